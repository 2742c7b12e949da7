/*
 * Runs the real init scene with the desktop's Java side attached, from start-up to a ranking
 * request. Each test sets JavaBridge.Current before loading the scene, because start-up talks to
 * that bridge, then steps the host so that pending answers arrive. The results are read from
 * LBrontel, LBaseData, LRank and the log. These hold static state, so the finally blocks detach
 * the bridge and the log sink even when an assertion fails.
 */
using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.Tests.Foundation;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The real "Init" against the desktop's Java side and its shipped server file.</summary>
public sealed class LBrontelOnDeviceTests
{
    [Fact]
    public void TheStartPageShowsTheDevicesUidAndTheLoginIsLogged()
    {
        using var host = new EngineHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        JavaBridge.Current = DeviceSide.Start();
        try
        {
            var ui = InitSceneFixture.Load(host, startPage: true);
            host.Step(3);

            // Asks the Java side directly, so the uid held by LBrontel and the one on the start
            // page are compared with their source.
            string uid = JavaBridge.Find(SdkApi.ClassName)!.CallStatic<string>("getUid");
            Assert.Matches("^[0-9]{12}$", uid);
            Assert.Equal(uid, LBrontel.Instance!.UID);
            Assert.Equal(StartPanel.UidPrefix + uid, ui.startPanel!.GetComponent<StartPanel>()!.uidText!.text);
            Assert.Equal("0000100", LBrontel.Instance.chanelId);
            Assert.True(log.Contains(LogLevel.Info, LBrontel.LoginOkLine));
        }
        finally
        {
            Log.RemoveSink(log);
            JavaBridge.Current = null;
        }
    }

    [Fact]
    public void AfterStartUpTheServersParametersAreKeptAndAnUploadedBestComesBackAsMyRank()
    {
        using var host = new EngineHost();
        var log = new CaptureLogSink();
        Log.AddSink(log);
        JavaBridge.Current = DeviceSide.Start();
        try
        {
            InitSceneFixture.Load(host, startPage: true);
            host.Step(3);

            Assert.Equal("1", LBaseData.serverDynamicData["isShowCostConfirm"]);
            Assert.Equal("1", LBaseData.serverDynamicData["appLog"]);
            Assert.Equal("0", LBaseData.serverDynamicData["channelIcon"]);
            Assert.False(LBrontel.Instance!.IsShowLottery());
            Assert.Contains(log.Lines, l => l.message.StartsWith("onGotPackageListData:{\"status\":1", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning && l.message.Contains("onGotPackageListData", StringComparison.Ordinal));

            // Adding to the current best makes this score a new best whatever value was there
            // before.
            LRank.HandlePlayerScoreOnGameOver(LRank.highestScore + 9000);
            var got = new List<LRankData>();
            LRank.GetGameRank(got.Add);
            // The ranking arrives through the callback while the host steps, so got must not be
            // checked before this.
            host.Step(3);

            var data = Assert.Single(got);
            Assert.Equal((true, "1天0时0分", 1), (data.mSelf.mySelf, data.overTime, data.mSelf.rank));
            // My own entry and the first row must carry the same score, which ties rank 1 to the
            // uploaded best.
            Assert.Equal(data.mSelf.score, data.rankUsers![0].score);
            Assert.Equal(4, data.rankUsers.Count);
        }
        finally
        {
            Log.RemoveSink(log);
            JavaBridge.Current = null;
            // The server parameters and best scores are static too, and left in place they would
            // change what later tests start from.
            LBrontel.Forget();
            LBaseData.serverDynamicData.Clear();
            LBaseData.serverControlData = "";
            LBaseData.isNeedCurrencyConfirm = false;
            LRank.highestScore = 0;
            LRank.highestDistance = 0;
            LRank.OnGotRankDataCB = null;
        }
    }
}
