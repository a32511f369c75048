using System.Numerics;
using Moving;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Players;

/// <summary>
/// A saved world (slot 0 of the current data folder) with a player as the world scene has it: capsule,
/// camera with a look component, motor and flight (both off), a HUD with its four bars, the food costs.
/// The player has started: it waits, disabled. Disposing quits, which saves.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public PlayerWorld()
    {
        World = new SavedWorld();
        // The streaming chunk manager does this as it starts; this one does not stream.
        ChunkManager.Instance!.InitialiseWorld();
        var hud = new SceneObject("HUD").AddComponent<HUDScreen>();
        (hud.healthBar, hud.armourBar, hud.hungerBar, hud.oxygenBar) = (Bar(hud, 10), Bar(hud, 10), Bar(hud, 10), Bar(hud, 30));
        Hud = hud;
        Food = MainScene.AddFood(ShippedTables.Items);

        var body = new SceneObject("Player");
        Controller = MainScene.AddBody(body);
        Motor = body.AddComponent<CharacterMotor>();
        Motor.Enabled = false;
        Motor.swimming.enabled = false;
        Flying = body.AddComponent<FlyingControls>();
        Flying.Enabled = false;
        Look = MainScene.AddCamera(body).Pitch;
        Player = body.AddComponent<Player>();
        (Player.motor, Player.mouseInput, Player.enableFlying) = (Motor, [Look], true);
        Scene.Step();
    }

    static IconProgressBar Bar(HUDScreen hud, float maxValue)
    {
        var bar = new SceneObject("Bar").AddComponent<IconProgressBar>();
        bar.Transform.SetParent(hud.Transform, worldPositionStays: false);
        bar.maxValue = maxValue;
        return bar;
    }

    public SavedWorld World { get; }
    public SceneHarness Scene => World.Scene;
    public Player Player { get; }
    public CharacterController Controller { get; }
    public CharacterMotor Motor { get; }
    public FlyingControls Flying { get; }
    public MouseLook Look { get; }
    public HUDScreen Hud { get; }
    public FoodManager Food { get; }
    public ChunkManager Manager => ChunkManager.Instance!;
    public Saving Store => Saving.Instance!;

    /// <summary>Puts the player on its ready spot in an empty start chunk, as the chunk's first build does.</summary>
    public Chunk PlaceInStartChunk(IntVector3 spot)
    {
        var data = GameData.Instance!;
        var chunk = World.NewChunk(data.playerStartingChunk.x, data.playerStartingChunk.y, data.playerStartingChunk.z, data.playerStartingRegion);
        Player.MoveToReadyPosition(chunk, spot);
        return chunk;
    }

    /// <summary>The player in the world, skipping the spawn: its per-frame rules run.</summary>
    public void Enable()
    {
        Player.needsGroundPlacement = false;
        Player.Enabled = true;
    }

    public void Dispose() => World.Dispose();
}
