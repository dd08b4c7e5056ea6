/*
 * Pins down when component hooks run and in what order, through scene loading, showing and hiding,
 * cloning, destroying and faults. Probe components write their hooks to the static Probe.Journal,
 * and the tests compare that list with the exact sequence expected. NewHost() has to come first in
 * a test, since it empties the journal and sets up the runtime that new SceneObjects join. After
 * that a test changes the scene and calls host.Frame() to let deferred work happen.
 */
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The journal and the log are static and outlive a test, so both are cleared here; otherwise
    /// entries and fault counts from an earlier test would break the exact comparisons.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        Probe.Journal.Clear();
        Log.Reset();
        Log.EchoToConsole = false;
        return new HeadlessHost();
    }

    [Fact]
    public void Scene_creates_everything_before_any_first_frame_and_honours_execution_order()
    {
        var host = NewHost();
        host.Runtime.RegisterScene("s", () =>
        {
            new SceneObject("a").AddComponent<Probe>().Tag = "a";
            new SceneObject("b").AddComponent<EarlyProbe>().Tag = "b";
        });
        // Creation follows the order in which the scene builds its objects, so a comes before b.
        // The first frame follows ExecutionOrder instead, and b's -10 puts it ahead of a.
        host.Runtime.LoadSceneNow("s");
        Assert.Equal(new[] { "a:created", "a:activated", "b:created", "b:activated" }, Probe.Journal);
        host.Frame();
        Assert.Equal(new[] { "b:first", "a:first" }, Probe.Journal.Skip(4));
    }

    [Fact]
    public void Hidden_object_is_created_when_first_shown_and_hooks_fire_only_on_real_changes()
    {
        var host = NewHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        // Hidden before the component is added, so the probe has not been active yet and is owed
        // no hook.
        parent.SetActive(false);
        child.AddComponent<Probe>().Tag = "c";
        host.Frame();
        Assert.Empty(Probe.Journal);

        child.SetActive(false); // parent hidden: nothing changes for the component
        parent.SetActive(true);
        Assert.Empty(Probe.Journal);
        // Only now are the child and its parent both shown, which brings the creation hook that
        // was held back.
        child.SetActive(true);
        Assert.Equal(new[] { "c:created", "c:activated" }, Probe.Journal);
        host.Frame();
        parent.SetActive(false);
        // A repeated call changes nothing and must add no entry. Showing the parent again gives a
        // second "activated", but no second "created" or "first".
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:created", "c:activated", "c:first", "c:deactivated", "c:activated" }, Probe.Journal);
    }

    [Fact]
    public void Per_frame_hook_runs_only_while_active()
    {
        var host = NewHost();
        var o = new SceneObject("o");
        var t = o.AddComponent<TickProbe>();
        host.Frames(3);
        o.SetActive(false);
        host.Frames(3);
        t.Enabled = true;
        o.SetActive(true);
        host.Frames(2);
        // 3 frames shown, 3 hidden and 2 shown again make 3 + 0 + 2 = 5; a component's first frame
        // already counts.
        Assert.Equal(5, t.Frames);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_immediate_destroy_is_not()
    {
        var host = NewHost();
        var a = new SceneObject("a");
        a.AddComponent<Probe>().Tag = "a";
        var b = new SceneObject("b");
        host.Frame();
        // Only marks the object: until the next frame has run it can still be found and is not
        // destroyed.
        host.Runtime.Destroy(a);
        Assert.False(a.IsDestroyed);
        Assert.NotNull(host.Runtime.Find("a"));
        host.Frame();
        Assert.True(a.IsDestroyed);
        Assert.Null(host.Runtime.Find("a"));
        Assert.Contains("a:deactivated", Probe.Journal);
        Assert.Equal("a:destroyed", Probe.Journal[^1]);

        // Takes effect before the call returns, with no frame in between.
        host.Runtime.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        Assert.Null(host.Runtime.Find("b"));
    }

    [Fact]
    public void Clone_points_copied_fields_at_the_copies_and_templates_stay_outside_the_scene()
    {
        var host = NewHost();
        var template = SceneObject.Detached("T");
        var label = new SceneObject("label", template);
        // Holder has one field for each case of copying: a reference into the template, which must
        // lead to the copy's own child; a reference outside it, which stays shared; and a list,
        // which must be a new list whose items are redirected too.
        var holder = template.AddComponent<Holder>();
        holder.Target = label;
        holder.Outside = new SceneObject("outside");
        holder.Items = new List<SceneObject> { label };
        template.AddComponent<Probe>().Tag = "t";
        host.Frame();
        Assert.Empty(Probe.Journal); // a template gets no hooks

        var parent = new SceneObject("parent");
        var copy = host.Runtime.Instantiate(template, parent);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.Same(copy.Find("label"), h2.Target);
        Assert.Same(holder.Outside, h2.Outside);
        Assert.NotSame(holder.Items, h2.Items);
        Assert.Same(copy.Find("label"), h2.Items![0]);
        // The copy's hooks ran inside Instantiate, with no frame since, and its Tag was copied
        // from the template's probe.
        Assert.Equal(new[] { "t:created", "t:activated" }, Probe.Journal);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_hook_that_clones_while_a_scene_is_created_runs_once_and_its_clones_are_created_at_once()
    {
        // Cloning from a hook re-enters object creation while the scene load is still working
        // through its objects. The clone's entries must therefore sit between those of "builder"
        // and "later", with none repeated.
        var host = NewHost();
        var template = SceneObject.Detached("T");
        template.AddComponent<Probe>().Tag = "clone";
        host.Runtime.RegisterScene("s", () =>
        {
            var o = new SceneObject("builder");
            o.AddComponent<Probe>().Tag = "first";
            o.AddComponent<CloneOnActivate>().Template = template;
            new SceneObject("later").AddComponent<Probe>().Tag = "later";
        });
        host.Runtime.LoadSceneNow("s");
        Assert.Equal(new[] { "first:created", "first:activated", "clone:created", "clone:activated", "later:created", "later:activated" },
            Probe.Journal);
        // A second run of the activation hook would leave two copies here.
        Assert.Single(host.Runtime.Find("builder")!.Children);
    }

    /// <summary>
    /// The check inside the hook shows that Instantiate has already run the clone's own hooks when
    /// it returns.
    /// </summary>
    public sealed class CloneOnActivate : Component
    {
        public SceneObject? Template;
        protected override void OnActivated()
        {
            var copy = Runtime.Instantiate(Template!, Owner);
            Assert.Equal("clone:activated", Probe.Journal[^1]);
            copy.Name = "copy";
        }
    }

    public sealed class Holder : Component
    {
        public SceneObject? Target;
        public SceneObject? Outside;
        public List<SceneObject>? Items;
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        // Thrower stays in play after its fault, so two frames log two faults, while the healthy
        // component still gets both of its frames.
        var host = NewHost();
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("ok").AddComponent<TickProbe>();
        host.Frames(2);
        Assert.Equal(2, ok.Frames);
        Assert.Equal(2, Log.CallbackFaults);
        Assert.Contains("Thrower.OnFrame", Log.Text);
        Assert.Contains("at Playroom.Engine.Tests", Log.Text);
    }

    public sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Scene_load_destroys_the_old_scene_but_keeps_objects_marked_to_survive()
    {
        var host = NewHost();
        var rt = host.Runtime;
        rt.RegisterScene("one", () => { new SceneObject("keep"); new SceneObject("drop"); });
        rt.RegisterScene("two", () => new SceneObject("fresh"));
        bool hooked = false;
        rt.AddStartupHook(() => hooked = true);
        rt.LoadSceneNow("one");
        Assert.True(hooked);
        rt.KeepAcrossLoads(rt.Find("keep")!);
        // Unlike LoadSceneNow this only asks for the load: the old scene stays active until the
        // next frame.
        rt.LoadScene("two");
        Assert.Equal("one", rt.ActiveSceneName);
        host.Frame();
        Assert.Equal("two", rt.ActiveSceneName);
        Assert.NotNull(rt.Find("keep"));
        Assert.Null(rt.Find("drop"));
        Assert.NotNull(rt.Find("fresh"));
    }
}
