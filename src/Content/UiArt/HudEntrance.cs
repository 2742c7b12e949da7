/*
 * Builds the upper pieces of the battle HUD as rect trees, adds the panel's component types to
 * them and fills those components' fields with the parts just made. Build runs one helper per
 * piece; the goal line, the strip and the card are kept in GamePanel fields, while the portrait
 * and the toggle are only attached to the tree. HudPanel.Build calls it while the root is still
 * inactive, so the fields are filled before the HUD is first switched on. The Heroes table feeds
 * the portrait, the strip icon and the card, so its order serves as the hero index in them. Goal
 * texts, toggle and card start hidden.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The HUD's hero and goal parts on the 960x540 reference, clear of the top bar (which ends 520 in from the left and
/// 68 down) down to a 720-wide 4:3 screen: the portrait with its HP bar at the top right, the goal line under it,
/// the run strip in the middle of the second row, the auto-fight toggle at the right, and the entrance card.
/// </summary>
public static class HudEntrance
{
    /// <summary>
    /// Anchor points in fractions of the parent, with y growing upwards: offsets from the top ones
    /// are negative in y, and offsets from the right edge are negative in x.
    /// </summary>
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The card's centre from the left edge, so it stands on screen down to 4:3.</summary>
    const float CardX = 200f;
    static readonly Color Dark = new(0.08f, 0.09f, 0.14f, 0.72f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    static readonly Color HpGreen = new(0.3f, 0.9f, 0.35f, 1f);

    /// <summary>Hero colours and initials, in hero order.</summary>
    static readonly (string initial, Color color)[] Heroes =
    [
        ("P", new Color(0.85f, 0.2f, 0.2f, 1f)),
        ("S", new Color(0.2f, 0.45f, 0.9f, 1f)),
        ("Q", new Color(0.25f, 0.7f, 0.3f, 1f)),
        ("M", new Color(0.55f, 0.3f, 0.75f, 1f)),
    ];

    /// <summary>Seconds the entrance card stands before the robot show starts.</summary>
    const float CardSeconds = 1.5f;

    public static void Build(GamePanel panel, RectTransform root)
    {
        Head(root);
        panel.chapterGoal = Goal(root);
        panel.playerRunProgress = Strip(root);
        Toggle(root);
        panel.chuChang = Card(root);
    }

    /// <summary>
    /// Makes one sprite per entry of Heroes, in the same order, so a hero index picks its face
    /// directly. The prefix keeps the names of the two sets apart, as in "HeroHead0" and
    /// "StripHead0". Callers pass half the image's side as the corner, 27 for 54 and 14 for 28,
    /// which rounds the tile into a disc.
    /// </summary>
    static Sprite[] HeadSprites(string prefix, float corner)
    {
        var sprites = new Sprite[Heroes.Length];
        for (int i = 0; i < sprites.Length; i++)
            sprites[i] = Sprite.Glyph(prefix + i, Heroes[i].initial, Color.white, Heroes[i].color, corner);
        return sprites;
    }

    /// <summary>
    /// The host is 170 wide and holds two parts side by side: the bar spans -82 to 22 and the rim
    /// 24 to 86, which leaves a gap of 2 between them.
    /// </summary>
    static void Head(RectTransform root)
    {
        var host = UiParts.Rect("HeadIma", root, TopRight, new Vector2(-100f, -42f), new Vector2(170f, 64f));
        var head = host.gameObject.AddComponent<GamePanel.HeadIma>();
        var rim = UiParts.Rect("HeadRim", host, UiParts.Centre, new Vector2(55f, 0f), new Vector2(62f, 62f));
        UiParts.Box(rim, Sprite.Circle("HeadRim", Gold), raycast: false);
        var face = UiParts.Rect("headIma", rim, UiParts.Centre, Vector2.Zero, new Vector2(54f, 54f));
        head.headSprite = HeadSprites("HeroHead", 27f);
        // The first hero's face stands in the image at the start; the whole set stays in
        // headSprite for choosing another by index.
        head.headIma = UiParts.Box(face, head.headSprite[0]!, raycast: false);
        var bar = UiParts.Rect("HpBar", host, UiParts.Centre, new Vector2(-30f, 0f), new Vector2(104f, 18f));
        UiParts.Box(bar, Sprite.RoundedBox("HpBack", Dark, 6f), raycast: false);
        var fillRt = UiParts.Rect("curHpIma", bar, UiParts.Centre, Vector2.Zero, new Vector2(98f, 12f));
        var fill = UiParts.Box(fillRt, Sprite.Box("HpFill", HpGreen), raycast: false);
        // As a horizontally filled image the bar shortens through fillAmount alone, from 1 for
        // full to 0 for empty, and its rect keeps its size. The 98x12 fill leaves a 3-unit border
        // of the back visible on each side.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        head.curHpIma = fill;
    }

    /// <summary>
    /// Every text is made hidden and its reference stored, so the line shows nothing but its back
    /// until texts are switched on. The goal number spans x 29 to 95 and the timer 30 to 102, so
    /// the two cannot be read if shown together.
    /// </summary>
    static GamePanel.ChapterGoal Goal(RectTransform root)
    {
        var host = UiParts.Rect("ChapterGoal", root, TopRight, new Vector2(-115f, -92f), new Vector2(210f, 26f));
        var goal = host.gameObject.AddComponent<GamePanel.ChapterGoal>();
        var all = UiParts.Rect("allTF", host, UiParts.Centre, Vector2.Zero, new Vector2(210f, 26f));
        UiParts.Box(all, Sprite.RoundedBox("GoalBack", Dark, 8f), raycast: false);
        goal.allTF = all;
        goal.killBoss = GoalLabel(all, "killBoss", "目标：击败首领");
        goal.reachEnd = GoalLabel(all, "reachEnd", "目标：到达终点");
        goal.killEnemy = GoalLabel(all, "killEnemy", "目标：击败敌人");
        goal.wave = GoalLabel(all, "wave", "目标：击退敌潮");
        goal.limitTimeTF = GoalLabel(all, "limitTimeTF", "剩余时间");
        goal.goal = GoalText(all, "goal", "", 62f, 66f);
        // The timer is three texts that meet edge to edge: minutes end at 62, the colon fills 62
        // to 70 and seconds start at 70. Right and left alignment press the digits against the
        // colon, so "(00", ":" and "00)" read as one "(00:00)".
        goal.m = GoalText(all, "m", "(00", 46f, 32f);
        goal.m.alignment = TextAnchor.MiddleRight;
        goal.colon = GoalText(all, "colon", ":", 66f, 8f);
        goal.s = GoalText(all, "s", "00)", 86f, 32f);
        goal.s.alignment = TextAnchor.MiddleLeft;
        return goal;
    }

    /// <summary>
    /// All these captions share one place, x -99 to 31, so just one at a time can be legible. The
    /// transform is returned because the goal component holds captions as transforms, with their
    /// wording fixed here.
    /// </summary>
    static Transform GoalLabel(RectTransform parent, string name, string text)
    {
        var t = UiParts.Label(name, parent, text, 17, Color.white, new Vector2(-34f, 0f), new Vector2(130f, 24f));
        t.alignment = TextAnchor.MiddleLeft;
        t.gameObject.SetActive(false);
        return t.transform;
    }

    /// <summary>
    /// Returns the Text rather than its transform, since Goal still sets the alignment on some of
    /// them.
    /// </summary>
    static Text GoalText(RectTransform parent, string name, string text, float x, float width)
    {
        var t = UiParts.Label(name, parent, text, 17, Gold, new Vector2(x, 0f), new Vector2(width, 24f));
        t.gameObject.SetActive(false);
        return t;
    }

    static PlayerRunProgress Strip(RectTransform root)
    {
        var host = UiParts.Rect("PlayerRunProgress", root, Top, new Vector2(40f, -92f), new Vector2(190f, 30f));
        var strip = host.gameObject.AddComponent<PlayerRunProgress>();
        var line = UiParts.Rect("Strip", host, UiParts.Centre, Vector2.Zero, new Vector2(176f, 8f));
        UiParts.Box(line, Sprite.RoundedBox("StripLine", new Color(1f, 1f, 1f, 0.55f), 4f), raycast: false);
        var flag = UiParts.Rect("Goal", host, UiParts.Centre, new Vector2(92f, 0f), new Vector2(22f, 22f));
        UiParts.Box(flag, Sprite.Glyph("StripGoal", "⚑", Gold, Color.clear), raycast: false);
        // The start point, the end point and the player's icon are siblings under this zero-sized
        // rect, so their positions can be compared directly: -86 is the start, 0 half way and 86
        // the end. Moving one of them to another parent would break that.
        var parent = UiParts.Rect("AttackRoomParent", host, UiParts.Centre, Vector2.Zero, new Vector2(0f, 0f));
        strip.AttackRoomParent = parent;
        strip.UIStartPoint = UiParts.Rect("UIStartPoint", parent, UiParts.Centre, new Vector2(-86f, 0f), Vector2.Zero);
        strip.UIEndPoint = UiParts.Rect("UIEndPoint", parent, UiParts.Centre, new Vector2(86f, 0f), Vector2.Zero);
        var icon = UiParts.Rect("PlayerSelf", parent, UiParts.Centre, new Vector2(-86f, 0f), new Vector2(28f, 28f));
        var head = icon.gameObject.AddComponent<GamePanel.HeadIma>();
        head.headSprite = HeadSprites("StripHead", 14f);
        head.headIma = UiParts.Box(icon, head.headSprite[0]!, raycast: false);
        strip.PlayerSelf = icon;
        // Only the prefab is handed over here; no room marker is on the strip yet.
        strip.AttackRoom = RoomMarker;
        return strip;
    }

    /// <summary>A room on the strip: a small red crossed-swords tile.</summary>
    public static readonly Prefab RoomMarker = new("StripRoomMarker", () =>
    {
        var go = new GameObject("StripRoomMarker", isRect: true);
        var rt = (RectTransform)go.transform;
        // Anchors and pivot are all at the centre, so the marker's position is the offset of its
        // middle from the parent's middle, the same measure the strip's start and end points use.
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(18f, 18f));
        UiParts.Box(rt, Sprite.Glyph("StripRoom", "⚔", Color.white, new Color(0.85f, 0.25f, 0.2f, 0.95f), 4f), raycast: false);
        return go;
    });

    /// <summary>
    /// Two full-size faces lie on the same spot, one for off and one for on, and exactly one is
    /// active at the start: off. A change of state has to switch both. Each face is stored twice,
    /// as a transform and as a game object.
    /// </summary>
    static void Toggle(RectTransform root)
    {
        var host = UiParts.Rect("AutoFight", root, TopRight, new Vector2(-75f, -135f), new Vector2(120f, 44f));
        var auto = host.gameObject.AddComponent<GamePanel.AutoFight>();
        var children = UiParts.Rect("ChildrenTF", host, UiParts.Centre, Vector2.Zero, new Vector2(120f, 44f));
        auto.ChildrenTF = children;
        var off = UiParts.Rect("NotFight", children, UiParts.Centre, Vector2.Zero, new Vector2(120f, 44f));
        UiParts.Box(off, Sprite.RoundedBox("AutoOff", new Color(0.35f, 0.36f, 0.42f, 0.92f), 22f));
        UiParts.Label("Text", off, "自动 关", 20, new Color(0.85f, 0.85f, 0.9f), Vector2.Zero, new Vector2(110f, 40f));
        auto.NotFight = off;
        auto.notAuto = off.gameObject;
        var on = UiParts.Rect("AlreadyFight", children, UiParts.Centre, Vector2.Zero, new Vector2(120f, 44f));
        UiParts.Box(on, Sprite.RoundedBox("AutoOn", new Color(0.95f, 0.6f, 0.1f, 0.95f), 22f));
        UiParts.Label("Text", on, "自动 开", 20, Color.white, Vector2.Zero, new Vector2(110f, 40f));
        on.gameObject.SetActive(false);
        auto.AlreadyFight = on;
        auto.alreadyAuto = on.gameObject;
        // The tip hangs under the host and not under ChildrenTF, so hiding the button's faces
        // leaves the tip's own state alone. Its top edge, -34 + 12 = -22, meets the button's lower
        // edge.
        var tip = UiParts.Rect("Tip", host, UiParts.Centre, new Vector2(0f, -34f), new Vector2(140f, 24f));
        UiParts.Label("Text", tip, "自动战斗中…", 16, Gold, Vector2.Zero, new Vector2(140f, 24f));
        tip.gameObject.SetActive(false);
        auto.Tip = tip;
        // The faces stay hidden through their common parent, whatever their own active flags say.
        children.gameObject.SetActive(false);
    }

    /// <summary>
    /// Stacks the hero cards on one spot at the left, each hidden, with a name picture beneath
    /// them. A card spans x 60 to 340, so on a 720-wide screen it ends short of the middle at 360.
    /// </summary>
    static GamePanel.ChuChang Card(RectTransform root)
    {
        var host = UiParts.Fill("ChuChang", root);
        // Switched off by itself as well, so that activating the HUD root does not bring the card
        // up.
        host.gameObject.SetActive(false);
        var card = host.gameObject.AddComponent<GamePanel.ChuChang>();
        card.yanchishijian = CardSeconds;
        var tavros = new Transform?[3];
        for (int i = 0; i < tavros.Length; i++)
        {
            var rt = UiParts.Rect("tavro" + i, host, Left, new Vector2(CardX, -45f), new Vector2(280f, 210f));
            UiParts.Box(rt, Sprite.RoundedBox("Tavro" + i, Heroes[i].color, 24f), raycast: false);
            var emblem = UiParts.Rect("Emblem", rt, UiParts.Centre, new Vector2(0f, 22f), new Vector2(130f, 130f));
            UiParts.Box(emblem, Sprite.Glyph("TavroEmblem" + i, Heroes[i].initial, Color.white, new Color(1f, 1f, 1f, 0.18f), 75f), raycast: false);
            UiParts.Label("Ready", rt, "出击！", 30, Gold, new Vector2(0f, -76f), new Vector2(200f, 40f));
            rt.gameObject.SetActive(false);
            tavros[i] = rt;
        }
        card.tavros = tavros;
        var name = UiParts.Rect("tavroName", host, Left, new Vector2(CardX, -190f), new Vector2(300f, 75f));
        card.tavroName = name.gameObject.AddComponent<RawImage>();
        card.tavroName.raycastTarget = false;
        var names = new Texture2D?[Heroes.Length];
        // Loads a name picture for each hero at build time. A missing one throws here and stops
        // the HUD from being built, so the gap shows at once and not when that hero enters.
        for (int i = 0; i < names.Length; i++)
            names[i] = Resources.LoadTexture("textures/heroname_" + i)
                ?? throw new InvalidOperationException($"HudEntrance: the name picture 'textures/heroname_{i}.png' is missing from content/resources (run tools/make_hero_names).");
        card.names = names;
        return card;
    }
}
