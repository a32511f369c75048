/*
 * Checks the parsing of key names and the tables that tie the engine's keys and gamepad controls
 * to Raylib's. The table tests walk through the enums themselves, so a newly added key or control
 * fails here until it is mapped.
 */
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

public class KeyNamesTests
{
    [Theory]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("leftshift", Key.LeftShift)]
    [InlineData("SPACE", Key.Space)]
    [InlineData("Alpha7", Key.Alpha7)]
    [InlineData("F12", Key.F12)]
    [InlineData("Return", Key.Return)]
    [InlineData("Enter", Key.Return)]
    [InlineData("Keypad9", Key.Keypad9)]
    [InlineData("BackQuote", Key.BackQuote)]
    public void ParsesNamesIgnoringCase(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// A plain Enum.TryParse would accept both the number and the name with a leading space, so the
    /// parser has to be stricter than that. On failure the key is None.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("")]
    [InlineData(" Space")]
    [InlineData("Shift")]
    [InlineData(null)]
    public void RejectsWhatIsNotAKeyName(string? name)
    {
        Assert.False(KeyNames.TryParse(name, out var key));
        Assert.Equal(Key.None, key);
    }

    [Fact]
    public void EveryKeyHasItsOwnRaylibKey()
    {
        // Distinct folds enum names that share a value, which would otherwise look like two keys
        // with the same code.
        var keys = Enum.GetValues<Key>().Distinct().Where(k => k != Key.None).ToArray();
        var unmapped = keys.Where(k => RaylibInputMap.KeyCode(k) == 0); // 0: Raylib's "no key"
        Assert.Empty(unmapped);
        Assert.Equal(keys.Length, keys.Select(RaylibInputMap.KeyCode).Distinct().Count());
    }

    /// <summary>
    /// Comparing sorted lists catches a missing control as well as a repeated one. The last check
    /// makes sure that no two buttons read the same source.
    /// </summary>
    [Fact]
    public void EveryGamepadControlIsReadExactlyOnce()
    {
        Assert.Equal(Enum.GetValues<GamepadAxis>(), RaylibInputMap.AxisCodes.Select(a => a.Axis).Order());
        var buttons = RaylibInputMap.GamepadButtonCodes.ToArray();
        Assert.Equal(Enum.GetValues<GamepadButton>(), buttons.Select(b => b.Button).Order());
        Assert.Equal(buttons.Length, buttons.Select(b => b.Source).Distinct().Count());
    }
}
