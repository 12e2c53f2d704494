/*
 * Turns the argument list into a LaunchOptions, and any refusal into a CommandLineException whose
 * message names the flag or word at fault. Parse walks the words once, with two local functions
 * that take or forbid a flag's value, and hands sizes and times to ParseSize and ParseSeconds for
 * range checks. It reads nothing but its arguments, so a bad word stops it before any option
 * object is returned. CheckScreenshotPaths is the step that touches the disk; it works on the list
 * that Parse filled, so it has to run after it.
 */
using System.Globalization;
using Engine;

namespace App;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed class LaunchOptions
{
    /// <summary>
    /// Stays null when the flag is absent; Parse refuses an empty value, so a set value has at
    /// least one character.
    /// </summary>
    public string? DataDir { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool Msaa { get; set; }
    /// <summary>
    /// Held in the order the --at flags were given, not sorted by time: "--screenshot a --at 9
    /// --screenshot b --at 3" lists 9 before 3.
    /// </summary>
    public List<(string Path, double AtSeconds)> Screenshots { get; } = new();
    /// <summary>
    /// Null means no limit was asked for. A parsed value is finite and above 0, whereas a
    /// screenshot's time may be 0.
    /// </summary>
    public double? QuitAfterSeconds { get; set; }
    public bool Bench { get; set; }
    public bool StoryTour { get; set; }

    /// <summary>Who drives a benchmark's level: the autopilot (the default) or the keyboard driver.</summary>
    public BenchDriver Driver { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }

    /// <summary>Where to write the game's icon as a PNG (for packaging) instead of playing.</summary>
    public string? WriteIcon { get; set; }
    public string? EngineTrace { get; set; }
}

internal enum BenchDriver
{
    /// <summary>
    /// Being the enum's zero value is what makes this the default of LaunchOptions.Driver, so a
    /// member put before it would change who drives when --driver is absent.
    /// </summary>
    Autopilot,
    Keys,
}

internal sealed class CommandLineException(string message) : Exception(message);

internal static class CommandLine
{
    // The window is also kept within the screen when it starts; this bound holds where the screen is not known.
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>
    /// The sizes in this text are typed out, not taken from the constants above or the defaults in
    /// LaunchOptions, so a change to either has to be repeated here, as does a new case in Parse.
    /// </summary>
    public const string Usage = """
        usage: truck-missions [options]

          --data-dir DIR             keep preferences, saves and logs in DIR
          --size WxH                 window size in pixels (default 1280x720; at most the screen, and 7680x4320)
          --fullscreen               start fullscreen (F11 toggles)
          --msaa                     smooth edges with 4x multisampling (costly on software renderers)
          --screenshot FILE --at S   save a PNG of the window once S seconds have passed (repeatable;
                                     each --screenshot pairs with the next --at)
          --quit-after S             close after S seconds
          --bench                    run the scripted benchmark without frame pacing and print frame times
          --driver keys|autopilot    with --bench --level: drive the level with the keyboard's keys as a player
                                     would (keys), or on the autopilot's direct controls (the default)
          --story-tour               the benchmark's run through the five off-road stories, 6 s each, to their
                                     story moments (the loading, the bridge, the tower, the helicopter)
          --engine-trace FILE        write the player truck's engine speed and pedal to FILE ten times a second,
                                     stamped with the wall clock (the sound tests compare it with a recording)
          --help                     show this text
          --version                  print the game's name and version
          --write-icon FILE          write the game's icon as a PNG (for packaging) and exit
          Every flag that takes a value also takes it as --flag=value.
        """;

