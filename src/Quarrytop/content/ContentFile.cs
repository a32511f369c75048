using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>Reading a table's file and its JSON, with the failures every table reports the same way.</summary>
static class ContentFile
{
    /// <exception cref="ContentException">The file is missing or cannot be read.</exception>
    public static string ReadText(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException($"{name}: file not found: {Path.GetFullPath(path)}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{name}: cannot be read: {e.Message}", e);
        }
    }

    /// <exception cref="ContentException">The text is not JSON.</exception>
    public static JsonDocument Parse(string json, string sourceName)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{sourceName}: not valid JSON: {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            // Only text handed in as a string can hold a lone surrogate: a file's bytes are decoded with replacement.
            throw new ContentException($"{sourceName}: not valid text: it holds half of a surrogate pair", e);
        }
    }
}
