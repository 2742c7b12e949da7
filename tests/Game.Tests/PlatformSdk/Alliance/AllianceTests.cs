/*
 * Checks that every alliance, battle and blessing operation reaches the Java class with the right
 * method, arguments and receiver, and that failures answer with an empty string. The calls pass
 * through the native interface to a recording bridge, where declared signatures decide which of
 * them are accepted. On success the test sends the answer to the receiver and steps a frame, while
 * failures must call back at once. The bridge, log sinks and service caches are static, so they
 * are set up and cleared around each test.
 */
using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Alliance;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Alliance;

/// <summary>The alliance, battle and blessing services through the native interface, on a recording Java side.</summary>
public sealed class AllianceTests : IDisposable
{
    const string Cls = AllianceApi.ClassName;

    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();
    readonly CaptureLogSink log = new();

    public AllianceTests()
    {
        JavaBridge.Current = bridge;
        Log.AddSink(log);
        Forget();
    }

    public void Dispose()
    {
        Forget();
        Log.RemoveSink(log);
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>
    /// Clears all three services together, so that an instance or class look-up kept from one test
    /// cannot answer for the bridge of the next.
    /// </summary>
    static void Forget()
    {
        LAllianceAPI.Forget();
        LAllianceBattleModule.Forget();
        LAllianceBlessModule.Forget();
    }

    /// <summary>Declares the device's methods, so a call lands only where the device would take it.</summary>
    void DeclareDeviceMethods()
    {
        // Each device method takes its listed parameters plus one trailing string, the receiver's
        // name, and returns void. Three ints thus become (IIILjava/lang/String;)V.
        foreach ((string name, JavaType[] parameters) in AllianceApi.Methods)
            bridge.Declare(Cls, name, JavaSignature.Of([.. parameters, JavaType.Str], "V"));
    }

    /// <summary>
    /// Read at each use, so the lambdas in the test data, created before the constructor clears the
    /// services, reach the instance of the running test.
    /// </summary>
    static LAllianceInf A => LAllianceAPI.Instance;

    /// <summary>
    /// Each row holds the device method, the call to make, and the arguments the device must see
    /// without the receiver. getPlanetWarRank and getPlanetWarRivalInfo are called with "p1", "a7"
    /// but send "a7", "p1"; the other battle calls keep their order.
    /// </summary>
    public static TheoryData<string, Action<Action<string>?>, object[]> Operations => new()
    {
        { "createAlliance", cb => A.createAlliance("n", "i", 3, cb), ["n", "i", 3] },
        { "getAllAlliance", cb => A.getAllAlliance(cb), [] },
        { "queryAllianceByName", cb => A.queryAllianceByName("n", cb), ["n"] },
        { "queryAllianceById", cb => A.queryAllianceById(7, cb), [7] },
        { "getAllianceUsers", cb => A.getAllianceUsers(7, cb), [7] },
        { "intentJoinAlliance", cb => A.intentJoinAlliance(7, 2, 900, cb), [7, 2, 900] },
        { "getIntentJoinAllianceDatas", cb => A.getIntentJoinAllianceDatas(7, cb), [7] },
        { "accessJoinAlliance", cb => A.accessJoinAlliance(7, "u", 900, cb), [7, "u", 900] },
        { "refuseJoinAlliance", cb => A.refuseJoinAlliance(7, "u", cb), [7, "u"] },
        { "leaveAlliance", cb => A.leaveAlliance(7, "u", cb), [7, "u"] },
        { "upgradeAlliance", cb => A.upgradeAlliance(7, 4, cb), [7, 4] },
        { "updateAllianceInfo", cb => A.updateAllianceInfo(7, "t", 5, cb), [7, "t", 5] },
        { "modifyAllianceInfo", cb => A.modifyAllianceInfo(7, "t", "c", cb), [7, "t", "c"] },
        { "uploadEnterGameStatus", cb => A.uploadEnterGameStatus(7, cb), [7] },
        { "uploadExitGameStaus", cb => A.uploadExitGameStaus(7, cb), [7] },
        { "getAllianceDynamicInfo", cb => A.getAllianceDynamicInfo(7, cb), [7] },
        { "changeAlliancePosition", cb => A.changeAlliancePosition(7, 2, "u", cb), [7, 2, "u"] },
        { "intentAlliancePresident", cb => A.intentAlliancePresident(7, cb), [7] },
        { "getIntentAlliancePresidentInfo", cb => A.getIntentAlliancePresidentInfo(7, cb), [7] },
        { "queryUserAllianceId", cb => A.queryUserAllianceId(cb), [] },
        { "queryAllianceRedPackInfo", cb => A.queryAllianceRedPackInfo(7, cb), [7] },
        { "uploadOpenAllianceRedPack", cb => A.uploadOpenAllianceRedPack(7, "o", "t", cb), [7, "o", "t"] },
        { "queryRoleInfo", cb => A.queryRoleInfo("r", cb), ["r"] },
        { "getAllianceOnlineInfo", cb => A.getAllianceOnlineInfo(7, cb), [7] },
        { "uploadLikeSomeoneEvent", cb => A.uploadLikeSomeoneEvent("u", cb), ["u"] },
        { "addAllianceSystemMessage", cb => A.addAllianceSystemMessage(7, "t", "m", cb), [7, "t", "m"] },
        { "getAllianceSystemMessages", cb => A.getAllianceSystemMessages(7, cb), [7] },
        { "queryChatServerId", cb => A.queryChatServerId(cb), [] },
        { "getPlanetList", cb => LAllianceBattleModule.getPlanetList(cb), [] },
        { "getPlanetWarRank", cb => LAllianceBattleModule.getPlanetWarRank("p1", "a7", cb), ["a7", "p1"] },
        { "getPlanetWarRivalInfo", cb => LAllianceBattleModule.getPlanetWarRivalInfo("p1", "a7", cb), ["a7", "p1"] },
        { "setPlanetWarResult", cb => LAllianceBattleModule.setPlanetWarResult("p1", "9", "1", cb), ["p1", "9", "1"] },
        { "fetchRankByType", cb => LAllianceBattleModule.fetchRankByType("t", "p1", "a7", cb), ["t", "p1", "a7"] },
        { "blessPublish", cb => LAllianceBlessModule.blessPublish("c", cb), ["c"] },
        { "blessPray", cb => LAllianceBlessModule.blessPray("b", cb), ["b"] },
        { "blessList", cb => LAllianceBlessModule.blessList(cb), [] },
        { "blessBeenWs", cb => LAllianceBlessModule.blessBeenWs(cb), [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationReachesTheDevicesMethodWithItsArgumentsAndReceiverAndGetsTheAnswer(string method, Action<Action<string>?> call, object[] args)
    {
        // Has to precede the call: with the signatures declared, an operation whose parameter
        // types or order of types differ from the device's would not be found.
        DeclareDeviceMethods();
        string? got = null;

        call(a => got = a);
        JavaCall sent = Assert.Single(bridge.Calls);
        // The receiver is taken from the recorded call because its name has a varying part after
        // the method's prefix; only the prefix is checked below.
        string receiver = (string)sent.Args[^1]!;
        Messages.Send(receiver, ZSDK_StringCallback.METHOD, "{\"ok\":1}");
        host.Step(1);

        Assert.Equal((Cls, method), (sent.ClassName, sent.Method));
        Assert.Equal(args, sent.Args[..^1]);
        Assert.StartsWith(method + "_Result_Callback_", receiver);
        Assert.Equal("{\"ok\":1}", got);
    }

    [Fact]
    public void JoiningTakesThreeIntsAndTheReceiver()
    {
        var join = AllianceApi.Methods.Single(m => m.name == "intentJoinAlliance");
        Assert.Equal("(IIILjava/lang/String;)V", JavaSignature.Of([.. join.parameters, JavaType.Str], "V"));
    }

    [Fact]
    public void AMissingClassAnswersEmptyAtOnceAndIsLookedUpAgainLater()
    {
        // Declaring the methods leaves the absent class as the only possible cause of failure.
        DeclareDeviceMethods();
        bridge.Absent.Add(Cls);
        var got = new List<string>();

        A.queryChatServerId(got.Add);
        Assert.Equal([""], got);
        Assert.Contains(log.Lines, l => l.message.Contains("Find AllianceAPI Error", StringComparison.Ordinal));
        // A failed class look-up leaves a pending Java exception, which would disturb later native
        // calls unless it is cleared.
        Assert.False(JavaNative.ExceptionCheck());

        // The failed look-up must not be remembered: once the class is present, the same service
        // instance has to find it and get its call through.
        bridge.Absent.Clear();
        A.queryChatServerId(got.Add);
        Assert.Single(bridge.CallsTo(Cls, "queryChatServerId"));
    }

    [Fact]
    public void WithoutACallbackTheReceiverNameIsEmpty()
    {
        DeclareDeviceMethods();

        A.queryAllianceById(7, null);

        // An empty name tells the Java side that nobody is listening, and no receiver object is
        // created that would wait for an answer.
        Assert.Equal(new object?[] { 7, "" }, Assert.Single(bridge.Calls).Args);
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    /// <summary>
    /// The rows fail at successive stages: a null argument has no type to build a signature from, a
    /// wrongly declared method is not found, and a method that is found throws while running.
    /// </summary>
    public static TheoryData<string, Action<Action<string>?>> Failures => new()
    {
        { "type not support..", cb => A.leaveAlliance(7, null!, cb) },
        { "GetStaticMethodID Error", cb => A.queryRoleInfo("r", cb) },
        { "CallStaticVoidMethod Error", cb => A.getAllAlliance(cb) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedCallLogsAnswersEmptyAtOnceAndLeavesNoReceiverNorException(string error, Action<Action<string>?> call)
    {
        // Only a wrong signature of queryRoleInfo is declared in the look-up case.
        if (error == "GetStaticMethodID Error")
            bridge.Declare(Cls, "queryRoleInfo", "(I)V");
        else
            DeclareDeviceMethods();
        // Installed for every row, but only the getAllAlliance row calls this method and meets the
        // exception.
        bridge.Answer(Cls, "getAllAlliance", _ => throw new InvalidOperationException("server gone"));
        var got = new List<string>();

        // No frame is stepped afterwards, so the single empty answer has to come from within the
        // call.
        call(got.Add);

        Assert.Equal([""], got);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains(error, StringComparison.Ordinal));
        // The receiver is made for an answer that will now never come, so the failing path has to
        // remove it itself.
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
        Assert.False(JavaNative.ExceptionCheck());
    }

    [Fact]
    public void TheEditorBattleAndBlessingsAnswerEmptyAfterTheirLog()
    {
        // Set before the first use of the battle and blessing services, so that they take their
        // editor path, which logs, answers empty at once and never touches the bridge.
        Platform.IsEditor = true;
        var got = new List<string>();

        LAllianceBattleModule.getPlanetList(got.Add);
        LAllianceBlessModule.blessPublish("c", got.Add);

        Assert.Equal(["", ""], got);
        Assert.Empty(bridge.Calls);
        Assert.Contains(log.Lines, l => l.message.Contains("getPlanetList 没有实现", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.message.Contains("blessPublish 未实现", StringComparison.Ordinal));
    }
}
