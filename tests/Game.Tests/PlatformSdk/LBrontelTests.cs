/*
 * Drives the LBrontel facade against a recording Java bridge and checks both directions: which SDK
 * calls go out, and what answers sent back as messages do. Each test gets its own engine host,
 * bridge and log sink, while the facade, item store, SDK bridge and channel live in statics that
 * are reset before and after it. Most tests call Started, which builds a facade, runs one frame
 * for its start-up and clears the recorded calls and log, so later assertions see the test's own
 * traffic. Answers come back through SendMessage on the facade's object, or through Messages.Send
 * to a receiver whose name the outgoing call carried.
 */
using System.Text.RegularExpressions;
using RunBrawl.Content.Scenes;
using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.Pay;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.Tests.PlatformSdk.Vyx;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The SDK facade on a recording Java side, outside the editor unless a test says otherwise.</summary>
public sealed class LBrontelTests : IDisposable
{
    const string Sdk = Vyx_CN.SdkClassName;
    const string Account = "{\"uid\":\"482913570264\",\"nickname\":\"Neo\"}";

    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();
    readonly CaptureLogSink log = new();

    /// <summary>
    /// The statics are reset first, because another test class may have left a facade or SDK bridge
    /// behind. The bridge and its answers must be in place before a facade starts, since start-up
    /// already asks for the channel id.
    /// </summary>
    public LBrontelTests()
    {
        ResetSdk();
        JavaBridge.Current = bridge;
        bridge.Answer(Sdk, "getChannelId", "0000100");
        bridge.Answer(Sdk, "getAccount", Account);
        Log.AddSink(log);
    }

