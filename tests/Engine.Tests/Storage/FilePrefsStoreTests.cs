/*
 * Checks FilePrefsStore and SaveFolderLock against real files in a temporary folder. Typically one
 * store writes prefs.json, the test damages or replaces files by hand, and a new store on the same
 * path shows what is loaded from disk. The order of saves matters: the first leaves the main file
 * alone, and the second turns that file into the backup. The log lines in Captured then tell a
 * direct load from a fallback to the backup, which may hold the same value.
 */
using System.Globalization;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Storage;

public class FilePrefsStoreTests : CleanStatics
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no case sees files left by
    /// another.
    /// </summary>
    readonly TempFolder temp = new();

    string PrefsPath => temp.File(Path.Combine("save", "prefs.json"));

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Saves once, so prefs.json exists but no backup does. Tests that need a backup call Save
    /// again on the returned store.
    /// </summary>
    static FilePrefsStore StoreWith(string path, string key, int value)
    {
        var store = new FilePrefsStore(path);
        store.Set(key, PrefValue.FromInt(value));
        store.Save();
        return store;
    }

    /// <summary>
    /// Null means the key is absent. The kind is not checked, so use this for keys stored as ints.
    /// </summary>
    static int? IntIn(FilePrefsStore store, string key) =>
        store.TryGet(key, out PrefValue value) ? value.IntValue : null;

    [Fact]
    public void Every_kind_and_every_float_round_trips_exactly_whatever_the_culture()
    {
        // Values that break careless number handling: -0f has a sign that == ignores, 16777217f is
        // rounded to 16777216 by the compiler, and NaN and the infinities have no JSON number
        // form.
        float[] floats =
        [
            0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 123456.79f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        // The quote, backslash, line break and U+0001 must be escaped inside a JSON string.
        string[] strings = ["", "plain", "quote \" back\\slash", "line\nbreak", "汉字 ✓", "\u0001"];
        CultureInfo original = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, hence the clone. Under this culture a plain ToString
        // writes 0.1f as "0,1", and a plain float.Parse of "0.1" skips the dot as a group
        // separator and gives 1, so code that forgets to name a culture fails here.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            var written = new FilePrefsStore(PrefsPath);
            for (int i = 0; i < floats.Length; i++)
                written.Set("f" + i, PrefValue.FromFloat(floats[i]));
            for (int i = 0; i < strings.Length; i++)
                written.Set("s" + i, PrefValue.FromString(strings[i]));
            written.Set("int min", PrefValue.FromInt(int.MinValue));
            written.Set("int max", PrefValue.FromInt(int.MaxValue));
            // The empty string is a legal key, distinct from a missing one.
            written.Set("", PrefValue.FromInt(5));
            written.Save();

            var read = new FilePrefsStore(PrefsPath);

            for (int i = 0; i < floats.Length; i++)
            {
                Assert.True(read.TryGet("f" + i, out PrefValue value));
                Assert.Equal(PrefKind.Float, value.Kind);
                // Bits are compared because Equals treats -0f and 0f as the same number, which
                // would hide a lost sign.
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(value.FloatValue));
            }
            for (int i = 0; i < strings.Length; i++)
            {
                Assert.True(read.TryGet("s" + i, out PrefValue value));
                Assert.Equal(PrefValue.FromString(strings[i]), value);
            }
            Assert.Equal(int.MinValue, IntIn(read, "int min"));
            Assert.Equal(int.MaxValue, IntIn(read, "int max"));
            Assert.Equal(5, IntIn(read, ""));
            // 11 floats, 6 strings and the 3 ints make 20, so a lost, merged or extra key shows
            // up.
            Assert.Equal(floats.Length + strings.Length + 3, read.Count);
            Assert.Contains("0.1", File.ReadAllText(PrefsPath));
        }
        finally
        {
            // Runs even when an assertion throws; otherwise the comma culture could leak into
            // later tests.
            CultureInfo.CurrentCulture = original;
        }
    }

    [Fact]
    public void Saving_keeps_the_previous_file_as_the_backup_and_leaves_no_temp_file()
    {
        var store = StoreWith(PrefsPath, "level", 1);
        string firstSave = File.ReadAllText(PrefsPath);
        // The first save has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(store.BackupPath));

        store.Set("level", PrefValue.FromInt(2));
        store.Save();

        Assert.Equal(firstSave, File.ReadAllText(store.BackupPath));
        Assert.Equal(2, IntIn(new FilePrefsStore(PrefsPath), "level"));
        // The process id in the name is what separates this store's temp file from those of other
        // processes when stale ones are deleted.
        Assert.Contains(Environment.ProcessId.ToString(CultureInfo.InvariantCulture), Path.GetFileName(store.TempPath));
        // The full listing is compared, so any stray file fails the test. GetFiles promises no
        // order, hence the sort.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_second_holder_of_a_save_folder_is_refused_until_the_first_lets_go()
    {
        string folder = temp.File("save");
        using (SaveFolderLock first = SaveFolderLock.Acquire(folder))
        {
            // Both claims come from the same process, so the lock has to refuse a second holder
            // here too, not just one in another process.
            var refused = Assert.Throws<SaveFolderInUseException>(() => SaveFolderLock.Acquire(folder));
            Assert.Contains(folder, refused.Message);
        }
        using SaveFolderLock again = SaveFolderLock.Acquire(folder);
        Assert.Equal(folder, again.Folder);
    }

    /// <summary>A good save with one string whose bytes are replaced by <paramref name="inner"/> (raw, not escaped).</summary>
    static byte[] SaveWithRawString(string keyBytes, string valueBytes) =>
        [.. "{\"version\":1,\"values\":{\"level\":{\"type\":\"int\",\"value\":9},\""u8, .. Raw(keyBytes),
            .. "\":{\"type\":\"string\",\"value\":\""u8, .. Raw(valueBytes), .. "\"}}}"u8];

    // Each char below U+0100 stands for one byte, so invalid UTF-8 can be written in a test table.
    static byte[] Raw(string bytes) => bytes.Select(c => (byte)c).ToArray();

    /// <summary>
    /// Rows hold bytes because some are not valid UTF-8: in the flipped row E6 is followed by 31,
    /// which cannot continue a sequence, and C3 28 breaks the same rule. A save without a checksum
    /// is accepted elsewhere in these tests, so these rows must be rejected for their syntax,
    /// shape, types or encoding. The level numbers they carry (2, 3, 3.5, 7, 9) differ from the
    /// backup's 1, so a partly accepted file is noticed.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles() => new()
    {
        { "not JSON", "not json at all"u8.ToArray() },
        { "empty file", [] },
        { "cut short", "{\"version\":1,\"values\":{\"level\":{\"type\":\"int\",\"value\":"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "no values", "{\"version\":1}"u8.ToArray() },
        { "unknown kind", "{\"values\":{\"level\":{\"type\":\"bool\",\"value\":true}}}"u8.ToArray() },
        { "int kind, string value", "{\"values\":{\"level\":{\"type\":\"int\",\"value\":\"3\"}}}"u8.ToArray() },
        { "int kind, fraction", "{\"values\":{\"level\":{\"type\":\"int\",\"value\":3.5}}}"u8.ToArray() },
        { "bare value", "{\"values\":{\"level\":7}}"u8.ToArray() },
        { "a key twice", "{\"values\":{\"level\":{\"type\":\"int\",\"value\":2},\"level\":{\"type\":\"int\",\"value\":7}}}"u8.ToArray() },
        { "values twice", "{\"values\":{},\"values\":{\"level\":{\"type\":\"int\",\"value\":7}}}"u8.ToArray() },
        { "checksum not text", "{\"checksum\":5,\"values\":{\"level\":{\"type\":\"int\",\"value\":2}}}"u8.ToArray() },
        { "flipped byte in a value", SaveWithRawString("name", "\u00e6\u00b1\u0089\u00e5\u00ad\u0097".Replace('\u00b1', '\u0031')) },
        { "invalid UTF-8 in a value", SaveWithRawString("name", "ok\u00c3\u0028") },
        { "invalid UTF-8 in a key", SaveWithRawString("na\u00ffme", "ok") },
        { "lone surrogate escape in a value", SaveWithRawString("name", "\\uD800") },
        { "lone surrogate escape in a key", SaveWithRawString("\\uDC00", "ok") },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_and_the_backup_loaded_with_a_warning(string what, byte[] corrupt)
    {
        var store = StoreWith(PrefsPath, "level", 1);
        // After this second save the file holds 2 and the backup 1, so reading 1 later proves that
        // the backup was used.
        store.Set("level", PrefValue.FromInt(2));
        store.Save();
        File.WriteAllBytes(PrefsPath, corrupt);

        var reloaded = new FilePrefsStore(PrefsPath);

        // The row's label is passed as the message so that a failure names the case.
        Assert.True(1 == IntIn(reloaded, "level"), what);
        Assert.Equal(corrupt, File.ReadAllBytes(reloaded.CorruptPath));
        Assert.True(Captured.Contains(LogLevel.Warning, "corrupt"), what);

        // The next save must not turn the corrupt file into the backup.
        reloaded.Set("level", PrefValue.FromInt(3));
        reloaded.Save();
        // Opening the backup path as a store's main file reads the backup by itself, whatever
        // prefs.json holds.
        Assert.Equal(1, IntIn(new FilePrefsStore(reloaded.BackupPath), "level"));
        Assert.Equal(3, IntIn(new FilePrefsStore(PrefsPath), "level"));
    }

    [Fact]
    public void An_empty_file_beside_a_backup_with_values_loads_the_backup_and_never_replaces_it()
    {
        var store = StoreWith(PrefsPath, "level", 5);
        // Saving again without a change still rotates, so file and backup both hold 5.
        store.Save();
        // This is well-formed JSON, so it is not corrupt; having no values while the backup has
        // some is what makes the store prefer the backup.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{}}");

        var reloaded = new FilePrefsStore(PrefsPath);
        Assert.Equal(5, IntIn(reloaded, "level"));
        Assert.True(Captured.Contains(LogLevel.Warning, "holds no values"));
        // The empty file is still on disk at this point, and an ordinary rotation would copy it
        // over the good backup.
        reloaded.Save();
        Assert.Equal(5, IntIn(new FilePrefsStore(reloaded.BackupPath), "level"));

        // Emptied in play and saved twice: the empty file is written, but never rotated over the backup.
        reloaded.DeleteAll();
        reloaded.Save();
        // The save before this one left an empty prefs.json, so this is the one that would rotate
        // it over the 5.
        reloaded.Save();
        Assert.Equal(5, IntIn(new FilePrefsStore(reloaded.BackupPath), "level"));
    }

    [Fact]
    public void A_corrupt_file_without_a_usable_backup_gives_an_empty_store_with_a_warning()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{ broken");
        // No store exists yet to give its BackupPath, so the suffix is spelled out and must match
        // the store's.
        File.WriteAllText(PrefsPath + ".bak", "also broken");

        var store = new FilePrefsStore(PrefsPath);

        Assert.Equal(0, store.Count);
        (LogLevel level, string message) = Assert.Single(Captured.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("backup is unusable", message);
        Assert.True(File.Exists(store.CorruptPath));
    }

    [Fact]
    public void A_missing_file_with_a_backup_present_loads_the_backup()
    {
        var store = StoreWith(PrefsPath, "level", 4);
        store.Save();
        // With the backup left behind, the absence counts as a loss and is warned about, unlike a
        // first start where both are missing.
        File.Delete(PrefsPath);

        Assert.Equal(4, IntIn(new FilePrefsStore(PrefsPath), "level"));
        Assert.True(Captured.Contains(LogLevel.Warning, "missing"));
    }

    [Fact]
    public void A_missing_file_and_no_backup_is_a_quiet_empty_start()
    {
        var store = new FilePrefsStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Empty(Captured.Lines);
        // Constructing a store reads but does not create the file.
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_save_without_a_checksum_loads_as_it_stands_and_gains_one_at_its_next_write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"level\":{\"type\":\"int\",\"value\":6}}}");

        var old = new FilePrefsStore(PrefsPath);
        Assert.Equal(6, IntIn(old, "level"));
        Assert.Empty(Captured.Lines);
        // Nothing changed, yet Save writes anyway, and the file without a checksum becomes the
        // backup.
        old.Save();
        Assert.Contains("\"checksum\"", File.ReadAllText(PrefsPath));

        // Only the values count: the same file laid out on one line still matches its checksum.
        File.WriteAllText(PrefsPath, string.Join(" ", File.ReadAllLines(PrefsPath).Select(l => l.Trim())));
        Assert.Equal(6, IntIn(new FilePrefsStore(PrefsPath), "level"));
        // The backup holds 6 as well, so the empty log is what proves that the reformatted file
        // itself was accepted.
        Assert.Empty(Captured.Lines);

        // Its value edited by hand, the file is corrupt and the backup (the old save) comes back.
        File.WriteAllText(PrefsPath, File.ReadAllText(PrefsPath).Replace("\"value\": 6", "\"value\": 9"));
        var edited = new FilePrefsStore(PrefsPath);
        Assert.Equal(6, IntIn(edited, "level"));
        // The edit depends on the store writing "value": 6 with that spacing. If the layout
        // changed, Replace would alter nothing and 6 would still be read, and this check would be
        // the one to fail.
        Assert.True(Captured.Contains(LogLevel.Warning, "checksum does not match"));
        Assert.True(File.Exists(edited.CorruptPath));
    }

    [Fact]
    public void Only_the_stores_temp_files_of_other_processes_are_deleted()
    {
        var store = StoreWith(PrefsPath, "level", 1);
        string folder = Path.GetDirectoryName(PrefsPath)!;
        // A stale name is the save file or its backup, then a number, then .tmp.
        string[] stale = ["prefs.json.41.tmp", "prefs.json.bak.42.tmp"];
        // Near misses, in order: no number, a number with a letter in it, another base name, a
        // further suffix, and this process's own temp file.
        string[] kept = ["prefs.json.notes.tmp", "prefs.json.4x.tmp", "other.json.43.tmp", "prefs.json.44.tmp.old", Path.GetFileName(store.TempPath)];
        foreach (string name in stale.Concat(kept))
            File.WriteAllText(Path.Combine(folder, name), "x");
        // A directory whose name fits the pattern must be neither deleted nor counted.
        Directory.CreateDirectory(Path.Combine(folder, "prefs.json.45.tmp"));

        Assert.Equal(stale.Length, store.DeleteStaleTempFiles());

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(folder, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(folder, name)), name));
        Assert.True(Directory.Exists(Path.Combine(folder, "prefs.json.45.tmp")));
        Assert.Equal(1, IntIn(new FilePrefsStore(PrefsPath), "level"));
    }
}
