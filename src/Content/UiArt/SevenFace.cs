/*
 * Fills a given placeholder object with the seven-day login panel and returns the Seven component
 * it adds there. Build places the dim, the card and a row of day cards, calling DayButton for
 * each, which in turn asks Picture for the reward drawing. The row gets a GetBtns holding the
 * Highlight prefab and the corner offsets for the two card sizes. Days are counted from zero in
 * the code and from one in object names and captions.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The seven-day panel's face: a dimmed screen, a card with seven day buttons (each with its claimed mark first,
/// its day, its reward pictured and named; day 7 wider), the lapping highlight template and a close button.
/// </summary>
public static class SevenFace
{
    static readonly Vector2 SmallCard = new(100f, 170f);
    static readonly Vector2 BigCard = new(160f, 170f);
    const float Gap = 10f;
    const float LapSeconds = 1.6f;

    /// <summary>
    /// One caption per day, indexed from zero. DayButton reads an entry for each day below
    /// Seven.Days, so a shorter list would throw. The order must agree with the cases in Picture,
    /// which draws the same rewards.
    /// </summary>
    static readonly string[] Names = ["金币X1000", "宠物气球狗", "钻石X80", "宠物口粮X100", "钻石X120", "金币X5000", "Mirel战宝"];

    public static Seven Build(GameObject placeholder)
    {
        var root = (RectTransform)placeholder.transform;
        var dim = UiParts.Fill("Dim", root);
        UiParts.Box(dim, Sprite.Box("SevenDim", new Color(0f, 0f, 0f, 0.65f)));
        var card = UiParts.Rect("Card", root, UiParts.Centre, Vector2.Zero, new Vector2(880f, 340f));
        UiParts.Box(card, Sprite.RoundedBox("SevenCard", new Color(0.18f, 0.22f, 0.42f, 0.97f), 22f));
        UiParts.Label("Title", card, "七日登录", 40, new Color(1f, 0.82f, 0.25f), new Vector2(0f, 130f), new Vector2(400f, 56f));

        var row = UiParts.Rect("GetBtns", card, UiParts.Centre, new Vector2(0f, -20f), new Vector2(840f, 180f));
        // Six small cards, one big card and six gaps: 600 + 160 + 60 = 820, so x starts at -410
        // and the first card is centred at -360. The seventh spans 250 to 410, leaving 10 units
        // free at each end of the 840 row. The sixes must change along with Seven.Days.
        float width = 6 * SmallCard.X + BigCard.X + 6 * Gap;
        float x = -width / 2f;
        for (int i = 0; i < Seven.Days; i++)
        {
            var size = i < Seven.Days - 1 ? SmallCard : BigCard;
            DayButton(row, i, new Vector2(x + size.X / 2f, 0f), size);
            x += size.X + Gap;
        }
        var btns = row.gameObject.AddComponent<GetBtns>();
        // With a margin of 4, the offsets below come to (46, 81) for a small card, at index 0, and
        // (76, 81) for the big one, at index 1.
        btns.LightTF = Highlight;
        // The highlight laps just inside each card's edge.
        btns.OriPos = [new Vector3(SmallCard.X / 2f - 4f, SmallCard.Y / 2f - 4f, 0f), new Vector3(BigCard.X / 2f - 4f, BigCard.Y / 2f - 4f, 0f)];

        var close = UiParts.Button("close", card, "X", new Color(0.55f, 0.2f, 0.2f), new Vector2(415f, 145f), new Vector2(52f, 52f), out _);
        var seven = placeholder.AddComponent<Seven>();
        seven.close = close.gameObject;
        return seven;
    }

    static void DayButton(RectTransform row, int i, Vector2 at, Vector2 size)
    {
        var btn = UiParts.Rect("Day" + (i + 1), row, UiParts.Centre, at, size);
        UiParts.Box(btn, Sprite.RoundedBox("SevenDay" + (i < Seven.Days - 1 ? "" : "Big"),
            i < Seven.Days - 1 ? new Color(0.32f, 0.38f, 0.62f) : new Color(0.55f, 0.32f, 0.65f), 12f));
        // First child, so drawn under the day's contents: it greys the card and badges its corner.
        var got = UiParts.Fill("Got", btn);
        UiParts.Box(got, Sprite.RoundedBox("SevenGot", new Color(0.2f, 0.2f, 0.22f, 0.92f), 12f), raycast: false);
        // Centred 14 units in from the corner but 20 in half-width, so the badge sticks out 6
        // units past the card's top and right edges.
        var badge = UiParts.Rect("Badge", got, UiParts.Centre, new Vector2(size.X / 2f - 14f, size.Y / 2f - 14f), new Vector2(40f, 40f));
        UiParts.Box(badge, Sprite.Glyph("SevenTick", "✓", Color.white, new Color(0.25f, 0.75f, 0.3f), 20f), raycast: false);
        UiParts.Label("GotText", got, "已领取", 20, new Color(0.5f, 1f, 0.5f), new Vector2(0f, -32f), new Vector2(size.X, 28f));
        got.gameObject.SetActive(false);
        UiParts.Label("Day", btn, "第" + (i + 1) + "天", 22, Color.white, new Vector2(0f, 62f), new Vector2(size.X, 34f));
        // The side of 80 equals the picture holder's in RewardPopup, whose drawings use fixed
        // offsets from the centre and would not shrink with a smaller rectangle.
        var picture = UiParts.Rect("Picture", btn, UiParts.Centre, new Vector2(0f, 5f), new Vector2(80f, 80f));
        Picture(picture, i);
        UiParts.Label("Name", btn, Names[i], 16, new Color(1f, 0.9f, 0.55f), new Vector2(0f, -60f), new Vector2(size.X, 30f));
    }

    /// <summary>
    /// Draws the reward for a zero-based day straight into the given rectangle, sharing
    /// RewardPopup's coin, dog and bowl drawings.
    /// </summary>
    static void Picture(RectTransform rt, int day)
    {
        switch (day)
        {
            case 0:
            case 5:
                RewardPopup.CoinPile(rt);
                break;
            case 1:
                RewardPopup.BalloonDog(rt);
                break;
            case 3:
                RewardPopup.FoodBowl(rt);
                break;
            case 6:
                UiParts.Box(rt, Sprite.Glyph("SevenHero", "M", Color.white, new Color(0.85f, 0.35f, 0.3f), 20f), raycast: false);
                break;
            // Days 2 and 4, the third and fifth cards, land here as the diamond rewards.
            default:
                UiParts.Box(rt, Sprite.Glyph("SevenDiamond", "◆", new Color(0.55f, 0.9f, 1f), new Color(0f, 0f, 0f, 0f)), raycast: false);
                break;
        }
    }

    /// <summary>A bright bead with a soft glow that laps the next day's card.</summary>
    static readonly Prefab Highlight = new("SevenLight", () =>
    {
        var go = new GameObject("SevenLight", isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(34f, 34f));
        UiParts.Box(rt, Sprite.Circle("SevenGlow", new Color(1f, 0.95f, 0.5f, 0.45f)), raycast: false);
        // The bead is a child of the glow, so it follows whatever moves the root.
        var bead = new GameObject("Bead");
        bead.transform.SetParent(go.transform, false);
        var r = bead.AddComponent<ShapeRenderer>();
        r.shape = ShapeKind.Sphere;
        r.size = new Vector3(16f);
        r.material = new Material(new Color(1f, 1f, 0.75f), "SevenBead");
        var light = go.AddComponent<LightMove>();
        light.IntervalTime = LapSeconds;
        return go;
    });
}
