using Engine;

namespace Game.Gameplay.FreeMode;

/// <summary>
/// The offer card's keys, on the card itself (the offers' own object is hidden while the player roams): one takes
/// the mission, one dismisses the card, as its two buttons do.
/// </summary>
public sealed class OfferCardKeys : Component
{
    public offpanel? offers;

    protected override void Update()
    {
        if (offers is null || Runtime.Ui.KeysTaken)
        {
            return;
        }

        var keys = ControlSettings.Bindings;
        if (keys.WasPressed(Runtime.Input, offpanel.AcceptAction))
        {
            offers.Misson_Play();
        }
        else if (keys.WasPressed(Runtime.Input, offpanel.DismissAction))
        {
            offers.Decline_Mison();
        }
    }
}
