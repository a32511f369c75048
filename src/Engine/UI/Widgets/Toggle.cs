namespace Quarrytop.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, whose <see cref="Graphic"/> (a check mark)
/// is drawn only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;

    /// <summary>Drawn while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Called with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowMark();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable()) IsOn = !IsOn;
    }

    void ShowMark()
    {
        if (Graphic is { IsDestroyed: false } mark) mark.Enabled = isOn;
    }
}
