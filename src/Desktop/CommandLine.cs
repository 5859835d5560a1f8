using System.Globalization;

namespace Desktop;

/// <summary>Options of the executable.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool Autoplay { get; private set; }

    /// <summary>How the bot plays: "play" (fights and dodges) or "idle" (stands still, never rolls).</summary>
    public string AutoplayStyle { get; private set; } = "play";
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Report { get; private set; }
    public bool Demo { get; private set; }

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = ParseCount(Next(), "--frames"); break;
                case "--seed": c.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--autoplay=play" or "--autoplay=idle":
                    c.Autoplay = true;
                    c.AutoplayStyle = args[i]["--autoplay=".Length..];
                    break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--report": c.Report = Next(); break;
                case "--demo": c.Demo = true; break;
                case "--help" or "-h": throw new ArgumentException(Usage);
                default: throw new ArgumentException($"unknown option {args[i]}\n{Usage}");
            }
        }
        return c;
    }

    static int ParseCount(string s, string option) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new ArgumentException($"{option} needs a positive number");

    public const string Usage =
        "options: --headless --frames N --seed N --autoplay[=play|idle] --data-dir DIR --screenshot FILE --report FILE --demo";
}
