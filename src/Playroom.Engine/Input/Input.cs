/*
 * Forwards each read to the InputState of Runtime.Current. Pointer and key answers are those fixed
 * by its last BeginFrame, so newly fed input shows only from the next frame, and edges last one
 * frame.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>The current runtime's input, for brevity in game code.</summary>
public static class Input
{
    public static bool GetPointerDown() => Runtime.Current.Input.PointerDown;
    public static bool GetPointerUp() => Runtime.Current.Input.PointerUp;
    public static bool GetPointer() => Runtime.Current.Input.PointerHeld;
    /// <summary>Screen pixels, y up.</summary>
    public static Vector2 PointerPosition => Runtime.Current.Input.PointerPosition;
    public static int ScreenWidth => Runtime.Current.Input.ScreenWidth;
    public static int ScreenHeight => Runtime.Current.Input.ScreenHeight;
    public static bool GetKeyDown(Key k) => Runtime.Current.Input.KeyDown(k);
}
