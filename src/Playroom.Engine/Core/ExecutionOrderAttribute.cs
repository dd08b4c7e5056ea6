namespace Playroom.Engine;

/// <summary>Lower values run their first-frame and per-frame callbacks earlier. Default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
