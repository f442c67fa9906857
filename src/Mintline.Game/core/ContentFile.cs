using System.Text.Json;

namespace Mintline.Game;

/// <summary>
/// A JSON file of tunable values under the game's content folder, read once and checked field by field: the
/// first wrong value stops with a <see cref="ContentException"/> that names the file and the field. A key that
/// nothing reads is an error too, so a misspelt optional key never quietly falls back to its default.
/// </summary>
public sealed class ContentFile
{
    /// <summary>The content folder (next to the game by default; tests point it elsewhere).</summary>
    public static string Root { get; set; } = DefaultRoot;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    readonly HashSet<string> read = new(StringComparer.Ordinal);

    ContentFile(string name) { Name = name; }

    /// <summary>The path under the content folder, as messages show it ("content/core/maps.json").</summary>
    public string Name { get; }

    /// <summary>
    /// Reads <paramref name="relativePath"/> (for example "core/maps.json") from the content folder with
    /// <paramref name="reader"/>, then fails on the first key the reader did not read.
    /// </summary>
    public static T Read<T>(string relativePath, Func<ContentNode, T> reader)
    {
        var (file, root) = Open(relativePath);
        var result = reader(new ContentNode(file, root, ""));
        file.CheckEveryKeyRead(root, "");
        return result;
    }

    static (ContentFile File, JsonElement Root) Open(string relativePath)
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
            return (file, doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{name}: not valid JSON at line {(e.LineNumber ?? 0) + 1}.");
        }
    }

    internal void MarkRead(string path) => read.Add(path);

    /// <summary>Walks the objects the reader opened; an object it never opened is reported by its own key.</summary>
    void CheckEveryKeyRead(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                string at = path.Length == 0 ? property.Name : path + "." + property.Name;
                if (!read.Contains(at)) throw Fail(at, "is not a key the game reads (misspelt or left over)");
                CheckEveryKeyRead(property.Value, at);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray()) CheckEveryKeyRead(item, $"{path}[{i++}]");
        }
    }

    internal ContentException Fail(string path, string problem) =>
        new(path.Length == 0 ? $"{Name}: {problem}." : $"{Name}: field \"{path}\" {problem}.");
}
