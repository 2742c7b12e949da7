/*
 * Builds the battle HUD's pop-up parts in code and hands them to a GamePanel by filling its
 * fields. Build calls one helper per part; each creates its rects under the shared root, and many
 * switch their part off again so that it waits to be shown. No helper uses another's result, so
 * their order matters only as sibling order: a part built later draws over an earlier one. Motion
 * is set up here too, through tweens, move components and an animator, so showing a part needs
 * little more than switching it on or firing its trigger. The award box's animator controller is
 * the only state kept between builds.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The HUD's moments: the star-task panel (top left under the buttons), the attack, boss and skill-unlock banners,
/// the two boss bars (top middle), the hurt flash, the free-revive image, the award box with its coins, the go-on
/// hint, the dropped weapon with its tip.
/// </summary>
public static class HudBanners
{
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Color Dark = new(0.08f, 0.09f, 0.14f, 0.72f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    static readonly Color TaskText = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>Builds the parts under <paramref name="root"/>; the flash goes first so it draws under the banners.</summary>
    public static void Build(GamePanel panel, RectTransform root)
    {
        // The flash stays active but starts with alpha 0, so it is invisible until its colour is
        // changed. It fills the root, so with raycastTarget left on it would swallow touches meant
        // for the controls beneath it.
        var flash = UiParts.Fill("beAttack", root);
        var raw = flash.gameObject.AddComponent<RawImage>();
        raw.color = new Color(0.9f, 0.05f, 0.05f, 0f);
        raw.raycastTarget = false;
        panel.beAttack = raw;
        panel.beAttackAlpha = 0.45f;

        panel.taskShow = TaskPanel(root);
        BossBars(panel, root);
        panel.setStartAttackIma = Banner("setStartAttackIma", root, "战斗开始", new Color(0.85f, 0.2f, 0.15f, 0.92f), 60f);
        panel.startAttackAudioClip = AudioClip.Load("whoosh");
        // The clip is loaded once and put in all four entries, so indexes 0 to 3 are valid and
        // play the same voice.
        var ready = AudioClip.Load("voice_ready");
        panel.startGameAudioClip = [ready, ready, ready, ready];
        Carnage(panel, root);
        // The mask's place in this list decides what it dims: the flash, task panel, boss bars,
        // start banner and carnage banner lie under it, while the boss banner and everything built
        // after it stay bright on top.
        PetMask(panel, root);
        panel.BossComeTF = Banner("BossComeTF", root, "首领来袭", new Color(0.5f, 0.1f, 0.45f, 0.92f), 60f);
        BossWarning(panel, root);
        SkillUnlock(panel, root);
        Revive(panel, root);
        AwardBox(panel, root);
        GoNext(panel, root);
        Drop(panel, root);
    }

    static TaskShow TaskPanel(RectTransform root)
    {
        // The TaskShow component sits on the outer rect and the visible content on the inner one,
        // so taskTF can be moved or hidden while the object that carries the component stays
        // active.
        var host = UiParts.Rect("TaskShow", root, TopLeft, new Vector2(150f, -150f), new Vector2(260f, 130f));
        var tf = UiParts.Rect("taskTF", host, UiParts.Centre, Vector2.Zero, new Vector2(260f, 130f));
        UiParts.Box(tf, Sprite.RoundedBox("TaskBack", Dark, 12f), raycast: false);
        var show = host.gameObject.AddComponent<TaskShow>();
        show.taskTF = tf;
        show.taskTexts = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            // The rows step down by 26, to y 38, 12 and -14. The third therefore lies exactly on
            // timeText and the three clock labels below, so text in more than one of them at once
            // would overlap.
            var t = UiParts.Label("taskText" + i, tf, "", 18, TaskText, new Vector2(-6f, 38f - i * 26f), new Vector2(230f, 24f));
            t.alignment = TextAnchor.MiddleLeft;
            show.taskTexts[i] = t;
        }
        show.timeText = UiParts.Label("timeText", tf, "", 18, TaskText, new Vector2(-6f, -14f), new Vector2(230f, 24f));
        show.timeText.alignment = TextAnchor.MiddleLeft;
        // Three labels side by side at x -38, -23 and -8, each with a rect of its own, so changing
        // one text does not shift its neighbours as it would in a single string.
        show.m = UiParts.Label("m", tf, "00", 18, TaskText, new Vector2(-38f, -14f), new Vector2(26f, 24f));
        show.colon = UiParts.Label("colon", tf, ":", 18, TaskText, new Vector2(-23f, -14f), new Vector2(10f, 24f));
        show.s = UiParts.Label("s", tf, "00", 18, TaskText, new Vector2(-8f, -14f), new Vector2(26f, 24f));
        // The order carries meaning: index 0 is the empty star and index 1 the full one. The loop
        // below starts each star on index 0, so a swapped list would show them as won from the
        // beginning.
        show.sprites = [Sprite.Glyph("StarEmpty", "☆", new Color(0.6f, 0.6f, 0.65f), Color.clear), Sprite.Glyph("StarFull", "★", Gold, Color.clear)];
        show.threeStars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var star = UiParts.Rect("star" + i, tf, UiParts.Centre, new Vector2(-40f + i * 40f, -46f), new Vector2(34f, 34f));
            show.threeStars[i] = UiParts.Box(star, show.sprites[0]!, raycast: false);
        }
        return show;
    }

    /// <summary>
    /// Writes into BossHP and bossHpIma by index without creating them, so the panel must already
    /// have room for two entries in each. The bars are 26 high and 34 apart, at y -118 and -152,
    /// which leaves a gap of 8.
    /// </summary>
    static void BossBars(GamePanel panel, RectTransform root)
    {
        for (int i = 0; i < 2; i++)
        {
            var bar = UiParts.Rect("BossHP" + i, root, Top, new Vector2(0f, -118f - i * 34f), new Vector2(380f, 26f));
            UiParts.Box(bar, Sprite.RoundedBox("BossHpBack", Dark, 8f), raycast: false);
            var fillRt = UiParts.Rect("bossHpIma", bar, UiParts.Centre, Vector2.Zero, new Vector2(372f, 18f));
            var fill = UiParts.Box(fillRt, Sprite.Box("BossHpFill", new Color(0.85f, 0.15f, 0.2f, 1f)), raycast: false);
            // A filled image is cut off by fillAmount instead of being resized, so a bar at 0.5
            // shows half its width. It starts at 1, a full bar.
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 1f;
            // Retitled with the boss's name when a boss takes the bar.
            UiParts.Label("BossLabel", bar, "首领", 16, Color.white, new Vector2(-122f, 0f), new Vector2(120f, 22f))
                .alignment = TextAnchor.MiddleLeft;
            bar.gameObject.SetActive(false);
            panel.BossHP[i] = bar;
            panel.bossHpIma[i] = fill;
        }
    }

    /// <summary>
    /// Makes a hidden banner with one fixed caption. The name also forms the sprite's name, so each
    /// banner needs its own. Both callers pass y 60, so the start and boss banners cover the same
    /// spot, and the boss banner, built later, draws on top.
    /// </summary>
    static Transform Banner(string name, RectTransform root, string text, Color color, float y)
    {
        var rt = UiParts.Rect(name, root, UiParts.Centre, new Vector2(0f, y), new Vector2(420f, 90f));
        UiParts.Box(rt, Sprite.RoundedBox(name + "Back", color, 18f), raycast: false);
        UiParts.Label("Text", rt, text, 48, Color.white, Vector2.Zero, new Vector2(400f, 80f));
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>The carnage banner: its band slides in from the left when shown and back out before it hides.</summary>
    static void Carnage(GamePanel panel, RectTransform root)
    {
        var tf = UiParts.Rect("CarnegeTF", root, UiParts.Centre, new Vector2(0f, 150f), new Vector2(960f, 100f));
        var band = UiParts.Rect("Band", tf, UiParts.Centre, Vector2.Zero, new Vector2(420f, 90f));
        UiParts.Box(band, Sprite.RoundedBox("CarnegeBack", new Color(0.8f, 0.12f, 0.1f, 0.92f), 18f), raycast: false);
        UiParts.Label("Text", band, "大连斩！", 48, Gold, Vector2.Zero, new Vector2(400f, 80f));
        // Switched off before PanelMove is added, so the component finds its speed, transforms and
        // positions set by the time the banner is first shown.
        tf.gameObject.SetActive(false);
        var move = tf.gameObject.AddComponent<PanelMove>();
        move.moveSpeed = 0.3f;
        move.travelTF = [band];
        // The end position must be read before the band is parked at its start below, or the slide
        // would end off screen. Here the end is x 0 and the start x -700, where the 420 wide band
        // reaches only to -490, just past the parent's left edge at -480.
        move.endV3 = [band.anchoredPosition3D];
        move.initV3 = [band.anchoredPosition3D - new Vector3(700f, 0f, 0f)];
        band.anchoredPosition3D = move.initV3[0];
        panel.CarnegeTF = tf;
    }

    /// <summary>The pet's mask: a dim over the whole battle that lets touches through.</summary>
    static void PetMask(GamePanel panel, RectTransform root)
    {
        var mask = UiParts.Fill("petMaskTF", root);
        var image = mask.gameObject.AddComponent<RawImage>();
        image.color = new Color(0f, 0f, 0f, 0.45f);
        image.raycastTarget = false;
        mask.gameObject.SetActive(false);
        panel.petMaskTF = mask;
    }

    /// <summary>The fly boss's warning before its big skill: a see-through red band under the boss bars that pulses while shown.</summary>
    static void BossWarning(GamePanel panel, RectTransform root)
    {
        var rt = UiParts.Rect("BossSkillWarning", root, UiParts.Centre, new Vector2(0f, 105f), new Vector2(520f, 52f));
        UiParts.Box(rt, Sprite.RoundedBox("BossSkillWarningBack", new Color(0.9f, 0.08f, 0.08f, 0.7f), 14f), raycast: false);
        UiParts.Label("Text", rt, "!! 首领技能 !!", 34, new Color(1f, 0.95f, 0.4f, 1f), Vector2.Zero, new Vector2(500f, 48f));
        // The pulse is started once here and loops without end, so showing the band needs no extra
        // call. Yoyo takes 0.25 s up to 1.08 and 0.25 s back, half a second per beat.
        rt.TweenScale(new Vector3(1.08f, 1.08f, 1f), 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        rt.gameObject.SetActive(false);
        panel.BossSkillWarning = rt;
    }

    static void SkillUnlock(GamePanel panel, RectTransform root)
    {
        var tf = UiParts.Rect("SkillUnLockTF", root, UiParts.Centre, new Vector2(0f, 40f), new Vector2(320f, 200f));
        UiParts.Box(tf, Sprite.RoundedBox("SkillUnlockBack", Dark, 18f), raycast: false);
        UiParts.Label("Text", tf, "武器技能解锁", 30, Gold, new Vector2(0f, 70f), new Vector2(300f, 40f));
        var ima = UiParts.Rect("SkillIma", tf, UiParts.Centre, new Vector2(0f, -10f), new Vector2(90f, 90f));
        UiParts.Box(ima, Sprite.Glyph("SkillUnlockFace", "⚡", Color.white, new Color(0.22f, 0.42f, 0.85f, 0.95f), 45f), raycast: false);
        panel.SkillUnLockTF = tf;
        panel.SkillIma = ima;
        // The only entry is made with the same arguments as the face already on SkillIma, so index
        // 0 is the only valid one and choosing it changes nothing visible.
        panel.skillImaSprite = [Sprite.Glyph("SkillUnlockFace", "⚡", Color.white, new Color(0.22f, 0.42f, 0.85f, 0.95f), 45f)];
        tf.gameObject.SetActive(false);
    }

    static void Revive(GamePanel panel, RectTransform root)
    {
        var rt = UiParts.Rect("vipReliveIma", root, UiParts.Centre, new Vector2(0f, 100f), new Vector2(300f, 70f));
        // The panel keeps the Image and not the rect, so the caption and back are shown together
        // by switching on the image's game object.
        panel.vipReliveIma = UiParts.Box(rt, Sprite.RoundedBox("VipReliveBack", new Color(0.95f, 0.7f, 0.1f, 0.92f), 16f), raycast: false);
        UiParts.Label("Text", rt, "免费复活", 36, Color.white, Vector2.Zero, new Vector2(280f, 60f));
        rt.gameObject.SetActive(false);
    }

    /// <summary>
    /// Built on first use and then shared by every award box, so a change made to it at run time
    /// would reach them all.
    /// </summary>
    static AnimatorController? boxController;

    static void AwardBox(GamePanel panel, RectTransform root)
    {
        var award = UiParts.Rect("BoxAward", root, UiParts.Centre, new Vector2(0f, 30f), new Vector2(260f, 220f));
        var box = UiParts.Rect("Box", award, UiParts.Centre, new Vector2(0f, -10f), new Vector2(120f, 100f));
        UiParts.Box(box, Sprite.Glyph("AwardBox", "▣", Gold, new Color(0.55f, 0.3f, 0.1f, 0.95f), 16f), raycast: false);
        var anim = box.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = BoxController();
        // The clips animate the part called AnimatorScaleLink.PartName, so this link has to sit
        // beside the Animator for their scale to reach the box.
        box.gameObject.AddComponent<AnimatorScaleLink>();
        var drop = UiParts.Rect("CoinDrop", award, UiParts.Centre, new Vector2(0f, 70f), new Vector2(200f, 60f));
        UiParts.Label("Coins", drop, "● ● ●", 34, Gold, Vector2.Zero, new Vector2(200f, 60f));
        // Hidden separately from the award, so showing BoxAward alone brings up the box without
        // coins. No panel field points to it; from the panel it is reached only as a child of
        // BoxAward.
        drop.gameObject.SetActive(false);
        panel.BoxAwardText = UiParts.Label("BoxAwardText", award, "", 30, Color.white, new Vector2(0f, -85f), new Vector2(200f, 40f));
        panel.Box = box;
        panel.boxAni = anim;
        panel.boxAwardAudioClip = AudioClip.Load("coin");
        award.gameObject.SetActive(false);
        panel.BoxAward = award;
    }

    static AnimatorController BoxController()
    {
        if (boxController != null)
            return boxController;
        var idle = new AnimationClip("BoxIdle", 1f, loop: true);
        idle.Track(AnimatorScaleLink.PartName).Scale(0f, Vector3.One).Scale(1f, Vector3.One);
        var open = new AnimationClip("BoxOpen", 0.5f);
        // The box squashes to 1.35 wide and 0.8 high at 0.2 s, then settles at 1.15 on every axis
        // at 0.5 s, staying slightly larger than in idle.
        open.Track(AnimatorScaleLink.PartName, TrackInterpolation.Smooth)
            .Scale(0f, Vector3.One).Scale(0.2f, new Vector3(1.35f, 0.8f, 1f)).Scale(0.5f, new Vector3(1.15f));
        // The trigger is literally named "1", and callers must use that exact string. No
        // transition leads out of Open, so the box opens once and stays open until the animator is
        // back in its default state.
        boxController = new ControllerBuilder("AwardBox").Trigger("1")
            .State("Idle", idle).State("Open", open).DefaultState("Idle")
            .Transition("Idle", "Open", 0f, null, AnimatorCondition.If("1"))
            .Build();
        return boxController;
    }

    static void GoNext(GamePanel panel, RectTransform root)
    {
        // The hint sits at zero inside a small host, so its own position counts from the host's
        // point 120 above the middle and it can be moved without knowing that height.
        var host = UiParts.Rect("GoNextHost", root, UiParts.Centre, new Vector2(0f, 120f), new Vector2(10f, 10f));
        var hint = UiParts.Rect("GoNextTF", host, UiParts.Centre, Vector2.Zero, new Vector2(360f, 70f));
        UiParts.Box(hint, Sprite.RoundedBox("GoNextBack", new Color(0.15f, 0.6f, 0.25f, 0.92f), 16f), raycast: false);
        UiParts.Label("Text", hint, "继续前进 ▶▶", 34, Color.white, Vector2.Zero, new Vector2(340f, 60f));
        panel.GoNextTF = hint;
    }

    static void Drop(GamePanel panel, RectTransform root)
    {
        var weapon = UiParts.Rect("DropedWeapon", root, UiParts.Centre, new Vector2(0f, 40f), new Vector2(140f, 140f));
        // The numbering crosses over: w0, the first child, is Weapon1_2 and w1, the second, is
        // Weapon0_2. Both stand on the same spot and w1 draws over w0, so only one should be
        // active when a single weapon is to be seen.
        var w0 = UiParts.Rect("Weapon1_2", weapon, UiParts.Centre, Vector2.Zero, new Vector2(120f, 120f));
        UiParts.Box(w0, Sprite.Glyph("DropWeapon1", "⚔", Color.white, new Color(0.22f, 0.42f, 0.85f, 0.95f), 60f), raycast: false);
        var w1 = UiParts.Rect("Weapon0_2", weapon, UiParts.Centre, Vector2.Zero, new Vector2(120f, 120f));
        UiParts.Box(w1, Sprite.Glyph("DropWeapon0", "⚔", Color.white, new Color(0.75f, 0.22f, 0.22f, 0.95f), 60f), raycast: false);
        // Shrinks into the weapon button's corner when it is put away.
        var move = weapon.gameObject.AddComponent<DoScaleMove>();
        move.GoalV3 = new Vector3(380f, -200f, 0f);
        move.GoalScale = new Vector3(0.2f);
        move.Time = 1f;
        // Left disabled so that showing the weapon does not send it away at once; enabling the
        // component starts the move. At scale 0.2 the 120 wide picture ends 24 wide.
        move.enabled = false;
        var turn = weapon.gameObject.AddComponent<DoRotate>();
        // A full 360 degrees about the upright axis ends where it began, so the loop repeats every
        // 1.2 s without a visible jump.
        turn.RotateV3 = new Vector3(0f, 360f, 0f);
        turn.time = 1.2f;
        turn.IsLoop = true;
        turn.enabled = false;
        weapon.gameObject.SetActive(false);
        panel.DropedWeapon = weapon;

        // A sibling of the weapon and not its child, so it neither shrinks nor spins with it and
        // is shown and hidden by itself. The icon's right edge and the text's left edge meet at x
        // -175, so the caption can fill its box without running under the star.
        var tip = UiParts.Rect("Tip", root, UiParts.Centre, new Vector2(0f, -80f), new Vector2(440f, 60f));
        UiParts.Box(tip, Sprite.RoundedBox("TipBack", Dark, 14f), raycast: false);
        UiParts.Label("Icon", tip, "★", 30, Gold, new Vector2(-195f, 0f), new Vector2(40f, 40f));
        UiParts.Label("Text", tip, "", 26, Color.white, new Vector2(15f, 0f), new Vector2(380f, 50f));
        tip.gameObject.SetActive(false);
        panel.Tip = tip;
        // Chapter 1 drops hero 1's weapon 2, chapter 4 hero 0's.
        panel.chapter1DropName = WeaponTable.Name(1, 2);
        panel.chapter4DropName = WeaponTable.Name(0, 2);
    }
}
