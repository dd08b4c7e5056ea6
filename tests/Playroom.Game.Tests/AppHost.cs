/*
 * Starts the whole app without a window for a test and offers short ways to find, click and script
 * its objects. The constructor resets the static log, builds the host with a fixed seed and clock,
 * then installs and launches the app, so a test gets it already running. Dispose removes the
 * preference folder.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests;

/// <summary>The whole app, headless, with recorded audio and a preference file of its own.</summary>
public sealed class AppHost : IDisposable
{
    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;
    public RecordingAudioOutput Audio { get; }
    public string PrefsPath { get; }
    private readonly bool _ownsDir;

    public AppHost(string? prefsPath = null, AppConfig? config = null, int seed = 1, string? assetRoot = null)
    {
        Log.Reset();
        Log.EchoToConsole = false;
        // A path given by the caller stays the caller's and survives Dispose, so a second host can
        // start from the same preferences.
        _ownsDir = prefsPath is null;
        PrefsPath = prefsPath ?? Path.Combine(Path.GetTempPath(), "playroom-game-" + Guid.NewGuid().ToString("N"), "prefs.json");
        Audio = new RecordingAudioOutput();
        Host = new HeadlessHost(new RuntimeOptions
        {
            PreferencesPath = PrefsPath,
            AudioOutput = Audio,
            Seed = seed,
            FixedWallClock = new DateTime(2026, 1, 1, 9, 30, 0),
            AssetRoot = assetRoot,
        });
        PlayroomApp.Install(Rt, config ?? new AppConfig());
        PlayroomApp.Launch(Rt);
        // Two frames let the launched app get going before the test looks at it.
        Host.Frames(2);
    }

    public SceneObject Obj(string name) => Rt.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public bool Shown(string name) => Rt.Find(name, shownOnly: true) is not null;

    /// <summary>
    /// Refuses a hidden object with an exception, so a test cannot tap something the player would
    /// not see.
    /// </summary>
    public void Click(string name)
    {
        var o = Rt.Find(name, shownOnly: true) ?? throw new InvalidOperationException($"{name} is not shown");
        Host.Tap(o);
    }

    public void Play(string script)
    {
        var err = Host.Play(script);
        Assert.True(err is null, err?.ToString());
    }

    public void Dispose()
    {
        if (_ownsDir)
        {
            try { Directory.Delete(Path.GetDirectoryName(PrefsPath)!, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
