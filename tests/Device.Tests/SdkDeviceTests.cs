/*
 * Checks the SDK classes that the device hosts: requests answered later by message, queries
 * answered at once, and the account state kept in the save folder. A test starts a DeviceHost on a
 * server text, places Inbox objects under the names that messages are addressed to, and calls the
 * classes through the bridge. AnswerOf does the usual round trip and proves that one answer came
 * exactly one frame after the request. A restart is played by assigning a new Device.Start() to
 * JavaBridge.Current on the same folders, so whatever survives must have been read back from disk.
 * Expected answers are compared as exact JSON text, so field order and number or string form
 * count.
 */
using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Tests;

public class SdkDeviceTests
{
    const string Sdk = SdkApi.ClassName;

    /// <summary>
    /// Shared by most of the tests, whose expected answers repeat parts of it in compact form.
    /// Notice 3 has no notice_type on purpose, and there is no "rank" section, so the rank requests
    /// fail with status 0.
    /// </summary>
    const string Server = """
        {
          "sdk": {
            "channelId": "0000100", "nickname": "Runner", "initAnswer": "1",
            "sensitiveWords": ["admin", "官方"],
            "resVersions": [{ "name": "chapters", "version": "2", "url": "" }],
            "desKey": "k3y_8ch!"
          },
          "mail": [
            { "id": "1001", "title": "欢迎" },
            { "id": "1002", "title": "更新" }
          ],
          "notices": [
            { "id": 1, "title": "系统", "notice_type": 1 },
            { "id": 2, "title": "活动", "notice_type": 2 },
            { "id": 3, "title": "无类型" }
          ],
          "packsList": { "status": 1, "param": { "ShowCjGifts": "1" } }
        }
        """;

    /// <summary>Records every message it was sent with the frame it came in.</summary>
    sealed class Inbox : Behaviour
    {
        public readonly List<(string method, string? arg, int frame)> got = [];

        /// <summary>
        /// Called after the component exists, since each test listens for different names. A
        /// message under a name not listed here is not recorded, so it can't make a test fail by
        /// itself.
        /// </summary>
        public void Listen(params string[] names)
        {
            foreach (string n in names)
                RegisterMessage(n, arg => got.Add((n, arg, Time.frameCount)));
        }
    }

    /// <summary>
    /// The object's name is the address that the device sends to, so it must match the facade, the
    /// hub or the name passed in the call.
    /// </summary>
    static Inbox Object(string name, params string[] methods)
    {
        var inbox = new GameObject(name).AddComponent<Inbox>();
        inbox.Listen(methods);
        return inbox;
    }

    /// <summary>
    /// Looks the class up on each use, so that after a restart the calls reach the new device. A
    /// class object held from before would belong to the old one.
    /// </summary>
    static JavaClass Class(string name) => JavaBridge.Find(name)!;

    static object? Call(string method, params object?[] args) => Class(Sdk).CallStatic(method, args);

    /// <summary>Sends one request at a frame, then steps until the next: the answer must not come inside the call.</summary>
    static (string method, string? arg, int frame) AnswerOf(DeviceHost host, Inbox inbox, Action request)
    {
        // Fixes the frame in which the request is made. The inbox must have nothing recorded or
        // still on its way, or the checks below would count it as an answer.
        host.Engine.Step();
        int frame = Time.frameCount;
        request();
        Assert.Empty(inbox.got);
        // The answer is due after one frame; the other two give a duplicate time to arrive and
        // break the Single check.
        host.Engine.Step(3);
        var answer = Assert.Single(inbox.got);
        Assert.Equal(frame + 1, answer.frame);
        // Empties the inbox so that a test can send a second request through it.
        inbox.got.Clear();
        return answer;
    }

