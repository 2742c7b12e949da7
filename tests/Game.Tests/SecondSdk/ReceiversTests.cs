/*
 * Feeds the second SDK's receivers with named engine messages and checks what comes out of their
 * callbacks. The constructor puts the general receiver and the ad receiver on separate objects,
 * and both write into one shared list of short texts. Send delivers a message by object name and
 * runs a frame, after which a test compares the list, the static KRTSDK state or the receiver's
 * own lifetime.
 */
using RunBrawl.Engine;
using RunBrawl.Game.SecondSdk;
using RunBrawl.Game.SecondSdk.Receivers;
using RunBrawl.Game.Tests.Ads;

namespace RunBrawl.Game.Tests.SecondSdk;

/// <summary>The second SDK's receivers, each on its own object, fed by engine messages as the Java side sends them.</summary>
public sealed class ReceiversTests : IDisposable
{
    readonly AdsHost host = new();
    readonly List<string> heard = [];
    readonly SDKCallbackInf inf;
    readonly W3DAdResultCallback ads;

    public ReceiversTests()
    {
        // Messages are delivered by object name, so this object must carry the name the user
        // module's receiver is known by.
        inf = new GameObject(User.ReceiverObject).AddComponent<SDKCallbackInf>();
        inf.callback = new Listener(heard);
        ads = new GameObject("W3DAdResult").AddComponent<W3DAdResultCallback>();
        ads.OnResultEvt = (ok, type, code, value) => heard.Add($"ad {ok} {type} {code} {value}");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns each callback into one line of text, so a single string comparison covers which
    /// callback ran, with what values and in what order.
    /// </summary>
    sealed class Listener(List<string> heard) : SDKCallback
    {
        public void OnMailCountChanged(int count) => heard.Add("mail " + count);
        public void UseUIMode(int modeId) => heard.Add("mode " + modeId);
        public void JumpPage(string data) => heard.Add("page " + data);
        public void ShowTips(string tip) => heard.Add("tip " + tip);

        public void OnGotServerData(string data, List<GRewardItem> items) =>
            heard.Add("data " + string.Join(",", items.Select(i => $"{i.typeId}/{i.itemId}/{i.count}/{i.type}")));
    }

    void Send(string objectName, string message, string arg)
    {
        Messages.Send(objectName, message, arg);
        host.Frame(1);
    }

    /// <summary>
    /// A reward entry reads type_item_count, so 1_2_3 gives type 1, item 2, count 3. An item that
    /// is not a number becomes 0, as in 2_x_5, but an entry with too few fields drops the whole
    /// message, good entries included. A status other than 1, missing data or a root that is no
    /// object gives nothing. For type 3 the label also depends on the item: -1, 0, 1 and 5 each
    /// give a different one.
    /// </summary>
    [Theory]
    [InlineData("giveUserReward", "{\"status\":1,\"data\":[\"3_-1_0\",\"3_5_1\",\"9_1_1\"]}", "data 3/-1/0/开启全关卡,3/5/1/添加物品,9/1/1/类型未知")]
    [InlineData("giveUserReward", "{\"status\":1,\"data\":[\"1_2_3\",\"2_x_5\",\"3_0_1\",\"3_1_1\"]}", "data 1/2/3/添加物品,2/0/5/升级物品,3/0/1/解锁后面关卡,3/1/1/解锁到指定关卡")]
    [InlineData("giveUserReward", "{\"status\":1,\"data\":[\"1_2_3\",\"1_2\"]}", "")]
    [InlineData("giveUserReward", "{\"status\":0,\"data\":[\"1_2_3\"]}", "")]
    [InlineData("giveUserReward", "{\"status\":1}", "")]
    [InlineData("giveUserReward", "[1]", "")]
    [InlineData("reduceUserItems", "x_1|7_2", "data 0/7/2/消耗物品")]
    [InlineData("onMailCountChanged", "3", "mail 3")]
    [InlineData("UseUIMode", "two|2", "mode 2")]
    [InlineData("jumpPage", "shop", "page shop")]
    [InlineData("OnCD", "1_30", "ad False Video CD 30")]
    [InlineData("OnCD", "1|1_x", "")]
    [InlineData("OnKRTWallReward", "3_12", "ad True KRTWall 成功 12")]
    [InlineData("OnSkip", "1", "ad False Video 跳过 0")]
    [InlineData("OnVIPSkip", "0", "ad True AD VIP跳过 0")]
    [InlineData("OnLimit", "1", "ad False Video 上限 0")]
    public void EachMessageReachesItsListenerAndAMalformedOneIsDroppedAlone(string message, string args, string expected)
    {
        // The case matters: OnCD goes to the ad receiver, while onMailCountChanged starts with a
        // small letter and goes to the general one. An ordinal comparison keeps the two apart.
        string target = message.StartsWith("On", StringComparison.Ordinal) ? ads.name : inf.name;
        // A bar in the row separates messages sent one after another. In x_1|7_2 the first is
        // dropped and the second still arrives as item 7, count 2.
        foreach (string arg in args.Split('|'))
            Send(target, message, arg);

        Assert.Equal(expected, string.Join(";", heard));
    }

    [Fact]
    public void APackListKeepsItsTextAndParamsAndAnEmptyOneKeepsThem()
    {
        var lists = new List<string>();
        KRTSDK._onGotPackageListDataEvent = lists.Add;
        // The parameters cover a plain string, a nested object, which is kept as its JSON text,
        // and an empty key, which is left out of the dictionary.
        const string text = "{\"param\":{\"a\":\"1\",\"b\":{\"c\":2},\"\":\"x\"}}";

        Send(inf.name, "onGotPackListData", text);
        // An empty list still raises the event, but the text and parameters stored by the message
        // before it stay.
        Send(inf.name, "onGotPackListData", "");

        Assert.Equal(text, KRTSDK.serverControlData);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "{\"c\":2}" }, KRTSDK.serverDynamicData);
        Assert.Equal([text, ""], lists);
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message == "b=> {\"c\":2}");
    }

    [Fact]
    public void TheLinkReceiverRenamesItselfAndPassesRewardsToTheUserModulesReceiver()
    {
        // The link receiver hands rewards on through the user module's receiver, so this must be
        // set before the first message is sent.
        KRTSDK.user!.receiver = inf;
        var link = new GameObject("Link").AddComponent<SDKLinkUI>();
        Assert.Equal(SDKLinkUI.ObjectName, link.name);
        Assert.Same(link, SDKLinkUI.Instance);
        var ranks = new List<string>();
        link.getRanksDataCB = ranks.Add;

        Send(SDKLinkUI.ObjectName, "AddItem", "{\"status\":1,\"data\":[\"1_4_2\"]}");
        Send(SDKLinkUI.ObjectName, "reduceUserItems", "4_1");
        Send(SDKLinkUI.ObjectName, "OnGetRankDataResultReceiver", "[]");
        Send(SDKLinkUI.ObjectName, "RefuseStoragePermission", "");

        // Both item messages come out of the general receiver's listener, though they were sent to
        // the link object; the rank data goes to the link's own callback instead.
        Assert.Equal(["data 1/4/2/添加物品", "data 0/4/1/消耗物品"], heard);
        Assert.Equal(["[]"], ranks);
        // With no handler set, the refusal is remembered in the flag. With one set, as below, the
        // handler is called and the flag stays false.
        Assert.True(KRTSDK.isAlreadyRefuseStoragePermission);

        int refusals = 0;
        KRTSDK._onRefuseStoragePermissionEvent = () => refusals++;
        KRTSDK.isAlreadyRefuseStoragePermission = false;
        Send(SDKLinkUI.ObjectName, "RefuseStoragePermission", "");
        Assert.Equal(1, refusals);
        Assert.False(KRTSDK.isAlreadyRefuseStoragePermission);
    }

    /// <summary>
    /// After its answer the receiver component is gone in both rows. Its object goes with it for
    /// the plain tag, but stays for the tag that begins with the link object's name.
    /// </summary>
    [Theory]
    [InlineData("rank", "ok", false)]
    [InlineData("SDKLinkUI_rank", "ok", true)]
    public void AStringReceiverAnswersOnceAndGoesWithItsObjectUnlessOnTheLinkObject(string tag, string answer, bool objectStays)
    {
        var got = new List<string>();
        var receiver = OnStringResult.createCallback(tag, got.Add);
        // The name has a further part after this prefix, so the message below must use
        // receiver.name and not a name built from the tag.
        Assert.StartsWith(tag + "_Result_Callback_", receiver.name);

        Send(receiver.name, OnStringResult.METHOD, answer);

        Assert.Equal([answer], got);
        Assert.Equal(objectStays, receiver.gameObject.Exists());
        Assert.False(receiver.Exists());
    }

    /// <summary>
    /// Any text but 1 in these rows counts as a refusal; yes is answered with false and does not
    /// raise an error.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    public void AShareAnswerIsTrueOnlyForOne(string answer, bool expected)
    {
        var share = new GameObject("share").AddComponent<OnShareResult>();
        bool? got = null;
        share.callback = b => got = b;

        Send("share", OnShareResult.METHOD, answer);

        Assert.Equal(expected, got);
        // The object is removed after the answer, so a receiver serves one share only.
        Assert.False(share.gameObject.Exists());
    }
}
