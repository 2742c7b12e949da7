/*
 * Drives the device's store-side Java classes through JavaBridge, as a game would, and checks what
 * comes back. The log tests send init, setter and send calls to LogAPI and read the analytics file
 * that results. The others start a device from server JSON and check the answers of the payment
 * class, the errors for bad settings, and the login message that reaches a listener on the hub
 * object. A DeviceHost has to exist before a class is looked up, and is disposed when the test
 * ends.
 */
using System.Text.Json;
using RunBrawl.Device.Sdk;
using RunBrawl.Device.Store;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Tests;

public class StoreDeviceTests
{
    const string Log = LogApi.ClassName;

    static JavaClass Class(string name) => JavaBridge.Find(name)!;

    static void Call(string method, params object?[] args) => Class(Log).CallStatic(method, args);

    /// <summary>
    /// A device that has sent no record may have no file yet, which reads here as zero lines.
    /// </summary>
    static string[] Lines(DeviceHost host) =>
        File.Exists(host.Device.Analytics.File) ? File.ReadAllLines(host.Device.Analytics.File) : [];

    [Fact]
    public void EachRecordIsOneLineWithItsTypeItsSettersInCallOrderAndTheAnswer()
    {
        using var host = new DeviceHost();
        Call("initLogT", 8);
        Call("setPageType", 2);
        Call("setPageFrom", "选人界面");
        Call("setPageTo", "武器选择");
        Call("setPageRemark", "u1");
        Call("sendLogT", 8, "");
        Call("initLogT", 2);
        Call("setConsumeItemId", 34);
        Call("setConsumeHeroId", "1_34_1_0_1_1");
        Call("setConsumePath", 4);
        Call("sendLogT", 2, "ok");

        var lines = Lines(host);
        Assert.Equal(2, lines.Length);
        // The whole line is compared as text, which also pins the setter order and the Chinese
        // characters being written unescaped. Numbers stay JSON numbers, and an empty answer is
        // still written.
        Assert.Equal("""{"sink":"LogAPI","type":8,"setPageType":2,"setPageFrom":"选人界面","setPageTo":"武器选择","setPageRemark":"u1","answer":""}""", lines[0]);
        using var spend = JsonDocument.Parse(lines[1]);
        Assert.Equal(["sink", "type", "setConsumeItemId", "setConsumeHeroId", "setConsumePath", "answer"],
            spend.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ok", spend.RootElement.GetProperty("answer").GetString());
    }

    /// <summary>
    /// Each inner array is one call, with the method name first and its arguments after it. In the
    /// fourth case type 8 is opened while type 1 is unsent, and the send then names type 1, so
    /// neither record may reach the file.
    /// </summary>
    public static TheoryData<string, object?[][]> BrokenSequences => new()
    {
        { "a setter with no record open", [["setPageType", 2], ["sendLogT", 8, ""]] },
        { "a send of another type", [["initLogT", 8], ["setPageType", 2], ["sendLogT", 2, ""]] },
        { "a setter of another record", [["initLogT", 8], ["setDeathScore", 5], ["sendLogT", 8, ""]] },
        { "a record opened over an unsent one", [["initLogT", 1], ["setDeathScore", 5], ["initLogT", 8], ["sendLogT", 1, ""]] },
        { "a send of an unknown type", [["initLogT", 6], ["sendLogT", 6, ""]] },
    };

    [Theory]
    [MemberData(nameof(BrokenSequences))]
    public void ABrokenSequenceIsDroppedWithAWarningAndTheNextRecordStillGoesOut(string what, object?[][] calls)
    {
        using var host = new DeviceHost();
        foreach (var call in calls)
            Call((string)call[0]!, call[1..]);
        // The case's description serves as the failure message, since the theory's rows share this
        // assertion.
        Assert.True(Lines(host).Length == 0, what);
        Assert.Contains(host.Warnings, w => w.StartsWith("LogAPI", StringComparison.Ordinal));

        // A full valid sequence must give exactly one line, which shows that the broken calls left
        // no state behind to spoil it.
        Call("initLogT", 8);
        Call("setPageType", 2);
        Call("sendLogT", 8, "");
        Assert.Single(Lines(host));
    }

    [Fact]
    public void TheStoreServicesAnswerFromTheStoreSectionAndTheNetwork()
    {
        using var host = new DeviceHost("""
            { "network": "carrier",
              "store": { "moreGames": true, "music": false, "simCard": "CU", "strictPrice": true, "about": "关于", "help": "帮助" } }
            """);
        var payment = Class(PaymentVyx.ClassName);
        Assert.Equal(NetworkReachability.ViaCarrierDataNetwork, Platform.internetReachability);
        // The brackets pass one argument that is null; a bare null would be taken as the whole
        // argument array.
        Assert.True(payment.CallStatic<bool>("IsHaveInternet", [null]));
        Assert.True(payment.CallStatic<bool>("haveMoreGame"));
        Assert.False(payment.CallStatic<bool>("isMusicon"));
        Assert.True(payment.CallStatic<bool>("getBwc"));
        Assert.Equal("CU", payment.CallStatic<string>("getPcardType"));
        Assert.Equal("关于", payment.CallStatic<string>("getaboutstr"));
        Assert.Equal("帮助", payment.CallStatic<string>("gethelpstr"));
    }

    [Fact]
    public void WithoutTheSettingsTheDeviceIsOnALocalNetworkWithSoundOnAndNoCard()
    {
        using var host = new DeviceHost("{}");
        var payment = Class(PaymentVyx.ClassName);
        // An empty JSON object is a valid server file, so these values are the defaults for absent
        // settings.
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, Platform.internetReachability);
        Assert.True(payment.CallStatic<bool>("isMusicon"));
        Assert.Equal("", payment.CallStatic<string>("getPcardType"));
        Assert.False(payment.CallStatic<bool>("getBwc"));
    }

