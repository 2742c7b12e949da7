/*
 * Covers what LBrontel does with the packs-list answer: it merges the parameters into LBaseData,
 * carries out those that add or delete local preferences, sets the SDK flags and tells its
 * listeners. Each test starts from one good answer already taken in, so that a refused answer can
 * be seen to leave the old state alone. The later tests read the stored texts back through the
 * typed server parameter calls. Most of this state is static, hence the reset on both sides of a
 * test.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The packs-list answer on a facade that only holds its settings, and the typed reads of what it kept.</summary>
public sealed class ServerParamTests : IDisposable
{
    /// <summary>
    /// The answer taken in by the constructor. Its "old" parameter shows up in the expected results
    /// as proof that a later answer merges with the stored parameters instead of replacing them.
    /// </summary>
    const string Before = "{\"status\":1,\"param\":{\"old\":\"kept\"}}";

    readonly EngineHost host = new();
    readonly CaptureLogSink log = new();
    readonly LBrontel facade;
    int told;

    /// <summary>
    /// The order matters: the first answer is fed after the listener is attached, so the count goes
    /// back to 0, and the log sink is added last so that the first captured line belongs to the
    /// answer under test.
    /// </summary>
    public ServerParamTests()
    {
        Reset();
        facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        facade.enabled = false;
        LBrontel.OnGotPackageListData += Told;
        PlayerPrefs.SetString("imei", "dev-1");
        PlayerPrefs.SetInt("score", 3);
        PlayerPrefs.SetInt("Coin", 5);
        facade.onGotPackageListData(Before);
        told = 0;
        Log.AddSink(log);
    }

    /// <summary>
    /// The listener and the sink are registered on statics, so they are removed before the host is
    /// torn down.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        LBrontel.OnGotPackageListData -= Told;
        host.Dispose();
        Reset();
    }

    void Told() => told++;

    /// <summary>
    /// Clearing mServerDataImpl matters as much as clearing the data, as the implementation in use
    /// depends on whether the platform is the editor.
    /// </summary>
    static void Reset()
    {
        LBrontel.Forget();
        LPlayerUtils.ForgetImei();
        ZSDKControl.mServerDataImpl = null;
        LBaseData.serverDynamicData.Clear();
        LBaseData.serverControlData = "";
        LBaseData.isNeedCurrencyConfirm = false;
        LBaseData.isOpenChannelIcon = false;
    }

    /// <summary>
    /// Puts the stored kind before the value, so a number saved as text ("s7") can't pass for an
    /// int ("i7"). An absent key gives "-".
    /// </summary>
    static string Pref(string key) => PlayerPrefs.Store.TryGet(key, out PrefValue v)
        ? v.Kind switch
        {
            PrefKind.Int => "i" + v.IntValue,
            PrefKind.Float => "f" + v.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "s" + v.StringValue,
        }
        : "-";

    /// <summary>answer; the stored parameters after it (key=value, in key order); preferences key=kind+value ("-" absent).</summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        { "{\"status\":0,\"param\":{\"a\":\"1\"}}", "old=kept", "" },
        { "{\"status\":-1,\"param\":{\"addLocal_1_score\":9}}", "old=kept", "score=i3" },
        { "{\"status\":\"x\",\"param\":{\"a\":\"1\"}}", "old=kept", "" },
        { "[1]", "old=kept", "" },
        { "{\"status\":1}", "old=kept", "" },
        { "{\"status\":\"2\",\"param\":[1]}", "old=kept", "" },
        { "{\"status\":1,\"param\":{\"old\":\"new\",\"s\":\"t\",\"n\":1.0,\"f\":0.25,\"b\":true,\"c\":false,\"\":\"e\"}}",
            "old=new|s=t|n=1|f=0.25|b=True|c=False", "" },
        { "{\"status\":1,\"param\":{\"addLocal_1_score\":12,\"addLocal_2_rate\":0.5,\"addLocal_3_title\":\"abc\",\"addLocal_x_name\":7}}",
            "old=kept|addLocal_1_score=12|addLocal_2_rate=0.5|addLocal_3_title=abc|addLocal_x_name=7", "score=i12|rate=f0.5|title=sabc|name=s7" },
        { "{\"status\":1,\"param\":{\"addLocal_1_my_key\":7}}", "old=kept|addLocal_1_my_key=7", "my_key=i7|my=-" },
        { "{\"status\":1,\"param\":{\"addLocal_1_n\":\"x\",\"addLocal_2_r\":\"y\",\"addLocal_1\":5,\"addLocal_1_\":5}}", "old=kept", "n=-|r=-" },
        { "{\"status\":1,\"param\":{\"delLocal_score\":1}}", "old=kept|delLocal_score=1", "score=-" },
        { "{\"status\":1,\"param\":{\"addLocal_1_a\":1,\"delLocal_a\":0}}", "old=kept|addLocal_1_a=1|delLocal_a=0", "a=-" },
        { "{\"status\":1,\"param\":{\"addLocal_1_Coin\":999999,\"delLocal_imei\":1,\"addLocal_1_itemNum2\":99,\"addLocal_3_highestScore\":\"9\"}}",
            "old=kept", "Coin=i5|imei=sdev-1|itemNum2=-|highestScore=-" },
        { "{\"status\":1,\"param\":{\"mobileCnf\":\"{}\",\"FixLocalArchivesUpload\":1,\"FixLocalArchivesDownload\":\"x\"}}",
            "old=kept|FixLocalArchivesUpload=1", "FixLocalArchivesUpload=i1|FixLocalArchivesDownload=-" },
    };

    /// <summary>
    /// In addLocal_K_name, K picks the kind: 1 int, 2 float, 3 text, and "x" also ends as text. The
    /// name is the rest, so addLocal_1_my_key writes "my_key". A value that doesn't fit its kind, a
    /// missing name or a refused key such as Coin or imei is neither written nor stored. delLocal
    /// deletes even with the value 0, and coming after addLocal in key order it wins over an add of
    /// the same name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void APacksListAnswerIsCarriedOutInKeyOrderAndItsListenersAreAlwaysTold(string answer, string stored, string prefs)
    {
        // Good depends on the status alone: an answer with status 1 and no param, or status 2 with
        // an array for param, still counts and replaces the kept text.
        bool good = answer.StartsWith("{\"status\":1", StringComparison.Ordinal) || answer.StartsWith("{\"status\":\"2\"", StringComparison.Ordinal);

        facade.onGotPackageListData(answer);

        Assert.Equal(stored, string.Join("|", LBaseData.serverDynamicData.Select(p => p.Key + "=" + p.Value)));
        foreach (string expected in prefs.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Split into two parts at most, so a value could itself hold an equals sign.
            string[] kv = expected.Split('=', 2);
            Assert.Equal(expected, kv[0] + "=" + Pref(kv[0]));
        }
        Assert.Equal(good ? answer : Before, LBaseData.serverControlData);
        // Listeners are told once even for a refused or unreadable answer, so being told doesn't
        // mean that anything changed.
        Assert.Equal(1, told);
        Assert.True(LBrontel.IsAlreadyGotPacksData);
        Assert.Equal("onGotPackageListData:" + answer, log.Lines[0].message);
    }

    /// <summary>
    /// Single means the refusal of PassChapterI is warned about once, while the accepted bonus key
    /// next to it appears only at Info.
    /// </summary>
    [Fact]
    public void ARefusedKeyIsWarnedAboutByNameAndAnAcceptedOneIsLogged()
    {
        facade.onGotPackageListData("{\"status\":1,\"param\":{\"addLocal_1_PassChapterI\":40,\"addLocal_1_bonus\":2}}");

        Assert.Single(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("PassChapterI", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Info && l.message.Contains("addLocal_1_bonus", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("bonus", StringComparison.Ordinal));
    }

    /// <summary>param; then isNeedCurrencyConfirm, isOpenChannelIcon and the SDK preference "appLog" ("-" absent).</summary>
    [Theory]
    [InlineData("\"isShowCostConfirm\":1,\"channelIcon\":2,\"appLog\":1", false, true, true, "i1")]
    [InlineData("\"isShowCostConfirm\":0,\"channelIcon\":0,\"appLog\":\"x\"", true, false, false, "i0")]
    [InlineData("\"isShowCostConfirm\":\"yes\",\"channelIcon\":\"x\"", true, true, true, "-")]
    [InlineData("\"isShowCostConfirm\":\"yes\",\"channelIcon\":\"x\"", false, false, false, "-")]
    public void TheSdkFlagsAreReadWhenPresentAndNonIntegersLeaveThem(string param, bool before, bool confirm, bool icon, string appLog)
    {
        // Both flags start from the same value, so the two "yes" rows, one from true and one from
        // false, prove that unreadable text leaves a flag as it was. The appLog preference
        // differs: unreadable text writes 0, and only a missing key leaves it absent.
        LBaseData.isNeedCurrencyConfirm = before;
        LBaseData.isOpenChannelIcon = before;

        facade.onGotPackageListData("{\"status\":1,\"param\":{" + param + "}}");

        Assert.Equal((confirm, icon, appLog), (LBaseData.isNeedCurrencyConfirm, LBaseData.isOpenChannelIcon, Pref("appLog")));
    }

    /// <summary>
    /// In the editor the facade's test key overrides the server's value for the flag, which turns
    /// true, while the stored parameter and the log still show the server's 0.
    /// </summary>
    [Fact]
    public void TheEditorsTestParameterReachesOnlyTheFlags()
    {
        Platform.IsEditor = true;
        facade.testParamKey = "isShowCostConfirm";
        facade.testParamValue = "1";

        facade.onGotPackageListData("{\"status\":1,\"param\":{\"isShowCostConfirm\":0}}");

        Assert.True(LBaseData.isNeedCurrencyConfirm);
        Assert.Equal("0", LBaseData.serverDynamicData["isShowCostConfirm"]);
        Assert.Contains(log.Lines, l => l.message == "isShowCostConfirm ==> 0");
    }

    /// <summary>stored text (null: absent); then bool, int, float and text reads with defaults true, -1, -1.5, "d".</summary>
    [Theory]
    [InlineData("2", false, true, 2, 2f, "2")]
    [InlineData("0", false, false, 0, 0f, "0")]
    [InlineData("yes", false, true, -1, -1.5f, "yes")]
    [InlineData("0.5", false, true, -1, 0.5f, "0.5")]
    [InlineData("", false, true, -1, -1.5f, "d")]
    [InlineData("", true, true, -1, -1.5f, "")]
    [InlineData(null, true, true, -1, -1.5f, "d")]
    [InlineData(null, false, true, -1, -1.5f, "d")]
    public void ServerParametersReadTypedWithTheDefaultForTextThatIsNotOne(string? stored, bool editor, bool b, int i, float f, string s)
    {
        // Set before the first read, because the reads go through an implementation that has to
        // match the platform.
        Platform.IsEditor = editor;
        if (stored != null)
            LBaseData.serverDynamicData["k"] = stored;

        // With a default of true, only "0" shows that the bool is really read. "0.5" is no int and
        // gives -1, yet reads as a float. Empty text counts as missing for the text read outside
        // the editor, but the editor hands it back as it is.
        Assert.Equal((b, i, f, s), (LBaseData.GetServerParamB("k", true), LBaseData.GetServerParamI("k", -1),
            LBaseData.GetServerParamF("k", -1.5f), LBaseData.GetServerParamS("k", "d")));
        Assert.IsType(editor ? typeof(ServerData_Editor) : typeof(ServerData_CN_IOS), ZSDKControl.getServerData());
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(null, false)]
    public void TheLotteryShowsWhenTheServerSaysSo(string? value, bool shown)
    {
        // For null no answer is sent, so the parameter is absent and the lottery stays hidden.
        if (value != null)
            facade.onGotPackageListData("{\"status\":1,\"param\":{\"ShowCjGifts\":" + value + "}}");

        Assert.Equal(shown, facade.IsShowLottery());
    }
}
