using System.Net;
using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Zsdk;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class LServerTestTests : IDisposable
{
    readonly EngineHost host = new();
    readonly FakeServer server = new();
    readonly CaptureLogSink capture = new();
    readonly List<GameObject> made = [];

    public LServerTestTests()
    {
        LServerTest.Http = new HttpClient(server);
        Log.AddSink(capture);
        ZSDKControl.mVyxImpl = null;
    }

    public void Dispose()
    {
        // The statics outlive the host: destroying the objects clears them for the next test.
        foreach (var go in made)
            EngineObject.DestroyImmediate(go);
        Log.RemoveSink(capture);
        LServerTest.Http = new HttpClient();
        ZSDKControl.mVyxImpl = null;
        host.Dispose();
    }

    LServerTest MakeTester(string baseUrl)
    {
        var facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        // It only holds the settings the form reads; its SDK start-up is not under test.
        facade.enabled = false;
        made.Add(facade.gameObject);
        // These three values come back in the posted form as app_id, channel_id and guid; the
        // channel is text, so its leading zeros survive.
        facade.appId = 307;
        facade.chanelId = "0000100";
        facade.testUidOnPC = "pc-7";
        var tester = new GameObject("LServerTest").AddComponent<LServerTest>();
        tester.baseUrl = baseUrl;
        made.Add(tester.gameObject);
        return tester;
    }

    /// <summary>
    /// The answer arrives on a later frame, so the host is stepped one frame at a time, at most
    /// 300. Null means the callback never ran, which is distinct from the empty text of a refused
    /// or failed request.
    /// </summary>
    string? Request(LServerTest tester, Dictionary<string, string>? datas = null)
    {
        string? answer = null;
        tester.getFromServer_("getPacksList", datas, a => answer = a);
        for (int i = 0; i < 300 && answer == null; i++)
            host.Step(1);
        return answer;
    }

    [Fact]
    public void InTheEditorItPostsTheSdkFormThenTheDataToAnHttpsServer()
    {
        PlatformInfo.IsEditor = true;
        var tester = MakeTester("https://sdk.test/api/");

        var answer = Request(tester, new Dictionary<string, string> { ["user_data"] = "{\"a\":1}" });

        Assert.Equal("{\"status\":1}", answer);
        Assert.Equal("https://sdk.test/api/getPacksList", server.Address);
        // The SDK's own fields come first and the caller's data last, percent-encoded: the brace
        // and quote that open the JSON become %7B%22.
        Assert.Equal("channel_id=0000100&app_id=307&guid=pc-7&version=1&unlock=1&user_data=%7B%22a%22%3A1%7D", server.Body);
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://sdk.test/")]
    [InlineData("not an address")]
    public void WithoutAnHttpsBaseAddressNothingIsPostedAndTheCallbackGetsEmpty(string baseUrl)
    {
        PlatformInfo.IsEditor = true;
        var tester = MakeTester(baseUrl);

        Assert.Equal("", Request(tester));
        // A null address proves that the handler was never reached, so the refusal happened before
        // any request was sent.
        Assert.Null(server.Address);
    }

    [Fact]
    public void AFailedPostAnswersEmptyWithAWarning()
    {
        PlatformInfo.IsEditor = true;
        server.Fail = true;
        var tester = MakeTester("https://sdk.test/");

        Assert.Equal("", Request(tester));
        Assert.True(capture.Contains(LogLevel.Warning, "failed"));
    }

    [Fact]
    public void OutsideTheEditorItDoesNothingAndIsNotPublished()
    {
        PlatformInfo.IsEditor = false;
        var tester = MakeTester("https://sdk.test/");
        // Drops what building the objects logged, so that the empty check at the end covers only
        // the request and the reading of Instance.
        capture.Clear();
        bool called = false;

        tester.getFromServer_("x", null, _ => called = true);
        host.Step(2);

        Assert.False(called);
        Assert.Null(server.Address);
        Assert.Null(LServerTest.Instance);
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void InTheEditorItPublishesItselfAndAskingForNoneLogsHowToGetOne()
    {
        PlatformInfo.IsEditor = true;
        Assert.Null(LServerTest.Instance);
        // Merely reading Instance while none exists logs the error, but only in the editor.
        Assert.True(capture.Contains(LogLevel.Error, "LServerTest"));

        var tester = MakeTester("");
        Assert.Same(tester, LServerTest.Instance);
        Assert.Equal("DontDestroyOnLoad", tester.gameObject.scene!.name);
    }

    sealed class FakeServer : HttpMessageHandler
    {
        public string? Address;
        public string? Body;
        public bool Fail;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Fails before anything is recorded, as a server that cannot be reached sees neither
            // address nor body.
            if (Fail)
                throw new HttpRequestException("connection refused");
            Address = request.RequestUri!.ToString();
            Body = await request.Content!.ReadAsStringAsync(cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"status\":1}") };
        }
    }
}
