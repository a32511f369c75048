/*
 * Drives a row of icons that is revealed one at a time, the message box that can announce the full
 * row, and the demo that joins the two. Build makes a row whose icons come from a code-made
 * template and whose two senders report to a RevealCounter, so tests can count the reports for
 * single icons and for the full row. DisplayIcons sets how many icons are wanted and makes the
 * first reveal itself; each ShowNextIcon then makes one more reveal or reports the row full.
 */
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Engine.UI;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

/// <summary>Counts the messages an icon list's senders deliver.</summary>
sealed class RevealCounter : Component
{
    /// <summary>
    /// The senders reach the two methods below through the strings "Each" and "All", so a method
    /// and its string must be renamed together.
    /// </summary>
    public int each, all;
    public void Each() => each++;
    public void All() => all++;
}

[Collection("Engine")]
public class IconListTests
{
    /// <summary>
    /// The distance from the row at x = 100 to the second box at x = 150 in Build; the list works
    /// out its slot offset from those two places.
    /// </summary>
    static readonly Vector3 Slot = new(50, 0, 0);

    static (UiRig Rig, IconList List, RevealCounter Counter) Build(bool holderOnIcons = true)
    {
        // Filled in by the callback, which the rig runs while it is being constructed, so both are
        // set by the time they are returned.
        IconList list = null!;
        RevealCounter counter = null!;
        var rig = new UiRig(r =>
        {
            var row = r.Box("Row", 100, 300, 40, 40, image: false);
            var second = r.Box("Second", 150, 300, 40, 40, image: false);
            list = row.SceneObject.AddComponent<IconList>();
            list.secondIconPosition = second;
            list.protoform = new Template("Icon", () =>
            {
                var icon = RectTransform.Create("Icon");
                // Leaving the holder out makes a template that the list has to refuse.
                if (holderOnIcons) icon.SceneObject.AddComponent<GlideworkObject>().AddTransition<ScalingTransition>();
                return icon.SceneObject;
            });
            counter = new SceneObject("Counter").AddComponent<RevealCounter>();
            list.finishIndividualMethod = Sender(row, "Each", counter);
            list.allFinishedMethod = Sender(row, "All", counter);
        });
        return (rig, list, counter);
    }

    static MessageSender Sender(RectTransform on, string message, Component receiver)
    {
        var sender = on.SceneObject.AddComponent<MessageSender>();
        (sender.messages, sender.targets) = ([message], [receiver.SceneObject]);
        return sender;
    }

    [Fact]
    public void EachRevealMakesOneIconAtTheNextSlotUntilTheCountAskedForThenReportsTheRowFull()
    {
        var (rig, list, counter) = Build();
        using var _ = rig;
        var origin = list.Transform.Position;

        list.DisplayIcons(3);
        // DisplayIcons has already revealed the first icon, so two more calls complete the count
        // of three.
        list.ShowNextIcon();
        list.ShowNextIcon();
        Assert.Equal(Slot, list.slotOffset);
        Assert.Equal([origin, origin + Slot, origin + 2 * Slot], list.icons.Select(icon => icon.Transform.Position));
        Assert.All(list.icons, icon => Assert.Equal(TransitionState.TransitionIn, icon.State));
        Assert.Equal((3, 0), (counter.each, counter.all));

        // A fourth call finds nothing left to reveal: no icon is added and the individual count
        // stays at 3, but the row now reports itself full.
        list.ShowNextIcon();
        Assert.Equal(3, list.icons.Count);
        Assert.Equal((3, 1), (counter.each, counter.all));
        Assert.Empty(rig.Scene.Errors);
    }

    [Fact]
    public void AfterAResetHiddenIconsComeBackOneARevealBeforeTheRowReportsFull()
    {
        var (rig, list, counter) = Build();
        using var _ = rig;
        list.DisplayIcons(3);
        list.ShowNextIcon();
        list.ShowNextIcon();
        // A reset hides the three icons but keeps them in the list, so later reveals can use them
        // again instead of making new ones.
        list.Reset();
        Assert.All(list.icons, icon => Assert.False(icon.SceneObject.ActiveSelf));

        list.DisplayIcons(1);
        Assert.Equal([true, false, false], list.icons.Select(icon => icon.SceneObject.ActiveSelf));
        list.ShowNextIcon(); // beyond the count of 1: an existing hidden icon still comes back
        Assert.Equal([true, true, false], list.icons.Select(icon => icon.SceneObject.ActiveSelf));
        Assert.Equal(list.Transform.Position + Slot, list.icons[1].Transform.Position);
        // One icon is still hidden, so the row has not reported itself full although the count of
        // 1 has been passed.
        Assert.Equal(0, counter.all);
    }

