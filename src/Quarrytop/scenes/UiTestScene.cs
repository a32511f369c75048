/*
 * Builds a screen of working widgets in one pass: a camera, an atlas shared by the font and the
 * panel frame, a scaled canvas, then a panel with a column of controls on the left and a scrolling
 * icon grid on the right. Place, Row and Inside set up rects, Paint and Label put graphics on
 * them, and the Add methods combine these into widgets. No state is kept in fields; the listeners
 * registered in Build write results into labels of the same column.
 */
using System.Globalization;
using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// A panel of the UI toolkit's widgets over the sky, for trying them in a window and for the window tests: a
/// button that counts its clicks, a toggle, a slider, an input field, text at three sizes and a scroll view
/// holding a grid of item icons. The canvas is laid out for 1280 × 720 and scaled so that two canvas units
/// span whole screen pixels. Element names are public so tests can find them.
/// </summary>
static class UiTestScene
{
    public const string Name = "UI Test";

    public static readonly Color PanelFill = Color.FromBytes(70, 76, 96);
    public static readonly Color ButtonColor = Color.FromBytes(60, 140, 60);
    public static readonly Color FieldColor = Color.FromBytes(24, 24, 32);
    public static readonly Color SlotColor = Color.FromBytes(40, 44, 58);
    public static readonly Color CheckColor = Color.FromBytes(240, 200, 60);
    /// <summary>
    /// Eight rows of the six-column grid: 8 × 64 + 7 × 8 + 16 of padding is 584 units, taller than
    /// the 440-unit view, so there is something to scroll.
    /// </summary>
    public const int ItemSlots = 48;

    /// <summary>The canvas scaler's settings, which the game's screens will share.</summary>
    public static void Scale(CanvasScaler scaler)
    {
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchMode = ScreenMatchMode.Expand;
        // At 1920 × 1080 the scale is 1.5, so two canvas units cover exactly three pixels.
        scaler.WholePixelUnit = 2;
    }

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().BackgroundColor = GameScenes.SkyColor;

        // Packing comes first because both the font and the panel's frame are looked up in this
        // atlas; "frame" must match the name given in Frame.
        var atlas = SpriteAtlas.Pack("UI Test Atlas", [.. PixelFont.Images(), Frame()]);
        var font = PixelFont.Build(atlas);
        var items = ItemSprites.Build();

        var canvasObject = new SceneObject("UI Test Canvas");
        canvasObject.AddComponent<Canvas>();
        Scale(canvasObject.AddComponent<CanvasScaler>());
        var canvas = (RectTransform)canvasObject.Transform;

        var panel = Place(RectTransform.Create("Panel", canvas), new(0.5f, 0.5f), new(0, 0), new(1000, 600));
        var frame = Paint(panel, PanelFill, atlas["frame"]);
        frame.Type = ImageType.Sliced;
        frame.SpriteScale = 2;

        var title = Label(RectTransform.Create("Title", panel), font, "UI Test", 40, TextAnchor.MiddleCenter);
        Place(title.RectTransform, new(0.5f, 1), new(0, -50), new(600, 48));

        // Offsets run from the panel's top-left corner to the column's centre: 40 margin + 210
        // half width, and 100 for the title + 220 half height, with y negative going down.
        var column = Place(RectTransform.Create("Controls", panel), new(0, 1), new(40 + 210, -100 - 220), new(420, 440));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        // Rows keep their preferred heights instead of sharing the spare space: eight rows take
        // 288 and seven gaps 84, so 372 of the 440 units are used.
        layout.ChildForceExpandHeight = false;

        var button = AddButton(Row(column, "Button", 56), font, "Press me");
        var counter = Label(Row(column, "Click Count", 24), font, "Clicks: 0", 20, TextAnchor.MiddleLeft);
        AddToggle(Row(column, "Toggle", 40), font);
        var slider = AddSlider(Row(column, "Slider", 32));
        var sliderLabel = Label(Row(column, "Slider Value", 24), font, "", 20, TextAnchor.MiddleLeft);
        var field = AddInputField(Row(column, "Input Field", 48), font);
        var entered = Label(Row(column, "Entered", 24), font, "Entered:", 20, TextAnchor.MiddleLeft);

        // The click listener captures this local, so the count lives as long as the listener and
        // starts again at zero with a new Build; the increment comes first, so the first click
        // shows 1.
        var clicks = 0;
        button.OnClick.AddListener(() => counter.Content = "Clicks: " + ++clicks);
        slider.OnValueChanged.AddListener(v => sliderLabel.Content = "Slider: " + v.ToString("0.00", CultureInfo.InvariantCulture));
        // Set after the listener is added, so that the change fills the label, which was created
        // empty.
        slider.Value = 0.5f;
        field.OnEndEdit.AddListener(text => entered.Content = "Entered: " + text);

        var small = Label(Row(column, "Small Text", 40), font,
            "Small text: one screen pixel per font pixel at 1280x720, wrapped in its box.", 10, TextAnchor.UpperLeft);
        small.Color = Color.FromBytes(210, 214, 230);

