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
/// The game in a window. Each tick runs at most one engine frame, then draws it straight into the back buffer
/// unless it looks exactly like the last one drawn. While nothing moves (no input, nothing the engine has
/// due, the last frame unchanged) the window sleeps until input or the next due time instead of ticking.
/// Nothing is presented before the window is shown at its final size, so the first picture is already right.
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
    private SoundEffectOutput? _audio;
    private bool _frameAwaitingDraw;
    private bool _drewOnce, _firstFrameLogged, _finished, _wasActive;
    // Still-screen bookkeeping: the last frame took no input and drew nothing new; frames to draw in full
    // whatever they show (after the window was shown, exposed or resized); the loop slept since the last frame.
    private bool _lastFrameQuiet, _slept;
    private int _redrawFrames = 1;
    private long _unreadySince;
    private readonly bool _alwaysTick;
    private long _framesDrawn;
    private int _sceneDrawCalls;
    private int _windowedW, _windowedH;
    private readonly WindowPlacer _placer;
    private Point _windowedAt;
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
        _placer = new WindowPlacer(cl, Window.Handle);
        _windowedW = _placer.Width;
        _windowedH = _placer.Height;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _placer.Width,
            PreferredBackBufferHeight = _placer.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Paced by Pace() instead of MonoGame's fixed step, which spins through the last milliseconds of every tick.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        // The window sleeps on its own when still; MonoGame's sleep would only delay input while unfocused.
        InactiveSleepTime = TimeSpan.Zero;
        // Counted runs (frames, scripts, fixed steps) tick at a steady rate so their frames stay repeatable.
        _alwaysTick = cl.FixedStep || cl.Frames is not null || cl.ScriptPath is not null;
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
        Started = true;
        SdlEvents.Install(_input);
        if (_placer.Position is { } at) Window.Position = at;
        _windowedAt = Window.Position;
        if (_placer.FullScreen) ToggleFullscreen();
        PrimeSurface();

        _audio = SoundEffectOutput.Install(_session.Runtime);
        var pp = GraphicsDevice.PresentationParameters;
        _session.Runtime.Input.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        _session.Launch(SaveScreenshot, frameShown: () => _drewOnce);
        _clock.Start();
    }

    /// <summary>
    /// Presents once while the window is still hidden. Mesa's software renderer learns a window's new size
    /// only at a present, so the first real frame would otherwise go into a surface of the size the window
    /// was created with and show cut off; a hidden present shows nothing.
    /// </summary>
    private void PrimeSurface()
    {
        GraphicsDevice.Clear(BarColor);
        GraphicsDevice.Present();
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
                _windowedAt = Window.Position;
                var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
                _graphics.IsFullScreen = true;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
            }
            _graphics.ApplyChanges();
            if (!_graphics.IsFullScreen) Window.Position = _windowedAt;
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

    /// <summary>
    /// Sleeps until the next frame is wanted: the next 1/60 s tick while anything moves, else until input
    /// arrives or the engine's next wait falls due. False when it slept instead (the loop comes round again
    /// and MonoGame takes in what woke it first).
    /// </summary>
    private bool WaitForWork(Runtime rt)
    {
        // Twice: Mesa's software renderer sizes its surface at a present, so the first frame after a resize may
        // go into the old one.
        if (SdlEvents.TakeRedraw()) _redrawFrames = 2;
        // Between frames, before the tick's wait is measured out.
        _switchCollector.RunIfDue();
        if (!_alwaysTick && SdlEvents.Installed && _lastFrameQuiet && _redrawFrames == 0 && !_input.Pending)
        {
            double due = FrameDemand.SecondsUntilDue(rt) - _clock.Elapsed.TotalSeconds;
            if (due > 0.0005)
            {
                _slept = true;
                SdlEvents.WaitForEvent(double.IsInfinity(due) ? -1 : (int)Math.Ceiling(due * 1000));
                return false;
            }
        }
        Pace();
        return true;
    }

    protected override void Update(GameTime gameTime)
    {
        base.Update(gameTime);
        if (_finished) return;
        var rt = _session.Runtime;
        // MonoGame catches up with extra updates when behind; the engine frame waits for its draw instead.
        if (_frameAwaitingDraw) return;
        if (!WaitForWork(rt)) return;
        if (_allocProbe) ProbeAllocations();

        if (_input.TakeFullscreenToggle()) ToggleFullscreen();
        var pp = GraphicsDevice.PresentationParameters;
        rt.Input.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);

        if (!_session.BeforeFrame())
        {
            Finish();
            return;
        }
        bool hadInput = _input.Pending;
        var win = Window.ClientBounds;
        _input.FeedFrame(rt.Input, win.Width, win.Height, pp.BackBufferWidth, pp.BackBufferHeight, pointer: !_session.Scripted);
        // A press still held counts as input: a board may be waiting on its release.
        hadInput |= _input.Held;

        float dt = _cl.FixedStep ? HeadlessHost.Step : (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        if (_slept && !_cl.FixedStep) FrameDemand.ResumeAfterStill(rt, dt);
        _slept = false;
        _frameStats?.Begin(WorkCounts());
        var sceneBefore = rt.ActiveSceneName;
        rt.Frame(dt);
        _frameStats?.Updated();
        _lastFrameQuiet = !hadInput;
        // A scene loaded at the end of this frame has not had its first frame yet, so every panel in it is
        // still shown (the panel manager hides them then): drawing it would flash them all and load every picture.
        if (rt.ActiveSceneName != sceneBefore)
        {
            _lastFrameQuiet = false;
            EndFrameStats();
            return;
        }
        PrefetchOnPanelChange(rt, pp.BackBufferWidth, pp.BackBufferHeight);
        _frameAwaitingDraw = true;
    }

    private Playroom.Game.PanelType _prefetchedFor = Playroom.Game.PanelType.无;
    private readonly SwitchCollector _switchCollector = new();

    /// <summary>When another panel has opened, decodes its pictures on worker threads while this frame is drawn.</summary>
    private void PrefetchOnPanelChange(Runtime rt, int w, int h)
    {
        var pm = Playroom.Game.PanelManager.instance;
        if (pm is null || pm.nowOpenPanel == _prefetchedFor) return;
        _prefetchedFor = pm.nowOpenPanel;
        _switchCollector.Request();
        _renderer!.Prefetch(rt, rt.Find(_prefetchedFor.ToString()), w, h);
    }

    /// <summary>
    /// Records the new frame and compares it with the last one drawn: an unchanged frame is neither drawn
    /// nor presented, so a still screen costs almost nothing. A redraw (shown, exposed, resized, focus) always
    /// draws. Until the window is shown with a surface of the back buffer's size nothing is presented: a
    /// frame drawn into the old surface would show cut off and misplaced.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (_finished || !_frameAwaitingDraw) return false;
        _frameAwaitingDraw = false;
        var pp = GraphicsDevice.PresentationParameters;
        int w = Math.Max(1, pp.BackBufferWidth), h = Math.Max(1, pp.BackBufferHeight);
        if (!SurfaceReady(w, h))
        {
            _redrawFrames = Math.Max(_redrawFrames, 1);
            _lastFrameQuiet = false;
            EndFrameStats();
            return false;
        }
        if (_redrawFrames > 0 || IsActive != _wasActive) _batch!.Invalidate();
        if (_redrawFrames > 0) _redrawFrames--;
        _wasActive = IsActive;
        _batch!.Begin(w, h, BlendState.AlphaBlend);
        _renderer!.Draw(_session.Runtime, w, h);
        _frameStats?.Recorded();
        // A dialog drawn leaving changes every frame, however little: each of those frames is drawn, and since a
        // drawn frame is not quiet, the window stays awake until it is gone.
        bool unchanged = _batch.End() && !_renderer.PopOuts.Running;
        _textures!.Trim();
        if (unchanged && _drewOnce)
        {
            EndFrameStats();
            return false;
        }
        _lastFrameQuiet = false;
        return base.BeginDraw();
    }

    /// <summary>
    /// True when the window is on screen and its GL surface has the back buffer's size (after a resize, until
    /// MonoGame has followed it). A system that never shows the window as asked gets its frames after 2 s anyway.
    /// </summary>
    private bool SurfaceReady(int w, int h)
    {
        if (_drewOnce) return true;
        var handle = Window.Handle;
        var d = SdlEvents.DrawableSize(handle);
        if (SdlEvents.IsShown(handle) && (d is null || d.Value.W == w && d.Value.H == h)) return true;
        long now = Environment.TickCount64;
        if (_unreadySince == 0) _unreadySince = now;
        if (now - _unreadySince < 2000) return false;
        Log.Info($"The window is not shown at {w}x{h} after 2 s (surface {d}): drawing anyway");
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.SetRenderTarget(null);
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(BarColor);
        _batch!.Submit(remember: true);
        _sceneDrawCalls = _batch.DrawCalls;
        _drewOnce = true;
        _framesDrawn++;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        EndFrameStats();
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

    private FrameWorkCounts WorkCounts() =>
        new(_textures?.Decodes ?? 0, _textures?.DecodesWaitedFor ?? 0, TextLayout.Builds, ClaimedFontSource.Rasterised, _fonts.Atlases.Count);

    private void EndFrameStats()
    {
        if (_frameStats is null) return;
        _frameStats.End(WorkCounts(), _session.Runtime.Time.FrameCount, Playroom.Game.PanelManager.instance?.nowOpenPanel ?? Playroom.Game.PanelType.无);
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

    /// <summary>Saves the scene as it stands (what the last frame drew) as PNG; the error text, or null when saved.</summary>
    public string? SaveScreenshot(string path)
    {
        if (!_drewOnce || _batch is null || _renderer is null) return "no frame has been drawn yet";
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var device = GraphicsDevice;
            var pp = device.PresentationParameters;
            int w = Math.Max(1, pp.BackBufferWidth), h = Math.Max(1, pp.BackBufferHeight);
            // Drawn again into a target of its own: the back buffer cannot be read back reliably.
            using var target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            device.SetRenderTarget(target);
            device.Clear(BarColor);
            _batch.Begin(w, h, BlendState.AlphaBlend);
            _renderer.Draw(_session.Runtime, w, h);
            _batch.End();
            _batch.Submit(remember: false);
            device.SetRenderTarget(null);
            using (var fs = File.Create(full)) target.SaveAsPng(fs, w, h);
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
        var at = _graphics.IsFullScreen ? _windowedAt : Window.Position;
        _placer.Save(new Rectangle(at.X, at.Y, _windowedW, _windowedH), _graphics.IsFullScreen);
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            SdlEvents.Uninstall();
            _audio?.Dispose();
            _textures?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
