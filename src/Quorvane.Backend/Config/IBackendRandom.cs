namespace Quorvane.Backend;

/// <summary>
/// The game randomness of the service (quest draws, crate drops, friend codes), seeded in tests.
/// Secrets never come from here.
/// </summary>
public interface IBackendRandom
{
    /// <summary>A whole number in [min, maxExclusive).</summary>
    int Next(int min, int maxExclusive);
}
