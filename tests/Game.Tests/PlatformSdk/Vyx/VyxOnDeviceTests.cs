/*
 * Runs Vyx_CN against the desktop's own Java side, so that calls and answers cross the real bridge
 * instead of a recording one. The constructor writes a server file into a fresh folder, starts the
 * host on it and then the device, and places an Inbox beside the facade to catch handler answers.
 * Tests call Started first and step the host before they read answers that arrive by message.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Files;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.Tests.Ads;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.PlatformSdk.Vyx;

/// <summary>The device bridge against the desktop's real Java side, on a server fixture in a fresh save folder.</summary>
public sealed class VyxOnDeviceTests : IDisposable
{
    /// <summary>
    /// The expected values below come from here: the nickname "Runner", two mails for an unread
    /// count of 2, and one notice of each type, so that a filter by type shows.
    /// </summary>
    const string Server = """
        {
          "sdk": { "channelId": "0000100", "nickname": "Runner", "initAnswer": "1", "sensitiveWords": ["admin"],
                   "resVersions": [{ "name": "chapters", "version": "2", "url": "" }], "desKey": "k3y_8ch!" },
          "mail": [{ "id": "1001" }, { "id": "1002" }],
          "notices": [{ "id": 1, "title": "A", "notice_type": 1 }, { "id": 2, "title": "B", "notice_type": 2 }],
          "packsList": { "status": 1, "param": {} }
        }
        """;

    /// <summary>
    /// A new Guid for each instance keeps saved state, such as a changed nickname, from reaching
    /// another test.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-vyx-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;
    readonly Inbox facadeInbox;

    /// <summary>Records the messages it registered for.</summary>
    sealed class Inbox : Behaviour
    {
        public readonly List<(string method, string? arg)> got = [];

        /// <summary>
        /// Each pass of the loop has its own n, so every handler records the name it was registered
        /// under.
        /// </summary>
        public void Listen(params string[] names)
        {
            foreach (string n in names)
                RegisterMessage(n, arg => got.Add((n, arg)));
        }
    }

    /// <summary>
    /// The order matters: the server file must be on disk and the host must know its content folder
    /// before the device starts.
    /// </summary>
    public VyxOnDeviceTests()
    {
        // The start reaches the second SDK, which starts once per process unless forgotten.
        AdStatics.Reset();
        Directory.CreateDirectory(Path.Combine(root, "content", "device"));
        File.WriteAllText(Path.Combine(root, "content", DeviceSide.ServerFile), Server);
        host = new EngineHost(new EngineHostOptions { ContentRoot = Path.Combine(root, "content"), SaveDir = Path.Combine(root, "save") });
        JavaBridge.Current = DeviceSide.Start();
        var facade = new GameObject("LBrontel");
        var brontel = facade.AddComponent<LBrontel>();
        brontel.appId = 307;
        // Only a named receiver here: the facade's own start-up would ask the device for the packs list too.
        brontel.enabled = false;
        // Sits on the object named "LBrontel", since handler answers are addressed to the facade
        // by object name.
        facadeInbox = facade.AddComponent<Inbox>();
        facadeInbox.Listen("onGotPackageListData", "OnGetMailResult", "IsNameOK", "OnDelMailResultCallback");
    }

    public void Dispose()
    {
        // The facade is a process-wide singleton: it must not outlive the test.
        GameObject.DestroyImmediate(facadeInbox.gameObject);
        host.Dispose();
        AdStatics.Reset();
        // Comes last, after the host that uses the save folder has been disposed.
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Unlike Bound in VyxCnTests, this clears no calls, as these tests look at answers and not at
    /// a call list.
    /// </summary>
    static Vyx_CN Started()
    {
        var vyx = new Vyx_CN();
        vyx.doInitVyx();
        return vyx;
    }

    public static TheoryData<string> AllRows => VyxCnTests.AllRows;

    /// <summary>
    /// Reuses the table's operations but not its expected values. It shows that the device knows
    /// each method with these arguments, which the recording bridge can't tell.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllRows))]
    public void EveryRowMatchesTheDevicesJavaSignature(string name)
    {
        var vyx = Started();
        var log = new CaptureLogSink();
        // Attached after the start, so only the row's own warnings count.
        Log.AddSink(log);

        // A call whose arguments differ from the device's signature in number or type throws.
        VyxCnTests.Rows[name].Call(vyx, new VyxCnTests.Probe());
        host.Step(2);

        Log.RemoveSink(log);
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Warning || l.message.Contains("not on the device"));
    }

    /// <summary>
    /// No callback may run inside its call. After the steps the counter must be exactly 4, one for
    /// each request, so a repeated answer would show.
    /// </summary>
    [Fact]
    public void ReceiverAnswersReachTheirCallbacksOnceAtTheNextFrame()
    {
        var vyx = Started();
        SDKAccount? account = null;
        string? login = null;
        bool? invalid = null;
        string? versions = null;
        int calls = 0;

        vyx.doInit(0, a => { account = a; calls++; });
        vyx.doPlatLogin(1, s => { login = s; calls++; });
        vyx.checkInvalidWord("i am admin", b => { invalid = b; calls++; });
        vyx.getResVersion("chapters", "1", s => { versions = s; calls++; });
        Assert.Equal(0, calls);
        host.Step(3);

        Assert.Equal(4, calls);
        string uid = vyx.getUID();
        // The fixture's init answer "1" leads to the device's account, hence status 1 and the
        // fixture's nickname.
        Assert.Equal((uid, "Runner", 1), (account!.uid, account.nickname, account.loginStatus));
        Assert.Equal("{\"status\":1,\"uid\":\"" + uid + "\"}", login);
        Assert.True(invalid);
        Assert.Equal("chapters", LResModel.parse(versions!)!.models![0].name);
        // Every one-shot receiver must be gone once it has delivered its answer.
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    /// <summary>
    /// The callbacks are null because these answers go to a named object: the facade for the first
    /// two, the caller's "NoticeBox" for the notices.
    /// </summary>
    [Fact]
    public void HandlerAnswersGoToTheFacadeAndNoticesToTheCallersObject()
    {
        var vyx = Started();
        var box = new GameObject("NoticeBox").AddComponent<Inbox>();
        box.Listen("OnNotice");

        vyx.getPackageListData(null);
        vyx.UpdateNickName("Neo", "", null);
        // Asks for type 1, so notice "A" must arrive without "B", which is type 2.
        Assert.True(vyx.getGameNoticeData(1, "NoticeBox", "OnNotice"));
        host.Step(3);

        Assert.Equal(
            [("onGotPackageListData", "{\"status\":1,\"param\":{}}"), ("IsNameOK", "{\"status\":1,\"nickname\":\"Neo\"}")],
            facadeInbox.got);
        Assert.Equal([("OnNotice", "{\"status\":1,\"data\":[{\"id\":1,\"title\":\"A\",\"notice_type\":1}]}")], box.got);
        // UpdateNickName changed the device's stored name, so this no longer gives the fixture's
        // "Runner".
        Assert.Equal("Neo", vyx.GetNickName());
        Assert.Equal("0000100", vyx.getChannelID());
        Assert.Equal(2, vyx.GetUnReadMailNum());
        Assert.Equal("nOTBRGgIs6Y=", vyx.DesEncrypt("abc"));
        // A null screen becomes a tuple of zeros here and fails the comparison.
        Assert.Equal((1280, 720, 1f, 96), vyx.getPhoneScreenInfo() is { } s ? (s.width, s.height, s.density, s.densityDpi) : default);
    }
}
