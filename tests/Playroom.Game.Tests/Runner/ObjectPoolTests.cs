/*
 * Checks the object pool on a bare host with one small template, without the game around it. Setup
 * fills a pool of a chosen size. SpawnFromPool moves an object from the queue in poolDictionary to
 * the list in outDictionary, and SaveObjToPool or SaveAllPool brings it back hidden under the
 * pool. The tests follow objects through that circle and check their order, parent, place,
 * visibility and running tweens.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.Runner;

public class ObjectPoolTests
{
    private sealed class Thing : PoolObjBase
    {
        /// <summary>
        /// Counts the calls of InitObj and keeps whether the object was visible at that moment.
        /// ShownAtInit starts as true, so a call that never came can't look like a correct one.
        /// </summary>
        public int Inits;
        public bool ShownAtInit = true;
        public override void InitObj()
        {
            Inits++;
            ShownAtInit = Owner.ActiveSelf;
        }
    }

    private sealed record Rig(HeadlessHost Host, ObjectPool Pool, RectTransform Target);

    /// <summary>
    /// Builds the pool and a target to spawn at. The target has an uneven position and a rotation
    /// of 30, so an object left at its default place can't pass for a placed one. The frame at the
    /// end lets the pool start up before a test reads its queues.
    /// </summary>
    private static Rig Setup(int size)
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        var template = SceneObject.Detached("thing");
        var thing = template.AddComponent<Thing>();
        thing.thisType = PoolObjType.RaVerEater;
        var pool = new SceneObject("pool").AddComponent<ObjectPool>();
        pool.pools.Add(new ObjectPool.Pool(PoolObjType.RaVerEater, thing, size));
        var target = new SceneObject("target");
        target.Transform.AnchoredPosition = new Vector2(120, -340);
        target.Transform.Rotation = 30;
        host.Frame();
        return new Rig(host, pool, target.Transform);
    }

    [Fact]
    public void An_empty_queue_grows_by_one_and_objects_come_back_in_the_order_they_left()
    {
        var (_, pool, target) = Setup(2);
        var queue = pool.poolDictionary[PoolObjType.RaVerEater];
        Assert.Equal(2, queue.Count);
        Assert.Equal(2, pool.Owner.Children.Count);

        var a = pool.SpawnFromPool(PoolObjType.RaVerEater, target, true)!;
        var b = pool.SpawnFromPool(PoolObjType.RaVerEater, target, true)!;
        // The queue held two, so this third request finds it empty and must get a newly made
        // object instead of null or one already in use.
        var c = pool.SpawnFromPool(PoolObjType.RaVerEater, target, true)!;
        Assert.Empty(queue);
        Assert.Equal(new[] { a, b, c }, pool.outDictionary[PoolObjType.RaVerEater]);
        Assert.Equal(3, new HashSet<PoolObjBase> { a, b, c }.Count);
        foreach (var o in new[] { a, b, c })
        {
            Assert.True(o.Owner.ActiveSelf);
            Assert.Same(target.Owner, o.Owner.Parent);
            Assert.Equal(1, ((Thing)o).Inits);
            Assert.False(((Thing)o).ShownAtInit); // placed and initialised before it is shown
        }

        pool.SaveAllPool();
        // The queue is first in, first out: a left first and returned first, so it is also the
        // next to be handed out below.
        Assert.Equal(new[] { a, b, c }, queue.ToArray());
        Assert.Empty(pool.outDictionary[PoolObjType.RaVerEater]);
        Assert.All(queue, o => { Assert.False(o.Owner.ActiveSelf); Assert.Same(pool.Owner, o.Owner.Parent); });
        Assert.Same(a, pool.SpawnFromPool(PoolObjType.RaVerEater, target, true));
        // After that spawn two objects are under the pool and one is under the target, which makes
        // the three that exist.
        Assert.Equal(3, pool.Owner.Children.Count + target.Owner.Children.Count); // nothing was destroyed
    }

    [Fact]
    public void A_kind_without_an_entry_logs_and_changes_nothing()
    {
        var (_, pool, target) = Setup(2);
        // The pool was set up for RaVerEater alone, so callers must be ready for null when they
        // ask for another kind.
        Assert.Null(pool.SpawnFromPool(PoolObjType.RaVerEnd, target, true));
        Assert.Contains("Pool: RaVerEnd does not exist", Log.Text);
        Assert.Equal(2, pool.poolDictionary[PoolObjType.RaVerEater].Count);
        Assert.Empty(target.Owner.Children);
    }

    [Fact]
    public void Without_set_parent_the_object_takes_the_place_but_stays_under_the_pool()
    {
        var (_, pool, target) = Setup(1);
        var o = pool.SpawnFromPool(PoolObjType.RaVerEater, target, false)!;
        Assert.Same(pool.Owner, o.Owner.Parent);
        // World positions are compared, because the object and the target have different parents
        // and their local values need not agree.
        Assert.Equal(target.Position.X, o.Transform.Position.X, 3);
        Assert.Equal(target.Position.Y, o.Transform.Position.Y, 3);
        Assert.Equal(30f, o.Transform.Rotation, 3);
    }

    [Fact]
    public void Returns_of_unlisted_objects_still_park_them_and_a_second_return_does_not_queue_twice()
    {
        var (_, pool, target) = Setup(2);
        pool.SaveAllPool(); // nothing out: nothing changes
        Assert.Equal(2, pool.poolDictionary[PoolObjType.RaVerEater].Count);

        var a = pool.SpawnFromPool(PoolObjType.RaVerEater, target, true)!;
        // Clearing the list makes the pool forget that this object is out, while the object itself
        // is still shown under the target.
        pool.outDictionary[PoolObjType.RaVerEater].Clear();
        pool.SaveObjToPool(PoolObjType.RaVerEater, a);
        Assert.False(a.Owner.ActiveSelf);
        Assert.Same(pool.Owner, a.Owner.Parent);
        pool.SaveObjToPool(PoolObjType.RaVerEater, a);
        var queue = pool.poolDictionary[PoolObjType.RaVerEater];
        // One of two objects had left, so the first return brings the queue back to two. A second
        // entry for the same object would let two later spawns share it.
        Assert.Equal(2, queue.Count);
        Assert.Single(queue, x => x == a);
    }

    [Fact]
    public void Returning_everything_stops_the_tweens_of_the_returned_objects()
    {
        var (host, pool, target) = Setup(1);
        var a = pool.SpawnFromPool(PoolObjType.RaVerEater, target, true)!;
        a.Transform.LocalScale = Vector3.Zero;
        var tweens = host.Runtime.Tweens;
        // The tweens last 1.5 and 6 seconds, so both are still under way when the object is
        // returned after 10 frames.
        tweens.Scale(a.Owner, 1f, 1.5f);
        tweens.Move(a.Owner, new Vector3(0, -900, 0), 6f);
        host.Frames(10);

        pool.SaveAllPool();
        var parked = (a.Transform.Position, a.Transform.LocalScale);
        Assert.Equal(0, tweens.Count);
        host.Frames(30);
        // Thirty more frames would show any tween that still moved or scaled the parked object.
        Assert.Equal(parked, (a.Transform.Position, a.Transform.LocalScale));

        // Handed out again, it goes where it is sent, not where the last run sent it.
        Assert.Same(a, pool.SpawnFromPool(PoolObjType.RaVerEater, target, true));
        var spawnedAt = a.Transform.Position;
        host.Frames(30);
        Assert.Equal(spawnedAt, a.Transform.Position);
    }

    /// <summary>
    /// A later pool must not take over ObjectPool.instance, or objects already handed out would
    /// belong to a pool that callers no longer reach. The second pool's whole scene object is
    /// destroyed, not just its component.
    /// </summary>
    [Fact]
    public void The_first_pool_of_a_scene_wins()
    {
        var (host, pool, _) = Setup(1);
        var second = new SceneObject("pool2").AddComponent<ObjectPool>();
        host.Frame();
        Assert.Same(pool, ObjectPool.instance);
        Assert.True(second.Owner.IsDestroyed);
    }
}
