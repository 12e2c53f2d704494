/*
 * Builds the menu in two layers: a 3D garage floor with a truck that an orbiting camera looks at,
 * and a canvas over it with the coin box and the menu card. PLAY loads the driving scene and QUIT
 * goes to the platform. The coin text is not set here beyond a first 0; a BalanceLabel on the
 * canvas follows the wallet and rewrites it when the amount changes.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scene 1: the main menu over a lit garage floor.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        scene.Look.SkyTop = new Color(70, 110, 170);
        scene.Look.SkyHorizon = new Color(200, 214, 230);
        // Same colour as the horizon, so distant ground fades into the sky without an edge.
        scene.Look.FogColor = new Color(200, 214, 230);
        WorldKit.Sun(new Vector3(50, -40, 0), new Color(255, 240, 220), 1.1f);
        WorldKit.Ground(new Color(92, 96, 104), 200f);
        var truck = WorldKit.TruckStandIn(Vector3.Zero);
        var cam = WorldKit.Camera("MenuCamera", new Vector3(7, 3, -8), new Vector3(0, 1, 0));
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.Target = truck.Transform;
        orbit.Distance = 11f;

        var canvas = UiKit.Canvas("MenuCanvas");
        var coins = UiKit.Panel(canvas, "CoinBox", UiKit.TopLeft, new Vector2(Theme.Margin, Theme.Margin), new Vector2(220, 56), Theme.Card);
        UiKit.Picture(coins.Owner, "CoinIcon", Artwork.Coin, UiKit.Left, new Vector2(10, 0), new Vector2(40, 40));
        var balance = UiKit.Text(coins.Owner, "Balance", "0", UiKit.Left, new Vector2(60, 0), new Vector2(150, 40), Theme.BodySize, TextAlign.Left, bold: true, color: Theme.Gold);
        canvas.AddComponent<BalanceLabel>().label = balance;

        var card = UiKit.Panel(canvas, "MenuCard", UiKit.Right, new Vector2(-Theme.Margin, 0), new Vector2(360, 300), Theme.Card);
        UiKit.Text(card.Owner, "Title", "TRUCK MISSIONS", UiKit.Top, new Vector2(0, 24), new Vector2(340, 50), 34, bold: true);
        UiKit.Text(card.Owner, "Hint", "Drive, deliver, earn.", UiKit.Top, new Vector2(0, 78), new Vector2(340, 30), Theme.CaptionSize, color: Theme.Muted);
        UiKit.Button(card.Owner, "PlayButton", "PLAY", UiKit.Bottom, new Vector2(0, -110), new Vector2(280, 64), () => Scenes.Load(SceneIndex.GamePlay));
        UiKit.Button(card.Owner, "QuitButton", "QUIT", UiKit.Bottom, new Vector2(0, -30), new Vector2(280, 56), Platform.Quit, Theme.CardLight);
        AdsWiring.AddInternetCheck();
    }
}

/// <summary>Shows the stored coin balance, re-read every frame it is shown.</summary>
public sealed class BalanceLabel : Component
{
    public Label? label;
    /// <summary>
    /// Starts at a value no normal balance has, so the first update writes the text even when the
    /// balance is 0.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Update()
    {
        var balance = Wallet.Balance;
        // Formats only when the number has changed, which avoids building a new string each frame.
        // The amount is remembered only when a living label takes it. The invariant culture keeps
        // the separators the same on every system: 12500 shows as 12,500.
        if (balance != _shown && label.IsAlive())
        {
            _shown = balance;
            label!.Text = balance.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
