/*
 * Builds the battle HUD as one inactive tree and returns its GamePanel with the references filled
 * in. Build creates the root and panel first, then the Run, Attack and Fly layouts, then the
 * pieces that lie outside the layouts, some through HudEntrance and the other Hud builders. Each
 * layout pairs a full-size rect with a PanelMove, and SetSlides records the rest places of its
 * clusters before lowering them, so clusters must be placed before that call. Buttons reach the
 * game through PointerBinding callbacks on the panel or through objects stored in its fields. The
 * order of creation matters where full-screen touch areas are involved.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The battle HUD on the 960x540 reference: the top bar (pause, bottles, hand switch, combo), the Run layout (jump and
/// run attack), the Attack layout (joystick, attack, the skill row) and the Fly layout (fly skill). The action clusters
/// come twice, one per hand; the skill row sits in the bottom middle for both hands.
/// </summary>
public static class HudPanel
{
    /// <summary>How far below its place a cluster waits while its layout is slid out.</summary>
    const float SlideDistance = 260f;

    /// <summary>Rest point of the joystick in the 960-wide reference space, from the bottom left.</summary>
    static readonly Vector2 JoystickRest = new(150f, 125f);

    const float SkillCooldownFloor = 3f;

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 BottomMiddle = new(0.5f, 0f);

    /// <summary>
    /// Backing shared by the top bar and the fly hint's box; its alpha of 0.72 lets the battle show
    /// through.
    /// </summary>
    static readonly Color Dark = new(0.08f, 0.09f, 0.14f, 0.72f);
    static readonly Color AttackRed = new(0.88f, 0.27f, 0.18f, 0.95f);
    static readonly Color JumpBlue = new(0.2f, 0.55f, 0.95f, 0.95f);
    static readonly Color RunAttackOrange = new(0.97f, 0.6f, 0.15f, 0.95f);
    static readonly Color FlyTeal = new(0.15f, 0.75f, 0.7f, 0.95f);
    static readonly Color CoverColor = new(0f, 0f, 0f, 0.62f);

    /// <summary>Skill glyphs per hero: the base skill, then two per weapon 1-3.</summary>
    static readonly string[] SkillGlyphs = ["✦", "⚡", "❄", "☄", "✚", "★", "◆"];

    /// <summary>
    /// Button colours by hero index. SkillFace wraps the index around this table, so a fifth hero,
    /// index 4, takes the first colour again.
    /// </summary>
    static readonly Color[] HeroSkillColors =
    [
        new(0.75f, 0.22f, 0.22f, 0.95f),
        new(0.22f, 0.42f, 0.85f, 0.95f),
        new(0.22f, 0.62f, 0.3f, 0.95f),
        new(0.52f, 0.3f, 0.72f, 0.95f),
    ];

    /// <summary>
    /// One glyph per pet. The length of this table sets how many sprites PetSprites makes, and the
    /// position is the index into petImaSprite.
    /// </summary>
    static readonly string[] PetGlyphs = ["☀", "☘", "❀", "♞", "♛"];

    /// <summary>Builds the hidden HUD under <paramref name="canvas"/>, its fields set before its creation step runs.</summary>
    public static GamePanel Build(Transform canvas, int heroCount)
    {
        var root = UiParts.Fill("gamePanel", canvas);
        // The root goes inactive before the panel is added; with the order swapped, the panel's
        // creation step could run while its fields are still empty.
        root.gameObject.SetActive(false);
        var panel = root.gameObject.AddComponent<GamePanel>();
        panel.minSkillCD = SkillCooldownFloor;
        panel.playerSkillSprite = SkillSprites(heroCount);
        panel.petImaSprite = PetSprites();

        var runR = new List<RectTransform>();
        var runL = new List<RectTransform>();
        panel.RunTF = Layout("RunTF", root, out var runMove);
        var runClusterR = RunCluster(panel, panel.RunTF, "RunButtons_R", BottomRight, -1f);
        var runClusterL = RunCluster(panel, panel.RunTF, "RunButtons_L", BottomLeft, 1f);
        SetSlides(runMove, runClusterR, runClusterL);

        panel.AttackTF = Layout("AttackTF", root, out var attackMove);
        // The joystick comes first in this layout because its area fills the screen. Built after
        // the skill row and the attack clusters, it would lie over them and take their touches.
        panel.joystick = Joystick(panel.AttackTF);
        var skillRow = SkillRow(panel, panel.AttackTF);
        var attackR = AttackCluster(panel, panel.AttackTF, "AttackButtons_R", BottomRight, -1f);
        var attackL = AttackCluster(panel, panel.AttackTF, "AttackButtons_L", BottomLeft, 1f);
        SetSlides(attackMove, skillRow, attackR, attackL);

        // The fly layout has a single cluster on the right, so it takes no part in the hand switch
        // below.
        panel.FlyTF = Layout("FlyTF", root, out var flyMove);
        SetSlides(flyMove, FlyCluster(panel, panel.FlyTF));

        // Not left-handed shows the "LeftHand" entries: the clusters on the right.
        panel.LeftHand = [runClusterR, attackR];
        // Run and attack clusters are listed together for each hand, so one switch changes both
        // layouts. Both copies are still active at this point.
        panel.RightHand = [runClusterL, attackL];

        HudBanners.Build(panel, root);
        TopBar(panel, root);
        HudEntrance.Build(panel, root);
        CoinCounter(root);
        panel.bottlePrefab = BottleIcon;
        HudWeaponTrial.Build(panel, root, heroCount);
        HudPausePanels.Build(panel, root);
        panel.AttackTF.gameObject.SetActive(false);
        panel.FlyTF.gameObject.SetActive(false);
        // Added to the root after every other piece, so the dimmed screen covers the rest of the
        // HUD while it is shown.
        panel.flyTeach = FlyTeachOverlay(root);
        root.gameObject.AddComponent<KeyboardHand>().panel = panel;
        return panel;
    }

    // ---- layouts ----

    static Transform Layout(string name, RectTransform root, out PanelMove move)
    {
        var rt = UiParts.Fill(name, root);
        rt.gameObject.SetActive(false);
        move = rt.gameObject.AddComponent<PanelMove>();
        move.moveSpeed = 0.35f;
        return rt;
    }

    /// <summary>
    /// Fills three arrays that share one index: the element, its rest place and its slid-out place.
    /// An element resting at y 150 gets -110 as its start. The current position is taken as the
    /// rest place, so a second call on the same elements would record the lowered place as the
    /// rest.
    /// </summary>
    static void SetSlides(PanelMove move, params RectTransform[] elements)
    {
        move.travelTF = elements;
        move.endV3 = new Vector3[elements.Length];
        move.initV3 = new Vector3[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            var end = elements[i].anchoredPosition3D;
            move.endV3[i] = end;
            move.initV3[i] = end - new Vector3(0f, SlideDistance, 0f);
        }
        // Layouts start slid out so their first show slides them in.
        for (int i = 0; i < elements.Length; i++)
            elements[i].anchoredPosition3D = move.initV3[i];
    }

    /// <summary>A corner cluster; <paramref name="inward"/> is -1 on the right edge and +1 on the left.</summary>
    static RectTransform Cluster(Transform parent, string name, Vector2 corner, float inward)
    {
        // With the rect centred on its position, an offset of half the size sets it flush in the
        // corner: 340 wide at x 170 spans 0 to 340 on the left, and -340 to 0 on the right.
        var rt = UiParts.Rect(name, parent, corner, new Vector2(inward * 170f, 150f), new Vector2(340f, 300f));
        return rt;
    }

    /// <summary>
    /// Multiplying x by inward mirrors the pair, so the jump button is the outer one for either
    /// hand: its centre is 170 - 70 = 100 from the screen edge, and the run attack's is 170 + 60 =
    /// 230. Both copies call the same panel methods.
    /// </summary>
    static RectTransform RunCluster(GamePanel panel, Transform layout, string name, Vector2 corner, float inward)
    {
        var cluster = Cluster(layout, name, corner, inward);
        var jump = RoundButton("JumpBtn", cluster, "▲", JumpBlue, new Vector2(inward * -70f, -45f), 132f);
        Bind(jump).onDown = _ => panel.SetRunJump();
        var runAttack = RoundButton("RunAttackBtn", cluster, "⚔", RunAttackOrange, new Vector2(inward * 60f, -75f), 100f);
        var binding = Bind(runAttack);
        // A press and its release are both reported, unlike the jump, which needs only the press.
        binding.onDown = _ => panel.RunAttackDown();
        binding.onUp = _ => panel.RunAttackUp();
        return cluster;
    }

    static RectTransform AttackCluster(GamePanel panel, Transform layout, string name, Vector2 corner, float inward)
    {
        var cluster = Cluster(layout, name, corner, inward);
        // The left-hand copy stands above the joystick's rest point.
        float lift = inward > 0f ? 150f : 0f;
        var attack = RoundButton("AttackBtn", cluster, "⚔", AttackRed, new Vector2(inward * -70f, -45f + lift), 140f);
        var binding = Bind(attack);
        binding.onDown = _ => panel.AttackDown();
        binding.onUp = _ => panel.AttackUp();
        return cluster;
    }

    /// <summary>
    /// The x of 70 is what inward * -70 gives on the right edge, so this button stands where the
    /// jump button does. It acts on a click, and its cover and count are kept by the panel to show
    /// the cooldown.
    /// </summary>
    static RectTransform FlyCluster(GamePanel panel, Transform layout)
    {
        var cluster = Cluster(layout, "FlyButtons", BottomRight, -1f);
        var fly = RoundButton("FlySkillBtn", cluster, "✈", FlyTeal, new Vector2(70f, -45f), 132f);
        Bind(fly).onClick = _ => panel.setFlySkill();
        panel.FlySkillCDImage = Cover(fly);
        panel.flySkillCdText = CooldownText(fly, 40);
        return cluster;
    }

    /// <summary>The fly hint's explanation: how the hero flies, then how to go on.</summary>
    public const string FlyTeachExplain = "上下移动，控制角色高度";
    public const string FlyTeachGoOn = "点击或左右滑动继续";

    /// <summary>
    /// The fly segment's hint: a dimmed screen, an up-and-down arrow bobbing beside the hero and the explanation; the
    /// whole screen takes the click or the drag.
    /// </summary>
    static FlyTeach FlyTeachOverlay(RectTransform root)
    {
        var rt = UiParts.Fill("FlyTeach", root);
        // This image lies on the overlay's own rect and takes the touches for the FlyTeach
        // component added to it below. The arrow and the box are made with raycast off so that
        // they do not catch them first.
        UiParts.Box(rt, Sprite.Box("FlyTeachDim", new Color(0f, 0f, 0f, 0.45f)));
        var hint = UiParts.Rect("FlyTeachArrow", rt, UiParts.Centre, new Vector2(-170f, 0f), new Vector2(110f, 110f));
        UiParts.Box(hint, Sprite.Glyph("FlyTeachArrow", "↕", Color.white, FlyTeal, 55f), raycast: false);
        // The game is paused under the hint: the bob runs on real time.
        var bob = hint.gameObject.AddComponent<DoMove>();
        bob.addLocalMoveV3 = new Vector3(0f, 60f, 0f);
        bob.time = 0.6f;
        bob.isLoop = true;
        bob.isUnscaled = true;
        var box = UiParts.Rect("FlyTeachExplainBox", rt, UiParts.Centre, new Vector2(150f, 0f), new Vector2(400f, 130f));
        UiParts.Box(box, Sprite.RoundedBox("FlyTeachExplainBox", Dark, 16f), raycast: false);
        UiParts.Label("FlyTeachExplain", box, FlyTeachExplain, 30, Color.white, new Vector2(0f, 22f), new Vector2(380f, 50f));
        UiParts.Label("FlyTeachGoOn", box, FlyTeachGoOn, 24, new Color(1f, 0.85f, 0.3f), new Vector2(0f, -30f), new Vector2(380f, 40f));
        var teach = rt.gameObject.AddComponent<FlyTeach>();
        rt.gameObject.SetActive(false);
        return teach;
    }

    /// <summary>
    /// Lays out four places 96 apart: the skill slots at -144, -48 and 48, then the pet at 144 + 8
    /// = 152. The panel's arrays are filled by index and not created here, so they must already
    /// hold at least three entries.
    /// </summary>
    static RectTransform SkillRow(GamePanel panel, Transform layout)
    {
        var row = UiParts.Rect("SkillRow", layout, BottomMiddle, new Vector2(40f, 62f), new Vector2(400f, 100f));
        panel.skillParent = row;
        const float step = 96f;
        for (int i = 0; i < 3; i++)
        {
            var slot = UiParts.Rect("SkillSlot" + i, row, UiParts.Centre, new Vector2((i - 1.5f) * step, 0f), new Vector2(84f, 84f));
            panel.SkillBtnParents[i] = slot;
            // The pulse scales the slot, not the button inside it, so the face, cover and count
            // swell together while the face's own scale stays free.
            AddPulse(slot);
            var face = UiParts.Rect("skillBtn" + i, slot, UiParts.Centre, Vector2.Zero, new Vector2(84f, 84f));
            // The faces at the start are the first hero's glyphs 0, 1 and 2; the full set for each
            // hero is in panel.playerSkillSprite.
            UiParts.Box(face, SkillFace(0, i == 0 ? 0 : i));
            panel.skillBtn[i] = face.gameObject;
            panel.skillCDTmImage[i] = Cover(face);
            panel.skillsCdTexts[i] = CooldownText(face, 34);
        }
        var pet = UiParts.Rect("petSkillBtn", row, UiParts.Centre, new Vector2(1.5f * step + 8f, 0f), new Vector2(76f, 76f));
        UiParts.Box(pet, PetSprites()[0]);
        panel.petSkillBtn = pet.gameObject;
        // The touch listener the reveal locks and unlocks; the pet's own skill is bound later.
        EventTriggerListener.Get(pet.gameObject);
        panel.petSkillCDTmImage = Cover(pet);
        panel.petSkillCdText = CooldownText(pet, 30);
        // At 92 across, the glow stands out 8 beyond the 76-wide button on each side. It is a
        // child of the button, so it also disappears whenever the button is hidden.
        var glow = UiParts.Rect("petSkillEffect", pet, UiParts.Centre, Vector2.Zero, new Vector2(92f, 92f));
        UiParts.Box(glow, Sprite.Circle("PetGlow", new Color(1f, 0.9f, 0.3f, 0.35f)), raycast: false);
        glow.gameObject.SetActive(false);
        panel.petSkillEffect = glow;
        // The pet button waits for its reveal.
        pet.gameObject.SetActive(false);

        // The stage the weapon's two buttons step onto when a new weapon's skills are shown.
        var stage = UiParts.Rect("bgTF", row, UiParts.Centre, new Vector2(0.5f * step, 0f), new Vector2(2f * step + 40f, 120f));
        UiParts.Box(stage, Sprite.Circle("SkillStage", new Color(1f, 0.85f, 0.25f, 0.3f)), raycast: false);
        stage.gameObject.SetActive(false);
        panel.bgTF = stage;
        return row;
    }

    /// <summary>
    /// Built on the first AddPulse call and then shared by all slots; what differs per slot is its
    /// Animator.
    /// </summary>
    static AnimatorController? pulseController;

    /// <summary>A pulse the HUD switches on to make a button throb; it stays off until then.</summary>
    static void AddPulse(RectTransform slot)
    {
        if (pulseController == null)
        {
            // The scale goes from 1 to 1.25 at 0.2 s and back to 1 at 0.4 s. First and last keys
            // are equal, so the loop has no jump.
            var clip = new AnimationClip("SkillBtnPulse", 0.4f, loop: true);
            clip.Track(AnimatorScaleLink.PartName, TrackInterpolation.Smooth)
                .Scale(0f, Vector3.One).Scale(0.2f, new Vector3(1.25f)).Scale(0.4f, Vector3.One);
            pulseController = new ControllerBuilder("SkillBtnPulse").State("Pulse", clip).DefaultState("Pulse").Build();
        }
        var anim = slot.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = pulseController;
        anim.enabled = false;
        // The clip's track is named by AnimatorScaleLink.PartName, so this link has to sit beside
        // the animator for the scale to reach the slot.
        slot.gameObject.AddComponent<AnimatorScaleLink>();
    }

    /// <summary>
    /// Builds a touch area, a reference space inside it and the visible stick inside that. The ring
    /// and the knob are made with raycast off, so a touch on them still reaches the area that
    /// carries the Joystick component.
    /// </summary>
    static Joystick Joystick(Transform layout)
    {
        // The whole screen under the buttons takes the stick, so either thumb can grab it.
        var area = UiParts.Fill("JoystickArea", layout);
        UiParts.Box(area, Sprite.Box("JoystickArea", Color.clear));
        // The long type name is needed because this method is also called Joystick, and the short
        // name would mean the method here.
        var space = UiParts.Rect("JoystickSpace", area, BottomLeft, Vector2.Zero, new Vector2(Game.BattlePlayer.Hud.Joystick.ReferenceWidth, Game.BattlePlayer.Hud.Joystick.ReferenceHeight));
        // Moves the pivot to the bottom left, so that the space's origin falls on the screen's
        // corner once its position is zeroed. With the centred pivot, three quarters of it would
        // lie off screen.
        space.SetLayout(BottomLeft, BottomLeft, BottomLeft, new Vector2(Game.BattlePlayer.Hud.Joystick.ReferenceWidth, Game.BattlePlayer.Hud.Joystick.ReferenceHeight));
        space.anchoredPosition = Vector2.Zero;
        var stick = UiParts.Rect("joystickRect", space, BottomLeft, JoystickRest, new Vector2(10f, 10f));
        var ring = UiParts.Rect("joystickBackground", stick, UiParts.Centre, Vector2.Zero, new Vector2(172f, 172f));
        UiParts.Box(ring, Sprite.Circle("JoystickRing", new Color(0.85f, 0.9f, 1f, 0.55f)), raycast: false);
        var inner = UiParts.Rect("RingInner", ring, UiParts.Centre, Vector2.Zero, new Vector2(150f, 150f));
        UiParts.Box(inner, Sprite.Circle("JoystickRingInner", new Color(0.1f, 0.12f, 0.2f, 0.6f)), raycast: false);
        var knob = UiParts.Rect("joystickCenter", stick, UiParts.Centre, Vector2.Zero, new Vector2(70f, 70f));
        UiParts.Box(knob, Sprite.Circle("JoystickKnob", new Color(1f, 1f, 1f, 0.95f)), raycast: false);
        var joystick = area.gameObject.AddComponent<Joystick>();
        joystick.joystickRect = stick;
        joystick.joystickBackground = ring;
        joystick.joystickCenter = knob;
        return joystick;
    }

    // ---- coin and diamond counters ----

    /// <summary>The coin and diamond counts beside the hand switch: a gold disc and a blue gem, each with its number.</summary>
    static void CoinCounter(RectTransform root)
    {
        // Spans x 300 to 520 and ends 68 below the top edge, which makes it the right end of the
        // top bar; widening it would run into the room kept for the other HUD parts.
        var box = UiParts.Rect("CoinDiamond", root, TopLeft, new Vector2(410f, -40f), new Vector2(220f, 56f));
        UiParts.Box(box, Sprite.RoundedBox("CoinDiamondBack", Dark, 28f), raycast: false);
        var counter = box.gameObject.AddComponent<CoinDiamond>();
        counter.CoinText = Counter(box, "Coin", new Vector2(-55f, 0f), Sprite.Circle("HudCoin", new Color(1f, 0.8f, 0.15f)));
        counter.DiamondText = Counter(box, "Diamond", new Vector2(55f, 0f), Sprite.Glyph("HudDiamond", "◆", new Color(0.55f, 0.85f, 1f), new Color(0.1f, 0.2f, 0.45f), 19f));
    }

    /// <summary>
    /// Makes one icon with its number and returns the number's text, which starts at "0". The icon
    /// is left open to touches, while the back behind it is not.
    /// </summary>
    static Text Counter(RectTransform parent, string name, Vector2 at, Sprite icon)
    {
        var slot = UiParts.Rect(name, parent, UiParts.Centre, at, new Vector2(110f, 56f));
        var btn = UiParts.Rect("ImaBtn", slot, UiParts.Centre, new Vector2(-34f, 0f), new Vector2(38f, 38f));
        // The icons are the buttons that open the mall.
        UiParts.Box(btn, icon);
        return UiParts.Label(name + "Text", slot, "0", 24, Color.white, new Vector2(18f, 0f), new Vector2(70f, 40f));
    }

    /// <summary>The bottle icon that flies from a burst bottle to the bottle button.</summary>
    public static readonly Prefab BottleIcon = new("HudBottleIcon", () =>
    {
        var go = new GameObject("HudBottleIcon", isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(46f, 46f));
        // Same glyph, colours and 46-unit size as the heart that TopBar puts on the bottle button,
        // so the flying icon matches its target. Change both together.
        UiParts.Box(rt, Sprite.Glyph("BottleIcon", "♥", new Color(1f, 0.3f, 0.35f), new Color(1f, 1f, 1f, 0.12f), 23f), raycast: false);
        return go;
    });

    // ---- top bar ----

    static void TopBar(GamePanel panel, RectTransform root)
    {
        var stop = UiParts.Rect("StopBtn", root, TopLeft, new Vector2(44f, -40f), new Vector2(60f, 60f));
        UiParts.Box(stop, Sprite.Glyph("PauseFace", "‖", Color.white, Dark, 30f));
        // Puts the touch listener on the button now; no handler is set here.
        EventTriggerListener.Get(stop.gameObject);
        panel.StopBtn = stop.gameObject;

        var bottle = UiParts.Rect("bottleObj", root, TopLeft, new Vector2(140f, -40f), new Vector2(112f, 56f));
        UiParts.Box(bottle, Sprite.RoundedBox("BottleBack", Dark, 28f));
        var heart = UiParts.Rect("BottleIcon", bottle, UiParts.Centre, new Vector2(-28f, 0f), new Vector2(46f, 46f));
        UiParts.Box(heart, Sprite.Glyph("BottleIcon", "♥", new Color(1f, 0.3f, 0.35f), new Color(1f, 1f, 1f, 0.12f), 23f), raycast: false);
        var count = UiParts.Label("bottleNum", bottle, "*0", 26, Color.white, new Vector2(24f, 0f), new Vector2(56f, 40f));
        panel.bottleObj = bottle.gameObject;
        panel.bottleNum = count;

        var hand = UiParts.Rect("setBtnDir", root, TopLeft, new Vector2(232f, -40f), new Vector2(56f, 56f));
        // The round back takes the touch for the switch, and both faces on it let it through.
        // Entry 0 of btnSwitchIma is the right-hand face and entry 1 the left-hand one; they share
        // one spot, so one must be hidden for the other to read.
        UiParts.Box(hand, Sprite.Circle("HandBack", Dark));
        var faceR = UiParts.Rect("HandRight", hand, UiParts.Centre, Vector2.Zero, new Vector2(50f, 50f));
        panel.btnSwitchIma[0] = UiParts.Box(faceR, Sprite.Glyph("HandRight", "⇄R", Color.white, Color.clear), raycast: false);
        var faceL = UiParts.Rect("HandLeft", hand, UiParts.Centre, Vector2.Zero, new Vector2(50f, 50f));
        panel.btnSwitchIma[1] = UiParts.Box(faceL, Sprite.Glyph("HandLeft", "L⇄", Color.white, Color.clear), raycast: false);
        panel.setBtnDir = hand.gameObject;

        var combo = UiParts.Rect("ComboObj", root, TopRight, new Vector2(-120f, -215f), new Vector2(200f, 96f));
        panel.ComboObj = combo.gameObject;
        var digits = UiParts.Rect("ComboNum", combo, UiParts.Centre, new Vector2(0f, 12f), new Vector2(200f, 60f));
        panel.ComboNumObj = digits.gameObject;
        // Four digits of 40 take 160 of the 200-wide row. The whole combo block is switched off at
        // the end, so the digits and the label can stay active.
        panel.ComboNumImage = DigitRow(digits, 4, new Vector2(40f, 56f));
        var label = UiParts.Label("ComboLabel", combo, "连击", 24, new Color(1f, 0.85f, 0.3f), new Vector2(0f, -34f), new Vector2(160f, 30f));
        panel.ComboObjChild = label.gameObject;
        combo.gameObject.SetActive(false);
    }

    // ---- pieces ----

    static RectTransform RoundButton(string name, Transform parent, string glyph, Color color, Vector2 position, float size)
    {
        var rt = UiParts.Rect(name, parent, UiParts.Centre, position, new Vector2(size, size));
        var rim = UiParts.Box(rt, Sprite.Circle(name + "Rim", new Color(1f, 1f, 1f, 0.85f)));
        rim.raycastTarget = true;
        var face = UiParts.Rect("Face", rt, UiParts.Centre, Vector2.Zero, new Vector2(size - 8f, size - 8f));
        UiParts.Box(face, Sprite.Glyph(name + "Face", glyph, Color.white, color, (size - 8f) * 0.5f), raycast: false);
        return rt;
    }

    /// <summary>
    /// Adds a new component on each call, so a button with several callbacks keeps the result and
    /// sets them on it instead of calling again.
    /// </summary>
    static PointerBinding Bind(RectTransform button) => button.gameObject.AddComponent<PointerBinding>();

    /// <summary>
    /// Lays a dark disc over the button that a cooldown can sweep away through fillAmount; 0 leaves
    /// the button uncovered, as it starts. It copies the button's size once, so the button must
    /// have its final size by then.
    /// </summary>
    static Image Cover(RectTransform button)
    {
        var rt = UiParts.Rect("CdCover", button, UiParts.Centre, Vector2.Zero, button.sizeDelta);
        var cover = UiParts.Box(rt, Sprite.Circle("CdCover", CoverColor), raycast: false);
        cover.type = ImageType.Filled;
        cover.fillMethod = FillMethod.Radial360;
        cover.fillOrigin = 2;
        cover.fillAmount = 0f;
        return cover;
    }

    /// <summary>
    /// Starts empty, so no number shows until a cooldown writes one.
    /// </summary>
    static Text CooldownText(RectTransform button, int size) =>
        UiParts.Label("CdText", button, "", size, Color.white, Vector2.Zero, button.sizeDelta);

    /// <summary>A left-to-right row of digit images, most significant first.</summary>
    public static Image[] DigitRow(RectTransform parent, int count, Vector2 digitSize)
    {
        var images = new Image[count];
        // Centres the row on the parent: four digits 40 wide start at -60 and stand at -60, -20,
        // 20 and 60. A count of 0 gives an empty array.
        float x0 = -(count - 1) * digitSize.X * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var rt = UiParts.Rect("Num" + i, parent, UiParts.Centre, new Vector2(x0 + i * digitSize.X, 0f), digitSize);
            images[i] = UiParts.Box(rt, Sprite.Box("Digit", Color.clear), raycast: false);
        }
        return images;
    }

    /// <summary>
    /// The glyph must be 0 to 6, since only the hero index is wrapped. The name holds both numbers,
    /// so each face has its own, and the corner of 42 is half the 84-unit button, which makes it
    /// round.
    /// </summary>
    static Sprite SkillFace(int hero, int glyph) =>
        Sprite.Glyph($"Skill{hero}_{glyph}", SkillGlyphs[glyph], Color.white, HeroSkillColors[hero % HeroSkillColors.Length], 42f);

    /// <summary>
    /// Gives each hero a base face and a pair for each weapon. Weapon w takes glyphs 2w - 1 and 2w,
    /// so weapon 1 has 1 and 2 and weapon 3 has 5 and 6, while its entry is stored at w - 1. With
    /// heroCount 0 the result is empty.
    /// </summary>
    static GamePanel.PlayerSkillSprite[] SkillSprites(int heroCount)
    {
        var rows = new GamePanel.PlayerSkillSprite[heroCount];
        for (int h = 0; h < heroCount; h++)
        {
            var row = new GamePanel.PlayerSkillSprite { DefaultSprite = SkillFace(h, 0), weaponSkillSprite = new GamePanel.WeaponSkillSprite[3] };
            for (int w = 1; w <= 3; w++)
                row.weaponSkillSprite[w - 1] = new GamePanel.WeaponSkillSprite { FirstSkillSprite = SkillFace(h, 2 * w - 1), SecondSkillSprite = SkillFace(h, 2 * w) };
            rows[h] = row;
        }
        return rows;
    }

    /// <summary>
    /// Makes a fresh set on each call; Build keeps a whole one for the panel, and SkillRow takes
    /// only the first face from another.
    /// </summary>
    static Sprite[] PetSprites()
    {
        var faces = new Sprite[PetGlyphs.Length];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = Sprite.Glyph("Pet" + i, PetGlyphs[i], Color.white, new Color(0.85f, 0.6f, 0.15f, 0.95f), 38f);
        return faces;
    }
}
