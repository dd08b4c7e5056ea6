/*
 * Compares the app's live state with rules that hold whichever panel is open, and describes each
 * mismatch as a line of text instead of stopping the soak. Check finds the current PanelManager
 * and passes it, or the games, pool and avatar it can reach, to one private check per subject;
 * these only read state and share nothing but the caller's list. Nothing here empties that list,
 * so Monkey clears it before each event's checks. The preference file is tested apart, from its
 * path alone, and Monkey asks for that only after the write count has changed.
 */
using System.Text.Json;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Soak;

/// <summary>What must hold between any two events of a soak, whatever was pressed.</summary>
public static class SoakInvariants
{
    /// <summary>Appends one line per broken rule to <paramref name="broken"/>.</summary>
    public static void Check(Runtime rt, List<string> broken)
    {
        var pm = PanelManager.instance;
        if (pm is null || pm.IsDestroyed || pm.nowOpenPanel == PanelType.无) return; // still in the start-up scene
        CheckPanels(pm, broken);
        if (pm.oneLineGamePanel is OneLineGamePanel ol) CheckOverlay(ol, ol.overLevelUI, "overLevelUI", broken);
        if (pm.markPaperGamePanel is MarkPaperGamePanel mp) CheckOverlay(mp, mp.overGameUI, "overGameUI", broken);
        if (pm.wordsBurstGamePanel is WordsBurstGamePanel wb) CheckOverlay(wb, wb.overGameUI, "overGameUI", broken);
        if (ObjectPool.instance is { IsDestroyed: false } pool) CheckPool(pool, broken);
        if (RaVerGamePanel.Avatar is { } avatar) CheckPowerLabel(avatar, broken);
    }

    private static void CheckPanels(PanelManager pm, List<string> broken)
    {
        int shown = 0;
        foreach (var p in pm.panelDic.Values) if (p.Owner.ActiveInHierarchy) shown++;
        // Zero shown is as much a fault as two. The count alone would pass with the wrong panel on
        // screen, so the lookup below also ties the shown one to nowOpenPanel.
        if (shown != 1) broken.Add($"{shown} registered panels shown (open: {pm.nowOpenPanel})");
        if (!pm.panelDic.TryGetValue(pm.nowOpenPanel, out var open)) broken.Add($"nowOpenPanel {pm.nowOpenPanel} is not registered");
        else if (!open.Owner.ActiveInHierarchy) broken.Add($"nowOpenPanel {pm.nowOpenPanel} is hidden");
    }

    private static void CheckOverlay(PanelBase panel, List<SceneObject> list, string field, List<string> broken)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            // A hidden panel hides its sub-panels with it; their own flag must still say shown.
            bool shown = panel.Owner.ActiveInHierarchy ? o.ActiveInHierarchy : o.ActiveSelf;
            if (!shown || o.IsDestroyed) broken.Add($"{panel.thisType}.{field} lists {o.Name}, which is not shown");
            // Looks only at earlier entries, so a pair is reported once, not from both ends: two
            // copies give one line, three give 1 + 2 = 3.
            for (int j = 0; j < i; j++)
                if (list[j] == o) broken.Add($"{panel.thisType}.{field} lists {o.Name} twice");
        }
    }

    private static void CheckPool(ObjectPool pool, List<string> broken)
    {
        foreach (var (tag, queue) in pool.poolDictionary)
        {
            // The indexer throws on a missing key, so each tag in poolDictionary needs its list in
            // outDictionary, even an empty one.
            var outList = pool.outDictionary[tag];
            // Filled completely before the out list is walked, because the "both idle and out"
            // test below looks objects up in it.
            var idle = new HashSet<PoolObjBase>();
            foreach (var o in queue)
            {
                if (!idle.Add(o)) broken.Add($"pool {tag}: {o.Owner.Name} queued twice");
                if (o.Owner.ActiveSelf) broken.Add($"pool {tag}: idle {o.Owner.Name} is shown");
                if (o.Owner.Parent != pool.Owner) broken.Add($"pool {tag}: idle {o.Owner.Name} is not under the pool");
                if (o.IsDestroyed) broken.Add($"pool {tag}: idle {o.Owner.Name} is destroyed");
            }
            var seen = new HashSet<PoolObjBase>();
            foreach (var o in outList)
            {
                if (!seen.Add(o)) broken.Add($"pool {tag}: {o.Owner.Name} listed out twice");
                if (idle.Contains(o)) broken.Add($"pool {tag}: {o.Owner.Name} is both idle and out");
                if (!o.Owner.ActiveSelf) broken.Add($"pool {tag}: out {o.Owner.Name} is hidden");
                if (o.IsDestroyed) broken.Add($"pool {tag}: out {o.Owner.Name} is destroyed");
            }
        }
        // A clone that is neither queued nor listed is lost to the pool for good.
        foreach (var child in pool.Owner.Children)
        {
            var o = child.GetComponent<PoolObjBase>();
            // Children without a pool component, or of a type that has no queue, are not the
            // pool's to track and are passed over.
            if (o is null || !pool.poolDictionary.TryGetValue(o.thisType, out var q)) continue;
            if (!q.Contains(o) && !pool.outDictionary[o.thisType].Contains(o)) broken.Add($"pool {o.thisType}: {child.Name} is neither idle nor out");
        }
    }

    private static void CheckPowerLabel(RaVerAvatar avatar, List<string> broken)
    {
        if (avatar.powerNumberText is null) return;
        // The text must match exactly: the two prefixes end in different colons, and a negative
        // number keeps its sign. Zero counts as the first form, so 0 gives "妖气：0" and -20 gives
        // "仙气:-20".
        var want = (avatar.Power >= 0 ? "妖气：" : "仙气:") + avatar.Power;
        if (avatar.powerNumberText.Content != want) broken.Add($"power label shows \"{avatar.powerNumberText.Content}\" for power {avatar.Power}");
        // The comparison with zero binds tighter than !=, so this reads as isYmode != (Power >=
        // 0).
        if (avatar.isYmode != avatar.Power >= 0) broken.Add($"avatar form {(avatar.isYmode ? "Y" : "X")} for power {avatar.Power}");
    }

    /// <summary>The preference file, if written, is whole JSON.</summary>
    public static string? PreferenceFileFault(string? path)
    {
        // No file yet is a valid state, as nothing may have been saved; an empty file is not,
        // since it fails to parse.
        if (path is null || !File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object ? null : "the preference file is not a JSON object";
        }
        catch (JsonException e) { return "the preference file does not parse: " + e.Message; }
        catch (IOException) { return null; } // being replaced this instant; the next check reads it
    }
}
