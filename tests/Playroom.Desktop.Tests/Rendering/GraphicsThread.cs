/*
 * Lets tests on any thread use one graphics device by queueing jobs to the thread that created it.
 * The constructor starts that thread and waits until Loop has either a device or a stored failure,
 * so Available and Why are settled once it returns. Run queues a job and blocks until it is done,
 * and Dispose closes the queue so that the loop ends and the game is disposed on its own thread.
 */
using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>
/// A graphics device in the test process, on a thread of its own (a GL context belongs to the thread that made
/// it). Work is handed to that thread and waited for. Needs a display: run the tests under xvfb-run -a.
/// </summary>
public sealed class GraphicsThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private GraphicsDevice? _device;
    private Exception? _startFailure;
    private readonly ManualResetEventSlim _started = new();

    private sealed class HiddenGame : Microsoft.Xna.Framework.Game
    {
        public HiddenGame()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
        }
    }

    public GraphicsThread()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _startFailure = new InvalidOperationException("DISPLAY is not set: run the tests under xvfb-run -a to include the drawing checks");
            // Never started, so IsAlive is false and Dispose does not try to join it.
            _thread = new Thread(() => { });
            return;
        }
        _thread = new Thread(Loop) { IsBackground = true, Name = "test graphics" };
        _thread.Start();
        _started.Wait();
    }

    public bool Available => _device is not null;
    public string Why => _startFailure?.Message ?? "";

    private void Loop()
    {
        HiddenGame? game = null;
        try
        {
            game = new HiddenGame();
            game.RunOneFrame();
            _device = game.GraphicsDevice;
        }
        catch (Exception e) { _startFailure = e; }
        // Signalled after success and failure alike; otherwise the constructor would wait forever
        // when the device cannot be made.
        _started.Set();
        // Blocks while the queue is empty and ends once CompleteAdding was called and the
        // remaining jobs have run.
        foreach (var job in _work.GetConsumingEnumerable()) job();
        game?.Dispose();
    }

    /// <summary>
    /// Must not be called from inside a job: the graphics thread would then wait for work that only
    /// it can do.
    /// </summary>
    public T Run<T>(Func<GraphicsDevice, T> work)
    {
        if (_device is null) throw new InvalidOperationException("no graphics device: " + Why);
        T result = default!;
        Exception? failed = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            // An exception is carried back to the caller, as it would otherwise end the loop; done
            // is set either way so the caller wakes.
            try { result = work(_device); }
            catch (Exception e) { failed = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failed is not null) throw new AggregateException(failed);
        return result;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        if (_thread.IsAlive) _thread.Join(TimeSpan.FromSeconds(10));
    }
}
