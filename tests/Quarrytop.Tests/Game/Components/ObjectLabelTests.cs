/*
 * Follows a screen label through its life: placed at its target's viewport point, filled from its
 * messages, and removed once the target or camera is gone. Build sets up the camera, target and
 * label and puts the label in the static ObjectLabelRegistry; the tests then step the rig and read
 * the results, since the label does its work during frames.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Engine.UI;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

/// <summary>A camera at the origin looking along +z, a target, and a label for it on the canvas.</summary>
[Collection("Engine")]
public class ObjectLabelTests
{
    static (UiRig Rig, ObjectLabel Label, SceneObject Target) Build(Vector3 target, bool clamp = false, bool camera = true)
    {
        ObjectLabel label = null!;
        SceneObject followed = null!;
        var rig = new UiRig(r =>
        {
            // The label gets no reference to a camera, only a tagged one in the scene. Leaving it
            // out gives the case of the missing camera.
            if (camera) new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            followed = new SceneObject("Target");
            followed.Transform.Position = target;
            var rect = RectTransform.Create("Label", r.Canvas);
            rect.SceneObject.AddComponent<Text>();
            label = rect.SceneObject.AddComponent<ObjectLabel>();
            (label.target, label.clampToScreen) = (followed.Transform, clamp);
            label.messages.AddRange(["a", "b"]);
            // Registered here by hand, so the later check that the label has left the registry has
            // something to prove.
            ObjectLabelRegistry.labels.Add(label);
        });
        return (rig, label, followed);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, false, 0.5f, 0.5f, 0.6f, 0.7f)]      // one unit above the target, in the middle across
    [InlineData(0f, 0f, -5f, true, 0.05f, 0.95f, 0.05f, 0.95f)]   // behind the camera: held on screen
    [InlineData(100f, 0f, 5f, true, 0.95f, 0.95f, 0.5f, 0.95f)]   // far to the right: on the right margin
    [InlineData(0f, -100f, 5f, true, 0.5f, 0.5f, 0.05f, 0.05f)]   // far below: on the bottom margin
    public void TheLabelStandsAtTheTargetsViewportPointWithinTheMarginsWhenClamped(float x, float y, float z, bool clamp,
        float minX, float maxX, float minY, float maxY)
    {
        var (rig, label, _) = Build(new Vector3(x, y, z), clamp);
        using var _ = rig;
        rig.Step();
        var at = label.ViewportPosition;
        // The slack absorbs float rounding, which matters in the rows where the lower and upper
        // bounds are the same.
        Assert.InRange(at.X, minX - 1e-4f, maxX + 1e-4f);
        Assert.InRange(at.Y, minY - 1e-4f, maxY + 1e-4f);
        var rect = (RectTransform)label.Transform;
        // The place is carried by the anchors alone, as a fraction of the parent, so the offset
        // from them has to stay zero.
        Assert.Equal(new Vector2(at.X, at.Y), rect.AnchorMin);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void ItShowsEachMessageOnALineAndBuildsTheTextOnlyWhenTheyChange()
    {
        var (rig, label, _) = Build(new Vector3(0, 0, 5));
        using var _ = rig;
        rig.Step();
        var text = label.GetComponent<Text>()!;
        Assert.Equal("a\nb\n", text.Content);

        // The text was built in the first step. With the same messages, 20 more frames must not
        // allocate, which rules out building the string again each frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Replacing an entry leaves the list and its count the same, so the change can only be
        // noticed by looking at the messages themselves.
        label.messages[1] = "c";
        rig.Step();
        Assert.Equal("a\nc\n", text.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALabelWhoseTargetOrCameraIsGoneLeavesTheRegistryAndIsDestroyed(bool camera)
    {
        var (rig, label, target) = Build(new Vector3(0, 0, 5), camera: camera);
        using var _ = rig;
        if (camera)
        {
            // The label must first survive a frame with its target alive; otherwise its removal
            // would prove nothing about the target.
            rig.Step();
            Assert.False(label.IsDestroyed);
            EngineObject.Destroy(target);
            rig.Step();
        }
        // With the target destroyed this is a second frame, giving the label time to notice and
        // go. Without a camera it is the only frame needed.
        rig.Step();
        Assert.True(label.SceneObject.IsDestroyed);
        Assert.DoesNotContain(label, ObjectLabelRegistry.labels);
        Assert.Empty(rig.Scene.Errors);
    }
}
