using System.Numerics;
using Playroom.Engine;
using StbImageSharp;

namespace Playroom.Game.Tests.Look;

/// <summary>
/// What a text is drawn on: the colours of every picture and flat colour before it in drawing order, blended
/// at a point as the renderer would (tint times the picture's pixel, nine-slices mapped as drawn).
/// </summary>
public sealed class BackdropSampler
{
    private readonly Dictionary<string, ImageResult?> _pixels = new();
    private readonly List<Image> _before = new();

    /// <summary>The images drawn before <paramref name="text"/> under the same canvas, in drawing order.</summary>
    public void Collect(SceneObject canvas, Text text)
    {
        _before.Clear();
        Walk(canvas, text);
    }

    private bool Walk(SceneObject o, Text target)
    {
        if (!o.ActiveSelf) return false;
        if (o.GetComponent<Image>() is { } img && img.IsActive) _before.Add(img);
        if (o.GetComponent<Text>() == target) return true;
        foreach (var c in o.Children) if (Walk(c, target)) return true;
        return false;
    }

    /// <summary>The opaque colour behind a world point (over a black window).</summary>
    public Color At(Vector2 world)
    {
        float r = 0, g = 0, b = 0;
        foreach (var img in _before)
        {
            if (!img.Transform.Contains(world) || img.Color.A <= 0) continue;
            var c = img.Sprite is { Missing: false } s ? img.Color * Pixel(img, s, world) : img.Color;
            if (img.Sprite is null && img.Color.A <= 0) continue;
            r = r * (1 - c.A) + c.R * c.A;
            g = g * (1 - c.A) + c.G * c.A;
            b = b * (1 - c.A) + c.B * c.A;
        }
        return new Color(r, g, b);
    }

    private Color Pixel(Image img, Sprite s, Vector2 world)
    {
        var data = Load(s);
        if (data is null) return Color.White;
        var rect = img.Transform.Rect;
        var q = img.Transform.InverseTransformPoint(world);
        float x = q.X - rect.X, y = rect.Y + rect.Height - q.Y; // from the top left, y down
        float px = Map(x, rect.Width, s.Border.Left, s.Border.Right, s.Width, img.Sliced && s.HasBorder);
        float py = Map(y, rect.Height, s.Border.Top, s.Border.Bottom, s.Height, img.Sliced && s.HasBorder);
        int ix = Math.Clamp((int)px, 0, data.Width - 1), iy = Math.Clamp((int)py, 0, data.Height - 1);
        int i = (iy * data.Width + ix) * 4;
        var d = data.Data;
        return Color.FromBytes(d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    private static float Map(float at, float size, float lead, float trail, int pixels, bool sliced)
    {
        if (!sliced || size <= 0) return size <= 0 ? 0 : at / size * pixels;
        float k = lead + trail > size ? size / (lead + trail) : 1f;
        if (at < lead * k) return at / k;
        if (at > size - trail * k) return pixels - (size - at) / k;
        float mid = size - (lead + trail) * k;
        return lead + (at - lead * k) / Math.Max(mid, 1e-3f) * (pixels - lead - trail);
    }

    private ImageResult? Load(Sprite s)
    {
        if (s.FullPath is null) return null;
        if (!_pixels.TryGetValue(s.FullPath, out var data))
        {
            data = ImageResult.FromMemory(File.ReadAllBytes(s.FullPath), ColorComponents.RedGreenBlueAlpha);
            _pixels[s.FullPath] = data;
        }
        return data;
    }
}
