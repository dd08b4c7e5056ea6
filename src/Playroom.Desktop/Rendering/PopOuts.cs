using Playroom.Engine;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// The renderer's memory for pop-outs (<see cref="IPopOut"/>): which marked objects the last frame drew, and
/// which of them, hidden since, are still being drawn as they leave. A pop-out ends when its time is up, when
/// its object is shown again, no longer reached (destroyed, its parent hidden) or the scene changes. Drawing
/// the same engine frame twice (a screenshot) gives the same picture. Runs on the engine's unscaled clock, so
/// fixed-step runs are repeatable and a paused game still lets its dialogs go.
/// </summary>
public sealed class PopOuts
{
    public const float Seconds = 0.18f;
    /// <summary>Size of the shrinking part at the end, against its full size.</summary>
    public const float EndScale = 0.9f;
    // The first frame of a pop-out already shows one frame of it, so the close answers at once.
    private const float FirstStepMax = 1 / 60f;

    private struct Seen
    {
        public SceneObject Root;
        public SceneObject? Target;
    }

    private struct Leaving
    {
        public SceneObject Root;
        public SceneObject? Target;
        public double Start;
        public bool Reached;
    }

    private List<Seen> _seen = new(16), _seenBefore = new(16);
    private readonly List<Leaving> _leaving = new(8);
    private long _frame = -1;
    private string? _scene;
    private double _now;
    private float _firstStep;

    /// <summary>Pop-outs under way after the last draw: the window must keep drawing frames.</summary>
    public bool Running => _leaving.Count > 0;
    public int Count => _leaving.Count;

    /// <summary>True when a hidden object may be one to draw leaving (cheap, asked of every hidden object reached).</summary>
    public bool Watching => _seenBefore.Count > 0 || _leaving.Count > 0;

    public void BeginDraw(Runtime runtime)
    {
        var clock = runtime.Time;
        if (!string.Equals(runtime.ActiveSceneName, _scene, StringComparison.Ordinal))
        {
            _scene = runtime.ActiveSceneName;
            _seen.Clear();
            _seenBefore.Clear();
            _leaving.Clear();
        }
        if (clock.FrameCount != _frame)
        {
            _frame = clock.FrameCount;
            (_seen, _seenBefore) = (_seenBefore, _seen);
        }
        _seen.Clear();
        _now = clock.TimeSinceStart;
        _firstStep = Math.Min(clock.UnscaledDeltaTime, FirstStepMax);
        for (int i = 0; i < _leaving.Count; i++)
        {
            var l = _leaving[i];
            l.Reached = false;
            _leaving[i] = l;
        }
    }

    /// <summary>A marked object drawn shown this frame.</summary>
    public void NoteShown(SceneObject root, IPopOut marker) =>
        _seen.Add(new Seen { Root = root, Target = marker.PopOutTarget });

    /// <summary>
    /// A hidden object reached while drawing (its parent drawn): true when it is to be drawn leaving, with the
    /// opacity to multiply its subtree by and the scale of <paramref name="target"/> about its centre.
    /// </summary>
    public bool Play(SceneObject root, out float opacity, out float scale, out SceneObject? target)
    {
        opacity = 1;
        scale = 1;
        target = null;
        int i = IndexOfLeaving(root);
        if (i < 0)
        {
            int s = IndexOfSeenBefore(root);
            if (s < 0) return false;
            // Taken out so that it starts once: a second draw of this frame finds it leaving or done.
            var seen = _seenBefore[s];
            _seenBefore.RemoveAt(s);
            _leaving.Add(new Leaving { Root = root, Target = seen.Target, Start = _now - _firstStep });
            i = _leaving.Count - 1;
        }
        var l = _leaving[i];
        float p = (float)((_now - l.Start) / Seconds);
        if (p >= 1)
        {
            _leaving.RemoveAt(i);
            return false;
        }
        l.Reached = true;
        _leaving[i] = l;
        float k = 1 - (1 - p) * (1 - p); // out-quad
        opacity = 1 - k;
        scale = 1 - (1 - EndScale) * k;
        target = l.Target;
        return true;
    }

    /// <summary>Ends the pop-outs this draw did not reach.</summary>
    public void EndDraw()
    {
        for (int i = _leaving.Count - 1; i >= 0; i--)
            if (!_leaving[i].Reached) _leaving.RemoveAt(i);
    }

    private int IndexOfLeaving(SceneObject root)
    {
        for (int i = 0; i < _leaving.Count; i++)
            if (ReferenceEquals(_leaving[i].Root, root)) return i;
        return -1;
    }

    private int IndexOfSeenBefore(SceneObject root)
    {
        for (int i = 0; i < _seenBefore.Count; i++)
            if (ReferenceEquals(_seenBefore[i].Root, root)) return i;
        return -1;
    }
}
