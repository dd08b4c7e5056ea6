using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The app's entry: registers its scenes and templates with a runtime, then starts the first scene.</summary>
public static class PlayroomApp
{
    public const string MainScene = "main";

    public static AppConfig Config { get; private set; } = new();

    /// <summary>Every game's levels and the level each plays next; read at install.</summary>
    public static LevelCatalog? Levels { get; private set; }

    /// <summary>Every player's stars and play time; opened at install.</summary>
    public static ProgressStore? Progress { get; private set; }

    public static void Install(Runtime rt, AppConfig config)
    {
        Config = config;
        ResetSingles();
        Levels = LevelCatalog.Load(rt.Resources);
        Progress = ProgressStore.Open(config.ProgressPath);
        ChoosePlayerLevels();
        if (config.StartGame is { } game && config.StartLevel is { } level && !Levels.Choose(game, level))
            Log.Error($"Level {LevelCatalog.NameOf(game)} {level} does not exist; it has levels 1 to {Levels.Count(game)}");
        Scenes.HealthScene.Register(rt);
        Scenes.MainScene.Register(rt);
        rt.AddStartupHook(Health.Initialize);
    }

    /// <summary>
    /// Each game opens at the current player's level (a new player's is the game's original level); again
    /// whenever another child plays or a parent changes a player's age.
    /// </summary>
    public static void ChoosePlayerLevels()
    {
        if (Levels is null || Progress is null) return;
        foreach (var g in LevelCatalog.Games) Levels.Choose(g, Progress.PlayerLevel(Levels, g));
    }

    /// <summary>Opens the package's first scene, the start-up screen.</summary>
    public static void Launch(Runtime rt) => rt.LoadSceneNow(Health.SceneName);

    /// <summary>A new runtime starts with no single instances (tests make many runtimes in one process).</summary>
    private static void ResetSingles()
    {
        GameManager.instance = null;
        PanelManager.instance = null;
        AudioManager.instance = null;
        Constant.instance = null;
        RewardNode.instance = null;
        LocalizationManager.Reset();
        ToolsManager.randomSeedIndex = 0;
    }
}
