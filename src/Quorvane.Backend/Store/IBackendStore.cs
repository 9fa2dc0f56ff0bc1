namespace Quorvane.Backend;

/// <summary>
/// Where the service keeps its state. Every event runs in one <see cref="StoreSession"/>: one
/// transaction that commits as a whole or not at all.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>A name for logs and benchmarks ("sqlite", "postgres").</summary>
    string Kind { get; }

    /// <summary>Makes or migrates the schema; a newer schema than this program knows stops the start.</summary>
    void Initialise(int databaseVersion);

    /// <summary>Opens a session with its transaction begun.</summary>
    StoreSession Begin();

    /// <summary>
    /// Opens a read-only session on one consistent snapshot, which waits for no writer; a statement
    /// that writes throws <see cref="ReadOnlySessionException"/>.
    /// </summary>
    StoreSession BeginRead();
}
