/*
 * Builds the objects a chapter layout can place by name, and the triggers that hold some of them
 * back until the hero arrives. ByName turns a name into a Prefab, whose Build method assembles
 * model, colliders, animation and behaviour component in code. SettingsReaders is the second step
 * for some of those names: a reader takes its value from the placement's JSON and returns an
 * action to run on the placed object. That action must run once the object has its final name and
 * height, because it copies both into the trigger it creates. Level tables, coins and battle
 * effects come from the other template and table classes.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Content.Templates;

/// <summary>
/// Enemies a chapter layout places itself: the skeleton knight (shown by a trigger before its room), the snapping plant
/// by the lane, the spider, and the statue that comes to life when the hero passes its trigger.
/// </summary>
public static class PlacedEnemyTemplates
{
    /// <summary>
    /// Each of these strings is also a lookup key: in ByName, in layout settings for some, and for
    /// the knight and the plant in EnemyTable.Load. Changing one means changing the data that uses
    /// it.
    /// </summary>
    public const string KnightName = "Knight";
    public const string PlantName = "SnapPlant";
    public const string SpiderName = "Spider";
    public const string MarsName = "MarsStatue";

    /// <summary>
    /// ByName below reads these fields while the class initialises, and static fields initialise
    /// from top to bottom, so they have to stay above it or the table would hold nulls.
    /// </summary>
    public static readonly Prefab<GeneralEnemy> Knight = new(KnightName, BuildKnight);
    public static readonly Prefab<SceneEnemy> SnapPlant = new(PlantName, BuildPlant);
    public static readonly Prefab<Spider> SpiderCritter = new(SpiderName, BuildSpider);
    public static readonly Prefab<Mars> MarsStatue = new(MarsName, BuildMars);

    /// <summary>
    /// Keys match by ordinal comparison, so "knight" does not find "Knight". The arena is built by
    /// BossTemplates and only listed here, so that a layout can name it like the rest.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [KnightName] = Knight,
        [PlantName] = SnapPlant,
        [SpiderName] = SpiderCritter,
        [MarsName] = MarsStatue,
        [BossTemplates.ArenaName] = BossTemplates.StoneGiantArena,
    };

    /// <summary>Trigger of a placement's "showZ" or "startZ": across the lane, well above a jump, thin along the run.</summary>
    static readonly Vector3 TriggerSize = new(6f, 8f, 0.5f);

    /// <summary>
    /// The knight's "showZ" and the statue's "startZ": the placed object waits (the knight hidden) until the hero
    /// crosses a trigger at that z.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, LevelTemplates.SettingsReader> SettingsReaders = new Dictionary<string, LevelTemplates.SettingsReader>(StringComparer.Ordinal)
    {
        [KnightName] = ShowAt,
        // The boss objects start when shown, so the first phase counts itself before the hero reaches the room.
        [BossTemplates.ArenaName] = ShowAt,
        [MarsName] = (path, o, at) =>
        {
            // Read while the settings are parsed, not when the statue is placed; the returned
            // action captures the number.
            float z = JsonRead.Float(path, o, at, "startZ", -1000f, 5000f);
            // Unlike ShowAt, this leaves the statue active, so it stands in view and only its
            // start waits. The Mars component is looked up at the crossing, and if there is none
            // the crossing does nothing.
            return go => Trigger("Start" + go.name, new Vector3(0f, go.transform.position.Y, z), () => go.GetComponent<Mars>()?.PlayStart());
        },
    };

    /// <summary>
    /// Works in two stages: the JSON is read at once, then the returned action hides the object it
    /// is given and sets the trigger that shows it. One action can serve several objects, because
    /// each call makes its own trigger.
    /// </summary>
    static Action<GameObject> ShowAt(string path, JsonElement o, string at)
    {
        float z = JsonRead.Float(path, o, at, "showZ", -1000f, 5000f);
        return go =>
        {
            // Only the placed object is switched off. The trigger is a separate, unparented
            // object, so it stays active and can still notice the hero.
            go.SetActive(false);
            // x is 0 so the box is centred on the lane, whatever the object's own x. With the
            // object at height 2 and showZ 120, the trigger stands at (0, 2, 120) and covers x −3
            // to 3, y 2 to 10 and z 119.75 to 120.25.
            Trigger("Show" + go.name, new Vector3(0f, go.transform.position.Y, z), () => go.SetActive(true));
        };
    }

    /// <summary>A one-shot trigger across the lane that runs <paramref name="act"/> when the hero first crosses it.</summary>
    static void Trigger(string name, Vector3 at, Action act)
    {
        var go = new GameObject(name) { layer = Layers.NameToLayer("Trigger") };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = TriggerSize;
        // Raising the centre by half the height puts the bottom of the box at the given point;
        // centred on it, half of the box would lie below the floor.
        box.center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        var binding = go.AddComponent<TriggerBinding>();
        // Limits the trigger to the hero's layer, so an enemy walking through does not use it up.
        binding.layerMask = Layers.GetMask("Player");
        binding.onEnter = _ =>
        {
            // The action runs before the trigger is switched off. Here go is the trigger itself,
            // not the placed object, and switching it off is what makes it fire once.
            act();
            go.SetActive(false);
        };
    }

    static readonly Color Bone = new(0.92f, 0.9f, 0.82f);
    static readonly Color Iron = new(0.45f, 0.48f, 0.55f);

    /// <summary>A skeleton knight in grey plate with a round shield and a long sword, facing +z.</summary>
    static GameObject BuildKnight()
    {
        var go = new GameObject(KnightName) { layer = Layers.NameToLayer("Enemy") };
        go.AddComponent<ModelRenderer>().model = KnightModel();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.55f;
        capsule.height = 2.1f;
        // Half of the 2.1 height, so the capsule's bottom sits at y 0 and the object's origin is
        // at the knight's feet. Change height and centre together, or it floats or sinks.
        capsule.center = new Vector3(0f, 1.05f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Keeps the knight upright and at its own x. Y and Z stay free, which walking along the
        // lane and the serious-injury forces set below depend on.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        body.drag = 2.5f;
        // A child at chest height, so it moves with the knight; the death settings below take its
        // transform as their effect point.
        var effectPoint = new GameObject("EffectPoint");
        effectPoint.transform.SetParent(go.transform, false);
        effectPoint.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        go.AddComponent<Animator>().runtimeAnimatorController = EnemyAnimation.Get(KnightName, 1);

        var enemy = go.AddComponent<GeneralEnemy>();
        enemy._Levels = EnemyTable.Load(KnightName);
        enemy.HurtEffectObjs = [BattleEffects.GruntHurt];
        enemy.TripEffectObj = BattleEffects.StrikeDust;
        enemy.silverCoinObj = CoinTemplates.SilverCoin;
        enemy.goldCoinObj = CoinTemplates.GoldCoin;
        enemy._Dead = new Enemy.DeadClass
        {
            EffectObj = EnemyTemplates.DeathPuff,
            speakACs = [AudioClip.Load("hit")],
            effectAC = AudioClip.Load("explosion"),
            EffectNum = 4,
            EffectCD = 0.15f,
            effectPointTF = effectPoint.transform,
            effectRange = 0.5f,
        };
        enemy.forzenEffectTFs = [EnemyTemplates.Overlay("Ice", go.transform, new Color(0.55f, 0.9f, 1f, 0.6f), 1.18f)];
        enemy.WalkSpeed = 1.8f;
        enemy.AttackDistance = 2.2f;
        enemy.NormalAttackCd = 1.4f;
        enemy.SkillCd = 6f;
        enemy.RetreatMultiple = 0.25f;
        enemy.RetreatDistance = 3.5f;
        enemy.MaxSearchTargetDistance = 7f;
        enemy.SeriousInjuryForceZ = 10f;
        enemy.SeriousInjuryForceY = 10f;
        // A quick cut most often, a heavy overhead that knocks the hero up.
        enemy.NormalAttacks =
        [
            new GeneralEnemy.AttackClass { multiple = 3, attackBase = 60, attackAddWithLevel = 18, FireWithAima = 0.5f },
            new GeneralEnemy.AttackClass { multiple = 1, attackBase = 100, attackAddWithLevel = 30, FireWithAima = 0.55f, Force = new Vector3(0f, 5f, 0f) },
        ];
        // The helper needs the finished part of the knight passed in, and its result supplies both
        // the weight and the skill of the single entry in mySkills.
        var cast = EnemyTemplates.CastRow(go, "FireThrow", BattleEffects.EnemyBall(BattleEffects.Fire), 1);
        enemy.mySkills = [new GeneralEnemy.SkillClass { multiple = cast.multiple, skill = cast.skill }];
        // A second reach check beside the body's own.
        var check = new GameObject("AttackCheck");
        // Parented first, so the attack component is never on an object outside the knight.
        check.transform.SetParent(go.transform, false);
        check.AddComponent<GeneralEnemyAttack>();
        return go;
    }

    /// <summary>
    /// Parts refer to each other by name, and a child's position is relative to its parent: the
    /// head sits at 1.05 + 0.85 = 1.90 above the feet. Each parent is added before its children;
    /// keep that order and change a name in all its uses.
    /// </summary>
    static Model KnightModel()
    {
        var dark = new Color(0.15f, 0.15f, 0.2f);
        var m = new Model(KnightName);
        m.Add(new ModelPart("Body", ShapeKind.Box, new Vector3(0.85f, 1.05f, 0.55f), Iron) { localPosition = new Vector3(0f, 1.05f, 0f) });
        m.Add(new ModelPart("Belt", ShapeKind.Box, new Vector3(0.9f, 0.14f, 0.6f), new Color(0.4f, 0.25f, 0.12f)) { parent = "Body", localPosition = new Vector3(0f, -0.4f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.55f, 0.6f, 0.55f), Bone) { parent = "Body", localPosition = new Vector3(0f, 0.85f, 0.05f) });
        m.Add(new ModelPart("Helmet", ShapeKind.Cylinder, new Vector3(0.62f, 0.3f, 0.62f), Iron) { parent = "Head", localPosition = new Vector3(0f, 0.2f, 0f) });
        m.Add(new ModelPart("Crest", ShapeKind.Box, new Vector3(0.08f, 0.3f, 0.5f), new Color(0.75f, 0.1f, 0.1f)) { parent = "Head", localPosition = new Vector3(0f, 0.45f, -0.05f) });
        // side mirrors the pair across the middle: the left eye lands at x −0.12 and the right at
        // 0.12.
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Sphere, new Vector3(0.14f, 0.14f, 0.1f), dark) { parent = "Head", localPosition = new Vector3(side * 0.12f, 0f, 0.25f) });
        // The position is the shoulder, and center shifts the shape down from it, so a rotation
        // swings the arm from the shoulder instead of spinning it about its middle.
        m.Add(new ModelPart("ArmL", ShapeKind.Capsule, new Vector3(0.22f, 0.85f, 0.22f), Bone) { parent = "Body", localPosition = new Vector3(-0.55f, 0.35f, 0f), center = new Vector3(0f, -0.35f, 0f) });
        // The quarter turn about x stands the disc on edge with its flat face forward. The
        // shield's own y axis then points along +z, which is why the part named Boss is pushed out
        // along y.
        m.Add(new ModelPart("Shield", ShapeKind.Cylinder, new Vector3(0.95f, 0.1f, 0.95f), new Color(0.2f, 0.3f, 0.65f))
        {
            parent = "ArmL",
            localPosition = new Vector3(-0.1f, -0.45f, 0.3f),
            localRotation = Rotation.Euler(90f, 0f, 0f),
        });
        m.Add(new ModelPart("Boss", ShapeKind.Sphere, new Vector3(0.25f, 0.25f, 0.12f), new Color(0.9f, 0.75f, 0.2f)) { parent = "Shield", localPosition = new Vector3(0f, 0.08f, 0f) });
        m.Add(new ModelPart("ArmR", ShapeKind.Capsule, new Vector3(0.22f, 0.85f, 0.22f), Bone)
        {
            parent = "Body",
            localPosition = new Vector3(0.55f, 0.35f, 0f),
            localRotation = Rotation.Euler(-25f, 0f, 0f),
            center = new Vector3(0f, -0.35f, 0f),
        });
        // Arm and sword turn about the same axis, so −25 and 70 add up to 45 degrees and the blade
        // points halfway between up and forward. The center of 0.7 leaves the pivot near the grip
        // end of the 1.5 blade.
        m.Add(new ModelPart("Sword", ShapeKind.Box, new Vector3(0.1f, 1.5f, 0.2f), new Color(0.85f, 0.88f, 0.95f))
        {
            parent = "ArmR",
            localPosition = new Vector3(0f, -0.75f, 0.1f),
            localRotation = Rotation.Euler(70f, 0f, 0f),
            center = new Vector3(0f, 0.7f, 0f),
        });
        m.Add(new ModelPart("Guard", ShapeKind.Box, new Vector3(0.4f, 0.08f, 0.12f), new Color(0.9f, 0.75f, 0.2f)) { parent = "Sword", localPosition = new Vector3(0f, 0f, 0f) });
        // The legs have no parent, so moving the Body part does not carry them along. Their lower
        // ends come to 0.28 − 0.275, just above the ground.
        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.25f, 0.55f, 0.25f), Bone) { localPosition = new Vector3(side * 0.22f, 0.28f, 0f) });
        return m;
    }

    /// <summary>Seconds of the plant's lash and of its wilting.</summary>
    public const float PlantAttackLength = 0.6f;
    public const float PlantDeadLength = 0.7f;

    /// <summary>A snapping plant on a thick stem facing −z; it lashes along its ray at whatever runs into it.</summary>
    static GameObject BuildPlant()
    {
        var go = new GameObject(PlantName) { layer = Layers.NameToLayer("Enemy") };
        // The parts below are laid out facing +z, as the lip's offset shows; this half turn points
        // the finished plant at −z, towards a hero running up the lane.
        go.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        var leaf = new Color(0.25f, 0.6f, 0.22f);
        var m = new Model(PlantName);
        m.Add(new ModelPart("Pot", ShapeKind.Sphere, new Vector3(1.1f, 0.5f, 1.1f), new Color(0.2f, 0.42f, 0.18f)) { localPosition = new Vector3(0f, 0.15f, 0f) });
        // Pivots at its base, with the shape shifted upwards, so the clips in PlantController bend
        // the whole plant by turning this one part. The head, and the parts on it, follow as
        // children.
        m.Add(new ModelPart("Stem", ShapeKind.Capsule, new Vector3(0.3f, 1.2f, 0.3f), leaf) { localPosition = new Vector3(0f, 0.3f, 0f), center = new Vector3(0f, 0.55f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.9f, 0.75f, 0.9f), new Color(0.85f, 0.15f, 0.2f)) { parent = "Stem", localPosition = new Vector3(0f, 1.2f, 0.15f) });
        m.Add(new ModelPart("Lip", ShapeKind.Box, new Vector3(0.75f, 0.1f, 0.5f), new Color(1f, 0.9f, 0.8f)) { parent = "Head", localPosition = new Vector3(0f, 0f, 0.3f) });
        foreach (var (name, side) in new[] { ("SpotL", -1f), ("SpotR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Sphere, new Vector3(0.16f, 0.16f, 0.1f), new Color(1f, 0.95f, 0.4f)) { parent = "Head", localPosition = new Vector3(side * 0.25f, 0.2f, 0.3f) });
        go.AddComponent<ModelRenderer>().model = m;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Rooted where the layout stands it: the hero runs through it rather than shoving it along the lane, and once
        // past it is out of its ray. Kinematic, so neither the hero nor a hit's push moves it.
        body.isKinematic = true;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeAll;
        go.AddComponent<Animator>().runtimeAnimatorController = PlantController();
        var enemy = go.AddComponent<SceneEnemy>();
        enemy._Levels = EnemyTable.Load(PlantName);
        enemy.silverCoinObj = CoinTemplates.SilverCoin;
        enemy.goldCoinObj = CoinTemplates.GoldCoin;
        // Compared with the knight's, this sets neither an effect point nor an effect sound.
        enemy._Dead = new Enemy.DeadClass
        {
            EffectObj = EnemyTemplates.DeathPuff,
            speakACs = [AudioClip.Load("hit")],
            EffectNum = 2,
            EffectCD = 0.12f,
            effectRange = 0.4f,
        };
        enemy.hurtEffectObjs = [BattleEffects.GruntHurt];
        // A run-mode hit takes one point: one run attack cuts it down.
        enemy.maxHp = 1;
        enemy.attackWithLevels = [12, 16, 21, 27, 34, 42];
        enemy.tardetSearchDistance = 6f;
        enemy.FireWithAima = 0.5f;
        return go;
    }

    /// <summary>
    /// Filled on the first PlantController call and then shared by later plants, so nothing
    /// particular to one plant belongs in it.
    /// </summary>
    static AnimatorController? plantController;

    static AnimatorController PlantController()
    {
        if (plantController != null)
            return plantController;
        var idle = new AnimationClip("Idle", 1.2f, loop: true);
        // The first and last keys are equal, so the sway loops without a jump.
        idle.Track("Stem", TrackInterpolation.Smooth)
            .Rotation(0f, Rotation.Euler(-4f, 0f, 0f)).Rotation(0.6f, Rotation.Euler(6f, 0f, 0f)).Rotation(1.2f, Rotation.Euler(-4f, 0f, 0f));
        var attack = new AnimationClip("Attack", PlantAttackLength);
        // Leans back to −30 degrees at 0.21 s, whips forward to 65 at 0.3 s and is upright again
        // at 0.6 s. The keys are fractions of the length, so changing the constant stretches the
        // lash without altering its shape.
        attack.Track("Stem", TrackInterpolation.Smooth)
            .Rotation(0f, Rotation.Euler(0f, 0f, 0f)).Rotation(PlantAttackLength * 0.35f, Rotation.Euler(-30f, 0f, 0f))
            .Rotation(PlantAttackLength * 0.5f, Rotation.Euler(65f, 0f, 0f)).Rotation(PlantAttackLength, Rotation.Euler(0f, 0f, 0f));
        var dead = new AnimationClip("Dead", PlantDeadLength);
        // A negative turn tips the stem backwards, away from the side it bites on, until it lies
        // almost flat.
        dead.Track("Stem", TrackInterpolation.Smooth)
            .Rotation(0f, Rotation.Euler(0f, 0f, 0f)).Rotation(PlantDeadLength, Rotation.Euler(-85f, 0f, 0f));
        // The clips are chosen by one integer: 0 is idle, 1 dead and 2 attack. These numbers must
        // agree with the values SceneEnemy uses for its state.
        var b = new ControllerBuilder(PlantName + "Controller").Int(SceneEnemy.stateI_Str);
        b.State("Idle", idle).State("Attack", attack).State("Dead", dead).DefaultState("Idle");
        b.AnyTransition("Idle", false, 0.05f, null, AnimatorCondition.EqualTo(SceneEnemy.stateI_Str, 0));
        // Leaving from any state lets death cut into a lash that is still playing.
        b.AnyTransition("Dead", false, 0.05f, null, AnimatorCondition.EqualTo(SceneEnemy.stateI_Str, 1));
        b.AnyTransition("Attack", false, 0.03f, null, AnimatorCondition.EqualTo(SceneEnemy.stateI_Str, 2));
        plantController = b.Build();
        return plantController;
    }

    /// <summary>A black spider with red eyes; it only watches the hero.</summary>
    static GameObject BuildSpider()
    {
        var go = new GameObject(SpiderName);
        var black = new Color(0.12f, 0.1f, 0.12f);
        var m = new Model(SpiderName);
        m.Add(new ModelPart("Body", ShapeKind.Sphere, new Vector3(0.7f, 0.45f, 0.8f), black) { localPosition = new Vector3(0f, 0.4f, -0.15f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.4f, 0.32f, 0.4f), black) { localPosition = new Vector3(0f, 0.38f, 0.35f) });
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            m.Add(new ModelPart(name, ShapeKind.Sphere, new Vector3(0.08f, 0.08f, 0.06f), new Color(1.2f, 0.1f, 0.1f)) { parent = "Head", localPosition = new Vector3(side * 0.09f, 0.05f, 0.18f) });
        // Four pairs run from front to back at z 0.2, 0.02, −0.16 and −0.34. The yaw goes from
        // −22.5 to 22.5 degrees on the right and is mirrored on the left, so front legs reach
        // forward and rear legs back, while the 35 degree roll drops the outer ends towards the
        // ground.
        for (int i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
                m.Add(new ModelPart($"Leg{i}{(side < 0 ? "L" : "R")}", ShapeKind.Box, new Vector3(0.6f, 0.06f, 0.06f), black)
                {
                    localPosition = new Vector3(side * 0.45f, 0.3f, 0.2f - 0.18f * i),
                    localRotation = Rotation.Euler(0f, side * (i - 1.5f) * 15f, side * -35f),
                });
        go.AddComponent<ModelRenderer>().model = m;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 0.8f;
        capsule.center = new Vector3(0f, 0.4f, 0f);
        // As a trigger the capsule does not block the hero, who runs straight through the spider.
        capsule.isTrigger = true;
        go.AddComponent<Spider>();
        return go;
    }

    public const float MarsStartLength = 1.5f;

    /// <summary>A stone warrior on a plinth; its start raises its sword arm high.</summary>
    static GameObject BuildMars()
    {
        var go = new GameObject(MarsName);
        var stone = new Color(0.62f, 0.6f, 0.56f);
        var m = new Model(MarsName);
        m.Add(new ModelPart("Plinth", ShapeKind.Box, new Vector3(1.6f, 0.6f, 1.6f), new Color(0.45f, 0.43f, 0.4f)) { localPosition = new Vector3(0f, 0.3f, 0f) });
        m.Add(new ModelPart("Body", ShapeKind.Box, new Vector3(0.9f, 1.3f, 0.6f), stone) { localPosition = new Vector3(0f, 1.45f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.55f, 0.6f, 0.55f), stone) { parent = "Body", localPosition = new Vector3(0f, 0.95f, 0f) });
        m.Add(new ModelPart("Plume", ShapeKind.Box, new Vector3(0.1f, 0.35f, 0.6f), stone) { parent = "Head", localPosition = new Vector3(0f, 0.4f, 0f) });
        // Hangs from the shoulder, with the blade as its child, so turning this part alone raises
        // arm and sword together.
        m.Add(new ModelPart("ArmR", ShapeKind.Capsule, new Vector3(0.25f, 0.9f, 0.25f), stone) { parent = "Body", localPosition = new Vector3(0.6f, 0.45f, 0f), center = new Vector3(0f, -0.4f, 0f) });
        m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.1f, 1.6f, 0.22f), new Color(0.8f, 0.78f, 0.7f)) { parent = "ArmR", localPosition = new Vector3(0f, -0.85f, 0f), center = new Vector3(0f, -0.75f, 0f) });
        m.Add(new ModelPart("ArmL", ShapeKind.Capsule, new Vector3(0.25f, 0.9f, 0.25f), stone) { parent = "Body", localPosition = new Vector3(-0.6f, 0.45f, 0f), center = new Vector3(0f, -0.4f, 0f) });
        go.AddComponent<ModelRenderer>().model = m;
        var idle = new AnimationClip("Idle", 1f, loop: true);
        // Two equal keys hold the arm at rest, which gives the return from Start a pose to blend
        // back to.
        idle.Track("ArmR").Rotation(0f, Quaternion.Identity).Rotation(1f, Quaternion.Identity);
        var start = new AnimationClip("Start", MarsStartLength);
        // The arm is up at 0.7 × 1.5 = 1.05 s, and the two equal keys after that hold it there
        // until the clip ends.
        start.Track("ArmR", TrackInterpolation.Smooth)
            .Rotation(0f, Quaternion.Identity).Rotation(MarsStartLength * 0.7f, Rotation.Euler(-175f, 0f, 0f)).Rotation(MarsStartLength, Rotation.Euler(-175f, 0f, 0f));
        // ToStart is a flag, not a one-time signal: Start is left only once it is false again, so
        // the sword stays raised as long as it is set. The name has to match the one used by
        // whatever drives this animator.
        var b = new ControllerBuilder(MarsName + "Controller").Bool("ToStart");
        b.State("Idle", idle).State("Start", start).DefaultState("Idle");
        b.Transition("Idle", "Start", 0.1f, null, AnimatorCondition.If("ToStart"));
        b.Transition("Start", "Idle", 0.1f, null, AnimatorCondition.IfNot("ToStart"));
        // Built anew for each statue, whereas the plants share one controller.
        go.AddComponent<Animator>().runtimeAnimatorController = b.Build();
        go.AddComponent<Mars>();
        return go;
    }
}
