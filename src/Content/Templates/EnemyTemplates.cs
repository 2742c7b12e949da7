using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Templates;

/// <summary>Enemy templates: a model of parts, a capsule body on the "Enemy" layer, level rows from the enemy table and a hit burst.</summary>
public static class EnemyTemplates
{
    public const string GruntName = "Grunt";
    public const string CasterName = "Caster";
    public const string ChiefName = "Chief";
    /// <summary>The chief template's object name, which titles its boss bar; its tables go by <see cref="ChiefName"/>.</summary>
    public const string ChiefTitle = "赤焰蛮王";

    /// <summary>A hunched purple brute with horns, yellow eyes and a club, facing +z.</summary>
    public static readonly Prefab<NormalEnemy> Grunt = new(GruntName, BuildGrunt);
    public static readonly Prefab<NormalEnemy> Caster = new(CasterName, BuildCaster);
    public static readonly Prefab<NormalEnemy> Chief = new(ChiefTitle, BuildChief);

    // ---- the canyon's chief ----
    public const string SandChiefName = "SandChief";
    public const string SandChiefTitle = "岩石蛮王";

    /// <summary>The chief re-dressed for the canyon: sandstone skin, rock shoulder plates and a stone crown.</summary>
    public static readonly Prefab<NormalEnemy> SandChief = new(SandChiefTitle, BuildSandChief);
    // ---- end of the canyon's chief ----

