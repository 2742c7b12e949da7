using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The weapon pick-ups of a run: per hero and weapon a model of the weapon standing up and turning over a glowing ring
/// (<c>Data.PianQianWeapon</c>), and the "WeaponTrg" trigger a chapter layout places, with its four settings.
/// </summary>
public static class WeaponPickupTemplates
{
    public const string TriggerName = "WeaponTrg";

    /// <summary>Weapons per hero.</summary>
    const int WeaponCount = 4;

    /// <summary>The weapon floats this high over its ring and turns once in <see cref="TurnSeconds"/>.</summary>
    const float WeaponHeight = 1.35f;
    const float TurnSeconds = 2.2f;
    const float WeaponScale = 1.3f;
    const float RingRadius = 0.8f;
    const int RingSegments = 14;

    /// <summary>The trigger across the lane: wide and tall enough that a jumping hero still takes it.</summary>
    static readonly Vector3 TriggerSize = new(6f, 4.5f, 1.6f);

    /// <summary>Ring glow per weapon: green, blue, violet and gold, so weapons read apart at a glance.</summary>
    static readonly Color[] RingColours =
    [
        new(0.5f, 1.4f, 0.6f, 0.9f),
        new(0.45f, 0.9f, 1.5f, 0.9f),
        new(1.1f, 0.55f, 1.5f, 0.9f),
        new(1.5f, 1.15f, 0.35f, 0.9f),
    ];

    /// <summary>Per hero (element = hero index), its weapons' models indexed by weapon.</summary>
    public static Data.weaponPianQian[] Models(int heroCount)
    {
        var rows = new Data.weaponPianQian[heroCount];
        for (int h = 0; h < heroCount; h++)
        {
            var row = new Prefab[WeaponCount];
            for (int w = 0; w < WeaponCount; w++)
            {
                int hero = h, weapon = w;
                row[w] = new Prefab($"WeaponPickup{h}_{w}", () => Build(hero, weapon));
            }
            rows[h] = new Data.weaponPianQian { weapon = row };
        }
        return rows;
    }

    static GameObject Build(int hero, int weaponI)
    {
        var go = new GameObject($"WeaponPickup{hero}_{weaponI}");
        var ring = new Model("PickupRing");
        var glow = RingColours[weaponI % RingColours.Length];
        for (int k = 0; k < RingSegments; k++)
        {
            float a = k * MathF.Tau / RingSegments;
            ring.Add(new ModelPart("Seg" + k, ShapeKind.Box, new Vector3(0.1f, 0.06f, 0.4f), glow)
            {
                localPosition = new Vector3(RingRadius * MathF.Sin(a), 0.06f, RingRadius * MathF.Cos(a)),
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f),
            });
        }
        ring.Add(new ModelPart("Disc", ShapeKind.Cylinder, new Vector3(RingRadius * 1.8f, 0.02f, RingRadius * 1.8f), glow with { a = 0.25f })
        {
            localPosition = new Vector3(0f, 0.03f, 0f),
        });
        go.AddComponent<ModelRenderer>().model = ring;

        var motes = ParticleBursts.Make("PickupMotes", glow, 12, 0.6f, 0.12f, 1.2f, -0.4f, loop: true, endColor: ParticleBursts.FadeOf(glow));
        motes.transform.SetParent(go.transform, false);

