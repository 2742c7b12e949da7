/*
 * Checks what the analytics log sender writes to the device log class, by reading the calls left
 * on a recording Java bridge. The constructor puts the bridge and the log sink in place before it
 * builds the rig, because building the rig starts the sender, and then clears both recordings so
 * that a test sees just its own traffic. Tests act through the item manager or call the sender
 * directly, then compare Sent, the recorded calls as text, with Record, the expected init, setters
 * and send in order. The item manager, the log sinks and ZSDKControl.mLogImpl are static state, so
 * Dispose has to take the set-up down.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.LogBridge;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Analytics;

/// <summary>The sender through the device log bridge on a recording Java side, with the shipped items and a facade.</summary>
public sealed class LLogSenderTests : IDisposable
{
    const string LogClass = Log_CN.LogClassName;

    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();
    readonly CaptureLogSink log = new();
    readonly SenderRig rig;
    readonly LLogSender sender;
    /// <summary>
    /// Start-up messages, copied out before the constructor clears the sink.
    /// </summary>
    readonly string[] initLines;

    /// <summary>
    /// The order matters: SenderRig initializes the sender, which looks up its Java class and logs
    /// while doing so, so a bridge or sink installed later would miss that.
    /// </summary>
    public LLogSenderTests()
    {
        JavaBridge.Current = bridge;
        Log.AddSink(log);
        rig = new SenderRig();
        sender = rig.Sender;
        // The sender's own lines, after the facade's creation line.
        initLines = [.. log.Lines.Select(l => l.message).SkipWhile(m => m != "LogSender Initialize")];
        log.Clear();
        bridge.ClearCalls();
    }

    /// <summary>
    /// The rig goes first, while the host that its game object lives in still exists.
    /// </summary>
    public void Dispose()
    {
        rig.Dispose();
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>Each call on the log class as "method(arg, arg)", text arguments quoted.</summary>
    string[] Sent() => [.. bridge.Calls.Where(c => c.ClassName == LogClass).Select(c =>
        c.Method + "(" + string.Join(", ", c.Args.Select(a => a is string s ? "\"" + s + "\"" : Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture))) + ")")];

    /// <summary>
    /// Builds the full expected call list for one record. Record(2, "x(1)") gives initLogT(2),
    /// x(1), sendLogT(2, "OnSendLogResult"). Because it is compared with everything in Sent, an
    /// extra, missing or reordered call on the log class fails the test.
    /// </summary>
    static string[] Record(int type, params string[] setters) => ["initLogT(" + type + ")", .. setters, "sendLogT(" + type + ", \"OnSendLogResult\")"];

    [Fact]
    public void StartingBindsTheLogClassBetweenItsTwoLines()
    {
        Assert.Equal(["LogSender Initialize", "mLogJavaCls:" + JavaBridge.Find(LogClass), "LogSender Initialize end"], initLines);
    }

    [Fact]
    public void ACoinSpendThroughTheStoreSendsItsSpendRecordFieldByField()
    {
        LItemManager.Instance.AddItem(Constants.COIN, 100);
        // Drops whatever the gain recorded, so that Sent holds the spend alone.
        bridge.ClearCalls();

        Assert.True(LItemManager.Instance.UseItem(Constants.COIN, 30, LogData.Get(1, 12, 1, 4)));

        // The reason's first two arguments, 1 and 12, arrive joined as the hero id "1_12", with 12
        // again as the item id, and its last, 4, as the path. The 30 is the amount spent.
        Assert.Equal(Record(2, "setConsumeHeroId(\"1_12\")", "setConsumeCardNum(2)", "setConsumeItemId(12)", "setConsumeDistance(-1)",
            "setConsumeDiamondNum(30)", "setConsumePath(4)", "setConsumeMaxLevel(-1)"), Sent());
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void ASpendWithoutAReasonIsLoggedAndSentWithTheEmptyReason()
    {
        LItemManager.Instance.AddItem(Constants.COIN, 100);
        bridge.ClearCalls();

        // A null reason doesn't stop the record: an error naming the 30 coins is logged, and the
        // fields taken from the reason go out as -1, joined as "-1_-1" in the hero id.
        LItemManager.Instance.UseItem(Constants.COIN, 30, null);

        Assert.True(log.Contains(LogLevel.Error, "调用消费 30个金币 的日志数据不规范，请检查输出LOG"));
        Assert.Equal(Record(2, "setConsumeHeroId(\"-1_-1\")", "setConsumeCardNum(2)", "setConsumeItemId(-1)", "setConsumeDistance(-1)",
            "setConsumeDiamondNum(30)", "setConsumePath(-1)", "setConsumeMaxLevel(-1)"), Sent());
    }

    [Fact]
    public void GainsAndSpendsOfOtherItemsSendNothing()
    {
        LItemManager.Instance.AddItem(Constants.COIN, 10);
        LItemManager.Instance.AddItem(Constants.DIAMOND, 10);
        LItemManager.Instance.AddItem(3, 10);
        LItemManager.Instance.UseItem(3, 4, LogData.Get(1, 12, 1, 4));
        // A spend of zero coins is the boundary case: it has a valid reason and the right item,
        // yet it must not produce a record.
        LItemManager.Instance.UseItem(Constants.COIN, 0, LogData.Get(1, 12, 1, 4));

        Assert.Empty(Sent());
    }

    [Fact]
    public void TheStartRecordIsAPlayRecordWithResultMinus100()
    {
        sender.SendStartGameLog();

        // Shares type 1 and the setter order with the record of sendPlayLog, so the result of -100
        // is what sets a start apart from a finished run, which sends 1 below.
        Assert.Equal(Record(1, "setDeathScore(-1)", "setDeathDistance(-1)", "setDeathRoadName(-1)", "setDeathRevieveCount(-1)",
            "setDeathCoinCollection(0)", "setDeathGameTime(0)", "setDeathResult(-100)"), Sent());
    }

    /// <summary>
    /// Pairs a form with whether it still goes out without a network. The names must match the
    /// cases in Send: an unknown name falls through the switch and sends nothing, which a row with
    /// false would accept.
    /// </summary>
    public static TheoryData<string, bool> Forms => new()
    {
        { "play", false },
        { "spend", false },
        { "307 spend", false },
        { "307 play", false },
        { "page", true },
        { "307 output", true },
    };

    void Send(string form)
    {
        switch (form)
        {
            case "play": sender.sendPlayLog(true, 1, 12.9f, 300.7f, 40, 5); break;
            case "spend": sender.sendConsumeLog(5, Constants.DIAMOND, LogData.Get(1, 3, 1, 2)); break;
            case "307 spend": sender.send307ConsumeLog(LPayReason.升级物品, 3, 5, 1, 20, 2, 6); break;
            case "307 play": sender.send307PlayLog(1, 3, 2, 4, 50, "1_2", 7, 90); break;
            case "page": sender.SendPageLog(false, "选人界面", "武器选择", "m"); break;
            case "307 output": sender.send307ProductLog(2, "3_1", "a", "b"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void OfflineOnlyPageAndOutputRecordsGoOut(string form, bool sentOffline)
    {
        // Set after the constructor, so the sender was already started and bound when the network
        // went away. An empty Sent therefore comes from the form, not from a missing binding.
        Platform.internetReachability = NetworkReachability.NotReachable;

        Send(form);

        Assert.Equal(sentOffline, Sent().Length > 0);
    }

    /// <summary>
    /// Sends five forms in a row and compares one joined list, so the records must also follow each
    /// other without mixing. Quotes in the expected text mark string arguments; bare numbers are
    /// numeric ones.
    /// </summary>
    [Fact]
    public void EachFormSetsItsFieldsInOrderWithTheirJavaTypes()
    {
        foreach (string form in new[] { "play", "307 spend", "307 play", "page", "307 output" })
            Send(form);

        // The floats lose their fraction: 12.9 becomes distance 12 and 300.7 becomes score 300.
        // For a page record, false becomes page type 2, while true gives 1 in the device bridge
        // test.
        Assert.Equal(
        [
            .. Record(1, "setDeathScore(300)", "setDeathDistance(12)", "setDeathRoadName(-1)", "setDeathRevieveCount(1)",
                "setDeathCoinCollection(5)", "setDeathGameTime(40)", "setDeathResult(1)"),
            .. Record(2, "setConsumeCardNum(1)", "setConsumeItemId(3)", "setConsumeHeroId(\"0_3\")", "setConsumeDiamondNum(5)",
                "setConsumeDistance(20)", "setConsumeMaxLevel(2)", "setConsumePath(6)"),
            .. Record(1, "setDeathItemCosts(\"3\")", "setDeathRevieveCount(2)", "setDeathRoadName(4)", "setDeathResult(1)",
                "setDeathDiamondNum(50)", "setDeathItems(\"1_2\")", "setDeathGameTime(90)", "setDeathPath(7)"),
            .. Record(8, "setPageType(2)", "setPageFrom(\"选人界面\")", "setPageTo(\"武器选择\")", "setPageRemark(\"m\")"),
            .. Record(5, "setOutPutType(2)", "setOutPutItems(\"3_1\")", "setOutPutParam(\"a\")", "setOutPutParam2(\"b\")"),
        ], Sent());
        Assert.True(log.Contains(LogLevel.Info, "发送界面跳转日志 ： 选人界面__武器选择__m"));
    }

    [Fact]
    public void TheDeviceBridgeSendsNothingUnboundAndLogsAFailingFieldAndGoesOn()
    {
        // Replaces the rig's bound bridge with one that has not run doInitLog, so it has no log
        // class to call.
        ZSDKControl.mLogImpl = new Log_CN();
        sender.SendPageLog(true, "a", "b", "c");
        Assert.Empty(Sent());

        ZSDKControl.mLogImpl.doInitLog();
        // The failing setter still shows up in Sent because the call is recorded even though its
        // answer throws. The later setters and the send must follow it.
        bridge.Answer(LogClass, "setPageFrom", _ => throw new InvalidOperationException("no such method"));
        sender.SendPageLog(true, "a", "b", "c");

        Assert.Equal(Record(8, "setPageType(1)", "setPageFrom(\"a\")", "setPageTo(\"b\")", "setPageRemark(\"c\")"), Sent());
        Assert.True(log.Contains(LogLevel.Error, "调用日志方法(string) :: setPageFrom 发生了错误。no such method"));
    }

    [Fact]
    public void TheEditorBridgePrintsEachRecordAsJson()
    {
        ZSDKControl.mLogImpl = new Log_Editor();
        // No field has been set yet, so this logs the "empty" message instead of a record. The
        // next call's fields are then printed under their setter names, in the order they were
        // set.
        ZSDKControl.mLogImpl.SendLog(LLogType.产出日志);
        sender.send307ProductLog(2, "3_1", "a", "b");

        Assert.Empty(Sent());
        Assert.True(log.Contains(LogLevel.Info, "日志信息为空?"));
        Assert.True(log.Contains(LogLevel.Info,
            "sendLog : {\"setOutPutType\":2,\"setOutPutItems\":\"3_1\",\"setOutPutParam\":\"a\",\"setOutPutParam2\":\"b\"}"));
    }

    /// <summary>
    /// Zero and -1 both count as not set. A null reason gives its single message, whereas an
    /// existing one has both values checked, kind first, so (-1, -1) logs two lines.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 12, false, new string[0])]
    [InlineData(true, 0, 0, true, new[] { "日志数据为空" })]
    [InlineData(false, 0, 12, true, new[] { "没有设置类型" })]
    [InlineData(false, 1, 0, true, new[] { "没有设置消费/计费是为了什么物品" })]
    [InlineData(false, -1, -1, true, new[] { "没有设置类型", "没有设置消费/计费是为了什么物品" })]
    public void AReasonIsEmptyWithoutAKindOrAnItemAndSaysWhich(bool missing, int type, int forItemId, bool empty, string[] logs)
    {
        // Filled in directly instead of through LogData.Get, so that no page look-up takes part.
        var data = missing ? null : new LogData { type = type, forItemId = forItemId };

        Assert.Equal(empty, LogData.IsNullOrEmpty(data));
        Assert.Equal(logs, log.Lines.Select(l => l.message));
    }

    [Fact]
    public void AReasonsPageComesFromThePageManagerOrIsMinusOneWithoutMakingOne()
    {
        // With no page manager, a page argument of 0 ends as -1. The next line proves that the
        // look-up didn't create a manager.
        Assert.Equal(-1, LogData.Get(1, 2, 1, 0).pageName);
        Assert.Null(GameObject.FindObjectOfType<LLogPageManager>());

        var manager = new GameObject("pages").AddComponent<LLogPageManager>();
        manager.curTopPage = 7;

        // With a manager whose top page is 7, the argument -5 is replaced by 7, while 3 is kept as
        // given.
        Assert.Equal((7, 3), (LogData.Get(1, 2, 1, -5).pageName, LogData.Get(1, 2, 1, 3).pageName));
        // Removed at once, so that no later look-up finds this manager.
        GameObject.DestroyImmediate(manager.gameObject);
    }
}
