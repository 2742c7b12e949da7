/*
 * Forwards auction requests to static Java methods of the same names, with the receiver's object
 * and method names as the last two arguments. The public methods only arrange and convert
 * arguments; Call then takes the class from the cached Java property and makes the call. A true
 * result means the call was issued, not that the auction service accepted it.
 */
using System.Globalization;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk.Auction;

/// <summary>The device side: static calls on the maker's auction Java class, bound on first use and kept. Numbers go as invariant text.</summary>
public class Auction_CN : IAuction
{
    public const string ClassName = "com.bron.sdk.auction.AuctionAPI";

    JavaClass? mJavaClass;

    /// <summary>
    /// Only a found class is kept: after a null result the field stays null, so the next request
    /// looks the class up again.
    /// </summary>
    JavaClass? Java => mJavaClass ??= JavaBridge.Find(ClassName);

    public bool openBox(string boxType, string objName, string methodName) => Call("openBox", boxType, objName, methodName);

    public bool getOpendBoxRewardList(string objName, string methodName) => Call("getOpendBoxRewardList", objName, methodName);

    public bool getOpendBoxRewardToLoal(string boxId, string objName, string methodName) =>
        Call("getOpendBoxRewardToLoal", boxId, objName, methodName);

    public bool auctionOpendBoxReward(string boxId, float price, float maxPrice, string objName, string methodName) =>
        Call("auctionOpendBoxReward", boxId, Text(price), Text(maxPrice), objName, methodName);

    public bool cancelAction(string boxId, string objName, string methodName) => Call("cancelAction", boxId, objName, methodName);

    /// <summary>
    /// The flag comes first here but is sent third, as text: (true, "b7", 12.5f, "Obj", "Done")
    /// sends "b7", "12.5", "1", "Obj", "Done".
    /// </summary>
    public bool bidding(bool isBreakPrice, string boxId, float price, string objName, string methodName) =>
        Call("bidding", boxId, Text(price), isBreakPrice ? "1" : "0", objName, methodName);

    public bool getAuctionList(int type, int page, string filter_type, string filter_value, string objName, string methodName) =>
        Call("getAuctionList", type.ToString(CultureInfo.InvariantCulture), page.ToString(CultureInfo.InvariantCulture),
            filter_type, filter_value, objName, methodName);

    public bool breakDownReward(string boxId, string objName, string methodName) => Call("breakDownReward", boxId, objName, methodName);

    public bool getMyAuctionBids(string objName, string methodName) => Call("getMyAuctionBids", objName, methodName);

    // Invariant, so a comma culture still sends "12.5".
    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    bool Call(string method, params object?[] args)
    {
        if (Java is not { } java)
            return false;
        // Nothing is caught here, so an exception from the bridge reaches the requester instead of
        // turning into false.
        java.CallStatic(method, args);
        return true;
    }
}
