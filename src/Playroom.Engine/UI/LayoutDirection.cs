/*
 * Chooses the axis along which LayoutGroup.Rebuild sums sizes and places children.
 */
namespace Playroom.Engine;

public enum LayoutDirection
{
    Row,
    Column,
}
