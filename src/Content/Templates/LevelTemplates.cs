using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The templates a chapter layout may place by name: coins, the grunt, and scenery that stands behind the run lane
/// (trees, rocks) or marks the goal (a flag), the tutorial trigger and the sprint pad. Scenery has no collider. A
/// template whose placement takes settings has a reader in <see cref="SettingsReaders"/>. Also the spring pads and the
/// effects of pads and pits, which the chapter builder places.
/// </summary>
public static class LevelTemplates
{
    public static readonly Prefab Tree = new("Tree", () =>
    {
        var go = new GameObject("Tree");
        var model = new Model("Tree");
        model.Add(new ModelPart("Trunk", ShapeKind.Cylinder, new Vector3(0.45f, 1.6f, 0.45f), new Color(0.45f, 0.3f, 0.18f))
        {
            localPosition = new Vector3(0f, 0.8f, 0f),
        });
        model.Add(new ModelPart("Crown", ShapeKind.Sphere, new Vector3(1.9f, 1.9f, 1.9f), new Color(0.18f, 0.48f, 0.22f))
        {
            localPosition = new Vector3(0f, 2.3f, 0f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        return go;
    });

    public static readonly Prefab Rock = new("Rock", () =>
    {
        var go = new GameObject("Rock");
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Sphere;
        shape.size = new Vector3(1.4f, 0.9f, 1.2f);
        shape.sharedMaterial = new Material(new Color(0.52f, 0.52f, 0.56f), "Rock");
        return go;
    });

    /// <summary>A post behind the lane whose glowing ball grows in as the hero comes near.</summary>
    public static readonly Prefab Lantern = new("Lantern", () =>
    {
        var go = new GameObject("Lantern");
        var post = go.AddComponent<ShapeRenderer>();
        (post.shape, post.size, post.sharedMaterial) = (ShapeKind.Cylinder, new Vector3(0.12f, 1.2f, 0.12f), new Material(new Color(0.25f, 0.22f, 0.2f), "LanternPost"));
        var ball = new GameObject("LanternBall");
        ball.transform.SetParent(go.transform, false);
        ball.transform.localPosition = new Vector3(0f, 0.95f, 0f);
        ball.transform.localScale = new Vector3(0.01f);
        var glow = ball.AddComponent<ShapeRenderer>();
        (glow.shape, glow.size, glow.sharedMaterial) = (ShapeKind.Sphere, new Vector3(0.6f), new Material(new Color(1.4f, 1.1f, 0.5f), "LanternGlow"));
        var grow = ball.AddComponent<DoScale>();
        (grow.ScaleV3, grow.Time, grow.enabled) = (Vector3.One, 0.6f, false);
        ball.AddComponent<ShowBallLight>().doScale = grow;
        return go;
    });

    /// <summary>A pole with a red pennant, set at the chapter's "WinPoint".</summary>
    public static readonly Prefab GoalFlag = new("GoalFlag", () =>
    {
        var go = new GameObject("GoalFlag");
        var model = new Model("GoalFlag");
        model.Add(new ModelPart("Pole", ShapeKind.Cylinder, new Vector3(0.15f, 4f, 0.15f), new Color(0.9f, 0.9f, 0.9f))
        {
            localPosition = new Vector3(0f, 2f, 0f),
        });
        model.Add(new ModelPart("Pennant", ShapeKind.Box, new Vector3(0.08f, 0.9f, 1.4f), new Color(0.92f, 0.2f, 0.18f))
        {
            localPosition = new Vector3(0f, 3.5f, 0.75f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        return go;
    });

    /// <summary>Size of the tutorial trigger: across the whole lane and well above a jump, thin along the run.</summary>
    static readonly Vector3 GameTeachSize = new(6f, 8f, 0.5f);

    /// <summary>An invisible trigger wall across the lane; its step comes from the placement's settings.</summary>
    public static readonly Prefab GameTeach = new("GameTeach", () =>
    {
        var go = new GameObject("GameTeach") { layer = Layers.NameToLayer("Trigger") };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = GameTeachSize;
        box.center = new Vector3(0f, GameTeachSize.Y * 0.5f, 0f);
        go.AddComponent<Game.World.Story.GameTeach>();
        return go;
    });

    /// <summary>
    /// Reads a placement's "settings" (file, settings object, field path for messages) into the step that sets them on
    /// the placed object; a wrong or missing field fails naming the file and field.
    /// </summary>
    public delegate Action<GameObject> SettingsReader(string path, JsonElement settings, string at);

    public static readonly IReadOnlyDictionary<string, SettingsReader> SettingsReaders = WithTraps(new Dictionary<string, SettingsReader>(StringComparer.Ordinal)
    {
        [GameTeach.name] = (path, o, at) =>
        {
            int step = JsonRead.Int(path, o, at, "gameTeachI", 0, 1000);
            bool isStart = JsonRead.Has(o, "isStartGameTeach") && JsonRead.Bool(path, o, at, "isStartGameTeach");
            float wait = JsonRead.Has(o, "WaitTime") ? JsonRead.Float(path, o, at, "WaitTime", 0f, 60f) : 0f;
            return go =>
            {
                var t = go.GetComponent<Game.World.Story.GameTeach>()!;
                t.gameTeachI = step;
                t.isStartGameTeach = isStart;
                t.WaitTime = wait;
            };
        },
    }, TrapTemplates.SettingsReaders, PickupTemplates.SettingsReaders, PlacedEnemyTemplates.SettingsReaders, FlyTemplates.SettingsReaders,
        WeaponPickupTemplates.SettingsReaders);
    /// <summary>A sprint pad: glowing arrows on the ground facing the camera; the hero running over it sprints right.</summary>
    public static readonly Prefab SprintPad = new("SprintPad", () =>
    {
        var go = new GameObject("SprintPad") { layer = Layers.NameToLayer("Trigger") };
        var model = new Model("SprintPad");
        model.Add(new ModelPart("Plate", ShapeKind.Box, new Vector3(2.4f, 0.06f, 2.6f), new Color(0.15f, 0.17f, 0.24f))
        {
            localPosition = new Vector3(0f, 0.03f, 0f),
        });
        var glow = new Color(1.3f, 0.95f, 0.25f);
        for (int i = 0; i < 3; i++)
        {
            float z = -0.8f + 0.8f * i;
            for (int side = -1; side <= 1; side += 2)
            {
                // A chevron in the run plane, pointing along +z, standing just off the ground so the side view reads it.
                model.Add(new ModelPart($"Arrow{i}{(side < 0 ? "Low" : "High")}", ShapeKind.Box, new Vector3(0.06f, 0.12f, 0.55f), glow)
                {
                    localPosition = new Vector3(1.1f, 0.2f + side * 0.14f, z),
                    localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.75f),
                });
            }
        }
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2.4f, 2f, 2.6f);
        var binding = go.AddComponent<TriggerBinding>();
        binding.layerMask = Layers.GetMask("Player");
        binding.onEnter = other => other.GetComponentInParent<Player>()?.setSprintState(1);
        return go;
    });

    /// <summary>The puff where a spring pad is hit; gives itself back when its particles are gone.</summary>
    public static readonly Prefab SpringPuff = new("SpringPuff", () =>
    {
        var go = new GameObject("SpringPuff");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = 0.45f;
        ps.main.startSpeed = 3f;
        ps.main.startSize = 0.25f;
        ps.main.startColor = new Color(1f, 0.95f, 0.85f);
        ps.main.gravityModifier = 0.5f;
        ps.main.maxParticles = 24;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 18));
        go.AddComponent<ParticleAutoDestroy>();
        return go;
    });

    /// <summary>The sparkle where the hero comes back after a fall; the pit hides it.</summary>
    public static readonly Prefab ReviveSparkle = new("ReviveSparkle", () =>
    {
        var go = new GameObject("ReviveSparkle");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.8f;
        ps.main.startSpeed = 1.6f;
        ps.main.startSize = 0.18f;
        ps.main.startColor = new Color(1.2f, 1.1f, 0.6f);
        ps.main.gravityModifier = -0.2f;
        ps.main.maxParticles = 60;
        ps.emission.rateOverTime = 30f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 24));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        return go;
    });

