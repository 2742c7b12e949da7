/*
 * Exercises the receivers that turn a platform answer into a C# callback, and the bridges beside
 * them. A maker such as createCallback builds an object with a unique name, Messages.Send queues
 * text for that name, and a frame run by host.Step delivers it to the callback, after which the
 * receiver normally goes. The tests therefore send first, step next and assert last. The clock,
 * the cached bridge implementations and JavaBridge.Current are static, so what one test sets there
 * could reach the next. The last tests check which bridge variant is made and what ExitGame sends
 * to the Java side.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.LogBridge;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.SdkGlue;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.PlatformSdk.Zsdk;

public sealed class ReceiverTests : IDisposable
{
    /// <summary>
    /// Tests that use it compare names and order, not the value itself, so what matters is that it
    /// stays put between two reads.
    /// </summary>
    const long FrozenTicks = 638_000_000_000_000_000;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own host, made before the test body runs.
    /// </summary>
    readonly EngineHost host = new();

    public void Dispose()
    {
        // The clock is static and would stay frozen for later tests if it were not pointed back at
        // the real time here.
        CallbackTicks.Clock = () => DateTime.Now.Ticks;
        // Dropping the cached bridge makes the next getVyx call choose its variant again from the
        // platform flag.
        ZSDKControl.mVyxImpl = null;
        host.Dispose();
    }

    static GameObject? Find(string name) => GameObject.Find(name);

    [Fact]
    public void TwoReceiversOfOneTagInAFrozenTickGetTwoNamesAndEachAnswerReachesOnlyItsCallback()
    {
        // With the clock frozen both receivers read the same time, so their names can differ only
        // if the tick source itself refuses to repeat.
        CallbackTicks.Clock = () => FrozenTicks;
        var answers = new List<string>();

        var first = ZSDK_StringCallback.createCallback("SDK_doInit___", a => answers.Add("first:" + a));
        var second = ZSDK_StringCallback.createCallback("SDK_doInit___", a => answers.Add("second:" + a));

        Assert.NotEqual(first.name, second.name);
        // The tag ends in three underscores and the suffix begins with one more, hence four in a
        // row in the pattern.
        Assert.Matches(@"^SDK_doInit____Result_Callback_\d+$", first.name);
        // The answers go out in the reverse of the creation order, so pairing answers with
        // receivers by age would give "first:B". The expected list follows the sending order.
        Messages.Send(second.name, ZSDK_StringCallback.METHOD, "B");
        Messages.Send(first.name, ZSDK_StringCallback.METHOD, "A");
        host.Step(1);

        Assert.Equal(["second:B", "first:A"], answers);
    }

    [Fact]
    public void TicksNeverRepeatEvenWhenTheClockGoesBack()
    {
        long clock = FrozenTicks;
        CallbackTicks.Clock = () => clock;
        long a = CallbackTicks.Next();
        // The clock now reads 10 below its start, yet b must still exceed a. The later jump of
        // 1000 puts it 990 above the start, where c must again come out higher than b.
        clock -= 10;
        long b = CallbackTicks.Next();
        clock += 1000;
        long c = CallbackTicks.Next();

        Assert.True(b > a);
        Assert.True(c > b);
    }

    [Fact]
    public void TheAnswerComesNextFrameAndTheObjectSurvivesASceneLoadThenGoesAfterItsAnswer()
    {
        SceneRegistry.Register("ReceiverA", _ => new GameObject("A"));
        SceneRegistry.Register("ReceiverB", _ => new GameObject("B"));
        SceneManager.LoadSceneImmediate("ReceiverA");
        string? answer = null;
        var receiver = ZSDK_StringCallback.createCallback("tag", a => answer = a);
        string name = receiver.name;

        SceneManager.LoadScene("ReceiverB");
        // The frames let the requested scene change happen before the receiver is looked up by
        // name.
        host.Step(2);
        Assert.NotNull(Find(name));

        Messages.Send(name, ZSDK_StringCallback.METHOD, "{\"status\":1}");
        // Sending only queues the text. The callback has not run yet, so a caller may not rely on
        // the answer until a frame has passed.
        Assert.Null(answer);
        host.Step(1);

        Assert.Equal("{\"status\":1}", answer);
        Assert.Null(Find(name));
        Assert.True(receiver.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Both messages are waiting before the frame starts, so the second is not stopped by a missing
    /// object at sending time. The count of 1 shows that the first answer also closes the receiver
    /// to the rest of that frame.
    /// </summary>
    [Fact]
    public void ARepeatedAnswerInTheSameFrameRunsTheCallbackOnce()
    {
        int calls = 0;
        var receiver = ZSDK_StringCallback.createCallback("tag", _ => calls++);
        Messages.Send(receiver.name, ZSDK_StringCallback.METHOD, "1");
        Messages.Send(receiver.name, ZSDK_StringCallback.METHOD, "1");

        host.Step(2);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndItsReceiverStillGoes()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        int calls = 0;
        var receiver = ZSDK_StringCallback.createCallback("tag", _ =>
        {
            calls++;
            throw new InvalidOperationException("bad answer");
        });

        Messages.Send(receiver.name, ZSDK_StringCallback.METHOD, "x");
        host.Step(1);
        // This second message goes to a name whose receiver is already gone. It must neither throw
        // nor raise the count above 1.
        Messages.Send(receiver.name, ZSDK_StringCallback.METHOD, "x");
        host.Step(1);
        // The sink comes off before the asserts, so a failing assert does not leave it attached to
        // the static log.
        Log.RemoveSink(capture);

        Assert.Equal(1, calls);
        Assert.True(receiver.gameObject.IsDestroyed);
        Assert.True(capture.Contains(LogLevel.Error, "bad answer"));
    }

    /// <summary>
    /// An object of this name outlives its answer, so clean-up has to remove the component alone.
    /// That is why the test finds the object by name first and only then looks for the missing
    /// component on it.
    /// </summary>
    [Fact]
    public void AReceiverNamedSDKLinkUIKeepsItsObjectAndLosesOnlyItsComponent()
    {
        int calls = 0;
        var receiver = ZSDK_StringCallback.createCallback(IVyx.CALLBACK_NAME, _ => calls++);
        string name = receiver.name;

        Messages.Send(name, ZSDK_StringCallback.METHOD, "x");
        host.Step(2);

        Assert.Equal(1, calls);
        var go = Find(name);
        Assert.NotNull(go);
        Assert.True(receiver.IsDestroyed);
        Assert.Null(go.GetComponent<ZSDK_StringCallback>());
    }

    [Fact]
    public void WithoutAutoDestroyTheReceiverStaysAndAnswersAgain()
    {
        var answers = new List<string>();
        var receiver = ZSDK_StringCallback.createCallback("tag", answers.Add);
        // This has to be set before the first answer is delivered, because by default the receiver
        // goes together with that answer.
        receiver.autoDestroy = false;

        Messages.Send(receiver.name, ZSDK_StringCallback.METHOD, "1");
        host.Step(1);
        Messages.Send(receiver.name, ZSDK_StringCallback.METHOD, "2");
        host.Step(1);

        Assert.Equal(["1", "2"], answers);
        Assert.NotNull(Find(receiver.name));
    }

    /// <summary>
    /// The status may be a number or a string as long as it reads as 1, so 1.0 and " 1 " pass. A
    /// boolean true, a missing status, an array and text that is not JSON all give false rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1}", true)]
    [InlineData("{\"status\":\"1\"}", true)]
    [InlineData("{\"status\":1.0}", true)]
    [InlineData("{\"status\":\" 1 \"}", true)]
    [InlineData("{\"status\":0}", false)]
    [InlineData("{\"status\":2}", false)]
    [InlineData("{\"status\":\"ok\"}", false)]
    [InlineData("{\"status\":true}", false)]
    [InlineData("{\"status\":null}", false)]
    [InlineData("{\"code\":1}", false)]
    [InlineData("[1]", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void TheJudgingReceiverPassesTrueExactlyForAnObjectWhoseStatusIsOne(string answer, bool ok)
    {
        (bool ok, string raw)? got = null;
        // The maker returns null when its callback is null, which is why the result needs the
        // null-forgiving mark below.
        var receiver = IVyx.createCallback("judge", (o, raw) => got = (o, raw));

        Messages.Send(receiver!.name, ZSDK_StringCallback.METHOD, answer);
        host.Step(1);

        // The raw text must arrive unchanged in the false cases too, even when it is empty. Had
        // the callback not run, got would still be null and the comparison would fail.
        Assert.Equal((ok, answer), got);
    }

    [Fact]
    public void TheJudgingMakerWithoutACallbackMakesNothing()
    {
        // The cast gives the bare null the type of the two-argument callback, so the judging maker
        // is the one called.
        Assert.Null(IVyx.createCallback("judge", (Action<bool, string>?)null));
        Assert.Null(Find("judge_Result_Callback_" + CallbackTicks.Next()));
        // Searching by component type with inactive objects included finds a leftover receiver
        // under any name.
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    [Fact]
    public void TheHelperWithoutACallbackAnswersEmptyAndLeavesNoObject()
    {
        // This helper hands back the receiver's name instead of the receiver, so "no callback" is
        // reported as an empty string and not as null.
        Assert.Equal("", InternalHelper.createCallback("getUser", null));
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));

        string? answer = null;
        string name = InternalHelper.createCallback("getUser", a => answer = a);
        Assert.StartsWith("getUser_Result_Callback_", name);
        Messages.Send(name, ZSDK_StringCallback.METHOD, "done");
        host.Step(1);
        Assert.Equal("done", answer);
    }

    [Theory]
    [InlineData(true, typeof(Vyx_Editor), typeof(Log_Editor))]
    [InlineData(false, typeof(Vyx_CN), typeof(Log_CN))]
    public void TheBridgesAreMadeOnceInTheVariantOfThePlatformFlag(bool editor, Type variant, Type logVariant)
    {
        // Both caches are emptied first, or an instance made earlier would be returned whatever
        // the flag says.
        ZSDKControl.mVyxImpl = null;
        ZSDKControl.mLogImpl = null;
        PlatformInfo.IsEditor = editor;

        var first = ZSDKControl.getVyx();
        var firstLog = ZSDKControl.getLog();
        // The flag is flipped between the two rounds. Getting the same instances back shows that
        // it is read only when a bridge is made.
        PlatformInfo.IsEditor = !editor;
        var second = ZSDKControl.getVyx();
        var secondLog = ZSDKControl.getLog();
        // Dispose clears only the Vyx cache, so the log bridge is cleared here.
        ZSDKControl.mLogImpl = null;

        Assert.IsType(variant, first);
        Assert.Same(first, second);
        Assert.IsType(logVariant, firstLog);
        Assert.Same(firstLog, secondLog);
    }

    [Fact]
    public void ExitGameAsksTheStoreServicesClassWithTheCurrentActivity()
    {
        var bridge = new RecordingJavaBridge();
        var activity = bridge.NewObject("android.app.Activity");
        // ExitGame takes the activity from this static field, and the test later expects the same
        // object as its one argument.
        bridge.SetStatic(JavaBridge.PlayerClass, "currentActivity", activity);
        JavaBridge.Current = bridge;
        var instance = new ZSDKInstance();

        instance.Login();
        instance.SwitchAccount();
        instance.OnGamePause();
        // Login, SwitchAccount and OnGamePause leave no trace on the bridge, and neither does the
        // setup above, so the exitGame call found below comes from ExitGame.
        Assert.Empty(bridge.Calls);

        instance.ExitGame();

        var call = Assert.Single(bridge.Calls, c => c.Method == "exitGame");
        Assert.Equal(Payment.PaymentClassName, call.ClassName);
        Assert.Same(activity, Assert.Single(call.Args));
    }

    [Fact]
    public void ExitGameWithoutTheStoreServicesClassDoesNothing()
    {
        var bridge = new RecordingJavaBridge();
        // Marking the class absent stands for a build without the store services. ExitGame must
        // then return without an exception and without a recorded call.
        bridge.Absent.Add(Payment.PaymentClassName);
        JavaBridge.Current = bridge;

        new ZSDKInstance().ExitGame();

        Assert.Empty(bridge.Calls);
    }
}
