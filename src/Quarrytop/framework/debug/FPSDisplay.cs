using System.Globalization;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// A frame-rate read-out in the screen's top-left corner: the mean frame time in milliseconds and the frames
/// per second over the last measuring interval, refreshed <see cref="updateRate"/> times a second. The text is
/// formatted with "." as the decimal point whatever the machine's language, into a reused buffer, so a frame
/// allocates nothing. Main thread only.
/// </summary>
public class FPSDisplay : Component
{
    public Color textColour = Color.White;
    public int frameCount;
    public double accumulatedTime;
    public double framesPerSecond;
    /// <summary>Read-outs per second.</summary>
    public double updateRate = 4;
    /// <summary>The mean frame time of the last interval, in milliseconds.</summary>
    public double frameMilliseconds;

    readonly char[] text = new char[48];
    int textLength;

    protected override void Start() => Format();

    protected override void Update()
    {
        frameCount++;
        accumulatedTime += Time.DeltaTime;
        if (accumulatedTime <= 1 / updateRate) return;
        framesPerSecond = frameCount / accumulatedTime;
        frameMilliseconds = accumulatedTime * 1000 / frameCount;
        // Each interval is measured from its own start: time carried over without its frames would read low.
        frameCount = 0;
        accumulatedTime = 0;
        Format();
    }

    protected override void OnGui()
    {
        int height = Screen.Height * 2 / 100;
        Gui.Label(new GuiRect(0, 0, Screen.Width, height), text.AsSpan(0, textLength), new GuiStyle(height, TextAnchor.UpperLeft, textColour));
    }

    /// <summary>The read-out as drawn: "16.7 ms (60 fps)".</summary>
    public ReadOnlySpan<char> Text => text.AsSpan(0, textLength);

    void Format()
    {
        var culture = CultureInfo.InvariantCulture;
        var span = text.AsSpan();
        frameMilliseconds.TryFormat(span, out int n, "0.0", culture);
        " ms (".CopyTo(span[n..]);
        n += 5;
        framesPerSecond.TryFormat(span[n..], out int m, "0.", culture);
        n += m;
        " fps)".CopyTo(span[n..]);
        textLength = n + 5;
    }
}
