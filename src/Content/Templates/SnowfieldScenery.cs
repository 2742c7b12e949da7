using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using static RunBrawl.Content.Templates.SceneryModel;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The snowfield's scenery, placed behind the run lane like the meadow's trees and rocks: snowy pines, ice spikes,
/// snow-capped boulders and snowmen. No colliders; low enough beside the lane that the battle camera sees over them.
/// </summary>
public static class SnowfieldScenery
{
    static readonly Color Snow = new(0.95f, 0.97f, 1f);
    static readonly Color Ice = new(0.62f, 0.88f, 1f, 0.85f);

    /// <summary>A dark pine of three stacked tiers, each with snow on its top.</summary>
    public static readonly Prefab SnowPine = new("SnowPine", () =>
    {
        var model = new Model("SnowPine");
        model.Add(Part("Trunk", ShapeKind.Cylinder, new Vector3(0.3f, 1f, 0.3f), new Color(0.38f, 0.26f, 0.18f), new Vector3(0f, 0.5f, 0f)));
        var needles = new Color(0.12f, 0.34f, 0.28f);
        for (int i = 0; i < 3; i++)
        {
            float w = 1.8f - 0.5f * i;
            float y = 1.1f + 0.75f * i;
            model.Add(Part("Tier" + i, ShapeKind.Cylinder, new Vector3(w, 0.7f, w), needles, new Vector3(0f, y, 0f)));
            model.Add(Part("Snow" + i, ShapeKind.Cylinder, new Vector3(w * 0.8f, 0.14f, w * 0.8f), Snow, new Vector3(0f, y + 0.38f, 0f)));
        }
        return Scenery("SnowPine", model);
    });

    /// <summary>A cluster of three leaning ice spikes.</summary>
    public static readonly Prefab IceSpike = new("IceSpike", () =>
    {
        var model = new Model("IceSpike");
        float[] heights = [1.8f, 1.2f, 0.9f];
        float[] leans = [0f, 18f, -22f];
        for (int i = 0; i < heights.Length; i++)
            model.Add(new ModelPart("Spike" + i, ShapeKind.Box, new Vector3(0.3f, heights[i], 0.3f), Ice)
            {
                localPosition = new Vector3(0f, 0f, (i - 1) * 0.35f),
                localRotation = Rotation.Euler(leans[i], 45f, 0f),
                center = new Vector3(0f, heights[i] * 0.5f, 0f),
            });
        return Scenery("IceSpike", model);
    });

    /// <summary>A grey boulder under a cap of snow.</summary>
    public static readonly Prefab SnowRock = new("SnowRock", () =>
    {
        var model = new Model("SnowRock");
        model.Add(Part("Stone", ShapeKind.Sphere, new Vector3(1.5f, 0.9f, 1.3f), new Color(0.48f, 0.5f, 0.56f), new Vector3(0f, 0.3f, 0f)));
        model.Add(Part("Cap", ShapeKind.Sphere, new Vector3(1.2f, 0.4f, 1.05f), Snow, new Vector3(0f, 0.68f, 0f)));
        return Scenery("SnowRock", model);
    });

    /// <summary>Two snowballs with coal eyes, a carrot nose and a red scarf.</summary>
    public static readonly Prefab Snowman = new("Snowman", () =>
    {
        var model = new Model("Snowman");
        model.Add(Part("Base", ShapeKind.Sphere, new Vector3(0.9f), Snow, new Vector3(0f, 0.42f, 0f)));
        model.Add(Part("Head", ShapeKind.Sphere, new Vector3(0.6f), Snow, new Vector3(0f, 1.08f, 0f)));
        model.Add(Part("Scarf", ShapeKind.Cylinder, new Vector3(0.62f, 0.12f, 0.62f), new Color(0.85f, 0.15f, 0.15f), new Vector3(0f, 0.8f, 0f)));
        // The face looks at the camera, which stands on +x.
        model.Add(Part("Nose", ShapeKind.Box, new Vector3(0.3f, 0.08f, 0.08f), new Color(1f, 0.5f, 0.1f), new Vector3(0.35f, 1.06f, 0f)));
        foreach (var (name, z) in new[] { ("EyeL", -0.1f), ("EyeR", 0.1f) })
            model.Add(Part(name, ShapeKind.Sphere, new Vector3(0.08f), new Color(0.08f, 0.08f, 0.1f), new Vector3(0.27f, 1.17f, z)));
        return Scenery("Snowman", model);
    });

    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [SnowPine.name] = SnowPine,
        [IceSpike.name] = IceSpike,
        [SnowRock.name] = SnowRock,
        [Snowman.name] = Snowman,
    };
}
