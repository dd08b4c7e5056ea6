namespace Playroom.Engine;

/// <summary>
/// The running world: the services, the scenes and their root objects, and the frame loop. The component
/// lifecycle, cloning and messages from outside each have a class of their own, reached through here.
/// One runtime is current at a time; components reach it through <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime has been created");
    public static bool HasCurrent => _current is not null;

    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, Action> _scenes = new();
    private readonly List<Action> _startupHooks = new();
    private readonly ComponentLifecycle _lifecycle;
    private readonly SceneCloner _cloner;
    private readonly MessageQueue _messages;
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
    internal IReadOnlyList<Component> Ticked => _lifecycle.Ticked;
    internal bool HasQueuedWork => _lifecycle.HasQueuedWork || _messages.Pending || _sceneToLoad is not null;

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
        _lifecycle = new ComponentLifecycle(this);
        _cloner = new SceneCloner(_lifecycle);
        _messages = new MessageQueue(this);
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

    // ---- lifecycle, destroying and cloning -------------------------------------------------------

    /// <summary>Holds creation callbacks until disposed, so a whole scene or clone is built first.</summary>
    public IDisposable Batch() => _lifecycle.Batch();

    internal Component Attach(SceneObject obj, Component c) => _lifecycle.Attach(obj, c);
    internal void RefreshActive(SceneObject root) => _lifecycle.RefreshActive(root);
    internal void ComponentEnabledChanged(Component c) => _lifecycle.ComponentEnabledChanged(c);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy(SceneObject? obj) => _lifecycle.Destroy(obj);

    /// <summary>Destroys the object now: hooks run, it leaves its parent, it reads as destroyed.</summary>
    public void DestroyImmediate(SceneObject? obj) => _lifecycle.DestroyImmediate(obj);

    /// <summary>Destroys one component at once.</summary>
    public void DestroyComponent(Component c) => _lifecycle.DestroyComponent(c);

    /// <summary>
    /// Clones a template (or any object) under <paramref name="parent"/>. Fields of the copied components that
    /// point into the original hierarchy are pointed at the copies; lists and arrays are copied.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null) => _cloner.Instantiate(original, parent);

    // ---- messages from outside -----------------------------------------------------------------

    /// <summary>Queues a message for the shown object named <paramref name="objectName"/>; delivered between frames.</summary>
    public void PostMessage(string objectName, string method, string? arg = null) => _messages.Post(objectName, method, arg);

    // ---- the frame -----------------------------------------------------------------------------

    /// <summary>
    /// One frame. Order: clock, input, first-frame calls, layout, physics steps, UI pointer events,
    /// per-frame calls, timed sequences, tweens, audio, host messages, deferred destroys, scene load.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        Input.BeginFrame();
        _lifecycle.RunStarts();
        Layout.ApplyAll(this);
        Physics.Step(Time.DeltaTime);
        Ui.Process();
        _lifecycle.RunStarts();
        _lifecycle.RunFrames();
        Sequences.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Audio.Tick(Time.UnscaledDeltaTime);
        _messages.Deliver();
        _lifecycle.FlushDestroys();
        if (_sceneToLoad is not null) LoadSceneNow(_sceneToLoad);
        Layout.ApplyAll(this);
        Input.EndFrame();
    }
}
