using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mintline.Engine;

/// <summary>
/// Analytics and progression events, one JSON object a line in <c>events.jsonl</c>:
/// <c>{"time":…,"kind":…,"name":…,"missionId":…,"params":{…}}</c>, parameters in the order they were added.
/// Writing does nothing until a file is opened, so tests and benchmarks need no setup.
/// </summary>
public static class EventLog
{
    static readonly object Gate = new();
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static FileStream? file;
    static readonly MemoryStream Buffer = new();

    /// <summary>Raised after every event is written (or would be, with no file open); tests observe events here.</summary>
    public static event Action<string>? LineWritten;

    public static bool IsOpen { get { lock (Gate) return file != null; } }

    /// <summary>Appends events to <paramref name="path"/> from now on.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseLocked();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
    }

    public static void CloseFile() { lock (Gate) CloseLocked(); }

    static void CloseLocked()
    {
        file?.Dispose(); file = null;
    }

    public static void Write(string kind, string name, int? missionId, params (string Key, object? Value)[] parameters)
    {
        if (file == null && LineWritten == null) return;
        var list = new List<KeyValuePair<string, object?>>(parameters.Length);
        foreach (var (k, v) in parameters) list.Add(new KeyValuePair<string, object?>(k, v));
        Write(kind, name, missionId, list);
    }

    /// <summary>Writes one event; a dictionary passed here keeps the order its keys were added in.</summary>
    public static void Write(string kind, string name, int? missionId, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        if (file == null && LineWritten == null) return;
        string line;
        lock (Gate)
        {
            var ms = Buffer;
            ms.SetLength(0);
            using (var w = new Utf8JsonWriter(ms, WriterOptions))
            {
                w.WriteStartObject();
                w.WriteString("time", WallClock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                w.WriteString("kind", kind);
                w.WriteString("name", name);
                if (missionId.HasValue) w.WriteNumber("missionId", missionId.Value);
                w.WriteStartObject("params");
                foreach (var p in parameters)
                {
                    w.WritePropertyName(p.Key);
                    WriteValue(w, p.Value);
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            line = System.Text.Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
            if (file != null)
            {
                try
                {
                    ms.WriteByte((byte)'\n');
                    file.Write(ms.GetBuffer(), 0, (int)ms.Length);
                    file.Flush();
                }
                catch (IOException e) { Debug.LogWarning($"Could not write events.jsonl: {e.Message}"); }
            }
        }
        LineWritten?.Invoke(line);
    }

    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // JSON has no NaN or infinity; such a value is kept as its text rather than lost.
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case IFormattable f: w.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
