/*
 * Runs AccountAPI and SensitivityAPI through the Java bridge to the desktop device, with no fake
 * between. The constructor writes a server file into a temporary content folder, and Start opens a
 * host on that folder, connects the device and clears both services. Requests answer through
 * callbacks on later frames, so a test steps the host before it looks at what they collected.
 * Calling Start again on the same folders plays a second run of the game.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Account;
using RunBrawl.Game.PlatformSdk.Sensitivity;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The account and review services against the desktop's real Java side, in a fresh save folder.</summary>
public sealed class OnlineServicesOnDeviceTests : IDisposable
{
    const string Server = """
        {
          "sdk": { "nickname": "Runner", "sensitiveWords": ["admin"] },
          "online": { "servers": [{ "id": 1, "name": "A", "status": 1 }, { "id": 2, "name": "B", "status": 0 }] }
        }
        """;

    /// <summary>
    /// The random part gives each test its own folder, so no saved account or review carries over
    /// from another.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-online-" + Guid.NewGuid().ToString("N"));
    EngineHost host;

    public OnlineServicesOnDeviceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "device"));
        File.WriteAllText(Path.Combine(root, "content", DeviceSide.ServerFile), Server);
        host = Start();
    }

    /// <summary>
    /// The host comes first because it sets the content and save folders, and the services are
    /// cleared last so that they hold nothing from the run before.
    /// </summary>
    EngineHost Start()
    {
        var started = new EngineHost(new EngineHostOptions { ContentRoot = Path.Combine(root, "content"), SaveDir = Path.Combine(root, "save") });
        JavaBridge.Current = DeviceSide.Start();
        AccountAPI.Forget();
        SensitivityAPI.Forget();
        return started;
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        AccountAPI.Forget();
        SensitivityAPI.Forget();
        host.Dispose();
        // Only after the host is disposed, so that the folder is no longer in use when it is
        // deleted.
        Directory.Delete(root, recursive: true);
    }

    List<string> Results()
    {
        var got = new List<string>();
        SensitivityAPI.getSensitivityResult(list => got.AddRange(list.Select(i => $"{i.content}:{i.is_sensitivity}:{i.type}")));
        host.Step(2);
        return got;
    }

    [Fact]
    public void ANicknameWithAListedWordComesBackRejectedAndAConfirmedOneIsGoneForGood()
    {
        var accepted = new List<bool>();
        SensitivityAPI.modifyNickName("the admin", accepted.Add);
        SensitivityAPI.modifyAllianceName("Lions", "77", accepted.Add);
        host.Step(2);

        // True means only that the name was taken in for review; the verdict comes with the
        // results, where the name containing "admin" is rejected.
        Assert.Equal([true, true], accepted);
        Assert.Equal(["the admin:审核未通过:用户昵称", "Lions:审核通过:公会名称"], Results());

        SensitivityAPI.notifyAccepted("the admin", accepted.Add);
        // A name that was never submitted answers false, which sets it apart from the confirmed
        // one.
        SensitivityAPI.notifyAccepted("unknown", accepted.Add);
        host.Step(2);
        Assert.Equal([true, true, true, false], accepted);

        // A new run on the same save folder reads the device's account afresh.
        host.Dispose();
        host = Start();
        // Only the name that was not confirmed comes back, so both the pending review and the
        // confirmation were saved.
        Assert.Equal(["Lions:审核通过:公会名称"], Results());
    }

    [Fact]
    public void ThePlatformLoginListsTheServersAndAServerLoginAnswersTheDeviceUid()
    {
        string uid = JavaBridge.Find("com.bron.gamecenter.sdk.offline.api.SdkAPI")!.CallStatic<string>("getUid");
        GamePlatLoginResult? plat = null;
        var logins = new List<string>();

        AccountAPI.doGameLogin((code, _, r) => plat = code == 1 ? r : null);
        AccountAPI.doGameServerLogin("2", "g", (code, _, r) => logins.Add($"{code}|{r?.uid}|{r?.nickname}|{r?.archiveTime}|{r?.serverTime > 0}"));
        AccountAPI.doGameServerLogin("9", "g", (code, _, r) => logins.Add($"{code}|{r?.uid}"));
        host.Step(2);

        Assert.Equal(["1:A:1", "2:B:0"], plat!.servers.Select(s => $"{s.id}:{s.name}:{s.status}"));
        Assert.Equal(1, plat.lastLoginServer!.id);
        // Server 9 is not in the file, so its login gives code 0 and a null result, which prints
        // as nothing after the bar.
        Assert.Equal([$"1|{uid}|Runner|0|True", "0|"], logins);
    }
}