    [Fact]
    public void AnIconTemplateWithoutATransitionHolderIsReportedAndMakesNoIcon()
    {
        var (rig, list, _) = Build(holderOnIcons: false);
        using var _ = rig;
        list.DisplayIcons(2);
        // The fault goes to the scene's errors with the row's name in front, and the call itself
        // does not throw.
        Assert.Equal(["Row: the icon template Icon has no transition holder"], rig.Scene.Errors);
        Assert.Empty(list.icons);
    }

    [Fact]
    public void TheMessageBoxHidesUntilShownAndShowsOneOfItsTwoLabels()
    {
        MessageBox box = null!;
        using var rig = new UiRig(r =>
        {
            var panel = r.Box("Box", 0, 0, 200, 50);
            box = panel.SceneObject.AddComponent<MessageBox>();
            box.transition = panel.SceneObject.AddComponent<GlideworkObject>();
            box.transition.AddTransition<ScalingTransition>();
            box.label = r.Box("Label", 0, 0, 200, 50, panel, image: false).SceneObject.AddComponent<Text>();
            box.tallerLabel = r.Box("Taller", 0, 0, 200, 80, panel, image: false).SceneObject.AddComponent<Text>();
        });
        // The box has registered itself as the shared instance and switched its object off by the
        // time the rig is ready.
        Assert.Same(box, MessageBox.Instance);
        Assert.False(box.SceneObject.ActiveSelf);

        box.Show("tall news", useStandardLabel: false);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal(("tall news", true, false), (box.tallerLabel!.Content, box.tallerLabel.SceneObject.ActiveSelf, box.label!.SceneObject.ActiveSelf));
        // Forty frames are enough for the opening transition to finish, so the next Show starts
        // from a settled box and must play it again from 0.
        rig.Step(40);
        Assert.Equal(TransitionState.Waiting, box.transition!.State);

        box.Show("news");
        Assert.Equal((TransitionState.TransitionIn, 0f), (box.transition.State, box.transition.TransitionPercentage));
        Assert.Equal(("news", true, false), (box.label.Content, box.label.SceneObject.ActiveSelf, box.tallerLabel.SceneObject.ActiveSelf));

        box.ShowInstantly("now");
        // Only the standard label is written; the taller one keeps the text of its last message.
        Assert.Equal(("now", "tall news"), (box.label.Content, box.tallerLabel.Content));
        box.Hide();
        Assert.Equal(TransitionState.FadingOut, box.transition.State);

        EngineObject.Destroy(box.SceneObject);
        // Destruction takes effect during the frame, after which the shared instance must no
        // longer point at the dead box.
        rig.Step();
        Assert.Null(MessageBox.Instance);
    }

    [Fact]
    public void InTheDemoTheIconsPopInOneAfterAnotherAndTheFullRowOpensTheMessageBox()
    {
        IconList list = null!;
        using var rig = new UiRig(r => list = IconListDemo.Build(r.Canvas, TestArt.Font));
        rig.Step(5);
        // Icons come with a delay between them: after five frames the row has begun but is far
        // from full.
        Assert.InRange(list.icons.Count, 1, 2);
        // The pattern is also false while there is no instance. The limit keeps a box that never
        // opens from looping forever.
        rig.Scene.RunUntil(() => MessageBox.Instance is { SceneObject.ActiveSelf: true }, 200);
        Assert.Equal(IconListDemo.Icons, list.icons.Count);
        Assert.Equal(IconListDemo.AllShownText, MessageBox.Instance!.label!.Content);
        Assert.Equal("Icons: 5", rig.Scene.Runtime.Scenes.ActiveScene.FindRoot("Canvas")!.Transform.Find("Icon Count")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Empty(rig.Scene.Errors);
    }
}
