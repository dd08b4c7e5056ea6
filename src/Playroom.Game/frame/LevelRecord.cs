namespace Playroom.Game;

/// <summary>A player's best at one level: stars (0 to 3) and whether the level was ever cleared.</summary>
public struct LevelRecord
{
    public const int MaxStars = 3;

    public int Stars;
    public bool Cleared;

    /// <summary>Keeps the better of the two: more stars, and a clear once made is never undone.</summary>
    public bool Merge(int stars, bool cleared)
    {
        stars = Math.Clamp(stars, 0, MaxStars);
        bool better = stars > Stars || (cleared && !Cleared);
        if (stars > Stars) Stars = stars;
        Cleared |= cleared;
        return better;
    }
}
