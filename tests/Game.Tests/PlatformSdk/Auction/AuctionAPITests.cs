/*
 * Checks both directions of AuctionAPI on a recording Java bridge: the arguments each request
 * sends, and how the answer is parsed for the callback. A request sends its own arguments as text,
 * followed by the name of a receiver object and the method to call on it. Answer plays the Java
 * side by messaging that receiver and stepping the host, after which the test reads what its
 * callback stored. AuctionAPI is static, so Forget runs before and after each test.
 */
using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Auction;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk.Auction;

/// <summary>The auction service on a recording Java side.</summary>
public sealed class AuctionAPITests : IDisposable
{
    const string Cls = Auction_CN.ClassName;

    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public AuctionAPITests()
    {
        JavaBridge.Current = bridge;
        AuctionAPI.Forget();
    }

    public void Dispose()
    {
        AuctionAPI.Forget();
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>
    /// Single throws unless exactly one call was recorded, so reading this also asserts that the
    /// request made one call.
    /// </summary>
    JavaCall Call => bridge.Calls.Single();

    /// <summary>
    /// Needs a request to have been made first, since the receiver's name is the second last
    /// argument of that call. The host step delivers the message, so the callback's result can be
    /// read once this returns.
    /// </summary>
    void Answer(string answer)
    {
        Assert.Equal(ZSDK_StringCallback.METHOD, Call.Args[^1]);
        Messages.Send((string)Call.Args[^2]!, ZSDK_StringCallback.METHOD, answer);
        host.Step(1);
    }

    [Fact]
    public void BiddingSendsBoxPriceFlagReceiverAndMethodInOrderWithAnInvariantPrice()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, hence the clone. With a comma as separator, formatting by
        // the current culture would send "12,5" and fail the check below.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            AuctionAPI.bidding(true, "9", 12.5f, null);
        }
        finally
        {
            // Restored even when the request throws, or the comma would leak into code that runs
            // afterwards.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal((Cls, "bidding"), (Call.ClassName, Call.Method));
        // The flag comes first in the C# call but third on the Java side, where true is sent as
        // "1".
        Assert.Equal(new object?[] { "9", "12.5", "1" }, Call.Args[..3]);
        Assert.StartsWith("bidding_Result_Callback_", (string)Call.Args[3]!);
        Assert.Equal("OnResult", Call.Args[4]);
    }

