using System.Security.Cryptography;

namespace Quorvane.Backend;

/// <summary>The service as a program hosts it in-process: SQLite in a data folder, the seed beside the program.</summary>
public static class EmbeddedBackend
{
    /// <summary>
    /// Starts the service on <paramref name="databasePath"/> with settings from configuration pairs
    /// ("Backend:Section:Name"); <paramref name="development"/> picks the development economy profile
    /// unless the pairs name one. A bad seed or a newer schema throws here.
    /// </summary>
    public static BackendService Start(string databasePath, bool development, IEnumerable<KeyValuePair<string, string?>>? settings = null,
        Action<string>? log = null)
    {
        var pairs = (settings ?? []).ToList();
        if (development && !pairs.Any(p => string.Equals(p.Key, "Backend:Economy:Profile", StringComparison.OrdinalIgnoreCase)))
            pairs.Add(new("Backend:Economy:Profile", "development"));
        var parsed = BackendSettings.FromPairs(pairs);
        var catalogue = CatalogueLoader.Load(parsed.CataloguePath);
        return new BackendService(new SqliteBackendStore(databasePath), catalogue, parsed, new SystemBackendClock(),
            new SeededBackendRandom(RandomNumberGenerator.GetInt32(int.MaxValue)), log);
    }
}
