/*
 * Computes contacts between capsules and oriented boxes, and casts rays against them. Contact
 * picks a routine by the two shape types: capsules reduce to closest points between core segments
 * or between a segment and a box, while two boxes go through a separating-axis search. Ray does
 * the same for ray tests, and RayAabb is a coarse check on plain min and max corners. Nothing is
 * stored between calls. Ray directions must be unit length, because the hit parameter is returned
 * as a distance.
 */
using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// Exact contact between two shapes. Every test answers a depth: positive is the distance to move
/// the first shape along <c>normal</c> (which points from the second shape toward the first) to
/// separate them; negative is the gap between them.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Squared lengths, direction components and determinants at or near this size are treated as
    /// zero, which keeps them out of the divisions below.
    /// </summary>
    const float Epsilon = 1e-9f;

    public static float Contact(in WorldShape s, in WorldShape t, out Vector3 normal, out Vector3 point)
    {
        if (s.type == ShapeType.Capsule)
        {
            return t.type == ShapeType.Capsule
                ? CapsuleCapsule(s, t, out normal, out point)
                : CapsuleBox(s, t, out normal, out point);
        }
        if (t.type == ShapeType.Capsule)
        {
            // CapsuleBox wants the capsule first, so the shapes go in swapped. Its normal then
            // points from s toward t and must be negated to keep the rule that it points toward
            // the first shape; the depth is the same either way.
            float d = CapsuleBox(t, s, out normal, out point);
            normal = -normal;
            return d;
        }
        return BoxBox(s, t, out normal, out point);
    }

    static float CapsuleCapsule(in WorldShape s, in WorldShape t, out Vector3 normal, out Vector3 point)
    {
        ClosestSegmentSegment(s.a, s.b, t.a, t.b, out var cs, out var ct);
        var d = cs - ct;
        float len = d.Length();
        // Nearly coincident closest points give no usable direction, and dividing by len would
        // blow up.
        normal = len > 1e-6f ? d / len : FallbackNormal(s, t);
        point = ct + normal * t.radius;
        // Radii of 0.5 each with cores 0.8 apart give a depth of 0.2; cores 1.3 apart give -0.3, a
        // gap.
        return s.radius + t.radius - len;
    }

    /// <summary>Concentric shapes have no closest direction: push up, or along the run axis if the centres only differ there.</summary>
    static Vector3 FallbackNormal(in WorldShape s, in WorldShape t)
    {
        var d = s.center - t.center;
        if (MathF.Abs(d.Z) > 1e-6f && MathF.Abs(d.Y) <= 1e-6f)
            return new Vector3(0f, 0f, MathF.Sign(d.Z));
        return Vector3.UnitY;
    }

    static float CapsuleBox(in WorldShape c, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        // In box space the box is axis-aligned around the origin, so the segment can be tested one
        // axis at a time. The parameter t found there is applied to the world segment as well.
        var p0 = box.ToBoxLocal(c.a);
        var dir = box.ToBoxLocal(c.b) - p0;
        float dist2 = SegmentBoxLocal(p0, dir, box.half, out float t, out var boxLocal);
        var segPoint = c.a + (c.b - c.a) * t;
        if (dist2 > 1e-10f)
        {
            float dist = MathF.Sqrt(dist2);
            point = box.FromBoxLocal(boxLocal);
            normal = (segPoint - point) / dist;
            return c.radius - dist;
        }
        // The core segment reaches into the box: separate along the box axis that needs the least travel.
        var p1 = p0 + dir;
        float best = float.MaxValue;
        normal = Vector3.UnitY;
        for (int k = 0; k < 3; k++)
        {
            float lo = MathF.Min(Get(p0, k), Get(p1, k));
            float hi = MathF.Max(Get(p0, k), Get(p1, k));
            float h = Get(box.half, k);
            // Travel needed along the positive axis until the segment's lowest end, less the
            // radius, clears the far face; down is the mirror case. With h 1, both ends at 0.5 and
            // radius 0.25, up is 0.75 and down is 1.75, so up wins.
            float up = h - lo + c.radius;
            float down = hi + c.radius + h;
            if (up < best)
            {
                best = up;
                normal = box.BoxAxis(k);
            }
            if (down < best)
            {
                best = down;
                normal = -box.BoxAxis(k);
            }
        }
        point = segPoint;
        return best;
    }

    static float BoxBox(in WorldShape s, in WorldShape t, out Vector3 normal, out Vector3 point)
    {
        // Tries three face axes of each box, then the nine cross products of their edges, and
        // keeps the axis of least overlap. There is no early exit on a negative overlap, because
        // callers also get the gap: for separated boxes the result is the widest gap found on a
        // tested axis.
        var between = s.center - t.center;
        float best = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
                axis = s.BoxAxis(i);
            else if (i < 6)
                axis = t.BoxAxis(i - 3);
            else
            {
                // Index 6 to 14 covers the nine edge pairs: 10 gives axis 1 of s and axis 1 of t.
                // Parallel edges have a cross product near zero, which can't be normalised and
                // adds nothing to the face axes, so they are skipped.
                axis = Vector3.Cross(s.BoxAxis((i - 6) / 3), t.BoxAxis((i - 6) % 3));
                float l2 = axis.LengthSquared();
                if (l2 < 1e-6f)
                    continue;
                axis /= MathF.Sqrt(l2);
            }
            float rs = Project(s, axis);
            float rt = Project(t, axis);
            float along = Vector3.Dot(between, axis);
            float overlap = rs + rt - MathF.Abs(along);
            // Edge axes must beat the face axes clearly, so flat stacks keep face normals.
            if (i >= 6 ? overlap < best - 1e-4f : overlap < best)
            {
                best = overlap;
                // Flipped when needed so the normal leads from t toward s.
                normal = along >= 0f ? axis : -axis;
            }
        }
        // The contact point is the spot in t nearest to the centre of s.
        var local = t.ToBoxLocal(s.center);
        point = t.FromBoxLocal(Vector3.Clamp(local, -t.half, t.half));
        return best;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. The axis must be unit length for overlaps
    /// on different axes to be comparable.
    /// </summary>
    static float Project(in WorldShape box, Vector3 axis) =>
        box.half.X * MathF.Abs(Vector3.Dot(box.ax, axis)) +
        box.half.Y * MathF.Abs(Vector3.Dot(box.ay, axis)) +
        box.half.Z * MathF.Abs(Vector3.Dot(box.az, axis));

    static float Get(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    /// <summary>Closest points of segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        // A segment shorter than the tolerance is handled as a point, so neither a nor e is
        // divided by when it is near zero.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have a denominator near zero and any s may serve, so it starts
                // at 0 and the clamping of t below corrects it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its range it is pinned to that end and s is solved again for that
                // fixed point. For (0,0,0)-(2,0,0) against (3,1,0)-(5,1,0), s starts at 0 and t
                // comes out as -1.5; t becomes 0 and s becomes 1, pairing (2,0,0) with (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Squared distance from segment p0 + t·dir (t in 0-1) to the box of half extents h at the origin.
    /// The squared distance is a convex piecewise quadratic whose pieces change where the segment
    /// crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxLocal(Vector3 p0, Vector3 dir, Vector3 h, out float bestT, out Vector3 boxPoint)
    {
        // Eight is the upper limit: both ends of the segment plus two face planes on each of three
        // axes.
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        for (int k = 0; k < 3; k++)
        {
            float d = Get(dir, k);
            if (MathF.Abs(d) < Epsilon)
                continue;
            float p = Get(p0, k), hk = Get(h, k);
            float t1 = (hk - p) / d, t2 = (-hk - p) / d;
            if (t1 > 0f && t1 < 1f)
                cuts[n++] = t1;
            if (t2 > 0f && t2 < 1f)
                cuts[n++] = t2;
        }
        cuts[n++] = 1f;
        var used = cuts[..n];
        // Neighbouring cuts bound one piece each, so they must be in order. Duplicates only make a
        // piece of zero length.
        used.Sort();
        float best = float.MaxValue;
        bestT = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            float lo = used[i], hi = used[i + 1];
            // No face plane is crossed within a piece, so its midpoint tells for the whole piece
            // which side of the box each axis is on. An axis within the faces adds no distance.
            float mid = (lo + hi) * 0.5f;
            float qa = 0f, qb = 0f, qc = 0f;
            for (int k = 0; k < 3; k++)
            {
                float p = Get(p0, k), d = Get(dir, k), hk = Get(h, k);
                float x = p + d * mid;
                float u;
                if (x > hk)
                    u = p - hk;
                else if (x < -hk)
                    u = p + hk;
                else
                    continue;
                qa += d * d;
                qb += 2f * u * d;
                qc += u * u;
            }
            // Lowest point of the piece's quadratic, held inside the piece; a flat one takes its
            // start. For h 1, p0 (3,0,0) and dir (-1,0,0), u is 2, the vertex at t = 2 is clamped
            // to 1, and the squared distance is 1.
            float t = qa > Epsilon ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            float v = MathF.Max(0f, (qa * t + qb) * t + qc);
            if (v < best)
            {
                best = v;
                bestT = t;
            }
        }
        boxPoint = Vector3.Clamp(p0 + dir * bestT, -h, h);
        return best;
    }

    /// <summary>Nearest entry of a ray (unit direction) into a shape within maxDistance; a ray starting inside does not hit.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.type == ShapeType.Capsule
            ? RayCapsule(s, origin, dir, maxDistance, out distance, out normal)
            : RayBox(s, origin, dir, maxDistance, out distance, out normal);
    }

    static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r2 = s.radius * s.radius;
        var axis = s.b - s.a;
        float axisLen2 = axis.LengthSquared();
        var closest = ClosestOnSegment(s.a, s.b, origin);
        // Rejecting an inside start first lets the nearest entry among the two end spheres and the
        // side count as the entry into the whole capsule.
        if ((origin - closest).LengthSquared() < r2)
            return false;
        float best = float.PositiveInfinity;
        if (RaySphere(s.a, r2, origin, dir, out float ta))
            best = ta;
        if (axisLen2 > Epsilon)
        {
            if (RaySphere(s.b, r2, origin, dir, out float tb) && tb < best)
                best = tb;
            var u = axis / MathF.Sqrt(axisLen2);
            var oa = origin - s.a;
            // Dropping the parts along the axis turns the side into a circle test in the
            // perpendicular plane. A ray parallel to the axis leaves qa near zero and can only
            // enter through an end sphere.
            var o2 = oa - u * Vector3.Dot(oa, u);
            var d2 = dir - u * Vector3.Dot(dir, u);
            float qa = Vector3.Dot(d2, d2);
            if (qa > Epsilon)
            {
                float qb = Vector3.Dot(o2, d2);
                float disc = qb * qb - qa * (Vector3.Dot(o2, o2) - r2);
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float along = Vector3.Dot(oa + dir * t, u);
                    // Hits on the endless cylinder count only between the two segment ends; beyond
                    // them the spheres decide.
                    if (t >= 0f && along >= 0f && along * along <= axisLen2 && t < best)
                        best = t;
                }
            }
        }
        if (best > maxDistance)
            return false;
        distance = best;
        var p = origin + dir * best;
        var n = p - ClosestOnSegment(s.a, s.b, p);
        normal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : -dir;
        return true;
    }

    static bool RaySphere(Vector3 c, float r2, Vector3 origin, Vector3 dir, out float t)
    {
        var oc = origin - c;
        float b = Vector3.Dot(oc, dir);
        // A unit direction makes the quadratic's leading term 1. Only the nearer root is taken, so
        // a sphere around or behind the origin gives a negative t and no hit, as does the -1 used
        // for a miss.
        float disc = b * b - (Vector3.Dot(oc, oc) - r2);
        t = disc >= 0f ? -b - MathF.Sqrt(disc) : -1f;
        return t >= 0f;
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 <= Epsilon)
            return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
    }

    static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = s.ToBoxLocal(origin);
        // A direction is only projected on the box axes; unlike the origin, it must not be shifted
        // by the box's position.
        var d = new Vector3(Vector3.Dot(dir, s.ax), Vector3.Dot(dir, s.ay), Vector3.Dot(dir, s.az));
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int k = 0; k < 3; k++)
        {
            float ok = Get(o, k), dk = Get(d, k), hk = Get(s.half, k);
            if (MathF.Abs(dk) < Epsilon)
            {
                if (ok < -hk || ok > hk)
                    return false;
                continue;
            }
            float t1 = (-hk - ok) / dk, t2 = (hk - ok) / dk;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            // The ray is inside the box once it has entered the last of the three slabs, so the
            // largest near value is the entry and its axis gives the face. From x = -3 along +x
            // with half 1, near is 2, far is 4 and the sign is -1, a normal facing the ray.
            if (near > tmin)
            {
                tmin = near;
                enterAxis = k;
                enterSign = dk > 0f ? -1f : 1f;
            }
            tmax = MathF.Min(tmax, far);
            // One slab is left before another is entered, so the ray passes by.
            if (tmin > tmax)
                return false;
        }
        // A negative tmin means the origin is inside or past the box.
        if (enterAxis < 0 || tmin < 0f || tmin > maxDistance)
            return false;
        distance = tmin;
        normal = s.BoxAxis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Whether a ray can reach an AABB within maxDistance (a cheap reject before the exact test).</summary>
    public static bool RayAabb(Vector3 min, Vector3 max, Vector3 origin, Vector3 invDir, float maxDistance)
    {
        // Takes the per-component reciprocal of the direction, so a caller testing many boxes
        // divides once. Ordering each pair with Min and Max covers negative directions.
        float t1 = (min.X - origin.X) * invDir.X, t2 = (max.X - origin.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (min.Y - origin.Y) * invDir.Y;
        t2 = (max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (min.Z - origin.Z) * invDir.Z;
        t2 = (max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2));
        tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // Clamping tmin to 0 rejects boxes wholly behind the origin but accepts one that surrounds
        // it, which RayBox would not report as a hit.
        return tmax >= MathF.Max(tmin, 0f) && tmin <= maxDistance;
    }
}
