using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Bosses;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The stone giant's arena: the shielded first phase, the cracked second phase (hidden) with two glowing weak points,
/// the z range both walk in and the rubble heap the first phase falls into. Facing −z as placed.
/// </summary>
public static class BossTemplates
{
    public const string ArenaName = "StoneGiantArena";
    public const string GiantName = "StoneGiant";
    // The phases' object names; the second phase's titles its boss bar.
    public const string GiantTitle = "岩石巨人";
    public const string CrackedGiantTitle = "碎岩巨人";

    public static readonly Prefab StoneGiantArena = new(ArenaName, BuildArena);

    /// <summary>Half the z range the giant walks in, either side of where it stands.</summary>
    public const float RangeHalf = 4f;
    const float Scale = 3f;
    const float Radius = 0.6f;
    const float Height = 2.1f;
    /// <summary>The cracked giant fights crouched on one knee.</summary>
    const float CrouchHeight = 1.6f;

    static readonly Color Stone = new(0.55f, 0.52f, 0.48f);
    static readonly Color DarkStone = new(0.36f, 0.33f, 0.31f);
    static readonly Color Glow = new(1f, 0.55f, 0.1f);

    static GameObject BuildArena()
    {
        var root = new GameObject(ArenaName);
        var start = Child(root.transform, "RangeStart", new Vector3(0f, 0f, -RangeHalf));
        var end = Child(root.transform, "RangeEnd", new Vector3(0f, 0f, RangeHalf));
        var rubble = Child(root.transform, "Rubble", Vector3.Zero);
        foreach (var (x, z, s) in new[] { (1.6f, -1.2f, 0.9f), (-1.4f, 0.8f, 0.7f), (0.9f, 1.6f, 0.6f), (-0.6f, -1.8f, 0.5f) })
        {
            var rock = Child(rubble, "Rock", new Vector3(x, s * 0.4f, z));
            var shape = rock.gameObject.AddComponent<ShapeRenderer>();
            shape.shape = ShapeKind.Box;
            shape.size = new Vector3(s * 1.4f, s * 0.8f, s);
            shape.sharedMaterial = new Material(DarkStone, "Rubble");
        }

        var second = Phase(root.transform, CrackedGiantTitle, true);
        var b = second.AddComponent<Boss0B>();
        Configure(b, second, start, end);
        b.hurtMultiple = 1.5f;
        second.SetActive(false);
        // The chest and the back of the crouched body, in the model's own units: low enough for a hero's swing from
        // either side (the hero's strikes carry it past the giant).
        WeakPoint(second.transform, b, "WeakChest", new Vector3(0f, 0.6f, 0.42f), 0.24f);
        WeakPoint(second.transform, b, "WeakBack", new Vector3(0.25f, 0.62f, -0.42f), 0.22f);

        var first = Phase(root.transform, GiantTitle, false);
        var shield = Child(first.transform, "Shield", Vector3.Zero);
        var bubble = shield.gameObject.AddComponent<ShapeRenderer>();
        bubble.shape = ShapeKind.Sphere;
        bubble.size = new Vector3(Height * 1.25f);
        bubble.center = new Vector3(0f, Height * 0.5f, 0f);
        bubble.sharedMaterial = new Material(new Color(0.75f, 0.9f, 1f, 0.28f), "BossShield");
        var flash = Child(shield, "ShieldFlash", Vector3.Zero);
        var flashShell = flash.gameObject.AddComponent<ShapeRenderer>();
        flashShell.shape = ShapeKind.Sphere;
        flashShell.size = new Vector3(Height * 1.27f);
        flashShell.center = bubble.center;
        flashShell.sharedMaterial = new Material(new Color(0.9f, 0.97f, 1f, 0.55f), "BossShieldFlash");
        flash.gameObject.SetActive(false);
        var a = first.AddComponent<Boss0A>();
        Configure(a, first, start, end);
        // Long enough to learn the shield, short of wearing down a new hero who cannot hurt it yet.
        a.deadTime = 18f;
        a.shieldTF = shield;
        a.shieldFlashTF = flash;
        a.nextPartTF = second.transform;
        a.intoPartTF = rubble;
        return root;
    }

