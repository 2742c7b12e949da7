/*
 * Builds the mall's object tree in code and returns the MallCenter wired to it. Build checks the
 * slot keys against the catalogue first, then lays down a dim, a card, two pages on the same spot
 * and two arrow marks, and finally hands those objects to the component. Goods and BigChargeButton
 * each draw one button and call PriceLabel, which ties the price face to an sdkId. Positions are
 * offsets from the parent's centre, so everything on the card moves with it.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The mall over a dimmed screen: a card with the normal page (two coin piles, the shield, three gems growing with the
/// amount, each with its amount and price button), the big-charge page, the arrows with their page dots, and close.
/// Laid out within 700 reference units so it reads from 4:3 to 21:9.
/// </summary>
public static class MallFace
{
    static readonly Color Gold = new(1f, 0.8f, 0.15f);
    static readonly Color Gem = new(0.45f, 0.85f, 1f);
    /// <summary>
    /// Alpha is 0, so only the gem glyph shows and the slot's face stays visible around it.
    /// </summary>
    static readonly Color GemBack = new(0.12f, 0.2f, 0.4f, 0f);
    static readonly Color Slot = new(0.2f, 0.24f, 0.42f, 1f);
    static readonly Color PriceFace = new(0.98f, 0.55f, 0.15f);

    const float GoodsW = 190f;
    const float GoodsH = 165f;

    /// <summary>Fills <paramref name="placeholder"/>; the catalogue is not published yet while the scene builds, so it is passed.</summary>
    public static MallCenter Build(GameObject placeholder, MallTable.Mall table, ThingItem[] catalogue)
    {
        // ToDictionary throws on a repeated sdkId, so each catalogue key must be unique.
        var rows = catalogue.ToDictionary(g => g.sdkId);
        // Runs before any object is made, so a slot key that the check finds missing from the
        // catalogue stops the build with the key in the message.
        CommonGoods.CheckSlots(table.goods, key => rows.TryGetValue(key, out var row)
            ? row.level
            : throw new InvalidOperationException($"MallFace: the goods catalogue has no key {key}."));
        var root = (RectTransform)placeholder.transform;
        // Made before the card so that it is drawn behind it.
        var dim = UiParts.Fill("Dim", root);
        UiParts.Box(dim, Sprite.Box("MallDim", new Color(0f, 0f, 0f, 0.7f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(700f, 460f));
        UiParts.Box(card, Sprite.RoundedBox("MallCard", new Color(0.12f, 0.13f, 0.26f, 0.97f), 24f));
        UiParts.Label("Title", card, "商城", 40, Gold, new Vector2(0f, 195f), new Vector2(300f, 56f));
        var close = UiParts.Button("close", card, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(320f, 200f), new Vector2(52f, 52f), out _);

        // Shares its place and size with the big-charge page below, so only one of the two should
        // be active at a time.
        var normal = UiParts.Rect("noamlTF", card, UiParts.Centre, new Vector2(0f, -25f), new Vector2(620f, 370f));
        var goodsRt = UiParts.Rect("goods", normal, UiParts.Centre, Vector2.Zero, new Vector2(620f, 370f));
        for (int i = 0; i < 6; i++)
        {
            // Three columns 205 apart in two rows: slot 0 lands at (-205, 92) and slot 4 at (0,
            // -92). With 190 by 165 buttons this leaves gaps of 15 across and 19 down.
            var at = new Vector2((i % 3 - 1) * 205f, i < 3 ? 92f : -92f);
            Goods(goodsRt, i, rows[table.goods[i]], at);
        }
        var goods = goodsRt.gameObject.AddComponent<CommonGoods>();
        // The component gets its own copy, so later changes to either array don't reach the other.
        // Entry i belongs to the button named "goods" + i.
        goods.SdkIds = (int[])table.goods.Clone();

        var big = UiParts.Rect("bigChangeTF", card, UiParts.Centre, new Vector2(0f, -25f), new Vector2(620f, 370f));
        for (int i = 0; i < table.bigCharges.Length; i++)
            BigChargeButton(big, i, table.bigCharges[i], table.bigCharges.Length);
        // The mall starts on the normal page.
        big.gameObject.SetActive(false);

        // Each mark carries its own pair of dots at the same places, so the mark that is shown
        // decides which dot looks lit.
        var leftTF = PageMark(card, "leftTF", "left", "◀", -1f, litPage: 1);
        var rightTF = PageMark(card, "rightTF", "right", "▶", 1f, litPage: 0);

        PackButtons.MallRow(card);
        var mall = placeholder.AddComponent<MallCenter>();
        mall.commonGoods = goods;
        mall.noamlTF = normal.gameObject;
        mall.bigChangeTF = big.gameObject;
        mall.leftTF = leftTF.gameObject;
        mall.rightTF = rightTF.gameObject;
        // Looks up the arrows by the button names given to PageMark above; the two must be changed
        // together.
        mall.left = leftTF.Find("left")!.gameObject;
        mall.right = rightTF.Find("right")!.gameObject;
        mall.close = close.gameObject;
        return mall;
    }

    /// <summary>One goods button: its picture, its amount and its price label (the take is bound by the goods).</summary>
    static void Goods(RectTransform parent, int index, ThingItem item, Vector2 at)
    {
        int sdkId = item.sdkId;
        var btn = UiParts.Rect("goods" + index, parent, UiParts.Centre, at, new Vector2(GoodsW, GoodsH));
        UiParts.Box(btn, Sprite.RoundedBox("MallSlot", Slot, 16f));
        var picture = UiParts.Rect("picture", btn, UiParts.Centre, new Vector2(0f, 38f), new Vector2(90f, 70f));
        string amount;
        // The slot index, not the item, picks the picture and the unit, so table.goods must keep
        // the order coins, coins, shield, then three gems.
        switch (index)
        {
            case 0 or 1:
                CoinPile(picture, index == 0 ? 3 : 6);
                amount = item.level + "金币";
                break;
            case 2:
                UiParts.Box(picture, Sprite.Glyph("MallShield", "◈", new Color(0.85f, 0.9f, 1f), new Color(0.25f, 0.45f, 0.85f), 30f), raycast: false);
                Square(picture, 70f);
                // The shield's amount comes from the shared pack constant, while the coin and gem
                // slots print the catalogue's level.
                amount = item.name + "×" + CommonGoods.ShieldPackNum;
                break;
            default:
                // Slots 3, 4 and 5 get gems of 50, 66 and 82 units.
                float size = 50f + (index - 3) * 16f;
                UiParts.Box(picture, Sprite.Glyph("MallGem", "◆", Gem, GemBack), raycast: false);
                Square(picture, size);
                amount = item.level + "钻石";
                break;
        }
        UiParts.Label("amount", btn, amount, 22, Color.white, new Vector2(0f, -17f), new Vector2(GoodsW, 32f));
        PriceLabel(btn, sdkId, new Vector2(0f, -57f), new Vector2(150f, 40f));
    }

    static void BigChargeButton(RectTransform parent, int i, MallTable.BigChargeRow row, int count)
    {
        // Centres the row for any count: two packs sit at -102.5 and 102.5, three at -205, 0 and
        // 205. Three reach 300 from the centre, inside the page's half width of 310; a fourth
        // would run past it.
        var at = new Vector2((i - (count - 1) / 2f) * 205f, 0f);
        var btn = UiParts.Rect("bigCharge" + i, parent, UiParts.Centre, at, new Vector2(GoodsW, 300f));
        UiParts.Box(btn, Sprite.RoundedBox("MallBigSlot", new Color(0.3f, 0.16f, 0.45f, 1f), 18f));
        // More gems for the bigger packs.
        for (int g = 0; g <= i; g++)
        {
            // Pack i has i + 1 gems, spread evenly about the centre with odd ones raised by 14.
            // For i = 2 they sit at x -42, 0 and 42, the middle one higher; being 64 wide,
            // neighbours overlap.
            var gem = UiParts.Rect("gem" + g, btn, UiParts.Centre, new Vector2((g - i / 2f) * 42f, 70f + (g % 2) * 14f), new Vector2(64f, 64f));
            UiParts.Box(gem, Sprite.Glyph("MallGem", "◆", Gem, GemBack), raycast: false);
        }
        UiParts.Label("amount", btn, row.diamondNum + "钻石", 26, Color.white, new Vector2(0f, -20f), new Vector2(GoodsW, 36f));
        PriceLabel(btn, row.sdkId, new Vector2(0f, -95f), new Vector2(160f, 46f));
        var charge = btn.gameObject.AddComponent<BigCharge>();
        charge.sdkId = row.sdkId;
        charge.price = row.price;
        charge.diamondNum = row.diamondNum;
    }

    /// <summary>The price face; its label is written from the catalogue when first shown.</summary>
    static void PriceLabel(RectTransform btn, int sdkId, Vector2 at, Vector2 size)
    {
        var price = UiParts.Rect("BtnPrice", btn, UiParts.Centre, at, size);
        UiParts.Box(price, Sprite.RoundedBox("MallPrice", PriceFace, 12f), raycast: false);
        UiParts.Label("Text", price, "", 20, Color.white, Vector2.Zero, size);
        price.gameObject.AddComponent<BtnPrice>().SdkId = sdkId;
    }

    /// <summary>
    /// Stacks the coins as a pyramid of 3, 2 and 1 from the bottom up, so 3 coins make one row and
    /// 6 the full pile. A seventh would land on the sixth.
    /// </summary>
    static void CoinPile(RectTransform picture, int coins)
    {
        var coin = Sprite.Circle("MallCoin", Gold);
        for (int c = 0; c < coins; c++)
        {
            int row = c < 3 ? 0 : c < 5 ? 1 : 2;
            int inRow = row == 0 ? c : row == 1 ? c - 3 : 0;
            int rowLen = row == 0 ? 3 : row == 1 ? 2 : 1;
            // Coin 3 is the first of the middle row: (0 - 0.5) * 26 puts it at x -13, y 0, over
            // the gap between two coins below.
            var at = new Vector2((inRow - (rowLen - 1) / 2f) * 26f, -20f + row * 20f);
            UiParts.Box(UiParts.Rect("coin" + c, picture, UiParts.Centre, at, new Vector2(30f, 30f)), coin, raycast: false);
        }
    }

    /// <summary>
    /// Replaces the picture's 90 by 70 rect, so that the glyph gets equal sides.
    /// </summary>
    static void Square(RectTransform rt, float size) => rt.sizeDelta = new Vector2(size, size);

    /// <summary>An arrow beside the card with the two page dots under it, the page it leads away from lit.</summary>
    static RectTransform PageMark(RectTransform card, string name, string button, string arrow, float side, int litPage)
    {
        // Same size and centre as the card, so the offsets below read as card positions. A side of
        // -1 or 1 puts the arrow at x -325 or 325, just inside the card's edge at 350.
        var mark = UiParts.Rect(name, card, UiParts.Centre, Vector2.Zero, new Vector2(700f, 460f));
        UiParts.Button(button, mark, arrow, new Color(0.35f, 0.4f, 0.7f), new Vector2(side * 325f, -25f), new Vector2(44f, 90f), out _);
        for (int page = 0; page < 2; page++)
        {
            // The dots sit at x -14 and 14, near the card's bottom edge at -230.
            var dot = UiParts.Rect("dot" + page, mark, UiParts.Centre, new Vector2((page - 0.5f) * 28f, -215f), new Vector2(14f, 14f));
            UiParts.Box(dot, Sprite.Circle(page == litPage ? "MallDotOn" : "MallDotOff",
                page == litPage ? Color.white : new Color(1f, 1f, 1f, 0.35f)), raycast: false);
        }
        return mark;
    }
}
