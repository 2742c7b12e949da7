using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The menu heroes' skill demonstrations, one per weapon 1-3, and the shots and effects they take from the interface
/// pool. Weapon 1 charges and slams out three waves of paired orbs; weapon 2 slashes three times while a flurry of
/// spikes flies; weapon 3 roars a shockwave and fans bolts out. Shots fly to the right (+x) across the canvas and burst.
/// Offsets are in canvas units from the model's rectangle centre; the feet stand at <see cref="ShowcaseModels.FeetY"/>.
/// Only the current step hides itself by time, so a step hides no later than the next one starts, or ends by itself
/// (an emitter): a step left showing would keep the demonstration up.
/// </summary>
public static class SkillDemos
{
    /// <summary>Interface pool stock of each shot and each burst.</summary>
    const int ShotStock = 6;

    static readonly Color OrbColour = new(1.3f, 0.85f, 0.3f);
    static readonly Color SpikeColour = new(0.5f, 1.2f, 1.4f);
    static readonly Color BoltColour = new(1.2f, 0.45f, 1.3f);

    public static readonly Prefab<UIBullet0> Orb = Shot("MenuOrb", OrbColour, 520f, 0.55f, 18f, "MenuOrbBurst");
    public static readonly Prefab<UIBullet0> Spike = Shot("MenuSpike", SpikeColour, 700f, 0.45f, 12f, "MenuSpikeBurst");
    public static readonly Prefab<UIBullet0> Bolt = Shot("MenuBolt", BoltColour, 600f, 0.5f, 14f, "MenuBoltBurst");
    public static readonly Prefab OrbBurst = Burst("MenuOrbBurst", OrbColour);
    public static readonly Prefab SpikeBurst = Burst("MenuSpikeBurst", SpikeColour);
    public static readonly Prefab BoltBurst = Burst("MenuBoltBurst", BoltColour);
    public static readonly Prefab Charge = new("MenuCharge", () => ParticleBursts.Make("MenuCharge", new Color(1.2f, 1f, 0.6f), 24, 120f, 10f, 0.5f, -6f));
    public static readonly Prefab Slash = new("MenuSlash", () => SlashLook("MenuSlash"));
    public static readonly Prefab Shock = new("MenuShock", () => ParticleBursts.Make("MenuShock", new Color(1.1f, 0.6f, 1.3f), 36, 260f, 12f, 0.45f, 0f));

    /// <summary>The interface pool's entries for every demonstration object.</summary>
    public static Pool.Target[] PoolTargets() =>
        new Prefab[] { Orb, Spike, Bolt, OrbBurst, SpikeBurst, BoltBurst, Charge, Slash, Shock }
            .Select(p => new Pool.Target { Obj = p, preSpawnNum = ShotStock })
            .ToArray();

