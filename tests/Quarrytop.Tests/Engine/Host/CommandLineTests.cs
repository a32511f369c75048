/*
 * Checks that CommandLine.Parse turns arguments into HostOptions or throws a CommandLineError with
 * an exact message. Good lines are compared with the defaults plus the expected changes; bad lines
 * cover missing, malformed and out-of-range values, unknown options and a forbidden pair. The
 * tests build no scene and stay outside the Engine collection that the scene tests share.
 */
using Quarrytop.Engine.Host;

namespace Quarrytop.Tests.Engine.Host;

public class CommandLineTests
{
    /// <summary>
    /// Expected results copy this with only the named settings changed, so a parse that also alters
    /// another setting fails the comparison.
    /// </summary>
    static readonly HostOptions Defaults = new();

    /// <summary>
    /// Holds the inclusive limits: 1 s for the frame time, 64 and 8192 for the window sides. The
    /// .PNG ending shows that its case does not matter, and "Main Scene" that one argument may
    /// contain a space.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodLines => new()
    {
        { [], Defaults },
        { ["--headless", "--frames", "60"], Defaults with { Headless = true, Frames = 60 } },
        { ["--fixed-dt", "0.02"], Defaults with { FixedDeltaTime = 0.02 } },
        { ["--fixed-dt", "1"], Defaults with { FixedDeltaTime = 1 } },
        { ["--window", "640x360"], Defaults with { WindowWidth = 640, WindowHeight = 360 } },
        { ["--window", "64x8192"], Defaults with { WindowWidth = 64, WindowHeight = 8192 } },
        { ["--screenshot", "out/Shot.PNG", "--no-vsync"], Defaults with { ScreenshotPath = "out/Shot.PNG", VSync = false } },
        {
            ["--scene", "Main Scene", "--data-dir", "saves", "--log", "run.log"],
            Defaults with { Scene = "Main Scene", DataDirectory = "saves", LogPath = "run.log" }
        },
        { ["--help"], Defaults with { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ParsesGoodLines(string[] args, HostOptions expected) => Assert.Equal(expected, CommandLine.Parse(args));

    /// <summary>
    /// A known option is not taken as a value, so "--scene --headless" lacks a NAME, while -3 is
    /// read as a value and refused for its range. A decimal comma is refused, and so is 5 as a key,
    /// which must be given by name. The screenshot conflict is tried in both orders because it must
    /// not depend on which option comes first.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option: --bogus")]
    [InlineData("world.sav", "unknown option: world.sav")]
    [InlineData("--frames", "--frames: missing value N")]
    [InlineData("--scene --headless", "--scene: missing value NAME")]
    [InlineData("--frames 0", "--frames: expected a whole number of at least 1, got \"0\"")]
    [InlineData("--frames -3", "--frames: expected a whole number of at least 1, got \"-3\"")]
    [InlineData("--frames 1.5", "--frames: expected a whole number of at least 1, got \"1.5\"")]
    [InlineData("--frames 99999999999", "--frames: expected a whole number of at least 1, got \"99999999999\"")]
    [InlineData("--fixed-dt 0", "--fixed-dt: expected seconds greater than 0 and at most 1, got \"0\"")]
    [InlineData("--fixed-dt 1.01", "--fixed-dt: expected seconds greater than 0 and at most 1, got \"1.01\"")]
    [InlineData("--fixed-dt NaN", "--fixed-dt: expected seconds greater than 0 and at most 1, got \"NaN\"")]
    [InlineData("--fixed-dt 0,02", "--fixed-dt: expected seconds greater than 0 and at most 1, got \"0,02\"")]
    [InlineData("--window 63x720", "--window: expected WIDTHxHEIGHT, each from 64 to 8192, got \"63x720\"")]
    [InlineData("--window 1280x8193", "--window: expected WIDTHxHEIGHT, each from 64 to 8192, got \"1280x8193\"")]
    [InlineData("--window 1280", "--window: expected WIDTHxHEIGHT, each from 64 to 8192, got \"1280\"")]
    [InlineData("--window 1280x720x2", "--window: expected WIDTHxHEIGHT, each from 64 to 8192, got \"1280x720x2\"")]
    [InlineData("--press Q", "--press: expected KEY@FRAME, a key name and a frame of at least 1, got \"Q\"")]
    [InlineData("--press Q@0", "--press: expected KEY@FRAME, a key name and a frame of at least 1, got \"Q@0\"")]
    [InlineData("--press Bogus@5", "--press: expected KEY@FRAME, a key name and a frame of at least 1, got \"Bogus@5\"")]
    [InlineData("--press 5@5", "--press: expected KEY@FRAME, a key name and a frame of at least 1, got \"5@5\"")]
    [InlineData("--screenshot shot.jpg", "--screenshot: expected a file ending in .png, got \"shot.jpg\"")]
    [InlineData("--headless --screenshot a.png", "--screenshot cannot be used with --headless: nothing is drawn")]
    [InlineData("--screenshot a.png --headless", "--screenshot cannot be used with --headless: nothing is drawn")]
    public void RejectsBadLinesNamingTheOptionAndValue(string line, string message)
    {
        // Splitting on spaces means that no value in these cases can contain one.
        var error = Assert.Throws<CommandLineError>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The list keeps command-line order, not frame order: Q at 500 stays ahead of Escape at 20.
    /// Lower-case q gives Key.Q.
    /// </summary>
    [Fact]
    public void PressesAddUpInTheOrderGiven() =>
        Assert.Equal([new FramePress(Quarrytop.Engine.Input.Key.Q, 500), new FramePress(Quarrytop.Engine.Input.Key.Escape, 20)],
            CommandLine.Parse(["--press", "q@500", "--press", "Escape@20"]).Presses);

    [Fact]
    public void UsageIsOneLineListingEveryOption()
    {
        Assert.Equal(
            "usage: quarrytop [--headless] [--frames N] [--fixed-dt S] [--scene NAME] [--data-dir DIR] [--window WxH] " +
            "[--screenshot FILE] [--no-vsync] [--log FILE] [--press KEY@FRAME] [--help]",
            CommandLine.Usage);
    }
}
