using System.Collections;
using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using static Quarrytop.BlockTestWorld;

namespace Quarrytop;

/// <summary>
/// The block test world seen from beside its stone pillar, with the item art in place for the window tests: a
/// held grass block, a held pickaxe and a held bucket of water over the scene, an apple pick-up, a falling pair
/// of sand blocks, the crack overlay on one pillar block, the selection box round another and arrows fired
/// into the pillar. The layout is public so tests can project it.
/// </summary>
static class ItemArtScene
{
    public const string Name = "Item Art Test";

    public static readonly Vector3 CameraPosition = new(37.5f, 8.5f, 0.5f);
    public static readonly Vector3 CameraTarget = new(40, 7.5f, 4);

    public static readonly Vector3 CrackedBlock = new(Pillar.x, Pillar.y + 1, Pillar.z);
    public static readonly Vector3 SelectedBlock = new(Pillar.x, Pillar.y + 3, Pillar.z);
    public static readonly Vector3 PickUp = new(38.5f, 7.6f, 2.5f);
    public const float PickUpScale = 0.5f;
    public static readonly Vector3 FallingColumn = new(42, 7, 3);
    public const int CrackStage = 6;

    /// <summary>Where the arrows start, each flying along +z into the pillar's face towards −z, which the camera
    /// sees edge on: the arrows show in profile, clear of the faces the window tests look at.</summary>
    public static readonly Vector3[] ArrowStarts = [new(39.68f, 8.3f, 1), new(40.3f, 8.36f, 1), new(40.32f, 7.72f, 1)];

    public static void Build(BlockTable content)
    {
        BlockTestScene.Build(content, night: false);
        var itemsObject = new SceneObject("Items");
        var camera = itemsObject.Scene.FindRoot("Main Camera")!.Transform;
        camera.Position = CameraPosition;
        camera.LookAt(CameraTarget);

        var art = ItemArt.Build(content);
        // The item database keeps the player's stacks, so it wants a store, game data and a quick bar.
        itemsObject.AddComponent<Saving>();
        itemsObject.AddComponent<GameData>();
        itemsObject.AddComponent<Screens.HUDScreen>();
        var items = itemsObject.AddComponent<ItemDatabase>();
        (items.sprites, items.toolModels) = (art.itemSprites, art.toolModels);

        var held = BlockVisuals.Create("Held Block", art.heldBlockMaterials, camera);
        Place(held.Transform, new Vector3(0.55f, -0.42f, 1f), new Vector3(0, 30, 0), 0.35f);
        (held.blockType, held.createOnStart) = (BlockType.Grass, true);

        Place(art.toolModels[(int)ItemType.StonePickaxe]!.Instantiate(camera).Transform, new Vector3(-0.55f, -0.3f, 1f), new Vector3(0, 0, 25), 0.5f);
        Place(art.toolModels[(int)ItemType.BucketOfWater]!.Instantiate(camera).Transform, new Vector3(0.05f, -0.28f, 1f), new Vector3(-50, 20, 0), 0.3f);

        var pickUp = BlockVisuals.Create("Pick-up", art.looseBlockMaterials);
        pickUp.Transform.Position = PickUp;
        pickUp.Transform.LocalScale = new Vector3(PickUpScale);
        pickUp.Transform.LookAt(2 * PickUp - CameraPosition);
        (pickUp.itemType, pickUp.createOnStart) = (ItemType.Apple, true);

        var falling = BlockVisuals.Create("Falling Sand", art.looseBlockMaterials);
        falling.Transform.Position = FallingColumn;
        falling.SceneObject.AddComponent<CreateColumnOnStart>().types = [BlockType.Sand, BlockType.Sand];

        art.damageOverlay.Instantiate(CrackedBlock, Quaternion.Identity).GetComponent<BlockDamageEffect>()!.SetSprite(art.crackStages[CrackStage]);
        art.selectionBox.Instantiate(SelectedBlock, Quaternion.Identity);

        ArrowTemplate.AddManager(content.tiles, art.chunkMaterials[0]).SceneObject.AddComponent<ShootPillar>();
    }

    static void Place(Transform transform, Vector3 localPosition, Vector3 euler, float scale)
    {
        transform.LocalPosition = localPosition;
        transform.LocalEulerAngles = euler;
        transform.LocalScale = new Vector3(scale);
    }

    /// <summary>Fires the arrows once the pillar's chunk has had a few frames to build.</summary>
    sealed class ShootPillar : Component
    {
        const float Force = 60;

        protected override void Start() => StartRoutine(Shoot());

        IEnumerator Shoot()
        {
            yield return new WaitForSeconds(0.2f);
            foreach (var from in ArrowStarts) ArrowManager.Instance?.ShootArrow(from, Rotation.LookRotation(Vector3.UnitZ), Force);
        }
    }

    /// <summary>Builds a falling column once the block database and chunk manager have started.</summary>
    sealed class CreateColumnOnStart : Component
    {
        public BlockType[] types = [];

        protected override void Start() => GetComponent<BlockRenderer>()!.CreateMultiple(types);
    }
}
