/*
 * Registers one build callback for the main scene and, when the runtime runs it, creates the host
 * bridge, the managers and their sounds, then the canvas with the menu and the game panels. A
 * single games list feeds both the menu and the panel loop, so a card and its panel come from the
 * same entry. The PanelManager receives the canvas, the menu and the built panels through its
 * fields.
 */
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>The main scene: the managers, the host bridge and the UI canvas with every panel.</summary>
public static class MainScene
{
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
        audio.miss_SE = Ui.Clip(Paths.SeMiss);
        audio.OneLine_BG_BGM = Ui.Clip(Paths.Bgm1);
        audio.MarkPaper_BG_BGM = Ui.Clip(Paths.Bgm2);
        audio.WordsBurst_BG_BGM = Ui.Clip(Paths.Bgm3);

        // Only a null list falls back to MenuGames.All; an empty one is kept and gives a menu
        // without cards and no game panels.
        var games = cfg.Games ?? MenuGames.All;
        var canvas = Canvas.Create("Canvas").Owner;
        var menu = LevelMenuScene.Build(canvas, games);

        var pm = new SceneObject("PanelManager").AddComponent<PanelManager>();
        pm.canvas = canvas;
        pm.defaultPanel = PanelType.LevelMenuPanel;
        pm.levelMenuPanel = menu;
        foreach (var game in games)
        {
            PanelBase p;
            // A builder that throws costs only its own panel: the fault is logged and the loop
            // goes on, while the card made earlier stays in the menu.
            try { p = game.Build(canvas); }
            catch (Exception e) { Log.Fault($"building the panel {game.Panel}", e); continue; }
            // The slot follows the thisType the builder set, not the entry's Panel, so a new game
            // needs a case here to reach the manager.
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
        if (cfg.StartGame is { } start) new SceneObject("StartGameOpener").AddComponent<StartGameOpener>().target = StartGameOpener.PanelOf(start);
    }
}
