/*
 * Selects the value that Tweener.Read and Tweener.Write access for a tween.
 */
namespace Playroom.Engine;

internal enum TweenKind
{
    Scale,
    LocalPosition,
    WorldPosition,
    AnchoredPosition,
    Color,
    Alpha,
    Fill,
    GroupAlpha,
    Float,
    Shake,
}
