using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.GameItems;

namespace Quarrytop.Fuzzing;

/// <summary>
/// A slot's store file. Each mutant is put where the game reads slot 0 and a world scene starts on it, so
/// the game data and the item database load from it as they do in the game; then every typed reader is
/// asked for every stored key, and the game is quit, which saves. A file the store refused must still be
/// the mutant, byte for byte.
/// </summary>
public sealed class StoreFormat : FuzzFormat
{
    string dataFolder = "";
    byte[][] seeds = [];

    public override string Name => "store";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override void Prepare(string scratchFolder)
    {
        dataFolder = Path.Combine(scratchFolder, "data");

        seeds = [PlayedWorld(), EveryTypedValue(), NewWorld()];
    }

    public override void Read(byte[] input)
    {
        string file = StoreWorld.StoreFile(dataFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, input);
        File.Delete(file + UnreadableFile.CopySuffix);

        using (var world = new StoreWorld(dataFolder))
        {
            WorldSettings.Instance!.Initialise();
            ReadEveryKey(world.Store);
        }
        if (File.Exists(file + UnreadableFile.CopySuffix) && !File.ReadAllBytes(file).AsSpan().SequenceEqual(input))
            throw new InvalidOperationException("a store file that could not be read was written over");
    }

    static void ReadEveryKey(Saving store)
    {
        string[] keys = [.. store.intValues.Keys.Concat(store.floatValues.Keys).Concat(store.stringValues.Keys).Distinct()];
        foreach (string key in keys)
        {
            _ = (store.HasKey(key), store.GetInt(key), store.GetFloat(key), store.GetString(key), store.GetBool(key));
            _ = (store.GetVector2(key), store.GetVector3(key), store.GetQuaternion(key), store.GetColor(key));
            _ = (store.GetVector3(key, Vector3.One), store.GetQuaternion(key, Quaternion.Zero));
            _ = (store.GetFloatArray(key), store.GetIntArray(key), store.GetVector2Array(key), store.GetVector3Array(key));
            _ = (store.GetQuaternionArray(key), store.GetColorArray(key), store.GetBoolArray(key), store.GetStringArray(key));
            _ = (store.GetIntArray(key, 7, 3), store.GetBoolArray(key, true, 3), store.GetStringArray(key, "-", 3));
            store.ShowArrayType(key);
            if (key.EndsWith(Saving.LowBits, StringComparison.Ordinal)) _ = store.GetLong(key[..^Saving.LowBits.Length]);
            if (key.EndsWith('x')) _ = (store.HasIndex(key[..^1]), store.GetIndex(key[..^1]));
        }
    }

    /// <summary>The store of a world played and left: the items a new world is given and more, the
    /// player's keys, the time of day.</summary>
    byte[] PlayedWorld() => Written(world =>
    {
        var items = ItemDatabase.Instance!;
        items.GetItem(InventoryType.Main, ItemType.Apple, BlockType.Uncalculated, 3, forceNew: true);
        items.GetItem(InventoryType.Main, ItemType.Block, BlockType.Sand, 40, forceNew: true);
        items.GetItem(InventoryType.Main, ItemType.IronPickaxe, BlockType.Uncalculated, 1, forceNew: true);
        items.inventory[^1]!.gridIndex = [4, -1, 2];
        items.inventory[1] = null;
        items.inventory.Add(null);
        var store = world.Store;
        store.SetVector3(Player.PositionTag, new Vector3(-130.25f, 87.5f, 2048.125f));
        store.SetVector3(Player.DirectionTag, new Vector3(707.1068f, 0, -707.1068f));
        store.SetVector3(Player.RegionTag, new Vector3(-1, 0, 5));
        store.SetVector3(Player.ChunkTag, new Vector3(15, 5, 8));
        store.SetFloat(Player.HealthTag, 17.5f);
        store.SetFloat(Player.ArmourTag, 0);
        store.SetFloat(Player.HungerTag, 9.25f);
        store.SetBool(Player.FlyingTag, true);
        store.SetFloat(LightingManager.timeOfDayKey, 123.456f);
    });

    /// <summary>Every kind of value the store holds, with the numbers and texts at the edges of each.</summary>
    byte[] EveryTypedValue() => Written(world =>
    {
        var store = world.Store;
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("a,b", 5);
        store.SetFloat("tiny", 1e-45f);
        store.SetFloat("huge", -3.4028235e38f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("infinite", float.PositiveInfinity);
        store.SetString("max", "a key in two maps");
        store.SetString("text", "spaced  | piped ü 日本 🙂 \uFFFD");
        store.SetString("empty", "");
        store.SetBool("on", true);
        store.SetLong("ticks", DateTime.MaxValue.Ticks);
        store.SetLong("negative", long.MinValue);
        store.SetIndex("spawn", new IntVector3(-5, 300, int.MaxValue));
        store.SetVector2("v2", new Vector2(0.5f, -8));
        store.SetQuaternion("q", new Quaternion(0.5f, -0.5f, 0.5f, 0.5f));
        store.SetColor("c", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        store.SetFloatArray("fa", [float.MaxValue, float.Epsilon, -0f]);
        store.SetIntArray("ia", [int.MinValue, 0, int.MaxValue]);
        store.SetVector2Array("v2a", [Vector2.One, -Vector2.UnitY]);
        store.SetVector3Array("v3a", [Vector3.UnitX, Vector3.UnitZ]);
        store.SetQuaternionArray("qa", [Quaternion.Identity]);
        store.SetColorArray("ca", [Color.White, Color.Clear]);
        store.SetBoolArray("ba", [true, true, false, true, false, false, false, false, true]);
        store.SetStringArray("sa", ["one", "", "|", "ü🙂", new string('x', 255)]);
        store.SetStringArray("none", []);
    });

    /// <summary>A new world's store as it is first saved: the seed and the starting quick bar.</summary>
    byte[] NewWorld() => Written(_ => { });

    byte[] Written(Action<StoreWorld> play)
    {
        string file = StoreWorld.StoreFile(dataFolder);
        if (File.Exists(file)) File.Delete(file);
        using (var world = new StoreWorld(dataFolder)) play(world);
        return File.ReadAllBytes(file);
    }
}
