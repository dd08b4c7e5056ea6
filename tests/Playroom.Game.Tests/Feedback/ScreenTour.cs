using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Tests.Feedback;

/// <summary>
/// Walks every screen of the app headless: each panel alone (its sub-panels hidden), each stage of a panel
/// that has stages, and each sub-panel (anything that pops in) over its panel, settled. Hands each to a
/// check with the object that is in front on that screen; puts every object back as it was afterwards.
/// </summary>
public static class ScreenTour
{
    /// <param name="only">one panel, already open (at the level it was opened at); none: every panel</param>
    public static void Visit(AppHost app, Action<string, SceneObject> check, PanelType? only = null)
    {
        var pm = PanelManager.instance!;
        foreach (var (type, panel) in pm.panelDic.OrderBy(p => (int)p.Key).ToList())
        {
            if (only is { } one && type != one) continue;
            if (only is null) pm.OpenPanel(type);
            app.Host.Seconds(0.5f);
            var root = panel.Owner;
            var subs = SubPanels(root);
            var stages = root.Children.Where(c => c.GetComponent<RaVerObjBase>() is not null).ToList();
            var was = subs.Concat(stages).Distinct().ToDictionary(o => o, o => o.ActiveSelf);

            foreach (var s in subs) s.SetActive(false);
            app.Host.Frames(2);
            check(type.ToString(), root);

            foreach (var stage in stages)
            {
                foreach (var other in stages) other.SetActive(other == stage);
                app.Host.Frames(2);
                check($"{type}/{stage.Name}", root);
            }
            foreach (var other in stages) other.SetActive(was[other]);

            foreach (var sub in subs)
            {
                // Show the way down to it (a stage holding a result box), then the sub-panel itself.
                var hidden = new List<SceneObject>();
                for (var p = sub.Parent; p is not null && p != root; p = p.Parent)
                    if (!p.ActiveSelf) { hidden.Add(p); p.SetActive(true); }
                sub.SetActive(true);
                // One sub-panel at a time: one that opens from inside this one (a clear box in its fade) waits its turn.
                var inner = subs.Where(s => s != sub && IsUnder(s, sub) && s.ActiveSelf).ToList();
                foreach (var s in inner) s.SetActive(false);
                app.Host.Seconds(0.6f); // the pop-in has settled
                check($"{type}/{sub.Name}", sub);
                foreach (var s in inner) s.SetActive(true);
                sub.SetActive(false);
                foreach (var p in hidden) p.SetActive(false);
            }
            foreach (var (o, active) in was) o.SetActive(active);
            app.Host.Frames(2);
        }
    }

    /// <summary>The objects under <paramref name="root"/> that pop in (sub-panels, result boxes), outer before inner.</summary>
    public static List<SceneObject> SubPanels(SceneObject root)
    {
        var subs = new List<SceneObject>();
        Collect(root, root, subs);
        return subs;
    }

    /// <summary>The objects under <paramref name="o"/> that pop in (sub-panels, result boxes), outer before inner.</summary>
    private static void Collect(SceneObject root, SceneObject o, List<SceneObject> into)
    {
        foreach (var c in o.Children)
        {
            if (c.GetComponent<PopIn>() is not null && c != root) into.Add(c);
            Collect(root, c, into);
        }
    }

    public static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    public static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    public static IEnumerable<T> Shown<T>(SceneObject root) where T : Component
    {
        var stack = new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components) if (c is T t && t.IsActive) yield return t;
            for (int i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    /// <summary>
    /// What is drawn over <paramref name="button"/> at its centre and is not part of it, front-most, or none:
    /// every visible image and text counts (not only the ones that take taps), texts by the room their letters
    /// take, canvases by sort order, later siblings in front.
    /// </summary>
    public static Graphic? DrawnOver(Runtime rt, SceneObject button)
    {
        var point = button.Transform.WorldCenter;
        var drawn = new List<Graphic>();
        int from = -1;
        foreach (var canvas in rt.Roots.Select(r => r.GetComponent<Canvas>()).OfType<Canvas>()
                     .Where(c => c.IsActive && c.Owner.ActiveInHierarchy).OrderBy(c => c.SortOrder))
            Walk(canvas.Owner, point, 1f, drawn, button, ref from);
        for (int i = drawn.Count - 1; i >= 0 && i >= from && from >= 0; i--)
            if (!IsUnder(drawn[i].Owner, button)) return drawn[i];
        return null;
    }

    private static void Walk(SceneObject o, Vector2 p, float alpha, List<Graphic> drawn, SceneObject mark, ref int from)
    {
        if (!o.ActiveInHierarchy) return;
        if (o == mark) from = drawn.Count;
        var group = o.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActive) alpha *= group.Alpha;
        if (alpha <= 0.02f) return;
        var clip = o.GetComponent<RectClip>();
        if (clip is not null && clip.IsActive && !o.Transform.Contains(p)) return;
        foreach (var c in o.Components)
        {
            if (c is not Graphic g || !g.IsActive || g.Color.A * alpha <= 0.02f) continue;
            if (g is Text t ? InkContains(t, p) : g is Image && o.Transform.Contains(p)) drawn.Add(g);
        }
        foreach (var c in o.Children) Walk(c, p, alpha, drawn, mark, ref from);
    }

    private static bool InkContains(Text t, Vector2 world)
    {
        if (t.Content.Length == 0) return false;
        var r = t.Transform.Rect;
        var (lines, widest, _) = TextMetrics.Layout(t.Content, t.FontSize, r.Width, t.Wrap);
        float w = MathF.Min(widest, r.Width), h = MathF.Min(TextMetrics.Height(lines, t.FontSize, t.LineSpacing), r.Height);
        int column = (int)t.Alignment % 3, row = (int)t.Alignment / 3; // y is up: row 0 is the top
        float x0 = column == 0 ? r.X : column == 2 ? r.X + r.Width - w : r.X + (r.Width - w) / 2;
        float y0 = row == 0 ? r.Y + r.Height - h : row == 2 ? r.Y : r.Y + (r.Height - h) / 2;
        var local = t.Transform.InverseTransformPoint(world);
        return local.X >= x0 && local.X <= x0 + w && local.Y >= y0 && local.Y <= y0 + h;
    }
}
