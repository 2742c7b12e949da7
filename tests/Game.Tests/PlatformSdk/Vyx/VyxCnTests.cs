/*
 * Checks Vyx_CN against a recording Java bridge, so that the calls it sends and the answers it
 * passes on can be compared with expected ones. The constructor makes that bridge current and
 * gives it an activity and an account, and Dispose takes the process-wide state down again. The
 * Rows table feeds two theories: one runs a row after the start, which Bound performs, and the
 * other runs the SDK-class rows before it. The remaining tests cover what one row can't hold: the
 * start itself, failures, log text and the parsing of single answers.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.Tests.Ads;

namespace RunBrawl.Game.Tests.PlatformSdk.Vyx;

/// <summary>
/// xUnit makes a new instance for each case, so the constructor and Dispose bracket every row of
/// the theories as well as every fact.
/// </summary>
public sealed class VyxCnTests : IDisposable
{
    /// <summary>
    /// Taken from Vyx_CN itself, so the table checks which of its classes a call goes to, not how
    /// the class name is spelled.
    /// </summary>
    const string Sdk = Vyx_CN.SdkClassName;
    const string Acc = Vyx_CN.AccountClassName;
    const string Cert = Vyx_CN.CertificationClassName;

    /// <summary>What a callback got, as text; "-" until it is called.</summary>
    internal sealed class Probe
    {
        /// <summary>
        /// The start value must differ from "", "null" and "false", which are real answers;
        /// otherwise a callback that got an empty text would look like one that was not called.
        /// </summary>
        public string got = "-";

        public void Text(string s) => got = s;

        public void Flag(bool b) => got = b ? "true" : "false";

        /// <summary>
        /// A null or empty uid prints as nothing, so an account without a user and with status 7
        /// reads "|7", while no account at all reads "null".
        /// </summary>
        public void Account(SDKAccount? a) => got = a == null ? "null" : $"{a.uid}|{a.loginStatus}";
    }

    /// <summary>An argument that must be a receiver name made with this tag.</summary>
    internal sealed record Receiver(string Tag);

    /// <summary>The activity argument.</summary>
    internal sealed record Activity;

    /// <summary>
    /// One row of the bridge: the operation; the Java class, method and arguments it sends; how the answer comes
    /// back (R returned, M handler to the facade, O one-shot receiver, G caller's object, - none); the Java answer
    /// and what the caller gets from it; and, for rows on the SDK class, what it gives unbound.
    /// </summary>
    internal sealed record Row(
        Func<Vyx_CN, Probe, object?> Call, string? Class, string? Method, object?[] Args, char Path,
        object? Java = null, object? Expected = null, object? Unbound = null, string UnboundProbe = "-");

    /// <summary>
    /// Internal because VyxOnDeviceTests runs the same operations against the device's Java side.
    /// The key is the case name, so an operation with two outcomes has two keys, such as
    /// "showLoginUI" and "showLoginUI refused". Example for doInit: the call sends the boxed int 0
    /// and a receiver name, the test sends "7" to that receiver, and the probe must then hold "|7",
    /// an account without a uid that carries the status. A row with a null Class must send nothing.
    /// </summary>
    internal static readonly Dictionary<string, Row> Rows = new()
    {
        ["doPlatLogin"] = new((v, p) => { v.doPlatLogin(2, p.Text); return null; }, Acc, "doPlatLogin", [2, new Receiver("SDK_doPlatLogin___")], 'O', "{\"status\":1,\"uid\":\"9\"}", "{\"status\":1,\"uid\":\"9\"}"),
        ["doAutoPlatLogin"] = new((v, p) => { v.doAutoPlatLogin(3, p.Text); return null; }, Acc, "doAutoPlatLogin", [3, new Receiver("SDK_doAutoPlatLogin___")], 'O', "raw", "raw"),
        ["doGameServerLogin"] = new((v, p) => { v.doGameServerLogin("s1", "g-12345678", p.Text); return null; }, Acc, "doGameServerLogin", ["s1", "g-12345678", new Receiver("SDK_doGameServerLogin___")], 'O', "raw", "raw"),
        ["doInit"] = new((v, p) => { v.doInit(0, p.Account); return null; }, Sdk, "doInit", [0, new Receiver("SDK_doInit___")], 'O', "7", "|7"),
        ["getPackageListData"] = new((v, p) => { v.getPackageListData(p.Text); return null; }, Sdk, "getPacksListT", ["onGotPackageListData"], 'M'),
        ["getChannelID"] = new((v, _) => v.getChannelID(), Sdk, "getChannelId", [], 'R', "0000100", "0000100", ""),
        ["OpenKefu"] = new((v, _) => { v.OpenKefu(); return null; }, Sdk, "showKefu", [], '-'),
        ["getUID"] = new((v, _) => v.getUID(), Sdk, "getUid", [], 'R', "u1", "u1", ""),
        ["GetNickName"] = new((v, _) => v.GetNickName(), Sdk, "getNickNameT", [], 'R', "Neo", "Neo", ""),
        ["UpdateNickName"] = new((v, p) => { v.UpdateNickName("Neo", "138", p.Text); return null; }, Sdk, "updateUserT", ["Neo", "138", "IsNameOK"], 'M'),
        ["GetAdPage"] = new((v, _) => { v.GetAdPage(); return null; }, Sdk, "getAdPage", [], '-'),
        ["ShowMailDialog"] = new((v, _) => { v.ShowMailDialog("normal"); return null; }, Sdk, "getMailPage", [], '-'),
        ["GetUnReadMailNum"] = new((v, _) => v.GetUnReadMailNum(), Sdk, "getNeverReadMailNum", [], 'R', 3, 3, 0),
        ["getMailList"] = new((v, p) => { v.getMailList(p.Text); return null; }, Sdk, "getAllMailListT", ["OnGetMailResult"], 'M'),
        ["RestartGame"] = new((v, _) => { v.RestartGame(); return null; }, Sdk, "doRestart", [1000], '-'),
        ["ShowActivityPage"] = new((v, _) => v.ShowActivityPage(), Sdk, "getActivityPage", [], 'R', true, true, false),
        ["GetActivityPageData"] = new((v, p) => { v.GetActivityPageData(p.Text); return null; }, Sdk, "getActivityPageData", ["OnGotActivityPageData"], 'M'),
        ["GetGameRank"] = new((v, p) => { v.GetGameRank(p.Text); return null; }, Sdk, "getAddRankT", ["0", "OnGotRankInfo"], 'M'),
        ["submitRankScore"] = new((v, _) => { v.submitRankScore("{\"score\":5}"); return null; }, Sdk, "addRankDataT", ["{\"score\":5}", ""], '-'),
        ["initLogFlag"] = new((v, p) => { v.initLogFlag(p.Text); return null; }, null, null, [], '-'),
        ["IsPackageInstalled"] = new((v, _) => v.IsPackageInstalled("com.x"), Sdk, "isInstall", ["com.x"], 'R', true, true, false),
        ["OpenApp"] = new((v, _) => { v.OpenApp("com.x"); return null; }, Sdk, "goToMarket", ["com.x"], '-'),
        ["GetClipboardContent"] = new((v, p) => { v.GetClipboardContent(p.Text); return null; }, Sdk, "getClipboardStr", ["OnGotClipboardResult"], 'M'),
        ["DesEncrypt"] = new((v, _) => v.DesEncrypt("abc"), Sdk, "getEncryptionData", ["abc"], 'R', "nOTBRGgIs6Y=", "nOTBRGgIs6Y=", ""),
        ["GameArchive"] = new((v, p) => { v.GameArchive("d", p.Text); return null; }, Sdk, "gameArchiveT", ["d", "OnGameArchiveResult"], 'M'),
        ["getGameArchive"] = new((v, p) => { v.getGameArchive("t", p.Text); return null; }, Sdk, "getgameArchiveT", ["t", "OnGetGameArchiveResult"], 'M'),
        ["resetUserArchives"] = new((v, p) => { v.resetUserArchives(p.Text); return null; }, Sdk, "resetgameArchiveT", [new Receiver("resetUserArchives")], 'O', "done", "done"),
        ["resetUserArchives without a callback"] = new((v, _) => { v.resetUserArchives(null); return null; }, Sdk, "resetgameArchiveT", [""], '-'),
        ["addPvpScore"] = new((v, p) => { v.addPvpScore(true, 5, 10, 7, p.Text); return null; }, Sdk, "addPvpScoreT", ["1", "5", "10", "7", "OnAddPvpScoreResult"], 'M'),
        ["getPvpUserList"] = new((v, p) => { v.getPvpUserList(p.Text); return null; }, Sdk, "getPvpUserListT", ["OnGetPvpUserListResult"], 'M'),
        ["getPvpRank"] = new((v, p) => { v.getPvpRank(20, p.Text); return null; }, Sdk, "getPvpRankT", ["20", "OnGetPvpRankResult"], 'M'),
        ["getPvpUserData"] = new((v, p) => { v.getPvpUserData("f1", p.Text); return null; }, Sdk, "getPvpUserDataT", ["f1", "OnGetPvpUserDataResult"], 'M'),
        ["getPVPWarRewardList"] = new((v, p) => { v.getPVPWarRewardList("w", p.Text); return null; }, Sdk, "getPVPWarRewardListT", ["w", "OnGetPVPWarRewardListResult"], 'M'),
        ["save3V3Score"] = new((v, p) => { v.save3V3Score(false, 4, p.Text); return null; }, Sdk, "save3V3ScoreT", ["0", "4", "OnSave3V3ScoreResult"], 'M'),
        ["get3V3Rank"] = new((v, p) => { v.get3V3Rank(20, p.Text); return null; }, Sdk, "get3V3RankT", [20, "OnGet3V3RankResult"], 'M'),
        ["get3V3RandomByRange"] = new((v, p) => { v.get3V3RandomByRange(p.Text); return null; }, Sdk, "get3V3RandomByRangeT", ["OnGet3V3RandomByRangeResult"], 'M'),
        ["get3V3Top10"] = new((v, p) => { v.get3V3Top10(p.Text); return null; }, Sdk, "get3V3Top10T", ["OnGet3V3Top10Result"], 'M'),
        ["GetGameParam"] = new((v, _) => { v.GetGameParam("{}", "Box", "OnParam"); return null; }, Sdk, "getGameParamWithCallback", ["{}", "Box", "OnParam"], 'G'),
        ["getAllRanks"] = new((v, p) => { v.getAllRanks("a", p.Text); return null; }, Sdk, "getAllRanksT", ["a", "OnGetAllRanksResult"], 'M'),
        ["setAllRanks"] = new((v, p) => { v.setAllRanks("a", "v", p.Text); return null; }, Sdk, "setAllRanksT", ["a", "v", "OnSetAllRanksResult"], 'M'),
        ["getBasicWebParams"] = new((v, _) => v.getBasicWebParams(), Sdk, "getBasicWebParams", [], 'R', "p=1", "p=1", ""),
        ["checkHeart"] = new((v, p) => { v.checkHeart(p.Text); return null; }, Sdk, "checkHeartT", ["OnCheckHeartResult"], 'M'),
        ["showLoginUI"] = new((v, p) => { v.showLoginUI(p.Account); return null; }, Sdk, "loginUI", [new Receiver("SDK_showLoginUI___")], 'O', "1", "u9|-1"),
        ["showLoginUI refused"] = new((v, p) => { v.showLoginUI(p.Account); return null; }, Sdk, "loginUI", [new Receiver("SDK_showLoginUI___")], 'O', "0", "null"),
        ["delMail"] = new((v, p) => { v.delMail("a|b", p.Text); return null; }, Sdk, "delMailT", ["a|b", "OnDelMailResultCallback"], 'M'),
        ["jumpOPPOGameCenter"] = new((v, p) => { v.jumpOPPOGameCenter(p.Flag); return null; }, Sdk, "jumpOPPOGameCenter", [new Receiver("jumpOPPOGameCenter_")], 'O', "1", "true"),
        ["jumpOPPOGameCenter refused"] = new((v, p) => { v.jumpOPPOGameCenter(p.Flag); return null; }, Sdk, "jumpOPPOGameCenter", [new Receiver("jumpOPPOGameCenter_")], 'O', "01", "false"),
        ["jumpUserServerPage"] = new((v, _) => { v.jumpUserServerPage(); return null; }, Sdk, "jumpUserServerPage", [], '-'),
        ["jumpUserprivacyPage"] = new((v, _) => { v.jumpUserprivacyPage(); return null; }, Sdk, "jumpUserprivacyPage", [], '-'),
        ["getPhoneScreenInfo"] = new((v, _) => Screen(v.getPhoneScreenInfo()), Sdk, "getPhoneScreenInfo", [], 'R',
            "{\"width\":1080,\"height\":2340,\"density\":2.75,\"densityDpi\":440}", "1080x2340@2.75/440", "none"),
        ["getDeviceId"] = new((v, _) => v.getDeviceId(), Sdk, "getAndroidID", [], 'R', "a1b2c3d4e5", "a1b2c3d4e5", ""),
        ["getResVersion"] = new((v, p) => { v.getResVersion("main", "1", p.Text); return null; }, Sdk, "getGameResourceVersion", ["main", "1", new Receiver("getResVersion")], 'O', "{\"status\":1}", "{\"status\":1}", null, ""),
        ["isFormGameCenter"] = new((v, _) => v.isFormGameCenter(), Sdk, "isFormGameCenter", [], 'R', true, true, false),
        ["launchGameCenter"] = new((v, _) => { v.launchGameCenter(); return null; }, Sdk, "launchGameCenter", [], '-'),
        ["checkInvalidWord"] = new((v, p) => { v.checkInvalidWord("bad", p.Flag); return null; }, Sdk, "checkInvalidContentT", ["bad", new Receiver("checkInvalidContentT")], 'O', "{\"status\":0}", "true", null, "false"),
        ["jumpToMarket"] = new((v, _) => { v.jumpToMarket(); return null; }, Sdk, "jumpPraise", [], '-'),
        ["submitComments"] = new((v, _) => { v.submitComments("good"); return null; }, Sdk, "submitComments", ["good"], '-'),
        ["get307H5UrlOversea"] = new((v, _) => v.get307H5UrlOversea(), Sdk, "get307H5UrlOversea", [], 'R', "https://box", "https://box", ""),
        ["getGameNoticeData"] = new((v, _) => v.getGameNoticeData(2, "Box", "OnNotice"), Sdk, "getNotice", ["2", "Box", "OnNotice"], 'G', null, true, false),
        ["onGameLoginResultForVersion"] = new((v, _) => { v.onGameLoginResultForVersion("Neo"); return null; }, Cert, "onLoginResultForVesion", [new Activity(), "Neo"], '-'),
        ["setUserCertificationInfo"] = new((v, _) => { v.setUserCertificationInfo("Neo", true, 18, 30); return null; }, Cert, "setCertificationInfo", ["Neo", true, 18, 30], '-'),
        ["getGameTime"] = new((v, _) => v.getGameTime(), Cert, "getGametimelenth", [], 'R', 42, 42),
        ["isInstallDY"] = new((v, _) => v.isInstallDY(), Sdk, "isinstallDY", [], 'R', true, true),
        ["isInstallQQ"] = new((v, _) => v.isInstallQQ(), Sdk, "isinstallQQ", [], 'R', true, true),
        ["isInstallWX"] = new((v, _) => v.isInstallWX(), Sdk, "isinstallWX", [], 'R', true, true),
    };

    // Rows that bind the SDK class themselves, so they have no unbound answer.
    static readonly HashSet<string> Binding = ["isInstallDY", "isInstallQQ", "isInstallWX"];

    /// <summary>
    /// Passes names instead of rows, because a row holds a delegate, which xUnit can't serialise;
    /// with a string each row can be listed and run as its own case.
    /// </summary>
    public static TheoryData<string> AllRows => [.. Rows.Keys];

    /// <summary>
    /// Leaves out the account and certification rows, whose calls do not go to the SDK class, and
    /// initLogFlag, whose Class is null. A new row on the SDK class joins this list by itself and
    /// needs its Unbound value filled in.
    /// </summary>
    public static TheoryData<string> UnboundRows => [.. Rows.Where(r => r.Value.Class == Sdk && !Binding.Contains(r.Key)).Select(r => r.Key)];

    /// <summary>
    /// Built by a field initialiser, so the engine host exists before the constructor body creates
    /// the facade's GameObject.
    /// </summary>
    readonly EngineHost host = new();
    /// <summary>
    /// Holds the prepared answers and the list of calls made; a test changes the first and asserts
    /// on the second.
    /// </summary>
    readonly RecordingJavaBridge bridge = new();
    /// <summary>
    /// Kept so that tests can check that this very object was passed to Java, and that the start
    /// disposed it.
    /// </summary>
    readonly JavaObject activity;
    readonly CaptureLogSink log = new();
    readonly LBrontel facade;

    public VyxCnTests()
    {
        // The start reaches the second SDK, which starts once per process unless forgotten.
        AdStatics.Reset();
        JavaBridge.Current = bridge;
        activity = bridge.NewObject("android.app.Activity", "activity");
        // The start sends the activity found in this static field as the first argument of
        // initAPIT.
        bridge.SetStatic(JavaBridge.PlayerClass, "currentActivity", activity);
        // Source of the uid "u9" expected wherever an answer of "1" leads to the SDK's own
        // account; a test that needs no account overrides this answer.
        bridge.Answer(Sdk, "getAccount", "{\"uid\":\"u9\",\"nickname\":\"Neo\"}");
        facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        // The start must send this id in its first initAPIT call, which sets it apart from the
        // second SDK's 100100.
        facade.appId = 307;
        // Settings and a named receiver only: the facade's own start-up would send requests of its own.
        facade.enabled = false;
        // Added last, so the lines a test looks at do not include those of the set-up above.
        Log.AddSink(log);
    }

    /// <summary>
    /// Undoes what the constructor registered outside this instance, so the next case starts from
    /// the same state.
    /// </summary>
    public void Dispose()
    {
        // The facade is a process-wide singleton: it must not outlive the test.
        GameObject.DestroyImmediate(facade.gameObject);
        Log.RemoveSink(log);
        host.Dispose();
        AdStatics.Reset();
    }

    /// <summary>
    /// Puts the four values into one text that a row can hold, with "none" for null. The invariant
    /// culture keeps a density of 2.75 from printing as "2,75" on a machine with a decimal comma.
    /// </summary>
    static string? Screen(LPhoneScreenInfo? s) =>
        s == null ? "none" : $"{s.width}x{s.height}@{s.density.ToString(System.Globalization.CultureInfo.InvariantCulture)}/{s.densityDpi}";

    /// <summary>
    /// Gives a started Vyx_CN with an empty call list. The start sends initAPIT twice, which would
    /// break the check for a single call, so those calls are cleared. Answers prepared before this
    /// call stay in force; the row theory relies on that.
    /// </summary>
    Vyx_CN Bound()
    {
        var vyx = new Vyx_CN();
        vyx.doInitVyx();
        bridge.ClearCalls();
        return vyx;
    }

    /// <summary>
    /// Takes a row through three checks: the one call goes to the right class and method, its
    /// arguments match in number, order, value and type, and the answer arrives by the row's path
    /// and no earlier than it should.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllRows))]
    public void EveryRowSendsItsJavaCallWithBoxedArgumentsInOrderAndItsAnswerComesBackItsWay(string name)
    {
        var row = Rows[name];
        // Only a returned answer has to be in place before the call, since it is the call's own
        // result. A receiver's answer is sent by hand further down, once the receiver's name is
        // known.
        if (row.Class != null && row.Java != null && row.Path == 'R')
            bridge.Answer(row.Class, row.Method!, row.Java);
        var vyx = Bound();
        var probe = new Probe();

        object? result = row.Call(vyx, probe);

        var calls = bridge.Calls;
        // The initLogFlag row: nothing may reach Java, and there is no call to compare.
        if (row.Class == null)
        {
            Assert.Empty(calls);
            return;
        }
        var call = Assert.Single(calls);
        Assert.Equal((row.Class, row.Method), (call.ClassName, call.Method));
        // Compared before the loop, which would otherwise miss surplus arguments and run past the
        // end when some are missing.
        Assert.Equal(row.Args.Length, call.Args.Length);
        for (int i = 0; i < row.Args.Length; i++)
        {
            switch (row.Args[i])
            {
                case Receiver r:
                    // The receiver's name must come last, because the 'O' branch below takes the
                    // final argument as the address for the answer.
                    Assert.Equal(row.Args.Length - 1, i);
                    // The closing number differs from receiver to receiver, so only its form is
                    // checked. The tag "SDK_doInit___" matches a name such as
                    // "SDK_doInit____Result_Callback_12", with four underscores in the middle.
                    Assert.Matches("^" + r.Tag + @"_Result_Callback_\d+$", Assert.IsType<string>(call.Args[i]));
                    break;
                case Activity:
                    // The record in the row is just a marker; reference equality shows that the
                    // player's current activity was passed and not another object.
                    Assert.Same(activity, call.Args[i]);
                    break;
                default:
                    // Type and value: an int must not go as its text, nor a text as an int.
                    Assert.Equal(row.Args[i], call.Args[i]);
                    Assert.IsType(row.Args[i]!.GetType(), call.Args[i]);
                    break;
            }
        }

        switch (row.Path)
        {
            case 'R':
                Assert.Equal(row.Expected, result);
                break;
            case 'O':
                // Plays the Java side: sends the answer to the object whose name went out with the
                // call, through the method the receiver listens on.
                Messages.Send((string)call.Args[^1]!, ZSDK_StringCallback.METHOD, (string)row.Java!);
                // The answer must wait for the next frame, so the probe is still untouched here
                // and filled after one step. A callback run inside the send would fail at this
                // point.
                Assert.Equal("-", probe.got);
                host.Step(1);
                Assert.Equal(row.Expected, probe.got);
                break;
            default:
                // Handler and caller's-object answers go elsewhere; the bridge's callback is not used.
                host.Step(1);
                Assert.Equal("-", probe.got);
                // Applies to getGameNoticeData, which returns true itself while its notices go to
                // the caller's object.
                if (row.Expected != null)
                    Assert.Equal(row.Expected, result);
                break;
        }
    }

    /// <summary>
    /// Runs the SDK-class rows on an object whose doInitVyx was not called. Each must hold back its
    /// Java call and still give the caller a usable value, such as "" for a text, 0 for a count or
    /// false for a flag.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnboundRows))]
    public void BeforeTheStartRowsOnTheSdkClassSendNothingAndGiveTheirEmptyAnswer(string name)
    {
        var row = Rows[name];
        var vyx = new Vyx_CN();
        var probe = new Probe();

        object? result = row.Call(vyx, probe);

        Assert.Empty(bridge.CallsTo(Sdk, row.Method!));
        // The refused call must not bind the class on the side, or the next call would behave as
        // if the start had run.
        Assert.Null(vyx.mJavaClass);
        Assert.Equal(row.Unbound, result);
        // Most callbacks stay uncalled, but getResVersion answers "" and checkInvalidWord answers
        // false at once, without a frame step.
        Assert.Equal(row.UnboundProbe, probe.got);
        // A receiver created before the binding check would stay in the scene, waiting for an
        // answer to a call that was not sent.
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    /// <summary>
    /// Covers the two operations that send several calls each and so don't fit a row. The calls
    /// must follow the parameter order, and "link", the third argument of OpenWebPage, must not
    /// show up in any of them.
    /// </summary>
    [Fact]
    public void PlayerDataGoesAsFiveCallsAndTheWebPageAsTwoWithoutItsLinkData()
    {
        var vyx = Bound();

        vyx.SetParamJson(100, 1, 2, 9, "3_0");
        vyx.OpenWebPage("{\"a\":1}", "vip", "link");

        Assert.Equal(
            ["setPlayerScore(100)", "setPlayerDayCharge(1)", "setPlayerTotalPrice(2)", "setPlayerLevel(9)", "setPlayerDropCount(\"3_0\")",
             "setPlayerData(\"{\"a\":1}\")", "showWebPage(\"vip\")"],
            bridge.Calls.Select(c => c.ToString().Replace(Sdk + ".", "")));
        // The text form shows 100 for an int and for a long alike, so the boxed type is checked
        // apart. The fifth call, the drop count "3_0", is a text and is left out.
        Assert.All(bridge.Calls.Take(4), c => Assert.IsType<int>(c.Args[0]));
    }

    /// <summary>
    /// Starts twice on purpose. The id list must still be 307 then 100100 and the log line must
    /// appear once, so a repeated start sends nothing for either SDK.
    /// </summary>
    [Fact]
    public void TheStartBindsTheClassSendsInitOnceWithTheFacadesAppIdReleasesTheActivityAndStartsTheSecondSdk()
    {
        var vyx = new Vyx_CN();

        vyx.doInitVyx();
        vyx.doInitVyx();

        // The second call of the SDK's start is the second SDK's user start, with its own app id.
        var init = bridge.Calls[0];
        Assert.Equal("initAPIT", init.Method);
        Assert.Equal(new object?[] { activity, 307, "" }, init.Args);
        Assert.Equal([307, 100100], bridge.CallsTo(Sdk, "initAPIT").Select(c => c.Args[1]));
        // The start owns the activity reference it fetched and has to release it when done.
        Assert.True(activity.IsDisposed);
        Assert.NotNull(vyx.mJavaClass);
        Assert.Single(log.Lines, l => l.level == LogLevel.Info && l.message == "Init KRTSDK");
    }

    /// <summary>
    /// Shows why the three isInstall rows are listed in Binding: such a query binds the class by
    /// itself. Being bound must not count as being started, or the later doInitVyx would skip its
    /// initAPIT with 307.
    /// </summary>
    [Fact]
    public void AQueryBeforeTheStartBindsTheClassWithoutStartingItAndTheStartStillRuns()
    {
        var vyx = new Vyx_CN();

        // No answer is prepared for this method, so the bridge gives false.
        Assert.False(vyx.isInstallQQ());
        Assert.Empty(bridge.CallsTo(Sdk, "initAPIT"));
        Assert.NotNull(vyx.mJavaClass);
        vyx.doInitVyx();

        Assert.Single(bridge.CallsTo(Sdk, "initAPIT"), c => Equals(c.Args[1], 307));
    }

    /// <summary>
    /// The prepared answer throws whatever the arguments are. The start must turn that into an
    /// error line, go on to the second SDK and still release the activity, so no exception reaches
    /// the caller.
    /// </summary>
    [Fact]
    public void AFailingStartIsLoggedWithClassAndMethodAndTheSecondSdkStartsAnyway()
    {
        bridge.Answer(Sdk, "initAPIT", _ => throw new InvalidOperationException("java.lang.NoClassDefFoundError"));
        var vyx = new Vyx_CN();

        vyx.doInitVyx();

        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains(Sdk + ".initAPIT") && l.message.Contains("NoClassDefFoundError"));
        Assert.Contains(log.Lines, l => l.message == "Init KRTSDK");
        Assert.True(activity.IsDisposed);
    }

    /// <summary>
    /// Contrast to the start: an exception from an ordinary query passes through to the caller, and
    /// is not replaced by the empty value that an unbound query gives.
    /// </summary>
    [Fact]
    public void OtherJavaFailuresAreNotCaught()
    {
        bridge.Answer(Sdk, "getUid", _ => throw new InvalidOperationException("java failure"));
        var vyx = Bound();

        Assert.Throws<InvalidOperationException>(() => vyx.getUID());
    }

    /// <summary>
    /// The caller still gets an answer when the login can't be sent. It comes within the call, as
    /// no receiver is involved, so the test needs no host.Step.
    /// </summary>
    [Fact]
    public void WithoutTheAccountClassALoginGetsAFailedStatusAtOnce()
    {
        bridge.Absent.Add(Acc);
        var vyx = Bound();
        var probe = new Probe();

        vyx.doPlatLogin(1, probe.Text);

        Assert.Equal("{\"status\":0}", probe.got);
        Assert.Empty(bridge.Calls);
    }

    /// <summary>
    /// Null callbacks show that the logging does not depend on someone waiting for the answer. Of
    /// the guid "guid-9876543210" the line keeps "*3210"; the last assertion looks for the full
    /// digits at all log levels.
    /// </summary>
    [Fact]
    public void LoginsLogTheirTypeAndTheServerLoginOnlyTheGuidsTail()
    {
        var vyx = Bound();

        vyx.doInit(0, null);
        vyx.doPlatLogin(2, null);
        vyx.doGameServerLogin("s1", "guid-9876543210", null);
        vyx.getDeviceId();

        Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.message == "doInit>>>0");
        Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.message == "doPlatLogin>>>2");
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message == "doGameServerLogin>>>s1, *3210");
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("9876543210"));
    }

    /// <summary>
    /// The caller gets the whole id while the log gets a shortened one: "f00dfeedcafe1234" becomes
    /// "s=*1234".
    /// </summary>
    [Fact]
    public void TheDeviceIdIsLoggedByItsLastFourCharactersOnly()
    {
        bridge.Answer(Sdk, "getAndroidID", "f00dfeedcafe1234");
        var vyx = Bound();

        Assert.Equal("f00dfeedcafe1234", vyx.getDeviceId());

        Assert.Contains(log.Lines, l => l.message == "s=*1234");
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("f00dfeed"));
    }

    /// <summary>
    /// Calls the conversion directly, without receiver or frame. "1" is compared as text and
    /// fetches the account "u9" from the SDK. Other answers give an account without a uid: "-3"
    /// keeps its number and "x", not a number, becomes 0. "01" must give -1, not 1, so it can't be
    /// taken for a successful start.
    /// </summary>
    [Theory]
    [InlineData("1", "u9|1")]
    [InlineData("0", "|0")]
    [InlineData("x", "|0")]
    [InlineData("01", "|-1")]
    [InlineData("-3", "|-3")]
    public void TheInitAnswerIsTheSdksAccountOnOneElseAFreshAccountCarryingTheStatus(string answer, string account)
    {
        var vyx = Bound();
        var probe = new Probe();

        probe.Account(vyx.InitAccount(answer));

        Assert.Equal(account, probe.got);
    }

    /// <summary>
    /// The empty answer replaces the constructor's account. The result must then be null, not a
    /// fresh account with status 1 and no user.
    /// </summary>
    [Fact]
    public void TheInitAnswerOneWithoutAnAccountGivesNoAccount()
    {
        bridge.Answer(Sdk, "getAccount", "");
        var vyx = Bound();

        Assert.Null(vyx.InitAccount("1"));
    }

    /// <summary>
    /// All four values must be present and readable. Numbers may come as text, and density may be a
    /// fraction, but a width of 1080.5 is refused, as are a null value, a missing density, an array
    /// and an empty answer.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":1080,\"height\":2340,\"density\":2.75,\"densityDpi\":440}", "1080x2340@2.75/440")]
    [InlineData("{\"width\":\"1280\",\"height\":\"720\",\"density\":\"1\",\"densityDpi\":\"96\"}", "1280x720@1/96")]
    [InlineData("{\"width\":1080,\"height\":2340,\"densityDpi\":440}", "none")]
    [InlineData("{\"width\":1080.5,\"height\":2340,\"density\":2,\"densityDpi\":440}", "none")]
    [InlineData("{\"width\":null,\"height\":2340,\"density\":2,\"densityDpi\":440}", "none")]
    [InlineData("[1080,2340]", "none")]
    [InlineData("", "none")]
    public void TheScreenAnswerFillsAllFourValuesOrGivesNothing(string answer, string screen)
    {
        Assert.Equal(screen, Screen(Vyx_CN.ParseScreenInfo(answer)));
    }

    /// <summary>
    /// Zero may be a number or the text "0". A missing status is not read as zero, 0.5 is not cut
    /// down to it and false is not converted, so an answer that can't be read leaves the content
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":0}", true)]
    [InlineData("{\"status\":\"0\"}", true)]
    [InlineData("{\"status\":1}", false)]
    [InlineData("{\"status\":2}", false)]
    [InlineData("{}", false)]
    [InlineData("{\"status\":\"no\"}", false)]
    [InlineData("{\"status\":0.5}", false)]
    [InlineData("{\"status\":false}", false)]
    [InlineData("[0]", false)]
    [InlineData("", false)]
    public void AContentIsJudgedInvalidExactlyWhenTheStatusIsTheIntegerZero(string answer, bool invalid)
    {
        Assert.Equal(invalid, Vyx_CN.IsJudgedInvalid(answer));
    }
}
