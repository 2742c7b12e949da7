/*
 * Builds the received-reward panel once, with its cells hidden, and returns the component that
 * holds them. Build paints the backdrop and frame, attaches an AchieveGrid to the cell holder,
 * then creates the cells through Number and Named, which both go through CellOf and pass it a
 * callback that draws the picture. The finished cells are stored in an AchiveItemTF, which is
 * handed to the AchievePanel together with the wait time and the amount cap. Creation order is
 * display order, because AchieveGrid walks its children by index and skips the inactive ones.
 * Nothing is positioned here beyond starting values: the grid resizes itself and the frame in its
 * LateUpdate.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The received-reward panel's face: a dimmed screen that swallows taps, a gold-framed card titled "恭喜获得" and a
/// grid with one cell per item (its picture and, below it, a large number or the item's name). Cells are built in
/// the panel's kind order, hidden; the grid lays out the shown ones.
/// </summary>
public static class AchievePanelArt
{
    /// <summary>Real seconds the panel stays open once closing is asked for.</summary>
    public const float WaitSeconds = 2f;

    /// <summary>The largest amount one server reward entry may grant; past it the entry is refused.</summary>
    public const int RewardNumCap = 1_000_000;

    /// <summary>
    /// A full row is 5 × 124 = 620 units, which with both margins makes the frame 656 wide. Seven
    /// shown cells give a row of five and a centred row of two.
    /// </summary>
    const int Columns = 5;
    /// <summary>
    /// At this limit the frame is 74 + 3 × 138 + 2 × 18 = 524 units high, just inside a 540-unit
    /// screen. Sixteen shown cells need four rows, so the grid scales to 3/4 instead of growing the
    /// frame. Raising this, the cell height or the title height uses up the 16 units left.
    /// </summary>
    const int MaxRows = 3;
    const float TitleHeight = 74f;
    const float Margin = 18f;
    /// <summary>
    /// The grid's pitch, not the painted size: CellOf takes 10 units off each side length to leave
    /// gaps.
    /// </summary>
    static readonly Vector2 Cell = new(124f, 138f);
    const float Picture = 84f;

    static readonly Color Gold = new(1f, 0.82f, 0.25f);
    static readonly Color CellBack = new(0.2f, 0.24f, 0.45f, 0.95f);
    static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Fragment letters in the panel's chip order, and each one's kind (for its colour).</summary>
    static readonly (string letters, Data.Temp_SP kind)[] ChipKinds =
    [
        ("PK", Data.Temp_SP.PK), ("SV", Data.Temp_SP.SV), ("MR", Data.Temp_SP.MR), ("LU", Data.Temp_SP.LU),
        ("FE", Data.Temp_SP.FE), ("DR", Data.Temp_SP.DR), ("OV", Data.Temp_SP.OV),
    ];

    /// <summary>Fills the panel's placeholder; <paramref name="petNames"/> are the pets' catalogue names.</summary>
    public static AchievePanel Build(GameObject placeholder, HeroSelectTable.Row[] heroes, string[] petNames)
    {
        // The placeholder must already carry a RectTransform, or this cast throws.
        var root = (RectTransform)placeholder.transform;
        UiParts.Box(UiParts.Fill("Dim", root), Sprite.Box("AchieveDim", new Color(0f, 0f, 0f, 0.6f)));
        // Only a starting size: AchieveGrid overwrites it whenever its LateUpdate runs.
        var frame = UiParts.Rect("Frame", root, UiParts.Centre, Vector2.Zero, new Vector2(400f, 260f));
        UiParts.Box(frame, Sprite.RoundedBox("AchieveFrame", Gold, 24f));
        var inner = UiParts.Fill("Inner", frame);
        // Stretched with a 6-unit inset: the gold face round it is the frame.
        inner.sizeDelta = new Vector2(-12f, -12f);
        UiParts.Box(inner, Sprite.RoundedBox("AchieveCard", new Color(0.1f, 0.12f, 0.26f, 0.97f), 20f), raycast: false);
        // Anchored to the frame's top edge, so the title stays in its band when the grid changes
        // the frame's height.
        var band = UiParts.Rect("Title", frame, new Vector2(0.5f, 1f), new Vector2(0f, -TitleHeight / 2f - 4f), new Vector2(300f, 56f));
        UiParts.Box(band, Sprite.RoundedBox("AchieveBand", new Color(0.85f, 0.3f, 0.2f), 18f), raycast: false);
        UiParts.Label("Text", band, "恭喜获得", 34, Color.white, Vector2.Zero, new Vector2(300f, 56f));

        var grid = UiParts.Rect("Grid", frame, UiParts.Centre, Vector2.Zero, Cell);
        var layout = grid.gameObject.AddComponent<AchieveGrid>();
        // Without this reference the grid would still place its cells but leave the frame at its
        // starting size.
        layout.frame = frame;
        layout.cell = Cell;
        layout.columns = Columns;
        layout.maxRows = MaxRows;
        layout.titleHeight = TitleHeight;
        layout.margin = Margin;
        // Keeps the frame wider than the 300-unit title when few cells show: one cell alone would
        // give only 124 + 36 = 160.
        layout.minWidth = 340f;

        var weapons = WeaponTable.Load();
        // Pictures are stored from index 0 while weapon numbers start at 1, hence the w - 1 below;
        // the names are indexed by w itself.
        var weaponPictures = HudWeaponTrial.Pictures(heroes.Length);
        // The initialisers run in the order written, and each ToArray creates its cells at once,
        // so moving an entry moves its cells on screen. Heroes 0 to 2 get weapons 1, 2 and 3;
        // later heroes get only weapon 3, so their itemPros has one element and weapon 3 sits at
        // index 0, not 2. Player cells use heroes 1 to 3, so the heroes array needs at least four
        // rows. Pet glyphs and colours wrap round by remainder when there are more pets than
        // entries.
        var items = new AchievePanel.AchiveItemTF
        {
            Coin = Number(grid, "Coin", pic => RewardPopup.CoinPile(pic)),
            Diamond = Number(grid, "Diamond", pic => Glyph(pic, "AchieveDiamond", "◆", new Color(0.55f, 0.9f, 1f), Clear)),
            Player = Enumerable.Range(1, 3).Select(h => Named(grid, "Player" + h, heroes[h].name, pic => Hero(pic, h))).ToArray(),
            Weapon = Enumerable.Range(0, heroes.Length).Select(h => new AchievePanel.ItemPros
            {
                itemPros = (h < 3 ? [1, 2, 3] : new[] { 3 })
                    .Select(w => Named(grid, $"Weapon{h}_{w}", weapons[h].names[w], pic => WeaponPicture(pic, weaponPictures[h].weapons[w - 1], h))).ToArray(),
            }).ToArray(),
            Strong = Named(grid, "Strong", "变强", pic => Glyph(pic, "AchieveStrong", "✦", Color.white, new Color(0.8f, 0.35f, 0.2f), 16f)),
            Pet = petNames.Select((n, p) => Named(grid, "Pet" + p, n, pic => Glyph(pic, "AchievePet" + p, PetScreen.HeadGlyphs[p % PetScreen.HeadGlyphs.Length],
                Color.white, PetScreen.HeadColours[p % PetScreen.HeadColours.Length], 36f))).ToArray(),
            PetFood = Number(grid, "PetFood", pic => RewardPopup.FoodBowl(pic)),
            Resurgence = Number(grid, "Resurgence", pic => Glyph(pic, "AchieveRevive", "♥", new Color(1f, 0.35f, 0.4f), new Color(0.35f, 0.08f, 0.12f, 0.95f), 16f)),
            Strength = Number(grid, "Strength", pic => Glyph(pic, "AchieveStrength", "⚡", new Color(1f, 0.9f, 0.3f), new Color(0.15f, 0.45f, 0.2f, 0.95f), 16f)),
            VIP = Named(grid, "VIP", "至尊VIP", pic => Glyph(pic, "AchieveVip", "VIP3", new Color(0.35f, 0.15f, 0.05f), Gold, 16f)),
            Chips = ChipKinds.Select(c => Named(grid, "Chip" + c.letters, "碎片", pic => Glyph(pic, "AchieveChip" + c.letters, c.letters, Color.white,
                RewardPopup.FragmentColours[(int)c.kind], 10f))).ToArray(),
            JueXing = Named(grid, "JueXing", "满级", pic => Glyph(pic, "AchieveMax", "MAX", Color.white, new Color(0.9f, 0.45f, 0.1f), 16f)),
            Skins = Enumerable.Range(0, 3).Select(h => Named(grid, "Skin" + h, heroes[h].skinName, pic => Skin(pic, h))).ToArray(),
            Wings = Enumerable.Range(0, 3).Select(h => Named(grid, "Wing" + h, heroes[h].name + "翅膀", pic => Wings(pic, h))).ToArray(),
            Chapter = Named(grid, "Chapter", "关卡", pic => Glyph(pic, "AchieveChapter", "⚑", Color.white, new Color(0.3f, 0.5f, 0.8f), 16f)),
        };

        var panel = placeholder.AddComponent<AchievePanel>();
        panel.achiveItems = items;
        panel.waitTime = WaitSeconds;
        panel.rewardNumCap = RewardNumCap;
        return panel;
    }

    /// <summary>A hidden cell: its back, its picture box (drawn by <paramref name="draw"/>) and its text.</summary>
    static (RectTransform cell, Text text) CellOf(RectTransform grid, string name, Action<RectTransform> draw, int textSize, Color textColour)
    {
        // The picture spans -26 to 58 and the text -64 to -28 within a height of 128, so the two
        // stay 2 units apart and the text ends on the cell's lower edge.
        var cell = UiParts.Rect(name, grid, UiParts.Centre, Vector2.Zero, Cell - new Vector2(10f, 10f));
        UiParts.Box(cell, Sprite.RoundedBox("AchieveCell", CellBack, 14f), raycast: false);
        var pic = UiParts.Rect("Picture", cell, UiParts.Centre, new Vector2(0f, 16f), new Vector2(Picture, Picture));
        // The callback may paint this box directly or add children to it; either way it gets a box
        // already sized to Picture.
        draw(pic);
        var text = UiParts.Label("Num", cell, "", textSize, textColour, new Vector2(0f, -46f), new Vector2(Cell.X - 6f, 36f));
        // An inactive cell is not counted by AchieveGrid, so it leaves no hole among the shown
        // ones.
        cell.gameObject.SetActive(false);
        return (cell, text);
    }

    /// <summary>
    /// A cell for an amount: the text starts empty and is passed on as numTf so that it can be
    /// filled in later.
    /// </summary>
    static AchievePanel.ItemPro Number(RectTransform grid, string name, Action<RectTransform> draw)
    {
        var (cell, text) = CellOf(grid, name, draw, 30, Gold);
        return new AchievePanel.ItemPro { TF = cell.gameObject, numTf = text };
    }

    /// <summary>
    /// A cell with a fixed caption: numTf is left unset, since there is no amount to write.
    /// </summary>
    static AchievePanel.ItemPro Named(RectTransform grid, string name, string caption, Action<RectTransform> draw)
    {
        var (cell, text) = CellOf(grid, name, draw, 17, Color.white);
        text.text = caption;
        return new AchievePanel.ItemPro { TF = cell.gameObject };
    }

    /// <summary>
    /// Paints the given box itself rather than a child. Callers add the hero, pet or chip to the
    /// sprite name wherever the glyph or colour depends on it.
    /// </summary>
    static void Glyph(RectTransform pic, string name, string glyph, Color fg, Color bg, float corner = 0f) =>
        UiParts.Box(pic, Sprite.Glyph(name, glyph, fg, bg, corner), raycast: false);

    static void Hero(RectTransform pic, int h) =>
        Glyph(pic, "AchieveHero" + h, HeroSelectPage.HeadGlyphs[h], Color.white, HeroSelectPage.HeroColours[h], 40f);

    /// <summary>The weapon's picture with its hero's head in the corner, so equal-looking weapons of two heroes read apart.</summary>
    static void WeaponPicture(RectTransform pic, Texture2D? texture, int h)
    {
        // Back, weapon and badge are added in drawing order, each over the one before.
        UiParts.Box(UiParts.Fill("Back", pic), Sprite.RoundedBox("AchieveWeaponBack", new Color(0.3f, 0.33f, 0.5f), 12f), raycast: false);
        var raw = UiParts.Fill("Weapon", pic).gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        raw.raycastTarget = false;
        Badge(pic, h);
    }

    /// <summary>The evolved look: the hero's head on a gold-rimmed card with a star.</summary>
    static void Skin(RectTransform pic, int h)
    {
        UiParts.Box(UiParts.Fill("Rim", pic), Sprite.RoundedBox("AchieveSkinRim", Gold, 16f), raycast: false);
        // Ten units smaller than the picture, which leaves a 5-unit gold rim on each side.
        var face = UiParts.Rect("Face", pic, UiParts.Centre, Vector2.Zero, new Vector2(Picture - 10f, Picture - 10f));
        Glyph(face, "AchieveSkin" + h, HeroSelectPage.HeadGlyphs[h], Gold, new Color(0.4f, 0.15f, 0.5f), 12f);
        // Sits exactly in the top left corner: its box runs from -42 to -14 across, and the
        // picture's half width is 42.
        var star = UiParts.Rect("Star", pic, UiParts.Centre, new Vector2(-28f, 28f), new Vector2(28f, 28f));
        Glyph(star, "AchieveSkinStar", "★", Gold, Clear);
    }

    /// <summary>
    /// The wing drawing takes no hero, so only the badge tells one hero's picture from another's.
    /// </summary>
    static void Wings(RectTransform pic, int h)
    {
        RewardPopup.Wings(pic);
        Badge(pic, h);
    }

    /// <summary>
    /// Marks the lower right corner with the hero's head, overhanging the 84-unit picture by 3
    /// units. The index must be valid in both HeadGlyphs and HeroColours.
    /// </summary>
    static void Badge(RectTransform pic, int h)
    {
        var badge = UiParts.Rect("Hero", pic, UiParts.Centre, new Vector2(30f, -30f), new Vector2(30f, 30f));
        Glyph(badge, "AchieveBadge" + h, HeroSelectPage.HeadGlyphs[h], Color.white, HeroSelectPage.HeroColours[h], 15f);
    }
}
