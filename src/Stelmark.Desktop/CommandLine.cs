/*
 * Turns the argument list into HostOptions and reports whatever the user got wrong as a
 * CommandLineException with a readable message. Parse walks the arguments once, with small helpers
 * that fetch and check each option's value, and settles the rules between options after the walk.
 * CheckPaths is a separate, later call, because it touches the disk: it creates the data folder
 * and tries out the state file. File system errors there and in reading the input script are
 * translated into the same exception type.
 */
using System.Globalization;
using Stelmark.Engine.Hosting;
using Stelmark.Game.DevTools;
using Stelmark.Game.Online;

namespace Stelmark.Desktop;

/// <summary>The program's options, read from its arguments into <see cref="HostOptions"/>.</summary>
internal sealed class CommandLine
{
    /// <summary>How many frames a headless run lasts when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// The 600 in this text is typed by hand and must change together with DefaultHeadlessFrames; a
    /// new option needs a line here and a case in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Stelmark [options]

          --data-dir DIR      folder for the preferences and local data
          --content DIR       content folder (default: the "content" folder found from the program)
          --headless          run without a window, sound or real time (1/60 s a frame)
          --frames N          stop after N frames (headless default: 600)
          --fixed-step        advance exactly 1/60 s a frame in the window too
          --seed N            seed of the random numbers
          --input FILE        timed input script ("FRAME down X Y", "FRAME move X Y", "FRAME up", "FRAME key NAME")
          --screenshot PATH   write the last frame as PNG at exit (window only)
          --state PATH        write the game state as JSON at exit
          --scene NAME        open that scene first (for example "gallery", the widget gallery)
          --timings           print where the start went at exit, one line per phase
          --backend URL       use the backend server at URL (http only on loopback) instead of the one inside the game
          --show-profile ID   once signed in, show the card of the player with that backend id
          --show-raid         once signed in, show the raid popup on the menu
          --help              show this text

