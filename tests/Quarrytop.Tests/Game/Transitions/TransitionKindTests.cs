/*
 * Checks how the alpha, colour, moving, rotating and scaling transitions turn a progress value
 * into a visible change on a holder or its children. A test builds a scene through Build, whose
 * callback adds children and sets fields while the scene is made and passes them out through
 * captured locals. Tests of alpha and colour then call InitialiseAlphaTransition, which gathers
 * the children and their full opacities, before ApplyValue can reach them. Values go straight to
 * ApplyValue and states are set by hand, so the results depend on no curve or frame timing. The
 * last test covers copying settings between transitions of one kind.
 */
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Game.Transitions.TransitionRig;

namespace Quarrytop.Tests.Game.Transitions;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two of them drive the engine
/// at the same time.
/// </summary>
[Collection("Engine")]
public class TransitionKindTests
{
    /// <summary>
    /// Call this from the Build callback, so that the child already hangs under the holder when
    /// InitialiseAlphaTransition gathers what it affects.
    /// </summary>
    static T AddChild<T>(GlideworkObject holder, string name) where T : Component, new()
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(holder.Transform);
        return child.AddComponent<T>();
    }

    [Theory]
    // the image's full alpha, the value, the image's alpha after; alpha stays within 0..1 when curves overshoot
    [InlineData(0.8f, 0.5f, 0.4f)]
    [InlineData(0.8f, 1f, 0.8f)]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(0.8f, 1.5f, 1f)]
    [InlineData(0.8f, -0.5f, 0f)]
    public void AlphaScalesAnImageFromItsFullOpacity(float full, float value, float expected)
    {
        // The callback assigns this before Build returns; the null only satisfies the compiler,
        // which cannot see that the lambda has run.
        Image image = null!;
        var (scene, holder, alpha) = Build<AlphaTransition>((h, _) => image = AddChild<Image>(h, "Image"));
        using var _ = scene;
        // The colour has to be set before initialising, because that is when the image's alpha is
        // recorded as its full opacity. A later change would not be the base that values multiply.
        image.Color = new Color(0.2f, 0.4f, 0.6f, full);
        holder.InitialiseAlphaTransition();

        alpha.ApplyValue(value);

        // Red, green and blue must come through untouched. The product is what gets clamped, not
        // the value: 0.8 * 1.5 = 1.2 becomes 1, where clamping the value first would give 0.8.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, expected), image.Color);
    }

    /// <summary>
    /// The image starts at alpha 0.5 and the group at its default of 1, so the value 0.5 must give
    /// 0.25 and 0.5. One opacity shared by both would fail here.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void AlphaKeepsEachItemsOwnFullOpacity(float value, float imageAlpha, float groupAlpha)
    {
        Image image = null!;
        CanvasGroup group = null!;
        var (scene, holder, alpha) = Build<AlphaTransition>((h, _) =>
        {
            image = AddChild<Image>(h, "Image");
            group = AddChild<CanvasGroup>(h, "Group");
        });
        using var _ = scene;
        image.Color = Color.White.WithAlpha(0.5f);
        holder.InitialiseAlphaTransition();

        alpha.ApplyValue(value);

        Assert.Equal((imageAlpha, groupAlpha), (image.Color.A, group.Alpha));
    }

    [Fact]
    public void AlphaFadesRendererInstancesAndSpritesFromTheirOwnAlpha()
    {
        MeshRenderer mesh = null!;
        SpriteRenderer sprite = null!;
        // The 0.6 lives on a shared material, so fading must work on the renderer's own instances;
        // otherwise other users of this material would fade along with it.
        var shared = new Material("Glass") { Color = Color.White.WithAlpha(0.6f) };
        var (scene, holder, alpha) = Build<AlphaTransition>((h, _) =>
        {
            mesh = AddChild<MeshRenderer>(h, "Mesh");
            // Two materials on one renderer still take a single opacity entry, read from the
            // first: both end at 0.6 * 0.5 = 0.3 below, although Trim was given no alpha here.
            mesh.SharedMaterials = [shared, new Material("Trim")];
            sprite = AddChild<SpriteRenderer>(h, "Sprite");
            sprite.SharedMaterials = [new Material("Sprite")];
            sprite.Color = Color.White.WithAlpha(0.5f);
        });
        using var _ = scene;
        holder.InitialiseAlphaTransition();
        // The sprite's entry is the 0.5 of its own Color, not the alpha of its material.
        Assert.Equal([0.6f, 0.5f], holder.childrenMaxAlpha!);

        alpha.ApplyValue(0.5f);
        Assert.Equal([0.3f, 0.3f], mesh.Materials.Select(m => m.Color.A));
        Assert.Equal(0.6f, shared.Color.A);
        Assert.Equal(0.25f, sprite.Color.A);

        // Going back up to 1 restores 0.5, which shows that values multiply the recorded opacity
        // and not the current alpha; that would have stayed at 0.25.
        alpha.ApplyValue(1f);
        Assert.Equal(0.5f, sprite.Color.A);
    }

    /// <summary>
    /// The opacities lie in one array, with the two start indices marking where images and groups
    /// begin. Here the mesh has index 0, the images 1 and 2, and the group 3, so a change to the
    /// gathering order must move the indices with it.
    /// </summary>
    [Fact]
    public void GatheringOrdersRenderersThenImagesThenGroupsAndShowsTheStart()
    {
        Image hidden = null!;
        var (scene, holder, _) = Build<AlphaTransition>((h, _) =>
        {
            AddChild<MeshRenderer>(h, "Mesh").SharedMaterials = [new Material("Stone")];
            AddChild<Image>(h, "A");
            hidden = AddChild<Image>(h, "B");
            // An inactive child must be gathered too, or it would appear at full opacity if it
            // were switched on later.
            hidden.SceneObject.SetActive(false);
            AddChild<CanvasGroup>(h, "Group");
        });
        using var __ = scene;

        holder.InitialiseAlphaTransition();

        Assert.Equal(4, holder.childrenMaxAlpha!.Length);
        Assert.Equal((1, 3), (holder.imageStartIndex, holder.canvasStartIndex));
        Assert.Contains(hidden, holder.affectedImages!);
        // Initialising already applies the starting value, so a faded item is at alpha 0 before
        // any transition is triggered.
        Assert.Equal(0f, hidden.Color.A);
        Assert.Equal(TransitionState.Waiting, holder.State);
    }

    [Fact]
    public void AlphaSkipsWhatIsMissingOrDestroyed()
    {
        Image kept = null!, gone = null!;
        var (scene, holder, alpha) = Build<AlphaTransition>((h, _) =>
        {
            kept = AddChild<Image>(h, "Kept");
            gone = AddChild<Image>(h, "Gone");
        });
        using var _ = scene;

        // nothing gathered yet
        alpha.ApplyValue(0.5f);
        Assert.Equal(1f, kept.Color.A);

        // set by hand with too few opacities: the missing one counts as opaque
        holder.affectedImages = [kept, gone];
        // One opacity for two images: kept has 0.8 and ends at 0.8 * 0.5 = 0.4, while gone lies
        // past the end of the array and is skipped as destroyed, keeping its alpha of 1.
        holder.childrenMaxAlpha = [0.8f];
        Component.DestroyImmediate(gone);
        alpha.ApplyValue(0.5f);
        Assert.Equal((0.4f, 1f), (kept.Color.A, gone.Color.A));

        // With the order swapped, the destroyed image still uses up index 0 and its 0.8. The kept
        // one at index 1 has no entry, counts as 1 and ends at 0.5; closing the gap would give
        // 0.4.
        holder.affectedImages = [gone, kept];
        holder.imageStartIndex = 0;
        alpha.ApplyValue(0.5f);
        Assert.Equal(0.5f, kept.Color.A);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// Colour works on the same gathered arrays as alpha, hence the same initialising call, but it
    /// replaces the colour outright instead of scaling a recorded opacity.
    /// </summary>
    [Fact]
    public void ColourTintsEveryGatheredItem()
    {
        Image image = null!;
        CanvasGroup group = null!;
        MeshRenderer mesh = null!;
        SpriteRenderer sprite = null!;
        var (scene, holder, colour) = Build<ColourTransition>((h, t) =>
        {
            (t.startColour, t.endColour) = (new Color(0, 0, 0, 0), new Color(1, 0.5f, 0, 1));
            image = AddChild<Image>(h, "Image");
            group = AddChild<CanvasGroup>(h, "Group");
            mesh = AddChild<MeshRenderer>(h, "Mesh");
            mesh.SharedMaterials = [new Material("Stone")];
            sprite = AddChild<SpriteRenderer>(h, "Sprite");
        });
        using var _ = scene;
        holder.InitialiseAlphaTransition();

        colour.ApplyValue(0.5f);

        var half = new Color(0.5f, 0.25f, 0, 0.5f);
        Assert.Equal(half, image.Color);
        // A canvas group has no tint, so it takes only the alpha of the blended colour.
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(half, mesh.Materials[0].Color);
        Assert.Equal(half, sprite.Color);
        // CurrentColour follows the state: a transition that is waiting has run in, so it reports
        // the end colour even though 0.5 was the last value applied.
        colour.state = TransitionState.Waiting;
        Assert.Equal(colour.endColour, colour.CurrentColour);
        // The blend is not clamped, so an overshooting curve goes past the end colour: twice (1,
        // 0.5, 0, 1) from zero is (2, 1, 0, 2).
        Assert.Equal(new Color(2, 1, 0, 2), colour.GetColorAtPercentage(2f));
    }

    /// <summary>
    /// The root stands at x = 10 and the midpoint of 0 and 2 is 1. Local and Anchorframe put that 1
    /// in the parent's space, world 11; Absolute puts it in world space, which is local 1 - 10 =
    /// -9.
    /// </summary>
    [Theory]
    [InlineData(MoveType.Local, 1f, 11f)]
    [InlineData(MoveType.Absolute, -9f, 1f)]
    [InlineData(MoveType.Anchorframe, 1f, 11f)]
    public void MovingReadsItsPointsByType(MoveType type, float localX, float worldX)
    {
        var (scene, holder, move) = Build<MovingTransition>((h, t) =>
        {
            var root = new SceneObject("Root");
            root.Transform.Position = new Vector3(10, 0, 0);
            h.Transform.SetParent(root.Transform, worldPositionStays: false);
            (t.type, t.startPoint, t.endPoint) = (type, Vector3.Zero, new Vector3(2, 0, 0));
        });
        using var _ = scene;

        move.ApplyValue(0.5f);

        Assert.Equal(localX, holder.Transform.LocalPosition.X, 1e-5);
        Assert.Equal(worldX, holder.Transform.Position.X, 1e-5);
    }

    [Fact]
    public void MovingByDifferenceOffsetsFromWhereTheHolderStood()
    {
        var (scene, holder, move) = Build<MovingTransition>((h, t) =>
        {
            h.Transform.Position = new Vector3(3, 4, 5);
            (t.type, t.startPoint, t.endPoint) = (MoveType.Difference, Vector3.Zero, new Vector3(0, 2, 0));
        });
        using var _ = scene;

        // Triggering records where the holder stands, so it must come before the holder is moved.
        holder.TriggerTransition();
        // something else moves the holder sideways and up while it runs in
        holder.Transform.Position = new Vector3(7, 100, 8);
        move.ApplyValue(0.5f);

        // Y is the recorded 4 plus half of the offset 2, so the jump to 100 is overwritten. X and
        // Z, where both points are zero, keep what the other mover set.
        Assert.Equal(new Vector3(7, 5, 8), holder.Transform.Position);
    }

    /// <summary>
    /// Running in takes the start from the current position and the end from the random range;
    /// fading out takes the end from the current position and the start from the range. Equal
    /// minimum and maximum make the random picks predictable.
    /// </summary>
    [Fact]
    public void MovingTakesCurrentAndRandomPointsFromTheMovedObject()
    {
        Transform other = null!;
        var (scene, holder, move) = Build<MovingTransition>((h, t) =>
        {
            other = new SceneObject("Other").Transform;
            other.Position = new Vector3(1, 2, 3);
            (t.transform, t.startAtCurrent, t.endAtCurrent, t.deviateEnd, t.deviateStart) = (other, true, true, true, true);
            (t.minEnd, t.maxEnd, t.minStart, t.maxStart) = (new Vector3(9), new Vector3(9), new Vector3(-4), new Vector3(-4));
        });
        using var _ = scene;

        holder.TriggerTransition();
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(9)), (move.startPoint, move.endPoint));

        other.LocalPosition = new Vector3(6, 6, 6);
        // Puts the transition in its run-in state by hand, so the fade-out can be triggered
        // without stepping frames.
        move.state = TransitionState.Waiting;
        holder.TriggerFadeOut();
        Assert.Equal((new Vector3(-4), new Vector3(6)), (move.startPoint, move.endPoint));

        move.ApplyValue(1f);
        // The points and the movement belong to the other transform, so the holder must not have
        // moved.
        Assert.Equal(Vector3.Zero, holder.Transform.Position);
    }

    /// <summary>
    /// A missing target ends the phase instead of throwing: running in goes to Waiting and fading
    /// out to Finished, so the transition does not stay in a running state.
    /// </summary>
    [Fact]
    public void MovingWithNothingToMoveStops()
    {
        var (scene, holder, move) = Build<MovingTransition>((_, t) => t.parent = null);
        using var _ = scene;

        move.state = TransitionState.TransitionIn;
        move.ApplyValue(0.5f);
        Assert.Equal(TransitionState.Waiting, move.state);

        // The parent is set again, but a destroyed transform is not replaced by it: the holder
        // stays at zero.
        move.parent = holder;
        move.transform = new SceneObject("Gone").Transform;
        SceneObject.DestroyImmediate(move.transform.SceneObject);
        move.state = TransitionState.FadingOut;
        move.ApplyValue(0.5f);
        Assert.Equal(TransitionState.Finished, move.state);
        Assert.Equal(Vector3.Zero, holder.Transform.Position);
    }

    /// <summary>
    /// With the flag set, -90 is turned into 270 before blending, so halfway is 135 and the turn
    /// goes the long way round. Without it halfway is -45, which the engine reads back as 315.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 135f)]
    [InlineData(false, 0.5f, 315f)]
    [InlineData(true, 1f, 270f)]
    public void RotatingTurnsTheHolder(bool reverseNegative, float value, float expectedY)
    {
        var (scene, holder, turn) = Build<RotatingTransition>((_, t) =>
            (t.reverseNegativeRotations, t.endPoint) = (reverseNegative, new Vector3(0, -90, 0)));
        using var _ = scene;

        turn.ApplyValue(value);

        Assert.Equal(expectedY, holder.Transform.LocalEulerAngles.Y, 1e-3);
    }

    [Fact]
    public void RotatingPicksEndsInTheirRanges()
    {
        var (scene, holder, turn) = Build<RotatingTransition>((_, t) =>
        {
            (t.deviateEnd, t.minEnd, t.maxEnd) = (true, new Vector3(0, 30, 0), new Vector3(0, 60, 0));
            (t.deviateStart, t.minStart, t.maxStart) = (true, new Vector3(5), new Vector3(5));
        });
        using var _ = scene;

        for (int i = 0; i < 20; i++)
        {
            // Marks the run as over so that the next trigger starts afresh and picks again; twenty
            // picks give a value outside the range a fair chance to show.
            turn.state = TransitionState.Finished;
            holder.TriggerTransition();
            Assert.InRange(turn.endPoint.Y, 30f, 60f);
            // Axes are picked separately, and the ranges of X and Z run from 0 to 0.
            Assert.Equal((0f, 0f), (turn.endPoint.X, turn.endPoint.Z));
        }
        holder.TriggerFadeOut();
        Assert.Equal(new Vector3(5), turn.startPoint);
    }

    /// <summary>
    /// No points are set, so this also fixes the defaults: from zero scale to one.
    /// </summary>
    [Fact]
    public void ScalingGrowsFromNothingToFullSize()
    {
        Transform other = null!;
        ScalingTransition second = null!;
        var (scene, holder, scale) = Build<ScalingTransition>((h, _) =>
        {
            // A second transition of the same kind on one holder drives its own transform. The
            // holder's ScalingTransition property must still give the first one added.
            second = h.AddTransition<ScalingTransition>();
            other = new SceneObject("Other").Transform;
            second.transform = other;
        });
        using var _ = scene;

        scale.ApplyValue(0f);
        Assert.Equal(Vector3.Zero, holder.Transform.LocalScale);
        scale.ApplyValue(0.5f);
        Assert.Equal(new Vector3(0.5f), holder.Transform.LocalScale);
        second.ApplyValue(1f);
        Assert.Equal((Vector3.One, new Vector3(0.5f)), (other.LocalScale, holder.Transform.LocalScale));
        Assert.Same(scale, holder.ScalingTransition);
    }

    /// <summary>
    /// A row makes a source with changed fields, makes a plain copy, and reads the kind's own
    /// fields as one value for comparison. They are functions because the transitions need a
    /// holder, which exists only once the test has built its scene.
    /// </summary>
    public static TheoryData<Func<GlideworkObject, BaseTransition>, Func<GlideworkObject, BaseTransition>, Func<BaseTransition, object>> Clones => new()
    {
        {
            h => { var t = h.AddTransition<AlphaTransition>(); t.startFaded = true; return t; },
            h => h.AddTransition<AlphaTransition>(),
            t => ((AlphaTransition)t).startFaded
        },
        {
            h => { var t = h.AddTransition<ColourTransition>(); (t.startColour, t.endColour) = (Color.Black, Color.White); return t; },
            h => h.AddTransition<ColourTransition>(),
            t => (((ColourTransition)t).startColour, ((ColourTransition)t).endColour)
        },
        {
            h => { var t = h.AddTransition<MovingTransition>(); (t.type, t.differenceStartPoint, t.startPoint, t.endPoint) = (MoveType.Difference, new(1), new(2), new(3)); return t; },
            h => h.AddTransition<MovingTransition>(),
            t => { var m = (MovingTransition)t; return (m.type, m.differenceStartPoint, m.startPoint, m.endPoint); }
        },
        {
            h => { var t = h.AddTransition<RotatingTransition>(); (t.reverseNegativeRotations, t.startPoint, t.endPoint) = (true, new(1), new(2)); return t; },
            h => h.AddTransition<RotatingTransition>(),
            t => { var r = (RotatingTransition)t; return (r.reverseNegativeRotations, r.startPoint, r.endPoint); }
        },
        {
            h => { var t = h.AddTransition<ScalingTransition>(); (t.startPoint, t.endPoint) = (new(4), new(5)); return t; },
            h => h.AddTransition<ScalingTransition>(),
            t => { var s = (ScalingTransition)t; return (s.startPoint, s.endPoint); }
        },
    };

    [Theory]
    [MemberData(nameof(Clones))]
    public void EachKindClonesItsOwnFieldsFromItsOwnKind(
        Func<GlideworkObject, BaseTransition> makeSource, Func<GlideworkObject, BaseTransition> makeCopy, Func<BaseTransition, object> own)
    {
        BaseTransition source = null!, copy = null!, stranger = null!;
        using var scene = new SceneHarness(() =>
        {
            var holder = new SceneObject("Holder").AddComponent<GlideworkObject>();
            source = makeSource(holder);
            source.transitionInTime = 2f;
            copy = makeCopy(holder);
            stranger = holder.AddTransition<ProbeTransition>();
        });

        copy.Clone(source);
        Assert.Equal(own(source), own(copy));
        Assert.Equal(2f, copy.transitionInTime);

        // Moves the copy away from the cloned 2, so the last line can tell that a refused clone
        // left the shared fields alone as well.
        copy.transitionInTime = 0.5f;
        Assert.Throws<ArgumentException>(() => copy.Clone(stranger));
        Assert.Equal(0.5f, copy.transitionInTime);
    }
}
