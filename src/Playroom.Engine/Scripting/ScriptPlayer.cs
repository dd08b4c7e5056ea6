using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Plays a script against a runtime, one frame at a time: before each frame the host calls
/// <see cref="BeforeFrame"/>, which runs the commands that take no time and feeds the input of the next
/// frame. It returns false when the script is over or has failed (<see cref="Error"/>).
/// </summary>
public sealed class ScriptPlayer
{
    private readonly Runtime _rt;
    private readonly PlayScript _script;
    private readonly Func<string, string?>? _screenshot;
    private int _index;
    private float _waitLeft;
    private int _framesLeft;
    private Vector2 _pointer; // screen pixels
    private bool _held;
    private Vector2 _dragFrom, _dragTo;
    private int _dragFrames, _dragStep;

    public ScriptError? Error { get; private set; }
    public bool Finished { get; private set; }

    /// <param name="screenshot">Saves a screenshot to the path; returns an error text, or null when saved. Null: no window.</param>
    public ScriptPlayer(Runtime rt, PlayScript script, Func<string, string?>? screenshot = null)
    {
        _rt = rt;
        _script = script;
        _screenshot = screenshot;
        _pointer = new Vector2(rt.Input.ScreenWidth / 2f, rt.Input.ScreenHeight / 2f);
    }

    /// <summary>
    /// The run ended before the script did (the app quit, the frames ran out, the window closed): the
    /// first line that never started fails, since what it and the lines after it check never happened.
    /// A line already under way (a wait cut short) counts as run.
    /// </summary>
    public void Abandon(string why)
    {
        if (Finished) return;
        Finished = true;
        _waitLeft = 0; _framesLeft = 0; _dragFrames = 0;
        if (_index < _script.Commands.Count) Fail(_script.Commands[_index], $"{why} before this line ran; it and the lines after it never ran");
    }

    private void Fail(ScriptCommand c, string message)
    {
        Error = new ScriptError(c.Line, $"{message}  [{c.Raw}]");
        Finished = true;
    }

    public bool BeforeFrame()
    {
        if (Finished) return false;
        // Time that passed in the frame just run counts against a wait.
        if (_waitLeft > 0)
        {
            _waitLeft -= _rt.Time.UnscaledDeltaTime;
            if (_waitLeft > 1e-5f) { Hold(); return true; }
            _waitLeft = 0;
        }
        if (_framesLeft > 0) { _framesLeft--; Hold(); return true; }
        if (_dragFrames > 0)
        {
            _dragStep++;
            _pointer = Vector2.Lerp(_dragFrom, _dragTo, (float)_dragStep / _dragFrames);
            _rt.Input.Feed(_pointer, true);
            if (_dragStep >= _dragFrames) _dragFrames = 0;
            return true;
        }
        while (_index < _script.Commands.Count)
        {
            var c = _script.Commands[_index++];
            if (Run(c)) return true;
            if (Finished) return false;
        }
        Finished = true;
        return false;
    }

    private void Hold() => _rt.Input.Feed(_pointer, _held);

