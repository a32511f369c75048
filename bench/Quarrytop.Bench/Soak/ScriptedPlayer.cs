using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Bench.Soak;

/// <summary>
/// A player that plays the world scene through its input devices only, one frame at a time: it walks and
/// turns, jumps, flies up and down, mines what it aims at, builds from the quick bar and changes the
/// selected slot. Its choices come from a seeded random, so a seed gives the same player; where the
/// world has streamed in by when still differs from run to run. It looks at the scene as a player looks
/// at the screen (where it stands and looks, the outlined block, the quick bar) and hands every action
/// that may change blocks to the edit log. Main thread.
/// </summary>
/// <remarks>Every activity is an iterator: each step sets the input for one frame, and the caller runs
/// that frame before asking for the next step.</remarks>
sealed partial class ScriptedPlayer(ScriptedInput input, EditLog edits, int seed)
{
    const int FramesPerSecond = 60;
    const int MostWaitForControlSeconds = 30;

    /// <summary>How far from where it first entered the world the player roams before it heads back, in
    /// blocks: far enough that edits on one side are beyond the unload distance from the other, so they
    /// leave the loaded world and come back into it.</summary>
    const float RoamRadius = 150;

    /// <summary>Mouse pixels per degree still to turn, each frame, and the most pixels in one frame.</summary>
    const float TurnGain = 1.5f, MaxTurnPixels = 12;

    /// <summary>Flying stops climbing this far above the highest terrain.</summary>
    const int CeilingAboveTerrain = 24;

    static readonly Key[] MovementKeys = [Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift];
    static readonly Key[] SideKeys = [Key.A, Key.S, Key.D];

    readonly Random random = new(seed);
    Vector3? home;

    public PlayerCounts Counts { get; } = new();

    /// <summary>The next activity: swimming back to land while in water, else one chosen at random by weight.</summary>
    public IEnumerable<bool> NextActivity()
    {
        if (Swimming) return WhenInControl(Swim);
        (Func<IEnumerable<bool>> Run, int Weight)[] table =
        [
            (Walk, 25), (LookAround, 5), (Fly, 8), (Mine, 32), (Build, 25), (SelectSlot, 5),
        ];
        int pick = random.Next(table.Sum(a => a.Weight));
        foreach (var (run, weight) in table)
        {
            if (pick < weight) return WhenInControl(run);
            pick -= weight;
        }
        throw new InvalidOperationException("the activity table is empty");
    }

    /// <summary>Lets go of every key and button the player may hold.</summary>
    public void ReleaseEverything()
    {
        foreach (var key in MovementKeys) input.Release(key);
        input.ReleaseMouseButton(0);
        input.ReleaseMouseButton(1);
    }

    /// <summary>Waits, touching nothing, until the player has control (after entering the world), then runs
    /// the activity; gives up after <see cref="MostWaitForControlSeconds"/>, so the caller gets its turn.</summary>
    IEnumerable<bool> WhenInControl(Func<IEnumerable<bool>> activity)
    {
        for (int frame = 0; !InControl; frame++)
        {
            if (frame >= MostWaitForControlSeconds * FramesPerSecond) yield break;
            yield return true;
        }
        home ??= Body.Position;
        foreach (var step in activity()) yield return step;
        ReleaseEverything();
    }

    static bool InControl => Player.Instance is { Enabled: true } && CameraEventsSender.Instance is { Enabled: true };

    static Transform Body => Player.Instance!.Transform;

    static bool Flying => Player.Instance?.flyingControls is { Enabled: true };

    static bool Swimming => Player.Instance?.motor is { swimming.enabled: true };

    int Seconds(double least, double most) => (int)(FramesPerSecond * (least + random.NextDouble() * (most - least)));

    float Between(float least, float most) => least + (float)random.NextDouble() * (most - least);

    /// <summary>Walks a few seconds along a gentle curve (forward mostly, sometimes sideways or back),
    /// jumping now and then and whenever it stops making way; far from home it steers back.</summary>
    IEnumerable<bool> Walk()
    {
        Counts.Walks++;
        var key = random.Next(10) < 7 ? Key.W : SideKeys[random.Next(SideKeys.Length)];
        float curve = Between(-1.5f, 1.5f);
        int frames = Seconds(1, 5), jumpFrames = 0;
        var last = Body.Position;
        input.Hold(key);
        for (int frame = 0; frame < frames; frame++)
        {
            input.MoveMouse(new Vector2(SteerHome() ?? curve, 0));
            bool stuck = frame % 30 == 29 && Vector2.Distance(Flat(last), Flat(Body.Position)) < 0.5f;
            if (frame % 30 == 29) last = Body.Position;
            if (jumpFrames == 0 && (stuck || random.Next(200) == 0))
            {
                Counts.Jumps++;
                jumpFrames = 10;
                input.Hold(Key.Space);
            }
            else if (jumpFrames > 0 && --jumpFrames == 0) input.Release(Key.Space);
            yield return true;
        }
    }

