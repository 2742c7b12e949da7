/*
 * Builds the sandbox in one pass: the camera first, then the static shapes through the Shape
 * helper, then effects, physics and interface from their own classes. The shapes must come before
 * the physics step, which looks up "Ground" by name. Depths along z are chosen so that the objects
 * stand side by side on screen.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Scenes.Checks.Sandbox;

/// <summary>A ground strip and a few shapes under a camera: the window's scene until the game's own exist.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearColor = new Color(0.55f, 0.75f, 0.95f);
        // The run axis z points right on screen: the camera sits on +x looking back along -x.
        cam.transform.position = new Vector3(16f, 4f, 4f);
        // Yaw 270 faces -x and pitch 10 tilts down: over the 16 units to x = 0 the view drops
        // about 2.8, from y = 4 to about 1.2, near the middle of the shapes.
        cam.transform.eulerAngles = new Vector3(10f, 270f, 0f);

        // Centred at y = -0.5 with height 1, so its top is y = 0; the other shapes use half their
        // height as y to stand on it. It runs from z = -11 to 19.
        Shape("Ground", ShapeKind.Box, new Vector3(0f, -0.5f, 4f), new Vector3(4f, 1f, 30f), new Color(0.36f, 0.6f, 0.3f));
        Shape("Crate", ShapeKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.75f, 0.5f, 0.25f))
            .transform.eulerAngles = new Vector3(0f, 30f, 0f);
        Shape("Ball", ShapeKind.Sphere, new Vector3(0f, 0.8f, 3f), new Vector3(1.6f, 1.6f, 1.6f), new Color(0.9f, 0.25f, 0.2f));
        Shape("Pillar", ShapeKind.Cylinder, new Vector3(0f, 1.5f, 6f), new Vector3(1f, 3f, 1f), new Color(0.6f, 0.6f, 0.7f));
        Shape("Capsule", ShapeKind.Capsule, new Vector3(0f, 1f, 9f), new Vector3(1f, 2f, 1f), new Color(0.25f, 0.45f, 0.9f));
        SandboxEffects.Add(scene);
        SandboxPhysics.Add(scene);
        SandboxUi.Add(scene);
    }

    /// <summary>
    /// Size goes to the renderer and the transform's scale stays untouched, so a collider added
    /// later has to copy the renderer's size, as SandboxPhysics does for the ground.
    /// </summary>
    static GameObject Shape(string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.sharedMaterial = new Material(color, name);
        go.transform.position = position;
        return go;
    }
}
