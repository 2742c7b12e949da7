using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The chapters' backgrounds (<c>ChapterMgr.Chapter.BG</c>), placed far from the level: a sky wall, a sun, a cloud band
/// that scrolls while the hero moves, and two rows of hills that sink while the battle camera is high, seen by their own
/// camera, which draws before the battle camera so the level stands in front of them.
/// </summary>
public static class BackdropTemplates
{
    /// <summary>The backdrop's shapes live on this layer: only the backdrop camera draws it, and it draws nothing else.</summary>
    public const string Layer = "Backdrop";

    /// <summary>The backdrop camera draws before the battle camera (depth 0).</summary>
    const float CameraDepth = -1f;

    /// <summary>The cloud texture under <c>content/resources</c>, made by <c>tools/make_clouds.py</c>.</summary>
    public const string CloudTexture = "textures/clouds";

    /// <summary>Cloud band: how often the texture repeats along the band, and its scroll speed in texture units per second.</summary>
    const float CloudRepeats = 4f;
    const float CloudScrollSpeed = 0.03f;

    /// <summary>Puffs that drift before the sky: how many, how fast (units per second) and for how long each way.</summary>
    const int CloudPuffs = 3;
    const float PuffDriftSpeed = 0.8f;
    const float PuffDriftSeconds = 25f;

    /// <summary>How far each hill row sinks per unit the battle camera rises (while over 1 unit above its start).</summary>
    const float FarHillsMoveY = 2f;
    const float NearHillsMoveY = 4f;

    public static readonly Prefab Meadow = new("BG_Meadow", () =>
        Build("BG_Meadow", new Color(0.6f, 0.8f, 0.96f), new Color(1f, 0.93f, 0.55f), new Color(0.42f, 0.66f, 0.45f), new Color(0.33f, 0.55f, 0.4f), Color.white));

    public static readonly Prefab Dusk = new("BG_Dusk", () =>
        Build("BG_Dusk", new Color(0.95f, 0.66f, 0.48f), new Color(1f, 0.85f, 0.45f), new Color(0.55f, 0.38f, 0.45f), new Color(0.42f, 0.3f, 0.4f), new Color(1f, 0.88f, 0.8f)));

    public static readonly Prefab Night = new("BG_Night", () =>
        Build("BG_Night", new Color(0.16f, 0.2f, 0.38f), new Color(0.92f, 0.92f, 0.82f), new Color(0.22f, 0.3f, 0.42f), new Color(0.16f, 0.22f, 0.32f), new Color(0.55f, 0.6f, 0.75f)));

    // ---- the canyon ----
    /// <summary>The canyon's dust band: low over the far cliffs, scrolling slower than the clouds.</summary>
    const float DustBandY = 4.5f;
    const float DustScrollSpeed = 0.015f;

    /// <summary>A hot orange sky over flat-topped red mesas, a dust haze along their feet and pale high cloud.</summary>
    public static readonly Prefab Canyon = new("BG_Canyon", () =>
    {
        var root = Build("BG_Canyon", new Color(0.95f, 0.7f, 0.45f), new Color(1f, 0.95f, 0.7f), new Color(0.72f, 0.36f, 0.22f),
            new Color(0.6f, 0.32f, 0.25f), new Color(1f, 0.92f, 0.82f), Mesas);
        Band("DustBand", root.transform, new Vector3(-32f, DustBandY, 0f), new Vector3(160f, 5f, 1f), new Color(0.95f, 0.75f, 0.55f, 0.8f), DustScrollSpeed);
        return root;
    });

    /// <summary>Flat-topped cliffs of different heights, each with a darker cap band.</summary>
    static void Mesas(Transform far, Transform near, Color nearColour, Color farColour)
    {
        float[] farHeights = [14f, 10f, 17f, 12f, 15f, 9f, 13f];
        float[] nearHeights = [7f, 10f, 6f, 9f, 8f, 11f, 6.5f];
        var cap = new Color(farColour.r * 0.8f, farColour.g * 0.75f, farColour.b * 0.75f);
        for (int i = 0; i < 7; i++)
        {
            float z = -45f + i * 15f;
            float fh = farHeights[i], nh = nearHeights[i];
            Shape("FarMesa" + i, far, ShapeKind.Box, new Vector3(-34f, -8f + fh * 0.5f, z + 7f), new Vector3(6f, fh, 11f + i % 3 * 3f), farColour);
            Shape("FarCap" + i, far, ShapeKind.Box, new Vector3(-33.5f, -8f + fh - 0.6f, z + 7f), new Vector3(6f, 1.2f, 11.5f + i % 3 * 3f), cap);
            Shape("NearMesa" + i, near, ShapeKind.Box, new Vector3(-26f, -9f + nh * 0.5f, z), new Vector3(5f, nh, 8f + (i + 1) % 3 * 2.5f), nearColour);
        }
    }
    // ---- end of the canyon ----

