using System.Numerics;
using Playroom.Engine;
using Key = Playroom.Engine.Key;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Mouse, touch and keys as the window received them, queued in order and handed to the engine a frame at a
/// time: a press and its release that came between two frames arrive together as a tap, and whatever a
/// frame cannot take (a second press, a key already pressed this frame) waits for the next one, so no
/// press or release is lost however short. The first finger down drives the pointer and the mouse is
/// ignored until it lifts. Positions are window pixels (y down) in, back-buffer pixels with y up out.
/// </summary>
public sealed class DesktopInput
{
    private enum Kind : byte { Move, Down, Up }

    private readonly record struct PointerEvent(Kind Kind, float X, float Y, bool Normalised);

    // Sized so a burst of clicks never fills it; moves in a row are merged.
    private const int Capacity = 256;
    private readonly PointerEvent[] _pointer = new PointerEvent[Capacity];
    private int _pointerHead, _pointerCount;
    private readonly Key[] _keys = new Key[64];
    private int _keyCount;
    private readonly Key[] _fedThisFrame = new Key[64];
    private readonly object _lock = new();
    private long _finger = NoFinger;
    private bool _mouseHeld;
    private bool _toggleFullscreen;
    private bool _wake;
    private bool _overflowLogged;
    private const long NoFinger = long.MinValue;

    // What the engine was last given.
    private bool _held;
    private Vector2 _position;

    /// <summary>True when events are waiting that the next frame must take.</summary>
    public bool Pending
    {
        get { lock (_lock) return _pointerCount > 0 || _keyCount > 0 || _toggleFullscreen || _wake; }
    }

    /// <summary>True while the engine sees the pointer held.</summary>
    public bool Held => _held;

    // ---- events, in the order the window received them -------------------------------------

    public void MouseButton(bool down, float x, float y)
    {
        lock (_lock)
        {
            if (_finger != NoFinger) return;
            _mouseHeld = down;
            Push(new PointerEvent(down ? Kind.Down : Kind.Up, x, y, false));
        }
    }

    public void MouseMove(float x, float y)
    {
        lock (_lock)
        {
            if (_finger != NoFinger) return;
            Push(new PointerEvent(Kind.Move, x, y, false));
        }
    }

    /// <param name="x">0 to 1 across the window.</param>
    /// <param name="y">0 to 1 down the window.</param>
    public void Finger(TouchPhase phase, long id, float x, float y)
    {
        lock (_lock)
        {
            if (phase == TouchPhase.Down)
            {
                if (_finger != NoFinger) return;
                // A held mouse gives way: it is released where it is.
                if (_mouseHeld) { _mouseHeld = false; Push(new PointerEvent(Kind.Up, LastX(), LastY(), LastNormalised())); }
                _finger = id;
                Push(new PointerEvent(Kind.Down, x, y, true));
                return;
            }
            if (id != _finger) return;
            if (phase == TouchPhase.Up) _finger = NoFinger;
            Push(new PointerEvent(phase == TouchPhase.Up ? Kind.Up : Kind.Move, x, y, true));
        }
    }

    public void KeyPressed(Key key)
    {
        lock (_lock)
        {
            if (_keyCount < _keys.Length) _keys[_keyCount++] = key;
        }
    }

    /// <summary>Input the game takes by another way (typed text) arrived: the next frame must run.</summary>
    public void Wake()
    {
        lock (_lock) _wake = true;
    }

    public void RequestFullscreenToggle()
    {
        lock (_lock) _toggleFullscreen = true;
    }

    /// <summary>The window lost the focus: a held pointer is let go, since its release may never come.</summary>
    public void FocusLost()
    {
        lock (_lock)
        {
            if (!_mouseHeld && _finger == NoFinger) return;
            _mouseHeld = false;
            _finger = NoFinger;
            Push(new PointerEvent(Kind.Up, LastX(), LastY(), LastNormalised()));
        }
    }

    private ref PointerEvent At(int i) => ref _pointer[(_pointerHead + i) % Capacity];

