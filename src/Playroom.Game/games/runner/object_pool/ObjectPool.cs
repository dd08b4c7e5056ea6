using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Keyed pool of reusable scene objects. Idle objects are hidden children of this object, queued first in,
/// first out; handed-out ones are listed in the order they left. The first pool of a scene wins.
/// </summary>
public sealed partial class ObjectPool : Component
{
    public static ObjectPool? instance;

    public List<Pool> pools = new();
    public Dictionary<PoolObjType, Queue<PoolObjBase>> poolDictionary = new();
    public Dictionary<PoolObjType, List<PoolObjBase>> outDictionary = new();
    public Dictionary<PoolObjType, PoolObjBase> targetObjDic = new();

    // Dictionary enumeration order is not promised; returning everything follows registration order.
    private readonly List<PoolObjType> _registered = new();

    protected override void OnCreated()
    {
        if (Single.Alive(instance) && instance != this)
        {
            Runtime.Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        foreach (var entry in pools)
        {
            if (entry.prefab is null) { Log.Error("Pool: " + entry.tag + " has no template"); continue; }
            if (poolDictionary.ContainsKey(entry.tag)) { Log.Error("Pool: " + entry.tag + " is configured twice; the first entry is kept"); continue; }
            var queue = new Queue<PoolObjBase>();
            for (int i = 0; i < entry.size; i++)
            {
                var clone = MakeClone(entry.prefab);
                if (clone is not null) queue.Enqueue(clone);
            }
            poolDictionary.Add(entry.tag, queue);
            outDictionary.Add(entry.tag, new List<PoolObjBase>());
            targetObjDic.Add(entry.tag, entry.prefab);
            _registered.Add(entry.tag);
        }
    }

    private PoolObjBase? MakeClone(PoolObjBase prefab)
    {
        var copy = Runtime.Instantiate(prefab.Owner, Owner);
        copy.SetActive(false);
        var obj = copy.GetComponent<PoolObjBase>();
        if (obj is null) Log.Error("Pool: the template " + prefab.Owner.Name + " lost its pooled component");
        return obj;
    }

    public PoolObjBase? SpawnFromPool(PoolObjType tag, RectTransform trans, bool setParent)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Log.Error("Pool: " + tag + " does not exist");
            return null;
        }
        if (queue.Count == 0)
        {
            var grown = MakeClone(targetObjDic[tag]);
            if (grown is null) return null;
            queue.Enqueue(grown);
        }
        var obj = queue.Dequeue();
        var o = obj.Owner;
        if (setParent) o.SetParent(trans.Owner, keepWorldPosition: true);
        o.Transform.Position = trans.Position;
        o.Transform.Rotation = WorldRotation(trans) - (o.Transform.Parent is { } p ? WorldRotation(p) : 0f);
        obj.InitObj();
        o.SetActive(true);
        outDictionary[tag].Add(obj);
        return obj;
    }

    private static float WorldRotation(RectTransform t)
    {
        float r = 0;
        for (var x = t; x is not null; x = x.Parent) r += x.Rotation;
        return r;
    }

    public void SaveObjToPool(PoolObjType tag, PoolObjBase obj)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Log.Error("Pool: " + tag + " does not exist");
            return;
        }
        // A second return would queue the object twice and later hand it out twice at once.
        if (!queue.Contains(obj)) queue.Enqueue(obj);
        // Returning everything skips the objects' own ReturnPool: a flight left running would carry the idle
        // copy on, and fight the next launch of it.
        Runtime.Tweens.KillAll(obj.Owner);
        obj.Owner.SetParent(Owner, keepWorldPosition: true);
        obj.Owner.SetActive(false);
        outDictionary[tag].Remove(obj);
    }

    public void SaveAllPool()
    {
        foreach (var tag in _registered)
        {
            var list = outDictionary[tag];
            while (list.Count > 0)
            {
                var first = list[0];
                SaveObjToPool(first.thisType, first);
                // An object whose kind differs from its list would otherwise stay first for ever.
                if (list.Count > 0 && list[0] == first) list.RemoveAt(0);
            }
        }
    }
}
