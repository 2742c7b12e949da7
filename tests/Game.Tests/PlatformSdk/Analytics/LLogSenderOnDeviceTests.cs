/*
 * Sends a coin spend and an output record through the real desktop log class and compares the
 * lines it writes to its file. The constructor starts the host on a fresh save folder, then the
 * device, then the SenderRig whose sender the test uses. Dispose releases these before deleting
 * the folder.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Items;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.PlatformSdk.Analytics;

/// <summary>The sender against the desktop's real log class, in a fresh save folder.</summary>
public sealed class LLogSenderOnDeviceTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-sdklog-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;
    readonly DeviceSide device;
    readonly SenderRig rig;
    readonly CaptureLogSink log = new();

    public LLogSenderOnDeviceTests()
    {
        host = new EngineHost(new EngineHostOptions { SaveDir = Path.Combine(root, "save") });
        JavaBridge.Current = device = DeviceSide.Start();
        rig = new SenderRig();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        rig.Dispose();
        Log.RemoveSink(log);
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void ACoinSpendAndAnOutputRecordAreOneLineEachWithTheirFieldsInCallOrder()
    {
        // Stocks 50 coins so that 30 can be spent. The exact two-line comparison also shows that
        // adding them writes no record.
        LItemManager.Instance.AddItem(Constants.COIN, 50);
        // The 1 and 12 come back joined as "1_12", the final 4 as setConsumePath, and the 30 spent
        // as setConsumeDiamondNum.
        LItemManager.Instance.UseItem(Constants.COIN, 30, LogData.Get(1, 12, 1, 4));
        rig.Sender.send307ProductLog(2, "3_1", "a", "b");

        Assert.Equal(
        [
            """{"sink":"LogAPI","type":2,"setConsumeHeroId":"1_12","setConsumeCardNum":2,"setConsumeItemId":12,"setConsumeDistance":-1,"setConsumeDiamondNum":30,"setConsumePath":4,"setConsumeMaxLevel":-1,"answer":"OnSendLogResult"}""",
            """{"sink":"LogAPI","type":5,"setOutPutType":2,"setOutPutItems":"3_1","setOutPutParam":"a","setOutPutParam2":"b","answer":"OnSendLogResult"}""",
        ], File.ReadAllLines(device.Analytics.File));
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
    }
}