    /// <summary>
    /// Makes the folder of every screenshot now, so a path that can never be written stops the start with its
    /// reason instead of failing when the picture is due.
    /// </summary>
    public static void CheckScreenshotPaths(LaunchOptions options)
    {
        foreach (var (path, _) in options.Screenshots)
        {
            string full;
            try
            {
                // A relative path is resolved against the current directory, so the checks below
                // look at an absolute one.
                full = Path.GetFullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new CommandLineException($"--screenshot {path} is not a usable file name");
            }

            if (Directory.Exists(full))
            {
                throw new CommandLineException($"--screenshot {path} is a directory, not a file");
            }

            // A path with no parent folder leaves nothing to create, so the loop goes on to the
            // next picture.
            if (Path.GetDirectoryName(full) is not { Length: > 0 } folder)
            {
                continue;
            }

            try
            {
                // Makes missing parents too and does nothing when the folder exists. The picture
                // file itself is not created, and folders made for earlier entries stay if a later
                // one throws.
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CommandLineException($"--screenshot {path}: cannot make the folder {folder} ({e.Message})");
            }
        }
    }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Files wait here for their time, oldest first: "--screenshot a --screenshot b --at 1 --at
        // 2" gives a at 1 and b at 2.
        var pendingShots = new Queue<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first equals sign, so "--data-dir=a=b" keeps "a=b" as its value. The
            // bound of 2 demands a name after the dashes: "--=x" has its sign at index 2, stays
            // whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Moves the loop's own index when the value is a separate word, so a case must call it
            // just once or it would swallow the following word too. The inline form can return an
            // empty string ("--data-dir="), which is why the cases for files and folders test the
            // length.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                // The next word being another flag means this one's value is missing, not that it is "--something".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{arg} needs a value");
                }

                return args[++i];
            }

            // Without this check "--fullscreen=no" would be taken as a plain --fullscreen and
            // switch it on.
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
                case "--version":
                    NoValue();
                    options.Version = true;
                    break;
                case "--write-icon":
                    var icon = Value();
                    if (icon.Length == 0)
                    {
                        throw new CommandLineException("--write-icon needs a file name");
                    }

                    options.WriteIcon = icon;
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
                case "--engine-trace":
                    var trace = Value();
                    if (trace.Length == 0)
                    {
                        throw new CommandLineException("--engine-trace needs a file name");
                    }

                    options.EngineTrace = trace;
                    break;
                case "--bench":
                    NoValue();
                    options.Bench = true;
                    break;
                case "--driver":
                    options.Driver = Value() switch
                    {
                        "keys" => BenchDriver.Keys,
                        "autopilot" => BenchDriver.Autopilot,
                        var other => throw new CommandLineException($"--driver expects keys or autopilot, not '{LogText.Shown(other)}'"),
                    };
                    break;
                case "--story-tour":
                    NoValue();
                    // The tour implies the benchmark, so --story-tour works without --bench beside
                    // it.
                    options.Bench = true;
                    options.StoryTour = true;
                    break;
                default:
                    // Shows the word from the list, not the split name, so an inline value appears
                    // in the message as it was typed.
                    throw new CommandLineException($"unknown option '{LogText.Shown(args[i])}'");
            }
        }

        // Checked after the loop because a file's --at may come any number of words later; the
        // message names the oldest file still waiting.
        if (pendingShots.Count > 0)
        {
            throw new CommandLineException($"--screenshot {pendingShots.Peek()} has no --at SECONDS");
        }

        return options;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // The length test comes first so that the indexing is in range; "1280x720x2" has three
        // parts and is refused. NumberStyles.None takes digits alone, so signs and spaces fail,
        // and a number too large for an int makes TryParse return false. Both ends of each range
        // are allowed.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= MinWidth and <= MaxWidth && h is >= MinHeight and <= MaxHeight)
        {
            return (w, h);
        }

        throw new CommandLineException($"--size expects WIDTHxHEIGHT such as 1280x720 (from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}), not '{LogText.Shown(text)}'");
    }

    private static double ParseSeconds(string flag, string text, bool allowZero)
    {
        // The invariant culture makes "2.5" read the same on every system, while "2,5" is refused.
        // The float style also takes exponents, so "1e3" is 1000 seconds; IsFinite then keeps out
        // NaN and infinity, which the parser accepts as words. Negative numbers fail both
        // comparisons.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) &&
            (s > 0 || (allowZero && s == 0)))
        {
            return s;
        }

        throw new CommandLineException($"{flag} expects a number of seconds{(allowZero ? "" : " above 0")}, not '{LogText.Shown(text)}'");
    }
}
