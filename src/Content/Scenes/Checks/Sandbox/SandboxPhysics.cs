/*
 * Gives the sandbox a solid floor and one falling body, by adding a collider to the ground that
 * SandboxScene has already built and creating a capsule above it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Scenes.Checks.Sandbox;

/// <summary>The sandbox's physics: the ground strip becomes solid and a capsule drops onto it.</summary>
public static class SandboxPhysics
{
    const float DropHeight = 6f;

    public static void Add(Scene scene)
    {
        // Found by name among the root objects, so the ground must exist, unparented and under
        // this name, before Add runs; otherwise it throws.
        var ground = Array.Find(scene.GetRootGameObjects(), g => g.name == "Ground")
            ?? throw new InvalidOperationException("SandboxPhysics: the sandbox scene has no 'Ground' object.");
        ground.AddComponent<BoxCollider>().size = ground.GetComponent<ShapeRenderer>()!.size;

        var faller = new GameObject("Faller");
        faller.transform.position = new Vector3(0f, DropHeight, -3f);
        var shape = faller.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Capsule;
        shape.size = new Vector3(1f, 2f, 1f);
        shape.sharedMaterial = new Material(new Color(0.95f, 0.6f, 0.1f), "Faller");
        var capsule = faller.AddComponent<CapsuleCollider>();
        // Matches the drawn 1 by 2 capsule. Its centre starts at y = 6, so it falls 5 units and
        // comes to rest centred at y = 1, upright because its rotation is frozen.
        capsule.radius = 0.5f;
        capsule.height = 2f;
        faller.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
    }
}
