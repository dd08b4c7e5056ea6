namespace Playroom.Game;

/// <summary>The runner's plain rules: lanes, gate sides, item power and the steering formula.</summary>
public static class RaVerRules
{
    public const float LaneEdge = 150f;
    public const float SteerLimit = 440f;
    public const int ClearPower = 850;

    /// <summary>The lane the avatar stands in at horizontal position <paramref name="x"/>.</summary>
    public static LineDirection LaneAt(float x) =>
        x < -LaneEdge ? LineDirection.左 : x < LaneEdge ? LineDirection.中 : LineDirection.右;

    /// <summary>A gate takes its left choice below 0; the centre (where a released finger leaves the avatar) is right.</summary>
    public static bool GateSideIsLeft(float x) => x < 0;

    public static int PowerOf(RaVerEaterType type) =>
        type is RaVerEaterType.火苗 or RaVerEaterType.火灵珠 ? 20 : -20;

    public static bool IsFire(RaVerEaterType type) => PowerOf(type) > 0;

    /// <summary>
    /// The pointer's horizontal pixel as canvas units from the centre: (x - floor(width / 2)) * reference / width,
    /// clamped to the steering limit either way.
    /// </summary>
    public static float SteerX(float pointerX, int screenWidth, float referenceWidth)
    {
        if (screenWidth <= 0) return 0;
        float x = (pointerX - screenWidth / 2) * referenceWidth / screenWidth;
        if (x <= -SteerLimit) return -SteerLimit;
        if (x >= SteerLimit) return SteerLimit;
        return x;
    }
}
