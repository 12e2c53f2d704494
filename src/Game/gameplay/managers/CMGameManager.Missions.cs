using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The mission steps the levels' cutscenes and triggers call: objective texts, hand-over of the level's cameras, releasing the truck.</summary>
public sealed partial class CMGameManager
{
    public const float HandOverFollowHeight = 5f;

    /// <summary>Bottom text shown when a level index names no level.</summary>
    public const int NoLevelText = 16;

    public SceneObject?[] AllLevelCam = new SceneObject?[6];
    public Transform?[] TruckPointsfirst = new Transform?[6];
    public Transform?[] TruckPointsback = new Transform?[6];

    public SceneObject? MiddleSkipObj;

    /// <summary>Objective number <paramref name="no"/> of the by-number table; the stories speak through their own tables (<see cref="StoryStep"/>).</summary>
    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void GreentextObj(int no)
    {
        if (no >= 0 && no < hints.AllGreentextObj.Length)
        {
            ShowObjective(hints.AllGreentextObj[no]);
        }
        else
        {
            hints.greenpanel?.SetActive(true);
            sounds.checkpointSound?.Play();
        }
    }

    /// <summary>The green objective panel with a text of the level's own (the route's goal).</summary>
    public void ShowObjective(string text)
    {
        hints.greenpanel?.SetActive(true);
        if (hints.ObjTxt is not null)
        {
            hints.ObjTxt.Text = text;
        }

        sounds.checkpointSound?.Play();
    }

    public void GreentextObjstart(int no)
    {
        hints.greenpanellarge?.SetActive(true);
        if (hints.ObjTxtlarge is not null && no >= 0 && no < hints.AllGreentextObj.Length)
        {
            hints.ObjTxtlarge.Text = hints.AllGreentextObj[no];
        }
    }

    public void bottomtextpanel(int no)
    {
        hints.TextPanel?.SetActive(true);
        if (hints.Txtpanel is not null && no >= 0 && no < hints.AllTexPanel.Length)
        {
            hints.Txtpanel.Text = hints.AllTexPanel[no];
        }
    }

    /// <summary>Takes over the level's animation camera and truck points, at the career and at the off-road index.</summary>
    public void CallAftersen()
    {
        if (DrivingCamScript is not null)
        {
            DrivingCamScript.Height = HandOverFollowHeight;
        }

        TakeLevelPoints();
    }

    /// <summary>
    /// The hand-over without the camera height. The slots are written at the indices the trailer block reads
    /// them at, the level being played (<see cref="levelNo"/>, <see cref="Offroadlevels"/>): the stored
    /// "Level"/"Leveltwo" can differ from them after a level skip or an unlock, and an empty slot would leave
    /// the truck frozen with the gas held.
    /// </summary>
    internal void TakeLevelPoints()
    {
        if (Spawned is not { } spawner)
        {
            return;
        }

        foreach (var index in (ReadOnlySpan<int>)[levelNo, Offroadlevels])
        {
            if (index < 0 || index >= AllLevelCam.Length)
            {
                continue;
            }

            AllLevelCam[index] = spawner.AnimCam;
            TruckPointsfirst[index] = spawner.firstp?.Transform;
            TruckPointsback[index] = spawner.Secondp?.Transform;
        }
    }

    /// <summary>Lets the truck go and gives the player the controls and the driving camera back.</summary>
    public void OffShop()
    {
        FreezeTruck(false);
        controls?.SetActive(true);
        drivingCam?.SetActive(true);
    }
}