    /// <summary>
    /// Each page is opened twice, to be closed once by its button and once by Escape.
    /// </summary>
    [Theory]
    [InlineData("jumpUserServerPage", SdkApi.UserServerTitle)]
    [InlineData("jumpUserprivacyPage", SdkApi.UserPrivacyTitle)]
    public void APolicyLinkShowsTheServersTextUntilClosedOrBack(string method, string title)
    {
        using var host = new DeviceHost("""{ "sdk": { "userServerPage": "协议正文", "userPrivacyPage": "隐私正文" } }""");

        Call(method);
        // The page is looked up without a step in between: it opens inside the call, unlike the
        // answers sent as messages.
        var page = GameObject.Find(PageOverlay.ObjectName)!.GetComponent<PageOverlay>()!;
        Assert.Equal(title, page.Title);
        Assert.Equal(method == "jumpUserServerPage" ? "协议正文" : "隐私正文", page.Body);

        host.Engine.Tap(page.CloseButton);
        host.Engine.Step();
        Assert.Null(GameObject.Find(PageOverlay.ObjectName));

        Call(method);
        host.Engine.PressKey(Key.Escape);
        host.Engine.Step(2);
        Assert.Null(GameObject.Find(PageOverlay.ObjectName));
    }

    /// <summary>
    /// Without the text in the server file no page opens, and the log line is the sole trace of the
    /// call.
    /// </summary>
    [Fact]
    public void APolicyLinkWithoutServerTextOnlyLogs()
    {
        using var host = new DeviceHost("{}");

        Call("jumpUserprivacyPage");

        Assert.Null(GameObject.Find(PageOverlay.ObjectName));
        Assert.Contains(host.Captured.Lines, l => l.message.Contains("jumpUserprivacyPage"));
    }

    [Fact]
    public void DeviceStartHostsTheSdkClassesAndNamesThemInTheLog()
    {
        using var host = new DeviceHost(Server);

        Assert.NotNull(JavaBridge.Find(Sdk));
        Assert.NotNull(JavaBridge.Find(AccInterface.ClassName));
        Assert.NotNull(JavaBridge.Find(CertifiactionApi.ClassName));
        Assert.Contains(host.Captured.Lines, l => l.message.StartsWith("Device SDK classes: ", StringComparison.Ordinal)
            && l.message.Contains(Sdk) && l.message.Contains(AccInterface.ClassName) && l.message.Contains(CertifiactionApi.ClassName));
        Assert.Empty(host.Warnings);
    }

    /// <summary>
    /// Columns are the method, its arguments, the handler name and the answer. The handler is
    /// always the last argument. "Admin_Neo" is refused because it contains the listed word "admin"
    /// whatever its case, while "Neo" passes. The types are part of the contract: getAddRankT takes
    /// the string "0", get3V3RankT the int 20.
    /// </summary>
    public static TheoryData<string, object?[], string, string> HandlerRequests => new()
    {
        { "getPacksListT", ["onGotPackageListData"], "onGotPackageListData", "{\"status\":1,\"param\":{\"ShowCjGifts\":\"1\"}}" },
        { "getAllMailListT", ["OnGetMailResult"], "OnGetMailResult", "{\"status\":1,\"data\":[{\"id\":\"1001\",\"title\":\"欢迎\"},{\"id\":\"1002\",\"title\":\"更新\"}]}" },
        { "updateUserT", ["Neo", "13800000000", "IsNameOK"], "IsNameOK", "{\"status\":1,\"nickname\":\"Neo\"}" },
        { "updateUserT", ["Admin_Neo", "", "IsNameOK"], "IsNameOK", "{\"status\":0}" },
        { "getAddRankT", ["0", "OnGotRankInfo"], "OnGotRankInfo", "{\"status\":0}" },
        { "get3V3RankT", [20, "OnGet3V3RankResult"], "OnGet3V3RankResult", "{\"status\":0}" },
    };

    [Theory]
    [MemberData(nameof(HandlerRequests))]
    public void AHandlerRequestIsAnsweredOnceNextFrameToTheFacadeUnderTheHandlersName(string method, object?[] args, string handler, string answer)
    {
        using var host = new DeviceHost(Server);
        // The facade listens for the expected handler alone, so an answer under another name
        // leaves the inbox empty and fails the test.
        var facade = Object(SdkApi.FacadeObject, handler);

        Assert.Equal((handler, answer), Pick(AnswerOf(host, facade, () => Call(method, args))));
    }

