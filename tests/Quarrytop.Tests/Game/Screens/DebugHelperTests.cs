/*
 * Places debug texts at given positions and checks that positions which round to the same whole
 * numbers share one label, whose text is the last one placed. Each case runs in its own scene,
 * with a helper whose label template is a plain text at half scale, and ends by clearing the
 * labels.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Screens;

[Collection("Engine")]
public class DebugHelperTests
{
    /// <summary>Texts placed one after another, and the labels left: a position that rounds to one already
    /// labelled rewrites that label.</summary>
    public static TheoryData<(float X, float Y, float Z, string Text)[], string[]> Placements => new()
    {
        { [(1, 2, 3, "a"), (1, 2, 3, "b")], ["b"] },
        { [(1, 2, 3, "a"), (1.4f, 2.2f, 2.6f, "b")], ["b"] },
        // Found and recorded by the same rounding: 1.6 is the label at 2, not a second one.
        { [(1.6f, 2, 3, "a"), (1.6f, 2, 3, "b"), (2, 2, 3, "c")], ["c"] },
        { [(-0.6f, 0, 0, "a"), (-1, 0, 0, "b"), (0, 0, 0, "c")], ["b", "c"] },
        { [(1, 2, 3, "a"), (3, 2, 1, "b")], ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void OneLabelPerRoundedPosition((float X, float Y, float Z, string Text)[] placed, string[] labels)
    {
        // Assigned inside the scene's build callback, and kept here so that the test can read the
        // helper's lists afterwards.
        DebugHelper? helper = null;
        using var scene = new SceneHarness(() =>
        {
            helper = new SceneObject("Debug").AddComponent<DebugHelper>();
            helper.debugTextProtoform = new Template("Debug Text", () =>
            {
                var rect = RectTransform.Create("Debug Text");
                rect.LocalScale = new Vector3(0.5f);
                rect.SceneObject.AddComponent<Text>();
                return rect.SceneObject;
            });
        });
        scene.Step();
        foreach (var (x, y, z, text) in placed) DebugHelper.Instance!.PlaceText(new Vector3(x, y, z), text);

        Assert.Equal(labels, helper!.labels.Select(label => label.Content));
        // A rewritten label must not leave an extra child behind, so the children are counted as
        // well as the list.
        Assert.Equal(labels.Length, helper.Transform.ChildCount);
        Assert.All(helper.labels, label => Assert.Equal(new Vector3(0.5f), label.Transform.LocalScale));
        Assert.Equal(helper.labels.Count, helper.labelIndices.Distinct().Count());

        // Copied with ToList before the clear: a lazy query would read the emptied list and the
        // last check would pass on nothing.
        var made = helper.labels.Select(label => label.SceneObject).ToList();
        helper.ClearAll();
        // The labels are checked for being gone only after a frame has run.
        scene.Step();
        Assert.Empty(helper.labels);
        Assert.Empty(helper.labelIndices);
        Assert.All(made, label => Assert.False(label.IsAlive()));
    }
}
