namespace Playroom.Engine;

/// <summary>Shortcuts to the current runtime's <see cref="Clock"/>, under the same names, for brevity in game code.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;
    public static float TimeScale { get => Runtime.Current.Time.TimeScale; set => Runtime.Current.Time.TimeScale = value; }
    public static double GameTime => Runtime.Current.Time.GameTime;
    public static double TimeSinceStart => Runtime.Current.Time.TimeSinceStart;
    public static long FrameCount => Runtime.Current.Time.FrameCount;
    public static DateTime WallClock => Runtime.Current.Time.WallClock;
}
