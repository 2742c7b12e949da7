/*
 * Checks the Java bridge calls with a RecordingJavaBridge in place of a real Java side. A test
 * scripts answers, static fields and object fields by class and member name, finds the class
 * through JavaBridge.Find, then calls or reads it through JavaClass and JavaObject. Typed reads
 * convert the answer or fall back to a default, and calls are kept in order in bridge.Calls.
 * Disposed objects must refuse further use.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Platform;

public class JavaBridgeTests : CleanStatics
{
    const string Sdk = "com.maker.sdk.Bridge";
    readonly RecordingJavaBridge bridge = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty recorder. The
    /// base constructor runs before this body, so nothing it does can replace the bridge set here.
    /// </summary>
    public JavaBridgeTests() => JavaBridge.Current = bridge;

    [Fact]
    public void Static_calls_are_recorded_in_order_with_their_arguments()
    {
        JavaObject activity = bridge.NewObject("android.app.Activity", "currentActivity");
        JavaClass sdk = JavaBridge.Find(Sdk)!;

        sdk.CallStatic("init", activity, "app-1", 3, 4L, 0.5f, true, null);
        sdk.CallStatic("login");
        sdk.CallStatic("init", "again");

        Assert.Equal(["init", "login", "init"], bridge.Calls.Select(c => c.Method));
        Assert.Equal(new object?[] { activity, "app-1", 3, 4L, 0.5f, true, null }, bridge.Calls[0].Args);
        // The second "init" must keep its own arguments rather than share or overwrite those of
        // the first.
        Assert.Equal(new object?[] { "again" }, bridge.CallsTo(Sdk, "init")[1].Args);
        Assert.Single(bridge.CallsTo(Sdk, "login"));
        // A static call has no object behind it, so Target is null; calls on objects carry a
        // target.
        Assert.Null(bridge.Calls[0].Target);
        // Finding the same name twice gives the same JavaClass instance, so it can be compared by
        // reference.
        Assert.Same(sdk, JavaBridge.Find(Sdk));
    }

    [Fact]
    public void Scripted_answers_come_back_converted_and_unscripted_ones_give_java_defaults()
    {
        bridge.Answer(Sdk, "getChannel", "official");
        // An answer can be a function, which gets the call's arguments and works out the result at
        // call time: 2 and 3 give 5.
        bridge.Answer(Sdk, "add", args => (int)args[0]! + (int)args[1]!);
        bridge.SetStatic(Sdk, "VERSION", 7);
        JavaClass sdk = JavaBridge.Find(Sdk)!;

        Assert.Equal("official", sdk.CallStatic<string>("getChannel"));
        Assert.Equal(5, sdk.CallStatic<int>("add", 2, 3));
        Assert.Equal(7, sdk.GetStatic<int>("VERSION"));
        // The untyped forms pass the missing answer on as null; only typed reads replace it with a
        // default.
        Assert.Null(sdk.CallStatic("unscripted"));
        Assert.Null(sdk.GetStaticRaw("MISSING"));
    }

    /// <summary>
    /// Nothing is scripted for "m" or "F", so each row shows what its type falls back to. A string
    /// becomes empty rather than null, while a JavaObject stays null and its caller must check for
    /// that.
    /// </summary>
    public static TheoryData<Func<JavaClass, object?>, object?> Defaults => new()
    {
        { c => c.CallStatic<string>("m"), "" },
        { c => c.CallStatic<int>("m"), 0 },
        { c => c.CallStatic<long>("m"), 0L },
        { c => c.CallStatic<float>("m"), 0f },
        { c => c.CallStatic<bool>("m"), false },
        { c => c.CallStatic<JavaObject>("m"), null },
        { c => c.GetStatic<string>("F"), "" },
        { c => c.GetStatic<int>("F"), 0 },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Null_answers_become_java_defaults(Func<JavaClass, object?> read, object? expected)
    {
        Assert.Equal(expected, read(JavaBridge.Find(Sdk)!));
        // A missing answer is an ordinary case and logs nothing, unlike an answer of the wrong
        // type.
        Assert.Empty(Captured.Lines);
    }

    [Fact]
    public void A_mistyped_answer_gives_the_default_and_a_warning()
    {
        // No parsing or formatting takes place: the text "12" does not become 12L, and the number
        // 12 does not become "12".
        bridge.Answer(Sdk, "getCount", "12");
        bridge.Answer(Sdk, "getName", 12);

        Assert.Equal(0L, JavaBridge.Find(Sdk)!.CallStatic<long>("getCount"));
        Assert.Equal("", JavaBridge.Find(Sdk)!.CallStatic<string>("getName"));
        // One warning per bad read, each naming the class so that the wrong answer can be traced.
        Assert.Equal(2, Captured.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains(Sdk)));
    }

    [Fact]
    public void Absent_classes_are_not_found_and_nothing_is_found_without_a_bridge()
    {
        bridge.Absent.Add("com.other.Ads");
        Assert.Null(JavaBridge.Find("com.other.Ads"));
        Assert.NotNull(JavaBridge.Find(Sdk));

        // Setting OnlyPresent limits lookups to the listed names, so com.third.Pay is not found
        // even though it was never added to Absent.
        bridge.OnlyPresent = [Sdk];
        Assert.NotNull(JavaBridge.Find(Sdk));
        Assert.Null(JavaBridge.Find("com.third.Pay"));

        JavaBridge.Current = null;
        Assert.Null(JavaBridge.Find(Sdk));
        // Looking up a class is not a call, so the recorder stays empty.
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void Calls_on_objects_are_recorded_with_their_target_and_fail_once_disposed()
    {
        JavaObject activity = bridge.NewObject("android.app.Activity", "currentActivity");
        // The activity is held in a static field of one class, but its method answers are scripted
        // under the activity's own class.
        bridge.SetStatic("com.host.Player", "currentActivity", activity);
        bridge.Answer("android.app.Activity", "getPackageName", "com.example.game");

        JavaObject found = JavaBridge.Find("com.host.Player")!.GetStatic<JavaObject>("currentActivity");
        string package = found.Call<string>("getPackageName");
        found.Call("runOnUiThread", "x");
        found.Dispose();
        // Disposing twice must be harmless; an exception here would fail the test.
        found.Dispose();

        Assert.Equal("com.example.game", package);
        // Comparing the text form avoids depending on how argument arrays compare. The last value,
        // "currentActivity", is the object's name and shows which target was called.
        Assert.Equal(
            [new JavaCall("android.app.Activity", "getPackageName", [], "currentActivity").ToString(),
             new JavaCall("android.app.Activity", "runOnUiThread", ["x"], "currentActivity").ToString()],
            bridge.Calls.Select(c => c.ToString()));
        Assert.True(found.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => found.Call("finish"));
    }

    [Fact]
    public void Object_fields_read_the_script_of_their_class_and_are_not_recorded_as_calls()
    {
        JavaObject config = bridge.NewObject("android.content.res.Configuration");
        JavaObject locale = bridge.NewObject("java.util.Locale", "locale");
        bridge.SetField("android.content.res.Configuration", "locale", locale);
        bridge.SetField("android.content.res.Configuration", "densityDpi", 160);

        Assert.Same(locale, config.Get<JavaObject>("locale"));
        Assert.Equal(160, config.Get<int>("densityDpi"));
        // fontScale has no script, so it gives the string default. Below, locale does hold a
        // value, but an object read as an int gives 0.
        Assert.Equal("", config.Get<string>("fontScale"));
        Assert.Equal(0, config.Get<int>("locale"));
        Assert.Empty(bridge.Calls);
        config.Dispose();
        // The field is scripted and could be read before, so the exception can only come from the
        // disposal.
        Assert.Throws<ObjectDisposedException>(() => config.Get<JavaObject>("locale"));
    }
}
