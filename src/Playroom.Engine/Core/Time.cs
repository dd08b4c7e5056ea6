namespace Playroom.Engine;

/// <summary>The current runtime's clock, for brevity in game code.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;
    public static float TimeScale { get => Runtime.Current.Time.TimeScale; set => Runtime.Current.Time.TimeScale = value; }
    public static double Now => Runtime.Current.Time.Time;
    public static double SinceStart => Runtime.Current.Time.TimeSinceStart;
    public static long FrameCount => Runtime.Current.Time.FrameCount;
    public static DateTime WallClock => Runtime.Current.Time.Now;
}
