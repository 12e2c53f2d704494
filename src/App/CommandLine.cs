using System.Globalization;

namespace App;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed class LaunchOptions
{
    public string? DataDir { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool Msaa { get; set; }
    public List<(string Path, double AtSeconds)> Screenshots { get; } = new();
    public double? QuitAfterSeconds { get; set; }
    public bool Bench { get; set; }
    public bool Help { get; set; }
}

internal sealed class CommandLineException(string message) : Exception(message);

internal static class CommandLine
{
    public const string Usage = """
        usage: truck-missions [options]

          --data-dir DIR             keep preferences, saves and logs in DIR
          --size WxH                 window size in pixels (default 1280x720)
          --fullscreen               start fullscreen (F11 toggles)
          --msaa                     smooth edges with 4x multisampling (costly on software renderers)
          --screenshot FILE --at S   save a PNG of the window once S seconds have passed (repeatable;
                                     each --screenshot pairs with the next --at)
          --quit-after S             close after S seconds
          --bench                    run the scripted benchmark without frame pacing and print frame times
          --help                     show this text
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var pendingShots = new Queue<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                if (i + 1 >= args.Count)
                {
                    throw new CommandLineException($"{arg} needs a value");
                }

                return args[++i];
            }

            void NoValue()
            {
                if (inline is not null)
                {
                    throw new CommandLineException($"{arg} takes no value");
                }
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    NoValue();
                    options.Help = true;
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (dir.Length == 0)
                    {
                        throw new CommandLineException("--data-dir needs a directory");
                    }

                    options.DataDir = dir;
                    break;
                case "--size":
                    (options.Width, options.Height) = ParseSize(Value());
                    break;
                case "--fullscreen":
                    NoValue();
                    options.Fullscreen = true;
                    break;
                case "--msaa":
                    NoValue();
                    options.Msaa = true;
                    break;
                case "--screenshot":
                    var file = Value();
                    if (file.Length == 0)
                    {
                        throw new CommandLineException("--screenshot needs a file name");
                    }

                    pendingShots.Enqueue(file);
                    break;
                case "--at":
                    var at = ParseSeconds("--at", Value(), allowZero: true);
                    if (pendingShots.Count == 0)
                    {
                        throw new CommandLineException("--at must follow a --screenshot");
                    }

                    options.Screenshots.Add((pendingShots.Dequeue(), at));
                    break;
                case "--quit-after":
                    options.QuitAfterSeconds = ParseSeconds("--quit-after", Value(), allowZero: false);
                    break;
                case "--bench":
                    NoValue();
                    options.Bench = true;
                    break;
                default:
                    throw new CommandLineException($"unknown option '{args[i]}'");
            }
        }

        if (pendingShots.Count > 0)
        {
            throw new CommandLineException($"--screenshot {pendingShots.Peek()} has no --at SECONDS");
        }

        return options;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
        {
            return (w, h);
        }

        throw new CommandLineException($"--size expects WIDTHxHEIGHT such as 1280x720 (at least 320x200), not '{text}'");
    }

    private static double ParseSeconds(string flag, string text, bool allowZero)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) &&
            (s > 0 || (allowZero && s == 0)))
        {
            return s;
        }

        throw new CommandLineException($"{flag} expects a number of seconds{(allowZero ? "" : " above 0")}, not '{text}'");
    }
}
