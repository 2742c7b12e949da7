using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The boss chapter panel over the dimmed map, 700 wide so it fits a 4:3 screen: on the left the boss portrait, the
/// chapter number, the coin cost, the recommended power, the reward kinds, start and the sweep with its diamond price;
/// on the right the side offer (the weapon model turning in its holder or a pet picture, the name, the price, the
/// bought mark and the buy button); close in the top right corner.
/// </summary>
public static class BossChapterFace
{
    public const float Width = 700f;
    public const float Height = 400f;

    /// <summary>Scale of the weapon model's holder: the carousel's hero, a little smaller.</summary>
    const float ModelScale = 0.62f;

    static readonly Color Gold = new(1f, 0.8f, 0.25f);
    static readonly Color DiamondBlue = new(0.4f, 0.8f, 1f);
    static readonly Color PetPink = new(0.95f, 0.5f, 0.7f);
    static readonly Color Back = new(0.16f, 0.12f, 0.24f, 0.97f);
    static readonly Color OfferBack = new(0.08f, 0.07f, 0.15f, 0.95f);
    static readonly Color Soft = new(0.8f, 0.82f, 0.92f);

    public static BossChapter Build(RectTransform page, int petCount)
    {
        var root = UiParts.Fill("bossChapter", page);
        root.gameObject.SetActive(false);
        // The dimmer also keeps taps off the map underneath.
        UiParts.Box(root, Sprite.Box("BossDim", new Color(0f, 0f, 0f, 0.6f)));
        // A little low, so the top bar above stays in sight and shows the spends.
        var box = UiParts.Rect("Box", root, UiParts.Centre, new Vector2(0f, -25f), new Vector2(Width, Height));
        UiParts.Box(box, Sprite.RoundedBox("BossBox", Back, 22f));
        var panel = root.gameObject.AddComponent<BossChapter>();

        Info(box, panel);
        Offer(box, panel, petCount);

        var close = UiParts.Button("close", box, "X", new Color(0.7f, 0.2f, 0.2f), new Vector2(Width / 2f - 8f, Height / 2f - 8f), new Vector2(52f, 52f), out _);
        panel.close = close.gameObject;
        return panel;
    }

    static void Info(RectTransform box, BossChapter panel)
    {
        const float x = -180f;
        var frame = UiParts.Rect("BossFrame", box, UiParts.Centre, new Vector2(x - 100f, 80f), new Vector2(120f, 120f));
        UiParts.Box(frame, Sprite.Circle("BossFrameRing", Gold), raycast: false);
        var face = UiParts.Rect("BossFace", frame, UiParts.Centre, Vector2.Zero, new Vector2(106f, 106f));
        UiParts.Box(face, Sprite.Glyph("BossFacePortrait", "☠", new Color(0.5f, 0.12f, 0.55f), new Color(0.95f, 0.9f, 0.8f), 53f), raycast: false);

        panel.theChapterNum = UiParts.Label("theChapterNum", box, "", 34, Gold, new Vector2(x, 160f), new Vector2(300f, 48f));
        panel.playNeedCostCoin = Figure(box, "playNeedCostCoin", new Vector2(x + 70f, 105f), "●", Gold, "消耗");
        panel.playNeedPower = Figure(box, "playNeedPower", new Vector2(x + 70f, 55f), "⚔", new Color(1f, 0.45f, 0.35f), "推荐战力");

        UiParts.Label("GainsTitle", box, "可能获得", 22, Soft, new Vector2(x, -10f), new Vector2(200f, 32f));
        (string glyph, Color colour, string name)[] kinds = [("●", Gold, "Coin"), ("◆", DiamondBlue, "Diamond"), ("✿", PetPink, "PetFood")];
        panel.avilableGet = new GameObject?[kinds.Length];
        for (int k = 0; k < kinds.Length; k++)
        {
            var icon = UiParts.Rect("avilableGet" + k, box, UiParts.Centre, new Vector2(x + (k - 1) * 70f, -60f), new Vector2(56f, 56f));
            UiParts.Box(icon, Sprite.Glyph("BossGain" + kinds[k].name, kinds[k].glyph, kinds[k].colour, new Color(0.25f, 0.22f, 0.38f), 12f), raycast: false);
            panel.avilableGet[k] = icon.gameObject;
        }

        var start = UiParts.Button("start", box, "开始挑战", new Color(0.9f, 0.5f, 0.12f), new Vector2(x - 80f, -145f), new Vector2(150f, 60f), out _);
        panel.start = start.gameObject;

        var sweep = UiParts.Rect("sweepBtn", box, UiParts.Centre, new Vector2(x + 85f, -145f), new Vector2(150f, 60f));
        UiParts.Box(sweep, Sprite.RoundedBox("BossSweepFace", new Color(0.25f, 0.5f, 0.85f), 14f));
        UiParts.Label("Text", sweep, "扫荡", 24, Color.white, new Vector2(-32f, 0f), new Vector2(70f, 40f));
        var gem = UiParts.Rect("Diamond", sweep, UiParts.Centre, new Vector2(18f, 0f), new Vector2(28f, 28f));
        UiParts.Box(gem, Sprite.Glyph("BossSweepDiamond", "◆", DiamondBlue, Color.clear), raycast: false);
        panel.sweepText = UiParts.Label("sweepText", sweep, "", 24, Color.white, new Vector2(50f, 0f), new Vector2(44f, 40f));
        panel.sweepBtn = sweep.gameObject;
        panel.sweep = sweep.gameObject;
    }