    /// <summary>The templates attack rooms bring in, by name.</summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = WithRoster(new Dictionary<string, Prefab>
    {
        [GruntName] = Grunt,
        [CasterName] = Caster,
        [ChiefName] = Chief,
        [SandChiefName] = SandChief,
        // The snowfield's kinds.
        [SnowEnemyTemplates.FrostCasterName] = SnowEnemyTemplates.FrostCaster,
        [SnowEnemyTemplates.BruteName] = SnowEnemyTemplates.Brute,
        [SnowEnemyTemplates.FrostChiefName] = SnowEnemyTemplates.FrostChief,
    }, FootSoldierTemplates.ByName, MarshEnemyTemplates.ByName, VolcanoEnemyTemplates.ByName, StormEnemyTemplates.ByName);

    static Dictionary<string, Prefab> WithRoster(Dictionary<string, Prefab> own, params IReadOnlyDictionary<string, Prefab>[] rosters)
    {
        foreach (var roster in rosters)
            foreach (var (name, prefab) in roster)
                own.Add(name, prefab);
        return own;
    }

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

    /// <summary>The parts every ground enemy shares: model, capsule body, animator, level rows, coins, death and overlays.</summary>
    internal static NormalEnemy Body(string name, Model model, int skills, out GameObject go)
    {
        go = new GameObject(name) { layer = Layers.NameToLayer("Enemy"), tag = GeneralEnemy.NormalEnemyTag };
        go.AddComponent<ModelRenderer>().model = model;

        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        capsule.center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        // The ground has no friction: drag ends a knock-back slide, and makes knock-ups float a little.
        body.drag = 2.5f;

        // Ground contact comes from a trigger at the feet, as the hero's does.
        var feet = new GameObject("GroundCheck") { layer = go.layer };
        feet.transform.SetParent(go.transform, false);
        var feetBox = feet.AddComponent<BoxCollider>();
        feetBox.isTrigger = true;
        feetBox.size = new Vector3(0.4f, 0.2f, 0.4f);

        var effectPoint = new GameObject("EffectPoint");
        effectPoint.transform.SetParent(go.transform, false);
        effectPoint.transform.localPosition = new Vector3(0f, 1.1f, 0f);

        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = EnemyAnimation.Get(name, skills);

        var enemy = go.AddComponent<NormalEnemy>();
        enemy.HurtEffectObjs = [BattleEffects.GruntHurt];
        enemy.TripEffectObj = BattleEffects.StrikeDust;
        enemy._Levels = EnemyTable.Load(name);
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
        enemy.hurtSkinEffectTF = Overlay("HurtFlash", go.transform, new Color(1f, 1f, 1f, 0.55f), 1.08f);
        enemy.forzenEffectTFs = [Overlay("Ice", go.transform, new Color(0.55f, 0.9f, 1f, 0.6f), 1.18f)];
        return enemy;
    }

    static GameObject BuildGrunt()
    {
        var enemy = Body(GruntName, GruntModel(new Color(0.5f, 0.22f, 0.55f), new Color(0.42f, 0.62f, 0.3f)), 0, out var go);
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
            new NormalEnemy.AttackClass { multiple = 3, attackBase = 40, attackAddWithLevel = 12, Distance = 1.4f, FireWithAima = 0.5f },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 70, attackAddWithLevel = 20, Distance = 1.6f, FireWithAima = 0.55f, Force = new Vector3(0f, 4f, 0f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 50, attackAddWithLevel = 15, Distance = 1.3f, selfForceForward = 4f, FireWithAima = 0.5f },
        ];
        return go;
    }

    /// <summary>A blue-robed caster that keeps its distance and throws ice or fire; beside a frozen hero it throws a volley.</summary>
    static GameObject BuildCaster()
    {
        var enemy = Body(CasterName, GruntModel(new Color(0.2f, 0.35f, 0.75f), new Color(0.85f, 0.75f, 0.6f)), 3, out var go);
        go.transform.localScale = new Vector3(0.9f);
        enemy.AttackDistance = 1.2f;
        enemy.WalkSpeed = 1.8f;
        enemy.AttackCD = 2f;
        enemy.SkillCD = 3.5f;
        enemy.RetreatMultiple = 0.7f;
        enemy.RetreatDistance = 6f;
        enemy.MaxSearchTargetDistance = 11f;
        enemy.MinSearchTargetDistance = 6f;
        enemy.MutexDistance = 3f;
        enemy.isSetSkillWithSpecialCondition = true;
        enemy.NormalAttacks = [new NormalEnemy.AttackClass { multiple = 1, attackBase = 25, attackAddWithLevel = 8, Distance = 1.2f, FireWithAima = 0.5f }];
        enemy.mySkills =
        [
            CastRow(go, "IceCast", BattleEffects.EnemyBall(BattleEffects.Ice), 3),
            CastRow(go, "FireCast", BattleEffects.EnemyBall(BattleEffects.Fire), 2),
            // The special skill, used beside a frozen hero: a three-ball fire volley.
            CastRow(go, "Volley", BattleEffects.EnemyBall(BattleEffects.Fire), 0, 3),
        ];
        return go;
    }

    /// <summary>A room chief: a big red brute; close up it slams the ground (row 0), at range it throws fire.</summary>
    static GameObject BuildChief()
    {
        var enemy = ChiefBody(ChiefName, GruntModel(new Color(0.7f, 0.18f, 0.15f), new Color(0.35f, 0.3f, 0.3f)), 2, 1.6f, out var go);
        enemy.beStrongBuffTF = BossEntrance.Aura(go.transform);
        enemy.mySkills =
        [
            CastRow(go, "Slam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.1f, 1.2f)),
            CastRow(go, "FireThrow", BattleEffects.EnemyBall(BattleEffects.Fire), 1),
        ];
        return go;
    }

    /// <summary>The canyon's chief fights as the red one does, but throws boulders that break armour instead of fire.</summary>
    static GameObject BuildSandChief()
    {
        var model = GruntModel(new Color(0.78f, 0.55f, 0.3f), new Color(0.5f, 0.38f, 0.28f));
        var rock = new Color(0.55f, 0.42f, 0.32f);
        foreach (var (part, side) in new[] { ("PlateL", -1f), ("PlateR", 1f) })
            model.Add(new ModelPart(part, ShapeKind.Box, new Vector3(0.55f, 0.3f, 0.6f), rock)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.6f, 0.55f, 0f),
                localRotation = Rotation.Euler(0f, 0f, side * -20f),
            });
        model.Add(new ModelPart("Crown", ShapeKind.Cylinder, new Vector3(0.6f, 0.22f, 0.6f), new Color(0.9f, 0.75f, 0.3f))
        {
            parent = "Head",
            localPosition = new Vector3(0f, 0.36f, 0f),
        });
        var enemy = ChiefBody(SandChiefName, model, 2, 1.6f, out var go);
        enemy.beStrongBuffTF = BossEntrance.Aura(go.transform);
        enemy.mySkills =
        [
            CastRow(go, "Slam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.1f, 1.2f)),
            CastRow(go, "BoulderThrow", BattleEffects.EnemyBall(BattleEffects.Break), 1),
        ];
        return go;
    }

    /// <summary>What every room chief shares: a huge boss body that closes in slowly and is thrown far by a heavy hit.</summary>
    internal static NormalEnemy ChiefBody(string name, Model model, int skills, float scale, out GameObject go)
    {
        var enemy = Body(name, model, skills, out go);
        go.transform.localScale = new Vector3(scale);
        // Boss templates sum their skill weights from row 1, row 0 being the close-range move.
        enemy.isBoss = true;
        enemy.AttackDistance = 2.5f;
        enemy.WalkSpeed = 1.6f;
        enemy.SkillCD = 2.5f;
        enemy.RetreatMultiple = 0.1f;
        enemy.RetreatDistance = 4f;
        enemy.MaxSearchTargetDistance = 6f;
        enemy.MinSearchTargetDistance = 2.5f;
        enemy.MutexDistance = 1.5f;
        enemy.SeriousInjuryForceZ = 14f;
        enemy.SeriousInjuryForceY = 14f;
        enemy.isHugeEnemy = true;
        enemy.BossAudio = AudioClip.Load("boss_roar");
        return enemy;
    }

    /// <summary>A skill row whose skill fires <paramref name="shots"/> of a shot at half of its cast (volleys at 0.35, 0.5, 0.65).</summary>
    internal static NormalEnemy.SkillClass CastRow(GameObject owner, string name, Prefab shot, int multiple, int shots = 1, Vector3? at = null)
    {
        var node = new GameObject(name);
        node.transform.SetParent(owner.transform, false);
        var skill = node.AddComponent<Skill>();
        var steps = new Skill.SkillStep[shots];
        for (int i = 0; i < shots; i++)
        {
            var fire = new GameObject(name + "Shot" + i);
            fire.transform.SetParent(node.transform, false);
            fire.transform.localPosition = at ?? new Vector3(0f, 1.3f, 0.8f);
            fire.AddComponent<EnemyShotNode>().shot = shot;
            fire.SetActive(false);
            steps[i] = new Skill.SkillStep { StartWithAnim = shots == 1 ? 0.5f : 0.35f + 0.15f * i, isAutoHide = false, skillStepTF = fire.transform };
        }
        skill.SkillSteps = steps;
        node.SetActive(false);
        return new NormalEnemy.SkillClass { multiple = multiple, skill = skill, skillAudio = AudioClip.Load("whoosh") };
    }

    /// <summary>A hidden see-through capsule over the body: the hit flash, the ice.</summary>
    internal static Transform Overlay(string name, Transform parent, Color colour, float grow)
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

    internal static Model GruntModel(Color skin, Color headColour)
    {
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
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.72f, 0.66f, 0.72f), headColour)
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