    /// <summary>Runs one command; true when it takes the coming frame.</summary>
    private bool Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                PlayScript.TryFloat(c.Args[0], out var secs);
                if (secs <= 0) return false;
                _waitLeft = secs;
                Hold();
                // this frame is part of the wait
                return true;
            case "frames":
                var n = int.Parse(c.Args[0]);
                if (n == 0) return false;
                _framesLeft = n - 1;
                Hold();
                return true;
            case "click":
                if (!Resolve(c, c.Args[0], out var p)) return false;
                _pointer = p; _held = false;
                _rt.Input.FeedTap(p);
                return true;
            case "down":
                if (!Resolve(c, c.Args[0], out p)) return false;
                _pointer = p; _held = true;
                _rt.Input.Feed(p, true);
                return true;
            case "move":
                if (!Resolve(c, c.Args[0], out p)) return false;
                _pointer = p;
                _rt.Input.Feed(p, _held);
                return true;
            case "up":
                if (c.Args.Length == 1) { if (!Resolve(c, c.Args[0], out p)) return false; _pointer = p; }
                _held = false;
                _rt.Input.Feed(_pointer, false);
                return true;
            case "drag":
                if (!Resolve(c, c.Args[0], out var a) || !Resolve(c, c.Args[1], out var b)) return false;
                float dur = 0.3f;
                if (c.Args.Length == 3) PlayScript.TryFloat(c.Args[2], out dur);
                _pointer = a; _held = true;
                _rt.Input.Feed(a, true);
                _dragFrom = a; _dragTo = b; _dragStep = 0;
                _dragFrames = Math.Max(1, (int)MathF.Round(dur * 60f));
                return true;
            case "key":
                _rt.Input.FeedKey(Enum.Parse<Key>(c.Args[0], true));
                Hold();
                return true;
            case "host":
                _rt.PostMessage("RewardNode", c.Args[0], c.Args.Length > 1 ? c.Args[1] : null);
                Hold();
                return true;
            case "shot":
                if (_screenshot is null) { Log.Info($"shot {c.Args[0]} skipped: no window"); return false; }
                var err = _screenshot(c.Args[0]);
                if (err is not null) Fail(c, err);
                return false;
            case "expect":
                Expect(c);
                return false;
        }
        Fail(c, "unknown command");
        return false;
    }

    private void Expect(ScriptCommand c)
    {
        switch (c.Args[0])
        {
            case "shown":
                if (FindTarget(c.Args[1], shownOnly: true) is null)
                    Fail(c, FindTarget(c.Args[1], false) is null ? $"{c.Args[1]} does not exist" : $"{c.Args[1]} is not shown");
                break;
            case "hidden":
                if (FindTarget(c.Args[1], false) is null) Fail(c, $"{c.Args[1]} does not exist");
                else if (FindTarget(c.Args[1], true) is not null) Fail(c, $"{c.Args[1]} is shown");
                break;
            case "text":
                var o = FindTarget(c.Args[1], true);
                if (o is null) { Fail(c, $"{c.Args[1]} is not shown"); break; }
                var t = o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>();
                if (t is null) Fail(c, $"{c.Args[1]} has no text label");
                else if (t.Content != c.Args[2]) Fail(c, $"{c.Args[1]} reads \"{t.Content}\", expected \"{c.Args[2]}\"");
                break;
            case "log":
                if (!Log.Contains(c.Args[1])) Fail(c, $"the log does not contain \"{c.Args[1]}\"");
                break;
            case "no-log":
                if (Log.Contains(c.Args[1])) Fail(c, $"the log contains \"{c.Args[1]}\"");
                break;
        }
    }

    /// <summary>@Name, or @A/B (B anywhere below an object named A): the first match, depth first.</summary>
    public SceneObject? FindTarget(string target, bool shownOnly)
    {
        var name = target.TrimStart('@');
        var slash = name.IndexOf('/');
        if (slash < 0) return _rt.Find(name, shownOnly);
        var outer = name[..slash];
        var inner = name[(slash + 1)..];
        foreach (var r in _rt.Roots)
        {
            var found = FindBelow(r, outer, inner, shownOnly);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindBelow(SceneObject o, string outer, string inner, bool shownOnly)
    {
        if (o.Name == outer)
        {
            foreach (var ch in o.Children)
            {
                var f = ch.FindDeep(inner, shownOnly);
                if (f is not null) return f;
            }
        }
        foreach (var ch in o.Children)
        {
            var f = FindBelow(ch, outer, inner, shownOnly);
            if (f is not null) return f;
        }
        return null;
    }

    private bool Resolve(ScriptCommand c, string target, out Vector2 screen)
    {
        screen = default;
        if (!target.StartsWith('@'))
        {
            var p = target.Split(',');
            PlayScript.TryFloat(p[0], out var x);
            PlayScript.TryFloat(p[1], out var y);
            screen = Canvas.CanvasToScreen(Canvas.DesignToCanvas(new Vector2(x, y)), _rt.Input.ScreenWidth, _rt.Input.ScreenHeight);
            return true;
        }
        var o = FindTarget(target, true);
        if (o is null)
        {
            Fail(c, FindTarget(target, false) is null ? $"{target} does not exist" : $"{target} is not shown");
            return false;
        }
        screen = Canvas.CanvasToScreen(o.Transform.WorldCenter, _rt.Input.ScreenWidth, _rt.Input.ScreenHeight);
        return true;
    }
}
