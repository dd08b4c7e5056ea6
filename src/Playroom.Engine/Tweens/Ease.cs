/*
 * Selects the curve Tweener.Evaluate applies; OutQuad lands in its fallback arm.
 */
namespace Playroom.Engine;

public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutBack,
    OutCubic,
    InOutSine,
}
