using Playroom.Desktop.Rendering;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>A pulsing label keeps its glyphs while it moves and is crisp again at its exact size once it stops.</summary>
public sealed class AnimatedTextSizeTests
{
    /// <summary>Plays sizes frame by frame as the drawer would; returns the sizes laid out at.</summary>
    private static List<int> Play(params float[] sizes)
    {
        int lastAsked = 0, built = 0;
        var laidOut = new List<int>();
        foreach (var exact in sizes)
        {
            int asked = (int)MathF.Round(exact);
            built = AnimatedTextSize.For(exact, asked, lastAsked, built);
            lastAsked = asked;
            laidOut.Add(built);
        }
        return laidOut;
    }

    [Fact]
    public void A_label_at_rest_is_laid_out_at_its_exact_size()
    {
        Assert.Equal([61, 61, 61], Play(61.2f, 61.2f, 61.2f));
        Assert.Equal([40, 48, 48], Play(40f, 48f, 48f)); // a jump, then rest
    }

    [Fact]
    public void A_pulse_keeps_few_sizes_and_ends_exact()
    {
        var pulse = new List<float>();
        for (int i = 0; i <= 40; i++) pulse.Add(60 + 7 * MathF.Sin(i * MathF.PI / 10));
        pulse.Add(pulse[^1]); // stops
        var laidOut = Play([.. pulse]);
        Assert.True(laidOut.Distinct().Count() <= 4, string.Join(" ", laidOut));
        Assert.Equal((int)MathF.Round(pulse[^1]), laidOut[^1]);
        for (int i = 0; i < pulse.Count; i++)
            Assert.InRange(pulse[i] / laidOut[i], 1 - AnimatedTextSize.Tolerance - 0.01f, 1 + AnimatedTextSize.Tolerance + 0.01f);
    }

    [Fact]
    public void A_label_growing_from_nothing_is_never_drawn_from_glyphs_far_too_small()
    {
        var grow = Enumerable.Range(1, 30).Select(i => i * 2f).ToArray();
        var laidOut = Play(grow);
        for (int i = 0; i < grow.Length; i++) Assert.True(grow[i] / laidOut[i] <= 1 + AnimatedTextSize.Tolerance + 0.01f);
    }
}