        var weapon = new GameObject("Weapon");
        weapon.transform.SetParent(go.transform, false);
        weapon.transform.localPosition = new Vector3(0f, WeaponHeight, 0f);
        weapon.transform.localScale = new Vector3(WeaponScale);
        weapon.AddComponent<ModelRenderer>().model = WeaponModel($"PickupWeapon{hero}_{weaponI}", weaponI, HeroTemplates.WeaponColour(hero, weaponI));
        var turn = weapon.AddComponent<DoRotate>();
        turn.RotateV3 = new Vector3(0f, 360f, 0f);
        turn.time = TurnSeconds;
        turn.IsLoop = true;
        turn._looptype = Engine.Tweening.LoopType.Incremental;
        return go;
    }

    /// <summary>The weapon standing on its grip, blade up: sword, axe, hammer or spear.</summary>
    static Model WeaponModel(string name, int weaponI, Color colour)
    {
        var m = new Model(name);
        var wood = new Color(0.42f, 0.3f, 0.18f);
        switch (weaponI)
        {
            case 0:
                m.Add(new ModelPart("Grip", ShapeKind.Cylinder, new Vector3(0.1f, 0.35f, 0.1f), wood) { localPosition = new Vector3(0f, -0.55f, 0f) });
                m.Add(new ModelPart("Guard", ShapeKind.Box, new Vector3(0.1f, 0.08f, 0.5f), new Color(0.95f, 0.8f, 0.3f)) { localPosition = new Vector3(0f, -0.35f, 0f) });
                m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.07f, 1.1f, 0.2f), colour) { localPosition = new Vector3(0f, 0.22f, 0f) });
                break;
            case 1:
                m.Add(new ModelPart("Haft", ShapeKind.Box, new Vector3(0.08f, 1.3f, 0.08f), wood));
                m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.07f, 0.45f, 0.55f), colour) { localPosition = new Vector3(0f, 0.42f, 0.25f) });
                break;
            case 2:
                m.Add(new ModelPart("Haft", ShapeKind.Box, new Vector3(0.09f, 1.2f, 0.09f), wood));
                m.Add(new ModelPart("Head", ShapeKind.Box, new Vector3(0.42f, 0.42f, 0.62f), colour) { localPosition = new Vector3(0f, 0.55f, 0f) });
                break;
            default:
                m.Add(new ModelPart("Haft", ShapeKind.Cylinder, new Vector3(0.07f, 1.7f, 0.07f), wood) { localPosition = new Vector3(0f, -0.1f, 0f) });
                m.Add(new ModelPart("Tip", ShapeKind.Sphere, new Vector3(0.2f, 0.5f, 0.2f), colour) { localPosition = new Vector3(0f, 0.9f, 0f) });
                break;
        }
        return m;
    }

    /// <summary>The pick-up trigger across the lane, built hidden: its placement sets the four settings, then shows it, so
    /// its choice sees them.</summary>
    public static readonly Prefab Trigger = new(TriggerName, () =>
    {
        var go = new GameObject(TriggerName) { layer = Layers.NameToLayer("Trigger") };
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = TriggerSize;
        box.center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        go.AddComponent<WeaponTrg>();
        return go;
    });

    /// <summary>"WeaponType" (0 no preference, 1-3), "LimitType" ("timeLimit" or "BossLimit"), "limitNum" (seconds or boss
    /// HP percent) and "limit_bossIndex" (boss bar 0 or 1).</summary>
    public static readonly IReadOnlyDictionary<string, LevelTemplates.SettingsReader> SettingsReaders = new Dictionary<string, LevelTemplates.SettingsReader>(StringComparer.Ordinal)
    {
        [TriggerName] = (path, o, at) =>
        {
            int weaponType = JsonRead.Int(path, o, at, "WeaponType", 0, 3);
            var limitType = JsonRead.Enum<WeaponTrg.limitType>(path, o, at, "LimitType");
            int limitNum = JsonRead.Int(path, o, at, "limitNum", 1, limitType == WeaponTrg.limitType.BossLimit ? 100 : 600);
            int bossIndex = JsonRead.Int(path, o, at, "limit_bossIndex", 0, 1);
            return go =>
            {
                var trg = go.GetComponent<WeaponTrg>()!;
                trg.WeaponType = (WeaponTrg.weaponType)weaponType;
                trg.LimitType = limitType;
                trg.limitNum = limitNum;
                trg.limit_bossIndex = bossIndex;
                go.SetActive(true);
            };
        },
    };
}
