/*
 * Checks the static Advertising class through its log messages and public counters. Its state is
 * process-wide, so the constructor resets it before a memory sink starts recording, and Dispose
 * removes the sink and resets again. Each test therefore begins uninitialised with an empty log.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Platform;

[Collection("Engine")]
public sealed class AdvertisingTests : IDisposable
{
    readonly MemoryLogSink log = new();
    readonly IDisposable sink;

    public AdvertisingTests()
    {
        Advertising.Reset();
        sink = Log.AddSink(log);
    }

    public void Dispose()
    {
        sink.Dispose();
        Advertising.Reset();
    }

    [Fact]
    public void Show_before_initialise_warns_and_is_not_counted()
    {
        Advertising.Show(2);

        Assert.Equal(["Advertising: show type 2 ignored, not initialised"], log.Messages(LogLevel.Warning));
        Assert.Equal(0, Advertising.ShowCount);
        Assert.Null(Advertising.LastShownType);
    }

    [Fact]
    public void Requests_are_logged_and_counted_without_the_app_key()
    {
        const string key = "k3y-that-must-not-leak";
        Advertising.Initialise(key, 131);
        Advertising.SetTesting(true);
        Advertising.Show(2);
        // A second show with another type tells the two results apart: the count reaches 2 while
        // the last type is 8, not 2.
        Advertising.Show(8);

        Assert.True(Advertising.IsInitialised);
        Assert.True(Advertising.TestingMode);
        Assert.Equal(131, Advertising.AdTypeMask);
        Assert.Equal(2, Advertising.ShowCount);
        Assert.Equal(8, Advertising.LastShownType);
        Assert.Equal(
            ["Advertising: initialise mask 131, app key given", "Advertising: testing mode on", "Advertising: show type 2", "Advertising: show type 8"],
            log.Messages(LogLevel.Info));
        // Searches the entries of every level, since the key could leak through a message other
        // than the Info ones compared above.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(key));
    }

    /// <summary>
    /// A key of blanks counts as missing just as null does, and the mask is still logged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void A_missing_app_key_is_logged_as_such(string? key)
    {
        Advertising.Initialise(key, 1);

        Assert.Equal(["Advertising: initialise mask 1, no app key"], log.Messages(LogLevel.Info));
    }
}
