/*
 * Defines four static scenery prefabs and a table to find them by name. Each builder fills a model
 * with simple shapes and passes it to Scenery, which, like Part, comes from the static import of
 * SceneryModel. Upright pieces go through Part, while tilted ones construct a ModelPart directly
 * to set its rotation.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using static RunBrawl.Content.Templates.SceneryModel;

namespace RunBrawl.Content.Templates;

/// <summary>The volcano's scenery behind the run lane: cracked lava rocks, obsidian spires, charred trees and smoking vents.</summary>
public static class VolcanoScenery
{
    static readonly Color Basalt = new(0.18f, 0.16f, 0.16f);
    static readonly Color Glow = new(1.6f, 0.5f, 0.1f);

    /// <summary>A black boulder with a glowing crack across it.</summary>
    public static readonly Prefab LavaRock = new("LavaRock", () =>
    {
        var model = new Model("LavaRock");
        // Half of the 0.9 height is 0.45 but the centre sits at 0.35, so the boulder sinks 0.1
        // below its origin and doesn't balance on a point.
        model.Add(Part("Stone", ShapeKind.Sphere, new Vector3(1.4f, 0.9f, 1.2f), Basalt, new Vector3(0f, 0.35f, 0f)));
        model.Add(new ModelPart("Crack", ShapeKind.Box, new Vector3(0.1f, 0.08f, 1f), Glow) { localPosition = new Vector3(0.62f, 0.45f, 0f), localRotation = Rotation.Euler(20f, 0f, 0f) });
        return Scenery("LavaRock", model);
    });

    /// <summary>Three glassy black shards leaning together.</summary>
    public static readonly Prefab ObsidianSpire = new("ObsidianSpire", () =>
    {
        var model = new Model("ObsidianSpire");
        // Heights and leans share the index i, so keep them equally long; a height without a lean
        // would throw when the prefab is built. The (i - 1) offset centres exactly three shards,
        // at z -0.4, 0 and 0.4, and half the height as centre keeps each base at the pivot.
        float[] heights = [2f, 1.4f, 1.1f];
        float[] leans = [0f, 15f, -18f];
        for (int i = 0; i < heights.Length; i++)
            model.Add(new ModelPart("Shard" + i, ShapeKind.Box, new Vector3(0.35f, heights[i], 0.35f), new Color(0.12f, 0.1f, 0.18f))
            {
                localPosition = new Vector3(0f, 0f, (i - 1) * 0.4f),
                localRotation = Rotation.Euler(leans[i], 45f, 0f),
                center = new Vector3(0f, heights[i] * 0.5f, 0f),
            });
        return Scenery("ObsidianSpire", model);
    });

    /// <summary>A burnt trunk with two stubby branches and embers at their tips.</summary>
    public static readonly Prefab CharredTree = new("CharredTree", () =>
    {
        var model = new Model("CharredTree");
        var burnt = new Color(0.12f, 0.1f, 0.09f);
        model.Add(Part("Trunk", ShapeKind.Cylinder, new Vector3(0.3f, 2.2f, 0.3f), burnt, new Vector3(0f, 1.1f, 0f)));
        foreach (var (name, side, h) in new[] { ("BranchL", -1f, 1.4f), ("BranchR", 1f, 1.8f) })
        {
            model.Add(new ModelPart(name, ShapeKind.Box, new Vector3(0.12f, 0.8f, 0.12f), burnt) { localPosition = new Vector3(0f, h, side * 0.3f), localRotation = Rotation.Euler(side * 45f, 0f, 0f) });
            // Placed by hand at the branch's tip: half of 0.8 tilted by 45 degrees reaches about
            // 0.28 up and out, so BranchL at 1.4 ends near height 1.68 and z -0.58, and its ember
            // sits at 1.7 and -0.6. Change length or angle and these offsets must follow.
            model.Add(Part(name + "Ember", ShapeKind.Sphere, new Vector3(0.14f), Glow, new Vector3(0f, h + 0.3f, side * 0.6f)));
        }
        return Scenery("CharredTree", model);
    });

    /// <summary>A low cone with a glowing mouth and a puff of grey smoke over it.</summary>
    public static readonly Prefab EmberVent = new("EmberVent", () =>
    {
        var model = new Model("EmberVent");
        model.Add(Part("Cone", ShapeKind.Cylinder, new Vector3(1.2f, 0.5f, 1.2f), new Color(0.3f, 0.22f, 0.2f), new Vector3(0f, 0.25f, 0f)));
        // The cone's top is at 0.5 and this disc spans 0.49 to 0.55, so it overlaps slightly and
        // shows above the rim.
        model.Add(Part("Mouth", ShapeKind.Cylinder, new Vector3(0.6f, 0.06f, 0.6f), Glow, new Vector3(0f, 0.52f, 0f)));
        model.Add(Part("Smoke", ShapeKind.Sphere, new Vector3(0.7f, 0.6f, 0.7f), new Color(0.5f, 0.48f, 0.48f, 0.7f), new Vector3(0f, 1.3f, 0f)));
        return Scenery("EmberVent", model);
    });

    /// <summary>
    /// Must stay below the prefabs, since reading the name of one not yet initialised would fail
    /// the whole class. Two equal names would silently keep the later prefab.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [LavaRock.name] = LavaRock,
        [ObsidianSpire.name] = ObsidianSpire,
        [CharredTree.name] = CharredTree,
        [EmberVent.name] = EmberVent,
    };
}