        """;

    private CommandLine(HostOptions options, bool helpRequested)
    {
        Options = options;
        HelpRequested = helpRequested;
    }

    public HostOptions Options { get; }

    /// <summary>
    /// When true, Options holds only its defaults, since Parse returns before reading any other
    /// argument.
    /// </summary>
    public bool HelpRequested { get; }

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> on anything it cannot run.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Help wins wherever it stands, even beside an unknown option or in the place of a value,
        // so this test comes before the loop that would throw.
        if (args.Any(static a => a is "--help" or "-h")) return new CommandLine(options, true);
        var framesGiven = false;
        // Value moves i on to the value it returns, so the next round starts at the following
        // option. A repeated option overwrites the earlier one: "--frames 10 --frames 20" runs 20
        // frames.
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            switch (option)
            {
                case "--headless": options.Headless = true; break;
                case "--fixed-step": options.FixedStep = true; break;
                case "--data-dir": options.DataDirectory = Value(args, ref i); break;
                case "--content": options.ContentRoot = ExistingFolder(option, Value(args, ref i)); break;
                case "--frames":
                    options.Frames = Number(option, Value(args, ref i), minimum: 1);
                    framesGiven = true;
                    break;
                // The lowest int as minimum lets negative seeds through.
                case "--seed": options.Seed = Number(option, Value(args, ref i), minimum: int.MinValue); break;
                case "--input": options.Input = ReadScript(Value(args, ref i)); break;
                case "--screenshot": options.ScreenshotPath = Value(args, ref i); break;
                case "--state": options.StatePath = Value(args, ref i); break;
                case "--scene": options.StartScene = Value(args, ref i); break;
                case "--timings": options.Timings ??= new StartTimings(); break;
                case "--backend": options.SettingOverrides[BackendSetup.ServerUrlKey] = Value(args, ref i); break;
                case "--show-profile": options.SettingOverrides[ProfileCardOnStart.SettingKey] = Value(args, ref i); break;
                case "--show-raid": options.SettingOverrides[RaidPopupOnStart.SettingKey] = "true"; break;
                default: throw new CommandLineException($"unknown option '{option}' (see --help)");
            }
        }
        // Done after the loop so that the order of options does not matter: "--frames 50
        // --headless" keeps 50 frames, while "--headless" alone gets 600.
        if (options.Headless)
        {
            if (options.ScreenshotPath is not null) throw new CommandLineException("--screenshot needs a window and cannot be used with --headless");
            options.FixedStep = true;
            if (!framesGiven) options.Frames = DefaultHeadlessFrames;
        }
        return new CommandLine(options, false);
    }

    /// <summary>
    /// Makes sure the run can keep its files before anything starts: the data folder (the given one or the
    /// user's own) is a folder that exists or can be made, and the --state file can be written.
    /// </summary>
    public void CheckPaths()
    {
        string data;
        try
        {
            // Reading the property can itself throw when no data folder was given; the message
            // then points the user to the option that solves it.
            data = Options.DataDirectory;
        }
        catch (InvalidOperationException e)
        {
            throw new CommandLineException($"{e.Message} (use --data-dir)");
        }
        if (File.Exists(data)) throw new CommandLineException($"data folder '{data}' is a file");
        // CreateDirectory does nothing when the folder already exists, so an existing data folder
        // passes unchanged.
        Try($"cannot make the data folder '{data}'", () => Directory.CreateDirectory(data));
        if (Options.StatePath is { } state) CheckWritable("--state", state);
    }

    // Opens the file for writing (removing it again if it was not there) so a bad path is found now, not at exit.
    private static void CheckWritable(string option, string path)
    {
        if (Directory.Exists(path)) throw new CommandLineException($"option {option}: '{path}' is a folder");
        Try($"option {option}: cannot write '{path}'", () =>
        {
            // A bare name such as "out.json" has an empty directory part, which CreateDirectory
            // rejects; the full path supplies the current folder. A root has no parent at all, but
            // the folder test above has already refused it.
            var full = Path.GetFullPath(path);
            // Must be read before the open below, which creates a missing file.
            var existed = File.Exists(full);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // OpenOrCreate leaves the content of an existing file alone, where Create would empty
            // it.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            // Folders made on the way to the file stay; only the empty file goes.
            if (!existed) File.Delete(full);
        });
    }

    /// <summary>
    /// Translates path faults only; any other exception passes through as it is.
    /// </summary>
    private static void Try(string failure, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (IsPathFault(e))
        {
            throw new CommandLineException($"{failure}: {e.Message}");
        }
    }

    private static bool IsPathFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it. A following "--" word counts
    /// as a missing value, so "--data-dir --headless" is reported instead of naming a folder
    /// "--headless". A single dash is accepted, which "--seed -5" relies on.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"option {option} needs a value");
        return args[++i];
    }

    private static int Number(string option, string value, int minimum)
    {
        // Only digits with an optional leading sign pass, whatever the system's culture: "1,000",
        // "1.5" and " 5" fail. A number too large for an int fails here too, with the same
        // message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"option {option} needs a whole number, got '{value}'");
        if (n < minimum) throw new CommandLineException($"option {option} needs a number of at least {minimum}, got '{value}'");
        return n;
    }

    private static string ExistingFolder(string option, string path)
    {
        if (!Directory.Exists(path)) throw new CommandLineException($"option {option}: folder '{path}' does not exist");
        // The full path keeps pointing at the same folder if the current directory changes later.
        return Path.GetFullPath(path);
    }

    // Reads at most maxBytes (a device or a pipe may never end); null when the file holds more.
    private static string? ReadBounded(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        // A quick refusal where the length is known; a pipe cannot seek, so the loop below has to
        // count for itself.
        if (file.CanSeek && file.Length > maxBytes) return null;
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = file.Read(chunk)) > 0)
        {
            // Checked before the write, so the buffer never holds more than maxBytes; a file of
            // exactly that size is still accepted.
            if (bytes.Length + read > maxBytes) return null;
            bytes.Write(chunk, 0, read);
        }
        // Writing left the position at the end, where the reader would find no text.
        bytes.Position = 0;
        using var reader = new StreamReader(bytes);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Reading and parsing have separate try blocks because they fail differently: path faults come
    /// from the file, a FormatException from the script's text. Both messages name the file.
    /// </summary>
    private static InputScript ReadScript(string path)
    {
        string text;
        try
        {
            text = ReadBounded(path, InputScript.MaxBytes)
                ?? throw new CommandLineException($"input file '{path}' is larger than {InputScript.MaxBytes / (1024 * 1024)} MB");
        }
        catch (Exception e) when (IsPathFault(e))
        {
            throw new CommandLineException($"cannot read input file '{path}': {e.Message}");
        }
        try
        {
            return InputScript.Parse(text);
        }
        catch (FormatException e)
        {
            throw new CommandLineException($"input file '{path}': {e.Message}");
        }
    }
}
