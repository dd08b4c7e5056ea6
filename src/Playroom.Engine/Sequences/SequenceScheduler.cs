/*
 * Steps iterators through their waits, reusing the Sequence objects that carry their state. Start
 * runs a routine to its first wait at once; Tick counts the waits down and calls Advance for those
 * that are over. Finish marks a sequence done, and Compact then moves it from _running to _free.
 * While a loop walks _running, _ticking holds that removal back, so its indexes stay valid.
 */
using System.Collections;

namespace Playroom.Engine;

/// <summary>
/// Runs timed sequences (iterators yielding waits) after the per-frame calls. A sequence belongs to a
/// component and ends when that component's object is hidden or destroyed.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = new(128);
    private readonly Stack<Sequence> _free = new(128);
    private bool _ticking;

    internal SequenceScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;
    internal List<Sequence> Running => _running;

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var s = _free.Count > 0 ? _free.Pop() : new Sequence();
        s.Scheduler = this;
        s.Owner = owner;
        s.Done = false;
        s.WaitScaled = s.WaitReal = 0;
        s.Until = null;
        // Handles from this object's earlier run stop matching, so a late Stop through one cannot
        // end the new run.
        s.Generation++;
        s.Stack.Clear();
        s.Stack.Push(routine);
        s.StartFrame = _runtime.Time.FrameCount;
        var handle = new SequenceHandle(s);
        if (!owner.Owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Error($"Sequence not started: {owner.Owner} is not shown");
            s.Done = true;
            _free.Push(s);
            return handle;
        }
        owner._liveSequences++;
        _running.Add(s);
        Advance(s);
        return handle;
    }

    /// <summary>
    /// The Done check keeps _liveSequences from being lowered twice for one run. Owner is still
    /// needed here, so Compact, which clears it, comes last.
    /// </summary>
    internal void Finish(Sequence s)
    {
        if (s.Done) return;
        s.Done = true;
        s.Owner._liveSequences--;
        s.Stack.Clear();
        if (!_ticking) Compact();
    }

    internal void StopAll(Component owner)
    {
        bool was = _ticking;
        _ticking = true; // compact once, after the loop
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.Done && s.Owner == owner) Finish(s);
        }
        // Inside Tick, was is true, and the clean-up is left to Tick's own Compact.
        _ticking = was;
        if (!was) Compact();
    }

    private void Compact()
    {
        // Backwards, since RemoveAt then shifts only entries already visited.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var s = _running[i];
            if (!s.Done) continue;
            _running.RemoveAt(i);
            s.Owner = null!;
            s.Generation++;
            _free.Push(s);
        }
    }

    internal void Tick(float scaled, float real)
    {
        bool was = _ticking;
        _ticking = true;
        int n = _running.Count; // started during this tick: already ran to their first wait
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (s.Done) continue;
            if (s.Owner.IsDestroyed || !s.Owner.Owner.ActiveInHierarchy) { Finish(s); continue; }
            if (s.StartFrame == _runtime.Time.FrameCount) continue; // its first wait counts from the next frame
            // Summed float steps fall a hair short of a whole wait; without slack each wait costs an extra frame.
            if (s.WaitScaled > 0) { s.WaitScaled -= scaled; if (s.WaitScaled > 1e-4f) continue; }
            // What a wait overshoots is dropped: with 0.1 left and a step of 0.25 the routine
            // resumes now, and its next wait starts in full.
            if (s.WaitReal > 0) { s.WaitReal -= real; if (s.WaitReal > 1e-4f) continue; }
            if (s.Until is not null)
            {
                bool ok;
                try { ok = s.Until(); } catch (Exception e) { Log.Fault("sequence condition", e); Finish(s); continue; }
                if (!ok) continue;
                s.Until = null;
            }
            Advance(s);
        }
        _ticking = was;
        if (!was) Compact();
    }

    /// <summary>
    /// Runs the innermost iterator until something waits. A nested iterator takes its first step in
    /// the same call, and when it ends its parent resumes in that call too, so nesting itself costs
    /// no frame.
    /// </summary>
    private void Advance(Sequence s)
    {
        s.WaitScaled = s.WaitReal = 0;
        while (!s.Done && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Fault($"timed sequence of {s.Owner.GetType().Name} on {s.Owner.Owner}", e);
                Finish(s);
                return;
            }
            if (s.Done) return; // stopped itself, or its object was hidden during the step
            if (!more) { s.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return; // one frame
                case WaitSeconds w:
                    // A wait of zero or less still costs one frame, as yielding null does.
                    if (w.Seconds <= 0) return;
                    s.WaitScaled = w.Seconds; return;
                case WaitRealSeconds w:
                    if (w.Seconds <= 0) return;
                    s.WaitReal = w.Seconds; return;
                case WaitUntil u:
                    // First tested in a later Tick, so even a condition that already holds costs a
                    // frame.
                    s.Until = u.Condition; return;
                case IEnumerator nested:
                    s.Stack.Push(nested); continue;
                // Another yielded value, a number for instance, waits one frame.
                default: return;
            }
        }
        if (!s.Done) Finish(s);
    }
}
