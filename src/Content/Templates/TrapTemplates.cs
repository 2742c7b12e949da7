using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Content.Templates;

/// <summary>
/// Traps and level triggers a chapter layout places by name, each with its settings reader: cracked tiles, a sliding
/// gate, a lifting and a sinking platform, a planked door, a falling rock, a swinging log, a rumbling bridge and a span
/// where the hero's controls are taken and given back. Solid parts stand on "Scene", triggers on "Trigger"; the debris
/// effects are pooled by the world pool.
/// </summary>
public static class TrapTemplates
{
    /// <summary>Width of a trap across the run lane (x), as the ground.</summary>
    const float LaneWidth = 6f;
    /// <summary>Height of a trap's trigger wall: no jump clears it, a rope ride passes through it.</summary>
    const float TriggerHeight = 14f;

    static readonly Color Crack = new(0.12f, 0.1f, 0.08f);
    static readonly Color Wood = new(0.55f, 0.36f, 0.18f);
    static readonly Color DarkWood = new(0.36f, 0.22f, 0.1f);
    static readonly Color Iron = new(0.28f, 0.3f, 0.34f);
    static readonly Color Hazard = new(1.1f, 0.8f, 0.1f);

    static int Scene => Layers.NameToLayer("Scene");
    static int Trigger => Layers.NameToLayer("Trigger");

    // ---- effects ----