    /// <summary>A spring pad: a grey coil under a red pad, with its trigger on "Trigger". The chapter builder sets its route.</summary>
    public static GameObject SpringPad(string name, AudioClip sound)
    {
        var go = new GameObject(name) { layer = Layers.NameToLayer("Trigger") };
        go.SetActive(false);
        var model = new Model("SpringPad");
        var coil = new Color(0.7f, 0.72f, 0.76f);
        for (int i = 0; i < 4; i++)
        {
            model.Add(new ModelPart("Coil" + i, ShapeKind.Cylinder, new Vector3(0.75f - 0.05f * (i % 2), 0.09f, 0.75f - 0.05f * (i % 2)), coil)
            {
                localPosition = new Vector3(0f, 0.08f + 0.13f * i, 0f),
            });
        }
        model.Add(new ModelPart("Pad", ShapeKind.Cylinder, new Vector3(1.1f, 0.14f, 1.1f), new Color(0.9f, 0.15f, 0.12f))
        {
            localPosition = new Vector3(0f, 0.62f, 0f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.6f, 0f);
        box.size = new Vector3(1.6f, 1.2f, 1.2f);
        var spring = go.AddComponent<Spring>();
        spring.colliderEffectObj = SpringPuff;
        spring.colliderAC = sound;
        spring.playerAC = true;
        return go;
    }

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = WithTraps(new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [CoinTemplates.GoldCoin.name] = CoinTemplates.GoldCoin,
        [CoinTemplates.SilverCoin.name] = CoinTemplates.SilverCoin,
        [EnemyTemplates.GruntName] = EnemyTemplates.Grunt,
        [Tree.name] = Tree,
        [Rock.name] = Rock,
        [Lantern.name] = Lantern,
        [GoalFlag.name] = GoalFlag,
        [GameTeach.name] = GameTeach,
        [SprintPad.name] = SprintPad,
        [WeaponPickupTemplates.Trigger.name] = WeaponPickupTemplates.Trigger,
    }, TrapTemplates.All.ToDictionary(p => p.name, StringComparer.Ordinal), PickupTemplates.All.ToDictionary(p => p.name, StringComparer.Ordinal),
        PlacedEnemyTemplates.ByName, FlyTemplates.ByName, CanyonScenery.ByName, SnowfieldScenery.ByName,
        MarshScenery.ByName, VolcanoScenery.ByName, StormScenery.ByName);

    /// <summary>The traps, pickups and placed enemies of their own template files, placed and read like the templates here.</summary>
    static Dictionary<string, T> WithTraps<T>(Dictionary<string, T> own, params IReadOnlyDictionary<string, T>[] kinds)
    {
        foreach (var kind in kinds)
            foreach (var (name, value) in kind)
                own.Add(name, value);
        return own;
    }
}