    [Fact]
    public void ThePacksListAlsoReachesTheHubNextFrameWithTheSameText()
    {
        using var host = new DeviceHost(Server);
        var facade = Object(SdkApi.FacadeObject, "onGotPackageListData");
        var hub = Object(SdkApi.HubObject, "getPacksListBack");

        // The round trip is timed on the hub; the facade's copy came in the same steps and is
        // compared afterwards.
        var got = AnswerOf(host, hub, () => Call("getPacksListT", "onGotPackageListData"));

        Assert.Equal(("getPacksListBack", "{\"status\":1,\"param\":{\"ShowCjGifts\":\"1\"}}"), Pick(got));
        Assert.Equal(got.arg, Assert.Single(facade.got).arg);
    }

    /// <summary>
    /// Without a list the facade's handler still gets a failed status, but the hub gets no message
    /// at all, not even a failed one.
    /// </summary>
    [Fact]
    public void WithoutAPacksListTheHubHearsNothing()
    {
        using var host = new DeviceHost("{}");
        var hub = Object(SdkApi.HubObject, "getPacksListBack");

        Call("getPacksListT", "onGotPackageListData");
        host.Engine.Step(2);

        Assert.Empty(hub.got);
    }

    /// <summary>
    /// The id "welcome" appears twice. An id is handed out once, so the first entry wins and
    /// 1_1_999 must never arrive.
    /// </summary>
    const string RewardServer = """
        {
          "packsList": { "status": 1, "param": {} },
          "rewards": [
            { "id": "welcome", "data": ["1_1_100", "1_26_5"] },
            { "id": "later", "data": ["1_21_0"] },
            { "id": "welcome", "data": ["1_1_999"] }
          ]
        }
        """;

    /// <summary>
    /// Asking for the packs list is what sets the rewards off. The list comes first, then one
    /// message for each new id.
    /// </summary>
    [Fact]
    public void EachServerRewardReachesTheHubOncePerSaveInFileOrderAfterThePacksList()
    {
        using var host = new DeviceHost(RewardServer);
        var hub = Object(SdkApi.HubObject, "getPacksListBack", "giveUserReward");

        // An empty handler name leaves the facade out; the hub gets its messages all the same.
        Call("getPacksListT", "");
        host.Engine.Step(2);
        Assert.Equal(
        [
            ("getPacksListBack", "{\"status\":1,\"param\":{}}"),
            ("giveUserReward", "{\"status\":1,\"data\":[\"1_1_100\",\"1_26_5\"]}"),
            ("giveUserReward", "{\"status\":1,\"data\":[\"1_21_0\"]}"),
        ], hub.got.Select(Pick));

        // Asked again, and after a restart on the same save folder: the list only.
        hub.got.Clear();
        Call("getPacksListT", "");
        // The new device can know that both rewards went out only from what the first one saved.
        // The request made just before is already queued and still arrives, so the hub hears two
        // lists and no reward.
        JavaBridge.Current = Device.Start();
        Call("getPacksListT", "");
        host.Engine.Step(2);
        Assert.Equal(["getPacksListBack", "getPacksListBack"], hub.got.Select(g => g.method));
    }

    /// <summary>
    /// The second entry carries a number where a string belongs. The section is refused as a whole,
    /// so the well-formed reward "a" isn't delivered either.
    /// </summary>
    [Fact]
    public void ARewardsSectionOfTheWrongShapeIsWarnedAboutAndDeliversNothing()
    {
        using var host = new DeviceHost("""{ "rewards": [{ "id": "a", "data": ["1_1_5"] }, { "id": "b", "data": [7] }] }""");
        var hub = Object(SdkApi.HubObject, "giveUserReward");

        Call("getPacksListT", "");
        host.Engine.Step(2);

        Assert.Empty(hub.got);
        Assert.Contains(host.Warnings, w => w.Contains("\"rewards\""));
    }

