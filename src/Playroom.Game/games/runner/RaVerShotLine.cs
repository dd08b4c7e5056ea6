using Playroom.Engine;

namespace Playroom.Game;

/// <summary>One lane: objects start at its launch point and fly to its target point, growing as they come.</summary>
public sealed class RaVerShotLine : Component
{
    public LineDirection thisDir;
    public RectTransform? shotPoint;
    public RectTransform? targetPoint;

    public const float FlyTime = 6f;
    public const float GrowTime = 1.5f;
    /// <summary>A steady pace: an eased-out flight would rush at the avatar and leave a child about two seconds to react.</summary>
    public const Ease FlyEase = Ease.Linear;

    /// <summary>Seconds from launch to the avatar: the course's speed.</summary>
    public float flyTime = FlyTime;

    public void ShotEater(RaVerEater shot)
    {
        if (shotPoint is null || targetPoint is null) { Log.Error("RaVerShotLine: lane " + thisDir + " has no points"); return; }
        shot.Transform.Position = shotPoint.Position;
        shot.DoMoveTo(targetPoint, flyTime);
        shot.moveTweener.SetEase(FlyEase);
        shot.scaleTweener = Runtime.Tweens.Scale(shot.Owner, 1f, GrowTime);
    }

    public void ShotFinal(RaVerRoundFinal shot)
    {
        if (shotPoint is null || targetPoint is null) { Log.Error("RaVerShotLine: lane " + thisDir + " has no points"); return; }
        shot.Transform.Position = shotPoint.Position;
        shot.DoMoveTo(targetPoint, flyTime);
        shot.moveTweener.SetEase(FlyEase);
        shot.scaleTweener = Runtime.Tweens.Scale(shot.Owner, 0.9f, GrowTime);
    }
}
