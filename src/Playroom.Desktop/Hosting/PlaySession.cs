using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// One run of the game, the same in a window and headless: the runtime with the game installed, the play
/// script if any, and when to stop. The host calls <see cref="BeforeFrame"/> before every frame.
/// </summary>
public sealed class PlaySession
{
    /// <summary>A fixed date for repeatable runs, chosen mid-morning on a weekday.</summary>
    public static readonly DateTime SeededWallClock = new(2024, 6, 3, 9, 30, 0, DateTimeKind.Local);

    private readonly CommandLine _cl;
    private readonly PlayScript? _script;
    private readonly int? _frameLimit;
    private ScriptPlayer? _player;
    private Func<bool>? _frameShown;
    private string? _sceneBeforeLastFrame;
    private bool _scriptStarted;
    private int _framesRun;
    private bool _scriptDone;

    public Runtime Runtime { get; }
    public bool Stopped { get; private set; }

    private PlaySession(CommandLine cl, PlayScript? script, int? frameLimit, Runtime runtime)
    {
        _cl = cl;
        _script = script;
        _frameLimit = frameLimit;
        Runtime = runtime;
    }

    /// <summary>Reads the script (exit 2 when it is missing or does not parse), then builds the runtime.</summary>
    public static PlaySession? Create(CommandLine cl, int width, int height, IAudioOutput? audio, int? defaultFrames, out int exitCode)
    {
        exitCode = ExitCodes.Ok;
        PlayScript? script = null;
        if (cl.ScriptPath is not null)
        {
            string text;
            try { text = File.ReadAllText(cl.ScriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"--script: cannot read {cl.ScriptPath}: {e.Message}");
                exitCode = ExitCodes.BadArguments;
                return null;
            }
            script = PlayScript.Parse(text, out var parseError);
            if (parseError is not null)
            {
                Log.Error($"{cl.ScriptPath}: {parseError}");
                exitCode = ExitCodes.BadArguments;
                return null;
            }
        }

        if (cl.Game is { } game && cl.Level is { } level)
        {
            // Checked before the game starts, so a level that does not exist never opens a window's game.
            var count = LevelCatalog.Load(new Runtime(new RuntimeOptions()).Resources).Count(game);
            if (level > count)
            {
                Log.Error($"--level: {LevelCatalog.NameOf(game)} has levels 1 to {count}, not {level} (see --list-levels)");
                exitCode = ExitCodes.BadArguments;
                return null;
            }
        }

        var host = cl.Host;
        var runtime = new Runtime(new RuntimeOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            PreferencesPath = cl.PrefsPath,
            Seed = cl.Seed,
            FixedWallClock = cl.Seed is null ? null : SeededWallClock,
            AudioOutput = audio,
        });
        var activity = host == HostMode.Sim ? new SimHost.SimHost(SimHost.SimHostSettings.From(cl)) : null;
        PlayroomApp.Install(runtime, new AppConfig
        {
            Host = host, Activity = activity, ProgressPath = cl.ProgressFile, StartGame = cl.Game, StartLevel = cl.Level,
        });

        var frames = cl.Frames ?? (script is null ? defaultFrames : null);
        return new PlaySession(cl, script, frames, runtime);
    }

    /// <summary>Opens the first scene; the script starts once that scene is on screen (see <see cref="SceneShown"/>).</summary>
    /// <param name="frameShown">In a window: whether a frame has been drawn yet. Null: headless, nothing to wait for.</param>
    public void Launch(Func<string, string?>? screenshot, Func<bool>? frameShown = null)
    {
        PlayroomApp.Launch(Runtime);
        _frameShown = frameShown;
        if (_script is not null) _player = new ScriptPlayer(Runtime, _script, screenshot);
    }

    /// <summary>Feeds the script's input for the coming frame; false when the run is over.</summary>
    public bool BeforeFrame()
    {
        if (Stopped) return false;
        if (Runtime.QuitRequested || (_frameLimit is { } limit && _framesRun >= limit)) return Stop();
        if (_player is not null && !_scriptStarted && SceneShown())
        {
            _scriptStarted = true;
            Log.Info($"Script starts after frame {Runtime.Time.FrameCount}, in the scene \"{Runtime.ActiveSceneName}\"");
        }
        if (_player is not null && _scriptStarted && !_player.BeforeFrame())
        {
            _scriptDone = true;
            return Stop();
        }
        _framesRun++;
        return true;
    }

    /// <summary>
    /// Called before each frame until the script starts: true once the active scene has run a frame of
    /// its own and, in a window, a frame has been drawn. The start-up scene skips its notice on some
    /// channels and hands over to the main scene at the end of its very first frame, which nobody sees;
    /// a script then starts on the menu, as the player would, and otherwise on the notice.
    /// </summary>
    private bool SceneShown()
    {
        var scene = Runtime.ActiveSceneName;
        bool settled = Runtime.Time.FrameCount > 0 && scene == _sceneBeforeLastFrame;
        _sceneBeforeLastFrame = scene;
        return settled && (_frameShown?.Invoke() ?? true);
    }

    /// <summary>True while a script is to drive the pointer (the real mouse then stays out).</summary>
    public bool Scripted => _player is not null && !_scriptDone;

    private bool Stop()
    {
        Stopped = true;
        return false;
    }

    /// <summary>The process's exit code for how the run went; prints the reason for a failure.</summary>
    public int Finish()
    {
        _player?.Abandon(Runtime.QuitRequested ? "the app quit"
            : _frameLimit is { } limit && _framesRun >= limit ? $"--frames {limit} ran out"
            : "the run was stopped (the window was closed)");
        if (_player?.Error is { } err)
        {
            var where = _cl.ScriptPath is null ? "" : _cl.ScriptPath + ": ";
            Log.Error($"Script failed: {where}{err}");
            return ExitCodes.ExpectationFailed;
        }
        if (_player is not null && Log.CallbackFaults > 0)
        {
            Log.Error($"{Log.CallbackFaults} unhandled exception(s) during play; their stacks are logged above");
            return ExitCodes.Crashed;
        }
        return Runtime.QuitRequested ? Runtime.ExitCode : ExitCodes.Ok;
    }
}
