/*
 * Builds a level's pickups, gate, hazards, coin spawner and dropped bottle from simple shapes,
 * each as a prefab whose factory assembles the object and sets up its components. Pickups share
 * PickupRoot and hazards share HazardRoot, which supply the trigger and the layer. HeroBuffLook
 * instead works on a player it is given, adding hidden children and assigning effect prefabs that
 * PoolTargets also stocks. SettingsReaders works in two stages: a reader checks a placement's JSON
 * and returns an action, which later changes the built object. Static fields initialise from top
 * to bottom, so the lists of prefabs must stay below the prefabs they name.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Content.Templates;

/// <summary>
/// What the hero picks up or sets off in a level: the five pickups and the strong star (each a floating, swaying icon
/// with its own colour and outline), the body gate, the hazards, the coin spawner and the dropped bottle; also the
/// hero's buff effects.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Height of a pickup's icon above its placement.</summary>
    const float IconHeight = 1.2f;
    /// <summary>
    /// The sphere is centred at IconHeight, so it covers y 0.45 to 1.95 above the placement.
    /// </summary>
    const float PickupRadius = 0.75f;
    /// <summary>
    /// Hazards share the Trigger layer with the pickups and the gate; this tag is set on hazard
    /// roots alone.
    /// </summary>
    const string DangerTag = "DangerProp";

    /// <summary>
    /// Looked up at each use, not stored in a static field, so the layer names need not be ready
    /// when this class initialises, only when a factory runs.
    /// </summary>
    static int Trigger => Layers.NameToLayer("Trigger");

    // ---- effects ----

    static Prefab Burst(string name, Color colour, int count, float speed, float size, float gravity, float life = 0.7f) =>
        new(name, () => ParticleBursts.Make(name, colour, count, speed, size, life, gravity, endColor: ParticleBursts.FadeOf(colour)));

    /// <summary>Gold sparks at the hero for every coin counted, and where a silver coin turns gold.</summary>
    public static readonly Prefab CoinSparkle = Burst("CoinSparkle", new Color(1.3f, 1.05f, 0.3f), 10, 2.5f, 0.14f, -0.2f, 0.45f);
    /// <summary>Green-white motes rising round the hero on a heal.</summary>
    public static readonly Prefab HealBurst = Burst("HealBurst", new Color(0.5f, 1.3f, 0.55f), 30, 2.2f, 0.22f, -0.6f, 0.9f);
    /// <summary>A grey puff when a buff runs out.</summary>
    public static readonly Prefab BuffOverPuff = Burst("BuffOverPuff", new Color(0.85f, 0.85f, 0.9f, 0.8f), 18, 2f, 0.35f, 0f, 0.6f);
    /// <summary>A silver-gold flash when the coin conversion starts.</summary>
    public static readonly Prefab ConvertFlash = Burst("ConvertFlash", new Color(1.2f, 1.1f, 0.7f), 36, 4.5f, 0.2f, 0f, 0.6f);
    /// <summary>The bomb's blast on each enemy and hazard in range.</summary>
    public static readonly Prefab BombBlast = Burst("BombBlast", new Color(1.4f, 0.55f, 0.1f), 40, 6f, 0.45f, 0.3f, 0.7f);
    /// <summary>Staves and fire where a barrel bursts.</summary>
    public static readonly Prefab BarrelBlast = Burst("BarrelBlast", new Color(1.3f, 0.45f, 0.1f), 36, 7f, 0.4f, 1f, 0.8f);

    /// <summary>The world effects used here, for the world pool.</summary>
    public static Pool.Target[] PoolTargets() =>
    [
        new() { Obj = CoinSparkle, preSpawnNum = 24 },
        new() { Obj = HealBurst, preSpawnNum = 1 },
        new() { Obj = BuffOverPuff, preSpawnNum = 2 },
        new() { Obj = ConvertFlash, preSpawnNum = 1 },
        new() { Obj = BombBlast, preSpawnNum = 6 },
        new() { Obj = BarrelBlast, preSpawnNum = 2 },
        // Two grunts dying close together each throw one, and a bottle flies for half a second.
        new() { Obj = Bottle, preSpawnNum = 4 },
    ];

    // ---- the hero's buff looks ----

    /// <summary>Sets the hero's buff effects: the bubble, magnet ring and strong aura as hidden children, the rest as pooled effects.</summary>
    public static void HeroBuffLook(Player p, Transform root)
    {
        // The bubble is 2.2 across and centred at height 1, so it spans y -0.1 to 2.1 and encloses
        // the hero down to the ground.
        p.shieldBuffEffectTF = Shell("Shield", root, ShapeKind.Sphere, new Vector3(2.2f), new Vector3(0f, 1f, 0f), new Color(0.35f, 0.7f, 1.2f, 0.32f));
        var ring = new GameObject("MagnetRing");
        ring.transform.SetParent(root, false);
        // Two flat rings facing the camera: red over blue, like the pickup's horseshoe.
        var model = new Model("MagnetRing");
        // Twelve segments at 30 degree steps make a ring of radius 1.4. Neighbours are about 0.72
        // apart in a straight line and each box is 0.75 long, so the ends just overlap; a larger
        // radius needs longer boxes or more of them.
        for (int k = 0; k < 12; k++)
        {
            // The angle starts at +z and climbs toward +y: k = 0 lies at z 1.4 and k = 3 at the
            // top, y 2.4.
            float a = k * MathF.PI / 6f;
            // Segments 0 to 5 cover 0 to 150 degrees, the upper half, in red; 6 to 11 are the blue
            // lower half.
            var colour = k < 6 ? new Color(1.2f, 0.25f, 0.2f, 0.85f) : new Color(0.25f, 0.5f, 1.3f, 0.85f);
            // The box's long side is z. Turning it by -a - 90 degrees points it along the tangent:
            // at k = 0, on the ring's +z side, it stands upright.
            model.Add(new ModelPart("Seg" + k, ShapeKind.Box, new Vector3(0.08f, 0.14f, 0.75f), colour)
            {
                localPosition = new Vector3(0f, 1f + 1.4f * MathF.Sin(a), 1.4f * MathF.Cos(a)),
                // Each segment lies along the ring.
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a - MathF.PI / 2f),
            });
        }
        ring.AddComponent<ModelRenderer>().model = model;
        var spin = ring.AddComponent<DoRotate>();
        spin.RotateV3 = new Vector3(360f, 0f, 0f);
        spin.time = 2f;
        spin.IsLoop = true;
        ring.SetActive(false);
        p.magnetBuffEffectTF = ring.transform;

        var aura = Shell("StrongAura", root, ShapeKind.Capsule, new Vector3(1.3f, 2.4f, 1.3f), new Vector3(0f, 1f, 0f), new Color(1.3f, 0.95f, 0.2f, 0.3f));
        var sparks = new GameObject("StrongSparks");
        // A child of the aura, so the sparks appear and vanish with it and need no switch of their
        // own.
        sparks.transform.SetParent(aura, false);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.8f;
        ps.main.startSpeed = 1.2f;
        ps.main.startSize = 0.16f;
        ps.main.startColor = new Color(1.4f, 1.1f, 0.3f);
        ps.main.gravityModifier = -0.5f;
        // At 30 sparks a second living 0.8 s, about 24 are alive at once, which leaves room under
        // this cap. Raise it together with the rate or the lifetime.
        ps.main.maxParticles = 40;
        ps.emission.rateOverTime = 30f;
        p.beStrongBuffTF = aura;

        // These four are prefabs, not children of the hero, and each has an entry in PoolTargets.
        // An effect added here should get its stock there too.
        p.CoinEffectObj = CoinSparkle;
        p.RecoverHpEffectObj = HealBurst;
        p.propOverEffectObj = BuffOverPuff;
        p.PropEffectObj = ConvertFlash;
        p.beStrongAudio = AudioClip.Load("voice_win");
    }

    /// <summary>
    /// Makes a hidden child that draws one tinted shape. The offset goes into the renderer's centre
    /// and the object itself stays at the root's origin, so anything parented to a shell starts
    /// from that origin and not from the middle of the shape.
    /// </summary>
    static Transform Shell(string name, Transform root, ShapeKind shape, Vector3 size, Vector3 centre, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = size;
        r.center = centre;
        r.sharedMaterial = new Material(colour, name);
        go.SetActive(false);
        return go.transform;
    }

    // ---- pickups ----

    /// <summary>A pickup root on "Trigger" with its sphere trigger round the icon; the icon sways slowly about y.</summary>
    static GameObject PickupRoot(string name, Model icon, out Transform iconTF)
    {
        var go = new GameObject(name) { layer = Trigger };
        // The icon is a child so that only it sways; the root and its trigger keep the orientation
        // of the placement.
        var node = new GameObject("Icon");
        node.transform.SetParent(go.transform, false);
        node.transform.localPosition = new Vector3(0f, IconHeight, 0f);
        node.transform.localEulerAngles = new Vector3(0f, -35f, 0f);
        node.AddComponent<ModelRenderer>().model = icon;
        var sway = node.AddComponent<DoRotate>();
        sway.RotateV3 = new Vector3(0f, 35f, 0f);
        sway.time = 1.6f;
        sway.IsLoop = true;
        sway._looptype = LoopType.Yoyo;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = PickupRadius;
        // On the root but lifted to the icon's height, so the trigger surrounds what the player
        // sees and not the point on the ground.
        trigger.center = new Vector3(0f, IconHeight, 0f);
        iconTF = node.transform;
        return go;
    }

    /// <summary>
    /// Wraps a pickup in a prefab: PickupRoot makes the object and Prop carries the kind that tells
    /// one pickup from another. The icon is passed as a function, so a new Model is built on every
    /// run of the factory and none is made when the class initialises. The radius stays 0 unless
    /// given; of the pickups here only the bomb gives one.
    /// </summary>
    static Prefab PropPickup(string name, Prop.PropEnum kind, Func<Model> icon, float radius = 0f) => new(name, () =>
    {
        var go = PickupRoot(name, icon(), out _);
        var prop = go.AddComponent<Prop>();
        prop.propEnum = kind;
        prop.effectRadius = radius;
        // Only the bomb names an effect and has its own sound; every other kind gets null and the
        // coin sound.
        prop.effectObj = kind == Prop.PropEnum.Bomb ? BombBlast : null;
        prop.effectAC = AudioClip.Load(kind == Prop.PropEnum.Bomb ? "explosion" : "coin");
        return go;
    });

    /// <summary>
    /// The roll is in degrees about x, the axis toward the camera, and a positive roll tips the
    /// part's top toward +z. The bomb's fuse shows it: 0.3 long, centred at y 0.58 and z 0.08 and
    /// rolled 25 degrees, it ends near y 0.72 and z 0.14, where the spark sits.
    /// </summary>
    static ModelPart Part(string name, ShapeKind shape, Vector3 size, Color colour, Vector3 at, float rollDeg = 0f) =>
        new(name, shape, size, colour)
        {
            localPosition = at,
            localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, rollDeg * MathF.PI / 180f),
        };

    /// <summary>A disc facing the camera (+x).</summary>
    static ModelPart Disc(string name, float d, Color colour, Vector3 at, float thick = 0.1f) =>
        new(name, ShapeKind.Cylinder, new Vector3(d, thick, d), colour)
        {
            localPosition = at,
            localRotation = Rotation.Euler(0f, 0f, 90f),
        };

    public static readonly Prefab ShieldPickup = PropPickup("ShieldPickup", Prop.PropEnum.Shield, () =>
    {
        var m = new Model("ShieldPickup");
        m.Add(Part("Bubble", ShapeKind.Sphere, new Vector3(0.95f), new Color(0.35f, 0.65f, 1.2f, 0.55f), Vector3.Zero));
        m.Add(Part("Core", ShapeKind.Sphere, new Vector3(0.5f), new Color(0.7f, 0.9f, 1.3f), Vector3.Zero));
        // Its centre is about 0.41 from the middle and its radius is 0.09, so it just breaks
        // through the bubble's surface at 0.475 and shows as a highlight.
        m.Add(Part("Shine", ShapeKind.Sphere, new Vector3(0.18f), new Color(1.4f, 1.4f, 1.4f), new Vector3(0.3f, 0.22f, -0.18f)));
        return m;
    });

    public static readonly Prefab BombPickup = PropPickup("BombPickup", Prop.PropEnum.Bomb, () =>
    {
        var m = new Model("BombPickup");
        m.Add(Part("Ball", ShapeKind.Sphere, new Vector3(0.8f), new Color(0.08f, 0.08f, 0.1f), Vector3.Zero));
        // Spans y 0.35 to 0.49, across the ball's top at 0.4, so the cap looks fitted into the
        // ball.
        m.Add(Part("Cap", ShapeKind.Cylinder, new Vector3(0.28f, 0.14f, 0.28f), new Color(0.45f, 0.45f, 0.5f), new Vector3(0f, 0.42f, 0f)));
        m.Add(Part("Fuse", ShapeKind.Cylinder, new Vector3(0.06f, 0.3f, 0.06f), new Color(0.75f, 0.6f, 0.35f), new Vector3(0f, 0.58f, 0.08f), 25f));
        m.Add(Part("Spark", ShapeKind.Sphere, new Vector3(0.2f), new Color(1.6f, 0.9f, 0.2f), new Vector3(0f, 0.74f, 0.15f)));
        return m;
    }, radius: 9f);

    public static readonly Prefab CoinChangePickup = PropPickup("CoinChangePickup", Prop.PropEnum.ChangeCoin, () =>
    {
        var m = new Model("CoinChangePickup");
        m.Add(Disc("Silver", 0.6f, new Color(0.85f, 0.88f, 0.95f), new Vector3(0f, 0.1f, -0.2f)));
        // Set 0.1 nearer the camera than the silver coin. The discs are 0.1 thick, so they touch
        // without cutting into each other while overlapping by 0.2 along z.
        m.Add(Disc("Gold", 0.6f, new Color(1.2f, 0.85f, 0.15f), new Vector3(0.1f, -0.1f, 0.2f)));
        m.Add(Part("Arrow", ShapeKind.Box, new Vector3(0.06f, 0.1f, 0.45f), new Color(1.3f, 1.3f, 1.3f), new Vector3(0.18f, 0.42f, 0f)));
        return m;
    });

    public static readonly Prefab HealPickup = PropPickup("HealPickup", Prop.PropEnum.Hp, () =>
    {
        var m = new Model("HealPickup");
        m.Add(Disc("Plate", 0.95f, new Color(1f, 1f, 1f), Vector3.Zero, 0.08f));
        // The plate's front is at x 0.04 and the cross reaches 0.11, so it stands out toward the
        // camera. Bar and post share a depth, so both need the same colour for their crossing to
        // stay unseen.
        m.Add(Part("Bar", ShapeKind.Box, new Vector3(0.1f, 0.22f, 0.7f), new Color(1.1f, 0.1f, 0.12f), new Vector3(0.06f, 0f, 0f)));
        m.Add(Part("Post", ShapeKind.Box, new Vector3(0.1f, 0.7f, 0.22f), new Color(1.1f, 0.1f, 0.12f), new Vector3(0.06f, 0f, 0f)));
        return m;
    });

    public static readonly Prefab MagnetPickup = PropPickup("MagnetPickup", Prop.PropEnum.Magnet, () =>
    {
        var m = new Model("MagnetPickup");
        var red = new Color(1.1f, 0.15f, 0.12f);
        var blue = new Color(0.15f, 0.35f, 1.2f);
        var steel = new Color(0.85f, 0.85f, 0.9f);
        m.Add(Part("Bend", ShapeKind.Box, new Vector3(0.2f, 0.2f, 0.8f), new Color(0.6f, 0.2f, 0.6f), new Vector3(0f, -0.3f, 0f)));
        m.Add(Part("ArmRed", ShapeKind.Box, new Vector3(0.2f, 0.55f, 0.2f), red, new Vector3(0f, 0.05f, -0.3f)));
        m.Add(Part("ArmBlue", ShapeKind.Box, new Vector3(0.2f, 0.55f, 0.2f), blue, new Vector3(0f, 0.05f, 0.3f)));
        // The tips are 0.01 wider than the arms and overlap them by 0.01 in height, so the steel
        // covers the arm's end without two faces in the same plane.
        m.Add(Part("TipRed", ShapeKind.Box, new Vector3(0.21f, 0.15f, 0.21f), steel, new Vector3(0f, 0.39f, -0.3f)));
        m.Add(Part("TipBlue", ShapeKind.Box, new Vector3(0.21f, 0.15f, 0.21f), steel, new Vector3(0f, 0.39f, 0.3f)));
        return m;
    });

    /// <summary>The gold star: its trigger calls the hero's strong buff through the scene binding, then the star goes.</summary>
    public static readonly Prefab StrongStar = new("StrongStar", () =>
    {
        var m = new Model("StrongStar");
        var gold = new Color(1.4f, 1.05f, 0.2f);
        // Five rays at 72 degree steps, the first pointing straight up. Turning a ray by the same
        // angle that places it makes its long side point outward from the centre.
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72f * MathF.PI / 180f;
            m.Add(new ModelPart("Ray" + k, ShapeKind.Box, new Vector3(0.12f, 0.7f, 0.28f), gold)
            {
                localPosition = new Vector3(0f, 0.38f * MathF.Cos(a), 0.38f * MathF.Sin(a)),
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a),
            });
        }
        // The rays begin 0.03 from the centre. This disc, 0.25 in radius and slightly thicker than
        // they are, covers their inner ends.
        m.Add(Disc("Heart", 0.5f, new Color(1.5f, 1.25f, 0.4f), Vector3.Zero, 0.14f));
        var go = PickupRoot("StrongStar", m, out _);
        var binding = go.AddComponent<TriggerBinding>();
        binding.layerMask = Layers.GetMask("Player");
        binding.onEnter = other =>
        {
            // The collider that enters may sit on a child of the hero, so the player is searched
            // for upward. An inactive star is ignored, so a second collider of the same hero
            // cannot grant the buff again.
            if (!go.activeSelf || other.GetComponentInParent<Player>() is not { } hero)
                return;
            hero.setBeStrong();
            // Switched off before it is destroyed: the check above relies on this if another enter
            // arrives while the object still exists.
            go.SetActive(false);
            EngineObject.Destroy(go);
        };
        return go;
    });

    /// <summary>A glowing arch across the lane; its first child is the swirl it shows, and it lingers after use.</summary>
    public static readonly Prefab BodyGate = new("BodyGate", () =>
    {
        var go = new GameObject("BodyGate") { layer = Trigger };
        var swirl = new GameObject("GateEffect");
        // The frame is drawn by a renderer on the root itself, which leaves the swirl as the only
        // child. Anything added later must come after it to keep it first.
        swirl.transform.SetParent(go.transform, false);
        var ps = swirl.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.9f;
        ps.main.startSpeed = 1.5f;
        ps.main.startSize = 0.25f;
        ps.main.startColor = new Color(0.6f, 1.2f, 1.4f);
        ps.main.gravityModifier = -0.3f;
        // 45 a second living 0.9 s gives about 40 at once, below this cap.
        ps.main.maxParticles = 60;
        ps.emission.rateOverTime = 45f;
        swirl.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var frame = new Model("BodyGate");
        var rim = new Color(0.3f, 0.9f, 1.3f);
        // A portal seen side-on by the camera: posts before and after along the run, the veil between them.
        frame.Add(Part("PostA", ShapeKind.Box, new Vector3(0.3f, 3.2f, 0.3f), rim, new Vector3(0f, 1.6f, -1f)));
        frame.Add(Part("PostB", ShapeKind.Box, new Vector3(0.3f, 3.2f, 0.3f), rim, new Vector3(0f, 1.6f, 1f)));
        // As long as the distance between the posts' outer faces, z -1.15 to 1.15, so the corners
        // close flush.
        frame.Add(Part("Lintel", ShapeKind.Box, new Vector3(0.3f, 0.3f, 2.3f), rim, new Vector3(0f, 3.2f, 0f)));
        // Fills the 1.7 gap between the posts' inner faces exactly and is set back from the
        // camera, behind the frame. Moving the posts means resizing it.
        frame.Add(Part("Veil", ShapeKind.Box, new Vector3(0.08f, 2.9f, 1.7f), new Color(0.4f, 0.9f, 1.2f, 0.3f), new Vector3(-0.6f, 1.55f, 0f)));
        go.AddComponent<ModelRenderer>().model = frame;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.6f, 0f);
        // Wide across the lane but only 0.6 deep along the run, so the trigger lies in the middle
        // of the gate, z -0.3 to 0.3, clear of both posts.
        box.size = new Vector3(4.4f, 3.2f, 0.6f);
        go.AddComponent<ChangeBody>().isShowEffect = true;
        return go;
    });

    // ---- hazards ----

    static GameObject HazardRoot(string name, Model look, Vector3 triggerSize, int[] attacks)
    {
        // Gives a hazard its look, tag, trigger and damage. The trigger box stands on the
        // placement: its centre is half its height, so a size of 1 in y covers 0 to 1. Attacks
        // holds one value per level, and a placement's settings may replace the whole array later.
        var go = new GameObject(name) { layer = Trigger, tag = DangerTag };
        go.AddComponent<ModelRenderer>().model = look;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, triggerSize.Y * 0.5f, 0f);
        box.size = triggerSize;
        var hazard = go.AddComponent<SceneProp>();
        hazard.attackWithLevels = attacks;
        return go;
    }

    /// <summary>A dark bush of red thorns: hurts on every touch, never breaks by itself.</summary>
    public static readonly Prefab ThornBush = new("ThornBush", () =>
    {
        var m = new Model("ThornBush");
        m.Add(Part("Bush", ShapeKind.Sphere, new Vector3(1.6f, 0.9f, 1.4f), new Color(0.12f, 0.28f, 0.12f), new Vector3(0f, 0.4f, 0f)));
        var thorn = new Color(0.8f, 0.1f, 0.1f);
        // Thorns fan out from the middle: k = 0 stands at z -0.6 leaning -66 degrees, k = 3 is
        // upright at the centre, and k = 6 mirrors the first. Odd ones sit 0.05 higher to break up
        // the line.
        for (int k = 0; k < 7; k++)
        {
            float a = (k - 3) * 22f;
            m.Add(Part("Thorn" + k, ShapeKind.Box, new Vector3(0.06f, 0.5f, 0.06f), thorn,
                new Vector3(0.4f, 0.75f + 0.05f * (k % 2), (k - 3) * 0.2f), a));
        }
        // Along the run the trigger is 1.3 deep against 1.4 for the bush, so the hero can brush
        // the outermost leaves unhurt.
        return HazardRoot("ThornBush", m, new Vector3(2f, 1f, 1.3f), [30, 45, 60, 80, 100, 130]);
    });

    /// <summary>
    /// One value sets the clip's length, its last scale keys and the SetDead event, so the barrel
    /// is at its largest at the moment it bursts.
    /// </summary>
    const float BarrelFuseSeconds = 0.4f;

    /// <summary>A red barrel with a warning band: it bursts when the hero touches it, or under a bomb.</summary>
    public static readonly Prefab ExplosiveBarrel = new("ExplosiveBarrel", () =>
    {
        var m = new Model("ExplosiveBarrel");
        m.Add(Part("Body", ShapeKind.Cylinder, new Vector3(0.9f, 1.2f, 0.9f), new Color(0.75f, 0.12f, 0.08f), new Vector3(0f, 0.6f, 0f)));
        m.Add(Part("Band", ShapeKind.Cylinder, new Vector3(0.93f, 0.22f, 0.93f), new Color(1.1f, 0.85f, 0.1f), new Vector3(0f, 0.65f, 0f)));
        m.Add(Part("Lid", ShapeKind.Cylinder, new Vector3(0.8f, 0.05f, 0.8f), new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, 1.22f, 0f)));
        var go = HazardRoot("ExplosiveBarrel", m, new Vector3(1f, 1.3f, 1f), [60, 90, 120, 160, 200, 260]);
        var hazard = go.GetComponent<SceneProp>()!;
        hazard.isTriggerDestroy = true;
        hazard.destroyEffectObj = BarrelBlast;
        hazard.destroyAC = AudioClip.Load("explosion");
        // Touched, it flashes white three times and swells, then bursts.
        var flash = go.AddComponent<MaterialFlash>();
        // Relies on HazardRoot having already put the renderer on this object.
        flash.myRender = [go.GetComponent<ModelRenderer>()!];
        // The parts are tinted by the material: a strong tint turns the red body hot white.
        flash.flashMat = new Material(new Color(8f, 8f, 8f), "BarrelFlash");
        var fuse = go.AddComponent<Animation>();
        // Must stay off: the clip ends in SetDead, so playing on its own would burst the barrel as
        // soon as it appeared.
        fuse.playAutomatically = false;
        var clip = new AnimationClip("BarrelFuse", BarrelFuseSeconds);
        // Track names must match the part names given above. Body and band grow by the same
        // factors, so the band stays just outside the body throughout.
        clip.Track("Body").Scale(0f, Vector3.One).Scale(BarrelFuseSeconds, new Vector3(1.18f, 1.1f, 1.18f));
        clip.Track("Band").Scale(0f, Vector3.One).Scale(BarrelFuseSeconds, new Vector3(1.18f, 1.1f, 1.18f));
        // Events are given by name as text, so the compiler will not notice if a handler is
        // renamed.
        clip.AddEvent(0f, "Flash", "3");
        clip.AddEvent(BarrelFuseSeconds, "SetDead");
        fuse.AddClip(clip);
        return go;
    });

    // ---- coins laid along a route, and the dropped bottle ----

    /// <summary>A spawner whose route points come from the placement's settings; gold coins by default.</summary>
    public static readonly Prefab CoinArc = new("CoinArc", () =>
    {
        var go = new GameObject("CoinArc");
        // No route is set here. The points come from the settings reader for this prefab, and the
        // spacing and speed below are the values kept when a placement gives none.
        var spawn = go.AddComponent<CoinSpawn>();
        spawn.CoinObj = CoinTemplates.GoldCoin;
        spawn.CoinSpawnCd = 0.08f;
        spawn.timeValue = PathBase.TimeValue.speed;
        spawn.speed = 10f;
        return go;
    });

    /// <summary>A small red potion with a cork; it scatters from a dying grunt and flies to the HUD's bottle button.</summary>
    public static readonly Prefab Bottle = new("Bottle", () =>
    {
        var go = new GameObject("Bottle");
        var m = new Model("Bottle");
        m.Add(Part("Flask", ShapeKind.Sphere, new Vector3(0.45f), new Color(1.1f, 0.2f, 0.3f), Vector3.Zero));
        // Neck and cork each overlap the part beneath a little, so the bottle shows no gaps
        // between its pieces.
        m.Add(Part("Neck", ShapeKind.Cylinder, new Vector3(0.16f, 0.22f, 0.16f), new Color(0.9f, 0.9f, 1f, 0.7f), new Vector3(0f, 0.28f, 0f)));
        m.Add(Part("Cork", ShapeKind.Cylinder, new Vector3(0.14f, 0.1f, 0.14f), new Color(0.6f, 0.4f, 0.2f), new Vector3(0f, 0.42f, 0f)));
        go.AddComponent<ModelRenderer>().model = m;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.2f;
        // Narrows from 0.2 to nothing, so the trail ends in a point.
        trail.endWidth = 0f;
        trail.sharedMaterial = new Material(new Color(1.1f, 0.3f, 0.35f), "BottleTrail");
        var drop = go.AddComponent<BottleDrop>();
        drop.ExplodeRadiusMin = 0.6f;
        drop.ExplodeRadiusMax = 1.6f;
        drop.ExplodeHighMin = 1f;
        drop.ExplodeHighMax = 1.8f;
        return go;
    });

    /// <summary>
    /// The bottle is not listed here; it is stocked through PoolTargets instead. A prefab declared
    /// below this line would be stored as null.
    /// </summary>
    public static readonly Prefab[] All = [ShieldPickup, BombPickup, CoinChangePickup, HealPickup, MagnetPickup, StrongStar, BodyGate, ThornBush, ExplosiveBarrel, CoinArc];

    /// <summary>
    /// The coin arc's "points" (at least two, relative to the placement), optional "coinSpawnCd", "speed" (units per
    /// second) and "silver"; a hazard's optional "attackWithLevels" (six entries).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, LevelTemplates.SettingsReader> SettingsReaders = new Dictionary<string, LevelTemplates.SettingsReader>(StringComparer.Ordinal)
    {
        [CoinArc.name] = (path, o, at) =>
        {
            // Everything is read and checked now, so a bad placement fails while its settings are
            // being read and not when the object is built. The returned action keeps only the
            // parsed values and never touches the JSON again.
            var arr = JsonRead.Array(path, o, at, "points");
            var points = new List<Vector3>();
            int i = 0;
            foreach (var p in arr.EnumerateArray())
            {
                // Counts along with the loop so that an error names the exact entry, such as
                // points[2] for the third.
                string where = JsonRead.Join(at, $"points[{i++}]");
                if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 3)
                    throw new InvalidDataException($"{path}: {where} must be [x, y, z].");
                points.Add(new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle()));
            }
            // An empty list or a single point gives no line to follow, so both are refused.
            if (points.Count < 2)
                throw new InvalidDataException($"{path}: {JsonRead.Join(at, "points")} needs at least two points.");
            // Null means the placement did not give a value, which differs from any number it
            // could give; the spawner then keeps the prefab's own.
            float? cd = JsonRead.Has(o, "coinSpawnCd") ? JsonRead.Float(path, o, at, "coinSpawnCd", 0.01f, 10f) : null;
            float? speed = JsonRead.Has(o, "speed") ? JsonRead.Float(path, o, at, "speed", 0.5f, 60f) : null;
            bool silver = JsonRead.Has(o, "silver") && JsonRead.Bool(path, o, at, "silver");
            return go =>
            {
                var spawn = go.GetComponent<CoinSpawn>()!;
                // New nodes are made each time the action runs, so spawners built from the same
                // settings never share route points.
                var tfs = new Transform[points.Count];
                for (int k = 0; k < points.Count; k++)
                {
                    var node = new GameObject($"Point{k}");
                    // Parented without keeping the world position, so each point is read relative
                    // to the placement and moves and turns with it.
                    node.transform.SetParent(go.transform, false);
                    node.transform.localPosition = points[k];
                    tfs[k] = node.transform;
                }
                spawn.pathPointTFs = tfs;
                if (cd is { } c)
                    spawn.CoinSpawnCd = c;
                if (speed is { } s)
                    spawn.speed = s;
                // Gold is already set by the prefab, so a missing or false setting needs no
                // action.
                if (silver)
                    spawn.CoinObj = CoinTemplates.SilverCoin;
            };
        },
        [ThornBush.name] = Hazard,
        [ExplosiveBarrel.name] = Hazard,
    };

    /// <summary>
    /// Shared by both hazards, since either one carries the SceneProp that HazardRoot adds.
    /// </summary>
    static Action<GameObject> Hazard(string path, JsonElement o, string at)
    {
        // Without the setting, the action does nothing and the prefab's own attack values stay.
        if (!JsonRead.Has(o, "attackWithLevels"))
            return _ => { };
        var attacks = JsonRead.Floats(path, o, at, "attackWithLevels", Enemy.LevelCount);
        // The cast drops the fraction, so 45.9 becomes 45. The conversion runs each time the
        // action does, so every hazard gets its own array.
        return go => go.GetComponent<SceneProp>()!.attackWithLevels = Array.ConvertAll(attacks, a => (int)a);
    }
}
