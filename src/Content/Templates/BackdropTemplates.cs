using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The chapters' backgrounds (<c>ChapterMgr.Chapter.BG</c>), placed far from the level: a sky wall, a sun and a row of
/// hills seen by their own camera, which draws before the battle camera so the level stands in front of them.
/// </summary>
public static class BackdropTemplates
{
    /// <summary>The backdrop's shapes live on this layer: only the backdrop camera draws it, and it draws nothing else.</summary>
    public const string Layer = "Backdrop";

    /// <summary>The backdrop camera draws before the battle camera (depth 0).</summary>
    const float CameraDepth = -1f;

    public static readonly Prefab Meadow = new("BG_Meadow", () =>
        Build("BG_Meadow", new Color(0.6f, 0.8f, 0.96f), new Color(1f, 0.93f, 0.55f), new Color(0.42f, 0.66f, 0.45f), new Color(0.33f, 0.55f, 0.4f)));

    public static readonly Prefab Dusk = new("BG_Dusk", () =>
        Build("BG_Dusk", new Color(0.95f, 0.66f, 0.48f), new Color(1f, 0.85f, 0.45f), new Color(0.55f, 0.38f, 0.45f), new Color(0.42f, 0.3f, 0.4f)));

    public static readonly Prefab Night = new("BG_Night", () =>
        Build("BG_Night", new Color(0.16f, 0.2f, 0.38f), new Color(0.92f, 0.92f, 0.82f), new Color(0.22f, 0.3f, 0.42f), new Color(0.16f, 0.22f, 0.32f)));

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [Meadow.name] = Meadow,
        [Dusk.name] = Dusk,
        [Night.name] = Night,
    };

    static GameObject Build(string name, Color sky, Color sun, Color nearHills, Color farHills)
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
        for (int i = 0; i < 7; i++)
        {
            float z = -45f + i * 15f;
            Shape("FarHill" + i, root.transform, ShapeKind.Sphere, new Vector3(-34f, -6f, z + 7f), new Vector3(8f, 22f, 24f), farHills);
            Shape("NearHill" + i, root.transform, ShapeKind.Sphere, new Vector3(-26f, -7f, z), new Vector3(8f, 16f, 20f), nearHills);
        }
        return root;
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
