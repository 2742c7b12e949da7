using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Fly;

namespace RunBrawl.Content.Templates;

/// <summary>
/// Room enemies on the ground enemy's body: a shield bearer that blocks hits from the front, an archer that keeps its
/// distance and shoots, and a bomber that lobs bombs which burst on the ground. Each has its own figure and colours;
/// their level rows go by their names in the enemy table.
/// </summary>
public static class FootSoldierTemplates
{
    public const string ShieldBearerName = "ShieldBearer";
    public const string ArcherName = "Archer";
    public const string BomberName = "Bomber";

    /// <summary>Share of a hit's damage that passes the shield.</summary>
    const float ShieldPass = 0.2f;

    public static readonly Prefab<NormalEnemy> ShieldBearer = new(ShieldBearerName, BuildShieldBearer);
    public static readonly Prefab<NormalEnemy> Archer = new(ArcherName, BuildArcher);
    public static readonly Prefab<NormalEnemy> Bomber = new(BomberName, BuildBomber);

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>
    {
        [ShieldBearerName] = ShieldBearer,
        [ArcherName] = Archer,
        [BomberName] = Bomber,
    };

    static readonly BattleEffects.Element ArrowElement = new("Arrow", new Color(0.8f, 0.72f, 0.55f), Game.World.DeBuff.Null);

    /// <summary>The shield's answer to a blocked hit: a quick spray of white-gold sparks.</summary>
    public static readonly Prefab GuardSpark = new("GuardSpark", () =>
        ParticleBursts.Make("GuardSpark", new Color(1.4f, 1.3f, 0.9f), 12, 4.5f, 0.14f, 0.2f, 0.2f));

    /// <summary>The archer's arrow: a thin fast shaft along its facing that hurts the hero once.</summary>
    public static readonly Prefab Arrow = BattleEffects.Shot("EnemyArrow", ArrowElement, ShapeKind.Box, new Vector3(0.08f, 0.08f, 0.9f), s =>
    {
        s.selfType = Bullet.SelfType.Enemy;
        s.attackMode = Bullet0.AttackMode.Collider;
        s.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
        s.speed = 14f;
        s.autoDestroyDelayTime = 1.6f;
        s.attackBase = 25;
        s.attackAddWithLevel = 7;
        s.forceV3 = new Vector3(0f, 0f, 2f);
        s.forceType = Bullet0.ForceType.RelativeSelf;
        s.hitBiontAC = Engine.Audio.AudioClip.Load("hit");
        s.bornAC = Engine.Audio.AudioClip.Load("whoosh");
    }, new Vector3(0.3f, 0.3f, 0.9f));

    public static readonly Prefab BombBlast = new("BomberBlast", () =>
        ParticleBursts.Make("BomberBlast", new Color(1.5f, 0.45f, 0.1f), 40, 6.5f, 0.5f, 0.7f, 0.3f));

