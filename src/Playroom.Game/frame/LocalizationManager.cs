using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The two-language text table ("My/lang": key=Chinese=English per LF-separated line) and the language
/// of the run, "zh" or "en", stored under "lang". Created on first use; one per run.
/// </summary>
public sealed class LocalizationManager
{
    public const string TablePath = "My/lang";

    private static LocalizationManager? _instance;

    public const string chinese = "zh";
    public const string english = "en";
    public string language = chinese;
    public Dictionary<string, string> dic1 = new();
    public Dictionary<string, string> dic2 = new();

    /// <summary>False when the table could not be read: labels then keep the text the scene gave them.</summary>
    public bool Loaded { get; }

    public static LocalizationManager GetInstance
    {
        get
        {
            if (_instance is not null) return _instance;
            var rt = Runtime.Current;
            var m = new LocalizationManager(rt.Resources.LoadText(TablePath));
            _instance = m;
            if (!rt.Prefs.HasKey("lang"))
            {
                var bridge = Constant.instance;
                if (!Single.Alive(bridge)) Log.Error("LocalizationManager: no host bridge to ask for the channel; Chinese applies");
                var channel = Single.Alive(bridge) ? bridge!.getChannel() : "none";
                rt.Prefs.SetString("lang", channel == "overseas" ? english : chinese);
            }
            m.setLang(rt.Prefs.GetString("lang", chinese));
            return m;
        }
    }

    /// <summary>Forgets the instance (a new runtime starts a new run).</summary>
    public static void Reset() => _instance = null;

    /// <summary>A table read from <paramref name="table"/>; null means the resource is missing.</summary>
    public LocalizationManager(string? table) : this(table, quiet: false) { }

    // Quiet: a second reading of the same table, whose faults the first one has logged.
    private LocalizationManager(string? table, bool quiet)
    {
        _quiet = quiet;
        if (table is null)
        {
            Log.Error($"Localization: no table at {TablePath}; the scene's own texts stay");
            return;
        }
        Loaded = true;
        Parse(table);
    }

    private readonly bool _quiet;

    private void Fault(string line)
    {
        if (!_quiet) Log.Error(line);
    }

    private void Parse(string table)
    {
        if (table.Length > 0 && table[0] == '\uFEFF') table = table[1..];
        var lines = table.Split('\n');
        int crLines = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int n = i + 1;
            // A CR left by a CR LF file would end every English text with an invisible character.
            if (line.EndsWith('\r'))
            {
                line = line[..^1];
                crLines++;
            }
            if (line.Length == 0)
            {
                Fault($"Localization: {TablePath} line {n} is empty; skipped");
                continue;
            }
            var f = line.Split('=');
            if (f.Length < 2 || f[0].Length == 0)
            {
                Fault($"Localization: {TablePath} line {n} has no key=Chinese=English; skipped");
                continue;
            }
            if (dic1.ContainsKey(f[0]))
            {
                Fault($"Localization: {TablePath} line {n} repeats the key {f[0]}; the first stays");
                continue;
            }
            if (f.Length == 2) Fault($"Localization: {TablePath} line {n} has no English text; the Chinese one serves for both");
            // A line cannot hold a line break, so a text writes one as \n.
            var zh = f[1].Replace("\\n", "\n");
            dic1.Add(f[0], zh);
            dic2.Add(f[0], f.Length >= 3 ? f[2].Replace("\\n", "\n") : zh);
        }
        if (crLines > 0) Fault($"Localization: {TablePath} has {crLines} line(s) ending in CR LF; the CR is dropped");
    }

    public void setLang(string lan)
    {
        language = lan ?? chinese;
        Runtime.Current.Prefs.SetString("lang", language);
    }

    /// <summary>The text of <paramref name="key"/> in the current language; empty when the table has none.</summary>
    public string GetValue(string key)
    {
        var dic = language == chinese ? dic1 : dic2;
        return key is not null && dic.TryGetValue(key, out var v) ? v : "";
    }

    /// <summary>
    /// The key whose Chinese text is <paramref name="chinese"/>, from the table of the current runtime; null when
    /// none. Scene builders key their fixed labels by it, so a label's Chinese text in code is its only name.
    /// Reads the table without touching the language or the preferences.
    /// </summary>
    public static string? KeyOf(string chinese)
    {
        var rt = Runtime.Current;
        if (!ReferenceEquals(_keysFor, rt))
        {
            _keysFor = rt;
            _keys = new Dictionary<string, string>(StringComparer.Ordinal);
            var text = rt.Resources.LoadText(TablePath);
            if (text is not null)
            {
                var table = _instance is { Loaded: true } ? _instance : new LocalizationManager(text, quiet: true);
                foreach (var (key, zh) in table.dic1) _keys.TryAdd(zh, key);
            }
        }
        return chinese is not null && _keys!.TryGetValue(chinese, out var k) ? k : null;
    }

    private static Runtime? _keysFor;
    private static Dictionary<string, string>? _keys;

    /// <summary>The text of <paramref name="key"/>, or <paramref name="fallback"/> (the Chinese text written in code) when the table lacks it.</summary>
    public string GetValueOr(string key, string fallback) => Has(key) ? GetValue(key) : fallback;

    /// <summary>Whether the table has an entry for <paramref name="key"/>.</summary>
    public bool Has(string key) => key is not null && dic1.ContainsKey(key);
}
