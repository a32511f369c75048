using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>A callback without arguments or result, run when the player confirms.</summary>
public delegate void ConfirmAction();

/// <summary>The yes/no pop-up. While it is shown its full-screen fade layer takes the pointer, so nothing
/// behind it can be clicked. Confirming runs the action given to the last <see cref="Show"/> once. Main
/// thread only.</summary>
public sealed class ConfirmPopUp : GameWindow
{
    public static ConfirmPopUp? Instance { get; private set; }

    public ConfirmAction? onConfirm;
    public Image? fadeLayer;
    public Text? titleLabel;
    public Text? mainLabel;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        base.Start();
        if (fadeLayer is not null) fadeLayer.RaycastTarget = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Asks the question; <paramref name="action"/> replaces any earlier one.</summary>
    public void Show(ConfirmAction action, string? title = null, string? question = null)
    {
        onConfirm = action;
        if (title is not null && titleLabel is not null) titleLabel.Content = title;
        if (question is not null && mainLabel is not null) mainLabel.Content = question;
        if (fadeLayer is not null) fadeLayer.RaycastTarget = true;
        Show();
    }

    public void HitConfirm()
    {
        if (!IsShown) return;
        var action = onConfirm;
        onConfirm = null;
        Close();
        action?.Invoke();
    }

    public void HitCancel()
    {
        if (!IsShown) return;
        onConfirm = null;
        Close();
    }

    void Close()
    {
        Hide();
        if (fadeLayer is not null) fadeLayer.RaycastTarget = false;
    }
}
