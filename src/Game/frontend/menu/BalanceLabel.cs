using Engine;

namespace Game.Frontend.Menu;

/// <summary>
/// Shows the coin balance on the label it sits on. It reads the wallet every frame and writes only when the
/// balance changed, so coins earned or spent anywhere show on every balance label without being pushed to it.
/// </summary>
public sealed class BalanceLabel : Component
{
    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var balance = Wallet.Balance;
        if (balance != _shown && GetComponent<Label>() is { } label)
        {
            _shown = balance;
            label.Text = GarageHelpers.Coins(balance);
        }
    }
}