    /// <summary>
    /// Columns are class, method, arguments and answer. The receiver's name is left out of the
    /// arguments because the test appends it. The word "uid" marks answers that carry the account's
    /// id, which is known only at run time. doInit hands back the server's initAnswer "1" bare
    /// instead of a status object. "我是官方" fails because it contains the listed word "官方".
    /// </summary>
    public static TheoryData<string, string, object?[], string> ReceiverRequests => new()
    {
        { Sdk, "doInit", [0], "1" },
        { Sdk, "getGameResourceVersion", ["chapters", "1"], "{\"status\":1,\"data\":[{\"name\":\"chapters\",\"version\":\"2\",\"url\":\"\"}]}" },
        { Sdk, "checkInvalidContentT", ["hello"], "{\"status\":1}" },
        { Sdk, "checkInvalidContentT", ["我是官方"], "{\"status\":0}" },
        { Sdk, "resetgameArchiveT", [], "{\"status\":0}" },
        { Sdk, "loginUI", [], "{\"status\":0}" },
        { AccInterface.ClassName, "doPlatLogin", [1], "uid" },
        { AccInterface.ClassName, "doAutoPlatLogin", [1], "uid" },
        { AccInterface.ClassName, "doGameServerLogin", ["s1", "guid"], "uid" },
        { GameApi.ClassName, "doGameLogin", [], "{\"status\":0}" },
        { GameApi.ClassName, "doGameServerLogin", ["1", "guid"], "{\"status\":0}" },
        { SensitivityApi.ClassName, "getSensitivityResult", [], "{\"status\":1,\"data\":[]}" },
        { SensitivityApi.ClassName, "delSensitivity", ["admin"], "{\"status\":0}" },
    };

    [Theory]
    [MemberData(nameof(ReceiverRequests))]
    public void AReceiverRequestIsAnsweredOnceNextFrameWithOnResultToTheReceiverNamedLast(string className, string method, object?[] args, string answer)
    {
        using var host = new DeviceHost(Server);
        var receiver = Object("tag_Result_Callback_1", SdkApi.ReceiverMethod);
        // Listens for the same message under another name, so a broadcast or a wrong address would
        // show up here.
        var bystander = Object("tag_Result_Callback_2", SdkApi.ReceiverMethod);
        // Each new save folder gets its own uid, so the expected answer is built from the one that
        // this device reports.
        string uid = Class(Sdk).CallStatic<string>("getUid");
        if (answer == "uid")
            answer = "{\"status\":1,\"uid\":\"" + uid + "\"}";

        // The receiver's name goes last, after the method's own arguments, whatever their number.
        var got = AnswerOf(host, receiver, () => Class(className).CallStatic(method, [.. args, receiver.name]));

        Assert.Equal((SdkApi.ReceiverMethod, answer), Pick(got));
        Assert.Empty(bystander.got);
    }

    /// <summary>
    /// An empty receiver name means that no answer is wanted. The facade listens for the receiver
    /// message to catch an answer that falls back to it, and the lack of warnings shows that this
    /// is a normal call.
    /// </summary>
    [Fact]
    public void ARequestWithoutAReceiverIsAnsweredToNobody()
    {
        using var host = new DeviceHost(Server);
        var facade = Object(SdkApi.FacadeObject, SdkApi.ReceiverMethod);

        Call("doInit", 1, "");
        Call("resetgameArchiveT", "");
        host.Engine.Step(2);

        Assert.Empty(facade.got);
        Assert.Empty(host.Warnings);
    }

    /// <summary>
    /// Type "1" gets notice 1 and also notice 3, which has no type; type "2" gets notice 2. A type
    /// that matches nothing still succeeds with an empty list, since the section itself exists.
    /// </summary>
    [Theory]
    [InlineData("1", "{\"status\":1,\"data\":[{\"id\":1,\"title\":\"系统\",\"notice_type\":1},{\"id\":3,\"title\":\"无类型\"}]}")]
    [InlineData("2", "{\"status\":1,\"data\":[{\"id\":2,\"title\":\"活动\",\"notice_type\":2}]}")]
    [InlineData("3", "{\"status\":1,\"data\":[]}")]
    public void NoticesGoToTheCallersObjectAndMessageSystemOnesForOneOthersForTwo(string type, string answer)
    {
        using var host = new DeviceHost(Server);
        var box = Object("NoticeBox", "OnNotice");
        var facade = Object(SdkApi.FacadeObject, "OnNotice");

        var got = AnswerOf(host, box, () => Call("getNotice", type, "NoticeBox", "OnNotice"));

        Assert.Equal(("OnNotice", answer), Pick(got));
        Assert.Empty(facade.got);
    }

