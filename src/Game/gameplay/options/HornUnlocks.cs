using Engine;

namespace Game.Gameplay.Options;

/// <summary>
/// The two extra horns of the driving screen. Each is locked behind one ad per level; once unlocked it plays at
/// every press for the rest of the level. Nothing is stored.
/// </summary>
public sealed class HornUnlocks(Action<int> play)
{
    /// <summary>Element 0 is the truck's own horn; elements 1 and 2 are the two extra horns.</summary>
    public AudioSource?[] AllThreeHorn = new AudioSource?[3];

    /// <summary>The faces of the two extra horn buttons: the ad mark while locked.</summary>
    public Image?[] adsImgHorn = new Image?[2];

    /// <summary>The face an extra horn button takes once unlocked.</summary>
    public ImageData? changeImgeAds;

    /// <summary>Horn two (the first extra horn) still waits for its ad.</summary>
    public bool FirstHorn = true;

    /// <summary>Horn three (the second extra horn) still waits for its ad.</summary>
    public bool SecondHorn = true;

    /// <summary>A press of extra horn <paramref name="extra"/> (0 or 1): it plays when unlocked, else by the rule of every rewarded button.</summary>
    public void PressWithAd(int extra)
    {
        if (!Locked(extra))
        {
            play(extra);
        }
        else
        {
            AdRewards.Grant(() => play(extra), name: extra == 0 ? nameof(CMGameManager.HornPlayOneAds) : nameof(CMGameManager.HornPlayTwoAds));
        }
    }

    /// <summary>Extra horn <paramref name="extra"/> plays and stays unlocked for the level.</summary>
    public void Play(int extra)
    {
        CMGameManager.At(AllThreeHorn, extra + 1)?.Play();
        if (CMGameManager.At(adsImgHorn, extra) is { } face && changeImgeAds is not null)
        {
            face.Sprite = changeImgeAds;
        }

        if (extra == 0)
        {
            FirstHorn = false;
        }
        else
        {
            SecondHorn = false;
        }
    }

    private bool Locked(int extra) => extra == 0 ? FirstHorn : SecondHorn;
}
