/*
 * Drives the button, toggle, slider, input field and scroll view through real pointer and key
 * input and checks their values, visuals and callbacks. Each test builds its widget in the rig's
 * callback, keeps references in captured locals, and subscribes listeners once the rig is ready.
 * Input set directly on the scene's Input needs a rig.Step to take effect, while the rig's pointer
 * helpers step by themselves.
 */
using System.Numerics;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

[Collection("Engine")]
public class WidgetTests
{
    [Fact]
    public void AButtonClicksOnlyWhileUsableAndShowsItsStateOnItsGraphic()
    {
        Button button = null!;
        CanvasGroup group = null!;
        using var rig = new UiRig(r =>
        {
            var holder = r.Box("Group", 0, 0, 400, 400, image: false);
            group = holder.SceneObject.AddComponent<CanvasGroup>();
            // Box has already added an Image when the button arrives; TargetGraphic is read below
            // without being set here.
            button = r.Box("Button", 100, 100, 100, 40, holder).SceneObject.AddComponent<Button>();
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The exception must end up in the scene's errors and not escape from Release, and the
        // counting listener must still have run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("a bad listener"));
        var graphic = button.TargetGraphic!;

        rig.PointAt(150, 120);
        Assert.Equal(ColorBlock.Default.Highlighted, graphic.StateTint);
        rig.Press();
        Assert.Equal(ColorBlock.Default.Pressed, graphic.StateTint);
        rig.Release();
        Assert.Equal(1, clicks);
        Assert.Single(rig.Scene.Errors, e => e.Contains("a bad listener"));

        // Switched off on the parent's group, not on the button, which still has to show its
        // disabled tint and ignore the press.
        group.Interactable = false;
        rig.Step();
        Assert.Equal(ColorBlock.Default.Disabled, graphic.StateTint);
        rig.Press();
        rig.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsMarkOnlyWhileOn()
    {
        Toggle toggle = null!;
        using var rig = new UiRig(r =>
        {
            var box = r.Box("Toggle", 100, 100, 40, 40);
            toggle = box.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = r.Box("Check", 5, 5, 30, 30, box).SceneObject.GetComponent<Image>();
        });
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        rig.PointAt(120, 120);
        rig.Press();
        rig.Release();
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        // Hides the mark without calling listeners, so seen keeps only the true from the click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal([true], seen);
    }

    [Fact]
    public void ASliderFollowsPressAndDragAndKeepsWholeNumbersWithinItsRange()
    {
        Slider slider = null!;
        RectTransform fill = null!, handle = null!;
        using var rig = new UiRig(r =>
        {
            var track = r.Box("Slider", 100, 100, 200, 20);
            fill = r.Box("Fill", 0, 0, 0, 0, track);
            fill.FillParent();
            var area = r.Box("Handle Area", 0, 0, 0, 0, track, image: false);
            area.FillParent();
            handle = r.Box("Handle", 0, 0, 10, 0, area);
            slider = track.SceneObject.AddComponent<Slider>();
            (slider.FillRect, slider.HandleRect, slider.MinValue, slider.MaxValue) = (fill, handle, 0, 10);
        });

        // The pointer is read at the centre of its pixel: half a pixel right of and below the cursor.
        rig.PointAt(149.5f, 110.5f);
        // The cursor is read at x 150, 50 pixels along a track of 200, which is 0.25 of the range
        // 0..10 and so 2.5. The fill and the handle show the same fraction through their anchors.
        rig.Press();
        Assert.Equal(2.5f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 1), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X, 3);
        // Goes far past the track's end at x 300 with the button held; the value stops at the
        // maximum.
        rig.Move(500, 0);
        Assert.Equal(10, slider.Value);
        rig.Release();

        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        Assert.Equal(7, slider.Value);
        // NaN fails every ordered comparison, so a plain range check would let it through; the
        // slider must fall back to its minimum.
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void AnInputFieldEditsAtItsCaretAndEndsItsEditOnceForEachWay()
    {
        InputField field = null!;
        using var rig = new UiRig(r =>
        {
            var box = r.Box("Field", 100, 100, 300, 30);
            var text = r.Box("Text", 0, 0, 300, 30, box, image: false).SceneObject.AddComponent<Text>();
            (text.Font, text.FontSize, text.Alignment) = (TestArt.Font, 7, TextAnchor.MiddleLeft);
            field = box.SceneObject.AddComponent<InputField>();
            (field.TextComponent, field.CharacterLimit) = (text, 6);
        });
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        var input = rig.Scene.Input;

        rig.PointAt(200, 115);
        rig.Press();
        rig.Release();
        Assert.True(field.IsFocused);
        // The control character between B and C is dropped, leaving "ABC". Left and Backspace then
        // remove the B, and typing at the caret gives "Ax012C": the limit of 6 leaves no room for
        // the 3.
        input.Type("AB\u0007C");
        rig.Step();
        input.Tap(Key.LeftArrow);
        rig.Step();
        input.Tap(Key.Backspace);
        rig.Step();
        input.Type("x0123");
        rig.Step();
        Assert.Equal("Ax012C", field.Text);
        input.Tap(Key.Return);
        rig.Step();
        Assert.False(field.IsFocused);

        rig.Press();
        rig.Release();
        input.Type("9");
        rig.Step();
        // Escape ends the edit too, and OnEndEdit fires again with the unchanged text.
        input.Tap(Key.Escape);
        rig.Step();
        Assert.Equal("Ax012C", field.Text);

        // Between the second and third characters (each 4 pixels wide, from x 100).
        rig.PointAt(107, 115);
        // The pointer is read at 107.5, which is 7.5 into the text; the nearest gap between
        // characters is at 8, so the caret is 2 and Backspace deletes the x.
        rig.Press();
        rig.Release();
        Assert.Equal(2, field.CaretPosition);
        input.Tap(Key.Backspace);
        rig.Step();
        // A press on empty screen is the third way to end an edit, and it also clears the
        // selection.
        rig.PointAt(700, 700);
        rig.Press();
        rig.Release();
        Assert.Equal(["Ax012C", "Ax012C", "A012C"], ended);
        Assert.Null(EventSystem.CurrentSelected);
    }

    [Fact]
    public void AScrollViewMovesByWheelAndDragWithinItsContentsEdges()
    {
        ScrollRect scroll = null!;
        RectTransform content = null!;
        using var rig = new UiRig(r =>
        {
            var view = r.Box("View", 100, 100, 200, 200);
            view.SceneObject.AddComponent<Mask>();
            content = r.Box("Content", 0, 0, 200, 600, view);
            // Pins the content's top-left corner to the view's. Changing the pivot changes what
            // the anchored position means, so that is set to zero afterwards; y then counts how
            // far the content has moved up.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
            content.AnchoredPosition = Vector2.Zero;
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            (scroll.Content, scroll.Horizontal, scroll.ScrollSensitivity) = (content, false, 50);
        });
        Assert.Equal(1, scroll.VerticalNormalizedPosition);

        rig.PointAt(200, 200);
        // Two notches at a sensitivity of 50 move the content 100. It can travel 600 - 200 = 400,
        // so the normalized position is 1 - 100 / 400 = 0.75.
        rig.Scene.Input.Scroll(-2);
        rig.Step();
        Assert.Equal(100, content.AnchoredPosition.Y);
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);

        rig.Press();
        // Far more than the 300 pixels still left, so the content stops at 400 with its lower edge
        // on the view's.
        rig.Move(0, 1000);
        rig.Release();
        Assert.Equal(400, content.AnchoredPosition.Y);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        // Content shorter than the view has nowhere to scroll, so the next frame brings it back to
        // the top.
        content.SizeDelta = new Vector2(200, 100);
        rig.Step();
        Assert.Equal(0, content.AnchoredPosition.Y);
    }
}
