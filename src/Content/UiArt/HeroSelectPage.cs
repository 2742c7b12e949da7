using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.PetSelect;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The hero screen on the 960x540 reference: the hero on its strip in the middle with its companion beside it, the
/// hero card on the left edge, the skin toggle and the next button on the right edge, the head row with the two
/// arrows along the bottom, back and title top left, the top bar top right. Side parts hang on their edges and the
/// middle keeps within 720 wide, so the screen reads from 4:3 (720x540) to 21:9 (1260x540).
/// </summary>
public static class HeroSelectPage
{
    /// <summary>Distance between two slots on the strip: more than half the widest screen, so a hero slides in from off screen.</summary>
    public const float SlotSpacing = 700f;

    public const float SlideSeconds = 0.35f;

    /// <summary>How far the hero and its floor stand above the screen's middle, so the button group fits under its feet.</summary>
    const float HeroLift = 60f;

    /// <summary>How high the chosen head rises in the head row.</summary>
    public const int HeadRise = 18;

    public const float HeadRiseSeconds = 0.2f;

    /// <summary>Where the hero card slides out to on a hero change, and its out-and-back time.</summary>
    static readonly Vector3 CardSlide = new(-300f, 0f, 0f);

    const float CardSlideSeconds = 0.5f;

    public const string DescriptionText =
        "左右箭头、下方头像或快速滑动可以切换英雄。\n通关第一章后可以切换进化皮肤，进化英雄的生命、防御和战力更高。\n点「下一步」出发！";

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    static readonly Vector2 RightMiddle = new(1f, 0.5f);
    static readonly Vector2 BottomMiddle = new(0.5f, 0f);

    static readonly Color Gold = new(1f, 0.8f, 0.25f);
    static readonly Color Orange = new(0.98f, 0.55f, 0.15f);
    static readonly Color CardBack = new(0.08f, 0.1f, 0.2f, 0.82f);
    static readonly Color BarBack = new(0.2f, 0.22f, 0.3f);
    static readonly Color Pale = new(0.85f, 0.88f, 0.95f);

    internal static readonly Color[] HeroColours =
    [
        new(0.95f, 0.45f, 0.25f), new(0.3f, 0.65f, 1f), new(0.65f, 0.4f, 0.95f), new(0.9f, 0.25f, 0.3f),
    ];

    internal static readonly string[] HeadGlyphs = ["佩", "索", "奎", "米"];
    static readonly string[] RankGlyphs = ["A", "S", "SS", "SSS"];
    static readonly string[] SkillGlyphs = ["✦", "❄", "⚡", "✪"];

