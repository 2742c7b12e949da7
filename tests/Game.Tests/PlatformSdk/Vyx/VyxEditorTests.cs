/*
 * Checks Vyx_Editor, which answers from the facade's settings and fixed values where the device
 * version would ask Java. The constructor switches the platform to editor mode and fills an
 * LBrontel with a user, channel and app id, which the tests expect back in the answers. Most
 * callbacks here run within the call; host.Step is used just to show that server requests stay
 * unanswered.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Vyx;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.PlatformSdk.Vyx;

public sealed class VyxEditorTests : IDisposable
{
    readonly EngineHost host = new();
    readonly CaptureLogSink log = new();
    readonly LBrontel facade;

    public VyxEditorTests()
    {
        // Set before the facade is created, so that its components already see the editor
        // platform.
        PlatformInfo.IsEditor = true;
        // Appears in the expected nickname, "PC_DESK".
        PlatformInfo.DeviceName = "DESK";
        facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        facade.appId = 307;
        facade.chanelId = "0000100";
        facade.testUidOnPC = "pc-uid";
        // Settings and a named receiver only: the facade's own start-up would send requests of its own.
        facade.enabled = false;
        // Added after the set-up, because some tests count warnings and must not count earlier
        // ones.
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // The facade is a process-wide singleton: it must not outlive the test.
        GameObject.DestroyImmediate(facade.gameObject);
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>
    /// Log type 3 gives a guest; 0 and 1 give a normal account. The login status stays -1 in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(3, SDKAccount.USER_GUEST)]
    [InlineData(0, SDKAccount.USER_ACCOUNT)]
    [InlineData(1, SDKAccount.USER_ACCOUNT)]
    public void TheEditorInitMakesAnAccountFromTheFacadesUserAndTheSavedNickname(int logType, int userType)
    {
        // This saved name goes into the account, unlike GetNickName, which is built from the
        // device name.
        PlayerPrefs.SetString("nickname", "Neo");
        SDKAccount? account = null;

        new Vyx_Editor().doInit(logType, a => account = a);

        Assert.NotNull(account);
        Assert.Equal(("pc-uid", "Neo", userType, 0, -1), (account.uid, account.nickname, account.userType, account.isBlack, account.loginStatus));
    }

    /// <summary>
    /// The rank callback gets an empty text before GetGameRank returns, so a caller does not hang
    /// in the editor.
    /// </summary>
    [Fact]
    public void TheEditorAnswersItsCannedValues()
    {
        var vyx = new Vyx_Editor();

        Assert.Equal("0000100", vyx.getChannelID());
        Assert.Equal("pc-uid", vyx.getUID());
        Assert.Equal("PC_DESK", vyx.GetNickName());
        Assert.Equal(1, vyx.GetUnReadMailNum());
        Assert.Equal("device_pc", vyx.getDeviceId());
        Assert.True(vyx.getGameNoticeData(1, "Box", "OnNotice"));
        string? rank = null;
        vyx.GetGameRank(r => rank = r);
        Assert.Equal("", rank);
        vyx.ShowMailDialog("normal");
        Assert.Contains(log.Lines, l => l.message == "显示邮箱");
    }

    /// <summary>
    /// Four requests and one direct invoke share a single warning, which names the first method
    /// asked for. The warning is thus given once overall, not once for each method.
    /// </summary>
    [Fact]
    public void WithoutTheTestAssemblyServerRequestsEndUnansweredLoggedOnce()
    {
        var vyx = new Vyx_Editor();
        int answers = 0;

        vyx.getPackageListData(_ => answers++);
        vyx.getMailList(_ => answers++);
        vyx.UpdateNickName("Neo", "138", _ => answers++);
        vyx.GetGameParam("{}", "LBrontel", "OnParam");
        // Gives a late answer two frames to turn up before the count is checked.
        host.Step(2);

        Assert.Equal(0, answers);
        Assert.False(TestHelper.invoke("getPacksList", "CN", [], _ => answers++));
        Assert.Null(TestHelper.getTestConfig());
        var line = Assert.Single(log.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains("getPacksList", line.message);
    }

    /// <summary>
    /// Both logins answer at once with status 0, so the caller sees a failure instead of waiting.
    /// The second DesEncrypt must return "" without adding another warning.
    /// </summary>
    [Fact]
    public void TheLoginDefaultIsAFailedStatusAndTheCipherDefaultIsEmptyWithOneWarning()
    {
        var vyx = new Vyx_Editor();
        string? login = null;
        string? autoLogin = null;

        vyx.doPlatLogin(1, a => login = a);
        vyx.doAutoPlatLogin(1, a => autoLogin = a);
        string first = vyx.DesEncrypt("secret text");
        string second = vyx.DesEncrypt("more");

        Assert.Equal(("{\"status\":0}", "{\"status\":0}"), (login, autoLogin));
        Assert.Equal(("", ""), (first, second));
        Assert.Single(log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("DesEncrypt", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asks through the interface type. Each answer means "nothing there": an empty text, false,
    /// zero or a null screen, and the two callbacks run before the call returns.
    /// </summary>
    [Fact]
    public void TheBaseDefaultsAnswerAtOnceWithEmptyValues()
    {
        IVyx vyx = new Vyx_Editor();
        string? version = null;
        bool? invalid = null;

        vyx.getResVersion("main", "1", v => version = v);
        vyx.checkInvalidWord("word", b => invalid = b);

        Assert.Equal(("", false), (version, invalid));
        Assert.Null(vyx.getPhoneScreenInfo());
        Assert.False(vyx.ShowActivityPage() || vyx.IsPackageInstalled("x") || vyx.isInstallQQ() || vyx.isFormGameCenter());
        Assert.Equal(("", "", 0), (vyx.getBasicWebParams(), vyx.get307H5UrlOversea(), vyx.getGameTime()));
    }

    /// <summary>
    /// Lifts getActData out of data and puts it in data's place. The result has status 1 even if
    /// the answer carries none, and an empty list still counts as a list. If getActData is an
    /// object, data is an array or the text is not JSON, the result is "{}".
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"data\":{\"getActData\":[{\"id\":1}]}}", "{\"status\":1,\"data\":[{\"id\":1}]}")]
    [InlineData("{\"data\":{\"getActData\":[]}}", "{\"status\":1,\"data\":[]}")]
    [InlineData("{\"data\":{\"getActData\":{}}}", "{}")]
    [InlineData("{\"data\":[1]}", "{}")]
    [InlineData("nothing", "{}")]
    public void TheActivityAnswerKeepsOnlyTheActivityList(string answer, string passed)
    {
        Assert.Equal(passed, Vyx_Editor.ActivityPageAnswer(answer));
    }
}
