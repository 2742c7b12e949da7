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

            string uid = JavaBridge.Find(SdkApi.ClassName)!.CallStatic<string>("getUid");
            Assert.Matches("^[0-9]{12}$", uid);
            Assert.Equal(uid, LBrontel.Instance!.UID);
            Assert.Equal(StartPanel.UidPrefix + uid, ui.startPanel!.GetComponent<StartPanel>()!.uidText!.text);
            Assert.Equal("0000100", LBrontel.Instance.chanelId);
            Assert.True(log.Contains(LogLevel.Error, LBrontel.LoginOkLine));
        }
        finally
        {
            Log.RemoveSink(log);
            JavaBridge.Current = null;
        }
    }
}
