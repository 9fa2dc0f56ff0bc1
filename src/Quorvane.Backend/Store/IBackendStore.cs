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
    /// Runs <paramref name="work"/> in a writing session, in arrival order with every other writer, and
    /// gives its result; the work commits the session itself, and an exception rolls it back. The work
    /// may run on another thread and must not open another session.
    /// </summary>
    T Write<T>(Func<StoreSession, T> work);

    /// <summary>
    /// Opens a read-only session on one consistent snapshot, which waits for no writer; a statement
    /// that writes throws <see cref="ReadOnlySessionException"/>.
    /// </summary>
    StoreSession BeginRead();
}
