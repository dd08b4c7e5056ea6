using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Playroom.Engine;
using Key = Playroom.Engine.Key;

namespace Playroom.Desktop.Hosting;

/// <summary>Mouse and touch as the primary pointer, and the keys the game listens for, fed on their down edges.</summary>
public sealed class DesktopInput
{
    private static readonly (Keys Xna, Key Engine)[] FedKeys =
    [
        (Keys.Escape, Key.Escape), (Keys.Delete, Key.Delete), (Keys.C, Key.C), (Keys.F11, Key.F11), (Keys.Enter, Key.Enter),
        (Keys.Back, Key.Backspace),
    ];

    private KeyboardState _previousKeys;

    /// <summary>Set when F11 or Alt+Enter went down this poll.</summary>
    public bool FullscreenToggled { get; private set; }

    public void PollKeys(InputState input, bool windowActive)
    {
        var keys = Keyboard.GetState();
        FullscreenToggled = false;
        if (windowActive)
        {
            bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
            foreach (var (xna, engine) in FedKeys)
            {
                if (!keys.IsKeyDown(xna) || _previousKeys.IsKeyDown(xna)) continue;
                if (xna == Keys.Enter && alt) { FullscreenToggled = true; continue; }
                if (xna == Keys.F11) FullscreenToggled = true;
                input.FeedKey(engine);
            }
        }
        _previousKeys = keys;
    }

    /// <summary>Feeds the pointer in screen pixels with y up; the first touch wins over the mouse.</summary>
    public void PollPointer(InputState input, int backBufferHeight, bool windowActive)
    {
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            bool down = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            input.Feed(new System.Numerics.Vector2(t.Position.X, backBufferHeight - t.Position.Y), down);
            return;
        }
        var m = Mouse.GetState();
        bool held = windowActive && m.LeftButton == ButtonState.Pressed;
        input.Feed(new System.Numerics.Vector2(m.X, backBufferHeight - m.Y), held);
    }
}
