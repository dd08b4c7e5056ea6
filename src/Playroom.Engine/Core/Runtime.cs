using System.Reflection;

namespace Playroom.Engine;

/// <summary>
/// The running world: scene roots, the component lifecycle, the frame loop and the services.
/// One runtime is current at a time; components reach it through <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime has been created");
    public static bool HasCurrent => _current is not null;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _updateList = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly Dictionary<string, Action> _scenes = new();
    private readonly List<Action> _startupHooks = new();
    private readonly Queue<(string obj, string method, string? arg)> _messages = new();
    private int _suspend;
    private long _serial;
    private string? _sceneToLoad;
    private bool _firstSceneLoaded;
    private bool _quitRequested;

    public Clock Time { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public PreferenceStore Prefs { get; }
    public ResourceStore Resources { get; }
    public EngineRandom Random { get; }
    public SequenceScheduler Sequences { get; }
    public Tweener Tweens { get; }
    public Physics2D Physics { get; }
    public UiEvents Ui { get; }

    public string ActiveSceneName { get; private set; } = "";
    public IReadOnlyList<SceneObject> Roots => _roots;
    public bool QuitRequested => _quitRequested;
    public int ExitCode { get; private set; }

    /// <summary>For <see cref="FrameDemand"/>: the per-frame components, and work queued for the next frame.</summary>
    internal IReadOnlyList<Component> Ticked => _updateList;
    internal bool HasQueuedWork
    {
        get { lock (_messages) return _pendingStart.Count > 0 || _messages.Count > 0 || _sceneToLoad is not null || _pendingDestroy.Count > 0; }
    }

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _current = this;
        Time = new Clock(options.FixedWallClock);
        Input = new InputState(options.ScreenWidth, options.ScreenHeight);
        Audio = new AudioSystem(options.AudioOutput ?? new NullAudioOutput());
        Prefs = new PreferenceStore(options.PreferencesPath);
        Resources = new ResourceStore(options.AssetRoot);
        Random = new EngineRandom(options.Seed ?? Environment.TickCount);
        Sequences = new SequenceScheduler(this);
        Tweens = new Tweener();
        Physics = new Physics2D(this);
        Ui = new UiEvents(this);
    }

    // ---- scenes -------------------------------------------------------------------------------

    public void RegisterScene(string name, Action build) => _scenes[name] = build;
    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Hooks run once right after the first scene has loaded.</summary>
    public void AddStartupHook(Action hook) => _startupHooks.Add(hook);

    /// <summary>Loads a scene at the end of the current frame; the old scene's objects are destroyed.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) { Log.Error($"Scene '{name}' is not registered"); return; }
        _sceneToLoad = name;
    }

    /// <summary>Loads a scene now (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build)) { Log.Error($"Scene '{name}' is not registered"); return; }
        _sceneToLoad = null;
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var r = _roots[i];
            if (!r._persistent) DestroyImmediate(r);
        }
        ActiveSceneName = name;
        using (Batch())
        {
            try { build(); }
            catch (Exception e) { Log.Fault($"building scene {name}", e); }
        }
        if (!_firstSceneLoaded)
        {
            _firstSceneLoaded = true;
            foreach (var hook in _startupHooks)
            {
                try { hook(); } catch (Exception e) { Log.Fault("start-up hook", e); }
            }
            if (_sceneToLoad is not null) LoadSceneNow(_sceneToLoad);
        }
    }

    /// <summary>Marks a root object to survive scene loads (a child is first moved to the root).</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null, true);
        obj._persistent = true;
    }

    public void Quit(int exitCode = 0)
    {
        _quitRequested = true;
        ExitCode = exitCode;
    }

    // ---- roots and finding ---------------------------------------------------------------------

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    /// <summary>First object with the name, depth first over the roots.</summary>
    public SceneObject? Find(string name, bool shownOnly = false)
    {
        foreach (var r in _roots)
        {
            var f = r.FindDeep(name, shownOnly);
            if (f is not null) return f;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = true) where T : class
    {
        foreach (var r in _roots) r.GetComponentsInChildren(into, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = true) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lifecycle -----------------------------------------------------------------------------

    /// <summary>Holds creation callbacks until disposed, so a whole scene or clone is built first.</summary>
    public IDisposable Batch()
    {
        _suspend++;
        return new BatchScope(this);
    }

    private sealed class BatchScope(Runtime rt) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            rt._suspend--;
            if (rt._suspend == 0) rt.FlushCreates();
        }
    }

    internal Component Attach(SceneObject obj, Component c)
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
            c._created = true;
            try { c.CallOnCreated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnCreated on {c.Owner}", e); }
            if (c.IsDestroyed || !c.Owner._activeInHierarchy) return;
        }
        if (c.Enabled)
        {
            try { c.CallOnActivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnActivated on {c.Owner}", e); }
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (c._started || c._queuedStart) return;
        c._queuedStart = true;
        _pendingStart.Add(c);
    }

    internal void RefreshActive(SceneObject root)
    {
        bool now = root.ComputeActive();
        if (now == root._activeInHierarchy) return;
        SetActiveRecursive(root, now);
    }

    private readonly Stack<List<Component>> _listPool = new();

    private void SetActiveRecursive(SceneObject o, bool parentActive)
    {
        bool now = parentActive && o.ActiveSelf && !o.IsDestroyed && !o._detached;
        if (now == o._activeInHierarchy) return;
        o._activeInHierarchy = now;
        // A copy: hooks may add or remove components, or switch other objects.
        var list = _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();
        list.AddRange(o.Components);
        foreach (var c in list)
        {
            if (c.IsDestroyed || o._activeInHierarchy != now) continue;
            if (now)
            {
                if (_suspend > 0) { if (!_pendingCreate.Contains(c)) _pendingCreate.Add(c); }
                else Bring(c);
            }
            else if (c._created)
            {
                if (c.Enabled)
                {
                    try { c.CallOnDeactivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDeactivated on {o}", e); }
                }
                if (c._liveSequences > 0) Sequences.StopAll(c);
            }
        }
        list.Clear();
        _listPool.Push(list);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) SetActiveRecursive(children[i], o._activeInHierarchy);
    }

    internal void ComponentEnabledChanged(Component c)
    {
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

    private static readonly Dictionary<Type, int> OrderCache = new();
    private static readonly Dictionary<Type, bool> TickCache = new();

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
                var m = t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                TickCache[t] = v = m is not null && m.DeclaringType != typeof(Component);
            }
            return v;
        }
    }

    private static int CompareOrder(Component a, Component b)
    {
        int c = a._order.CompareTo(b._order);
        return c != 0 ? c : a._serial.CompareTo(b._serial);
    }

    private static readonly Comparison<Component> OrderComparison = CompareOrder;

    private void RunStarts()
    {
        for (int round = 0; round < 8 && _pendingStart.Count > 0; round++)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(OrderComparison);
            foreach (var c in _startBatch)
            {
                c._queuedStart = false;
                if (c.IsDestroyed || c._started) continue;
                if (!c.IsActive) continue; // started when it next becomes active
                c._started = true;
                try { c.CallOnFirstFrame(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnFirstFrame on {c.Owner}", e); }
                if (!c.IsDestroyed && Ticks(c.GetType()) && !c._inUpdateList) InsertUpdate(c);
            }
        }
    }

    private void InsertUpdate(Component c)
    {
        c._inUpdateList = true;
        int lo = 0, hi = _updateList.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            var m = _updateList[mid];
            if (m is not null && CompareOrder(m, c) > 0) hi = mid; else lo = mid + 1;
        }
        _updateList.Insert(lo, c);
    }

    // ---- destroy and clone ---------------------------------------------------------------------

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj._pendingDestroy) return;
        obj._pendingDestroy = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object now: hooks run, it leaves its parent, it reads as destroyed.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj._activeInHierarchy)
        {
            obj.SetActive(false);
        }
        DestroyRecursive(obj);
        if (obj.Parent is not null) obj.DetachFromParentRaw();
        else RemoveRoot(obj);
    }

    private void DestroyRecursive(SceneObject o)
    {
        foreach (var ch in o.Children) DestroyRecursive(ch);
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            if (c._liveSequences > 0) Sequences.StopAll(c);
            if (c._created)
            {
                try { c.CallOnDestroyed(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDestroyed", e); }
            }
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        o._activeInHierarchy = false;
    }

    /// <summary>Destroys one component at once.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c._created && c.IsActive)
        {
            try { c.CallOnDeactivated(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDeactivated", e); }
        }
        if (c._liveSequences > 0) Sequences.StopAll(c);
        if (c._created)
        {
            try { c.CallOnDestroyed(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnDestroyed", e); }
        }
        c.IsDestroyed = true;
        c.Owner.RemoveComponentRaw(c);
    }

    /// <summary>
    /// Clones a template (or any object) under <paramref name="parent"/>. Fields of the copied components that
    /// point into the original hierarchy are pointed at the copies; lists and arrays are copied.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        using (Batch())
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = CloneTree(original, parent, map, true);
            foreach (var pair in map)
                if (pair.Value is Component c) Remap(c, map);
            foreach (var pair in map)
                if (pair.Value is Component c)
                {
                    try { c.CallOnCloned(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnCloned", e); }
                }
            copy.SetActive(original.ActiveSelf);
            return copy;
        }
    }

    private SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map, bool top)
    {
        var dst = new SceneObject(src.Name, parent);
        if (top && parent is null && dst._detached) { }
        dst.Transform.CopyFrom(src.Transform);
        if (!top) dst.SetActive(src.ActiveSelf); else dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Owner = null!;
            cc._created = cc._started = cc._queuedStart = cc._inUpdateList = false;
            cc._liveSequences = 0;
            cc.IsDestroyed = false;
            map[c] = cc;
            Attach(dst, cc);
        }
        foreach (var ch in src.Children) CloneTree(ch, dst, map, false);
        return dst;
    }

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var ty = t; ty is not null && ty != typeof(Component); ty = ty.BaseType)
                foreach (var fi in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = fi.FieldType;
                    if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                    list.Add(fi);
                }
            return FieldCache[t] = list.ToArray();
        }
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
            if (v is System.Collections.IList list && (v.GetType().IsArray || v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>)))
            {
                System.Collections.IList copy;
                if (v is Array arr)
                {
                    var a2 = (Array)arr.Clone();
                    for (int i = 0; i < a2.Length; i++)
                    {
                        var e = a2.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var me)) a2.SetValue(me, i);
                    }
                    copy = a2;
                }
                else
                {
                    copy = (System.Collections.IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var e in list) copy.Add(e is not null && map.TryGetValue(e, out var me) ? me : e);
                }
                f.SetValue(c, copy);
            }
        }
    }

    // ---- messages from outside -----------------------------------------------------------------

    /// <summary>Queues a message for the shown object named <paramref name="objectName"/>; delivered between frames.</summary>
    public void PostMessage(string objectName, string method, string? arg = null)
    {
        lock (_messages) _messages.Enqueue((objectName, method, arg));
    }

    private void DeliverMessages()
    {
        while (true)
        {
            (string obj, string method, string? arg) m;
            lock (_messages)
            {
                if (_messages.Count == 0) return;
                m = _messages.Dequeue();
            }
            var target = Find(m.obj, shownOnly: true);
            if (target is null) { Log.Error($"Message {m.method} for '{m.obj}': no such object"); continue; }
            bool delivered = false;
            foreach (var c in target.Components.ToArray())
            {
                var t = c.GetType();
                var withArg = t.GetMethod(m.method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(string) }, null);
                var noArg = withArg is null ? t.GetMethod(m.method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null) : null;
                if (withArg is null && noArg is null) continue;
                delivered = true;
                try
                {
                    if (withArg is not null) withArg.Invoke(c, new object?[] { m.arg ?? "" });
                    else noArg!.Invoke(c, null);
                }
                catch (TargetInvocationException e) { Log.Fault($"{t.Name}.{m.method}", e.InnerException ?? e); }
            }
            if (!delivered) Log.Error($"Message {m.method} for '{m.obj}': no receiver");
        }
    }

    // ---- the frame -----------------------------------------------------------------------------

    /// <summary>
    /// One frame. Order: clock, input, first-frame calls, layout, physics steps, UI pointer events,
    /// per-frame calls, timed sequences, tweens, audio, host messages, deferred destroys, scene load.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        Input.BeginFrame();
        RunStarts();
        Layout.ApplyAll(this);
        Physics.Step(Time.DeltaTime);
        Ui.Process();
        RunStarts();
        for (int i = 0; i < _updateList.Count; i++)
        {
            var c = _updateList[i];
            if (c is null) continue;
            if (c.IsDestroyed) { _updateList[i] = null!; c._inUpdateList = false; continue; }
            if (!c.IsActive) continue;
            try { c.CallOnFrame(); } catch (Exception e) { Log.Fault($"{c.GetType().Name}.OnFrame on {c.Owner}", e); }
        }
        _updateList.RemoveAll(static c => c is null);
        Sequences.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Audio.Tick(Time.UnscaledDeltaTime);
        DeliverMessages();
        if (_pendingDestroy.Count > 0)
        {
            for (int i = 0; i < _pendingDestroy.Count; i++) DestroyImmediate(_pendingDestroy[i]);
            _pendingDestroy.Clear();
        }
        if (_sceneToLoad is not null) LoadSceneNow(_sceneToLoad);
        Layout.ApplyAll(this);
        Input.EndFrame();
    }
}
