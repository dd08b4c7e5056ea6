namespace Playroom.Engine;

/// <summary>The platform's seeded generator. Fixing the seed makes a run repeatable.</summary>
public sealed class EngineRandom
{
    private Random _rng;
    public int Seed { get; private set; }

    public EngineRandom(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
    }

    public void InitState(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
    }

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public float Value => (float)_rng.NextDouble();

    /// <summary>A non-negative 31-bit integer.</summary>
    public int Next() => _rng.Next();
}
