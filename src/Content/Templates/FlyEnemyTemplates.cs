/*
 * Builds the flying fight's objects in code: a prefab field pairs a name with a builder that puts
 * a model, a collider, an enemy or shot script and its tuning on a new object. An enemy reaches
 * its shots through a bullet list or through skill rows, whose hidden step nodes spawn a pooled
 * shot when shown; the shot in turn names the burst it leaves. Models, animation tracks and
 * controller states meet by string only, so part names such as "WingL", "WingR" and "Head" must
 * agree across the builders. Finished controllers are kept in static fields and shared by later
 * builds. Builders also read static fields declared further down the class, so they must not run
 * until its static initialisation has ended.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Fly;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The fly segment's enemies, built facing +z (the portal turns them toward the hero): the bat (fast, no shots), the
/// drone (three-orb bursts), the kite (a short-lived swooper) and the winged beast, the fly boss with its orb fan, bomb
/// lob and warned beam. Their shots, bombs, bursts and the beast's controller.
/// </summary>
public static class FlyEnemyTemplates
{
    /// <summary>
    /// These names do double duty: they name the object or its model, and they are the key passed
    /// to EnemyTable.Load, so a changed value needs a matching table name.
    /// </summary>
    public const string BatName = "Bat";
    public const string DroneName = "Drone";
    public const string KiteName = "Kite";
    public const string WingBeastName = "WingBeast";
    public const string FrostHawkName = "FrostHawk";
    /// <summary>The fly boss template's object name, which titles its boss bar; its tables go by <see cref="WingBeastName"/>.</summary>
    public const string WingBeastTitle = "赤翼魔兽";

    /// <summary>
    /// Must stay above OrbPop: static fields are set in the order they are written, and OrbPop
    /// passes this colour as an argument at once. Below it, the burst would receive a default
    /// colour instead.
    /// </summary>
    static readonly Color OrbColour = new(1.3f, 0.3f, 0.9f);
    /// <summary>
    /// Read only when the beam's builder runs, which takes its three channels and sets its own
    /// alpha of 0.4 for the glow.
    /// </summary>
    static readonly Color BeamColour = new(1.4f, 0.35f, 0.2f);

    // ---- shots and bursts ----

    public static readonly Prefab BatPuff = Burst("BatPuff", new Color(0.55f, 0.2f, 0.7f), 22, 4f, 0.3f, 0.5f, 0.2f);
    /// <summary>
    /// The numbers after the colour are count, speed, size, life and gravity, so this is 30
    /// particles at speed 5 and size 0.3, with a life of 0.55 and gravity 0.3.
    /// </summary>
    public static readonly Prefab DroneBlast = Burst("DroneBlast", new Color(1.3f, 0.7f, 0.2f), 30, 5f, 0.3f, 0.55f, 0.3f);
    public static readonly Prefab KitePuff = Burst("KitePuff", new Color(1.2f, 1.1f, 0.4f), 20, 3.5f, 0.25f, 0.5f, 0.1f);
    /// <summary>
    /// Small and brief because many orbs can pop close together; with gravity 0 the sparks spread
    /// without falling.
    /// </summary>
    public static readonly Prefab OrbPop = Burst("OrbPop", OrbColour, 12, 3f, 0.2f, 0.3f, 0f);
    public static readonly Prefab BeastHurt = Burst("BeastHurt", new Color(1.2f, 0.45f, 0.3f), 10, 3.5f, 0.25f, 0.3f, 0.3f);
    /// <summary>
    /// The boss's death settings ask for one every 0.2, and a blast lives 0.8, so about four
    /// overlap at a time. That equals the four pre-spawned in PoolTargets; a longer life or shorter
    /// gap calls for more.
    /// </summary>
    public static readonly Prefab BeastBlast = Burst("BeastBlast", new Color(1.5f, 0.8f, 0.3f), 48, 7f, 0.75f, 0.8f, 0.1f);
    /// <summary>
    /// Serves both the bomb's explosion and the frost hawk's death, so a change of look shows in
    /// both places.
    /// </summary>
    public static readonly Prefab BombBurst = Burst("BombBurst", new Color(1.5f, 0.55f, 0.15f), 36, 6f, 0.45f, 0.7f, 0.4f);

    /// <summary>The enemy side's fly shot: a glowing magenta orb that flies straight at the hero's side and pops on a hit.</summary>
    public static readonly Prefab FlyOrb = new("FlyOrb", () =>
    {
        // Glow also adds the trail, which the orb needs nothing more for.
        var go = Glow("FlyOrb", ShapeKind.Sphere, new Vector3(0.45f), OrbColour);
        // The hit box is a trigger a little smaller than the ball, 0.4 against 0.45, so a near
        // graze of the visible edge does not count.
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.4f);
        var shot = EnemyShot(go, 40, 10);
        shot.attackMode = Bullet0.AttackMode.Collider;
        shot.sceneAffectMode = Bullet0.SceneAffectMode.Destroy;
        // Speed 8 over a life of 3 gives a reach of about 24 units for an orb that meets nothing.
        shot.speed = 8f;
        shot.autoDestroyDelayTime = 3f;
        shot.destroyEffectObj = OrbPop;
        return go;
    });

    /// <summary>The beast's bomb: a spiked black ball lobbed toward the hero; it hurts on contact and bursts on the ground.</summary>
    public static readonly Prefab FlyBomb = new("FlyBomb", () =>
    {
        var go = new GameObject("FlyBomb");
        var model = new Model("FlyBomb");
        model.Add(new ModelPart("Ball", ShapeKind.Sphere, new Vector3(0.6f), new Color(0.15f, 0.12f, 0.14f)));
        model.Add(new ModelPart("Fuse", ShapeKind.Sphere, new Vector3(0.2f), new Color(1.6f, 0.8f, 0.2f)) { localPosition = new Vector3(0f, 0.34f, 0f) });
        // Each bar is 0.85 long and runs through the centre of a ball 0.6 across, so it sticks out
        // 0.125 at both ends; one part makes two spikes.
        for (int i = 0; i < 4; i++)
            model.Add(new ModelPart("Spike" + i, ShapeKind.Box, new Vector3(0.1f, 0.85f, 0.1f), new Color(0.45f, 0.4f, 0.42f))
            {
                localRotation = Rotation.Euler(45f * i, 0f, 90f * (i % 2)),
            });
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.55f);
        // Two scripts share the bomb: FlyBullet holds the path of the lob, while the Bullet0 added
        // below holds the damage and the lifetime. No speed is set on the Bullet0 here, unlike the
        // orb's.
        var bomb = go.AddComponent<FlyBullet>();
        bomb.bulletBoomObjs = [BombBurst];
        bomb.moveY = 2.5f;
        bomb.moveZ = 7f;
        bomb.moveTm = 2.2f;
        var shot = EnemyShot(go, 60, 15);
        shot.attackMode = Bullet0.AttackMode.Collider;
        shot.sceneAffectMode = Bullet0.SceneAffectMode.Null;
        // Longer than the 2.2 given to the lob's move, which leaves 1.8 to spare. Keep it the
        // larger of the two, or the bomb can expire before its path is done.
        shot.autoDestroyDelayTime = 4f;
        shot.destroyEffectObj = BombBurst;
        // Added last because it looks up the FlyBullet when it is enabled and starts the lob from
        // the current position; by now that component exists and its move values are set.
        go.AddComponent<FlyBombLob>();
        return go;
    });

    /// <summary>The beast's big beam: a tall red-hot bar along its facing that burns the hero in it every 0.3 s for a moment.</summary>
    public static readonly Prefab FlyBeam = new("FlyBeam", () =>
    {
        // One length drives both bars and the hit box, so what is seen and what burns cannot drift
        // apart.
        const float length = 22f;
        var go = new GameObject("FlyBeam");
        var model = new Model("FlyBeam");
        model.Add(new ModelPart("Glow", ShapeKind.Box, new Vector3(0.5f, 1.6f, length), new Color(BeamColour.r, BeamColour.g, BeamColour.b, 0.4f))
        {
            localPosition = new Vector3(0f, 0f, length * 0.5f),
        });
        // Deeper than the glow, so the white-hot core shows in front of it from the camera's side.
        model.Add(new ModelPart("Core", ShapeKind.Box, new Vector3(0.8f, 0.55f, length), new Color(1.8f, 1.6f, 1.1f))
        {
            localPosition = new Vector3(0f, 0f, length * 0.5f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        // Boxes are centred on their position, so the hit box and both bars are pushed forward by
        // half the length, 11 units. The beam thus starts at the spawn point and ends 22 ahead of
        // it, with nothing behind the mouth.
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1.5f, length);
        box.center = new Vector3(0f, 0f, length * 0.5f);
        var shot = EnemyShot(go, 35, 10);
        shot.attackMode = Bullet0.AttackMode.Loop;
        // A life of 1.3 holds four full gaps of 0.3, the last ending at 1.2. Change the two
        // together to keep the beam's total damage in hand.
        shot.attackCd = 0.3f;
        shot.autoDestroyDelayTime = 1.3f;
        shot.bornAC = AudioClip.Load("rumble");
        return go;
    });

    // ---- enemies ----

    /// <summary>A black bat with wide purple wings and red eyes; fast, no shots.</summary>
    public static readonly Prefab<FlyModeEnemy> Bat = new(BatName, () =>
    {
        // The first "Bat" is the table and object name, the second only a cache key for the
        // controller: one beat takes 0.3 s and swings the wings 35 degrees each way.
        var go = Flyer(BatName, BatModel(), 0.55f, FlapController("Bat", 0.3f, 35f));
        var enemy = go.AddComponent<FlyModeEnemy>();
        SetUp(enemy, BatPuff);
        enemy.minMoveSpeed = 4.5f;
        enemy.maxMoveSpeed = 6.5f;
        enemy.HurtTime = 0.15f;
        enemy.HurtBackUpSpeed = 6f;
        return go;
    });

    /// <summary>A grey saucer drone on four rotors with a red lens; fires bursts of three orbs.</summary>
    public static readonly Prefab<FlyModeEnemy> Drone = new(DroneName, () =>
    {
        // Passes no controller, so the drone gets no Animator; its only motion of parts is the
        // rotor tween below.
        var go = Flyer(DroneName, DroneModel(), 0.6f, null);
        // The rotors are a child object with a model of their own, so the tween can spin them
        // without turning the hull, the lens or the line of fire.
        var rotors = new GameObject("Rotors");
        rotors.transform.SetParent(go.transform, false);
        rotors.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var rotorModel = new Model("DroneRotors");
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns offset by 45 degrees put the blades on the diagonals: for i = 0, cos
            // and sin are both 0.707, giving (0.39, 0, 0.39). DroneModel uses the same angles for
            // its arms, so change both or the blades leave their arms.
            float a = i * MathF.Tau / 4f + MathF.PI / 4f;
            rotorModel.Add(new ModelPart("Rotor" + i, ShapeKind.Box, new Vector3(0.7f, 0.03f, 0.1f), new Color(0.85f, 0.85f, 0.9f))
            {
                localPosition = new Vector3(MathF.Cos(a) * 0.55f, 0f, MathF.Sin(a) * 0.55f),
            });
        }
        rotors.AddComponent<ModelRenderer>().model = rotorModel;
        // A full turn ends where it began, so the FastBeyond360 mode is needed to travel the whole
        // 360 degrees rather than take the zero-length short way. Linear easing keeps the speed
        // even where one endless loop meets the next.
        rotors.transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 0.3f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
        var enemy = go.AddComponent<FlyModeEnemy>();
        SetUp(enemy, DroneBlast);
        enemy.minMoveSpeed = 1.6f;
        enemy.maxMoveSpeed = 2.4f;
        enemy.HurtTime = 0.25f;
        enemy.HurtBackUpSpeed = 4f;
        enemy.isCreatBullet = true;
        enemy.creatBulletInterval = 1.8f;
        // One orb goes straight and two are tipped 8 degrees either way about x, so the spread
        // stays in the y-z plane. Ten units out the outer orbs are about 1.4 above and below the
        // middle one.
        enemy.FlyModeBullets =
        [
            new FlyModeEnemy.FlyBullet { bulletObj = FlyOrb, continueTm = 0.4f },
            new FlyModeEnemy.FlyBullet { bulletObj = FlyOrb, continueTm = 0.15f, creatRotation = new Vector3(-8f, 0f, 0f) },
            new FlyModeEnemy.FlyBullet { bulletObj = FlyOrb, continueTm = 0.15f, creatRotation = new Vector3(8f, 0f, 0f) },
        ];
        return go;
    });

    /// <summary>A striped diamond kite with a ribbon tail that swoops in at the hero and out again, twice in its five seconds.</summary>
    public static readonly Prefab<FlyEnemy> Kite = new(KiteName, () =>
    {
        var go = Flyer(KiteName, KiteModel(), 0.6f, null);
        // Sets its table, coins and death by hand because SetUp takes a FlyModeEnemy, and the kite
        // is a FlyEnemy. A setting added to SetUp for all flyers must be repeated here.
        var enemy = go.AddComponent<FlyEnemy>();
        enemy._Levels = EnemyTable.Load(KiteName);
        enemy.silverCoinObj = CoinTemplates.SilverCoin;
        enemy.goldCoinObj = CoinTemplates.GoldCoin;
        enemy._Dead = new Enemy.DeadClass { EffectObj = KitePuff, effectAC = AudioClip.Load("hit") };
        // Added after the enemy, so the enemy's show step re-bases the move first.
        var move = go.AddComponent<DoMove>();
        // The offset is added to where the kite stands: 9 along z and 1.8 down. A yoyo loop takes
        // 1.25 each way, so one swoop in and out lasts 2.5 and two fill five seconds.
        move.addLocalMoveV3 = new Vector3(0f, -1.8f, -9f);
        move.time = 1.25f;
        move.isLoop = true;
        move._looptype = LoopType.Yoyo;
        return go;
    });

    /// <summary>A white hawk with ice-blue wing tips and a bomb in its claws; it drifts slowly and lobs bombs at the hero.</summary>
    public static readonly Prefab<FlyModeEnemy> FrostHawk = new(FrostHawkName, () =>
    {
        // A beat of 0.5 s gives two beats a second against the bat's three or so, with a smaller
        // swing, which suits the slower flight.
        var go = Flyer(FrostHawkName, FrostHawkModel(), 0.65f, FlapController("FrostHawk", 0.5f, 28f));
        var enemy = go.AddComponent<FlyModeEnemy>();
        SetUp(enemy, BombBurst);
        enemy.minMoveSpeed = 1.2f;
        enemy.maxMoveSpeed = 1.8f;
        enemy.HurtTime = 0.25f;
        enemy.HurtBackUpSpeed = 3f;
        enemy.isCreatBullet = true;
        enemy.creatBulletInterval = 2.6f;
        // The drop point is 0.5 below the centre, close to the carried bomb that FrostHawkModel
        // draws at 0.42 below, so the lobbed one seems to leave the claws.
        enemy.FlyModeBullets = [new FlyModeEnemy.FlyBullet { bulletObj = FlyBomb, continueTm = 0.5f, creatPoints = new Vector3(0f, -0.5f, 0f) }];
        return go;
    });

    /// <summary>The fly boss: a great red winged beast with horns and a glowing maw; orb fan, bomb lob and the warned beam.</summary>
    public static readonly Prefab<FlyModeBoss> WingBeast = new(WingBeastTitle, () =>
    {
        // The object bears the title and not the table name, so the tables below are loaded by
        // WingBeastName explicitly instead of through the object's name as SetUp does.
        var go = new GameObject(WingBeastTitle) { layer = Layers.NameToLayer("Enemy") };
        // The scale also applies to children, so the muzzle at 1.5 ahead lies about 1.73 ahead in
        // the world, and the capsule's radius of 0.8 grows to 0.92.
        go.transform.localScale = new Vector3(1.15f);
        go.AddComponent<ModelRenderer>().model = BeastModel();
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.8f;
        capsule.height = 2.2f;
        // The beast's model is built round its origin, so the capsule stays centred there; the
        // ground enemies stand on theirs and lift the capsule by half its height.
        capsule.center = Vector3.Zero;
        go.AddComponent<Animator>().runtimeAnimatorController = BeastController();

        var boss = go.AddComponent<FlyModeBoss>();
        boss._Levels = EnemyTable.Load(WingBeastName);
        boss.HurtEffectObjs = [BeastHurt];
        boss.searchTargetMuitiple = 1f;
        boss.moveSpeed = 2.2f;
        boss.minSelectMoveCd = 1.2f;
        boss.maxSelectMoveCd = 2.6f;
        boss.SkillCD = 3.2f;
        boss.bossAC = AudioClip.Load("boss_roar");
        // Nine blasts spaced 0.2 apart spread the death over well over a second, scattered within
        // a range of 1.6 and not all on one point.
        boss._Dead = new Enemy.DeadClass
        {
            EffectObj = BeastBlast,
            speakACs = [AudioClip.Load("boss_roar")],
            effectAC = AudioClip.Load("explosion"),
            EffectNum = 9,
            EffectCD = 0.2f,
            effectRange = 1.6f,
        };
        // Just in front of the head part, whose centre is at (0, 0.4, 0.95); the fan and the beam
        // both start here.
        var mouth = new Vector3(0f, 0.35f, 1.5f);
        // Row order matters: rows 0, 1 and 2 pair with the poses Skill0, Skill1 and Skill2 in
        // BeastController. The fan's three orbs share the start 0.45 and leave together at about
        // 0.59 s of a 1.3 s pose, while the bombs leave one by one at about 0.39, 0.59 and 0.78 s.
        // The beam starts at 0.2 of 1.9 s, so the lowering head gives 0.38 s of warning.
        boss.mySkills =
        [
            SkillRow(go, "OrbFan", 3, FlyOrb, mouth, [new Vector3(-14f, 0f, 0f), Vector3.Zero, new Vector3(14f, 0f, 0f)], [0.45f, 0.45f, 0.45f]),
            SkillRow(go, "BombLob", 2, FlyBomb, new Vector3(0f, 0.9f, 0.6f), [Vector3.Zero, Vector3.Zero, Vector3.Zero], [0.3f, 0.45f, 0.6f]),
            SkillRow(go, "Beam", 2, FlyBeam, mouth, [Vector3.Zero], [0.2f]),
        ];
        return go;
    });

    /// <summary>The shots, bursts and enemies of the fly segment are pooled: a wave allocates nothing.</summary>
    public static Pool.Target[] PoolTargets() =>
    [
        new() { Obj = Bat, preSpawnNum = 8 },
        new() { Obj = Drone, preSpawnNum = 6 },
        new() { Obj = Kite, preSpawnNum = 3 },
        new() { Obj = WingBeast, preSpawnNum = 1 },
        new() { Obj = FlyOrb, preSpawnNum = 36 },
        new() { Obj = FrostHawk, preSpawnNum = 4 },
        // The beast's lob and the hawks' drops.
        new() { Obj = FlyBomb, preSpawnNum = 6 },
        new() { Obj = FlyBeam, preSpawnNum = 1 },
        new() { Obj = BatPuff, preSpawnNum = 6 },
        new() { Obj = DroneBlast, preSpawnNum = 4 },
        new() { Obj = KitePuff, preSpawnNum = 2 },
        new() { Obj = OrbPop, preSpawnNum = 24 },
        new() { Obj = BeastHurt, preSpawnNum = 4 },
        new() { Obj = BeastBlast, preSpawnNum = 4 },
        new() { Obj = BombBurst, preSpawnNum = 3 },
    ];

    // ---- builders ----

    static Prefab Burst(string name, Color colour, int count, float speed, float size, float life, float gravity) =>
        new(name, () => ParticleBursts.Make(name, colour, count, speed, size, life, gravity, false, ParticleBursts.FadeOf(colour)));

    /// <summary>
    /// Makes a one-shape object with a trail that narrows from 0.8 of its width to nothing. For the
    /// orb that is 0.36 wide, and at speed 8 a trail time of 0.2 leaves a tail about 1.6 long.
    /// </summary>
    static GameObject Glow(string name, ShapeKind shape, Vector3 size, Color colour)
    {
        var go = new GameObject(name);
        var look = go.AddComponent<ShapeRenderer>();
        look.shape = shape;
        look.size = size;
        look.sharedMaterial = new Material(colour, name);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        trail.startWidth = size.X * 0.8f;
        trail.endWidth = 0f;
        return go;
    }

    /// <summary>An enemy-side shot on <paramref name="go"/>: a kinematic body and the hero as its target.</summary>
    internal static Bullet0 EnemyShot(GameObject go, int attack, int perLevel)
    {
        // The body is kinematic and without gravity, so the shot's own scripts move it and neither
        // weight nor a collision bends its path.
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        var shot = go.AddComponent<Bullet0>();
        shot.selfType = Bullet.SelfType.Enemy;
        // Switches the timed end on but leaves the time itself to the caller; the orb, the bomb
        // and the beam each set autoDestroyDelayTime, along with their attack mode, after this
        // returns.
        shot.isAutoDestroy = true;
        shot.attackBase = attack;
        shot.attackAddWithLevel = perLevel;
        // No push: a flying hero has no gravity or drag to stop a knock-back, and would drift out of the fight.
        shot.forceV3 = Vector3.Zero;
        shot.hitBiontEffectObj = BattleEffects.HitSpark;
        shot.hitBiontAC = AudioClip.Load("hit");
        return shot;
    }

    /// <summary>An object on the "Enemy" layer with its model and a round hit box.</summary>
    static GameObject Flyer(string name, Model model, float radius, AnimatorController? controller)
    {
        // Adds no Rigidbody; in this class the kinematic bodies sit on the shots. The enemy script
        // is left to the caller, as the flyers do not share one type.
        var go = new GameObject(name) { layer = Layers.NameToLayer("Enemy") };
        go.AddComponent<ModelRenderer>().model = model;
        go.AddComponent<SphereCollider>().radius = radius;
        // Null is a valid choice for a flyer without animated parts, as the drone and the kite
        // are.
        if (controller != null)
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
        return go;
    }

    /// <summary>
    /// Finishes a FlyModeEnemy with its table, coins and death. The table is found through the
    /// enemy's own name, so the object must have been created under its table name, as Flyer does
    /// for the bat, the drone and the frost hawk.
    /// </summary>
    static void SetUp(FlyModeEnemy enemy, Prefab deathBurst)
    {
        enemy._Levels = EnemyTable.Load(enemy.name);
        enemy.silverCoinObj = CoinTemplates.SilverCoin;
        enemy.goldCoinObj = CoinTemplates.GoldCoin;
        enemy._Dead = new Enemy.DeadClass { EffectObj = deathBurst, effectAC = AudioClip.Load("explosion") };
    }

    /// <summary>A skill that fires one shot per muzzle turn at the skill animation's given shares.</summary>
    static FlyModeBoss.SkillClass SkillRow(GameObject owner, string name, int multiple, Prefab shot, Vector3 at, Vector3[] turns, float[] starts)
    {
        var node = new GameObject(name);
        node.transform.SetParent(owner.transform, false);
        var skill = node.AddComponent<Skill>();
        // One step per entry in turns, and starts is read by the same index: a shorter starts
        // throws, and extra entries in it are ignored. An empty turns gives a skill that fires
        // nothing.
        var steps = new Skill.SkillStep[turns.Length];
        for (int i = 0; i < turns.Length; i++)
        {
            var fire = new GameObject(name + "Shot" + i);
            fire.transform.SetParent(node.transform, false);
            fire.transform.localPosition = at;
            fire.transform.localRotation = Rotation.Euler(turns[i]);
            // The shot is assigned only after the component is added. Should the node be enabled
            // at that moment, it finds a null shot and spawns nothing, so building a boss does not
            // fire its guns.
            fire.AddComponent<EnemyShotNode>().shot = shot;
            // Showing this node is what fires, so it has to start hidden. The skill shows it when
            // the animation reaches the step's share, and the node hides itself again on its next
            // update.
            fire.SetActive(false);
            steps[i] = new Skill.SkillStep { StartWithAnim = starts[i], skillStepTF = fire.transform };
        }
        skill.SkillSteps = steps;
        // The skill node is hidden as well, after its steps are in place, so the skill rests until
        // the boss uses it.
        node.SetActive(false);
        return new FlyModeBoss.SkillClass { multiple = multiple, skill = skill };
    }

    // ---- models and controllers ----

    static Model BatModel()
    {
        // The colours are split so that the body, ears and spars share the dark fur and only the
        // webs are purple.
        var fur = new Color(0.16f, 0.1f, 0.2f);
        var wing = new Color(0.45f, 0.2f, 0.6f);
        var m = new Model(BatName);
        m.Add(new ModelPart("Body", ShapeKind.Sphere, new Vector3(0.55f, 0.5f, 0.6f), fur));
        m.Add(new ModelPart("EarL", ShapeKind.Box, new Vector3(0.08f, 0.3f, 0.12f), fur) { localPosition = new Vector3(-0.14f, 0.32f, 0.05f), localRotation = Rotation.Euler(0f, 0f, 15f) });
        m.Add(new ModelPart("EarR", ShapeKind.Box, new Vector3(0.08f, 0.3f, 0.12f), fur) { localPosition = new Vector3(0.14f, 0.32f, 0.05f), localRotation = Rotation.Euler(0f, 0f, -15f) });
        m.Add(new ModelPart("EyeL", ShapeKind.Sphere, new Vector3(0.12f), new Color(1.6f, 0.15f, 0.1f)) { localPosition = new Vector3(-0.12f, 0.08f, 0.26f) });
        m.Add(new ModelPart("EyeR", ShapeKind.Sphere, new Vector3(0.12f), new Color(1.6f, 0.15f, 0.1f)) { localPosition = new Vector3(0.12f, 0.08f, 0.26f) });
        // The wings spread up and down the screen (along y), so their flap reads from the side; each is a spar with
        // two scalloped webs hanging back from it.
        foreach (var (side, up) in new[] { ("L", 1f), ("R", -1f) })
        {
            // The shape is moved by about half its length, 0.42 of 0.85, so the part's pivot is at
            // the shoulder and a turn swings the whole wing instead of spinning it about its
            // middle. The name must stay "WingL" or "WingR" for the flap tracks to find it.
            m.Add(new ModelPart("Wing" + side, ShapeKind.Box, new Vector3(0.05f, 0.85f, 0.08f), fur)
            {
                localPosition = new Vector3(0f, 0.18f * up, 0.05f),
                localRotation = Rotation.Euler(-20f * up, 0f, 0f),
                center = new Vector3(0f, 0.42f * up, 0f),
            });
            // The outer web is shorter and more tilted: 0.55 high at 15 degrees for f = 0, then
            // 0.4 high at 40 degrees for f = 1. Being children of the spar, both follow the flap
            // without tracks of their own.
            for (int f = 0; f < 2; f++)
                m.Add(new ModelPart($"Wing{side}Web{f}", ShapeKind.Box, new Vector3(0.04f, 0.55f - 0.15f * f, 0.5f), wing)
                {
                    parent = "Wing" + side,
                    localPosition = new Vector3(0f, (0.25f + 0.4f * f) * up, -0.25f),
                    localRotation = Rotation.Euler((15f + 25f * f) * up, 0f, 0f),
                });
        }
        return m;
    }

    static Model DroneModel()
    {
        var m = new Model(DroneName);
        m.Add(new ModelPart("Hull", ShapeKind.Cylinder, new Vector3(1f, 0.28f, 1f), new Color(0.5f, 0.55f, 0.62f)));
        m.Add(new ModelPart("Dome", ShapeKind.Sphere, new Vector3(0.55f, 0.35f, 0.55f), new Color(0.3f, 0.34f, 0.42f)) { localPosition = new Vector3(0f, 0.16f, 0f) });
        m.Add(new ModelPart("Lens", ShapeKind.Sphere, new Vector3(0.28f), new Color(1.7f, 0.2f, 0.25f)) { localPosition = new Vector3(0f, -0.02f, 0.5f) });
        m.Add(new ModelPart("Gun", ShapeKind.Cylinder, new Vector3(0.12f, 0.4f, 0.12f), new Color(0.2f, 0.2f, 0.24f))
        {
            localPosition = new Vector3(0f, -0.22f, 0.35f),
            localRotation = Rotation.Euler(90f, 0f, 0f),
        });
        for (int i = 0; i < 4; i++)
        {
            // The same diagonal angles as the rotors, which leaves the front clear for the lens
            // and the gun.
            float a = i * MathF.Tau / 4f + MathF.PI / 4f;
            // The arm is long in z, and a turn of 90 degrees minus a about y points that axis
            // along (cos a, 0, sin a), straight out from the hull. At 0.5 long and centred 0.45
            // out, it spans 0.2 to 0.7 and so passes under the rotor at 0.55.
            m.Add(new ModelPart("Arm" + i, ShapeKind.Box, new Vector3(0.08f, 0.06f, 0.5f), new Color(0.35f, 0.38f, 0.45f))
            {
                localPosition = new Vector3(MathF.Cos(a) * 0.45f, 0.2f, MathF.Sin(a) * 0.45f),
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a + MathF.PI / 2f),
            });
        }
        return m;
    }

    static Model KiteModel()
    {
        var m = new Model(KiteName);
        // A diamond sail facing the camera (in the y-z plane), a cross spar and a ribbon tail trailing behind.
        m.Add(new ModelPart("Sail", ShapeKind.Box, new Vector3(0.05f, 0.85f, 0.85f), new Color(1.3f, 0.85f, 0.15f)) { localRotation = Rotation.Euler(45f, 0f, 0f) });
        // The stripes share the sail's 45-degree turn, so they run parallel to its edges and stick
        // out 0.175 past each side. At 0.07 they are thicker than the 0.05 sail, which lets them
        // show on both faces instead of lying inside it.
        m.Add(new ModelPart("Stripe", ShapeKind.Box, new Vector3(0.07f, 1.2f, 0.18f), new Color(1.2f, 0.2f, 0.2f)) { localRotation = Rotation.Euler(45f, 0f, 0f) });
        m.Add(new ModelPart("Stripe2", ShapeKind.Box, new Vector3(0.07f, 0.18f, 1.2f), new Color(0.2f, 0.5f, 1.3f)) { localRotation = Rotation.Euler(45f, 0f, 0f) });
        // Each piece sits 0.22 lower and 0.28 further back than the last, ending at (0, -1.36,
        // -1.34). Colour and tilt alternate, which gives the ribbon its zigzag.
        for (int i = 0; i < 4; i++)
            m.Add(new ModelPart("Tail" + i, ShapeKind.Box, new Vector3(0.05f, 0.14f, 0.2f), i % 2 == 0 ? new Color(1.2f, 0.2f, 0.2f) : new Color(0.2f, 0.5f, 1.3f))
            {
                localPosition = new Vector3(0f, -0.7f - 0.22f * i, -0.5f - 0.28f * i),
                localRotation = Rotation.Euler(20f * (i % 2 == 0 ? 1 : -1), 0f, 0f),
            });
        return m;
    }

    static Model BeastModel()
    {
        var skin = new Color(0.6f, 0.12f, 0.12f);
        var dark = new Color(0.3f, 0.06f, 0.08f);
        var wing = new Color(0.8f, 0.25f, 0.15f);
        var bone = new Color(0.95f, 0.88f, 0.7f);
        var m = new Model(WingBeastName);
        // Turned 70 degrees, the upright capsule lies almost along z, so the body is long from
        // head to tail.
        m.Add(new ModelPart("Body", ShapeKind.Capsule, new Vector3(1f, 1.5f, 1.1f), skin) { localRotation = Rotation.Euler(70f, 0f, 0f) });
        m.Add(new ModelPart("Belly", ShapeKind.Sphere, new Vector3(0.8f, 0.7f, 0.9f), new Color(0.9f, 0.55f, 0.35f)) { localPosition = new Vector3(0f, -0.25f, 0.1f) });
        // Jaw, maw, eyes and horns are children of this part, so the single "Head" track in the
        // skill and death clips carries the whole face.
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.8f, 0.7f, 0.9f), skin) { localPosition = new Vector3(0f, 0.4f, 0.95f) });
        m.Add(new ModelPart("Jaw", ShapeKind.Box, new Vector3(0.5f, 0.18f, 0.55f), dark) { parent = "Head", localPosition = new Vector3(0f, -0.22f, 0.3f) });
        m.Add(new ModelPart("Maw", ShapeKind.Sphere, new Vector3(0.3f), new Color(1.8f, 0.9f, 0.3f)) { parent = "Head", localPosition = new Vector3(0f, -0.08f, 0.42f) });
        m.Add(new ModelPart("EyeL", ShapeKind.Sphere, new Vector3(0.16f), new Color(1.8f, 1.5f, 0.2f)) { parent = "Head", localPosition = new Vector3(-0.22f, 0.14f, 0.33f) });
        m.Add(new ModelPart("EyeR", ShapeKind.Sphere, new Vector3(0.16f), new Color(1.8f, 1.5f, 0.2f)) { parent = "Head", localPosition = new Vector3(0.22f, 0.14f, 0.33f) });
        m.Add(new ModelPart("HornL", ShapeKind.Box, new Vector3(0.1f, 0.5f, 0.1f), bone) { parent = "Head", localPosition = new Vector3(-0.22f, 0.4f, -0.1f), localRotation = Rotation.Euler(-40f, 0f, 15f) });
        m.Add(new ModelPart("HornR", ShapeKind.Box, new Vector3(0.1f, 0.5f, 0.1f), bone) { parent = "Head", localPosition = new Vector3(0.22f, 0.4f, -0.1f), localRotation = Rotation.Euler(-40f, 0f, -15f) });
        m.Add(new ModelPart("Tail", ShapeKind.Capsule, new Vector3(0.3f, 1.3f, 0.3f), skin) { localPosition = new Vector3(0f, -0.2f, -1f), localRotation = Rotation.Euler(-60f, 0f, 0f) });
        // The wings rise and fall beside the body, seen from the side as big sails over and under it.
        foreach (var (side, x) in new[] { ("L", -0.45f), ("R", 0.45f) })
        {
            // The centre offset of 0.75 is half the spar's 1.5, which puts the pivot at the root.
            // Both spars rise along +y and differ only in x, whereas the bat's and the hawk's
            // wings point opposite ways.
            m.Add(new ModelPart("Wing" + side, ShapeKind.Box, new Vector3(0.1f, 1.5f, 0.14f), dark)
            {
                localPosition = new Vector3(x, 0.35f, 0f),
                localRotation = Rotation.Euler(-35f, 0f, 0f),
                center = new Vector3(0f, 0.75f, 0f),
            });
            // The membrane hangs back from the spar in three fingers, so the wing reads as a wing, not a board.
            for (int f = 0; f < 3; f++)
                m.Add(new ModelPart($"Wing{side}Web{f}", ShapeKind.Box, new Vector3(0.05f, 0.5f + 0.35f * f, 1.1f - 0.2f * f), wing)
                {
                    parent = "Wing" + side,
                    localPosition = new Vector3(0f, 0.35f + 0.45f * f, -0.45f),
                    localRotation = Rotation.Euler(25f - 15f * f, 0f, 0f),
                });
        }
        m.Add(new ModelPart("Claws", ShapeKind.Box, new Vector3(0.6f, 0.25f, 0.3f), dark) { localPosition = new Vector3(0f, -0.7f, 0.35f) });
        return m;
    }

    /// <summary>
    /// The carried bomb and its fuse are plain parts of this model, so they stay in view after a
    /// drop. Only the wings have tracks, and the tips follow as their children.
    /// </summary>
    static Model FrostHawkModel()
    {
        var white = new Color(0.92f, 0.95f, 1f);
        var tip = new Color(0.35f, 0.65f, 0.95f);
        var m = new Model(FrostHawkName);
        m.Add(new ModelPart("Body", ShapeKind.Capsule, new Vector3(0.5f, 1.1f, 0.5f), white) { localRotation = Rotation.Euler(80f, 0f, 0f) });
        m.Add(new ModelPart("Head", ShapeKind.Sphere, new Vector3(0.42f), white) { localPosition = new Vector3(0f, 0.15f, 0.55f) });
        m.Add(new ModelPart("Beak", ShapeKind.Box, new Vector3(0.12f, 0.12f, 0.3f), new Color(1.2f, 0.75f, 0.2f)) { parent = "Head", localPosition = new Vector3(0f, -0.04f, 0.25f) });
        m.Add(new ModelPart("Eye", ShapeKind.Sphere, new Vector3(0.1f), new Color(0.1f, 0.1f, 0.15f)) { parent = "Head", localPosition = new Vector3(0f, 0.08f, 0.17f) });
        m.Add(new ModelPart("Tail", ShapeKind.Box, new Vector3(0.06f, 0.35f, 0.5f), tip) { localPosition = new Vector3(0f, 0f, -0.7f), localRotation = Rotation.Euler(-15f, 0f, 0f) });
        // The bomb it carries hangs under the body.
        m.Add(new ModelPart("Bomb", ShapeKind.Sphere, new Vector3(0.38f), new Color(0.15f, 0.12f, 0.14f)) { localPosition = new Vector3(0f, -0.42f, 0.1f) });
        m.Add(new ModelPart("Fuse", ShapeKind.Sphere, new Vector3(0.12f), new Color(1.6f, 0.8f, 0.2f)) { localPosition = new Vector3(0f, -0.2f, 0.1f) });
        // Long wings along y, so the beat reads from the side; each tip is ice-blue.
        foreach (var (side, up) in new[] { ("L", 1f), ("R", -1f) })
        {
            m.Add(new ModelPart("Wing" + side, ShapeKind.Box, new Vector3(0.05f, 1.1f, 0.45f), white)
            {
                localPosition = new Vector3(0f, 0.15f * up, 0f),
                center = new Vector3(0f, 0.55f * up, 0f),
            });
            m.Add(new ModelPart($"Wing{side}Tip", ShapeKind.Box, new Vector3(0.06f, 0.35f, 0.35f), tip)
            {
                parent = "Wing" + side,
                localPosition = new Vector3(0f, 1.15f * up, -0.05f),
            });
        }
        return m;
    }

    /// <summary>
    /// Holds finished flap controllers by name, so repeated builds of one enemy share a single
    /// controller.
    /// </summary>
    static readonly Dictionary<string, AnimatorController> flaps = new();

    /// <summary>One looping "Fly" state that beats the "WingL" and "WingR" parts.</summary>
    static AnimatorController FlapController(string name, float beat, float degrees)
    {
        // A hit returns the stored controller whatever beat and degrees are passed. A different
        // flap therefore needs its own name, or it silently gets the first one built.
        if (flaps.TryGetValue(name, out var c))
            return c;
        var b = new ControllerBuilder(name + "Controller");
        b.State("Fly", Flap("Fly", beat, degrees, 0f));
        b.DefaultState("Fly");
        c = b.Build();
        flaps[name] = c;
        return c;
    }

    static AnimationClip Flap(string name, float beat, float degrees, float rest)
    {
        // The first and last keys are equal, so the loop closes without a jump: with beat 0.3,
        // degrees 35 and rest 0, the left wing is at 35, then -35 at 0.15 s, then 35 again.
        var clip = new AnimationClip(name, beat, loop: true);
        clip.Track("WingL", TrackInterpolation.Smooth)
            .Rotation(0f, Rotation.Euler(rest + degrees, 0f, 0f)).Rotation(beat * 0.5f, Rotation.Euler(rest - degrees, 0f, 0f)).Rotation(beat, Rotation.Euler(rest + degrees, 0f, 0f));
        // Every angle is the left wing's with its sign reversed. For wings that point along +y and
        // -y, as the bat's and the hawk's do, this swings both tips forward together and back
        // together.
        clip.Track("WingR", TrackInterpolation.Smooth)
            .Rotation(0f, Rotation.Euler(-rest - degrees, 0f, 0f)).Rotation(beat * 0.5f, Rotation.Euler(-rest + degrees, 0f, 0f)).Rotation(beat, Rotation.Euler(-rest - degrees, 0f, 0f));
        return clip;
    }

    /// <summary>
    /// Shot starts in the boss's skill rows are shares of these lengths, so a longer clip also
    /// delays its shots.
    /// </summary>
    public const float BeastSkillLength = 1.3f;
    /// <summary>
    /// Longer than the other skills to hold the beam: it starts at 0.38 s and lives 1.3 s, ending
    /// near 1.68 s, before the clip does.
    /// </summary>
    public const float BeastBeamLength = 1.9f;
    static AnimatorController? beastController;

    /// <summary>
    /// The beast's controller: "Fly" (slow wing beats), "Dead", "Skill0" (a rear-back shriek), "Skill1" (a wing
    /// heave), "Skill2" (head down, maw open, wings wide for the beam); entered from any state by "StateI" and "SkillI".
    /// </summary>
    static AnimatorController BeastController()
    {
        // Built on first use, then shared by later builds of the boss.
        if (beastController != null)
            return beastController;
        const float fade = 0.08f;
        // Both integers must be declared here because the transitions below test them: the state
        // number chooses between flying, dead and skill, and "SkillI" chooses which skill.
        var b = new ControllerBuilder("WingBeastController").Int(FlyModeBoss.stateI_Str).Int("SkillI");
        b.State("Fly", Flap("Fly", 0.8f, 30f, 0f));
        // Plays over one second without the loop flag that the flap passes. The head drops 50
        // degrees while the wings fall outward by 60, with opposite signs because they lie on
        // opposite sides.
        var dead = new AnimationClip("Dead", 1f);
        dead.Track("Head", TrackInterpolation.Smooth).Rotation(0f, Quaternion.Identity).Rotation(1f, Rotation.Euler(50f, 0f, 0f));
        dead.Track("WingL", TrackInterpolation.Smooth).Rotation(0f, Quaternion.Identity).Rotation(1f, Rotation.Euler(0f, 0f, 60f));
        dead.Track("WingR", TrackInterpolation.Smooth).Rotation(0f, Quaternion.Identity).Rotation(1f, Rotation.Euler(0f, 0f, -60f));
        b.State("Dead", dead);
        b.State("Skill0", Pose("Skill0", BeastSkillLength, Rotation.Euler(-30f, 0f, 0f), 40f));
        b.State("Skill1", Pose("Skill1", BeastSkillLength, Rotation.Euler(-10f, 0f, 0f), 70f));
        // The only pose with a negative wing angle, so the wings swing the other way from the two
        // shot skills while the head goes down instead of back.
        b.State("Skill2", Pose("Skill2", BeastBeamLength, Rotation.Euler(15f, 0f, 0f), -20f));
        b.DefaultState("Fly");
        b.AnyTransition("Fly", false, fade, null, AnimatorCondition.EqualTo(FlyModeBoss.stateI_Str, 0));
        b.AnyTransition("Dead", false, fade, null, AnimatorCondition.EqualTo(FlyModeBoss.stateI_Str, 1));
        // A skill needs both values to match: state 2 with "SkillI" 1 enters Skill1. A fourth
        // skill needs a state above and a higher limit here, besides its row on the boss.
        for (int s = 0; s < 3; s++)
            b.AnyTransition("Skill" + s, false, fade, null, AnimatorCondition.EqualTo(FlyModeBoss.stateI_Str, 2), AnimatorCondition.EqualTo("SkillI", s));
        beastController = b.Build();
        return beastController;
    }

    /// <summary>A skill pose: the head turns to <paramref name="head"/> and the wings lift by <paramref name="wings"/>, held, then back.</summary>
    static AnimationClip Pose(string name, float length, Quaternion head, float wings)
    {
        // Four keys per part: start, full pose at a quarter, still full at 80 percent, and back at
        // the end. For 1.3 s that holds from 0.325 to 1.04 s, which covers the fan's and the
        // bombs' start times; for 1.9 s it holds from 0.475 to 1.52 s.
        var clip = new AnimationClip(name, length);
        clip.Track("Head", TrackInterpolation.Smooth)
            .Rotation(0f, Quaternion.Identity).Rotation(length * 0.25f, head).Rotation(length * 0.8f, head).Rotation(length, Quaternion.Identity);
        // Both wings take the same angle with the same sign, since both of the beast's spars point
        // up from the body, so they lift as a pair.
        clip.Track("WingL", TrackInterpolation.Smooth)
            .Rotation(0f, Quaternion.Identity).Rotation(length * 0.25f, Rotation.Euler(wings, 0f, 0f)).Rotation(length * 0.8f, Rotation.Euler(wings, 0f, 0f)).Rotation(length, Quaternion.Identity);
        clip.Track("WingR", TrackInterpolation.Smooth)
            .Rotation(0f, Quaternion.Identity).Rotation(length * 0.25f, Rotation.Euler(wings, 0f, 0f)).Rotation(length * 0.8f, Rotation.Euler(wings, 0f, 0f)).Rotation(length, Quaternion.Identity);
        return clip;
    }
}
