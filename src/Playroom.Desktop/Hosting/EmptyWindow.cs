using Microsoft.Xna.Framework;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Benchmark reference (hidden option --empty-window): a window of the same size and pacing that only
/// clears the screen, so window figures can be given as ratios to what the machine costs anyway.
/// </summary>
public sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    private readonly int _frames;
    private readonly FrameStats? _stats = FrameStats.FromEnvironment();
    private int _drawn;

    public EmptyWindow(CommandLine cl)
    {
        _frames = cl.Frames ?? 600;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = cl.Width,
            PreferredBackBufferHeight = cl.Height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    protected override void Update(GameTime gameTime)
    {
        _stats?.Begin();
        base.Update(gameTime);
        if (_drawn >= _frames) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(PlayroomWindow.BarColor);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _stats?.End();
        if (_drawn++ == 0) Log.Info($"First frame drawn after {StartupClock.ElapsedMs} ms");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _stats?.Report();
        base.OnExiting(sender, args);
    }
}
