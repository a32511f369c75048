/*
 * Checks what a right press does to the selected quick bar stack, and how the buff icons and
 * compass needle follow game state. xUnit builds a new instance, and so a new StreamingWorld, for
 * each test case and disposes it afterwards; each test calls EnterWithControl before anything
 * else. The eating tests put a stack straight into the inventory and send scripted input, while
 * the icon and compass tests set buffs or rotation directly, then run frames so the HUD catches
 * up. Results are read through static instances, and the shared "Engine" collection keeps its
 * tests from running in parallel.
 */
using System.Numerics;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Streaming;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop.Tests.Game.Hud;

/// <summary>Eating from the quick bar of the real world scene, headless, with scripted keys and buttons;
/// the buff icons and the compass along the HUD's top.</summary>
[Collection("Engine")]
public sealed class EatingTests : IDisposable
{
    // The last slot, picked with key 9.
    const int Slot = 8;

    readonly StreamingWorld world = new();

    public void Dispose() => world.Dispose();

    static ItemDatabase Items => ItemDatabase.Instance!;

    static BuffIconRow Icons => SceneLookup.Find<BuffIconRow>()!;

    /// <summary>
    /// Overwrites whatever the slot held, then selects it by key. The returned stack is the same
    /// object the inventory holds, so a test can watch its count fall.
    /// </summary>
    ItemData PutOnQuickBar(ItemType type, int count)
    {
        var stack = new ItemData(Items.items[(int)type], BlockType.Uncalculated, count);
        Items.quickbarInventory[Slot] = stack;
        world.Scene.Input.Tap(Key.Alpha9);
        world.Frame();
        return stack;
    }

    void RightPress()
    {
        // The click is only queued as input; the frame that follows lets the game react to it.
        world.Scene.Input.ClickMouseButton(1);
        world.Frame();
    }

    [Fact]
    public void ARightPressEatsTheSelectedFoodGivingItsHungerAndBuffsAndTheLastEmptiesTheSlot()
    {
        world.EnterWithControl();
        var player = world.Player;
        var food = FoodManager.Instance!.foodBaseValues[(int)ItemType.Steak];
        Assert.NotEmpty(food.buffTypes);
        // Lowers hunger first, since the check after the press expects the food's whole
        // hungerDropValue to be added.
        player.UpdateHunger(-15);
        float before = player.hunger;
        var steak = PutOnQuickBar(ItemType.Steak, 2);

        RightPress();
        Assert.Equal(before + food.hungerDropValue, player.hunger, 3);
        Assert.Equal(1, steak.count);
        Assert.Equal(1, Saving.Instance!.GetInt(ItemData.QuickBarCountTag + Slot));
        foreach (var buff in food.buffTypes)
        {
            // The active list holds the very entry of buffBaseValues, and the same BuffType index
            // picks its icon.
            Assert.Contains(BuffManager.Instance!.buffBaseValues[(int)buff], BuffManager.Instance.activeBuffs.ToArray());
            Assert.True(Icons.icons[(int)buff].Enabled);
        }
        Assert.Equal(2, player.strengthMultiplier);

        // Another right press takes the last one; then the slot is empty and the press eats nothing.
        world.Scene.Step(30);
        RightPress();
        Assert.Null(Items.quickbarInventory[Slot]);
        // Eating the last one removes the saved key rather than leaving a count of 0.
        Assert.False(Saving.Instance.HasKey(ItemData.QuickBarCountTag + Slot));
        float full = player.hunger;
        RightPress();
        Assert.Equal(full, player.hunger);
    }

    [Fact]
    public void WhatIsNotFoodIsNotEatenAndNoneIsEatenWhileAWindowIsOpen()
    {
        world.EnterWithControl();
        var player = world.Player;
        player.UpdateHunger(-10);
        float before = player.hunger;
        var stone = PutOnQuickBar(ItemType.Coal, 3);
        RightPress();
        Assert.Equal((3, before), (stone.count, player.hunger));

        var apple = PutOnQuickBar(ItemType.Apple, 3);
        world.Scene.Input.Tap(Key.Q);
        world.Scene.Step(5);
        // Without this check the unchanged count below could not be put down to the open window.
        Assert.True(BlockEventHandler.inputBlocked);
        RightPress();
        Assert.Equal((3, before), (apple.count, player.hunger));
    }

    [Fact]
    public void TheBuffIconsLineUpInTheOrderTheBuffsBeganAndGoAsTheyEnd()
    {
        world.EnterWithControl();
        var buffs = BuffManager.Instance!;
        buffs.ApplyBuff(BuffType.BaseSuperJump);
        buffs.ApplyBuff(BuffType.MinorWaterBreathing);
        world.Frame();
        var (jump, breath, strength) = (Icons.icons[(int)BuffType.BaseSuperJump], Icons.icons[(int)BuffType.MinorWaterBreathing], Icons.icons[(int)BuffType.DoubleStrength]);
        Assert.Equal((true, true, false), (jump.Enabled, breath.Enabled, strength.Enabled));
        Assert.Equal(Vector2.Zero, ((RectTransform)jump.Transform).AnchoredPosition);
        // Position follows the order of starting, not the icon's index: the second buff sits one
        // spacing along.
        Assert.Equal(new Vector2(Icons.spacing, 0), ((RectTransform)breath.Transform).AnchoredPosition);

        // The jump ends first: the breath icon moves up to the front.
        buffs.buffBaseValues[(int)BuffType.BaseSuperJump].currentTime = 0.01f;
        // The 0.01 left on the jump runs out within these frames, and the row closes up.
        world.Scene.Step(2);
        Assert.False(jump.Enabled);
        Assert.Equal(Vector2.Zero, ((RectTransform)breath.Transform).AnchoredPosition);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(225f)]
    public void TheCompassNeedleTurnsByThePlayersHeadingAboutItsOwnAxis(float heading)
    {
        world.EnterWithControl();
        world.Player.Transform.Rotation = RotationMath.Euler(0, heading, 0);
        world.Frame();
        var needle = Compass.Instance!.needleImage!;
        var angles = needle.EulerAngles;
        // X and Y are taken modulo 360 so that a full turn counts as 0; the heading must appear on
        // Z alone.
        Assert.Equal((0f, 0f, heading), (MathF.Round(angles.X, 2) % 360, MathF.Round(angles.Y, 2) % 360, MathF.Round(angles.Z, 2)));
        // Drawn pointing up, the needle then points where the world's +z lies as the player sees it: right
        // of the view to the screen's right, ahead of it up the screen.
        var up = Vector3.Transform(Vector3.UnitY, needle.Rotation);
        // The inverse rotation brings world +z into the player's frame. At heading 90 the player
        // faces +x, so north is (-1, 0, 0), and the needle's up, turned 90 about Z, is also (-1,
        // 0, 0).
        var north = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(world.Player.Transform.Rotation));
        Assert.Equal(north.X, up.X, 3);
        Assert.Equal(north.Z, up.Y, 3);
    }
}
