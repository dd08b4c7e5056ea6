using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Runs the engine without a window: null (or recording) outputs, fixed 1/60 s steps, as fast as it can.
/// Tests and <c>--headless</c> use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float Step = 1f / 60f;
    public Runtime Runtime { get; }

    public HeadlessHost(RuntimeOptions? options = null) => Runtime = new Runtime(options);

    public void Frame() => Runtime.Frame(Step);

    public void Frames(int n)
    {
        for (int i = 0; i < n && !Runtime.QuitRequested; i++) Runtime.Frame(Step);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Step - 1e-4f));

    /// <summary>
    /// Plays a script from now to its end; the error names the line, or null when it passed. Quitting
    /// before the last line has started is a failure.
    /// </summary>
    public ScriptError? Play(PlayScript script, Func<string, string?>? screenshot = null)
    {
        var player = new ScriptPlayer(Runtime, script, screenshot);
        while (!Runtime.QuitRequested && player.BeforeFrame()) Runtime.Frame(Step);
        if (Runtime.QuitRequested) player.Abandon("the app quit");
        return player.Error;
    }

    public ScriptError? Play(string scriptText)
    {
        var s = PlayScript.Parse(scriptText, out var err);
        return err ?? Play(s);
    }

    // Pointer helpers in canvas units, one frame each.
    public void Press(Vector2 canvas) { Runtime.Input.Feed(ToScreen(canvas), true); Frame(); }
    public void MoveTo(Vector2 canvas, bool held = true) { Runtime.Input.Feed(ToScreen(canvas), held); Frame(); }
    public void Release(Vector2 canvas) { Runtime.Input.Feed(ToScreen(canvas), false); Frame(); }
    public void Tap(Vector2 canvas) { Runtime.Input.FeedTap(ToScreen(canvas)); Frame(); }

    public void Tap(SceneObject o) => Tap(o.Transform.WorldCenter);

    public void Key(Key k) { Runtime.Input.FeedKey(k); Frame(); }

    public Vector2 ToScreen(Vector2 canvas) => Canvas.CanvasToScreen(canvas, Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);
}