    static Prefab Debris(string name, Color colour, int count, float size) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.9f;
        ps.main.startSpeed = 6.5f;
        ps.main.startSize = size;
        ps.main.startColor = colour;
        ps.main.gravityModifier = 1f;
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
        go.AddComponent<ParticleAutoDestroy>();
        return go;
    });

    /// <summary>Stone chips where a cracked tile crumbles.</summary>
    public static readonly Prefab TileDebris = Debris("TileDebris", new Color(0.5f, 0.44f, 0.36f), 24, 0.4f);

    /// <summary>Splinters where a planked door bursts.</summary>
    public static readonly Prefab PlankDebris = Debris("PlankDebris", new Color(0.75f, 0.5f, 0.25f), 32, 0.5f);

    // ---- templates ----

    /// <summary>A cracked tile set into the ground; it crumbles once the hero is half its <c>R</c> past it.</summary>
    public static readonly Prefab CrackedTile = new("CrackedTile", () =>
    {
        var go = new GameObject("CrackedTile") { layer = Scene };
        const float len = 1.2f, depth = 0.4f;
        var model = new Model("CrackedTile");
        model.Add(Part("Slab", ShapeKind.Box, new Vector3(LaneWidth, depth, len - 0.06f), new Color(0.62f, 0.56f, 0.48f), new Vector3(0f, -depth * 0.5f + 0.03f, 0f)));
        // Zigzag cracks on the face toward the camera and across the top.
        for (int i = 0; i < 3; i++)
            model.Add(Part("Crack" + i, ShapeKind.Box, new Vector3(0.04f, 0.3f, 0.06f), Crack,
                new Vector3(LaneWidth * 0.5f + 0.01f, -0.15f, -0.35f + 0.35f * i), Quaternion.CreateFromAxisAngle(Vector3.UnitX, i % 2 == 0 ? 0.6f : -0.6f)));
        model.Add(Part("TopCrack", ShapeKind.Box, new Vector3(LaneWidth * 0.8f, 0.02f, 0.05f), Crack, new Vector3(0f, 0.04f, 0.1f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.15f)));
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(LaneWidth, depth, len);
        box.center = new Vector3(0f, -depth * 0.5f + 0.03f, 0f);
        var trap = go.AddComponent<grounTrap>();
        trap.trap_type = trapType.groundTrap;
        trap.R = 4f;
        trap.boomEffect = TileDebris;
        trap.destroyAC = AudioClip.Load("crumble");
        return go;
    });

    /// <summary>An iron gate across the lane that slides up out of the way as the hero comes within <c>R</c>.</summary>
    public static readonly Prefab SlidingGate = new("SlidingGate", () =>
    {
        var go = new GameObject("SlidingGate") { layer = Scene };
        const float height = 3f;
        var model = new Model("SlidingGate");
        for (int i = 0; i < 7; i++)
            model.Add(Part("Bar" + i, ShapeKind.Box, new Vector3(0.16f, height, 0.16f), Iron, new Vector3(-2.7f + 0.9f * i, height * 0.5f, 0f)));
        model.Add(Part("Rail", ShapeKind.Box, new Vector3(LaneWidth, 0.25f, 0.3f), Hazard, new Vector3(0f, 0.3f, 0f)));
        model.Add(Part("Top", ShapeKind.Box, new Vector3(LaneWidth, 0.25f, 0.3f), Hazard, new Vector3(0f, height - 0.2f, 0f)));
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(LaneWidth, height, 0.4f);
        box.center = new Vector3(0f, height * 0.5f, 0f);
        var trap = go.AddComponent<grounTrap>();
        trap.trap_type = trapType.door;
        trap.R = 6f;
        trap.speed = 0.45f;
        trap.Diretion = new Vector3(0f, 4.5f, 0f);
        return go;
    });

    static GameObject Platform(string name, Color top, float length)
    {
        var go = new GameObject(name) { layer = Scene };
        const float depth = 0.5f;
        var model = new Model(name);
        model.Add(Part("Deck", ShapeKind.Box, new Vector3(LaneWidth, depth, length), top, new Vector3(0f, -depth * 0.5f, 0f)));
        for (int i = 0; i < 4; i++)
            model.Add(Part("Stripe" + i, ShapeKind.Box, new Vector3(0.03f, depth * 0.7f, 0.3f), i % 2 == 0 ? Hazard : Crack,
                new Vector3(LaneWidth * 0.5f + 0.01f, -depth * 0.5f, -length * 0.5f + length * (i + 0.5f) / 4f)));
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(LaneWidth, depth, length);
        box.center = new Vector3(0f, -depth * 0.5f, 0f);
        return go;
    }

    /// <summary>A platform down in a gap that lifts to the lane as the hero comes within <c>R</c>.</summary>
    public static readonly Prefab LiftPlatform = new("LiftPlatform", () =>
    {
        var go = Platform("LiftPlatform", new Color(0.35f, 0.55f, 0.75f), 3f);
        var trap = go.AddComponent<grounTrap>();
        trap.trap_type = trapType.elevlatorU;
        trap.R = 9f;
        trap.speed = 0.8f;
        trap.Diretion = new Vector3(0f, 2f, 0f);
        return go;
    });

    /// <summary>A platform over a gap that sinks a moment after the hero lands on it.</summary>
    public static readonly Prefab SinkingPlatform = new("SinkingPlatform", () =>
    {
        var go = Platform("SinkingPlatform", new Color(0.55f, 0.42f, 0.6f), 2.5f);
        var trap = go.AddComponent<grounTrap>();
        trap.trap_type = trapType.elevatorD;
        trap.duration = 0.5f;
        trap.speed = 1.5f;
        trap.Diretion = new Vector3(0f, -7f, 0f);
        return go;
    });

    /// <summary>
    /// A door of planks across the lane: the hero bumps into it and it bursts into splinters. It stops just past the
    /// hero's side of the lane, so the near camera never sees the hero hidden behind it.
    /// </summary>
    public static readonly Prefab PlankDoor = new("PlankDoor", () =>
    {
        // Not on "Scene": the hero's wall check would stop it short of the door, which must be run into.
        var go = new GameObject("PlankDoor") { layer = Trigger };
        const float height = 2.8f, width = 3.6f, depth = 0.6f;
        const float centre = LaneWidth * -0.5f + width * 0.5f;
        var model = new Model("PlankDoor");
        for (int i = 0; i < 5; i++)
            model.Add(Part("Plank" + i, ShapeKind.Box, new Vector3(width / 5f - 0.05f, height, depth), i % 2 == 0 ? Wood : new Color(0.6f, 0.4f, 0.2f),
                new Vector3(centre - width * 0.5f + width * (i + 0.5f) / 5f, height * 0.5f, 0f)));
        for (int i = 0; i < 2; i++)
            model.Add(Part("Brace" + i, ShapeKind.Box, new Vector3(width + 0.1f, 0.3f, depth + 0.1f), DarkWood, new Vector3(centre, 0.6f + 1.5f * i, 0f)));
        model.Add(Part("Cross", ShapeKind.Box, new Vector3(0.1f, 3.2f, 0.3f), DarkWood, new Vector3(centre + width * 0.5f + 0.06f, height * 0.5f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f)));
        go.AddComponent<ModelRenderer>().model = model;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(width, height, depth);
        box.center = new Vector3(centre, height * 0.5f, 0f);
        var door = go.AddComponent<DoorAtt>();
        door.Cullet = PlankDebris;
        door.creatTime = 0.5f;
        door.breakAC = AudioClip.Load("door_break");
        return go;
    });

    /// <summary>A boulder held high beside the lane; the hero running through the trigger before it lets it fall.</summary>
    public static readonly Prefab FallingRock = new("FallingRock", () =>
    {
        var go = new GameObject("FallingRock");
        var rock = new GameObject("Boulder") { layer = Scene };
        rock.transform.SetParent(go.transform, false);
        rock.transform.localPosition = new Vector3(-1.7f, 5.5f, 0f);
        var shape = rock.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Sphere;
        shape.size = new Vector3(1.9f, 1.7f, 1.8f);
        shape.sharedMaterial = new Material(new Color(0.45f, 0.42f, 0.4f), "Boulder");
        rock.AddComponent<SphereCollider>().radius = 0.85f;
        var rb = rock.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rock.AddComponent<CheckWithPlayer>();
        var trigger = TriggerWall("RockTrigger", go.transform, -7f);
        var effect = trigger.AddComponent<TriggerEffect>();
        effect._effectEnum = TriggerEffect.EffectEnum.UseGravity;
        effect.effectTarget = rock;
        effect.isEnable = true;
        return go;
    });

    /// <summary>A log hung from a beam behind the lane; a trigger before it sets it swinging.</summary>
    public static readonly Prefab SwingLog = new("SwingLog", () =>
    {
        var go = new GameObject("SwingLog");
        var beam = new GameObject("Beam").AddComponent<ShapeRenderer>();
        beam.transform.SetParent(go.transform, false);
        beam.transform.localPosition = new Vector3(-2.2f, 5.6f, 0f);
        beam.shape = ShapeKind.Box;
        beam.size = new Vector3(0.4f, 0.4f, 3f);
        beam.sharedMaterial = new Material(DarkWood, "Beam");
        var pivot = new GameObject("Log").transform;
        pivot.SetParent(go.transform, false);
        pivot.localPosition = new Vector3(-2.2f, 5.5f, 0f);
        pivot.localEulerAngles = new Vector3(-55f, 0f, 0f);
        var model = new Model("SwingLog");
        model.Add(Part("Rope", ShapeKind.Cylinder, new Vector3(0.08f, 3f, 0.08f), new Color(0.85f, 0.75f, 0.5f), new Vector3(0f, -1.5f, 0f)));
        model.Add(Part("Trunk", ShapeKind.Cylinder, new Vector3(0.7f, 2.4f, 0.7f), Wood, new Vector3(0f, -3.3f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f)));
        pivot.gameObject.AddComponent<ModelRenderer>().model = model;
        var swing = pivot.gameObject.AddComponent<DoRotate>();
        swing.RotateV3 = new Vector3(415f, 0f, 0f);
        swing.time = 0.9f;
        swing.IsLoop = true;
        swing._looptype = LoopType.Yoyo;
        swing.enabled = false;
        go.AddComponent<CheckWithPlayer>();
        var trigger = TriggerWall("LogTrigger", go.transform, -6f);
        var effect = trigger.AddComponent<TriggerEffect>();
        effect._effectEnum = TriggerEffect.EffectEnum.Rotate;
        effect.effectTarget = pivot.gameObject;
        effect.isEnable = true;
        return go;
    });

    /// <summary>A plank bridge over a gap (set its <c>length</c>); stepping on it shakes the view.</summary>
    public static readonly Prefab RumbleBridge = new("RumbleBridge", () =>
    {
        var go = new GameObject("RumbleBridge") { layer = Scene };
        go.AddComponent<ModelRenderer>();
        go.AddComponent<BoxCollider>();
        var rumble = TriggerWall("Rumble", go.transform, 0f);
        var shake = rumble.AddComponent<ShakeScreen>();
        shake.shakeAudio = AudioClip.Load("rumble");
        SetBridgeLength(go, 4f);
        return go;
    });

    static void SetBridgeLength(GameObject go, float length)
    {
        const float depth = 0.3f;
        var model = new Model("RumbleBridge");
        int planks = Math.Max(1, (int)(length / 0.5f));
        for (int i = 0; i < planks; i++)
            model.Add(Part("Plank" + i, ShapeKind.Box, new Vector3(LaneWidth - 0.6f, depth, length / planks - 0.08f), i % 2 == 0 ? Wood : DarkWood,
                new Vector3(0f, -depth * 0.5f, -length * 0.5f + length * (i + 0.5f) / planks)));
        model.Add(Part("Rail", ShapeKind.Box, new Vector3(0.08f, 0.08f, length), new Color(0.85f, 0.75f, 0.5f), new Vector3(LaneWidth * 0.5f - 0.2f, 0.9f, 0f)));
        go.GetComponent<ModelRenderer>()!.model = model;
        var box = go.GetComponent<BoxCollider>()!;
        box.size = new Vector3(LaneWidth, depth, length);
        box.center = new Vector3(0f, -depth * 0.5f, 0f);
        var rumble = go.transform.Find("Rumble")!.GetComponent<BoxCollider>()!;
        rumble.size = new Vector3(LaneWidth, 3f, length);
        rumble.center = new Vector3(0f, 1.5f, 0f);
        rumble.transform.localPosition = Vector3.Zero;
    }

    /// <summary>Two trigger walls: the first takes the hero's controls away, the one <c>length</c> after gives them back.</summary>
    public static readonly Prefab DisControlSpan = new("DisControlSpan", () =>
    {
        var go = new GameObject("DisControlSpan");
        var off = TriggerWall("DisControlOn", go.transform, 0f).AddComponent<TriggerEffect>();
        off._effectEnum = TriggerEffect.EffectEnum.PlayerDisControl;
        off.isEnable = true;
        var on = TriggerWall("DisControlOff", go.transform, 4f).AddComponent<TriggerEffect>();
        on._effectEnum = TriggerEffect.EffectEnum.PlayerDisControl;
        on.isEnable = false;
        return go;
    });

    static GameObject TriggerWall(string name, Transform parent, float z)
    {
        var go = new GameObject(name) { layer = Trigger };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(LaneWidth, TriggerHeight, 0.6f);
        box.center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
        return go;
    }

    static ModelPart Part(string name, ShapeKind kind, Vector3 size, Color colour, Vector3 at, Quaternion? rotation = null) =>
        new(name, kind, size, colour) { localPosition = at, localRotation = rotation ?? Quaternion.Identity };

    public static readonly Prefab[] All = [CrackedTile, SlidingGate, LiftPlatform, SinkingPlatform, PlankDoor, FallingRock, SwingLog, RumbleBridge, DisControlSpan];

    /// <summary>Settings each trap takes in a layout; all optional, the template's values otherwise.</summary>
    public static readonly IReadOnlyDictionary<string, LevelTemplates.SettingsReader> SettingsReaders = new Dictionary<string, LevelTemplates.SettingsReader>(StringComparer.Ordinal)
    {
        [CrackedTile.name] = (path, o, at) => Trap(path, o, at),
        [SlidingGate.name] = (path, o, at) => Trap(path, o, at),
        [LiftPlatform.name] = (path, o, at) => Trap(path, o, at),
        [SinkingPlatform.name] = (path, o, at) => Trap(path, o, at),
        [PlankDoor.name] = (path, o, at) =>
        {
            float? t = JsonRead.Has(o, "creatTime") ? JsonRead.Float(path, o, at, "creatTime", 0f, 10f) : null;
            return go =>
            {
                if (t is { } v)
                    go.GetComponent<DoorAtt>()!.creatTime = v;
            };
        },
        [FallingRock.name] = (path, o, at) =>
        {
            float? ahead = JsonRead.Has(o, "triggerAhead") ? JsonRead.Float(path, o, at, "triggerAhead", 1f, 40f) : null;
            return go =>
            {
                if (ahead is { } a)
                    go.transform.Find("RockTrigger")!.localPosition = new Vector3(0f, 0f, -a);
            };
        },
        [SwingLog.name] = (path, o, at) =>
        {
            float? ahead = JsonRead.Has(o, "triggerAhead") ? JsonRead.Float(path, o, at, "triggerAhead", 1f, 40f) : null;
            return go =>
            {
                if (ahead is { } a)
                    go.transform.Find("LogTrigger")!.localPosition = new Vector3(0f, 0f, -a);
            };
        },
        [RumbleBridge.name] = (path, o, at) =>
        {
            float length = JsonRead.Float(path, o, at, "length", 0.5f, 40f);
            return go => SetBridgeLength(go, length);
        },
        [DisControlSpan.name] = (path, o, at) =>
        {
            float length = JsonRead.Float(path, o, at, "length", 0.5f, 60f);
            return go => go.transform.Find("DisControlOff")!.localPosition = new Vector3(0f, 0f, length);
        },
    };

    /// <summary>A sliding or crumbling trap's optional "R", "speed", "duration" and "Diretion".</summary>
    static Action<GameObject> Trap(string path, JsonElement o, string at)
    {
        float? r = JsonRead.Has(o, "R") ? JsonRead.Float(path, o, at, "R", -50f, 50f) : null;
        float? speed = JsonRead.Has(o, "speed") ? JsonRead.Float(path, o, at, "speed", 0.01f, 30f) : null;
        float? duration = JsonRead.Has(o, "duration") ? JsonRead.Float(path, o, at, "duration", 0f, 30f) : null;
        Vector3? dir = JsonRead.Has(o, "Diretion") ? JsonRead.Vector(path, o, at, "Diretion") : null;
        return go =>
        {
            var trap = go.GetComponent<grounTrap>()!;
            if (r is { } rv) trap.R = rv;
            if (speed is { } s) trap.speed = s;
            if (duration is { } d) trap.duration = d;
            if (dir is { } v) trap.Diretion = v;
        };
    }
}
