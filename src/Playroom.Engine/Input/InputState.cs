using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// The primary pointer and the keys, as the current frame sees them. The window (or a play script) feeds
/// it between frames; edges are worked out at the start of each frame.
/// </summary>
public sealed class InputState
{
    private bool _held, _prevHeld, _queuedTap;
    private Vector2 _pos;
    private readonly List<Key> _queuedKeys = new();
    private readonly List<Key> _keys = new();
    private readonly System.Text.StringBuilder _queuedText = new();

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerCanvas => Canvas.ScreenToCanvas(PointerPosition, ScreenWidth, ScreenHeight);

    internal InputState(int w, int h) { ScreenWidth = Math.Max(1, w); ScreenHeight = Math.Max(1, h); }

    public void SetScreenSize(int w, int h)
    {
        ScreenWidth = Math.Max(1, w);
        ScreenHeight = Math.Max(1, h);
    }

    /// <summary>Where the pointer is and whether it is pressed, for the next frame.</summary>
    public void Feed(Vector2 screenPosition, bool held)
    {
        _pos = screenPosition;
        _held = held;
    }

    /// <summary>A press and release inside one frame (a quick tap).</summary>
    public void FeedTap(Vector2 screenPosition)
    {
        _pos = screenPosition;
        _queuedTap = true;
        _held = false;
    }

    public void FeedKey(Key key) => _queuedKeys.Add(key);

    public bool KeyDown(Key key) => _keys.Contains(key);

    /// <summary>Characters typed for the next frame (a window's text input, with its input method); control characters are dropped.</summary>
    public void FeedText(string text)
    {
        foreach (var ch in text)
            if (!char.IsControl(ch)) _queuedText.Append(ch);
    }

    /// <summary>What was typed since the last frame; empty on most frames.</summary>
    public string TypedText { get; private set; } = "";

    internal void BeginFrame()
    {
        PointerPosition = _pos;
        if (_queuedTap)
        {
            PointerDown = !_prevHeld;
            PointerUp = true;
            PointerHeld = false;
            _queuedTap = false;
        }
        else
        {
            PointerDown = _held && !_prevHeld;
            PointerUp = !_held && _prevHeld;
            PointerHeld = _held;
        }
        _prevHeld = PointerHeld;
        _keys.Clear();
        _keys.AddRange(_queuedKeys);
        _queuedKeys.Clear();
        // No string is made on the frames nobody types.
        TypedText = _queuedText.Length == 0 ? "" : _queuedText.ToString();
        _queuedText.Clear();
    }

    internal void EndFrame() { }
}
