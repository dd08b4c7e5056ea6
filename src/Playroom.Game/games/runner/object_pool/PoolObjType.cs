namespace Playroom.Game;

/// <summary>Kinds of pooled objects of the lane-runner game.</summary>
public enum PoolObjType
{
    RaVerEater = 0,
    RaVerFinal = 1,
    /// <summary>Declared for configuration; the end gate is cloned and destroyed, never pooled.</summary>
    RaVerEnd = 2,
}
