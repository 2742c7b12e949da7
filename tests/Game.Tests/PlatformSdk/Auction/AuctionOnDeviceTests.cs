/*
 * Runs AuctionAPI end to end against the device's auction house, so requests change stored state
 * instead of meeting canned answers. The constructor writes the server file into a fresh folder,
 * opens the host on it and then starts the device. Await makes one request and steps the host once
 * to receive its answer. The one test is a continuous story in which each step relies on what the
 * earlier ones left behind.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Auction;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.PlatformSdk.Auction;

/// <summary>The auction service against the desktop's auction house, in a fresh save folder.</summary>
public sealed class AuctionOnDeviceTests : IDisposable
{
    /// <summary>
    /// The wood box has a single possible content, so opening it has a predictable result. The
    /// break prices, 6 for L1 and 9 for L2, decide which bids below succeed.
    /// </summary>
    const string Server = """
        {
          "online": { "auction": {
            "boxTypes": { "wood": [{ "item_value": "coin", "item_num": 200, "item_type": 1, "rarity": 1 }] },
            "listed": [
              { "uid": "u-1", "nickname": "Kite", "hash_code": "L1", "box_type": "wood", "price": 2, "break_price": 6 },
              { "uid": "u-2", "nickname": "Moss", "hash_code": "L2", "box_type": "gold", "price": 4, "break_price": 9 }
            ] } }
        }
        """;

    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-auction-" + Guid.NewGuid().ToString("N"));
    readonly EngineHost host;

    /// <summary>
    /// The server file must exist before the device starts, and the host must know the folders by
    /// then.
    /// </summary>
    public AuctionOnDeviceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "device"));
        File.WriteAllText(Path.Combine(root, "content", DeviceSide.ServerFile), Server);
        host = new EngineHost(new EngineHostOptions { ContentRoot = Path.Combine(root, "content"), SaveDir = Path.Combine(root, "save") });
        JavaBridge.Current = DeviceSide.Start();
        AuctionAPI.Forget();
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        AuctionAPI.Forget();
        host.Dispose();
        // Last, once the host that works in this folder has been disposed.
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The null check before the step proves that the answer doesn't arrive inside the request; one
    /// step must then bring it. T is a class so that null can mean "not answered yet".
    /// </summary>
    T Await<T>(Action<Action<T>> request) where T : class
    {
        T? got = null;
        request(v => got = v);
        Assert.Null(got);
        host.Step(1);
        return Assert.IsType<T>(got, exactMatch: false);
    }

    string YesOrNo(Action<Action<string, int, bool>> request) =>
        Await<string>(done => request((_, status, ok) => done($"{status}:{ok}")));

    [Fact]
    public void ABoxIsOpenedPutUpAndAListedOneBoughtAtItsBreakPrice()
    {
        List<BoxItem> opened = Await<List<BoxItem>>(done => AuctionAPI.openBox("wood", (_, status, list) => done(status == 1 ? list! : [])));
        BoxItem box = Assert.Single(opened);
        Assert.Equal(("coin", 200, "wood"), (box.rewardContent, box.rewardNum, box.boxType));
        // An unknown box type ends in the empty list, because any status other than 1 is mapped to
        // it.
        Assert.Empty(Await<List<BoxItem>>(done => AuctionAPI.openBox("nope", (_, status, list) => done(status == 1 ? list! : []))));

        Assert.Equal("1:True", YesOrNo(cb => AuctionAPI.auctionOpendBoxReward(box.boxId, 3, 8.5f, cb)));
        // A box that is put up can't be broken down. Cancelling takes it back, and the next line
        // finds it among the opened boxes again.
        Assert.Equal("0:False", YesOrNo(cb => AuctionAPI.breakDownReward(box.boxId, cb)));
        Assert.Equal("1:True", YesOrNo(cb => AuctionAPI.cancelAction(box.boxId, cb)));
        Assert.Equal(box.boxId, Assert.Single(Await<List<BoxItem>>(done => AuctionAPI.getOpendBoxRewardList((_, l) => done(l!)))).boxId);

        // With true the offer is for the break price: 5 is refused for L1 and 6 accepted. With
        // false it is an ordinary bid, and 5 on L2 lies between its price of 4 and its break price
        // of 9.
        Assert.Equal("0:False", YesOrNo(cb => AuctionAPI.bidding(true, "L1", 5, cb)));
        Assert.Equal("1:True", YesOrNo(cb => AuctionAPI.bidding(false, "L2", 5, cb)));
        Assert.Equal("1:True", YesOrNo(cb => AuctionAPI.bidding(true, "L1", 6, cb)));

        string listed = Await<string>(done => AuctionAPI.getAuctionList(0, 1, "", "", (_, counts, l) => done($"{counts}:{string.Join(",", l!.Select(b => b.boxId))}")));
        // L1 has left the list because it was bought, while L2, which only has a bid, stays.
        Assert.Equal("1:L2", listed);
        string bids = Await<string>(done => AuctionAPI.getMyAuctionBids((_, status, count, l) => done($"{status}:{count}:{string.Join(",", l!.Select(b => $"{b.boxId}={b.price}"))}")));
        // The price shown is the amount offered, so L2 appears with 5 and not with its listed 4.
        Assert.Equal("1:2:L1=6,L2=5", bids);
    }
}