    /// <summary>The snowfield: a pale winter sky, white drifts in front and a row of snow-capped peaks behind them.</summary>
    public static readonly Prefab Snowfield = new("BG_Snowfield", () =>
    {
        var root = Build("BG_Snowfield", new Color(0.72f, 0.84f, 0.95f), new Color(1f, 0.98f, 0.88f), new Color(0.88f, 0.92f, 0.97f), new Color(0.6f, 0.68f, 0.8f), Color.white);
        Peaks(root.transform.Find("FarHills")!, new Color(0.45f, 0.52f, 0.66f), new Color(0.96f, 0.98f, 1f));
        return root;
    });

    /// <summary>A low band of haze (the marsh's mist, the volcano's ash, the storm's cloud) at this height, scrolling slowly.</summary>
    const float HazeBandY = 4f;
    const float HazeScrollSpeed = 0.02f;

    /// <summary>The marsh: a grey-green sky over low dark hills, with mist lying along their feet.</summary>
    public static readonly Prefab Marsh = new("BG_Marsh", () =>
    {
        var root = Build("BG_Marsh", new Color(0.56f, 0.66f, 0.6f), new Color(0.95f, 0.95f, 0.78f), new Color(0.24f, 0.36f, 0.25f),
            new Color(0.33f, 0.44f, 0.36f), new Color(0.82f, 0.87f, 0.82f));
        Band("Mist", root.transform, new Vector3(-24f, HazeBandY, 0f), new Vector3(160f, 4f, 1f), new Color(0.78f, 0.85f, 0.78f, 0.75f), HazeScrollSpeed);
        return root;
    });

    /// <summary>The volcano: a smouldering red sky, black cones with glowing craters behind dark slopes, and drifting ash.</summary>
    public static readonly Prefab Volcano = new("BG_Volcano", () =>
    {
        var root = Build("BG_Volcano", new Color(0.42f, 0.16f, 0.12f), new Color(1f, 0.6f, 0.25f), new Color(0.16f, 0.12f, 0.12f),
            new Color(0.24f, 0.16f, 0.14f), new Color(0.5f, 0.42f, 0.4f));
        Peaks(root.transform.Find("FarHills")!, new Color(0.12f, 0.1f, 0.1f), new Color(1.4f, 0.45f, 0.1f));
        Band("Ash", root.transform, new Vector3(-24f, HazeBandY, 0f), new Vector3(160f, 4f, 1f), new Color(0.4f, 0.32f, 0.3f, 0.7f), HazeScrollSpeed);
        return root;
    });