    private float LastX() => _pointerCount > 0 ? At(_pointerCount - 1).X : _lastRawX;
    private float LastY() => _pointerCount > 0 ? At(_pointerCount - 1).Y : _lastRawY;
    private bool LastNormalised() => _pointerCount > 0 ? At(_pointerCount - 1).Normalised : _lastRawNormalised;
    private float _lastRawX, _lastRawY;
    private bool _lastRawNormalised;

    private void Push(PointerEvent e)
    {
        if (e.Kind == Kind.Move && _pointerCount > 0 && At(_pointerCount - 1).Kind == Kind.Move)
        {
            At(_pointerCount - 1) = e;
            return;
        }
        if (_pointerCount == Capacity)
        {
            if (!_overflowLogged) Log.Error("Input queue full: the oldest pointer event was dropped");
            _overflowLogged = true;
            _pointerHead = (_pointerHead + 1) % Capacity;
            _pointerCount--;
        }
        At(_pointerCount++) = e;
    }

    private PointerEvent Pop()
    {
        var e = _pointer[_pointerHead];
        _pointerHead = (_pointerHead + 1) % Capacity;
        _pointerCount--;
        _lastRawX = e.X; _lastRawY = e.Y; _lastRawNormalised = e.Normalised;
        return e;
    }

    // ---- a frame's worth, to the engine ------------------------------------------------------

    /// <summary>True (once) when F11 or Alt+Enter was pressed since the last frame.</summary>
    public bool TakeFullscreenToggle()
    {
        lock (_lock)
        {
            bool t = _toggleFullscreen;
            _toggleFullscreen = false;
            return t;
        }
    }

    /// <summary>
    /// Feeds the coming frame: the keys pressed (each at most once a frame), and the pointer's next edge with
    /// the moves before it. With <paramref name="pointer"/> false (a script drives the pointer) the window's
    /// pointer events are dropped.
    /// </summary>
    public void FeedFrame(InputState input, int windowWidth, int windowHeight, int bufferWidth, int bufferHeight, bool pointer)
    {
        lock (_lock)
        {
            _wake = false;
            FeedKeys(input);
            if (!pointer)
            {
                while (_pointerCount > 0) Pop();
                return;
            }
            bool down = false, up = false;
            while (_pointerCount > 0)
            {
                var e = At(0);
                if (e.Kind == Kind.Move)
                {
                    // Moves after a press wait: the press lands where it was made.
                    if (down) break;
                    _position = ToBuffer(Pop(), windowWidth, windowHeight, bufferWidth, bufferHeight);
                    continue;
                }
                if (e.Kind == Kind.Down)
                {
                    if (down || up) break; // one press a frame; a press after a release waits for the next
                    Pop();
                    _position = ToBuffer(e, windowWidth, windowHeight, bufferWidth, bufferHeight);
                    if (_held) continue; // already down
                    down = true;
                    _held = true;
                    continue;
                }
                Pop();
                if (!_held) continue; // its press was never seen
                _position = ToBuffer(e, windowWidth, windowHeight, bufferWidth, bufferHeight);
                _held = false;
                up = true;
                break;
            }
            if (down && up) input.FeedTap(_position);
            else input.Feed(_position, _held);
        }
    }

    private void FeedKeys(InputState input)
    {
        int fed = 0, kept = 0;
        for (int i = 0; i < _keyCount; i++)
        {
            var k = _keys[i];
            if (Array.IndexOf(_fedThisFrame, k, 0, fed) >= 0) { _keys[kept++] = k; continue; }
            _fedThisFrame[fed++] = k;
            input.FeedKey(k);
        }
        _keyCount = kept;
    }

    /// <summary>Window pixels (y down) or a finger's 0-to-1 position to back-buffer pixels with y up.</summary>
    private static Vector2 ToBuffer(in PointerEvent e, int windowWidth, int windowHeight, int bufferWidth, int bufferHeight)
    {
        float x = e.Normalised ? e.X * bufferWidth : e.X * bufferWidth / Math.Max(1, windowWidth);
        float y = e.Normalised ? e.Y * bufferHeight : e.Y * bufferHeight / Math.Max(1, windowHeight);
        return new Vector2(x, bufferHeight - y);
    }
}
