using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The reward popup's face: a dimmed screen that swallows taps, a glowing light, the reward picture (one child per
/// reward kind, drawn for a holder that settles at scale 2), the reward text, and the combine animation of seven
/// fragments spiralling into the fourth hero. The hero-2 showcase model stands in the "MRZB" picture.
/// </summary>
public static class RewardPopup
{
    /// <summary>The fragment kinds' colours, indexed by fragment kind.</summary>
    public static readonly Color[] FragmentColours =
    [
        new(0.85f, 0.3f, 0.3f), new(0.3f, 0.75f, 1f), new(0.95f, 0.6f, 0.2f), new(0.6f, 0.6f, 0.65f),
        new(0.45f, 0.85f, 0.4f), new(0.75f, 0.45f, 0.95f), new(0.95f, 0.85f, 0.3f),
    ];

    /// <summary>Side of the picture holder before its scale of 2.</summary>
    const float PictureSide = 80f;

    const float CombineSeconds = GameRewardPanel.CombineSeconds;

    static readonly Color Clear = new(0f, 0f, 0f, 0f);
    static readonly Color Gold = new(1f, 0.8f, 0.2f);
    static readonly Color GoldDark = new(0.75f, 0.5f, 0.1f);

    public static GameRewardPanel Build(RectTransform root)
    {
        var dim = UiParts.Fill("Dim", root);
        UiParts.Box(dim, Sprite.Box("RewardDim", new Color(0f, 0f, 0f, 0.7f)));
        var display = UiParts.Rect("gamereward", root, UiParts.Centre, Vector2.Zero, new Vector2(420f, 420f));
        var light = Light(display);
        var holder = UiParts.Rect("reward", display, UiParts.Centre, new Vector2(0f, 30f), new Vector2(PictureSide, PictureSide));
        holder.localScale = new Vector3(2f);
        var pictures = UiParts.Fill("reward_item", holder);
        var fragmentSprites = FragmentColours.Select((c, i) => FragmentSprite("Fragment" + i, c)).ToArray();

        var fragment = Picture("suipian", pictures);
        UiParts.Box(fragment, fragmentSprites[0], raycast: false);
        UiParts.Box(Picture("zuanshi", pictures), Sprite.Glyph("RewardDiamond", "◆", new Color(0.55f, 0.9f, 1f), Clear), raycast: false);
        BalloonDog(Picture("QQCWG", pictures));
        CoinPile(Picture("jinbi", pictures));
        UiParts.Box(Picture("SVWQ", pictures), Sprite.Glyph("RewardWeapon", "⚔", new Color(0.9f, 0.95f, 1f), new Color(0.25f, 0.3f, 0.5f, 0.95f), 16f), raycast: false);
        FoodBowl(Picture("petfood", pictures));
        var showcase = Picture("MRZB", pictures);
        var model = ShowcaseModels.BuildHero(2);
        model.transform.SetParent(showcase, false);
        // The holder settles at scale 2; the model keeps its own menu size.
        model.transform.localScale = new Vector3(0.5f);
        Wings(Picture("wing", pictures));

        var text = UiParts.Label("text_rewardTF", display, "", 30, Color.white, new Vector2(0f, -130f), new Vector2(620f, 60f));
        text.gameObject.SetActive(false);
        var combine = Combine(display, fragmentSprites);

        var panel = root.gameObject.AddComponent<GameRewardPanel>();
        panel.gamerewardTF = display;
        panel.rewardTF = holder;
        panel.reward_itemTF = pictures;
        panel.text_rewardTF = text;
        panel.reward_LightTF = light;
        panel.img_SP = fragmentSprites;
        panel.ani_htTF = combine;
        panel.sound_ht = AudioClip.Load("voice_combine");
        panel.MRZBTF = showcase;
        return panel;
    }

