/*
 * Turns JSON objects into food and buff records, taking each value through the FieldScope readers
 * so that a failure names its entry and field. Both readers loop over the members in whatever
 * order they come, refuse unknown names, and look for missing fields only after the loop. ReadFood
 * gets members its caller has already checked for duplicates, while ReadBuff runs that check
 * itself.
 */
using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>Reads the food record of an item entry and the entries of the buff list.</summary>
static class FoodEntryReader
{
    /// <summary>"type", "hungerDropValue" and "timeWithoutHunger" are required; "buffs", the buff kinds it
    /// applies in order, defaults to none.</summary>
    public static Food ReadFood(FieldScope scope, JsonElement.ObjectEnumerator members)
    {
        FoodType? type = null;
        // Null means not given, which keeps an absent field apart from a 0, an accepted value for
        // both.
        float? hunger = null, spell = null;
        var buffs = new List<BuffType>();
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "type": type = scope.Enum<FoodType>(value, field); break;
                case "hungerDropValue": hunger = scope.Float(value, field, min: 0f); break;
                case "timeWithoutHunger": spell = scope.Float(value, field, min: 0f); break;
                case "buffs":
                    int i = 0;
                    // The index only serves the message: a bad third buff is reported as
                    // "buffs[2]" behind the scope's prefix. A buff listed twice is kept twice.
                    foreach (JsonElement buff in scope.Array(value, field).EnumerateArray()) buffs.Add(scope.Enum<BuffType>(buff, $"buffs[{i++}]"));
                    break;
                default: throw scope.Unknown(field);
            }
        }
        return new Food(type ?? throw scope.Missing("type"), hunger ?? throw scope.Missing("hungerDropValue"), spell ?? throw scope.Missing("timeWithoutHunger"))
        {
            buffTypes = buffs,
        };
    }

    /// <summary>Every field is required: "type" (which must be <paramref name="expected"/>: the list follows
    /// the order of buff kinds), "group", "name", "description", "buffValue" and "duration", both above 0.</summary>
    public static Buff ReadBuff(FieldScope scope, JsonElement entry, BuffType expected)
    {
        var buff = new Buff();
        // One flag per field, because the record's own default values could not show whether a
        // field was given.
        bool typed = false, grouped = false, named = false, described = false, valued = false, timed = false;
        foreach (JsonProperty member in scope.Members(entry, "buffs"))
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "type":
                    var type = scope.Enum<BuffType>(value, field);
                    // The kind is only compared with the expected one and is not stored in the
                    // record here, so the entry's place in the list has to carry it.
                    if (type != expected) throw scope.Fail(field, $"found {type} where {expected} belongs; entries follow the order of buff kinds and none may be missing");
                    typed = true;
                    break;
                case "group": (buff.group, grouped) = (scope.Enum<BuffGroup>(value, field), true); break;
                case "name": (buff.name, named) = (scope.String(value, field), true); break;
                case "description": (buff.description, described) = (scope.String(value, field), true); break;
                case "buffValue": (buff.buffValue, valued) = (Positive(scope, value, field), true); break;
                case "duration": (buff.duration, timed) = (Positive(scope, value, field), true); break;
                default: throw scope.Unknown(field);
            }
        }
        // With several fields absent, the first in this order is the one reported.
        foreach (var (given, field) in new[] { (typed, "type"), (grouped, "group"), (named, "name"), (described, "description"), (valued, "buffValue"), (timed, "duration") })
            if (!given) throw scope.Missing(field);
        return buff;
    }

    static float Positive(FieldScope scope, JsonElement value, string field)
    {
        // The reader's lower bound is inclusive, so 0 gets through it and is refused on the next
        // line. So is a number such as 1e-60, which becomes 0 as a float.
        float number = scope.Float(value, field, min: 0f);
        return number > 0 ? number : throw scope.Fail(field, "must be above 0");
    }
}
