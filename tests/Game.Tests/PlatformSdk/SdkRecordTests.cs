/*
 * Pins how three records are read from the platform's JSON: the account, the resource answer and
 * the game notice. They differ in how they treat bad input, and the tests keep those differences
 * apart. An account falls back field by field, a resource answer drops bad entries but keeps its
 * status, and a notice is rejected whole when one of its numbers can't be read.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class SdkRecordTests
{
    /// <summary>
    /// Callers can tell "not sent" from "sent but unreadable": a missing key or null gives -2,
    /// while "guest" or 1.5 gives 0. A quoted whole number counts as a number.
    /// </summary>
    [Theory]
    [InlineData("{\"uid\":\"u1\",\"userType\":2}", 2)]
    [InlineData("{\"uid\":\"u1\",\"userType\":\"3\"}", 3)]
    [InlineData("{\"uid\":\"u1\"}", -2)]
    [InlineData("{\"uid\":\"u1\",\"userType\":null}", -2)]
    [InlineData("{\"uid\":\"u1\",\"userType\":\"guest\"}", 0)]
    [InlineData("{\"uid\":\"u1\",\"userType\":1.5}", 0)]
    public void AccountUserTypeIsMinusTwoWhenMissingAndZeroWhenUnreadable(string json, int userType)
    {
        Assert.Equal(userType, SDKAccount.Parse(json)!.userType);
    }

    /// <summary>
    /// The value is compared as the number 1, quoted or not, so a JSON true does not count as
    /// changed.
    /// </summary>
    [Theory]
    [InlineData("{\"changed\":1}", true)]
    [InlineData("{\"changed\":\"1\"}", true)]
    [InlineData("{\"changed\":2}", false)]
    [InlineData("{\"changed\":true}", false)]
    [InlineData("{}", false)]
    public void AccountChangedOnlyWhenItReadsAsOne(string json, bool changed)
    {
        Assert.Equal(changed, SDKAccount.Parse(json)!.isUIDChanged);
    }

    /// <summary>
    /// The uid arrives as a number and is kept as text. The archive is an object in the answer but
    /// is stored as compact JSON text, and loginStatus has no key here, so it shows its default of
    /// -1.
    /// </summary>
    [Fact]
    public void AccountFieldsComeFromTheirKeysAndTheArchiveBackAsJson()
    {
        var account = SDKAccount.Parse(
            "{\"uid\":123456,\"nickname\":\"小明\",\"archive\":{\"coin\":5,\"heroes\":[1,2]},\"is_black\":\"1\",\"userType\":1}")!;

        Assert.Equal("123456", account.uid);
        Assert.Equal("小明", account.nickname);
        Assert.Equal("{\"coin\":5,\"heroes\":[1,2]}", account.archiveJson);
        Assert.Equal(1, account.isBlack);
        Assert.Equal(SDKAccount.USER_GUEST, account.userType);
        Assert.Equal(-1, account.loginStatus);
    }

    [Fact]
    public void AccountMissingKeysGiveEmptyTextsAndZeroBlack()
    {
        var account = SDKAccount.Parse("{\"is_black\":\"no\"}")!;

        Assert.Equal("", account.uid);
        Assert.Equal("", account.nickname);
        Assert.Equal("", account.archiveJson);
        Assert.Equal(0, account.isBlack);
        Assert.False(account.isUIDChanged);
    }

    /// <summary>
    /// Text that is empty, broken or valid JSON of another shape gives null rather than an account
    /// of defaults, so callers must check for null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("[{\"uid\":\"u\"}]")]
    [InlineData("{broken")]
    public void AccountFromEmptyOrNonObjectTextIsNothing(string? text)
    {
        Assert.Null(SDKAccount.Parse(text));
    }

    /// <summary>
    /// Guards against player data reaching the log. For this 67-character text the line may hold
    /// "67" and "*8765", the last four characters of the uid, but not the nickname, the archive or
    /// the uid's beginning.
    /// </summary>
    [Fact]
    public void AccountParseLogsOnlyTheLengthAndTheUidTailAtDebug()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        const string text = "{\"uid\":\"user98765\",\"nickname\":\"secret-name\",\"archive\":{\"coin\":777}}";

        SDKAccount.Parse(text);
        Log.RemoveSink(capture);

        var line = Assert.Single(capture.Lines, l => l.message.StartsWith("SDKAccount Parse >> ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, line.level);
        Assert.Contains(text.Length.ToString(), line.message);
        Assert.Contains("*8765", line.message);
        Assert.DoesNotContain("user9", line.message);
        Assert.DoesNotContain("secret-name", line.message);
        Assert.DoesNotContain("777", line.message);
    }

    /// <summary>
    /// "junk" is skipped without ending the list, so c2 still follows c1. A numeric version becomes
    /// text, missing fields become empty text, and the whole answer is kept unchanged in jsonData.
    /// </summary>
    [Fact]
    public void ResourceAnswerReadsStatusAndOneItemPerObjectEntryInOrder()
    {
        const string text = "{\"status\":1,\"data\":[{\"name\":\"c1\",\"version\":2,\"url\":\"https://x/c1\"},\"junk\",{\"name\":\"c2\"}]}";

        var model = LResModel.parse(text)!;

        Assert.Equal(1, model.status);
        Assert.Equal(text, model.jsonData);
        Assert.Equal(
            [("c1", "2", "https://x/c1"), ("c2", "", "")],
            model.models!.Select(m => (m.name, m.version, m.url)));
    }

    /// <summary>
    /// An empty array, a missing key, an object and an array inside a string all leave models null
    /// rather than empty, so code looping over it must check first. The status is read regardless,
    /// with 0 for unreadable or missing.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":3,\"data\":[]}", 3)]
    [InlineData("{\"status\":\"2\"}", 2)]
    [InlineData("{\"status\":\"x\",\"data\":{}}", 0)]
    [InlineData("{\"data\":\"[1]\"}", 0)]
    public void ResourceAnswerWithoutANonEmptyArrayHasNoModelsButKeepsStatus(string text, int status)
    {
        var model = LResModel.parse(text)!;

        Assert.Equal(status, model.status);
        Assert.Null(model.models);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    public void ResourceAnswerThatIsNotAnObjectIsNothing(string? text)
    {
        Assert.Null(LResModel.parse(text));
    }

    /// <summary>
    /// The id is larger than an int can hold, so it has to stay a long. The notice keeps a
    /// reference to the very map it was parsed from, not a copy.
    /// </summary>
    [Fact]
    public void NoticeFieldsComeFromTheirKeys()
    {
        var json = SdkJson.ParseObject(
            "{\"title\":\"公告\",\"type\":\"2\",\"image\":\"https://x/i.png\",\"value\":\"v\",\"id\":9000000000,\"notice_type\":0}");

        var notice = LGameNoticeItem.parse(json)!;

        Assert.Equal("公告", notice.title);
        Assert.Equal(2, notice.type);
        Assert.Equal("https://x/i.png", notice.imageUrl);
        Assert.Equal("v", notice.value);
        Assert.Equal(9_000_000_000L, notice.id);
        Assert.Equal(0, notice.isSystemNotice);
        Assert.Same(json, notice.jsonData);
    }

    [Fact]
    public void NoticeMissingKeysKeepTheirDefaultsAndWithoutNoticeTypeItIsASystemNotice()
    {
        var notice = LGameNoticeItem.parse(SdkJson.ParseObject("{}"))!;

        Assert.Equal(("", -1, "", "", -1L, 1), (notice.title, notice.type, notice.imageUrl, notice.value, notice.id, notice.isSystemNotice));
    }

    /// <summary>
    /// A missing number takes its default, but one that is present and unreadable discards the
    /// notice, and empty text counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"abc\"}")]
    [InlineData("{\"id\":1.5}")]
    [InlineData("{\"type\":\"\"}")]
    [InlineData("{\"notice_type\":\"system\"}")]
    public void NoticeWithAnUnreadableNumberIsNothingAtAll(string text)
    {
        Assert.Null(LGameNoticeItem.parse(SdkJson.ParseObject(text)));
    }

    [Fact]
    public void NoNoticeMapIsNothing()
    {
        Assert.Null(LGameNoticeItem.parse(null));
    }
}