    /// <summary>
    /// No game parameters are served, so the status is 0, but it must still reach the object and
    /// message named in the call and not the facade.
    /// </summary>
    [Fact]
    public void AGameParamRequestGoesToTheCallersObjectAndMessage()
    {
        using var host = new DeviceHost(Server);
        var box = Object("ParamBox", "OnParam");

        Assert.Equal(("OnParam", "{\"status\":0}"), Pick(AnswerOf(host, box, () => Call("getGameParamWithCallback", "{}", "ParamBox", "OnParam"))));
    }

    /// <summary>
    /// Changes three pieces of account state, restarts on the same folder and reads them back. The
    /// server still lists mail 1001 and the nickname "Runner", so the saved account must win over
    /// the file.
    /// </summary>
    [Fact]
    public void TheUidADeletedMailAndAnAcceptedNicknameSurviveARestartOnOneSaveFolder()
    {
        using var host = new DeviceHost(Server);
        var facade = Object(SdkApi.FacadeObject, "OnDelMailResultCallback", "OnGetMailResult");
        string uid = Class(Sdk).CallStatic<string>("getUid");
        // The uid is exactly twelve digits and is kept as text.
        Assert.Matches(@"^\d{12}$", uid);
        Assert.Equal(2, Class(Sdk).CallStatic<int>("getNeverReadMailNum"));
        Assert.Equal("Runner", Class(Sdk).CallStatic<string>("getNickNameT"));

        // Ids are joined with "|". The unknown id "nope" doesn't spoil the deletion of 1001, and
        // the answer is a success.
        Call("delMailT", "1001|nope", "OnDelMailResultCallback");
        // Its answer goes to IsNameOK, which this inbox doesn't listen for, so the Single check
        // below sees just the mail answer.
        Call("updateUserT", "Neo", "", "IsNameOK");
        host.Engine.Step();
        Assert.Equal(("OnDelMailResultCallback", "{\"status\":1}"), Pick(Assert.Single(facade.got)));

        JavaBridge.Current = Device.Start();

        Assert.Equal(uid, Class(Sdk).CallStatic<string>("getUid"));
        // Of the two mails one was deleted, so one remains.
        Assert.Equal(1, Class(Sdk).CallStatic<int>("getNeverReadMailNum"));
        Assert.Equal("Neo", Class(Sdk).CallStatic<string>("getNickNameT"));
        Assert.Equal("{\"uid\":\"" + uid + "\",\"nickname\":\"Neo\",\"userType\":1,\"archive\":{},\"is_black\":0,\"changed\":0}",
            Class(Sdk).CallStatic<string>("getAccount"));
        facade.got.Clear();
        Call("getAllMailListT", "OnGetMailResult");
        host.Engine.Step();
        Assert.Equal(("OnGetMailResult", "{\"status\":1,\"data\":[{\"id\":\"1002\",\"title\":\"更新\"}]}"), Pick(Assert.Single(facade.got)));
    }

    /// <summary>
    /// The first initAPIT settles the app id. The later call with 100100 neither throws nor
    /// replaces 307; it only leaves a warning.
    /// </summary>
    [Fact]
    public void TheSecondSdksAccountClassKnowsTheChannelAndTheSdkStartsOnceForTheFirstApp()
    {
        using var host = new DeviceHost(Server);
        using JavaObject activity = JavaBridge.CurrentActivity()!;

        Assert.Equal("0000100", Class(VqSdk.ClassName).CallStatic<string>("getChannelId"));
        Call("initAPIT", activity, 307, "");
        Call("initAPIT", activity, 100100, "");

        Assert.Contains(host.Captured.Lines, l => l.message == "SdkAPI.initAPIT: started for app 307.");
        Assert.Equal(["SdkAPI.initAPIT: already started for app 307; the call for app 100100 keeps it."], host.Warnings);
    }

    /// <summary>
    /// The damaged file is kept as ".bad" beside its old name and not overwritten, so its content
    /// can still be looked at. The player then gets a new uid, as on a first start.
    /// </summary>
    [Fact]
    public void AnUnreadableAccountFileIsSetAsideAndANewAccountBegins()
    {
        using var host = new DeviceHost(Server);
        string file = Path.Combine(host.Device.StateFolder, SdkAccountStore.FileName);
        // Asked before the file is damaged, so that the uid after the restart can be shown to
        // differ.
        string uid = Class(Sdk).CallStatic<string>("getUid");
        File.WriteAllText(file, "{\"uid\":");

        JavaBridge.Current = Device.Start();

        Assert.NotEqual(uid, Class(Sdk).CallStatic<string>("getUid"));
        Assert.True(File.Exists(file + ".bad"));
        Assert.Contains(host.Warnings, w => w.Contains(file));
    }

