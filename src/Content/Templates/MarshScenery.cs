/*
 * Builds the marsh backdrop as four prefabs, each a factory that puts simple shapes into a Model
 * and hands it to Scenery. The factories hold no state between runs; they share the Part helper
 * and the two colours below. ByName lists the finished prefabs under their own names, so a caller
 * that has only a name can find one. Static fields initialise from top to bottom, so ByName has to
 * stay below the prefabs it reads.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using static RunBrawl.Content.Templates.SceneryModel;

namespace RunBrawl.Content.Templates;

/// <summary>The marsh's scenery behind the run lane: reed clumps, giant toadstools, mossy stumps and drooping swamp trees.</summary>
public static class MarshScenery
{
    /// <summary>
    /// Shared by the stump's cap and the tree's hanging strands, so one change recolours both.
    /// </summary>
    static readonly Color Moss = new(0.28f, 0.45f, 0.2f);
    static readonly Color Bark = new(0.3f, 0.24f, 0.18f);

    /// <summary>Five tall reeds, each with a brown head.</summary>
    public static readonly Prefab Reeds = new("Reeds", () =>
    {
        var model = new Model("Reeds");
        for (int i = 0; i < 5; i++)
        {
            // Heights repeat every three reeds: 1.2, 1.45, 1.7, 1.2, 1.45, which keeps the row
            // from looking level.
            float h = 1.2f + 0.25f * (i % 3);
            // Centres the row on the placement: z runs from -0.44 to 0.44.
            float z = (i - 2) * 0.22f;
            // Centred at half its height, so each stem stands on y 0 whatever h is.
            model.Add(Part("Stem" + i, ShapeKind.Box, new Vector3(0.06f, h, 0.06f), new Color(0.45f, 0.6f, 0.3f), new Vector3(0f, h * 0.5f, z)));
            model.Add(Part("Head" + i, ShapeKind.Capsule, new Vector3(0.14f, 0.35f, 0.14f), new Color(0.45f, 0.28f, 0.15f), new Vector3(0f, h, z)));
        }
        return Scenery("Reeds", model);
    });

    /// <summary>A giant red toadstool with white spots.</summary>
    public static readonly Prefab Toadstool = new("Toadstool", () =>
    {
        var model = new Model("Toadstool");
        model.Add(Part("Stalk", ShapeKind.Cylinder, new Vector3(0.35f, 0.9f, 0.35f), new Color(0.92f, 0.88f, 0.78f), new Vector3(0f, 0.45f, 0f)));
        // The cap reaches down to about y 0.73 and so hides the stalk's top at 0.9.
        model.Add(Part("Cap", ShapeKind.Sphere, new Vector3(1.2f, 0.55f, 1.2f), new Color(0.8f, 0.15f, 0.12f), new Vector3(0f, 1f, 0f)));
        for (int i = 0; i < 3; i++)
            model.Add(Part("Spot" + i, ShapeKind.Sphere, new Vector3(0.18f), Color.white, new Vector3(0.45f, 1.08f, (i - 1) * 0.3f)));
        return Scenery("Toadstool", model);
    });

    /// <summary>A short broken stump under a cap of moss.</summary>
    public static readonly Prefab MossStump = new("MossStump", () =>
    {
        var model = new Model("MossStump");
        model.Add(Part("Stump", ShapeKind.Cylinder, new Vector3(0.8f, 0.7f, 0.8f), Bark, new Vector3(0f, 0.35f, 0f)));
        // Wider than the stump by 0.1 and sunk below its top at 0.7, so the moss overhangs the
        // edge and leaves no gap.
        model.Add(Part("Moss", ShapeKind.Sphere, new Vector3(0.9f, 0.3f, 0.9f), Moss, new Vector3(0f, 0.72f, 0f)));
        return Scenery("MossStump", model);
    });

    /// <summary>A crooked dark tree with a flat crown and strands of moss hanging from it.</summary>
    public static readonly Prefab SwampTree = new("SwampTree", () =>
    {
        var model = new Model("SwampTree");
        // Written out in full because it needs a rotation. The lean of 8 degrees moves the trunk's
        // top about 0.17 toward +z, which is why the crown sits at z 0.2.
        model.Add(new ModelPart("Trunk", ShapeKind.Cylinder, new Vector3(0.35f, 2.4f, 0.35f), Bark) { localPosition = new Vector3(0f, 1.2f, 0f), localRotation = Rotation.Euler(8f, 0f, 0f) });
        model.Add(Part("Crown", ShapeKind.Sphere, new Vector3(2f, 0.8f, 2f), new Color(0.2f, 0.32f, 0.16f), new Vector3(0f, 2.5f, 0.2f)));
        for (int i = 0; i < 3; i++)
            model.Add(Part("Strand" + i, ShapeKind.Box, new Vector3(0.06f, 0.8f, 0.06f), Moss, new Vector3(0.5f, 1.9f, (i - 1) * 0.6f)));
        return Scenery("SwampTree", model);
    });

    /// <summary>
    /// Lookups are case-sensitive. Two prefabs with the same name would not throw here: the later
    /// entry would replace the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [Reeds.name] = Reeds,
        [Toadstool.name] = Toadstool,
        [MossStump.name] = MossStump,
        [SwampTree.name] = SwampTree,
    };
}
