using Engine;

namespace Game;

/// <summary>
/// The two extra horns of the driving screen. Each is locked behind one ad per level; once unlocked it plays at
/// every press for the rest of the level. Nothing is stored.
/// </summary>
public sealed partial class CMGameManager
{
    /// <summary>Element 0 is the truck's own horn; elements 1 and 2 are the two extra horns.</summary>
    public AudioSource?[] AllThreeHorn = new AudioSource?[3];

    /// <summary>The faces of the two extra horn buttons: the ad mark while locked.</summary>
    public Image?[] adsImgHorn = new Image?[2];

    /// <summary>The face an extra horn button takes once unlocked.</summary>
    public ImageData? changeImgeAds;

    public void HornPlayOneAds()
    {
        if (!FirstHorn)
        {
            PlayHornOne();
        }
        else if (AdPlacement.Guarded)
        {
            Interstitial();
            PlayHornOne();
        }
        else
        {
            NoAdNotice();
        }
    }

    public void PlayHornOne()
    {
        At(AllThreeHorn, 1)?.Play();
        Unlocked(0);
        FirstHorn = false;
    }

    /// <summary>Horn two works as horn one does: after its ad it is unlocked and plays.</summary>
    public void HornPlayTwoAds()
    {
        if (!SecondHorn)
        {
            PlayHornTwo();
        }
        else if (AdPlacement.Guarded)
        {
            Interstitial();
            PlayHornTwo();
        }
        else
        {
            NoAdNotice();
        }
    }

    public void PlayHornTwo()
    {
        At(AllThreeHorn, 2)?.Play();
        Unlocked(1);
        SecondHorn = false;
    }

    private void Unlocked(int button)
    {
        if (At(adsImgHorn, button) is { } face && changeImgeAds is not null)
        {
            face.Sprite = changeImgeAds;
        }
    }
}
