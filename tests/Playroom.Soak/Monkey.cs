using System.Numerics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Soak;

/// <summary>
/// A seeded random player for the whole app, headless: presses, drags, releases, clicks on shown buttons,
/// keys, waits and host messages at random moments, on every panel and across panel switches. After every
/// event it checks <see cref="SoakInvariants"/>; any exception or error line the app does not define is a fault.
/// </summary>
public sealed class Monkey : IDisposable
{
    private static readonly Key[] Keys = { Key.Delete, Key.C, Key.Escape, Key.F11 };
    private const string Awkward = "\"\\/{}[]:,.=%\u2028\uFFFF";
    private static readonly string[] HostMessages = { "RewardSuccess", "buySuccess", "budan" };
    private static readonly PanelType[] Games =
    {
        PanelType.OneLineGamePanel, PanelType.MarkPaperGamePanel, PanelType.WordsBurstGamePanel,
        PanelType.QuestionPassGamePanel, PanelType.RaVerGamePanel,
    };

    private readonly Random _rng;
    private readonly PanelType? _focus;
    private readonly string _dir;
    private readonly string _prefsPath;
    private readonly PowerLedger _ledger = new();
    private readonly List<string> _broken = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Graphic> _graphics = new();
    private readonly SoakReport _report = new();
    private readonly Queue<string> _recent = new();
    private readonly string? _assetRoot;
    private readonly Func<AppConfig>? _config;
    private readonly bool _keepLevel;
    private readonly Func<string, bool>? _alsoAllowed;
    private HeadlessHost _host = null!;
    private int _event;
    private int _prefsWrites = -1;
    private double _timeBefore;

    /// <param name="focus">A game to keep returning to from the menu; null wanders over all of them.</param>
    /// <param name="assetRoot">Another assets folder (to play with files missing); null for the app's own.</param>
    /// <param name="alsoAllowed">Error lines that this soak expects besides the app's own (the bad input's log line).</param>
    /// <param name="prefsFile">What the preference file holds before the first start; null for none.</param>
    /// <param name="config">Makes each start's settings (a simulated host, say); null for test mode.</param>
    /// <param name="keepLevel">Leave the level strip and the next-level button alone, so every game stays at its level.</param>
    public Monkey(int seed, PanelType? focus = null, string? assetRoot = null, Func<string, bool>? alsoAllowed = null, byte[]? prefsFile = null,
                  Func<AppConfig>? config = null, bool keepLevel = false)
    {
        _config = config;
        _keepLevel = keepLevel;
        _rng = new Random(seed);
        _focus = focus;
        _assetRoot = assetRoot;
        _alsoAllowed = alsoAllowed;
        _dir = Path.Combine(Path.GetTempPath(), "playroom-soak-" + Guid.NewGuid().ToString("N"));
        _prefsPath = Path.Combine(_dir, "prefs.json");
        if (prefsFile is not null)
        {
            Directory.CreateDirectory(_dir);
            File.WriteAllBytes(_prefsPath, prefsFile);
        }
        Log.LineWritten += OnLine;
        Start(seed);
    }

    public Runtime Runtime => _host.Runtime;
    public string PrefsPath => _prefsPath;
    public SoakReport Report => _report;

    public SoakReport Run(int events)
    {
        for (int i = 0; i < events; i++) Step();
        _report.SimulatedSeconds += Runtime.Time.TimeSinceStart - _timeBefore;
        _timeBefore = Runtime.Time.TimeSinceStart;
        return _report;
    }

    private void Start(int seed)
    {
        Log.Reset();
        Log.EchoToConsole = false;
        _host = new HeadlessHost(new RuntimeOptions { PreferencesPath = _prefsPath, AssetRoot = _assetRoot, Seed = seed, FixedWallClock = new DateTime(2026, 1, 1, 9, 30, 0) });
        PlayroomApp.Install(_host.Runtime, _config?.Invoke() ?? new AppConfig());
        PlayroomApp.Launch(_host.Runtime);
        for (int i = 0; i < 600 && !MenuShown(); i++) Frame();
        if (!MenuShown()) _report.AddFault("the level menu did not open after a start", _event);
        if (_keepLevel)
        {
            // No tap of any kind reaches them: every game stays at the level it opened with.
            _buttons.Clear();
            Runtime.FindComponents(_buttons, includeInactive: true);
            foreach (var b in _buttons)
                if (b.Owner.Name is "levelsBtn" or "nextLevelBtn") b.Interactable = false;
        }
        _timeBefore = Runtime.Time.TimeSinceStart;
        _prefsWrites = -1;
    }

    private static bool MenuShown() => PanelManager.instance is { nowOpenPanel: PanelType.LevelMenuPanel };

    public void Step()
    {
        _event++;
        _report.Events++;
        if (PanelManager.instance is { } pm)
        {
            var name = pm.nowOpenPanel.ToString();
            _report.PanelsVisited[name] = _report.PanelsVisited.GetValueOrDefault(name) + 1;
        }
        var kind = Act();
        if (PanelManager.instance is { } now) kind += " on " + now.nowOpenPanel;
        var bare = kind.StartsWith("open ", StringComparison.Ordinal) ? kind.Split(" on ")[0] : kind.Split(' ')[0];
        _report.Actions[bare] = _report.Actions.GetValueOrDefault(bare) + 1;
        _recent.Enqueue(kind);
        if (_recent.Count > 6) _recent.Dequeue();
        _broken.Clear();
        SoakInvariants.Check(Runtime, _broken);
        foreach (var b in _broken) _report.AddFault(b + $" (after {string.Join(", ", _recent)})", _event);
        if (Runtime.Prefs.WriteCount != _prefsWrites)
        {
            _prefsWrites = Runtime.Prefs.WriteCount;
            if (SoakInvariants.PreferenceFileFault(_prefsPath) is { } f) _report.AddFault(f, _event);
        }
        if (Runtime.QuitRequested)
        {
            // The exit button quits in test mode; start again on the same preference file, as a parent would.
            _report.SimulatedSeconds += Runtime.Time.TimeSinceStart - _timeBefore;
            _report.Restarts++;
            Start(_rng.Next());
        }
        else if (Log.Text.Length > 4_000_000)
        {
            Log.Reset(); // keep a long soak's memory flat; faults are counted as the lines come
        }
    }

