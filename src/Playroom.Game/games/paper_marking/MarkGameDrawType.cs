namespace Playroom.Game;

/// <summary>The kinds of finger stroke the paper-marking panel recognises.</summary>
public enum MarkGameDrawType
{
    /// <summary>No stroke, or too short to be a mark.</summary>
    无 = 0,
    /// <summary>A stroke toward the upper right.</summary>
    勾 = 1,
    /// <summary>A stroke toward the left, or straight up or down: one half of a cross.</summary>
    左叉 = 2,
    /// <summary>A stroke toward the right that does not rise: the other half of a cross.</summary>
    右叉 = 3,
}
