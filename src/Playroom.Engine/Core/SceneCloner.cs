/*
 * Builds a live copy of an object tree in three passes that share one map from each source object,
 * transform and component to its copy. CloneTree creates the whole tree and fills the map, Remap
 * then swaps mapped references inside the copied components, and the OnCloned hooks run last. The
 * order matters: a reference may point forward to a part cloned later, so remapping waits until
 * the map is complete.
 */
using System.Reflection;

namespace Playroom.Engine;

/// <summary>
/// Clones a template or any object: the copy's components are shallow copies whose references into the
/// original hierarchy are pointed at the copies, with their lists and arrays copied; per-instance state is
/// reset by each copy's <c>OnCloned</c>.
/// </summary>
internal sealed class SceneCloner
{
    private readonly ComponentLifecycle _lifecycle;

    internal SceneCloner(ComponentLifecycle lifecycle) => _lifecycle = lifecycle;

    public SceneObject Instantiate(SceneObject original, SceneObject? parent)
    {
        using (_lifecycle.Batch())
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
            // Shows the copy only if the source's own flag was on; a hidden source gives a copy
            // that stays hidden.
            copy.SetActive(original.ActiveSelf);
            return copy;
        }
    }

    private SceneObject CloneTree(SceneObject src, SceneObject? parent, Dictionary<object, object> map, bool top)
    {
        var dst = new SceneObject(src.Name, parent);
        dst.Transform.CopyFrom(src.Transform);
        // The top copy stays hidden until it is whole: its hooks must see every part in place.
        if (!top) dst.SetActive(src.ActiveSelf); else dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            // The shallow copy still carries the source's owner and lifecycle flags. They are
            // cleared before Attach so that the copy does not pass for a component already created
            // or started.
            cc.Owner = null!;
            cc._created = cc._started = cc._queuedStart = cc._inUpdateList = false;
            cc._liveSequences = 0;
            cc.IsDestroyed = false;
            map[c] = cc;
            _lifecycle.Attach(dst, cc);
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
            // GetFields does not return the private fields of base classes, so each level is read
            // by itself. The walk stops at Component, whose own fields are not remapped.
            for (var ty = t; ty is not null && ty != typeof(Component); ty = ty.BaseType)
                foreach (var fi in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = fi.FieldType;
                    // Delegates stay as copied, so a handler in the copy still calls its first
                    // target unless OnCloned changes it.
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
            // Only arrays and exact List types are copied, one level deep; a dictionary or set
            // stays shared with the source. With child A mapped to A2, [A, null, X] becomes [A2,
            // null, X] when X lies outside the tree.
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
}
