using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Desktop.Audio;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using Color = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// The game in a window. Each tick runs at most one engine frame and draws it, so every frame is seen (and
/// a screenshot shows the last one). The scene is drawn into a target the size of the back buffer and then
/// copied to the screen, which is what screenshots read.
/// </summary>
public sealed class PlayroomWindow : Microsoft.Xna.Framework.Game
{
    /// <summary>The soft dark colour around the letterboxed canvas.</summary>
    public static readonly Color BarColor = new(0x26, 0x2A, 0x36);

    private readonly CommandLine _cl;
    private readonly PlaySession _session;
    private readonly FontSystem _fonts;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input = new();
    private readonly Stopwatch _clock = new();
    private DrawBatch? _batch;
    private TextureCache? _textures;
    private SceneRenderer? _renderer;
    private RenderTarget2D? _target;
    private SoundEffectOutput? _audio;
    private bool _frameAwaitingDraw;
    private bool _drewOnce, _firstFrameLogged, _finished;
    private int _windowedW, _windowedH;
    private bool _applyingSize;
    private long _framesDrawn;
    private int _sceneDrawCalls;
    private long _allocProbeStart = -1;
    private readonly bool _allocProbe = Environment.GetEnvironmentVariable("PLAYROOM_ALLOC_PROBE") == "1";

    /// <summary>True once the window and the graphics device are up; failures before that are start-up failures.</summary>
    public bool Started { get; private set; }

    public PlayroomWindow(CommandLine cl, PlaySession session, FontSystem fonts)
    {
        _cl = cl;
        _session = session;
        _fonts = fonts;
        _windowedW = cl.Width;
        _windowedH = cl.Height;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = cl.Width,
            PreferredBackBufferHeight = cl.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.FromMilliseconds(20);
        Window.Title = "Playroom";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _batch = new DrawBatch(GraphicsDevice);
        _textures = new TextureCache(GraphicsDevice);
        _renderer = new SceneRenderer(_batch, _textures, new TextDrawer(_fonts));
        EnsureTarget();
        Started = true;

        _audio = SoundEffectOutput.Install(_session.Runtime);
        var pp = GraphicsDevice.PresentationParameters;
        _session.Runtime.Input.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        _session.Launch(SaveScreenshot);
        _clock.Start();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) return;
        _windowedW = b.Width;
        _windowedH = b.Height;
        ApplySize(b.Width, b.Height);
    }

    private void ApplySize(int w, int h)
    {
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = w;
            _graphics.PreferredBackBufferHeight = h;
            _graphics.ApplyChanges();
        }
        finally { _applyingSize = false; }
    }

    private void ToggleFullscreen()
    {
        _applyingSize = true;
        try
        {
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedW;
                _graphics.PreferredBackBufferHeight = _windowedH;
            }
            else
            {
                var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
                _graphics.IsFullScreen = true;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
            }
            _graphics.ApplyChanges();
        }
        finally { _applyingSize = false; }
    }

    protected override void Update(GameTime gameTime)
    {
        base.Update(gameTime);
        if (_finished) return;
        var rt = _session.Runtime;
        // MonoGame catches up with extra updates when behind; the engine frame waits for its draw instead.
        if (_frameAwaitingDraw) return;

        _input.PollKeys(rt.Input, IsActive);
        if (_input.FullscreenToggled) ToggleFullscreen();
        var pp = GraphicsDevice.PresentationParameters;
        rt.Input.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);

        if (!_session.BeforeFrame())
        {
            Finish();
            return;
        }
        if (!_session.Scripted) _input.PollPointer(rt.Input, pp.BackBufferHeight, IsActive);

        float dt = _cl.FixedStep ? HeadlessHost.Step : (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        rt.Frame(dt);
        _frameAwaitingDraw = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_finished || !_frameAwaitingDraw && _drewOnce) { base.Draw(gameTime); return; }
        EnsureTarget();
        var device = GraphicsDevice;
        var target = _target!;
        device.SetRenderTarget(target);
        device.Clear(BarColor);
        _batch!.Begin(target.Width, target.Height, BlendState.AlphaBlend);
        _renderer!.Draw(_session.Runtime, target.Width, target.Height);
        _batch.End();
        _sceneDrawCalls = _batch.DrawCalls;

        device.SetRenderTarget(null);
        var pp = device.PresentationParameters;
        device.Clear(BarColor);
        _batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight, BlendState.Opaque);
        _batch.SetTexture(target);
        _batch.Quad(new(0, 0), new(target.Width, 0), new(target.Width, target.Height), new(0, target.Height),
                    new(0, 0), new(1, 0), new(1, 1), new(0, 1), Color.White);
        _batch.End();

        _frameAwaitingDraw = false;
        _drewOnce = true;
        _framesDrawn++;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drewOnce && !_firstFrameLogged)
        {
            _firstFrameLogged = true;
            Log.Info($"First frame drawn after {StartupClock.ElapsedMs} ms");
        }
        if (_allocProbe) ProbeAllocations();
    }

    /// <summary>Dev aid (PLAYROOM_ALLOC_PROBE=1): bytes allocated over frames 120..420, once warmed up.</summary>
    private void ProbeAllocations()
    {
        const long from = 120, to = 420;
        if (_framesDrawn == from) _allocProbeStart = GC.GetAllocatedBytesForCurrentThread();
        else if (_framesDrawn == to && _allocProbeStart >= 0)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocProbeStart;
            Log.Info($"Steady frames allocated {bytes} bytes over {to - from} frames ({bytes / (double)(to - from):0.#} per frame), {_sceneDrawCalls} draw calls for the scene");
        }
    }

    private void EnsureTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = Math.Max(1, pp.BackBufferWidth), h = Math.Max(1, pp.BackBufferHeight);
        if (_target is { IsDisposed: false } t && t.Width == w && t.Height == h) return;
        _target?.Dispose();
        _target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>Saves the last drawn frame as PNG; the error text, or null when saved.</summary>
    public string? SaveScreenshot(string path)
    {
        if (_target is null || !_drewOnce) return "no frame has been drawn yet";
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = File.Create(full)) _target.SaveAsPng(fs, _target.Width, _target.Height);
            Log.Info($"Screenshot saved to {full}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot save screenshot {path}: {e.Message}";
        }
    }

    /// <summary>Writes the --screenshot file, if one was asked for, from whatever was drawn last.</summary>
    public void SaveFinalScreenshot()
    {
        if (_cl.ScreenshotPath is null) return;
        var err = SaveScreenshot(_cl.ScreenshotPath);
        if (err is not null) Log.Error(err);
    }

    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        SaveFinalScreenshot();
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window quits at once; the preference store is already on disk.
        if (!_finished)
        {
            _finished = true;
            SaveFinalScreenshot();
        }
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _audio?.Dispose();
            _target?.Dispose();
            _textures?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
