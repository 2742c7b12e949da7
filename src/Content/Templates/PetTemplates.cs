using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Progression.PetSelect;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The five battle pets (<c>Data.pets</c>): small floating companions in soft colours, each a body model with an idle
/// float and a gathering pose (trigger "0"), a glow shown while the skill gathers, an inactive skill that ends by
/// itself, and balance from the pet table. Pets sit on their own layer with no collider, so no trigger, pickup or
/// enemy ever sees them. Their front is +z, the way the hero runs.
/// </summary>
public static class PetTemplates
{
    /// <summary>The pets' layer: it meets no layer.</summary>
    public const string Layer = "Pet";

    /// <summary>Seconds of the gathering pose; the skill comes out at 1.5 s, so its steps start past 0.6 of it.</summary>
    const float GatherSeconds = 2.5f;

    /// <summary>The body's scale: the parts are laid out a little over half a unit across, and the pet should read beside the hero.</summary>
    const float BodyScale = 1.7f;

    /// <summary>World-pool stock of each pet's fly shot (a burst is three) and of its volley ball.</summary>
    const int FlyShotStock = 4;
    const int VolleyStock = 3;

    /// <summary>A pet's colours: body, trim, the glow of its gathering and its shots (pale, so they never pass for the enemies' magenta orbs).</summary>
    readonly record struct Look(string name, Color main, Color accent, Color glow, Color shot);

    static readonly Look[] Looks =
    [
        // The balloon dog: pink twisted balloons.
        new("Pet0", new Color(1.25f, 0.68f, 0.92f), new Color(1.2f, 1f, 1.1f), new Color(1.2f, 0.7f, 1f), new Color(0.75f, 1.05f, 1.3f)),
        // A leaf sprite: mint with pale wings.
        new("Pet1", new Color(0.6f, 1.1f, 0.8f), new Color(0.95f, 1.1f, 0.9f), new Color(0.7f, 1.3f, 0.9f), new Color(0.75f, 1.35f, 0.8f)),
        // A flower fairy: white petals round a peach heart.
        new("Pet2", new Color(1.1f, 1.08f, 1.15f), new Color(1.15f, 0.75f, 0.5f), new Color(1.3f, 1.1f, 0.9f), new Color(1.35f, 1.15f, 0.7f)),
        // A little winged pony: sky white with cyan wings.
        new("Pet3", new Color(0.95f, 1.05f, 1.15f), new Color(0.45f, 0.95f, 1.15f), new Color(0.8f, 1.2f, 1.4f), new Color(0.7f, 1f, 1.4f)),
        // A crowned dragonling, the lent pet: coral with a cream belly.
        new("Pet4", new Color(1.15f, 0.55f, 0.42f), new Color(1.15f, 1f, 0.75f), new Color(1.4f, 0.8f, 0.5f), new Color(1.4f, 0.8f, 0.45f)),
    ];

    static Prefab<Pet>[]? all;
    static Prefab[]? flyShots;
    static Prefab[]? volleyShots;

    /// <summary>The pets by pet index; the table is read at the first ask.</summary>
    public static Prefab<Pet>[] All => all ??= Enumerable.Range(0, Looks.Length).Select(i => new Prefab<Pet>(Looks[i].name, () => Build(i))).ToArray();

    /// <summary>The pets' shots, stocked in the world pool so the fly bursts and volleys allocate nothing.</summary>
    public static Pool.Target[] PoolTargets()
    {
        var targets = new List<Pool.Target>();
        for (int i = 0; i < Looks.Length; i++)
        {
            targets.Add(new Pool.Target { Obj = FlyShot(i), preSpawnNum = FlyShotStock });
            targets.Add(new Pool.Target { Obj = BattleEffects.ElementBurst(ShotElement(i)), preSpawnNum = FlyShotStock });
            if (PetTable.Load()[i].skill.kind == PetTable.SkillKind.Volley)
                targets.Add(new Pool.Target { Obj = VolleyShot(i), preSpawnNum = VolleyStock });
        }
        return targets.ToArray();
    }

