/*
 * Checks the static PlayerPrefs: conversion between kinds, the dirty flag, and when changes reach
 * the store. PlayerPrefs.Use swaps in the store under test, either a CountingStore that records
 * saves or a FilePrefsStore on a real path. Time is simulated by passing i / 60f to AutoFlush once
 * per frame, so no test waits on a real clock. Because PlayerPrefs is static, a store and its
 * values stay in place between calls, and the tests lean on the CleanStatics base for a fresh
 * start.
 */
using System.Globalization;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Storage;

public class PlayerPrefsTests : CleanStatics
{
    /// <summary>
    /// One frame at 60 per second, the slack allowed for a save that can happen only when a frame
    /// ends.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>A memory store that counts saves and can be told to fail them.</summary>
    sealed class CountingStore : IPrefsStore
    {
        readonly MemoryPrefsStore inner = new();

        public int Saves { get; private set; }
        public bool FailSaves { get; set; }

        public bool TryGet(string key, out PrefValue value) => inner.TryGet(key, out value);
        public bool Set(string key, PrefValue value) => inner.Set(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public bool Delete(string key) => inner.Delete(key);
        public bool DeleteAll() => inner.DeleteAll();

        public void Save()
        {
            // Throws before counting, so Saves holds successful saves alone. Tests look for this
            // message in the logged warning.
            if (FailSaves)
                throw new IOException("disk full");
            Saves++;
        }
    }

