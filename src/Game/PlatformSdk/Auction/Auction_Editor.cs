/*
 * Forwards auction requests to TestHelper.invoke under the method's own name, keeping the declared
 * argument order. The public methods all go through Invoke, which adds the two fixed target names
 * and answers true whenever the hook returns. No state is held, so requests may come in any order.
 */
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Auction;

/// <summary>The editor side: every request goes to the editor test hook with the arguments as values and counts as made.</summary>
public class Auction_Editor : IAuction
{
    const string Dll = "LPCEditor";
    /// <summary>
    /// Inside this class the plain name Type means this string, not System.Type.
    /// </summary>
    const string Type = "ZSDK_Auction";

    public bool openBox(string boxType, string objName, string methodName) => Invoke("openBox", boxType, objName, methodName);

    public bool getOpendBoxRewardList(string objName, string methodName) => Invoke("getOpendBoxRewardList", objName, methodName);

    public bool getOpendBoxRewardToLoal(string boxId, string objName, string methodName) =>
        Invoke("getOpendBoxRewardToLoal", boxId, objName, methodName);

    public bool auctionOpendBoxReward(string boxId, float price, float maxPrice, string objName, string methodName) =>
        Invoke("auctionOpendBoxReward", boxId, price, maxPrice, objName, methodName);

    public bool cancelAction(string boxId, string objName, string methodName) => Invoke("cancelAction", boxId, objName, methodName);

    /// <summary>
    /// The flag stays first and stays a bool, whereas Auction_CN sends it third as "1" or "0"; a
    /// hook handler must expect this order.
    /// </summary>
    public bool bidding(bool isBreakPrice, string boxId, float price, string objName, string methodName) =>
        Invoke("bidding", isBreakPrice, boxId, price, objName, methodName);

    public bool getAuctionList(int type, int page, string filter_type, string filter_value, string objName, string methodName) =>
        Invoke("getAuctionList", type, page, filter_type, filter_value, objName, methodName);

    public bool breakDownReward(string boxId, string objName, string methodName) => Invoke("breakDownReward", boxId, objName, methodName);

    public bool getMyAuctionBids(string objName, string methodName) => Invoke("getMyAuctionBids", objName, methodName);

    static bool Invoke(string method, params object?[] args)
    {
        // Whatever the hook does, its outcome is not read; only an exception keeps the caller from
        // getting true.
        TestHelper.invoke(Dll, Type, method, args);
        return true;
    }
}
