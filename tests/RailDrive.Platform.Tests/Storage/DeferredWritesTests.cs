/*
 * Checks how often a SettingsStore writes its file when writes are held back by a scope, by a
 * frame of the GameHost, or not at all. WriteCount gives the number of writes, while ReadCoins
 * opens another store on the folder to show what is really on disk at that moment. Comparing the
 * two with the store's own GetInt tells a value held in memory from a saved one.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Platform.Tests.Storage;

/// <summary>Writes held back by a scope (or a frame) reach the disk together, once.</summary>
public sealed class DeferredWritesTests : IDisposable
{
    /// <summary>
    /// Only a path: the store creates the folder when it needs it, which is why Dispose checks that
    /// it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-deferred-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string MainFile => Path.Combine(_folder, SettingsStore.FileName);

    private static int ReadCoins(string folder)
    {
        // A second store on the folder reads what is on disk and never writes.
        using var reader = SettingsStore.Open(folder);
        // The default of -1 tells a missing value from a stored 0.
        return reader.GetInt("coins", -1);
    }

    [Fact]
    public void Nested_scopes_write_once_when_the_outermost_ends_and_a_change_outside_writes_at_once()
    {
        using var store = SettingsStore.Open(_folder);
        store.SetInt("coins", 1);
        Assert.Equal(1, store.WriteCount);

        using (store.DeferWrites())
        {
            store.SetInt("coins", 2);
            // The inner scope ends here, but the outer one is still open, so the count stays at 1
            // and the disk still holds 1 coin while memory holds 2.
            using (store.DeferWrites()) store.SetInt("stars", 3);
            Assert.Equal(1, store.WriteCount);
            Assert.Equal(1, ReadCoins(_folder));
            Assert.Equal(2, store.GetInt("coins"));
        }
        // Both changes, coins and stars, went out in one write, taking the count from 1 to 2.
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(2, ReadCoins(_folder));

        using (store.DeferWrites()) store.SetInt("coins", 2); // no change: nothing to write
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void Closing_the_store_writes_what_was_held_back()
    {
        var store = SettingsStore.Open(_folder);
        var scope = store.DeferWrites();
        store.SetInt("coins", 40);
        Assert.False(File.Exists(MainFile));

        // Closed by hand while the scope is still open, so the held-back 40 has to be written by
        // the close itself.
        store.Dispose();
        Assert.Equal(40, ReadCoins(_folder));
        scope.Dispose(); // the scope ending after the close writes nothing more and does not throw
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void A_frame_writes_its_changes_once_at_its_end()
    {
        using var store = SettingsStore.Open(_folder);
        var host = new GameHost(store);
        host.Scenes.Register("Writes", _ => Array.Empty<float>());
        var writer = host.Scenes.LoadSceneImmediately("Writes").CreateObject("Writer").AddComponent<ThreeWrites>();

        host.RunFrame(1f / 60f);

        Assert.Equal(1, store.WriteCount);
        Assert.Equal(3, ReadCoins(_folder));
        Assert.Equal(3, writer.Written);
    }

    private sealed class ThreeWrites : RailDrive.Platform.Scenes.Behaviour
    {
        public int Written;

        /// <summary>
        /// Stores 1, 2 and 3 in a single frame. Each value differs from the last, so without the
        /// frame's hold each would be a write of its own.
        /// </summary>
        protected override void Update()
        {
            while (Written < 3) Host.Settings.SetInt("coins", ++Written);
        }
    }
}
