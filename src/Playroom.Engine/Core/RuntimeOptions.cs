namespace Playroom.Engine;

public sealed class RuntimeOptions
{
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>Null keeps preferences in memory only.</summary>
    public string? PreferencesPath { get; init; }
    /// <summary>Folder holding the assets at their resource paths; null finds the repository's assets folder.</summary>
    public string? AssetRoot { get; init; }
    public int? Seed { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    /// <summary>When set, the wall clock starts here and advances with game time (repeatable runs).</summary>
    public DateTime? FixedWallClock { get; init; }
}
