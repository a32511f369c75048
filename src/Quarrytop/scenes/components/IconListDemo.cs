/*
 * Wires up a chain of icons that runs by itself, and the driver component that starts it and
 * reports on it. Build lays out the row, the icon template, the counter and the message box, and
 * the driver's Start then asks the list for the icons. Each icon's scaling transition calls back
 * into the list for the next one, while two message senders pass the list's progress to the driver
 * by method name. The driver updates the counter and at the end opens the box through
 * MessageBox.Instance.
 */
using System.Globalization;
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A row of five icons that pop in one after another, each asking for the next as its pop ends; a
/// counter of those shown; and, once the row is full, the message box.</summary>
static class IconListDemo
{
    public const string Name = "Icon List";
    /// <summary>
    /// AllShownText spells this number out, so change the two together.
    /// </summary>
    public const int Icons = 5;
    public const string AllShownText = "All five icons are shown";
    public static readonly Color IconColor = Color.FromBytes(250, 210, 60), BoxColor = Color.FromBytes(40, 44, 70);
    public static readonly Vector2 IconSize = new(40, 40);
    /// <summary>
    /// Measured from centre to centre: with icons 40 wide, 52 leaves a gap of 12.
    /// </summary>
    public const float Spacing = 52;

    public static IconList Build(RectTransform canvas, Font font)
    {
        var row = DemoUi.Element(Name, canvas, new(0.06f, 0.47f), Vector2.Zero, IconSize);
        var second = DemoUi.Element("Second Icon", row, new(0.5f, 0.5f), new(Spacing, 0), IconSize);
        var list = row.SceneObject.AddComponent<IconList>();
        list.secondIconPosition = second;
        // The template's callback captures the list, so the list has to exist before the template
        // is made.
        list.protoform = Icon(list);

        var counter = DemoUi.Element("Icon Count", canvas, new(0.06f, 0.47f), new(0, -40), new(200, 24));
        var driver = counter.SceneObject.AddComponent<IconListDemoDriver>();
        (driver.list, driver.count) = (list, DemoUi.Label(counter, font, "Icons: 0", 20, TextAnchor.MiddleLeft));
        // With the pivot on the left edge, the 200-wide box extends right from its anchor point
        // instead of straddling it.
        counter.Pivot = new Vector2(0, 0.5f);
        list.finishIndividualMethod = Sender(row, nameof(IconListDemoDriver.IconShown), driver);
        list.allFinishedMethod = Sender(row, nameof(IconListDemoDriver.AllIconsShown), driver);
        BuildMessageBox(canvas, font);
        return list;
    }

    /// <summary>
    /// The receiver is found by its scene object and a method name held as a string; callers pass
    /// nameof so that a rename carries through.
    /// </summary>
    static MessageSender Sender(RectTransform on, string message, Component receiver)
    {
        var sender = on.SceneObject.AddComponent<MessageSender>();
        (sender.messages, sender.targets) = ([message], [receiver.SceneObject]);
        return sender;
    }

    /// <summary>An icon that grows in and, once grown, asks the list for the next.</summary>
    static Template Icon(IconList list) => new("Icon", () =>
    {
        var icon = RectTransform.Create("Icon");
        icon.SizeDelta = IconSize;
        DemoUi.Panel(icon, IconColor);
        var holder = icon.SceneObject.AddComponent<GlideworkObject>();
        var grow = holder.AddTransition<ScalingTransition>();
        (grow.startPoint, grow.transitionInTime) = (Vector3.Zero, 0.3f);
        // This link keeps the chain going: nothing else here asks for another icon after
        // DisplayIcons.
        grow.AddEvent(TransitionState.Waiting, list.ShowNextIcon);
        return icon.SceneObject;
    });

    static MessageBox BuildMessageBox(RectTransform canvas, Font font)
    {
        var panel = DemoUi.Element("Message Box", canvas, new(0.5f, 0.47f), Vector2.Zero, new(440, 64));
        DemoUi.Panel(panel, BoxColor);
        var box = panel.SceneObject.AddComponent<MessageBox>();
        box.transition = panel.SceneObject.AddComponent<GlideworkObject>();
        // Starting from a scale of (1, 0, 1), the box opens from a flat line at full width.
        var open = box.transition.AddTransition<ScalingTransition>();
        (open.startPoint, open.transitionInTime) = (new Vector3(1, 0, 1), 0.25f);
        var standard = RectTransform.Create("Label", panel);
        standard.FillParent();
        box.label = DemoUi.Label(standard, font, "", 20);
        var taller = RectTransform.Create("Taller Label", panel);
        taller.FillParent();
        box.tallerLabel = DemoUi.Label(taller, font, "", 32);
        return box;
    }
}

/// <summary>Starts the icon demo and answers its list's messages.</summary>
sealed class IconListDemoDriver : Component
{
    public IconList? list;
    public Text? count;
    int shown;

    protected override void Start() => list?.DisplayIcons(IconListDemo.Icons);

    public void IconShown()
    {
        // The count rises before it is written, so the first message turns "Icons: 0" into "Icons:
        // 1"; without a text nothing is counted.
        if (count is not null) count.Content = "Icons: " + (++shown).ToString(CultureInfo.InvariantCulture);
    }

    public void AllIconsShown() => MessageBox.Instance?.Show(IconListDemo.AllShownText);
}
