using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>The main scene: the managers, the host bridge and the UI canvas with every panel.</summary>
public static class MainScene
{
    /// <summary>The game panel builders: static classes marked <see cref="GamePanelAttribute"/>, in panel order.</summary>
    public static readonly IReadOnlyList<Func<SceneObject, PanelBase>> GamePanels = FindBuilders();

    private static List<Func<SceneObject, PanelBase>> FindBuilders()
    {
        var list = new List<(string name, Func<SceneObject, PanelBase> build)>();
        foreach (var t in typeof(MainScene).Assembly.GetTypes())
        {
            if (t.GetCustomAttributes(typeof(GamePanelAttribute), false).Length == 0) continue;
            var m = t.GetMethod("Build", new[] { typeof(SceneObject) });
            if (m is null || !m.IsStatic || !typeof(PanelBase).IsAssignableFrom(m.ReturnType))
            {
                Log.Error($"{t.Name} is marked as a game panel but has no static PanelBase Build(SceneObject)");
                continue;
            }
            list.Add((t.Name, m.CreateDelegate<Func<SceneObject, PanelBase>>()));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        return list.ConvertAll(x => x.build);
    }

    public static void Register(Runtime rt) => rt.RegisterScene(PlayroomApp.MainScene, Build);

    private static void Build()
    {
        var cfg = PlayroomApp.Config;

        var bridge = new SceneObject("Constant").AddComponent<Constant>();
        bridge.isTest = cfg.Host == HostMode.Test;
        bridge.serviceAddress = cfg.CustomerServiceAddress;
        new SceneObject(RewardNode.ObjectName).AddComponent<RewardNode>();

        new SceneObject("GameManager").AddComponent<GameManager>();

        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        audio.Click_SE = Ui.Clip(Paths.SeClick);
        audio.true_SE = Ui.Clip(Paths.SeRight);
        audio.wrong_SE = Ui.Clip(Paths.SeWrong);
        audio.gameClear_SE = Ui.Clip(Paths.SeClear);
        audio.fail_SE = Ui.Clip(Paths.SeFail);
        audio.eat_SE = Ui.Clip(Paths.SeEat);
        audio.event_SE = Ui.Clip(Paths.SeEvent);
        audio.OneLine_BG_BGM = Ui.Clip(Paths.Bgm1);
        audio.MarkPaper_BG_BGM = Ui.Clip(Paths.Bgm2);
        audio.WordsBurst_BG_BGM = Ui.Clip(Paths.Bgm3);

        var canvas = Canvas.Create("Canvas").Owner;
        var menu = LevelMenuScene.Build(canvas);

        var pm = new SceneObject("PanelManager").AddComponent<PanelManager>();
        pm.canvas = canvas;
        pm.defaultPanel = PanelType.LevelMenuPanel;
        pm.levelMenuPanel = menu;
        foreach (var build in GamePanels)
        {
            PanelBase p;
            try { p = build(canvas); }
            catch (Exception e) { Log.Fault("building a game panel", e); continue; }
            switch (p.thisType)
            {
                case PanelType.OneLineGamePanel: pm.oneLineGamePanel = p; break;
                case PanelType.MarkPaperGamePanel: pm.markPaperGamePanel = p; break;
                case PanelType.WordsBurstGamePanel: pm.wordsBurstGamePanel = p; break;
                case PanelType.QuestionPassGamePanel: pm.questionPassGamePanel = p; break;
                case PanelType.RaVerGamePanel: pm.raVerGamePanel = p; break;
            }
        }

        new SceneObject("EscapeKey").AddComponent<EscapeKey>().canvas = canvas;
        new SceneObject("PlayTimeClock").AddComponent<PlayTimeClock>();
        if (cfg.StartGame is { } game) new SceneObject("StartGameOpener").AddComponent<StartGameOpener>().target = StartGameOpener.PanelOf(game);
    }
}
