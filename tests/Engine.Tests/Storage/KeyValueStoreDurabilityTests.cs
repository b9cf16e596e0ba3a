/*
 * Checks that the key-value store never loses or mixes saved values when a save is cut off, a file
 * is damaged or the disk refuses a write. Tests usually save the old values, then the new ones,
 * disturb the files on disk, reopen the store and compare its Snapshot with one of three
 * precomputed ones. Main file, backup and temporary file are found through the store's own path
 * helpers, and damaged files are looked for under a ".bad-" name. Log.Lines is shared by setup and
 * check, so tests clear it just before the step whose messages they count.
 */
namespace Twinpath.Engine.Tests.Storage;

public sealed class KeyValueStoreDurabilityTests : IDisposable
{
    /// <summary>
    /// The two sets are built to expose a mixture: some keys change value, each set has a key the
    /// other lacks, and "shared" changes from text to a float. The names carry a tab, a newline and
    /// a non-ASCII character, which the file format must bring back intact.
    /// </summary>
    static readonly (string Key, object Value)[] OldValues =
        [("stars", 2), ("name", "old\tname"), ("volume", 0.5f), ("old only", 1), ("shared", "text")];
    static readonly (string Key, object Value)[] NewValues =
        [("stars", 3), ("name", "new\nname ✓"), ("volume", 0.25f), ("new only", "x"), ("shared", 1.5f)];

    readonly TempDirectory dir = new();
    string StorePath => dir.File(DataFolder.StoreFileName);

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Clears the store first, so filling the new values over the old ones leaves no "old only"
    /// behind. It changes memory only; the caller must call Save. A value that is neither int,
    /// float nor string fails at the cast.
    /// </summary>
    static KeyValueStore Fill(KeyValueStore store, (string Key, object Value)[] values)
    {
        store.DeleteAll();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        return store;
    }

    /// <summary>Everything a reader can observe of the keys either version uses.</summary>
    static string Snapshot(KeyValueStore store) => string.Join(" | ", OldValues.Concat(NewValues)
        .Select(entry => entry.Key).Distinct()
        .Select(key => $"{key}: {store.HasKey(key)} {store.GetInt(key, -999)} "
            + $"{BitConverter.SingleToInt32Bits(store.GetFloat(key, -999f))} [{store.GetString(key, "<none>")}]"));

    /// <summary>
    /// Static initialisers run in the order they are written, so these must stay below the two
    /// arrays. They come from in-memory stores, so the expected text does not depend on the file
    /// handling under test.
    /// </summary>
    static readonly string OldSnapshot = Snapshot(Fill(KeyValueStore.InMemory(), OldValues));
    static readonly string NewSnapshot = Snapshot(Fill(KeyValueStore.InMemory(), NewValues));
    /// <summary>
    /// Not an empty text: it lists every key as absent with the fallback values.
    /// </summary>
    static readonly string EmptySnapshot = Snapshot(KeyValueStore.InMemory());

    /// <summary>The bytes of a real save of the old values, then of the new values over it.</summary>
    (byte[] Old, byte[] New) SaveOldThenNew()
    {
        // The second save turns the first file into the backup, which is why the old bytes are
        // read from the backup path. Both files stay on disk for the caller.
        var store = Fill(KeyValueStore.Open(StorePath), OldValues);
        store.Save();
        Fill(store, NewValues).Save();
        return (File.ReadAllBytes(KeyValueStore.BackupPath(StorePath)), File.ReadAllBytes(StorePath));
    }

