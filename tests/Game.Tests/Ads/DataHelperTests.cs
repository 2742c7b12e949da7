/*
 * Covers DataHelper, the ad module's text key-value store: loading, dropping old daily counters,
 * throttled saving, and the choice of its folder. Most tests prepare the file with WriteStore,
 * call load, move time through AdsHost, and compare the store in memory with the file on disk. The
 * order matters, since load reads the file and arms the autosave timer. Saves depend on engine
 * time, so tests wait past the one-second throttle when they expect a write to reach the disk at
 * once.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Ads;

public sealed class DataHelperTests : IDisposable
{
    readonly AdsHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has to run before load, which is what reads the file; the folder may not exist yet.
    /// </summary>
    void WriteStore(string json)
    {
        Directory.CreateDirectory(host.SaveFolder);
        File.WriteAllText(host.StorePath, json);
    }

    OrderedDictionary<string, object?> ReadStore() =>
        SdkJson.ParseObject(File.ReadAllText(host.StorePath)) ?? throw new InvalidOperationException("The store file is not a JSON object.");

    [Fact]
    public void AFirstStartHasAnEmptyStoreRecordsTodayAndArmsTheAutosave()
    {
        DataHelper.load();

        Assert.Empty(DataHelper.getMap());
        Assert.Equal("2026-12-27", PlayerPrefs.GetString(DataHelper.LastDayPref));
        // The one waiting timer is the autosave. Loading alone writes no file, as the next check
        // shows.
        Assert.Equal(1, host.Timers.Waiting);
        Assert.False(File.Exists(host.StorePath));
    }

    /// <summary>
    /// A counter survives when the day in its key is today's, whatever the recorded last day was.
    /// In the fourth row, days 27 and 28 are both dropped on the 29th; in the third, only the 28th
    /// stays. An empty lastDay stands for no recorded day, and the counters of the 27th still go on
    /// the 28th.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27", "2026-12-27", new[] { "2026-12-27" }, new[] { "2026-12-27" })]
    [InlineData("2026-12-27", "2026-12-29", new[] { "2026-12-27" }, new string[0])]
    [InlineData("2026-12-27", "2026-12-28", new[] { "2026-12-27", "2026-12-28" }, new[] { "2026-12-28" })]
    [InlineData("2026-12-27", "2026-12-29", new[] { "2026-12-27", "2026-12-28" }, new string[0])]
    [InlineData("", "2026-12-28", new[] { "2026-12-27" }, new string[0])]
    public void TheDayRollDropsPlayCountersOfEveryOtherDayAndKeepsTheRest(string lastDay, string today, string[] counterDays, string[] keptDays)
    {
        var file = new OrderedDictionary<string, object?> { ["ad_config_cache_pre"] = "{\"status\":1}", ["retryTimes_1"] = "3" };
        foreach (string day in counterDays)
        {
            file[day + "_pushitem_Video_app1_unit1"] = "2";
            file["position_-1_" + day] = "1";
        }
        file["Video_FirstHit"] = "1";
        file["video_success_times__"] = "9";
        // Begins like a position counter but carries no day, so the roll must leave it alone.
        file["position_note"] = "x";
        WriteStore(SdkJson.ToJson(file));
        if (lastDay.Length > 0)
            PlayerPrefs.SetString(DataHelper.LastDayPref, lastDay);
        host.Now = DateTime.ParseExact(today, DataHelper.DayFormat, null).AddHours(9);

        DataHelper.load();

        // The order is checked too: the entries that stay keep their places from the file.
        var expected = new List<string> { "ad_config_cache_pre", "retryTimes_1" };
        foreach (string day in keptDays)
            expected.AddRange([day + "_pushitem_Video_app1_unit1", "position_-1_" + day]);
        expected.AddRange(["Video_FirstHit", "video_success_times__", "position_note"]);
        Assert.Equal(expected, DataHelper.getMap().Keys);
        Assert.Equal(today, PlayerPrefs.GetString(DataHelper.LastDayPref));
        // Two counters are written for each day, so two lost days give 4 "skip: " lines.
        int dropped = 2 * (counterDays.Length - keptDays.Length);
        Assert.Equal(dropped, host.Captured.Lines.Count(l => l.message.StartsWith("skip: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ValuesAreTextAndGetIntOfANonNumberAnswersTheDefault()
    {
        WriteStore("{\"n\":\"12\",\"word\":\"x\",\"raw\":5,\"none\":null}");
        DataHelper.load();

        Assert.Equal(12, DataHelper.GetInt("n", -1));
        Assert.Equal(-1, DataHelper.GetInt("word", -1));
        Assert.Equal(5, DataHelper.GetInt("raw", -1));
        Assert.Equal(-1, DataHelper.GetInt("missing", -1));
        // A key stored with null counts as present and gives empty text; the default is for a key
        // that is missing.
        Assert.Equal("", DataHelper.GetString("none", "def"));
        Assert.Equal("def", DataHelper.GetString("missing", "def"));
    }

    [Fact]
    public void WritesAreThrottledToOneASecondAndTheAutosaveWritesTheRestEveryThirtySeconds()
    {
        DataHelper.load();
        // Gets the first write past the one-second throttle, so it is saved at once; the second,
        // half a second later, stays in memory.
        host.Seconds(2f);

        DataHelper.SetInt("position_1_2026-12-27", 1);
        Assert.Equal("1", ReadStore()["position_1_2026-12-27"]);
        host.Seconds(0.5f);
        DataHelper.SetInt("position_1_2026-12-27", 2);
        Assert.Equal("1", ReadStore()["position_1_2026-12-27"]);

        // StepUntil moves only the engine, so the condition advances the timer clock by the same
        // 20 ms that host.Frame would.
        host.Engine.StepUntil(() =>
        {
            host.Timers.Advance(20);
            return ReadStore()["position_1_2026-12-27"] as string == "2";
        }, 2000, "the autosave");
        // Armed at load (time 0): it fires at 30 s and its save runs on the next frame.
        Assert.InRange(Time.unscaledTime, 29.99f, 30.01f);
        Assert.Equal(1, host.Timers.Waiting);

        // The autosave has just written, so this change is held back. It reaches the file with the
        // next autosave, 30 seconds later, which also shows that the timer was armed again.
        DataHelper.SetString("flag", "1");
        Assert.False(ReadStore().ContainsKey("flag"));
        host.Seconds(30f);
        Assert.Equal("1", ReadStore()["flag"]);
    }

    [Fact]
    public void AWriteHeldBackByTheThrottleIsSavedAtQuit()
    {
        DataHelper.load();
        host.Seconds(2f);
        DataHelper.SetInt("k", 1);
        // One frame is 20 ms, far inside the throttle, so the value 2 exists in memory alone until
        // the engine shuts down.
        host.Frame();
        DataHelper.SetInt("k", 2);
        Assert.Equal("1", ReadStore()["k"]);

        host.Engine.Dispose();

        Assert.Equal("2", ReadStore()["k"]);
    }

    /// <summary>
    /// The text breaks off after a comma. The load warns and goes on with an empty store, so the
    /// next save writes "b" alone and the unreadable content is gone. No ".tmp" file may be left
    /// next to it.
    /// </summary>
    [Fact]
    public void AMalformedFileStartsEmptyAndIsReplacedAtTheNextSave()
    {
        WriteStore("{\"a\":\"1\",");
        DataHelper.load();

        Assert.Empty(DataHelper.getMap());
        Assert.Contains(host.Warnings, w => w.StartsWith("e: ", StringComparison.Ordinal));
        host.Seconds(1.5f);
        DataHelper.SetString("b", "2");

        Assert.Equal(["b"], ReadStore().Keys);
        Assert.False(File.Exists(host.StorePath + ".tmp"));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndWarns()
    {
        WriteStore("{\"a\":\"1\"}");
        DataHelper.load();
        host.Seconds(1.5f);
        // A folder at the temporary file's path makes the write fail before the real file is
        // touched, so the old content must stay exactly as it was.
        Directory.CreateDirectory(host.StorePath + ".tmp");

        DataHelper.SetInt("a", 2);

        Assert.Equal("{\"a\":\"1\"}", File.ReadAllText(host.StorePath));
        Assert.Contains(host.Warnings, w => w.Contains("could not write") && w.Contains(host.StorePath));
        Directory.Delete(host.StorePath + ".tmp");
        // With the obstacle gone and the throttle passed, a later change is saved as usual: one
        // failure does not stop further saves.
        host.Seconds(1.5f);
        DataHelper.SetInt("a", 3);
        Assert.Equal("3", ReadStore()["a"]);
    }

    [Fact]
    public void TheFileLivesInTheActivitysConfigsFolderElseInTheSaveFolder()
    {
        Assert.Equal(host.StorePath, DataHelper.SAVER_PATH);

        var java = new RecordingJavaBridge();
        string configs = Path.Combine(host.SaveFolder, "device", "app_configs");
        JavaObject dir = java.NewObject("java.io.File", "configsDir");
        java.Answer("java.io.File", "getAbsolutePath", configs);
        java.Answer("android.app.Activity", "getDir", dir);
        java.SetStatic(JavaBridge.PlayerClass, "currentActivity", java.NewObject("android.app.Activity", "activity"));
        JavaBridge.Current = java;
        // Resets the store so that the path is worked out again, now with a Java bridge in place.
        DataHelper.Reset();

        Assert.Equal(Path.Combine(configs, DataHelper.FileName), DataHelper.SAVER_PATH);
        // Asking for the path also creates the folder.
        Assert.True(Directory.Exists(configs));
        var getDir = Assert.Single(java.CallsTo("android.app.Activity", "getDir"));
        Assert.Equal(new object?[] { "configs", 0 }, getDir.Args);

        // The handles are released after use; the fake hands out the same objects, so make fresh ones.
        java.SetStatic(JavaBridge.PlayerClass, "currentActivity", java.NewObject("android.app.Activity", "activity2"));
        // A failure on the Java side must not escape: the path falls back to the save folder, and
        // the exception's message is logged as a warning.
        java.Answer("android.app.Activity", "getDir", _ => throw new InvalidOperationException("no storage"));
        DataHelper.Reset();
        Assert.Equal(host.StorePath, DataHelper.SAVER_PATH);
        Assert.Contains("no storage", host.Warnings);
    }

    [Fact]
    public void WithoutAnyFolderTheStoreStaysInMemory()
    {
        // Built after the field's host, so its constructor is the last to set the static timers
        // and clock, and DataHelper runs against this engine.
        using var bare = new AdsHost(withSaveFolder: false);
        DataHelper.load();
        bare.Seconds(1.5f);

        DataHelper.SetInt("a", 1);

        Assert.Equal("", DataHelper.SAVER_PATH);
        Assert.Equal(1, DataHelper.GetInt("a", 0));
        // The 1.5 seconds rule out the throttle as the reason for not saving: with an empty path
        // the change simply stays in memory, without a warning.
        Assert.Empty(bare.Warnings);
    }
}
