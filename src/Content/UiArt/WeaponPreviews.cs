using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.Progression.WeaponSelect;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The weapon carousel's models: the menu hero holding one weapon, turning to and fro, with its effects. The material
/// look is a glow in the weapon's tier colour around the hero and a lit disc behind it; the particles are motes
/// rising around the hero; the hero sways to and fro and every couple of seconds shows its weapon's skill. An unowned weapon shows both, an owned one by its level (the carousel decides).
/// </summary>
public static class WeaponPreviews
{
    /// <summary>Seconds of one sway of a preview, and its angle (unscaled: the screen may open over a paused battle).</summary>
    public const float TurnSeconds = 2.5f;
    public const float TurnDegrees = 70f;

    /// <summary>Glow colours by weapon: the starting weapon white, then blue, purple and gold.</summary>
    static readonly Color[] Glow =
    [
        new(0.9f, 0.92f, 1f), new(0.35f, 0.65f, 1f), new(0.75f, 0.4f, 1f), new(1f, 0.75f, 0.2f),
    ];

    /// <summary>Per hero, its four weapons' previews.</summary>
    public static readonly Prefab[][] All =
        Enumerable.Range(0, HeroTemplates.Looks.Length).Select(h => Enumerable.Range(0, 4).Select(w => Preview(h, w)).ToArray()).ToArray();

    static Prefab Preview(int hero, int weapon) => new("WeaponPreview" + hero + "_" + weapon, () => Build(hero, weapon));

    static GameObject Build(int hero, int weapon)
    {
        // Weapon i demonstrates skill i; weapon 0 has none.
        var go = ShowcaseModels.BuildHero(hero, weapon);
        var model = go.GetComponent<UIPlayers>()!;
        for (int w = 0; w < model.weapons.Length; w++)
            foreach (var tf in model.weapons[w].TFs)
                tf.gameObject.SetActive(w == weapon);

        var pivot = go.transform.Find("Model")!;
        var turn = pivot.gameObject.AddComponent<DoRotate>();
        turn.RotateV3 = pivot.localEulerAngles + new Vector3(0f, TurnDegrees, 0f);
        turn.time = TurnSeconds;
        turn.IsLoop = true;
        turn._looptype = Engine.Tweening.LoopType.Yoyo;
        turn.isUnscaled = true;

        var colour = Glow[weapon];
        var effects = go.AddComponent<WeaponEffects>();
        effects.MaterialEffects = [Aura(pivot, colour), Halo(go.transform, colour)];
        effects.ParticleEffects = [Motes(go.transform, colour)];
        effects.ShowAllEffects(false);
        return go;
    }

    /// <summary>A soft sphere of the tier colour around the body, following the torso.</summary>
    static Transform Aura(Transform pivot, Color colour)
    {
        var body = pivot.GetChild(0);
        var aura = new GameObject("Aura");
        aura.transform.SetParent(body, false);
        var follow = aura.AddComponent<FollowModelPart>();
        follow.partName = "Torso";
        var r = aura.AddComponent<ShapeRenderer>();
        r.shape = ShapeKind.Sphere;
        r.size = new Vector3(1.25f, 1.6f, 1.25f);
        r.material = new Material(new Color(colour.r, colour.g, colour.b, 0.35f), "WeaponAura");
        return aura.transform;
    }

    /// <summary>A disc of the tier colour behind the hero, facing the viewer, in canvas units.</summary>
    static Transform Halo(Transform root, Color colour)
    {
        var halo = new GameObject("Halo");
        halo.transform.SetParent(root, false);
        halo.transform.localPosition = new Vector3(0f, 10f, 150f);
        halo.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var r = halo.AddComponent<ShapeRenderer>();
        r.shape = ShapeKind.Cylinder;
        r.size = new Vector3(230f, 2f, 230f);
        r.material = new Material(new Color(colour.r, colour.g, colour.b, 0.45f), "WeaponHalo");
        return halo.transform;
    }

    /// <summary>Motes rising around the hero, in canvas units (the root is not scaled).</summary>
    static Transform Motes(Transform root, Color colour)
    {
        var motes = ParticleBursts.Make("Motes", colour, 30, 90f, 14f, 0.8f, -40f, loop: true, endColor: ParticleBursts.FadeOf(colour));
        motes.transform.SetParent(root, false);
        motes.transform.localPosition = new Vector3(0f, -40f, 0f);
        return motes.transform;
    }
}
