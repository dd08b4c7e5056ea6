namespace Playroom.Desktop.Rendering;

/// <summary>
/// The pixel size a label's glyphs are rasterised at. A label at rest gets exactly its on-screen size. One whose
/// size changes from frame to frame (a pulse, a pop) keeps the glyphs it has while they are within a tenth of
/// the size it is drawn at, scaled a little: otherwise every frame of the animation would rasterise and upload
/// the label's characters at yet another size, the costliest frames of play in a software renderer.
/// Once it stops, it is laid out at its exact size again.
/// </summary>
public static class AnimatedTextSize
{
    /// <summary>How far glyphs may be scaled while their label moves: 10 % either way.</summary>
    public const float Tolerance = 0.10f;

    /// <param name="exact">The size it appears at now, in pixels (rounded: <paramref name="asked"/>).</param>
    /// <param name="lastAsked">The rounded size it appeared at in the frame before (0: none).</param>
    /// <param name="built">The size its glyphs are laid out at now (0: none).</param>
    public static int For(float exact, int asked, int lastAsked, int built)
    {
        if (built <= 0 || asked == lastAsked || asked == built) return asked;
        float ratio = exact / built;
        return MathF.Abs(ratio - 1f) <= Tolerance ? built : asked;
    }
}
