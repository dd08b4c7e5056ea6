namespace Playroom.Bench;

/// <summary>Figures of one run, printed as one table.</summary>
public sealed class ResultTable
{
    private readonly List<(string name, string value, string note)> _rows = new();

    public void Add(string name, string value, string note = "") => _rows.Add((name, value, note));

    public void Print()
    {
        Console.WriteLine();
        Console.WriteLine($"| {"figure",-44} | {"value",-16} | note");
        Console.WriteLine($"|{new string('-', 46)}|{new string('-', 18)}|------");
        foreach (var (n, v, note) in _rows) Console.WriteLine($"| {n,-44} | {v,-16} | {note}");
    }
}
