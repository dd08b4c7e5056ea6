using SkiaSharp;

namespace AssetGen;

/// <summary>The one palette every picture draws from.</summary>
public static class Palette
{
    public static readonly SKColor Sky = new(0x7E, 0xC8, 0xF4);
    public static readonly SKColor Sun = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor Coral = new(0xFF, 0x7A, 0x6B);
    public static readonly SKColor Grass = new(0x5B, 0xC9, 0x74);
    public static readonly SKColor Violet = new(0xA9, 0x8B, 0xFF);
    public static readonly SKColor Orange = new(0xFF, 0x9F, 0x43);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE5);
    public static readonly SKColor Outline = new(0x3B, 0x33, 0x55);

    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Red = new(0xF2, 0x4E, 0x5A);
    public static readonly SKColor Grey = new(0xC4, 0xC1, 0xD0);
    public static readonly SKColor Pink = new(0xFF, 0xA8, 0xC5);
    public static readonly SKColor SkyPale = new(0xD9, 0xF1, 0xFF);
    public static readonly SKColor GrassDeep = new(0x3F, 0xB0, 0x5E);
    /// <summary>The speaker button: a colour no other meaning uses.</summary>
    public static readonly SKColor Teal = new(0x3F, 0xC4, 0xC8);

    /// <summary>Linear blend from a to b; t = 0 gives a.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte x, byte y) => (byte)Math.Round(x + (y - x) * t);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    public static SKColor Light(SKColor c, float t) => Mix(c, White, t);

    // Shading toward the outline hue keeps shadows in the same family as the lines.
    public static SKColor Dark(SKColor c, float t) => Mix(c, Outline, t);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(255 * Math.Clamp(a, 0f, 1f)));
}