        AddScrollView(panel, items);
    }

    /// <summary>
    /// Both anchors share one point, so the size delta is the rect's actual size and the position
    /// is measured from that point of the parent.
    /// </summary>
    static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The height is handed over as a layout preference because the column's layout group positions
    /// its children; a size set directly would compete with it.
    /// </summary>
    static RectTransform Row(RectTransform column, string name, float height)
    {
        var row = RectTransform.Create(name, column);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    static Image Paint(RectTransform rect, Color color, Sprite? sprite = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    static Text Label(RectTransform rect, Font font, string content, float size, TextAnchor alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Font = font;
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        // Labels take no pointer hits, so a click on a button's caption reaches the button's own
        // image.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Stretches over the parent, then pulls all four sides in; the maximum offset is negative
    /// because it counts from the top-right corner. An inset of 8 in the 40-unit toggle box leaves
    /// a 24-unit check.
    /// </summary>
    static RectTransform Inside(RectTransform parent, string name, float inset = 0)
    {
        var rect = RectTransform.Create(name, parent);
        rect.FillParent();
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
        return rect;
    }

    static Button AddButton(RectTransform rect, Font font, string label)
    {
        Paint(rect, ButtonColor);
        Label(Inside(rect, "Label"), font, label, 20, TextAnchor.MiddleCenter);
        return rect.SceneObject.AddComponent<Button>();
    }

    static void AddToggle(RectTransform rect, Font font)
    {
        var box = Place(RectTransform.Create("Box", rect), new(0, 0.5f), new(20, 0), new(40, 40));
        Paint(box, FieldColor);
        var check = Paint(Inside(box, "Check", 8), CheckColor);
        check.RaycastTarget = false;
        var label = Label(Inside(rect, "Label"), font, "Toggle", 20, TextAnchor.MiddleLeft);
        // Starts the caption 16 units to the right of the box, which covers 0 to 40.
        label.RectTransform.OffsetMin = new Vector2(56, 0);
        // Sits on the box and not the row, so the caption beside it is not part of the control.
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(true);
    }

    static Slider AddSlider(RectTransform rect)
    {
        Paint(rect, FieldColor);
        var fillArea = Inside(rect, "Fill Area", 4);
        var fill = Inside(fillArea, "Fill");
        Paint(fill, Color.FromBytes(70, 120, 210)).RaycastTarget = false;
        var handleArea = Inside(rect, "Handle Area");
        var handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(16, 0);
        Paint(handle, Color.White);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Finds the image that Paint put on the handle, so the painting has to come earlier.
        slider.TargetGraphic = handle.SceneObject.GetComponent<Image>();
        return slider;
    }

    static InputField AddInputField(RectTransform rect, Font font)
    {
        Paint(rect, FieldColor);
        var text = Label(Inside(rect, "Text", 12), font, "", 20, TextAnchor.MiddleLeft);
        // Keeps typed text on one line instead of wrapping it out of the low field.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var placeholder = Label(Inside(rect, "Placeholder", 12), font, "Type here", 20, TextAnchor.MiddleLeft);
        placeholder.Color = Color.FromBytes(120, 124, 140);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 40;
        return field;
    }

    static void AddScrollView(RectTransform panel, Sprite?[] items)
    {
        var view = Place(RectTransform.Create("Scroll View", panel), new(0, 1), new(520 + 220, -100 - 220), new(440, 440));
        Paint(view, FieldColor);
        view.SceneObject.AddComponent<Mask>();
        var content = RectTransform.Create("Content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Anchored and pivoted at the top edge, the content grows downwards as the fitter sets its
        // height, and its width follows the view.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(64, 64);
        grid.Spacing = new Vector2(8, 8);
        grid.Padding = new Padding(8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six columns fill the view's width exactly: 6 × 64 + 5 × 8 + 2 × 8 = 440.
        grid.ConstraintCount = 6;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Item types without a sprite are dropped, and the rest repeat when there are fewer than
        // the slots; at least one must remain, as the index is taken modulo their count.
        var pictures = items.Where(s => s is not null).ToArray();
        for (int i = 0; i < ItemSlots; i++)
        {
            var slot = RectTransform.Create("Slot " + i, content);
            Paint(slot, SlotColor);
            var icon = Place(RectTransform.Create("Icon", slot), new(0.5f, 0.5f), Vector2.Zero, new(32, 32));
            Paint(icon, Color.White, pictures[i % pictures.Length]).RaycastTarget = false;
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    /// <summary>A test frame for the 9-slice: a dark outline round a light rim, the middle plain.</summary>
    static AtlasImage Frame()
    {
        const int size = 8;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance in pixels to the nearest side: 0 is the outline, 1 the rim, more the
            // middle. At x = 1, y = 4 it is 1. The middle is white so that the image's colour
            // tints it unchanged.
            int edge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
            pixels[y * size + x] = edge == 0 ? new Color32(20, 20, 28) : edge == 1 ? new Color32(150, 156, 180) : new Color32(255, 255, 255);
        }
        // Borders of 3 pixels hold the outline and rim, leaving the central 2 × 2 pixels to
        // stretch.
        return new AtlasImage("frame", size, size, pixels, new Vector4(3));
    }
}
