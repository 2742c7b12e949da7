/*
 * Builds the upgrade panel onto a slot object supplied by the caller, and a round map button, then
 * stores the parts in StrongPanel and StrongBtn fields. Build makes its three entries through
 * Entry; Entry and MapButton both take their red mark from RedDot, which returns it inactive.
 * Build ends by switching the slot off, so showing the panel means activating the slot. No click
 * handler is attached here: the components receive the objects and nothing more.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Progression.Strong;

namespace RunBrawl.Content.UiArt;

/// <summary>The become-stronger panel's card (hero, weapon and pet entries with their dots, close) and the map's fist button.</summary>
public static class StrongFace
{
    static readonly Color Card = new(0.2f, 0.22f, 0.3f, 0.97f);
    static readonly Color Dot = new(0.95f, 0.15f, 0.15f);

    public static StrongPanel Build(GameObject slot)
    {
        var root = slot.transform;
        // The dim fill keeps the default raycast flag, so it is a raycast target over the whole
        // slot, around the card as well as behind it.
        var dim = UiParts.Fill("Dim", root);
        UiParts.Box(dim, Sprite.Box("StrongDim", new Color(0f, 0f, 0f, 0.55f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(560f, 320f));
        UiParts.Box(card, Sprite.RoundedBox("StrongCard", Card, 20f));
        UiParts.Label("Title", card, "我要变强", 30, new Color(1f, 0.85f, 0.3f), new Vector2(0f, 120f), new Vector2(300f, 44f));
        var panel = slot.AddComponent<StrongPanel>();
        // Entries are 150 wide and 180 apart, which leaves gaps of 30 and spans -255 to 255 inside
        // the card's -280 to 280.
        panel.role = Entry(card, "role", "英雄升级", "佩", new Color(0.95f, 0.5f, 0.2f), -180f, out panel.roleUP_tip);
        panel.weapon = Entry(card, "weapon", "武器升级", "⚔", new Color(0.55f, 0.6f, 0.75f), 0f, out panel.weaponUP_tip);
        panel.pet = Entry(card, "pet", "宠物升级", "♛", new Color(1f, 0.55f, 0.75f), 180f, out panel.petUP_tip);
        var close = UiParts.Button("close", card, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(250f, 130f), new Vector2(50f, 50f), out _);
        panel.close = close.gameObject;
        slot.SetActive(false);
        return panel;
    }

    static GameObject Entry(Transform card, string name, string caption, string glyph, Color tint, float x, out Transform? dot)
    {
        var rt = UiParts.Rect(name, card, UiParts.Centre, new Vector2(x, -10f), new Vector2(150f, 170f));
        UiParts.Box(rt, Sprite.RoundedBox("StrongEntry", new Color(0.32f, 0.35f, 0.46f), 16f));
        var icon = UiParts.Rect("Icon", rt, UiParts.Centre, new Vector2(0f, 22f), new Vector2(90f, 90f));
        // The entry name is part of the sprite name because each entry has its own tint, while the
        // entry faces share one name and one colour.
        UiParts.Box(icon, Sprite.Circle("StrongIcon" + name, tint), raycast: false);
        UiParts.Label("Glyph", icon, glyph, 44, Color.white, Vector2.Zero, new Vector2(90f, 90f));
        UiParts.Label("Text", rt, caption, 22, Color.white, new Vector2(0f, -55f), new Vector2(150f, 36f));
        // Offsets run from the entry's centre: a 22-unit dot at (62, 72) ends at 73 and 83, two
        // units inside the top right corner.
        dot = RedDot(rt, new Vector2(62f, 72f));
        return rt.gameObject;
    }

    public static Transform RedDot(Transform parent, Vector2 at)
    {
        var rt = UiParts.Rect("tip", parent, UiParts.Centre, at, new Vector2(22f, 22f));
        UiParts.Box(rt, Sprite.Circle("RedDot", Dot), raycast: false);
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>The map's become-stronger button: a raised fist with its red dot.</summary>
    public static StrongBtn MapButton(Transform root, Vector2 anchor, Vector2 at)
    {
        var rt = UiParts.Rect("StrongBtn", root, anchor, at, new Vector2(64f, 64f));
        UiParts.Box(rt, Sprite.Circle("StrongBtnFace", new Color(0.9f, 0.35f, 0.15f)));
        UiParts.Label("Glyph", rt, "拳", 30, Color.white, new Vector2(0f, 4f), new Vector2(64f, 50f));
        UiParts.Label("Text", rt, "变强", 16, Color.white, new Vector2(0f, -26f), new Vector2(64f, 20f));
        var btn = rt.gameObject.AddComponent<StrongBtn>();
        // Here the dot overhangs: 26 plus its half size 11 is 37, five units past the button's
        // half width of 32.
        btn.strong_tipTF = RedDot(rt, new Vector2(26f, 26f));
        return btn;
    }
}
