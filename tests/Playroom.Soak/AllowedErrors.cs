namespace Playroom.Soak;

/// <summary>
/// Error lines the app itself defines for plain misuse; any other error line during a soak is a fault.
/// </summary>
public static class AllowedErrors
{
    // Prefixes and fragments, matched ordinally.
    private static readonly string[] Exact = { "试图打开已打开的板", "双重控制器" };
    private static readonly string[] Prefixes = { "Pool: " };
    private static readonly string[] Suffixes = { "属性异常" };

    public static bool IsAllowed(string line)
    {
        foreach (var e in Exact) if (line == e) return true;
        foreach (var p in Prefixes) if (line.StartsWith(p, StringComparison.Ordinal) && line.EndsWith(" does not exist", StringComparison.Ordinal)) return true;
        foreach (var s in Suffixes) if (line.EndsWith(s, StringComparison.Ordinal)) return true;
        return false;
    }
}
