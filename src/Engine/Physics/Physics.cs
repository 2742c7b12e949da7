/*
 * Answers ray and overlap queries against the registered colliders, and holds the gravity and the
 * layer table that PhysicsWorld reads while stepping. A query first has PhysicsWorld bring moved
 * shapes up to date, then gathers candidates from QueryGrid by their x-z extent. Layer, trigger
 * and bounding-box tests thin these out before Narrowphase decides on the exact shape. RaycastAll
 * and the array-returning overlaps collect into shared static lists without a lock, so one such
 * call must finish before the next begins.
 */
using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// World settings and queries. Queries see the transforms as of the call and report triggers
/// unless <see cref="QueryTriggerInteraction.Ignore"/> is passed. Colliders are visited in
/// instance-id order, so results that are not sorted by distance come in that order.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer index: the bit of layer 2, value 4. DefaultRaycastLayers is its
    /// complement, so rays pass over that layer unless the caller gives another mask.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// Entry a holds one bit per layer that a ignores. The table is kept symmetric, so a lookup
    /// needs one direction only: ignoring layers 3 and 5 sets bit 5 (32) in entry 3 and bit 3 (8)
    /// in entry 5.
    /// </summary>
    static readonly int[] ignoredLayers = new int[32];
    static readonly List<RaycastHit> hitList = new();
    static readonly List<Collider> colliderList = new();

    /// <summary>Units/s² applied to bodies with useGravity; content may set it.</summary>
    public static Vector3 gravity { get; set; } = DefaultGravity;

    /// <summary>Stops (or restores) contacts and contact events between colliders on the two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both indices are checked before either write, so a bad one throws with the table
        // unchanged and still symmetric.
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            // PhysicsWorld asks the table anew each step while pairing colliders. A pair already
            // in contact drops out of the next step's touches and so gets its exit event there.
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    /// <summary>
    /// Layers outside 0-31 answer false instead of throwing. The range tests must come first, as
    /// they guard the array index.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (ignoredLayers[layer1] & (1 << layer2)) != 0;

    static void CheckLayer(int layer)
    {
        // The unsigned cast tests both ends at once: -1 becomes 4294967295 and fails like 32 does.
        if ((uint)layer >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0-31.");
    }

    /// <summary>
    /// Called by PhysicsModule after the world itself is reset. Clearing the scratch lists also
    /// lets go of colliders that a query ended by an exception may have left there.
    /// </summary>
    internal static void Reset()
    {
        gravity = DefaultGravity;
        Array.Clear(ignoredLayers);
        hitList.Clear();
        colliderList.Clear();
    }

    /// <summary>
    /// Reads the layer copy on the collider, which PhysicsWorld sets on registration and on a layer
    /// change. UseGlobal lets triggers through; there is no global switch behind it here.
    /// </summary>
    static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << c.layer)) != 0 && !(c.isTrigger && triggers == QueryTriggerInteraction.Ignore);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; a ray starting inside a collider does not hit it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        bool found = false;
        // The direction is made unit length here, so distances are in world units whatever length
        // was passed: (0, 0, 5) with a maxDistance of 3 reaches 3 units, not 15.
        if (!PrepareRay(ref direction, out var invDir))
            return false;
        var list = RayCandidates(origin, direction, maxDistance, layerMask);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Runs from the cheapest test to the dearest; d and n are set only once the exact
            // shape test has run.
            if (!Accepts(c, layerMask, queryTriggerInteraction) ||
                !Narrowphase.RayAabb(c.shape.min, c.shape.max, origin, invDir, maxDistance) ||
                !Narrowphase.Ray(c.shape, origin, direction, maxDistance, out float d, out var n))
                continue;
            // On equal distances the earlier candidate, with the lower instance id, stays. The
            // found flag is needed because the default distance of 0 would otherwise turn down the
            // first hit.
            if (found && d >= hitInfo.distance)
                continue;
            found = true;
            hitInfo = new RaycastHit { point = origin + direction * d, normal = n, distance = d, collider = c };
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitList.Clear();
        CollectHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, null);
        // The caller gets its own copy, an empty array when nothing was hit. The shared list is
        // emptied again so that it holds no colliders between queries.
        var result = hitList.ToArray();
        hitList.Clear();
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first, and answers how many; allocates nothing.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CollectHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Into <paramref name="results"/> (kept to the nearest that fit) or, when null, into the shared list; both nearest first.</summary>
    static int CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        RaycastHit[]? results)
    {
        // A direction without usable length counts as no hits and leaves the results untouched.
        // Slots past the returned count keep their old contents in any case.
        if (!PrepareRay(ref direction, out var invDir))
            return 0;
        var list = RayCandidates(origin, direction, maxDistance, layerMask);
        int count = 0;
        int capacity = results?.Length ?? int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Accepts(c, layerMask, triggers) ||
                !Narrowphase.RayAabb(c.shape.min, c.shape.max, origin, invDir, maxDistance) ||
                !Narrowphase.Ray(c.shape, origin, direction, maxDistance, out float d, out var n))
                continue;
            var hit = new RaycastHit { point = origin + direction * d, normal = n, distance = d, collider = c };
            if (results == null)
            {
                // Insertion sort while collecting: the new hit is appended and farther ones move
                // up. With 2 and 5 in the list, a hit at 3 moves 5 to index 2 and lands at index
                // 1. The strict comparison keeps equal distances in instance-id order.
                int at = hitList.Count;
                hitList.Add(hit);
                while (at > 0 && hitList[at - 1].distance > d)
                {
                    hitList[at] = hitList[at - 1];
                    at--;
                }
                hitList[at] = hit;
                count++;
                continue;
            }
            // A full buffer takes only hits nearer than its last one. Capacity 0 is tested first,
            // since there is no last entry to read then.
            if (count == capacity && (capacity == 0 || results[count - 1].distance <= d))
                continue;
            // While there is room the count grows; once full, the last and farthest hit gives up
            // its slot. With capacity 2 holding 2 and 5, a hit at 1 starts at k = 1, moves 2 over
            // the 5 and lands at index 0.
            int k = count < capacity ? count++ : count - 1;
            while (k > 0 && results[k - 1].distance > d)
            {
                results[k] = results[k - 1];
                k--;
            }
            results[k] = hit;
        }
        return count;
    }

    /// <summary>Colliders on the mask's layers near the ray's ground-plane (x-z) extent, in instance-id order.</summary>
    static GatheredColliders RayCandidates(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        // Must come before the gather: it re-reads the shapes of moved colliders and files them in
        // their new grid cells. Without it the query would see old positions.
        PhysicsWorld.SyncShapes();
        // An axis the ray does not move along keeps the origin's value, because 0 times an
        // infinite maxDistance is NaN. A ray along +x without a limit thus spans x from the origin
        // to infinity and a single z.
        float endX = MathF.Abs(direction.X) < 1e-9f ? origin.X : origin.X + direction.X * maxDistance;
        float endZ = MathF.Abs(direction.Z) < 1e-9f ? origin.Z : origin.Z + direction.Z * maxDistance;
        return QueryGrid.Gather(MathF.Min(origin.X, endX), MathF.Max(origin.X, endX), MathF.Min(origin.Z, endZ), MathF.Max(origin.Z, endZ),
            PhysicsWorld.colliders, layerMask);
    }

    /// <summary>
    /// Height plays no part in the gather, so Touches still has to compare the y bounds.
    /// </summary>
    static GatheredColliders ShapeCandidates(in WorldShape probe, int layerMask)
    {
        PhysicsWorld.SyncShapes();
        return QueryGrid.Gather(probe.min.X, probe.max.X, probe.min.Z, probe.max.Z, PhysicsWorld.colliders, layerMask);
    }

    /// <summary>
    /// Normalizes the caller's direction in place and gives the per-axis inverses for the box test.
    /// NaN needs its own check, since it compares false with the length limit.
    /// </summary>
    static bool PrepareRay(ref Vector3 direction, out Vector3 invDir)
    {
        invDir = default;
        float len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len))
            return false;
        direction /= len;
        invDir = new Vector3(Inv(direction.X), Inv(direction.Y), Inv(direction.Z));
        return true;
    }

    /// <summary>
    /// Components near zero count as 1e-20, which keeps the inverse finite at about 1e20. An
    /// infinite inverse times a zero distance to a box face would be NaN.
    /// </summary>
    static float Inv(float v) => 1f / (MathF.Abs(v) < 1e-20f ? 1e-20f : v);

    // ---- overlaps ----

    /// <summary>Each collider touching the sphere once, in instance-id order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Capsule(position, position, radius), layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the first colliders (instance-id order) touching the sphere; allocates nothing.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Capsule(position, position, radius), layerMask, queryTriggerInteraction, results);

    /// <summary>
    /// Stops at the first touch and builds no list. Its default mask leaves out layer 2, while
    /// OverlapSphere defaults to all layers, so with defaults the two can differ.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A capsule whose two ends coincide is a sphere.
        var probe = WorldShape.Capsule(position, position, radius);
        var list = ShapeCandidates(probe, layerMask);
        for (int i = 0; i < list.Count; i++)
            if (Touches(probe, list[i], layerMask, queryTriggerInteraction))
                return true;
        return false;
    }

    /// <summary>Each collider touching the box of <paramref name="halfExtents"/> once; a default orientation means none.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The default quaternion is all zeros and has no length to normalize by, so it is replaced
        // before the Normalize below.
        if (orientation == default)
            orientation = Quaternion.Identity;
        return Overlap(WorldShape.Box(center, Quaternion.Normalize(orientation), Vector3.Abs(halfExtents)), layerMask, queryTriggerInteraction);
    }

    static Collider[] Overlap(in WorldShape probe, int layerMask, QueryTriggerInteraction triggers)
    {
        var list = ShapeCandidates(probe, layerMask);
        colliderList.Clear();
        for (int i = 0; i < list.Count; i++)
            if (Touches(probe, list[i], layerMask, triggers))
                colliderList.Add(list[i]);
        var result = colliderList.ToArray();
        colliderList.Clear();
        return result;
    }

    /// <summary>
    /// Stops as soon as the buffer is full, so a count equal to its length may mean that more
    /// colliders touch. Unlike RaycastNonAlloc, it keeps the lowest instance ids, not the nearest.
    /// </summary>
    static int Overlap(in WorldShape probe, int layerMask, QueryTriggerInteraction triggers, Collider[] results)
    {
        var list = ShapeCandidates(probe, layerMask);
        int count = 0;
        for (int i = 0; i < list.Count && count < results.Length; i++)
            if (Touches(probe, list[i], layerMask, triggers))
                results[count++] = list[i];
        return count;
    }

    static bool Touches(in WorldShape probe, Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        ref readonly var s = ref c.shape;
        // The comparisons are strict, so boxes that only share a face go on to the exact test.
        if (probe.min.X > s.max.X || s.min.X > probe.max.X || probe.min.Y > s.max.Y || s.min.Y > probe.max.Y ||
            probe.min.Z > s.max.Z || s.min.Z > probe.max.Z)
            return false;
        // A depth of exactly 0 counts as touching, the same limit the step uses for trigger pairs;
        // the wider ContactOffset for solid pairs does not apply to queries.
        return Accepts(c, layerMask, triggers) && Narrowphase.Contact(probe, s, out _, out _) >= 0f;
    }
}
