using System.Text.Json;

namespace Mintline.Game;

/// <summary>
/// A JSON file of tunable values under the game's content folder, read once and checked field by field: the
/// first wrong value stops with a <see cref="ContentException"/> that names the file and the field.
/// </summary>
public sealed class ContentFile
{
    /// <summary>The content folder (next to the game by default; tests point it elsewhere).</summary>
    public static string Root { get; set; } = DefaultRoot;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    ContentFile(string name) { Name = name; }

    /// <summary>The path under the content folder, as messages show it ("content/core/maps.json").</summary>
    public string Name { get; }

    /// <summary>Reads <paramref name="relativePath"/> (for example "core/maps.json") from the content folder.</summary>
    public static ContentNode Load(string relativePath)
    {
        string name = "content/" + relativePath.Replace('\\', '/');
        string full = Path.Combine(Root, relativePath);
        string text;
        try { text = File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{name}: cannot be read ({(e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message)}).");
        }
        try
        {
            var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var file = new ContentFile(name);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw file.Fail("", "must be a JSON object");
            return new ContentNode(file, doc.RootElement, "");
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name}: not valid JSON at line {(e.LineNumber ?? 0) + 1}.");
        }
    }

    internal ContentException Fail(string path, string problem) =>
        new(path.Length == 0 ? $"{Name}: {problem}." : $"{Name}: field \"{path}\" {problem}.");
}