    /// <summary>
    /// Each row holds the receiver's tag, the request, the Java method and the text arguments
    /// before the receiver. Tag and method are separate because they can differ, as in the first
    /// row. Numbers are expected as text, such as 7.25f as "7.25".
    /// </summary>
    public static TheoryData<string, Action, string, object?[]> Requests => new()
    {
        { "getOpendBoxReward", () => AuctionAPI.getOpendBoxRewardToLoal("b1", null), "getOpendBoxRewardToLoal", ["b1"] },
        { "openBox", () => AuctionAPI.openBox("gold", null), "openBox", ["gold"] },
        { "getOpendBoxRewardList", () => AuctionAPI.getOpendBoxRewardList(null), "getOpendBoxRewardList", [] },
        { "auctionOpendBoxReward", () => AuctionAPI.auctionOpendBoxReward("b1", 3, 7.25f, null), "auctionOpendBoxReward", ["b1", "3", "7.25"] },
        { "cancelAction", () => AuctionAPI.cancelAction("b1", null), "cancelAction", ["b1"] },
        { "getAuctionList", () => AuctionAPI.getAuctionList(1, 2, "box_type", "gold", null), "getAuctionList", ["1", "2", "box_type", "gold"] },
        { "breakDownReward", () => AuctionAPI.breakDownReward("b1", null), "breakDownReward", ["b1"] },
        { "getMyAuctionBids", () => AuctionAPI.getMyAuctionBids(null), "getMyAuctionBids", [] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachRequestSendsItsTextArgumentsAndAReceiverOfItsTag(string tag, Action request, string method, object?[] args)
    {
        request();

        Assert.Equal(method, Call.Method);
        // The last two arguments, receiver and method, are cut off here; the receiver is checked
        // by its prefix, as the rest of its name isn't fixed.
        Assert.Equal(args, Call.Args[..^2]);
        Assert.StartsWith(tag + "_Result_Callback_", (string)Call.Args[^2]!);
        // The answer is addressed by object name, so an object of that name must exist once the
        // request is out.
        Assert.NotNull(GameObject.Find((string)Call.Args[^2]!));
    }

    [Fact]
    public void OpenBoxWithAnEmptyDataAnswersStatusAndAnEmptyList()
    {
        (string raw, int status, List<BoxItem>? list)? got = null;
        AuctionAPI.openBox("wood", (r, s, l) => got = (r, s, l));

        Answer("{\"status\":1,\"data\":[]}");

        Assert.Equal("{\"status\":1,\"data\":[]}", got!.Value.raw);
        Assert.Equal(1, got.Value.status);
        // An empty array gives an empty list, not null; null is what the callback gets when the
        // Java class is missing.
        Assert.Empty(got.Value.list!);
    }

    [Fact]
    public void BoxItemsAreReadWithTheirKeysAndDefaults()
    {
        List<BoxItem>? got = null;
        AuctionAPI.openBox("wood", (_, _, l) => got = l);

        // The three elements cover a full object, a non-object and wrong value types. Numbers
        // given as text are accepted, so "2" and "4" are read.
        Answer("""
            {"status":1,"data":[
              {"uid":"u1","nickname":"N","item_value":"coin","item_type":"2","box_type":"wood","ts":1700000000123,"hash_code":"h","rarity":3,
               "status":"on","on_shelf_ts":5,"countdown_seconds":60,"price":1.5,"break_price":"4","offer_making_nickname":"B","offer_making_uid":"u2","remain_seconds":9},
              7,
              {"item_num":"x","countdown_seconds":1.5}]}
            """);

        BoxItem full = got![0];
        // The first element has no item_num, so its rewardNum is the default 1.
        Assert.Equal(("u1", "N", 1, "coin", 2, "wood", 1700000000123L, "h", 3), (full.ownerId, full.ownerNickName, full.rewardNum, full.rewardContent, full.itemType, full.boxType, full.openTime, full.boxId, full.rarity));
        Assert.Equal(("on", 5L, 60L, 1.5f, 4f, "B", "u2", 9L), (full.status, full.auctionTs, full.countdownSeconds, full.price, full.breakPrice, full.biddingUserNickname, full.biddingUserID, full.remain_seconds));
        // The bare 7 still takes a place in the list, as an item made of defaults. In the third,
        // "x" falls back to 1 and the fractional 1.5 to 0.
        Assert.Equal(("", 1, 0L), (got[1].ownerId, got[1].rewardNum, got[1].openTime));
        Assert.Equal((1, 0L), (got[2].rewardNum, got[2].countdownSeconds));
    }

    [Fact]
    public void AFaultPartWayKeepsTheFieldsReadBeforeIt()
    {
        // The look-up of box_type throws. From must keep what it read before that, the uid and the
        // 4, and return the item instead of passing the exception on; hash_code is read later, so
        // boxId stays empty although the key is present.
        var element = new Faulty("box_type") { ["uid"] = "u1", ["item_num"] = 4, ["hash_code"] = "h" };

        BoxItem item = BoxItem.From(element);

        Assert.Equal(("u1", 4, "", ""), (item.ownerId, item.rewardNum, item.boxType, item.boxId));
    }

    /// <summary>
    /// The count is the server's own number, not the list's length: 40 with 20 items, or 0 when the
    /// key is missing beside one item. Data of the wrong shape and text that isn't JSON give 0 and
    /// an empty, non-null list.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"counts\":40,\"list\":[LIST]}}", 40, 20)]
    [InlineData("{\"data\":{\"list\":[{}]}}", 0, 1)]
    [InlineData("{\"data\":[1]}", 0, 0)]
    [InlineData("oops", 0, 0)]
    public void TheAuctionListAnswersItsCountAndItems(string answer, int counts, int items)
    {
        (int counts, int items)? got = null;
        AuctionAPI.getAuctionList(0, 1, "", "", (_, c, l) => got = (c, l!.Count));

        Answer(answer.Replace("LIST", string.Join(",", Enumerable.Repeat("{\"hash_code\":\"h\"}", 20))));

        Assert.Equal((counts, items), got);
    }

    /// <summary>
    /// The status may be a number or text. Any other status, such as 2, is passed on with ok false,
    /// and an answer without a readable status gives 0. The raw answer reaches the callback
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1}", 1, true)]
    [InlineData("{\"status\":\"1\"}", 1, true)]
    [InlineData("{\"status\":2}", 2, false)]
    [InlineData("", 0, false)]
    [InlineData("[1]", 0, false)]
    public void AYesOrNoAnswerPassesStatusAndOkForStatusOne(string answer, int status, bool ok)
    {
        (string raw, int status, bool ok)? got = null;
        AuctionAPI.cancelAction("b", (r, s, o) => got = (r, s, o));

        Answer(answer);

        Assert.Equal((answer, status, ok), got);
    }

    [Fact]
    public void MyBidsAnswerStatusCountAndList()
    {
        (int status, int count, int items)? got = null;
        AuctionAPI.getMyAuctionBids((_, s, c, l) => got = (s, c, l!.Count));

        // The key is "count" here but "counts" in the auction list. The 3 beside two items shows
        // that it is read, not computed.
        Answer("{\"status\":1,\"data\":{\"count\":3,\"list\":[{},{}]}}");

        Assert.Equal((1, 3, 2), got);
    }

    [Fact]
    public void AMissingClassAnswersDefaultsAtOnceAndLeavesNoReceiver()
    {
        // With the class absent, each callback must run inside the request itself: the test
        // neither answers nor steps the host.
        bridge.Absent.Add(Cls);
        var got = new List<string>();

        AuctionAPI.openBox("wood", (r, s, l) => got.Add($"{r}|{s}|{l is null}"));
        AuctionAPI.getOpendBoxRewardList((r, l) => got.Add($"{r}|{l is null}"));
        AuctionAPI.bidding(false, "b", 1, (r, s, o) => got.Add($"{r}|{s}|{o}"));
        AuctionAPI.getAuctionList(0, 1, "", "", (r, c, l) => got.Add($"{r}|{c}|{l is null}"));
        AuctionAPI.getMyAuctionBids((r, s, c, l) => got.Add($"{r}|{s}|{c}|{l is null}"));

        Assert.Equal(["|0|True", "|True", "|0|False", "|0|True", "|0|0|True"], got);
        Assert.Empty(bridge.Calls);
        // Inactive objects are searched too, so a receiver that was only switched off would still
        // be found.
        Assert.Null(GameObject.FindObjectOfType<ZSDK_StringCallback>(includeInactive: true));
    }

    /// <summary>A JSON object whose look-up of one key fails, as a broken reader would.</summary>
    sealed class Faulty(string key) : Dictionary<string, object?>, IDictionary<string, object?>
    {
        /// <summary>
        /// Dictionary's TryGetValue isn't virtual, so the class lists the interface again and
        /// implements it explicitly. The fault therefore shows only to code that reads through
        /// IDictionary. The inner TryGetValue is Dictionary's own, so it doesn't recurse.
        /// </summary>
        bool IDictionary<string, object?>.TryGetValue(string k, out object? value) =>
            k == key ? throw new InvalidOperationException("unreadable") : TryGetValue(k, out value);
    }
}