    /// <summary>
    /// Writes the row's value under the fixed key "k". "none" leaves the key unset, and an unknown
    /// kind throws so that a mistyped row cannot pass unnoticed.
    /// </summary>
    static void Store(string kind, string raw)
    {
        switch (kind)
        {
            case "int": PlayerPrefs.SetInt("k", int.Parse(raw, CultureInfo.InvariantCulture)); break;
            case "float": PlayerPrefs.SetFloat("k", float.Parse(raw, CultureInfo.InvariantCulture)); break;
            case "string": PlayerPrefs.SetString("k", raw); break;
            case "none": break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The defaults -1, -1.5 and "dflt" match no stored value in the table, so a result equal to
    /// one means the default was returned.
    /// </summary>
    static string Read(string kind) => kind switch
    {
        "int" => PlayerPrefs.GetInt("k", -1).ToString(CultureInfo.InvariantCulture),
        "float" => PlayerPrefs.GetFloat("k", -1.5f).ToString("R", CultureInfo.InvariantCulture),
        "string" => PlayerPrefs.GetString("k", "dflt"),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// An int widens to float, a float is not cut down to an int, and numbers are not turned into
    /// strings. Strings are parsed on reading, with outer spaces allowed. "3,25" must give the
    /// default: a parser that accepts group separators would return 325.
    /// </summary>
    [Theory]
    [InlineData("int", "7", "int", "7")]
    [InlineData("int", "7", "float", "7")]
    [InlineData("int", "7", "string", "dflt")]
    [InlineData("float", "2.5", "int", "-1")]
    [InlineData("float", "2.5", "float", "2.5")]
    [InlineData("float", "2.5", "string", "dflt")]
    [InlineData("string", "42", "int", "42")]
    [InlineData("string", " 42 ", "int", "42")]
    [InlineData("string", "42", "float", "42")]
    [InlineData("string", "3.25", "int", "-1")]
    [InlineData("string", "3.25", "float", "3.25")]
    [InlineData("string", "3,25", "float", "-1.5")]
    [InlineData("string", "abc", "int", "-1")]
    [InlineData("string", "abc", "float", "-1.5")]
    [InlineData("string", "", "int", "-1")]
    [InlineData("string", "3.25", "string", "3.25")]
    [InlineData("none", "", "int", "-1")]
    [InlineData("none", "", "float", "-1.5")]
    [InlineData("none", "", "string", "dflt")]
    public void A_value_read_as_another_kind_follows_the_conversion_rules(string storedKind, string stored, string readKind, string expected)
    {
        Store(storedKind, stored);
        Assert.Equal(expected, Read(readKind));
        // Reading again must give the same answer without adding a second warning.
        Assert.Equal(expected, Read(readKind));

        // A stored value answered as the default because of its kind warns once, naming the key.
        bool answeredDefault = storedKind != "none" && expected == (readKind switch { "int" => "-1", "float" => "-1.5", _ => "dflt" });
        // A missing key also returns the default but expects 0 warnings, because nothing stored
        // was passed over.
        Assert.Equal(answeredDefault ? 1 : 0, Captured.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("\"k\"")));
    }

    [Fact]
    public void The_last_write_decides_the_kind_and_delete_removes_it()
    {
        PlayerPrefs.SetFloat("k", 1.5f);
        PlayerPrefs.SetString("k", "9");
        Assert.Equal(9, PlayerPrefs.GetInt("k"));
        Assert.Equal("9", PlayerPrefs.GetString("k"));

        // Null is stored as an empty string and does not delete the key, so the default is not
        // returned below.
        PlayerPrefs.SetString("k", null);
        Assert.True(PlayerPrefs.HasKey("k"));
        Assert.Equal("", PlayerPrefs.GetString("k", "dflt"));

        PlayerPrefs.DeleteKey("k");
        Assert.False(PlayerPrefs.HasKey("k"));
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("a") || PlayerPrefs.HasKey("b"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.71f)]
    public void A_write_is_saved_by_the_first_frame_that_ends_half_a_second_after_it(float writeTime)
    {
        var store = new CountingStore();
        PlayerPrefs.Use(store);
        float? savedAt = null;
        bool written = false;

        // Frame 150 is 2.5 seconds, ample for the latest write at about 0.72 plus the delay; the
        // bound stops the loop if no save ever comes.
        for (int i = 0; i <= 150 && savedAt is null; i++)
        {
            float now = i / 60f;
            if (!written && now >= writeTime)
            {
                PlayerPrefs.SetInt("coins", 10);
                // The write happens on a frame boundary, so the delay is measured from there: 0.71
                // becomes frame 43, about 0.717.
                writeTime = now;
                written = true;
            }
            // SetInt is given no time, so it is this call, in the same frame as the write, that
            // supplies it. A write at frame 0 is due at frame 30.
            PlayerPrefs.AutoFlush(now);
            if (store.Saves > 0)
                savedAt = now;
        }

        Assert.NotNull(savedAt);
        // The small tolerance below and the frame above absorb float rounding and the 1/60 step.
        Assert.InRange(savedAt.Value - writeTime, PlayerPrefs.AutoFlushDelay - 1e-4f, PlayerPrefs.AutoFlushDelay + Frame);
        Assert.Equal(1, store.Saves);
        Assert.False(PlayerPrefs.IsDirty);
    }

    [Fact]
    public void Writes_that_change_nothing_leave_nothing_to_save()
    {
        var store = new CountingStore();
        PlayerPrefs.Use(store);
        PlayerPrefs.SetInt("a", 1);
        // NaN == NaN is false, so a change check built on == would mark the repeated write below
        // as dirty.
        PlayerPrefs.SetFloat("f", float.NaN);
        PlayerPrefs.Save();

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("f", float.NaN);
        PlayerPrefs.DeleteKey("missing");
        // Two seconds of frames, well past the delay, so a wrongly set flag would lead to a save.
        for (int i = 0; i < 120; i++)
            PlayerPrefs.AutoFlush(i / 60f);
        PlayerPrefs.FlushOnExit();

        Assert.False(PlayerPrefs.IsDirty);
        // The single save is the explicit one above.
        Assert.Equal(1, store.Saves);
    }

    [Fact]
    public void Explicit_save_clears_the_flag_and_exit_flushes_only_unsaved_changes()
    {
        var store = new CountingStore();
        PlayerPrefs.Use(store);

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        for (int i = 0; i < 120; i++)
            PlayerPrefs.AutoFlush(i / 60f);
        PlayerPrefs.FlushOnExit();
        Assert.Equal(1, store.Saves);

        PlayerPrefs.SetInt("a", 2);
        // Saves at once, without waiting for the delay, as no frame may follow.
        PlayerPrefs.FlushOnExit();
        Assert.Equal(2, store.Saves);
    }

    [Fact]
    public void A_failed_save_warns_keeps_the_change_and_retries_after_the_delay_not_every_frame()
    {
        var store = new CountingStore { FailSaves = true };
        PlayerPrefs.Use(store);
        PlayerPrefs.SetInt("a", 1);

        // One second of frames: the attempts at frames 30 and 60 both fail, giving the 2 warnings
        // expected below. Retrying every frame from 30 on would give 31.
        for (int i = 0; i <= 60; i++)
            PlayerPrefs.AutoFlush(i / 60f);

        Assert.True(PlayerPrefs.IsDirty);
        Assert.Equal(2, Captured.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("disk full")));

        store.FailSaves = false;
        // The failure at frame 60 restarts the delay, so the next attempt comes around frame 90
        // and succeeds.
        for (int i = 61; i <= 120; i++)
            PlayerPrefs.AutoFlush(i / 60f);
        Assert.Equal(1, store.Saves);
        Assert.False(PlayerPrefs.IsDirty);
    }

    [Fact]
    public void Values_written_before_a_crash_survive_once_a_second_of_frames_has_passed()
    {
        using var temp = new TempFolder();
        string path = temp.File("prefs.json");
        PlayerPrefs.Use(new FilePrefsStore(path));

        for (int i = 0; i <= 60; i++)
        {
            float now = i / 60f;
            if (i == 0)
            {
                PlayerPrefs.SetInt("coins", 120);
                PlayerPrefs.SetString("hero", "Lan");
            }
            // Written while the first change is still waiting. Whether the delay runs from the
            // first write (frame 30) or the last (frame 50), the value is on disk by frame 60.
            if (i == 20)
                PlayerPrefs.SetFloat("volume", 0.3f);
            PlayerPrefs.AutoFlush(now);
            if (i < 30)
                Assert.False(File.Exists(path), $"saved too early, at frame {i}");
        }

        // The crash: the store is dropped without Save or FlushOnExit.
        PlayerPrefs.Use(new MemoryPrefsStore());
        // A new store on the same path knows just what reached the disk.
        PlayerPrefs.Use(new FilePrefsStore(path));

        Assert.Equal(120, PlayerPrefs.GetInt("coins"));
        Assert.Equal("Lan", PlayerPrefs.GetString("hero"));
        Assert.Equal(0.3f, PlayerPrefs.GetFloat("volume"));
        // A warning would mean the file was not loaded directly, or that a save had failed along
        // the way.
        Assert.DoesNotContain(Captured.Lines, l => l.level >= LogLevel.Warning);
    }
}
