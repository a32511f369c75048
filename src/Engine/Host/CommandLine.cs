/*
 * Reads arguments left to right and folds them into an immutable options record, starting from the
 * defaults. One table supplies the accepted names, the step that applies each value, and the usage
 * and help text, so an option added there is parsed and documented together. Steps that need
 * checking hand the raw text to a small parser below, which returns the typed value or throws a
 * CommandLineError naming the option and what was given. Conflicts between options are judged only
 * after the last argument.
 */
using System.Globalization;

namespace Quarrytop.Engine.Host;

/// <summary>Turns the program's arguments into <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>Exit status for a command line the host cannot run.</summary>
    public const int UsageExitCode = 2;

    const int MinWindowSide = 64;
    const int MaxWindowSide = 8192;

    // ValueName is the placeholder shown in the usage; null for a flag that takes no value.
    sealed record Option(string Name, string? ValueName, string Description, Func<HostOptions, string, HostOptions> Apply);

    /// <summary>
    /// Must stay above Usage and Help: static initializers run in textual order, and both read this
    /// table. Each Apply returns a changed copy, so a repeated option overwrites its earlier value,
    /// while --press appends to the list.
    /// </summary>
    static readonly Option[] Options =
    [
        new("--headless", null, "run without a window", (o, _) => o with { Headless = true }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = ParseFrames(v) }),
        new("--fixed-dt", "S", "advance every frame by S seconds (0 < S <= 1)", (o, v) => o with { FixedDeltaTime = ParseSeconds(v) }),
        new("--scene", "NAME", "start in the scene NAME", (o, v) => o with { Scene = v }),
        new("--data-dir", "DIR", "keep the game's data in DIR", (o, v) => o with { DataDirectory = v }),
        new("--window", "WxH", $"window size in pixels ({MinWindowSide} to {MaxWindowSide} each)", ParseWindow),
        new("--screenshot", "FILE", "save the last frame drawn as a PNG", (o, v) => o with { ScreenshotPath = ParsePng(v) }),
        new("--no-vsync", null, "do not wait for the display's refresh", (o, _) => o with { VSync = false }),
        new("--log", "FILE", "write the log to FILE", (o, v) => o with { LogPath = v }),
        new("--press", "KEY@FRAME", "press KEY for one frame at frame FRAME (repeatable)", (o, v) => o with { Presses = [.. o.Presses, ParsePress(v)] }),
        new("--help", null, "print this help", (o, _) => o with { Help = true }),
    ];

    /// <summary>The one-line usage printed with every command-line error.</summary>
    public static string Usage { get; } =
        "usage: quarrytop " + string.Join(" ", Options.Select(o => o.ValueName is null ? $"[{o.Name}]" : $"[{o.Name} {o.ValueName}]"));

    /// <summary>The usage followed by one line per option.</summary>
    public static string Help { get; } = Usage + "\n" + string.Join("\n", Options.Select(o =>
        $"  {(o.Name + " " + o.ValueName).TrimEnd(),-20}{o.Description}"));

    /// <exception cref="CommandLineError">An unknown option, a missing or bad value, or options that conflict.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Names match exactly, including case, so a stray value is reported as an unknown
            // option.
            var option = Array.Find(Options, o => o.Name == args[i]) ?? throw new CommandLineError($"unknown option: {args[i]}");
            string value = "";
            if (option.ValueName is not null)
            {
                // The end check comes first to keep args[i + 1] in range. Refusing a following
                // "--" makes "--scene --headless" report a missing scene name instead of
                // swallowing the flag.
                if (i + 1 == args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineError($"{option.Name}: missing value {option.ValueName}");
                // Advancing i here keeps the loop from reading the value as the next option.
                value = args[++i];
            }
            options = option.Apply(options, value);
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new CommandLineError("--screenshot cannot be used with --headless: nothing is drawn");
        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "120" passes, while "+5", " 5", "0" and a number too
    /// large for int are refused.
    /// </summary>
    static int ParseFrames(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames >= 1
            ? frames
            : throw new CommandLineError($"--frames: expected a whole number of at least 1, got \"{value}\"");

    /// <summary>
    /// The invariant culture fixes the point as decimal separator on every machine: "0.02" and
    /// "2e-2" pass, "0,02" and "-1" do not. NaN fails the range comparisons.
    /// </summary>
    static double ParseSeconds(string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double seconds)
        && seconds > 0 && seconds <= 1
            ? seconds
            : throw new CommandLineError($"--fixed-dt: expected seconds greater than 0 and at most 1, got \"{value}\"");

    static HostOptions ParseWindow(HostOptions options, string value)
    {
        // The separator is a lowercase x and must occur once: "1280x720" gives two sides,
        // "1280X720" one part and "1x2x3" three, both refused.
        var sides = value.Split('x');
        if (sides.Length == 2 && TryParseSide(sides[0], out int width) && TryParseSide(sides[1], out int height))
            return options with { WindowWidth = width, WindowHeight = height };
        throw new CommandLineError($"--window: expected WIDTHxHEIGHT, each from {MinWindowSide} to {MaxWindowSide}, got \"{value}\"");
    }

    /// <summary>
    /// An out-of-range number is still left in side, so use it only when this returns true.
    /// </summary>
    static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is >= MinWindowSide and <= MaxWindowSide;

    static FramePress ParsePress(string value)
    {
        var parts = value.Split('@');
        // A key name that parses to None is refused like an unknown one.
        if (parts.Length == 2 && Input.KeyNames.TryParse(parts[0], out var key) && key != Input.Key.None
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1)
            return new FramePress(key, frame);
        throw new CommandLineError($"--press: expected KEY@FRAME, a key name and a frame of at least 1, got \"{value}\"");
    }

    /// <summary>
    /// Only the ending is checked, in any case; whether the file can be written is not tested here.
    /// </summary>
    static string ParsePng(string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new CommandLineError($"--screenshot: expected a file ending in .png, got \"{value}\"");
}