    private string Act()
    {
        var pm = PanelManager.instance;
        int roll = _rng.Next(100);
        if (pm is not null && pm.nowOpenPanel == PanelType.LevelMenuPanel && roll < 60)
        {
            var game = _focus ?? Games[_rng.Next(Games.Length)];
            var btn = Runtime.Find(game + "Btn", shownOnly: true);
            if (btn is not null) { Tap(btn.Transform.WorldCenter); return "open " + game; }
        }
        if (roll < 30) return ClickButton() is { } clicked ? "click " + clicked : Wait();
        if (roll < 50) { Tap(PickPoint()); return "tap"; }
        if (roll < 68) { Drag(); return "drag"; }
        if (roll < 74) { Press(PickPoint()); return "press"; }
        if (roll < 78) { Release(PickPoint()); return "release"; }
        if (roll < 84) { var k = Keys[_rng.Next(Keys.Length)]; KeyPress(k); return "key " + k; }
        if (roll < 89) return "host " + HostMessage();
        return Wait();
    }

    private string? ClickButton()
    {
        _buttons.Clear();
        Runtime.FindComponents(_buttons, includeInactive: false);
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (!_buttons[i].Interactable || !_buttons[i].IsActive) _buttons.RemoveAt(i);
        if (_buttons.Count == 0) return null;
        var b = _buttons[_rng.Next(_buttons.Count)].Owner;
        Tap(b.Transform.WorldCenter);
        return b.Name;
    }

    /// <summary>Half the time a shown picture or label of the open panel (stars, cells, exercises), else anywhere.</summary>
    private Vector2 PickPoint()
    {
        if (_rng.Next(2) == 0 && PanelManager.instance is { } pm && pm.panelDic.TryGetValue(pm.nowOpenPanel, out var panel))
        {
            _graphics.Clear();
            panel.Owner.GetComponentsInChildren(_graphics, includeInactive: false);
            if (_graphics.Count > 0)
            {
                var c = _graphics[_rng.Next(_graphics.Count)].Owner.Transform.WorldCenter;
                return c + new Vector2(_rng.Next(-20, 21), _rng.Next(-20, 21));
            }
        }
        return new Vector2(_rng.Next(-560, 561), _rng.Next(-980, 981)); // a little beyond the canvas too
    }

    private void Drag()
    {
        var from = PickPoint();
        var to = PickPoint();
        int frames = _rng.Next(1, 40);
        Press(from);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        if (_rng.Next(4) != 0) Release(to); // sometimes the finger stays down into the next event
    }

    private string HostMessage()
    {
        var m = HostMessages[_rng.Next(HostMessages.Length)];
        string? arg = m == "budan" ? RandomText() : null;
        Runtime.PostMessage(RewardNode.ObjectName, m, arg);
        Frame();
        return m;
    }

    private string RandomText()
    {
        int n = _rng.Next(0, _rng.Next(3) == 0 ? 400 : 16);
        var chars = new char[n];
        for (int i = 0; i < n; i++)
            chars[i] = _rng.Next(4) switch
            {
                0 => (char)_rng.Next('0', '9' + 1),
                1 => (char)_rng.Next(0, 0x20),       // control characters
                2 => (char)_rng.Next(0x4E00, 0x9FFF), // CJK
                _ => Awkward[_rng.Next(Awkward.Length)],
            };
        return new string(chars);
    }

    private string Wait()
    {
        int frames = _rng.Next(4) == 0 ? _rng.Next(60, 600) : _rng.Next(1, 30);
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Frame();
        return "wait";
    }

    private Vector2 Screen(Vector2 canvas) => _host.ToScreen(canvas);
    private void Press(Vector2 p) { Runtime.Input.Feed(Screen(p), true); Frame(); }
    private void MoveTo(Vector2 p) { Runtime.Input.Feed(Screen(p), true); Frame(); }
    private void Release(Vector2 p) { Runtime.Input.Feed(Screen(p), false); Frame(); }
    private void Tap(Vector2 p) { Runtime.Input.FeedTap(Screen(p)); Frame(); }
    private void KeyPress(Key k) { Runtime.Input.FeedKey(k); Frame(); }

    private void Frame()
    {
        if (Runtime.QuitRequested) return;
        _ledger.BeforeFrame();
        _host.Frame();
        _report.Frames++;
        if (_ledger.AfterFrame() is { } f) _report.AddFault(f, _event);
    }

    private void OnLine(bool error, string text)
    {
        if (!error || AllowedErrors.IsAllowed(text) || _alsoAllowed?.Invoke(text) == true) return;
        // The first line of a fault carries the exception; its stack follows.
        var first = text.Split('\n')[0];
        _report.AddFault(first.Length > 300 ? first[..300] : first, _event);
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
