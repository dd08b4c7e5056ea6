using System.Text;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, kept in "window.json" beside the preference file so the next start opens
/// it there. Position and size are of the window's client area in desktop pixels; a full-screen window keeps
/// the windowed placement it returns to.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    private const int Version = 1;
    public const int MinSize = 64, MaxSize = 16384;
    /// <summary>How much of the window must lie on some screen for it to count as reachable.</summary>
    private const int Reachable = 64;

    /// <summary>Share of the usable screen a new window may take: room left for the title bar and a margin.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>
    /// A new window on <paramref name="usable"/>: portrait like the canvas (<paramref name="design"/>), at most
    /// <see cref="ScreenShare"/> of the usable height and width, never larger than the design size, centred.
    /// </summary>
    public static WindowPlacement Default(Rectangle usable, Point design)
    {
        float scale = MathF.Min(1f, MathF.Min(usable.Height * ScreenShare / design.Y, usable.Width * ScreenShare / design.X));
        int w = Math.Clamp((int)(design.X * scale), MinSize, MaxSize), h = Math.Clamp((int)(design.Y * scale), MinSize, MaxSize);
        return new WindowPlacement(usable.X + (usable.Width - w) / 2, usable.Y + (usable.Height - h) / 2, w, h, false);
    }

    public static string BesidePrefs(string prefsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".", FileName);

    /// <summary>The saved placement; null with <paramref name="problem"/> (null when there is simply no file yet).</summary>
    public static WindowPlacement? Read(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            AtomicFile.CleanStaleTemp(path);
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "is not a JSON object"; return null; }
            if (!Int(root, "version", out int version) || version != Version) { problem = $"is not version {Version}"; return null; }
            if (!Int(root, "x", out int x) || !Int(root, "y", out int y) || !Int(root, "width", out int w) || !Int(root, "height", out int h))
            {
                problem = "lacks a whole-number x, y, width or height";
                return null;
            }
            if (w is < MinSize or > MaxSize || h is < MinSize or > MaxSize)
            {
                problem = $"has a size of {w}x{h}, outside {MinSize} to {MaxSize}";
                return null;
            }
            bool full = false;
            if (root.TryGetProperty("fullScreen", out var f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { problem = "has a fullScreen that is not true or false"; return null; }
                full = f.GetBoolean();
            }
            return new WindowPlacement(x, y, w, h, full);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            problem = $"is not valid JSON ({e.Message})";
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }

    /// <summary>Writes the placement atomically; false (logged) when the file cannot be written.</summary>
    public bool Write(string path) =>
        AtomicFile.TryWriteJson(path, "Window placement", w =>
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("x", X);
            w.WriteNumber("y", Y);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("fullScreen", FullScreen);
            w.WriteEndObject();
        });

    /// <summary>
    /// The usable screen area the window may open on: the one holding most of it, if enough of it lies on one
    /// and it is no bigger than that area; null when it would open off screen or too big for it.
    /// </summary>
    public Rectangle? ScreenFor(IReadOnlyList<Rectangle> usable)
    {
        var me = new Rectangle(X, Y, Width, Height);
        Rectangle? best = null;
        long bestArea = 0;
        foreach (var screen in usable)
        {
            var overlap = Rectangle.Intersect(me, screen);
            if (overlap.Width < Reachable || overlap.Height < Reachable) continue;
            long area = (long)overlap.Width * overlap.Height;
            if (area > bestArea) { bestArea = area; best = screen; }
        }
        if (best is not { } b || Width > b.Width || Height > b.Height) return null;
        return b;
    }
}