    public static RoleSelectPanel Build(Transform canvas, HeroSelectTable.Row[] rows, HeroUpgradeTable.Table upgrade)
    {
        var root = UiParts.Fill("roleSelectPanel", canvas);
        var go = root.gameObject;
        // Hidden while it is wired, so the creation steps find every field set.
        go.SetActive(false);
        UiParts.Box(UiParts.Fill("Bg", root), Sprite.Gradient("HeroBg", new Color(0.16f, 0.2f, 0.42f), new Color(0.35f, 0.2f, 0.45f)), raycast: false);
        var floor = UiParts.Rect("Floor", root, UiParts.Centre, new Vector2(0f, -125f + HeroLift), new Vector2(340f, 70f));
        UiParts.Box(floor, Sprite.Circle("HeroFloor", new Color(0.1f, 0.08f, 0.2f, 0.7f)), raycast: false);

        var panel = go.AddComponent<RoleSelectPanel>();
        var cam = CameraObject(root);
        panel.cameraTF = cam;
        var move = Carousel(root, cam, rows.Length);
        panel.movePlayer = move;
        panel.pro = Card(root, rows);
        panel.changeSkin = SkinToggle(root, rows.Length);
        HeadRow(root, rows.Length);

        var back = UiParts.Rect("back", root, TopLeft, new Vector2(52f, -44f), new Vector2(72f, 64f));
        UiParts.Box(back, Sprite.RoundedBox("HeroBack", new Color(0.75f, 0.22f, 0.2f, 0.95f), 14f));
        UiParts.Label("Text", back, "<", 34, Color.white, Vector2.Zero, new Vector2(72f, 64f));
        panel.back = back.gameObject;
        var title = UiParts.Label("Title", root, "选择英雄", 28, Gold, Vector2.Zero, new Vector2(130f, 50f));
        Place(title.rectTransform, TopLeft, new Vector2(155f, -44f));

        var next = UiParts.Button("next", root, "下一步", Orange, Vector2.Zero, new Vector2(150f, 64f), out _);
        Place(next, RightMiddle, new Vector2(-95f, -130f));
        panel.next = next.gameObject;

        var ad = UiParts.VideoButton("adObj", root, RoleSelectPanel.VideoRewardDiamonds, new Color(0.3f, 0.6f, 0.95f));
        Place(ad, LeftMiddle, new Vector2(120f, -138f));
        panel.adObj = ad.gameObject;

        var dsc = UiParts.Rect("bottleDsc", (RectTransform)panel.pro.backForthMove!.transform, UiParts.Centre, new Vector2(92f, 118f), new Vector2(36f, 36f));
        UiParts.Box(dsc, Sprite.Glyph("HeroHelp", "?", Color.white, new Color(0.3f, 0.5f, 0.85f), 18f));
        panel.bottleDsc = dsc.gameObject;
        (panel.tongGao, panel.tongGaoBack) = Description(root);

        panel.upgradeBtn = Buttons(root, upgrade);
        panel.WeaponUnlock = Banner(root);
        Vip(root);

        panel.PlayerItemId = rows.Select(r => r.playerItemId).ToArray();
        panel.player_sdkId = rows.Select(r => r.sdkId).ToArray();
        panel.skinPrice = rows.Select(r => r.skinPrice).ToArray();
        panel.skinItemId = rows.Select(r => r.skinItemId).ToArray();
        panel.skinNames = rows.Select(r => r.skinName).ToArray();
        panel.GreatAudioClip = AudioClip.Load("voice_win");
        panel.NextAudioClip = AudioClip.Load("voice_ready");

        (panel.PetBtn, panel.pet_tipTF) = PetButton(root);

        panel.bagsCtl = PackButtons.HeroRow(root);
        PackButtons.TimeBag(root);
        var top = ChapterMapPage.TopBar(root);
        top.ParentObj = go;
        return panel;
    }

    /// <summary>The pet button above the skin toggle, with its red dot for an owned pet that can still level up.</summary>
    static (Transform button, Transform dot) PetButton(RectTransform root)
    {
        var btn = UiParts.Button("PetBtn", root, "宠物", new Color(0.85f, 0.4f, 0.7f), Vector2.Zero, new Vector2(100f, 64f), out _);
        Place(btn, RightMiddle, new Vector2(-95f, 150f));
        btn.gameObject.AddComponent<PetBtn>().ParentObj = root.gameObject;
        var dot = UiParts.Rect("pet_tipTF", btn, UiParts.Centre, new Vector2(44f, 26f), new Vector2(20f, 20f));
        UiParts.Box(dot, Sprite.Circle("PetTipDot", new Color(0.95f, 0.15f, 0.15f)), raycast: false);
        dot.gameObject.SetActive(false);
        return (btn, dot);
    }

