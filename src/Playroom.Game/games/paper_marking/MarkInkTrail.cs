using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The ink that follows the finger while a stroke is drawn: a line of at most <see cref="MaxPoints"/> points.</summary>
public static class MarkInkTrail
{
    public const int MaxPoints = 96;
    // Closer points than this (canvas units, squared) add nothing a child can see.
    private const float MinStepSquared = 100;

    public static void Begin(LineRenderer? ink, Vector2 at)
    {
        if (ink is null) return;
        ink.PositionCount = 1;
        ink.SetPosition(0, new Vector3(at, 0));
    }

    public static void Extend(LineRenderer? ink, Vector2 at)
    {
        if (ink is null || ink.PositionCount == 0) return;
        int n = ink.PositionCount;
        var last = ink.GetPosition(n - 1);
        if (Vector2.DistanceSquared(new Vector2(last.X, last.Y), at) < MinStepSquared) return;
        if (n < MaxPoints) ink.PositionCount = ++n;
        ink.SetPosition(n - 1, new Vector3(at, 0));
    }

    public static void Clear(LineRenderer? ink)
    {
        if (ink is not null) ink.PositionCount = 0;
    }
}
