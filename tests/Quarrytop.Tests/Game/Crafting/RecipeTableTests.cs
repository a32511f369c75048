/*
 * Holds the shipped recipes to what the game can supply, then damages copies of their JSON and
 * checks the message each copy is refused with. The loaded content and the raw text are read once
 * and shared. The first test works on the recipes already parsed in Content, while the theory
 * parses the raw text into a new JSON tree for each case, lets the case change that tree and sends
 * the result through Parse with the loaded items. The shared text is never altered, so the cases
 * can run in any order.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Crafting;

/// <summary>The shipped recipes, and the one-line messages a broken recipe table stops start-up with.</summary>
public sealed class RecipeTableTests
{
    static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, RecipeTable.FileName));

    static RecipeTable Parse(string json) => RecipeTable.Parse(json, RecipeTable.FileName, Content.Items);

    [Fact]
    public void EveryRecipeMakesSomethingHoldableFromWhatAPlayerCanGather()
    {
        var recipes = Content.Recipes.recipes;
        // Item and subtype are parallel lists on a block, so Zip pairs them by index into the same
        // (item, block) shape that the ingredients are looked up with below.
        var dropped = Content.Blocks.blocks.SelectMany(block => block.spawnOnDestroy.Zip(block.spawnOnDestroySubType)).ToHashSet();
        // Outputs count as obtainable too, which lets one recipe feed another: sticks made from
        // wood may be an ingredient of a tool. Only membership is checked, not whether a chain of
        // recipes starts from something dropped.
        var made = recipes.Select(recipe => (recipe.output, recipe.outputSubType)).ToHashSet();
        foreach (var recipe in recipes)
        {
            Assert.True(ItemData.IsKind(recipe.output, recipe.outputSubType), $"{recipe.output} {recipe.outputSubType} cannot be held");
            // The upper bound is the output's own stack limit, so one craft fits in a single
            // stack: an item with maxStackCount 1 can only have a recipe that makes 1.
            Assert.InRange(recipe.outputCount, 1, Content.Items.items[(int)recipe.output].maxStackCount);
            for (int cell = 0; cell < CraftingRecipe.CellCount; cell++)
            {
                // Cells in another state, such as empty ones, name no single item to look up and
                // are passed over.
                if (recipe.itemStates[cell] != RecipeCellState.Item) continue;
                var ingredient = (recipe.recipeItems[cell], recipe.blockTypes[cell]);
                // Iron bars are smelted from the iron ore the pickaxe breaks out.
                Assert.True(dropped.Contains(ingredient) || made.Contains(ingredient) || ingredient.Item1 == ItemType.IronBar, $"{ingredient} is neither dropped nor made");
            }
        }
        // These two lists are a minimum. Dropping the recipe for a listed output fails the test,
        // while a new recipe for something else needs no entry here.
        ItemType[] tools = [ItemType.StoneAxe, ItemType.StoneSpade, ItemType.StoneSword, ItemType.StonePickaxe, ItemType.StoneHoe, ItemType.IronAxe,
            ItemType.IronSpade, ItemType.IronSword, ItemType.IronPickaxe, ItemType.IronHoe, ItemType.Sheers, ItemType.Bucket, ItemType.OakStick];
        BlockType[] blocks = [BlockType.CraftingBench, BlockType.Furnace, BlockType.OakChest, BlockType.StoneChest, BlockType.Torch, BlockType.WoodenLadder,
            BlockType.WoodenDoor, BlockType.StoneDoor, BlockType.FencePost, BlockType.FenceRailing, BlockType.StoneSteps, BlockType.WoodenSteps, BlockType.CornerSteps, BlockType.StoneSlab];
        Assert.All(tools, tool => Assert.Contains(recipes, recipe => recipe.output == tool));
        Assert.All(blocks, block => Assert.Contains(recipes, recipe => recipe.output == ItemType.Block && recipe.outputSubType == block));
    }

    /// <summary>
    /// Each row gives a label, the change to make and the exact message expected. Recipe numbers
    /// count from zero in the shipped order, so moving recipes 0, 1, 2 or 8 in the table, or
    /// renaming 0, 1 or 8, means updating these rows. In "two rows", for example, one of three
    /// pattern rows is removed and the message reports 2 found.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenTables => new()
    {
        { "short row", t => Recipe(t, 0)["pattern"]![1] = ".W", "recipes.json: recipe 0 (sticks): field \"pattern[1]\": \".W\" is not 3 characters" },
        { "two rows", t => Recipe(t, 0)["pattern"]!.AsArray().RemoveAt(0), "recipes.json: recipe 0 (sticks): field \"pattern\": expected 3 rows, found 2" },
        { "symbol not in key", t => Recipe(t, 0)["pattern"]![1] = ".X.", "recipes.json: recipe 0 (sticks): field \"pattern[1]\": \"X\" is not in the key" },
        { "key not used", t => Recipe(t, 0)["key"]!["Q"] = new JsonObject { ["item"] = "Coal" }, "recipes.json: recipe 0 (sticks): field \"key.Q\": not used in the pattern" },
        { "bad group", t => Recipe(t, 0)["key"]!["W"]!["group"] = "Planks", "recipes.json: recipe 0 (sticks): field \"key.W.group\": \"Planks\" is not an ItemGroup" },
        { "item and group", t => Recipe(t, 0)["key"]!["W"]!["item"] = "Coal", "recipes.json: recipe 0 (sticks): field \"key.W\": give exactly one of \"item\", \"group\" and \"state\"" },
        { "air made", t => Recipe(t, 1)["output"]!["block"] = "Air", "recipes.json: recipe 1 (crafting bench): field \"output.block\": \"Air\" is not a block that can be carried" },
        { "block without kind", t => Recipe(t, 1)["output"]!.AsObject().Remove("block"), "recipes.json: recipe 1 (crafting bench): field \"output.block\": missing: a Block item needs the kind it carries" },
        { "four pickaxes", t => Recipe(t, 8)["count"] = 4, "recipes.json: recipe 8 (stone pickaxe): field \"count\": 4 is above the maxStackCount 1 of StonePickaxe" },
        { "nothing made", t => Recipe(t, 0).Remove("output"), "recipes.json: recipe 0 (sticks): field \"output\": missing" },
        { "unnamed", t => Recipe(t, 2).Remove("name"), "recipes.json: recipe 2: field \"name\": missing" },
        { "empty pattern", t => Recipe(t, 0)["pattern"] = new JsonArray("...", "...", "..."), "recipes.json: recipe 0 (sticks): field \"pattern\": every cell is empty" },
    };

    /// <summary>
    /// Returns the live node inside the table, not a copy, so what a row changes through it ends up
    /// in the text that is parsed.
    /// </summary>
    static JsonObject Recipe(JsonObject table, int index) => table["recipes"]![index]!.AsObject();

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenRecipeIsRefusedInOneLineNamingTheRecipeAndTheField(string broken, Action<JsonObject> breakIt, string message)
    {
        var table = JsonNode.Parse(Shipped)!.AsObject();
        breakIt(table);
        var error = Assert.Throws<ContentException>(() => Parse(table.ToJsonString()));
        // Compared through Assert.True so that a failure prints the row's label beside the message
        // actually given.
        Assert.True(error.Message == message, $"{broken}: {error.Message}");
    }
}
