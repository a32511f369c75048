/*
 * Plays scripted pointer input against a fixed tree of boxes and compares the whole event log,
 * order included, with the expected one. Each row of Sequences holds a shield, steps split by '|'
 * and a log; Build makes the tree, Run turns one step into input and a frame, and the recorders on
 * the boxes append to the rig's shared Events. Boxes are looked up by name, so a rename has to
 * reach the step strings and the logs too.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// Cursor.LockState and EventSystem.IsPointerOverUi are static.
/// </summary>
[Collection("Engine")]
public class PointerEventTests
{
    /// <summary>
    /// None adds no box; the other two add the same cover and differ only in whether its canvas
    /// group blocks raycasts.
    /// </summary>
    public enum Shield { None, Blocking, PassThrough }

    /// <summary>
    /// Panel (drags, wheel) 100..700 × 100..500 holding: A (everything) with a handler-less Label inside; B
    /// (drops); C (clicks); a masked Viewport 400..500 × 300..400 whose Inner (everything) runs on to x 600.
    /// Beside the panel D and E (clicks). Optionally a Shield over A, drawn on top, in a canvas group.
    /// </summary>
    static UiRig Build(Shield shield) => new(rig =>
    {
        var panel = rig.Box("Panel", 100, 100, 600, 400);
        rig.Record<Drags>(panel);
        rig.Record<Wheel>(panel);
        var a = rig.Box("A", 50, 50, 100, 100, panel);
        rig.Record<Everything>(a);
        // Spans 160..190 on both axes, so its centre (175, 175) is inside A; it has no recorder,
        // so a press on it must show up under A's name.
        rig.Box("Label", 10, 10, 30, 30, a);
        rig.Record<Drops>(rig.Box("B", 300, 50, 100, 100, panel));
        rig.Record<Clicks>(rig.Box("C", 50, 250, 100, 100, panel));
        var viewport = rig.Box("Viewport", 300, 200, 100, 100, panel);
        viewport.SceneObject.AddComponent<Mask>();
        rig.Record<Everything>(rig.Box("Inner", 0, 0, 200, 100, viewport));
        rig.Record<Clicks>(rig.Box("D", 720, 100, 60, 60));
        rig.Record<Clicks>(rig.Box("E", 720, 200, 60, 60));
        if (shield == Shield.None) return;
        // Lies exactly over A's square, 150..250 on both axes, but hangs on the canvas and not in
        // Panel; when it blocks, Panel gets no enter either and the log stays empty.
        var cover = rig.Box("Shield", 150, 150, 100, 100);
        cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = shield == Shield.Blocking;
    });

    // Steps, one frame each: "at X" (the centre of box X), "at x,y", "move dx", "down", "up", "rdown", "rup",
    // "wheel", "destroy X", "hide X", "lock".
    public static TheoryData<string, Shield, string, string> Sequences => new()
    {
        { "a click", Shield.None, "at A|down|up", "A:enter Panel:enter A:down A:up A:click" },
        { "a click on a child without handlers bubbles to its parent", Shield.None, "at Label|down|up", "A:enter Panel:enter A:down A:up A:click" },
        { "a move below the drag threshold still clicks", Shield.None, "at A|down|move 5|up", "A:enter Panel:enter A:down A:up A:click" },
        { "a drag past the threshold dropped on another element", Shield.None, "at A|down|move 20|at B|up",
            "A:enter Panel:enter A:down A:begindrag A:drag A:exit B:enter A:drag A:up B:drop A:enddrag" },
        { "a press without a down handler is taken by the click handler", Shield.None, "at C|down|up", "Panel:enter C:click" },
        { "a drag of the parent lets go of the child's press: no click", Shield.None, "at C|down|at B|up",
            "Panel:enter B:enter Panel:begindrag Panel:drag B:drop Panel:enddrag" },
        { "released over another element: no click for either", Shield.None, "at D|down|at E|up", "" },
        { "a blocking element over A takes the pointer", Shield.Blocking, "at A|down|up", "" },
        { "a canvas group that does not block lets the pointer through", Shield.PassThrough, "at A|down|up", "A:enter Panel:enter A:down A:up A:click" },
        { "inside the mask the masked element is hit", Shield.None, "at 450,350|down|up", "Inner:enter Panel:enter Inner:down Inner:up Inner:click" },
        { "outside the mask the pointer falls through to what is behind", Shield.None, "at 550,350|down|up", "Panel:enter" },
        { "a press target destroyed before the release gets nothing more", Shield.None, "at A|down|destroy A|up", "A:enter Panel:enter A:down" },
        { "a press target hidden before the release gets nothing more", Shield.None, "at A|down|hide A|up", "A:enter Panel:enter A:down" },
        { "a dragged element destroyed mid-drag gets no drop or end", Shield.None, "at A|down|move 20|destroy A|at B|up",
            "A:enter Panel:enter A:down A:begindrag A:drag B:enter" },
        { "the other buttons send down and up but no click", Shield.None, "at A|rdown|rup", "A:enter Panel:enter A:down:Right A:up:Right" },
        { "the wheel goes to the first scroll handler up the chain", Shield.None, "at B|wheel", "B:enter Panel:enter Panel:scroll" },
        { "a locked cursor is over nothing", Shield.None, "lock|at A|down|up", "" },
        { "locking the cursor sends exits", Shield.None, "at A|lock", "A:enter Panel:enter A:exit Panel:exit" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void PointerSequencesReachTheRightElementsInOrder(string name, Shield shield, string steps, string expected)
    {
        using var rig = Build(shield);
        foreach (var step in steps.Split('|')) Run(rig, step);
        // A plain true check, so that the failure message can carry the row's name and the full
        // log.
        Assert.True(expected == string.Join(" ", rig.Events), $"{name}: got \"{string.Join(" ", rig.Events)}\"");
        Assert.Empty(rig.Scene.Errors);
    }

    /// <summary>
    /// Each step sets its input or changes the scene and then runs one frame, so the UI reacts
    /// before the next step starts.
    /// </summary>
    static void Run(UiRig rig, string step)
    {
        var words = step.Split(' ');
        switch (words[0])
        {
            // Has to come before the plain case, which would look up "450,350" as a box name.
            case "at" when words[1].Contains(','):
                var xy = words[1].Split(',');
                rig.PointAt(float.Parse(xy[0]), float.Parse(xy[1]));
                break;
            case "at": rig.PointAt(Find(rig, words[1])); break;
            // From A's centre (200, 200) a move of 20 ends at x 220, still on A, so the drag
            // starts before any exit; a move of 5 stays below the threshold.
            case "move": rig.Move(float.Parse(words[1]), 0); break;
            case "down": rig.Press(); break;
            case "up": rig.Release(); break;
            case "rdown": rig.Press(1); break;
            case "rup": rig.Release(1); break;
            case "wheel":
                rig.Scene.Input.Scroll(1);
                rig.Step();
                break;
            case "destroy":
                EngineObject.DestroyImmediate(Find(rig, words[1]).SceneObject);
                rig.Step();
                break;
            case "hide":
                Find(rig, words[1]).SceneObject.SetActive(false);
                rig.Step();
                break;
            case "lock":
                Cursor.LockState = CursorLockMode.Locked;
                rig.Step();
                break;
            // A misspelt step fails its row instead of being skipped.
            default: throw new ArgumentException("unknown step " + step);
        }
    }

    /// <summary>
    /// Searches by Graphic, so only boxes with one are found. Hidden boxes are included; an unknown
    /// name makes First throw.
    /// </summary>
    static RectTransform Find(UiRig rig, string name) =>
        (RectTransform)rig.Canvas.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)
            .First(g => g.Name == name).Transform;

    [Fact]
    public void ThePointerOverAnyRaycastTargetCountsAsOverTheUi()
    {
        using var rig = Build(Shield.None);
        // Panel starts at 100 on both axes, so no box lies under this point.
        rig.PointAt(50, 50);
        Assert.False(EventSystem.IsPointerOverUi);
        rig.PointAt((RectTransform)rig.Canvas.Find("D")!);
        Assert.True(EventSystem.IsPointerOverUi);
    }
}
