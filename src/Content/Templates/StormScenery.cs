/*
 * Builds four static props from primitive parts and offers them by name through a lookup table.
 * Each prefab holds a factory that fills a Model with coloured shapes and hands it to the shared
 * Scenery helper, which puts it on a new object with a renderer and no collider. Plain parts go
 * through the Part helper, while tilted or off-centre ones construct ModelPart directly, because
 * the helper sets only a position.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using static RunBrawl.Content.Templates.SceneryModel;

namespace RunBrawl.Content.Templates;

/// <summary>The storm heights' scenery behind the run lane: broken pillars, charged crystals, torn banners and rubble.</summary>
public static class StormScenery
{
    /// <summary>
    /// Stays above the prefabs so it is already set should a factory run during static
    /// initialisation.
    /// </summary>
    static readonly Color Stone = new(0.55f, 0.56f, 0.62f);

    /// <summary>A fluted column snapped off at different heights, on a square base.</summary>
    public static readonly Prefab RuinPillar = new("RuinPillar", () =>
    {
        var model = new Model("RuinPillar");
        model.Add(Part("Base", ShapeKind.Box, new Vector3(0.9f, 0.3f, 0.9f), new Color(0.45f, 0.46f, 0.52f), new Vector3(0f, 0.15f, 0f)));
        model.Add(Part("Shaft", ShapeKind.Cylinder, new Vector3(0.6f, 2f, 0.6f), Stone, new Vector3(0f, 1.3f, 0f)));
        // Slightly wider than the shaft and centred on its top (1.3 + 2 / 2 = 2.3), so the tilted
        // block covers the flat end.
        model.Add(new ModelPart("Break", ShapeKind.Box, new Vector3(0.62f, 0.2f, 0.62f), Stone) { localPosition = new Vector3(0f, 2.3f, 0f), localRotation = Rotation.Euler(20f, 0f, 0f) });
        return Scenery("RuinPillar", model);
    });

    /// <summary>A cluster of pale yellow crystals that glow like the storm's lightning.</summary>
    public static readonly Prefab StormCrystal = new("StormCrystal", () =>
    {
        var model = new Model("StormCrystal");
        // Paired with leans by index; the loop runs to this array's length, so leans needs at
        // least as many entries.
        float[] heights = [1.5f, 1f, 0.8f];
        float[] leans = [0f, 22f, -25f];
        for (int i = 0; i < heights.Length; i++)
            model.Add(new ModelPart("Crystal" + i, ShapeKind.Box, new Vector3(0.28f, heights[i], 0.28f), new Color(1.3f, 1.2f, 0.5f, 0.9f))
            {
                localPosition = new Vector3(0f, 0f, (i - 1) * 0.3f),
                localRotation = Rotation.Euler(leans[i], 45f, 0f),
                center = new Vector3(0f, heights[i] * 0.5f, 0f),
            });
        return Scenery("StormCrystal", model);
    });

    /// <summary>A tall pole with a torn purple banner.</summary>
    public static readonly Prefab TornBanner = new("TornBanner", () =>
    {
        var model = new Model("TornBanner");
        model.Add(Part("Pole", ShapeKind.Cylinder, new Vector3(0.1f, 2.8f, 0.1f), new Color(0.35f, 0.3f, 0.28f), new Vector3(0f, 1.4f, 0f)));
        model.Add(Part("Cloth", ShapeKind.Box, new Vector3(0.05f, 1.1f, 0.7f), new Color(0.45f, 0.2f, 0.55f), new Vector3(0.05f, 2.2f, 0.38f)));
        // Reaches up to about 1.7, just past the cloth's lower edge at 2.2 - 0.55 = 1.65, so the
        // two pieces join without a gap.
        model.Add(new ModelPart("Tatter", ShapeKind.Box, new Vector3(0.05f, 0.4f, 0.3f), new Color(0.45f, 0.2f, 0.55f)) { localPosition = new Vector3(0.05f, 1.5f, 0.55f), localRotation = Rotation.Euler(15f, 0f, 0f) });
        return Scenery("TornBanner", model);
    });

    /// <summary>A heap of fallen blocks.</summary>
    public static readonly Prefab Rubble = new("Rubble", () =>
    {
        var model = new Model("Rubble");
        model.Add(Part("Block0", ShapeKind.Box, new Vector3(0.8f, 0.5f, 0.7f), Stone, new Vector3(0f, 0.25f, -0.3f)));
        model.Add(new ModelPart("Block1", ShapeKind.Box, new Vector3(0.6f, 0.45f, 0.6f), new Color(0.48f, 0.5f, 0.56f)) { localPosition = new Vector3(0f, 0.22f, 0.45f), localRotation = Rotation.Euler(25f, 0f, 0f) });
        // Its underside at 0.48 sinks slightly into Block0, whose top is at 0.5, so it doesn't
        // appear to float.
        model.Add(Part("Block2", ShapeKind.Box, new Vector3(0.5f, 0.4f, 0.5f), new Color(0.62f, 0.63f, 0.68f), new Vector3(0f, 0.68f, 0f)));
        return Scenery("Rubble", model);
    });

    /// <summary>
    /// Must stay below the prefabs: static fields initialise in textual order, and the keys read
    /// each prefab's name. Lookup is case-sensitive.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [RuinPillar.name] = RuinPillar,
        [StormCrystal.name] = StormCrystal,
        [TornBanner.name] = TornBanner,
        [Rubble.name] = Rubble,
    };
}