    [Fact]
    public void AnAccountFileTheDiskRefusesIsLoggedAndTheRunKeepsItsAccountInMemory()
    {
        using var host = new DeviceHost(Server);
        string file = Path.Combine(host.Device.StateFolder, SdkAccountStore.FileName);
        // The folder created next needs this path free, and starting the host may already have put
        // a file there.
        File.Delete(file);
        // A folder where the file belongs: every read and write of it fails with an I/O error.
        Directory.CreateDirectory(file);

        // Builds the store directly, since the host's device loaded its account while the path was
        // still usable.
        var store = new SdkAccountStore(host.Device.StateFolder);
        store.SetNickname("Runner");

        Assert.Equal("Runner", store.Nickname);
        Assert.Equal(12, store.Uid.Length);
        Assert.True(Directory.Exists(file));
        Assert.Contains(host.Warnings, w => w.Contains(file) && w.Contains("cannot"));
        // A failed save must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(host.Device.StateFolder, "*.tmp"));
    }

    /// <summary>
    /// These queries return their value from the call itself, so no step is needed. The screen text
    /// matches the headless engine's 1280 by 720, and the Android id is the platform's own device
    /// id.
    /// </summary>
    [Fact]
    public void QueriesAnswerFromTheServerTheScreenAndTheCertificationKept()
    {
        using var host = new DeviceHost(Server);
        var cert = Class(CertifiactionApi.ClassName);
        using var activity = Class(JavaBridge.PlayerClass).GetStatic<JavaObject>("currentActivity");

        Assert.Equal("0000100", Class(Sdk).CallStatic<string>("getChannelId"));
        Assert.Equal("{\"width\":1280,\"height\":720,\"density\":1,\"densityDpi\":96}", Class(Sdk).CallStatic<string>("getPhoneScreenInfo"));
        Assert.Equal(Platform.DeviceUniqueId, Class(Sdk).CallStatic<string>("getAndroidID"));
        Assert.False(Class(Sdk).CallStatic<bool>("isinstallQQ"));
        Assert.False(Class(Sdk).CallStatic<bool>("getActivityPage"));
        Assert.Equal(0, cert.CallStatic<int>("getGametimelenth"));
        cert.CallStatic("onLoginResultForVesion", activity, "Neo");
        // The last argument is the one that getGametimelenth gives back: 0 before this call, 45
        // after it.
        cert.CallStatic("setCertificationInfo", "Neo", true, 18, 45);
        Assert.Equal(45, cert.CallStatic<int>("getGametimelenth"));
        Assert.Empty(host.Warnings);
    }

    /// <summary>
    /// DES works in blocks of 8 bytes. "abc" is padded to one block, which makes 12 Base64
    /// characters; the longer text needs two blocks, which makes 24. Using the key as IV too makes
    /// the result repeatable, so fixed texts can be compared.
    /// </summary>
    [Theory]
    [InlineData("abc", "nOTBRGgIs6Y=")]
    [InlineData("你好 hello", "SaCPwC76GZBZB1/T9cTXFw==")]
    public void EncryptionIsBase64OfDesCbcWithTheServersKeyAsKeyAndIv(string text, string cipher)
    {
        using var host = new DeviceHost(Server);

        Assert.Equal(cipher, Class(Sdk).CallStatic<string>("getEncryptionData", text));
    }

