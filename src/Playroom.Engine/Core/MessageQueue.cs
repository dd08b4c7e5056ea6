/*
 * Carries calls from any thread into the frame loop: Post enqueues under a lock on the queue, and
 * Runtime.Frame drains it through Deliver, after the audio tick and before deferred destroys.
 * Pending feeds Runtime.HasQueuedWork, which makes FrameDemand report a frame as due at once.
 * Receivers are looked up by reflection and run on the thread that runs the frame.
 */
using System.Reflection;

namespace Playroom.Engine;

/// <summary>
/// Messages from outside the frame (the host's answers): queued from any thread, delivered between frames to
/// the components of the shown object of that name that have a method of that name.
/// </summary>
internal sealed class MessageQueue
{
    private readonly Runtime _rt;
    private readonly Queue<(string obj, string method, string? arg)> _messages = new();

    internal MessageQueue(Runtime rt) => _rt = rt;

    public bool Pending
    {
        get { lock (_messages) return _messages.Count > 0; }
    }

    public void Post(string objectName, string method, string? arg)
    {
        lock (_messages) _messages.Enqueue((objectName, method, arg));
    }

    public void Deliver()
    {
        while (true)
        {
            (string obj, string method, string? arg) m;
            // Held only for the dequeue, so other threads can post while a receiver runs; what
            // arrives meanwhile is delivered by this same loop.
            lock (_messages)
            {
                if (_messages.Count == 0) return;
                m = _messages.Dequeue();
            }
            var target = _rt.Find(m.obj, shownOnly: true);
            if (target is null) { Log.Error($"Message {m.method} for '{m.obj}': no such object"); continue; }
            bool delivered = false;
            // Iterates over a copy, so a receiver may add or remove components.
            foreach (var c in target.Components.ToArray())
            {
                var t = c.GetType();
                var withArg = t.GetMethod(m.method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(string) }, null);
                // Looked up only when no method takes the argument, which is then dropped.
                var noArg = withArg is null ? t.GetMethod(m.method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null) : null;
                if (withArg is null && noArg is null) continue;
                delivered = true;
                try
                {
                    if (withArg is not null) withArg.Invoke(c, new object?[] { m.arg ?? "" });
                    else noArg!.Invoke(c, null);
                }
                catch (TargetInvocationException e) { Log.Fault($"{t.Name}.{m.method}", e.InnerException ?? e); }
            }
            if (!delivered) Log.Error($"Message {m.method} for '{m.obj}': no receiver");
        }
    }
}
