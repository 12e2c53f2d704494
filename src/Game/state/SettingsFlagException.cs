namespace Game.State;

/// <summary>A game flag on the command line with a bad or missing value; the message names the flag.</summary>
public sealed class SettingsFlagException(string message) : Exception(message);
