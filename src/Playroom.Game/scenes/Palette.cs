using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>The app's colours, shared by every screen so they look like one product.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("7EC8F4");
    public static readonly Color Sun = Color.Hex("FFD23F");
    public static readonly Color Coral = Color.Hex("FF7A6B");
    /// <summary>Coral and violet deep enough for text on cream and white (4.5:1 and more).</summary>
    public static readonly Color CoralInk = Color.Hex("C8402E");
    public static readonly Color VioletInk = Color.Hex("6E4ADB");
    public static readonly Color Grass = Color.Hex("5BC974");
    public static readonly Color Violet = Color.Hex("A98BFF");
    public static readonly Color Orange = Color.Hex("FF9F43");
    public static readonly Color Cream = Color.Hex("FFF6E5");
    public static readonly Color Outline = Color.Hex("3B3355");
    public static readonly Color Ink = Color.Hex("3B3355");
    public static readonly Color Dim = new(0.1f, 0.08f, 0.2f, 0.55f);
    public static readonly Color White = Color.White;
}
