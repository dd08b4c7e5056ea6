namespace Playroom.Engine;

/// <summary>
/// Pictures (PNG), clips (WAV), texts (UTF-8 .txt) and templates by resource path, the path under the
/// assets folder without its extension. A missing resource gives null and one log line; so does a file that
/// is there but cannot be read, with the reason.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Sprite?> _sprites = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private readonly Dictionary<string, Func<SceneObject>> _templateFactories = new();
    private readonly Dictionary<string, SceneObject> _templates = new();
    private readonly Dictionary<string, (float l, float b, float r, float t)> _borders = new();
    private readonly HashSet<string> _reported = new();

    public string Root { get; }

    public ResourceStore(string? root)
    {
        Root = root ?? FindAssetRoot() ?? Path.Combine(AppContext.BaseDirectory, "assets");
        LoadSlices();
    }

    /// <summary>
    /// The assets folder: $PLAYROOM_ASSETS, beside the program (an installed build), or in a parent folder (a
    /// source checkout). Null, logged, when there is none: the app then runs with its pictures missing.
    /// </summary>
    public static string? FindAssetRoot()
    {
        var env = Environment.GetEnvironmentVariable("PLAYROOM_ASSETS");
        if (!string.IsNullOrEmpty(env))
        {
            if (Directory.Exists(env)) return env;
            Log.Error($"PLAYROOM_ASSETS names {env}, which is not a folder; looking for the assets beside the program instead");
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")) || File.Exists(Path.Combine(candidate, "Common", "slices.txt")))
                return candidate;
        }
        Log.Error($"No assets folder beside the program ({Path.Combine(AppContext.BaseDirectory, "assets")}) nor above it: "
                + "pictures and sounds will be missing. Unpack the whole package again, or set PLAYROOM_ASSETS to the assets folder");
        return null;
    }

    private void LoadSlices()
    {
        var file = Path.Combine(Root, "Common", "slices.txt");
        if (!File.Exists(file)) return;
        foreach (var raw in File.ReadAllLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq <= 0) continue;
            var nums = line[(eq + 1)..].Split(',');
            if (nums.Length != 4) continue;
            if (float.TryParse(nums[0], out var l) && float.TryParse(nums[1], out var t) &&
                float.TryParse(nums[2], out var r) && float.TryParse(nums[3], out var b))
                _borders[line[..eq].Trim()] = (l, b, r, t);
        }
    }

    private void ReportOnce(string what, string path)
    {
        if (_reported.Add(what + path)) Log.Error($"Missing {what}: {path}");
    }

    /// <summary>A file that is there but will not load: "Missing" would send the designer looking for the wrong thing.</summary>
    private void ReportOnce(string what, string path, string file, string? problem)
    {
        if (!File.Exists(file)) ReportOnce(what, path);
        else if (_reported.Add(what + path)) Log.Error($"Unreadable {what}: {path} ({Path.GetFileName(file)} {problem})");
    }

    public string FullPath(string path, string ext) => Path.Combine(Root, path.Replace('\\', '/') + ext);

    /// <summary>The picture at <paramref name="path"/>, or null (logged once) when there is none.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var s)) return s;
        var file = FullPath(path, ".png");
        var problem = MediaInfo.CheckPng(file, out var w, out var h);
        if (problem is null)
        {
            s = new Sprite(path, file, w, h);
            if (_borders.TryGetValue(path, out var b)) s = new Sprite(path, file, w, h) { Border = (b.l, b.b, b.r, b.t) };
        }
        else
        {
            ReportOnce("picture", path, file, problem);
            s = null;
        }
        _sprites[path] = s;
        return s;
    }

    /// <summary>The picture, or a placeholder the renderer draws as a visible "missing" patch.</summary>
    public Sprite SpriteOrPlaceholder(string path) => LoadSprite(path) ?? new Sprite(path, null, 64, 64, missing: true);

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        var file = FullPath(path, ".wav");
        var problem = MediaInfo.CheckWav(file, out var d);
        if (problem is null) c = new AudioClip(path, file, d);
        else { ReportOnce("sound", path, file, problem); c = null; }
        _clips[path] = c;
        return c;
    }

    public string? LoadText(string path)
    {
        var file = FullPath(path, ".txt");
        try
        {
            return File.ReadAllText(file, new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce("text", path);
            return null;
        }
    }

    public void RegisterTemplate(string path, Func<SceneObject> build) => _templateFactories[path] = build;

    /// <summary>The template at the path, built on first use (outside the scene), or null when none is registered.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!_templateFactories.TryGetValue(path, out var f)) { ReportOnce("template", path); return null; }
        try { t = f(); }
        catch (Exception e) { Log.Fault($"building template {path}", e); return null; }
        if (!t.IsTemplate) Log.Error($"Template {path} was built inside the scene; build it with SceneObject.Detached");
        _templates[path] = t;
        return t;
    }
}
