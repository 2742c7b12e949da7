/*
 * Checks that LAdsAPI.InitSDK brings up the ads module once per process, with a recording bridge
 * in place of Java. The constructor installs the bridge and its VIP answer before each test,
 * because InitSDK questions Java while it runs; Dispose removes the bridge and then disposes the
 * host. Results are read from the recorded calls, the named game objects and the stored
 * preferences. LAdsAPI.Reset lets one test play a second run over the same stored data.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>The module's start, once per process, on a device and in the editor.</summary>
public sealed class InitSdkTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public InitSdkTests()
    {
        JavaBridge.Current = bridge;
        bridge.Answer(Java, "checkIsVIP", true);
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    static bool Exists(string name) => GameObject.Find(name) != null;

    [Fact]
    public void InitSdkStartsTheModuleInItsOrderOnceAndTakesVipFromJavaOncePerInstall()
    {
        LAdsAPI.InitSDK();

        Assert.Contains(host.Captured.Lines, l => l.message == "Init Ads Module");
        // The whole list is compared, so an added, missing or reordered call fails here; the
        // receiver's name must reach Java first.
        Assert.Equal(["setEventObjName", "getAdConfig", "checkIsVIP"], bridge.Calls.Select(c => c.Method));
        Assert.Equal(LoadEvents.ObjectName, bridge.Calls[0].Args[0]);
        Assert.True(Exists(Handler.ObjectName));
        Assert.True(Exists(LoadEvents.ObjectName));
        Assert.True(Exists(ADChargeCallback.ObjectName));
        Assert.True(__InternalHelper.VIP);
        Assert.Equal(1, DataHelper.GetInt(__InternalHelper.VipFixKey, 0));
        Assert.Equal("2026-12-27", PlayerPrefs.GetString(LAdsAPI.FirstEnterGameTimeKey, ""));

        LAdsAPI.InitSDK();
        // Still the three calls from above: a second InitSDK in the same process asks Java
        // nothing.
        Assert.Equal(3, bridge.Calls.Count);
        Assert.Single(host.Captured.Lines, l => l.message == "Init Ads Module");

        // A later run of the same install keeps the flag without asking Java.
        DataHelper.SaveNow();
        LAdsAPI.Reset();
        // With Java now answering false, a VIP flag that is still true can only come from the
        // saved value.
        bridge.Answer(Java, "checkIsVIP", false);
        LAdsAPI.InitSDK();
        // The recorder was not cleared, so this allows a single question over both runs.
        Assert.Empty(bridge.CallsTo(Java, "checkIsVIP").Skip(1));
        Assert.True(__InternalHelper.VIP);
    }

    [Fact]
    public void TheFirstStartsDateIsKept()
    {
        PlayerPrefs.SetString(LAdsAPI.FirstEnterGameTimeKey, "2026-12-20");
        LAdsAPI.InitSDK();
        Assert.Equal("2026-12-20", PlayerPrefs.GetString(LAdsAPI.FirstEnterGameTimeKey, ""));
        Assert.Equal(new DateTime(2026, 12, 20), LAdsAPI.FirstInitTime);
    }

    [Fact]
    public void ClosedAdsStartNothing()
    {
        LAdsAPI.closeAds = true;
        LAdsAPI.InitSDK();
        Assert.Empty(bridge.Calls);
        Assert.False(Exists(LoadEvents.ObjectName) || Exists(ADChargeCallback.ObjectName));
    }

    [Fact]
    public void InTheEditorShowsSucceedAtOnceAndEntriesAnswerTrueWithoutAJavaSide()
    {
        Platform.IsEditor = true;
        LAdsAPI.InitSDK();
        var answers = new List<bool>();

        Assert.Equal(AdStatus.READY, LAdsAPI.ShowAd(5, answers.Add));
        // A negative position gets the same answer as a positive one, and both callbacks have run
        // by the time ShowAd returns.
        Assert.Equal(AdStatus.READY, LAdsAPI.ShowAd(-1, answers.Add));
        Assert.Equal([true, true], answers);
        Assert.True(LAdsAPI.checkCanShowEnter(AdType.Video, -1));
        Assert.True(LAdsAPI.canPlayToday(5, AdType.AD));
        Assert.Empty(bridge.Calls);
        Assert.False(Exists(LoadEvents.ObjectName));
        Assert.True(Exists(ADChargeCallback.ObjectName));
    }
}
