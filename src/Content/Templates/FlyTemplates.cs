/*
 * Builds the objects of the fly segment from code and turns a portal's JSON settings into wave
 * plans. The portal's builder hangs the scene, streak and effect prefabs on a BlackHole component,
 * which holds all that the flight needs. The settings reader checks the JSON first, then returns
 * an action that writes the end distance and waves into one built portal, so it relies on the
 * BlackHole and end point which that builder sets up. Clouds and streaks repeat identical geometry
 * and loop by exactly one period, so period, seeds and tween distance have to change together.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The fly segment: the portal a layout places ("FlyPortal", its wave plans and end point in the placement's
/// settings), the flying scene built round the fly point, the speed streaks of the lift, the effects of the
/// waves' end and the landing, and each hero's fly-mode fire.
/// </summary>
public static class FlyTemplates
{
    static readonly Color Purple = new(0.62f, 0.25f, 1f);
    static readonly Color DeepPurple = new(0.16f, 0.04f, 0.3f);
    /// <summary>
    /// Lower bound the settings reader puts on "endDistance"; the portal's built-in end point, 40
    /// units out, already meets it.
    /// </summary>
    const float MinEndDistance = 30f;

    /// <summary>The flying scene's cloud lanes repeat every this many units along the run, so their loop is seamless.</summary>
    const float CloudPeriod = 80f;
    /// <summary>
    /// Time one period takes at speedScale 1: 80 units in 3.2 s is 25 units per second. CloudLane
    /// divides it by the lane's scale, so 0.8 gives a 4 s loop.
    /// </summary>
    const float CloudLoopSeconds = 3.2f;

    /// <summary>
    /// The builder reads FlyScene, MovingBg and the two effects, which are declared further down.
    /// Static fields initialise in textual order, so it must not run before the class has finished
    /// initialising, or those references would still be null.
    /// </summary>
    public static readonly Prefab FlyPortal = new("FlyPortal", () =>
    {
        var go = new GameObject("FlyPortal") { layer = Layers.NameToLayer("Trigger") };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 3.2f, 1.2f);
        // Half the 3.2 height, so the trigger stands on the portal's origin and reaches from y 0
        // to 3.2.
        box.center = new Vector3(0f, 1.6f, 0f);

        var prop = new GameObject("PortalProp");
        prop.transform.SetParent(go.transform, false);
        prop.transform.localPosition = new Vector3(0f, 1.7f, 0f);
        var model = new Model("PortalRing");
        // The quarter turn about Z lays the cylinder's axis along X, so the disc fills the YZ
        // plane in which the beads are set.
        model.Add(new ModelPart("Core", ShapeKind.Cylinder, new Vector3(2.4f, 0.08f, 2.4f), DeepPurple)
        {
            localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        });
        const int beads = 16;
        for (int i = 0; i < beads; i++)
        {
            // Sixteen beads sit 22.5 degrees apart on a circle of radius 1.3; the red value
            // alternates between 0.8 for even and 1.2 for odd beads, which makes the spin visible.
            float a = i * MathF.Tau / beads;
            model.Add(new ModelPart($"Ring{i}", ShapeKind.Sphere, new Vector3(0.42f), new Color(0.8f + 0.4f * (i % 2), 0.35f, 1.3f))
            {
                localPosition = new Vector3(0.05f, MathF.Sin(a) * 1.3f, MathF.Cos(a) * 1.3f),
            });
        }
        prop.AddComponent<ModelRenderer>().model = model;
        // Turns about X, the axis of the ring, so the portal spins within its own plane; a full
        // 360 degrees ends in the starting pose and the endless loop shows no jump.
        prop.transform.TweenLocalRotate(new Vector3(360f, 0f, 0f), 2.5f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
        var ps = prop.AddComponent<ParticleSystem>();
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.9f;
        ps.main.startSpeed = 1.2f;
        ps.main.startSize = 0.2f;
        ps.main.startColor = new Color(0.9f, 0.5f, 1.4f);
        ps.main.gravityModifier = -0.15f;
        ps.main.maxParticles = 40;
        // At 30 a second and a 0.9 s lifetime about 27 particles are alive at once, below the cap
        // of 40. Raising the rate or the lifetime means raising maxParticles too.
        ps.emission.rateOverTime = 30f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endColor = new Color(0.6f, 0.2f, 1f, 0f);

        var end = new GameObject("FlyEndPoint");
        end.transform.SetParent(go.transform, false);
        // Default landing place, 40 units along the portal's local z; the settings reader replaces
        // it with the layout's "endDistance".
        end.transform.localPosition = new Vector3(0f, 0f, 40f);

        var hole = go.AddComponent<BlackHole>();
        hole.PropTF = prop.transform;
        hole.endPointTF = end.transform;
        hole.flySceneObj = FlyScene;
        hole.movingBg = MovingBg;
        hole.effectObj = WavesOverEffect;
        hole.holeEffectObj = LandingEffect;
        hole.bossAC = Engine.Audio.AudioClip.Load("whoosh");
        return go;
    });

    /// <summary>Cloud banks streaming past the hero (which holds its z) and a floor on "Scene" far below for shots to burst on.</summary>
    public static readonly Prefab FlyScene = new("FlyScene", () =>
    {
        var go = new GameObject("FlyScene");
        var floor = new GameObject("FlyFloor") { layer = Layers.NameToLayer("Scene") };
        floor.transform.SetParent(go.transform, false);
        // With the box 1 unit high its top lies at y -25.5; it spans x -230 to 30 and z -300 to
        // 300.
        floor.transform.localPosition = new Vector3(-100f, -26f, 0f);
        var shape = floor.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Box;
        shape.size = new Vector3(260f, 1f, 600f);
        shape.sharedMaterial = new Material(new Color(0.24f, 0.32f, 0.62f), "FlyFloor");
        var floorBox = floor.AddComponent<BoxCollider>();
        // Collider and visible box share one size, so shots burst where the floor is seen.
        floorBox.size = shape.size;

        // Far lanes move slower than near ones, so depth reads while the hero stays put.
        CloudLane(go.transform, "FarClouds", -60f, 9f, 1.6f, 5.5f, 0.72f, 11);
        CloudLane(go.transform, "MidClouds", -22f, 4f, 1f, 3.2f, 0.88f, 7);
        CloudLane(go.transform, "LowClouds", -14f, -6f, 0.8f, 2.6f, 0.95f, 5);
        CloudLane(go.transform, "NearClouds", 6f, -5.5f, 0.55f, 1.4f, 1f, 3);
        return go;
    });

    /// <summary>
    /// Makes one looping lane of cloud puffs. The seed sets the lane's layout: lanes with different
    /// seeds get different banks, while one seed gives the same lane on every build.
    /// </summary>
    static void CloudLane(Transform parent, string name, float x, float y, float speedScale, float size, float whiteness, int seed)
    {
        var lane = new GameObject(name);
        lane.transform.SetParent(parent, false);
        lane.transform.localPosition = new Vector3(x, y, 0f);
        var model = new Model(name);
        // Blue is raised by 0.06 and capped at 1, so whiteness 0.72 gives a bluish 0.78 while
        // whiteness 1 stays pure white.
        var colour = new Color(whiteness, whiteness, MathF.Min(1f, whiteness + 0.06f));
        const int banks = 5;
        // The same banks twice, one period apart: the lane's loop jumps by exactly a period.
        for (int copy = 0; copy < 3; copy++)
            for (int b = 0; b < banks; b++)
            {
                // Seeded by lane and bank but not by copy, and created anew for each copy, so
                // every copy draws the same numbers. Adding copy to the seed would make the clouds
                // jump at each loop.
                var r = new Random(seed * 31 + b);
                // Copies start at z -80, 0 and 80, with banks 16 apart and shifted by up to 4. The
                // copies on both sides keep clouds behind and ahead of z 0 through the whole
                // slide.
                float z = -CloudPeriod + copy * CloudPeriod + b * (CloudPeriod / banks) + Range(r, -4f, 4f);
                float dy = Range(r, -3f, 3f);
                for (int puff = 0; puff < 4; puff++)
                {
                    float s = size * Range(r, 0.7f, 1.3f);
                    model.Add(new ModelPart($"C{copy}_{b}_{puff}", ShapeKind.Sphere, new Vector3(s * 0.8f, s * 0.6f, s * 1.1f), colour)
                    {
                        localPosition = new Vector3(Range(r, -1f, 1f), dy + Range(r, -0.5f, 0.5f) * size * 0.5f, z + (puff - 1.5f) * size * 0.7f),
                    });
                }
            }
        lane.AddComponent<ModelRenderer>().model = model;
        // The distance must equal CloudPeriod: after 80 units each copy stands where the one
        // before it began, so the restart at 0 can't be seen.
        lane.transform.TweenLocalMoveZ(-CloudPeriod, CloudLoopSeconds / speedScale).SetLoops(-1).SetEase(Ease.Linear);
    }

    /// <summary>Speed streaks rushing down past the camera while the hero is carried up.</summary>
    public static readonly Prefab MovingBg = new("FlyMovingBg", () =>
    {
        var go = new GameObject("FlyMovingBg");
        var lane = new GameObject("Streaks");
        lane.transform.SetParent(go.transform, false);
        var model = new Model("Streaks");
        const float period = 30f;
        for (int copy = 0; copy < 2; copy++)
            for (int i = 0; i < 28; i++)
            {
                // Seeded by streak index alone, so both copies match. They cover y -15 to 15 and
                // 15 to 45.
                var rr = new Random(100 + i);
                model.Add(new ModelPart($"S{copy}_{i}", ShapeKind.Box, new Vector3(0.06f, Range(rr, 2f, 5f), 0.06f), new Color(0.95f, 0.9f, 1.3f))
                {
                    localPosition = new Vector3(Range(rr, -6f, 4f), Range(rr, -15f, 15f) + copy * period, Range(rr, -9f, 9f)),
                });
            }
        lane.AddComponent<ModelRenderer>().model = model;
        // Sliding down by one period of 30 brings the second copy to where the first began, which
        // hides the restart.
        lane.transform.TweenLocalMoveY(-period, 0.35f).SetLoops(-1).SetEase(Ease.Linear);
        return go;
    });

    /// <summary>A purple flash at the fly point when the waves are over.</summary>
    public static readonly Prefab WavesOverEffect = Burst("FlyWavesOver", new Color(1.1f, 0.6f, 1.5f), 60, 7f, 0.4f, 0f, 0.9f, false);

    /// <summary>The swirl at the end point the hero lands in; the portal hides it when the hero has control back.</summary>
    public static readonly Prefab LandingEffect = Burst("FlyLanding", new Color(0.85f, 0.4f, 1.4f), 50, 2.5f, 0.3f, -0.3f, 1f, true);

    /// <summary>
    /// Takes exactly one draw from r, so adding, removing or reordering calls changes every later
    /// value from the same generator.
    /// </summary>
    static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>
    /// Takes gravity before life, whereas ParticleBursts.Make takes life before gravity. Both are
    /// floats, so the compiler won't catch a swap.
    /// </summary>
    static Prefab Burst(string name, Color colour, int count, float speed, float size, float gravity, float life, bool loop) =>
        new(name, () => ParticleBursts.Make(name, colour, count, speed, size, life, gravity, loop, ParticleBursts.FadeOf(colour)));

    /// <summary>A hero's fly-mode fire: the wave ring under it, three shots 0.1 s apart in a small fan.</summary>
    public static Player.FlyMode HeroFlyMode(Transform hero, Color accent)
    {
        // Each call parents a new ring to the hero, so calling it twice for one hero leaves two
        // rings.
        var ring = new GameObject("ImpactWave");
        ring.transform.SetParent(hero, false);
        ring.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        var model = new Model("ImpactWave");
        model.Add(new ModelPart("Wave", ShapeKind.Cylinder, new Vector3(1.5f, 0.04f, 1.5f), new Color(accent.r * 1.3f, accent.g * 1.3f, accent.b * 1.3f, 0.7f)));
        model.Add(new ModelPart("WaveCore", ShapeKind.Cylinder, new Vector3(0.8f, 0.06f, 0.8f), new Color(1.2f, 1.2f, 1.3f, 0.8f)));
        ring.AddComponent<ModelRenderer>().model = model;
        ring.transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1.2f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
        // Starts inactive, so the ring stays unseen until code holding impactWaveTF activates it.
        ring.SetActive(false);
        // creatPoints and AddRotateV3 have three entries each, matching continueNum; keep the
        // lengths in step when changing the number of shots. The offsets are 0, 0.25 up and 0.25
        // down, the turns about X 0, -7 and 7.
        return new Player.FlyMode
        {
            impactWaveTF = ring.transform,
            continueTm = 0.1f,
            continueNum = 3,
            creatPoints = [Vector3.Zero, new Vector3(0f, 0.25f, 0f), new Vector3(0f, -0.25f, 0f)],
            AddRotateV3 = [Vector3.Zero, new Vector3(-7f, 0f, 0f), new Vector3(7f, 0f, 0f)],
            bulletObj = BattleEffects.FlyShot,
        };
    }

    /// <summary>The fly shots and their bursts are pooled: a segment's bursts allocate nothing.</summary>
    public static Pool.Target[] PoolTargets() =>
    [
        new() { Obj = BattleEffects.FlyShot, preSpawnNum = 10 },
        .. FlyEnemyTemplates.PoolTargets(),
    ];

    /// <summary>
    /// Holds what a layout can name. The scene, streaks and effects are absent because the portal's
    /// BlackHole refers to them directly.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [FlyPortal.name] = FlyPortal,
        [FlyEnemyTemplates.BatName] = FlyEnemyTemplates.Bat,
        [FlyEnemyTemplates.DroneName] = FlyEnemyTemplates.Drone,
        [FlyEnemyTemplates.KiteName] = FlyEnemyTemplates.Kite,
        [FlyEnemyTemplates.WingBeastName] = FlyEnemyTemplates.WingBeast,
        // The snowfield's kinds.
        [FlyEnemyTemplates.FrostHawkName] = FlyEnemyTemplates.FrostHawk,
    };

    /// <summary>
    /// "FlyPortal": "endDistance" (30 or more along the run), "isBossCapter", and "spawns", the wave plans (at least
    /// one): each "waves", each wave "nextWaveTime" and "enemys" (each "template", a level template, and "enemyNum").
    /// </summary>
    public static readonly IReadOnlyDictionary<string, LevelTemplates.SettingsReader> SettingsReaders = new Dictionary<string, LevelTemplates.SettingsReader>(StringComparer.Ordinal)
    {
        [FlyPortal.name] = (path, o, at) =>
        {
            float endDistance = JsonRead.Float(path, o, at, "endDistance", MinEndDistance, 500f);
            // A missing "isBossCapter" counts as false; it is only parsed when present.
            bool isBoss = JsonRead.Has(o, "isBossCapter") && JsonRead.Bool(path, o, at, "isBossCapter");
            var spawnList = JsonRead.Array(path, o, at, "spawns");
            string spawnsAt = JsonRead.Join(at, "spawns");
            if (spawnList.GetArrayLength() == 0)
                throw new InvalidDataException($"{path}: \"{spawnsAt}\" is empty; a portal needs at least one wave plan.");
            // Plans are kept as plain tuples holding template names, so bad data throws while the
            // settings are read, with a path such as "spawns[0].waves[1].enemys[2].template", and
            // not when a portal is built.
            var plans = new List<(float next, (string template, int num)[] enemys)[]>();
            for (int i = 0; i < spawnList.GetArrayLength(); i++)
            {
                string planAt = $"{spawnsAt}[{i}]";
                var waveList = JsonRead.Array(path, spawnList[i], planAt, "waves");
                if (waveList.GetArrayLength() == 0)
                    throw new InvalidDataException($"{path}: \"{planAt}.waves\" is empty; a wave plan needs at least one wave.");
                var waves = new (float, (string, int)[])[waveList.GetArrayLength()];
                for (int w = 0; w < waves.Length; w++)
                {
                    string waveAt = $"{planAt}.waves[{w}]";
                    var wave = waveList[w];
                    float next = JsonRead.Float(path, wave, waveAt, "nextWaveTime", 0f, 120f);
                    var enemyList = JsonRead.Array(path, wave, waveAt, "enemys");
                    // An empty "enemys" list is accepted and gives a wave without enemies, unlike
                    // empty "spawns" or "waves", which throw.
                    var enemys = new (string, int)[enemyList.GetArrayLength()];
                    for (int e = 0; e < enemys.Length; e++)
                    {
                        string enemyAt = $"{waveAt}.enemys[{e}]";
                        string name = JsonRead.String(path, enemyList[e], enemyAt, "template");
                        if (!LevelTemplates.ByName.ContainsKey(name))
                            throw new InvalidDataException($"{path}: \"{enemyAt}.template\" is '{name}', not a level template.");
                        enemys[e] = (name, JsonRead.Int(path, enemyList[e], enemyAt, "enemyNum", 1, 50));
                    }
                    waves[w] = (next, enemys);
                }
                plans.Add(waves);
            }
            // Runs on a built portal and needs the BlackHole and endPointTF from FlyPortal's
            // builder. Each run creates new Spawn, Wave and Enemy objects, so portals set up from
            // the same settings share none of them. The ByName lookup relies on the name check
            // made during reading.
            return go =>
            {
                var hole = go.GetComponent<BlackHole>()!;
                hole.isBossCapter = isBoss;
                hole.endPointTF!.localPosition = new Vector3(0f, 0f, endDistance);
                hole._spawns = plans.Select(p => new BlackHole.Spawn
                {
                    _waves = p.Select(w => new BlackHole.Spawn.Wave
                    {
                        nextWaveTime = w.next,
                        _enemys = w.enemys.Select(e => new BlackHole.Spawn.Wave.Enemy { enemyObj = LevelTemplates.ByName[e.template], enemyNum = e.num }).ToArray(),
                    }).ToArray(),
                }).ToArray();
            };
        },
    };
}