    /// <summary>
    /// The host is disposed while the Java bridge is still installed, and the statics are reset
    /// last, so whatever the teardown does to them is wiped too.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        JavaBridge.Current = null;
        ResetSdk();
    }

    /// <summary>
    /// xUnit builds a new test instance per test, but these statics outlive it. Clearing mVyxImpl
    /// makes the next use choose an SDK bridge again, which matters because some tests switch
    /// Platform.IsEditor.
    /// </summary>
    static void ResetSdk()
    {
        LBrontel.Forget();
        LItemManager.Forget();
        ZSDKControl.mVyxImpl = null;
        LBaseData.gameChannel = LGameChannel.默认;
        LBaseData.isNeedCurrencyConfirm = false;
    }

    /// <summary>
    /// The component's start waits for the first host.Step, so a caller can still set chanelId, a
    /// listener or enabled on the returned facade and have start-up see it.
    /// </summary>
    static LBrontel Facade(int appId = 307)
    {
        var facade = new GameObject(InitScene.FacadeObject).AddComponent<LBrontel>();
        facade.appId = appId;
        return facade;
    }

    /// <summary>A facade whose start-up has run, with the Java calls of the start forgotten.</summary>
    LBrontel Started(int appId = 307)
    {
        var facade = Facade(appId);
        host.Step(1);
        // Clearing comes after the frame; otherwise the start-up's own getChannelId, doInit and
        // getPacksListT calls would spoil the exact call lists and Assert.Single checks of the
        // tests.
        bridge.ClearCalls();
        log.Clear();
        return facade;
    }

    string[] SdkCalls() => [.. bridge.Calls.Where(c => c.ClassName == Sdk).Select(c => c.Method)];

    string[] Lines() => [.. log.Lines.Select(l => l.message)];

    [Fact]
    public void TheRealInitStartsTheSdkInOrderAndLogsTheLoginWhenDoInitAnswersOne()
    {
        // Scripted before the scene loads, because the start page reads the uid during that load.
        bridge.Answer(Sdk, "getUid", "482913570264");

        var ui = InitSceneFixture.Load(host, startPage: true);

        var facade = LBrontel.Instance!;
        // Messages find their target by object name, so the scene's facade must bear exactly the
        // name the SDK layer addresses.
        Assert.Equal(SdkApi.FacadeObject, facade.name);
        // The bridge's start ends in the second SDK's user start: its own initAPIT and an unanswered doInit. The
        // hub asks for the packs list again on its first frame.
        Assert.Equal(
            ["initAPIT", "initAPIT", "doInit", "getChannelId", "getChannelId", "getChannelId", "getChannelId", "getChannelId", "getChannelId", "getPacksListT", "doInit", "getPacksListT", "getUid"],
            SdkCalls());
        // The price table is loaded at start-up, its channel variant looked for first.
        Assert.Equal([1, 2, 3], LPaymentConfigManager.configs.Keys.Order());
        // Looking for a channel variant first must not leave a load error in the log when the
        // table itself loads.
        Assert.False(log.Contains(LogLevel.Error, "加载data/payConfig"));
        // Two doInit calls go out. The first has an empty receiver name, so no answer can be
        // routed back to it; the second names a receiver, which is used below to deliver the login
        // result.
        Assert.Equal(new object?[] { 1, "" }, bridge.CallsTo(Sdk, "doInit")[0].Args);
        var doInit = bridge.CallsTo(Sdk, "doInit")[1];
        Assert.Equal(0, doInit.Args[0]);
        Assert.All(bridge.CallsTo(Sdk, "getPacksListT"), c => Assert.Equal(["onGotPackageListData"], c.Args));
        Assert.Equal(("0000100", 307, true), (facade.chanelId, LBaseData.appId, LBaseData.isNeedCurrencyConfirm));
        Assert.NotNull(facade.logSender);
        // The facade's start ran before the start page's, so the page shows the uid.
        Assert.Equal(StartPanel.UidPrefix + "482913570264", ui.startPanel!.GetComponent<StartPanel>()!.uidText!.text);

        // Plays the Java side: the text "1" goes to the receiver named in the second argument,
        // which leads to one getAccount call and the login line.
        Messages.Send((string)doInit.Args[1]!, ZSDK_StringCallback.METHOD, "1");
        host.Step(1);

        Assert.Single(bridge.CallsTo(Sdk, "getAccount"));
        string[] lines = Lines();
        // Each expected line is mapped to the index of its first appearance in the log. Indices
        // such as 0, 3, 7 equal their sorted copy and pass, while 3, 0, 7 do not; other lines may
        // lie in between.
        int[] order = [.. new[] { "当前ZSDK平台为: CN", "initAPI appId: 307", "Init End", "scriptDefineSymbol===desktop", "LogSender Initialize", LBrontel.LoginOkLine }
            .Select(l => Array.IndexOf(lines, l))];
        // Checked separately, because a missing first line would give -1 and still pass the sort
        // comparison.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.True(log.Contains(LogLevel.Info, LBrontel.LoginOkLine));
    }

    [Fact]
    public void InInitTheChannelHookAndTheFacadeComeBeforeTheHubAndTheInterface()
    {
        InitSceneFixture.Load(host);

        var facade = LBrontel.Instance!.transform;
        var root = facade.parent!;
        string[] names = [.. Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name)];
        int at(string n) => Array.IndexOf(names, n);
        // The test for >= 0 is needed because IndexOf gives -1 for an absent hook, and -1 would
        // count as "before" the facade. With it, the chain of comparisons also proves that the
        // other two objects exist.
        Assert.True(at(ZSDKManager.ObjectName) >= 0 && at(ZSDKManager.ObjectName) < at(InitScene.FacadeObject));
        Assert.True(at(InitScene.FacadeObject) < at("BrontelManager"));
        Assert.Equal("desktop", ZSDKManager.Instance!.scriptDefineSymbol);
        Assert.NotNull(ZSDKManager.Instance.sdkInstance);
    }

    /// <summary>
    /// App id 307 outside the editor sends one doInit. The ids 50011 and 120014 send none, and
    /// neither does 307 in the editor, where the recording Java side is not asked.
    /// </summary>
    [Theory]
    [InlineData(307, false, 1)]
    [InlineData(50011, false, 0)]
    [InlineData(120014, false, 0)]
    [InlineData(307, true, 0)]
    public void DoInitGoesOutOnceOnlyFromTheOfflineBuildOutsideTheEditor(int appId, bool editor, int sent)
    {
        Platform.IsEditor = editor;
        Facade(appId);

        // Three frames rather than one, so a request repeated on a later frame would raise the
        // count above one.
        host.Step(3);

        Assert.Equal(sent, bridge.CallsTo(Sdk, "doInit").Count);
        // The editor bridge answers a login at once, so a login line there means doInit was asked for.
        if (sent == 0)
            Assert.DoesNotContain(log.Lines, l => l.message is LBrontel.LoginOkLine or LBrontel.LoginFailedLine);
    }

    /// <summary>
    /// Outside the editor the Java id replaces the scene's, as "9" becoming "2000000" shows. In the
    /// editor the scene's id stays, and the carrier follows that id: "0002160" gives 电信 although
    /// Java would answer "0000100", and an empty id gives 默认 although Java would answer "1000000".
    /// </summary>
    [Theory]
    [InlineData(false, "", "0001582", "0001582", LGameChannel.移动MM)]
    [InlineData(false, "", "1000000", "1000000", LGameChannel.移动)]
    [InlineData(false, "9", "2000000", "2000000", LGameChannel.联通)]
    [InlineData(false, "", "3000000", "3000000", LGameChannel.电信)]
    [InlineData(false, "", "0000100", "0000100", LGameChannel.默认)]
    [InlineData(true, "0002160", "0000100", "0002160", LGameChannel.电信)]
    [InlineData(true, "", "1000000", "", LGameChannel.默认)]
    public void TheChannelIdComesFromTheDeviceOrStaysTheScenesInTheEditorAndNamesTheCarrier(
        bool editor, string sceneId, string javaId, string chanelId, LGameChannel channel)
    {
        Platform.IsEditor = editor;
        bridge.Answer(Sdk, "getChannelId", javaId);
        // The hook is created ahead of the facade, in the order the scene has them, so that its
        // start comes first within the shared frame.
        new GameObject(ZSDKManager.ObjectName).AddComponent<ZSDKManager>().scriptDefineSymbol = "check";
        var facade = Facade();
        facade.chanelId = sceneId;
        // The hook resets the channel before the carrier is read.
        LBaseData.gameChannel = LGameChannel.百度;

        host.Step(1);

        // The rows expecting 默认 prove the reset, since without it the 百度 set beforehand would
        // still be there.
        Assert.Equal((chanelId, channel), (facade.chanelId, LBaseData.gameChannel));
        Assert.True(log.Contains(LogLevel.Info, "scriptDefineSymbol===check"));
    }

    [Fact]
    public void OnInitListenersAddedBeforeTheStartAreCalledOnceByItAndLaterOnesAtOnce()
    {
        int early = 0, late = 0;
        LBrontel.OnInit += () => early++;
        Facade();
        Assert.Equal(0, early);

        // The second frame shows that the event is not raised again after the start-up frame.
        host.Step(2);
        Assert.Equal(1, early);

        // Start-up is already over, so subscribing itself must run the listener; otherwise late
        // code would wait for an event that has passed. The early listener's count stays at 1.
        LBrontel.OnInit += () => late++;
        Assert.Equal((1, 1), (early, late));
    }

    [Fact]
    public void PacksListListenersHearEveryAnswerAndOneAddedAfterTheFirstIsCalledAtOnce()
    {
        var facade = Started();
        int early = 0, late = 0;
        LBrontel.OnGotPackageListData += () => early++;

        // Text that cannot be parsed still counts as an answer: it sets the flag and raises the
        // event.
        facade.gameObject.SendMessage("onGotPackageListData", "not json");
        Assert.True(LBrontel.IsAlreadyGotPacksData);
        LBrontel.OnGotPackageListData += () => late++;
        Assert.Equal((1, 1), (early, late));

        // A replay on subscription does not replace the subscription, so the late listener hears
        // this second answer as well and both counts reach 2.
        facade.gameObject.SendMessage("onGotPackageListData", "{\"status\":1,\"param\":{}}");
        Assert.Equal((2, 2), (early, late));
    }

    [Fact]
    public void AGuestPlayTimeValueIsReplayedToLaterListenersOnceOneHasCome()
    {
        var facade = Started();
        var heard = new List<string>();
        LBrontel.OnGuestPlayTimeLimitEvent += s => heard.Add("early " + s);
        // Before a value has come, subscribing replays nothing, not even an empty text.
        Assert.Empty(heard);

        facade.gameObject.SendMessage("OnGuestPlayTimeLimit", "30");
        LBrontel.OnGuestPlayTimeLimitEvent += s => heard.Add("late " + s);

        Assert.Equal(["early 30", "late 30"], heard);
    }

    [Fact]
    public void ASecondFacadeStaysInertAndOneOfANewWorldTakesOver()
    {
        var first = Started();
        var second = new GameObject("LBrontel2").AddComponent<LBrontel>();
        // This is the app id for which a live facade sends doInit, so the empty call list below
        // really shows that the second one did not start.
        second.appId = 307;

        host.Step(2);

        Assert.Same(first, LBrontel.Instance);
        Assert.Empty(SdkCalls());
        Assert.DoesNotContain("当前ZSDK平台为: CN", Lines());
        // Messages sent straight to the second facade must not touch the shared dialog count
        // either.
        second.gameObject.SendMessage("SDKDialogShow", "1");
        Assert.Equal(0, LBrontel.DialogCount);

        // A world that ended took its facade with it; the next world's facade is the one used.
        GameObject.DestroyImmediate(first.gameObject);
        GameObject.DestroyImmediate(second.gameObject);
        // LBrontel.Forget is deliberately not called in between: the new facade has to become
        // Instance on the strength of the old one being destroyed.
        var next = Facade();
        host.Step(1);
        Assert.Same(next, LBrontel.Instance);
        Assert.Contains("当前ZSDK平台为: CN", Lines());
        Assert.Contains("Init End", Lines());
    }

    /// <summary>
    /// In "1,1,0,junk" the count goes 1, 2, 1 and junk raises no event. In "0,0,1" each close is
    /// still announced but the count is held at 0, so the final open gives 1 and not -1. "-1" and
    /// the empty text after the last comma are junk too.
    /// </summary>
    [Theory]
    [InlineData("1,1,0,junk", "True 1|True 2|False 1", 1)]
    [InlineData("0,0,1", "False 0|False 0|True 1", 1)]
    [InlineData("1,-1,", "True 1", 1)]
    public void DialogMessagesCountOpenDialogsNeverBelowZeroAndJunkChangesNothing(string sequence, string heard, int count)
    {
        var facade = Started();
        var got = new List<string>();
        LBrontel.OnSDKDialogShowEvent2 += (shown, n) => got.Add(shown + " " + n);

        foreach (string s in sequence.Split(','))
            facade.gameObject.SendMessage("SDKDialogShow", s);

        Assert.Equal(heard, string.Join("|", got));
        Assert.Equal(count, LBrontel.DialogCount);
        // Counts the parts that are neither "0" nor "1", since each of them must leave exactly one
        // warning.
        int junk = sequence.Split(',').Count(s => s is not ("0" or "1"));
        Assert.Equal(junk, log.Lines.Count(l => l.level == LogLevel.Warning && l.message.StartsWith("SDKDialogShow", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The status is read as a number, so "01" succeeds like "1". Unreadable text and other numbers
    /// still reach the listeners, as a failure, so nobody waiting for a login is left without an
    /// answer. The last two messages carry no argument and mean success.
    /// </summary>
    [Theory]
    [InlineData("LeShiLoginStatus", "1", true)]
    [InlineData("LeShiLoginStatus", "01", true)]
    [InlineData("LeShiLoginStatus", "x", false)]
    [InlineData("LeShiLoginStatus", "2", false)]
    [InlineData("LoginQHSuccess", null, true)]
    [InlineData("LoginAZSuccess", null, true)]
    public void ChannelLoginMessagesTellTheListeners(string message, string? arg, bool ok)
    {
        var facade = Started();
        var got = new List<bool>();
        LBrontel.OnChannelLoginListener += got.Add;

        facade.gameObject.SendMessage(message, arg);

        Assert.Equal([ok], got);
    }

    /// <summary>
    /// Age may be a number or numeric text, and absent fields become empty text. An unreadable age
    /// turns into 0 without losing the name, whereas empty text or an array raises no event at all.
    /// </summary>
    [Theory]
    [InlineData("{\"username\":\"Neo\",\"age\":\"18\",\"sfcard\":\"1101\"}", "Neo|1101|18")]
    [InlineData("{\"age\":17}", "||17")]
    [InlineData("{\"username\":\"Neo\",\"age\":\"adult\"}", "Neo||0")]
    [InlineData("", "-")]
    [InlineData("[1]", "-")]
    public void RealNameAnswersGiveNameCardAndAgeOrAreIgnored(string answer, string heard)
    {
        var facade = Started();
        // The dash survives if the event is not raised, which tells an ignored answer apart from
        // one with empty fields such as "||0".
        string got = "-";
        LBrontel.OnRealNameCallbackForVersion += (name, card, age) => got = $"{name}|{card}|{age}";

        facade.gameObject.SendMessage("CertificatioinCallback", answer);

        Assert.Equal(heard, got);
    }

    /// <summary>
    /// Status 1 succeeds as a number or as text; any other status here, an absent one or unreadable
    /// text fails. The callback receives the raw answer in each case.
    /// </summary>
    [Theory]
    [InlineData(false, "{\"status\":1,\"nickname\":\"Kai\"}", true, 1, "")]
    [InlineData(false, "{\"status\":\"1\"}", true, 1, "")]
    [InlineData(false, "{\"status\":0}", false, 0, "")]
    [InlineData(false, "{\"status\":2}", false, 0, "")]
    [InlineData(false, "{}", false, 0, "")]
    [InlineData(false, "not json", false, 0, "")]
    [InlineData(false, "", false, 0, "")]
    [InlineData(true, "{\"status\":1,\"nickname\":\"Kai\"}", true, 1, "Kai")]
    public void ANicknameAnswerIsJudgedByItsStatusAndOnlySuccessMarksTheNameChanged(
        bool editor, string answer, bool ok, int modified, string savedName)
    {
        Platform.IsEditor = editor;
        var facade = Started();
        var got = new List<string>();

        // The request has to come first, because it fills the callback slot that the answer below
        // empties.
        facade.UpdateNickName("Kai", "", (b, s) => got.Add(b + " " + s));
        facade.gameObject.SendMessage("IsNameOK", answer);

        Assert.Equal([ok + " " + answer], got);
        Assert.Equal(modified, LPlayerUtils.GetInt(LBrontel.NicknameModifiedKey, 0));
        Assert.Equal(modified == 1, facade.IsNicknameMofifed);
        // The local name is stored in the editor row. On the device rows it stays empty even after
        // success, although the modified mark is set.
        Assert.Equal(savedName, LPlayerUtils.GetString("nickname", ""));
    }

    /// <summary>
    /// The array row contains the word "status" but has no such key, so it must count as a failure
    /// rather than throw or pass.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"1\"}", true)]
    [InlineData("{\"status\":1}", true)]
    [InlineData("{\"status\":0}", false)]
    [InlineData("[\"status\"]", false)]
    [InlineData("", false)]
    public void AnArchiveAnswerSucceedsOnlyForAnObjectWithStatusOne(string answer, bool ok)
    {
        var facade = Started();
        var got = new List<string>();

        facade.GameArchive("save", (b, s) => got.Add(b + " " + s));
        facade.gameObject.SendMessage("OnGameArchiveResult", answer);

        Assert.Equal([ok + " " + answer], got);
    }

    /// <summary>
    /// In the first row the entries with id 1 and title "B" count, while the one with id "x" and
    /// the bare 3 are dropped, giving 2. An absent status is accepted, but one that is present must
    /// be 1, so "ok" and 0 give an empty list.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"data\":[{\"id\":1},{\"id\":\"x\"},3,{\"title\":\"B\"}]}", 2)]
    [InlineData("{\"data\":[{\"id\":1}]}", 1)]
    [InlineData("{\"status\":\"ok\",\"data\":[{\"id\":1}]}", 0)]
    [InlineData("{\"status\":0,\"data\":[{\"id\":1}]}", 0)]
    [InlineData("{\"status\":1}", 0)]
    [InlineData("", 0)]
    public void NoticeAnswersGiveTheRawTextAndEveryReadableNoticeOnce(string answer, int notices)
    {
        var facade = Started();
        var got = new List<string>();

        facade.getGameNotice(true, (raw, list) => got.Add(raw + " " + list!.Count));
        var call = bridge.CallsTo(Sdk, "getNotice").Single();
        Assert.Equal("1", call.Args[0]);
        Messages.Send((string)call.Args[1]!, ZSDK_StringCallback.METHOD, answer);
        // Two frames, so that a second callback for the same answer would appear as an extra
        // entry.
        host.Step(2);

        Assert.Equal([answer + " " + notices], got);
    }

    [Fact]
    public void ANoticeRequestTheBridgeCannotSendAnswersAtOnceAndLeavesNoReceiver()
    {
        // This bridge has not had doInitVyx called, and the disabled facade below does not start
        // and do it, so the request cannot be sent.
        ZSDKControl.mVyxImpl = new Vyx_CN();
        var facade = Facade();
        facade.enabled = false;
        var got = new List<string>();

        facade.getGameNotice(false, (raw, list) => got.Add(raw + "|" + (list == null ? "none" : "list")));
        host.Step(1);

        // The list is null here, unlike the empty list an unusable answer gives, so callers must
        // handle both.
        Assert.Equal(["|none"], got);
        // Inactive objects are searched as well; a receiver that was merely switched off would
        // otherwise go unnoticed.
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    /// <summary>
    /// The text is an item id and a count joined by an underscore, and 2 is the coin. From 40,
    /// "2_30" leaves 10 and a third part is ignored. Taking 50 exceeds the stock and is refused
    /// whole rather than cut down to what is there.
    /// </summary>
    [Theory]
    [InlineData("2_30", 10)]
    [InlineData("2_30_9", 10)]
    [InlineData("2_50", 40)]
    [InlineData("0_30", 40)]
    [InlineData("2_0", 40)]
    [InlineData("2_-30", 40)]
    [InlineData("2", 40)]
    [InlineData("a_30", 40)]
    [InlineData("", 40)]
    public void AReduceMessageTakesAPositiveCountOfAKnownItemOnly(string value, int left)
    {
        var facade = Started();
        var store = LItemManager.Instance;
        // AddItem takes a difference, so adding 40 minus the present count gives 40 whatever the
        // store started with.
        store.AddItem(Constants.COIN, 40 - store.GetItem(Constants.COIN)!.Count);

        facade.gameObject.SendMessage("reduceUserItems", value);

        Assert.Equal(left, store.GetItem(Constants.COIN)!.Count);
        // A negative count would add coins through the store; it is refused with a warning.
        if (value == "2_-30")
            Assert.True(log.Contains(LogLevel.Warning, "reduceUserItems"));
    }

    /// <summary>
    /// An answer with status 1 and an array, even an empty one, gets as far as needing the game
    /// interface and warns that there is none. Any other shape stops earlier without that warning.
    /// Unlike a notice answer, one without a status is refused here.
    /// </summary>
    [Theory]
    [InlineData("giveUserReward", "{\"status\":1,\"data\":[\"1_coin_5\"]}", true)]
    [InlineData("addUserItem", "{\"status\":1,\"data\":[\"1_coin_5\"]}", true)]
    [InlineData("AddItem", "{\"status\":\"1\",\"data\":[]}", true)]
    [InlineData("giveUserReward", "{\"status\":0,\"data\":[\"1_coin_5\"]}", false)]
    [InlineData("giveUserReward", "{\"data\":[\"1_coin_5\"]}", false)]
    [InlineData("giveUserReward", "{\"status\":1,\"data\":\"1_coin_5\"}", false)]
    public void RewardMessagesGrantNothingWithoutAGameInterfaceAndSaySoNamingTheMessage(string message, string data, bool warned)
    {
        var facade = Started();
        var store = LItemManager.Instance;
        int coins = store.GetItem(Constants.COIN)!.Count;

        facade.gameObject.SendMessage(message, data);

        Assert.Equal(coins, store.GetItem(Constants.COIN)!.Count);
        Assert.Equal(warned, log.Lines.Any(l => l.level == LogLevel.Warning && l.message.StartsWith(message + ":", StringComparison.Ordinal)));
    }

    /// <summary>A request family: the request with a callback that records its answer, and the handler the Java side answers.</summary>
    public sealed record Family(Action<LBrontel, List<string>> Ask, string Handler);

    /// <summary>
    /// Each key is the request's name and feeds a row of the test below, so a new request belongs
    /// here with its handler. Callbacks that also get a success flag drop it, so that each family
    /// records plain text.
    /// </summary>
    static readonly Dictionary<string, Family> Families = new()
    {
        ["getMailList"] = new((f, got) => f.getMailList(got.Add), "OnGetMailResult"),
        ["GetActivityPageData"] = new((f, got) => f.GetActivityPageData(got.Add), "OnGotActivityPageData"),
        ["GetGameRank"] = new((f, got) => f.GetGameRank(got.Add), "OnGotRankInfo"),
        ["GetClipboardContent"] = new((f, got) => f.GetClipboardContent(got.Add), "OnGotClipboardResult"),
        ["GameArchive"] = new((f, got) => f.GameArchive("d", (_, s) => got.Add(s)), "OnGameArchiveResult"),
        ["getGameArchive"] = new((f, got) => f.getGameArchive("t", got.Add), "OnGetGameArchiveResult"),
        ["addPvpScore"] = new((f, got) => f.addPvpScore(true, 1, 2, 3, got.Add), "OnAddPvpScoreResult"),
        ["getPvpUserList"] = new((f, got) => f.getPvpUserList(got.Add), "OnGetPvpUserListResult"),
        ["getPvpRank"] = new((f, got) => f.getPvpRank(10, got.Add), "OnGetPvpRankResult"),
        ["getPvpUserData"] = new((f, got) => f.getPvpUserData("u", got.Add), "OnGetPvpUserDataResult"),
        ["getPVPWarRewardList"] = new((f, got) => f.getPVPWarRewardList("w", got.Add), "OnGetPVPWarRewardListResult"),
        ["save3V3Score"] = new((f, got) => f.save3V3Score(false, 2, got.Add), "OnSave3V3ScoreResult"),
        ["get3V3Rank"] = new((f, got) => f.get3V3Rank(5, got.Add), "OnGet3V3RankResult"),
        ["get3V3RandomByRange"] = new((f, got) => f.get3V3RandomByRange(got.Add), "OnGet3V3RandomByRangeResult"),
        ["get3V3Top10"] = new((f, got) => f.get3V3Top10(got.Add), "OnGet3V3Top10Result"),
        ["getAllRanks"] = new((f, got) => f.getAllRanks("a", got.Add), "OnGetAllRanksResult"),
        ["setAllRanks"] = new((f, got) => f.setAllRanks("a", "1", got.Add), "OnSetAllRanksResult"),
        ["checkHeart"] = new((f, got) => f.checkHeart(got.Add), "OnCheckHeartResult"),
        ["delMail"] = new((f, got) => f.delMail(["7", "9"], got.Add), "OnDelMailResultCallback"),
        ["UpdateNickName"] = new((f, got) => f.UpdateNickName("n", "", (_, s) => got.Add(s)), "IsNameOK"),
    };

    /// <summary>
    /// The names are passed instead of the Family records, because xUnit cannot serialize their
    /// delegates to list each row as its own test.
    /// </summary>
    public static TheoryData<string> FamilyNames => [.. Families.Keys];

    // Changed edge case: a slot is emptied once its answer is handed on, so a stray or repeated answer no longer
    // reruns the last caller's callback; it is dropped with a debug line.
    [Theory]
    [MemberData(nameof(FamilyNames))]
    public void EachRequestHearsOneAnswerAndALaterOrStrayAnswerIsDropped(string name)
    {
        var family = Families[name];
        var facade = Started();
        var got = new List<string>();
        // An answer before any request finds an empty slot; it must neither fail nor be kept for
        // the request that follows.
        facade.gameObject.SendMessage(family.Handler, "stray");

        family.Ask(facade, got);
        var call = Assert.Single(bridge.Calls, c => c.ClassName == Sdk);
        // The last argument tells the Java side which handler to answer, so it must match the
        // method that empties this request's slot.
        Assert.Equal(family.Handler, call.Args[^1]);
        facade.gameObject.SendMessage(family.Handler, "{\"status\":1}");
        facade.gameObject.SendMessage(family.Handler, "again");

        Assert.Equal(["{\"status\":1}"], got);
        // The two dropped answers are "stray", sent before the request, and "again", sent after
        // the slot was emptied.
        Assert.Equal(2, log.Lines.Count(l => l.message == family.Handler + ": no request waits for this answer; dropped."));
    }

    [Fact]
    public void RequestsThatCanGetNoAnswerCallBackAtOnceAndSendNothing()
    {
        var facade = Started();
        // Set after the start-up, so just the requests below run without a network.
        Platform.internetReachability = NetworkReachability.NotReachable;
        var got = new List<string>();

        facade.delMail([], got.Add);
        facade.GetGameRank(got.Add);
        facade.UpdateNickName("n", "", (ok, s) => got.Add(ok + " " + s));
        facade.submitRankScore(5);
        facade.OpenWebPage("{}", "vip");

        // Five requests give three entries, as the last two take no callback. A caller still hears
        // back at once, so it cannot hang waiting for Java.
        Assert.Equal(["", "", "False 网络无连接"], got);
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void TheRankUploadAndTheWebPagesDataKeepTheirKeyOrder()
    {
        bridge.Answer(Sdk, "getNickNameT", "Neo");
        var facade = Started();

        facade.submitRankScore(5);
        facade.OpenWebPage("{\"a\":1}", "vip");

        // The upload is compared as text and not parsed, because key order is part of what is
        // checked. The time is matched by its shape, since it differs on each run.
        string upload = (string)bridge.CallsTo(Sdk, "addRankDataT").Single().Args[0]!;
        // "distance" carries the upload's local time, as the rank server reads it.
        Assert.Matches(new Regex("^\\{\"score\":5,\"startTime\":\"0\",\"nickname\":\"Neo\",\"distance\":\"\\d{4}-\\d\\d-\\d\\d \\d\\d:\\d\\d:\\d\\d\"\\}$"), upload);
        Assert.Contains("uploadScore:" + upload, Lines());
        Assert.Contains("getParamJson:{\"distance\":0,\"score\":0,\"dropCount\":\"\",\"dayCharge\":0,\"totalPrice\":0,\"level\":0,\"linkType\":\"vip\"}", Lines());
        // The player data goes out before the page opens.
        Assert.Equal(["getNickNameT", "addRankDataT", "setPlayerScore", "setPlayerDayCharge", "setPlayerTotalPrice", "setPlayerLevel", "setPlayerDropCount", "setPlayerData", "showWebPage"], SdkCalls());
    }

    /// <summary>A game interface that only records its tips.</summary>
    sealed class TipInf : ZSDKInf
    {
        public readonly List<string> tips = [];

        public void ShowAlertTip(string tip) => tips.Add(tip);

        public string getPackageData() => "";

        public bool ChangeItemCount(int itemId, int count, bool isBasicDataAlreadyChanged) => false;

        public void UpgradeItem(int itemId, int changeLevel, bool isBasicDataAlreadyChanged)
        {
        }

        public int GetGameLevel(bool isMaxLevel) => 0;

        public void OpenLevel(int levelCount, LOpenLevelType type)
        {
        }

        public void OnGotServerItemReward(string serverData)
        {
        }
    }

    [Fact]
    public void ARefusedActivityPageGivesFalseAndTipsOnlyWhenAskedAndAGameInterfaceIsThere()
    {
        bridge.Answer(Sdk, "getActivityPage", false);
        var facade = Started();

        // With no game interface registered there is nowhere to show a tip, so even a request for
        // one must just return false.
        Assert.False(facade.ShowActivityPage(true));
        var inf = new TipInf();
        facade.RegisterSDKInf(inf);
        Assert.False(facade.ShowActivityPage(false));
        Assert.Empty(inf.tips);
        Assert.False(facade.ShowActivityPage(true));
        // The refusal stays the same, but the tip now names the network instead of the closed
        // activity.
        Platform.internetReachability = NetworkReachability.NotReachable;
        Assert.False(facade.ShowActivityPage(true));

        Assert.Equal(["活动暂未开启，敬请期待", "数据异常，请检查你的网络"], inf.tips);
        // The call made without a network is counted too: reachability picks the tip and does not
        // hold back the request.
        Assert.Equal(4, bridge.CallsTo(Sdk, "getActivityPage").Count);
    }

    /// <summary>
    /// The handler names are the last arguments of the bridge test's 'M' rows, so a request added
    /// there is covered here too. Messages that do not appear as such an argument are listed by
    /// hand.
    /// </summary>
    public static TheoryData<string> JavaAnswers =>
    [
        .. VyxCnTests.Rows.Values.Where(r => r.Path == 'M').Select(r => (string)r.Args[^1]!).Distinct(),
        "SDKDialogShow", "CertificatioinCallback", "OnGuestPlayTimeLimit", "JumpActivity", "LeShiLoginStatus", "LoginQHSuccess",
        "LoginAZSuccess", "OnUIDChanged", "giveUserReward", "addUserItem", "AddItem", "reduceUserItems",
    ];

    [Theory]
    [MemberData(nameof(JavaAnswers))]
    public void EveryMessageTheJavaSideSendsTheFacadeHasItsHandler(string message)
    {
        var facade = Started();

        // requireReceiver makes a message without a handler show up instead of passing silently.
        // The empty payload also checks that no handler logs an error on empty text.
        facade.gameObject.SendMessage(message, "", requireReceiver: true);

        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
    }
}
