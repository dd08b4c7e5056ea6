/*
 * Tells Tweener.Tick whether a repeat swaps the start and end values.
 */
namespace Playroom.Engine;

public enum LoopType
{
    Restart,
    Yoyo,
}