    /// <summary>The HUD's pet-skill descriptions by pet index.</summary>
    public static string[] SkillTexts() => PetTable.Load().Select(r => r.skillText).ToArray();

    /// <summary>The upgrade rows by pet index (<c>UiMgr.upPetCost</c>).</summary>
    public static upPetNeedCost[] Costs() => PetTable.Load().Select(r => r.cost).ToArray();

    /// <summary>The pet's shots' colour; they carry no debuff.</summary>
    static BattleEffects.Element ShotElement(int i) => new(Looks[i].name + "Shot", Looks[i].shot, Game.World.DeBuff.Null);

    static Prefab FlyShot(int i)
    {
        flyShots ??= new Prefab[Looks.Length];
        var row = PetTable.Load()[i];
        return flyShots[i] ??= BattleEffects.PetShot(Looks[i].name + "FlyShot", ShotElement(i), 0.3f, 20f, row.shotAttackBase, row.shotAttackAddWithLevel);
    }

    static Prefab VolleyShot(int i)
    {
        volleyShots ??= new Prefab[Looks.Length];
        var s = PetTable.Load()[i].skill;
        return volleyShots[i] ??= BattleEffects.PetShot(Looks[i].name + "Volley", ShotElement(i), 0.55f, 12f, s.attackBase, s.attackAddWithLevel);
    }

    static GameObject Build(int i)
    {
        var look = Looks[i];
        var row = PetTable.Load()[i];
        var go = new GameObject(look.name) { layer = Layers.NameToLayer(Layer) };

        var body = new GameObject(look.name + "_Body") { layer = go.layer };
        body.transform.SetParent(go.transform, false);
        body.transform.localScale = new Vector3(BodyScale);
        body.AddComponent<ModelRenderer>().model = BodyModel(look, i);
        body.AddComponent<Animator>().runtimeAnimatorController = Controller();

        var glow = ParticleBursts.Make(look.name + "Glow", look.glow, 30, 1.2f, 0.28f, 0.6f, -0.2f, loop: true);
        glow.layer = go.layer;
        glow.transform.SetParent(go.transform, false);
        // The glow plays while the game is held for the gathering.
        glow.GetComponent<ParticleSystem>()!.main.useUnscaledTime = true;
        var halo = new GameObject("Halo") { layer = go.layer };
        halo.transform.SetParent(glow.transform, false);
        var haloShape = halo.AddComponent<ShapeRenderer>();
        haloShape.shape = ShapeKind.Sphere;
        haloShape.size = new Vector3(1.1f * BodyScale);
        haloShape.sharedMaterial = new Material(new Color(look.glow.r, look.glow.g, look.glow.b, 0.35f), look.name + "Halo");
        glow.SetActive(false);

        var pet = go.AddComponent<Pet>();
        pet.bodyTFs = [body];
        pet.bodyEffect = glow.transform;
        pet.buffs = row.buffs;
        pet.passiveSkill = row.passive;
        pet._flyMode = new Pet.FlyMode
        {
            continueTm = row.continueTm,
            continueNum = row.continueNum,
            creatPoints = row.creatPoints,
            bulletObj = FlyShot(i),
        };
        pet.flyAttackCd = row.flyAttackCd;
        pet.skill = SkillObject(go.transform, i, row.skill, look);
        return go;
    }

    // ---- the pet screen's models ----

    /// <summary>Canvas units per model unit of a menu pet: the body reads about 140 across on the pet screen.</summary>
    public const float MenuScale = 230f;

    /// <summary>Real seconds between two flourishes of a menu pet.</summary>
    public const float MenuFlourishSeconds = 4f;

    /// <summary>Yaw that turns a pet's front (+z) three-quarters toward the canvas viewer (-z).</summary>
    const float MenuYaw = 145f;

