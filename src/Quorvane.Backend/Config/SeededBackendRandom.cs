namespace Quorvane.Backend;

/// <summary>A seeded generator; thread-safe because events of different accounts may run at once.</summary>
public sealed class SeededBackendRandom : IBackendRandom
{
    private readonly Random random;
    private readonly Lock gate = new();

    /// <summary>Seeds the generator.</summary>
    public SeededBackendRandom(int seed) => random = new Random(seed);

    /// <inheritdoc />
    public int Next(int min, int maxExclusive)
    {
        lock (gate) return random.Next(min, maxExclusive);
    }
}
