/*
 * Assembles the chapter map page, hidden, and returns its CapterPanel with the references wired.
 * Build lays a background and a scrolling strip inside one view, has Node add one node per
 * chapter, then connects the Capter on the view with the CapterPanel on the page root. The bars,
 * buttons and boss panel follow as later children of the root, so they draw over the map. One
 * Sprites instance serves both the nodes' first look and the sprite sets given to Capter, so the
 * two match. Nodes start in a locked look apart from chapter 0; progress is not read here.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The chapter page on the 960x540 reference: a strip of chapter nodes on a winding path over a background wider
/// than the screen, the top bar (coins, diamonds, stamina) in the top right and the back button in the top left.
/// The strip and the background are anchored to the left edge and as tall as a 4:3 screen, so the map reads from
/// 4:3 to 21:9. The first nodes start near the left edge so the opening view is full of chapters (the map does not
/// scroll for the first two); half a screen of margin at the right end lets the scroll centre the last chapter.
/// </summary>
public static class ChapterMapPage
{
    public const float NodeSpacing = 150f;
    public const float StripStart = 150f;
    /// <summary>
    /// Room to the right of the last node. Half the width of a 21:9 screen at height 540 is 630, so
    /// even there the last chapter can reach the centre.
    /// </summary>
    public const float StripMargin = 640f;
    /// <summary>
    /// With the 20-unit drop in NodePosition, node centres stay between -115 and 75.
    /// </summary>
    public const float PathAmplitude = 95f;
    /// <summary>
    /// The height of a 4:3 screen at the reference width: 960 × 3 / 4.
    /// </summary>
    public const float MapHeight = 720f;
    public const float ParallaxCoefficient = 1f;
    const int DotsPerNode = 3;
    const float DigitStep = 15f;

    static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f);
    static readonly Color BarBack = new(0.08f, 0.1f, 0.2f, 0.85f);

    /// <summary>Node i's place on the strip: a winding line from left to right.</summary>
    public static Vector2 NodePosition(int i) =>
        new(StripStart + i * NodeSpacing, PathAmplitude * MathF.Sin(i * 0.9f) - 20f);

    /// <summary>
    /// Creates the whole page under the canvas. The isBoss array may be shorter than chapterCount:
    /// chapters past its end become ordinary nodes.
    /// </summary>
    public static CapterPanel Build(Transform canvas, int chapterCount, bool[] isBoss)
    {
        var root = UiParts.Fill("CapterPanelTF", canvas);
        var go = root.gameObject;
        // Hidden before anything is added, so the page never shows half built.
        go.SetActive(false);

        var view = UiParts.Fill("capterFa", root);
        UiParts.Box(view, Sprite.Box("MapSky", new Color(0.2f, 0.45f, 0.7f)));
        // Twenty chapters give 150 + 640 + 19 × 150 = 3640. The last node then stands at 3000,
        // exactly StripMargin from the right end.
        float stripWidth = StripStart + StripMargin + (chapterCount - 1) * NodeSpacing;
        // For that 3640-unit strip the background is 3640 × 0.6 + 1300 = 3484 wide.
        var bg = Background(view, stripWidth * 0.6f + 1300f);
        var strip = UiParts.Rect("capterRTF", view, LeftMiddle, Vector2.Zero, new Vector2(stripWidth, MapHeight));
        // With the pivot on the left edge, a zero position puts the strip's start on the view's
        // left edge. A centred pivot would push half of the strip off the screen.
        strip.pivot = LeftMiddle;
        strip.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = strip;
        scroll.viewport = view;
        // The map is taller than a 540-unit screen, so without this it could also be dragged up
        // and down.
        scroll.vertical = false;

        var sprites = new Sprites();
        // Nodes are the only children given to the strip here, so a child's index equals its
        // chapter number counted from 0.
        for (int i = 0; i < chapterCount; i++)
            Node(strip, i, i < isBoss.Length && isBoss[i], sprites);

        // The glow and the finger belong to the view, not the strip, and come after it, so they
        // draw over the nodes. Both start hidden.
        var light = UiParts.Rect("capterBtnLight", view, UiParts.Centre, Vector2.Zero, new Vector2(140f, 140f));
        UiParts.Box(light, Sprite.Circle("ChapterGlow", new Color(1f, 0.9f, 0.35f, 0.55f)), raycast: false);
        light.gameObject.SetActive(false);
        var finger = UiParts.Rect("fingerTip", view, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        // The hand hangs below its small holder, so the holder marks the target point. Its top
        // edge is at -92 + 45 = -47, about the lower edge of a 96-unit boss button, and the arrow
        // points up at it.
        var hand = UiParts.Rect("finger", finger, UiParts.Centre, new Vector2(0f, -92f), new Vector2(90f, 90f));
        UiParts.Label("Hand", hand, "▲", 80, new Color(1f, 0.85f, 0.2f), Vector2.Zero, new Vector2(90f, 90f));
        finger.gameObject.SetActive(false);

        // The panel sits on the page root and Capter on the view inside it; each is given a
        // reference to the other.
        var panel = go.AddComponent<CapterPanel>();
        var capter = view.gameObject.AddComponent<Capter>();
        capter.capterPanel = panel;
        capter.BgRTF = bg;
        capter.capterRTF = strip;
        capter.capterFaRTF = view;
        capter.capterBtnLight = light;
        capter.fingerTipTF = finger;
        capter.fingerTF = hand;
        capter.circle = sprites.dotLit;
        // Order matters in these two arrays: the empty star comes before the earned one, and the
        // normal button before the boss one.
        capter.stars = [sprites.starEmpty, sprites.starEarned];
        capter.capterSprite = [sprites.normal, sprites.boss];
        capter.coefficient = ParallaxCoefficient;
        panel.capterTF = capter;

        // Must follow the creation of Capter, which it takes as an argument.
        panel.showProgress = DownloadButtonFace.Build(root, capter);
        var rq = UiParts.Rect("rqzsBtn", root, TopLeft, new Vector2(220f, -44f), new Vector2(60f, 60f));
        rq.gameObject.SetActive(false);
        panel.rqzsBtn = rq.gameObject.AddComponent<RQBtn>();

        var close = UiParts.Rect("close", root, TopLeft, new Vector2(52f, -44f), new Vector2(72f, 64f));
        UiParts.Box(close, Sprite.RoundedBox("MapBack", new Color(0.75f, 0.22f, 0.2f, 0.95f), 14f));
        UiParts.Label("Text", close, "<", 34, Color.white, Vector2.Zero, new Vector2(72f, 64f));
        panel.close = close.gameObject;

        StarBarFace.Build(root);
        PackButtons.MapRow(root);
        var top = TopBar(root);
        // The bar is told which page it belongs to: the root object, which is also the one hidden
        // above.
        top.ParentObj = go;
        // Last, so it covers the map and its bars.
        panel.bossChapter = BossChapterFace.Build(root, Templates.PetTemplates.All.Length);

        return panel;
    }

    /// <summary>
    /// The looks shared by all nodes, made once per page. The locked button and the dark dot are
    /// used only for a node's first look; the other looks also go to Capter.
    /// </summary>
    sealed class Sprites
    {
        public readonly Sprite normal = Sprite.RoundedBox("ChapterBtn", new Color(1f, 0.9f, 0.55f), 40f);
        public readonly Sprite boss = Sprite.RoundedBox("ChapterBossBtn", new Color(1f, 0.72f, 0.3f), 24f);
        public readonly Sprite locked = Sprite.RoundedBox("ChapterLockedBtn", new Color(0.35f, 0.37f, 0.45f), 40f);
        public readonly Sprite dotLit = Sprite.Circle("PathDotLit", new Color(1f, 0.88f, 0.3f));
        public readonly Sprite dotDark = Sprite.Circle("PathDotDark", new Color(0.25f, 0.27f, 0.35f));
        public readonly Sprite starEarned = Sprite.Glyph("StarEarned", "★", Gold, new Color(0f, 0f, 0f, 0f));
        public readonly Sprite starEmpty = Sprite.Glyph("StarEmpty", "★", new Color(0.2f, 0.22f, 0.3f, 0.9f), new Color(0f, 0f, 0f, 0f));
    }

    /// <summary>Sky, far hills and ground, wider than the strip's visible part so it can trail the scroll.</summary>
    static RectTransform Background(RectTransform view, float width)
    {
        var bg = UiParts.Rect("BgRTF", view, LeftMiddle, Vector2.Zero, new Vector2(width, MapHeight));
        bg.pivot = LeftMiddle;
        bg.anchoredPosition = Vector2.Zero;
        UiParts.Box(bg, Sprite.Gradient("MapBack", new Color(0.35f, 0.62f, 0.9f), new Color(0.55f, 0.8f, 0.6f)), raycast: false);
        var hillColour = new Color(0.3f, 0.55f, 0.35f);
        // One hill per 360 units begun: a width of 3484 gives ten, the last centred at 3420. Each
        // is 420 wide, so neighbours overlap by 60 and leave no gap at their middles; the heights
        // repeat as 120, 150, 180.
        for (int x = 0; x * 360f < width; x++)
        {
            var hill = UiParts.Rect("Hill" + x, bg, new Vector2(0f, 0f), new Vector2(180f + x * 360f, 120f + (x % 3) * 30f), new Vector2(420f, 300f));
            UiParts.Box(hill, Sprite.Circle("MapHill", hillColour), raycast: false);
        }
        return bg;
    }

    /// <summary>
    /// Builds one chapter as a holder with three children: Progress for the dots, capBtn for the
    /// button with its number, and Star for the star row. The dots come first, so the button covers
    /// any that reach under it.
    /// </summary>
    static void Node(RectTransform strip, int i, bool isBoss, Sprites s)
    {
        var node = UiParts.Rect("Chapter" + i, strip, LeftMiddle, NodePosition(i), new Vector2(120f, 120f));
        // Created for chapter 0 too, though it stays empty there, so each node has the same
        // children.
        var dots = UiParts.Rect("Progress", node, UiParts.Centre, Vector2.Zero, new Vector2(10f, 10f));
        if (i > 0)
        {
            // The vector from this node back to the previous one. Dots are children of the later
            // node, so they are placed relative to it.
            var from = NodePosition(i - 1) - NodePosition(i);
            for (int d = 1; d <= DotsPerNode; d++)
            {
                // Counts from the previous chapter towards this one: dots 1, 2 and 3 lie at 0.75,
                // 0.5 and 0.25 of the way back, which is -112.5, -75 and -37.5 across.
                var at = from * (1f - d / (DotsPerNode + 1f));
                var dot = UiParts.Rect("Dot" + d, dots, UiParts.Centre, at, new Vector2(16f, 16f));
                UiParts.Box(dot, s.dotDark, raycast: false);
            }
        }
        float size = isBoss ? 96f : 80f;
        var btn = UiParts.Rect("capBtn", node, UiParts.Centre, Vector2.Zero, new Vector2(size, size));
        // Chapter 0 opens from the first start; the others look locked until the map lights them.
        UiParts.Box(btn, i == 0 ? s.normal : s.locked);
        var button = btn.gameObject.AddComponent<Button>();
        // The button component exists on locked nodes too, switched off, so opening a chapter
        // means enabling it rather than adding one.
        button.enabled = i == 0;
        if (isBoss)
        {
            var portrait = UiParts.Rect("boss", btn, UiParts.Centre, new Vector2(0f, 4f), new Vector2(58f, 58f));
            var raw = portrait.gameObject.AddComponent<RawImage>();
            raw.color = new Color(0f, 0f, 0f);
            // The portrait's parts take no raycasts, so a tap on the skull or the mark still lands
            // on the button below.
            raw.raycastTarget = false;
            var face = UiParts.Label("Face", portrait, "☠", 44, new Color(0.45f, 0.1f, 0.5f), Vector2.Zero, new Vector2(58f, 58f));
            face.raycastTarget = false;
            var lockMark = UiParts.Rect("Image", portrait, UiParts.Centre, new Vector2(20f, -20f), new Vector2(34f, 34f));
            UiParts.Box(lockMark, Sprite.Glyph("ChapterLock", "✖", Color.white, new Color(0.15f, 0.15f, 0.2f, 0.95f), 8f), raycast: false);
        }
        // An ordinary node carries its number in the middle; on a boss node the portrait is there,
        // so the number goes below the button.
        var num = UiParts.Rect("Num", btn, UiParts.Centre, new Vector2(0f, isBoss ? -64f : 0f), new Vector2(60f, 40f));
        // As many digits as the node's number has, centred and set as close as written text.
        int digits = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        for (int d = 0; d < digits; d++)
        {
            // Offsets are symmetric about the middle: one digit sits at 0, two at -7.5 and 7.5,
            // three at -15, 0 and 15.
            var digit = UiParts.Rect("Digit" + d, num, UiParts.Centre, new Vector2((d - (digits - 1) * 0.5f) * DigitStep, 0f), new Vector2(DigitStep, 38f));
            // A transparent box, so the slot shows nothing until it is given a digit.
            UiParts.Box(digit, Sprite.Box("NoDigit", new Color(0f, 0f, 0f, 0f)), raycast: false);
        }
        // The row follows the button's size: 60 units above the centre for an ordinary node, 68
        // for a boss. It hangs on the node, not on the button.
        var starRow = UiParts.Rect("Star", node, UiParts.Centre, new Vector2(0f, size * 0.5f + 20f), new Vector2(90f, 30f));
        for (int k = 0; k < 3; k++)
        {
            // The middle star is raised by 6 units to form a shallow arch.
            var star = UiParts.Rect("Star" + k, starRow, UiParts.Centre, new Vector2(-30f + k * 30f, k == 1 ? 6f : 0f), new Vector2(30f, 30f));
            UiParts.Box(star, s.starEmpty, raycast: false);
        }
    }

    /// <summary>The top bar: three counters with their buttons under the paths the bar looks up.</summary>
    internal static TopComponent TopBar(RectTransform root)
    {
        // Centred 250 units in from the right edge and 480 wide, so 10 units stay free at the
        // side. The slots are 150 wide at a pitch of 160, leaving 10 between them.
        var bar = UiParts.Rect("TopComponent", root, TopRight, new Vector2(-250f, -40f), new Vector2(480f, 60f));
        var body = UiParts.Rect("ThreeBody", bar, UiParts.Centre, Vector2.Zero, new Vector2(480f, 60f));
        var diamond = Counter(body, "Diamond", new Vector2(-160f, 0f), "◆", new Color(0.4f, 0.8f, 1f), out var diamondText, out _);
        var coin = Counter(body, "coin", new Vector2(0f, 0f), "●", Gold, out var coinText, out _);
        var strength = Counter(body, "strength", new Vector2(160f, 0f), "⚡", new Color(0.5f, 1f, 0.45f), out var strengthText, out var totalText);
        _ = diamond;
        _ = coin;
        _ = strength;
        // Added once the three slots exist under ThreeBody, as the bar looks them up by path.
        var top = bar.gameObject.AddComponent<TopComponent>();
        top.DiamondText = diamondText;
        top.CoinText = coinText;
        top.StrengthNow = strengthText;
        top.StrengthTotal = totalText;
        return top;
    }

    /// <summary>
    /// Builds one counter slot. The name serves both as the object's name and as the switch for the
    /// second number, so renaming the strength slot would also drop its total.
    /// </summary>
    static RectTransform Counter(RectTransform body, string name, Vector2 at, string icon, Color iconColour, out Text value, out Text? total)
    {
        var slot = UiParts.Rect(name, body, UiParts.Centre, at, new Vector2(150f, 48f));
        UiParts.Box(slot, Sprite.RoundedBox("CounterBack", BarBack, 22f), raycast: false);
        var iconRt = UiParts.Rect("Icon", slot, UiParts.Centre, new Vector2(-56f, 0f), new Vector2(40f, 40f));
        UiParts.Box(iconRt, Sprite.Glyph(name + "Icon", icon, iconColour, new Color(0f, 0f, 0f, 0f)), raycast: false);
        bool withTotal = name == "strength";
        // The strength slot shares its space between two texts: the value spans -36 to 4 and the
        // total 1 to 41, ahead of the plus button that starts at 45. The other slots give the
        // value the whole width up to 46.
        value = UiParts.Label("Num", slot, "0", 24, Color.white, new Vector2(withTotal ? -16f : 6f, 0f), new Vector2(withTotal ? 40f : 80f, 40f));
        total = withTotal ? UiParts.Label("Total", slot, "/20", 20, new Color(0.8f, 0.85f, 0.95f), new Vector2(21f, -2f), new Vector2(40f, 40f)) : null;
        var plus = UiParts.Rect("ImaBtn", slot, UiParts.Centre, new Vector2(62f, 0f), new Vector2(34f, 34f));
        // Unlike the slot's back and icon, the plus keeps its raycast, so it is the part that can
        // be tapped.
        UiParts.Box(plus, Sprite.Glyph(name + "Plus", "+", Color.white, new Color(0.25f, 0.7f, 0.3f), 17f));
        return slot;
    }
}
