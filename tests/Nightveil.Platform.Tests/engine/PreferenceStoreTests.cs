/*
 * Checks how PreferenceStore keeps integers in a JSON file: when it writes, what it does with a
 * file it cannot read, and how it behaves when it cannot save. Tests often write through one store
 * and open another on the same directory, because a fresh store shows what is on disk while the
 * first answers from memory. xUnit builds a new instance of the class for each test case, so the
 * directory and log start empty, and a single expected log line means that the whole test logged
 * just once.
 */
using Nightveil.Platform.Engine;

namespace Nightveil.Platform.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TemporaryDirectory directory = new();
    readonly Log log = new();

    string StorePath => directory.File(PreferenceStore.FileName);

    PreferenceStore Open() => new(directory.Path, log);

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_directory()
    {
        // Keys that need escaping in JSON, the empty key and text outside ASCII, paired with
        // values that include both ends of the int range.
        var keys = new[] { "Cash", "", "with \"quotes\", \\backslashes\\ and\nnew lines", "é ü 夜 🌙", "{\"not\": 1}" };
        var values = new[] { 250, int.MinValue, int.MaxValue, -1, 0 };
        var first = Open();
        for (int i = 0; i < keys.Length; i++) first.SetInt(keys[i], values[i]);
        first.SetInt("Cash", 300);

        var second = Open();

        Assert.Equal(300, second.GetInt("Cash"));
        // Starts at 1 because the value of Cash was overwritten from 250 to 300.
        for (int i = 1; i < keys.Length; i++)
        {
            Assert.True(second.HasKey(keys[i]), keys[i]);
            Assert.Equal(values[i], second.GetInt(keys[i]));
        }
        // No temporary file may remain beside the store after its saves.
        Assert.Equal(new[] { PreferenceStore.FileName }, directory.FileNames());
        Assert.Equal(0, log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_key_reads_zero_and_a_read_sees_the_write_before_it(bool onDisk)
    {
        // With a null directory the store works in memory only and leaves no file.
        var store = new PreferenceStore(onDisk ? directory.Path : null, log);

        Assert.False(store.HasKey("TotalGrenades"));
        Assert.Equal(0, store.GetInt("TotalGrenades"));
        store.SetInt("TotalGrenades", 3);
        Assert.Equal(3, store.GetInt("TotalGrenades"));
        store.SetInt("TotalGrenades", 2);
        Assert.Equal(2, store.GetInt("TotalGrenades"));
        // Keys are compared by exact case.
        Assert.False(store.HasKey("totalgrenades"));
        Assert.Equal(onDisk ? new[] { PreferenceStore.FileName } : Array.Empty<string>(), directory.FileNames());
    }

    [Fact]
    public void A_missing_directory_is_created()
    {
        string nested = Path.Combine(directory.Path, "data", "nightveil");

        new PreferenceStore(nested, log).SetInt("Cash", 5);

        Assert.Equal(5, new PreferenceStore(nested, log).GetInt("Cash"));
    }

    [Fact]
    public void Only_a_change_is_written()
    {
        var store = Open();
        store.SetInt("Cash", 10);
        // With the file gone, its presence after a SetInt tells whether that call wrote anything.
        File.Delete(StorePath);

        store.SetInt("Cash", 10);
        Assert.False(File.Exists(StorePath));

        // A new key set to 0 changes what HasKey answers, so it is a change.
        store.SetInt("RateUsStatus", 0);
        Assert.True(Open().HasKey("RateUsStatus"));
        // Cash is back although its file was deleted, because a save writes the whole set held in
        // memory.
        Assert.Equal(10, Open().GetInt("Cash"));
    }

    [Fact]
    public void A_batch_writes_once_when_its_outermost_scope_ends_and_not_at_all_without_a_change()
    {
        var store = Open();
        store.SetInt("Cash", 10);
        // Until this scope ends, a store opened on the side reads the file and still finds 10,
        // while this one already answers 20.
        using (store.Batched())
        {
            using (store.Batched())
            {
                store.SetInt("Cash", 20);
                store.SetInt("TotalGrenades", 2);
            }
            // The inner scope's end is not the batch's end.
            Assert.Equal(10, Open().GetInt("Cash"));
            Assert.False(Open().HasKey("TotalGrenades"));
            // Reads inside the batch see its changes.
            Assert.Equal(20, store.GetInt("Cash"));
        }
        var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Cash"));
        Assert.Equal(2, reopened.GetInt("TotalGrenades"));

        File.Delete(StorePath);
        // Cash is already 20, so the batch ends with nothing to write.
        using (store.Batched()) store.SetInt("Cash", 20);
        Assert.False(File.Exists(StorePath));
        // After a batch, each change is written at once again.
        store.SetInt("Cash", 30);
        Assert.Equal(30, Open().GetInt("Cash"));
    }

    /// <summary>
    /// The contents are empty, cut short, not JSON, not an object, or hold values that are not
    /// whole numbers in the int range: 99999999999 is above int.MaxValue, 2147483647. In the last
    /// case Cash is good and Levels is not, yet HasKey is false, so one bad entry rejects the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Cash\": 10")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Cash\": \"ten\"}")]
    [InlineData("{\"Cash\": 1.5}")]
    [InlineData("{\"Cash\": 99999999999}")]
    [InlineData("{\"Cash\": null}")]
    [InlineData("{\"Cash\": 10, \"Levels\": [1]}")]
    public void An_unreadable_file_is_moved_aside_and_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Open();

        Assert.False(store.HasKey("Cash"));
        string aside = Assert.Single(Directory.GetFiles(directory.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(StorePath));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The space matters: the name of the file set aside begins with StorePath, so without it
        // that name alone would satisfy the check.
        Assert.Contains(StorePath + " ", line.Text);
        Assert.Contains(aside, line.Text);

        store.SetInt("Cash", 7);
        Assert.Equal(7, Open().GetInt("Cash"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Each_unreadable_file_gets_its_own_name_aside()
    {
        File.WriteAllText(StorePath, "first");
        // Opening is enough to move the bad file aside, which frees the name for the next one. The
        // two opens may fall close together, so the names must not collide.
        Open();
        File.WriteAllText(StorePath, "second");
        Open();

        var contents = new List<string>();
        foreach (string aside in Directory.GetFiles(directory.Path, PreferenceStore.FileName + ".corrupt-*"))
            contents.Add(File.ReadAllText(aside));
        contents.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "first", "second" }, contents);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_removed_and_the_last_saved_values_are_kept()
    {
        Open().SetInt("Cash", 40);
        // Looks like a save cut off partway through writing 40. The store must drop it without
        // reading it as data or logging an error.
        File.WriteAllText(StorePath + ".tmp", "{\"Cash\": 4");

        var store = Open();

        Assert.Equal(40, store.GetInt("Cash"));
        Assert.Equal(new[] { PreferenceStore.FileName }, directory.FileNames());
        Assert.Equal(0, log.ErrorCount);
    }

    // Tests run as root, where permission bits stop nothing, so the store is given places no one can write:
    // a directory under a regular file, and a store file that is in fact a directory.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_that_cannot_be_saved_works_in_memory_and_says_so_once(bool directoryIsAFile)
    {
        string storeDirectory = directory.Path;
        if (directoryIsAFile)
        {
            File.WriteAllText(directory.File("blocker"), "");
            storeDirectory = Path.Combine(directory.File("blocker"), "nightveil");
        }
        else
        {
            Directory.CreateDirectory(StorePath);
        }
        var store = new PreferenceStore(storeDirectory, log);

        // Six failed saves must add up to one log line, while reads go on returning the newest
        // values.
        for (int cash = 1; cash <= 5; cash++) store.SetInt("Cash", cash * 100);
        store.SetInt("TotalHealthPacks", 2);

        Assert.Equal(500, store.GetInt("Cash"));
        Assert.Equal(2, store.GetInt("TotalHealthPacks"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(Path.Combine(storeDirectory, PreferenceStore.FileName), line.Text);
        Assert.Equal(directoryIsAFile ? new[] { "blocker" } : new[] { PreferenceStore.FileName }, directory.FileNames());
    }

    [Fact]
    public void A_file_in_use_elsewhere_is_not_damage_it_stays_where_it_is_and_is_never_written_over()
    {
        Open().SetInt("Cash", 900);
        SaveTrouble? trouble;
        // Held without sharing, as a program in the middle of its own work on the file would.
        using (new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The store cannot read the file, so it does not know what is in it. Saving 5 would
            // wipe out the 900, so the store reports CannotSave and writes nothing.
            var store = Open();
            store.SetInt("Cash", 5);
            trouble = store.Trouble;
        }

        // No corrupt copy appears: a file that is locked is told apart from one that is damaged.
        Assert.Equal(new[] { PreferenceStore.FileName }, directory.FileNames());
        Assert.Equal(900, Open().GetInt("Cash"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("left as it is", line.Text);
        Assert.Equal(new SaveTrouble(SaveTroubleKind.CannotSave, StorePath), trouble);
    }

    [Fact]
    public void A_save_in_progress_elsewhere_is_never_cut_short_and_the_next_change_saves_everything()
    {
        var store = Open();
        store.SetInt("Cash", 10);
        const string otherSave = "{\"Cash\": 77}";
        File.WriteAllText(StorePath + ".tmp", otherSave);

        // The temporary file belongs to another save, so this one gives up and 20 stays in memory
        // only.
        store.SetInt("Cash", 20);
        Assert.Equal(otherSave, File.ReadAllText(StorePath + ".tmp"));
        Assert.Equal(10, Open().GetInt("Cash"));

        File.Delete(StorePath + ".tmp");
        // Saving a different key also brings out the 20 that could not be saved earlier.
        store.SetInt("TotalGrenades", 3);
        var reopened = Open();
        Assert.Equal((20, 3), (reopened.GetInt("Cash"), reopened.GetInt("TotalGrenades")));
    }

    [Fact]
    public void Trouble_names_the_file_set_aside_or_not_saved_and_stays_null_while_all_is_well()
    {
        Assert.Null(Open().Trouble);

        File.WriteAllText(StorePath, "{ torn");
        var damaged = Open();
        string aside = Assert.Single(Directory.GetFiles(directory.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(new SaveTrouble(SaveTroubleKind.SetAside, StorePath, aside), damaged.Trouble);

        // The name is free again because the damaged file was moved. Opening over a directory is
        // not trouble yet; the first failed save is.
        Directory.CreateDirectory(StorePath);
        var unsaved = Open();
        Assert.Null(unsaved.Trouble);
        unsaved.SetInt("Cash", 1);
        Assert.Equal(new SaveTrouble(SaveTroubleKind.CannotSave, StorePath), unsaved.Trouble);
    }

    public void Dispose()
    {
        log.Dispose();
        directory.Dispose();
    }
}
