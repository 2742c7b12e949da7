/*
 * Gives the game typed callbacks over an auction service that answers in JSON text. Each public
 * method hands InternalHelper.Request a tag, a parser for the answer, a send function that takes
 * the receiver's name and returns whether the request was accepted, and a reply for refusal.
 * Parsing runs inside Read, so a bad answer still reaches the callback with whatever was read. The
 * implementation is chosen on first use and kept until Forget.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk.Auction;

/// <summary>
/// The SDK's treasure-box auction service. Each request makes a one-shot receiver whose answer is parsed into
/// <see cref="BoxItem"/>s; a request the platform side refuses is answered at once with "", zeros, false and no
/// list, and leaves no receiver behind. A request without a callback is parsed and dropped.
/// </summary>
public static class AuctionAPI
{
    /// <summary>
    /// Handed to the implementation beside the receiver's name, so the platform side knows which
    /// method on it to call.
    /// </summary>
    const string Method = ZSDK_StringCallback.METHOD;

    static IAuction? impl;

    /// <summary>
    /// The platform is checked only when impl is null, so a switch takes effect after Forget.
    /// </summary>
    static IAuction Impl => impl ??= Platform.IsEditor ? new Auction_Editor() : new Auction_CN();

    /// <summary>Forgets the implementation, so the next request makes one for the platform then in use.</summary>
    internal static void Forget() => impl = null;

    /// <summary>
    /// A null list means the request was refused; an answer that cannot be parsed gives its raw
    /// text, status 0 and an empty list.
    /// </summary>
    public static void openBox(string boxType, Action<string, int, List<BoxItem>?>? callback) =>
        InternalHelper.Request("openBox", answer =>
        {
            int status = 0;
            var list = new List<BoxItem>();
            Read(() =>
            {
                var root = SdkJson.ParseObject(answer);
                // Read before the items, so a fault in the third item leaves the status and the
                // first two items in the result.
                status = root.optInt("status", 0);
                Items(root.optArray("data"), list);
            });
            callback?.Invoke(answer, status, list);
        }, name => Impl.openBox(boxType, name, Method), () => callback?.Invoke("", 0, null));

    /// <summary>
    /// Reports no status; callers that need it must read it from the raw answer.
    /// </summary>
    public static void getOpendBoxRewardList(Action<string, List<BoxItem>?>? callback) =>
        InternalHelper.Request("getOpendBoxRewardList", answer =>
        {
            var list = new List<BoxItem>();
            Read(() => Items(SdkJson.ParseObject(answer).optArray("data"), list));
            callback?.Invoke(answer, list);
        }, name => Impl.getOpendBoxRewardList(name, Method), () => callback?.Invoke("", null));

    /// <summary>
    /// The tag differs from the method name, so look for getOpendBoxReward when following the
    /// receiver.
    /// </summary>
    public static void getOpendBoxRewardToLoal(string boxId, Action<string, int, bool>? callback) =>
        YesOrNo("getOpendBoxReward", callback, name => Impl.getOpendBoxRewardToLoal(boxId, name, Method));

    public static void auctionOpendBoxReward(string boxId, float price, float maxPrice, Action<string, int, bool>? callback) =>
        YesOrNo("auctionOpendBoxReward", callback, name => Impl.auctionOpendBoxReward(boxId, price, maxPrice, name, Method));

    public static void cancelAction(string boxId, Action<string, int, bool>? callback) =>
        YesOrNo("cancelAction", callback, name => Impl.cancelAction(boxId, name, Method));

    /// <summary>
    /// Both kinds of bid take this path and differ only in the flag passed on.
    /// </summary>
    public static void bidding(bool isBreakPrice, string boxId, float price, Action<string, int, bool>? callback) =>
        YesOrNo("bidding", callback, name => Impl.bidding(isBreakPrice, boxId, price, name, Method));

    public static void getAuctionList(int type, int page, string filter_type, string filter_value, Action<string, int, List<BoxItem>?>? callback) =>
        InternalHelper.Request("getAuctionList", answer =>
        {
            int counts = 0;
            var list = new List<BoxItem>();
            Read(() =>
            {
                var data = SdkJson.ParseObject(answer).optJson("data");
                // The count comes from the answer's "counts" field, not from the parsed items, so
                // it can differ from list.Count.
                counts = data.optInt("counts", 0);
                Items(data.optArray("list"), list);
            });
            callback?.Invoke(answer, counts, list);
        }, name => Impl.getAuctionList(type, page, filter_type, filter_value, name, Method), () => callback?.Invoke("", 0, null));

    public static void breakDownReward(string boxId, Action<string, int, bool>? callback) =>
        YesOrNo("breakDownReward", callback, name => Impl.breakDownReward(boxId, name, Method));

    public static void getMyAuctionBids(Action<string, int, int, List<BoxItem>?>? callback) =>
        InternalHelper.Request("getMyAuctionBids", answer =>
        {
            int status = 0, count = 0;
            var list = new List<BoxItem>();
            Read(() =>
            {
                var root = SdkJson.ParseObject(answer);
                // Status sits at the root while the count and list sit under "data". The field
                // here is "count", where getAuctionList reads "counts".
                status = root.optInt("status", 0);
                var data = root.optJson("data");
                count = data.optInt("count", 0);
                Items(data.optArray("list"), list);
            });
            callback?.Invoke(answer, status, count, list);
        }, name => Impl.getMyAuctionBids(name, Method), () => callback?.Invoke("", 0, 0, null));

    /// <summary>
    /// Shared by the requests whose answer is a status alone. Status 1 gives true; a status of 2
    /// gives 2 and false, and a missing or unreadable one gives 0 and false. A refusal also gives 0
    /// and false, but with "" as the text.
    /// </summary>
    static void YesOrNo(string tag, Action<string, int, bool>? callback, Func<string, bool> send) =>
        InternalHelper.Request(tag, answer =>
        {
            int status = 0;
            Read(() => status = SdkJson.ParseObject(answer).optInt("status", 0));
            callback?.Invoke(answer, status, status == 1);
        }, send, () => callback?.Invoke("", 0, false));

    /// <summary>
    /// Adds to the caller's list instead of returning a new one, which is how items read before a
    /// fault survive it. A null array adds nothing.
    /// </summary>
    static void Items(IList<object?>? elements, List<BoxItem> list)
    {
        foreach (object? element in elements ?? [])
            list.Add(BoxItem.From(element));
    }

    // A fault part-way keeps what was read; the callback still runs once.
    static void Read(Action read)
    {
        // Only parsing is guarded: callbacks are invoked after Read returns, so their exceptions
        // are not caught here.
        try
        {
            read();
        }
        catch (Exception ex)
        {
            LLog.e(ex);
        }
    }
}
