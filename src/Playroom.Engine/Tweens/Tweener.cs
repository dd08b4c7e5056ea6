/*
 * Animates scene values by keeping a list of pooled records and advancing them once per Tick. The
 * public starters go through Add, which appends a record and returns a handle; nothing is written
 * to the target until a Tick passes the delay, reads the start value and writes the first step.
 * Stopping a tween only marks it Done, and the sweep at the end of Tick removes and recycles it.
 * Records are written in list order, so when two tweens drive the same property the later one
 * wins.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Tweens of scale, position, colour, opacity and fill on scaled time (default ease: out-quad).
/// A tween dies with its target object. Start values are read when the tween starts (after any delay).
/// </summary>
public sealed class Tweener
{
    // Sized for a busy screen, so play does not grow it (growth reads as per-frame garbage).
    private readonly List<Tween> _active = new(256);
    /// <summary>
    /// Records enter here only from Tick's sweep, with their references already cleared.
    /// </summary>
    private readonly Stack<Tween> _free = new(256);

    internal List<Tween> Active => _active;

    /// <summary>
    /// Stopped tweens stay listed until the next sweep, so the list's own count could be too high.
    /// </summary>
    public int Count
    {
        get { int n = 0; foreach (var t in _active) if (!t.Done) n++; return n; }
    }

    /// <summary>
    /// Resets a recycled record so no setting leaks from its last use. From is left alone because
    /// Tick or Complete reads it at the start, and Float sets it itself. The record is appended
    /// last, which lets callers reach it as _active[^1] to set the fields particular to their kind.
    /// </summary>
    private TweenHandle Add(TweenKind kind, SceneObject target, Vector4 to, float duration)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween();
        t.Generation++;
        t.Kind = kind; t.Target = target; t.To = to; t.Duration = Math.Max(0f, duration);
        t.Elapsed = 0; t.Delay = 0; t.Ease = Ease.OutQuad; t.Loops = 0; t.LoopType = LoopType.Restart;
        t.Unscaled = false; t.Started = false; t.OnComplete = null; t.Done = false;
        t.Graphic = null; t.Image = null; t.Group = null; t.Setter = null;
        _active.Add(t);
        return new TweenHandle(t);
    }

    public TweenHandle Scale(SceneObject target, Vector3 to, float duration) =>
        Add(TweenKind.Scale, target, new Vector4(to, 0), duration);

    public TweenHandle Scale(SceneObject target, float to, float duration) => Scale(target, new Vector3(to, to, to), duration);

    public TweenHandle LocalMove(SceneObject target, Vector3 to, float duration) =>
        Add(TweenKind.LocalPosition, target, new Vector4(to, 0), duration);

    public TweenHandle Move(SceneObject target, Vector3 to, float duration) =>
        Add(TweenKind.WorldPosition, target, new Vector4(to, 0), duration);

    public TweenHandle AnchorMove(SceneObject target, Vector2 to, float duration) =>
        Add(TweenKind.AnchoredPosition, target, new Vector4(to, 0, 0), duration);

    public TweenHandle Color(Graphic g, Color to, float duration)
    {
        var h = Add(TweenKind.Color, g.Owner, new Vector4(to.R, to.G, to.B, to.A), duration);
        _active[^1].Graphic = g;
        return h;
    }

    public TweenHandle Fade(Graphic g, float alpha, float duration)
    {
        var h = Add(TweenKind.Alpha, g.Owner, new Vector4(alpha, 0, 0, 0), duration);
        _active[^1].Graphic = g;
        return h;
    }

    public TweenHandle Fade(CanvasGroup g, float alpha, float duration)
    {
        var h = Add(TweenKind.GroupAlpha, g.Owner, new Vector4(alpha, 0, 0, 0), duration);
        _active[^1].Group = g;
        return h;
    }

    public TweenHandle Fill(Image img, float amount, float duration)
    {
        var h = Add(TweenKind.Fill, img.Owner, new Vector4(amount, 0, 0, 0), duration);
        _active[^1].Image = img;
        return h;
    }

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/>; lives as long as <paramref name="owner"/>.</summary>
    public TweenHandle Float(SceneObject owner, float from, float to, float duration, Action<float> setter)
    {
        var h = Add(TweenKind.Float, owner, new Vector4(to, 0, 0, 0), duration);
        var t = _active[^1];
        t.Setter = setter;
        t.From = new Vector4(from, 0, 0, 0);
        // Marked started so that From stays as given here, since there is no property to read it
        // from.
        t.Started = true;
        return h;
    }

    /// <summary>
    /// Shakes the object side to side about where it stands, <paramref name="amplitude"/> at most, dying away
    /// over <paramref name="duration"/>, and leaves it where it was. A shake started while another runs on the
    /// same object puts it back first, so repeated shakes never walk it away.
    /// </summary>
    public TweenHandle Shake(SceneObject target, Vector2 amplitude, float duration)
    {
        foreach (var t in _active)
        {
            if (t.Done || t.Kind != TweenKind.Shake || t.Target != target) continue;
            // A shake still in its delay has moved nothing and has no valid From, so only a
            // started one is put back. This must happen before the new shake reads its resting
            // position.
            if (t.Started) Write(t, t.From);
            t.Done = true;
        }
        // For a shake, To holds the amplitude, not a destination.
        var h = Add(TweenKind.Shake, target, new Vector4(amplitude, 0, 0), duration);
        _active[^1].Ease = Ease.Linear;
        return h;
    }

    /// <summary>The shake's offset at <paramref name="x"/> (0 to 1): three and a half swings, fading, back to 0 at the end.</summary>
    internal static float ShakeAt(float x) => x >= 1 ? 0 : MathF.Sin(x * MathF.PI * 7) * (1 - x);

    /// <summary>Stops every tween on the object (its own values, not its children's).</summary>
    public void KillAll(SceneObject target)
    {
        // Neither the end value nor the completion callback is applied.
        foreach (var t in _active)
            if (!t.Done && t.Target == target) t.Done = true;
    }

    /// <summary>
    /// Packs the current value into a Vector4, with unused parts zero, so one Lerp serves the
    /// different kinds.
    /// </summary>
    private static Vector4 Read(Tween t)
    {
        var tr = t.Target.Transform;
        switch (t.Kind)
        {
            case TweenKind.Scale: return new Vector4(tr.LocalScale, 0);
            case TweenKind.LocalPosition: case TweenKind.Shake: return new Vector4(tr.LocalPosition, 0);
            case TweenKind.WorldPosition: return new Vector4(tr.Position, 0);
            case TweenKind.AnchoredPosition: return new Vector4(tr.AnchoredPosition, 0, 0);
            case TweenKind.Color: { var c = t.Graphic!.Color; return new Vector4(c.R, c.G, c.B, c.A); }
            case TweenKind.Alpha: return new Vector4(t.Graphic!.Color.A, 0, 0, 0);
            case TweenKind.GroupAlpha: return new Vector4(t.Group!.Alpha, 0, 0, 0);
            case TweenKind.Fill: return new Vector4(t.Image!.FillAmount, 0, 0, 0);
            default: return t.From;
        }
    }

    private static void Write(Tween t, Vector4 v)
    {
        var tr = t.Target.Transform;
        switch (t.Kind)
        {
            case TweenKind.Scale: tr.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalPosition: case TweenKind.Shake: tr.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.WorldPosition: tr.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.AnchoredPosition: tr.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Color: t.Graphic!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            // Takes the colour as it is now, so changes made to red, green and blue during a fade
            // survive.
            case TweenKind.Alpha: t.Graphic!.Color = t.Graphic.Color.WithAlpha(v.X); break;
            case TweenKind.GroupAlpha: t.Group!.Alpha = v.X; break;
            case TweenKind.Fill: t.Image!.FillAmount = v.X; break;
            case TweenKind.Float: t.Setter!(v.X); break;
        }
    }

    /// <summary>
    /// Maps progress 0 to 1 onto eased progress. At 0.5 OutQuad gives 0.75, while OutBack gives
    /// about 1.09, overshooting the end before settling at 1.
    /// </summary>
    internal static float Evaluate(Ease e, float x) => e switch
    {
        Ease.Linear => x,
        Ease.InQuad => x * x,
        Ease.InOutQuad => x < 0.5f ? 2 * x * x : 1 - MathF.Pow(-2 * x + 2, 2) / 2,
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(x - 1, 3) + 1.70158f * MathF.Pow(x - 1, 2),
        Ease.OutCubic => 1 - MathF.Pow(1 - x, 3),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1) / 2,
        _ => 1 - (1 - x) * (1 - x),
    };

    /// <summary>
    /// Called by TweenHandle.Kill, which sets Done afterwards. Remaining loops are skipped, and a
    /// tween that never started reads its start value first, because a shake ends there.
    /// </summary>
    internal static void Complete(Tween t)
    {
        if (t.Target.IsDestroyed) return;
        if (!t.Started) { t.From = Read(t); t.Started = true; }
        Write(t, t.Kind == TweenKind.Shake ? t.From : t.To);
        var cb = t.OnComplete;
        // Cleared before the call, so a callback that completes this same tween again does not run
        // twice.
        t.OnComplete = null;
        if (cb is not null)
        {
            try { cb(); } catch (Exception e) { Log.Fault("tween completion", e); }
        }
    }

    internal void Tick(float scaled, float real)
    {
        // Callbacks and setters may add tweens during the pass; fixing the count leaves those
        // until the next Tick.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Done) continue;
            if (t.Target.IsDestroyed) { t.Done = true; continue; }
            float dt = t.Unscaled ? real : scaled;
            // Time beyond the delay counts towards the tween: with 0.1 left and a step of 0.25,
            // 0.15 is carried into Elapsed.
            if (t.Delay > 0) { t.Delay -= dt; if (t.Delay > 0) continue; dt = -t.Delay; t.Delay = 0; }
            if (!t.Started) { t.From = Read(t); t.Started = true; }
            t.Elapsed += dt;
            // A zero duration finishes at once, without dividing; the small tolerance stops float
            // rounding from costing an extra frame.
            float x = t.Duration <= 0 || t.Elapsed >= t.Duration - 1e-5f ? 1 : t.Elapsed / t.Duration;
            var v = t.Kind == TweenKind.Shake
                ? t.From + t.To * ShakeAt(x)
                : Vector4.Lerp(t.From, t.To, Evaluate(t.Ease, x));
            try { Write(t, v); }
            catch (Exception e) { Log.Fault("tween", e); t.Done = true; continue; }
            if (x < 1) continue;
            if (t.Loops == -1 || t.Loops > 1)
            {
                // Loops counts total plays: 3 goes to 2, then 1, and the third play finishes. Both
                // 0 and 1 play once, and -1 is never reduced.
                if (t.Loops > 1) t.Loops--;
                t.Elapsed = 0;
                if (t.LoopType == LoopType.Yoyo) (t.From, t.To) = (t.To, t.From);
                continue;
            }
            // Set before the callback, so handles already read as inactive inside it.
            t.Done = true;
            var cb = t.OnComplete;
            t.OnComplete = null;
            if (cb is not null)
            {
                try { cb(); } catch (Exception e) { Log.Fault("tween completion", e); }
            }
        }
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var t = _active[i];
            if (!t.Done) continue;
            _active.RemoveAt(i);
            // Makes outstanding handles inactive before the record can be reused.
            t.Generation++;
            // Drops references so the pool does not keep scene objects or closures alive.
            t.Target = null!; t.Graphic = null; t.Image = null; t.Group = null; t.Setter = null; t.OnComplete = null;
            _free.Push(t);
        }
    }
}
