/*
 * Builds single-collider game objects for the physics tests and records the callbacks they
 * receive. The builders place the transform, add the collider and, for capsules and spheres, a
 * Rigidbody, then return the component a test goes on to steer. ContactLog sits on an object under
 * test and turns each callback into a text line, so a test can compare the lines as a sequence or
 * count them by prefix. Several logs can also write to one shared list, which shows the order of
 * events across objects.
 */
using System.Numerics;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// A box gets no Rigidbody, so the collider itself is returned, and tests reach the object
    /// through it. The angles in euler are degrees.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static Rigidbody Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, bool kinematic = false, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = radius;
        col.height = height;
        col.isTrigger = trigger;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// Measures straight-line distance, so the tolerance covers the three axes together: an error
    /// of 0.00008 on two axes is about 0.000113 and fails at the default.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static Rigidbody Sphere(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var col = go.AddComponent<SphereCollider>();
        col.radius = radius;
        col.isTrigger = trigger;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }
}

/// <summary>Records contact callbacks as short lines and keeps a trigger counter like the game's ground checks.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> lines = new();
    /// <summary>
    /// Entries minus exits, which is the number of triggers overlapped now. It changes before the
    /// line is added and before onTriggerEnter runs, so that hook sees the new count.
    /// </summary>
    public int inside;
    public Collision? lastCollision;
    public Vector3 lastNormal;
    public Vector3 lastRelativeVelocity;
    public Action? onTriggerEnter;
    public List<string>? shared;

    void Add(string line)
    {
        lines.Add(line);
        // The shared list needs the owner's name in front, as in "Hero: trigger enter Gate",
        // because lines from several objects mix there.
        shared?.Add($"{name}: {line}");
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        inside++;
        Add($"trigger enter {other.name}");
        onTriggerEnter?.Invoke();
    }

    protected internal override void OnTriggerStay(Collider other) => Add($"trigger stay {other.name}");

    protected internal override void OnTriggerExit(Collider other)
    {
        inside--;
        Add($"trigger exit {other.name}");
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Add($"collision enter {collision.gameObject.name}");
        lastCollision = collision;
        // Needs at least one contact; with none this would throw after the line and the collision
        // were already stored.
        lastNormal = collision.contacts[0].normal;
        lastRelativeVelocity = collision.relativeVelocity;
    }

    protected internal override void OnCollisionStay(Collision collision) => Add($"collision stay {collision.gameObject.name}");

    protected internal override void OnCollisionExit(Collision collision) => Add($"collision exit {collision.gameObject.name}");

    /// <summary>
    /// A longer prefix narrows the count: "trigger" takes in enter, stay and exit lines, "trigger
    /// enter" only entries.
    /// </summary>
    public int Count(string prefix) => lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
