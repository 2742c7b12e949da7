using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Templates;

/// <summary>The storm heights' ground enemies: the lancer that lunges from far off, and the storm chief of the final fight.</summary>
public static class StormEnemyTemplates
{
    public const string LancerName = "Lancer";
    public const string StormChiefName = "StormChief";
    /// <summary>The storm chief's object name, which titles its boss bar; its tables go by <see cref="StormChiefName"/>.</summary>
    public const string StormChiefTitle = "雷霆龙王";

    /// <summary>A tall knight in slate armour with a yellow plume and a long lance; it lunges across half a room.</summary>
    public static readonly Prefab<NormalEnemy> Lancer = new(LancerName, BuildLancer);

    /// <summary>The chief in the storm's dress: slate hide, a horned helm and sparking fists; it slams and hurls lightning.</summary>
    public static readonly Prefab<NormalEnemy> StormChief = new(StormChiefTitle, BuildStormChief);

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>
    {
        [LancerName] = Lancer,
        [StormChiefName] = StormChief,
    };

    static readonly Color Spark = new(1.6f, 1.4f, 0.4f);

    static GameObject BuildLancer()
    {
        var slate = new Color(0.38f, 0.42f, 0.52f);
        var m = FootSoldierTemplates.Figure(LancerName, slate, new Color(0.55f, 0.6f, 0.7f), Spark, 0.95f);
        m.Add(new ModelPart("Plume", ShapeKind.Box, new Vector3(0.12f, 0.4f, 0.5f), new Color(1f, 0.85f, 0.2f)) { parent = "Head", localPosition = new Vector3(0f, 0.4f, -0.1f) });
        m.Add(new ModelPart("Lance", ShapeKind.Cylinder, new Vector3(0.1f, 2.4f, 0.1f), new Color(0.8f, 0.8f, 0.85f))
        {
            parent = "ArmR",
            localPosition = new Vector3(0f, -0.7f, 0.6f),
            localRotation = Rotation.Euler(80f, 0f, 0f),
        });
        m.Add(new ModelPart("Tip", ShapeKind.Box, new Vector3(0.16f, 0.4f, 0.16f), Spark) { parent = "Lance", localPosition = new Vector3(0f, 1.3f, 0f) });
        var enemy = EnemyTemplates.Body(LancerName, m, 0, out var go);
        go.transform.localScale = new Vector3(1.05f);
        enemy.AttackDistance = 3f;
        enemy.WalkSpeed = 1.9f;
        enemy.AttackCD = 2.4f;
        enemy.RetreatMultiple = 0.4f;
        enemy.RetreatDistance = 4.5f;
        enemy.MaxSearchTargetDistance = 9f;
        enemy.MinSearchTargetDistance = 3f;
        enemy.MutexDistance = 1.6f;
        enemy.NormalAttacks =
        [
            // The lunge: the lance's reach carries it in from where it stands.
            new NormalEnemy.AttackClass { multiple = 2, attackBase = 45, attackAddWithLevel = 10, Distance = 2.2f, selfForceForward = 6f, FireWithAima = 0.5f, Force = new Vector3(0f, 2f, 6f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 35, attackAddWithLevel = 8, Distance = 2f, FireWithAima = 0.45f },
        ];
        return go;
    }

    static GameObject BuildStormChief()
    {
        var m = EnemyTemplates.GruntModel(new Color(0.3f, 0.32f, 0.45f), new Color(0.45f, 0.48f, 0.6f));
        m.Add(new ModelPart("Helm", ShapeKind.Cylinder, new Vector3(0.78f, 0.25f, 0.78f), new Color(0.2f, 0.22f, 0.3f)) { parent = "Head", localPosition = new Vector3(0f, 0.3f, 0f) });
        foreach (var (part, side) in new[] { ("FistL", "ArmL"), ("FistR", "ArmR") })
            m.Add(new ModelPart(part, ShapeKind.Sphere, new Vector3(0.4f), Spark) { parent = side, localPosition = new Vector3(0f, -0.85f, 0f) });
        var enemy = EnemyTemplates.ChiefBody(StormChiefName, m, 4, 1.8f, out var go);
        enemy.beStrongBuffTF = BossEntrance.Aura(go.transform, new Color(1f, 0.95f, 0.4f, 0.3f), new Color(1f, 1f, 0.7f, 0.9f));
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "Slam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.1f, 1.2f)),
            EnemyTemplates.CastRow(go, "BoltThrow", BattleEffects.EnemyBall(BattleEffects.Light), 2),
            EnemyTemplates.CastRow(go, "BoltVolley", BattleEffects.EnemyBall(BattleEffects.Light), 1, 3),
            EnemyTemplates.CastRow(go, "IceThrow", BattleEffects.EnemyBall(BattleEffects.Ice), 1),
        ];
        return go;
    }
}