    /// <summary>One figure row: a caption, an icon and the number.</summary>
    static Text Figure(RectTransform box, string name, Vector2 at, string glyph, Color colour, string caption)
    {
        var row = UiParts.Rect(name + "Row", box, UiParts.Centre, at, new Vector2(220f, 40f));
        UiParts.Label("Caption", row, caption, 20, Soft, new Vector2(-60f, 0f), new Vector2(100f, 36f));
        var icon = UiParts.Rect("Icon", row, UiParts.Centre, new Vector2(10f, 0f), new Vector2(32f, 32f));
        UiParts.Box(icon, Sprite.Glyph(name + "Icon", glyph, colour, Color.clear), raycast: false);
        var value = UiParts.Label(name, row, "", 24, Color.white, new Vector2(70f, 0f), new Vector2(100f, 36f));
        value.alignment = TextAnchor.MiddleLeft;
        return value;
    }

    static void Offer(RectTransform box, BossChapter panel, int petCount)
    {
        var half = UiParts.Rect("Offer", box, UiParts.Centre, new Vector2(185f, 0f), new Vector2(290f, 370f));
        UiParts.Box(half, Sprite.RoundedBox("BossOfferBack", OfferBack, 18f), raycast: false);
        panel.goodName = UiParts.Label("goodName", half, "", 26, Gold, new Vector2(0f, 160f), new Vector2(270f, 40f));

        var weapon = UiParts.Rect("weaponTF", half, UiParts.Centre, new Vector2(0f, 45f), new Vector2(220f, 200f));
        // The model stands on its own floor disc, which then clears the price below.
        var holder = UiParts.Rect("Parents", weapon, UiParts.Centre, new Vector2(0f, -20f), new Vector2(10f, 10f));
        holder.localScale = new Vector3(ModelScale);
        panel.weaponTF = weapon.gameObject;
        panel.Parents = holder;

        var pets = UiParts.Rect("petTF", half, UiParts.Centre, new Vector2(0f, 45f), new Vector2(220f, 200f));
        panel.Pets = new GameObject?[petCount];
        for (int i = 0; i < petCount; i++)
        {
            var pic = UiParts.Rect("Pet" + i, pets, UiParts.Centre, Vector2.Zero, new Vector2(150f, 150f));
            UiParts.Box(pic, PetScreen.HeadSprite(i), raycast: false);
            pic.gameObject.SetActive(false);
            panel.Pets[i] = pic.gameObject;
        }
        pets.gameObject.SetActive(false);
        panel.petTF = pets.gameObject;

        var gem = UiParts.Rect("DiamondImg", half, UiParts.Centre, new Vector2(-30f, -78f), new Vector2(32f, 32f));
        UiParts.Box(gem, Sprite.Glyph("BossOfferDiamond", "◆", DiamondBlue, Color.clear), raycast: false);
        panel.DiamondImg = gem.gameObject;
        panel.diamondText = UiParts.Label("diamondText", half, "", 28, Color.white, new Vector2(25f, -78f), new Vector2(80f, 40f));
        panel.moneyText = UiParts.Label("moneyText", half, "", 28, Color.white, new Vector2(0f, -78f), new Vector2(200f, 40f));

        panel.NotBuy = UiParts.Label("NotBuy", half, "未购买", 18, Soft, new Vector2(0f, -110f), new Vector2(120f, 26f)).gameObject;
        panel.Buied = UiParts.Label("Buied", half, "已购买", 18, new Color(0.45f, 1f, 0.5f), new Vector2(0f, -110f), new Vector2(120f, 26f)).gameObject;
        panel.Buied.SetActive(false);

        // The button sits inside its holder, so a hidden holder leaves nothing to tap.
        var holderBtn = UiParts.Rect("BuyBtn", half, UiParts.Centre, new Vector2(0f, -150f), new Vector2(160f, 52f));
        var buy = UiParts.Button("buy", holderBtn, "购买", new Color(0.25f, 0.7f, 0.3f), Vector2.Zero, new Vector2(160f, 52f), out _);
        panel.BuyBtn = holderBtn.gameObject;
        panel.buy = buy.gameObject;
    }
}
