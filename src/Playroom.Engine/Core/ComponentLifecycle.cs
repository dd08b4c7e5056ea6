/*
 * Moves components through their hooks, using flags kept on each component to make sure one-time
 * hooks are not repeated. Attaching, showing or enabling leads to Bring, which creates and
 * activates, then queues the first frame; RunStarts empties that queue and enters components that
 * override OnFrame into the list RunFrames walks. While a batch is open, Bring is put off until
 * the outermost scope is disposed. Hooks may re-enter this class, so flags are set before hooks
 * run and conditions are tested again after them. An exception from a hook is logged and the
 * component carries on as if the hook had returned.
 */
using System.Reflection;

namespace Playroom.Engine;

/// <summary>
/// The component lifecycle of one runtime: creation (held back while a batch builds a scene or a clone),
/// activation and deactivation down the hierarchy, the first-frame queue, the per-frame list, and destroying.
/// The hook order it keeps is the doc comment of <see cref="Component"/>.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Runtime _rt;
    private readonly List<Component> _pendingCreate = new();
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// One list shared by all rounds of RunStarts, so a first-frame hook must not call RunStarts:
    /// that would clear the batch being walked.
    /// </summary>
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _updateList = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    /// <summary>
    /// Spare lists for walks that can nest. Each nested walk pops its own, so an inner call does
    /// not overwrite an outer one's list.
    /// </summary>
    private readonly Stack<List<Component>> _listPool = new();
    /// <summary>
    /// Counts open batches. With two nested, disposing the inner leaves 1 and only the outer one's
    /// disposal reaches 0 and flushes.
    /// </summary>
    private int _suspend;
    private long _serial;

    /// <summary>The per-frame components (a slot may be null until the list is compacted).</summary>
    public IReadOnlyList<Component> Ticked => _updateList;
    /// <summary>First-frame calls or destroys waiting for the next frame.</summary>
    public bool HasQueuedWork => _pendingStart.Count > 0 || _pendingDestroy.Count > 0;

    internal ComponentLifecycle(Runtime rt) => _rt = rt;

    // ---- creation ------------------------------------------------------------------------------

    /// <summary>Holds creation callbacks until disposed, so a whole scene or clone is built first.</summary>
    public IDisposable Batch()
    {
        _suspend++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(ComponentLifecycle owner) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            // A second Dispose must not lower the count again, or it would end somebody else's
            // batch early.
            if (_done) return;
            _done = true;
            owner._suspend--;
            if (owner._suspend == 0) owner.FlushCreates();
        }
    }

    /// <summary>
    /// Outside a batch, on a shown object, OnCreated and OnActivated run before this returns, so
    /// fields the caller sets afterwards come too late for them. On a hidden object nothing runs
    /// until it is shown.
    /// </summary>
    public Component Attach(SceneObject obj, Component c)
    {
        if (c.Owner is not null) throw new InvalidOperationException("component already attached");
        c.Owner = obj;
        c._serial = ++_serial;
        c._order = OrderOf(c.GetType());
        obj.AddComponentRaw(c);
        if (obj._activeInHierarchy)
        {
            if (_suspend > 0) _pendingCreate.Add(c);
            else Bring(c);
        }
        return c;
    }

    private void FlushCreates()
    {
        // Creation order, and new objects made by a creation hook join the same flush. Each round is taken off
        // the queue before its hooks run: a hook that clones flushes again, and must not bring these twice.
        while (_pendingCreate.Count > 0)
        {
            var round = _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();
            round.AddRange(_pendingCreate);
            _pendingCreate.Clear();
            for (int i = 0; i < round.Count; i++)
            {
                var c = round[i];
                // A hook earlier in the round may have destroyed or hidden this one. A hidden one
                // is not lost: SetActiveRecursive brings it when its object is next shown.
                if (!c.IsDestroyed && c.Owner._activeInHierarchy) Bring(c);
            }
            round.Clear();
            _listPool.Push(round);
        }
    }

    /// <summary>Brings an active-in-hierarchy component up to date: created, activated, queued for its first frame.</summary>
    private void Bring(Component c)
    {
        if (!c._created)
        {
            // Set before the hook, so a hook that hides and shows its own object does not cause a
            // second creation.
            c._created = true;
            try { c.CallOnCreated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnCreated on {c.Owner}", e); }
            // OnCreated may have hidden or destroyed the object; activation then waits for the
            // next showing.
            if (c.IsDestroyed || !c.Owner._activeInHierarchy) return;
        }
        // A disabled component is created but not activated. Enabling it later comes back here and
        // skips the creation part.
        if (c.Enabled)
        {
            try { c.CallOnActivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnActivated on {c.Owner}", e); }
            QueueStart(c);
        }
    }

    /// <summary>
    /// The started flag stays set for life, which keeps OnFirstFrame to one call; the queued flag
    /// stops a component toggled several times before the frame from being listed twice.
    /// </summary>
    private void QueueStart(Component c)
    {
        if (c._started || c._queuedStart) return;
        c._queuedStart = true;
        _pendingStart.Add(c);
    }

    // ---- shown and hidden ----------------------------------------------------------------------

    public void RefreshActive(SceneObject root)
    {
        bool now = root.ComputeActive();
        if (now == root._activeInHierarchy) return;
        SetActiveRecursive(root, now);
    }

    private void SetActiveRecursive(SceneObject o, bool parentActive)
    {
        bool now = parentActive && o.ActiveSelf && !o.IsDestroyed && !o._detached;
        // An object already in the right state ends the walk, leaving its subtree alone; a child
        // switched off by itself stops it this way when its parent is shown.
        if (now == o._activeInHierarchy) return;
        // Changed before any hook runs, so during OnDeactivated the component's IsActive is
        // already false.
        o._activeInHierarchy = now;
        // A copy: hooks may add or remove components, or switch other objects.
        var list = _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();
        list.AddRange(o.Components);
        foreach (var c in list)
        {
            // If a hook switched this object back, the nested call has already dealt with its
            // components, so the rest of this pass is skipped.
            if (c.IsDestroyed || o._activeInHierarchy != now) continue;
            if (now)
            {
                // An object shown, hidden and shown again within one batch would otherwise be
                // queued twice and get OnActivated twice.
                if (_suspend > 0) { if (!_pendingCreate.Contains(c)) _pendingCreate.Add(c); }
                else Bring(c);
            }
            else if (c._created)
            {
                if (c.Enabled)
                {
                    try { c.CallOnDeactivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDeactivated on {o}", e); }
                }
                // Outside the Enabled test, so a disabled component with live sequences loses them
                // too when its object is hidden.
                if (c._liveSequences > 0) _rt.Sequences.StopAll(c);
            }
        }
        list.Clear();
        _listPool.Push(list);
        var children = o.Children;
        // Passes the object's state as it is now, not the one this call began with, since a hook
        // may have reversed it. The count is read on each step because hooks may also change the
        // children.
        for (int i = 0; i < children.Count; i++) SetActiveRecursive(children[i], o._activeInHierarchy);
    }

    public void ComponentEnabledChanged(Component c)
    {
        // On a hidden object only the Enabled value matters; it is read when the object is next
        // shown.
        if (!c.Owner._activeInHierarchy || c.IsDestroyed) return;
        if (c.Enabled)
        {
            if (_suspend > 0) { if (!_pendingCreate.Contains(c)) _pendingCreate.Add(c); return; }
            Bring(c);
        }
        else if (c._created)
        {
            try { c.CallOnDeactivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDeactivated", e); }
        }
    }

    // ---- first frame and every frame -------------------------------------------------------------

    private static readonly Dictionary<Type, int> OrderCache = new();
    private static readonly Dictionary<Type, bool> TickCache = new();

    /// <summary>
    /// The attribute is looked up through base types too, and a type without one gets 0. The caches
    /// are static, shared between runtimes, hence the lock.
    /// </summary>
    private static int OrderOf(Type t)
    {
        lock (OrderCache)
        {
            if (!OrderCache.TryGetValue(t, out var o))
                OrderCache[t] = o = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            return o;
        }
    }

    private static bool Ticks(Type t)
    {
        lock (TickCache)
        {
            if (!TickCache.TryGetValue(t, out var v))
            {
                // Finds the most derived OnFrame; if Component itself declares it, nothing
                // overrides it. AnimationPlayer yields true and AudioSource false, so the latter
                // costs nothing per frame.
                var m = t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                TickCache[t] = v = m is not null && m.DeclaringType != typeof(Component);
            }
            return v;
        }
    }

    /// <summary>
    /// Serials are unique within a runtime, so two components never tie, which matters because
    /// List.Sort is not stable. Order -5 with serial 9 comes before order 0 with serial 2, and that
    /// before order 0 with serial 7.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        int c = a._order.CompareTo(b._order);
        return c != 0 ? c : a._serial.CompareTo(b._serial);
    }

    private static readonly Comparison<Component> OrderComparison = CompareOrder;

    /// <summary>First-frame calls of every component that became active, by execution order then creation order.</summary>
    public void RunStarts()
    {
        // First-frame hooks may bring in new components, which are served in a further round of
        // the same call. Eight rounds bound a chain that keeps creating more; what is left waits
        // for the next call. Sorting holds within a round, not across rounds.
        for (int round = 0; round < 8 && _pendingStart.Count > 0; round++)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(OrderComparison);
            foreach (var c in _startBatch)
            {
                // Cleared even when the component is then skipped as inactive, so that its next
                // activation can queue it again.
                c._queuedStart = false;
                if (c.IsDestroyed || c._started) continue;
                if (!c.IsActive) continue; // started when it next becomes active
                c._started = true;
                try { c.CallOnFirstFrame(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnFirstFrame on {c.Owner}", e); }
                // Entered only after OnFirstFrame, so OnFrame cannot come before it. The component
                // stays listed while inactive, so reactivation needs no new entry.
                if (!c.IsDestroyed && Ticks(c.GetType()) && !c._inUpdateList) InsertUpdate(c);
            }
        }
    }

    private void InsertUpdate(Component c)
    {
        c._inUpdateList = true;
        // Finds the first entry that sorts after the new one. For orders -5, 0, 0, 10 and a newer
        // component of order 0, the middle index 2 moves lo to 3, then index 3 moves hi to 3, and
        // it goes in before the 10.
        int lo = 0, hi = _updateList.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            var m = _updateList[mid];
            if (m is not null && CompareOrder(m, c) > 0) hi = mid; else lo = mid + 1;
        }
        _updateList.Insert(lo, c);
    }

    /// <summary>The per-frame calls of the active components that override <c>OnFrame</c>.</summary>
    public void RunFrames()
    {
        for (int i = 0; i < _updateList.Count; i++)
        {
            var c = _updateList[i];
            if (c is null) continue;
            // The slot is emptied rather than removed, so the indexes of the entries still to run
            // do not shift; the RemoveAll below closes the gaps in one pass.
            if (c.IsDestroyed) { _updateList[i] = null!; c._inUpdateList = false; continue; }
            if (!c.IsActive) continue;
            try { c.CallOnFrame(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnFrame on {c.Owner}", e); }
        }
        _updateList.RemoveAll(static c => c is null);
    }

    // ---- destroying ------------------------------------------------------------------------------

    public void Destroy(SceneObject? obj)
    {
        // The object stays alive and active until FlushDestroys; the flag keeps repeated calls
        // from queuing it again.
        if (obj is null || obj.IsDestroyed || obj._pendingDestroy) return;
        obj._pendingDestroy = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>The objects destroyed with <see cref="Destroy"/> during the frame go now.</summary>
    public void FlushDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        // The count is read on each step, so objects that an OnDestroyed hook queues go in this
        // same flush. One already gone with its parent is passed over by DestroyImmediate.
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyImmediate(_pendingDestroy[i]);
        _pendingDestroy.Clear();
    }

    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj._activeInHierarchy)
        {
            // Hiding comes first, so the whole subtree is deactivated before the first OnDestroyed
            // runs.
            obj.SetActive(false);
        }
        DestroyRecursive(obj);
        // Only the top object is unlinked, after the walk. Its descendants stay attached to their
        // destroyed parents, so the walk does not alter the child lists it is reading.
        if (obj.Parent is not null) obj.DetachFromParentRaw();
        else _rt.RemoveRoot(obj);
    }

    private void DestroyRecursive(SceneObject o)
    {
        foreach (var ch in o.Children) DestroyRecursive(ch);
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            if (c._liveSequences > 0) _rt.Sequences.StopAll(c);
            // A component whose object was never shown had no OnCreated, so it gets no OnDestroyed
            // either.
            if (c._created)
            {
                try { c.CallOnDestroyed(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDestroyed", e); }
            }
            // Set after the hook, so OnDestroyed still sees the component as not destroyed.
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        o._activeInHierarchy = false;
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // A disabled or hidden component has already had its OnDeactivated, so only an active one
        // gets it here.
        if (c._created && c.IsActive)
        {
            try { c.CallOnDeactivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDeactivated", e); }
        }
        if (c._liveSequences > 0) _rt.Sequences.StopAll(c);
        if (c._created)
        {
            try { c.CallOnDestroyed(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDestroyed", e); }
        }
        c.IsDestroyed = true;
        // Leaves the owner at once, while an entry in the per-frame list remains until RunFrames
        // meets it and sees IsDestroyed.
        c.Owner.RemoveComponentRaw(c);
    }
}
