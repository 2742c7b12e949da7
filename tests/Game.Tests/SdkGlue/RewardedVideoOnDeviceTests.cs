using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.Tests.Ads;
using RunBrawl.Game.Tests.Foundation;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.SdkGlue;

/// <summary>
/// The menus' video buttons on the real interface, the second SDK and the ad module started by the start-up, against
/// the desktop's Java side: only a video the device reports played to its end pays.
/// </summary>
public sealed class RewardedVideoOnDeviceTests : IDisposable
{
    readonly AdsHost host = new();
    DeviceSide? device;
    UiMgr? ui;

    public void Dispose() => host.Dispose();

    public enum Screen { Hero, Weapon }

    /// <summary>The start-up with one video unit of that daily cap; chapters 0 and 1 passed; then the screen shown.</summary>
    GameObject Show(Screen screen, int videoCap)
    {
        string server = $$"""
            { "sdk": { "channelId": "0000100" },
              "ads": { "seed": 3, "show": { "videoSeconds": 15, "interstitialSeconds": 5 },
              "networks": { "vidad": { "types": [1], "fillRate": 100, "loadDelayMs": [100, 100] } },
              "config": { "status": 1,
                "data": [ { "pool_type": 1, "pos_control": "-1,-2,-3", "ad_detail": [ "vidad|a|k|video_1|1|{{videoCap}}|50" ] } ] } } }
            """;
        device = host.StartDevice(server);
        RunBrawl.Device.Sdk.SdkClasses.Register(device);
        ui = InitSceneFixture.Load(host.Engine, adTimers: host.Timers);
        host.Frame(20);
        Assert.NotNull(LoaderManager.getReadyAd(AdType.Video));
        var data = Data.self!;
        data.savePassChapterI = 1;
        data._savePlayers[0].level = 1;
        // Every login day claimed, so the seven-day panel stays out of the screen's way.
        data.saveGotAwardNum = Seven.Days;
        data.SetSaveData();
        return Reopen(screen);
    }

    GameObject Reopen(Screen screen)
    {
        GameObject page = screen == Screen.Hero ? ui!.roleSelectPanel! : ui!.weaponSelectPanel!;
        page.SetActive(false);
        page.SetActive(true);
        host.Frame(1);
        return screen == Screen.Hero ? page.GetComponent<RoleSelectPanel>()!.adObj! : page.GetComponent<WeaponSelectPanel>()!.adObj!;
    }

    void Press()
    {
        host.Engine.Tap(device!.Ads.Overlay!.Button);
        host.Frame(3);
    }

    IEnumerable<string> Toasts() =>
        ui!.panelShowTips!.words.Concat(ui.panelShowTips.specialAniList.Select(t => t.wordTip!.text));

    [Theory]
    [InlineData(Screen.Hero)]
    [InlineData(Screen.Weapon)]
    public void AVideoToItsEndPaysTenSavedDiamondsAndASkipPaysNothingAndFails(Screen screen)
    {
        var button = Show(screen, videoCap: 10);
        var data = Data.self!;
        int before = data.saveDiamond;
        Assert.True(button.activeInHierarchy);

        host.Engine.Tap(button);
        Assert.NotNull(device!.Ads.Overlay);
        host.Seconds(15.1f);
        Press();
        Assert.Null(device.Ads.Overlay);
        Assert.Equal(before + 10, data.saveDiamond);
        Assert.Equal(before + 10, PlayerPrefs.GetInt("Diamond", -1));
        Assert.DoesNotContain("播放失败!", Toasts());

        // Past the playing guard and the reload: the next video is skipped two seconds in.
        host.Seconds(3.5f);
        host.Engine.Tap(button);
        Assert.NotNull(device.Ads.Overlay);
        host.Seconds(2f);
        Press();
        Assert.Equal(before + 10, data.saveDiamond);
        Assert.Contains("播放失败!", Toasts());
    }

    [Fact]
    public void AnUnloadedVideoFailsWithoutPayingAndAUsedCapHidesTheButton()
    {
        var button = Show(Screen.Hero, videoCap: 1);
        int before = Data.self!.saveDiamond;

        host.Engine.Tap(button);
        host.Seconds(15.1f);
        Press();
        Assert.Equal(before + 10, Data.self.saveDiamond);
        // Shown at once again: the played unit is not loaded yet.
        host.Engine.Tap(button);
        host.Frame(2);
        Assert.Null(device!.Ads.Overlay);
        Assert.Equal(before + 10, Data.self.saveDiamond);
        Assert.Contains("播放失败!", Toasts());

        host.Seconds(5f);
        Assert.False(Reopen(Screen.Hero).activeSelf);
        Assert.False(Reopen(Screen.Weapon).activeSelf);
    }
}
