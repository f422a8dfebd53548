/*
 * Checks that a SettingsStore never loses or damages saved progress, whatever it finds in its data
 * folder. A save keeps the previous main file as the backup, so after two saves the backup is one
 * value behind, and the tests use that gap (100 against 250 coins) to see which file was read.
 * Only one store at a time may save to a folder, held by a lock file, so tests close one store
 * before expecting another to write. Problems come back as text, RecoveryNote for loading and
 * SaveProblem for saving, while the values stay usable in memory.
 */
using RailDrive.Platform.Storage;

namespace RailDrive.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only a path: most tests let the store create the folder, and those that need it earlier
    /// create it themselves.
    /// </summary>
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
        store.Dispose();

        using var again = SettingsStore.Open(_folder);
        // A null note means that the main file was read without falling back.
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
        // A value of the other kind is not converted: the caller gets the default, as for a
        // missing key, though HasKey still finds it.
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
    [InlineData("{\"schema\":1,\"values\":{\"Coins\":5,\"Coins\":6}}")] // a duplicate key
    [InlineData("{\"schema\":1,\"values\":[1,2]}")]
    [InlineData("{\"values\":{\"Coins\":5}}")] // no schema version
    [InlineData("{\"schema\":\"one\",\"values\":{}}")]
    [InlineData("")]
    public void AnUnreadableFileIsKeptAsideAndTheBackupIsUsed(string damaged)
    {
        var store = SettingsStore.Open(_folder);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 250); // the backup now holds 100, the main file 250
        store.Dispose();
        File.WriteAllText(MainFile, damaged);

        var recovered = SettingsStore.Open(_folder);

        Assert.NotNull(recovered.RecoveryNote);
        Assert.Equal(100, recovered.GetInt("Coins"));
        // The damaged file is moved aside with its text unchanged, so nothing the player had is
        // thrown away.
        var aside = Directory.GetFiles(_folder, SettingsStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));

        // Recovery must leave the store able to save, which reopening it proves.
        recovered.SetInt("Coins", 300);
        recovered.Dispose();
        using var again = SettingsStore.Open(_folder);
        Assert.Equal(300, again.GetInt("Coins"));
    }

    [Fact]
    public void AMissingMainFileFallsBackToTheBackup()
    {
        var store = SettingsStore.Open(_folder);
        store.SetInt("Coins", 1);
        store.SetInt("Coins", 2);
        store.Dispose();
        File.Delete(MainFile); // killed between the two renames of a write

        using var again = SettingsStore.Open(_folder);
        // The second save moved 1 into the backup, so the value falls back by one save instead of
        // being lost.
        Assert.Equal(1, again.GetInt("Coins"));
    }

    /// <summary>A store whose main file holds 250 coins and whose backup holds 100; the store is closed.</summary>
    private void SaveTwice()
    {
        // Two saves are needed: the first creates the main file, and the second turns it into the
        // backup.
        using var store = SettingsStore.Open(_folder);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 250);
    }

    /// <summary>
    /// Pairs a label for the test name with an action that puts the odd thing at the path it is
    /// given. Outside Linux the pipe and device cases put an empty file there instead. The linked
    /// settings file is valid and holds 777 coins, so reading 777 instead of 100 would show that
    /// the link had been followed.
    /// </summary>
    public static TheoryData<string, Action<string>> OddThingsInPlaceOfTheFile => new()
    {
        { "a folder", path => Directory.CreateDirectory(path) },
        { "a named pipe", path => { if (OperatingSystem.IsLinux()) MakeFifo(path); else File.WriteAllText(path, ""); } },
        { "a link to a named pipe", path => { if (OperatingSystem.IsLinux()) File.CreateSymbolicLink(path, MakeFifo(path + "-pipe")); else File.WriteAllText(path, ""); } },
        { "a device", path => { if (OperatingSystem.IsLinux()) File.CreateSymbolicLink(path, "/dev/zero"); else File.WriteAllText(path, ""); } },
        { "a link to a good settings file elsewhere", path => File.CreateSymbolicLink(path, WriteElsewhere(path, "{\"schema\":1,\"values\":{\"Coins\":777}}")) },
        { "a file far too large", path => File.WriteAllBytes(path, new byte[SettingsStore.MaxFileBytes + 1]) },
    };

    [Theory]
    [MemberData(nameof(OddThingsInPlaceOfTheFile))]
    public void Something_else_in_place_of_the_file_is_kept_aside_without_waiting_and_the_backup_is_used(string _, Action<string> putInPlace)
    {
        SaveTwice();
        // The name must be free before a link, pipe or folder can be created there.
        File.Delete(MainFile);
        putInPlace(MainFile);

        using var recovered = SettingsStore.Open(_folder);

        Assert.Equal(100, recovered.GetInt("Coins"));
        Assert.Contains("could not be read", recovered.RecoveryNote);
        // Counts entries of any kind, because what was moved aside may be a folder, which GetFiles
        // would miss.
        Assert.Single(Directory.GetFileSystemEntries(_folder, SettingsStore.FileName + ".unreadable-*"));
        recovered.SetInt("Coins", 300);
        Assert.Null(recovered.SaveProblem);
        Assert.Contains("300", File.ReadAllText(MainFile));
    }

    private static string WriteElsewhere(string path, string text)
    {
        var elsewhere = path + "-elsewhere";
        File.WriteAllText(elsewhere, text);
        // The path is returned so that it can serve directly as a link target.
        return elsewhere;
    }

    private static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        // The pipe exists for certain only once mkfifo has ended.
        mkfifo.WaitForExit();
        return path;
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_write_that_fails_keeps_the_earlier_file_and_the_game_going_and_says_where(string folderAt)
    {
        // Root may write into a read-only folder, so the fault is made where no permission helps:
        // a folder where the temporary file or the backup goes.
        SaveTwice();
        var before = File.ReadAllText(MainFile);
        using var store = SettingsStore.Open(_folder);
        var blocked = MainFile + folderAt;
        // After two saves a backup file stands at .bak and has to make way for the folder; at .tmp
        // there may be nothing, which File.Delete accepts.
        File.Delete(blocked);
        Directory.CreateDirectory(blocked);

        store.SetInt("Coins", 999);

        Assert.Equal(999, store.GetInt("Coins")); // the game goes on with it
        Assert.Contains(MainFile, store.SaveProblem);
        Assert.Contains("folder", store.SaveProblem);
        // The change is still marked as unsaved, and the main file is exactly what it was before
        // the failed save.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllText(MainFile));

        Directory.Delete(blocked);
        // No reopening is needed: the next change after the obstacle is gone saves everything and
        // clears the problem.
        store.SetInt("Coins", 1000);
        Assert.Null(store.SaveProblem);
        Assert.False(store.HasUnsavedChanges);
        Assert.Contains("1000", File.ReadAllText(MainFile));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_link_planted_where_a_save_writes_is_replaced_and_what_it_points_to_is_untouched(string linkAt)
    {
        SaveTwice();
        var victim = Path.Combine(_folder, "someone-elses-file");
        File.WriteAllText(victim, "keep me");
        // Opened before the link is planted, because opening removes a leftover temporary file and
        // would take the link at .tmp with it.
        using var store = SettingsStore.Open(_folder);
        File.Delete(MainFile + linkAt);
        File.CreateSymbolicLink(MainFile + linkAt, victim);

        store.SetInt("Coins", 400);

        Assert.Null(store.SaveProblem);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Contains("400", File.ReadAllText(MainFile));
        // A save renames the temporary file to the main one, so a link left at .tmp could have
        // ended up as the main file.
        Assert.Null(new FileInfo(MainFile).LinkTarget);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("/dev/null")]
    public void A_data_folder_that_cannot_be_used_keeps_progress_in_memory_and_says_so(string what)
    {
        string folder = what == "a file" ? Path.Combine(_folder, "not-a-folder") : what;
        // The blocking file lies inside _folder, which must exist first and which Dispose cleans
        // up.
        if (what == "a file") { Directory.CreateDirectory(_folder); File.WriteAllText(folder, "x"); }
        if (what == "/dev/null" && !OperatingSystem.IsLinux()) return;

        using var store = SettingsStore.Open(folder);
        store.SetInt("Coins", 5);

        Assert.Equal(5, store.GetInt("Coins"));
        // Opening and setting do not throw; the message names the unusable folder.
        Assert.Contains(folder, store.SaveProblem);
    }

    [Fact]
    public void A_file_of_a_newer_version_is_read_but_never_overwritten()
    {
        Directory.CreateDirectory(_folder);
        var newer = "{\"schema\":2,\"values\":{\"Coins\":40}}";
        File.WriteAllText(MainFile, newer);

        using var store = SettingsStore.Open(_folder);
        // The change is kept in memory for this run only, since rewriting the file as schema 1
        // could drop what the newer version stored.
        store.SetInt("Coins", 41);

        Assert.Equal(41, store.GetInt("Coins"));
        Assert.Contains("newer version", store.SaveProblem);
        Assert.Contains("schema 2", store.RecoveryNote);
        Assert.Equal(newer, File.ReadAllText(MainFile));
    }

    [Fact]
    public void A_temporary_file_left_by_a_kill_is_removed_at_start()
    {
        SaveTwice();
        var temp = MainFile + ".tmp";
        File.WriteAllText(temp, "{\"schema\":1,\"values\":{\"Coins\":1");

        using var store = SettingsStore.Open(_folder);

        // The cut-off text is deleted and not taken for a save, so the coins come from the intact
        // main file.
        Assert.False(File.Exists(temp));
        Assert.Equal(250, store.GetInt("Coins"));
    }

    [Fact]
    public void A_second_store_on_a_folder_in_use_reads_but_never_writes()
    {
        SaveTwice();
        using var first = SettingsStore.Open(_folder);
        var second = SettingsStore.Open(_folder);

        Assert.Null(first.SaveProblem);
        Assert.Contains("in use", second.SaveProblem);
        Assert.Contains(_folder, second.SaveProblem);
        // The second store still loads the saved values, although the first one holds the folder.
        Assert.Equal(250, second.GetInt("Coins"));

        second.SetInt("Coins", 7);
        first.SetInt("Stars", 3);
        second.SetInt("Stars", 9);
        // Closing normally writes what is unsaved, so this is where the second store's 7 and 9
        // would slip onto the disk.
        second.Dispose();

        // Closed before the last store opens, so that the lock is free and SaveProblem can be
        // null.
        first.Dispose();
        using var after = SettingsStore.Open(_folder);
        Assert.Null(after.SaveProblem);
        // Coins keep the saved 250 and Stars the first store's 3; both values from the second
        // store are gone.
        Assert.Equal((250, 3), (after.GetInt("Coins"), after.GetInt("Stars")));
    }

    private string LockFile => Path.Combine(_folder, SettingsStore.LockFileName);

    [Fact]
    public void A_store_that_cannot_lock_the_folder_because_a_folder_stands_at_the_lock_never_writes_and_says_so()
    {
        SaveTwice();
        // A folder cannot be created where a file stands, so any lock file is removed first.
        File.Delete(LockFile);
        Directory.CreateDirectory(LockFile);
        var before = File.ReadAllText(MainFile);

        using var store = SettingsStore.Open(_folder);
        store.SetInt("Coins", 5);

        Assert.Contains(LockFile, store.SaveProblem);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllText(MainFile));
    }

    [Fact]
    public void When_the_lock_file_is_deleted_while_a_game_runs_only_one_game_goes_on_saving()
    {
        SaveTwice();
        using var first = SettingsStore.Open(_folder);
        File.Delete(LockFile);
        using var second = SettingsStore.Open(_folder); // takes a lock file of its own
        Assert.Null(second.SaveProblem);

        // The second store saves first, so a later write by the first would replace 2 with 1.
        second.SetInt("Coins", 2);
        first.SetInt("Coins", 1);

        // The first store finds at its next save that the lock file is no longer its own, and
        // keeps its change in memory.
        Assert.Contains("removed or replaced", first.SaveProblem);
        Assert.True(first.HasUnsavedChanges);
        Assert.Contains("\"Coins\": 2", File.ReadAllText(MainFile));
    }

    [Fact]
    public void A_lock_file_deleted_while_no_other_game_runs_is_taken_again()
    {
        SaveTwice();
        using var store = SettingsStore.Open(_folder);
        File.Delete(LockFile);

        // This save notices the missing lock file and, with no rival present, takes it again, so
        // the store opened next finds the folder in use.
        store.SetInt("Coins", 3);
        using var later = SettingsStore.Open(_folder);

        Assert.Null(store.SaveProblem);
        Assert.Contains("in use", later.SaveProblem);
        Assert.Equal(3, later.GetInt("Coins"));
    }

    [Fact]
    public void TheDataFolderFollowsCommandLineThenEnvironmentThenTheSystem()
    {
        // Offers an environment setting and a home folder at once, so each result shows which
        // source comes first.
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
            // With only HOME set, the folder lies under .config; in the next check XDG_CONFIG_HOME
            // replaces that part of the path.
            Assert.Equal("/home/player/.config/raildrive", DataFolder.Resolve(null, n => n == "HOME" ? "/home/player" : null));
            Assert.Equal("/xdg/raildrive", DataFolder.Resolve(null, n => n switch { "HOME" => "/home/player", "XDG_CONFIG_HOME" => "/xdg", _ => null }));
        }
    }
}
