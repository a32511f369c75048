using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>The pieces the menu screens and the options are made of: framed buttons, labels, a name field
/// and a scrolling list. Element names are the ones tests look for.</summary>
static class MenuParts
{
    public static readonly Color ButtonTextColour = Color.FromBytes(240, 240, 240);
    public static readonly Color TextColour = Color.FromBytes(64, 64, 64);
    public static readonly Color FieldColour = Color.FromBytes(24, 24, 32);

    public const float ButtonHeight = 44, TextSize = 20;

    /// <summary>A framed button named <paramref name="label"/> + " Button" that lights up under the pointer.</summary>
    public static Button Button(RectTransform parent, SpriteAtlas ui, Font font, string label, Vector2 size, Action clicked)
    {
        var rect = RectTransform.Create(label + " Button", parent);
        rect.SizeDelta = size;
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = size.Y;
        MainScene.Sliced(rect, ui["button_normal"]);
        var frame = rect.SceneObject.GetComponent<Image>()!;
        frame.RaycastTarget = true;
        var text = MainScene.Label(RectTransform.Create("Label", rect), font, label, TextSize, ButtonTextColour);
        text.Alignment = TextAnchor.MiddleCenter;
        text.RectTransform.FillParent();
        var button = rect.SceneObject.AddComponent<Button>();
        (button.TargetGraphic, button.Transition) = (frame, SelectionTransition.SpriteSwap);
        button.SpriteState = new SpriteState(ui["button_highlighted"], ui["button_pressed"], ui["button_disabled"]);
        button.OnClick.AddListener(() => clicked());
        return button;
    }

    public static Text Text(RectTransform parent, string name, Font font, string content, TextAnchor alignment, Color? colour = null)
    {
        var text = MainScene.Label(RectTransform.Create(name, parent), font, content, TextSize, colour ?? TextColour);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A one-line text field on a dark ground.</summary>
    public static InputField Field(RectTransform rect, Font font, int characterLimit)
    {
        var ground = rect.SceneObject.AddComponent<Image>();
        ground.Color = FieldColour;
        var text = MainScene.Label(Inset(rect, "Text", 8), font, "", TextSize, ButtonTextColour);
        (text.Alignment, text.HorizontalOverflow) = (TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow);
        var field = rect.SceneObject.AddComponent<InputField>();
        (field.TextComponent, field.CharacterLimit) = (text, characterLimit);
        return field;
    }

    /// <summary>A clipped view that scrolls up and down through a column of rows; the rows go in the
    /// returned content, which grows to hold them.</summary>
    public static RectTransform ScrollList(RectTransform view, float spacing)
    {
        view.SceneObject.AddComponent<Image>().Color = Color.Clear;
        view.SceneObject.AddComponent<Mask>();
        var content = RectTransform.Create("Rows", view);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ChildForceExpandHeight, column.ChildControlHeight) = (spacing, false, true);
        column.Padding = new Padding(4);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Horizontal) = (content, false);
        return content;
    }

    /// <summary>A column of buttons in the middle of <paramref name="parent"/>.</summary>
    public static RectTransform Column(RectTransform parent, string name, float width, float spacing)
    {
        var column = RectTransform.Create(name, parent);
        column.AnchorMin = column.AnchorMax = new Vector2(0.5f);
        column.SizeDelta = new Vector2(width, 0);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        (layout.Spacing, layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.ChildAlignment) = (spacing, false, true, TextAnchor.MiddleCenter);
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return column;
    }

    public static RectTransform Inset(RectTransform parent, string name, float inset)
    {
        var rect = RectTransform.Create(name, parent);
        rect.FillParent();
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(inset), new Vector2(-inset));
        return rect;
    }

    /// <summary>Places <paramref name="rect"/> by its anchor, position and size.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        (rect.AnchoredPosition, rect.SizeDelta) = (position, size);
        return rect;
    }

    /// <summary>The well a window's contents go in.</summary>
    public static RectTransform Contents(Component window) => (RectTransform)window.Transform.Find("Contents")!;
}
