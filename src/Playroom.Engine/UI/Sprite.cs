namespace Playroom.Engine;

/// <summary>A picture loaded by resource path. The renderer keeps its texture in <see cref="NativeTexture"/>.</summary>
public sealed class Sprite
{
    public string Path { get; }
    public string? FullPath { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero means none.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }
    /// <summary>True when the file is missing: the renderer draws a visible placeholder.</summary>
    public bool Missing { get; }
    public object? NativeTexture { get; set; }

    public Sprite(string path, string? fullPath, int width, int height, bool missing = false)
    {
        Path = path; FullPath = fullPath; Width = width; Height = height; Missing = missing;
    }

    public bool HasBorder => Border.Left > 0 || Border.Right > 0 || Border.Top > 0 || Border.Bottom > 0;

    public override string ToString() => Path;
}