    static RectTransform Picture(string name, RectTransform parent)
    {
        var rt = UiParts.Fill(name, parent);
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>A gem shard on a card in the kind's colour, so the seven kinds read apart at a glance.</summary>
    static Sprite FragmentSprite(string name, Color c) =>
        Sprite.Glyph(name, "◈", Color.white, new Color(c.r, c.g, c.b, 0.95f), 18f);

    /// <summary>A soft glow of three rings behind the picture that breathes in real time, like the rest of the popup.</summary>
    static RectTransform Light(RectTransform display)
    {
        var light = UiParts.Rect("reward_Light", display, UiParts.Centre, new Vector2(0f, 30f), new Vector2(360f, 360f));
        float[] sides = [360f, 290f, 220f];
        float[] alphas = [0.14f, 0.2f, 0.3f];
        for (int i = 0; i < sides.Length; i++)
            UiParts.Box(UiParts.Rect("Glow" + i, light, UiParts.Centre, Vector2.Zero, new Vector2(sides[i], sides[i])),
                Sprite.Circle("RewardGlow" + i, new Color(1f, 0.92f, 0.55f, alphas[i])), raycast: false);
        var breathe = light.gameObject.AddComponent<DoScale>();
        breathe.ScaleV3 = new Vector3(1.1f);
        breathe.Time = 0.8f;
        breathe.IsLoop = true;
        breathe._LoopType = LoopType.Yoyo;
        breathe.isUnscaled = true;
        return light;
    }

    // Parts stay upright: the interface draws a turned rect as its upright bounds.
    static void Part(RectTransform parent, string name, Sprite sprite, Vector2 at, Vector2 size) =>
        UiParts.Box(UiParts.Rect(name, parent, UiParts.Centre, at, size), sprite, raycast: false);

    /// <summary>Pet 0: pink twisted balloons, a long body, a round head with snout and ears, four legs and a tail.</summary>
    internal static void BalloonDog(RectTransform rt)
    {
        var pink = Sprite.RoundedBox("BalloonPink", new Color(1f, 0.55f, 0.8f), 8f);
        var ball = Sprite.Circle("BalloonBall", new Color(1f, 0.6f, 0.85f));
        Part(rt, "Body", pink, new Vector2(-4f, -2f), new Vector2(40f, 16f));
        for (int i = 0; i < 4; i++)
            Part(rt, "Leg" + i, pink, new Vector2(-20f + (i < 2 ? 0f : 26f) + (i % 2) * 6f, -18f), new Vector2(8f, 20f));
        Part(rt, "Tail", pink, new Vector2(-27f, 8f), new Vector2(8f, 18f));
        Part(rt, "Head", ball, new Vector2(20f, 14f), new Vector2(22f, 22f));
        Part(rt, "Snout", pink, new Vector2(32f, 10f), new Vector2(16f, 10f));
        Part(rt, "Ear0", pink, new Vector2(14f, 28f), new Vector2(7f, 18f));
        Part(rt, "Ear1", pink, new Vector2(24f, 29f), new Vector2(7f, 18f));
        Part(rt, "Shine", Sprite.Circle("BalloonShine", new Color(1f, 1f, 1f, 0.7f)), new Vector2(16f, 19f), new Vector2(6f, 6f));
    }

    /// <summary>Coins: gold discs stacked in a small pile.</summary>
    internal static void CoinPile(RectTransform rt)
    {
        var rim = Sprite.Circle("CoinRim", GoldDark);
        var face = Sprite.Circle("CoinFace", Gold);
        Vector2[] at = [new(-18f, -18f), new(0f, -20f), new(18f, -18f), new(-9f, -4f), new(9f, -4f), new(0f, 12f)];
        for (int i = 0; i < at.Length; i++)
        {
            Part(rt, "Rim" + i, rim, at[i], new Vector2(30f, 30f));
            Part(rt, "Coin" + i, face, at[i] + new Vector2(0f, 1f), new Vector2(24f, 24f));
        }
        UiParts.Label("Mark", rt, "$", 16, GoldDark, new Vector2(0f, 13f), new Vector2(24f, 24f));
    }

    /// <summary>Pet food: a brown bowl heaped with kibble.</summary>
    internal static void FoodBowl(RectTransform rt)
    {
        var kibble = Sprite.Circle("Kibble", new Color(0.8f, 0.5f, 0.25f));
        for (int i = 0; i < 7; i++)
            Part(rt, "Kibble" + i, kibble, new Vector2(-21f + i * 7f, -2f + (i % 3) * 4f + (i is > 1 and < 5 ? 5f : 0f)), new Vector2(11f, 11f));
        Part(rt, "Bowl", Sprite.RoundedBox("Bowl", new Color(0.3f, 0.55f, 0.9f), 10f), new Vector2(0f, -14f), new Vector2(60f, 22f));
        Part(rt, "Rim", Sprite.RoundedBox("BowlRim", new Color(0.55f, 0.75f, 1f), 4f), new Vector2(0f, -4f), new Vector2(66f, 6f));
        Part(rt, "Foot", Sprite.RoundedBox("BowlFoot", new Color(0.2f, 0.4f, 0.75f), 3f), new Vector2(0f, -27f), new Vector2(34f, 6f));
    }

    /// <summary>A pair of spread wings: a rising arc of plumes a side with feathers hanging from it, pale with blue edges.</summary>
    internal static void Wings(RectTransform rt)
    {
        var edgeRound = Sprite.Circle("WingEdgeRound", new Color(0.35f, 0.6f, 1f));
        var plateRound = Sprite.Circle("WingPlateRound", new Color(0.9f, 0.96f, 1f));
        var edgeFeather = Sprite.RoundedBox("WingEdgeFeather", new Color(0.35f, 0.6f, 1f), 5f);
        var plateFeather = Sprite.RoundedBox("WingPlateFeather", new Color(0.9f, 0.96f, 1f), 4f);
        for (int side = -1; side <= 1; side += 2)
        {
            string k = side < 0 ? "L" : "R";
            for (int f = 0; f < 4; f++)
            {
                // Feathers first, so the arc's plumes cover their roots.
                var top = new Vector2(side * (8f + f * 9f), 4f + f * 7f);
                float length = 30f - f * 4f;
                var at = top - new Vector2(0f, length * 0.5f);
                Part(rt, "FeatherEdge" + k + f, edgeFeather, at, new Vector2(10f, length + 2f));
                Part(rt, "Feather" + k + f, plateFeather, at + new Vector2(0f, 1f), new Vector2(7f, length));
            }
            for (int f = 0; f < 4; f++)
            {
                var at = new Vector2(side * (8f + f * 9f), 4f + f * 7f);
                float size = 18f - f * 2.5f;
                Part(rt, "PlumeEdge" + k + f, edgeRound, at, new Vector2(size + 3f, size + 3f));
                Part(rt, "Plume" + k + f, plateRound, at, new Vector2(size, size));
            }
        }
    }

    /// <summary>The seven fragments on a turning ring that closes in on the fourth hero while it grows in.</summary>
    static RectTransform Combine(RectTransform display, Sprite[] fragments)
    {
        var combine = UiParts.Fill("ani_ht", display);
        var hero = UiParts.Rect("Hero3", combine, UiParts.Centre, new Vector2(0f, 20f), new Vector2(200f, 240f));
        ShowcaseModels.BuildHero(3).transform.SetParent(hero, false);
        var grow = hero.gameObject.AddComponent<DoScale>();
        hero.localScale = new Vector3(0.3f);
        grow.ScaleV3 = Vector3.One;
        grow.Time = CombineSeconds;
        grow.isUnscaled = true;

        var ring = UiParts.Rect("Ring", combine, UiParts.Centre, new Vector2(0f, 30f), new Vector2(320f, 320f));
        var close = ring.gameObject.AddComponent<DoScale>();
        close.ScaleV3 = new Vector3(0.05f);
        close.Time = CombineSeconds;
        close.isUnscaled = true;
        var spin = UiParts.Fill("Spin", ring);
        var turn = spin.gameObject.AddComponent<DoRotate>();
        turn.RotateV3 = new Vector3(0f, 0f, 720f);
        turn.time = CombineSeconds;
        turn.isUnscaled = true;
        for (int i = 0; i < fragments.Length; i++)
        {
            float a = i * MathF.Tau / fragments.Length;
            UiParts.Box(UiParts.Rect("Piece" + i, spin, UiParts.Centre, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150f, new Vector2(54f, 54f)),
                fragments[i], raycast: false);
        }
        combine.gameObject.SetActive(false);
        return combine;
    }
}
