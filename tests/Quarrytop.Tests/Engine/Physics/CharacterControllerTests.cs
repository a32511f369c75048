/*
 * Moves a character capsule through small terrains and checks its position, collision flags,
 * grounding, velocity and hit callbacks. Most tests go through Walk, which repeats Move with
 * gravity and a downward push as a motor would; those about one move call Move directly. The
 * capsule is 0.4 in radius and 0.9 in half-height and keeps a skin of 0.05, which is where the
 * expected stopping distances come from. Terrain must exist before the character moves.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

[Collection("Engine")]
public sealed class CharacterControllerTests : IDisposable
{
    const float Gravity = -0.2f;
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>A controller with the game's capsule, standing with its centre at <paramref name="position"/>.</summary>
    static CharacterController Player(Vector3 position)
    {
        var player = MainScene.AddBody(new SceneObject("Player"));
        player.Transform.Position = position;
        return player;
    }

    /// <summary>Moves like the game's motor: across, pushed down while grounded, for <paramref name="moves"/> moves.</summary>
    static CollisionFlags Walk(CharacterController player, Vector3 across, int moves)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < moves; i++)
        {
            // While grounded the capsule is pushed down by at least the step height, or by the
            // sideways distance if larger, so it follows the ground downhill instead of hopping
            // off it.
            float down = player.IsGrounded ? MathF.Max(player.StepOffset, across.Length()) : 0;
            flags = player.Move(across + new Vector3(0, Gravity - down, 0));
            // If that push met no ground, the capsule has walked off an edge. The push is handed
            // back, so that only gravity's share of the drop remains.
            if (!player.IsGrounded && (flags & CollisionFlags.Below) == 0) player.Transform.Position += new Vector3(0, down, 0);
        }
        return flags;
    }

    // The floor's top face is at y = 0.5, so a standing capsule's centre is 0.5 + 0.9 + skin.
    const float Standing = 1.45f;

    [Fact]
    public void StandsOnTheFloorGrounded()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 4));
        var player = Player(new Vector3(4, 3, 4));
        // Twenty moves of 0.2 allow a fall of 4, well over the 1.55 needed.
        var flags = Walk(player, Vector3.Zero, 20);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(player.IsGrounded);
        Assert.Equal(Standing, player.Transform.Position.Y, 2);
    }

    [Fact]
    public void SlidesAlongAWallWithTheSidesFlag()
    {
        var wall = new List<(int, int, int)>();
        // Two blocks high, so the wall cannot be stepped onto; its face is at x = 5.5.
        for (int z = 0; z < 12; z++) { wall.Add((6, 1, z)); wall.Add((6, 2, z)); }
        VoxelTerrain.Collider(VoxelTerrain.Floor(12, 4, [.. wall]));
        var player = Player(new Vector3(4, Standing, 2));
        var flags = Walk(player, new Vector3(0.05f, 0, 0.05f), 60);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        var p = player.Transform.Position;
        Assert.Equal(5.5f - 0.4f, p.X, 2);
        // The wall stops x after about 22 moves, but z should keep its 0.05 a move and go from 2
        // to about 5.
        Assert.True(p.Z > 4.5f, $"slid to z {p.Z}");
        Assert.Equal(Standing, p.Y, 2);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.0f, false)]
    public void StepsUpHalfABlockButNotAFullOne(float height, bool climbs)
    {
        var (vertices, triangles) = VoxelTerrain.Build(VoxelTerrain.Floor(10, 2));
        // A raised slab from x = 5.5 on, its top at 0.5 + height.
        float top = 0.5f + height;
        // Two quads make the slab: its top, and the riser at x = 5.5 that faces the walker.
        VoxelTerrain.AddQuad(vertices, triangles, new(5.5f, top, -0.5f), new(9.5f, top, -0.5f), new(9.5f, top, 9.5f), new(5.5f, top, 9.5f), Vector3.UnitY);
        VoxelTerrain.AddQuad(vertices, triangles, new(5.5f, 0.5f, -0.5f), new(5.5f, top, -0.5f), new(5.5f, top, 9.5f), new(5.5f, 0.5f, 9.5f), -Vector3.UnitX);
        VoxelTerrain.Collider(vertices, triangles);
        var player = Player(new Vector3(4, Standing, 4));
        Walk(player, new Vector3(0.06f, 0, 0), 60);
        var p = player.Transform.Position;
        if (climbs)
        {
            // Unhindered, 60 moves of 0.06 would reach x = 7.6; the bound leaves room for motion
            // lost in climbing.
            Assert.True(p.X > 6.5f, $"stopped at x {p.X}");
            Assert.Equal(Standing + height, p.Y, 2);
        }
        else
        {
            Assert.Equal(5.5f - 0.4f, p.X, 2);
            Assert.Equal(Standing, p.Y, 2);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesAndNotSteepOnes(float degrees, bool climbs)
    {
        var (vertices, triangles) = VoxelTerrain.Build(VoxelTerrain.Floor(10, 1));
        float rise = MathF.Tan(degrees * MathF.PI / 180f) * 6;
        // The ramp runs along (6, rise, 0), and (-rise, 6, 0) is at right angles to it: -6 × rise
        // + 6 × rise = 0.
        var normal = Vector3.Normalize(new Vector3(-rise, 6, 0));
        VoxelTerrain.AddQuad(vertices, triangles, new(3.5f, 0.5f, -0.5f), new(9.5f, 0.5f + rise, -0.5f), new(9.5f, 0.5f + rise, 9.5f), new(3.5f, 0.5f, 9.5f), normal);
        VoxelTerrain.Collider(vertices, triangles);
        var player = Player(new Vector3(2, Standing, 4));
        Walk(player, new Vector3(0.06f, 0, 0), 60);
        var p = player.Transform.Position;
        if (climbs) Assert.True(p.X > 4.5f && p.Y > Standing + 0.4f, $"at {p}");
        else Assert.True(p.X < 3.9f && p.Y < Standing + 0.3f, $"at {p}");
    }

    [Fact]
    public void StopsUnderACeilingWithTheAboveFlag()
    {
        var (vertices, triangles) = VoxelTerrain.Build(VoxelTerrain.Floor(8, 1));
        VoxelTerrain.AddQuad(vertices, triangles, new Vector3(4, 3.5f, 4), -Vector3.UnitY, 4);
        VoxelTerrain.Collider(vertices, triangles);
        var player = Player(new Vector3(4, Standing, 4));
        var flags = player.Move(new Vector3(0, 3, 0));
        Assert.Equal(CollisionFlags.Above, flags);
        // The capsule's top, 0.9 above its centre, stops a skin of 0.05 short of the ceiling.
        Assert.Equal(3.5f - 0.95f, player.Transform.Position.Y, 2);
        Assert.False(player.IsGrounded);
    }

    [Fact]
    public void ATeleportIntoABlockEndsOnTopOfIt()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 4, (4, 1, 4)));
        var player = Player(new Vector3(4, Standing, 4));
        player.Move(Vector3.Zero);
        // Writing the position bypasses collision, so the next move begins inside the block, which
        // fills x from 3.5 to 4.5 and y from 0.5 to 1.5.
        player.Transform.Position = new Vector3(4.2f, 1.1f, 3.9f);
        Walk(player, Vector3.Zero, 3);
        var p = player.Transform.Position;
        Assert.Equal(Standing + 1, p.Y, 2);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void TriggersNeverBlockAndTheHitCallbackReachesEveryComponentOncePerContact()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1));
        // The trigger's top is at 1.5, right under the capsule's start, so a trigger that blocked
        // would stop the fall at once.
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1), new Vector3(0, 1, 0), name: "Water").IsTrigger = true;
        var player = Player(new Vector3(4, Standing + 1, 4));
        var first = player.SceneObject.AddComponent<HitRecorder>();
        var second = player.SceneObject.AddComponent<HitRecorder>();
        player.Move(new Vector3(0, -1.5f, 0));
        Assert.Equal(Standing, player.Transform.Position.Y, 2);
        // One quad under the capsule's foot: its two triangles.
        Assert.Equal(2, first.Hits.Count);
        // Both components must see the same hits in the same order; the entries are tuples, so
        // they compare by value.
        Assert.Equal(first.Hits, second.Hits);
        Assert.All(first.Hits, h =>
        {
            Assert.Equal("Terrain", h.Collider);
            Assert.Equal(1f, h.Normal.Y, 3);
            Assert.Equal(-1f, h.MoveDirection.Y, 3);
            // The length is that of the move asked for, 1.5, although the floor ends the fall
            // after 1.
            Assert.Equal(1.5f, h.MoveLength, 3);
        });
    }

    [Fact]
    public void VelocityIsTheMotionMadePerSecond()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 4));
        var player = Player(new Vector3(4, Standing, 4));
        harness.Step();
        player.Move(new Vector3(0.1f, -0.2f, 0));
        Assert.Equal(0.1f / 0.02f, player.Velocity.X, 2);
        // Gravity's -0.2 was asked for but the floor stopped it, so velocity comes from the
        // distance covered and not from the request.
        Assert.Equal(0, player.Velocity.Y, 2);
    }

    /// <summary>
    /// Keeps the wanted fields of each hit as plain values, which can be checked after the move has
    /// ended.
    /// </summary>
    sealed class HitRecorder : Component
    {
        public readonly List<(string Collider, Vector3 Normal, Vector3 MoveDirection, float MoveLength)> Hits = [];

        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) =>
            Hits.Add((hit.Collider.Name, hit.Normal, hit.MoveDirection, hit.MoveLength));
    }
}
