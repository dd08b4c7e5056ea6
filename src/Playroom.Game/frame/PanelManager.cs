using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Finds the panels under the canvas, shows one at a time with its background track, reports the state
/// to the host, and offers the pointer in canvas units and the UI hit test to the games. The newest one wins.
/// </summary>
public sealed class PanelManager : Component
{
    public static PanelManager? instance;

    public PanelType defaultPanel = PanelType.LevelMenuPanel;
    public PanelType nowOpenPanel = PanelType.无;
    public SceneObject? canvas;
    public Dictionary<PanelType, PanelBase> panelDic = new();
    public LevelMenuPanel? levelMenuPanel;
    public PanelBase? oneLineGamePanel;
    public PanelBase? markPaperGamePanel;
    public PanelBase? wordsBurstGamePanel;
    public PanelBase? questionPassGamePanel;
    public PanelBase? raVerGamePanel;
    public AudioSource? thisSource;
    /// <summary>Counts panel switches, so a late host answer can tell which visit of a panel asked for it.</summary>
    public int openCount;

    protected override void OnCreated()
    {
        if (Single.Alive(instance) && instance != this) Runtime.Destroy(instance!.Owner);
        instance = this;
        thisSource = Owner.AddComponent<AudioSource>();
        thisSource.Loop = true;
        thisSource.PlayOnEnable = true;
    }

    protected override void OnFirstFrame()
    {
        if (canvas is not null)
        {
            foreach (var o in FindAllChildren(canvas, typeof(PanelBase)))
            {
                var panel = o.GetComponent<PanelBase>()!;
                if (panelDic.ContainsKey(panel.thisType)) continue;
                panel.TryCloseUnderUI();
                panelDic.Add(panel.thisType, panel);
            }
        }
        else Log.Error("PanelManager: no canvas set; no panels registered");
        OpenPanel(defaultPanel);
    }

    public void OpenPanel(PanelType type)
    {
        if (type == PanelType.无) return;
        if (type == nowOpenPanel)
        {
            Log.Error("试图打开已打开的板");
            return;
        }
        bool known = panelDic.TryGetValue(type, out var target);
        if (!known && type is >= PanelType.LevelMenuPanel and <= PanelType.RaVerGamePanel)
        {
            // Keep the shown panel: a missing game must not leave the child on an empty screen.
            Log.Error($"Panel {type} is not in this build; staying on {nowOpenPanel}");
            return;
        }
        foreach (var p in panelDic.Values) p.Owner.SetActive(false);
        AudioManager.instance?.StopInstruction(forget: true);
        switch (type)
        {
            case PanelType.LevelMenuPanel:
                AudioManager.instance?.PlayVoiceByType(BGM_Type.游戏背景音1, thisSource!, true);
                GameManager.instance?.ChangeState(1);
                break;
            case PanelType.OneLineGamePanel:
                AudioManager.instance?.PlayVoiceByType(BGM_Type.游戏背景音1, thisSource!, true);
                GameManager.instance?.ChangeState(2);
                break;
            case PanelType.MarkPaperGamePanel:
                AudioManager.instance?.PlayVoiceByType(BGM_Type.游戏背景音2, thisSource!, true);
                GameManager.instance?.ChangeState(2);
                break;
            case PanelType.WordsBurstGamePanel:
            case PanelType.QuestionPassGamePanel:
            case PanelType.RaVerGamePanel:
                AudioManager.instance?.PlayVoiceByType(BGM_Type.游戏背景音3, thisSource!, true);
                GameManager.instance?.ChangeState(2);
                break;
            default:
                AudioManager.instance?.StopVoice(thisSource!);
                break;
        }
        nowOpenPanel = type;
        openCount++;
        if (target is not null) target = Fresh(target);
        if (target is not null) target.Init();
        else Log.Error($"Panel {type} has no panel in this scene; every panel is hidden");
    }

