using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.Foundation.Effects.SkillShow;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The battle's pooled effects and shots: hit sparks, strike dust, element bursts and the skill shots, each in its
/// element's colour (fire orange, ice cyan, armour-break violet, light gold). Every template ends itself: particles
/// through <see cref="ParticleAutoDestroy"/>, shots by their lifetime or on a hit.
/// </summary>
public static class BattleEffects
{
    /// <summary>An element: its colour and the debuff its shots carry.</summary>
    public readonly record struct Element(string name, Color colour, DeBuff debuff);

    public static readonly Element Fire = new("Fire", new Color(1f, 0.45f, 0.1f), DeBuff.Firing);
    public static readonly Element Ice = new("Ice", new Color(0.45f, 0.9f, 1f), DeBuff.Forzen);
    public static readonly Element Break = new("Break", new Color(0.75f, 0.35f, 1f), DeBuff.Arp);
    public static readonly Element Light = new("Light", new Color(1f, 0.9f, 0.35f), DeBuff.Null);

    public static readonly Element[] Elements = [Fire, Ice, Break, Light];

    public static readonly Prefab HitSpark = Burst("HitSpark", new Color(1f, 0.95f, 0.6f), 18, 5f, 0.16f, 0.25f, 0f);
    public static readonly Prefab StrikeDust = Burst("StrikeDust", new Color(0.75f, 0.68f, 0.55f), 14, 2f, 0.35f, 0.45f, -0.05f);
    /// <summary>The heavy finisher's dust: a wider cloud that shakes the camera as it lands.</summary>
    public static readonly Prefab HeavyStrikeDust = new("HeavyStrikeDust", () =>
    {
        var go = BurstObject("HeavyStrikeDust", new Color(0.8f, 0.7f, 0.55f), 24, 3.5f, 0.45f, 0.55f, -0.05f);
        go.AddComponent<SetCamera>();
        return go;
    });
    public static readonly Prefab GruntHurt = Burst("GruntHurt", new Color(0.85f, 0.3f, 0.9f), 10, 3f, 0.2f, 0.3f, 0.5f);

