/*
 * Builds the offer panels' screen objects in code: a public builder takes a slot, adds the panel
 * component to it, lays out the visuals and stores the created buttons in the component's fields.
 * Mao and the builders that go through Plain share Card for the layout, while Vip and Chain lay
 * out their own. The numeric pack id ties things together, as it tells a PriceText which price to
 * write and the panel which pack it sells. The tiles are pictures only and grant nothing, so where
 * an amount is typed in here, a change to what the pack gives has to be repeated.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The pack panels' faces: a dimmed screen, a card in the pack's colour with its title, the contents as tiles with
/// amounts, the catalogue price, buy and close. The VIP card has its buyer's and member's looks.
/// </summary>
public static class PackFaces
{
    /// <summary>One tile of a pack's contents: its picture glyph, tint and the amount under it.</summary>
    public readonly record struct Tile(string Glyph, Color Tint, string Amount);

    static readonly Color Coin = new(1f, 0.8f, 0.15f);
    static readonly Color Gem = new(0.45f, 0.85f, 1f);
    static readonly Color Arms = new(0.8f, 0.85f, 0.95f);
    static readonly Color Pet = new(1f, 0.55f, 0.75f);
    static readonly Color Wing = new(0.7f, 0.9f, 1f);
    static readonly Color Shard = new(0.75f, 0.45f, 0.95f);
    static readonly Color PriceFace = new(0.98f, 0.55f, 0.15f);
    static readonly Color BuyFace = new(0.25f, 0.7f, 0.3f);
    static readonly Color CloseFace = new(0.55f, 0.2f, 0.2f);

    /// <summary>The heroes' tile glyphs, as on the hero screen's head row.</summary>
    static readonly string[] HeroGlyphs = ["佩", "索", "奎", "米"];
    /// <summary>
    /// Runs parallel to HeroGlyphs: Hero(h) indexes both with the same number, so the two arrays
    /// need the same length. Valid indexes are 0 to 3, and anything else throws.
    /// </summary>
    static readonly Color[] HeroTints = [new(0.95f, 0.5f, 0.2f), new(0.3f, 0.65f, 1f), new(0.65f, 0.45f, 0.95f), new(0.9f, 0.25f, 0.3f)];

    static Tile Coins(int n) => new("●", Coin, n.ToString());
    static Tile Gems(int n) => new("◆", Gem, n.ToString());
    /// <summary>
    /// The count only changes the label, so Weapon(2) is one tile marked x2, while Wg lists
    /// Weapon() five times to get five tiles marked x1.
    /// </summary>
    static Tile Weapon(int n = 1) => new("⚔", Arms, "x" + n);
    static Tile Hero(int h) => new(HeroGlyphs[h], HeroTints[h], "x1");
    static Tile Wings() => new("翅膀", Wing, "x1");
    static Tile Pets(int n) => new("♛", Pet, "x" + n);
    static Tile Shards(int n) => new("◈", Shard, "x" + n);

    /// <summary>Each pack's colour, catalogue key and contents; the contents follow the packs' grants.</summary>
    public static readonly Color MaoColour = new(0.3f, 0.72f, 0.45f);
    public static readonly Color ThColour = new(0.95f, 0.55f, 0.2f);
    public static readonly Color CzColour = new(0.25f, 0.6f, 0.9f);
    public static readonly Color VipColour = new(0.75f, 0.55f, 0.15f);
    public static readonly Color WgColour = new(0.35f, 0.45f, 0.7f);
    public static readonly Color SvColour = new(0.2f, 0.55f, 0.85f);
    public static readonly Color MrColour = new(0.6f, 0.35f, 0.85f);
    public static readonly Color PetColour = new(0.9f, 0.4f, 0.6f);
    public static readonly Color SgColour = new(0.85f, 0.25f, 0.25f);

    /// <summary>
    /// Calls Card directly instead of Plain because it needs the price object back, to offer it as
    /// one of two price styles. The voice may be null and is passed on as it is.
    /// </summary>
    public static MaoPanel Mao(GameObject slot, AudioClip? voice)
    {
        var panel = slot.AddComponent<MaoPanel>();
        var card = Card(slot, panel, "0.1元礼包", MaoColour, 17, [Weapon(), Coins(1000), Gems(20)], out var price);
        panel.MaoAudioClip = voice;
        // Strict: the price stands plainly on its own line; loose: it sits small on the buy button's ribbon.
        var loose = UiParts.Rect("loose", card, UiParts.Centre, new Vector2(-110f, -110f), new Vector2(130f, 50f));
        UiParts.Box(loose, Sprite.RoundedBox("PackPriceLoose", new Color(1f, 0.35f, 0.3f), 12f), raycast: false);
        UiParts.Label("Tag", loose, "特惠", 16, Color.white, new Vector2(-38f, 0f), new Vector2(50f, 24f));
        var looseText = UiParts.Rect("Price", loose, UiParts.Centre, new Vector2(20f, 0f), new Vector2(80f, 40f));
        UiParts.Label("Text", looseText, "", 20, Color.white, Vector2.Zero, new Vector2(80f, 40f));
        // Id 17 must equal the one given to Card above, or the two price styles would quote
        // different catalogue entries.
        looseText.gameObject.AddComponent<PriceText>().SdkId = 17;
        // Both styles take the same place and size on the card, so they are alternatives and go to
        // the panel in separate lists. Anything added to one style belongs in that style's list.
        panel.stringents = [price];
        panel.looses = [loose.gameObject];
        return panel;
    }

    /// <summary>
    /// The type argument picks the panel component that gets the buttons; the other arguments are
    /// looks, apart from the pack id.
    /// </summary>
    public static ThPanel Th(GameObject slot) => Plain<ThPanel>(slot, "特惠礼包", ThColour, 7, [Gems(20), Coins(2888)]);

    public static CzPanel Cz(GameObject slot) => Plain<CzPanel>(slot, "超值礼包", CzColour, 14, [Gems(50), Coins(8888)]);

    public static WGPanel Wg(GameObject slot) => Plain<WGPanel>(slot, "神器套装", WgColour, 16, [Weapon(), Weapon(), Weapon(), Weapon(), Weapon()]);

    public static SVPanel Sv(GameObject slot) =>
        Plain<SVPanel>(slot, "Sorvan王者礼包", SvColour, 18, [Hero(1), Wings(), Weapon(), Coins(10000), Pets(1), Shards(2)]);

    public static MRPanel Mr(GameObject slot) =>
        Plain<MRPanel>(slot, "Mirel土豪礼包", MrColour, 19, [Hero(2), Wings(), Weapon(2), Coins(15000), Gems(50), Pets(1), Shards(2)]);

    public static PetBagPanel PetBag(GameObject slot) => Plain<PetBagPanel>(slot, "宠物礼包", PetColour, 20, [Pets(5)]);

    public static SGPanel Sg(GameObject slot) =>
        Plain<SGPanel>(slot, "人物大礼包", SgColour, 21, [Hero(1), Hero(2), Hero(3), Weapon(), Shards(4)]);

    /// <summary>
    /// Lays out its own card because it is smaller than the common one and has two interchangeable
    /// texts in the middle instead of content tiles.
    /// </summary>
    public static VIPPanel Vip(GameObject slot, AudioClip? voice)
    {
        var panel = slot.AddComponent<VIPPanel>();
        var root = (RectTransform)slot.transform;
        UiParts.Box(UiParts.Fill("Dim", root), Sprite.Box("PackDim", new Color(0f, 0f, 0f, 0.65f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(520f, 330f));
        UiParts.Box(card, Sprite.RoundedBox("VipCard", new Color(0.3f, 0.16f, 0.45f, 0.97f), 22f));
        UiParts.Label("Title", card, "至尊VIP", 44, new Color(1f, 0.82f, 0.25f), new Vector2(0f, 120f), new Vector2(380f, 60f));
        var unVip = UiParts.Rect("unVipTF", card, UiParts.Centre, new Vector2(0f, 30f), new Vector2(480f, 100f));
        UiParts.Label("Text", unVip, "开通后解锁自动战斗", 24, Color.white, Vector2.Zero, new Vector2(480f, 40f));
        // Same place and size as unVipTF, so showing both would print one text over the other. The
        // card starts in the buyer's look, with this one switched off.
        var vipTf = UiParts.Rect("VipTF", card, UiParts.Centre, new Vector2(0f, 30f), new Vector2(480f, 100f));
        UiParts.Label("Text", vipTf, "至尊VIP特权", 30, new Color(1f, 0.82f, 0.25f), Vector2.Zero, new Vector2(480f, 44f));
        vipTf.gameObject.SetActive(false);
        var word = UiParts.Label("vipword", card, "至尊VIP特权礼包", 18, new Color(0.85f, 0.8f, 1f), new Vector2(0f, -20f), new Vector2(400f, 28f));
        var price = PriceTag(card, 15, new Vector2(-110f, -100f));
        var buy = UiParts.Button("buyBtn", card, "购买", BuyFace, new Vector2(40f, -100f), new Vector2(150f, 56f), out _);
        var close = CloseButton(card, new Vector2(235f, 140f));
        panel.close = close.gameObject;
        panel.buy = buy.gameObject;
        // buy and buyBtn hold the same object, so hiding it through one field hides it for the
        // other too.
        panel.buyBtn = buy.gameObject;
        panel.price = price;
        panel.unVipTF = unVip.gameObject;
        panel.VipTF = vipTf.gameObject;
        panel.vipword = word.gameObject;
        panel.VIPAudioClip = voice;
        // Must stay the same id as the price tag's above, or the card would show one entry's price
        // and sell another.
        panel.SdkId = 15;
        return panel;
    }

    /// <summary>The free-gift chain: two gift boxes to take for free, then the small pack with its price.</summary>
    public static DoubleGift Chain(GameObject slot)
    {
        var root = (RectTransform)slot.transform;
        UiParts.Box(UiParts.Fill("Dim", root), Sprite.Box("PackDim", new Color(0f, 0f, 0f, 0.65f)));
        var chain = slot.AddComponent<DoubleGift>();
        // The three cards have the same centre and size, so they only make sense shown one at a
        // time. The free gifts' amounts are read from FreeBag0 and FreeBag1, so these tiles follow
        // a change made there.
        var bag0 = GiftCard(root, "freeBag0", "免费领取", MaoColour, [Coins(FreeBag0.Coins), Gems(FreeBag0.Diamonds)]);
        var bag1 = GiftCard(root, "freeBag1", "免费领取", MaoColour, [Coins(FreeBag1.Coins), Gems(FreeBag1.Diamonds)]);
        // These amounts are typed in, matching the tiles in Th, and have to be kept in step by
        // hand.
        var small = GiftCard(root, "smallBag", "特惠礼包", ThColour, [Gems(20), Coins(2888)]);
        var first = bag0.gameObject.AddComponent<FreeBag0>();
        first.get = UiParts.Button("get", bag0, "免费领取", BuyFace, new Vector2(0f, -110f), new Vector2(200f, 60f), out _).gameObject;
        var second = bag1.gameObject.AddComponent<FreeBag1>();
        second.get = UiParts.Button("get", bag1, "免费领取", BuyFace, new Vector2(0f, -110f), new Vector2(200f, 60f), out _).gameObject;
        var pack = small.gameObject.AddComponent<SmallBag>();
        // The id is read from the component, so SmallBag has to be added before its price tag is
        // made.
        PriceTag(small, pack.sdkId, new Vector2(-110f, -110f));
        pack.get = UiParts.Button("get", small, "购买", BuyFace, new Vector2(80f, -110f), new Vector2(170f, 60f), out _).gameObject;
        pack.close = CloseButton(small, new Vector2(285f, 155f)).gameObject;
        chain.freeBag0 = bag0.gameObject;
        chain.freeBag1 = bag1.gameObject;
        chain.smallBag = small.gameObject;
        // Comes after the three card fields are set, because those fields are how the chain knows
        // its cards.
        chain.HideAll();
        return chain;
    }

    /// <summary>
    /// Repeats Card's measures and shading but leaves out price, buttons and panel wiring, since
    /// the gift components have their own fields for those. A change to Card's look has to be made
    /// here too, or the gift cards stop matching the packs.
    /// </summary>
    static RectTransform GiftCard(RectTransform root, string name, string title, Color colour, Tile[] tiles)
    {
        var card = UiParts.Rect(name, root, UiParts.Centre, Vector2.Zero, new Vector2(620f, 360f));
        UiParts.Box(card, Sprite.RoundedBox(name + "Card", new Color(colour.r * 0.55f, colour.g * 0.55f, colour.b * 0.55f, 0.97f), 22f));
        var band = UiParts.Rect("Band", card, UiParts.Centre, new Vector2(0f, 135f), new Vector2(620f, 70f));
        UiParts.Box(band, Sprite.RoundedBox(name + "Band", colour, 22f), raycast: false);
        UiParts.Label("Title", band, title, 36, Color.white, Vector2.Zero, new Vector2(560f, 60f));
        Tiles(card, tiles);
        return card;
    }

    /// <summary>
    /// The component is added first because Card writes the id and both buttons into it. The price
    /// object can be dropped here, as its PriceText already carries the id.
    /// </summary>
    static T Plain<T>(GameObject slot, string title, Color colour, int sdkId, Tile[] tiles) where T : PackPanel, new()
    {
        var panel = slot.AddComponent<T>();
        Card(slot, panel, title, colour, sdkId, tiles, out _);
        return panel;
    }

    static RectTransform Card(GameObject slot, PackPanel panel, string title, Color colour, int sdkId, Tile[] tiles, out GameObject price)
    {
        var root = (RectTransform)slot.transform;
        // Made before the card so that it lies behind it. It keeps the default raycast, so a press
        // beside the card lands on the dim and not on the screen below.
        UiParts.Box(UiParts.Fill("Dim", root), Sprite.Box("PackDim", new Color(0f, 0f, 0f, 0.65f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(620f, 360f));
        // The back is the pack's colour at 55 percent, which lets the full-strength band stand
        // out: Mao's (0.3, 0.72, 0.45) becomes about (0.17, 0.40, 0.25). The sprite name contains
        // the slot's name, so differently coloured packs need differently named slots to keep
        // their sprite names apart.
        UiParts.Box(card, Sprite.RoundedBox(slot.name + "Card", new Color(colour.r * 0.55f, colour.g * 0.55f, colour.b * 0.55f, 0.97f), 22f));
        var band = UiParts.Rect("Band", card, UiParts.Centre, new Vector2(0f, 135f), new Vector2(620f, 70f));
        UiParts.Box(band, Sprite.RoundedBox(slot.name + "Band", colour, 22f), raycast: false);
        UiParts.Label("Title", band, title, 36, Color.white, Vector2.Zero, new Vector2(560f, 60f));
        Tiles(card, tiles);
        price = PriceTag(card, sdkId, new Vector2(-110f, -110f));
        var buy = UiParts.Button("buy", card, "购买", BuyFace, new Vector2(80f, -110f), new Vector2(170f, 60f), out _);
        var close = CloseButton(card, new Vector2(285f, 155f));
        panel.SdkId = sdkId;
        panel.buy = buy.gameObject;
        panel.close = close.gameObject;
        return card;
    }

    static void Tiles(RectTransform card, Tile[] tiles)
    {
        // A tile is 72 wide, which leaves gaps of 12. Seven tiles take 588 of the card's 620
        // units, so an eighth, at 672, would run over the edges.
        const float step = 84f;
        var row = UiParts.Rect("Contents", card, UiParts.Centre, new Vector2(0f, 15f), new Vector2(step * tiles.Length, 120f));
        for (int i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            // Centres the row for odd and even counts alike: five tiles land at -168, -84, 0, 84
            // and 168, two at -42 and 42.
            var at = new Vector2((i - (tiles.Length - 1) / 2f) * step, 12f);
            var pic = UiParts.Rect("Item" + i, row, UiParts.Centre, at, new Vector2(72f, 72f));
            var back = new Color(t.Tint.r * 0.35f, t.Tint.g * 0.35f, t.Tint.b * 0.35f, 0.95f);
            // The sprite name holds the glyph but not the tint. That stays unambiguous as long as
            // a glyph is paired with one tint, as the tile helpers above do.
            UiParts.Box(pic, Sprite.Glyph("PackTile" + t.Glyph, t.Glyph, t.Tint, back, 14f), raycast: false);
            // Hangs under the picture: the tile ends 36 units below its own centre and this label
            // begins at 38.
            UiParts.Label("Num", pic, t.Amount, 18, Color.white, new Vector2(0f, -50f), new Vector2(84f, 24f));
        }
    }

    /// <summary>The catalogue price beside the buy button, written when first shown.</summary>
    static GameObject PriceTag(RectTransform card, int sdkId, Vector2 at)
    {
        var tag = UiParts.Rect("price", card, UiParts.Centre, at, new Vector2(130f, 50f));
        UiParts.Box(tag, Sprite.RoundedBox("PackPrice", PriceFace, 12f), raycast: false);
        UiParts.Label("Text", tag, "", 26, Color.white, Vector2.Zero, new Vector2(130f, 50f));
        // Only the id is stored here. The label above stays empty until PriceText writes it, so no
        // price is typed into a face.
        tag.gameObject.AddComponent<PriceText>().SdkId = sdkId;
        return tag.gameObject;
    }

    /// <summary>
    /// Callers place it 25 units in from the card's top and right edges: (285, 155) on the 620x360
    /// card, (235, 140) on the 520x330 VIP card. With a half size of 26 it pokes one unit over the
    /// corner, so a new card size needs a new position.
    /// </summary>
    static RectTransform CloseButton(RectTransform card, Vector2 at) =>
        UiParts.Button("close", card, "X", CloseFace, at, new Vector2(52f, 52f), out _);
}
