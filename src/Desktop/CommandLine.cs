/*
 * Turns the program's arguments into an options object, or into an exit code when the program
 * should stop. Parse creates a Declared, whose fields hold the option names, help texts and
 * parsers, and runs System.CommandLine against its root command. It then answers help and version,
 * reports errors, and only after that copies the values into init-only properties. The custom
 * parsers report bad text through AddError, so mistakes arrive in the parse result and not as
 * exceptions. Folders for output files are made last, once the rest of the line has been accepted.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace Desktop;

/// <summary>Options of the executable.</summary>
public sealed class CommandLine
{
    public const string ExecutableName = "dungeon-rush";

    /// <summary>Exit code of a bad command line (as the usual tools do).</summary>
    public const int UsageError = 2;

    public bool Headless { get; private init; }
    /// <summary>
    /// Null when no limit was given; a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; private init; }
    public int Seed { get; private init; }
    public bool Autoplay { get; private init; }

    /// <summary>How the bot plays: "play" (fights and dodges) or "idle" (stands still, never rolls).</summary>
    public string AutoplayStyle { get; private init; } = "play";

    /// <summary>With the bot: runs to play in a row, spending in the menu after each.</summary>
    public int? Runs { get; private init; }
    public string? DataDir { get; private init; }
    public string? Screenshot { get; private init; }
    public string? Report { get; private init; }
    public bool Demo { get; private init; }
    public bool NoVsync { get; private init; }
    /// <summary>
    /// 0 means no cap, and is also the value when the option is absent.
    /// </summary>
    public int FrameCap { get; private init; }

    /// <summary>Buffs the hero starts every run with: null none, empty list all, else these ids.</summary>
    public IReadOnlyList<int>? GrantBuffs { get; private init; }

    /// <summary>The arguments as given, for the crash report.</summary>
    public IReadOnlyList<string> Arguments { get; private init; } = [];

    /// <summary>The executable's version (the assembly's informational version).</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// Reads the arguments. Returns the options to run with, or null with the exit code when the
    /// program should stop here: help and version (0) go to <paramref name="output"/>, each
    /// error on one line to <paramref name="error"/> (2). Creates the report's and screenshot's folders.
    /// </summary>
    public static CommandLine? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        // The Option objects are both the declaration and the keys for GetValue below, so the same
        // Declared must serve the whole method.
        var o = new Declared();
        // a leading @ is part of a path, not a file of further arguments
        var result = o.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Tested before the errors, since these two actions end the program with their own output.
        // PrintVersion is found here because Declared's constructor puts it on the version option
        // in place of the library's action.
        if (result.Action is HelpAction or PrintVersion)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"{ExecutableName}: {e.Message}");
            exitCode = UsageError;
            return null;
        }

        // An absent option reads as null or false. That is why a bare --autoplay has to parse to
        // "play": a null there means the bot is off. A missing seed becomes the tick count, and
        // Seed keeps the number so that a run can be repeated.
        var options = new CommandLine
        {
            Headless = result.GetValue(o.Headless),
            Frames = result.GetValue(o.Frames),
            Seed = result.GetValue(o.Seed) ?? Environment.TickCount,
            Autoplay = result.GetValue(o.Autoplay) != null,
            AutoplayStyle = result.GetValue(o.Autoplay) ?? "play",
            Runs = result.GetValue(o.Runs),
            DataDir = result.GetValue(o.DataDir),
            Screenshot = result.GetValue(o.Screenshot),
            Report = result.GetValue(o.Report),
            Demo = result.GetValue(o.Demo),
            NoVsync = result.GetValue(o.NoVsync),
            FrameCap = result.GetValue(o.FrameCap) ?? 0,
            GrantBuffs = result.GetValue(o.GrantBuffs),
            Arguments = args,
        };
        // PrepareFolderOf returns null on success, so the continue covers both an option not given
        // and a folder that is ready. The first problem stops the program with code 2; a report
        // folder made before a bad screenshot path stays on disk.
        foreach (var (name, path) in new[] { ("--report", options.Report), ("--screenshot", options.Screenshot) })
        {
            if (path == null || PrepareFolderOf(path) is not { } problem) continue;
            error.WriteLine($"{ExecutableName}: {name} {path}: {problem}");
            exitCode = UsageError;
            return null;
        }
        exitCode = 0;
        return options;
    }

    /// <summary>Creates the folder a file will be written into; the reason when that fails.</summary>
    static string? PrepareFolderOf(string path)
    {
        try
        {
            // The full path gives a bare name such as out.json a folder, the current one. The
            // result is null for a root, which has no parent to create.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Catches an existing folder and also a path like out/, whose folder part is out
            // itself, created by the line above.
            if (Directory.Exists(path)) return "is a folder, not a file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the exception types in the filter become a message; others leave Parse.
            return "its folder cannot be created (" + e.Message + ")";
        }
    }

    /// <summary>The options as the parser knows them.</summary>
    sealed class Declared
    {
        public readonly Option<bool> Headless = new("--headless") { Description = "No window, no sound: fixed 60 Hz frames as fast as possible" };
        public readonly Option<int?> Frames = WholeNumber("--frames", "N", "Stop after N frames", min: 1);
        public readonly Option<int?> Seed = WholeNumber("--seed", "N", "Seed of the simulation's random source (default: the clock)", min: int.MinValue);
        public readonly Option<string?> Autoplay = new("--autoplay")
        {
            Description = "A built-in bot plays the game: play (default) fights and dodges, idle stands still and never rolls",
            HelpName = "play|idle",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                // With ZeroOrOne the option may stand alone; it then has no token and means play.
                var style = r.Tokens.Count > 0 ? r.Tokens[0].Value : "play";
                // The bad style is still returned, but Parse stops on the error before reading it.
                if (style is not ("play" or "idle")) r.AddError($"--autoplay is play or idle, not \"{style}\"");
                return style;
            },
        };
        public readonly Option<int?> Runs = WholeNumber("--runs", "N", "With --autoplay: play N runs in a row, spending coins and materials in the menu after each", min: 1);
        public readonly Option<string?> DataDir = PathOption("--data-dir", "DIR", "Folder of the player's files (preferences, logs); default $XDG_DATA_HOME/dungeon-rush");
        public readonly Option<string?> Screenshot = PathOption("--screenshot", "FILE", "Save a PNG of the last drawn frame when the run stops");
        public readonly Option<string?> Report = PathOption("--report", "FILE", "Write a JSON summary when the run stops");
        public readonly Option<bool> Demo = new("--demo") { Description = "Show the engine demo room instead of the game" };
        public readonly Option<bool> NoVsync = new("--no-vsync") { Description = "Do not wait for the display's refresh" };
        public readonly Option<int?> FrameCap = WholeNumber("--frame-cap", "FPS", "Draw at most FPS frames per second (0: no cap)", min: 0);
        public readonly Option<IReadOnlyList<int>?> GrantBuffs = new("--grant-buffs")
        {
            Description = "The hero starts every run with these buffs: all, or ids separated by commas",
            HelpName = "all|ID,ID...",
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // An empty list stands for all buffs, as the GrantBuffs property promises; the
                // word must be in lower case.
                if (text == "all") return Array.Empty<int>();
                var ids = new List<int>();
                foreach (var part in text.Split(','))
                {
                    // NumberStyles.None takes digits only, so the spaces in "3, 7" are trimmed
                    // first. "-3", "0" and the empty middle of "3,,7" each fail the whole option.
                    // Repeated ids are kept.
                    if (int.TryParse(part.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0) ids.Add(id);
                    else
                    {
                        r.AddError($"--grant-buffs takes all or buff ids separated by commas, not \"{text}\"");
                        return null;
                    }
                }
                // Never empty: Split yields at least one part, and each part adds an id or ends in
                // the error above. An empty list can therefore only mean all.
                return ids;
            },
        };

        public readonly RootCommand Root;

        public Declared()
        {
            // An option must be listed here as well as declared above, or the parser will not know
            // it.
            Root = new RootCommand("Dungeon Rush: a real-time action roguelite.")
            {
                Headless, Frames, Seed, Autoplay, Runs, DataDir, Screenshot, Report, Demo, NoVsync, FrameCap, GrantBuffs,
            };
            // RootCommand brings its own version option; changing its action makes it print the
            // executable's name and this class's Version.
            foreach (var option in Root.Options)
                if (option is VersionOption version) version.Action = new PrintVersion();
        }
    }

    /// <summary>
    /// Builds an option for an integer of at least min, with error texts that name the option.
    /// </summary>
    static Option<int?> WholeNumber(string name, string helpName, string description, int min) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // A leading sign is allowed because a seed may be negative. "1.5" and 3000000000,
            // which overflows an int, both get the whole-number message.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                r.AddError($"{name} needs a whole number, not \"{text}\"");
            else if (n < min)
                r.AddError(min == 1 ? $"{name} needs a positive number, not {n}" : $"{name} needs a number of at least {min}, not {n}");
            else return n;
            // Reached only after an error was added, so Parse never takes this null for an absent
            // option.
            return null;
        },
    };

    /// <summary>
    /// Refuses blank text but returns any other path as typed; Parse resolves it to a full path
    /// only to prepare the folder.
    /// </summary>
    static Option<string?> PathOption(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text)) r.AddError($"{name} needs a path, not an empty text");
            return text;
        },
    };

    sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Output is the writer that Parse put in the invocation configuration, and the 0
            // returned becomes Parse's exit code.
            parseResult.InvocationConfiguration.Output.WriteLine($"{ExecutableName} {Version}");
            return 0;
        }
    }
}
