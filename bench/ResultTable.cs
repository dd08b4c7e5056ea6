namespace Playroom.Bench;

/// <summary>Figures of one run, printed as one table: figure, value, bound, ratio to the bound, pass or fail.</summary>
public sealed class ResultTable
{
    private readonly List<(string name, string value, string bound, string ratio, string verdict, string note)> _rows = new();

    public int Failures { get; private set; }

    /// <summary>A figure with no bound, shown for context.</summary>
    public void Info(string name, string value, string note = "") => _rows.Add((name, value, "", "", "", note));

    public void Add(string name, string value, string note = "") => Info(name, value, note);

    /// <summary>A figure that must be at most <paramref name="bound"/>; a zero bound has no ratio.</summary>
    public void Check(string name, double value, double bound, string unit, string note = "")
    {
        bool pass = value <= bound;
        if (!pass) Failures++;
        var ratio = bound > 0 ? $"{value / bound:F2}" : "";
        _rows.Add((name, Format(value, unit), "≤ " + Format(bound, unit), ratio, pass ? "pass" : "FAIL", note));
    }

    /// <summary>A ratio of two figures measured in the same run, bounded by <paramref name="bound"/> times.</summary>
    public void CheckRatio(string name, double value, double reference, double bound, string unit, string note = "")
    {
        double ratio = reference > 0 ? value / reference : double.PositiveInfinity;
        bool pass = ratio <= bound;
        if (!pass) Failures++;
        _rows.Add((name, $"{Format(value, unit)} vs {Format(reference, unit)}", $"≤ {bound:0.##}×", $"{ratio:F2}", pass ? "pass" : "FAIL", note));
    }

    private static string Format(double v, string unit) => unit switch
    {
        "ms" => $"{v:0.0###} ms",
        "" => $"{v:0}",
        _ => $"{v:0.#} {unit}",
    };

    public void Print(TextWriter? to = null)
    {
        to ??= Console.Out;
        to.WriteLine();
        to.WriteLine("| figure | value | bound | ratio | result | note |");
        to.WriteLine("|---|---|---|---|---|---|");
        foreach (var r in _rows) to.WriteLine($"| {r.name} | {r.value} | {r.bound} | {r.ratio} | {r.verdict} | {r.note} |");
    }
}
