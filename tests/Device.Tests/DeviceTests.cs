/*
 * Checks the device as the Java side of the bridge: how calls find registered classes, how
 * arguments and answers are converted, what unknown names give, and how the server file is read at
 * start. Each test makes its own DeviceHost, which attaches a started Device to JavaBridge, and
 * then works through JavaBridge.Find as game code would. Tests that need their own methods add a
 * DeviceClass with Register. Answers sent with Device.Send are queued for the next frame, so
 * Receiver and Caller record frame numbers to prove the timing. The tests for bad server files
 * start a second Device on the host's content folder.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Tests;

public class DeviceTests
{
    /// <summary>
    /// The device doesn't host this name by itself, so each test that uses it registers it first,
    /// and does so once: a second registration throws.
    /// </summary>
    const string Sdk = "com.maker.sdk.Bridge";

    [Fact]
    public void Static_calls_reach_the_registered_class_with_their_arguments_in_order()
    {
        using var host = new DeviceHost();
        var seen = new List<object?[]>();
        // The handler reads each argument through the getter for its type, so the recorded row
        // proves both order and conversion.
        host.Device.Register(new DeviceClass(Sdk)
            .Method("init", args => seen.Add([args.GetObject(0), args.GetString(1), args.GetInt(2), args.GetLong(3), args.GetFloat(4), args.GetBool(5), args.GetString(6)]))
            .Method("getChannel", _ => "official")
            .Method("getLevel", args => args.GetInt(0) + 1)
            .Method("isLogin", _ => true)
            .Method("getRate", _ => 0.25f));
        JavaClass sdk = JavaBridge.Find(Sdk)!;
        JavaObject activity = JavaBridge.Find(JavaBridge.PlayerClass)!.GetStatic<JavaObject>("currentActivity");

        Assert.Null(sdk.CallStatic("init", activity, "app-1", 3, 4L, 0.5f, true, null));
        // The int 6 is passed where the handler reads a long and comes back as 6L, so whole
        // numbers widen. The string "7" read as an int is refused in the next test.
        sdk.CallStatic("init", activity, "app-2", 5, 6, 1f, false, "x");

        Assert.Equal(2, seen.Count);
        Assert.Equal(new object?[] { host.Device.CurrentActivity, "app-1", 3, 4L, 0.5f, true, null }, seen[0]);
        Assert.Equal(new object?[] { host.Device.CurrentActivity, "app-2", 5, 6L, 1f, false, "x" }, seen[1]);
        Assert.Equal("official", sdk.CallStatic<string>("getChannel"));
        Assert.Equal(8, sdk.CallStatic<int>("getLevel", 7));
        Assert.True(sdk.CallStatic<bool>("isLogin"));
        Assert.Equal(0.25f, sdk.CallStatic<float>("getRate"));
        // Looking a class up again gives the same object, so game code may keep it or ask anew.
        Assert.Same(sdk, JavaBridge.Find(Sdk));
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void A_call_with_a_mistyped_argument_fails_naming_the_method_and_position()
    {
        using var host = new DeviceHost();
        host.Device.Register(new DeviceClass(Sdk).Method("getLevel", args => args.GetInt(0)));

        var ex = Assert.Throws<ArgumentException>(() => JavaBridge.Find(Sdk)!.CallStatic("getLevel", "7"));

        Assert.Contains($"{Sdk}.getLevel argument 0", ex.Message);
        // Registering the name again is refused instead of replacing the first class.
        Assert.Throws<InvalidOperationException>(() => host.Device.Register(new DeviceClass(Sdk)));
    }

    /// <summary>
    /// The default follows the type asked for: "" for a string, 0 for a number, false for a bool
    /// and null for an object. The warning goes by member and not by type, so getChannel read as
    /// string and then as int is logged once.
    /// </summary>
    [Fact]
    public void Unknown_classes_answer_null_and_unknown_members_the_java_default_each_logged_once()
    {
        using var host = new DeviceHost();
        host.Device.Register(new DeviceClass(Sdk));

        Assert.Null(JavaBridge.Find("com.other.Ads"));
        Assert.Null(JavaBridge.Find("com.other.Ads"));
        JavaClass sdk = JavaBridge.Find(Sdk)!;
        Assert.Equal("", sdk.CallStatic<string>("getChannel"));
        Assert.Equal(0, sdk.CallStatic<int>("getChannel"));
        Assert.False(sdk.CallStatic<bool>("isLogin"));
        Assert.Null(sdk.CallStatic<JavaObject>("isLogin"));
        Assert.Equal(0, sdk.GetStatic<int>("VERSION"));
        Assert.Equal(0, sdk.GetStatic<int>("VERSION"));

        // Eight lookups leave exactly four warnings, in the order of first use. The blank after
        // each name pins where the name ends in the message.
        Assert.Collection(host.Warnings,
            w => Assert.Contains("com.other.Ads ", w),
            w => Assert.Contains($"{Sdk}.getChannel ", w),
            w => Assert.Contains($"{Sdk}.isLogin ", w),
            w => Assert.Contains($"{Sdk}.VERSION ", w));
    }

    sealed class Receiver : Behaviour
    {
        public readonly List<(string? arg, int frame)> got = [];

        protected override void Awake() => RegisterMessage("onLogin", arg => got.Add((arg, Time.frameCount)));
    }

    /// <summary>
    /// Makes one call and counts what the receiver has got by then and again in LateUpdate of the
    /// same frame. The counter starts at -1, so a final 0 means that the call ran and both counts
    /// were empty.
    /// </summary>
    sealed class Caller : Behaviour
    {
        public Receiver? receiver;
        public int calledAtFrame = -1;
        public int seenInsideFrame = -1;

        protected override void Update()
        {
            // Limits the call to the first Update; later frames would otherwise send more answers
            // and move calledAtFrame.
            if (calledAtFrame >= 0)
                return;
            calledAtFrame = Time.frameCount;
            JavaBridge.Find(Sdk)!.CallStatic("login", "user-1");
            seenInsideFrame = receiver!.got.Count;
        }

        /// <summary>
        /// Adds the count at the end of the calling frame, which catches a message delivered after
        /// Update but still too early.
        /// </summary>
        protected override void LateUpdate()
        {
            if (calledAtFrame == Time.frameCount)
                seenInsideFrame += receiver!.got.Count;
        }
    }

    [Fact]
    public void Answers_arrive_as_engine_messages_at_the_start_of_the_next_frame_never_inside_the_call()
    {
        using var host = new DeviceHost();
        host.Device.Register(new DeviceClass(Sdk).Method("login", args =>
        {
            host.Device.Send("SdkReceiver", "onLogin", "ok:" + args.GetString(0));
            host.Device.Send("SdkReceiver", "onLogin", "second");
        }));
        var receiver = new GameObject("SdkReceiver").AddComponent<Receiver>();
        var caller = new GameObject("Caller").AddComponent<Caller>();
        // Must be set before the first step, since Update reads it without a null check.
        caller.receiver = receiver;

        host.Engine.Step();
        Assert.Equal(0, caller.seenInsideFrame);
        Assert.Empty(receiver.got);
        host.Engine.Step();

        // Both answers come exactly one frame after the call, in the order in which they were
        // sent.
        Assert.Equal([("ok:user-1", caller.calledAtFrame + 1), ("second", caller.calledAtFrame + 1)], receiver.got);
    }

    [Theory]
    [InlineData("{\"ads\":{\"country\":\"CN\"}}", "CN")]
    [InlineData("{}", "")]
    public void The_activitys_locale_answers_the_ad_sections_country(string server, string country)
    {
        using var host = new DeviceHost(server);
        using JavaObject activity = JavaBridge.CurrentActivity()!;

        using JavaObject configuration = activity.Call<JavaObject>("getResources").Call<JavaObject>("getConfiguration");
        using JavaObject locale = configuration.Get<JavaObject>("locale");

        Assert.Equal(country, locale.Call<string>("getCountry"));
        // Checked before fontScale is read, because that unknown field answers "" and adds a
        // warning of its own.
        Assert.Empty(host.Warnings);
        Assert.Equal("", configuration.Get<string>("fontScale"));
        Assert.Contains(host.Warnings, w => w.Contains("android.content.res.Configuration.fontScale"));
    }

    [Fact]
    public void The_activity_window_and_decor_view_accept_their_calls_with_fresh_handles_each_time()
    {
        using var host = new DeviceHost();
        JavaClass player = JavaBridge.Find(JavaBridge.PlayerClass)!;

        JavaObject activity = player.GetStatic<JavaObject>("currentActivity");
        JavaObject window = activity.Call<JavaObject>("getWindow");
        JavaObject decorView = window.Call<JavaObject>("getDecorView");

        Assert.Equal(["android.app.Activity", "android.view.Window", "android.view.View"], new[] { activity.ClassName, window.ClassName, decorView.ClassName });
        Assert.Null(decorView.Call("setSystemUiVisibility", 0x1006));
        Assert.Null(window.Call("addFlags", 128));
        Assert.Null(activity.Call("runOnUiThread", (object?)null));
        Assert.Empty(host.Warnings);

        // Disposing a handle kills that handle alone. Game code often wraps these calls in using
        // blocks, so walking from the activity again must give a new, working decor view.
        decorView.Dispose();
        Assert.Throws<ObjectDisposedException>(() => decorView.Call("setSystemUiVisibility", 0));
        JavaObject again = player.GetStatic<JavaObject>("currentActivity").Call<JavaObject>("getWindow").Call<JavaObject>("getDecorView");
        Assert.NotSame(decorView, again);
        Assert.Null(again.Call("setSystemUiVisibility", 0x1006));
    }

    /// <summary>
    /// The name "configs" becomes "app_configs" inside the device folder, and asking for it creates
    /// it. A name that climbs out of the folder is refused before anything is created, and so is a
    /// call without the mode argument.
    /// </summary>
    [Fact]
    public void The_activitys_private_folder_is_app_plus_its_name_in_the_device_folder_made_on_asking()
    {
        using var host = new DeviceHost();
        JavaObject activity = JavaBridge.Find(JavaBridge.PlayerClass)!.GetStatic<JavaObject>("currentActivity");
        string expected = Path.Combine(host.SaveFolder, "device", "app_configs");

        JavaObject dir = activity.Call<JavaObject>("getDir", "configs", 0);

        Assert.Equal("java.io.File", dir.ClassName);
        Assert.Equal(expected, dir.Call<string>("getAbsolutePath"));
        Assert.True(Directory.Exists(expected));
        Assert.Throws<ArgumentException>(() => activity.Call("getDir", "../outside", 0));
        Assert.Throws<ArgumentException>(() => activity.Call("getDir", "configs"));
        Assert.False(Directory.Exists(Path.Combine(host.SaveFolder, "outside")));
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void Without_a_save_folder_the_private_folder_has_an_empty_path()
    {
        using var host = new DeviceHost();
        // Replaces just the bridge's device, giving it an empty save folder. The host still clears
        // the bridge and removes its folders on dispose.
        JavaBridge.Current = new Device(host.ContentFolder, "");
        JavaObject activity = JavaBridge.Find(JavaBridge.PlayerClass)!.GetStatic<JavaObject>("currentActivity");

        Assert.Equal("", activity.Call<JavaObject>("getDir", "configs", 0).Call<string>("getAbsolutePath"));
    }

    /// <summary>
    /// Lines and bytes count from 1. In the first row the third line starts with two blanks, then
    /// "ads" in its quotes fills bytes 3 to 7, so the 2 where a colon belongs is byte 9. Bad UTF-8
    /// and lone surrogates are reported at the opening quote of their string, not at the bad byte.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"packs\": [],\n  \"ads\" 2\n}", 3, 9)]
    [InlineData("{\"packs\": [1, 2,]}", 1, 17)]
    [InlineData("{\n\"mail\": tru\n}", 2, 12)]
    [InlineData("", 1, 1)]
    // Raw: each character is one byte of the file, so invalid UTF-8 can be written.
    [InlineData("{\n  \"packs\": [],\n  \"n\u00ffme\": 1\n}", 3, 3, true)]
    [InlineData("{\"notices\": [\"ok\", \"\u00c3\u0028\"]}", 1, 20, true)]
    [InlineData("{\n\"mail\": {\"title\": \"\\uD800\"}}", 2, 19)]
    [InlineData("{\"\\uDC00x\": 0}", 1, 2)]
    public void A_malformed_server_file_stops_the_device_naming_the_file_and_position(string json, int line, int bytePosition, bool raw = false)
    {
        // The host must start on a valid file, or its own constructor would throw. The bad text is
        // written afterwards and read by the second Device.Start.
        using var host = new DeviceHost();
        if (raw)
            File.WriteAllBytes(host.ServerPath, json.Select(c => (byte)c).ToArray());
        else
            host.WriteServer(json);

        var ex = Assert.Throws<InvalidDataException>(() => Device.Start());

        Assert.Contains(host.ServerPath, ex.Message);
        Assert.Contains($"line {line}, byte {bytePosition}:", ex.Message);
    }

    /// <summary>
    /// The text is valid JSON, so this refusal rests on the root's kind and not on parsing.
    /// </summary>
    [Fact]
    public void A_server_file_that_is_not_an_object_is_refused()
    {
        using var host = new DeviceHost();
        host.WriteServer("[]");

        var ex = Assert.Throws<InvalidDataException>(() => Device.Start());

        Assert.Contains(host.ServerPath, ex.Message);
        Assert.Contains("JSON object", ex.Message);
    }

    /// <summary>
    /// A missing file is a normal start with an empty server, told in the log. The hosts run one
    /// after the other, each disposed before the next, because the engine and bridge are static.
    /// </summary>
    [Fact]
    public void The_server_is_read_from_its_file_and_is_empty_when_the_file_is_missing()
    {
        using (var host = new DeviceHost("{ \"notices\": [ \"hello\" ] }"))
        {
            Assert.True(host.Device.Server.Exists);
            Assert.True(host.Device.Server.TryGetSection("notices", out var notices));
            Assert.Equal("hello", notices[0].GetString());
            Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Info && l.message.Contains("Device started") && l.message.Contains(host.ServerPath));
        }
        using (var host = new DeviceHost(serverJson: null))
        {
            Assert.False(host.Device.Server.Exists);
            Assert.False(host.Device.Server.TryGetSection("notices", out _));
            Assert.Contains(host.Captured.Lines, l => l.message.Contains("no server file") && l.message.Contains(host.ServerPath));
        }
    }

    [Fact]
    public void The_device_keeps_its_state_in_the_device_folder_of_the_save_folder()
    {
        using var host = new DeviceHost();

        Assert.Equal(Path.Combine(host.SaveFolder, "device"), host.Device.StateFolder);
        Assert.True(Directory.Exists(host.Device.StateFolder));
        Assert.True(Platform.IsAndroid);
    }

    /// <summary>
    /// A handler that returns a type Java can't carry, here a DateTime, doesn't throw into the
    /// game: the caller reads null and the log gets an error naming the method.
    /// </summary>
    [Fact]
    public void An_answer_java_cannot_hand_over_is_logged_and_read_as_null()
    {
        using var host = new DeviceHost();
        host.Device.Register(new DeviceClass(Sdk).Method("getDate", _ => DateTime.UnixEpoch));

        Assert.Null(JavaBridge.Find(Sdk)!.CallStatic("getDate"));
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message.Contains($"{Sdk}.getDate"));
    }
}
