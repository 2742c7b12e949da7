/*
 * Builds the limited-time offer under the canvas, inactive, and hands its parts to a TimeLimit
 * component. The showcases sit in one array of two runs, split at TimeLimit.PricedShowcaseOffset:
 * weapon 2 by hero, then weapon 3 by hero. Their models are instantiated from WeaponPreviews.All,
 * which therefore has to be filled before Build runs. The countdown, name and price texts start
 * empty for the component to fill.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Offers;

namespace RunBrawl.Content.UiArt;

/// <summary>The limited-time weapon offer: a dimmed screen, a box with one weapon showcase per hero and form, the
/// discount mark, the countdown, the price and names, the two buy buttons and a close button.</summary>
public static class TimeLimitArt
{
    static readonly Color Gold = new(1f, 0.8f, 0.3f);
    const float ModelScale = 0.55f;
    const float ModelY = 30f;

    public static RectTransform Build(Transform canvas, int heroCount)
    {
        var rt = UiParts.Fill("timeLimit", canvas);
        rt.gameObject.SetActive(false);
        var dim = UiParts.Fill("Dim", rt);
        UiParts.Box(dim, Sprite.Box("TimeLimitDim", new Color(0f, 0f, 0f, 0.55f)));
        var box = UiParts.Rect("AllRTF", rt, UiParts.Centre, Vector2.Zero, new Vector2(460f, 380f));
        UiParts.Box(box, Sprite.RoundedBox("TimeLimitBox", new Color(0.2f, 0.14f, 0.26f), 20f));
        // The box starts at a fifth of its size and its children shrink with it, so the layout
        // numbers below hold at scale 1.
        box.localScale = new Vector3(0.2f);

        // With more heroes than the offset, the first run would spill into the indices of the
        // second and a hero would get the wrong weapon.
        if (heroCount > TimeLimit.PricedShowcaseOffset)
            throw new InvalidOperationException("TimeLimitArt: the showcase offset assumes at most four heroes.");
        // For example, with an offset of 4 and three heroes there are 7 showcases: 0 to 3 in the
        // first run, and 4 to 6 for weapon 3 of heroes 0 to 2.
        var cases = new GameObject[heroCount + TimeLimit.PricedShowcaseOffset];
        for (int i = 0; i < cases.Length; i++)
        {
            // Showcases 0 to heroCount - 1 show weapon 2; from the offset on, weapon 3 of heroes 0 to 2.
            int h = i < TimeLimit.PricedShowcaseOffset ? i : i - TimeLimit.PricedShowcaseOffset;
            int w = i < TimeLimit.PricedShowcaseOffset ? 2 : 3;
            var show = UiParts.Rect("WeaponTF" + i, box, UiParts.Centre, new Vector2(0f, ModelY), new Vector2(10f, 10f));
            show.localScale = new Vector3(ModelScale);
            // The weapon screen's model, so the offer shows what the carousel shows.
            if (h < WeaponPreviews.All.Length)
                EngineObject.Instantiate(WeaponPreviews.All[h][w], show, false);
            // An index without a preview still gets its empty holder, so the array has no null
            // entries and the index arithmetic holds.
            show.gameObject.SetActive(false);
            cases[i] = show.gameObject;
        }

        var discount = UiParts.Rect("DiscountTF", box, UiParts.Centre, new Vector2(-170f, 150f), new Vector2(90f, 44f));
        UiParts.Box(discount, Sprite.RoundedBox("TimeLimitDiscount", new Color(0.85f, 0.2f, 0.2f), 10f), raycast: false);
        UiParts.Label("Text", discount, "限时", 24, Color.white, Vector2.Zero, new Vector2(90f, 44f));

        var minute = UiParts.Label("Minute", box, "", 28, Gold, new Vector2(-50f, -60f), new Vector2(70f, 40f));
        var second = UiParts.Label("Second", box, "", 28, Gold, new Vector2(10f, -60f), new Vector2(60f, 40f));
        var tenth = UiParts.Label("MSecond", box, "", 28, Gold, new Vector2(55f, -60f), new Vector2(40f, 40f));
        var diamondName = UiParts.Label("DiamondName", box, "", 26, Color.white, new Vector2(0f, -100f), new Vector2(420f, 36f));
        // The two name labels share one position, as do the two buy buttons below, so they overlap
        // if both of a pair are active.
        var rmbName = UiParts.Label("RMBName", box, "", 26, Color.white, new Vector2(0f, -100f), new Vector2(420f, 36f));

        // This caption is fixed at build time from DiamondPrice, whereas the other button's
        // caption is kept as the panel's Price text.
        var diamond = UiParts.Button("diamond", box, TimeLimit.DiamondPrice + "钻石", new Color(0.25f, 0.5f, 0.85f), new Vector2(0f, -150f), new Vector2(200f, 50f), out _);
        var rmb = UiParts.Button("rmb", box, "", new Color(0.85f, 0.55f, 0.15f), new Vector2(0f, -150f), new Vector2(200f, 50f), out var price);
        var close = UiParts.Button("close", box, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(205f, 165f), new Vector2(52f, 52f), out _);

        var panel = rt.gameObject.AddComponent<TimeLimit>();
        panel.AllRTF = box;
        panel.WeaponTF = cases;
        panel.DiscountTF = discount.gameObject;
        // The order matters to code that indexes the array: 0 is the diamond button and 1 the rmb
        // button.
        panel.BtnTF = [diamond.gameObject, rmb.gameObject];
        panel.Minute = minute;
        panel.Second = second;
        panel.MSecond = tenth;
        panel.Price = price;
        panel.RMBName = rmbName;
        panel.DiamondName = diamondName;
        panel.diamond = diamond.gameObject;
        panel.rmb = rmb.gameObject;
        panel.close = close.gameObject;
        return rt;
    }
}
