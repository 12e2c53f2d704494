using Engine;

namespace Game.Gameplay.FreeMode;

/// <summary>A mission taken in free ride plays its career level's intro, headed as the mission it is rather than as a career level.</summary>
public static class MissionIntro
{
    /// <summary>The heading over the mission's name on the intro's title card.</summary>
    public static string Heading(int mission) => $"FREE RIDE  MISSION {mission + 1}";

    public static void Name(SceneObject? intro, int mission)
    {
        if (intro?.Transform.FindDeep("Heading")?.Owner.GetComponent<Label>() is { } heading)
        {
            heading.Text = Heading(mission);
        }
    }
}
