namespace Playroom.Engine;

/// <summary>Refers to one tween; stopping leaves the value where it is. Harmless after the tween ended.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _t;
    private readonly int _gen;

    internal TweenHandle(Tween t)
    {
        _t = t;
        _gen = t.Generation;
    }

    public bool IsActive => _t is not null && _t.Generation == _gen && !_t.Done;

    public TweenHandle OnComplete(Action action)
    {
        if (IsActive) _t!.OnComplete = action;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) _t!.Ease = ease;
        return this;
    }

    /// <summary>Repeats; -1 forever. The completion callback runs after the last loop.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsActive) { _t!.Loops = loops; _t.LoopType = type; }
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) _t!.Delay = seconds;
        return this;
    }

    /// <summary>Runs on unscaled time (menus shown while the game is paused).</summary>
    public TweenHandle SetUnscaled()
    {
        if (IsActive) _t!.Unscaled = true;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Tweener.Complete(_t!);
        _t!.Done = true;
    }
}
