using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Auction;

/// <summary>One box or reward of the auction service, as its JSON answer describes it.</summary>
public sealed class BoxItem
{
    public string ownerId = "";
    public string ownerNickName = "";
    public int rewardNum = 1;
    public string rewardContent = "";
    public int itemType;
    public string boxType = "";
    public long openTime;
    public string boxId = "";
    public int rarity;
    public string status = "";
    public long auctionTs;
    public long countdownSeconds;
    public float price;
    public float breakPrice;
    public string biddingUserNickname = "";
    public string biddingUserID = "";
    public long remain_seconds;

    /// <summary>
    /// The record of a JSON element: fields read in order, a missing or unreadable key leaving its default and a
    /// non-object giving all defaults. A fault part-way keeps the fields read before it.
    /// </summary>
    public static BoxItem From(object? element)
    {
        var item = new BoxItem();
        if (element is not IDictionary<string, object?> json)
            return item;
        try
        {
            item.ownerId = json.optString("uid", "");
            item.ownerNickName = json.optString("nickname", "");
            item.rewardNum = json.optInt("item_num", 1);
            item.rewardContent = json.optString("item_value", "");
            item.itemType = json.optInt("item_type", 0);
            item.boxType = json.optString("box_type", "");
            item.openTime = json.optLong("ts", 0);
            item.boxId = json.optString("hash_code", "");
            item.rarity = json.optInt("rarity", 0);
            item.status = json.optString("status", "");
            item.auctionTs = json.optLong("on_shelf_ts", 0);
            item.countdownSeconds = json.optInt("countdown_seconds", 0);
            item.price = json.optFloat("price", 0);
            item.breakPrice = json.optFloat("break_price", 0);
            item.biddingUserNickname = json.optString("offer_making_nickname", "");
            item.biddingUserID = json.optString("offer_making_uid", "");
            item.remain_seconds = json.optLong("remain_seconds", 0);
        }
        catch (Exception ex)
        {
            LLog.e(ex);
        }
        return item;
    }
}
