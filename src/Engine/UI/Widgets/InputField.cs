using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Maths;
using Keyboard = Quarrytop.Engine.Input.Input;

namespace Quarrytop.Engine.UI;

/// <summary>
/// A single line of editable text. A primary press selects it and starts editing with the caret where it pressed;
/// typed characters go in at the caret, Backspace and Delete remove, the arrows, Home and End move the caret
/// (held keys repeat). Return ends the edit, Escape ends it with the text as it was before, and so does a
/// press anywhere else (keeping the text): each end calls <see cref="OnEndEdit"/> once with the final text.
/// The line shows in <see cref="TextComponent"/> (left-aligned), scrolled so the caret stays in view; the
/// <see cref="Placeholder"/> is drawn while the text is empty.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f, BlinkPeriod = 1f;

    static readonly Key[] EditingKeys = [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow, Key.Home, Key.End];

    string text = "";
    string before = "";
    int caret;
    int scrolledTo;
    Key repeating;
    float repeatAt;
    float focusedAt;
    Image? caretImage;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The caret's colour.</summary>
    public Color CaretColor { get; set; } = Color.White;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition => caret;

    public string Text
    {
        get => text;
        set
        {
            SetTextWithoutNotify(value);
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        value ??= "";
        text = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
        caret = Math.Min(caret, text.Length);
        ShowText();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        EventSystem.SetSelected(SceneObject);
        PlaceCaret(eventData.Position);
        ShowText();
    }

    /// <summary>Puts the caret between the two shown characters nearest to a screen point.</summary>
    void PlaceCaret(Vector2 screenPoint)
    {
        if (TextComponent is not { IsDestroyed: false, Font: { } font } label) return;
        float x = (label.RectTransform.ScreenToLocal(screenPoint).X - label.RectTransform.Rect.X) / label.UnitsPerFontPixel();
        int at = scrolledTo;
        for (float pen = 0; at < text.Length; at++)
        {
            float advance = font[text[at]].Advance;
            if (pen + advance / 2 > x) break;
            pen += advance;
        }
        caret = at;
    }

    public void OnSelect()
    {
        if (IsFocused) return;
        IsFocused = true;
        before = text;
        caret = text.Length;
        focusedAt = Time.RealtimeSinceStartup;
        ShowText();
    }

    public void OnDeselect() => EndEdit(keep: true);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        if (EventSystem.CurrentSelected == SceneObject) EventSystem.SetSelected(null);
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            EventSystem.SetSelected(null);
            return;
        }
        if (Keyboard.GetKeyDown(Key.Escape))
        {
            EndEdit(keep: false);
            return;
        }
        if (Keyboard.GetKeyDown(Key.Return) || Keyboard.GetKeyDown(Key.KeypadEnter))
        {
            EndEdit(keep: true);
            return;
        }
        bool changed = false;
        foreach (char c in Keyboard.TypedText) changed |= Insert(c);
        foreach (var key in EditingKeys)
            if (Keyboard.GetKeyDown(key) || Repeats(key)) changed |= Edit(key);
        if (changed) OnValueChanged.Invoke(text);
        ShowText();
    }

    /// <summary>A key held past the delay acts again every interval, in real time.</summary>
    bool Repeats(Key key)
    {
        float now = Time.RealtimeSinceStartup;
        if (Keyboard.GetKeyDown(key))
        {
            (repeating, repeatAt) = (key, now + RepeatDelay);
            return false;
        }
        if (repeating != key || !Keyboard.GetKey(key) || now < repeatAt) return false;
        repeatAt = now + RepeatInterval;
        return true;
    }

    bool Insert(char c)
    {
        if (char.IsControl(c) || CharacterLimit > 0 && text.Length >= CharacterLimit) return false;
        text = text.Insert(caret, c.ToString());
        caret++;
        return true;
    }

    bool Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when caret > 0:
                text = text.Remove(--caret, 1);
                return true;
            case Key.Delete when caret < text.Length:
                text = text.Remove(caret, 1);
                return true;
            case Key.LeftArrow: caret = Math.Max(0, caret - 1); break;
            case Key.RightArrow: caret = Math.Min(text.Length, caret + 1); break;
            case Key.Home: caret = 0; break;
            case Key.End: caret = text.Length; break;
        }
        return false;
    }

    void EndEdit(bool keep)
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (!keep && text != before)
        {
            text = before;
            caret = Math.Min(caret, text.Length);
            OnValueChanged.Invoke(text);
        }
        if (EventSystem.CurrentSelected == SceneObject) EventSystem.SetSelected(null);
        ShowText();
        OnEndEdit.Invoke(text);
    }

    /// <summary>Shows the part of the text that fits, from where it was scrolled to, moved so the caret is in it.</summary>
    void ShowText()
    {
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = text.Length == 0;
        if (TextComponent is not { IsDestroyed: false, Font: { } font } label)
        {
            ShowCaret(null, 0, 0);
            return;
        }
        float unit = label.UnitsPerFontPixel();
        float room = label.RectTransform.Rect.Width / unit;
        scrolledTo = Math.Clamp(scrolledTo, 0, caret);
        while (scrolledTo < caret && font.Measure(text.AsSpan(scrolledTo, caret - scrolledTo)) > room) scrolledTo++;
        int end = scrolledTo;
        while (end < text.Length && font.Measure(text.AsSpan(scrolledTo, end + 1 - scrolledTo)) <= room) end++;
        string shown = scrolledTo == 0 && end == text.Length ? text : text[scrolledTo..end];
        if (label.Content != shown) label.Content = shown;
        ShowCaret(label, font.Measure(text.AsSpan(scrolledTo, caret - scrolledTo)) * unit, font.LineHeight * unit);
    }

    void ShowCaret(Text? label, float x, float height)
    {
        bool blinkOn = (Time.RealtimeSinceStartup - focusedAt) % BlinkPeriod < BlinkPeriod / 2;
        bool show = IsFocused && label is not null && blinkOn;
        if (caretImage is { IsDestroyed: false } existing) existing.Enabled = show;
        if (!show || label is null) return;
        var image = caretImage is { IsDestroyed: false } alive ? alive : caretImage = MakeCaret(label.RectTransform);
        image.Color = CaretColor;
        var rect = image.RectTransform;
        float width = label.UnitsPerFontPixel();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x + width / 2, 0);
        image.Enabled = true;
    }

    static Image MakeCaret(RectTransform label)
    {
        var rect = RectTransform.Create("Caret", label);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
