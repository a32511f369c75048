using System.Numerics;
using Moving;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.EnginePhysics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Moving;

/// <summary>
/// A headless scene with a flat voxel floor (top face at y = 0.5) and the player's body as the world scene
/// builds it: the game's capsule, motor, input controller, flight, movement tracker, look on the body and a
/// camera child with its own look. Input is scripted; one fixed step runs per frame.
/// </summary>
sealed class MotorScene : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>The body's centre when it stands on the floor: top face + half height + skin.</summary>
    public const float Standing = 0.5f + MainScene.BodyCentreAboveGround;

    public static readonly Vector3 Start = new(20, Standing, 20);

    public SceneHarness Scene { get; }
    public CharacterMotor Motor { get; private set; } = null!;
    public FPSInputController InputController { get; private set; } = null!;
    public FlyingControls Flying { get; private set; } = null!;
    public BodyMovement Movement { get; private set; } = null!;
    public Transform Body => Motor.Transform;
    public Transform Camera { get; private set; } = null!;

    public MotorScene(bool floor = true)
    {
        Scene = new SceneHarness(() =>
        {
            if (floor) VoxelTerrain.Collider(VoxelTerrain.Floor(40, 2));
            var player = new SceneObject("Player");
            player.Transform.Position = Start;
            MainScene.AddBody(player);
            (Motor, InputController, Flying, Movement, _) = MainScene.AddMovement(player);
            Motor.Enabled = true; // no player here to switch it on
            Camera = MainScene.AddCamera(player).View.Transform;
        }, Step);
        Scene.Step();
    }

    public ScriptedInput Input => Scene.Input;

    public Vector3 Position => Body.Position;

    /// <summary>Steps <paramref name="seconds"/> of frames.</summary>
    public void Run(float seconds) => Scene.Step((int)MathF.Round(seconds / Step));

    /// <summary>The average velocity of the body over the next <paramref name="seconds"/>.</summary>
    public Vector3 MeasureVelocity(float seconds)
    {
        var from = Position;
        Run(seconds);
        return (Position - from) / seconds;
    }

    /// <summary>The highest the body's centre rises above <paramref name="baseY"/> within <paramref name="seconds"/>.</summary>
    public float HighestRise(float seconds, float baseY)
    {
        float highest = float.NegativeInfinity;
        for (int frame = 0; frame < seconds / Step; frame++)
        {
            Scene.Step();
            highest = MathF.Max(highest, Position.Y);
        }
        return highest - baseY;
    }

    public void Dispose() => Scene.Dispose();
}
