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
/// The game in a window. Each tick runs at most one engine frame, then draws it unless it looks exactly like
/// the last one drawn. The scene is drawn into a target the size of the back buffer and then copied to the
/// screen; screenshots read that target, which always holds the last frame.
/// </summary>
public sealed class PlayroomWindow : Microsoft.Xna.Framework.Game
{
    /// <summary>The soft dark colour around the letterboxed canvas.</summary>
    public static readonly Color BarColor = new(0x26, 0x2A, 0x36);

    /// <summary>Frames a still screen may go undrawn; redrawing now and then repairs a window the system cleared.</summary>
    private const int RefreshEvery = 60;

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
    private bool _drewOnce, _firstFrameLogged, _finished, _wasActive;
    private int _framesSinceDrawn;
    private long _framesDrawn;
    private int _sceneDrawCalls;
    private int _windowedW, _windowedH;
    private bool _applyingSize;
    private readonly bool _allocProbe = Environment.GetEnvironmentVariable("PLAYROOM_ALLOC_PROBE") == "1";
    private long _allocProbeStart = -1, _allocProbeDrawn;
    private readonly FrameStats? _frameStats = FrameStats.FromEnvironment();
    private bool _menuDrawnLogged;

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
        // Paced by Pace() instead of MonoGame's fixed step, which spins through the last milliseconds of every tick.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.FromMilliseconds(20);
        WindowIdentity.Apply(Window);
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Typed characters (a parent naming a player); a scripted run types nothing of its own.
        Window.TextInput += (_, e) => { if (!_session.Scripted) _session.Runtime.Input.FeedText(e.Character.ToString()); };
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
        _session.Launch(SaveScreenshot, frameShown: () => _drewOnce);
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
            var pp = GraphicsDevice.PresentationParameters;
            Log.Info($"Fullscreen {(_graphics.IsFullScreen ? "on" : "off")}: {pp.BackBufferWidth}x{pp.BackBufferHeight}");
        }
        finally { _applyingSize = false; }
    }

    private static readonly long TickPeriod = Stopwatch.Frequency / 60;
    private long _nextTick;

    /// <summary>Sleeps until the next 1/60 s tick; a tick that ran late starts the count again from now.</summary>
    private void Pace()
    {
        long now = Stopwatch.GetTimestamp();
        _nextTick = _nextTick == 0 || now - _nextTick > TickPeriod ? now : _nextTick + TickPeriod;
        long wait = _nextTick - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
    }

    protected override void Update(GameTime gameTime)
    {
        Pace();
        base.Update(gameTime);
        if (_finished) return;
        var rt = _session.Runtime;
        // MonoGame catches up with extra updates when behind; the engine frame waits for its draw instead.
        if (_frameAwaitingDraw) return;
        if (_allocProbe) ProbeAllocations();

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
        _frameStats?.Begin();
        var sceneBefore = rt.ActiveSceneName;
        rt.Frame(dt);
        // A scene loaded at the end of this frame has not had its first frame yet, so every panel in it is
        // still shown (the panel manager hides them then): drawing it would flash them all and load every picture.
        if (rt.ActiveSceneName != sceneBefore)
        {
            _frameStats?.End();
            return;
        }
        _frameAwaitingDraw = true;
    }

    /// <summary>
    /// Records the new frame and compares it with the last one drawn: an unchanged frame is neither drawn
    /// nor presented, so a still screen costs almost nothing (a software renderer would otherwise redraw it
    /// sixty times a second). A resize, a change of focus and a periodic refresh still draw.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (_finished || !_frameAwaitingDraw) return false;
        _frameAwaitingDraw = false;
        if (EnsureTarget() || IsActive != _wasActive) _batch!.Invalidate();
        _wasActive = IsActive;
        var target = _target!;
        _batch!.Begin(target.Width, target.Height, BlendState.AlphaBlend);
        _renderer!.Draw(_session.Runtime, target.Width, target.Height);
        // A dialog drawn leaving changes every frame, however little; each of those frames is drawn.
        bool unchanged = _batch.End() && !_renderer.PopOuts.Running;
        if (unchanged && _drewOnce && ++_framesSinceDrawn < RefreshEvery)
        {
            _frameStats?.End();
            return false;
        }
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        var target = _target!;
        device.SetRenderTarget(target);
        device.Clear(BarColor);
        _batch!.Submit(remember: true);
        _sceneDrawCalls = _batch.DrawCalls;

        device.SetRenderTarget(null);
        var pp = device.PresentationParameters;
        device.Clear(BarColor);
        _batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight, BlendState.Opaque);
        _batch.SetTexture(target);
        _batch.Quad(new(0, 0), new(target.Width, 0), new(target.Width, target.Height), new(0, target.Height),
                    new(0, 0), new(1, 0), new(1, 1), new(0, 1), Color.White);
        _batch.End();
        _batch.Submit(remember: false);

        _drewOnce = true;
        _framesSinceDrawn = 0;
        _framesDrawn++;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _frameStats?.End();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            Log.Info($"First frame drawn after {StartupClock.ElapsedMs} ms");
        }
        if (!_menuDrawnLogged && Playroom.Game.PanelManager.instance is { nowOpenPanel: Playroom.Game.PanelType.LevelMenuPanel })
        {
            _menuDrawnLogged = true;
            Log.Info($"Level menu first drawn after {StartupClock.ElapsedMs} ms");
        }
    }

    /// <summary>Dev aid (PLAYROOM_ALLOC_PROBE=1): bytes allocated over engine frames 120..420, once warmed up.</summary>
    private void ProbeAllocations()
    {
        const long from = 120, to = 420;
        long frame = _session.Runtime.Time.FrameCount;
        if (frame == from)
        {
            _allocProbeStart = GC.GetAllocatedBytesForCurrentThread();
            _allocProbeDrawn = _framesDrawn;
        }
        else if (frame == to && _allocProbeStart >= 0)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocProbeStart;
            Log.Info($"Steady frames allocated {bytes} bytes over {to - from} frames ({bytes / (double)(to - from):0.#} per frame); "
                   + $"{_framesDrawn - _allocProbeDrawn} of them drawn, {_sceneDrawCalls} draw calls for the scene");
        }
    }

    /// <summary>Makes the scene target match the back buffer; true when it was (re)made.</summary>
    private bool EnsureTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = Math.Max(1, pp.BackBufferWidth), h = Math.Max(1, pp.BackBufferHeight);
        if (_target is { IsDisposed: false } t && t.Width == w && t.Height == h) return false;
        _target?.Dispose();
        _target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return true;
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
        _frameStats?.Report();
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
