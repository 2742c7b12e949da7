/*
 * Defines scenery prefabs for the canyon, each pairing a name with a builder that assembles a
 * Model from primitive shapes and hands it to Scenery, imported statically from SceneryModel.
 * Parts set no parent, so positions and rotations are all in the model's own space, with y = 0 as
 * the ground: moving a trunk does not carry its branches along. ByName, filled last from the
 * prefab fields, is the lookup from a name to its prefab.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using static RunBrawl.Content.Templates.SceneryModel;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The canyon's scenery, placed by name behind the run lane like the meadow's trees and rocks: cacti, sandstone spires,
/// dead trees, bleached skulls and sun-baked boulders. No collider: it never stands in the hero's way.
/// </summary>
public static class CanyonScenery
{
    static readonly Color CactusGreen = new(0.3f, 0.55f, 0.3f);
    static readonly Color Sandstone = new(0.78f, 0.45f, 0.28f);
    static readonly Color DeadWood = new(0.42f, 0.33f, 0.26f);
    static readonly Color Bone = new(0.93f, 0.9f, 0.8f);

    /// <summary>A saguaro: a tall trunk with two arms bent upward.</summary>
    public static readonly Prefab Cactus = new("Cactus", () =>
    {
        // The trunk is 2.8 tall and centred at 1.4, so its foot rests on the ground. Both arms
        // reach out along z, the left one to −z and the right one to +z.
        var model = new Model("Cactus");
        model.Add(new ModelPart("Trunk", ShapeKind.Capsule, new Vector3(0.5f, 2.8f, 0.5f), CactusGreen) { localPosition = new Vector3(0f, 1.4f, 0f) });
        foreach (var (name, side, h) in new[] { ("ArmL", -1f, 1.2f), ("ArmR", 1f, 1.6f) })
        {
            // The quarter turn about x lays the capsule along z. At 0.7 long and centred 0.45 out
            // it spans 0.1 to 0.8, so its inner end is buried in the trunk, whose radius is 0.25.
            model.Add(new ModelPart(name + "Out", ShapeKind.Capsule, new Vector3(0.3f, 0.7f, 0.3f), CactusGreen)
            {
                localPosition = new Vector3(0f, h, side * 0.45f),
                localRotation = Rotation.Euler(side * 90f, 0f, 0f),
            });
            // The upright piece starts just below the outward one's centre line and hides the
            // elbow. For ArmR (h = 1.6) it runs from 1.55 to 2.45, still under the trunk's top.
            model.Add(new ModelPart(name + "Up", ShapeKind.Capsule, new Vector3(0.3f, 0.9f, 0.3f), CactusGreen)
            {
                localPosition = new Vector3(0f, h + 0.4f, side * 0.75f),
            });
        }
        return Scenery("Cactus", model);
    });

    /// <summary>A stack of three sandstone blocks, narrowing upward, each a shade darker.</summary>
    public static readonly Prefab RockSpire = new("RockSpire", () =>
    {
        var model = new Model("RockSpire");
        float y = 0f;
        // y holds the top of the stack so far, so it grows only after a block is placed. Heights
        // 1.6, 1.3 and 1.0 put the centres at 0.8, 2.25 and 3.4 and the top at 3.9. Widths go 1.6,
        // 1.2, 0.8; a fifth block would have width zero.
        for (int i = 0; i < 3; i++)
        {
            float h = 1.6f - 0.3f * i, w = 1.6f - 0.4f * i;
            float shade = 1f - 0.1f * i;
            model.Add(new ModelPart("Block" + i, ShapeKind.Box, new Vector3(w, h, w * 1.1f), new Color(Sandstone.r * shade, Sandstone.g * shade, Sandstone.b * shade))
            {
                localPosition = new Vector3(0f, y + h * 0.5f, 0.1f * i),
                localRotation = Rotation.Euler(0f, 12f * i, 0f),
            });
            y += h;
        }
        return Scenery("RockSpire", model);
    });

    /// <summary>A bare grey-brown tree: a leaning trunk and two crooked branches.</summary>
    public static readonly Prefab DeadTree = new("DeadTree", () =>
    {
        var model = new Model("DeadTree");
        model.Add(new ModelPart("Trunk", ShapeKind.Cylinder, new Vector3(0.3f, 2.2f, 0.3f), DeadWood)
        {
            localPosition = new Vector3(0f, 1.1f, 0f),
            localRotation = Rotation.Euler(8f, 0f, 0f),
        });
        // Each branch is placed by its middle, so position and tilt must change together to keep
        // its lower end in the trunk. BranchB, 0.9 long at −45 degrees, has that end near y 1.28,
        // z 0.02, where the leaning trunk passes.
        model.Add(new ModelPart("BranchA", ShapeKind.Cylinder, new Vector3(0.16f, 1.2f, 0.16f), DeadWood)
        {
            localPosition = new Vector3(0f, 2f, 0.35f),
            localRotation = Rotation.Euler(50f, 0f, 0f),
        });
        model.Add(new ModelPart("BranchB", ShapeKind.Cylinder, new Vector3(0.14f, 0.9f, 0.14f), DeadWood)
        {
            localPosition = new Vector3(0f, 1.6f, -0.3f),
            localRotation = Rotation.Euler(-45f, 0f, 0f),
        });
        return Scenery("DeadTree", model);
    });

    /// <summary>A horned skull lying in the sand.</summary>
    public static readonly Prefab Skull = new("Skull", () =>
    {
        var model = new Model("Skull");
        model.Add(new ModelPart("Cranium", ShapeKind.Sphere, new Vector3(0.55f, 0.4f, 0.5f), Bone) { localPosition = new Vector3(0f, 0.2f, 0f) });
        model.Add(new ModelPart("Snout", ShapeKind.Box, new Vector3(0.3f, 0.22f, 0.4f), Bone) { localPosition = new Vector3(0f, 0.12f, 0.35f) });
        // The turn is mirrored by side, so each horn points outward and up. Its inner end lies
        // about 0.09 from the middle, inside the cranium, and its tip about 0.61 out.
        foreach (var (name, side) in new[] { ("HornL", -1f), ("HornR", 1f) })
            model.Add(new ModelPart(name, ShapeKind.Capsule, new Vector3(0.1f, 0.6f, 0.1f), Bone)
            {
                localPosition = new Vector3(side * 0.35f, 0.35f, 0f),
                localRotation = Rotation.Euler(0f, 0f, side * -60f),
            });
        return Scenery("Skull", model);
    });

    /// <summary>A flat, wind-worn boulder in the canyon's red.</summary>
    public static readonly Prefab Boulder = new("Boulder", () =>
    {
        var model = new Model("Boulder");
        // Centred at 0.3 with a half height of 0.4, the stone sinks 0.1 into the ground, so its
        // rounded underside doesn't show.
        model.Add(new ModelPart("Stone", ShapeKind.Sphere, new Vector3(1.6f, 0.8f, 1.3f), new Color(0.62f, 0.36f, 0.26f)) { localPosition = new Vector3(0f, 0.3f, 0f) });
        model.Add(new ModelPart("Pebble", ShapeKind.Sphere, new Vector3(0.5f, 0.35f, 0.45f), new Color(0.7f, 0.45f, 0.32f)) { localPosition = new Vector3(0.2f, 0.12f, 0.85f) });
        return Scenery("Boulder", model);
    });

    /// <summary>
    /// Must stay below the prefab fields: static initialisers run in textual order, and a prefab
    /// declared after this would still be null when its name is read. Keys are case-sensitive, and
    /// a repeated name would silently replace the earlier entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Prefab> ByName = new Dictionary<string, Prefab>(StringComparer.Ordinal)
    {
        [Cactus.name] = Cactus,
        [RockSpire.name] = RockSpire,
        [DeadTree.name] = DeadTree,
        [Skull.name] = Skull,
        [Boulder.name] = Boulder,
    };
}
