/*
 * Drives SensitivityAPI against a recording bridge in place of Java. A request passes its
 * arguments plus the name of a receiver object as the last one; the test reads that name from the
 * recorded call, sends the answer there as a message and checks what the callback got. Other tests
 * cover odd answers and a missing Java class.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Sensitivity;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Sensitivity;

/// <summary>The text review service on a recording Java side.</summary>
public sealed class SensitivityAPITests : IDisposable
{
    const string Cls = SensitivityAndCN.ClassName;

    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public SensitivityAPITests()
    {
        JavaBridge.Current = bridge;
        SensitivityAPI.Forget();
    }

    /// <summary>
    /// The API is reset and the bridge detached before the host goes, since both are static and
    /// would carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        SensitivityAPI.Forget();
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>
    /// Plays the Java side. Single makes this fail unless exactly one call was recorded, so a test
    /// can answer only one request. The host is stepped a frame before the caller checks the
    /// result.
    /// </summary>
    void Answer(string answer)
    {
        Messages.Send((string)bridge.Calls.Single().Args[^1]!, ZSDK_StringCallback.METHOD, answer);
        host.Step(1);
    }

    public static TheoryData<string, Action<Action<bool>>, string, object?[]> YesOrNoRequests => new()
    {
        { "modifyNickName", cb => SensitivityAPI.modifyNickName("Neo", cb), "modifyNickName", ["Neo"] },
        { "modifyAllianceName", cb => SensitivityAPI.modifyAllianceName("Lions", "77", cb), "uploadSensitivity", ["2", "Lions", "{\"alliance_id\":\"77\"}"] },
        { "notifyAccepted", cb => SensitivityAPI.notifyAccepted("Neo", cb), "delSensitivity", ["Neo"] },
    };

    /// <summary>
    /// The receiver's name is compared only by its prefix, and the other arguments in full. For the
    /// alliance the id travels inside a small JSON text, not as an argument of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(YesOrNoRequests))]
    public void EachYesOrNoRequestSendsItsArgumentsAndAReceiverOfItsTag(string tag, Action<Action<bool>> request, string method, object?[] args)
    {
        bool? got = null;

        request(b => got = b);
        JavaCall call = bridge.Calls.Single();
        Answer("{\"status\":1}");

        Assert.Equal((Cls, method), (call.ClassName, call.Method));
        Assert.Equal(args, call.Args[..^1]);
        Assert.StartsWith(tag + "_Result_Callback_", (string)call.Args[^1]!);
        Assert.True(got);
    }

    /// <summary>
    /// Anything but a status reading as 1 is a refusal, including an empty answer or an array, and
    /// the callback still runs, so got is false rather than null.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"1\"}", true)]
    [InlineData("{\"status\":2}", false)]
    [InlineData("{\"status\":\"yes\"}", false)]
    [InlineData("{}", false)]
    [InlineData("", false)]
    [InlineData("[{\"status\":1}]", false)]
    public void AYesOrNoAnswerIsTrueExactlyForStatusOne(string answer, bool accepted)
    {
        bool? got = null;
        SensitivityAPI.modifyNickName("Neo", b => got = b);

        Answer(answer);

        Assert.Equal(accepted, got);
    }

    /// <summary>
    /// In the first answer b is dropped for lacking a type, while c passes with its quoted "0". An
    /// unreadable flag drops the element too. A status of 0 or text that isn't JSON gives an empty
    /// list, not null.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"data\":[{\"content\":\"a\",\"is_sensitivity\":1,\"msg\":\"m\",\"type\":1},{\"content\":\"b\",\"is_sensitivity\":0,\"msg\":\"\"},{\"content\":\"c\",\"is_sensitivity\":\"0\",\"msg\":\"\",\"type\":2}]}",
        "a:审核未通过:m:用户昵称,c:审核通过::公会名称")]
    [InlineData("{\"status\":1,\"data\":[5,{\"content\":\"a\",\"is_sensitivity\":\"x\",\"msg\":\"\",\"type\":1}]}", "")]
    [InlineData("{\"status\":0,\"data\":[{\"content\":\"a\",\"is_sensitivity\":1,\"msg\":\"m\",\"type\":1}]}", "")]
    [InlineData("nope", "")]
    public void ResultsSkipElementsMissingAFieldAndCarryTheirOwnJson(string answer, string items)
    {
        List<SensitivityCheckResultItem>? got = null;
        SensitivityAPI.getSensitivityResult(list => got = list);

        Answer(answer);

        Assert.Equal(items, string.Join(",", got!.Select(i => $"{i.content}:{i.is_sensitivity}:{i.msg}:{i.type}")));
        // An item's data is the JSON of its own element, not of the whole answer.
        if (got!.Count > 0)
            Assert.Equal("{\"content\":\"a\",\"is_sensitivity\":1,\"msg\":\"m\",\"type\":1}", got[0].data);
    }

    /// <summary>
    /// No answer is sent and no frame is stepped, so the callbacks must run within the requests
    /// themselves. The last check shows that no receiver object is left waiting, inactive ones
    /// included.
    /// </summary>
    [Fact]
    public void WithoutTheJavaClassEveryRequestAnswersAtOnceAndLeavesNoReceiver()
    {
        bridge.Absent.Add(Cls);
        var got = new List<string>();

        SensitivityAPI.modifyNickName("Neo", b => got.Add("nick:" + b));
        SensitivityAPI.modifyAllianceName("Lions", "77", b => got.Add("alliance:" + b));
        SensitivityAPI.notifyAccepted("Neo", b => got.Add("accepted:" + b));
        SensitivityAPI.getSensitivityResult(list => got.Add("results:" + list.Count));

        Assert.Equal(["nick:False", "alliance:False", "accepted:False", "results:0"], got);
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }
}
