/*
 * Drives the simulated ad SDK through static calls on a JavaBridge class and checks what comes
 * back. Some calls return at once; the configuration and ad events arrive later as messages to a
 * GameObject known by name, so those tests create the receiver and step the engine until the
 * message lands. A DeviceHost is given the "ads" section a test needs, and further Device objects
 * are built to read other server files. The remaining tests cover the analytics lines, the request
 * checks and the errors for bad settings.
 */
using System.Text.Json;
using RunBrawl.Device.Ads;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Tests;

public class AdAPIV2Tests
{
    const string Java = AdAPIV2.JavaClassName;
    const string Receiver = "getADConfig_Result_Callback_1";

    static string Server(string ads) => "{\"ads\":" + ads + "}";

    /// <summary>
    /// Records each answer with the frame and time of its arrival, which lets a test check that it
    /// came once and when.
    /// </summary>
    sealed class Answers : Behaviour
    {
        public readonly List<(string? arg, int frame, float time)> got = [];

        protected override void Awake() => RegisterMessage("OnResult", arg => got.Add((arg, Time.frameCount, Time.unscaledTime)));
    }

    /// <summary>
    /// Calls the SDK once from inside a frame's Update, then counts the answers seen right after
    /// the call and again in the same frame's LateUpdate. A total of 0 means the answer waited for
    /// a later frame.
    /// </summary>
    sealed class Caller : Behaviour
    {
        public Answers? answers;
        public int calledAtFrame = -1;
        public int seenInsideFrame = -1;

        protected override void Update()
        {
            if (calledAtFrame >= 0)
                return;
            calledAtFrame = Time.frameCount;
            JavaBridge.Find(Java)!.CallStatic("getAdConfig", Receiver, "OnResult");
            seenInsideFrame = answers!.got.Count;
        }

        protected override void LateUpdate()
        {
            // Other frames are left out, since an answer that properly arrives in the next one
            // would raise the count.
            if (calledAtFrame == Time.frameCount)
                seenInsideFrame += answers!.got.Count;
        }
    }

