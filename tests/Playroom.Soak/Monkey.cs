using System.Numerics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Soak;

/// <summary>
/// A seeded random player for the whole app, headless: presses, drags, releases, clicks on shown buttons,
/// keys, waits and host messages at random moments, on every panel and across panel switches. Wandering, it
/// stays a few hundred events in a game, goes back to the menu as a child would (Escape, back buttons) and
/// opens the game it has played least, so every game gets its share. Half the visits are calm: only the board
/// is touched (no buttons, keys or host messages), long enough to finish a runner's run, and on the paper the
/// player often draws the right mark, so the end of a paper is reached; half the papers are played with
/// their last exercise unmarked as final, as a designer may write them. After every event it checks
/// <see cref="SoakInvariants"/>, <see cref="GameInvariants"/> and <see cref="FinishedBoards"/>, and every frame
/// <see cref="PowerLedger"/> and <see cref="SteeringWatch"/>; any exception or error line the app does not
/// define is a fault.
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
    private readonly SteeringWatch _steering = new();
    private readonly FinishedBoards _finished = new();
    private readonly Dictionary<PanelType, int> _gameEvents = new();
    private readonly List<BackButton> _backs = new();
    private readonly List<string> _broken = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Graphic> _graphics = new();
    private readonly SoakReport _report = new();
    private readonly Queue<string> _recent = new();
    private readonly string? _assetRoot;
    private readonly Func<AppConfig>? _config;
    private readonly Func<string, bool>? _alsoAllowed;
    private readonly Action<Runtime>? _setUp;
    private HeadlessHost _host = null!;
    private int _event;
    private int _prefsWrites = -1;
    private double _timeBefore;
    private int _visitLeft;
    private int _visitCap = int.MaxValue;
    private int _leaveTries;
    private bool _answered;
    private bool _calm;
    private readonly Dictionary<PaperExercises, bool> _authoredFinal = new();

    /// <param name="focus">A game to keep returning to from the menu; null wanders over all of them.</param>
    /// <param name="assetRoot">Another assets folder (to play with files missing); null for the app's own.</param>
    /// <param name="alsoAllowed">Error lines that this soak expects besides the app's own (the bad input's log line).</param>
    /// <param name="prefsFile">What the preference file holds before the first start; null for none.</param>
    /// <param name="config">Makes each start's settings (a simulated host, say); null for test mode.</param>
    /// <param name="setUp">Runs after each start, once the menu is open (to change a game's data, say).</param>
    public Monkey(int seed, PanelType? focus = null, string? assetRoot = null, Func<string, bool>? alsoAllowed = null, byte[]? prefsFile = null,
                  Func<AppConfig>? config = null, Action<Runtime>? setUp = null)
    {
        _config = config;
        _setUp = setUp;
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
        // A short run still wanders over every game.
        _visitCap = Math.Max(30, events / 8);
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
        _setUp?.Invoke(_host.Runtime);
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
            if (Array.IndexOf(Games, pm.nowOpenPanel) >= 0)
            {
                _gameEvents[pm.nowOpenPanel] = _gameEvents.GetValueOrDefault(pm.nowOpenPanel) + 1;
                _visitLeft--;
            }
        }
        var kind = Act();
        if (PanelManager.instance is { } now) kind += " on " + now.nowOpenPanel;
        var bare = kind.StartsWith("open ", StringComparison.Ordinal) ? kind.Split(" on ")[0] : kind.Split(' ')[0];
        _report.Actions[bare] = _report.Actions.GetValueOrDefault(bare) + 1;
        _recent.Enqueue(kind);
        if (_recent.Count > 6) _recent.Dequeue();
        _broken.Clear();
        SoakInvariants.Check(Runtime, _broken);
        if (PanelManager.instance is { IsDestroyed: false, nowOpenPanel: not PanelType.无 } open)
        {
            GameInvariants.Check(open, _broken);
            _finished.Check(open, _broken);
        }
        foreach (var b in _broken) _report.AddFault(b, _event, string.Join(", ", _recent));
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
        else if (Log.Length > 4_000_000)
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
            var game = _focus ?? LeastPlayed();
            var btn = Runtime.Find(game + "Btn", shownOnly: true);
            if (btn is not null)
            {
                if (game == PanelType.MarkPaperGamePanel) VaryPaper(pm);
                Tap(btn.Transform.WorldCenter);
                _calm = _rng.Next(2) == 0;
                _visitLeft = Math.Min(_visitCap, _calm ? _rng.Next(400, 1000) : _rng.Next(150, 500));
                _leaveTries = 0;
                return "open " + game;
            }
        }
        bool inGame = pm is not null && Array.IndexOf(Games, pm.nowOpenPanel) >= 0;
        if (_focus is null && inGame && _visitLeft <= 0) return Leave();
        if (_calm && inGame && _visitLeft > 0) return CalmAct(pm!, roll);
        if (roll < 30) return ClickButton() is { } clicked ? "click " + clicked : Wait();
        if (roll < 50) { Tap(PickPoint()); return "tap"; }
        if (roll < 68) { Drag(); return "drag"; }
        if (roll < 74) { Press(PickPoint()); return "press"; }
        if (roll < 78) { Release(PickPoint()); return "release"; }
        if (roll < 84) { var k = Keys[_rng.Next(Keys.Length)]; KeyPress(k); return "key " + k; }
        if (roll < 89) return "host " + HostMessage();
        return Wait();
    }

    /// <summary>A child playing the board only; on the paper, one who often knows the answer.</summary>
    private string CalmAct(PanelManager pm, int roll)
    {
        if (pm.nowOpenPanel == PanelType.MarkPaperGamePanel && roll < 30 && KnowingMark(pm)) return "mark";
        if (roll < 35) { Drag(); return "drag"; }
        if (roll < 60) { Tap(PickPoint()); return "tap"; }
        if (roll < 72) { Press(PickPoint()); return "press"; }
        if (roll < 80) { Release(PickPoint()); return "release"; }
        return Wait();
    }

    /// <summary>The right mark on the current exercise: a tick, or the two strokes of a cross.</summary>
    private bool KnowingMark(PanelManager pm)
    {
        if (pm.markPaperGamePanel is not MarkPaperGamePanel panel || panel.nowLevel?.nowChooseExercises is not { highLightMask: { } mask } exercise)
            return false;
        var at = mask.Owner.Transform.WorldCenter;
        var from = new Vector2(Math.Clamp(at.X, -200, 200), Math.Clamp(at.Y, -400, 400));
        int frames = _rng.Next(2, 40);
        if (exercise.isRight) Stroke(from, from + new Vector2(260, 260), frames);
        else
        {
            Stroke(from + new Vector2(130, 130), from + new Vector2(-130, -130), frames);
            Stroke(from + new Vector2(-130, 130), from + new Vector2(130, -130), frames);
        }
        return true;
    }

    private void Stroke(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        Release(to);
    }

    /// <summary>Every other paper has no final mark on its last exercise: the clear panel then waits for a tap or the countdown.</summary>
    private void VaryPaper(PanelManager pm)
    {
        if (pm.markPaperGamePanel is not MarkPaperGamePanel { nowLevel: { } level } || level.allExercises.Count == 0) return;
        var last = level.allExercises[^1];
        if (!_authoredFinal.TryGetValue(last, out var final)) _authoredFinal[last] = final = last.finalExercises;
        last.finalExercises = final && _rng.Next(2) == 0;
    }

    private PanelType LeastPlayed()
    {
        var best = Games[0];
        foreach (var g in Games) if (_gameEvents.GetValueOrDefault(g) < _gameEvents.GetValueOrDefault(best)) best = g;
        return best;
    }

    /// <summary>Back to the menu the way a child goes: Escape, a back button, and any button when a dialog asks.</summary>
    private string Leave()
    {
        if (++_leaveTries > 40)
        {
            _visitLeft = _rng.Next(50, 150); // nothing leads back from here: play on and try again later
            _leaveTries = 0;
            return Wait();
        }
        if (_leaveTries % 4 == 0) return ClickButton() is { } any ? "leave " + any : Wait(); // a "yes, leave" dialog
        if (_leaveTries % 4 != 3) { KeyPress(Key.Escape); return "leave Escape"; }
        _backs.Clear();
        Runtime.FindComponents(_backs, includeInactive: false);
        for (int i = _backs.Count - 1; i >= 0; i--)
            if (_backs[i].Owner.GetComponent<Button>() is not { IsActive: true, Interactable: true }) _backs.RemoveAt(i);
        if (_backs.Count == 0) return Wait();
        var b = _backs[_rng.Next(_backs.Count)].Owner;
        Tap(b.Transform.WorldCenter);
        return "leave " + b.Name;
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
        _answered = true;
        Frame();
        _answered = false;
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
        _steering.BeforeFrame(Runtime);
        _host.Frame();
        _report.Frames++;
        if (_ledger.AfterFrame() is { } f) _report.AddFault(f, _event);
        if (_steering.AfterFrame(Runtime, _answered) is { } g) _report.AddFault(g, _event, string.Join(", ", _recent));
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