    /// <summary>One hidden demonstration per skill index under the model's rectangle (none for weapon 0).</summary>
    public static UISkill?[] Build(RectTransform root, int heroId) =>
    [
        null,
        Skill(root, 1, AnimationCurve.Linear(0f, 0.8f, 1f, 1.3f),
            Step(0f, 0.45f, Effects(root, "Charge", new Spawn(Charge, 0f, new Vector3(0f, -60f, 0f)))),
            Step(0.45f, 0f, Emitter(root, "Slam", new Vector3(40f, -40f, 0f), [Orb], radiusY: 35f,
                new UISpawnBullet.Spawn { WaveNum = 3, SpawnNum = 2, WaveInterval = 0.2f }))),
        Skill(root, 2, AnimationCurve.Constant(0f, 1f, 1f),
            Step(0.1f, 0f, Emitter(root, "Flurry", new Vector3(50f, 0f, 0f), [Spike], radiusY: 60f,
                new UISpawnBullet.Spawn { WaveNum = 6, SpawnNum = 1, WaveInterval = 0.08f })),
            Step(0.25f, 0.9f, Effects(root, "Slashes",
                new Spawn(Slash, 0f, new Vector3(60f, 10f, 0f)), new Spawn(Slash, 0.2f, new Vector3(70f, -30f, 0f)), new Spawn(Slash, 0.4f, new Vector3(60f, 40f, 0f))))),
        Skill(root, 3, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 0.6f), new Keyframe(0.6f, 1.4f), new Keyframe(1f, 1f)),
            Step(0.1f, 0.4f, Effects(root, "Roar", new Spawn(Shock, 0f, new Vector3(0f, 20f, 0f)))),
            Step(0.4f, 0f, Emitter(root, "Fan", new Vector3(40f, 10f, 0f), [Bolt, Bolt, Orb], radiusY: 0f,
                new UISpawnBullet.Spawn { WaveNum = 2, SpawnNum = 1, WaveInterval = 0.06f, AddRotateV3 = new Vector3(-25f, 0f, 0f) },
                new UISpawnBullet.Spawn { WaveNum = 2, SpawnNum = 1, WaveInterval = 0.06f },
                new UISpawnBullet.Spawn { WaveNum = 2, SpawnNum = 1, WaveInterval = 0.12f, AddRotateV3 = new Vector3(25f, 0f, 0f) }))),
    ];

    readonly record struct Spawn(Prefab obj, float delay, Vector3 offset);

    static UISkill Skill(RectTransform root, int index, AnimationCurve speed, params UISkill.SkillStep[] steps)
    {
        var go = new GameObject("Skill" + index);
        go.transform.SetParent(root, false);
        foreach (var s in steps)
            s.skillStepTF!.SetParent(go.transform, true);
        var skill = go.AddComponent<UISkill>();
        skill.SkillSteps = steps;
        skill.SkillAnimSpeed = speed;
        go.SetActive(false);
        return skill;
    }

    /// <summary>A step shown at <paramref name="start"/>; with <paramref name="hide"/> above 0 it hides itself then.</summary>
    static UISkill.SkillStep Step(float start, float hide, Transform obj) => new()
    {
        StartWithAnim = start,
        HideWithAnim = hide,
        isAutoHide = hide > 0f,
        skillStepTF = obj,
    };

    static Transform Effects(RectTransform root, string name, params Spawn[] spawns)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.SetActive(false);
        go.AddComponent<UIShowSkillEffect>().spawns = spawns
            .Select(s => new UIShowSkillEffect.Spawn { Objs = [s.obj], delayTime = s.delay, addPointLocalV3 = s.offset })
            .ToArray();
        return go.transform;
    }

    static Transform Emitter(RectTransform root, string name, Vector3 at, Prefab[] shots, float radiusY, params UISpawnBullet.Spawn[] entries)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        // Forward (+z) turned to the canvas's right.
        go.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        go.SetActive(false);
        var e = go.AddComponent<UISpawnBullet>();
        e.SpawnObjs = shots;
        e.SpawnRadiusY = radiusY;
        e._Spawns = entries;
        return go.transform;
    }

    static Prefab<UIBullet0> Shot(string name, Color colour, float speed, float life, float size, string burstName) => new(name, () =>
    {
        var go = new GameObject(name);
        var look = new Model(name);
        look.Add(new ModelPart("Core", ShapeKind.Sphere, new Vector3(size, size, size * 1.4f), colour));
        look.Add(new ModelPart("Tail", ShapeKind.Box, new Vector3(size * 0.45f, size * 0.45f, size * 2.6f), new Color(colour.r, colour.g, colour.b, 0.55f))
        {
            center = new Vector3(0f, 0f, -size * 1.4f),
        });
        go.AddComponent<ModelRenderer>().model = look;
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, size);
        var shot = go.AddComponent<UIBullet0>();
        shot.speed = speed;
        shot.attackMode = UIBullet0.AttackMode.Once;
        shot.autoDestroy = new UIBullet0.AutoDestroy { isAutoDestroy = true, delayTime = life };
        shot.destroyEffectObj = burstName switch
        {
            "MenuOrbBurst" => OrbBurst,
            "MenuSpikeBurst" => SpikeBurst,
            _ => BoltBurst,
        };
        shot.SetUpColliders();
        return go;
    });

    static Prefab Burst(string name, Color colour) => new(name, () => ParticleBursts.Make(name, colour, 16, 200f, 11f, 0.4f, 0f));

    /// <summary>A bright crescent that pops up with a few sparks, gone with them.</summary>
    static GameObject SlashLook(string name)
    {
        var go = ParticleBursts.Make(name, new Color(0.8f, 1.3f, 1.5f), 10, 90f, 8f, 0.35f, 0f);
        var m = new Model(name);
        for (int k = -2; k <= 2; k++)
        {
            m.Add(new ModelPart("Arc" + (k + 2), ShapeKind.Box, new Vector3(10f, 26f, 6f), new Color(0.8f, 1.3f, 1.5f, 0.8f))
            {
                localPosition = new Vector3(MathF.Cos(k * 0.4f) * 30f - 30f, MathF.Sin(k * 0.4f) * 30f, 0f),
                localRotation = Rotation.Euler(0f, 0f, k * 23f),
            });
        }
        go.AddComponent<ModelRenderer>().model = m;
        go.AddComponent<SmallToBig>();
        return go;
    }
}
