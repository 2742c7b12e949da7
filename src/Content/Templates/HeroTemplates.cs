/*
 * Assembles the playable heroes entirely in code, one prefab for each entry of Looks. Make wraps
 * Build in a prefab, and Build joins a hero's colours with its HeroTable row, both picked by the
 * same id. It creates the physics root first, then the two bodies under a shared pivot, then the
 * Player component, whose fields it fills with child transforms, numbers, effects and sounds.
 * Weapons hang under the bodies, so they come after them; hero-specific extras follow, then the
 * attack data, and HeroSkills finishes the object. Paired arrays on Player keep the robot at index
 * 0 and the ovrin body at index 1.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Particles;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The four hero templates (<c>Data.players</c>): a capsule body tagged "Player" (level triggers find the hero by tag)
/// on the "Player" layer with a ground trigger at the feet, both bodies (robot and the smaller other body) each with its
/// model, controller and four weapon models, nine skill objects, the attack chains of weapons 1-3, run and rope attacks,
/// and balance from the hero table.
/// </summary>
public static class HeroTemplates
{
    /// <summary>Degrees the bodies turn toward the camera (yaw).</summary>
    const float BodyTurn = 15f;

    /// <summary>
    /// Main and accent colour the robot body, the two ovrin colours the other body. The name
    /// becomes the prefab and root name and the prefix of the body, weapon and material names, so
    /// it has to differ between heroes for those names to stay distinct.
    /// </summary>
    internal readonly record struct Look(string name, Color main, Color accent, Color ovrinMain, Color ovrinAccent, Color weapon);

    /// <summary>
    /// The index is the hero id, so the order must match the HeroTable rows and the ids passed to
    /// Make. This array has to stay above All: static fields initialise in textual order, and Make
    /// reads the name from here straight away.
    /// </summary>
    internal static readonly Look[] Looks =
    [
        new("Hero0", new Color(0.85f, 0.2f, 0.2f), new Color(0.95f, 0.85f, 0.3f), new Color(0.95f, 0.55f, 0.55f), new Color(0.98f, 0.85f, 0.7f), new Color(0.85f, 0.88f, 0.95f)),
        new("Hero1", new Color(0.2f, 0.45f, 0.9f), new Color(0.85f, 0.9f, 0.95f), new Color(0.55f, 0.7f, 0.98f), new Color(0.98f, 0.85f, 0.7f), new Color(0.4f, 0.95f, 0.95f)),
        new("Hero2", new Color(0.25f, 0.7f, 0.3f), new Color(0.2f, 0.2f, 0.25f), new Color(0.6f, 0.9f, 0.55f), new Color(0.98f, 0.85f, 0.7f), new Color(0.95f, 0.6f, 0.15f)),
        new("Hero3", new Color(0.55f, 0.3f, 0.75f), new Color(0.95f, 0.95f, 0.95f), new Color(0.8f, 0.6f, 0.95f), new Color(0.98f, 0.85f, 0.7f), new Color(0.95f, 0.3f, 0.6f)),
    ];

    /// <summary>
    /// Position equals hero id. A fifth hero needs an entry here, one in Looks and a row in
    /// HeroTable.
    /// </summary>
    public static readonly Prefab<Player>[] All = [Make(0), Make(1), Make(2), Make(3)];

    /// <summary>The colour of hero <paramref name="id"/>'s weapon <paramref name="w"/>, as its models wear it.</summary>
    public static Color WeaponColour(int id, int w)
    {
        // Higher weapon indices gain red and lose blue, while green stays. For hero 0, weapon 0
        // gives (0.68, 0.88, 0.95) and weapon 2 gives about (0.80, 0.88, 0.76).
        var c = Looks[id].weapon;
        return new Color(c.r * (0.8f + 0.07f * w), c.g, c.b * (1f - 0.1f * w));
    }

    /// <summary>
    /// Only the name is read at once; Build waits in the lambda. That matters because Build also
    /// uses FlowWeapon, a static field declared below All and therefore not yet set while All is
    /// being filled.
    /// </summary>
    static Prefab<Player> Make(int id) => new(Looks[id].name, () => Build(id));

    /// <summary>
    /// Returns the finished root object. An id outside Looks or the hero table fails on the first
    /// lookups, before any object is created.
    /// </summary>
    static GameObject Build(int id)
    {
        var look = Looks[id];
        var stats = HeroTable.Load()[id];
        var go = new GameObject(look.name) { tag = "Player", layer = Layers.NameToLayer("Player") };
        var body = go.AddComponent<Rigidbody>();
        // Movement stays in the plane of height (y) and run direction (z): x is frozen so that
        // hits cannot push the hero out of the lane, and rotation is frozen so that contacts
        // cannot tip the capsule over.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        var capsule = go.AddComponent<CapsuleCollider>();

        // The ground trigger is a child object because it needs a layer of its own, apart from the
        // root's "Player" layer.
        var feet = new GameObject("GroundCheck") { layer = ContentCatalog.GroundCheckLayer };
        feet.transform.SetParent(go.transform, false);
        var feetBox = feet.AddComponent<BoxCollider>();
        feetBox.isTrigger = true;
        feetBox.size = new Vector3(0.3f, 0.2f, 0.3f);

        // Both bodies share this pivot, so the turn toward the camera moves the models without
        // turning the root, its collider or the children attached directly to it.
        var pivot = new GameObject("Bodies");
        pivot.transform.SetParent(go.transform, false);
        var robotShape = HeroArt.Robot(look.main, look.accent);
        var ovrinShape = HeroArt.Ovrin(look.ovrinMain, look.ovrinAccent);
        var robot = BodyNode(look.name + "_Robot", pivot.transform, robotShape);
        var ovrin = BodyNode(look.name + "_Ovrin", pivot.transform, ovrinShape);

        var wallPoint = new GameObject("WallRayPoint");
        wallPoint.transform.SetParent(go.transform, false);
        wallPoint.transform.localPosition = new Vector3(0f, 0.4f, 0f);

        var p = go.AddComponent<Player>();
        p.id = id;
        p.maxHpBase = stats.maxHpBase;
        p.maxHpAddWithLevel = stats.maxHpAddWithLevel;
        p.moveSpeed = stats.moveSpeed;
        p.flySpeed = stats.flySpeed;
        p.jumpSpeed = stats.jumpSpeed;
        p.holdWallSpeed = stats.holdWallSpeed;
        p.SeriousInjuryForce = stats.SeriousInjuryForce;
        p.wallRaycastPointTF = wallPoint.transform;
        p.SpawnParentTF = go.transform;
        HurtLook(p, go.transform);
        HeroWin.Add(p, go.transform);
        HeroEntrance.Add(p, go.transform);
        p.robotTF = robot.transform;
        p.ovrinTF = ovrin.transform;
        // Each centre is half the matching height, which puts the bottom of the capsule at the
        // root's origin for either body. Changing a height without its centre would sink or lift
        // the hero when that body is in use. Centres, radii and heights share the body index.
        p.capsuleCenters = [new Vector3(0f, HeroArt.RobotHeight * 0.5f, 0f), new Vector3(0f, HeroArt.OvrinHeight * 0.5f, 0f)];
        p.capsuleRadius = [0.35f, 0.28f];
        p.capsuleHeights = [HeroArt.RobotHeight, HeroArt.OvrinHeight];
        p.jieTiAboveGround = 0.5f;
        // Same order as the capsule arrays: robot, then ovrin. The lookups cannot return null,
        // since BodyNode adds a ModelRenderer to each node.
        p.bodyTFs = [robot.GetComponent<ModelRenderer>()!, ovrin.GetComponent<ModelRenderer>()!];
        // Facing turns the bodies a little toward the camera, which stands on +x.
        p.leftRotation = new Vector3(0f, BodyTurn, 0f);
        p.rightRotation = new Vector3(0f, -BodyTurn, 0f);
        // Starts the pivot in one of the two facing rotations, so the bodies are already turned
        // before anything sets a facing.
        pivot.transform.localEulerAngles = p.leftRotation;

        p.runTrailTF = HeroArt.RunTrail(go.transform, look.accent);
        p.runTrailSmokeTF = HeroArt.Dust("RunDust", go.transform, 0.32f, new Color(0.8f, 0.72f, 0.58f, 0.8f));
        p.paoKuEffect = HeroArt.Dust("RunDustSmall", go.transform, 0.22f, new Color(0.9f, 0.85f, 0.75f, 0.8f));
        var sprint = HeroArt.SpeedLines(go.transform);
        sprint.AddComponent<ParticleAutoDestroy>().isOnlyHide = true;
        p.SprintEffectTF = sprint.transform;
        p.runTrailShieldTF = HeroArt.Shield(go.transform);
        // Takes the first two shield positions, so HeroArt.ShieldPositions must hold at least two.
        p.runTrailShieldPos = [HeroArt.ShieldPositions[0], HeroArt.ShieldPositions[1]];
        p.moveAudio = AudioClip.Load("step");
        p.colliderSpringAC = [AudioClip.Load("voice_spring0"), AudioClip.Load("voice_spring1")];
        p._flyMode = FlyTemplates.HeroFlyMode(go.transform, look.accent);

        p.weapons = new Player.WeaponClass[HeroTable.WeaponCount];
        // Each weapon gets one node per body, in body order, both tinted alike but shaped for
        // their own body. The three materials belong to this weapon alone, so changing one leaves
        // other weapons untouched.
        for (int w = 0; w < p.weapons.Length; w++)
        {
            var ws = stats.weapons[w];
            var tint = WeaponColour(id, w);
            p.weapons[w] = new Player.WeaponClass
            {
                TFs = [WeaponNode(look.name + "_Weapon" + w, robot.transform, robotShape, w, tint), WeaponNode(look.name + "_OvrinWeapon" + w, ovrin.transform, ovrinShape, w, tint)],
                NormalMaterial = new Material(Color.white, look.name + "_Weapon" + w),
                UpgradeMaterial = new Material(new Color(1.2f, 1.05f, 0.6f), look.name + "_Weapon" + w + "_Up"),
                ForzenMaterial = new Material(new Color(0.6f, 0.85f, 1.3f), look.name + "_Weapon" + w + "_Frozen"),
                maxLevel = ws.maxLevel,
                attackBase = ws.attackBase,
                attackAddWithLevel = ws.attackAddWithLevel,
                critRateBase = ws.critRateBase,
                critRateAddWithLevel = ws.critRateAddWithLevel,
                hurtType = ws.hurtType,
            };
            // Has to follow the assignment above, because AddFlow works on the weapon's finished
            // transforms and materials.
            if (id == FlowWeapon.hero && w == FlowWeapon.weapon)
                AddFlow(p.weapons[w]);
        }
        if (id == ZhanShenHero)
            ZhanShenLook(p, go.transform, robot.transform, look);

        p.normalAttackClasses = new Player.NormalAttackClass[HeroArt.ChainLengths.Length];
        for (int w = 0; w < p.normalAttackClasses.Length; w++)
        {
            var chain = new Player.NormalAttackClass();
            for (int n = 0; n < HeroArt.ChainLengths[w]; n++)
            {
                // The closing hit of a chain is the strong one, with more damage, lift and push.
                // Earlier hits grow by 0.1 each: a chain of four would have multiples 1, 1.1, 1.2
                // and 1.6, and a chain of one would consist of the 1.6 hit alone.
                bool last = n == HeroArt.ChainLengths[w] - 1;
                chain.attackClasses.Add(new Player.AttackClass
                {
                    attackMultiple = last ? 1.6f : 1f + 0.1f * n,
                    FireWithAima = 0.35f,
                    Distance = 1.2f + 0.2f * w,
                    selfForceForward = last ? 3f : 1f,
                    ForceY = last ? 7f : 2f,
                    minForceZ = 1f,
                    maxForceZ = last ? 6f : 3f,
                    attackAnimSpeed = AnimationCurve.Linear(0f, 1.1f, 1f, 0.9f),
                });
            }
            p.normalAttackClasses[w] = chain;
        }
        p.runAttacks = [RunAttack(1.4f), RunAttack(2f)];
        p.onRopeAttacks = [RunAttack(1.6f)];

        // Keep this after the chains, run attacks and rope attacks are filled: it receives only
        // the player and finds the attacks there.
        HeroSkills.DressAttacks(p, robot.transform, look.weapon);
        HeroSkills.Build(p, go.transform, id, look.accent);
        return go;
    }

    /// <summary>
    /// Run and rope attacks differ only in reach. The damage multiple and animation speed are not
    /// set here, so they keep the defaults of AttackClass.
    /// </summary>
    static Player.AttackClass RunAttack(float distance) => new()
    {
        FireWithAima = 0.35f,
        Distance = distance,
        selfForceForward = 2f,
        ForceY = 4f,
        minForceZ = 1f,
        maxForceZ = 4f,
    };

    /// <summary>
    /// One name serves the node, its animator controller and its model. The shape's torsoY goes to
    /// the controller as well, so a changed body shape also affects the animation.
    /// </summary>
    static GameObject BodyNode(string name, Transform parent, HeroArt.BodyShape shape)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        node.AddComponent<Animator>().runtimeAnimatorController = HeroAnimation.Get(name, shape.torsoY);
        node.AddComponent<ModelRenderer>().model = HeroArt.BodyModel(name, shape);
        return node;
    }

    /// <summary>The weapon whose upgraded look runs a glow along it (the scroller runs from stage 1 on).</summary>
    static readonly (int hero, int weapon) FlowWeapon = (0, 1);
    const string FlowTexture = "textures/weapon_flow";
    const float FlowSpeed = 0.8f;

    /// <summary>The combined hero takes the war-god form.</summary>
    const int ZhanShenHero = 3;

    /// <summary>
    /// The glow texture goes on the normal and upgraded materials but not on the frozen one. Each
    /// body's weapon gets its own scroller, added disabled, so the texture stands still until
    /// something enables it. A missing texture stops the hero's build with an error.
    /// </summary>
    static void AddFlow(Player.WeaponClass weapon)
    {
        var texture = Resources.LoadTexture(FlowTexture)
            ?? throw new InvalidOperationException($"HeroTemplates: the weapon texture '{FlowTexture}.png' is missing from content/resources (run tools/make_skins.py).");
        weapon.NormalMaterial!.mainTexture = texture;
        weapon.UpgradeMaterial!.mainTexture = texture;
        foreach (var tf in weapon.TFs)
        {
            var scroll = tf.gameObject.AddComponent<ChangeMaterialOffest>();
            scroll.x = FlowSpeed;
            scroll.enabled = false;
        }
    }

    /// <summary>
    /// The war-god form: a gold crest on the robot body outside the fly form, and a warship that carries the hero
    /// lying flat in it (the ship is turned back upright against the hero's quarter turn).
    /// </summary>
    static void ZhanShenLook(Player p, Transform root, Transform robot, Look look)
    {
        p.isZhanShen = true;
        var crest = new GameObject("ZhanShenCrest");
        // The crest is a child of the robot, so it follows that body's turn; the ship below hangs
        // on the root and ignores the pivot.
        crest.transform.SetParent(robot, false);
        crest.transform.localPosition = new Vector3(0f, HeroArt.RobotHeight + 0.1f, 0f);
        var crestModel = new Model("ZhanShenCrest");
        crestModel.Add(new ModelPart("Crest", ShapeKind.Box, new Vector3(0.08f, 0.35f, 0.5f), new Color(1f, 0.82f, 0.25f)));
        crest.AddComponent<ModelRenderer>().model = crestModel;
        p.zhanShenTF = crest.transform;

        var ship = new GameObject("ZhanJian");
        ship.transform.SetParent(root, false);
        ship.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var shipModel = new Model("ZhanJian");
        shipModel.Add(new ModelPart("Hull", ShapeKind.Box, new Vector3(0.7f, 0.35f, 2.2f), look.main));
        shipModel.Add(new ModelPart("Deck", ShapeKind.Box, new Vector3(0.4f, 0.3f, 0.9f), look.accent) { localPosition = new Vector3(0f, 0.3f, -0.2f) });
        shipModel.Add(new ModelPart("Wings", ShapeKind.Box, new Vector3(2.4f, 0.08f, 0.7f), new Color(1f, 0.82f, 0.25f)) { localPosition = new Vector3(0f, 0f, -0.3f) });
        // The prow is centred at z 1.1, half the hull's length of 2.2, so it caps the front end.
        // Move it if the hull length changes.
        shipModel.Add(new ModelPart("Prow", ShapeKind.Sphere, new Vector3(0.5f, 0.3f, 0.6f), look.accent) { localPosition = new Vector3(0f, 0f, 1.1f) });
        ship.AddComponent<ModelRenderer>().model = shipModel;
        ship.SetActive(false);
        p.zhanjianTF = ship.transform;
    }

    /// <summary>
    /// The node sits at the body's origin with no offset of its own; the model is made from the
    /// body's shape, and PartPoseLink is attached for its pose.
    /// </summary>
    static Transform WeaponNode(string name, Transform body, HeroArt.BodyShape shape, int weaponI, Color color)
    {
        var node = new GameObject(name);
        node.transform.SetParent(body, false);
        node.AddComponent<ModelRenderer>().model = HeroArt.WeaponModel(name, shape, weaponI, color);
        node.AddComponent<PartPoseLink>();
        return node.transform;
    }

    /// <summary>The hero's hit, dust and revive effects and sounds, its ice overlay and its shield bubble (both hidden).</summary>
    static void HurtLook(Player p, Transform root)
    {
        p.NormalBeAttObj = BattleEffects.HeroHurt;
        p.TripEffectObj = BattleEffects.StrikeDust;
        p.ReviveEffectObj = BattleEffects.ReviveGlow;
        p.hurtAc = AudioClip.Load("hit");
        p.reviveAC = AudioClip.Load("voice_ready");
        p.forzenEffectTFs = [Bubble("Ice", root, ShapeKind.Capsule, new Vector3(0.9f, 2f, 0.9f), new Color(0.55f, 0.9f, 1f, 0.55f))];
        PickupTemplates.HeroBuffLook(p, root);
    }

    static Transform Bubble(string name, Transform root, ShapeKind shape, Vector3 size, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        // Half of the 2-unit height used for the ice, so the shape stands on the root's origin. A
        // bubble of another height would need another centre.
        r.center = new Vector3(0f, 1f, 0f);
        r.sharedMaterial = new Material(colour, name);
        go.SetActive(false);
        return go.transform;
    }
}
