using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Base of every pooled object; <see cref="thisType"/> is set on the template and copied to each clone.</summary>
public class PoolObjBase : Component
{
    public PoolObjType thisType;

    /// <summary>Called each time the object is handed out, after it is placed and before it is shown.</summary>
    public virtual void InitObj() { }
}
