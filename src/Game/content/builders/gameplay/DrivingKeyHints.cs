/*
 * Adds keyboard hints to a driving screen that already exists. Build attaches a KeyHints
 * component, applies the saved control settings to the driving controls, then finds buttons by
 * object name and gives each an empty label paired with an action id. It ends with a two-column
 * legend whose key labels join the same list. Buttons must be created before Build runs, because a
 * name that is not found is skipped without an error, and renaming a button elsewhere silently
 * loses its badge.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The driving screen's key hints: a badge with its key on each on-screen button and the legend of the main keys
/// at the bottom centre, between the steering and the pedals.
/// </summary>
public static class DrivingKeyHints
{
    private static readonly Vector2 LegendSize = new(480, 150);

    public static KeyHints Build(SceneObject canvas, SceneObject controlsRoot, DrivingControls controls, DrivingButtons buttons)
    {
        // The driving screen uses every corner of the 1280 x 720 canvas: a larger interface size keeps it whole.
        canvas.AddComponent<FitInside>();
        var hints = canvas.AddComponent<KeyHints>();
        hints.controls = controls;
        hints.drivingRoot = controlsRoot;
        controls.Bindings = ControlSettings.Bindings;
        controls.Reverse.Enabled = ControlSettings.BrakeToReverse;
        controls.ReverseAssist = ControlSettings.TrailerAssist;
        // Adds a handler, so a second Build on the same controls would subscribe it twice.
        controls.GearChanged += buttons.ShowGear;
        // The lookup is null-conditional: without a tilt bar or its hint, tiltHint is simply null.
        hints.tiltHint = Child(controlsRoot, "TiltBar")?.Transform.Find("TiltHint")?.Owner.GetComponent<Label>();

        // Both gear buttons map to the one Gear action, since they take turns in the same spot.
        foreach (var (name, id) in new[]
        {
            ("GasPedal", DrivingActions.Gas), ("BrakePedal", DrivingActions.Brake), ("LeftButton", DrivingActions.SteerLeft),
            ("RightButton", DrivingActions.SteerRight), ("GearForward", ControlActions.Gear), ("GearReverse", ControlActions.Gear),
        })
        {
            if (Child(controlsRoot, name) is { } button)
            {
                var w = button.GetComponent<UiRect>()!.Size.X;
                Add(hints, UiKit.Text(button, "Badge", "", UiKit.Top, new Vector2(0, 4), new Vector2(w - 8, 20), Theme.CaptionSize - 2, bold: true, color: Theme.Gold), id);
            }
        }

        // The parent is part of each entry because the pause button hangs on the canvas itself,
        // while the others sit under the controls root, and Child looks only one level down.
        foreach (var (name, id, parent) in new[]
        {
            ("CameraButton", ControlActions.Camera, controlsRoot), ("HornButton", ControlActions.Horn, controlsRoot),
            ("LightsButton", ControlActions.Lights, controlsRoot), ("ResetButton", ControlActions.Reset, controlsRoot),
            ("PauseButton", ControlActions.Pause, canvas),
        })
        {
            if (Child(parent, name)?.GetComponent<UiRect>() is { } rect)
            {
                // Beside the button, to its left, so it never sits on the caption.
                var at = new Vector2(rect.Position.X - rect.Size.X - 10, rect.Position.Y + (rect.Size.Y - 24) / 2);

                // The extra horns stand to the left of HORN and LIGHTS: their badges go beyond them.
                foreach (var neighbour in new[] { "HornOneButton", "HornTwoButton" })
                {
                    // Positions compare only under the same anchor, hence the first test; the rest
                    // checks whether the 24-unit-high badge overlaps the neighbour vertically.
                    // With the side column's 76-unit pitch, HORN's badge covers 96 to 120 below
                    // the column top and HornOneButton 76 to 140, so it moves; the camera's badge
                    // at 20 to 44 stays.
                    if (Child(parent, neighbour)?.GetComponent<UiRect>() is { } other && other.AnchorMin == rect.AnchorMin &&
                        at.Y < other.Position.Y + other.Size.Y && at.Y + 24 > other.Position.Y)
                    {
                        at.X = other.Position.X - other.Size.X - 10;
                    }
                }
                var badge = UiKit.Text(parent, "Badge" + name, "", UiKit.TopRight, at, new Vector2(84, 24), Theme.CaptionSize - 2, TextAlign.Right, bold: true, color: Theme.Gold);
                // The badge lies outside its button, so it must not catch presses meant for what
                // is beneath it.
                badge.RaycastTarget = false;
                Add(hints, badge, id);
            }
        }

        var legend = UiKit.Panel(controlsRoot, "KeyLegend", UiKit.Bottom, new Vector2(-33, -Theme.Margin), LegendSize, Theme.Card.WithAlpha((byte)200));
        legend.RaycastTarget = false;
        hints.legend = legend.Owner;
        // Second holds another action for rows that show two keys; only steering uses it.
        var entries = new (string Caption, string Id, string? Second)[]
        {
            ("Gas", DrivingActions.Gas, null), ("Brake / reverse", DrivingActions.Brake, null),
            ("Steer", DrivingActions.SteerLeft, DrivingActions.SteerRight), ("Handbrake", DrivingActions.Handbrake, null),
            ("Gear", ControlActions.Gear, null), ("Camera", ControlActions.Camera, null),
            ("Horn", ControlActions.Horn, null), ("Lights", ControlActions.Lights, null),
            ("Reset", ControlActions.Reset, null), ("Pause", ControlActions.Pause, null),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            // Integer division gives the column and the remainder the row, five rows each: entry 7
            // (Lights) lands in column 1, row 2, at x = 248, y = 62. The last row ends at 138 and
            // the second column at 478, just inside the 480 x 150 panel, so an eleventh entry
            // would need a larger legend.
            var x = 12 + i / 5 * 236;
            var y = 10 + i % 5 * 26;
            var key = UiKit.Text(legend.Owner, "LegendKey" + i, "", UiKit.TopLeft, new Vector2(x, y), new Vector2(112, 24), Theme.CaptionSize, TextAlign.Right, bold: true, color: Theme.Gold);
            hints.hints.Add((key, entries[i].Id, entries[i].Second));
            UiKit.Text(legend.Owner, "LegendName" + i, entries[i].Caption, UiKit.TopLeft, new Vector2(x + 120, y), new Vector2(110, 24), Theme.CaptionSize, TextAlign.Left);
        }

        return hints;
    }

    private static void Add(KeyHints hints, Label label, string id) => hints.hints.Add((label, id, null));

    /// <summary>A direct child by name.</summary>
    public static SceneObject? Child(SceneObject parent, string name)
    {
        // Compares direct children only and returns the first match, so names must be unique among
        // siblings.
        foreach (var child in parent.Transform.Children)
        {
            if (child.Owner.Name == name)
            {
                return child.Owner;
            }
        }

        return null;
    }
}
