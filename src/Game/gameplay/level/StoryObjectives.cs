using Engine;

namespace Game.Gameplay.Level;

/// <summary>
/// The level's objective table as it is played: the step the story has reached, and the banner and hint it shows.
/// A stop names its moment (<see cref="Reach"/>); the table moves on to the next step with that cue and shows it.
/// A cue the table does not list further on (a cutscene's end where the level says nothing new) changes nothing,
/// and the table never goes back.
/// </summary>
public sealed class StoryObjectives(CMGameManager host, ObjectiveStep[] steps)
{
    /// <summary>The level's table, in story order.</summary>
    public ObjectiveStep[] Steps => steps;

    /// <summary>Index of the step shown now; -1 before the start.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>The step shown now, or null before the start.</summary>
    public ObjectiveStep? Shown => Current >= 0 ? steps[Current] : null;

    /// <summary>The story reached <paramref name="cue"/>: the next step with it is shown; false if there is none.</summary>
    public bool Reach(StoryCue cue)
    {
        for (var i = Current + 1; i < steps.Length; i++)
        {
            if (steps[i].Cue == cue)
            {
                Current = i;
                Show(steps[i]);
                return true;
            }
        }

        return false;
    }

    private void Show(ObjectiveStep step)
    {
        var hints = host.hints;
        if (step.Banner is { } banner)
        {
            // The checkpoint sound marks a new objective, not the same one said again.
            if (hints.greenpanel is { ActiveSelf: true } && hints.ObjTxt?.Text == banner)
            {
                hints.greenpanel.SetActive(true);
            }
            else
            {
                host.ShowObjective(banner);
            }
        }
        else
        {
            hints.greenpanel?.SetActive(false);
        }

        if (step.Hint is { } hint)
        {
            hints.TextPanel?.SetActive(true);
            if (hints.Txtpanel is not null)
            {
                hints.Txtpanel.Text = hint;
            }
        }
        else
        {
            hints.TextPanel?.SetActive(false);
        }
    }
}