    /// <summary>
    /// The pattern needs ".bad-" straight after the name, so asking for the store's name does not
    /// also match a backup that was set aside.
    /// </summary>
    static string[] SetAside(string folder, string name) => Directory.GetFiles(folder, name + ".bad-*");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_cut_off_at_any_byte_loads_exactly_the_old_or_the_new_values(bool crashBeforeRename)
    {
        var (oldBytes, newBytes) = SaveOldThenNew();
        var failures = new List<string>();

        // Runs from no bytes at all up to the whole file, both included. Failures are collected
        // rather than asserted at once, so one run shows every length that goes wrong.
        for (int length = 0; length <= newBytes.Length; length++)
        {
            using var crash = new TempDirectory();
            string path = crash.File(DataFolder.StoreFileName);
            File.WriteAllBytes(KeyValueStore.BackupPath(path), oldBytes);
            // Before the rename the main file is already the backup and the new one is still temporary.
            File.WriteAllBytes(crashBeforeRename ? KeyValueStore.TempPath(path) : path, newBytes[..length]);
            Log.Clear();

            string loaded = Snapshot(KeyValueStore.Open(path));

            // New values are expected only when the main file is whole. A temporary file is not
            // taken up even with all its bytes, so before the rename the old values are right at
            // every length.
            bool complete = !crashBeforeRename && length == newBytes.Length;
            if (loaded != (complete ? NewSnapshot : OldSnapshot)) failures.Add($"{length} bytes: loaded {loaded}");
            if (Log.Lines.Count != (complete ? 0 : 1)) failures.Add($"{length} bytes: {Log.Lines.Count} log lines");
            string[] aside = SetAside(crash.Path, DataFolder.StoreFileName);
            // Before the rename there is no main file, hence nothing to set aside; the single log
            // line is then about the missing file.
            if (!complete && !crashBeforeRename && (aside.Length != 1 || !File.ReadAllBytes(aside[0]).SequenceEqual(newBytes[..length])))
                failures.Add($"{length} bytes: cut-off file not set aside intact");
        }

        Assert.Empty(failures);
    }

    public static TheoryData<string, string> BadFiles()
    {
        // Nine kinds of damage times three backup states make 27 cases.
        var data = new TheoryData<string, string>();
        foreach (string content in new[] { "empty", "blank line", "text", "binary", "header only", "flipped byte", "extra line", "not UTF-8 in its last line", "not UTF-8 behind a valid checksum" })
            foreach (string backup in new[] { "none", "valid", "damaged" })
                data.Add(content, backup);
        return data;
    }

