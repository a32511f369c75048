using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// The definition of one block kind: looks, collision, light, sound, interaction and drops. Loaded once
/// from the block table and read from every thread afterwards, never changed while the game runs.
/// </summary>
public sealed partial class Block
{
    public BlockEventType eventType = BlockEventType.Default;
    public bool customMesh;
    public bool customSides;
    public bool affectedByGravity;
    public bool isDecoration;
    public Color mapPreviewColour;
    public int[] texture = new int[6];
    public Transparency transparency;
    public ColliderType colliderType;
    public bool colliderIsTrigger;
    public int materialIndex;
    public int durability = 1;
    public float hungerDecreaseValue = 0.1f;
    public ItemGroup groupType = ItemGroup.BasicBlocks;
    public BlockType type;

    // Drop rows: row i is made of entry i of each of these arrays.
    public ItemType[] spawnOnDestroy = [];
    public ToolType[] spawnOnDestroyToolTypes = [];
    public BlockType[] spawnOnDestroySubType = [];
    public float[] spawnOnDestroyChances = [];
    public int[] minSpawnCount = [];
    public int[] maxSpawnCount = [];
    public AnimationCurve[] spawnRatios = [];
    public bool[] spawnSinglePickUp = [];

    public SoundEffect onHitSound;
    public SoundEffect onDestroySound;
    public SoundEffect onPlaceSound;
    public SoundEffect onInteractionSound;

    public bool singleLight;
    public LightType lightType = LightType.Point;
    public float lightIntensity;
    public float lightRange;
    public Color lightColour = Color.White;
    public Vector3 lightPosition;
    public float lightShadowStrength = 0.5f;

    public bool doesSpawnOnCreate;
    public Template? spawnOnCreate;
    public Vector3 spawnOnCreatePosition;

    /// <summary>Whether a body collides with the block (water, plants and ladders it passes into).</summary>
    public bool BlocksBodies => colliderType != ColliderType.None && !colliderIsTrigger;

    /// <summary>Whether a block of this kind carries a light or an object.</summary>
    public bool CarriesAttachment => lightIntensity > 0 || doesSpawnOnCreate;

    public override string ToString() => type.ToString();
}
