/*
 * Wraps one JSON object of a content file and turns its fields into typed, range-checked values,
 * throwing a ContentException at the first wrong one. The field readers fetch through Get, which
 * records the field's full path in the ContentFile that all nodes of the file share. Object and
 * Objects return child nodes with a longer path, so a reader callback descends the file node by
 * node. When the callback has returned, ContentFile.Read walks the document and fails on any key
 * whose path was not recorded, so a reader must fetch each key the file may hold.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>An object inside a content file, with checked readers that name the field on any error.</summary>
public readonly struct ContentNode
{
    readonly ContentFile file;
    /// <summary>
    /// A view into the parsed JsonDocument, which must stay undisposed for as long as nodes are in
    /// use.
    /// </summary>
    readonly JsonElement element;

    internal ContentNode(ContentFile file, JsonElement element, string path)
    {
        this.file = file;
        this.element = element;
        Path = path;
    }

    /// <summary>Where this object sits in its file ("maps[1]"); empty for the file itself.</summary>
    public string Path { get; }
    public string FileName => file.Name;

    /// <summary>Whether an optional key is given (reading it is what makes it known).</summary>
    public bool Has(string field) => element.TryGetProperty(field, out _);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", which also
    /// fits a switch arm.
    /// </summary>
    public ContentException Fail(string field, string problem) => file.Fail(Join(field), problem);

    /// <summary>
    /// Must spell paths exactly as ContentFile.CheckEveryKeyRead does, or a key that was read is
    /// reported as unknown. At the root "maps" stays "maps"; inside "maps[1]" the field "mapId"
    /// becomes "maps[1].mapId".
    /// </summary>
    string Join(string field) => Path.Length == 0 ? field : Path + "." + field;

    /// <summary>
    /// A JSON null counts as missing here, although Has returns true for it.
    /// </summary>
    JsonElement Get(string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Fail(field, "is missing");
        // Marks this key alone: keys of an object below it still need their own reads.
        file.MarkRead(Join(field));
        return value;
    }

    /// <summary>
    /// Both bounds are inclusive, so equal bounds demand one exact value, as CoreContent does for
    /// "mapId".
    /// </summary>
    public int Int(string field, int min = int.MinValue, int max = int.MaxValue) => ReadInt(Get(field), Join(field), min, max);

    public float Float(string field, float min = float.MinValue, float max = float.MaxValue) => ReadFloat(Get(field), Join(field), min, max);

    public bool Bool(string field)
    {
        var v = Get(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, "must be true or false"),
        };
    }

    public string String(string field, bool allowEmpty = false)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String) throw Fail(field, "must be a text");
        string s = v.GetString()!;
        if (!allowEmpty && s.Length == 0) throw Fail(field, "must not be empty");
        return s;
    }

    /// <summary>
    /// The length limit applies to the list, min and max to each item: IntArray("notesValue", 2, 1)
    /// wants two or more items, each at least 1.
    /// </summary>
    public int[] IntArray(string field, int minLength = 0, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Array(field, minLength);
        var result = new int[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray()) { result[i] = ReadInt(item, $"{Join(field)}[{i}]", min, max); i++; }
        return result;
    }

    public float[] FloatArray(string field, int minLength = 0, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Array(field, minLength);
        var result = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray()) { result[i] = ReadFloat(item, $"{Join(field)}[{i}]", min, max); i++; }
        return result;
    }

    /// <summary>A vector written as [x, y, z].</summary>
    public Vector3 Vector3(string field)
    {
        // No minimum length is asked for, so a short list gets the message below that shows the
        // expected form.
        var v = Array(field, 0);
        if (v.GetArrayLength() != 3) throw Fail(field, "must be a list of 3 numbers [x, y, z]");
        return new Vector3(ReadFloat(v[0], Join(field) + "[0]", float.MinValue, float.MaxValue),
                           ReadFloat(v[1], Join(field) + "[1]", float.MinValue, float.MaxValue),
                           ReadFloat(v[2], Join(field) + "[2]", float.MinValue, float.MaxValue));
    }

    /// <summary>A vector written as [x, y].</summary>
    public Vector2 Vector2(string field)
    {
        var v = Array(field, 0);
        if (v.GetArrayLength() != 2) throw Fail(field, "must be a list of 2 numbers [x, y]");
        return new Vector2(ReadFloat(v[0], Join(field) + "[0]", float.MinValue, float.MaxValue),
                           ReadFloat(v[1], Join(field) + "[1]", float.MinValue, float.MaxValue));
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string field)
    {
        string s = String(field);
        // The full type name is needed because the plain name Color means this method here.
        if (!Mintline.Engine.Color.TryParseHtml(s, out var c)) throw Fail(field, $"must be a colour like \"#1A2B3C\", found \"{s}\"");
        return c;
    }

    public ContentNode Object(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
        return new ContentNode(file, v, Join(field));
    }

    /// <summary>The objects of a list field, each knowing its place ("maps[2]").</summary>
    public ContentNode[] Objects(string field, int minLength = 0)
    {
        var v = Array(field, minLength);
        var result = new ContentNode[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string at = $"{Join(field)}[{i}]";
            // The path is already complete, so this calls file.Fail; the node's own Fail would put
            // Path in front a second time.
            if (item.ValueKind != JsonValueKind.Object) throw file.Fail(at, "must be an object");
            result[i++] = new ContentNode(file, item, at);
        }
        return result;
    }

    JsonElement Array(string field, int minLength)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, "must be a list");
        if (v.GetArrayLength() < minLength) throw Fail(field, $"must hold at least {minLength} value{(minLength == 1 ? "" : "s")}");
        return v;
    }

    /// <summary>
    /// Takes the full path, since list items have an index and no field name.
    /// </summary>
    int ReadInt(JsonElement v, string path, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. Both 2.5 and
        // 3000000000 fail as not whole numbers.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw file.Fail(path, "must be a whole number");
        if (n < min || n > max) throw file.Fail(path, $"must be between {min} and {max}, found {n}");
        return n;
    }

    float ReadFloat(JsonElement v, string path, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) throw file.Fail(path, "must be a number");
        // Narrowed before the range check so that value and bounds have the same precision: 0.05
        // in a file equals the bound 0.05f, whereas the double 0.05 lies just below it and would
        // be refused.
        float f = (float)d;
        // A number too large for a float, such as 1e39, has become infinity by now.
        if (!float.IsFinite(f)) throw file.Fail(path, "is out of range");
        if (f < min || f > max)
            throw file.Fail(path, $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, found {f.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }
}
