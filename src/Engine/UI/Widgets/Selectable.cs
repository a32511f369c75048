using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectionTransition { None, ColorTint, SpriteSwap }

/// <summary>The tint of each state, multiplied into the target graphic's own colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>The sprite of each state; none keeps the image's own sprite.</summary>
public readonly record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Disabled);

/// <summary>
/// Base of the controls: tracks the pointer over and down on it, and shows normal, highlighted (hovered),
/// pressed or disabled on its <see cref="TargetGraphic"/>. A control is usable when <see cref="Interactable"/>
/// and every canvas group above it allows it.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool pointerInside, pointerDown;
    SelectionState shown = (SelectionState)(-1);

    public bool Interactable { get; set; } = true;

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The graphic that shows the state; the element's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(RectTransform);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ShowState();

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        Show(SelectionState.Normal);
        shown = (SelectionState)(-1);
    }

    /// <summary>Catches changes no pointer event reports, such as a canvas group turning the control off.</summary>
    protected internal override void LateUpdate() => ShowState();

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ShowState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ShowState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        pointerDown = false;
        ShowState();
    }

    void ShowState()
    {
        var state = CurrentState;
        if (state != shown) Show(state);
        shown = state;
    }

    void Show(SelectionState state)
    {
        if (TargetGraphic is not { } target || !target.IsAlive()) return;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                target.StateTint = state switch
                {
                    SelectionState.Highlighted => Colors.Highlighted,
                    SelectionState.Pressed => Colors.Pressed,
                    SelectionState.Disabled => Colors.Disabled,
                    _ => Colors.Normal,
                };
                break;
            case SelectionTransition.SpriteSwap when target is Image image:
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.Highlighted,
                    SelectionState.Pressed => SpriteState.Pressed,
                    SelectionState.Disabled => SpriteState.Disabled,
                    _ => null,
                };
                break;
        }
    }
}
