using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Benchmark reference (hidden option --empty-window): a window of the same size and pacing that only
/// clears the screen, so window figures can be given as ratios to what the machine costs anyway. With
/// --picture-window it also draws one 64x64 picture through a sprite batch: on a software renderer that
/// alone compiles shaders and pages in the compiler, which shows how much of the app's cost any drawing pays.
/// </summary>
public sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    private readonly int _frames;
    private readonly FrameStats? _stats = FrameStats.FromEnvironment();
    private readonly bool _picture;
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private int _drawn;

    public EmptyWindow(CommandLine cl)
    {
        _frames = cl.Frames ?? 600;
        _picture = cl.PictureWindow;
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
        if (_picture) DrawPicture();
        base.Draw(gameTime);
    }

    private void DrawPicture()
    {
        _batch ??= new SpriteBatch(GraphicsDevice);
        if (_texture is null)
        {
            const int size = 64;
            var texels = new Microsoft.Xna.Framework.Color[size * size];
            for (int i = 0; i < texels.Length; i++) texels[i] = new Microsoft.Xna.Framework.Color(255, 200, 40, 255);
            _texture = new Texture2D(GraphicsDevice, size, size);
            _texture.SetData(texels);
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        _batch.Draw(_texture, new Rectangle(32, 32, 256, 256), Microsoft.Xna.Framework.Color.White);
        _batch.End();
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        _texture?.Dispose();
        base.UnloadContent();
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
