/*
 * Builds a CraftingRecipe from one JSON entry, or throws at the first problem. Read collects the
 * entry's members, resolves the output through ReadItem, turns the key into a lookup from
 * character to cell rule, and then has ReadPattern write those rules into the recipe's per-cell
 * arrays. ReadRule uses ReadItem too, so outputs and item cells obey the same item and block
 * rules. The key has to be read before the pattern, because every pattern character is looked up
 * in it.
 */
using System.Text.Json;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>Turns one entry of the recipe list into a recipe: "name", "pattern", "key", "output" and
/// "count" (default 1).</summary>
static class RecipeEntryReader
{
    const int Side = 3;
    const char EmptyCell = '.';

    /// <summary>
    /// The templates are indexed by ItemType value, so the array needs an entry for any kind an
    /// output can name. A recipe is returned only after every check has passed; a failure midway
    /// throws and the partly filled one is dropped.
    /// </summary>
    public static CraftingRecipe Read(string source, int index, JsonElement entry, ItemData[] templates)
    {
        var unnamed = new FieldScope(source, $"recipe {index}");
        // Called for its check alone: TryGetProperty below throws an InvalidOperationException on
        // anything but an object.
        unnamed.Members(entry, "recipes");
        var scope = entry.TryGetProperty("name", out JsonElement name) ? new FieldScope(source, $"recipe {index} ({unnamed.String(name, "name")})") : throw unnamed.Missing("name");

        // Held back until the loop ends, so the members may come in any order in the entry.
        JsonElement? pattern = null, key = null, output = null;
        int count = 1;
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            switch (member.Name)
            {
                // Already read above; without this case the default would refuse it as unknown.
                case "name": break;
                case "pattern": pattern = member.Value; break;
                case "key": key = member.Value; break;
                case "output": output = member.Value; break;
                case "count": count = scope.Int(member.Value, "count", min: 1); break;
                default: throw scope.Unknown(member.Name);
            }
        }
        var recipe = new CraftingRecipe();
        var (item, block) = ReadItem(scope, output ?? throw scope.Missing("output"), "output");
        // The limit depends on the output item, so it can only be checked here. A count equal to
        // it passes: with a maximum of 1, a count of 2 is refused.
        int max = templates[(int)item].maxStackCount;
        if (count > max) throw scope.Fail("count", $"{count} is above the maxStackCount {max} of {item}");
        (recipe.output, recipe.outputSubType, recipe.outputCount) = (item, block, count);
        var cells = ReadKey(scope, key ?? throw scope.Missing("key"));
        ReadPattern(scope, pattern ?? throw scope.Missing("pattern"), cells, recipe);
        return recipe;
    }

    // Each character stands for one cell rule; the characters the pattern uses must all be given.
    static Dictionary<char, (RecipeCellState State, ItemGroup Group, ItemType Item, BlockType Block)> ReadKey(FieldScope scope, JsonElement key)
    {
        var rules = new Dictionary<char, (RecipeCellState, ItemGroup, ItemType, BlockType)>();
        var keys = scope.Nested("key");
        foreach (JsonProperty member in scope.Members(key, "key"))
        {
            string symbol = member.Name;
            // Length counts UTF-16 units, so a symbol stored as a surrogate pair has length 2 and
            // is refused.
            if (symbol.Length != 1 || symbol[0] == EmptyCell) throw keys.Fail(symbol, $"a key is one character other than \"{EmptyCell}\"");
            rules[symbol[0]] = ReadRule(keys, symbol, member.Value);
        }
        return rules;
    }

    /// <summary>Exactly one of "item" (with "block" for a Block item), "group", or "state" for a cell that
    /// takes anything (None, CopyLastItem or EmptyAllLeft).</summary>
    static (RecipeCellState, ItemGroup, ItemType, BlockType) ReadRule(FieldScope keys, string symbol, JsonElement rule)
    {
        var members = keys.Members(rule, symbol).Select(member => member.Name).ToArray();
        bool item = members.Contains("item"), group = members.Contains("group"), state = members.Contains("state");
        // "block" is not counted: alone it gives 0 and fails here, while beside "group" or "state"
        // it passes this test and is refused as unknown in that branch.
        if ((item ? 1 : 0) + (group ? 1 : 0) + (state ? 1 : 0) != 1) throw keys.Fail(symbol, "give exactly one of \"item\", \"group\" and \"state\"");
        var scope = keys.Nested(symbol);
        if (group)
        {
            foreach (var name in members) if (name != "group") throw scope.Unknown(name);
            var wanted = scope.Enum<ItemGroup>(rule.GetProperty("group"), "group");
            if (wanted == ItemGroup.None) throw scope.Fail("group", "no item a player holds is in the group None");
            return (RecipeCellState.Group, wanted, ItemType.None, BlockType.Uncalculated);
        }
        if (state)
        {
            foreach (var name in members) if (name != "state") throw scope.Unknown(name);
            var any = scope.Enum<RecipeCellState>(rule.GetProperty("state"), "state");
            // Item, Group and Empty have their own notation, and a bare state would carry no item
            // or group to match.
            if (any is not (RecipeCellState.None or RecipeCellState.CopyLastItem or RecipeCellState.EmptyAllLeft))
                throw scope.Fail("state", $"\"{any}\" is written as \"item\", \"group\" or \"{EmptyCell}\"; a state here is None, CopyLastItem or EmptyAllLeft");
            return (any, ItemGroup.None, ItemType.None, BlockType.Uncalculated);
        }
        // Passes keys, not scope, because ReadItem nests the symbol itself; scope would nest it
        // twice.
        var (type, block) = ReadItem(keys, rule, symbol);
        return (RecipeCellState.Item, ItemGroup.None, type, block);
    }

    /// <summary>"item" and, exactly for Block items, "block": a kind a player can hold.</summary>
    static (ItemType, BlockType) ReadItem(FieldScope parent, JsonElement value, string field)
    {
        ItemType? item = null;
        // Null means "not given", which the checks below must tell apart from a block kind written
        // in the file; only after them does Uncalculated fill the gap.
        BlockType? block = null;
        var scope = parent.Nested(field);
        foreach (JsonProperty member in parent.Members(value, field))
        {
            switch (member.Name)
            {
                case "item": item = scope.Enum<ItemType>(member.Value, "item"); break;
                case "block": block = scope.Enum<BlockType>(member.Value, "block"); break;
                default: throw scope.Unknown(member.Name);
            }
        }
        ItemType type = item ?? throw scope.Missing("item");
        if (type == ItemType.None) throw scope.Fail("item", "\"None\" is no item");
        if (type == ItemType.Block && block is null) throw scope.Fail("block", "missing: a Block item needs the kind it carries");
        if (type != ItemType.Block && block is not null) throw scope.Fail("block", $"only Block items carry a block kind, this one is {type}");
        var kind = block ?? BlockType.Uncalculated;
        if (!ItemData.IsKind(type, kind)) throw scope.Fail("block", $"\"{kind}\" is not a block that can be carried");
        return (type, kind);
    }

    static void ReadPattern(FieldScope scope, JsonElement pattern, Dictionary<char, (RecipeCellState State, ItemGroup Group, ItemType Item, BlockType Block)> rules, CraftingRecipe recipe)
    {
        // Checked before GetArrayLength, which throws an InvalidOperationException on a non-array.
        scope.Array(pattern, "pattern");
        if (pattern.GetArrayLength() != Side) throw scope.Fail("pattern", $"expected {Side} rows, found {pattern.GetArrayLength()}");
        var used = new HashSet<char>();
        int row = 0;
        foreach (JsonElement line in pattern.EnumerateArray())
        {
            string text = scope.String(line, $"pattern[{row}]");
            if (text.Length != Side) throw scope.Fail($"pattern[{row}]", $"\"{text}\" is not {Side} characters");
            for (int column = 0; column < Side; column++)
            {
                // Cells are numbered row by row: row 1, column 2 is cell 1 * 3 + 2 = 5, and the
                // last is 8.
                int cell = row * Side + column;
                char symbol = text[column];
                if (symbol == EmptyCell)
                {
                    // Only the state is set; the cell's group, item and block keep what the new
                    // recipe started with.
                    recipe.itemStates[cell] = RecipeCellState.Empty;
                    continue;
                }
                if (!rules.TryGetValue(symbol, out var rule)) throw scope.Fail($"pattern[{row}]", $"\"{symbol}\" is not in the key");
                used.Add(symbol);
                (recipe.itemStates[cell], recipe.recipeGroups[cell], recipe.recipeItems[cell], recipe.blockTypes[cell]) = rule;
            }
            row++;
        }
        // Only dots count as empty here: a pattern made of symbols with the state None still
        // passes. Testing this before the unused keys makes an all-dot pattern report the pattern
        // itself.
        if (used.Count == 0) throw scope.Fail("pattern", "every cell is empty");
        foreach (char symbol in rules.Keys)
            if (!used.Contains(symbol)) throw scope.Fail("key." + symbol, "not used in the pattern");
    }
}
