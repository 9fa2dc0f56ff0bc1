/*
 * Tests the file-backed key-value store by writing with one FileDeviceStore and reading with
 * another on the same path, as a restart would. Values are flushed before the second store opens,
 * because that one sees just what is on disk. The other tests plant a half-written temporary file
 * or a broken store file and check what a new store makes of it.
 */
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Storage;

public sealed class DeviceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-store-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, FileDeviceStore.FileName);

    [Fact]
    public void ValuesSurviveAReopenAndAWrongTypeReadGivesTheDefault()
    {
        var store = new FileDeviceStore(FilePath);
        store.SetInt("Terms", 1);
        store.SetFloat("Volume", 0.25f);
        store.SetString("freeCoinTicks", "638000000000000000");
        store.Flush();

        var reopened = new FileDeviceStore(FilePath);
        Assert.Equal(1, reopened.GetInt("Terms"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("638000000000000000", reopened.GetString("freeCoinTicks"));
        // The key exists but holds a string. Even though its text is all digits it isn't
        // converted, and the caller's default of 7 comes back.
        Assert.Equal(7, reopened.GetInt("freeCoinTicks", 7));
        Assert.Equal("none", reopened.GetString("Terms", "none"));
        reopened.DeleteKey("Terms");
        // A deletion needs a Flush as well before a newly opened store can see it.
        reopened.Flush();
        Assert.False(new FileDeviceStore(FilePath).HasKey("Terms"));
    }

    [Fact]
    public void ACrashMidWriteLeavesTheOldValuesWhole()
    {
        var store = new FileDeviceStore(FilePath);
        store.SetInt("Terms", 1);
        store.Flush();
        // A write that died after creating its temporary file but before the rename.
        File.WriteAllText(FilePath + ".tmp", "{ \"Terms\": { \"int\": 0 }, \"tru");

        var reopened = new FileDeviceStore(FilePath);
        Assert.Equal(1, reopened.GetInt("Terms"));
        // The leftover temporary file is neither read nor reported as a problem, since the real
        // file is still whole.
        Assert.Null(reopened.LoadProblem);
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "not json");
        var store = new FileDeviceStore(FilePath);
        Assert.NotNull(store.LoadProblem);
        Assert.False(store.HasKey("Terms"));
        // The bad content is kept under a second name, so it can still be examined after the store
        // has started empty.
        Assert.True(File.Exists(FilePath + ".unreadable"));
    }

    public void Dispose()
    {
        // The folder may be missing if a test failed before its first write.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