    static Transform Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>One phase's body: model, kinematic capsule, controller with two attacks and two skills, facing −z.</summary>
    static GameObject Phase(Transform parent, string name, bool cracked)
    {
        var go = new GameObject(name) { layer = Layers.NameToLayer("Enemy") };
        go.transform.SetParent(parent, false);
        go.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        go.transform.localScale = new Vector3(Scale);
        go.AddComponent<ModelRenderer>().model = GiantModel(cracked);
        var capsule = go.AddComponent<CapsuleCollider>();
        float height = cracked ? CrouchHeight : Height;
        capsule.radius = Radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        go.AddComponent<Animator>().runtimeAnimatorController = EnemyAnimation.Get(GiantName, 2);
        return go;
    }

    static void Configure(BossPhase boss, GameObject go, Transform start, Transform end)
    {
        boss._Levels = EnemyTable.Load(GiantName);
        boss.silverCoinObj = CoinTemplates.SilverCoin;
        boss.goldCoinObj = CoinTemplates.GoldCoin;
        var effectPoint = Child(go.transform, "EffectPoint", new Vector3(0f, 1.1f, 0f));
        boss._Dead = new Enemy.DeadClass
        {
            EffectObj = BattleEffects.StrikeDust,
            speakACs = [AudioClip.Load("boss_roar")],
            effectAC = AudioClip.Load("explosion"),
            EffectNum = 14,
            EffectCD = 0.3f,
            effectPointTF = effectPoint,
            effectRange = 2f,
        };
        boss.moveRangeStartTF = start;
        boss.moveRangeEndTF = end;
        boss.WalkSpeed = 1.4f;
        boss.bodyRadius = Radius * Scale;
        boss.attackDistance = 3f;
        boss.attackCD = 2.8f;
        boss.skillMinCd = 5f;
        boss.skillMaxCd = 9f;
        // A fist slam most often; a sweeping backhand that throws the hero back. Level 0 (chapter 4) hits gently
        // enough for the starting hero's 360 HP; from level 1 on the hits are 100 and 140.
        boss._Attacks =
        [
            new BossPhase.AttackClass { weight = 3, attackBase = 45, attackAddWithLevel = 55, FireWithAima = 0.5f, Force = 6f },
            new BossPhase.AttackClass { weight = 1, attackBase = 65, attackAddWithLevel = 75, FireWithAima = 0.55f, Force = 12f },
        ];
        // The ground slam at its feet and a thrown boulder; both end when the skill object hides itself.
        var slam = EnemyTemplates.CastRow(go, "GroundSlam", BattleEffects.ChiefSlam, 0, 1, new Vector3(0f, 0.05f, 0.9f));
        var boulder = EnemyTemplates.CastRow(go, "Boulder", BattleEffects.EnemyBall(BattleEffects.Break), 0, 1, new Vector3(0.3f, 1.9f, 0.5f));
        slam.skill!.FireTime = 1f;
        boulder.skill!.FireTime = 1f;
        boss._skills =
        [
            new BossPhase.SkillClass { weight = 2, skill = slam.skill },
            new BossPhase.SkillClass { weight = 2, skill = boulder.skill },
        ];
    }

    static void WeakPoint(Transform parent, Boss0B boss, string name, Vector3 at, float radius)
    {
        var go = new GameObject(name) { layer = Layers.NameToLayer("Enemy") };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var ball = go.AddComponent<SphereCollider>();
        ball.radius = radius;
        var glow = go.AddComponent<ShapeRenderer>();
        glow.shape = ShapeKind.Sphere;
        glow.size = new Vector3(radius * 2f);
        glow.sharedMaterial = new Material(Glow, "WeakPoint");
        var flash = Child(go.transform, "Flash", Vector3.Zero);
        var white = flash.gameObject.AddComponent<ShapeRenderer>();
        white.shape = ShapeKind.Sphere;
        white.size = new Vector3(radius * 2.6f);
        white.sharedMaterial = new Material(new Color(1f, 1f, 0.9f, 0.7f), "WeakPointFlash");
        flash.gameObject.SetActive(false);
        var part = go.AddComponent<BossPart>();
        part.boss0B = boss;
        part.HurtEffectObjs = [BattleEffects.HitSpark];
        part.hurtSkinEffectTF = flash;
    }

