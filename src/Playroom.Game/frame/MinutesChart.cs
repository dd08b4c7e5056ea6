using System.Globalization;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Minutes played per day over the last <see cref="Days"/> days as bars, oldest on the left, today highlighted.
/// The bars scale to the longest day, at least half an hour, so a short day stays short.
/// </summary>
public sealed class MinutesChart : Component
{
    public const int Days = 14;
    public const double MinScaleMinutes = 30;
    public const float StubHeight = 10;

    /// <summary>One bar per day, oldest first; each bar's bottom is the chart's floor.</summary>
    public Image[] bars = Array.Empty<Image>();
    /// <summary>The minutes the full height stands for.</summary>
    public Text? scale;
    public float height = 120;
    public Color barColor = Color.Hex("5BC974");
    public Color todayColor = Color.Hex("FF9F43");

    /// <summary>Minutes of each day shown, oldest first (for tests and the page's reading).</summary>
    public double[] Minutes { get; } = new double[Days];

    public void Show(IReadOnlyDictionary<string, double> minutes, DateTime today)
    {
        double top = MinScaleMinutes;
        for (int i = 0; i < Days; i++)
        {
            var day = today.AddDays(i - (Days - 1)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            Minutes[i] = minutes.TryGetValue(day, out var m) ? m : 0;
            top = Math.Max(top, Minutes[i]);
        }
        top = Math.Ceiling(top / 10) * 10;
        for (int i = 0; i < bars.Length && i < Days; i++)
        {
            var t = bars[i].Owner.Transform;
            float h = Minutes[i] <= 0 ? StubHeight : Math.Max(StubHeight * 2, (float)(Minutes[i] / top) * height);
            t.SizeDelta = new Vector2(t.SizeDelta.X, h);
            bars[i].Color = i == Days - 1 ? todayColor : Minutes[i] <= 0 ? new Color(barColor.R, barColor.G, barColor.B, 0.3f) : barColor;
        }
        if (scale is not null) scale.Content = top.ToString("0", CultureInfo.InvariantCulture);
    }
}
