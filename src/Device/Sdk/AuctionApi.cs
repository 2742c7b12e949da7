/*
 * Runs a single-player auction house as one JSON tree, "next" for the box counter and "boxes" for
 * the boxes, whose "status" decides what may be done with them. Build maps each Java method to a
 * handler that works out its answer first and then sends it through Reply. Requests that change an
 * existing box go through Move, which finds it, tests a condition, applies the change and saves;
 * OpenBox adds a box and saves by itself. The tree is loaded or seeded on first use and then
 * shared by all handlers, while the queries only read it and answer with clones.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The maker's treasure-box auction class on the desktop: a small auction house kept in the device account, seeded
/// from the server file's "online.auction" (box types with their rewards, boxes others listed). Each answer goes,
/// at the next frame, to the object and message named by the last two arguments.
/// </summary>
public sealed class AuctionApi
{
    public const string ClassName = "com.bron.sdk.auction.AuctionAPI";
    public const int PageSize = 20;

    /// <summary>
    /// A box starts as opened and goes to local, broken or on_shelf; from on_shelf it returns to
    /// opened when cancelled or becomes sold at the break price. These texts are saved with the
    /// account, so renaming one would leave saved boxes unmatched.
    /// </summary>
    const string Opened = "opened";
    const string Local = "local";
    const string OnShelf = "on_shelf";
    const string Sold = "sold";
    const string Broken = "broken";
    const string Accepted = "{\"status\":1}";

    readonly Device device;
    readonly SdkServer server;
    readonly SdkAccountStore account;
    /// <summary>
    /// Null until the first request needs it. From then on this tree is the working copy and the
    /// account's text is not read again.
    /// </summary>
    JsonObject? house;

    public AuctionApi(Device device, SdkServer server, SdkAccountStore account)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(account);
        this.device = device;
        this.server = server;
        this.account = account;
    }

    /// <summary>
    /// The number given to Reply is the index of the object name, with the message name right after
    /// it: openBox takes one argument of its own, so 1 and 2 name the target.
    /// </summary>
    public DeviceClass Build() => new DeviceClass(ClassName)
        .Method("openBox", [Str, Str, Str], a => Reply(a, 1, OpenBox(a.GetString(0))))
        .Method("getOpendBoxRewardList", [Str, Str], a => Reply(a, 0, List(Mine(Opened))))
        .Method("getOpendBoxRewardToLoal", [Str, Str, Str], a => Reply(a, 1, Move(a.GetString(0), b => IsMine(b, Opened), b => b["status"] = Local)))
        .Method("auctionOpendBoxReward", [Str, Str, Str, Str, Str], a => Reply(a, 3, Shelve(a.GetString(0), a.GetString(1), a.GetString(2))))
        .Method("cancelAction", [Str, Str, Str], a => Reply(a, 1, Move(a.GetString(0), b => IsMine(b, OnShelf) && Bidder(b).Length == 0, b => b["status"] = Opened)))
        .Method("bidding", [Str, Str, Str, Str, Str], a => Reply(a, 3, Bid(a.GetString(0), a.GetString(1), a.GetString(2) == "1")))
        .Method("getAuctionList", [Str, Str, Str, Str, Str, Str], a => Reply(a, 4, Listings(a.GetString(1), a.GetString(2), a.GetString(3))))
        .Method("breakDownReward", [Str, Str, Str], a => Reply(a, 1, Move(a.GetString(0), b => IsMine(b, Opened), b => b["status"] = Broken)))
        .Method("getMyAuctionBids", [Str, Str], a => Reply(a, 0, MyBids()));

    void Reply(DeviceArgs a, int first, string answer) => SdkApi.ToObject(device, a.GetString(first), a.GetString(first + 1), answer);

    JsonObject House()
    {
        if (house != null)
            return house;
        // A saved house wins over the seed, so later changes to the server's listed boxes do not
        // reach an account that has one.
        if (account.Auction != null && JsonNode.Parse(account.Auction) is JsonObject kept)
            return house = kept;
        // The field must be set before the loop, because Boxes calls House again and would
        // otherwise start seeding anew without end. Nothing is saved here; the seed reaches the
        // account with the first change.
        house = new JsonObject { ["next"] = 1, ["boxes"] = new JsonArray() };
        if (Seed()?["listed"] is JsonArray listed)
        {
            foreach (JsonNode? box in listed)
            {
                if (box is JsonObject listing)
                {
                    // A JsonNode can have only one parent, so the listing is cloned before it
                    // joins this tree.
                    var copy = (JsonObject)listing.DeepClone();
                    copy["status"] = OnShelf;
                    Boxes.Add(copy);
                }
            }
        }
        return house;
    }

    JsonObject? Seed() => server.Auction == null ? null : JsonNode.Parse(server.Auction) as JsonObject;

    JsonArray Boxes => (JsonArray)House()["boxes"]!;

    /// <summary>
    /// Writes the whole tree, so it must follow each change that has to outlast this run.
    /// </summary>
    void Keep() => account.SetAuction(House().ToJsonString());

    string OpenBox(string? type)
    {
        // An unknown type or an empty reward list is refused before the counter moves, so no box
        // number is used up.
        if (type == null || Seed()?["boxTypes"]?[type] is not JsonArray rewards || rewards.Count == 0)
            return SdkApi.NoData;
        int n = (int)House()["next"]!;
        House()["next"] = n + 1;
        // Rewards come in list order, not at random, and the counter is shared by the box types.
        // With three rewards, box 4 takes index (4 - 1) % 3 = 0, the first again.
        var reward = rewards[(n - 1) % rewards.Count] as JsonObject ?? [];
        var box = new JsonObject
        {
            ["uid"] = account.Uid,
            ["nickname"] = account.Nickname ?? "",
            ["item_num"] = reward["item_num"]?.DeepClone() ?? 1,
            ["item_value"] = reward["item_value"]?.DeepClone() ?? "",
            ["item_type"] = reward["item_type"]?.DeepClone() ?? 0,
            ["box_type"] = type,
            ["ts"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            ["hash_code"] = "B" + n.ToString(CultureInfo.InvariantCulture),
            ["rarity"] = reward["rarity"]?.DeepClone() ?? 0,
            ["status"] = Opened,
        };
        Boxes.Add(box);
        Keep();
        Log.Info($"AuctionAPI: a {type} box opened.");
        return new JsonObject { ["status"] = 1, ["data"] = new JsonArray(box.DeepClone()) }.ToJsonString();
    }

    string Shelve(string? boxId, string? priceText, string? breakText)
    {
        // Both prices must be valid and the break price no lower than the price; the box is not
        // touched otherwise.
        if (!TryPrice(priceText, out float price) || !TryPrice(breakText, out float breakPrice) || breakPrice < price)
            return SdkApi.NoData;
        return Move(boxId, b => IsMine(b, Opened), b =>
        {
            b["status"] = OnShelf;
            b["price"] = price;
            b["break_price"] = breakPrice;
            b["on_shelf_ts"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        });
    }

    // A bid must beat the standing price; the break price (or more) buys the box at once.
    string Bid(string? boxId, string? priceText, bool isBreakPrice)
    {
        if (!TryPrice(priceText, out float price))
            return SdkApi.NoData;
        // With a price of 10 and a break price of 50, a plain bid passes above 10 and below 50, so
        // 10 and 50 are both refused. With the break flag, 50 or more passes. The account cannot
        // bid on its own box.
        return Move(boxId, b => Text(b, "status") == OnShelf && Text(b, "uid") != account.Uid
            && (isBreakPrice ? price >= Number(b, "break_price") : price > Number(b, "price") && price < Number(b, "break_price")), b =>
        {
            // The bid becomes the new standing price and replaces the previous bidder, of whom no
            // record stays.
            b["price"] = price;
            b["offer_making_uid"] = account.Uid;
            b["offer_making_nickname"] = account.Nickname ?? "";
            if (isBreakPrice)
                b["status"] = Sold;
        });
    }

    string Move(string? boxId, Func<JsonObject, bool> allowed, Action<JsonObject> change)
    {
        // The first box with that hash code is taken. An unknown code and a refused condition give
        // the same answer, and neither saves.
        JsonObject? box = Boxes.OfType<JsonObject>().FirstOrDefault(b => Text(b, "hash_code") == boxId);
        if (box == null || !allowed(box))
            return SdkApi.NoData;
        change(box);
        Keep();
        return Accepted;
    }

    string Listings(string? pageText, string? filterType, string? filterValue)
    {
        // Text that is no number, and pages below 1, fall back to page 1.
        int page = int.TryParse(pageText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p > 1 ? p : 1;
        var open = Boxes.OfType<JsonObject>()
            .Where(b => Text(b, "status") == OnShelf && Text(b, "uid") != account.Uid)
            .Where(b => string.IsNullOrEmpty(filterType) || Text(b, filterType) == (filterValue ?? ""))
            .ToList();
        // Page 3 skips 40 boxes and takes up to 20. "counts" is the total over the pages, so a
        // page past the end has an empty list but the full count.
        var list = new JsonArray([.. open.Skip((page - 1) * PageSize).Take(PageSize).Select(b => b.DeepClone())]);
        return new JsonObject { ["status"] = 1, ["data"] = new JsonObject { ["counts"] = open.Count, ["list"] = list } }.ToJsonString();
    }

    string MyBids()
    {
        // Status is not tested, so a box bought at its break price stays in the list beside those
        // still open.
        var bids = Boxes.OfType<JsonObject>().Where(b => Bidder(b) == account.Uid).Select(b => b.DeepClone()).ToArray();
        return new JsonObject { ["status"] = 1, ["data"] = new JsonObject { ["count"] = bids.Length, ["list"] = new JsonArray(bids) } }.ToJsonString();
    }

    IEnumerable<JsonObject> Mine(string status) => Boxes.OfType<JsonObject>().Where(b => IsMine(b, status));

    static string List(IEnumerable<JsonObject> boxes) =>
        new JsonObject { ["status"] = 1, ["data"] = new JsonArray([.. boxes.Select(b => b.DeepClone())]) }.ToJsonString();

    bool IsMine(JsonObject box, string status) => Text(box, "uid") == account.Uid && Text(box, "status") == status;

    static string Bidder(JsonObject box) => Text(box, "offer_making_uid");

    /// <summary>
    /// Numbers come out as their JSON text, so a filter value "3" matches a stored 3. A missing
    /// key, null, an object or an array gives "".
    /// </summary>
    static string Text(JsonObject box, string key) => box[key] is JsonValue v ? v.ToString() : "";

    static float Number(JsonObject box, string key) =>
        float.TryParse(Text(box, key), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0;

    /// <summary>
    /// The finite test refuses text such as "1e39", which overflows a float to infinity, a value
    /// JSON cannot hold; NaN already fails the test above zero.
    /// </summary>
    static bool TryPrice(string? text, out float price) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out price) && price > 0 && float.IsFinite(price);
}