    /// <summary>A blocky stone giant standing; cracked, it crouches on one knee, darker, with glowing seams.</summary>
    static Model GiantModel(bool cracked)
    {
        if (cracked)
            return CrackedModel();
        var m = new Model(GiantName);
        m.Add(new ModelPart("Body", ShapeKind.Box, new Vector3(1.2f, 1.1f, 0.8f), Stone) { localPosition = new Vector3(0f, 1.05f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Box, new Vector3(0.55f, 0.5f, 0.55f), Stone) { parent = "Body", localPosition = new Vector3(0f, 0.8f, 0.05f) });
        AddEyes(m, new Color(0.3f, 0.75f, 1f));
        m.Add(new ModelPart("ArmL", ShapeKind.Box, new Vector3(0.38f, 1.1f, 0.4f), Stone) { parent = "Body", localPosition = new Vector3(-0.8f, 0.1f, 0f), center = new Vector3(0f, -0.3f, 0f) });
        m.Add(new ModelPart("ArmR", ShapeKind.Box, new Vector3(0.38f, 1.1f, 0.4f), Stone) { parent = "Body", localPosition = new Vector3(0.8f, 0.1f, 0f), center = new Vector3(0f, -0.3f, 0f) });
        m.Add(new ModelPart("FistR", ShapeKind.Box, new Vector3(0.5f, 0.45f, 0.5f), Stone) { parent = "ArmR", localPosition = new Vector3(0f, -0.95f, 0f) });
        foreach (var (n, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(n, ShapeKind.Box, new Vector3(0.42f, 0.55f, 0.45f), Stone) { localPosition = new Vector3(side * 0.3f, 0.28f, 0f) });
        return m;
    }

    /// <summary>Crouched: the left knee forward, the right knee down, both fists on the ground; chest and back in reach.</summary>
    static Model CrackedModel()
    {
        var m = new Model(GiantName + "Cracked");
        m.Add(new ModelPart("Body", ShapeKind.Box, new Vector3(1.2f, 0.95f, 0.8f), DarkStone) { localPosition = new Vector3(0f, 0.72f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Box, new Vector3(0.55f, 0.5f, 0.55f), DarkStone) { parent = "Body", localPosition = new Vector3(0f, 0.7f, 0.12f) });
        AddEyes(m, Glow);
        foreach (var (n, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
            m.Add(new ModelPart(n, ShapeKind.Box, new Vector3(0.38f, 0.95f, 0.4f), DarkStone)
            { parent = "Body", localPosition = new Vector3(side * 0.8f, 0.2f, 0.1f), center = new Vector3(0f, -0.45f, 0f) });
        m.Add(new ModelPart("FistR", ShapeKind.Box, new Vector3(0.5f, 0.4f, 0.5f), DarkStone) { parent = "ArmR", localPosition = new Vector3(0f, -0.85f, 0.05f) });
        m.Add(new ModelPart("LegL", ShapeKind.Box, new Vector3(0.42f, 0.42f, 0.7f), DarkStone) { localPosition = new Vector3(-0.3f, 0.21f, 0.15f) });
        m.Add(new ModelPart("LegR", ShapeKind.Box, new Vector3(0.42f, 0.3f, 0.75f), DarkStone) { localPosition = new Vector3(0.3f, 0.15f, -0.1f) });
        m.Add(new ModelPart("Seam0", ShapeKind.Box, new Vector3(0.06f, 0.7f, 0.02f), Glow) { parent = "Body", localPosition = new Vector3(-0.25f, 0.05f, 0.41f), localRotation = Rotation.Euler(0f, 0f, 20f) });
        m.Add(new ModelPart("Seam1", ShapeKind.Box, new Vector3(0.5f, 0.05f, 0.02f), Glow) { parent = "Body", localPosition = new Vector3(0.22f, 0.25f, 0.41f), localRotation = Rotation.Euler(0f, 0f, -15f) });
        return m;
    }

    static void AddEyes(Model m, Color colour)
    {
        foreach (var (n, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(n, ShapeKind.Box, new Vector3(0.12f, 0.07f, 0.05f), colour)
            { parent = "Head", localPosition = new Vector3(side * 0.13f, 0.03f, 0.28f) });
    }
}