    static void Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }

    /// <summary>The screen's camera object: everything of the carousel hangs under it, and its "Shake" trigger jolts it.</summary>
    static RectTransform CameraObject(RectTransform root)
    {
        var cam = UiParts.Rect("cameraTF", root, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        var shake = new AnimationClip("CameraShake", 0.4f);
        var track = shake.Track(AnchorShakeLink.PartName);
        var jolts = new[] { new Vector3(14f, -8f, 0f), new Vector3(-12f, 10f, 0f), new Vector3(9f, 6f, 0f), new Vector3(-6f, -5f, 0f) };
        track.Position(0f, Vector3.Zero);
        for (int i = 0; i < jolts.Length; i++)
            track.Position(0.06f + i * 0.07f, jolts[i]);
        track.Position(0.4f, Vector3.Zero);
        var still = new AnimationClip("CameraStill", 1f, loop: true);
        var b = new ControllerBuilder("HeroCamera").Trigger("Shake")
            .State("Still", still).State("Shake", shake).DefaultState("Still");
        b.AnyTransition("Shake", true, 0f, null, AnimatorCondition.If("Shake"));
        b.Transition("Shake", "Still", 0f, 1f);
        cam.gameObject.AddComponent<Animator>().runtimeAnimatorController = b.Build();
        cam.gameObject.AddComponent<AnchorShakeLink>();
        return cam;
    }

    /// <summary>The swipe area, the strip with one slot per hero (model and companion parents) and the two arrows.</summary>
    static MovePlayer Carousel(RectTransform root, RectTransform cam, int heroCount)
    {
        var area = UiParts.Rect("DragArea", cam, UiParts.Centre, new Vector2(0f, 10f + HeroLift), new Vector2(520f, 380f));
        UiParts.Box(area, Sprite.Box("HeroDragArea", Color.clear));
        var strip = UiParts.Rect("PlayerTF", cam, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        strip.anchoredPosition3D = new Vector3(0f, 0f, MovePlayer.StripZ);
        var move = strip.gameObject.AddComponent<MovePlayer>();
        move.PlayerTF = strip;
        move.showMove = SlotSpacing;
        move.moveTm = SlideSeconds;
        move.PlayerTFs = new Transform[heroCount];
        move.mechaParents = new Transform[heroCount];
        move.tavroParents = new Transform[heroCount - 1];
        for (int i = 0; i < heroCount; i++)
        {
            var slot = UiParts.Rect("Player" + i, strip, UiParts.Centre, new Vector2(SlotSpacing * i, HeroLift), new Vector2(10f, 10f));
            slot.gameObject.SetActive(false);
            move.PlayerTFs[i] = slot;
            move.mechaParents[i] = UiParts.Rect("mecha", slot, UiParts.Centre, new Vector2(0f, -30f), new Vector2(10f, 10f));
            if (i < heroCount - 1)
                move.tavroParents[i] = UiParts.Rect("tavro", slot, UiParts.Centre, new Vector2(135f, -95f), new Vector2(10f, 10f));
        }
        var drag = area.gameObject.AddComponent<PointerBinding>();
        drag.onBeginDrag = move.SetBeginDrag;
        drag.onDrag = move.SetDrag;
        move.left = Arrow(root, "left", "◀", -255f);
        move.right = Arrow(root, "right", "▶", 255f);
        return move;
    }

    static GameObject Arrow(RectTransform root, string name, string glyph, float x)
    {
        var rt = UiParts.Rect(name, root, BottomMiddle, new Vector2(x, 62f), new Vector2(64f, 72f));
        UiParts.Box(rt, Sprite.Glyph("HeroArrow" + name, glyph, Color.white, new Color(0.95f, 0.55f, 0.2f, 0.95f), 16f));
        return rt.gameObject;
    }

    /// <summary>The head row: child i picks hero i; its first child is the head, whose first child is the highlight.</summary>
    static void HeadRow(RectTransform root, int heroCount)
    {
        var row = UiParts.Rect("HeadBtn", root, BottomMiddle, new Vector2(0f, 62f), new Vector2(400f, 90f));
        for (int i = 0; i < heroCount; i++)
        {
            var btn = UiParts.Rect("Head" + i, row, UiParts.Centre, new Vector2(-150f + i * 100f, 0f), new Vector2(88f, 88f));
            UiParts.Box(btn, Sprite.Box("HeadHit", Color.clear));
            var img = UiParts.Rect("Img", btn, UiParts.Centre, Vector2.Zero, new Vector2(76f, 76f));
            UiParts.Box(img, Sprite.Glyph("Head" + i, HeadGlyphs[i], Color.white, HeroColours[i], 38f), raycast: false);
            var light = UiParts.Rect("Light", img, UiParts.Centre, Vector2.Zero, new Vector2(84f, 84f));
            UiParts.Box(light, Sprite.Glyph("HeadLight", "◯", Gold, Color.clear), raycast: false);
            light.gameObject.SetActive(false);
        }
        var heads = row.gameObject.AddComponent<HeadBtn>();
        heads.TopPosY = HeadRise;
        heads.moveTime = HeadRiseSeconds;
    }

    /// <summary>The hero card on the left edge: rank, name, level, power, life and defence bars, skill.</summary>
    static property Card(RectTransform root, HeroSelectTable.Row[] rows)
    {
        var card = UiParts.Rect("pro", root, LeftMiddle, new Vector2(118f, 20f), new Vector2(216f, 270f));
        var slide = UiParts.Rect("Slide", card, UiParts.Centre, Vector2.Zero, new Vector2(216f, 270f));
        UiParts.Box(slide, Sprite.RoundedBox("HeroCard", CardBack, 16f), raycast: false);
        var pro = card.gameObject.AddComponent<property>();
        pro.backForthMove = slide.gameObject.AddComponent<BackForthMove>();
        pro.backForthMove.endV3 = CardSlide;
        pro.backForthMove.Time = CardSlideSeconds;

        // Entry h for hero h, entry 3 also for any evolved skin.
        pro.Ranks = new Transform[RankGlyphs.Length];
        for (int i = 0; i < pro.Ranks.Length; i++)
            pro.Ranks[i] = UiParts.Label("Rank" + i, slide, RankGlyphs[i], 22, Gold, new Vector2(-78f, 110f), new Vector2(56f, 32f)).transform;
        pro.Name = UiParts.Label("Name", slide, "", 24, Color.white, new Vector2(10f, 110f), new Vector2(150f, 34f));
        UiParts.Label("LevelTag", slide, "等级", 18, Pale, new Vector2(-70f, 75f), new Vector2(60f, 28f));
        pro.level = UiParts.Label("level", slide, "", 20, Color.white, new Vector2(10f, 75f), new Vector2(110f, 28f));
        UiParts.Label("PowerTag", slide, "战力", 18, Pale, new Vector2(-70f, 45f), new Vector2(60f, 28f));
        pro.FightPower = UiParts.Label("FightPower", slide, "0", 22, Gold, new Vector2(10f, 45f), new Vector2(110f, 28f));
        pro.Life = Bar(slide, "Life", "生命", 10f, new Color(0.35f, 0.9f, 0.4f));
        pro.Defense = Bar(slide, "Defense", "防御", -22f, new Color(0.4f, 0.7f, 1f));
        var skill = UiParts.Rect("SkillTF", slide, UiParts.Centre, new Vector2(0f, -80f), new Vector2(200f, 70f));
        UiParts.Label("SkillTag", skill, "技能", 18, Pale, new Vector2(-70f, 0f), new Vector2(60f, 28f));
        var icon = UiParts.Rect("SkillImg", skill, UiParts.Centre, new Vector2(-18f, 0f), new Vector2(46f, 46f));
        pro.SkillImg = UiParts.Box(icon, Sprite.Box("NoSkill", Color.clear), raycast: false);
        pro.SkillName = UiParts.Label("SkillName", skill, "", 17, Color.white, new Vector2(52f, 0f), new Vector2(100f, 28f));
        pro.SkillTF = skill;
        pro.SkillSprites = rows.Select((_, i) => Sprite.Glyph("Skill" + i, SkillGlyphs[i % SkillGlyphs.Length], Color.white, HeroColours[i % HeroColours.Length], 23f)).ToArray();
        pro.SkillNames = rows.Select(r => r.skillName).ToArray();
        pro.nameStr = rows.Select(r => new property.TwoName { oldName = r.name, newName = r.newName }).ToArray();
        return pro;
    }

    static Image Bar(RectTransform slide, string name, string tag, float y, Color colour)
    {
        UiParts.Label(name + "Tag", slide, tag, 18, Pale, new Vector2(-70f, y), new Vector2(60f, 28f));
        var back = UiParts.Rect(name + "Back", slide, UiParts.Centre, new Vector2(25f, y), new Vector2(120f, 14f));
        UiParts.Box(back, Sprite.RoundedBox("HeroBarBack", BarBack, 7f), raycast: false);
        var fill = UiParts.Box(UiParts.Fill(name, back), Sprite.RoundedBox("HeroBar" + name, colour, 7f), raycast: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>The skin toggle on the right edge: glow, button (classic or evolved icon, pulsing when evolved) and wing badge.</summary>
    static ChangeSkin SkinToggle(RectTransform root, int heroCount)
    {
        var holder = UiParts.Rect("changeSkin", root, RightMiddle, new Vector2(-95f, 40f), new Vector2(110f, 110f));
        var glow = UiParts.Rect("texiao", holder, UiParts.Centre, Vector2.Zero, new Vector2(110f, 110f));
        UiParts.Box(glow, Sprite.Circle("SkinGlow", new Color(1f, 0.85f, 0.3f, 0.45f)), raycast: false);
        var btnRt = UiParts.Rect("changeBtn", holder, UiParts.Centre, Vector2.Zero, new Vector2(84f, 84f));
        var btn = btnRt.gameObject.AddComponent<RawImage>();
        var label = UiParts.Label("Icon", btnRt, "", 24, Color.white, Vector2.Zero, new Vector2(84f, 84f));
        var pulse = new AnimationClip("SkinPulse", 0.8f, loop: true);
        pulse.Track(AnimatorScaleLink.PartName, TrackInterpolation.Smooth)
            .Scale(0f, Vector3.One).Scale(0.4f, new Vector3(1.12f, 1.12f, 1f)).Scale(0.8f, Vector3.One);
        var anim = btnRt.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = new ControllerBuilder("SkinToggle").State("Pulse", pulse).DefaultState("Pulse").Build();
        btnRt.gameObject.AddComponent<AnimatorScaleLink>();
        var wingRt = UiParts.Rect("sendWing", holder, UiParts.Centre, new Vector2(0f, -58f), new Vector2(96f, 26f));
        var wing = wingRt.gameObject.AddComponent<RawImage>();
        wing.color = new Color(0.85f, 0.25f, 0.6f);
        wing.raycastTarget = false;
        UiParts.Label("Text", wingRt, "送翅膀", 16, Color.white, Vector2.Zero, new Vector2(96f, 26f));

        var toggle = holder.gameObject.AddComponent<ChangeSkin>();
        toggle.changeBtn = btn;
        toggle.texiao = glow;
        toggle.sendWing = wing;
        toggle.normal = new Texture2D("SkinClassic", 84, 84);
        toggle.skins = Enumerable.Range(0, heroCount - 1).Select(i => new Texture2D("SkinNew" + i, 84, 84)).ToArray();
        var link = btnRt.gameObject.AddComponent<TextureGlyphLink>();
        link.image = btn;
        link.label = label;
        link.looks["SkinClassic"] = ("经典", new Color(0.35f, 0.4f, 0.55f));
        for (int i = 0; i < toggle.skins.Length; i++)
            link.looks[toggle.skins[i].name] = ("进化", HeroColours[i]);
        holder.gameObject.SetActive(false);
        return toggle;
    }

    static readonly Color Green = new(0.25f, 0.65f, 0.3f);
    static readonly Color Blue = new(0.2f, 0.55f, 0.9f);
    static readonly Color Purple = new(0.6f, 0.3f, 0.85f);
    static readonly Color DiamondBlue = new(0.4f, 0.8f, 1f);

    /// <summary>Seconds the level-up effect's sparks live, and how many rise.</summary>
    const float EffectSeconds = 1f;
    const int EffectSparks = 50;

    /// <summary>
    /// The level-up effect: gold sparks rising from the hero's feet and a ring of light bursting out. They stay opaque
    /// to their end (an end tint, not a fade): a half-transparent mote over the interface reads as a dark speck.
    /// </summary>
    public static readonly Prefab LevelUpEffect = new("HeroLevelUpEffect", () =>
    {
        var root = new GameObject("HeroLevelUpEffect", isRect: true);
        ((RectTransform)root.transform).anchoredPosition3D = new Vector3(0f, 60f, -320f);
        var sparks = ParticleBursts.Make("Sparks", new Color(1.3f, 1.1f, 0.45f), EffectSparks, 170f, 16f, EffectSeconds, -20f,
            endColor: new Color(1f, 0.55f, 0.1f));
        sparks.transform.SetParent(root.transform, false);
        var ring = ParticleBursts.Make("Ring", new Color(0.8f, 1.3f, 1.4f), 30, 130f, 20f, EffectSeconds * 0.5f, 0f,
            endColor: new Color(0.4f, 0.9f, 1f));
        ring.transform.SetParent(root.transform, false);
        return root;
    });

    /// <summary>
    /// The button group under the hero, above the head row and within 330 wide so it keeps clear of the hero card and
    /// the next button at 4:3: level-up with its cost and the one-key button side by side, or the unlock or skin
    /// button, or the full-level mark in the middle. Each hint is the lower line of its button.
    /// </summary>
    static UpgradeBtn Buttons(RectTransform root, HeroUpgradeTable.Table table)
    {
        var holder = UiParts.Rect("upgradeBtn", root, BottomMiddle, new Vector2(0f, 150f), new Vector2(330f, 64f));
        var group = UiParts.Rect("UpgradeTF", holder, UiParts.Centre, Vector2.Zero, new Vector2(330f, 64f));
        var btn = holder.gameObject.AddComponent<UpgradeBtn>();
        btn.UpgradeTF = group;
        btn.upGradeNeed = table.upGradeNeed;
        btn.bagsSdkID = table.bagsSdkID;
        btn.UpgradeEffect = LevelUpEffect;

        var up = Face(group, "Upgrade", Green, -45f, 160f);
        UiParts.Label("Text", up, "升级", 24, Color.white, new Vector2(0f, 11f), new Vector2(150f, 30f));
        var coin = UiParts.Rect("CoinIcon", up, UiParts.Centre, new Vector2(-50f, -14f), new Vector2(22f, 22f));
        UiParts.Box(coin, Sprite.Glyph("HeroCostCoin", "●", Gold, Color.clear), raycast: false);
        var gem = UiParts.Rect("DiamondIcon", up, UiParts.Centre, new Vector2(-50f, -14f), new Vector2(22f, 22f));
        UiParts.Box(gem, Sprite.Glyph("HeroCostDiamond", "◆", DiamondBlue, Color.clear), raycast: false);
        btn.NeedText = UiParts.Label("NeedText", up, "", 18, Color.white, new Vector2(12f, -14f), new Vector2(110f, 24f));
        btn.Upgrade = up.gameObject;
        btn.CoinIcon = coin.gameObject;
        btn.DiamondIcon = gem.gameObject;

        var oneKeyTF = UiParts.Rect("OneKeyTF", group, UiParts.Centre, new Vector2(105f, 0f), new Vector2(120f, 60f));
        var oneKey = Face(oneKeyTF, "OneKeyBtn", Orange, 0f, 120f);
        var label = UiParts.Rect("imgTOneKey", oneKey, UiParts.Centre, Vector2.Zero, new Vector2(34f, 28f));
        btn.imgTOneKey = UiParts.Box(label, Sprite.Glyph("HeroOneKey", "⚡", Color.white, Color.clear), raycast: false);
        btn.onekeyTips = Tip(oneKey, "一键满级");
        btn.OneKeyBtn = oneKey.gameObject;
        btn.OneKeyTF = oneKeyTF;

        btn.Unlock = PriceButton(group, "Unlock", "lockCost", Blue, "解锁", out btn.lockCost, out btn.unlockTips);
        btn.evolve = PriceButton(group, "evolve", "evolveCost", Purple, "", out btn.evolveCost, out btn.evolveTips);

        var full = UiParts.Rect("FullLevel", group, UiParts.Centre, Vector2.Zero, new Vector2(170f, 52f));
        UiParts.Box(full, Sprite.RoundedBox("HeroFullLevel", CardBack, 14f), raycast: false);
        UiParts.Label("Text", full, "★ 已满级 ★", 24, Gold, Vector2.Zero, new Vector2(170f, 46f));
        btn.FullLevel = full.gameObject;
        return btn;
    }

    static RectTransform Face(RectTransform parent, string name, Color colour, float x, float width)
    {
        var rt = UiParts.Rect(name, parent, UiParts.Centre, new Vector2(x, 0f), new Vector2(width, 60f));
        UiParts.Box(rt, Sprite.RoundedBox("Hero" + name + "Face", colour, 14f));
        return rt;
    }

    /// <summary>A wide button whose upper line is a price text under <paramref name="costName"/> and lower line its hint.</summary>
    static GameObject PriceButton(RectTransform group, string name, string costName, Color colour, string text, out Transform cost, out Text tips)
    {
        var face = Face(group, name, colour, 0f, 180f);
        var costRt = UiParts.Rect(costName, face, UiParts.Centre, new Vector2(0f, 11f), new Vector2(170f, 34f));
        UiParts.Label("Text", costRt, text, 22, Color.white, Vector2.Zero, new Vector2(170f, 34f));
        cost = costRt;
        tips = Tip(face, "");
        return face.gameObject;
    }

    static Text Tip(RectTransform button, string text) =>
        UiParts.Label("Tips", button, text, 16, new Color(1f, 0.95f, 0.75f), new Vector2(0f, -15f), new Vector2(button.sizeDelta.X - 8f, 22f));

    /// <summary>
    /// The new-weapon banner over the hero: weapon 1's picture (its first child, grown in from nothing, then flown
    /// toward the next button) and the caption beside it. Hidden until the hero screen shows it.
    /// </summary>
    static Transform Banner(RectTransform root)
    {
        var banner = UiParts.Rect("WeaponUnlock", root, UiParts.Centre, new Vector2(0f, 150f), new Vector2(380f, 120f));
        UiParts.Box(banner, Sprite.RoundedBox("WeaponUnlockBack", new Color(0.1f, 0.12f, 0.25f, 0.9f), 18f), raycast: false);
        var img = UiParts.Rect("WeaponImg", banner, UiParts.Centre, new Vector2(-120f, 0f), new Vector2(100f, 100f));
        var picture = img.gameObject.AddComponent<RawImage>();
        picture.texture = HudWeaponTrial.Pictures(1)[0].weapons[0];
        picture.raycastTarget = false;
        img.localScale = Vector3.Zero;
        var fly = img.gameObject.AddComponent<DoScaleMove>();
        fly.GoalV3 = new Vector3(320f, -280f, 0f);
        fly.GoalScale = new Vector3(0.3f);
        fly.Time = WeaponUnlock.FlySeconds;
        fly.enabled = false;
        UiParts.Label("Title", banner, "新武器解锁！", 30, Gold, new Vector2(50f, 18f), new Vector2(240f, 44f));
        UiParts.Label("Text", banner, "去武器界面看看吧", 20, Color.white, new Vector2(50f, -24f), new Vector2(240f, 32f));
        banner.gameObject.AddComponent<WeaponUnlock>();
        banner.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>The VIP badge under the hero card: a gold crown face for VIPs, a grey one otherwise.</summary>
    static void Vip(RectTransform root)
    {
        var badge = UiParts.Rect("VipTag", root, LeftMiddle, new Vector2(118f, -142f), new Vector2(110f, 44f));
        var yes = UiParts.Rect("alreadyVip", badge, UiParts.Centre, Vector2.Zero, new Vector2(110f, 44f));
        UiParts.Box(yes, Sprite.RoundedBox("VipOn", new Color(0.85f, 0.6f, 0.1f), 20f), raycast: false);
        UiParts.Label("Text", yes, "♛ VIP", 24, Color.white, Vector2.Zero, new Vector2(110f, 40f));
        var no = UiParts.Rect("noVip", badge, UiParts.Centre, Vector2.Zero, new Vector2(110f, 44f));
        UiParts.Box(no, Sprite.RoundedBox("VipOff", new Color(0.35f, 0.37f, 0.45f, 0.9f), 20f), raycast: false);
        UiParts.Label("Text", no, "VIP", 24, new Color(0.7f, 0.72f, 0.78f), Vector2.Zero, new Vector2(110f, 40f));
        var tag = badge.gameObject.AddComponent<VipTag>();
        tag.alreadyVip = yes;
        tag.noVip = no;
    }

    /// <summary>The description panel: a dimmed box with the screen's help text and a close button.</summary>
    static (GameObject panel, GameObject close) Description(RectTransform root)
    {
        var panel = UiParts.Fill("tongGao", root);
        UiParts.Box(panel, Sprite.Box("HeroDscDim", new Color(0f, 0f, 0f, 0.6f)));
        var box = UiParts.Rect("Box", panel, UiParts.Centre, Vector2.Zero, new Vector2(560f, 260f));
        UiParts.Box(box, Sprite.RoundedBox("HeroDscBox", new Color(0.16f, 0.18f, 0.28f), 20f));
        UiParts.Label("Text", box, DescriptionText, 20, Color.white, new Vector2(0f, 0f), new Vector2(520f, 200f));
        var close = UiParts.Button("tongGaoBack", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(255f, 105f), new Vector2(48f, 48f), out _);
        panel.gameObject.SetActive(false);
        return (panel.gameObject, close.gameObject);
    }
}