    /// <summary>Swims up and towards home, where the world began on land, for a few seconds or until out of the water.</summary>
    IEnumerable<bool> Swim()
    {
        Counts.Swims++;
        input.Hold(Key.Space);
        input.Hold(Key.W);
        for (int frame = Seconds(2, 4); frame > 0 && Swimming; frame--)
        {
            input.MoveMouse(new Vector2(SteerHome(0) ?? 0, 0));
            yield return true;
        }
    }

    /// <summary>Turns the view to a random bearing and pitch.</summary>
    IEnumerable<bool> LookAround()
    {
        Counts.Looks++;
        return Turn(Yaw + Between(-150, 150), Between(-40, 60), Seconds(0.4, 1.2));
    }

    /// <summary>Takes off (R) unless flying, climbs (Space), flies forward, sinks (Left Shift), and most
    /// times lands again by switching flight off.</summary>
    IEnumerable<bool> Fly()
    {
        Counts.Flights++;
        if (!Flying)
        {
            input.Tap(Key.R);
            yield return true;
            yield return true;
        }
        int ceiling = Ceiling();
        input.Hold(Key.Space);
        for (int frame = Seconds(0.5, 2); frame > 0 && Body.Position.Y < ceiling; frame--) yield return true;
        input.Release(Key.Space);
        input.Hold(Key.W);
        for (int frame = Seconds(1, 3); frame > 0; frame--)
        {
            input.MoveMouse(new Vector2(SteerHome() ?? 0, 0));
            yield return true;
        }
        input.Release(Key.W);
        input.Hold(Key.LeftShift);
        for (int frame = Seconds(0.2, 1); frame > 0; frame--) yield return true;
        input.Release(Key.LeftShift);
        if (random.Next(10) < 6)
            foreach (var step in Land()) yield return step;
    }

    /// <summary>Switches flight off and waits (a few seconds at most) until the body stands on the ground.</summary>
    IEnumerable<bool> Land()
    {
        Counts.Landings++;
        input.Tap(Key.R);
        yield return true;
        for (int frame = Seconds(3, 3); frame > 0 && Player.Instance?.motor is not { grounded: true }; frame--) yield return true;
    }

    /// <summary>Picks a slot with a number key, or steps to one with the wheel.</summary>
    IEnumerable<bool> SelectSlot()
    {
        Counts.Selections++;
        if (random.Next(2) == 0) return Select(random.Next(QuickBarSlots));
        return Scroll(random.Next(1, 4) * (random.Next(2) == 0 ? 1 : -1));
    }

    static int QuickBarSlots => Screens.HUDScreen.Instance?.quickbarSlotCount ?? 9;

    IEnumerable<bool> Select(int slot)
    {
        input.Tap(Key.Alpha1 + slot);
        yield return true;
    }

    /// <summary>Turns the wheel one notch a frame, with a frame between notches.</summary>
    IEnumerable<bool> Scroll(int notches)
    {
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            input.Scroll(Math.Sign(notches));
            yield return true;
            yield return true;
        }
    }

    /// <summary>Moves the mouse towards a bearing and a pitch (degrees below level) over the frames,
    /// each frame by a share of what is left, as a hand settles on a target.</summary>
    IEnumerable<bool> Turn(float yaw, float pitchDown, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            // Moving the pointer up looks up.
            input.MoveMouse(new Vector2(Pixels(DeltaAngle(Yaw, yaw)), Pixels(PitchDown - pitchDown)));
            yield return true;
        }
    }

    /// <summary>Farther from home than <paramref name="radius"/> (the roaming radius unless given), the
    /// pixels this frame that turn the body towards home.</summary>
    float? SteerHome(float radius = RoamRadius)
    {
        if (home is not { } start) return null;
        var away = Flat(Body.Position) - Flat(start);
        if (away.Length() <= radius) return null;
        float bearing = MathF.Atan2(-away.X, -away.Y) * 180 / MathF.PI;
        return Pixels(DeltaAngle(Yaw, bearing));
    }

    /// <summary>The mouse movement this frame for a turn of <paramref name="degrees"/> still to make.</summary>
    static float Pixels(float degrees) => Math.Clamp(degrees * TurnGain, -MaxTurnPixels, MaxTurnPixels);

    static int Ceiling() => WorldSettings.Instance is { } settings ? settings.seaLevel + settings.maxTerrainHeight + CeilingAboveTerrain : int.MaxValue;

    /// <summary>The body's bearing in degrees, from +z towards +x.</summary>
    static float Yaw
    {
        get
        {
            var forward = Body.Forward;
            return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        }
    }

    /// <summary>How far the view looks below level, in degrees.</summary>
    static float PitchDown => Camera.Main is { } camera ? MathF.Asin(Math.Clamp(-camera.Transform.Forward.Y, -1, 1)) * 180 / MathF.PI : 0;

    static float DeltaAngle(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;

    static Vector2 Flat(Vector3 position) => new(position.X, position.Z);
}

/// <summary>How often the scripted player did each thing.</summary>
sealed class PlayerCounts
{
    public int Walks, Jumps, Swims, Looks, Flights, Landings, Selections;
    public int MinesTried, MinesBroken, CellsMined, BuildsTried, CellsBuilt;
}
