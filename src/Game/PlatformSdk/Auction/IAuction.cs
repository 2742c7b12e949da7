namespace RunBrawl.Game.PlatformSdk.Auction;

/// <summary>The platform side of the auction service; each request ends with the receiver's object and method name and answers whether it was made.</summary>
public interface IAuction
{
    bool openBox(string boxType, string objName, string methodName);

    bool getOpendBoxRewardList(string objName, string methodName);

    bool getOpendBoxRewardToLoal(string boxId, string objName, string methodName);

    bool auctionOpendBoxReward(string boxId, float price, float maxPrice, string objName, string methodName);

    bool cancelAction(string boxId, string objName, string methodName);

    bool bidding(bool isBreakPrice, string boxId, float price, string objName, string methodName);

    bool getAuctionList(int type, int page, string filter_type, string filter_value, string objName, string methodName);

    bool breakDownReward(string boxId, string objName, string methodName);

    bool getMyAuctionBids(string objName, string methodName);
}
