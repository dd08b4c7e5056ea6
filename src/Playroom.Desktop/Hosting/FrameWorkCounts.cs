namespace Playroom.Desktop.Hosting;

/// <summary>Running totals of the drawing work that can make a frame slow; a frame's share is the difference of two.</summary>
public readonly record struct FrameWorkCounts(int Uploads, int DecodedInFrame, int Layouts, int Glyphs, int GlyphPages)
{
    public static FrameWorkCounts operator -(FrameWorkCounts a, FrameWorkCounts b) =>
        new(a.Uploads - b.Uploads, a.DecodedInFrame - b.DecodedInFrame, a.Layouts - b.Layouts, a.Glyphs - b.Glyphs, a.GlyphPages - b.GlyphPages);
}
