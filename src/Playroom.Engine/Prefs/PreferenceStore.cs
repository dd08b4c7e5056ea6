using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Playroom.Engine;

/// <summary>
/// Integers and strings by key in one JSON object. Every change rewrites the file atomically (a
/// temporary file, flushed to disk, then renamed over the old one), so a crash leaves the old or the new
/// contents, never a mix. A file that cannot be read is set aside under a new name and defaults apply.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Larger files are not preferences of this app; they are set aside rather than parsed.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _strings = new();
    /// <summary>Keys already reported as read with the wrong type; each is said once, not on every read.</summary>
    private readonly HashSet<string> _reportedWrongType = new();
    private readonly string? _path;

    public string? FilePath => _path;
    public int WriteCount { get; private set; }

    public PreferenceStore(string? path)
    {
        _path = path;
        if (path is not null) Load(path);
    }

    private void Load(string path)
    {
        try
        {
            using var doc = AtomicFile.ReadJsonObject(path, MaxFileBytes, out var unusable);
            if (doc is null) { if (unusable is not null) SetAside(path, unusable); return; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (HasKey(p.Name))
                {
                    Log.Error($"Preferences: \"{p.Name}\" appears more than once; its last value {Shown(p.Value.GetRawText())} is used");
                    _ints.Remove(p.Name);
                    _strings.Remove(p.Name);
                }
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i): _ints[p.Name] = i; break;
                    case JsonValueKind.String: _strings[p.Name] = p.Value.GetString() ?? ""; break;
                    default: Log.Error($"Preferences: ignored \"{p.Name}\" ({Shown(p.Value.GetRawText())}), which is neither a whole number nor a text"); break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            _ints.Clear(); _strings.Clear();
            SetAside(path, "it is not valid JSON: " + e.Message);
        }
        catch (IOException e)
        {
            Log.Error($"Preferences: cannot read {path}: {e.Message}; defaults apply");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Preferences: cannot read {path}: {e.Message}; defaults apply");
        }
    }

    private static void SetAside(string path, string why)
    {
        var aside = AtomicFile.SetAside(path, out var error);
        if (aside is not null) Log.Error($"Preferences file {path} could not be used ({why}); set aside as {aside}; defaults apply");
        else Log.Error($"Preferences file {path} could not be used ({why}) nor set aside ({error}); defaults apply");
    }

    /// <summary>The whole number under the key; the default when there is none or the key holds a text (said once).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        if (_strings.TryGetValue(key, out var text) && _reportedWrongType.Add(key))
            Log.Error($"Preferences: \"{key}\" holds the text {Shown(JsonSerializer.Serialize(text, LogJson))} where a whole number belongs; the default {defaultValue} applies");
        return defaultValue;
    }

    /// <summary>The text under the key; the default when there is none or the key holds a number (said once).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (_strings.TryGetValue(key, out var v)) return v;
        if (_ints.TryGetValue(key, out var number) && _reportedWrongType.Add(key))
            Log.Error($"Preferences: \"{key}\" holds the number {number} where a text belongs; the default {Shown(JsonSerializer.Serialize(defaultValue, LogJson))} applies");
        return defaultValue;
    }

    // Chinese stays readable in the log; quotes and control characters are still escaped.
    private static readonly JsonSerializerOptions LogJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A stored value as it may appear in a log line: JSON on one line, cut short.</summary>
    private static string Shown(string json)
    {
        var one = json.ReplaceLineEndings(" ").Replace('\t', ' ');
        return one.Length <= 40 ? one : one[..40] + "...";
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _reportedWrongType.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        _reportedWrongType.Remove(key);
        _ints.Remove(key);
        _strings[key] = value ?? "";
        Save();
    }

    public void DeleteKey(string key)
    {
        _reportedWrongType.Remove(key);
        if (_ints.Remove(key) | _strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _reportedWrongType.Clear();
        _ints.Clear();
        _strings.Clear();
        Save();
    }

    public IEnumerable<string> Keys => _ints.Keys.Concat(_strings.Keys);

    private void Save()
    {
        WriteCount++;
        if (_path is null) return;
        AtomicFile.TryWriteJson(_path, "Preferences", w =>
        {
            w.WriteStartObject();
            foreach (var (k, v) in _ints) w.WriteNumber(k, v);
            foreach (var (k, v) in _strings) w.WriteString(k, v);
            w.WriteEndObject();
        });
    }
}