    /// <summary>
    /// Requests still get an answer when there is nothing to give, so a waiting game is not left
    /// hanging: the status is 0. Queries return "" or 0 instead.
    /// </summary>
    [Fact]
    public void WithoutServerDataRequestsAnswerAFailedStatusAndQueriesTheirJavaDefault()
    {
        using var host = new DeviceHost("{}");
        var facade = Object(SdkApi.FacadeObject, "onGotPackageListData", "OnGetMailResult", "OnDelMailResultCallback");
        var receiver = Object("r_Result_Callback_1", SdkApi.ReceiverMethod);

        Call("getPacksListT", "onGotPackageListData");
        Call("getAllMailListT", "OnGetMailResult");
        Call("delMailT", "1001", "OnDelMailResultCallback");
        Call("doInit", 0, receiver.name);
        Call("getGameResourceVersion", "a", "1", receiver.name);
        host.Engine.Step();

        Assert.All(facade.got.Concat(receiver.got), m => Assert.Equal("{\"status\":0}", m.arg));
        // Five requests must give five answers. Without this count the check above would also pass
        // on two empty inboxes.
        Assert.Equal(5, facade.got.Count + receiver.got.Count);
        Assert.Equal("", Class(Sdk).CallStatic<string>("getChannelId"));
        Assert.Equal(0, Class(Sdk).CallStatic<int>("getNeverReadMailNum"));
        Assert.Equal("", Class(Sdk).CallStatic<string>("getEncryptionData", "abc"));
        // The repeated call adds no second warning, as the next check shows.
        Assert.Equal("", Class(Sdk).CallStatic<string>("getEncryptionData", "abc"));
        Assert.Single(host.Warnings, w => w.Contains("getEncryptionData"));
    }

    /// <summary>
    /// Each row breaks one section. "k3y_8ch€" has eight characters, but the last is no single
    /// ASCII byte and so can't serve in an 8-byte DES key. An empty sensitive word would match any
    /// text. In the rank rows the list is missing, or a score is a string where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"sdk\": 5}", "\"sdk\"")]
    [InlineData("{\"sdk\": {\"desKey\": \"short\"}}", "\"sdk.desKey\"")]
    [InlineData("{\"sdk\": {\"desKey\": \"k3y_8ch€\"}}", "\"sdk.desKey\"")]
    [InlineData("{\"sdk\": {\"sensitiveWords\": [\"\"]}}", "\"sdk.sensitiveWords\"")]
    [InlineData("{\"sdk\": {\"channelId\": 100}}", "\"sdk.channelId\"")]
    [InlineData("{\"mail\": {}}", "\"mail\"")]
    [InlineData("{\"mail\": [{\"title\": \"no id\"}]}", "\"mail\"")]
    [InlineData("{\"notices\": [1, 2]}", "\"notices\"")]
    [InlineData("{\"packsList\": []}", "\"packsList\"")]
    [InlineData("{\"rank\": {\"time\": 60, \"count\": 1, \"images\": \"\"}}", "\"rank\"")]
    [InlineData("{\"rank\": {\"time\": 60, \"count\": 1, \"images\": \"\", \"list\": [{\"uid\": \"1\", \"nickname\": \"A\", \"score\": \"9\"}]}}", "\"rank\"")]
    public void AMalformedSectionIsWarnedAboutByNameAndAnswersAsAbsent(string server, string name)
    {
        using var host = new DeviceHost(server);

        // The sections are checked while the device starts, so the warning is there before any
        // query, and there is just one. A bad section doesn't stop the start, unlike a file that
        // isn't valid JSON.
        var warning = Assert.Single(host.Warnings);
        Assert.Contains(name, warning);
        Assert.Contains(host.ServerPath, warning);
        // "short" is the refused key of the second row: the warning may name the field but must
        // not repeat its value.
        Assert.DoesNotContain("short", warning);
        // The broken section answers as if it were absent, and so do the sections that the row
        // never had.
        Assert.Equal("", Class(Sdk).CallStatic<string>("getChannelId"));
        Assert.Equal(0, Class(Sdk).CallStatic<int>("getNeverReadMailNum"));
        Assert.Equal("", Class(Sdk).CallStatic<string>("getEncryptionData", "abc"));
    }

