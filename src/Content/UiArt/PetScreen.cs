/*
 * Builds the whole pet selection screen in code and returns its PetSelectPanel, still switched
 * off. Build loads the pet table, looks up the names in the catalogue by sdkId, lets one helper
 * make each section and stores the components the panel works with in its fields. The table's row
 * order is the shared key: carousel slot, head, name, skill text, rank marker and sdkId of a pet
 * all sit at the same index. The screen is put together while inactive, so the components'
 * creation steps run at its first showing, when their fields are filled.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.PetSelect;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The pet screen on the 960x540 reference: the carousel with its arrows left of centre, the head row under it, the
/// pet card, the go-to-fight button and the button block in a column on the right edge, close and the top bar along
/// the top, next in the bottom right, and the diamond upgrade panel over a dimmed screen. The catalogue's pet entries
/// give the names and prices.
/// </summary>
public static class PetScreen
{
    /// <summary>Strip distance between two pets, reference units.</summary>
    public const float ShowMove = 420f;
    /// <summary>
    /// Goes to the carousel's mover, while CardSlideSeconds below times the card, so the two
    /// movements can be tuned apart.
    /// </summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The card slides this far right and back when the pet changes.</summary>
    public const float CardSlide = 420f;
    public const float CardSlideSeconds = 0.5f;

    /// <summary>
    /// How far and how fast a picked head is lifted; HeadRow hands both values to SelectPetImg.
    /// </summary>
    public const int HeadRise = 14;
    public const float HeadRiseSeconds = 0.2f;

    /// <summary>
    /// The number is plain caption text. Nothing in this class reads a price from it, so changing
    /// it here changes only what the player reads.
    /// </summary>
    public const string OneKeyText = "888钻石一键进阶";

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up. Offsets from the top therefore have
    /// a negative y and offsets from the right edge a negative x: the next button at (-105, 36)
    /// from BottomRight has its centre at x 855 on the 960 wide reference.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 RightMiddle = new(1f, 0.5f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    static readonly Color Gold = new(1f, 0.82f, 0.25f);
    static readonly Color CardBack = new(0.1f, 0.08f, 0.2f, 0.92f);
    static readonly Color Dim = new(0.72f, 0.72f, 0.85f);
    static readonly Color BarBack = new(0.2f, 0.2f, 0.3f);

    /// <summary>Head colours by pet, after the models: pink, mint, peach, sky and coral.</summary>
    internal static readonly Color[] HeadColours =
    [
        new(0.95f, 0.5f, 0.78f), new(0.35f, 0.8f, 0.55f), new(0.95f, 0.68f, 0.45f), new(0.45f, 0.75f, 0.95f), new(0.92f, 0.42f, 0.3f),
    ];

    /// <summary>
    /// Lines up with HeadColours by pet index. HeadSprite wraps the index around, so a sixth pet
    /// would reuse the first pet's glyph and colour instead of throwing.
    /// </summary>
    internal static readonly string[] HeadGlyphs = ["狗", "雀", "花", "马", "龙"];

    /// <summary>Rank markers by pet.</summary>
    static readonly (string text, Color colour)[] Ranks =
    [
        ("稀有", new(0.25f, 0.5f, 0.9f)), ("稀有", new(0.25f, 0.5f, 0.9f)), ("史诗", new(0.6f, 0.3f, 0.85f)),
        ("史诗", new(0.6f, 0.3f, 0.85f)), ("传说", new(0.92f, 0.6f, 0.12f)),
    ];

    /// <summary>Carousel centre: left of the screen centre, leaving the right edge to the card column.</summary>
    static readonly Vector2 CarouselAt = new(-160f, 30f);

    /// <summary>
    /// The caller has to switch the returned panel's object on. The catalogue needs an entry for
    /// each pet in the table, as a missing one stops the build with an exception.
    /// </summary>
    public static PetSelectPanel Build(Transform canvas, Game.Offers.Catalogue.ThingItem[] catalogue)
    {
        var root = UiParts.Fill("petSelectPanel", canvas);
        // Has to come before any component is added: an inactive root holds back their creation
        // steps until the first showing, by which time the rest of the screen exists and is wired.
        root.gameObject.SetActive(false);
        UiParts.Box(root, Sprite.Gradient("PetBack", new Color(0.3f, 0.2f, 0.45f), new Color(0.08f, 0.06f, 0.16f)));
        // Centred 90 units above the bottom edge and 180 high, so it starts exactly at the edge.
        // It is far wider than the 960 reference so that wider screens are covered as well.
        var floor = UiParts.Rect("Floor", root, Bottom, new Vector2(0f, 90f), new Vector2(2000f, 180f));
        UiParts.Box(floor, Sprite.Gradient("PetFloor", new Color(0.12f, 0.1f, 0.24f, 0f), new Color(0.04f, 0.03f, 0.08f, 0.9f)), raycast: false);

        var rows = PetTable.Load();
        // Matches by sdkId, not by position, so the catalogue may be in any order. If an id occurs
        // twice the first entry wins, and if it is missing First throws.
        var names = Names(rows, catalogue);
        var panel = root.gameObject.AddComponent<PetSelectPanel>();
        // Keeps the table's order, so the index of the pet in the carousel also finds its id here.
        panel.PetSdkId = rows.Select(r => r.sdkId).ToArray();

        panel.midPetCtl = Carousel(root, rows.Length);
        HeadRow(root, rows.Length);
        panel.petProperty = Card(root, rows, names);
        panel.fight = FightButton(root);
        Buttons(root);
        panel.upgradepanel = UpgradePanel(root);

        // Rect takes the anchor directly, so the close button can be placed in one go. The title,
        // next and ad buttons are made around the centre first and then moved by Anchor.
        var close = UiParts.Rect("close", root, TopLeft, new Vector2(52f, -44f), new Vector2(72f, 64f));
        UiParts.Box(close, Sprite.RoundedBox("PetBackBtn", new Color(0.75f, 0.22f, 0.2f, 0.95f), 14f));
        UiParts.Label("Text", close, "<", 34, Color.white, Vector2.Zero, new Vector2(72f, 64f));
        panel.close = close.gameObject;
        var title = UiParts.Label("Title", root, "选择宠物", 26, Color.white, Vector2.Zero, new Vector2(150f, 50f));
        Anchor(title.rectTransform, TopLeft, new Vector2(165f, -44f));

        var next = UiParts.Button("next", root, "完成 ▶", new Color(0.95f, 0.55f, 0.12f), Vector2.Zero, new Vector2(170f, 56f), out var nextText);
        Anchor(next, BottomRight, new Vector2(-105f, 36f));
        nextText.fontSize = 26;
        panel.next = next.gameObject;

        // The amount comes from PetSelectPanel's own constant, so the button has no second copy of
        // it to keep in step.
        var ad = UiParts.VideoButton("adObj", root, PetSelectPanel.AdDiamonds, new Color(0.25f, 0.6f, 0.35f));
        Anchor(ad, TopLeft, new Vector2(120f, -110f));
        panel.adObj = ad.gameObject;

        PackButtons.PetRow(root);
        ChapterMapPage.TopBar(root).ParentObj = root.gameObject;
        // Last, so it covers the whole screen.
        panel.upgradepanel.transform.SetAsLastSibling();
        return panel;
    }

    /// <summary>The pets' names: their entries in the goods catalogue.</summary>
    internal static string[] Names(PetTable.Row[] rows, Game.Offers.Catalogue.ThingItem[] catalogue) =>
        rows.Select(r => catalogue.First(g => g.sdkId == r.sdkId).name).ToArray();

    /// <summary>
    /// Pins an already built element to another point of its parent. Giving the same point for both
    /// anchor ends keeps the size fixed instead of stretching it, so sizeDelta can be carried over
    /// as the real size. The position is set last because it is measured from the new anchor.
    /// </summary>
    static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.SetLayout(anchor, anchor, UiParts.Centre, rt.sizeDelta);
        rt.anchoredPosition = position;
    }

    // ---- carousel ----

    static MidPetCtl Carousel(RectTransform root, int count)
    {
        var area = UiParts.Rect("midPetCtl", root, UiParts.Centre, CarouselAt, new Vector2(420f, 320f));
        // The swipe surface: invisible, but it catches the drag.
        UiParts.Box(area, Sprite.Box("PetCarouselTouch", new Color(0f, 0f, 0f, 0f)));
        // Lets touches through, so a swipe that begins on the stage still reaches the area behind
        // it.
        var stage = UiParts.Rect("Stage", area, UiParts.Centre, new Vector2(0f, -105f), new Vector2(260f, 52f));
        UiParts.Box(stage, Sprite.Circle("PetStage", new Color(0.85f, 0.6f, 1f, 0.25f)), raycast: false);
        // The pets hang on this strip, so the carousel moves by shifting one object and the slots
        // keep their places on it.
        var strip = UiParts.Rect("petFather", area, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        var move = area.gameObject.AddComponent<MidPetCtl>();
        move.petFather = strip;
        move.showMove = ShowMove;
        move.moveTm = SlideSeconds;
        move.petAvatar = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            // Slots run to the left: pet 0 at 0, pet 1 at -420, pet 2 at -840. The strip therefore
            // has to move right to bring a later pet to the middle, and stands at +840 for pet 2.
            var slot = UiParts.Rect("Pet" + i, strip, UiParts.Centre, new Vector2(-ShowMove * i, 0f), new Vector2(10f, 10f));
            // Slots start hidden, since a neighbour's place is only one area width away and its
            // model would otherwise stand beside the current pet.
            slot.gameObject.SetActive(false);
            var model = PetTemplates.MenuModel(i);
            // With false the model keeps its own local position and scale under the slot, instead
            // of having them recalculated to hold its place in the world.
            model.transform.SetParent(slot, false);
            move.petAvatar[i] = slot;
        }
        // Sits on the same object as the invisible touch box, because that is the object the drag
        // events arrive at.
        var binding = area.gameObject.AddComponent<PointerBinding>();
        binding.onBeginDrag = move.SetBeginDrag;
        binding.onDrag = move.SetDrag;
        move.left = Arrow(area, "left", "◀", -1f);
        move.right = Arrow(area, "right", "▶", 1f);
        return move;
    }

    /// <summary>
    /// The side is -1 or 1 and mirrors the position: x is -170 or 170, so the 56 wide arrow ends at
    /// 198, inside the area's half width of 210. The name is part of the sprite's name too, which
    /// keeps the two glyphs apart.
    /// </summary>
    static GameObject Arrow(RectTransform area, string name, string glyph, float side)
    {
        var rt = UiParts.Rect(name, area, UiParts.Centre, new Vector2(side * 170f, 10f), new Vector2(56f, 80f));
        UiParts.Box(rt, Sprite.Glyph("PetArrow" + name, glyph, Color.white, new Color(0.35f, 0.25f, 0.55f, 0.85f), 16f));
        return rt.gameObject;
    }

    // ---- heads ----

    /// <summary>Pet <paramref name="i"/>'s head picture: its glyph on its colour.</summary>
    internal static Sprite HeadSprite(int i) =>
        Sprite.Glyph("PetHead" + i, HeadGlyphs[i % HeadGlyphs.Length], Color.white, HeadColours[i % HeadColours.Length], 35f);

    static SelectPetImg HeadRow(RectTransform root, int count)
    {
        const float spacing = 86f;
        // Takes its x from CarouselAt, so the heads stay centred under the carousel if that is
        // moved.
        var row = UiParts.Rect("selectPetImg", root, Bottom, new Vector2(CarouselAt.X, 58f), new Vector2(spacing * count, 96f));
        var heads = row.gameObject.AddComponent<SelectPetImg>();
        heads.TopPosY = HeadRise;
        heads.moveTime = HeadRiseSeconds;
        for (int i = 0; i < count; i++)
        {
            // Spreads the heads evenly around the row's middle: five pets stand at -172, -86, 0,
            // 86 and 172, with 6 units between the 80 wide buttons. This outer object catches the
            // press, while the picture inside lets it through, so the touch area stays put when
            // the picture moves.
            var button = UiParts.Rect("Head" + i, row, UiParts.Centre, new Vector2((i - (count - 1) / 2f) * spacing, 0f), new Vector2(80f, 96f));
            UiParts.Box(button, Sprite.RoundedBox("PetHeadTouch", new Color(0f, 0f, 0f, 0.25f), 14f));
            var img = UiParts.Rect("Img", button, UiParts.Centre, Vector2.Zero, new Vector2(70f, 70f));
            // A child of the picture and not of the button, so the mark travels with the head when
            // it is lifted.
            var mark = UiParts.Rect("Select", img, UiParts.Centre, new Vector2(0f, -44f), new Vector2(54f, 8f));
            UiParts.Box(mark, Sprite.RoundedBox("PetHeadMark", Gold, 4f), raycast: false);
            mark.gameObject.SetActive(false);
            UiParts.Box(img, HeadSprite(i), raycast: false);
        }
        return heads;
    }

    // ---- card ----

    static PetProperty Card(RectTransform root, PetTable.Row[] rows, string[] names)
    {
        // The centre lies 158 units in from the right edge and half the width is 145, which leaves
        // a margin of 13.
        var card = UiParts.Rect("petProperty", root, RightMiddle, new Vector2(-158f, 75f), new Vector2(290f, 250f));
        var info = card.gameObject.AddComponent<PetProperty>();
        info.Names = names;
        // Built in row order like the names, so one pet index picks both. The table's skillText
        // becomes the active ability's text.
        info.skillDscs = rows.Select(r => new PetProperty.SkillDsc { passivity = r.passivity, initiative = r.skillText }).ToArray();

        // The mover must rest at its parent's origin: it slides this body, not the anchored card.
        var body = UiParts.Rect("Body", card, UiParts.Centre, Vector2.Zero, new Vector2(290f, 250f));
        UiParts.Box(body, Sprite.RoundedBox("PetCard", CardBack, 20f), raycast: false);
        var mover = body.gameObject.AddComponent<BackForthMove>();
        // Far enough to leave the screen: on the 960 wide reference the card's left edge rests at
        // 657 and ends up at 1077.
        mover.endV3 = new Vector3(CardSlide, 0f, 0f);
        mover.Time = CardSlideSeconds;
        info.backForthMove = mover;

        info.nameText = UiParts.Label("nameText", body, "", 26, Gold, new Vector2(20f, 100f), new Vector2(200f, 40f));
        // One marker per pet, all on the same spot, kept by pet index so that the card can pick
        // out the one for the pet on show.
        info.Ranks = new Transform[rows.Length];
        for (int p = 0; p < rows.Length; p++)
        {
            // Wraps around when there are more pets than entries, so a sixth pet would get the
            // first entry's marker.
            var (text, colour) = Ranks[p % Ranks.Length];
            var rank = UiParts.Rect("Rank" + p, body, UiParts.Centre, new Vector2(-105f, 100f), new Vector2(58f, 28f));
            UiParts.Box(rank, Sprite.RoundedBox("PetRank" + text, colour, 10f), raycast: false);
            UiParts.Label("Text", rank, text, 17, Color.white, Vector2.Zero, new Vector2(58f, 28f));
            info.Ranks[p] = rank;
        }
        UiParts.Label("LevelLabel", body, "等级", 18, Dim, new Vector2(-108f, 64f), new Vector2(50f, 28f));
        // This text and the zero for the power below only hold the place until PetProperty writes
        // the pet's real values.
        info.level = UiParts.Label("level", body, "0/15", 20, Color.white, new Vector2(-50f, 64f), new Vector2(70f, 28f));
        UiParts.Label("PowerLabel", body, "战力", 18, Dim, new Vector2(40f, 64f), new Vector2(50f, 28f));
        info.PowerText = UiParts.Label("PowerText", body, "0", 20, Gold, new Vector2(100f, 64f), new Vector2(80f, 28f));
        info.Life = Bar(body, "Life", "生命", 30f, new Color(0.4f, 0.85f, 0.4f));
        info.skill = Bar(body, "skill", "攻击", 0f, new Color(1f, 0.45f, 0.25f));
        info.PassivityAbility = Ability(body, "PassivityAbility", "被动", -42f);
        info.InitiativeAbility = Ability(body, "InitiativeAbility", "主动", -92f);
        return info;
    }

    /// <summary>
    /// Returns the coloured fill and not the bar's back, so the caller sets a value by writing
    /// fillAmount between 0 and 1. At 0.5 the fill covers 95 of the 190 units.
    /// </summary>
    static Image Bar(RectTransform body, string name, string label, float y, Color colour)
    {
        UiParts.Label(name + "Label", body, label, 18, Dim, new Vector2(-108f, y), new Vector2(50f, 26f));
        var bar = UiParts.Rect(name + "Bar", body, UiParts.Centre, new Vector2(30f, y), new Vector2(190f, 16f));
        UiParts.Box(bar, Sprite.RoundedBox("PetBarBack", BarBack, 8f), raycast: false);
        var fill = UiParts.Box(UiParts.Fill(name, bar), Sprite.RoundedBox("PetBarFill" + name, colour, 8f), raycast: false);
        // Filled cuts the image off at fillAmount instead of resizing it. It starts empty until a
        // pet's values arrive.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
    }

    static Text Ability(RectTransform body, string name, string label, float y)
    {
        var tag = UiParts.Rect(name + "Tag", body, UiParts.Centre, new Vector2(-108f, y), new Vector2(50f, 26f));
        UiParts.Box(tag, Sprite.RoundedBox("PetAbilityTag", new Color(0.35f, 0.25f, 0.55f), 8f), raycast: false);
        UiParts.Label("Text", tag, label, 16, Color.white, Vector2.Zero, new Vector2(50f, 26f));
        // Left-aligned in a box from x -68 to 132, which begins 15 units right of the tag. The two
        // abilities are 50 units apart and a box is 46 high, so a longer text has no room to grow
        // downwards.
        var text = UiParts.Label(name, body, "", 15, Color.white, new Vector2(32f, y), new Vector2(200f, 46f));
        text.alignment = TextAnchor.MiddleLeft;
        return text;
    }

    // ---- fight and the button block ----

    static Fight FightButton(RectTransform root)
    {
        // Holds the button and the "already fighting" mark on the same spot. Both start hidden, so
        // neither state shows before Fight has decided which one applies to the pet.
        var holder = UiParts.Rect("fight", root, RightMiddle, new Vector2(-158f, -80f), new Vector2(290f, 46f));
        var fight = holder.gameObject.AddComponent<Fight>();
        var go = UiParts.Button("GoToFightBtn", holder, "出战", new Color(0.85f, 0.3f, 0.45f), Vector2.Zero, new Vector2(150f, 44f), out _);
        go.gameObject.SetActive(false);
        fight.GoToFightBtn = go.gameObject;
        var mark = UiParts.Rect("alreadFight", holder, UiParts.Centre, Vector2.Zero, new Vector2(150f, 40f));
        UiParts.Box(mark, Sprite.RoundedBox("PetFighting", new Color(0.2f, 0.2f, 0.3f, 0.9f), 12f), raycast: false);
        UiParts.Label("Text", mark, "出战中", 22, Gold, Vector2.Zero, new Vector2(150f, 40f));
        mark.gameObject.SetActive(false);
        fight.alreadFight = mark.gameObject;
        return fight;
    }

    static PetCtlBtn Buttons(RectTransform root)
    {
        var block = UiParts.Rect("petCtlBtn", root, RightMiddle, new Vector2(-158f, -142f), new Vector2(300f, 60f));
        // Its creation step, at the screen's first showing, copies the price switch the hero screen has set by then.
        var ctl = block.gameObject.AddComponent<PetCtlBtn>();

        // The button's own caption serves as the price text. SummonTF and unLock below are the
        // transform and the object of this one button, so switching either switches both.
        var summon = UiParts.Button("SummonTF", block, "", new Color(0.2f, 0.6f, 0.9f), Vector2.Zero, new Vector2(200f, 54f), out var buyCost);
        buyCost.fontSize = 24;
        ctl.SummonTF = summon;
        ctl.BuyCost = buyCost;
        ctl.unLock = summon.gameObject;

        var up = UiParts.Button("upLevelTF", block, "", new Color(0.25f, 0.65f, 0.3f), new Vector2(-76f, 0f), new Vector2(148f, 56f), out var upCaption);
        upCaption.text = "升级";
        upCaption.fontSize = 20;
        // The caption is narrowed and pushed to the left part of the button to make room for the
        // coin and food costs, which stand one above the other on the right.
        upCaption.rectTransform.anchoredPosition = new Vector2(-46f, 0f);
        upCaption.rectTransform.sizeDelta = new Vector2(50f, 56f);
        ctl.CoinCost = UiParts.Label("CoinCost", up, "", 15, Color.white, new Vector2(24f, 12f), new Vector2(96f, 24f));
        ctl.FeedCost = UiParts.Label("FeedCost", up, "", 15, Color.white, new Vector2(24f, -12f), new Vector2(96f, 24f));
        ctl.upLevelTF = up;
        ctl.upgrade = up.gameObject;

        // Shares the 300 wide block with the upgrade button: that one covers -150 to -2 and this
        // one 3 to 149, so widening either makes them overlap.
        var oneKey = UiParts.Button("OneKeyTF", block, OneKeyText, new Color(0.85f, 0.4f, 0.15f), new Vector2(76f, 0f), new Vector2(146f, 56f), out var oneKeyText);
        oneKeyText.fontSize = 15;
        ctl.OneKeyTF = oneKey;
        ctl.oneKey = oneKey.gameObject;

        ctl.fullLevelTF = UiParts.Label("fullLevelTF", block, "已满级", 26, Gold, Vector2.Zero, new Vector2(200f, 50f)).transform;
        // Lies just under the block, whose lower edge is at -30, so it can be read together with
        // whichever button is showing.
        ctl.unlockTips = UiParts.Label("unlockTips", block, "", 16, Dim, new Vector2(0f, -42f), new Vector2(200f, 24f));
        ctl.onekeyTips = UiParts.Label("onekeyTips", block, "一步升到满级", 15, Dim, new Vector2(76f, -42f), new Vector2(146f, 24f));
        // Summon and the full-level text lie across the middle, where they would cover the upgrade
        // pair. All four start hidden so that no wrong mix is seen before the pet's state is
        // known.
        foreach (var tf in new Transform[] { summon, up, oneKey, ctl.fullLevelTF })
            tf.gameObject.SetActive(false);
        return ctl;
    }

    // ---- the diamond upgrade panel ----

    static upgradePanel UpgradePanel(RectTransform root)
    {
        var rt = UiParts.Fill("upgradePanel", root);
        // Switched off before upgradePanel is added, so that the component's fields are filled
        // before the panel is first shown.
        rt.gameObject.SetActive(false);
        // Keeps the default raycast, so while the panel is open a press outside the box does not
        // reach the pet screen behind it.
        UiParts.Box(UiParts.Fill("Dim", rt), Sprite.Box("PetUpgradeDim", new Color(0f, 0f, 0f, 0.6f)));
        var box = UiParts.Rect("Box", rt, UiParts.Centre, Vector2.Zero, new Vector2(520f, 320f));
        UiParts.Box(box, Sprite.RoundedBox("PetUpgradeBox", new Color(0.18f, 0.15f, 0.3f), 20f));
        // Sits on the box and not on the panel's root, which leaves the full-screen dim out of the
        // growing effect.
        box.gameObject.AddComponent<SmallToBig>();
        var p = rt.gameObject.AddComponent<upgradePanel>();
        p.NameText = UiParts.Label("NameText", box, "", 28, Gold, new Vector2(0f, 120f), new Vector2(400f, 44f));
        UiParts.Label("Tip", box, "口粮不足，可以用钻石直接升级", 20, Dim, new Vector2(0f, 78f), new Vector2(460f, 30f));
        UiParts.Label("CoinLabel", box, "金币", 20, Dim, new Vector2(-150f, 36f), new Vector2(80f, 30f));
        p.CoinCost = UiParts.Label("CoinCost", box, "", 22, Color.white, new Vector2(-60f, 36f), new Vector2(120f, 30f));
        UiParts.Label("FoodLabel", box, "口粮", 20, Dim, new Vector2(40f, 36f), new Vector2(80f, 30f));
        p.FoodCost = UiParts.Label("FoodCost", box, "", 22, Color.white, new Vector2(120f, 36f), new Vector2(100f, 30f));
        p.FoodNum = UiParts.Label("FoodNum", box, "", 20, Dim, new Vector2(0f, -4f), new Vector2(400f, 30f));
        // The caption starts empty because it doubles as the diamond price: the same text object
        // is handed to the panel as DiamondCost.
        var by = UiParts.Button("upgradeBy", box, "", new Color(0.3f, 0.55f, 0.95f), new Vector2(-110f, -90f), new Vector2(200f, 60f), out var diamondCost);
        diamondCost.fontSize = 22;
        p.DiamondCost = diamondCost;
        p.upgradeBy = by.gameObject;
        var go = UiParts.Button("goCapter", box, "挑战首领得口粮", new Color(0.85f, 0.35f, 0.3f), new Vector2(110f, -90f), new Vector2(200f, 60f), out var goText);
        goText.fontSize = 20;
        p.goCapter = go.gameObject;
        // Placed 25 units in from the top and right edges of the 520x320 box, so it has to move if
        // the box changes size.
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(235f, 135f), new Vector2(52f, 52f), out _);
        p.close = close.gameObject;
        return p;
    }
}
