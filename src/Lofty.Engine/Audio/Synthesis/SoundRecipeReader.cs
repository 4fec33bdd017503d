using System.Text.Json;

namespace Lofty.Engine.Audio.Synthesis;

/// <summary>Reads recipes from their JSON text.</summary>
public static class SoundRecipeReader
{
    /// <summary>Parses one recipe; a recipe without a name takes <paramref name="fallbackName"/>.</summary>
    public static SoundRecipe Parse(string json, string fallbackName)
    {
        var recipe = JsonSerializer.Deserialize(json, SoundRecipeJsonContext.Default.SoundRecipe)
            ?? throw new JsonException("The recipe is empty.");
        return string.IsNullOrEmpty(recipe.Name) ? recipe with { Name = fallbackName } : recipe;
    }

    public static SoundRecipe Load(string path) => Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));
}
