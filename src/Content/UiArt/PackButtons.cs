using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Offers.Packs.Buttons;
using RoleSelectBags = RunBrawl.Game.Offers.Packs.RoleSelect.BagsCtl;

namespace RunBrawl.Content.UiArt;

/// <summary>The pack buttons: gift boxes in each pack's colour with a short name under them, and the rows that hold them.</summary>
public static class PackButtons
{
    const float Side = 62f;
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Color Ribbon = new(1f, 0.92f, 0.45f);

    /// <summary>A gift box button carrying <typeparamref name="T"/>; it starts hidden, its row shows it.</summary>
    public static T GiftBox<T>(Transform parent, string name, Color colour, string label, Vector2 anchor, Vector2 at) where T : PackBtn, new()
    {
        var rt = UiParts.Rect(name, parent, anchor, at, new Vector2(Side, Side));
        UiParts.Box(rt, Sprite.RoundedBox("Gift" + name, colour, 10f));
        UiParts.Box(UiParts.Rect("RibbonV", rt, UiParts.Centre, Vector2.Zero, new Vector2(10f, Side)), Sprite.Box("GiftRibbonV", Ribbon), raycast: false);
        UiParts.Box(UiParts.Rect("RibbonH", rt, UiParts.Centre, new Vector2(0f, 8f), new Vector2(Side, 10f)), Sprite.Box("GiftRibbonH", Ribbon), raycast: false);
        UiParts.Box(UiParts.Rect("Bow", rt, UiParts.Centre, new Vector2(0f, Side / 2f), new Vector2(30f, 18f)), Sprite.Circle("GiftBow", Ribbon), raycast: false);
        var caption = UiParts.Rect("Caption", rt, UiParts.Centre, new Vector2(0f, -Side / 2f - 11f), new Vector2(80f, 22f));
        UiParts.Box(caption, Sprite.RoundedBox("GiftCaption", new Color(0f, 0f, 0f, 0.55f), 8f), raycast: false);
        UiParts.Label("Name", caption, label, 15, Color.white, Vector2.Zero, new Vector2(80f, 22f));
        rt.gameObject.SetActive(false);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>The hero screen's row, under the top bar left of the pet button: the big character pack and one small pack.</summary>
    public static RoleSelectBags HeroRow(RectTransform screen)
    {
        var row = UiParts.Rect("bagsCtl", screen, TopRight, new Vector2(-235f, -118f), new Vector2(10f, 10f));
        var bags = row.gameObject.AddComponent<RoleSelectBags>();
        bags.SgTF = GiftBox<SGBtn>(row, "SgTF", PackFaces.SgColour, "大礼包", UiParts.Centre, new Vector2(40f, 0f)).gameObject;
        bags.MaoTF = GiftBox<OneMaoBtn>(row, "MaoTF", PackFaces.MaoColour, "0.1元", UiParts.Centre, new Vector2(-40f, 0f)).gameObject;
        bags.ThTF = GiftBox<ThLibBtn>(row, "ThTF", PackFaces.ThColour, "特惠", UiParts.Centre, new Vector2(-40f, 0f)).gameObject;
        bags.CzTF = GiftBox<CzLibBtn>(row, "CzTF", PackFaces.CzColour, "超值", UiParts.Centre, new Vector2(-40f, 0f)).gameObject;
        return bags;
    }

    /// <summary>The hero screen's rotating pack banner, under the pack row: one of four pack buttons over its countdown.</summary>
    public static TimeLimitBag TimeBag(RectTransform screen)
    {
        var row = UiParts.Rect("timeLimitBag", screen, TopRight, new Vector2(-235f, -210f), new Vector2(10f, 10f));
        var bag = row.gameObject.AddComponent<TimeLimitBag>();
        bag.svTF = GiftBox<SVBtn>(row, "svTF", PackFaces.SvColour, "Sorvan", UiParts.Centre, Vector2.Zero).gameObject;
        bag.mrTF = GiftBox<MRBtn>(row, "mrTF", PackFaces.MrColour, "Mirel", UiParts.Centre, Vector2.Zero).gameObject;
        bag.petTF = GiftBox<PetBagBtn>(row, "petTF", PackFaces.PetColour, "宠物礼包", UiParts.Centre, Vector2.Zero).gameObject;
        bag.vipTF = GiftBox<VIPBtn>(row, "vipTF", PackFaces.VipColour, "VIP", UiParts.Centre, Vector2.Zero).gameObject;
        var clock = UiParts.Rect("Clock", row, UiParts.Centre, new Vector2(0f, -Side / 2f - 36f), new Vector2(96f, 22f));
        UiParts.Box(clock, Sprite.RoundedBox("TimeBagClock", new Color(0.5f, 0.1f, 0.1f, 0.8f), 8f), raycast: false);
        var gold = new Color(1f, 0.85f, 0.35f);
        bag.Minute = UiParts.Label("Minute", clock, "", 15, gold, new Vector2(-28f, 0f), new Vector2(40f, 22f));
        bag.Second = UiParts.Label("Second", clock, "", 15, gold, new Vector2(6f, 0f), new Vector2(30f, 22f));
        bag.MSecond = UiParts.Label("MSecond", clock, "", 15, gold, new Vector2(34f, 0f), new Vector2(20f, 22f));
        return bag;
    }

    /// <summary>The chapter map's pack buttons in the top band, right of its progress and fourth-hero buttons.</summary>
    public static Bags MapRow(RectTransform screen)
    {
        var row = UiParts.Rect("Bags", screen, TopLeft, new Vector2(340f, -44f), new Vector2(10f, 10f));
        var bags = row.gameObject.AddComponent<Bags>();
        bags.sgbtnTF = GiftBox<SGBtn>(row, "sgbtnTF", PackFaces.SgColour, "大礼包", UiParts.Centre, new Vector2(-40f, 0f)).gameObject;
        bags.petbtnTF = GiftBox<PetBagBtn>(row, "petbtnTF", PackFaces.PetColour, "宠物礼包", UiParts.Centre, new Vector2(40f, 0f)).gameObject;
        return bags;
    }

    /// <summary>The weapon screen's row, under the back button: the weapon set.</summary>
    public static RoleSelectBags WeaponRow(RectTransform screen)
    {
        var row = UiParts.Rect("bagsCtl", screen, TopLeft, new Vector2(60f, -135f), new Vector2(10f, 10f));
        var bags = row.gameObject.AddComponent<RoleSelectBags>();
        bags.WgTF = GiftBox<WGBtn>(row, "WgTF", PackFaces.WgColour, "神器套装", UiParts.Centre, Vector2.Zero).gameObject;
        return bags;
    }

    /// <summary>
    /// The mall card's pack buttons, small in its title band: the special-offer and value packs left of the title
    /// (until bought), the Sorvan and Mirel packs right of it with their bought marks.
    /// </summary>
    public static BagsContrl MallRow(RectTransform card)
    {
        const float scale = 0.7f;
        var left = UiParts.Rect("BagsContrl", card, UiParts.Centre, new Vector2(-270f, 200f), new Vector2(10f, 10f));
        left.localScale = new Vector3(scale);
        var bags = left.gameObject.AddComponent<BagsContrl>();
        bags.ThTF = GiftBox<ThLibBtn>(left, "ThTF", PackFaces.ThColour, "特惠", UiParts.Centre, new Vector2(-40f, 0f)).gameObject;
        bags.CzTF = GiftBox<CzLibBtn>(left, "CzTF", PackFaces.CzColour, "超值", UiParts.Centre, new Vector2(40f, 0f)).gameObject;
        var right = UiParts.Rect("PackBtns", card, UiParts.Centre, new Vector2(220f, 200f), new Vector2(10f, 10f));
        right.localScale = new Vector3(scale);
        Marked(GiftBox<SVBtn>(right, "SVBtn", PackFaces.SvColour, "Sorvan", UiParts.Centre, new Vector2(-40f, 0f)));
        Marked(GiftBox<MRBtn>(right, "MRBtn", PackFaces.MrColour, "Mirel", UiParts.Centre, new Vector2(40f, 0f)));
        return bags;
    }

    /// <summary>Shown from the start (its own rule hides it off the mall page) with a hidden bought mark.</summary>
    static void Marked(MarkedPackBtn btn)
    {
        var mark = UiParts.Rect("Buied", btn.transform, UiParts.Centre, new Vector2(0f, -6f), new Vector2(72f, 26f));
        UiParts.Box(mark, Sprite.RoundedBox("GiftBought", new Color(0.15f, 0.6f, 0.3f, 0.95f), 8f), raycast: false);
        UiParts.Label("Text", mark, "已购买", 16, Color.white, Vector2.Zero, new Vector2(72f, 26f));
        mark.gameObject.SetActive(false);
        btn.Buied = mark.gameObject;
        btn.gameObject.SetActive(true);
    }

    /// <summary>The pet screen's pet pack button, right of the go-to-fight button.</summary>
    public static PetBagCtl PetRow(RectTransform screen)
    {
        var row = UiParts.Rect("petBagCtl", screen, new Vector2(1f, 0.5f), new Vector2(-42f, -80f), new Vector2(10f, 10f));
        var ctl = row.gameObject.AddComponent<PetBagCtl>();
        ctl.petBag = GiftBox<PetBagBtn>(row, "petBag", PackFaces.PetColour, "宠物礼包", UiParts.Centre, Vector2.Zero).gameObject;
        return ctl;
    }

    /// <summary>The death and win screens' entry: the big character pack, else the pet pack, on one spot.</summary>
    public static SG_PET_Bags DeathWinEntry(Transform parent, Vector2 at)
    {
        var slot = UiParts.Rect("sg_petbag", parent, UiParts.Centre, at, new Vector2(10f, 10f));
        var entry = slot.gameObject.AddComponent<SG_PET_Bags>();
        entry.sgbtnTF = GiftBox<SGBtn>(slot, "sgbtnTF", PackFaces.SgColour, "大礼包", UiParts.Centre, Vector2.Zero).gameObject;
        entry.petbtnTF = GiftBox<PetBagBtn>(slot, "petbtnTF", PackFaces.PetColour, "宠物礼包", UiParts.Centre, Vector2.Zero).gameObject;
        slot.gameObject.SetActive(false);
        return entry;
    }
}