    /// <summary>
    /// The four answer kinds: "config" sends the configured object as compact text with 视频
    /// unescaped, "empty" an empty string, "notJson" a broken fragment, and "status0" the same
    /// object with its status turned from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData("config", "{\"status\":1,\"data\":[{\"pool_type\":1,\"ad_detail\":[\"facebook|a|k|u|1|20|25\"]}],\"note\":\"视频\"}")]
    [InlineData("empty", "")]
    [InlineData("notJson", "{oops")]
    [InlineData("status0", "{\"status\":0,\"data\":[{\"pool_type\":1,\"ad_detail\":[\"facebook|a|k|u|1|20|25\"]}],\"note\":\"视频\"}")]
    public void Each_config_answer_reaches_the_named_object_after_its_delay(string answer, string expected)
    {
        using var host = new DeviceHost(Server($$"""
            { "configDelayMs": 250, "configAnswer": "{{answer}}",
              "config": { "status": 1, "data": [ { "pool_type": 1, "ad_detail": [ "facebook|a|k|u|1|20|25" ] } ], "note": "视频" } }
            """));
        var answers = new GameObject(Receiver).AddComponent<Answers>();
        host.Engine.Step(3);
        float calledAt = Time.unscaledTime;

        JavaBridge.Find(Java)!.CallStatic("getAdConfig", Receiver, "OnResult");
        // The loop ends at the first answer and is bounded at 30 frames, half a second and twice
        // the configured delay, so a lost answer fails the test rather than hanging it.
        for (int i = 0; i < 30 && answers.got.Count == 0; i++)
            host.Engine.Step();

        var (arg, _, time) = Assert.Single(answers.got);
        Assert.Equal(expected, arg);
        // At 60 frames a second the answer goes out on the frame that reaches 250 ms and lands at the next.
        Assert.InRange(time - calledAt, 0.25f - 0.001f, 0.25f + 2 / 60f + 0.001f);
        host.Engine.Step(30);
        Assert.Single(answers.got);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void A_delay_of_0_answers_at_a_later_frame_never_inside_the_call_and_the_answer_survives_a_scene_load()
    {
        using var host = new DeviceHost(Server("""{ "configDelayMs": 0, "config": { "status": 1 } }"""));
        SceneRegistry.Register("AdsA", _ => new GameObject("A"));
        SceneRegistry.Register("AdsB", _ => new GameObject("B"));
        SceneManager.LoadSceneImmediate("AdsA");
        var answersObject = new GameObject(Receiver);
        // The receiver must outlive the load of AdsB, or no object of that name would be left to
        // take the answer. The caller isn't kept; it only has to have made its call.
        EngineObject.DontDestroyOnLoad(answersObject);
        var answers = answersObject.AddComponent<Answers>();
        var caller = new GameObject("Caller").AddComponent<Caller>();
        caller.answers = answers;

        host.Engine.Step();
        Assert.Equal(0, caller.seenInsideFrame);
        SceneManager.LoadScene("AdsB");
        host.Engine.Step(3);

        var (arg, frame, _) = Assert.Single(answers.got);
        Assert.Equal("{\"status\":1}", arg);
        Assert.InRange(frame, caller.calledAtFrame + 1, caller.calledAtFrame + 2);
        Assert.NotNull(GameObject.Find(AdDriver.ObjectName));
    }

    [Fact]
    public void Support_vip_and_the_default_configuration_are_answered_at_once_from_the_section()
    {
        using var host = new DeviceHost(Server("""
            { "vip": true, "defaultConfig": { "status": 1, "data": [] },
              "networks": { "huaweiad": { "types": [0, 1] }, "facebook": { "types": [] } } }
            """));
        JavaClass sdk = JavaBridge.Find(Java)!;

        // Only a listed type of a configured network counts. The name is matched by exact case,
        // and an empty list or a missing network gives false.
        Assert.True(sdk.CallStatic<bool>("hasAdType", "huaweiad", 1));
        Assert.False(sdk.CallStatic<bool>("hasAdType", "huaweiad", 2));
        Assert.False(sdk.CallStatic<bool>("hasAdType", "HuaweiAd", 0));
        Assert.False(sdk.CallStatic<bool>("hasAdType", "facebook", 0));
        Assert.False(sdk.CallStatic<bool>("hasAdType", "unityads", 0));
        Assert.True(sdk.CallStatic<bool>("checkIsVIP"));
        Assert.Equal("{\"status\":1,\"data\":[]}", sdk.CallStatic<string>("getDefaultAdConfig"));

        // The file is read when a Device is built, so new ones are made here to read the rewritten
        // text. A string default passes through as it is, while the object above comes back as
        // compact JSON.
        host.WriteServer(Server("""{ "defaultConfig": "plain text" }"""));
        Assert.Equal("plain text", new Device(host.ContentFolder, "").Ads.Settings.DefaultConfig);
        host.WriteServer("{}");
        var bare = new Device(host.ContentFolder, "").Ads.Settings;
        Assert.Equal(("", "", false, false), (bare.DefaultConfig, bare.ConfigText, bare.Vip, bare.Supports("huaweiad", 0)));
    }

    [Fact]
    public void Each_log_call_writes_one_analytics_line_naming_its_sink()
    {
        using var host = new DeviceHost();
        JavaClass sdk = JavaBridge.Find(Java)!;

        sdk.CallStatic("sendLTLog", "huaweiad", 1, -2, "VideoRequest", "no_ready");
        sdk.CallStatic("sendFirebaseLog", "VideoPlaySuccess", "huaweiad");
        sdk.CallStatic("sendFacebookLog", "VideoLike", "");
        sdk.CallStatic("log", "广告 line \"quoted\"");

        string file = Path.Combine(host.SaveFolder, "logs", AnalyticsLog.FileName);
        Assert.Equal(file, host.Device.Analytics.File);
        // One compact object per line, in call order. Each sink has its own field names; quotes
        // are escaped but 广告 is kept as it is, and an empty argument is written rather than left
        // out.
        Assert.Equal(
            [
                "{\"sink\":\"ads.LT\",\"net\":\"huaweiad\",\"type\":1,\"pos\":-2,\"msg\":\"VideoRequest\",\"unit\":\"no_ready\"}",
                "{\"sink\":\"ads.firebase\",\"category\":\"VideoPlaySuccess\",\"action\":\"huaweiad\"}",
                "{\"sink\":\"ads.facebook\",\"name\":\"VideoLike\",\"data\":\"\"}",
                "{\"sink\":\"ads.log\",\"msg\":\"广告 line \\\"quoted\\\"\"}",
            ],
            File.ReadAllLines(file));
        // No byte-order mark: read as raw bytes, line 1 parses as JSON on its own.
        byte[] bytes = File.ReadAllBytes(file);
        Assert.Equal((byte)'{', bytes[0]);
        using var first = System.Text.Json.JsonDocument.Parse(bytes.AsMemory(0, Array.IndexOf(bytes, (byte)'\n')));
        Assert.Equal("ads.LT", first.RootElement.GetProperty("sink").GetString());
    }

    [Fact]
    public void Events_go_to_the_named_object_and_are_dropped_with_a_warning_before_it_is_named()
    {
        using var host = new DeviceHost();
        var got = new List<string?>();
        new GameObject("__dynamic_event__").AddComponent<EventReceiver>().got = got;

        // No object is named yet, so this event is lost: naming one afterwards doesn't bring it
        // back, and just the second event arrives.
        host.Device.Ads.SendEvent("onLoadSuccess", "{\"code\":0}");
        JavaBridge.Find(Java)!.CallStatic("setEventObjName", "__dynamic_event__");
        host.Device.Ads.SendEvent("onLoadFail", "{\"code\":3}");
        host.Engine.Step();

        Assert.Equal(["{\"code\":3}"], got);
        Assert.Contains(host.Warnings, w => w.Contains("event onLoadSuccess dropped", StringComparison.Ordinal));
    }

    sealed class EventReceiver : Behaviour
    {
        public List<string?> got = [];

        /// <summary>
        /// The handlers read the field when a message arrives, not when they are registered, so the
        /// list the test assigns after AddComponent is the one that fills.
        /// </summary>
        protected override void Awake()
        {
            RegisterMessage("onLoadSuccess", arg => got.Add(arg));
            RegisterMessage("onLoadFail", arg => got.Add(arg));
        }
    }

    /// <summary>
    /// Complete units that pass the request checks: channel, type and ids at the top, and a
    /// "revert" object that repeats the channel and ids beside fields of its own such as ecpm and
    /// limit.
    /// </summary>
    const string UnitOne = """{"channel":"huaweiad","type":0,"appId":"a","appKey":"k","unit":"i1","bottom":false,"bgColor":null,"revert":{"channel":"huaweiad","ecpm":12.5,"limit":10,"unitType":0,"appId":"a","appKey":"k","unit":"i1","pool":0}}""";
    const string UnitTwo = """{"channel":"facebook","type":0,"appId":"a","appKey":"k","unit":"i2","bottom":false,"bgColor":null,"revert":{"channel":"facebook","ecpm":8.2,"limit":10,"unitType":0,"appId":"a","appKey":"k","unit":"i2","pool":0}}""";

    [Fact]
    public void Load_and_show_requests_are_checked_and_logged()
    {
        using var host = new DeviceHost();
        JavaClass sdk = JavaBridge.Find(Java)!;

        sdk.CallStatic("LoadAd", 0, "[" + UnitOne + "," + UnitTwo + "]");
        sdk.CallStatic("ShowAd", 3, UnitTwo);

        Assert.Contains(host.Captured.Lines, l => l.message == "Device ad SDK: LoadAd pool 0, 2 units: huaweiad/i1, facebook/i2.");
        Assert.Contains(host.Captured.Lines, l => l.message == "Device ad SDK: ShowAd at position 3: facebook/i2.");
    }

    /// <summary>
    /// LoadAd wants an array and ShowAd a single object, so each is also given the other's form.
    /// The third row is a full unit whose type and pool are 0 in a call for pool 1, which is
    /// refused too; the 0 in "unit 0 lacks" is its place in the array.
    /// </summary>
    [Theory]
    [InlineData("LoadAd", 0, "{oops", "argument 1 is not a JSON array")]
    [InlineData("LoadAd", 0, UnitOne, "argument 1 is not a JSON array")]
    [InlineData("LoadAd", 1, "[" + UnitOne + "]", "unit 0 lacks")]
    [InlineData("LoadAd", 0, "[{\"channel\":\"huaweiad\"}]", "unit 0 lacks")]
    [InlineData("ShowAd", 3, "[]", "argument 1 is not a JSON ad unit")]
    [InlineData("ShowAd", 3, null, "argument 1 is null")]
    public void A_malformed_load_or_show_request_fails_the_call_naming_it(string method, int first, string? text, string problem)
    {
        using var host = new DeviceHost();

        var ex = Assert.Throws<ArgumentException>(() => JavaBridge.Find(Java)!.CallStatic(method, first, text));

        Assert.Contains($"{Java}.{method}", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>
    /// Each row breaks a rule and expects the message to give the path of the field, down to an
    /// index such as types[1]. Unknown names are errors, numbers aren't accepted in string form,
    /// ranges and the order of min and max are checked, and "status0" needs a "config" to work
    /// from.
    /// </summary>
    [Theory]
    [InlineData("""{ "confgAnswer": "config" }""", "\"ads.confgAnswer\" is not a field")]
    [InlineData("""{ "configDelayMs": "500" }""", "\"ads.configDelayMs\" must be a whole number of 0 or more, not the string \"500\"")]
    [InlineData("""{ "configDelayMs": -1 }""", "\"ads.configDelayMs\" must be a whole number of 0 or more")]
    [InlineData("""{ "configAnswer": "cfg", "config": {} }""", "\"ads.configAnswer\" must be one of config, empty, notJson, status0, not \"cfg\"")]
    [InlineData("""{ "configAnswer": "status0" }""", "\"ads.config\" is missing")]
    [InlineData("""{ "config": [] }""", "\"ads.config\" must be an object, not an array")]
    [InlineData("""{ "vip": 1 }""", "\"ads.vip\" must be true or false, not the number 1")]
    [InlineData("""{ "defaultConfig": 3 }""", "\"ads.defaultConfig\" must be an object or a string")]
    [InlineData("""{ "networks": { "huaweiad": { "type": [0] } } }""", "\"ads.networks.huaweiad.type\" is not a field of a network")]
    [InlineData("""{ "networks": { "huaweiad": { "types": [0, "1"] } } }""", "\"ads.networks.huaweiad.types[1]\" must be a whole number")]
    [InlineData("""{ "networks": { "huaweiad": [0] } }""", "\"ads.networks.huaweiad\" must be an object")]
    [InlineData("""{ "networks": { "huaweiad": { "loadDelayMs": 500 } } }""", "\"ads.networks.huaweiad.loadDelayMs\" must be [min, max] in milliseconds, not the number 500")]
    [InlineData("""{ "networks": { "huaweiad": { "loadDelayMs": [900, 600] } } }""", "\"ads.networks.huaweiad.loadDelayMs\" has its max 600 below its min 900")]
    [InlineData("""{ "networks": { "huaweiad": { "loadDelayMs": [-1, 600] } } }""", "\"ads.networks.huaweiad.loadDelayMs[0]\" must be a whole number of 0 or more")]
    [InlineData("""{ "networks": { "huaweiad": { "fillRate": 101 } } }""", "\"ads.networks.huaweiad.fillRate\" must be a whole percentage from 0 to 100, not the number 101")]
    [InlineData("""{ "networks": { "huaweiad": { "noAnswerRate": "20" } } }""", "\"ads.networks.huaweiad.noAnswerRate\" must be a whole percentage")]
    [InlineData("""{ "networks": { "huaweiad": { "failCode": 1.5 } } }""", "\"ads.networks.huaweiad.failCode\" must be a whole number")]
    [InlineData("""{ "networks": { "huaweiad": { "failMsg": 3 } } }""", "\"ads.networks.huaweiad.failMsg\" must be a string")]
    [InlineData("""{ "country": "cn" }""", "\"ads.country\" must be a country code of two capital letters, not \"cn\"")]
    [InlineData("""{ "country": 86 }""", "\"ads.country\" must be a string, not the number 86")]
    [InlineData("""[]""", "\"ads\" must be an object, not an array")]
    public void A_bad_ads_field_stops_the_device_naming_the_file_and_field(string ads, string problem)
    {
        // The host starts with its default file, which is replaced before a second Device is
        // built, so the exception comes from that constructor and not from the host's own start.
        using var host = new DeviceHost();
        host.WriteServer(Server(ads));

        var ex = Assert.Throws<InvalidDataException>(() => new Device(host.ContentFolder, host.SaveFolder));

        Assert.Contains(host.ServerPath, ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Theory]
    [InlineData(Device.ServerFile)]
    [InlineData("device/server-ad-faults.json")]
    public void The_shipped_server_files_have_a_valid_ads_section_and_the_device_logs_what_it_read(string file)
    {
        using var host = new DeviceHost();
        var capture = new CaptureLogSink();
        // Added before the Device is built and its settings are read, as that is when the line
        // checked below is logged.
        Log.AddSink(capture);
        try
        {
            string content = Path.Combine(AppContext.BaseDirectory, "content");
            var settings = new Device(content, "", Path.Combine(content, file)).Ads.Settings;

            Assert.True(settings.Present);
            Assert.Equal("config", settings.ConfigAnswer);
            using var config = JsonDocument.Parse(settings.ConfigText);
            Assert.Equal(1, config.RootElement.GetProperty("status").GetInt32());
            Assert.NotEmpty(settings.DefaultConfig);
            // Ties the test to the shipped values: changing huaweiad's types, fill rate or delay
            // in either file breaks this check.
            Assert.Contains(capture.Lines, l => l.message.StartsWith("Device ad SDK: configAnswer config", StringComparison.Ordinal)
                && l.message.Contains("huaweiad [0,1] fill 60% in 600-1800 ms", StringComparison.Ordinal));
        }
        finally
        {
            // Sinks are registered on the static Log, so one left behind would keep receiving the
            // lines of later tests.
            Log.RemoveSink(capture);
        }
    }
}