    /// <summary>
    /// The rows cover a wrong type, too few arguments and too many. The two rank calls look alike
    /// but differ in their first argument: get3V3RankT wants an int and getPvpRankT a string, so
    /// each refuses the other's form.
    /// </summary>
    [Theory]
    [InlineData("doInit", new object?[] { "0", "r" }, "argument 0")]
    [InlineData("doInit", new object?[] { 0 }, "takes 2 arguments")]
    [InlineData("get3V3RankT", new object?[] { "20", "h" }, "argument 0")]
    [InlineData("getPvpRankT", new object?[] { 20, "h" }, "argument 0")]
    [InlineData("getUid", new object?[] { "x" }, "takes 0 arguments")]
    public void AMistypedCallFailsAsOnThePhone(string method, object?[] args, string reason)
    {
        using var host = new DeviceHost(Server);

        var ex = Assert.Throws<ArgumentException>(() => Call(method, args));

        Assert.Contains($"{Sdk}.{method}", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    /// <summary>
    /// A number such as the score may appear in the log, but text passed by the game, here with a
    /// nickname in it, must stay out.
    /// </summary>
    [Fact]
    public void PagesAndSettersLogOneLineEachWithoutTheTextsTheyCarry()
    {
        using var host = new DeviceHost(Server);
        // The start has already logged lines, so just those added after this count are looked at.
        int before = host.Captured.Lines.Count;

        Call("showKefu");
        Call("setPlayerScore", 120);
        Call("setPlayerData", "{\"nickname\":\"Neo\"}");

        var lines = host.Captured.Lines.Skip(before).Select(l => l.message).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains("showKefu", lines[0]);
        Assert.Contains("setPlayerScore(120)", lines[1]);
        Assert.DoesNotContain("Neo", lines[2]);
    }

    /// <summary>
    /// The two scores, 500 and 100, leave room for an uploaded 300 to land between them.
    /// </summary>
    const string RankServer = """
        {
          "sdk": { "nickname": "Runner" },
          "rank": { "time": 86400, "count": 2, "images": "",
                    "list": [{ "uid": "1", "nickname": "Blaze", "score": 500 }, { "uid": "2", "nickname": "Dash", "score": 100 }] }
        }
        """;

    /// <summary>
    /// Reads the list before and after uploading, with a restart in between, so the score ranked at
    /// the end comes from the save folder.
    /// </summary>
    [Fact]
    public void TheBestUploadedScoreIsKeptAcrossARestartAndRankedIntoTheServersList()
    {
        using var host = new DeviceHost(RankServer);
        var facade = Object(SdkApi.FacadeObject, "OnGotRankInfo");
        string uid = Class(Sdk).CallStatic<string>("getUid");
        // The opening shared by both answers; it stops inside "data", where "myrank" or "rank"
        // follows. The status of a rank list is the string "1", while other answers use the number
        // 1.
        const string Head = "{\"status\":\"1\",\"data\":{\"time\":86400,\"count\":2,\"images\":\"\"";
        const string Blaze = "{\"uid\":\"1\",\"nickname\":\"Blaze\",\"score\":500,\"rank\":";
        const string Dash = "{\"uid\":\"2\",\"nickname\":\"Dash\",\"score\":100,\"rank\":";

        // With no score uploaded the answer has no "myrank", and the server's entries take ranks 1
        // and 2.
        Assert.Equal(Head + ",\"rank\":[" + Blaze + "1}," + Dash + "2}]}}",
            AnswerOf(host, facade, () => Call("getAddRankT", "0", "OnGotRankInfo")).arg);

        // The first upload sets 300, and the lower 120 after it changes nothing. The third isn't
        // JSON: it is warned about and dropped without harm to the kept score.
        Call("addRankDataT", "{\"score\":300,\"nickname\":\"Runner\"}", "");
        Call("addRankDataT", "{\"score\":120}", "");
        Call("addRankDataT", "not json", "");
        Assert.Single(host.Warnings, w => w.Contains("addRankDataT"));
        JavaBridge.Current = Device.Start();

        // Between 500 and 100 the score of 300 takes rank 2 and moves Dash from 2 to 3. The
        // "count" field still says 2 as served, although the list now has three entries.
        string me = "{\"uid\":\"" + uid + "\",\"nickname\":\"Runner\",\"score\":300,\"rank\":2}";
        Assert.Equal(Head + ",\"myrank\":{\"score\":300,\"rank\":2},\"rank\":[" + Blaze + "1}," + me + "," + Dash + "3}]}}",
            AnswerOf(host, facade, () => Call("getAddRankT", "0", "OnGotRankInfo")).arg);
    }

    /// <summary>
    /// Drops the frame, which differs from run to run and is checked in AnswerOf where it matters,
    /// so that the rest can be compared with a plain pair.
    /// </summary>
    static (string, string?) Pick((string method, string? arg, int frame) m) => (m.method, m.arg);
}
