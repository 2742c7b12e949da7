/*
 * Builds the star bar as a tree of interface objects and returns the StarReward wired to it. Build
 * runs the threshold check, lays out the track, chests, marker, digits and label under one rect,
 * and adds StarReward after them, so its fields point at finished objects. The parts are left at
 * rest: empty fill, glow and opened chest hidden, label hidden, both looping motions disabled.
 * Later siblings draw over earlier ones, so the order of creation is also the drawing order.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The chapter page's star bar along the bottom: the stars over the stage's threshold in orange digits, the bar with
/// its fill and star marker, three chests above it (closed, opened, and a glow behind a reachable one) and the
/// too-early label that bobs over them.
/// </summary>
public static class StarBarFace
{
    /// <summary>Star thresholds of the two stages.</summary>
    public static readonly int[] StarsLv = [15, 45];

    /// <summary>Star thresholds of the six boxes; box 0 opens after one clear.</summary>
    public static readonly int[] RewardLv = [1, 8, 15, 25, 35, 45];

    public const string TooFewStarsText = "星星不够哦";

    /// <summary>
    /// The track, the fill, the two end points, the marker and the counter are placed from this
    /// width, with the ends at x = -220 and 220, so changing it moves them together.
    /// </summary>
    const float BarWidth = 440f;
    const float BarY = -14f;
    const float BoxY = 30f;
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Color Clear = new(0f, 0f, 0f, 0f);
    static readonly Color Wood = new(0.6f, 0.35f, 0.15f);
    static readonly Color Gold = new(1f, 0.8f, 0.25f);

    public static StarReward Build(RectTransform root)
    {
        // The check runs before the first rect exists, on the same two tables whose copies the
        // component receives at the end.
        StarReward.Check(StarsLv, RewardLv);
        var rt = UiParts.Rect("StarReward", root, Bottom, new Vector2(-40f, 62f), new Vector2(620f, 110f));
        var back = UiParts.Rect("backProgress", rt, UiParts.Centre, new Vector2(0f, BarY), new Vector2(BarWidth, 20f));
        UiParts.Box(back, Sprite.RoundedBox("StarBarBack", new Color(0.08f, 0.1f, 0.2f, 0.85f), 10f), raycast: false);
        // The fill is 434 by 14 inside a 440 by 20 track, which leaves a rim of 3 units on each
        // side.
        var fillRt = UiParts.Rect("progressValue", rt, UiParts.Centre, new Vector2(0f, BarY), new Vector2(BarWidth - 6f, 14f));
        var fill = UiParts.Box(fillRt, Sprite.Box("StarBarFill", Gold), raycast: false);
        // A filled image is cropped by fillAmount from 0 to 1 while its rect keeps its size, so
        // progress needs no resizing and 0 shows an empty bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // The two end points have no size or image; they only mark where the bar begins and stops.
        // The marker further down starts on the first of them.
        var start = UiParts.Rect("starPoint", rt, UiParts.Centre, new Vector2(-BarWidth / 2f, BarY), Vector2.Zero);
        var end = UiParts.Rect("endPoint", rt, UiParts.Centre, new Vector2(BarWidth / 2f, BarY), Vector2.Zero);

        // Both arrays share one index: a chest's rect and its game object sit at the same
        // position, and the length comes from StarReward, not from a number here.
        var boxes = new Transform[StarReward.BoxesPerStage];
        var buttons = new GameObject[StarReward.BoxesPerStage];
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = Chest(rt, i);
            boxes[i] = box;
            buttons[i] = box.gameObject;
        }
        // Created after the chests, so the star draws over them where they meet.
        var marker = UiParts.Rect("moveStar", rt, UiParts.Centre, new Vector2(-BarWidth / 2f, BarY), new Vector2(34f, 34f));
        UiParts.Box(marker, Sprite.Glyph("StarBarMarker", "★", Gold, Clear), raycast: false);

        var count = UiParts.Rect("Count", rt, UiParts.Centre, new Vector2(BarWidth / 2f + 70f, BarY), new Vector2(110f, 40f));
        UiParts.Box(UiParts.Rect("Star", count, UiParts.Centre, new Vector2(-44f, 0f), new Vector2(26f, 26f)),
            Sprite.Glyph("StarBarIcon", "★", Gold, Clear), raycast: false);
        // The current count, the slash and the sum sit 24 units apart, at x = -14, 10 and 34.
        var cur = Digits(count, "curStarsNum", new Vector2(-14f, 0f));
        UiParts.Label("Slash", count, "/", 24, Gold, new Vector2(10f, 0f), new Vector2(14f, 30f));
        var sum = Digits(count, "sumStarsNum", new Vector2(34f, 0f));

        var label = UiParts.Label("label_word", rt, TooFewStarsText, 22, Color.white, new Vector2(0f, 86f), new Vector2(220f, 34f));
        UiParts.Box(UiParts.Rect("Back", label.transform, UiParts.Centre, Vector2.Zero, new Vector2(200f, 34f)),
            Sprite.RoundedBox("StarBarLabelBack", new Color(0.6f, 0.15f, 0.15f, 0.9f), 12f), raycast: false).transform.SetAsFirstSibling();
        var bob = label.gameObject.AddComponent<LoopMove>();
        // Each stage covers 30 x 0.25 = 7.5 units, up and then down. The two must cancel out, or
        // the label would drift a little further with each loop.
        bob.moveStages =
        [
            new LoopMove.MoveStage { speedV3 = new Vector3(0f, 30f, 0f), duration = 0.25f },
            new LoopMove.MoveStage { speedV3 = new Vector3(0f, -30f, 0f), duration = 0.25f },
        ];
        bob.loopNum = -1;
        // The motion is disabled as well as the label hidden, so showing the label does not by
        // itself make it bob.
        bob.enabled = false;
        label.gameObject.SetActive(false);

        var star = rt.gameObject.AddComponent<StarReward>();
        // The spreads make new collections, so a change made through the component does not reach
        // the shared static tables.
        star.starsLv = [.. StarsLv];
        star.rewardLv = [.. RewardLv];
        star.curStarsNumTF = cur;
        star.sumStarsNumTF = sum;
        star.starPointTF = start;
        star.endPointTF = end;
        star.progressValue = fill;
        star.moveStarTF = marker;
        star.backProgressTF = back;
        star.rewardBoxTF = boxes;
        star.rewards = buttons;
        star.label_wordTF = label.transform;
        star.RewardWeaponName = WeaponTable.Name(1, 3);
        return star;
    }

    /// <summary>
    /// Makes two blank cells centred at -8 and 8, which fill the 32-unit row without a gap. No
    /// number is drawn here; the row goes to StarReward for that.
    /// </summary>
    static RectTransform Digits(RectTransform parent, string name, Vector2 at)
    {
        var row = UiParts.Rect(name, parent, UiParts.Centre, at, new Vector2(32f, 30f));
        for (int d = 0; d < 2; d++)
            UiParts.Box(UiParts.Rect("Digit" + d, row, UiParts.Centre, new Vector2(-8f + 16f * d, 0f), new Vector2(16f, 28f)),
                Sprite.Box("NoDigit", Clear), raycast: false);
        return row;
    }

    /// <summary>A chest on a transparent tap area: the glow first so it draws behind, then the closed and opened looks.</summary>
    static RectTransform Chest(RectTransform parent, int i)
    {
        // The index changes only the name: each chest is made at x = 0, so they overlap until they
        // are spread along the bar.
        var box = UiParts.Rect("rewardBox" + i, parent, UiParts.Centre, new Vector2(0f, BoxY), new Vector2(60f, 60f));
        // The clear image takes the taps for the whole 60 by 60 square, while the looks on top
        // have raycasts off and let taps through to it.
        UiParts.Box(box, Sprite.Box("StarChestTap", Clear));
        var light = UiParts.Rect("light", box, UiParts.Centre, Vector2.Zero, new Vector2(84f, 84f));
        UiParts.Box(light, Sprite.Circle("StarChestGlow", new Color(1f, 0.92f, 0.45f, 0.6f)), raycast: false);
        light.gameObject.SetActive(false);

        var closed = UiParts.Fill("unreward", box);
        Part(closed, "Body", Sprite.RoundedBox("StarChestBody", Wood, 6f), new Vector2(0f, -8f), new Vector2(48f, 28f));
        Part(closed, "Lid", Sprite.RoundedBox("StarChestLid", new Color(0.7f, 0.42f, 0.18f), 10f), new Vector2(0f, 10f), new Vector2(48f, 16f));
        Part(closed, "Band", Sprite.Box("StarChestBand", Gold), new Vector2(0f, 2f), new Vector2(48f, 4f));
        Part(closed, "Lock", Sprite.RoundedBox("StarChestLock", Gold, 3f), new Vector2(0f, -2f), new Vector2(10f, 12f));

        var opened = UiParts.Fill("getreward", box);
        Part(opened, "Body", Sprite.RoundedBox("StarChestBody", Wood, 6f), new Vector2(0f, -8f), new Vector2(48f, 28f));
        Part(opened, "Inside", Sprite.Box("StarChestInside", new Color(0.25f, 0.12f, 0.05f)), new Vector2(0f, 7f), new Vector2(44f, 6f));
        // The opened lid sits 12 units higher than the closed one and is thinner, which uncovers
        // the dark inside strip.
        Part(opened, "Lid", Sprite.RoundedBox("StarChestLid", new Color(0.7f, 0.42f, 0.18f), 10f), new Vector2(0f, 22f), new Vector2(48f, 10f));
        Part(opened, "Tick", Sprite.Glyph("StarChestTick", "✓", new Color(0.5f, 1f, 0.5f), Clear), new Vector2(0f, -8f), new Vector2(22f, 22f));
        opened.gameObject.SetActive(false);

        // The pulse is on the chest's root, so glow, looks and tap area scale together. It is
        // disabled here, so a chest stands still at first.
        var pulse = box.gameObject.AddComponent<DoScale>();
        pulse.ScaleV3 = new Vector3(1.15f);
        pulse.Time = 0.5f;
        pulse.IsLoop = true;
        pulse._LoopType = LoopType.Yoyo;
        pulse.enabled = false;
        return box;
    }

    static void Part(RectTransform parent, string name, Sprite sprite, Vector2 at, Vector2 size) =>
        UiParts.Box(UiParts.Rect(name, parent, UiParts.Centre, at, size), sprite, raycast: false);
}
