using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Templates;

/// <summary>The marsh's ground enemies: the spitter that lobs armour-breaking spit from the reeds, and the bog chief of its last room.</summary>
public static class MarshEnemyTemplates
{
    public const string SpitterName = "Spitter";
    public const string BogChiefName = "BogChief";
    /// <summary>The bog chief's object name, which titles its boss bar; its tables go by <see cref="BogChiefName"/>.</summary>
    public const string BogChiefTitle = "雨林蛮王";

    /// <summary>A squat green toad-man with a wide mouth and a throat sac; it keeps its distance and spits.</summary>
    public static readonly Prefab<NormalEnemy> Spitter = new(SpitterName, BuildSpitter);

    /// <summary>The chief in the marsh's dress: moss-black hide, a crown of reeds; it slams, spits and spits again.</summary>
    public static readonly Prefab<NormalEnemy> BogChief = new(BogChiefTitle, BuildBogChief);

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>
    {
        [SpitterName] = Spitter,
        [BogChiefName] = BogChief,
    };

    static GameObject BuildSpitter()
    {
        var skin = new Color(0.36f, 0.55f, 0.25f);
        var m = FootSoldierTemplates.Figure(SpitterName, skin, new Color(0.45f, 0.65f, 0.3f), new Color(1.3f, 0.9f, 0.1f), 1.3f);
        m.Add(new ModelPart("Mouth", ShapeKind.Box, new Vector3(0.5f, 0.1f, 0.12f), new Color(0.25f, 0.08f, 0.1f)) { parent = "Head", localPosition = new Vector3(0f, -0.12f, 0.28f) });
        m.Add(new ModelPart("Sac", ShapeKind.Sphere, new Vector3(0.45f, 0.35f, 0.35f), new Color(0.85f, 0.8f, 0.45f)) { parent = "Head", localPosition = new Vector3(0f, -0.32f, 0.2f) });
        foreach (var (part, side) in new[] { ("WartL", -1f), ("WartR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Sphere, new Vector3(0.16f), new Color(0.2f, 0.35f, 0.15f)) { parent = "Body", localPosition = new Vector3(side * 0.3f, 0.3f, -0.4f) });
        var enemy = EnemyTemplates.Body(SpitterName, m, 2, out var go);
        go.transform.localScale = new Vector3(0.9f);
        enemy.AttackDistance = 1.2f;
        enemy.WalkSpeed = 2f;
        enemy.AttackCD = 2f;
        enemy.SkillCD = 3f;
        enemy.RetreatMultiple = 0.75f;
        enemy.RetreatDistance = 6f;
        enemy.MaxSearchTargetDistance = 11f;
        enemy.MinSearchTargetDistance = 6f;
        enemy.MutexDistance = 2.5f;
        enemy.NormalAttacks = [new NormalEnemy.AttackClass { multiple = 1, attackBase = 25, attackAddWithLevel = 8, Distance = 1.2f, FireWithAima = 0.5f }];
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "Spit", BattleEffects.EnemyBall(BattleEffects.Break), 3),
            EnemyTemplates.CastRow(go, "SpitVolley", BattleEffects.EnemyBall(BattleEffects.Break), 1, 2),
        ];
        return go;
    }

    static GameObject BuildBogChief()
    {
        var m = EnemyTemplates.GruntModel(new Color(0.2f, 0.3f, 0.18f), new Color(0.35f, 0.45f, 0.25f));
        var reed = new Color(0.6f, 0.55f, 0.25f);
        for (int i = 0; i < 5; i++)
            m.Add(new ModelPart("Reed" + i, ShapeKind.Box, new Vector3(0.08f, 0.5f, 0.08f), reed)
            {
                parent = "Head",
                localPosition = new Vector3((i - 2) * 0.12f, 0.38f, 0f),
                localRotation = Rotation.Euler(0f, 0f, (i - 2) * -12f),
                center = new Vector3(0f, 0.2f, 0f),
            });
        m.Add(new ModelPart("Moss", ShapeKind.Sphere, new Vector3(1.1f, 0.45f, 0.9f), new Color(0.3f, 0.5f, 0.2f)) { parent = "Body", localPosition = new Vector3(0f, 0.55f, -0.1f) });
        var enemy = EnemyTemplates.ChiefBody(BogChiefName, m, 3, 1.65f, out var go);
        enemy.beStrongBuffTF = BossEntrance.Aura(go.transform, new Color(0.45f, 0.8f, 0.3f, 0.3f), new Color(0.7f, 1f, 0.5f, 0.9f));
        // Row 0 is the close-range move; the others are weighted from row 1.
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "Slam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.1f, 1.2f)),
            EnemyTemplates.CastRow(go, "SpitThrow", BattleEffects.EnemyBall(BattleEffects.Break), 2),
            EnemyTemplates.CastRow(go, "SpitVolley", BattleEffects.EnemyBall(BattleEffects.Break), 1, 3),
        ];
        return go;
    }
}
