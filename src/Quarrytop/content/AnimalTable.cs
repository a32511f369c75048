/*
 * Turns the JSON list of animal kinds into a lookup table indexed by AnimalType, and copies a
 * kind's values onto an Animal. Load reads the text and hands it to Parse, which walks the
 * "animals" array, has Read turn each entry into an AnimalKind, and stores it in the slot of its
 * type. The private constructor runs only once each type between None and Last has its entry, so a
 * table that exists is complete. Fill then writes one kind's numbers into the animal it is given.
 */
using System.Numerics;
using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>What one kind of animal is like: its box collider, speeds, pauses, walks and wander distances,
/// how near the player must come for it to chase (squared distance), its health, whether it chases at
/// all, and how fast it climbs.</summary>
public sealed record AnimalKind(AnimalType Type, Vector3 Size, float MovingSpeed, float RunningSpeed, (float Min, float Max) IdleTime,
    (float Min, float Max) WalkTime, (float Min, float Max) WanderDistance, float AggroRange, float Health, bool Aggressive, float JumpStrength)
{
    /// <summary>Gives an animal this kind's values.</summary>
    public void Fill(Animal animal)
    {
        (animal.movingSpeed, animal.runningSpeed, animal.aggroRange, animal.health) = (MovingSpeed, RunningSpeed, AggroRange, Health);
        (animal.minIdleTime, animal.maxIdleTime) = IdleTime;
        (animal.minWalkTime, animal.maxWalkTime) = WalkTime;
        (animal.minWanderDistance, animal.maxWanderDistance) = WanderDistance;
        (animal.aggressive, animal.jumpStrength) = (Aggressive, JumpStrength);
    }
}

/// <summary>
/// The animal kinds as loaded from "animals.json", one entry for each kind. Loading throws a
/// <see cref="ContentException"/> naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class AnimalTable
{
    public const string FileName = "animals.json";

    // An animal wider or taller than this would not fit between the trees; faster ones would cross a chunk a frame.
    const float MaxSize = 4, MaxSpeed = 50, MaxSeconds = 3600, MaxDistance = 64;

    /// <summary>
    /// Indexed by the AnimalType value. The slot of None stays null because Read refuses that type,
    /// so look up real kinds only.
    /// </summary>
    readonly AnimalKind?[] kinds;

    AnimalTable(AnimalKind?[] kinds) => this.kinds = kinds;

    /// <summary>The kind's values; every kind has an entry.</summary>
    public AnimalKind this[AnimalType type] => kinds[(int)type]!;

    /// <summary>
    /// Runs in order of AnimalType value, not in the order of the file; OfType drops the null slot
    /// of None.
    /// </summary>
    public IEnumerable<AnimalKind> Kinds => kinds.OfType<AnimalKind>();

    /// <summary>
    /// Only the file name, without its folders, goes into error messages.
    /// </summary>
    public static AnimalTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    public static AnimalTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        // Elements read from the document are valid only until it is disposed on return, so Read
        // copies their values out into records.
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"animals\"");
        var top = new FieldScope(sourceName, "");
        JsonElement? list = null;
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (member.Name != "animals") throw top.Unknown(member.Name);
            list = top.Array(member.Value, member.Name);
        }
        var kinds = new AnimalKind?[(int)AnimalType.Last];
        // Counts entries from 0 for error messages. It is raised as the scope for Read is made, so
        // the duplicate check below subtracts 1 to name the same entry.
        int index = 0;
        foreach (JsonElement entry in (list ?? throw top.Missing("animals")).EnumerateArray())
        {
            var kind = Read(new FieldScope(sourceName, $"animal {index++}"), entry);
            if (kinds[(int)kind.Type] is not null) throw new FieldScope(sourceName, $"animal {index - 1}").Fail("animal", $"{kind.Type} is given twice");
            kinds[(int)kind.Type] = kind;
        }
        // Catches kinds the list left out, reporting the lowest value first; an empty array passes
        // the loop above and fails here.
        for (var type = AnimalType.None + 1; type < AnimalType.Last; type++)
            if (kinds[(int)type] is null) throw top.Fail("animals", $"{type} has no entry");
        return new AnimalTable(kinds);
    }

    static AnimalKind Read(FieldScope scope, JsonElement entry)
    {
        // Null means "not given yet", which keeps an absent field apart from a written zero:
        // "health": 0 is accepted, while no health at all throws.
        AnimalType? type = null;
        Vector3? size = null;
        float? moving = null, running = null, aggro = null, health = null, jump = null;
        (float, float)? idle = null, walk = null, wander = null;
        bool? aggressive = null;
        foreach (JsonProperty member in scope.Members(entry, "animals"))
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "animal":
                    type = scope.Enum<AnimalType>(value, field);
                    if (type == AnimalType.None) throw scope.Fail(field, "None is not an animal");
                    break;
                case "size": size = Size(scope, value, field); break;
                case "movingSpeed": moving = scope.Float(value, field, 0, MaxSpeed); break;
                case "runningSpeed": running = scope.Float(value, field, 0, MaxSpeed); break;
                case "idleTime": idle = Range(scope, value, field, MaxSeconds); break;
                case "walkTime": walk = Range(scope, value, field, MaxSeconds); break;
                case "wanderDistance": wander = Range(scope, value, field, MaxDistance); break;
                // The limit is squared like the value: 64 × 64 = 4096. An animal that notices the
                // player 8 away needs 64 here.
                case "aggroRange": aggro = scope.Float(value, field, 0, MaxDistance * MaxDistance); break;
                case "health": health = scope.Float(value, field, 0); break;
                case "aggressive": aggressive = scope.Bool(value, field); break;
                case "jumpStrength": jump = scope.Float(value, field, 0, MaxSpeed); break;
                default: throw scope.Unknown(field);
            }
        }
        // Only aggroRange and aggressive may be left out, becoming 0 and false. The checks run
        // left to right, so an entry lacking both size and health reports size.
        return new AnimalKind(type ?? throw scope.Missing("animal"), size ?? throw scope.Missing("size"),
            moving ?? throw scope.Missing("movingSpeed"), running ?? throw scope.Missing("runningSpeed"),
            idle ?? throw scope.Missing("idleTime"), walk ?? throw scope.Missing("walkTime"), wander ?? throw scope.Missing("wanderDistance"),
            aggro ?? 0, health ?? throw scope.Missing("health"), aggressive ?? false, jump ?? throw scope.Missing("jumpStrength"));
    }

    /// <summary>
    /// Three numbers, x, y and z in that order, all held to the same limits.
    /// </summary>
    static Vector3 Size(FieldScope scope, JsonElement value, string field)
    {
        Span<float> c = stackalloc float[3];
        scope.Numbers(scope.Array(value, field), field, c, 0.1f, MaxSize);
        return new Vector3(c[0], c[1], c[2]);
    }

    /// <summary>[least, most].</summary>
    static (float, float) Range(FieldScope scope, JsonElement value, string field, float max)
    {
        Span<float> c = stackalloc float[2];
        scope.Numbers(scope.Array(value, field), field, c, 0, max);
        // Equal ends pass: [2, 2] gives a fixed value, while [5, 2] is refused.
        if (c[1] < c[0]) throw scope.Fail(field, $"the most, {c[1]}, is below the least, {c[0]}");
        return (c[0], c[1]);
    }
}
