/*
 * Builds the fragment screens' faces in code. Rq and Sp each fill a slot object from the caller
 * with a dim layer and a card, add the panel component to the slot and store the buttons and
 * fields it works with. Rq uses Display for the ring of fragment slots, and Sp uses Informs for
 * the texts of each kind. Both cast the slot's transform, so it must be a rectangle object.
 * RqButton dresses a map button that already exists.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The combine panel (the fourth hero's model, the seven fragment slots, combine, the pack's price and buy, close),
/// a fragment's card and the map's portrait button with its "新" mark.
/// </summary>
public static class FragmentFaces
{
    static readonly Color CardFace = new(0.22f, 0.14f, 0.3f, 0.97f);
    static readonly Color Outline = new(0.5f, 0.5f, 0.55f, 0.9f);
    static readonly Color Gold = new(1f, 0.82f, 0.3f);

    /// <summary>What each kind's card says: the names, then where it is found, which must match the game's grants.</summary>
    static SPPanel.SpInform[] Informs()
    {
        // Listed in the order of the Data.Temp_SP values, because the lines below use the kind's
        // number as their index. A new kind needs its name at the matching place, or its lines go
        // to the wrong card or fall outside the array.
        string[] names = ["Mirel战宝碎片", "Lumio战宝碎片", "Feshan战宝碎片", "PK战宝碎片", "Sorvan战宝碎片", "OV战宝碎片", "Dravel战宝碎片"];
        var lines = names.Select(_ => new List<string>()).ToArray();
        // Chapter lines come from the reward table itself, so a changed chapter number changes the
        // text too: a minPassed of 5 reads "通关5关后在选关界面领取". A kind listed twice gets two lines.
        foreach (var (minPassed, kind, _) in CapterPanel.SpRewards)
            lines[(int)kind].Add("通关" + minPassed + "关后在选关界面领取");
        // These two loops and the two lines after them name their kinds by hand, so they must be
        // edited when a pack or the star chest gives something else. Purchase lines follow the
        // chapter lines on a card.
        foreach (var kind in new[] { Data.Temp_SP.SV, Data.Temp_SP.FE })
            lines[(int)kind].Add("购买" + SVPanel.PageName + "获得");
        foreach (var kind in new[] { Data.Temp_SP.MR, Data.Temp_SP.DR })
            lines[(int)kind].Add("购买" + MRPanel.PageName + "获得");
        lines[(int)Data.Temp_SP.OV].Add("集满星星打开星级宝箱获得");
        lines[(int)Data.Temp_SP.PK].Add("开始游戏即拥有");
        return names.Select((n, i) => new SPPanel.SpInform { spname = n, gettext = lines[i].ToArray() }).ToArray();
    }

    public static RQPanel Rq(GameObject slot, Sprite[] fragments)
    {
        var root = (RectTransform)slot.transform;
        UiParts.Box(UiParts.Fill("Dim", root), Sprite.Box("RqDim", new Color(0f, 0f, 0f, 0.65f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(720f, 420f));
        UiParts.Box(card, Sprite.RoundedBox("RqCard", CardFace, 22f));
        UiParts.Label("Title", card, "Tavro战神", 36, Gold, new Vector2(0f, 175f), new Vector2(400f, 50f));

        var showcase = UiParts.Rect("model", card, UiParts.Centre, new Vector2(-220f, 20f), new Vector2(220f, 260f));
        // Heroes count from zero here, so 3 is the fourth.
        var model = ShowcaseModels.BuildHero(3);
        model.transform.SetParent(showcase, false);

        var panel = slot.AddComponent<RQPanel>();
        Display(card, fragments);
        var combine = UiParts.Button("combin", card, "合体", new Color(0.85f, 0.35f, 0.9f), new Vector2(140f, -140f), new Vector2(180f, 60f), out _);
        var tag = UiParts.Rect("price", card, UiParts.Centre, new Vector2(-250f, -165f), new Vector2(120f, 46f));
        UiParts.Box(tag, Sprite.RoundedBox("PackPrice", new Color(0.98f, 0.55f, 0.15f), 12f), raycast: false);
        UiParts.Label("Text", tag, "", 24, Color.white, Vector2.Zero, new Vector2(120f, 46f));
        // The price tag and the panel's purchase take the same catalogue number, so the price
        // shown belongs to the pack that is bought. The label starts empty.
        tag.gameObject.AddComponent<PriceText>().SdkId = RqSdkId;
        var buy = UiParts.Button("buy", card, "直接获得", new Color(0.25f, 0.7f, 0.3f), new Vector2(-110f, -165f), new Vector2(150f, 50f), out _);
        var close = UiParts.Button("close", card, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(335f, 185f), new Vector2(52f, 52f), out _);
        panel.SdkId = RqSdkId;
        panel.combin = combine.gameObject;
        panel.buy = buy.gameObject;
        panel.close = close.gameObject;
        return panel;
    }

    /// <summary>The fourth hero's pack in the catalogue.</summary>
    const int RqSdkId = 22;

    /// <summary>Seven slots on a ring, each a grey outline or its coloured piece; the purple count and the bar below.</summary>
    static SuiPianCtrl Display(RectTransform card, Sprite[] fragments)
    {
        var area = UiParts.Rect("suipian", card, UiParts.Centre, new Vector2(140f, 55f), new Vector2(280f, 200f));
        var slots = UiParts.Rect("slots", area, UiParts.Centre, Vector2.Zero, new Vector2(280f, 200f));
        var ctrl = slots.gameObject.AddComponent<SuiPianCtrl>();
        for (int i = 0; i < SuiPianCtrl.Kinds; i++)
        {
            // Starts at the top and goes clockwise in equal steps, about 51.4 degrees for seven
            // kinds. The ring is wider than it is high: slot 0 lies at (0, 80), slot 1 at about
            // (86, 50).
            double a = Math.PI / 2 - i * 2 * Math.PI / SuiPianCtrl.Kinds;
            var at = new Vector2((float)Math.Cos(a) * 110f, (float)Math.Sin(a) * 80f);
            var slot = UiParts.Rect("sp" + i, slots, UiParts.Centre, at, new Vector2(56f, 56f));
            // The outline is made first, so the coloured piece covers it once switched on. Pieces
            // start hidden, so an untouched panel shows none as owned.
            var missing = UiParts.Fill("missing", slot);
            UiParts.Box(missing, Sprite.Glyph("RqMissing", "◇", Outline, new Color(0f, 0f, 0f, 0f)), raycast: false);
            var owned = UiParts.Fill("owned", slot);
            // Fewer sprites than kinds repeat from the start; an empty array fails here with a
            // division by zero.
            UiParts.Box(owned, fragments[i % fragments.Length], raycast: false);
            owned.gameObject.SetActive(false);
            // The slot itself takes the touch.
            UiParts.Box(slot, Sprite.Box("RqSlotHit", new Color(0f, 0f, 0f, 0f)));
            // Slot and button share one index, the fragment's kind, and both arrays must already
            // exist on the controller.
            ctrl.suipianTF[i] = slot;
            ctrl.btns[i] = slot.gameObject;
        }
        // Holds one digit image, enough for counts up to 9. The "/7" beside it is fixed text and
        // has to be changed by hand if the number of kinds changes.
        var count = UiParts.Rect("progressNum", area, UiParts.Centre, new Vector2(0f, 0f), new Vector2(40f, 40f));
        UiParts.Box(UiParts.Rect("n0", count, UiParts.Centre, Vector2.Zero, new Vector2(28f, 38f)), Sprite.Box("RqDigit", Color.white), raycast: false);
        ctrl.progressNumTF = count;
        UiParts.Label("of", area, "/7", 18, Color.white, new Vector2(30f, -6f), new Vector2(40f, 24f));
        var bar = UiParts.Rect("bar", card, UiParts.Centre, new Vector2(140f, -75f), new Vector2(260f, 16f));
        UiParts.Box(bar, Sprite.RoundedBox("RqBarBack", new Color(0.1f, 0.08f, 0.15f), 8f), raycast: false);
        var fill = UiParts.Fill("fill", bar);
        var img = UiParts.Box(fill, Sprite.RoundedBox("RqBarFill", new Color(0.75f, 0.45f, 0.95f), 8f), raycast: false);
        // As a horizontal filled image the bar can show a share of its width, which the controller
        // sets through progressvalue.
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        ctrl.progressvalue = img;
        return ctrl;
    }

    public static SPPanel Sp(GameObject slot)
    {
        var root = (RectTransform)slot.transform;
        UiParts.Box(UiParts.Fill("Dim", root), Sprite.Box("SpDim", new Color(0f, 0f, 0f, 0.5f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(460f, 320f));
        UiParts.Box(card, Sprite.RoundedBox("SpCard", new Color(0.2f, 0.22f, 0.32f, 0.98f), 20f));
        var panel = slot.AddComponent<SPPanel>();
        var name = UiParts.Label("name", card, "", 28, Gold, new Vector2(40f, 120f), new Vector2(320f, 40f));
        panel.nameTF = name.transform;
        var pic = UiParts.Rect("spImg", card, UiParts.Centre, new Vector2(-160f, 120f), new Vector2(64f, 64f));
        UiParts.Box(pic, Sprite.Box("SpPic", Color.white), raycast: false);
        panel.spImgTF = pic;
        var lines = UiParts.Rect("showtext", card, UiParts.Centre, new Vector2(0f, 20f), new Vector2(420f, 120f));
        // Three rows, 40 apart at 40, 0 and -40, for the lines that tell where a fragment is
        // found. A kind with a fourth line in Informs would have no row for it.
        for (int i = 0; i < 3; i++)
        {
            var line = UiParts.Rect("line" + i, lines, UiParts.Centre, new Vector2(0f, 40f - i * 40f), new Vector2(420f, 36f));
            UiParts.Label("Text", line, "", 20, Color.white, Vector2.Zero, new Vector2(420f, 36f));
        }
        panel.showtextTF = lines;
        panel.btn0 = UiParts.Button("btn0", card, "去获得", new Color(0.25f, 0.7f, 0.3f), new Vector2(-100f, -110f), new Vector2(160f, 54f), out _).gameObject;
        panel.btn1 = UiParts.Button("btn1", card, "去闯关", new Color(0.25f, 0.5f, 0.85f), new Vector2(100f, -110f), new Vector2(160f, 54f), out _).gameObject;
        panel.close = UiParts.Button("close", card, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(210f, 140f), new Vector2(48f, 48f), out _).gameObject;
        // The texts for the full set of kinds go in at once, so one card can serve whichever
        // fragment is asked for.
        panel.spInform = Informs();
        return panel;
    }

    /// <summary>The map's button: the fourth hero's portrait and the new-fragment mark.</summary>
    public static void RqButton(RectTransform rq, RQBtn btn)
    {
        UiParts.Box(rq, Sprite.Glyph("RqPortrait", "米", Color.white, new Color(0.9f, 0.25f, 0.3f), 30f));
        // Sits at the portrait's upper right and lets touches through to the button. It starts
        // hidden, and RQBtn gets it through tipTF to show it.
        var mark = UiParts.Rect("tip", rq, UiParts.Centre, new Vector2(22f, 22f), new Vector2(26f, 26f));
        UiParts.Box(mark, Sprite.Glyph("RqNew", "新", Color.white, new Color(0.95f, 0.15f, 0.15f), 13f), raycast: false);
        mark.gameObject.SetActive(false);
        btn.tipTF = mark;
    }
}