    /// <summary>
    /// Most kinds are cut from a real save. The header takes 17 bytes, so index 20 falls inside the
    /// first entry, and flipping one bit there must break the checksum. Searching from Length - 2
    /// skips the final newline and finds the one before the "end" line. 0xc3 opens a two-byte
    /// sequence that 0x28 cannot finish. The last kind has a matching checksum, so only the
    /// decoding can reject it.
    /// </summary>
    static byte[] BadContent(string kind, byte[] valid) => kind switch
    {
        "empty" => [],
        "blank line" => "\n"u8.ToArray(),
        "text" => "stars = 3\nname = someone\n"u8.ToArray(),
        "binary" => [0x00, 0xff, 0xfe, 0x0a, 0x80, 0x0a],
        "header only" => valid[..valid.AsSpan().IndexOf((byte)'\n')],
        "flipped byte" => [.. valid[..20], (byte)(valid[20] ^ 1), .. valid[21..]],
        "extra line" => [.. valid, .. "i\tstars\t9\n"u8],
        "not UTF-8 in its last line" => [.. valid[..(Array.LastIndexOf(valid, (byte)'\n', valid.Length - 2) + 1)], .. "end\t5\t"u8, 0xc3, 0x28, (byte)'\n'],
        "not UTF-8 behind a valid checksum" => HandWritten([.. "s\tname\t"u8, 0xff, 0xfe, (byte)'\n'], 1),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_and_reported_in_one_line(string content, string backup)
    {
        var (oldBytes, newBytes) = SaveOldThenNew();
        byte[] bad = BadContent(content, newBytes);
        File.WriteAllBytes(StorePath, bad);
        string backupPath = KeyValueStore.BackupPath(StorePath);
        // SaveOldThenNew has already left a good backup, so "valid" needs no step of its own. For
        // "damaged", losing just the last byte, the newline, is enough.
        if (backup == "none") File.Delete(backupPath);
        if (backup == "damaged") File.WriteAllBytes(backupPath, oldBytes[..^1]);
        Log.Clear();

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(backup == "valid" ? OldSnapshot : EmptySnapshot, Snapshot(store));
        // One line must cover the whole event, even when the backup is bad as well and two files
        // are set aside.
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(StorePath, line.Text);
        Assert.Contains(backup == "valid" ? "restored the previous version" : "starting empty", line.Text);
        // Opening moves the bad file away but does not write the restored values back; the main
        // file returns with the next save.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(SetAside(dir.Path, DataFolder.StoreFileName))));
        if (backup == "damaged")
            Assert.Equal(oldBytes[..^1], File.ReadAllBytes(Assert.Single(SetAside(dir.Path, DataFolder.StoreFileName + ".bak"))));
    }

    /// <summary>A file as the store writes it, by hand: header, entry lines, count and checksum.</summary>
    static byte[] HandWritten(string entries, int count) => HandWritten(System.Text.Encoding.UTF8.GetBytes(entries), count);

    /// <summary>
    /// The hash covers the header and the entries but not the "end" line that carries it. The count
    /// is passed in separately, so a test can make it disagree with the entries while the checksum
    /// still matches.
    /// </summary>
    static byte[] HandWritten(byte[] entries, int count)
    {
        byte[] body = [.. "twinpath-store 1\n"u8, .. entries];
        string hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body));
        return [.. body, .. System.Text.Encoding.UTF8.GetBytes($"end\t{count}\t{hash}\n")];
    }

    [Fact]
    public void A_hand_written_file_loads()
    {
        File.WriteAllBytes(StorePath, HandWritten("i\tstars\t3\ns\tname\tA\\tB \\u00e9\n", 2));

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(3, store.GetInt("stars"));
        Assert.Equal("A\tB \u00e9", store.GetString("name"));
    }

    /// <summary>
    /// The checksum is right in each case, so the entry parser itself must refuse: a wrong count,
    /// an unknown type letter, too few or too many fields, values that are not numbers, 99999999999
    /// beyond the int limit of 2147483647, three broken escapes and a repeated key. One bad entry
    /// rejects the whole file, and there is no backup to fall back on.
    /// </summary>
    [Theory]
    [InlineData("i\tstars\t3\n", 2)]
    [InlineData("x\tstars\t3\n", 1)]
    [InlineData("i\tstars\n", 1)]
    [InlineData("i\tstars\t3\textra\n", 1)]
    [InlineData("i\tstars\tthree\n", 1)]
    [InlineData("i\tstars\t99999999999\n", 1)]
    [InlineData("f\tvolume\tloud\n", 1)]
    [InlineData("s\tname\tbad \\q escape\n", 1)]
    [InlineData("s\tname\tcut \\u00e\n", 1)]
    [InlineData("s\tname\tends in \\\n", 1)]
    [InlineData("i\tstars\t3\ni\tstars\t4\n", 2)]
    public void A_file_with_a_matching_checksum_but_bad_entries_is_rejected(string entries, int count)
    {
        File.WriteAllBytes(StorePath, HandWritten(entries, count));
        Log.Clear();

        var store = KeyValueStore.Open(StorePath);

        Assert.False(store.HasKey("stars"));
        Assert.False(store.HasKey("name"));
        Assert.Contains("damaged", Assert.Single(Log.Lines).Text);
        Assert.Single(SetAside(dir.Path, DataFolder.StoreFileName));
    }

    [Fact]
    public void Bad_files_set_aside_in_the_same_second_keep_distinct_names()
    {
        File.WriteAllText(StorePath, "first");
        KeyValueStore.Open(StorePath);
        File.WriteAllText(StorePath, "second");
        KeyValueStore.Open(StorePath);

        // Sorted by content, because the names given to the two files need not follow the order in
        // which they were set aside.
        var contents = SetAside(dir.Path, DataFolder.StoreFileName).Select(File.ReadAllText).Order();

        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_missing_file_starts_from_the_previous_version()
    {
        SaveOldThenNew();
        // The backup stays, so this looks like a loss of the main file alone. It must be reported,
        // unlike a first run, where neither file exists.
        File.Delete(StorePath);
        Log.Clear();

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(OldSnapshot, Snapshot(store));
        Assert.Contains("missing", Assert.Single(Log.Lines).Text);
    }

    [Fact]
    public void A_first_run_starts_empty_without_a_warning()
    {
        Log.Clear();

        var store = KeyValueStore.Open(StorePath);

        Assert.Equal(EmptySnapshot, Snapshot(store));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_failed_save_logs_once_and_keeps_the_previous_save_and_the_values()
    {
        var store = Fill(KeyValueStore.Open(StorePath), OldValues);
        store.Save();
        byte[] saved = File.ReadAllBytes(StorePath);
        // A directory in the way of the temporary file makes the write fail even for root.
        string blocker = KeyValueStore.TempPath(StorePath);
        Directory.CreateDirectory(blocker);
        Fill(store, NewValues);
        Log.Clear();

        store.Save();

        var line = Assert.Single(Log.Lines);
        Assert.Contains(StorePath, line.Text);
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        // The disk still gives the old values while the open store keeps the new ones, so nothing
        // the player did is lost and a later save can succeed.
        Assert.Equal(OldSnapshot, Snapshot(KeyValueStore.Open(StorePath)));
        Assert.Equal(NewSnapshot, Snapshot(store));

        Directory.Delete(blocker);
        // The same store object saves once the obstacle is gone; it need not be reopened.
        store.Save();
        Assert.Equal(NewSnapshot, Snapshot(KeyValueStore.Open(StorePath)));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_exist_logs_once()
    {
        File.WriteAllText(dir.File("not a folder"), "");
        string path = Path.Combine(dir.File("not a folder"), DataFolder.StoreFileName);
        var store = Fill(KeyValueStore.Open(path), NewValues);
        // Cleared after opening, so only what Save itself reports is counted.
        Log.Clear();

        store.Save();

        Assert.Contains(path, Assert.Single(Log.Lines).Text);
        Assert.Equal(NewSnapshot, Snapshot(store));
    }

    [Fact]
    public void A_folder_that_is_a_file_is_told_once_and_saving_goes_on_when_it_becomes_a_folder()
    {
        string folder = dir.File("saves");
        File.WriteAllText(folder, "");
        string path = Path.Combine(folder, DataFolder.StoreFileName);
        var store = Fill(KeyValueStore.Open(path), OldValues);
        Log.Clear();

        // The same failure repeated three times must give one line, or a game that saves often
        // would flood its log.
        for (int i = 0; i < 3; i++) store.Save();

        var told = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, told.Level);
        Assert.Contains(path, told.Text);
        Assert.Contains($"{folder} is a file, not a folder", told.Text);

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // A successful save ends the silence, so the failure made below is logged again, and again
        // only once for two saves.
        store.Save();
        Assert.Equal(OldSnapshot, Snapshot(KeyValueStore.Open(path)));

        // A later failure is news again.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        Log.Clear();
        store.Save();
        store.Save();
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("s\tmKey\t3\n", "'mKey' holds text, not a whole number")]
    [InlineData("f\tmKey\t3.5\n", "'mKey' holds a number with a fraction, not a whole number")]
    public void A_value_of_the_wrong_type_is_named_and_set_aside_and_the_others_are_kept(string badEntry, string told)
    {
        byte[] file = HandWritten("i\tLevel\t4\ni\tlanguage\t2\n" + badEntry, 3);
        File.WriteAllBytes(StorePath, file);
        Log.Clear();

        // The callback names the type wanted for each key, here int for all of them. Text "3" is
        // not converted although it looks like a number. Only the misfit is dropped from memory,
        // while the complete file is kept aside so its value can still be recovered.
        var store = KeyValueStore.Open(StorePath, _ => typeof(int));

        Assert.False(store.HasKey("mKey"));
        Assert.Equal((4, 2), (store.GetInt("Level"), store.GetInt("language")));
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(told, line.Text);
        Assert.Contains(StorePath, line.Text);
        Assert.Equal(file, File.ReadAllBytes(Assert.Single(SetAside(dir.Path, DataFolder.StoreFileName))));

        store.Save();
        var reopened = KeyValueStore.Open(StorePath, _ => typeof(int));
        // The save writes only what was kept, so mKey is gone from the new file.
        Assert.Equal((4, 2, false), (reopened.GetInt("Level"), reopened.GetInt("language"), reopened.HasKey("mKey")));
    }

    [Fact]
    public void Without_types_asked_for_every_value_loads_as_it_was_written()
    {
        File.WriteAllBytes(StorePath, HandWritten("s\tmKey\t3\n", 1));
        Log.Clear();

        Assert.Equal("3", KeyValueStore.Open(StorePath).GetString("mKey"));
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData(".bak")]
    public void A_failed_save_leaves_no_temporary_file_behind(string blocked)
    {
        var store = Fill(KeyValueStore.Open(StorePath), OldValues);
        store.Save();
        // A folder of the name the save renames onto: the rename fails once the temporary file is written.
        string blocker = StorePath + blocked;
        // With an empty suffix the blocker takes the place of the main file itself, which must go
        // first. The folder gets a subfolder so that it is not empty and cannot simply be
        // replaced.
        if (File.Exists(blocker)) File.Delete(blocker);
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));

        Assert.False(store.Save());

        // Distinct folds the two names into one when the suffix is empty. Any leftover temporary
        // file would show up as an extra entry.
        Assert.Equal(new[] { DataFolder.StoreFileName, DataFolder.StoreFileName + blocked }.Distinct(),
            Directory.EnumerateFileSystemEntries(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The second row blocks the temporary file behind the backup, so either one must be named by
    /// its full path.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak.tmp")]
    public void A_folder_in_the_way_of_a_temporary_file_is_named_as_the_cause(string suffix)
    {
        var store = Fill(KeyValueStore.Open(StorePath), OldValues);
        store.Save();
        Directory.CreateDirectory(StorePath + suffix);
        Log.Clear();

        store.Save();

        string text = Assert.Single(Log.Lines).Text;
        Assert.Contains($"a folder {StorePath + suffix} is in the way of the save's temporary file", text);
        // Guards against a doubled full stop where the message joins its sentences. The advice
        // about a writable folder must be absent too, since the folder is not what stops the save.
        Assert.DoesNotContain("..", text);
        Assert.DoesNotContain("as soon as the folder can be written", text);
    }

    [Fact]
    public void A_store_held_by_another_running_game_is_told_as_such()
    {
        var store = Fill(KeyValueStore.Open(StorePath), OldValues);
        store.Save();
        // The other game is in the middle of its save: it holds the temporary file locked.
        File.WriteAllText(KeyValueStore.TempPath(StorePath), "");
        // The lock is taken by a separate process, through the flock command, and lasts at most
        // five seconds. The pause below gives that process time to get it; a save made earlier
        // could succeed and fail the test.
        var locker = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("flock",
            ["--exclusive", KeyValueStore.TempPath(StorePath), "sleep", "5"]))!;
        try
        {
            Thread.Sleep(300);
            Log.Clear();

            Assert.False(store.Save());

            string text = Assert.Single(Log.Lines).Text;
            Assert.True(text.Contains("another running copy of the game is saving it"), text);
            Assert.DoesNotContain("..", text);
        }
        finally
        {
            // Runs even when an assertion fails, so the helper process does not outlive the test.
            locker.Kill();
            locker.WaitForExit();
        }
    }

    [Fact]
    public void A_store_that_is_a_link_is_saved_through_to_its_target_and_stays_a_link()
    {
        using var elsewhere = new TempDirectory();
        string target = elsewhere.File("synced.store");
        var first = Fill(KeyValueStore.Open(target), OldValues);
        first.Save();
        File.CreateSymbolicLink(StorePath, target);

        var store = Fill(KeyValueStore.Open(StorePath), NewValues);
        Assert.True(store.Save());

        // Renaming a new file onto the link's own path would replace the link with a plain file
        // and leave the target old. Hence both are checked: the link still points to the target,
        // and the target holds the new values.
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal(NewSnapshot, Snapshot(KeyValueStore.Open(target)));
        Assert.Equal(OldSnapshot, Snapshot(KeyValueStore.Open(KeyValueStore.BackupPath(StorePath))));
        Assert.False(File.Exists(KeyValueStore.TempPath(target)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_with_the_reason_not_as_missing()
    {
        // Not even root may make a folder here.
        string path = Path.Combine("/sys", "twinpath-" + Guid.NewGuid().ToString("N"), DataFolder.StoreFileName);
        // The random name makes sure the folder is not there already, so the save has to try to
        // create it.
        var store = Fill(KeyValueStore.Open(path), NewValues);
        Log.Clear();

        Assert.False(store.Save());

        string text = Assert.Single(Log.Lines).Text;
        // The match stops at the opening bracket because the reason inside comes from the system
        // and may vary.
        Assert.Contains($"the folder {Path.GetDirectoryName(path)} cannot be made (", text);
        Assert.DoesNotContain("does not exist", text);
    }
}
