using System.Text.Json;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>
/// The recipes as loaded from "recipes.json", in the order they are tried. Each recipe draws its 3 × 3 cells as
/// three rows of three characters ("." an empty cell) and says in "key" what each character asks for. Loading
/// validates everything and throws a <see cref="ContentException"/> naming the file, the recipe and the field
/// of the first problem.
/// </summary>
public sealed class RecipeTable
{
    public const string FileName = "recipes.json";

    public readonly CraftingRecipe[] recipes;

    RecipeTable(CraftingRecipe[] recipes) => this.recipes = recipes;

    /// <param name="items">The item templates: what a recipe makes must fit in one of their stacks.</param>
    public static RecipeTable Load(string path, ItemTable items) => Parse(ContentFile.ReadText(path), Path.GetFileName(path), items);

    /// <param name="sourceName">The file name that messages start with.</param>
    public static RecipeTable Parse(string json, string sourceName, ItemTable items)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"recipes\"");
        var top = new FieldScope(sourceName, "");
        JsonElement? list = null;
        foreach (JsonProperty member in top.Members(root, ""))
            list = member.Name == "recipes" ? member.Value : throw top.Unknown(member.Name);
        JsonElement entries = top.Array(list ?? throw top.Missing("recipes"), "recipes");

        var recipes = new CraftingRecipe[entries.GetArrayLength()];
        int k = 0;
        foreach (JsonElement entry in entries.EnumerateArray())
        {
            recipes[k] = RecipeEntryReader.Read(sourceName, k, entry, items.items);
            k++;
        }
        return new RecipeTable(recipes);
    }

    /// <summary>Hands the recipes to a crafting database. Shared: no rule changes them.</summary>
    public void Fill(CraftingDatabase database) => database.recipies = [.. recipes];
}