    /// <summary>
    /// Starts the shown game panel again from scratch at the level its game now plays (the level strip, the
    /// next level): hidden and shown again, so every board rebuilds as when the panel opens, the music going on.
    /// </summary>
    public void RestartPanel(PanelType type)
    {
        if (type != nowOpenPanel || !panelDic.TryGetValue(type, out var target)) return;
        target.Owner.SetActive(false);
        target = Fresh(target);
        openCount++;
        GameManager.instance?.ChangeState(2);
        target.Init();
    }

    /// <summary>The panel itself, or, when it was built for another level, the same game's panel built afresh in its place.</summary>
    private PanelBase Fresh(PanelBase old)
    {
        if (!old.NeedsRebuild || canvas is null) return old;
        var games = PlayroomApp.Config.Games ?? Scenes.MenuGames.All;
        int at = -1;
        for (int i = 0; i < games.Count && at < 0; i++) if (games[i].Panel == old.thisType) at = i;
        if (at < 0) return old;
        // Built under a hidden holder, so nothing of it starts before Init shows it.
        var holder = new SceneObject("rebuild", canvas);
        holder.SetActive(false);
        PanelBase fresh;
        try { fresh = games[at].Build(holder); }
        catch (Exception e)
        {
            Log.Fault($"rebuilding the panel {old.thisType}", e);
            Runtime.Destroy(holder);
            return old;
        }
        old.Owner.SetActive(false);
        fresh.Owner.SetActive(false);
        fresh.Owner.SetParent(canvas);
        fresh.Owner.SetSiblingIndex(old.Owner.SiblingIndex);
        old.Owner.Name += "(old)";
        Runtime.Destroy(old.Owner);
        Runtime.Destroy(holder);
        panelDic[fresh.thisType] = fresh;
        switch (fresh.thisType)
        {
            case PanelType.OneLineGamePanel: oneLineGamePanel = fresh; break;
            case PanelType.MarkPaperGamePanel: markPaperGamePanel = fresh; break;
            case PanelType.WordsBurstGamePanel: wordsBurstGamePanel = fresh; break;
            case PanelType.QuestionPassGamePanel: questionPassGamePanel = fresh; break;
            case PanelType.RaVerGamePanel: raVerGamePanel = fresh; break;
        }
        return fresh;
    }

    /// <summary>Objects under <paramref name="parent"/> (itself included) carrying a <paramref name="type"/>; inactive ones too.</summary>
    public static List<SceneObject> FindAllChildren(SceneObject parent, Type type)
    {
        var result = new List<SceneObject>();
        var stack = new Stack<SceneObject>();
        stack.Push(parent);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            foreach (var c in node.Components)
                if (type.IsInstanceOfType(c) && !c.IsDestroyed) { result.Add(node); break; }
            foreach (var ch in node.Children) stack.Push(ch);
        }
        return result;
    }

    public Vector3 GetCameraCanvasInputPos(float posZ)
    {
        var p = GetCameraCanvasInputPos();
        return new Vector3(p.X, p.Y, posZ);
    }

    public Vector2 GetCameraCanvasInputPos()
    {
        var world = Runtime.Input.PointerCanvas;
        var local = canvas is null ? world : canvas.Transform.InverseTransformPoint(world);
        float s = canvas?.Transform.LocalScale.X ?? 1f;
        return local * s;
    }

    public bool TryToFindUIWithScript<T>(out T? className) where T : class
    {
        // Indexed: a foreach over the interface would box an enumerator on every call, and games call this every frame.
        var hits = Runtime.Ui.HitTest(Runtime.Input.PointerCanvas);
        for (int i = 0; i < hits.Count; i++)
        {
            var g = hits[i];
            if (canvas is not null && !g.Owner.IsDescendantOf(canvas)) continue;
            var c = g.Owner.GetComponent<T>();
            if (c is not null) { className = c; return true; }
        }
        className = null;
        return false;
    }
}