    /// <summary>The bomber's bomb: a red-banded clay pot lobbed along its facing; it hurts on contact and bursts on the ground.</summary>
    public static readonly Prefab Bomb = new("BomberBomb", () =>
    {
        var go = new GameObject("BomberBomb");
        var model = new Model("BomberBomb");
        model.Add(new ModelPart("Pot", ShapeKind.Sphere, new Vector3(0.55f), new Color(0.55f, 0.35f, 0.22f)));
        model.Add(new ModelPart("Band", ShapeKind.Cylinder, new Vector3(0.58f, 0.12f, 0.58f), new Color(0.85f, 0.15f, 0.1f)));
        model.Add(new ModelPart("Fuse", ShapeKind.Sphere, new Vector3(0.18f), new Color(1.7f, 0.9f, 0.2f)) { localPosition = new Vector3(0f, 0.32f, 0f) });
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.5f);
        var bomb = go.AddComponent<FlyBullet>();
        bomb.bulletBoomObjs = [BombBlast];
        bomb.moveY = 2.2f;
        bomb.moveZ = 6f;
        bomb.moveTm = 1.3f;
        var shot = FlyEnemyTemplates.EnemyShot(go, 35, 10);
        shot.attackMode = Bullet0.AttackMode.Collider;
        shot.sceneAffectMode = Bullet0.SceneAffectMode.Null;
        shot.autoDestroyDelayTime = 3f;
        shot.destroyEffectObj = BombBlast;
        go.AddComponent<FlyBombLob>();
        return go;
    });

    /// <summary>A room holds a handful of each, a new wave's coming in while the last's are still up; their shots fly in volleys.</summary>
    public static Pool.Target[] PoolTargets() =>
    [
        new() { Obj = ShieldBearer, preSpawnNum = 6 },
        new() { Obj = Archer, preSpawnNum = 6 },
        new() { Obj = Bomber, preSpawnNum = 6 },
        new() { Obj = Arrow, preSpawnNum = 12 },
        // Each arrow ends in its burst; stocked beside it, so a volley's end builds nothing.
        new() { Obj = BattleEffects.ElementBurst(ArrowElement), preSpawnNum = 8 },
        new() { Obj = Bomb, preSpawnNum = 9 },
        new() { Obj = BombBlast, preSpawnNum = 6 },
        new() { Obj = GuardSpark, preSpawnNum = 6 },
    ];

    /// <summary>A squat steel-grey soldier behind a tall bronze tower shield; it bashes with the shield and charges.</summary>
    static GameObject BuildShieldBearer()
    {
        var steel = new Color(0.45f, 0.48f, 0.55f);
        var m = Figure(ShieldBearerName, steel, new Color(0.3f, 0.32f, 0.36f), new Color(0.95f, 0.35f, 0.2f), 1.15f);
        m.Add(new ModelPart("Shield", ShapeKind.Box, new Vector3(1.1f, 1.5f, 0.14f), new Color(0.72f, 0.5f, 0.2f))
        {
            parent = "ArmL",
            localPosition = new Vector3(0.35f, -0.5f, 0.45f),
            localRotation = Rotation.Euler(25f, 0f, 0f),
        });
        m.Add(new ModelPart("Boss", ShapeKind.Sphere, new Vector3(0.3f, 0.3f, 0.14f), new Color(0.9f, 0.8f, 0.4f))
        {
            parent = "Shield",
            localPosition = new Vector3(0f, 0.1f, 0.08f),
        });
        m.Add(new ModelPart("Crest", ShapeKind.Box, new Vector3(0.1f, 0.3f, 0.55f), new Color(0.8f, 0.15f, 0.15f))
        {
            parent = "Head",
            localPosition = new Vector3(0f, 0.38f, 0f),
        });
        var enemy = EnemyTemplates.Body(ShieldBearerName, m, 0, out var go);
        enemy.FrontGuardMultiple = ShieldPass;
        enemy.FrontGuardEffectObj = GuardSpark;
        enemy.isHugeEnemy = true;
        enemy.AttackDistance = 1.6f;
        enemy.WalkSpeed = 1.5f;
        enemy.AttackCD = 2.2f;
        enemy.RetreatMultiple = 0.1f;
        enemy.RetreatDistance = 3f;
        enemy.MaxSearchTargetDistance = 7f;
        enemy.MinSearchTargetDistance = 1.8f;
        enemy.MutexDistance = 1.2f;
        // A shield bash that throws the hero back, and a short charge behind the shield.
        enemy.NormalAttacks =
        [
            new NormalEnemy.AttackClass { multiple = 2, attackBase = 45, attackAddWithLevel = 14, Distance = 1.5f, FireWithAima = 0.5f, Force = new Vector3(0f, 2f, 6f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 60, attackAddWithLevel = 18, Distance = 1.4f, selfForceForward = 6f, FireWithAima = 0.45f },
        ];
        return go;
    }

    /// <summary>A lean green-hooded archer with a long bow; it backs away from the hero and shoots arrows, sometimes three.</summary>
    static GameObject BuildArcher()
    {
        var green = new Color(0.25f, 0.5f, 0.28f);
        var m = Figure(ArcherName, green, new Color(0.85f, 0.7f, 0.55f), new Color(0.2f, 0.2f, 0.2f), 0.85f);
        m.Add(new ModelPart("Hood", ShapeKind.Sphere, new Vector3(0.78f, 0.7f, 0.8f), new Color(0.18f, 0.38f, 0.2f))
        {
            parent = "Head",
            localPosition = new Vector3(0f, 0.08f, -0.06f),
        });
        m.Add(new ModelPart("Bow", ShapeKind.Cylinder, new Vector3(0.08f, 1.5f, 0.08f), new Color(0.5f, 0.32f, 0.15f))
        {
            parent = "ArmR",
            localPosition = new Vector3(0f, -0.75f, 0.15f),
        });
        m.Add(new ModelPart("Quiver", ShapeKind.Cylinder, new Vector3(0.25f, 0.8f, 0.25f), new Color(0.45f, 0.28f, 0.15f))
        {
            parent = "Body",
            localPosition = new Vector3(0.15f, 0.2f, -0.45f),
            localRotation = Rotation.Euler(-20f, 0f, 15f),
        });
        var enemy = EnemyTemplates.Body(ArcherName, m, 2, out var go);
        go.transform.localScale = new Vector3(0.9f);
        enemy.AttackDistance = 1.2f;
        enemy.WalkSpeed = 2.4f;
        enemy.AttackCD = 2f;
        enemy.SkillCD = 2.8f;
        enemy.RetreatMultiple = 0.85f;
        enemy.RetreatDistance = 7f;
        enemy.MaxSearchTargetDistance = 13f;
        enemy.MinSearchTargetDistance = 8f;
        enemy.MutexDistance = 2.5f;
        enemy.NormalAttacks = [new NormalEnemy.AttackClass { multiple = 1, attackBase = 20, attackAddWithLevel = 6, Distance = 1.2f, FireWithAima = 0.5f }];
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "ArrowShot", Arrow, 4, 1, new Vector3(0f, 1.2f, 0.8f)),
            EnemyTemplates.CastRow(go, "ArrowVolley", Arrow, 1, 3, new Vector3(0f, 1.2f, 0.8f)),
        ];
        return go;
    }

    /// <summary>A round orange sapper with a pack of pots on its back; it keeps a middle distance and lobs bombs.</summary>
    static GameObject BuildBomber()
    {
        var orange = new Color(0.85f, 0.45f, 0.15f);
        var m = Figure(BomberName, orange, new Color(0.6f, 0.5f, 0.4f), new Color(0.2f, 0.9f, 0.3f), 1.05f);
        m.Add(new ModelPart("Pack", ShapeKind.Box, new Vector3(0.8f, 0.8f, 0.45f), new Color(0.4f, 0.3f, 0.2f))
        {
            parent = "Body",
            localPosition = new Vector3(0f, 0.1f, -0.5f),
        });
        for (int i = 0; i < 3; i++)
            m.Add(new ModelPart("PackPot" + i, ShapeKind.Sphere, new Vector3(0.3f), new Color(0.2f, 0.18f, 0.18f))
            {
                parent = "Pack",
                localPosition = new Vector3(-0.25f + 0.25f * i, 0.5f, 0f),
            });
        m.Add(new ModelPart("Goggles", ShapeKind.Box, new Vector3(0.6f, 0.14f, 0.12f), new Color(0.15f, 0.15f, 0.15f))
        {
            parent = "Head",
            localPosition = new Vector3(0f, 0.1f, 0.3f),
        });
        var enemy = EnemyTemplates.Body(BomberName, m, 2, out var go);
        enemy.AttackDistance = 1.3f;
        enemy.WalkSpeed = 1.9f;
        enemy.AttackCD = 2f;
        enemy.SkillCD = 3.5f;
        enemy.RetreatMultiple = 0.6f;
        enemy.RetreatDistance = 5f;
        enemy.MaxSearchTargetDistance = 9f;
        enemy.MinSearchTargetDistance = 5.5f;
        enemy.MutexDistance = 2f;
        enemy.NormalAttacks = [new NormalEnemy.AttackClass { multiple = 1, attackBase = 30, attackAddWithLevel = 9, Distance = 1.3f, FireWithAima = 0.5f }];
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "BombLob", Bomb, 2, 1, new Vector3(0f, 1.8f, 0.5f)),
            EnemyTemplates.CastRow(go, "BombTrio", Bomb, 1, 3, new Vector3(0f, 1.8f, 0.5f)),
        ];
        return go;
    }

    /// <summary>
    /// A foot soldier's figure facing +z with the parts the ground enemies' clips pose ("Body", "Head", "ArmR"):
    /// <paramref name="girth"/> widens the body.
    /// </summary>
    internal static Model Figure(string name, Color body, Color head, Color eye, float girth)
    {
        var dark = new Color(body.r * 0.45f, body.g * 0.45f, body.b * 0.45f);
        var m = new Model(name);
        m.Add(new ModelPart("Body", ShapeKind.Capsule, new Vector3(0.9f * girth, 1.25f, 0.8f * girth), body)
        {
            localPosition = new Vector3(0f, 1.05f, 0f),
            localRotation = Rotation.Euler(12f, 0f, 0f),
        });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.6f, 0.6f, 0.62f), head)
        {
            parent = "Body",
            localPosition = new Vector3(0f, 0.8f, 0.08f),
        });
        foreach (var (part, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Sphere, new Vector3(0.12f), eye)
            {
                parent = "Head",
                localPosition = new Vector3(side * 0.13f, 0.05f, 0.27f),
            });
        foreach (var (part, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Capsule, new Vector3(0.26f, 0.9f, 0.26f), body)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.55f * girth, 0.35f, 0f),
                localRotation = Rotation.Euler(-25f, 0f, 0f),
                center = new Vector3(0f, -0.38f, 0f),
            });
        foreach (var (part, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Box, new Vector3(0.3f, 0.6f, 0.3f), dark)
            {
                localPosition = new Vector3(side * 0.24f, 0.3f, 0f),
            });
        return m;
    }
}
