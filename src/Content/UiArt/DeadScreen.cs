/*
 * Builds the whole death screen under a canvas and returns its DeadTop with the parts already
 * linked. Build makes the full-size root and the cover, then BuildPanel and BuildGift each add a
 * card, put its component on it and store the child objects in that component's fields. No click
 * is bound here; the components receive the objects to work with. The root, the panel and the gift
 * each start switched off, so each has to be switched on for its part to show.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.World.Screens;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The death screen on the 960x540 reference: a dark cover over the battle, the panel with the revive button in
/// its free and diamond looks and give up; the tap gift in front of it with its countdown, tap button and marks.
/// </summary>
public static class DeadScreen
{
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    static readonly Color Card = new(0.1f, 0.1f, 0.2f, 0.95f);
    static readonly Color Green = new(0.22f, 0.68f, 0.3f, 1f);
    static readonly Color Blue = new(0.2f, 0.45f, 0.85f, 1f);
    static readonly Color Grey = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>Diamonds for one revive.</summary>
    public const int ReviveCost = 60;

    public static DeadTop Build(Transform canvas)
    {
        var root = UiParts.Fill("deadTop", canvas);
        // Switched off before anything is added. Switching the root on later shows just the cover,
        // since both cards have their own switch.
        root.gameObject.SetActive(false);
        // Unlike the cards, the cover keeps the default raycast, so touches beside the buttons
        // stop here and do not reach what lies behind.
        UiParts.Box(root, Sprite.Box("DeadCover", new Color(0f, 0f, 0f, 0.72f)));
        var top = root.gameObject.AddComponent<DeadTop>();
        top.DeadAudioClip = AudioClip.Load("voice_dead");
        top.deadPanel = BuildPanel(root);
        // Built after the panel, which makes it the later sibling and draws it in front. Swapping
        // the two calls would put the gift behind the panel.
        top.deadGift = BuildGift(root);
        return top;
    }

    static DeadPanel BuildPanel(RectTransform root)
    {
        var rt = UiParts.Rect("deadPanel", root, UiParts.Centre, Vector2.Zero, new Vector2(440f, 320f));
        rt.gameObject.SetActive(false);
        UiParts.Box(rt, Sprite.RoundedBox("DeadCard", Card, 22f), raycast: false);
        UiParts.Label("Title", rt, "你倒下了", 40, new Color(1f, 0.45f, 0.4f, 1f), new Vector2(0f, 110f), new Vector2(400f, 56f));
        UiParts.Label("Ask", rt, "是否复活继续战斗？", 24, Color.white, new Vector2(0f, 55f), new Vector2(400f, 36f));
        rt.gameObject.AddComponent<VerticalMove>().isFromTop = true;
        var panel = rt.gameObject.AddComponent<DeadPanel>();
        // The same constant feeds the price label below, so the cost that the panel works with and
        // the number first shown agree.
        panel.reLiveCostDiamond = ReviveCost;
        panel.resurgenceClip = AudioClip.Load("voice_revive");

        // An empty holder for the two looks of the revive button. Both fill the same 240 by 70
        // area and both start active, so one must be hidden before the panel is seen, or the
        // diamond look covers the free one.
        var fuhuo = UiParts.Rect("fuhuo", rt, UiParts.Centre, new Vector2(0f, -25f), new Vector2(240f, 70f));
        var free = UiParts.Rect("freeTF", fuhuo, UiParts.Centre, Vector2.Zero, new Vector2(240f, 70f));
        UiParts.Box(free, Sprite.RoundedBox("ReviveFree", Green, 16f));
        UiParts.Label("Text", free, "免费复活", 28, Color.white, Vector2.Zero, new Vector2(230f, 60f));
        var diamond = UiParts.Rect("diamondTF", fuhuo, UiParts.Centre, Vector2.Zero, new Vector2(240f, 70f));
        UiParts.Box(diamond, Sprite.RoundedBox("ReviveDiamond", Blue, 16f));
        // Word, diamond sign and price share the button from left to right, centred at -50, 20 and
        // 70. The price box ends at 70 + 40 = 110, inside the button's half width of 120.
        UiParts.Label("Text", diamond, "复活", 28, Color.white, new Vector2(-50f, 0f), new Vector2(90f, 60f));
        UiParts.Label("Icon", diamond, "◆", 26, new Color(0.55f, 0.9f, 1f, 1f), new Vector2(20f, 0f), new Vector2(36f, 60f));
        panel.priceText = UiParts.Label("Price", diamond, ReviveCost.ToString(), 28, Gold, new Vector2(70f, 0f), new Vector2(80f, 60f));
        panel.fuhuo = fuhuo.gameObject;
        panel.freeTF = free;
        panel.diamondTF = diamond;

        // Two buttons of 170 centred at -100 and 100 leave a gap of 30 between them and 35 to each
        // edge of the 440 wide card.
        var close = UiParts.Button("close", rt, "放弃", Grey, new Vector2(-100f, -115f), new Vector2(170f, 56f), out _);
        panel.close = close.gameObject;
        var strong = UiParts.Button("strong", rt, "我要变强", new Color(0.6f, 0.3f, 0.7f, 1f), new Vector2(100f, -115f), new Vector2(170f, 56f), out _);
        panel.strong = strong.gameObject;
        // Beside the card, clear of its two buttons.
        panel.sg_petbagTF = PackButtons.DeathWinEntry(rt, new Vector2(290f, -115f)).transform;
        return panel;
    }

    static DeadGift BuildGift(RectTransform root)
    {
        var rt = UiParts.Rect("deadGift", root, UiParts.Centre, Vector2.Zero, new Vector2(520f, 380f));
        rt.gameObject.SetActive(false);
        UiParts.Box(rt, Sprite.RoundedBox("GiftCard", Card, 22f), raycast: false);
        var gift = rt.gameObject.AddComponent<DeadGift>();
        UiParts.Label("Title", rt, "快速点击，免费复活！", 30, Gold, new Vector2(0f, 150f), new Vector2(480f, 44f));
        // Minutes and seconds are separate labels round a fixed colon, so each can be rewritten
        // without shifting the other. "00" and "10" are only the texts they start with.
        gift.Minute = UiParts.Label("Minute", rt, "00", 30, Color.white, new Vector2(-30f, 105f), new Vector2(50f, 40f));
        UiParts.Label("Colon", rt, ":", 30, Color.white, new Vector2(0f, 105f), new Vector2(20f, 40f));
        gift.Second = UiParts.Label("Second", rt, "10", 30, Color.white, new Vector2(30f, 105f), new Vector2(50f, 40f));
        var bar = UiParts.Rect("Bar", rt, UiParts.Centre, new Vector2(0f, 70f), new Vector2(400f, 16f));
        UiParts.Box(bar, Sprite.Box("GiftBarBack", new Color(0.25f, 0.25f, 0.3f, 1f)), raycast: false);
        // The gold fill covers the whole bar. As a horizontal filled image it can be cut to a
        // share of its width, which is why the image itself is handed to the gift.
        var mask = UiParts.Box(UiParts.Fill("Mask", bar), Sprite.Box("GiftBarFill", Gold), raycast: false);
        mask.type = ImageType.Filled;
        mask.fillMethod = FillMethod.Horizontal;
        gift.maskImage = mask;
        // DeadGift must already have its levels array, whose length sets the number of slots. They
        // stand 60 apart from -180, so seven end at 180 and are centred; an eighth would reach 240
        // + 22 = 262, past the card's edge at 260.
        for (int i = 0; i < gift.levels.Length; i++)
        {
            var slot = UiParts.Rect("LevelBack" + i, rt, UiParts.Centre, new Vector2(-180f + i * 60f, 25f), new Vector2(44f, 44f));
            UiParts.Box(slot, Sprite.Glyph("GiftSlot", "☆", Grey, Color.clear), raycast: false);
            // The gold star lies exactly over the hollow one, so hiding a mark uncovers the empty
            // slot behind it. Only the gold one goes into levels.
            var mark = UiParts.Rect("Level" + i, slot, UiParts.Centre, Vector2.Zero, new Vector2(44f, 44f));
            UiParts.Box(mark, Sprite.Glyph("GiftMark", "★", Gold, Color.clear), raycast: false);
            gift.levels[i] = mark.gameObject;
        }
        var tap = UiParts.Rect("tapBtn", rt, UiParts.Centre, new Vector2(0f, -70f), new Vector2(150f, 150f));
        // A clear box takes the touches for the full 150 by 150 area. The pictures on it refuse
        // them, so swapping the normal and pressed looks never changes what can be hit.
        UiParts.Box(tap, Sprite.Box("GiftTapHit", Color.clear));
        var normal = UiParts.Rect("normal", tap, UiParts.Centre, Vector2.Zero, new Vector2(150f, 150f));
        UiParts.Box(normal, Sprite.Glyph("GiftTapUp", "点", Color.white, new Color(0.9f, 0.35f, 0.25f, 1f), 75f), raycast: false);
        // Smaller than the normal look, 130 against 150, so the button seems to sink when pressed.
        // Both start active, with this one in front.
        var down = UiParts.Rect("down", tap, UiParts.Centre, Vector2.Zero, new Vector2(130f, 130f));
        UiParts.Box(down, Sprite.Glyph("GiftTapDown", "点", new Color(0.9f, 0.9f, 0.9f, 1f), new Color(0.65f, 0.22f, 0.16f, 1f), 65f), raycast: false);
        var finger = UiParts.Rect("finger", tap, UiParts.Centre, new Vector2(60f, -55f), new Vector2(60f, 60f));
        UiParts.Box(finger, Sprite.Glyph("GiftFinger", "☝", Color.white, Color.clear), raycast: false);
        gift.tapBtn = tap.gameObject;
        gift.normal = normal.gameObject;
        gift.down = down.gameObject;
        gift.finger = finger.gameObject;
        // Spans 206 to 254 across and 136 to 184 up, which keeps it 6 units inside the card's top
        // right corner.
        var close = UiParts.Button("close", rt, "✕", Grey, new Vector2(230f, 160f), new Vector2(48f, 48f), out _);
        gift.close = close.gameObject;
        return gift;
    }
}
