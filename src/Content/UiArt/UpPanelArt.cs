/*
 * Builds the upgrade result panel under the canvas and gives its parts to an UpPanel component.
 * Numbers are shown by digit strips from Strips: each strip is a column of cells behind a fixed
 * window, and moving the strip up brings a higher figure into view. The level-up mark and the
 * stars share one row, and the power and exceed groups share another, so the panel must choose
 * what is visible. The root, mark, stars, glow, bursts, exceed group and strips all start
 * inactive.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The upgrade result panel: a banner over the menus with the level-up mark or the five advance stars on top, the
/// fighting power on four digit strips, the exceed figure on two strips between our wording, bursts at both ends and
/// a glow behind. Every strip is a column of cells 30 units apart (0-9, then 10 for powers past 9,999) seen through
/// a one-cell window. Nothing on it takes clicks: it closes by itself.
/// </summary>
public static class UpPanelArt
{
    /// <summary>Milestones in ascending power and the figure of players each one beats.</summary>
    public static readonly (int power, int playerNum)[] ExceedRows =
    [
        (500, 12), (1000, 20), (1500, 33), (2000, 45), (2500, 55), (3000, 63), (3500, 70), (4000, 76), (4500, 81),
        (5000, 86), (5500, 90), (6000, 94), (6500, 97),
    ];

    /// <summary>
    /// Sets both the length of the star array and the centring of the row, so the stars stay
    /// centred if it changes.
    /// </summary>
    public const int StarCount = 5;
    /// <summary>
    /// Cell height in the strip's own units, before scaling. Digit d sits at -30 * d, so raising a
    /// strip by 30 * d shows it; digit 7 needs 210.
    /// </summary>
    const float Cell = 30f;
    /// <summary>
    /// At this scale a 26 by 30 cell appears as 41.6 by 48, and four power strips take 166.4 units,
    /// inside the plate's 230.
    /// </summary>
    const float StripScale = 1.6f;

    static readonly Color Dark = new(0.08f, 0.09f, 0.16f, 0.9f);
    static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    static readonly Color Pale = new(1f, 0.95f, 0.8f, 1f);
    static readonly Color Green = new(0.45f, 0.95f, 0.5f, 1f);

    public static UpPanel Build(Transform canvas)
    {
        var root = UiParts.Fill("upSuccessPanel", canvas);
        root.gameObject.SetActive(false);

        // The glow is larger than the banner, 700 by 230 against 600 by 180, so it shows 50 units
        // at each side and 25 above and below.
        var glow = UiParts.Rect("successEffect", root, UiParts.Centre, new Vector2(0f, 40f), new Vector2(700f, 230f));
        UiParts.Box(glow, Sprite.Gradient("UpGlow", new Color(1f, 0.8f, 0.3f, 0f), new Color(1f, 0.75f, 0.2f, 0.55f)), raycast: false);
        glow.gameObject.SetActive(false);

        var banner = UiParts.Rect("Banner", root, UiParts.Centre, new Vector2(0f, 40f), new Vector2(600f, 180f));
        UiParts.Box(banner, Sprite.RoundedBox("UpBanner", Dark, 18f), raycast: false);

        var upIma = UiParts.Rect("upIma", banner, UiParts.Centre, new Vector2(0f, 58f), new Vector2(220f, 48f));
        UiParts.Box(upIma, Sprite.Glyph("UpMark", "升级成功", Gold, Color.clear), raycast: false);
        upIma.gameObject.SetActive(false);

        var stars = new RectTransform[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // Measures each star from the middle of the row: with five stars, i = 0 gives -100, i
            // = 2 gives 0 and i = 4 gives 100. Dividing by 2f keeps an even count centred as well.
            var pos = new Vector2((i - (StarCount - 1) / 2f) * 50f, 58f);
            stars[i] = UiParts.Rect("lightSatr" + i, banner, UiParts.Centre, pos, new Vector2(48f, 48f));
            UiParts.Box(stars[i], Sprite.Glyph("UpStar", "★", Gold, Color.clear), raycast: false);
            stars[i].gameObject.SetActive(false);
        }

        // This group stays active under the inactive root, while the exceed group at the same
        // position starts hidden.
        var bigPower = UiParts.Rect("bigPower", banner, UiParts.Centre, new Vector2(0f, -22f), new Vector2(420f, 80f));
        var plate = UiParts.Rect("PowerPlate", bigPower, UiParts.Centre, new Vector2(40f, 0f), new Vector2(230f, 72f));
        var plateIma = UiParts.Box(plate, Sprite.RoundedBox("UpPowerPlate", new Color(1f, 1f, 1f, 0.12f), 12f), raycast: false);
        var label = UiParts.Rect("PowerLabel", bigPower, UiParts.Centre, new Vector2(-140f, 0f), new Vector2(100f, 50f));
        var labelIma = UiParts.Box(label, Sprite.Glyph("UpPowerLabel", "战力", Pale, Color.clear), raycast: false);
        var powerDigits = DigitSprites.Create("UpPowerNum", Gold);
        // The strips are created after the plate and share its centre at x = 40, which makes them
        // later siblings of the plate they sit on.
        var powerStrips = Strips("Power", bigPower, new Vector2(40f, 0f), 4, powerDigits);

        var exceed = UiParts.Rect("exceedPanel", banner, UiParts.Centre, new Vector2(0f, -22f), new Vector2(560f, 80f));
        UiParts.Label("ExceedText", exceed, "战力超越了全服", 28, Pale, new Vector2(-135f, 0f), new Vector2(220f, 50f));
        UiParts.Label("ExceedUnit", exceed, "%的玩家", 28, Pale, new Vector2(160f, 0f), new Vector2(140f, 50f));
        // Two strips are enough for the figures in ExceedRows, whose highest is 97. A row of 100
        // or more would need another look at this count.
        var exceedStrips = Strips("Exceed", exceed, new Vector2(45f, 0f), 2, DigitSprites.Create("UpExceedNum", Green));
        exceed.gameObject.SetActive(false);

        // The bursts hang on the root, not the banner. Centred at 285 and 90 wide, each reaches to
        // 330, 30 units beyond the banner's end.
        var left = Burst("left", root, -285f);
        var right = Burst("right", root, 285f);

        var panel = root.gameObject.AddComponent<UpPanel>();
        // Strips are stored from left to right, so index 0 is the leading digit.
        panel.powerNumIma = powerStrips;
        panel.exceedNumIma = exceedStrips;
        panel.lightSatrs = stars;
        panel.upIma = upIma;
        panel.left = left;
        panel.right = right;
        panel.successEffect = glow;
        panel.exceedPanel = exceed;
        panel.bigPower = bigPower;
        // These are the images behind and beside the power strips, passed on so the panel can
        // reach them directly.
        panel.bigPowerIma = [plateIma, labelIma];
        // Copies the table in its ascending order; keep ExceedRows sorted when adding milestones.
        panel.exceedPlayerNum = [.. ExceedRows.Select(r => new UpPanel.Exceed { power = r.power, playerNum = r.playerNum })];
        panel.starBomb = AudioClip.Load("star_bomb");
        return panel;
    }

    /// <summary><paramref name="count"/> strips side by side, scaled up together so one cell stays 30 units.</summary>
    static RectTransform[] Strips(string name, Transform parent, Vector2 centre, int count, Sprite[] digits)
    {
        var row = UiParts.Rect(name + "Strips", parent, UiParts.Centre, centre, new Vector2(count * 26f, Cell));
        // Scaling the row instead of the cells lets code that moves a strip go on counting in
        // 30-unit steps.
        row.localScale = new Vector3(StripScale, StripScale, 1f);
        // The extra cell takes its colour from the first digit so it matches the others. The
        // digits array must hold at least ten sprites, for 0 to 9.
        var tall = Sprite.Glyph(name + "Num_10", "10", digits[0].glyphColor, Color.clear);
        var strips = new RectTransform[count];
        // Windows are centred on the row: four strips lie at x = -39, -13, 13 and 39, and two at
        // -13 and 13.
        for (int i = 0; i < count; i++)
        {
            // The window clips the column to one cell.
            var window = UiParts.Rect(name + "Window" + i, row, UiParts.Centre, new Vector2((i - (count - 1) / 2f) * 26f, 0f), new Vector2(26f, Cell));
            var clip = window.gameObject.AddComponent<ScrollRect>();
            // Both scroll directions are off, so the ScrollRect serves as a clip and the strip is
            // moved by code.
            clip.horizontal = false;
            clip.vertical = false;
            var strip = UiParts.Rect(name + "Num" + i, window, UiParts.Centre, Vector2.Zero, new Vector2(26f, Cell));
            // The bound is inclusive, giving eleven cells. The last lets the leading strip read
            // 10, so 10,400 fits four strips as 10, 4, 0, 0.
            for (int d = 0; d <= 10; d++)
            {
                var cell = UiParts.Rect("Cell" + d, strip, UiParts.Centre, new Vector2(0f, -Cell * d), new Vector2(d == 10 ? 40f : 26f, Cell));
                UiParts.Box(cell, d == 10 ? tall : digits[d], raycast: false);
            }
            // The window stays active but empty until the panel activates its strip.
            strip.gameObject.SetActive(false);
            strips[i] = strip;
        }
        return strips;
    }

    static RectTransform Burst(string name, Transform root, float x)
    {
        var burst = UiParts.Rect(name, root, UiParts.Centre, new Vector2(x, 40f), new Vector2(90f, 90f));
        UiParts.Box(burst, Sprite.Glyph("UpBurst", "★", new Color(1f, 0.9f, 0.45f, 0.9f), Color.clear), raycast: false);
        burst.gameObject.SetActive(false);
        return burst;
    }
}
