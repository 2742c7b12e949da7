using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Templates;

/// <summary>The snowfield's ground enemies: the frost caster, the charging brute and the frost chief that guards its last room.</summary>
public static class SnowEnemyTemplates
{
    public const string FrostCasterName = "FrostCaster";
    public const string BruteName = "Brute";
    public const string FrostChiefName = "FrostChief";
    /// <summary>The frost chief's object name, which titles its boss bar; its tables go by <see cref="FrostChiefName"/>.</summary>
    public const string FrostChiefTitle = "冰霜蛮王";

    /// <summary>A tall, thin caster in white and ice-blue with a pointed hood and a crystal staff; it throws only ice.</summary>
    public static readonly Prefab<NormalEnemy> FrostCaster = new(FrostCasterName, BuildFrostCaster);

    /// <summary>A broad, low brute with a shaggy grey hide and tusks that lowers its head and charges from afar.</summary>
    public static readonly Prefab<NormalEnemy> Brute = new(BruteName, BuildBrute);

    /// <summary>The room chief re-dressed for the snow: pale blue hide, ice spikes on the shoulders; it slams and throws ice.</summary>
    public static readonly Prefab<NormalEnemy> FrostChief = new(FrostChiefTitle, BuildFrostChief);

    static GameObject BuildFrostCaster()
    {
        var enemy = EnemyTemplates.Body(FrostCasterName, FrostCasterModel(), 2, out var go);
        enemy.AttackDistance = 1.2f;
        enemy.WalkSpeed = 1.7f;
        enemy.AttackCD = 2.2f;
        enemy.SkillCD = 4.5f;
        // It backs off more often than the caster: it wants the hero at range, frozen.
        enemy.RetreatMultiple = 0.8f;
        enemy.RetreatDistance = 5f;
        enemy.MaxSearchTargetDistance = 10f;
        enemy.MinSearchTargetDistance = 5f;
        enemy.MutexDistance = 3f;
        enemy.NormalAttacks = [new NormalEnemy.AttackClass { multiple = 1, attackBase = 20, attackAddWithLevel = 7, Distance = 1.2f, FireWithAima = 0.5f }];
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "IceShard", BattleEffects.EnemyBall(BattleEffects.Ice), 2),
            // Two ice balls in a row: the first freezes, the second lands on a hero that cannot move.
            EnemyTemplates.CastRow(go, "IceVolley", BattleEffects.EnemyBall(BattleEffects.Ice), 1, 2),
        ];
        return go;
    }

    static GameObject BuildBrute()
    {
        var enemy = EnemyTemplates.Body(BruteName, BruteModel(), 0, out var go);
        go.transform.localScale = new Vector3(1.25f);
        // It starts its move from far off: the charge carries it the rest of the way.
        enemy.AttackDistance = 4f;
        enemy.WalkSpeed = 1.5f;
        enemy.AttackCD = 2.6f;
        enemy.RetreatMultiple = 0.2f;
        enemy.RetreatDistance = 5f;
        enemy.MaxSearchTargetDistance = 9f;
        enemy.MinSearchTargetDistance = 4f;
        enemy.MutexDistance = 1.4f;
        enemy.SeriousInjuryForceZ = 5f;
        enemy.SeriousInjuryForceY = 5f;
        enemy.NormalAttacks =
        [
            // The charge: a long lunge that throws the hero back along the run.
            new NormalEnemy.AttackClass { multiple = 3, attackBase = 75, attackAddWithLevel = 22, Distance = 1.8f, selfForceForward = 11f, FireWithAima = 0.45f, Force = new Vector3(0f, 3f, 7f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 60, attackAddWithLevel = 18, Distance = 1.7f, FireWithAima = 0.55f, Force = new Vector3(0f, 5f, 0f) },
        ];
        return go;
    }

    static GameObject BuildFrostChief()
    {
        var enemy = EnemyTemplates.ChiefBody(FrostChiefName, FrostChiefModel(), 3, 1.7f, out var go);
        enemy.beStrongBuffTF = BossEntrance.Aura(go.transform, new Color(0.5f, 0.85f, 1f, 0.3f), new Color(0.8f, 0.95f, 1f, 0.9f));
        // Row 0 is the close-range move; the others are weighted from row 1.
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "Slam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.1f, 1.2f)),
            EnemyTemplates.CastRow(go, "IceThrow", BattleEffects.EnemyBall(BattleEffects.Ice), 2),
            EnemyTemplates.CastRow(go, "IceVolley", BattleEffects.EnemyBall(BattleEffects.Ice), 1, 3),
        ];
        return go;
    }

    static Model FrostCasterModel()
    {
        var robe = new Color(0.86f, 0.92f, 0.98f);
        var trim = new Color(0.25f, 0.55f, 0.85f);
        var crystal = new Color(0.6f, 1.2f, 1.5f);
        var m = new Model(FrostCasterName);
        m.Add(new ModelPart("Body", ShapeKind.Capsule, new Vector3(0.75f, 1.6f, 0.7f), robe) { localPosition = new Vector3(0f, 1.05f, 0f) });
        m.Add(new ModelPart("Sash", ShapeKind.Cylinder, new Vector3(0.8f, 0.14f, 0.75f), trim) { parent = "Body", localPosition = new Vector3(0f, -0.05f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.5f, 0.5f, 0.5f), new Color(0.7f, 0.82f, 0.95f)) { parent = "Body", localPosition = new Vector3(0f, 0.85f, 0.05f) });
        // A tall hood stacked from shrinking blocks, leaning back: the silhouette's spike.
        for (int i = 0; i < 3; i++)
            m.Add(new ModelPart("Hood" + i, ShapeKind.Box, new Vector3(0.5f - 0.14f * i, 0.3f, 0.5f - 0.14f * i), trim)
            {
                parent = "Head",
                localPosition = new Vector3(0f, 0.22f + 0.26f * i, -0.05f * i),
            });
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Sphere, new Vector3(0.1f), crystal) { parent = "Head", localPosition = new Vector3(side * 0.11f, 0.02f, 0.22f) });
        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Capsule, new Vector3(0.22f, 0.85f, 0.22f), robe)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.45f, 0.4f, 0f),
                localRotation = Rotation.Euler(-20f, 0f, 0f),
                center = new Vector3(0f, -0.35f, 0f),
            });
        m.Add(new ModelPart("Staff", ShapeKind.Cylinder, new Vector3(0.1f, 1.7f, 0.1f), new Color(0.45f, 0.5f, 0.6f))
        {
            parent = "ArmR",
            localPosition = new Vector3(0f, -0.7f, 0.15f),
            localRotation = Rotation.Euler(20f, 0f, 0f),
        });
        m.Add(new ModelPart("Crystal", ShapeKind.Box, new Vector3(0.3f, 0.3f, 0.3f), crystal)
        {
            parent = "Staff",
            localPosition = new Vector3(0f, 0.95f, 0f),
            localRotation = Rotation.Euler(45f, 0f, 45f),
        });
        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.26f, 0.5f, 0.3f), trim) { localPosition = new Vector3(side * 0.18f, 0.25f, 0f) });
        return m;
    }

    static Model BruteModel()
    {
        var hide = new Color(0.5f, 0.48f, 0.46f);
        var dark = new Color(0.28f, 0.25f, 0.24f);
        var tusk = new Color(0.96f, 0.93f, 0.82f);
        var m = new Model(BruteName);
        // Wide and low, leaning forward: the head sits at the front of the body, not on top.
        m.Add(new ModelPart("Body", ShapeKind.Box, new Vector3(1.3f, 1.1f, 1.25f), hide)
        {
            localPosition = new Vector3(0f, 1f, 0f),
            localRotation = Rotation.Euler(18f, 0f, 0f),
        });
        m.Add(new ModelPart("Hump", ShapeKind.Sphere, new Vector3(1.2f, 0.8f, 1f), new Color(0.62f, 0.6f, 0.58f)) { parent = "Body", localPosition = new Vector3(0f, 0.5f, -0.2f) });
        m.Add(new ModelPart("Head", ShapeKind.Box, new Vector3(0.7f, 0.55f, 0.6f), dark) { parent = "Body", localPosition = new Vector3(0f, 0.1f, 0.8f) });
        m.Add(new ModelPart("Jaw", ShapeKind.Box, new Vector3(0.55f, 0.15f, 0.3f), dark) { parent = "Head", localPosition = new Vector3(0f, -0.28f, 0.15f) });
        foreach (var (name, side) in new[] { ("TuskL", -1f), ("TuskR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.1f, 0.45f, 0.1f), tusk)
            {
                parent = "Head",
                localPosition = new Vector3(side * 0.25f, -0.15f, 0.35f),
                localRotation = Rotation.Euler(-50f, 0f, 0f),
                center = new Vector3(0f, 0.2f, 0f),
            });
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Sphere, new Vector3(0.12f), new Color(1.4f, 0.3f, 0.1f)) { parent = "Head", localPosition = new Vector3(side * 0.18f, 0.1f, 0.3f) });
        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Capsule, new Vector3(0.42f, 1f, 0.42f), hide)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.72f, 0.2f, 0.2f),
                localRotation = Rotation.Euler(-35f, 0f, 0f),
                center = new Vector3(0f, -0.4f, 0f),
            });
        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.42f, 0.55f, 0.45f), dark) { localPosition = new Vector3(side * 0.35f, 0.28f, 0f) });
        return m;
    }

    static Model FrostChiefModel()
    {
        var m = EnemyTemplates.GruntModel(new Color(0.42f, 0.62f, 0.82f), new Color(0.82f, 0.9f, 0.96f));
        var ice = new Color(0.65f, 1.1f, 1.4f);
        // Ice spikes on the back and the shoulders: the chief's shape, in the snowfield's dress.
        for (int i = 0; i < 3; i++)
            m.Add(new ModelPart("Spike" + i, ShapeKind.Box, new Vector3(0.16f, 0.55f - 0.1f * i, 0.16f), ice)
            {
                parent = "Body",
                localPosition = new Vector3(0f, 0.45f - 0.3f * i, -0.45f),
                localRotation = Rotation.Euler(-40f, 0f, 0f),
                center = new Vector3(0f, 0.2f, 0f),
            });
        foreach (var (name, side) in new[] { ("ShoulderL", -1f), ("ShoulderR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.22f, 0.5f, 0.22f), ice)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.55f, 0.55f, 0f),
                localRotation = Rotation.Euler(0f, 0f, side * -30f),
                center = new Vector3(0f, 0.2f, 0f),
            });
        return m;
    }
}