    /// <summary>
    /// The rows cover an unknown network name, a wrong JSON type and a misspelt key. Key case
    /// counts: "simcard" is refused although "simCard" is accepted above.
    /// </summary>
    [Theory]
    [InlineData("""{ "network": "wifi" }""", "\"network\"")]
    [InlineData("""{ "network": 0 }""", "\"network\"")]
    [InlineData("""{ "store": [] }""", "\"store\"")]
    [InlineData("""{ "store": { "simcard": "CU" } }""", "\"store.simcard\"")]
    [InlineData("""{ "store": { "music": "on" } }""", "\"store.music\"")]
    [InlineData("""{ "store": { "about": 1 } }""", "\"store.about\"")]
    public void AnUnknownOrMistypedStoreSettingStopsTheDeviceNamingFileAndField(string server, string field)
    {
        // With a null serverJson the test writes the file and calls Device.Start itself, so the
        // exception is raised inside Assert.Throws.
        using var host = new DeviceHost(serverJson: null);
        host.WriteServer(server);
        var ex = Assert.Throws<InvalidDataException>(() => Device.Start());
        Assert.Contains(host.ServerPath, ex.Message, StringComparison.Ordinal);
        Assert.Contains(field, ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The360LoginReachesTheHubAtTheNextFrameOnlyWhenTheFileSaysSo(bool succeeds, int messages)
    {
        // With two dollar signs, single braces are literal JSON and double braces hold the
        // expression. The words are spelled out because a C# bool would print as "True", which is
        // not valid JSON.
        using var host = new DeviceHost($$"""{ "store": { "login360": {{(succeeds ? "true" : "false")}} } }""");
        int got = 0;
        var hub = new GameObject(StoreSdks.HubObject).AddComponent<Listener>();
        hub.Listen(StoreSdks.LoginSuccess, () => got++);
        Class(StoreSdks.Sdk360).CallStatic("isLandScapeLogin", true);
        // The call itself must not deliver the message; it may arrive only once the engine steps.
        Assert.Equal(0, got);
        host.Engine.Step(2);
        Assert.Equal(messages, got);
    }

    sealed class Listener : Behaviour
    {
        /// <summary>
        /// RegisterMessage is called from inside the behaviour, so this wrapper lets a test hook in
        /// a callback; the message's argument is dropped.
        /// </summary>
        public void Listen(string method, Action heard) => RegisterMessage(method, _ => heard());
    }
}