    /// <summary>The storm heights: a slate-violet sky over grey crags, with a dark storm bank low over them.</summary>
    public static readonly Prefab Storm = new("BG_Storm", () =>
    {
        var root = Build("BG_Storm", new Color(0.34f, 0.34f, 0.48f), new Color(0.88f, 0.9f, 1f), new Color(0.3f, 0.3f, 0.38f),
            new Color(0.42f, 0.42f, 0.52f), new Color(0.6f, 0.6f, 0.68f), Mesas);
        Band("StormBank", root.transform, new Vector3(-24f, HazeBandY + 6f, 0f), new Vector3(160f, 5f, 1f), new Color(0.25f, 0.25f, 0.34f, 0.85f), HazeScrollSpeed);
        return root;
    });

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [Meadow.name] = Meadow,
        [Dusk.name] = Dusk,
        [Night.name] = Night,
        [Canyon.name] = Canyon,
        [Snowfield.name] = Snowfield,
        [Marsh.name] = Marsh,
        [Volcano.name] = Volcano,
        [Storm.name] = Storm,
    };

    /// <summary>Rounded hills: the meadow's, the dusk's and the night's.</summary>
    static void Hills(Transform far, Transform near, Color nearColour, Color farColour)
    {
        for (int i = 0; i < 7; i++)
        {
            float z = -45f + i * 15f;
            Shape("FarHill" + i, far, ShapeKind.Sphere, new Vector3(-34f, -6f, z + 7f), new Vector3(8f, 22f, 24f), farColour);
            Shape("NearHill" + i, near, ShapeKind.Sphere, new Vector3(-26f, -7f, z), new Vector3(8f, 16f, 20f), nearColour);
        }
    }

    static GameObject Build(string name, Color sky, Color sun, Color nearHills, Color farHills, Color clouds,
        Action<Transform, Transform, Color, Color>? landforms = null)
    {
        var root = new GameObject(name);
        var camGo = new GameObject("BGCamera");
        camGo.transform.SetParent(root.transform, false);
        camGo.transform.localPosition = new Vector3(30f, 4f, 0f);
        camGo.transform.localEulerAngles = new Vector3(0f, 270f, 0f);
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearColor = sky;
        camera.depth = CameraDepth;
        camera.cullingMask = Layers.GetMask(Layer);

        Shape("Sky", root.transform, ShapeKind.Box, new Vector3(-40f, 10f, 0f), new Vector3(1f, 60f, 200f), sky);
        Shape("Floor", root.transform, ShapeKind.Box, new Vector3(-20f, -12f, 0f), new Vector3(40f, 8f, 200f), farHills);
        Shape("Sun", root.transform, ShapeKind.Sphere, new Vector3(-38f, 16f, 14f), new Vector3(6f, 6f, 6f), sun);
        CloudBand(root.transform, clouds);
        for (int i = 0; i < CloudPuffs; i++)
            CloudPuff(root.transform, i, clouds);
        var far = HillRow("FarHills", root.transform, FarHillsMoveY);
        var near = HillRow("NearHills", root.transform, NearHillsMoveY);
        (landforms ?? Hills)(far, near, nearHills, farHills);
        return root;
    }

    /// <summary>A quad across the upper sky, in front of the sun, with the repeating cloud texture scrolled by the hero's run.</summary>
    static void CloudBand(Transform parent, Color tint) =>
        Band("Clouds", parent, new Vector3(-34f, 17f, 0f), new Vector3(160f, 10f, 1f), tint, CloudScrollSpeed);

    /// <summary>A quad of the repeating cloud texture along the run axis, scrolled by the hero's run at <paramref name="speed"/>.</summary>
    static void Band(string name, Transform parent, Vector3 position, Vector3 size, Color tint, float speed)
    {
        var texture = Resources.LoadTexture(CloudTexture)
            ?? throw new InvalidOperationException($"BackdropTemplates: the cloud texture '{CloudTexture}.png' is missing from content/resources (run tools/make_clouds.py).");
        var go = new GameObject(name) { layer = Layers.NameToLayer(Layer) };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        // The quad faces along its local z; turned so its texture runs left to right along the run axis.
        go.transform.localEulerAngles = new Vector3(0f, 270f, 0f);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Quad;
        shape.size = size;
        shape.sharedMaterial = new Material(tint, name)
        {
            mainTexture = texture,
            mainTextureScale = new Vector2(CloudRepeats, 1f),
        };
        go.AddComponent<ChangeMaterialOffest>();
        var scroll = go.AddComponent<BgMoveWithPlayer>();
        scroll.moveType = BgMoveWithPlayer.moveWithType.withPlayer;
        scroll.BgMoveZ = speed;
    }

    /// <summary>A cloud of three balls that drifts along the run axis, then back, for ever.</summary>
    static void CloudPuff(Transform parent, int i, Color tint)
    {
        var go = new GameObject("CloudPuff" + i);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(-30f, 9f + 2.5f * (i % 2), -22f + 20f * i);
        var colour = new Color(tint.r, tint.g, tint.b, 0.9f);
        Shape("Puff", go.transform, ShapeKind.Sphere, Vector3.Zero, new Vector3(1f, 2.4f, 5f), colour);
        Shape("PuffLeft", go.transform, ShapeKind.Sphere, new Vector3(0f, -0.4f, -2.2f), new Vector3(1f, 1.6f, 3.2f), colour);
        Shape("PuffRight", go.transform, ShapeKind.Sphere, new Vector3(0f, -0.5f, 2.3f), new Vector3(1f, 1.5f, 3f), colour);
        var drift = go.AddComponent<LoopMove>();
        // Alternate puffs start the other way round, so they pass each other.
        float way = i % 2 == 0 ? 1f : -1f;
        drift.moveStages =
        [
            new LoopMove.MoveStage { speedV3 = new Vector3(0f, 0f, PuffDriftSpeed * way), duration = PuffDriftSeconds },
            new LoopMove.MoveStage { speedV3 = new Vector3(0f, 0f, -PuffDriftSpeed * way), duration = PuffDriftSeconds },
        ];
        drift.loopNum = -1;
    }

    /// <summary>Pointed peaks (squares stood on a corner) with white caps, behind the far hills and sinking with them.</summary>
    static void Peaks(Transform row, Color rock, Color snow)
    {
        for (int i = 0; i < 6; i++)
        {
            float z = -50f + i * 19f;
            float size = 14f + 4f * (i % 3);
            var peak = new GameObject("Peak" + i);
            peak.transform.SetParent(row, false);
            peak.transform.localPosition = new Vector3(-37f, -4f + size * 0.2f, z);
            peak.transform.localEulerAngles = new Vector3(45f, 0f, 0f);
            Shape("Rock", peak.transform, ShapeKind.Box, Vector3.Zero, new Vector3(1f, size, size), rock);
            // The cap is the top corner of a smaller square, just in front of the rock.
            Shape("Cap", peak.transform, ShapeKind.Box, new Vector3(0.6f, size * 0.36f, size * 0.36f), new Vector3(1f, size * 0.3f, size * 0.3f), snow);
        }
    }

    static Transform HillRow(string name, Transform parent, float moveY)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<BgMoveWithCamera>().bgMoveY = moveY;
        return go.transform;
    }

    static void Shape(string name, Transform parent, ShapeKind kind, Vector3 position, Vector3 size, Color colour)
    {
        var go = new GameObject(name) { layer = Layers.NameToLayer(Layer) };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.sharedMaterial = new Material(colour, name);
    }
}
