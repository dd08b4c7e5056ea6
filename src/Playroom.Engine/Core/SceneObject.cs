/*
 * Keeps the scene tree and works out which of its nodes are effectively shown. Parent and the
 * parent's child list are two sides of one link, so the constructor, SetParent and
 * DetachFromParentRaw change both, while roots are kept by the Runtime. The effective flag is
 * cached in each node; SetActive and SetParent end in Runtime.RefreshActive to bring it up to
 * date. Lookups walk the child and component lists in order, so the first match wins.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// A node of the scene graph: a name, a shown flag, a rectangle, ordered children and components.
/// Objects made with a parent of null join the running scene as roots; <see cref="Detached"/> makes
/// templates that live outside it until cloned.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// Shared by all runtimes in the process, so ids stay distinct across them; the first object
    /// gets 1.
    /// </summary>
    private static int _nextId;
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    internal bool _activeInHierarchy;
    internal bool _detached;
    internal bool _persistent;
    internal bool _pendingDestroy;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; set; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public RectTransform Transform { get; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public Runtime Runtime { get; }

    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, Runtime.Current, parent?._detached ?? false) { }

    private SceneObject(string name, SceneObject? parent, Runtime runtime, bool detached)
    {
        Name = name;
        Runtime = runtime;
        Transform = new RectTransform(this);
        _detached = detached;
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
        else if (!detached)
        {
            runtime.AddRoot(this);
        }
        _activeInHierarchy = ComputeActive();
    }

    /// <summary>A root outside the scene: a template to clone, never updated or drawn itself.</summary>
    public static SceneObject Detached(string name) => new(name, null, Runtime.Current, true);

    public bool IsTemplate => _detached;
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Runtime.RootIndex(this);

    /// <summary>
    /// Reads the parent's cached flag rather than climbing to the root, so a parent must be up to
    /// date before its children are computed. A template gives false whatever its own flag says.
    /// </summary>
    internal bool ComputeActive()
    {
        if (!ActiveSelf || IsDestroyed || _detached) return false;
        return Parent is null || Parent._activeInHierarchy;
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        Runtime.RefreshActive(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        // The climb starts at the new parent itself, so parenting an object to itself is refused
        // too, before anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");
        // Read before the links change, because the same local values can give another world
        // position under a new parent. Only the position is restored.
        var world = Transform.Position;
        if (Parent is not null) Parent._children.Remove(this); else Runtime.RemoveRoot(this);
        Parent = parent;
        // A new parent decides whether the subtree is a template: moving under a live object
        // brings a template into the scene. With no parent the flag stays, so a detached object
        // does not become a root.
        if (parent is not null) { parent._children.Add(this); _detached = parent._detached; }
        else if (!_detached) Runtime.AddRoot(this);
        SetDetachedRecursive(this, _detached);
        if (keepWorldPosition) Transform.Position = world;
        Runtime.RefreshActive(this);
    }

    private static void SetDetachedRecursive(SceneObject o, bool d)
    {
        o._detached = d;
        foreach (var c in o._children) SetDetachedRecursive(c, d);
    }

    public void SetSiblingIndex(int index)
    {
        // Roots are left where they are. The object is removed before the clamp, so among three
        // siblings int.MaxValue becomes 2, which is the end.
        var list = Parent?._children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public T AddComponent<T>() where T : Component, new() => (T)Runtime.Attach(this, new T());

    public Component AddComponent(Component c) => Runtime.Attach(this, c);

    internal void AddComponentRaw(Component c) => _components.Add(c);
    internal void RemoveComponentRaw(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be an interface. The first match in list order that is not destroyed wins, hidden or
    /// not.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var ch in _children)
        {
            var r = ch.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // Templates are never active, so they are let through here; otherwise a hidden object ends
        // the search of its whole branch.
        if (!includeInactive && !_activeInHierarchy && !_detached) return;
        GetComponents(into);
        foreach (var ch in _children) ch.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names ("A/B"), searched child by child.</summary>
    public SceneObject? Find(string path)
    {
        var cur = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var ch in cur._children)
                if (ch.Name == part) { next = ch; break; }
            // There is no going back: for "A/B" with two children named A, only the first is
            // searched for B.
            if (next is null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>First descendant (depth first, this object included) with the name.</summary>
    public SceneObject? FindDeep(string name, bool shownOnly = false)
    {
        // With shownOnly, a hidden match is passed over and the search goes on.
        if (Name == name && (!shownOnly || _activeInHierarchy)) return this;
        foreach (var ch in _children)
        {
            var r = ch.FindDeep(name, shownOnly);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>
    /// An object counts as its own descendant.
    /// </summary>
    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void RemoveChildRaw(SceneObject c) => _children.Remove(c);

    /// <summary>
    /// Leaves the object without a parent but does not list it as a root, and refreshes no active
    /// flags.
    /// </summary>
    internal void DetachFromParentRaw()
    {
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Parent is null ? Name : Parent + "/" + Name;

    /// <summary>Convenience: world position of the pivot.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}
