namespace Game.Frontend.Menu;

/// <summary>
/// Opens one of the game's outbound links in the player's browser and says where it goes, so a player whose
/// machine opens no browser still learns the address.
/// </summary>
public static class OutboundLink
{
    public static void Open(string url)
    {
        if (Engine.Host.Platform.OpenUrl(url))
        {
            MenuToast.Say("Opening your browser at " + url);
        }
        else
        {
            MenuToast.Say("This link cannot be opened here: " + url);
        }
    }
}
