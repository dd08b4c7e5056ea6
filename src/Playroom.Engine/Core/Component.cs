using System.Collections;

namespace Playroom.Engine;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first shown in the hierarchy (for a scene,
/// after every object of the scene has been built, so scene-set fields are filled);</item>
/// <item><see cref="OnActivated"/> each time it becomes active (object shown in the hierarchy and enabled);</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame it is active; within a frame all
/// pending first-frame calls run by <see cref="ExecutionOrderAttribute"/>, then creation order;</item>
/// <item><see cref="OnFrame"/> every frame while active — only for types that override it;</item>
/// <item><see cref="OnDeactivated"/> each time it stops being active; its timed sequences and delayed calls end here;</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed.</item>
/// </list>
/// Trigger and animation-event hooks run between these while the component is active.
/// </summary>
public abstract class Component
{
    internal bool _created;
    internal bool _started;
    internal bool _queuedStart;
    internal bool _inUpdateList;
    internal int _order;
    internal long _serial;
    internal int _liveSequences;
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public RectTransform Transform => Owner.Transform;
    public Runtime Runtime => Owner.Runtime;
    public bool IsDestroyed { get; internal set; }
    public string Name => Owner.Name;

    /// <summary>Active means enabled and the object shown in the hierarchy.</summary>
    public bool IsActive => _enabled && !IsDestroyed && Owner._activeInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.ComponentEnabledChanged(this);
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnActivated() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnDeactivated() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnTriggerStarted(BoxTrigger other) { }
    protected virtual void OnTriggerOngoing(BoxTrigger other) { }
    protected virtual void OnAnimationEvent(string name) { }

    /// <summary>Called on the copy after a clone, before any hook: reset per-instance state here.</summary>
    protected virtual void OnCloned() { }

    /// <summary>Runs a timed sequence now up to its first wait. It ends when this object is hidden or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => handle.Stop();

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public SequenceHandle Invoke(Action action, float delay) => Runtime.Sequences.Start(this, DelayRoutine(action, delay));

    private static IEnumerator DelayRoutine(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }

    internal void CallOnCreated() => OnCreated();
    internal void CallOnActivated() => OnActivated();
    internal void CallOnFirstFrame() => OnFirstFrame();
    internal void CallOnFrame() => OnFrame();
    internal void CallOnDeactivated() => OnDeactivated();
    internal void CallOnDestroyed() => OnDestroyed();
    internal void CallOnTriggerStarted(BoxTrigger other) => OnTriggerStarted(other);
    internal void CallOnTriggerOngoing(BoxTrigger other) => OnTriggerOngoing(other);
    internal void CallOnAnimationEvent(string name) => OnAnimationEvent(name);
    internal void CallOnCloned() => OnCloned();

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
