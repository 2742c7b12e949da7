/*
 * Builds three enemy prefabs. Each builder assembles a model of named parts, has EnemyTemplates
 * turn it into a game object with a NormalEnemy, then sets that enemy's skills and, for the imp
 * and golem, its ranges and attacks. The imp and the chief add parts to a figure made elsewhere,
 * while the golem's model starts empty. Parts hang on one another by the parent's name, so "Body"
 * and "Head" must match parts of the model in hand.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Templates;

/// <summary>The volcano's ground enemies: the quick fire imp, the slow lava golem and the flame chief of its last room.</summary>
public static class VolcanoEnemyTemplates
{
    public const string FireImpName = "FireImp";
    public const string GolemName = "Golem";
    public const string FlameChiefName = "FlameChief";
    /// <summary>The flame chief's object name, which titles its boss bar; its tables go by <see cref="FlameChiefName"/>.</summary>
    public const string FlameChiefTitle = "烈焰魔王";

    /// <summary>A small red imp with horns and a glowing belly; it darts in with a leaping claw and flicks fire.</summary>
    public static readonly Prefab<NormalEnemy> FireImp = new(FireImpName, BuildFireImp);

    /// <summary>A hulking black-rock golem with glowing seams; it walks slowly and pounds the hero into the air.</summary>
    public static readonly Prefab<NormalEnemy> Golem = new(GolemName, BuildGolem);

    /// <summary>The chief in the volcano's dress: charcoal hide, burning horns; it slams and throws fire in volleys.</summary>
    public static readonly Prefab<NormalEnemy> FlameChief = new(FlameChiefTitle, BuildFlameChief);

    /// <summary>
    /// The chief is filed under "FlameChief" although its prefab is constructed with
    /// FlameChiefTitle, so look-ups need the constant and not the prefab's name. Static
    /// initialisers run in textual order, so this must stay below the three prefabs; above them it
    /// would store nulls.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>
    {
        [FireImpName] = FireImp,
        [GolemName] = Golem,
        [FlameChiefName] = FlameChief,
    };

    /// <summary>
    /// Red goes above 1 for the glowing parts of all three enemies. This field is initialised after
    /// the prefabs, so a builder run while they are being constructed would read a default colour.
    /// </summary>
    static readonly Color Lava = new(1.6f, 0.55f, 0.1f);

    static GameObject BuildFireImp()
    {
        var red = new Color(0.8f, 0.2f, 0.12f);
        var m = FootSoldierTemplates.Figure(FireImpName, red, new Color(0.9f, 0.3f, 0.15f), new Color(1.6f, 1.4f, 0.3f), 0.8f);
        m.Add(new ModelPart("Belly", ShapeKind.Sphere, new Vector3(0.45f, 0.5f, 0.3f), Lava) { parent = "Body", localPosition = new Vector3(0f, -0.05f, 0.3f) });
        // Side mirrors the pair: the left horn gets x -0.2 and roll 30, the right x 0.2 and roll
        // -30, so they splay apart. The centre offset of 0.15, nearly half the 0.35 height, makes
        // each horn tilt about its root instead of its middle.
        foreach (var (part, side) in new[] { ("HornL", -1f), ("HornR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Box, new Vector3(0.1f, 0.35f, 0.1f), new Color(0.15f, 0.1f, 0.1f))
            {
                parent = "Head",
                localPosition = new Vector3(side * 0.2f, 0.3f, 0f),
                localRotation = Rotation.Euler(-15f, 0f, side * -30f),
                center = new Vector3(0f, 0.15f, 0f),
            });
        m.Add(new ModelPart("Tail", ShapeKind.Box, new Vector3(0.08f, 0.08f, 0.7f), red) { parent = "Body", localPosition = new Vector3(0f, -0.45f, -0.5f), localRotation = Rotation.Euler(-30f, 0f, 0f) });
        var enemy = EnemyTemplates.Body(FireImpName, m, 1, out var go);
        // Scales the whole figure, so the part sizes above are before scaling: the 0.45 wide belly
        // ends up about 0.34 wide.
        go.transform.localScale = new Vector3(0.75f);
        // Larger than the Distance of both attacks below, 1.3 and 1.4; the 0.8 or so between them
        // is what the leap's forward force has to cover, so tune these together.
        enemy.AttackDistance = 2.2f;
        enemy.WalkSpeed = 3.2f;
        enemy.AttackCD = 1.3f;
        enemy.SkillCD = 4f;
        enemy.RetreatMultiple = 0.5f;
        enemy.RetreatDistance = 4f;
        enemy.MaxSearchTargetDistance = 8f;
        enemy.MinSearchTargetDistance = 2.5f;
        enemy.MutexDistance = 1f;
        // The leap closes the last of the distance; the plain claw is quick and light.
        enemy.NormalAttacks =
        [
            new NormalEnemy.AttackClass { multiple = 2, attackBase = 25, attackAddWithLevel = 7, Distance = 1.3f, FireWithAima = 0.4f },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 35, attackAddWithLevel = 9, Distance = 1.4f, selfForceForward = 6f, FireWithAima = 0.4f, Force = new Vector3(0f, 3f, 0f) },
        ];
        // Needs the object handed out by Body, so it can't move above that call.
        enemy.mySkills = [EnemyTemplates.CastRow(go, "FireFlick", BattleEffects.EnemyBall(BattleEffects.Fire), 1, 1, new Vector3(0f, 1f, 0.7f))];
        return go;
    }

    static GameObject BuildGolem()
    {
        var rock = new Color(0.2f, 0.18f, 0.18f);
        var m = new Model(GolemName);
        m.Add(new ModelPart("Body", ShapeKind.Box, new Vector3(1.4f, 1.3f, 1.1f), rock) { localPosition = new Vector3(0f, 1.2f, 0f), localRotation = Rotation.Euler(8f, 0f, 0f) });
        // Two hundredths wider and deeper than the body, so the band stands 0.01 proud of each
        // side and isn't hidden inside the rock.
        m.Add(new ModelPart("Seam", ShapeKind.Box, new Vector3(1.42f, 0.12f, 1.12f), Lava) { parent = "Body", localPosition = new Vector3(0f, -0.1f, 0f) });
        m.Add(new ModelPart("Core", ShapeKind.Sphere, new Vector3(0.4f), Lava) { parent = "Body", localPosition = new Vector3(0f, 0.2f, 0.5f) });
        m.Add(new ModelPart("Head", ShapeKind.Box, new Vector3(0.6f, 0.5f, 0.55f), rock) { parent = "Body", localPosition = new Vector3(0f, 0.85f, 0.15f) });
        foreach (var (part, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Box, new Vector3(0.14f, 0.08f, 0.08f), Lava) { parent = "Head", localPosition = new Vector3(side * 0.14f, 0.05f, 0.28f) });
        // The centre of -0.45 hangs the 1.2 long box from its joint, reaching 1.05 below and 0.15
        // above it, so the -20 degree turn swings the arm from the shoulder.
        foreach (var (part, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Box, new Vector3(0.45f, 1.2f, 0.45f), rock)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.95f, 0.3f, 0.1f),
                localRotation = Rotation.Euler(-20f, 0f, 0f),
                center = new Vector3(0f, -0.45f, 0f),
            });
        // The legs have no parent, unlike the other limbs, so the body's 8 degree tilt leaves them
        // upright. At height 0.3 and 0.6 tall they run from the ground to 0.6, just overlapping
        // the untilted body's underside at 0.55.
        foreach (var (part, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Box, new Vector3(0.5f, 0.6f, 0.5f), rock) { localPosition = new Vector3(side * 0.4f, 0.3f, 0f) });
        var enemy = EnemyTemplates.Body(GolemName, m, 0, out var go);
        go.transform.localScale = new Vector3(1.3f);
        enemy.isHugeEnemy = true;
        // Equal to the shorter of the two attack distances below, 1.8 and 1.9, because neither
        // attack has a forward force to close a gap as the imp's leap does.
        enemy.AttackDistance = 1.8f;
        enemy.WalkSpeed = 1.1f;
        enemy.AttackCD = 2.8f;
        enemy.RetreatMultiple = 0f;
        enemy.RetreatDistance = 3f;
        enemy.MaxSearchTargetDistance = 8f;
        enemy.MinSearchTargetDistance = 1.8f;
        enemy.MutexDistance = 1.6f;
        enemy.NormalAttacks =
        [
            // The pound: both fists down, throwing the hero up.
            new NormalEnemy.AttackClass { multiple = 2, attackBase = 60, attackAddWithLevel = 14, Distance = 1.9f, FireWithAima = 0.6f, Force = new Vector3(0f, 7f, 2f) },
            new NormalEnemy.AttackClass { multiple = 1, attackBase = 45, attackAddWithLevel = 10, Distance = 1.8f, FireWithAima = 0.5f, Force = new Vector3(0f, 2f, 6f) },
        ];
        return go;
    }

    static GameObject BuildFlameChief()
    {
        var m = EnemyTemplates.GruntModel(new Color(0.22f, 0.18f, 0.18f), new Color(0.4f, 0.2f, 0.15f));
        // Both flames hang on the grunt model's "Head" and the ember on its "Body", so renaming
        // those parts in GruntModel would break this dress.
        foreach (var (part, side) in new[] { ("FlameL", -1f), ("FlameR", 1f) })
            m.Add(new ModelPart(part, ShapeKind.Sphere, new Vector3(0.25f, 0.5f, 0.25f), Lava) { parent = "Head", localPosition = new Vector3(side * 0.3f, 0.6f, 0f) });
        m.Add(new ModelPart("Ember", ShapeKind.Sphere, new Vector3(0.5f), Lava) { parent = "Body", localPosition = new Vector3(0f, 0.1f, 0.42f) });
        // No normal attacks or walking values are set in this builder; they stay as ChiefBody
        // leaves them.
        var enemy = EnemyTemplates.ChiefBody(FlameChiefName, m, 3, 1.7f, out var go);
        enemy.beStrongBuffTF = BossEntrance.Aura(go.transform, new Color(1f, 0.45f, 0.1f, 0.3f), new Color(1f, 0.8f, 0.3f, 0.9f));
        // Assigning the array replaces any skills already on the enemy. FireThrow and FireVolley
        // cast the same ball and differ just in name and trailing numbers.
        enemy.mySkills =
        [
            EnemyTemplates.CastRow(go, "Slam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.1f, 1.2f)),
            EnemyTemplates.CastRow(go, "FireThrow", BattleEffects.EnemyBall(BattleEffects.Fire), 2),
            EnemyTemplates.CastRow(go, "FireVolley", BattleEffects.EnemyBall(BattleEffects.Fire), 1, 3),
        ];
        return go;
    }
}
