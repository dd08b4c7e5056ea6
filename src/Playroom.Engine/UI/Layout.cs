namespace Playroom.Engine;

/// <summary>Keeps the shown layout groups of each runtime and applies them.</summary>
internal static class Layout
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, List<LayoutGroup>> Groups = new();

    private static List<LayoutGroup> For(Runtime rt) => Groups.GetValue(rt, static _ => new List<LayoutGroup>());

    public static void Register(Runtime rt, LayoutGroup g)
    {
        var l = For(rt);
        if (!l.Contains(g)) l.Add(g);
    }

    public static void Unregister(Runtime rt, LayoutGroup g) => For(rt).Remove(g);

    public static void ApplyAll(Runtime rt)
    {
        var l = For(rt);
        // Deepest groups first would not matter: a group never changes its children's sizes.
        for (int i = 0; i < l.Count; i++)
        {
            var g = l[i];
            if (g.IsDestroyed) { l.RemoveAt(i--); continue; }
            g.Rebuild();
        }
    }
}
