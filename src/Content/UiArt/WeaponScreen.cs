/*
 * Builds the weapon selection screen as a tree of objects in code and hands its parts to a
 * WeaponSelectPanel. Build makes the hidden root, loads the weapon table and copies its columns
 * into the panel, then calls Carousel, Thumbnails, Card and Buttons. Each of these makes one
 * block, attaches the component that drives it, fills that component's fields and returns it for
 * the panel to keep. Hero and weapon numbers are plain array indexes shared by the table data,
 * colours, rank names and carousel slots, so their orders must agree.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.WeaponSelect;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The weapon screen on the 960x540 reference: the carousel with its arrows left of centre, the thumbnail row under
/// it, the weapon card and its button block on the right edge, back and the top bar along the top, next in the bottom
/// right. The carousel and the thumbnails sit within a 4:3 screen's width; the card hugs the right edge, so the
/// screen reads from 4:3 to 21:9. Names, prices and ids come from the weapon table.
/// </summary>
public static class WeaponScreen
{
    /// <summary>Strip distance between two weapons, reference units.</summary>
    public const float ShowMove = 420f;
    /// <summary>
    /// Goes to the carousel as moveTm.
    /// </summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The card slides this far right and back when the weapon changes.</summary>
    public const float CardSlide = 420f;
    /// <summary>
    /// Goes to the card's BackForthMove as Time.
    /// </summary>
    public const float CardSlideSeconds = 0.5f;

    /// <summary>
    /// Height in reference units, given to both thumbnail rows as TopPosY.
    /// </summary>
    public const int ThumbRise = 16;
    public const float ThumbRiseSeconds = 0.2f;

    /// <summary>
    /// Anchor points as fractions of the parent: x runs from left to right, y from bottom to top.
    /// Offsets from an edge point stay the same as the screen widens, which is how the card keeps
    /// to the right edge.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 RightMiddle = new(1f, 0.5f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    static readonly Color Gold = new(1f, 0.82f, 0.25f);
    static readonly Color CardBack = new(0.08f, 0.1f, 0.2f, 0.92f);
    static readonly Color Dim = new(0.7f, 0.75f, 0.85f);

    /// <summary>Thumbnail and rank colours by weapon: the starting weapon grey, then blue, purple and gold.</summary>
    static readonly Color[] TierColors =
    [
        new(0.45f, 0.48f, 0.55f), new(0.22f, 0.48f, 0.9f), new(0.6f, 0.3f, 0.85f), new(0.92f, 0.62f, 0.12f),
    ];

    /// <summary>
    /// Card makes one badge per entry and colours it with the TierColors entry of the same index,
    /// so a name added here needs a colour there or the build fails with an index out of range.
    /// </summary>
    public static readonly string[] RankNames = ["普通", "稀有", "史诗", "传说"];

    /// <summary>Thumbnail glyphs by hero: blade, hammer, bow, twin blades.</summary>
    static readonly string[] HeroGlyphs = ["⚔", "⚒", "➶", "✦"];

    /// <summary>Carousel centre: left of the screen centre, leaving the right edge to the card.</summary>
    static readonly Vector2 CarouselAt = new(-165f, 40f);

    public static WeaponSelectPanel Build(Transform canvas)
    {
        var root = UiParts.Fill("weaponSelectPanel", canvas);
        // Switched off before the component and the children are added, so the screen stays out of
        // sight while it is put together and until something activates it.
        root.gameObject.SetActive(false);
        UiParts.Box(root, Sprite.Gradient("WeaponBack", new Color(0.16f, 0.2f, 0.38f), new Color(0.05f, 0.06f, 0.12f)));
        // Wide enough for the broadest screen: 21:9 at a height of 540 is 1260 units, well under
        // 2000. It is decoration only, so it takes no pointer hits.
        var floor = UiParts.Rect("Floor", root, Bottom, new Vector2(0f, 90f), new Vector2(2000f, 180f));
        UiParts.Box(floor, Sprite.Gradient("WeaponFloor", new Color(0.1f, 0.12f, 0.24f, 0f), new Color(0.03f, 0.03f, 0.08f, 0.9f)), raycast: false);

        var panel = root.gameObject.AddComponent<WeaponSelectPanel>();
        // One row per hero. The same rows feed the panel here and the card's names and skills
        // below, which keeps both on one hero order.
        var rows = WeaponTable.Load();
        // The spread fills a new collection, so the panel does not share its price list with the
        // table row.
        panel.weaponPrices = rows.Select(r => new WeaponSelectPanel.WeaponPrice { Price = [.. r.prices] }).ToArray();
        panel.WeaponSdkId = rows.Select(r => r.sdkId).ToArray();
        panel.weaponItemIds = rows.Select(r => new WeaponSelectPanel.WeaponItemId { ItemId = [.. r.itemIds] }).ToArray();
        // The outer index is the hero and the inner one the weapon. These come from
        // WeaponPreviews, whose length follows HeroTemplates.Looks and not the table, so both must
        // list the heroes in the same order.
        panel.weaponPrefab = WeaponPreviews.All.Select(p => new WeaponSelectPanel.RoleWeaponPrefab { WeaponPrefabs = p }).ToArray();
        panel.SelectWeaponAudio = Engine.Audio.AudioClip.Load("voice_ready");

        panel.moveWeapon = Carousel(root);
        // Both rows lie on the same spot under the carousel and start hidden. This one has a
        // thumbnail for each of four weapons; the next has two, for the combined hero, whose
        // thumbnail positions are not weapon numbers.
        panel.weaponImgClick = Thumbnails(root, "weaponImgClick", 4, rows.Length, hero3: false);
        panel.weaponImgClickZs = Thumbnails(root, "weaponImgClickZs", 2, rows.Length, hero3: true);
        panel.weaponInfo = Card(root, rows);
        panel.btnCtl = Buttons(root);

        var close = UiParts.Rect("close", root, TopLeft, new Vector2(52f, -44f), new Vector2(72f, 64f));
        UiParts.Box(close, Sprite.RoundedBox("WeaponBackBtn", new Color(0.75f, 0.22f, 0.2f, 0.95f), 14f));
        UiParts.Label("Text", close, "<", 34, Color.white, Vector2.Zero, new Vector2(72f, 64f));
        panel.close = close.gameObject;
        var title = UiParts.Label("Title", root, "选择武器", 26, Color.white, Vector2.Zero, new Vector2(150f, 50f));
        // The label is made at the centre and only then moved to the corner. At 150 wide it spans
        // x 90 to 240, clear of the back button on its left.
        Anchor(title.rectTransform, TopLeft, new Vector2(165f, -44f));

        var next = UiParts.Button("next", root, "下一步 ▶", new Color(0.95f, 0.55f, 0.12f), Vector2.Zero, new Vector2(190f, 66f), out var nextText);
        Anchor(next, BottomRight, new Vector2(-115f, 40f));
        nextText.fontSize = 28;
        panel.next = next.gameObject;

        // VideoButton is given no position, so Anchor has to place it. The number on it is read
        // from the panel's own constant and not repeated here.
        var ad = UiParts.VideoButton("adObj", root, WeaponSelectPanel.AdDiamonds, new Color(0.25f, 0.6f, 0.35f));
        Anchor(ad, BottomLeft, new Vector2(120f, 150f));
        panel.adObj = ad.gameObject;

        panel.bagsCtl = PackButtons.WeaponRow(root);
        ChapterMapPage.TopBar(root).ParentObj = root.gameObject;
        return panel;
    }

    /// <summary>
    /// Pins a finished rect to one point of its parent without changing its size, with the position
    /// measured to the rect's centre. The next button, 190 wide at x -115 from the right edge,
    /// therefore ends 20 units inside the screen. Use it on rects of fixed size: on a stretched one
    /// sizeDelta is not the real size.
    /// </summary>
    static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.SetLayout(anchor, anchor, UiParts.Centre, rt.sizeDelta);
        rt.anchoredPosition = position;
    }

    // ---- carousel ----

    static MoveWeapon Carousel(RectTransform root)
    {
        var area = UiParts.Rect("moveWeapon", root, UiParts.Centre, CarouselAt, new Vector2(420f, 330f));
        // The swipe surface: invisible, but it catches the drag.
        UiParts.Box(area, Sprite.Box("CarouselTouch", new Color(0f, 0f, 0f, 0f)));
        var glow = UiParts.Rect("Stage", area, UiParts.Centre, new Vector2(0f, -100f), new Vector2(280f, 56f));
        // Takes no pointer hits, so a drag that starts on the glow still reaches the swipe surface
        // behind it.
        UiParts.Box(glow, Sprite.Circle("WeaponStage", new Color(0.45f, 0.7f, 1f, 0.25f)), raycast: false);
        // Holds all the slots in a line, so moving this one rect slides the whole row. Slot i sits
        // at 420 * i, so weapon 2 is centred when the strip stands at x -840.
        var strip = UiParts.Rect("WeaponTF", area, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        var move = area.gameObject.AddComponent<MoveWeapon>();
        move.WeaponTF = strip;
        move.showMove = ShowMove;
        move.moveTm = SlideSeconds;
        move.WeaponTFs = new Transform[HeroTable.WeaponCount];
        move.Parents = new Transform[HeroTable.WeaponCount];
        for (int i = 0; i < HeroTable.WeaponCount; i++)
        {
            var slot = UiParts.Rect("Weapon" + i, strip, UiParts.Centre, new Vector2(ShowMove * i, 0f), new Vector2(10f, 10f));
            // Every slot starts off; the carousel component gets them through WeaponTFs.
            slot.gameObject.SetActive(false);
            // A separate node 10 units above its slot. Anything hung under it moves with the strip
            // and is hidden along with the slot.
            var parent = UiParts.Rect("Parent", slot, UiParts.Centre, new Vector2(0f, 10f), new Vector2(10f, 10f));
            move.WeaponTFs[i] = slot;
            move.Parents[i] = parent;
        }
        // Sits on the same object as the invisible surface, since that is what receives the drag.
        // Only the start of the drag and its movement are passed on to the carousel.
        var binding = area.gameObject.AddComponent<PointerBinding>();
        binding.onBeginDrag = move.SetBeginDrag;
        binding.onDrag = move.SetDrag;

        move.left = Arrow(area, "left", "◀", -1f);
        move.right = Arrow(area, "right", "▶", 1f);
        return move;
    }

    /// <summary>
    /// Makes one arrow; side is -1 or 1 and mirrors its place about the carousel's centre. No click
    /// handler is attached here, the object just goes to MoveWeapon.
    /// </summary>
    static GameObject Arrow(RectTransform area, string name, string glyph, float side)
    {
        // The left arrow's outer edge is at -165 - 165 - 28 = -358, just inside the 360 units that
        // half a 4:3 screen offers at a height of 540.
        var rt = UiParts.Rect(name, area, UiParts.Centre, new Vector2(side * 165f, 10f), new Vector2(56f, 80f));
        UiParts.Box(rt, Sprite.Glyph("WeaponArrow" + name, glyph, Color.white, new Color(0.2f, 0.3f, 0.55f, 0.85f), 16f));
        return rt.gameObject;
    }

    // ---- thumbnails ----

    static WeaponImgClick Thumbnails(RectTransform root, string name, int count, int heroCount, bool hero3)
    {
        // Distance between thumbnail centres; with buttons 84 wide it leaves gaps of 10.
        const float spacing = 94f;
        var row = UiParts.Rect(name, root, Bottom, new Vector2(CarouselAt.X, 62f), new Vector2(spacing * count, 100f));
        row.gameObject.SetActive(false);
        var click = row.gameObject.AddComponent<WeaponImgClick>();
        click.TopPosY = ThumbRise;
        click.moveTime = ThumbRiseSeconds;
        click.WeaponImg = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // Centres the row for any count: four thumbnails land at -141, -47, 47 and 141, two at
            // -47 and 47. The 2f matters, as whole-number division would turn 1.5 into 1 and push
            // a row of four off centre.
            var button = UiParts.Rect("Weapon" + i, row, UiParts.Centre, new Vector2((i - (count - 1) / 2f) * spacing, 0f), new Vector2(84f, 100f));
            UiParts.Box(button, Sprite.RoundedBox("ThumbTouch", new Color(0f, 0f, 0f, 0.25f), 14f));
            var img = UiParts.Rect("Img", button, UiParts.Centre, Vector2.Zero, new Vector2(76f, 76f));
            // A child of the picture and not of the button, so it follows when the picture moves.
            // It lies just below the picture's lower edge.
            var mark = UiParts.Rect("Select", img, UiParts.Centre, new Vector2(0f, -46f), new Vector2(56f, 8f));
            UiParts.Box(mark, Sprite.RoundedBox("ThumbMark", Gold, 4f), raycast: false);
            mark.gameObject.SetActive(false);
            // Begins with a clear sprite because the row is shared by all heroes; the real
            // pictures are the per-hero sets built below.
            click.WeaponImg[i] = UiParts.Box(img, Sprite.Box("ThumbEmpty", Color.clear), raycast: false);
        }
        click.weapons = new WeaponImgClick.Weapons[heroCount];
        for (int h = 0; h < heroCount; h++)
        {
            var sprites = new Sprite[count];
            for (int i = 0; i < count; i++)
            {
                // In the combined hero's row, position i is translated to the weapon it stands
                // for, so the tier colour is that weapon's. Used directly, i would give the two
                // thumbnails the colours of weapons 0 and 1. The result must be a valid index into
                // TierColors.
                int w = hero3 ? WeaponImgClick.WeaponOf(WeaponSelectPanel.CombinedHeroI, i) : i;
                // The glyph wraps round when there are more heroes than glyphs: with four glyphs,
                // hero 5 gets glyph 1. Hero and weapon are both part of the sprite's name, so each
                // combination has its own.
                sprites[i] = Sprite.Glyph($"WeaponThumb{h}_{w}", HeroGlyphs[h % HeroGlyphs.Length], Color.white, TierColors[w], 16f);
            }
            click.weapons[h] = new WeaponImgClick.Weapons { WeaponImgs = sprites };
        }
        return click;
    }

    // ---- card ----

    static WeaponInfo Card(RectTransform root, WeaponTable.Hero[] rows)
    {
        var card = UiParts.Rect("weaponInfo", root, RightMiddle, new Vector2(-158f, 45f), new Vector2(290f, 310f));
        var info = card.gameObject.AddComponent<WeaponInfo>();
        info.Names = rows.Select(r => new WeaponInfo.Name { nameStr = [.. r.names] }).ToArray();
        // Indexed by hero, then by skill entry, each entry holding a pair of names. The default
        // name is kept once per hero, outside the pairs.
        info.playerSkillName = rows.Select(r => new WeaponInfo.PlayerSkillName
        {
            DefaultName = r.defaultSkillName,
            weaponSkillNames = r.skills.Select(s => new WeaponInfo.WeaponSkillNames { FirstSkillName = s.first, SecondSkillName = s.second }).ToArray(),
        }).ToArray();

        // The mover must rest at its parent's origin: it slides this body, not the anchored card.
        var body = UiParts.Rect("Body", card, UiParts.Centre, Vector2.Zero, new Vector2(290f, 310f));
        UiParts.Box(body, Sprite.RoundedBox("WeaponCard", CardBack, 20f), raycast: false);
        var mover = body.gameObject.AddComponent<BackForthMove>();
        // Far enough to clear the screen: the card's centre is 158 from the right edge and its
        // half width 145, so its left edge is 303 away, less than the 420 travelled.
        mover.endV3 = new Vector3(CardSlide, 0f, 0f);
        mover.Time = CardSlideSeconds;
        info.backForthMove = mover;

        info.nameText = UiParts.Label("nameText", body, "", 30, Gold, new Vector2(0f, 132f), new Vector2(270f, 44f));
        info.Ranks = new Transform[RankNames.Length];
        for (int w = 0; w < RankNames.Length; w++)
        {
            // All rank badges share one spot and are left switched on, so the user of Ranks has to
            // show one at a time, or the last would cover the rest.
            var rank = UiParts.Rect("Rank" + w, body, UiParts.Centre, new Vector2(-80f, 88f), new Vector2(84f, 32f));
            UiParts.Box(rank, Sprite.RoundedBox("WeaponRank" + w, TierColors[w], 10f), raycast: false);
            UiParts.Label("Text", rank, RankNames[w], 20, Color.white, Vector2.Zero, new Vector2(84f, 32f));
            info.Ranks[w] = rank;
        }
        var stage = UiParts.Rect("Stage", body, UiParts.Centre, new Vector2(20f, 88f), new Vector2(84f, 32f));
        UiParts.Box(stage, Sprite.RoundedBox("WeaponStageBack", new Color(0.2f, 0.24f, 0.4f), 10f), raycast: false);
        info.StageI = UiParts.Label("StageI", stage, WeaponInfo.StageNames[^1], 20, Color.white, Vector2.Zero, new Vector2(84f, 32f));
        UiParts.Label("PowerIcon", body, "战力", 18, Dim, new Vector2(86f, 88f), new Vector2(50f, 30f));
        info.PowerText = UiParts.Label("PowerText", body, "0", 20, Gold, new Vector2(118f, 88f), new Vector2(50f, 30f));

        UiParts.Label("AttackLabel", body, "攻击", 20, Dim, new Vector2(-105f, 44f), new Vector2(60f, 30f));
        var bar = UiParts.Rect("AttackBar", body, UiParts.Centre, new Vector2(30f, 44f), new Vector2(190f, 18f));
        UiParts.Box(bar, Sprite.RoundedBox("AttackBarBack", new Color(0.2f, 0.22f, 0.3f), 9f), raycast: false);
        var fill = UiParts.Box(UiParts.Fill("skill", bar), Sprite.RoundedBox("AttackBarFill", new Color(1f, 0.45f, 0.25f), 9f), raycast: false);
        // A filled image shows a share of its sprite, so the bar's length is set as a fraction and
        // the rect keeps its size and rounded back.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The field skill takes the attack bar's fill, not one of the skill pictures below.
        info.skill = fill;

        UiParts.Label("SkillTitle", body, "武器技能", 20, Dim, new Vector2(0f, 4f), new Vector2(200f, 30f));
        // The dash picture for a weapon without skills. Both skill images also start with it, so
        // neither is blank before the first refresh.
        info.zeroWeapon = Sprite.Glyph("ZeroWeaponSkill", "—", new Color(0.55f, 0.58f, 0.66f), new Color(0.16f, 0.18f, 0.26f), 36f);
        info.SkillImgs = new Image[2];
        info.SkillNames = new Text[2];
        info.circleTFs = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -65f : 65f;
            // The gold disc is made before the picture and so lies under it; 86 against 74 leaves
            // a ring 6 units wide. The two are siblings, so changing the disc's transform does not
            // affect the picture.
            var frame = UiParts.Rect("circle" + i, body, UiParts.Centre, new Vector2(x, -62f), new Vector2(86f, 86f));
            UiParts.Box(frame, Sprite.Circle("SkillFrame", Gold), raycast: false);
            info.circleTFs[i] = frame;
            var img = UiParts.Rect("SkillImg" + i, body, UiParts.Centre, new Vector2(x, -62f), new Vector2(74f, 74f));
            info.SkillImgs[i] = UiParts.Box(img, info.zeroWeapon, raycast: false);
            info.SkillNames[i] = UiParts.Label("SkillName" + i, body, "", 19, Color.white, new Vector2(x, -124f), new Vector2(130f, 30f));
        }
        return info;
    }

    static readonly Color TipColour = new(0.85f, 0.88f, 0.95f);
    static readonly Color GemBlue = new(0.4f, 0.8f, 1f);

    /// <summary>
    /// Under the card: the unlock button (a gem beside a diamond price, a gold face for a price in yuan), the upgrade
    /// button with its cost and currency icon, the one-key button with its cost, their tips below, and the trial and
    /// full-level marks in their place.
    /// </summary>
    static BtnCtl Buttons(RectTransform root)
    {
        // A child of the root and not of the card, so the buttons stay put while the card's body
        // slides away. Their top edge, -138 + 28 = -110, meets the card's lower edge, 45 - 155.
        var block = UiParts.Rect("btnCtl", root, RightMiddle, new Vector2(-158f, -138f), new Vector2(290f, 60f));
        var ctl = block.gameObject.AddComponent<BtnCtl>();
        ctl.BuyAudioClip = Engine.Audio.AudioClip.Load("voice_buy");

        // The button's own caption doubles as the price text: it starts with the unlock wording
        // and is handed over as PriceMoney.
        var unlock = UiParts.Button("UnlockBtn", block, "解锁", new Color(0.2f, 0.55f, 0.9f), Vector2.Zero, new Vector2(230f, 56f), out var price);
        // The gold face sits under the caption; the block moves it into place on every refresh.
        var yuanFace = UiParts.Rect("priceDiamondTF", unlock, UiParts.Centre, new Vector2(0f, 7f), new Vector2(222f, 40f));
        UiParts.Box(yuanFace, Sprite.RoundedBox("UnlockYuanFace", new Color(0.95f, 0.62f, 0.12f, 0.9f), 12f), raycast: false);
        // The caption came with the button, so a face added later would otherwise be drawn over
        // it.
        yuanFace.SetAsFirstSibling();
        yuanFace.gameObject.SetActive(false);
        var gem = UiParts.Rect("priceMoneyTF", unlock, UiParts.Centre, new Vector2(-92f, 0f), new Vector2(30f, 30f));
        UiParts.Box(gem, Sprite.Glyph("UnlockGem", "◆", GemBlue, new Color(0f, 0f, 0f, 0f)), raycast: false);
        // Shifted right to balance the gem at the left end.
        price.rectTransform.anchoredPosition = new Vector2(10f, 0f);
        ctl.UnlockBtn = unlock;
        ctl.unLock = unlock.gameObject;
        ctl.PriceMoney = price;
        // Mind the pairing: priceMoneyTF is the gem shown with a diamond price, and priceDiamondTF
        // is the gold face for a price in yuan. Swapping them to suit their names would give each
        // price the other's look.
        ctl.priceMoneyTF = gem;
        ctl.priceDiamondTF = yuanFace;

        // Shares the block with the one-key button: two faces 140 wide at -74 and 74 leave a gap
        // of 8. The unlock button covers the same area, so it and this pair are alternatives.
        var up = UiParts.Button("UpgradeBtn", block, "升级", new Color(0.25f, 0.65f, 0.3f), new Vector2(-74f, 0f), new Vector2(140f, 56f), out var upCaption);
        upCaption.fontSize = 20;
        // Raised by 12 to free the lower half of the button for the cost line at -12.
        upCaption.rectTransform.anchoredPosition = new Vector2(0f, 12f);
        upCaption.rectTransform.sizeDelta = new Vector2(140f, 26f);
        // Both currency icons are placed on the same spot; BtnCtl holds the two so that the one
        // matching the cost can be shown.
        ctl.UpgradeCoinIcon = CurrencyIcon(up, "UpgradeCoin", "●", Gold);
        ctl.UpgradeDiamondIcon = CurrencyIcon(up, "UpgradeGem", "◆", GemBlue);
        ctl.UpgradeNum = UiParts.Label("UpgradeNum", up, "", 17, Color.white, new Vector2(10f, -12f), new Vector2(110f, 26f));
        ctl.UpgradeBtn = up;
        ctl.upgrade = up.gameObject;

        var oneKey = UiParts.Button("OneKeyTF", block, "一键满级", new Color(0.85f, 0.45f, 0.15f), new Vector2(74f, 0f), new Vector2(140f, 56f), out var oneCaption);
        oneCaption.fontSize = 20;
        oneCaption.rectTransform.anchoredPosition = new Vector2(0f, 12f);
        oneCaption.rectTransform.sizeDelta = new Vector2(140f, 26f);
        ctl.OneKeyMoney = UiParts.Label("OneKeyMoney", oneKey, "", 17, Color.white, new Vector2(0f, -12f), new Vector2(130f, 26f));
        ctl.OneKeyTF = oneKey;
        ctl.oneKey = oneKey.gameObject;

        // Spans the whole block, while the one-key tip sits under its own button on the same line.
        // The two would overlap if both had text.
        ctl.unlockTips = UiParts.Label("unlockTips", block, "", 17, TipColour, new Vector2(0f, -41f), new Vector2(290f, 22f));
        ctl.onekeyTips = UiParts.Label("onekeyTips", block, "", 17, TipColour, new Vector2(74f, -41f), new Vector2(150f, 22f));
        // This mark and the trial mark are centred where the buttons are. Only their transforms
        // are kept, as their wording is fixed here.
        ctl.FullLevel = UiParts.Label("FullLevel", block, "已满级", 26, Gold, Vector2.Zero, new Vector2(200f, 50f)).transform;
        ctl.FreeTF = UiParts.Label("FreeTF", block, "试用中", 26, Gold, Vector2.Zero, new Vector2(200f, 50f)).transform;
        return ctl;
    }

    /// <summary>
    /// Places the icon at the left of the button's lower line, level with the cost. The clear
    /// background lets the button's colour show around the glyph.
    /// </summary>
    static GameObject CurrencyIcon(RectTransform button, string name, string glyph, Color colour)
    {
        var icon = UiParts.Rect(name, button, UiParts.Centre, new Vector2(-48f, -12f), new Vector2(20f, 20f));
        UiParts.Box(icon, Sprite.Glyph(name + "Icon", glyph, colour, new Color(0f, 0f, 0f, 0f)), raycast: false);
        return icon.gameObject;
    }
}
