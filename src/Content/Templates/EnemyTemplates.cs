using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Templates;

/// <summary>Enemy templates: a model of parts, a capsule body on the "Enemy" layer, level rows from the enemy table and a hit burst.</summary>
public static class EnemyTemplates
{
    public const string GruntName = "Grunt";

    /// <summary>A hunched purple brute with horns, yellow eyes and a club, facing +z.</summary>
    public static readonly Prefab<NormalEnemy> Grunt = new(GruntName, BuildGrunt);

    /// <summary>The templates attack rooms bring in, by name.</summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>
    {
        [GruntName] = Grunt,
    };

    /// <summary>The grunt's death burst: a one-shot puff of dark sparks.</summary>
    public static readonly Prefab DeathPuff = new("GruntDeathPuff", () =>
    {
        var go = new GameObject("GruntDeathPuff");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.6f;
        ps.main.startLifetime = 0.5f;
        ps.main.startSpeed = 3.5f;
        ps.main.startSize = 0.3f;
        ps.main.startColor = new Color(0.6f, 0.25f, 0.75f);
        ps.main.gravityModifier = 0.3f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 24));
        ps.main.maxParticles = 24;
        ps.colorOverLifetime.enabled = true;
        go.AddComponent<ParticleAutoDestroy>();
        return go;
    });

    const float BodyRadius = 0.55f;
    const float BodyHeight = 2f;

    static GameObject BuildGrunt()
    {
        var go = new GameObject(GruntName) { layer = Layers.NameToLayer("Enemy") };
        go.AddComponent<ModelRenderer>().model = GruntModel();

        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        capsule.center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        // The ground has no friction: drag ends a knock-back slide, and makes knock-ups float a little.
        body.drag = 2.5f;

        var effectPoint = new GameObject("EffectPoint");
        effectPoint.transform.SetParent(go.transform, false);
        effectPoint.transform.localPosition = new Vector3(0f, 1.1f, 0f);

        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = EnemyAnimation.Get(GruntName, 0);

        var enemy = go.AddComponent<NormalEnemy>();
        enemy.HurtEffectObjs = [BattleEffects.GruntHurt];
        enemy.TripEffectObj = BattleEffects.StrikeDust;
        enemy.AttackDistance = 1.5f;
        enemy.WalkSpeed = 2.2f;
        enemy.AttackCD = 1.6f;
        enemy.RetreatMultiple = 0.3f;
        enemy.RetreatDistance = 3.5f;
        enemy.MaxSearchTargetDistance = 7f;
        enemy.MinSearchTargetDistance = 1.6f;
        enemy.MutexDistance = 1f;
        // Weighted melee: a quick jab most often, a heavy overhead, and a shoulder charge.
        enemy.NormalAttacks =
        [
            new NormalEnemy.AttackClass { multiple = 3, attackBase = 40, attackAddWithLevel = 12, Distance = 1.4f, FireWithAima = 0.5f, Force = new Vector3(0f, 0f, 0f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 70, attackAddWithLevel = 20, Distance = 1.6f, FireWithAima = 0.55f, Force = new Vector3(0f, 4f, 0f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 50, attackAddWithLevel = 15, Distance = 1.3f, selfForceForward = 4f, FireWithAima = 0.5f },
        ];
        enemy.hurtSkinEffectTF = Overlay("HurtFlash", go.transform, new Color(1f, 1f, 1f, 0.55f), 1.08f);
        enemy.forzenEffectTFs = [Overlay("Ice", go.transform, new Color(0.55f, 0.9f, 1f, 0.6f), 1.18f)];
        enemy._Levels = EnemyTable.Load(GruntName);
        enemy.silverCoinObj = CoinTemplates.SilverCoin;
        enemy.goldCoinObj = CoinTemplates.GoldCoin;
        enemy._Dead = new Enemy.DeadClass
        {
            EffectObj = DeathPuff,
            speakACs = [AudioClip.Load("hit")],
            effectAC = AudioClip.Load("explosion"),
            EffectNum = 3,
            EffectCD = 0.15f,
            effectPointTF = effectPoint.transform,
            effectRange = 0.5f,
        };
        return go;
    }

    /// <summary>A hidden see-through capsule over the body: the hit flash, the ice.</summary>
    static Transform Overlay(string name, Transform parent, Color colour, float grow)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Capsule;
        shape.size = new Vector3(BodyRadius * 2f * grow, BodyHeight * grow, BodyRadius * 2f * grow);
        shape.center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        shape.sharedMaterial = new Material(colour, name);
        go.SetActive(false);
        return go.transform;
    }

    static Model GruntModel()
    {
        var skin = new Color(0.5f, 0.22f, 0.55f);
        var dark = new Color(0.22f, 0.12f, 0.25f);
        var bone = new Color(0.95f, 0.9f, 0.75f);
        var eye = new Color(1f, 0.9f, 0.1f);
        var m = new Model(GruntName);
        m.Add(new ModelPart("Body", ShapeKind.Capsule, new Vector3(1f, 1.3f, 0.95f), skin)
        {
            localPosition = new Vector3(0f, 1.05f, 0f),
            localRotation = Rotation.Euler(12f, 0f, 0f),
        });
        m.Add(new ModelPart("Belly", ShapeKind.Sphere, new Vector3(0.75f, 0.75f, 0.55f), new Color(0.78f, 0.55f, 0.62f))
        {
            parent = "Body",
            localPosition = new Vector3(0f, -0.1f, 0.25f),
        });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.72f, 0.66f, 0.72f), new Color(0.42f, 0.62f, 0.3f))
        {
            parent = "Body",
            localPosition = new Vector3(0f, 0.78f, 0.12f),
        });
        m.Add(new ModelPart("Jaw", ShapeKind.Box, new Vector3(0.5f, 0.16f, 0.22f), dark)
        {
            parent = "Head",
            localPosition = new Vector3(0f, -0.22f, 0.28f),
        });
        foreach (var (name, side) in new[] { ("HornL", -1f), ("HornR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.12f, 0.38f, 0.12f), bone)
            {
                parent = "Head",
                localPosition = new Vector3(side * 0.24f, 0.32f, 0f),
                localRotation = Rotation.Euler(-20f, 0f, side * -25f),
                center = new Vector3(0f, 0.15f, 0f),
            });
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Sphere, new Vector3(0.15f, 0.15f, 0.15f), eye)
            {
                parent = "Head",
                localPosition = new Vector3(side * 0.16f, 0.06f, 0.3f),
            });
        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Capsule, new Vector3(0.3f, 0.95f, 0.3f), skin)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.62f, 0.35f, 0f),
                localRotation = Rotation.Euler(-25f, 0f, 0f),
                center = new Vector3(0f, -0.4f, 0f),
            });
        m.Add(new ModelPart("Club", ShapeKind.Cylinder, new Vector3(0.28f, 1.15f, 0.28f), new Color(0.45f, 0.28f, 0.12f))
        {
            parent = "ArmR",
            localPosition = new Vector3(0f, -0.8f, 0.1f),
            localRotation = Rotation.Euler(70f, 0f, 0f),
            center = new Vector3(0f, 0.4f, 0f),
        });
        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.34f, 0.6f, 0.34f), dark)
            {
                localPosition = new Vector3(side * 0.26f, 0.3f, 0f),
            });
        return m;
    }
}
