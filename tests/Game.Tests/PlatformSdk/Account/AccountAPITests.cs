/*
 * Drives AccountAPI's platform and server logins against a recording Java bridge and checks how
 * JSON answers become a code, a message and a result object. A test issues a request, then Answer
 * plays the Java side by sending text to the receiver object named in the recorded call and
 * stepping one frame. The bridge and the API's remembered state are static, so the constructor
 * installs them fresh and Dispose clears them.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Account;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Account;

/// <summary>The account service on a recording Java side, outside the editor unless a test says otherwise.</summary>
public sealed class AccountAPITests : IDisposable
{
    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public AccountAPITests()
    {
        JavaBridge.Current = bridge;
        AccountAPI.Forget();
    }

    public void Dispose()
    {
        AccountAPI.Forget();
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>Answers the receiver named by the last argument of the only call, as the Java side does.</summary>
    void Answer(string answer)
    {
        // Single makes the helper fail if a request reached Java more than once or not at all. The
        // receiver's name is the last argument of the call.
        string receiver = (string)bridge.Calls.Single().Args[^1]!;
        Messages.Send(receiver, ZSDK_StringCallback.METHOD, answer);
        // The message is delivered during a frame, so without this step the callback would not
        // have run when the test compares results.
        host.Step(1);
    }

    /// <summary>
    /// Flattens a result into one line that can be compared with the expected text; a null result
    /// and a missing last server both read as none.
    /// </summary>
    static string Describe(GamePlatLoginResult? r) => r == null ? "none"
        : $"{r.status}|{r.black_uid}|{string.Join(",", r.userAccountMap.Select(p => p.Key + "=" + p.Value))}|"
          + string.Join(",", r.servers.Select(s => $"{s.id}:{s.name}:{s.status}")) + "|" + (r.lastLoginServer?.id.ToString() ?? "none");

    static string Describe(GameServerLoginResult? r) => r == null ? "none"
        : $"{r.uid}|{r.nickname}|{r.regTime}|{r.serverTime}|{r.archiveTime}|{r.isGuestBindMode}";

    /// <summary>
    /// Empty text gives −1 and JSON that is not an object gives −2. Status 1001 takes the blocked
    /// uid from after the colon, trimmed, and leaves it empty without one. An unreadable status
    /// becomes 0 and a missing message "0". In the server list the bare 5 is skipped, the text id
    /// "2" is converted, and a last server with id 0 counts as none.
    /// </summary>
    [Theory]
    [InlineData("", "-1|服务器获取数据失败|none")]
    [InlineData("[1]", "-2|服务器数据解析失败|none")]
    [InlineData("{\"status\":1001,\"msg\":\"blocked: 12345 \"}", "1001|blocked: 12345 |1001|12345|||none")]
    [InlineData("{\"status\":1001,\"msg\":\"blocked\"}", "1001|blocked|1001||||none")]
    [InlineData("{\"status\":\"x\"}", "0|0|0||||none")]
    [InlineData("{\"status\":1,\"msg\":\"ok\",\"data\":{\"map\":{\"a\":\"b\",\"n\":3},\"servers\":[{\"id\":1,\"name\":\"s1\",\"status\":1},5,{\"id\":\"2\",\"name\":\"s2\"}],\"last_login_server\":{\"id\":0}}}",
        "1|ok|1||a=b,n=3|1:s1:1,2:s2:0|none")]
    [InlineData("{\"status\":1,\"msg\":\"ok\",\"data\":{\"servers\":{},\"last_login_server\":{\"id\":2,\"name\":\"s2\"}}}", "1|ok|1||||2")]
    public void APlatformLoginAnswerIsParsedIntoItsResult(string answer, string expected)
    {
        string got = "no answer";
        AccountAPI.doGameLogin((code, msg, result) => got = $"{code}|{msg}|{Describe(result)}");

        Answer(answer);

        Assert.Equal(expected, got);
        Assert.Equal([AccountCN.ClassName, "doGameLogin"], [bridge.Calls[0].ClassName, bridge.Calls[0].Method]);
    }

    /// <summary>
    /// A missing or non-object data or user gives a null result with the status kept. The guest
    /// flag sits beside data, not inside it. An unreadable regTime stops the parsing early, so
    /// guest_bind 1 still ends as False.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"msg\":\"m\",\"data\":{}}", "1|m|none")]
    [InlineData("{\"status\":1,\"msg\":\"m\",\"data\":\"user\"}", "1|m|none")]
    [InlineData("{\"status\":1,\"msg\":\"m\",\"data\":{\"user\":{\"uid\":\"u\",\"nickname\":\"n\",\"regTime\":5,\"time\":9,\"archive\":{\"time\":\"7\"}}},\"guest_bind\":1}",
        "1|m|u|n|5|9|7|True")]
    [InlineData("{\"status\":1,\"data\":{\"user\":{\"regTime\":\"x\"},\"guest_bind\":1}}", "1|0|||0|0|0|False")]
    [InlineData("[]", "-2|服务器数据解析失败|none")]
    public void AServerLoginAnswerIsParsedWithTheTopLevelGuestBind(string answer, string expected)
    {
        string got = "no answer";
        AccountAPI.doGameServerLogin("s1", "g1", (code, msg, result) => got = $"{code}|{msg}|{Describe(result)}");

        Answer(answer);

        Assert.Equal(expected, got);
        Assert.Equal(["s1", "g1"], bridge.Calls[0].Args[..2]);
        Assert.StartsWith("doGameServerLogin_Result_Callback_", (string)bridge.Calls[0].Args[2]!);
    }

    [Fact]
    public void WithoutTheJavaClassBothLoginsFailAtOnceAndLeaveNoReceiver()
    {
        bridge.Absent.Add(AccountCN.ClassName);
        var got = new List<string>();

        // No frame is stepped, so both callbacks must run inside the call itself; a caller would
        // otherwise wait for an answer that cannot come.
        AccountAPI.doGameLogin((code, msg, r) => got.Add($"{code}|{msg}|{r == null}"));
        AccountAPI.doGameServerLogin("s1", "g1", (code, msg, r) => got.Add($"{code}|{msg}|{r == null}"));

        Assert.Equal(["-1|服务器获取数据失败|True", "-1|服务器获取数据失败|True"], got);
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    [Fact]
    public void ARequestWithoutACallbackStillHasItsAnswerTaken()
    {
        AccountAPI.doGameLogin(null);

        // A receiver exists even though no callback was given, since Answer needs its name; taking
        // the answer must still remove it.
        Answer("{\"status\":1}");

        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    [Fact]
    public void InTheEditorRequestsGoToTheTestHookAndThePasswordIsNeverLogged()
    {
        Platform.IsEditor = true;
        var log = new CaptureLogSink();
        Log.AddSink(log);

        AccountAPI.switchAccount("neo", "s3cret-pw");
        AccountAPI.doGameLogin(null);

        // Detached before the assertions, so a failing one cannot leave the sink in the static log
        // for later tests.
        Log.RemoveSink(log);
        Assert.Empty(bridge.Calls);
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("s3cret-pw"));
    }
}