    /// <summary>
    /// Pet <paramref name="i"/> for the pet screen: its battle body on a canvas rect, floating on real time (the screen may
    /// open over a held battle), with a looping flourish every <see cref="MenuFlourishSeconds"/>.
    /// </summary>
    public static GameObject MenuModel(int i)
    {
        var look = Looks[i];
        var go = new GameObject("MenuPet" + i, isRect: true);
        var pivot = new GameObject("Model");
        pivot.transform.SetParent(go.transform, false);
        pivot.transform.localScale = new Vector3(MenuScale);
        pivot.transform.localEulerAngles = new Vector3(0f, MenuYaw, 0f);
        var body = new GameObject(look.name + "_Menu");
        body.transform.SetParent(pivot.transform, false);
        body.AddComponent<ModelRenderer>().model = BodyModel(look, i);
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = MenuController();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        body.AddComponent<AnimatorAdjust>().IntervalTime = MenuFlourishSeconds;
        return go;
    }

    static AnimatorController? menuController;

    /// <summary>The idle float; "ToFly" plays the flourish once (a swoop up, a barrel roll and a turn), then floats again.</summary>
    static AnimatorController MenuController()
    {
        if (menuController != null)
            return menuController;
        var idle = new AnimationClip("PetMenuIdle", 1.6f, loop: true);
        idle.Track("Core", TrackInterpolation.Smooth)
            .Position(0f, Vector3.Zero).Position(0.8f, new Vector3(0f, 0.1f, 0f)).Position(1.6f, Vector3.Zero)
            .RotationEuler(0f, new Vector3(0f, 0f, 5f)).RotationEuler(0.8f, new Vector3(0f, 0f, -5f)).RotationEuler(1.6f, new Vector3(0f, 0f, 5f));
        var fly = new AnimationClip("PetMenuFly", 1.4f, loop: false);
        fly.Track("Core", TrackInterpolation.Smooth)
            .Position(0f, Vector3.Zero).Position(0.35f, new Vector3(0f, 0.3f, 0f)).Position(1f, new Vector3(0f, 0.25f, 0f)).Position(1.4f, Vector3.Zero)
            .RotationEuler(0f, Vector3.Zero).RotationEuler(0.35f, new Vector3(0f, 90f, 180f)).RotationEuler(0.7f, new Vector3(0f, 180f, 360f))
            .RotationEuler(1.05f, new Vector3(0f, 270f, 360f)).RotationEuler(1.4f, new Vector3(0f, 360f, 360f))
            .Scale(0f, Vector3.One).Scale(0.7f, new Vector3(1.2f)).Scale(1.4f, Vector3.One);
        menuController = new ControllerBuilder("PetMenu").Trigger(AnimatorAdjust.FlyTrigger)
            .State("Idle", idle).State("Fly", fly).DefaultState("Idle")
            .AnyTransition("Fly", false, 0.1f, null, AnimatorCondition.If(AnimatorAdjust.FlyTrigger))
            .Transition("Fly", "Idle", 0.2f, 1f)
            .Build();
        return menuController;
    }

    // ---- skills ----

