using System.Numerics;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>
/// The running engine's immediate-mode GUI: every frame after LateUpdate, components draw their labels,
/// sliders and toggles by calling <see cref="Gui"/> and <see cref="GuiLayout"/> from <c>OnGui</c>, and what
/// they draw is batched into quads that the window shows over the canvases. A control is known by the order
/// it is drawn in within the frame, so a control that is pressed keeps the pointer until it is released.
/// Storage is kept between frames, so a steady frame allocates nothing. Main thread only.
/// </summary>
internal sealed partial class ImmediateGui
{
    const int PrimaryButton = 0;

    readonly QuadBatch batch = new();
    readonly Texture2D white;
    int screenHeight;
    Vector2 pointer;
    bool pressed, released, held;
    int nextId;
    int activeId;

    public ImmediateGui()
    {
        white = new Texture2D(1, 1, "GUI White") { Filter = FilterMode.Point, WhiteTexel = new Vector2(0.5f) };
        white.SetPixel(0, 0, new Color32(255, 255, 255));
        DrawPass = new GuiDrawPass(this);
    }

    /// <summary>The font labels are drawn in; without one, text is not drawn.</summary>
    public Font? Font { get; set; }

    public QuadBatch Batch => batch;

    public IUiPass DrawPass { get; }

    public int ScreenHeight => screenHeight;

    /// <summary>Starts a frame of drawing: takes this frame's pointer and clears last frame's quads.</summary>
    public void BeginFrame(InputSystem input, int width, int height)
    {
        screenHeight = height;
        batch.Clear();
        nextId = 0;
        ResetLayout(width);
        var mouse = input.MousePosition;
        pointer = new Vector2(mouse.X, height - mouse.Y);
        pressed = input.GetMouseButtonDown(PrimaryButton);
        released = input.GetMouseButtonUp(PrimaryButton);
        held = input.GetMouseButton(PrimaryButton);
    }

    /// <summary>Ends the frame: a release lets go of the pressed control even when it was not drawn.</summary>
    public void EndFrame()
    {
        if (released || !held) activeId = 0;
    }

    public void Label(GuiRect rect, ReadOnlySpan<char> text, in GuiStyle style)
    {
        if (Font is not { } font || text.IsEmpty) return;
        int scale = PixelScale(font, style.FontSize);
        var (r, g, b, a) = style.TextColor.ToBytes();
        var tint = new Color32(r, g, b, a);
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        float blockHeight = lines * font.LineHeight * scale;
        float top = rect.Y + (rect.Height - blockHeight) * TextAnchors.FromTop(style.Alignment);
        float across = TextAnchors.Horizontal(style.Alignment);
        int line = 0;
        while (true)
        {
            int end = text.IndexOf('\n');
            var row = end < 0 ? text : text[..end];
            float x = MathF.Floor(rect.X + (rect.Width - font.Measure(row) * scale) * across);
            // Baseline in screen pixels from the top; glyph offsets are in font pixels, y up.
            float baseline = MathF.Floor(top + (line * font.LineHeight + font.Baseline) * scale);
            int pen = 0;
            foreach (char c in row)
            {
                var glyph = font[c];
                if (glyph.Sprite is { } sprite)
                {
                    float left = x + (pen + glyph.OffsetX) * scale;
                    float bottom = baseline - glyph.OffsetY * scale;
                    Quad(sprite.Texture, new GuiRect(left, bottom - sprite.Height * scale, sprite.Width * scale, sprite.Height * scale), UvRect.Of(sprite), tint);
                }
                pen += glyph.Advance;
            }
            if (end < 0) break;
            text = text[(end + 1)..];
            line++;
        }
    }

    /// <summary>A slider across <paramref name="rect"/>: pressing anywhere on it takes hold, and while held the
    /// value follows the pointer across the track. Returns the value to keep.</summary>
    public float HorizontalSlider(GuiRect rect, float value, float min, float max)
    {
        int id = ++nextId;
        const float thumbWidth = 10;
        float track = Math.Max(rect.Width - thumbWidth, 1);
        if (pressed && rect.Contains(pointer)) activeId = id;
        if (activeId == id && held)
        {
            float t = Math.Clamp((pointer.X - rect.X - thumbWidth / 2) / track, 0, 1);
            value = min + (max - min) * t;
        }
        float shown = max != min ? Math.Clamp((value - min) / (max - min), 0, 1) : 0;
        if (!float.IsFinite(shown)) shown = 0;
        Fill(new GuiRect(rect.X, rect.Y + rect.Height / 2 - 2, rect.Width, 4), TrackColor);
        Fill(new GuiRect(rect.X + MathF.Round(shown * track), rect.Y, thumbWidth, rect.Height), activeId == id ? ActiveColor : ThumbColor);
        return value;
    }

    /// <summary>A check box with a label: pressed and released over it, it flips. Returns the state to keep.</summary>
    public bool Toggle(GuiRect rect, bool value, ReadOnlySpan<char> text, in GuiStyle style)
    {
        int id = ++nextId;
        bool over = rect.Contains(pointer);
        if (pressed && over) activeId = id;
        if (released && activeId == id)
        {
            if (over) value = !value;
            activeId = 0;
        }
        float box = Math.Min(rect.Height, 14);
        var outer = new GuiRect(rect.X, rect.Y + (rect.Height - box) / 2, box, box);
        Fill(outer, TrackColor);
        if (value) Fill(new GuiRect(outer.X + 3, outer.Y + 3, box - 6, box - 6), ThumbColor);
        Label(new GuiRect(rect.X + box + 4, rect.Y, Math.Max(rect.Width - box - 4, 0), rect.Height), text, style);
        return value;
    }

    /// <summary>The width <paramref name="text"/> takes in <paramref name="style"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, in GuiStyle style) =>
        Font is { } font ? font.Measure(text) * PixelScale(font, style.FontSize) : 0;

    static readonly Color TrackColor = new(0.1f, 0.1f, 0.12f, 0.85f);
    static readonly Color ThumbColor = new(0.85f, 0.85f, 0.9f);
    static readonly Color ActiveColor = new(1f, 0.85f, 0.3f);

    static int PixelScale(Font font, float fontSize) => Math.Max(1, (int)MathF.Round(fontSize / font.LineHeight));

    void Fill(GuiRect rect, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        // A font on an atlas with a white texel lets plain boxes join the text's draw call.
        var texture = Font is { } font && font['?'].Sprite?.Texture is { WhiteTexel: not null } atlas ? atlas : white;
        var texel = texture.WhiteTexel!.Value;
        Quad(texture, rect, new UvRect(texel.X, texel.Y, texel.X, texel.Y), new Color32(r, g, b, a));
    }

    void Quad(Texture2D texture, GuiRect rect, UvRect uv, Color32 tint)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Batches hold pixels from the bottom-left, y up.
        float x0 = rect.X, x1 = rect.X + rect.Width;
        float y0 = screenHeight - (rect.Y + rect.Height), y1 = screenHeight - rect.Y;
        batch.Add(texture, false, default,
            new UiVertex(new(x0, y0), new(uv.U0, uv.V0), tint), new UiVertex(new(x0, y1), new(uv.U0, uv.V1), tint),
            new UiVertex(new(x1, y1), new(uv.U1, uv.V1), tint), new UiVertex(new(x1, y0), new(uv.U1, uv.V0), tint));
    }
}