    /// <summary>The hero's hit burst, its revive glow (its speed curve drives the revive animation) and debuff auras.</summary>
    public static readonly Prefab HeroHurt = Burst("HeroHurt", new Color(1f, 0.25f, 0.2f), 14, 4f, 0.22f, 0.3f, 0.3f);
    public static readonly Prefab ReviveGlow = new("ReviveGlow", () =>
    {
        var go = BurstObject("ReviveGlow", new Color(1f, 0.95f, 0.5f), 40, 3f, 0.35f, 1.2f, -0.4f);
        // Slow rise, quick stand-up.
        go.AddComponent<ChangeAnimatorCurve>().animationCurve = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.45f, 0.8f), new Keyframe(1f, 1.5f));
        return go;
    });
    public static readonly Prefab BurnAura = Aura("BurnAura", new Color(1f, 0.45f, 0.1f), 3f, 0.5f);
    public static readonly Prefab IceAura = Aura("IceAura", new Color(0.6f, 0.95f, 1f), 0.6f, 0.1f);
    public static readonly Prefab BreakAura = Aura("BreakAura", new Color(0.75f, 0.35f, 1f), 1.5f, -0.1f);

    /// <summary>The hit effect per weapon hit kind: sparks, the element bursts of fire, ice and light.</summary>
    public static HurtEffect[] HurtEffectRows() =>
    [
        new HurtEffect { hurtType = hurtEffectType.Normal, effects = [HitSpark] },
        new HurtEffect { hurtType = hurtEffectType.Boom, effects = [ElementBurst(Break)] },
        new HurtEffect { hurtType = hurtEffectType.Light, effects = [ElementBurst(Light)] },
        new HurtEffect { hurtType = hurtEffectType.Fire, effects = [ElementBurst(Fire)] },
        new HurtEffect { hurtType = hurtEffectType.Forzen, effects = [ElementBurst(Ice)] },
    ];

    /// <summary>The debuff effects by table name.</summary>
    public static readonly IReadOnlyDictionary<string, Prefab> DebuffEffectsByName = new Dictionary<string, Prefab>
    {
        ["BurnAura"] = BurnAura,
        ["IceAura"] = IceAura,
        ["BreakAura"] = BreakAura,
    };

    // Per element: its burst (shot ends, area hits), its flying ball, its ground zone and its homing shots.
    static readonly Dictionary<string, Prefab> bursts = new();
    static readonly Dictionary<string, Prefab> balls = new();
    static readonly Dictionary<string, Prefab> zones = new();
    static readonly Dictionary<string, Prefab> waves = new();
    static readonly Dictionary<string, Prefab> missiles = new();
    static readonly Dictionary<string, Prefab> seekers = new();
    static readonly Dictionary<string, Prefab> daggers = new();
    static readonly Dictionary<string, Prefab> rains = new();
    static readonly Dictionary<string, Prefab> boomerangs = new();

    static Prefab Cached(Dictionary<string, Prefab> cache, Element e, Func<Element, Prefab> make)
    {
        if (!cache.TryGetValue(e.name, out var p))
        {
            p = make(e);
            cache[e.name] = p;
        }
        return p;
    }

    public static Prefab ElementBurst(Element e) => Cached(bursts, e, x => Burst(x.name + "Burst", x.colour, 26, 4.5f, 0.28f, 0.4f, 0.2f));

    /// <summary>A ball that flies ahead and bursts on the first enemy or on scenery.</summary>
    public static Prefab Ball(Element e) => Cached(balls, e, x => Shot(x.name + "Ball", x, ShapeKind.Sphere, new Vector3(0.5f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
        s.speed = 12f;
        s.autoDestroyDelayTime = 1.4f;
        s.attackBase = 30 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.8f;
        s.forceV3 = new Vector3(0f, 2f, 4f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        s.hitBiontAC = AudioClip.Load("hit");
        s.bornAC = AudioClip.Load("whoosh");
    }));

    static readonly Dictionary<string, Prefab> enemyBalls = new();

    /// <summary>An enemy caster's ball: it flies at the hero's lane and carries its element's debuff to the hero.</summary>
    public static Prefab EnemyBall(Element e) => Cached(enemyBalls, e, x => Shot("Enemy" + x.name + "Ball", x, ShapeKind.Sphere, new Vector3(0.6f), s =>
    {
        s.selfType = Bullet.SelfType.Enemy;
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
        s.speed = 7f;
        s.autoDestroyDelayTime = 2.5f;
        s.attackBase = 45;
        s.attackAddWithLevel = 12;
        s.forceV3 = new Vector3(0f, 0f, 3f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        s.hitBiontAC = AudioClip.Load("hit");
        s.bornAC = AudioClip.Load("whoosh");
    }));

    /// <summary>A room chief's slam: a short-lived shock ring at its feet that hits the hero once, hard and upward.</summary>
    public static readonly Prefab ChiefSlam = Shot("ChiefSlam", Break, ShapeKind.Cylinder, new Vector3(4.5f, 0.2f, 4.5f), s =>
    {
        s.selfType = Bullet.SelfType.Enemy;
        s.attackMode = Bullet0.AttackMode.Once;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Stay;
        s.isPenetrateTarget = true;
        s.speed = 0f;
        s.autoDestroyDelayTime = 0.4f;
        s.attackBase = 90;
        s.attackAddWithLevel = 25;
        s.forceV3 = new Vector3(0f, 9f, 3f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        s.isCameraShake = true;
        s.bornAC = AudioClip.Load("explosion");
        // The heaviest hit of a room: the strong shake on the camera's follow.
        s.gameObject.AddComponent<SetCamera>().isStrong = true;
    }, new Vector3(4.5f, 1.5f, 4.5f));

    /// <summary>A zone on the ground that hits whatever stands in it every 0.3 s.</summary>
    public static Prefab Zone(Element e) => Cached(zones, e, x => Shot(x.name + "Zone", x, ShapeKind.Cylinder, new Vector3(3.2f, 0.15f, 3.2f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Loop;
        s.attackCd = 0.3f;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Null;
        s.autoDestroyDelayTime = 1.5f;
        s.attackBase = 8 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.3f;
        s.forceV3 = new Vector3(0f, 1.5f, 1f);
        s.forceType = Bullet0.ForceType.RandomZ;
    }, boxSize: new Vector3(3.2f, 1.6f, 3.2f)));

    /// <summary>A wide one-frame shock wave ahead of the caster.</summary>
    public static Prefab Wave(Element e) => Cached(waves, e, x => Shot(x.name + "Wave", x, ShapeKind.Box, new Vector3(1.2f, 1.8f, 0.22f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Once;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Null;
        s.isPenetrateTarget = true;
        s.isCameraShake = true;
        s.speed = 6f;
        s.autoDestroyDelayTime = 0.35f;
        s.attackBase = 40 * BattleScale.Factor;
        s.forceV3 = new Vector3(0f, 4f, 5f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
    }, boxSize: new Vector3(1.5f, 2f, 3.5f)));

    static readonly Dictionary<string, Prefab> wallWaves = new();
    static readonly Dictionary<string, Prefab> rainSigns = new();

    /// <summary>
    /// A glowing wave that runs ahead to the first wall and bursts there twice; its lifetime ends one that finds no wall
    /// within reach of it.
    /// </summary>
    public static Prefab WallWave(Element e) => Cached(wallWaves, e, x => new Prefab(x.name + "WallWave", () =>
    {
        var go = new GameObject(x.name + "WallWave");
        var look = go.AddComponent<ShapeRenderer>();
        look.shape = ShapeKind.Box;
        look.size = new Vector3(0.2f, 1.6f, 0.5f);
        look.sharedMaterial = new Material(new Color(x.colour.r * 1.5f, x.colour.g * 1.5f, x.colour.b * 1.5f, 0.85f), x.name + "WallWave");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        trail.startWidth = 1.2f;
        trail.endWidth = 0f;
        var move = go.AddComponent<EffectMove>();
        move.Speed = 14f;
        move.distroyEffect = ElementBurst(x);
        move.destroyEffect = ElementBurst(x);
        // Long enough for a wall 30 units ahead and its second burst 2 s after the first.
        go.AddComponent<DelayDestroy>().delayTime = 4.5f;
        return go;
    }));

    /// <summary>A pulsing ring on the ground where a rain of blades will land.</summary>
    public static Prefab RainSign(Element e) => Cached(rainSigns, e, x => new Prefab(x.name + "RainSign", () =>
    {
        var go = new GameObject(x.name + "RainSign");
        var ring = new GameObject("Ring");
        ring.transform.SetParent(go.transform, false);
        ring.transform.localPosition = new Vector3(0f, 0.04f, 1.2f);
        var look = ring.AddComponent<ShapeRenderer>();
        look.shape = ShapeKind.Cylinder;
        look.size = new Vector3(2.6f, 0.04f, 4.4f);
        look.sharedMaterial = new Material(new Color(x.colour.r, x.colour.g, x.colour.b, 0.45f), x.name + "RainSign");
        var pulse = ring.AddComponent<DoScale>();
        pulse.ScaleV3 = new Vector3(1.15f, 1f, 1.15f);
        pulse.Time = 0.2f;
        pulse.IsLoop = true;
        pulse._LoopType = RunBrawl.Engine.Tweening.LoopType.Yoyo;
        return go;
    }));

    /// <summary>A homing missile: flies up and ahead for a moment, then turns to the nearest enemy.</summary>
    public static Prefab Missile(Element e) => Cached(missiles, e, x => Shot(x.name + "Missile", x, ShapeKind.Capsule, new Vector3(0.25f, 0.25f, 0.6f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
        s.speed = 7f;
        s.autoDestroyDelayTime = 2.5f;
        s.attackBase = 25 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.5f;
        s.forceV3 = new Vector3(0f, 2f, 2f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        var arc = s.gameObject.AddComponent<ArcBullet>();
        arc.delayTime = 0.25f;
        arc.FlySpeed = 11f;
    }));

    /// <summary>A seeker that homes from its first frame and flies through what it hits.</summary>
    public static Prefab Seeker(Element e) => Cached(seekers, e, x => Shot(x.name + "Seeker", x, ShapeKind.Sphere, new Vector3(0.35f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Null;
        s.isPenetrateTarget = true;
        s.autoDestroyDelayTime = 1.6f;
        s.attackBase = 20 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.4f;
        s.forceV3 = new Vector3(0f, 1f, 2f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        s.gameObject.AddComponent<TrackBullet>().FlySpeed = 9f;
    }));

    /// <summary>A falling blade that sticks where it lands and keeps its box for a moment.</summary>
    public static Prefab Dagger(Element e) => Cached(daggers, e, x => Shot(x.name + "Dagger", x, ShapeKind.Box, new Vector3(0.12f, 0.12f, 0.9f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Stay;
        s.speed = 14f;
        s.autoDestroyDelayTime = 0.9f;
        s.attackBase = 15 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.3f;
        s.isAutoStopTrigger = true;
        s.autoStopTriggerTime = 0.6f;
        s.forceV3 = new Vector3(0f, 3f, 0f);
    }));

    /// <summary>The hero's fly-mode shot: a bright bolt that flies right and bursts on an enemy or the floor far below.</summary>
    public static readonly Prefab FlyShot = Shot("FlyShot", Light, ShapeKind.Box, new Vector3(0.16f, 0.16f, 0.8f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
        s.speed = 20f;
        s.autoDestroyDelayTime = 1.2f;
        s.attackBase = 20 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.5f;
        s.forceV3 = new Vector3(0f, 1f, 2f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
    });

    /// <summary>
    /// A pet's shot: its hit box belongs to the pet, so its damage follows the pet's level, not the hero's. It bursts in
    /// <see cref="ElementBurst"/> of <paramref name="e"/>, which the pool must stock beside it.
    /// </summary>
    public static Prefab PetShot(string name, Element e, float size, float speed, int attackBase, int attackAddWithLevel) =>
        Shot(name, e, ShapeKind.Sphere, new Vector3(size), s =>
        {
            s.selfType = Bullet.SelfType.Pet;
            s.attackMode = Bullet0.AttackMode.Collider;
            s.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
            s.speed = speed;
            s.autoDestroyDelayTime = 1.2f;
            s.attackBase = attackBase;
            s.attackAddWithLevel = attackAddWithLevel;
            s.forceV3 = new Vector3(0f, 1f, 2f);
            s.forceType = Bullet0.ForceType.RelativeSelf;
        });

    /// <summary>Rain of blades: three waves of four, then a second row of two waves of six.</summary>
    public static Prefab Rain(Element e) => Cached(rains, e, x => new Prefab(x.name + "Rain", () =>
    {
        var go = new GameObject(x.name + "Rain");
        // Marks the ground under the falling blades while they fall.
        go.AddComponent<CreatBulletSign>().bulletSignObj = RainSign(x);
        var rain = go.AddComponent<SpawnBullet>();
        rain.SpawnObjs = [Dagger(x)];
        rain.SpawnRadiusZ = 1.8f;
        rain._Spawns =
        [
            new SpawnBullet.Spawn { WaveNum = 3, WaveInterval = 0.12f, SpawnNum = 4, AddRotateV3 = new Vector3(90f, 0f, 0f) },
            new SpawnBullet.Spawn { WaveNum = 2, WaveInterval = 0.15f, SpawnNum = 6, AddRotateV3 = new Vector3(90f, 0f, 0f), AddPointForward = 1.2f },
        ];
        return go;
    }));

    /// <summary>A spinning blade thrown out and back to its thrower, cutting through everything on the way.</summary>
    public static Prefab Boomerang(Element e) => Cached(boomerangs, e, x => Shot(x.name + "Boomerang", x, ShapeKind.Box, new Vector3(0.9f, 0.12f, 0.9f), s =>
    {
        s.attackMode = Bullet0.AttackMode.Loop;
        s.attackCd = 0.2f;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Null;
        s.isPenetrateTarget = true;
        // The throw comes back and is destroyed by its move; the lifetime only ends one that is never caught.
        s.autoDestroyDelayTime = 3f;
        s.attackBase = 18 * BattleScale.Factor;
        s.weaponAttackMultiple = 0.3f;
        s.forceV3 = new Vector3(0f, 1f, 2f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        var move = s.gameObject.AddComponent<BulletMove>();
        move.BulletSteps =
        [
            new BulletMove.BulletStep { moveDistance = new Vector3(0f, 0f, 5f), scalGoal = new Vector3(1.4f), duration = 0.35f },
            new BulletMove.BulletStep { moveDistance = new Vector3(0f, 0.3f, 1f), scalGoal = new Vector3(1f), duration = 0.2f },
        ];
        move.moveSpeed = 14f;
        move.destroyTm = 0.05f;
    }));

    /// <summary>Every template the battle spawns from the world pool, with its stock.</summary>
    public static Pool.Target[] PoolTargets()
    {
        var list = new List<Pool.Target>
        {
            new() { Obj = HitSpark, preSpawnNum = 32 },
            new() { Obj = StrikeDust, preSpawnNum = 8 },
            new() { Obj = HeavyStrikeDust, preSpawnNum = 2 },
            new() { Obj = GruntHurt, preSpawnNum = 18 },
            // A full room lands several hits on the hero inside one flash.
            new() { Obj = HeroHurt, preSpawnNum = 4 },
            new() { Obj = ReviveGlow, preSpawnNum = 1 },
            new() { Obj = BurnAura, preSpawnNum = 5 },
            new() { Obj = IceAura, preSpawnNum = 5 },
            new() { Obj = BreakAura, preSpawnNum = 5 },
            // Frost casters throw volleys of three.
            new() { Obj = EnemyBall(Ice), preSpawnNum = 12 },
            new() { Obj = EnemyBall(Fire), preSpawnNum = 8 },
            // The stone giant's thrown boulder and the spitters' spit.
            new() { Obj = EnemyBall(Break), preSpawnNum = 8 },
            new() { Obj = ChiefSlam, preSpawnNum = 1 },
            // Waves of casters overlap in the endless arena.
            new() { Obj = EnemyTemplates.Caster, preSpawnNum = 6 },
            new() { Obj = EnemyTemplates.Chief, preSpawnNum = 2 },
            new() { Obj = EnemyTemplates.SandChief, preSpawnNum = 1 },
            // The snowfield's kinds: rooms bring up to six of one kind.
            new() { Obj = SnowEnemyTemplates.FrostCaster, preSpawnNum = 6 },
            new() { Obj = SnowEnemyTemplates.Brute, preSpawnNum = 6 },
            new() { Obj = SnowEnemyTemplates.FrostChief, preSpawnNum = 1 },
            // The marsh's, the volcano's and the storm heights' kinds.
            new() { Obj = EnemyBall(Light), preSpawnNum = 8 },
            new() { Obj = MarshEnemyTemplates.Spitter, preSpawnNum = 8 },
            new() { Obj = MarshEnemyTemplates.BogChief, preSpawnNum = 1 },
            new() { Obj = VolcanoEnemyTemplates.FireImp, preSpawnNum = 10 },
            new() { Obj = VolcanoEnemyTemplates.Golem, preSpawnNum = 6 },
            new() { Obj = VolcanoEnemyTemplates.FlameChief, preSpawnNum = 1 },
            new() { Obj = StormEnemyTemplates.Lancer, preSpawnNum = 10 },
            new() { Obj = StormEnemyTemplates.StormChief, preSpawnNum = 1 },
            new() { Obj = GrabHand.Hand, preSpawnNum = 1 },
            // A crowd struck down at once (a bomb, the endless arena's stragglers) puffs three each: 28 seen at once.
            new() { Obj = EnemyTemplates.DeathPuff, preSpawnNum = 40 },
            // A room holds up to 20 enemies; stocking them keeps a full room from growing the pool mid-fight.
            new() { Obj = EnemyTemplates.Grunt, preSpawnNum = 20 },
            new() { Obj = CoinTemplates.SilverCoin, preSpawnNum = 24 },
            // The coin conversion can turn every silver coin lying about gold at once.
            new() { Obj = CoinTemplates.GoldCoin, preSpawnNum = 64 },
        };
        list.AddRange(FootSoldierTemplates.PoolTargets());
        foreach (var e in Elements)
        {
            list.Add(new() { Obj = ElementBurst(e), preSpawnNum = 20 });
            list.Add(new() { Obj = Ball(e), preSpawnNum = 4 });
            list.Add(new() { Obj = Zone(e), preSpawnNum = 1 });
            list.Add(new() { Obj = Wave(e), preSpawnNum = 1 });
            list.Add(new() { Obj = Missile(e), preSpawnNum = 3 });
            list.Add(new() { Obj = Seeker(e), preSpawnNum = 2 });
            list.Add(new() { Obj = Dagger(e), preSpawnNum = 12 });
            list.Add(new() { Obj = Rain(e), preSpawnNum = 1 });
            list.Add(new() { Obj = RainSign(e), preSpawnNum = 1 });
            list.Add(new() { Obj = WallWave(e), preSpawnNum = 2 });
        }
        return list.ToArray();
    }

    /// <summary>A looping cloud of sparks around a body; its owner returns it to the pool when the debuff ends.</summary>
    static Prefab Aura(string name, Color colour, float rate, float gravity) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.6f;
        ps.main.startSpeed = 1.2f;
        ps.main.startSize = 0.28f;
        ps.main.startColor = colour;
        ps.main.gravityModifier = gravity;
        ps.emission.rateOverTime = rate * 6f;
        ps.main.maxParticles = 24;
        ps.colorOverLifetime.enabled = true;
        return go;
    });

    /// <summary>A one-shot particle burst that returns itself to the pool when its particles are gone.</summary>
    static Prefab Burst(string name, Color colour, int count, float speed, float size, float life, float gravity) =>
        new(name, () => BurstObject(name, colour, count, speed, size, life, gravity));

    static GameObject BurstObject(string name, Color colour, int count, float speed, float size, float life, float gravity) =>
        ParticleBursts.Make(name, colour, count, speed, size, life, gravity);

    /// <summary>
    /// A shot: a glowing shape in the element's colour with a short trail, a trigger box, a rigid body without gravity,
    /// the element's debuff and burst.
    /// </summary>
    internal static Prefab Shot(string name, Element e, ShapeKind shape, Vector3 size, Action<Bullet0> setUp, Vector3? boxSize = null) => new(name, () =>
    {
        var go = new GameObject(name);
        var look = go.AddComponent<ShapeRenderer>();
        look.shape = shape;
        look.size = size;
        look.sharedMaterial = new Material(new Color(e.colour.r * 1.2f, e.colour.g * 1.2f, e.colour.b * 1.2f), name);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.15f;
        trail.startWidth = MathF.Max(size.X, size.Y) * 0.8f;
        trail.endWidth = 0f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = boxSize ?? size;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        var shot = go.AddComponent<Bullet0>();
        shot.selfType = Bullet.SelfType.Player;
        shot.isAutoDestroy = true;
        shot.debuff = e.debuff;
        shot.destroyEffectObj = ElementBurst(e);
        shot.hitBiontEffectObj = HitSpark;
        setUp(shot);
        return go;
    });
}
