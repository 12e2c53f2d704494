namespace Engine.Diagnostics;

/// <summary>
/// Lines for the player's terminal that can never stop the game: a closed terminal, a full disk or <c>/dev/full</c>
/// behind stdout or stderr only loses the line. Each write says whether it got out.
/// </summary>
public static class ConsoleLine
{
    public static bool Error(string line) => Write(Console.Error, line);

    public static bool Out(string line) => Write(Console.Out, line);

    private static bool Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
