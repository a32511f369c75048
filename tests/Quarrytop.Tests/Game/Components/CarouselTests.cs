/*
 * Checks the carousel's motion and the placing of its cards by setting its fields, calling its
 * drag methods or sending pointer events, then stepping frames. Card n is centred at position 1 +
 * n * offset, so at 0.5 card 5 is at 3.5 and card 9 at 5.5. Most checks rest on that sum. The
 * start-up jump has to end first, which is what Settle waits for.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Engine.UI;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

/// <summary>The demo's carousel of ten cards on a canvas of scale 1, run for real frames of 0.02 s.</summary>
[Collection("Engine")]
public class CarouselTests
{
    /// <summary>
    /// The offset is set inside the callback, before any frame is stepped, since the carousel
    /// checks it when it starts.
    /// </summary>
    static (UiRig Rig, CharacterCarousel Carousel) Build(float offset = 0.5f)
    {
        CharacterCarousel carousel = null!;
        var rig = new UiRig(r =>
        {
            carousel = CarouselDemo.Build(r.Canvas, TestArt.Font);
            carousel.offsetBetweenElements = offset;
        });
        return (rig, carousel);
    }

    /// <summary>
    /// A jumpTarget of -1 means that no jump is under way. Both conditions are awaited, so neither
    /// a jump nor a snap can move the row during the checks that follow.
    /// </summary>
    static void Settle(UiRig rig, CharacterCarousel carousel) =>
        rig.Scene.RunUntil(() => carousel.jumpTarget == -1f && carousel.isSnapped, 400);

    [Fact]
    public void ItStartsByJumpingToTheMiddleCardAndLandsExactlyOnIt()
    {
        var (rig, carousel) = Build();
        using var _ = rig;
        Assert.Equal(10, carousel.elements.Count);
        Assert.Equal(3.5f, carousel.jumpTarget);
        int frames = rig.Scene.RunUntil(() => carousel.jumpTarget == -1f);
        Assert.InRange(frames, 5, 20); // about jumpingTime, whatever the distance
        Assert.Equal(3.5f, carousel.currentPosition);
        Assert.Equal(5, carousel.currentScreenIndex);
        Assert.Same(carousel.elements[5], carousel.currentScreen);
        Assert.Empty(rig.Scene.Errors);

        // At rest it places and orders its cards every frame without allocating.
        Settle(rig, carousel);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.0f)]
    public void APositionIsHeldBetweenTheFirstAndLastCardsAndAReleaseGlidesBrakesAndSnapsOntoACard(float offset)
    {
        var (rig, carousel) = Build(offset);
        using var _ = rig;
        Settle(rig, carousel);
        // Card 9 is the last of ten: 5.5 at an offset of 0.5, and 10 at 1.0.
        float last = 1 + 9 * offset;

        carousel.OnDragStart();
        // A position written during a drag must be pulled back within one frame: at an offset of
        // 0.5, 100 becomes 5.5 and -5 becomes 1.
        foreach (var (pushed, held) in new[] { (100f, last), (-5f, 1f) })
        {
            carousel.currentPosition = pushed;
            rig.Step();
            Assert.Equal(held, carousel.currentPosition, 5);
        }

        // Lets go between two cards, moving forward: at an offset of 0.5 this is 3.2, between card
        // 4 at 3.0 and card 5 at 3.5.
        carousel.currentPosition = 1 + 4.4f * offset;
        carousel.OnDragEnd(0.05f);
        var steps = new List<float>();
        for (int frame = 0; frame < 300 && !carousel.isSnapped; frame++)
        {
            float before = carousel.currentPosition;
            rig.Step();
            steps.Add(carousel.currentPosition - before);
            Assert.InRange(carousel.currentPosition, 1f, last);
        }
        Assert.True(carousel.isSnapped);
        // Braking: each glide step shorter than the one before, until the speed falls below 0.01 a frame
        // (0.4 s at this release speed); then a creep of 0.01 a frame and the snap within 0.025.
        int glide = steps.TakeWhile(step => step > 0.01f).Count();
        Assert.Equal(20, glide);
        // Pairs each glide step with the next one; the creep is left out, as its steps are equal.
        Assert.True(steps.Take(glide).Zip(steps.Skip(1).Take(glide - 1)).All(pair => pair.Second < pair.First), string.Join(", ", steps));
        // The last step is left out because it can include the snap. Absolute values are used,
        // since the creep may run backwards to a card.
        Assert.All(steps.Skip(glide).SkipLast(1), step => Assert.Equal(0.01f, MathF.Abs(step), 4));
        Assert.InRange(MathF.Abs(steps[^1]), 0f, 0.01f + 0.025f);
        // Turns the position back into a card number, which must be whole: 3.5 at an offset of 0.5
        // gives 5.
        float cards = (carousel.currentPosition - 1) / offset;
        Assert.Equal(MathF.Round(cards), cards, 4);
    }

    [Fact]
    public void TheCardNearestTheCentreDrawsOverBothItsNeighbours()
    {
        var (rig, carousel) = Build();
        using var _ = rig;
        Settle(rig, carousel);
        var cards = carousel.transform!;
        // The last sibling is drawn last, so it lies on top.
        Assert.Equal("Element 5", cards.GetChild(cards.ChildCount - 1).SceneObject.Name);

        // Card 6 is nearer the centre than card 5, which stands past it.
        carousel.OnDragStart();
        // Card 6 at 4.0 is 0.2 away and card 5 at 3.5 is 0.3 away.
        carousel.currentPosition = 3.8f;
        rig.Step();
        Assert.Equal("Element 6", cards.GetChild(cards.ChildCount - 1).SceneObject.Name);
        // Past the centre, the nearer of two draws later.
        int Place(int card) => carousel.elements[card].Transform.GetSiblingIndex();
        // From 3.8, card 4 is 0.8 away against 1.3 for card 3, and card 7 is 0.7 away against 1.2
        // for card 8.
        Assert.True(Place(4) > Place(3) && Place(7) > Place(8));
    }

    /// <summary>
    /// Between 0 and 1 the percentage equals rel; past 1 the card is flipped and it runs back, so
    /// 1.5 gives 2 - 1.5 = 0.5. Outside 0 to 2 it stays 0 and the card moves on outwards: one unit
    /// beyond either end puts it at 285 or -285.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, 0.5f, null)]
    [InlineData(0.25f, false, 0.25f, null)]
    [InlineData(3f, true, 0f, 260f + 25f)]
    [InlineData(-1f, false, 0f, -260f - 25f)]
    public void ACardIsPlacedByItsDistanceFromTheCentre(float rel, bool flipped, float percentage, float? x)
    {
        var (rig, carousel) = Build();
        using var _ = rig;
        // Disabled, so that the direct call below is what places the card.
        carousel.Enabled = false;
        var card = carousel.elements[0];

        card.UpdatePosition(rel, carousel.edgeWidth);

        Assert.Equal(flipped, card.isFlipped);
        Assert.Equal(percentage, card.transition!.TransitionPercentage, 4);
        Assert.Equal(flipped ? -CarouselDemo.CardStart.X : CarouselDemo.CardStart.X, card.transition.MovingTransition!.startPoint.X);
        if (x is { } across) Assert.Equal(across, card.Transform.LocalPosition.X, 3);
        // The turn is mirrored with the move.
        var turn = (GlideworkObjects.RotatingTransition)card.transition.transitions[1]!;
        Assert.Equal(flipped ? -CarouselDemo.CardTurn.Y : CarouselDemo.CardTurn.Y, turn.startPoint.Y);
    }

    [Fact]
    public void AClickJumpsToACardADragMovesTheRowAndNoJumpStartsDuringIt()
    {
        var (rig, carousel) = Build();
        using var _ = rig;
        Settle(rig, carousel);

        // A press and release without a move counts as a click, and takes the row to card 6 at
        // position 4.
        rig.PointAt((RectTransformOf(carousel.elements[6])));
        rig.Press();
        rig.Release();
        Settle(rig, carousel);
        Assert.Equal(6, carousel.currentScreenIndex);

        rig.PointAt(RectTransformOf(carousel.elements[6]));
        rig.Press();
        // A card is 150 pixels wide: 181 pixels carry the row 181/150 units; the last, slow move lets it snap
        // on release instead of gliding.
        for (int i = 0; i < 9; i++) rig.Move(-20, 0);
        rig.Move(-1, 0);
        Assert.True(carousel.isDragging);
        // A jump asked for during a drag is ignored, so the target stays at -1 and the row stays
        // with the pointer.
        carousel.JumpToView(0);
        Assert.Equal(-1f, carousel.jumpTarget);
        // 4 - 181/150 is about 2.793, nearer to card 4 at 3.0 than to card 3 at 2.5, which is why
        // the release ends on 3.
        Assert.Equal(4f - 181f / 150f, carousel.currentPosition, 3);
        rig.Release();
        Settle(rig, carousel);
        Assert.Equal(3f, carousel.currentPosition);
        Assert.Equal(4, carousel.currentScreenIndex);
        Assert.Empty(rig.Scene.Errors);
    }

    static Quarrytop.Engine.UI.RectTransform RectTransformOf(Component component) => (Quarrytop.Engine.UI.RectTransform)component.Transform;

    [Fact]
    public void AnOffsetThatIsNotPositiveIsReportedOnceAndTheCarouselStaysStill()
    {
        var (rig, carousel) = Build(offset: 0f);
        using var _ = rig;
        // Three frames, so that an error repeated each frame would show up as extra entries in the
        // list.
        rig.Step(3);
        Assert.Equal(["Carousel: the offset between elements must be above 0, not 0"], rig.Scene.Errors);
        Assert.False(carousel.Enabled);
        Assert.Empty(carousel.elements);
    }
}
