namespace Game.State;

/// <summary>The build list: scene indices and names.</summary>
public static class SceneIndex
{
    public const int Startup = 0;
    public const int MainMenu = 1;
    public const int GamePlay = 2;
    public const string MainMenuName = "MainMenu";
    public const string GamePlayName = "GamePlay";
}
