/*
 * Starts the embedded backend on a database in a temporary folder and checks that the development
 * flag selects the grant ceiling and daily budget, and that a device can sign in.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Testing;

namespace Quorvane.Backend.Tests;

public sealed class EmbeddedBackendTests
{
    [Theory]
    [InlineData(false, 50L, 100000L)]
    [InlineData(true, 500L, long.MaxValue)]
    public void TheEmbeddedServiceTakesTheProfileOfTheBuild(bool development, long tapeCeiling, long coinBudget)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvane-embedded-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed when the try block ends, before the finally block deletes the folder, so
            // the database is closed by then.
            using var service = EmbeddedBackend.Start(Path.Combine(folder, "data", "backend.db"), development,
                [new("Backend:Catalogue:Path", RepoPaths.Catalogue)]);
            Assert.Equal(tapeCeiling, service.Settings.MaxGrant[Currencies.Cartridge]);
            Assert.Equal(coinBudget, service.Settings.DailyBudget[Currencies.Coin]);
            Assert.Equal(200, service.Handle(WirePaths.DeviceSignIn, null, """{"deviceId":"embedded-device"}""").Status);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