    static Skill SkillObject(Transform root, int i, PetTable.Skill s, Look look)
    {
        var go = new GameObject("Skill") { layer = root.gameObject.layer };
        go.transform.SetParent(root, false);
        go.SetActive(false);
        Skill skill;
        if (s.kind == PetTable.SkillKind.Heal)
        {
            var heal = go.AddComponent<AssistantSkill>();
            heal.selfType = AssistantSkill.SelfType.Pet;
            heal.skillType = AssistantSkill.SkillType.RecoverHpWithMultiple;
            heal.baseNum = s.baseNum;
            heal.addNumWithLevel = s.addNumWithLevel;
            skill = heal;
        }
        else
        {
            skill = go.AddComponent<Skill>();
            var node = StepNode(go.transform, look);
            if (s.kind == PetTable.SkillKind.Volley)
            {
                var shot = VolleyShot(i);
                node.gameObject.AddComponent<ShowSkillEffect>().spawns =
                [
                    new ShowSkillEffect.Spawn { Objs = [shot], addPointLocalV3 = new Vector3(0f, 0f, 0.6f), isChangeRotate = true },
                    new ShowSkillEffect.Spawn { Objs = [shot], delayTime = 0.15f, addPointLocalV3 = new Vector3(0f, 0.4f, 0.6f), isChangeRotate = true },
                    new ShowSkillEffect.Spawn { Objs = [shot], delayTime = 0.3f, addPointLocalV3 = new Vector3(0f, -0.4f, 0.6f), isChangeRotate = true },
                ];
            }
            else
            {
                var area = node.gameObject.AddComponent<RangeAttackSkill>();
                area.attackType = RangeAttackSkill.AttackType.Scope;
                area.Distance = 4.5f;
                area.attackBase = s.attackBase;
                area.ForceY = 4f;
                area.maxForceZ = 5f;
                area.minForceZ = 2f;
                area.hitAC = Engine.Audio.AudioClip.Load("explosion");
            }
            var hide = node.gameObject.AddComponent<SetSkillHide>();
            hide.FireTime = 0.5f;
            hide.isHideWithTime = true;
            skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.62f, skillStepTF = node }];
        }
        skill.SkillCd = s.cd;
        return skill;
    }

    /// <summary>A hidden spray of the pet's glow colour, shown while the skill strikes; a stream, as a one-burst effect would return itself to a pool.</summary>
    static Transform StepNode(Transform parent, Look look)
    {
        var go = ParticleBursts.Make(look.name + "Strike", look.glow, 40, 5f, 0.3f, 0.4f, 0f, loop: true);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        return go.transform;
    }

    // ---- looks ----

    static Model BodyModel(Look look, int kind)
    {
        var m = new Model(look.name);
        var dark = new Color(0.12f, 0.1f, 0.16f);
        m.Add(new ModelPart("Core", ShapeKind.Sphere, new Vector3(0.01f), look.main));
        void Add(string name, ShapeKind shape, Vector3 size, Color c, Vector3 at, Vector3? euler = null, string parent = "Core") =>
            m.Add(new ModelPart(name, shape, size, c) { parent = parent, localPosition = at, localRotation = Engine.Rotation.Euler(euler ?? Vector3.Zero) });

        switch (kind)
        {
            case 0:
                // Twisted balloon segments: a long body, a round head, a snout, two long ears, four stubby legs, a tail.
                Add("Body", ShapeKind.Capsule, new Vector3(0.26f, 0.62f, 0.26f), look.main, new Vector3(0f, 0f, -0.05f), new Vector3(90f, 0f, 0f));
                Add("Head", ShapeKind.Sphere, new Vector3(0.34f), look.main, new Vector3(0f, 0.22f, 0.3f));
                Add("Snout", ShapeKind.Capsule, new Vector3(0.16f, 0.3f, 0.16f), look.accent, new Vector3(0f, 0.2f, 0.5f), new Vector3(90f, 0f, 0f));
                Add("EarL", ShapeKind.Capsule, new Vector3(0.12f, 0.36f, 0.12f), look.main, new Vector3(-0.12f, 0.42f, 0.22f), new Vector3(-20f, 0f, 15f));
                Add("EarR", ShapeKind.Capsule, new Vector3(0.12f, 0.36f, 0.12f), look.main, new Vector3(0.12f, 0.42f, 0.22f), new Vector3(-20f, 0f, -15f));
                for (int l = 0; l < 4; l++)
                    Add("Leg" + l, ShapeKind.Capsule, new Vector3(0.11f, 0.24f, 0.11f), look.main, new Vector3(l % 2 == 0 ? -0.1f : 0.1f, -0.18f, l < 2 ? 0.15f : -0.25f));
                Add("Tail", ShapeKind.Capsule, new Vector3(0.1f, 0.26f, 0.1f), look.accent, new Vector3(0f, 0.12f, -0.42f), new Vector3(-40f, 0f, 0f));
                Add("Knot", ShapeKind.Sphere, new Vector3(0.08f), look.accent, new Vector3(0f, -0.3f, -0.1f));
                break;
            case 1:
                Add("Body", ShapeKind.Sphere, new Vector3(0.42f, 0.4f, 0.46f), look.main, Vector3.Zero);
                Add("WingL", ShapeKind.Box, new Vector3(0.45f, 0.04f, 0.22f), look.accent, new Vector3(-0.28f, 0.12f, -0.02f), new Vector3(0f, 0f, 20f));
                Add("WingR", ShapeKind.Box, new Vector3(0.45f, 0.04f, 0.22f), look.accent, new Vector3(0.28f, 0.12f, -0.02f), new Vector3(0f, 0f, -20f));
                Add("Leaf", ShapeKind.Box, new Vector3(0.06f, 0.22f, 0.12f), new Color(0.3f, 0.75f, 0.35f), new Vector3(0f, 0.3f, 0f), new Vector3(-25f, 0f, 0f));
                Add("Beak", ShapeKind.Box, new Vector3(0.08f, 0.08f, 0.14f), new Color(1f, 0.7f, 0.3f), new Vector3(0f, 0.02f, 0.25f));
                break;
            case 2:
                Add("Heart", ShapeKind.Sphere, new Vector3(0.24f), look.accent, Vector3.Zero);
                for (int p = 0; p < 6; p++)
                {
                    float a = p * MathF.Tau / 6f;
                    Add("Petal" + p, ShapeKind.Sphere, new Vector3(0.22f, 0.22f, 0.08f), look.main, new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, -0.02f));
                }
                Add("LeafL", ShapeKind.Box, new Vector3(0.3f, 0.04f, 0.12f), new Color(0.45f, 0.85f, 0.45f), new Vector3(-0.2f, -0.28f, -0.04f), new Vector3(0f, 0f, 30f));
                Add("LeafR", ShapeKind.Box, new Vector3(0.3f, 0.04f, 0.12f), new Color(0.45f, 0.85f, 0.45f), new Vector3(0.2f, -0.28f, -0.04f), new Vector3(0f, 0f, -30f));
                break;
            case 3:
                Add("Body", ShapeKind.Capsule, new Vector3(0.26f, 0.5f, 0.26f), look.main, Vector3.Zero, new Vector3(90f, 0f, 0f));
                Add("Neck", ShapeKind.Capsule, new Vector3(0.14f, 0.26f, 0.14f), look.main, new Vector3(0f, 0.16f, 0.2f), new Vector3(35f, 0f, 0f));
                Add("Head", ShapeKind.Box, new Vector3(0.16f, 0.16f, 0.26f), look.main, new Vector3(0f, 0.3f, 0.32f));
                Add("Mane", ShapeKind.Box, new Vector3(0.06f, 0.22f, 0.12f), look.accent, new Vector3(0f, 0.3f, 0.18f));
                Add("WingL", ShapeKind.Box, new Vector3(0.42f, 0.04f, 0.24f), look.accent, new Vector3(-0.24f, 0.16f, -0.02f), new Vector3(0f, 0f, 28f));
                Add("WingR", ShapeKind.Box, new Vector3(0.42f, 0.04f, 0.24f), look.accent, new Vector3(0.24f, 0.16f, -0.02f), new Vector3(0f, 0f, -28f));
                for (int l = 0; l < 4; l++)
                    Add("Leg" + l, ShapeKind.Capsule, new Vector3(0.07f, 0.22f, 0.07f), look.main, new Vector3(l % 2 == 0 ? -0.07f : 0.07f, -0.2f, l < 2 ? 0.14f : -0.16f));
                break;
            default:
                Add("Body", ShapeKind.Sphere, new Vector3(0.38f, 0.36f, 0.46f), look.main, Vector3.Zero);
                Add("Belly", ShapeKind.Sphere, new Vector3(0.28f, 0.26f, 0.3f), look.accent, new Vector3(0f, -0.06f, 0.1f));
                Add("Head", ShapeKind.Sphere, new Vector3(0.28f), look.main, new Vector3(0f, 0.22f, 0.26f));
                Add("Crown", ShapeKind.Cylinder, new Vector3(0.16f, 0.08f, 0.16f), new Color(1f, 0.85f, 0.3f), new Vector3(0f, 0.38f, 0.26f));
                Add("WingL", ShapeKind.Box, new Vector3(0.36f, 0.04f, 0.26f), look.accent, new Vector3(-0.24f, 0.14f, -0.08f), new Vector3(0f, 0f, 25f));
                Add("WingR", ShapeKind.Box, new Vector3(0.36f, 0.04f, 0.26f), look.accent, new Vector3(0.24f, 0.14f, -0.08f), new Vector3(0f, 0f, -25f));
                Add("Tail", ShapeKind.Capsule, new Vector3(0.1f, 0.3f, 0.1f), look.main, new Vector3(0f, -0.02f, -0.32f), new Vector3(-60f, 0f, 0f));
                break;
        }
        // Eyes on the face side, so the pet reads as looking the way it flies.
        float eyeY = kind switch { 0 => 0.28f, 2 => 0.04f, 3 => 0.34f, 4 => 0.26f, _ => 0.06f };
        float eyeZ = kind switch { 0 => 0.44f, 2 => 0.12f, 3 => 0.45f, 4 => 0.4f, _ => 0.22f };
        Add("EyeL", ShapeKind.Sphere, new Vector3(0.06f), dark, new Vector3(-0.07f, eyeY, eyeZ));
        Add("EyeR", ShapeKind.Sphere, new Vector3(0.06f), dark, new Vector3(0.07f, eyeY, eyeZ));
        return m;
    }

    static AnimatorController? controller;

    /// <summary>An idle float and bob; trigger "0" plays the gathering pose once (a rise, a spin and a swell), then floats again.</summary>
    static AnimatorController Controller()
    {
        if (controller != null)
            return controller;
        var idle = new AnimationClip("PetIdle", 1.2f, loop: true);
        idle.Track("Core", TrackInterpolation.Smooth)
            .Position(0f, Vector3.Zero).Position(0.6f, new Vector3(0f, 0.12f, 0f)).Position(1.2f, Vector3.Zero)
            .RotationEuler(0f, new Vector3(0f, 0f, 4f)).RotationEuler(0.6f, new Vector3(0f, 0f, -4f)).RotationEuler(1.2f, new Vector3(0f, 0f, 4f));
        var gather = new AnimationClip("PetGather", GatherSeconds, loop: false);
        gather.Track("Core", TrackInterpolation.Smooth)
            .Position(0f, Vector3.Zero).Position(0.5f, new Vector3(0f, 0.35f, 0f)).Position(1.5f, new Vector3(0f, 0.35f, 0f)).Position(GatherSeconds, Vector3.Zero)
            .RotationEuler(0f, Vector3.Zero).RotationEuler(0.75f, new Vector3(0f, 180f, 0f)).RotationEuler(1.5f, new Vector3(0f, 360f, 0f)).RotationEuler(GatherSeconds, new Vector3(0f, 360f, 0f))
            .Scale(0f, Vector3.One).Scale(1.4f, new Vector3(1.35f)).Scale(1.6f, new Vector3(0.9f)).Scale(GatherSeconds, Vector3.One);
        controller = new ControllerBuilder("Pet").Trigger(Pet.SkillTrigger)
            .State("Idle", idle).State("Gather", gather).DefaultState("Idle")
            .AnyTransition("Gather", false, 0.1f, null, AnimatorCondition.If(Pet.SkillTrigger))
            .Transition("Gather", "Idle", 0.2f, 1f)
            .Build();
        return controller;
    }
}
