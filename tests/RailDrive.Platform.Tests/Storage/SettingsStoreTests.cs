using RailDrive.Platform.Storage;

namespace RailDrive.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string MainFile => Path.Combine(_folder, SettingsStore.FileName);

    [Fact]
    public void ValuesSurviveReopeningAndKeepTheirKinds()
    {
        var store = SettingsStore.Open(_folder);
        store.SetInt("CoinsAvalaibleInGame", 500);
        store.SetString("UnlockedTrainString", "1000000000000000000000000");
        store.SetInt("Score", -3);

        var again = SettingsStore.Open(_folder);
        Assert.Null(again.RecoveryNote);
        Assert.Equal(500, again.GetInt("CoinsAvalaibleInGame"));
        Assert.Equal("1000000000000000000000000", again.GetString("UnlockedTrainString"));
        Assert.Equal(-3, again.GetInt("Score"));
        Assert.Contains("\"schema\": 1", File.ReadAllText(MainFile));
    }

    [Fact]
    public void AbsentKeysAndKeysOfTheOtherKindReadAsAbsent()
    {
        var store = SettingsStore.Open(_folder);
        store.SetString("text", "abc");
        store.SetInt("number", 7);

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(0, store.GetInt("text"));
        Assert.Equal(4, store.GetInt("text", 4));
        Assert.Equal("", store.GetString("number"));
        Assert.True(store.HasKey("text"));
    }

    [Theory]
    [InlineData("{\"schema\":1,\"values\":{\"Coins\":12")] // cut off mid-write
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"schema\":1,\"values\":{\"Coins\":{\"nested\":true}}}")]
    public void AnUnreadableFileIsKeptAsideAndTheBackupIsUsed(string damaged)
    {
        var store = SettingsStore.Open(_folder);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 250); // the backup now holds 100, the main file 250
        File.WriteAllText(MainFile, damaged);

        var recovered = SettingsStore.Open(_folder);

        Assert.NotNull(recovered.RecoveryNote);
        Assert.Equal(100, recovered.GetInt("Coins"));
        var aside = Directory.GetFiles(_folder, SettingsStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));

        recovered.SetInt("Coins", 300);
        Assert.Equal(300, SettingsStore.Open(_folder).GetInt("Coins"));
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        var store = SettingsStore.Open(_folder);
        store.SetInt("Coins", 1);
        store.SetInt("Coins", 2);
        File.Delete(MainFile); // killed between the two renames of a write

        Assert.Equal(1, SettingsStore.Open(_folder).GetInt("Coins"));
    }

    [Fact]
    public void TheDataFolderFollowsCommandLineThenEnvironmentThenTheSystem()
    {
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => "/tmp/from-env",
            "HOME" => "/home/player",
            "XDG_CONFIG_HOME" => null,
            _ => null,
        };
        Assert.Equal(Path.GetFullPath("/tmp/from-cli"), DataFolder.Resolve("/tmp/from-cli", Env));
        Assert.Equal(Path.GetFullPath("/tmp/from-env"), DataFolder.Resolve(null, Env));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("/home/player/.config/raildrive", DataFolder.Resolve(null, n => n == "HOME" ? "/home/player" : null));
            Assert.Equal("/xdg/raildrive", DataFolder.Resolve(null, n => n switch { "HOME" => "/home/player", "XDG_CONFIG_HOME" => "/xdg", _ => null }));
        }
    }
}
