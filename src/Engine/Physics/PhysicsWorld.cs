using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// The registered colliders and bodies, the step (integration, contact resolution, contact events)
/// and the shared state of the queries. Lists are kept in instance-id order so every walk, and so
/// every event order, is deterministic.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>Solid pairs this close count as touching for OnCollision events.</summary>
    internal const float ContactOffset = 0.01f;

    /// <summary>A body moves at most this far between contact checks, so it cannot skip a 0.5-unit wall.</summary>
    const float MaxSubstepDistance = 0.2f;

    const int MaxSubsteps = 32;

    enum EventKind : byte { Enter, Stay, Exit }

    readonly struct PendingEvent(EventKind kind, ContactPair pair)
    {
        public readonly EventKind kind = kind;
        public readonly ContactPair pair = pair;
    }

    /// <summary>A pair, lower instance id first; <c>ma</c> and <c>mb</c> are their sweep member indices, so in the same order.</summary>
    struct Candidate
    {
        public Collider a, b;
        public int ma, mb;
        public bool trigger;
    }

    struct Touch
    {
        public long key;
        public Collider a, b;
        public int ma, mb;
        public bool trigger;
        public Vector3 normal, point;
        public float depth;
    }


    internal static readonly List<Collider> colliders = new();
    static readonly List<Rigidbody> bodies = new();
    static bool attachmentsDirty;
    static readonly List<Collider> syncQueue = new();

    /// <summary>Colliders re-read by <see cref="SyncShapes"/> so far; tests read it to see that unmoved ones are left alone.</summary>
    internal static int shapeSyncs;

    /// <summary>Colliders the contact pools are sized for; grown by doubling as colliders register.</summary>
    static int pooledFor;

    /// <summary>The axis the sweep sorts on (0 x, 1 y, 2 z): the one along which the colliders' centres vary most.</summary>
    static int sweepAxis = 2;

    /// <summary>A new axis must spread this much more than the current one before the sweep turns to it.</summary>
    const float AxisSwitchMargin = 1.25f;

    /// <summary>
    /// Swept bounds as two vectors, so the pair test is two compares. Lane w keeps two colliders without a body apart:
    /// min.w > max.w of the other exactly when both are still (still: w 1 and 0, moving: w 0 and 2).
    /// </summary>
    struct SweepProxy
    {
        public Vector128<float> min, max;
    }

    /// <summary>A sweep member's step data: its swept bounds and what the pair test asks of its collider.</summary>
    struct Member
    {
        public SweepProxy proxy;
        public float hi;
        public Rigidbody? body;
        public int layer;
        public MemberFlags flags;
    }

    [Flags]
    enum MemberFlags : byte
    {
        Trigger = 1,
        DynamicBody = 2,
    }

    // The sweep's colliders as of its last rebuild, and their order along the axis as indices into them: the insertion
    // sort moves ints, where moving the colliders themselves paid an array-store type check per move.
    // Member i is colliders[i] (the membership is rebuilt whenever that list changes), so member order is instance-id
    // order, and the step's swept bounds and what the pair loop asks of a collider (body, trigger, layer) are written
    // here in collider order: a crowd's pairs are found without visiting the colliders, their bodies or their objects.
    static Collider[] sweepMembers = new Collider[64];
    static float[] memberLo = new float[64];
    static Member[] members = new Member[64];
    static int[] sweepOrder = new int[64];
    static SweepProxy[] proxies = new SweepProxy[64];
    static float[] proxyLo = new float[64];
    static float[] proxyHi = new float[64];
    static int sweepCount;
    static bool sweepMembershipDirty;
    // A cached delegate, as for touches: Array.Sort through an IComparer allocates one per call.
    static readonly Comparison<int> byLo = static (x, y) => memberLo[x].CompareTo(memberLo[y]);

    static readonly List<Candidate> candidates = new();
    static readonly List<Touch> touches = new();
    // A cached delegate: sorting through an IComparer would allocate one per call.
    // This step's touches in key order: the keys are sorted with the touches' indices, not the touches themselves.
    static long[] touchKeys = new long[256];
    static int[] touchOrder = new int[256];
    // A crowd's touches are put in key order by two counting passes over member indices instead.
    const int CountingSortFrom = 128;
    static int[] touchSpare = new int[256];
    static int[] memberCounts = new int[65];
    static List<ContactPair> active = new();
    static List<ContactPair> nextActive = new();
    static readonly Stack<ContactPair> pairPool = new();
    static readonly List<ContactPair> released = new();
    static readonly List<PendingEvent> events = new();
    static readonly Queue<ContactPair> pendingExits = new(64);
    static readonly List<Behaviour> receivers = new(32);
    static bool dispatching;

    /// <summary>Set when a body is given a target to move to before the next step.</summary>
    internal static bool moveTargetsPending;

    internal static void Reset()
    {
        foreach (var c in colliders)
            c.registered = false;
        colliders.Clear();
        bodies.Clear();
        attachmentsDirty = false;
        foreach (var c in syncQueue)
            c.syncQueued = false;
        syncQueue.Clear();
        shapeSyncs = 0;
        pooledFor = 0;
        sweepAxis = 2;
        Array.Clear(sweepMembers);
        Array.Clear(members);
        sweepCount = 0;
        sweepMembershipDirty = false;
        candidates.Clear();
        touches.Clear();
        active.Clear();
        nextActive.Clear();
        pairPool.Clear();
        released.Clear();
        events.Clear();
        pendingExits.Clear();
        receivers.Clear();
        moveTargetsPending = false;
        dispatching = false;
        QueryGrid.Reset();
    }

    // ---- registration ----

    internal static void AddCollider(Collider c)
    {
        if (c.registered)
            return;
        c.registered = true;
        c.layer = c.gameObject.layer;
        InsertById(colliders, c);
        c.transform.colliderCount++;
        c.ShapeChanged();
        attachmentsDirty = true;
        sweepMembershipDirty = true;
        if (colliders.Count > pooledFor)
            GrowPools();
    }

    // A crowd touches the ground, its neighbours and the hero's hit boxes: up to about four contacts per collider at the peak.
    const int PairsPerCollider = 4;

    /// <summary>Sizes the contact lists and the pair pool for the colliders there are, so steady frames allocate nothing.</summary>
    static void GrowPools()
    {
        int target = Math.Max(64, pooledFor * 2);
        while (target < colliders.Count)
            target *= 2;
        candidates.EnsureCapacity(target * 4);
        if (sweepMembers.Length < target)
            GrowSweep(target);
        touches.EnsureCapacity(target * PairsPerCollider);
        if (touchKeys.Length < target * PairsPerCollider)
        {
            touchKeys = new long[target * PairsPerCollider];
            touchOrder = new int[target * PairsPerCollider];
            touchSpare = new int[target * PairsPerCollider];
        }
        active.EnsureCapacity(target * PairsPerCollider);
        nextActive.EnsureCapacity(target * PairsPerCollider);
        events.EnsureCapacity(target * PairsPerCollider);
        released.EnsureCapacity(target * PairsPerCollider);
        for (int i = pooledFor * PairsPerCollider; i < target * PairsPerCollider; i++)
            pairPool.Push(new ContactPair());
        pooledFor = target;
    }

    static void GrowSweep(int size)
    {
        Array.Resize(ref sweepMembers, size);
        memberLo = new float[size];
        Array.Resize(ref members, size);
        memberCounts = new int[size + 1];
        sweepOrder = new int[size];
        proxies = new SweepProxy[size];
        proxyLo = new float[size];
        proxyHi = new float[size];
    }

    /// <summary>Leaves the world; the contacts it had end now, with their exit events delivered at once.</summary>
    internal static void RemoveCollider(Collider c)
    {
        if (!c.registered)
            return;
        c.registered = false;
        RemoveById(colliders, c);
        c.transform.colliderCount--;
        QueryGrid.Remove(c);
        sweepMembershipDirty = true;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var p = active[i];
            if (p.a != c && p.b != c)
                continue;
            active.RemoveAt(i);
            p.removed = true;
            if (p.entered)
                pendingExits.Enqueue(p);
            else
                released.Add(p);
        }
        if (c.body != null)
            c.body.colliders.Remove(c);
        c.body = null;
        c.bodyObject = null;
        attachmentsDirty = true;
        if (!dispatching)
            FlushPendingExits();
    }

    internal static void AddBody(Rigidbody b)
    {
        InsertById(bodies, b);
        attachmentsDirty = true;
    }

    internal static void RemoveBody(Rigidbody b)
    {
        RemoveById(bodies, b);
        attachmentsDirty = true;
    }

    static void InsertById<T>(List<T> list, T item) where T : EngineObject => list.Insert(LowerBound(list, item.InstanceId), item);

    static void RemoveById<T>(List<T> list, T item) where T : EngineObject
    {
        int i = LowerBound(list, item.InstanceId);
        if (i < list.Count && ReferenceEquals(list[i], item))
            list.RemoveAt(i);
    }

    /// <summary>The first index whose instance id is not below <paramref name="id"/>; lists are kept in id order.</summary>
    static int LowerBound<T>(List<T> list, int id) where T : EngineObject
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].InstanceId < id)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parentTransform)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null)
                return rb.isActiveAndEnabled ? rb : null;
        }
        return null;
    }

    internal static void EnsureAttachments()
    {
        if (!attachmentsDirty)
            return;
        attachmentsDirty = false;
        foreach (var b in bodies)
            b.colliders.Clear();
        foreach (var c in colliders)
        {
            c.body = FindBody(c);
            c.bodyObject = c.body?.gameObject;
            c.body?.colliders.Add(c);
        }
    }

    /// <summary>Queues a registered collider for a shape re-sync before the next query or step.</summary>
    internal static void QueueSync(Collider c)
    {
        if (!c.registered || c.syncQueued)
            return;
        c.syncQueued = true;
        syncQueue.Add(c);
    }

    /// <summary>The first change of a collider-carrying transform since its world values were read.</summary>
    internal static void TransformMoved(Transform t)
    {
        // Only registered colliders are counted and queued, so the walk ends at the last of them.
        var comps = t.gameObject.components;
        int left = t.colliderCount;
        for (int i = 0; i < comps.Count && left > 0; i++)
            if (comps[i] is Collider { registered: true } c)
            {
                QueueSync(c);
                left--;
            }
    }

    /// <summary>A collider-carrying object's layer changed: its colliders are filed again under it.</summary>
    internal static void LayerChanged(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { registered: true } c)
            {
                c.layer = go.layer;
                QueryGrid.Refile(c);
            }
    }

    /// <summary>Brings the shapes of the colliders that moved or changed up to date, and their grid cells with them.</summary>
    internal static void SyncShapes()
    {
        EnsureAttachments();
        // Index loop: the queue cannot grow while shapes are read, but stays correct if it did.
        for (int i = 0; i < syncQueue.Count; i++)
        {
            var c = syncQueue[i];
            c.syncQueued = false;
            if (!c.registered)
                continue;
            shapeSyncs++;
            c.SyncShape();
            QueryGrid.Update(c);
        }
        syncQueue.Clear();
    }

    // ---- the step ----

    /// <summary>Integration, contact resolution and contact events for one step of <paramref name="dt"/> seconds.</summary>
    internal static void Step(float dt)
    {
        EnsureAttachments();
        // Most steps move no body by target: the bodies are not visited for it then.
        if (moveTargetsPending)
        {
            moveTargetsPending = false;
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.moveTarget is { } target)
                {
                    b.transform.position = target;
                    b.moveTarget = null;
                }
            }
        }
        SyncShapes();
        Integrate(dt);
        FindCandidates();
        Resolve(dt);
        WriteBack();
        FindTouches();
        BuildEvents();
        Dispatch();
    }

    static void Integrate(float dt)
    {
        var g = Physics.gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.candidatePairs.Clear();
            b.stepPosition = b.transform.position;
            if (!b.IsDynamic)
            {
                b.ClearPending();
                b.impactVelocity = Vector3.Zero;
                continue;
            }
            var v = b.velocity + b.pendingVelocityChange + (b.pendingAcceleration + (b.useGravity ? g : Vector3.Zero)) * dt;
            if (b.drag > 0f)
                v *= MathF.Max(0f, 1f - b.drag * dt);
            v *= b.FreeAxes;
            b.velocity = v;
            b.impactVelocity = v;
            b.pendingAcceleration = default;
            b.pendingVelocityChange = default;
        }
        // Swept bounds: a dynamic body's colliders cover where they start and where they may end.
        if (sweepMembers.Length < colliders.Count)
            GrowSweep(Math.Max(colliders.Count, sweepMembers.Length * 2));
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        int spread = 0;
        int axis = sweepAxis;
        var into = members.AsSpan(0, colliders.Count);
        var lo = memberLo.AsSpan(0, colliders.Count);
        for (int i = 0; i < into.Length; i++)
        {
            var c = colliders[i];
            var min = c.shape.min - new Vector3(ContactOffset);
            var max = c.shape.max + new Vector3(ContactOffset);
            var body = c.body;
            var flags = c.isTrigger ? MemberFlags.Trigger : 0;
            if (body is { IsDynamic: true })
            {
                var d = body.velocity * dt;
                min = Vector3.Min(min, min + d);
                max = Vector3.Max(max, max + d);
                flags |= MemberFlags.DynamicBody;
            }
            bool moving = body != null;
            ref var m = ref into[i];
            m.proxy.min = Vector128.Create(min.X, min.Y, min.Z, moving ? 0f : 1f);
            m.proxy.max = Vector128.Create(max.X, max.Y, max.Z, moving ? 2f : 0f);
            lo[i] = Axis(min, axis);
            m.hi = Axis(max, axis);
            // Mostly the same body as last step: no store, so no write barrier.
            if (m.body != body)
                m.body = body;
            m.flags = flags;
            m.layer = c.layer;
            var mid = (min + max) * 0.5f;
            if (float.IsFinite(mid.X) && float.IsFinite(mid.Y) && float.IsFinite(mid.Z))
            {
                sum += mid;
                sumSq += mid * mid;
                spread++;
            }
        }
        if (spread > 1)
        {
            var mean = sum / spread;
            ChooseSweepAxis(sumSq / spread - mean * mean);
        }
        if (sweepAxis == axis)
            return;
        for (int i = 0; i < colliders.Count; i++)
        {
            ref var m = ref members[i];
            memberLo[i] = m.proxy.min.GetElement(sweepAxis);
            m.hi = m.proxy.max.GetElement(sweepAxis);
        }
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// A crowd in one z range spreads along another axis; sorting on the axis along which the colliders' centres vary
    /// most (<paramref name="spread"/> is their variance per axis) keeps the sweep's overlaps few.
    /// </summary>
    static void ChooseSweepAxis(Vector3 spread)
    {
        int best = spread.X > spread.Y ? (spread.X > spread.Z ? 0 : 2) : (spread.Y > spread.Z ? 1 : 2);
        if (best == sweepAxis || Axis(spread, best) <= Axis(spread, sweepAxis) * AxisSwitchMargin)
            return;
        sweepAxis = best;
        sweepMembershipDirty = true;
    }

    /// <summary>Sweep and prune along <see cref="sweepAxis"/>: proxies stay nearly sorted between steps, so an insertion sort is linear.</summary>
    static void FindCandidates()
    {
        if (sweepMembershipDirty)
        {
            sweepMembershipDirty = false;
            Array.Clear(sweepMembers, 0, sweepCount);
            if (sweepCount > colliders.Count)
                Array.Clear(members, colliders.Count, sweepCount - colliders.Count);
            colliders.CopyTo(sweepMembers);
            sweepCount = colliders.Count;
            for (int m = 0; m < sweepCount; m++)
                sweepOrder[m] = m;
            sweepOrder.AsSpan(0, sweepCount).Sort(byLo);
        }
        else
        {
            for (int i = 1; i < sweepCount; i++)
            {
                int c = sweepOrder[i];
                float key = memberLo[c];
                int j = i - 1;
                while (j >= 0 && memberLo[sweepOrder[j]] > key)
                {
                    sweepOrder[j + 1] = sweepOrder[j];
                    j--;
                }
                sweepOrder[j + 1] = c;
            }
        }
        candidates.Clear();
        // The sweep's numbers side by side in sweep order: the pair loop reads them without visiting the colliders.
        for (int i = 0; i < sweepCount; i++)
        {
            int m = sweepOrder[i];
            proxies[i] = members[m].proxy;
            proxyLo[i] = memberLo[m];
            proxyHi[i] = members[m].hi;
        }
        // The scan stays in registers: a crowd's sweep meets many neighbours along the axis and few real pairs.
        int n = sweepCount;
        var px = new ReadOnlySpan<SweepProxy>(proxies, 0, n);
        var lo = new ReadOnlySpan<float>(proxyLo, 0, n);
        var hi = new ReadOnlySpan<float>(proxyHi, 0, n);
        for (int i = 0; i < px.Length; i++)
        {
            var pi = px[i];
            float end = hi[i];
            for (int j = i + 1; j < lo.Length; j++)
            {
                if (lo[j] > end)
                    break;
                ref readonly var pj = ref px[j];
                // Apart on an axis, or both still; a NaN bound never counts as apart.
                if ((Vector128.GreaterThan(pi.min, pj.max) | Vector128.GreaterThan(pj.min, pi.max)) == Vector128<float>.Zero)
                    AddCandidate(sweepOrder[i], sweepOrder[j]);
            }
        }
    }

    /// <summary>Members <paramref name="mi"/> and <paramref name="mj"/> overlap: a candidate unless one body, ignored layers or two unpushable solids.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void AddCandidate(int mi, int mj)
    {
        ref readonly var a = ref members[mi];
        ref readonly var b = ref members[mj];
        var bi = a.body;
        var bj = b.body;
        if (bi == bj)
            return;
        var fi = a.flags;
        var fj = b.flags;
        bool trigger = ((fi | fj) & MemberFlags.Trigger) != 0;
        if (!trigger && ((fi | fj) & MemberFlags.DynamicBody) == 0)
            return;
        if (Physics.GetIgnoreLayerCollision(a.layer, b.layer))
            return;
        // Member order is instance-id order.
        bool iFirst = mi < mj;
        var ci = sweepMembers[mi];
        var cj = sweepMembers[mj];
        candidates.Add(new Candidate { a = iFirst ? ci : cj, b = iFirst ? cj : ci, ma = iFirst ? mi : mj, mb = iFirst ? mj : mi, trigger = trigger });
        if (trigger)
            return;
        int index = candidates.Count - 1;
        if ((fi & MemberFlags.DynamicBody) != 0)
            bi!.candidatePairs.Add(index);
        if ((fj & MemberFlags.DynamicBody) != 0)
            bj!.candidatePairs.Add(index);
    }

    static void Resolve(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic)
                continue;
            float travel = (b.velocity * dt).Length();
            int steps = Math.Clamp((int)MathF.Ceiling(travel / MaxSubstepDistance), 1, MaxSubsteps);
            float h = dt / steps;
            for (int s = 0; s < steps; s++)
            {
                Move(b, b.velocity * h);
                ResolveContacts(b);
            }
        }
    }

    static void Move(Rigidbody b, Vector3 d)
    {
        if (d == Vector3.Zero)
            return;
        b.stepPosition += d;
        var list = b.colliders;
        for (int i = 0; i < list.Count; i++)
            list[i].shape.Translate(d);
    }

    static void ResolveContacts(Rigidbody b)
    {
        var pairs = b.candidatePairs;
        var free = b.FreeAxes;
        for (int k = 0; k < pairs.Count; k++)
        {
            var cand = candidates[pairs[k]];
            bool first = cand.a.body == b;
            var self = first ? cand.a : cand.b;
            var other = first ? cand.b : cand.a;
            var otherBody = other.body;
            if (otherBody is { IsDynamic: false })
                continue;
            float depth = Narrowphase.Contact(self.shape, other.shape, out var n, out _);
            if (depth <= 0f)
                continue;
            if (otherBody == null)
            {
                Move(b, n * depth * free);
                float vn = Vector3.Dot(b.velocity, n);
                if (vn < 0f)
                    b.velocity = (b.velocity - n * vn) * free;
                continue;
            }
            // Two dynamic bodies share the push and meet at a common normal speed, by inverse mass.
            var otherFree = otherBody.FreeAxes;
            float wa = 1f / b.mass, wb = 1f / otherBody.mass, w = wa + wb;
            Move(b, n * (depth * wa / w) * free);
            Move(otherBody, -n * (depth * wb / w) * otherFree);
            float rel = Vector3.Dot(b.velocity - otherBody.velocity, n);
            if (rel < 0f)
            {
                float j = -rel / w;
                b.velocity = (b.velocity + n * (j * wa)) * free;
                otherBody.velocity = (otherBody.velocity - n * (j * wb)) * otherFree;
            }
        }
    }

    static void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic)
                continue;
            var t = b.transform;
            if (t.position != b.stepPosition)
                t.position = b.stepPosition;
        }
    }

    // ---- contact events ----

    static void FindTouches()
    {
        touches.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            float depth = Narrowphase.Contact(c.a.shape, c.b.shape, out var n, out var p);
            if (c.trigger ? depth < 0f : depth < -ContactOffset)
                continue;
            touches.Add(new Touch
            {
                key = ContactPair.KeyOf(c.a, c.b), a = c.a, b = c.b, ma = c.ma, mb = c.mb, trigger = c.trigger, normal = n, point = p, depth = depth,
            });
        }
        int count = touches.Count;
        if (touchKeys.Length < count)
        {
            touchKeys = new long[count * 2];
            touchOrder = new int[count * 2];
            touchSpare = new int[count * 2];
        }
        // A pair touches once per step, so the keys are unique and the order is the same however they are sorted.
        if (count >= CountingSortFrom)
        {
            OrderTouchesByMembers(CollectionsMarshal.AsSpan(touches));
            return;
        }
        for (int i = 0; i < count; i++)
        {
            touchKeys[i] = touches[i].key;
            touchOrder[i] = i;
        }
        Array.Sort(touchKeys, touchOrder, 0, count);
    }

    /// <summary>
    /// Key order by member indices (member order is instance-id order): a stable counting pass on the second member,
    /// then one on the first, each linear in the touches and the members.
    /// </summary>
    static void OrderTouchesByMembers(ReadOnlySpan<Touch> all)
    {
        var order = touchOrder.AsSpan(0, all.Length);
        var bySecond = touchSpare.AsSpan(0, all.Length);
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        CountingPass(all, order, bySecond, second: true);
        CountingPass(all, bySecond, order, second: false);
    }

    /// <summary>Lists the touches of <paramref name="from"/> into <paramref name="into"/> by their first or second member, keeping ties in order.</summary>
    static void CountingPass(ReadOnlySpan<Touch> all, ReadOnlySpan<int> from, Span<int> into, bool second)
    {
        var counts = memberCounts.AsSpan(0, sweepCount + 1);
        counts.Clear();
        foreach (int i in from)
            counts[(second ? all[i].mb : all[i].ma) + 1]++;
        for (int m = 1; m < counts.Length; m++)
            counts[m] += counts[m - 1];
        foreach (int i in from)
            into[counts[second ? all[i].mb : all[i].ma]++] = i;
    }

    /// <summary>Merges this step's touches with the running contacts, both in key order, into enter, stay and exit events.</summary>
    static void BuildEvents()
    {
        events.Clear();
        nextActive.Clear();
        int j = 0;
        var inKeyOrder = CollectionsMarshal.AsSpan(touches);
        for (int i = 0; i < inKeyOrder.Length; i++)
        {
            ref readonly var t = ref inKeyOrder[touchOrder[i]];
            while (j < active.Count && active[j].key < t.key)
                Exit(active[j++]);
            ContactPair pair;
            if (j < active.Count && active[j].key == t.key && active[j].trigger == t.trigger)
            {
                pair = active[j++];
                events.Add(new PendingEvent(EventKind.Stay, pair));
            }
            else
            {
                if (j < active.Count && active[j].key == t.key)
                    Exit(active[j++]);
                pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
                pair.key = t.key;
                pair.a = t.a;
                pair.b = t.b;
                pair.trigger = t.trigger;
                pair.entered = false;
                pair.removed = false;
                events.Add(new PendingEvent(EventKind.Enter, pair));
            }
            if (!t.trigger)
                FillCollision(pair, t);
            nextActive.Add(pair);
        }
        while (j < active.Count)
            Exit(active[j++]);
        (active, nextActive) = (nextActive, active);
        nextActive.Clear();
    }

    static void Exit(ContactPair pair)
    {
        events.Add(new PendingEvent(EventKind.Exit, pair));
    }

    static void FillCollision(ContactPair pair, in Touch t)
    {
        var va = t.a.body?.impactVelocity ?? Vector3.Zero;
        var vb = t.b.body?.impactVelocity ?? Vector3.Zero;
        pair.forA.collider = t.b;
        pair.forA.relativeVelocity = vb - va;
        pair.forA.contactBuffer[0] = new ContactPoint(t.point, t.normal, -t.depth, t.a, t.b);
        pair.forB.collider = t.a;
        pair.forB.relativeVelocity = va - vb;
        pair.forB.contactBuffer[0] = new ContactPoint(t.point, -t.normal, -t.depth, t.b, t.a);
    }

    static void Dispatch()
    {
        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var pair = e.pair;
                switch (e.kind)
                {
                    case EventKind.Enter when !pair.removed:
                        pair.entered = true;
                        Fire(pair, EventKind.Enter);
                        break;
                    case EventKind.Stay when !pair.removed:
                        Fire(pair, EventKind.Stay);
                        break;
                    case EventKind.Exit:
                        Fire(pair, EventKind.Exit);
                        released.Add(pair);
                        break;
                }
                RunPendingExits();
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
        ReleasePairs();
    }

    static void FlushPendingExits()
    {
        if (pendingExits.Count == 0)
        {
            ReleasePairs();
            return;
        }
        dispatching = true;
        try
        {
            RunPendingExits();
        }
        finally
        {
            dispatching = false;
        }
        ReleasePairs();
    }

    static void RunPendingExits()
    {
        while (pendingExits.Count > 0)
        {
            var pair = pendingExits.Dequeue();
            Fire(pair, EventKind.Exit);
            released.Add(pair);
        }
    }

    static void ReleasePairs()
    {
        foreach (var p in released)
        {
            p.a = null!;
            p.b = null!;
            p.forA.collider = null!;
            p.forB.collider = null!;
            pairPool.Push(p);
        }
        released.Clear();
    }

    static void Fire(ContactPair pair, EventKind kind)
    {
        // A room's bodies resting on the floor stay in contact every step; no behaviour type may listen for that.
        int bit = (int)(pair.trigger ? ContactCallback.TriggerEnter : ContactCallback.CollisionEnter) << (int)kind;
        if ((World.contactCallbacksSeen & bit) == 0)
            return;
        var a = pair.a;
        var b = pair.b;
        if (pair.trigger)
        {
            SendTrigger(a, b, kind);
            SendTrigger(b, a, kind);
        }
        else
        {
            SendCollision(a, pair.forA, kind);
            SendCollision(b, pair.forB, kind);
        }
    }

    static void SendTrigger(Collider self, Collider other, EventKind kind) =>
        Send(self, other, kind, "OnTrigger", (int)ContactCallback.TriggerEnter << (int)kind,
            static (r, o) => r.OnTriggerEnter(o), static (r, o) => r.OnTriggerStay(o), static (r, o) => r.OnTriggerExit(o));

    static void SendCollision(Collider self, Collision collision, EventKind kind) =>
        Send(self, collision, kind, "OnCollision", (int)ContactCallback.CollisionEnter << (int)kind,
            static (r, c) => r.OnCollisionEnter(c), static (r, c) => r.OnCollisionStay(c), static (r, c) => r.OnCollisionExit(c));

    static void Send<T>(Collider self, T arg, EventKind kind, string callback, int callbackBit,
        Action<Behaviour, T> enter, Action<Behaviour, T> stay, Action<Behaviour, T> exit)
    {
        CollectReceivers(self, callbackBit);
        var call = kind switch
        {
            EventKind.Enter => enter,
            EventKind.Stay => stay,
            _ => exit,
        };
        for (int i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (!r.isActiveAndEnabled)
                continue;
            try
            {
                call(r, arg);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{r.GetType().Name} on '{r.name}' {callback}{kind}");
            }
        }
        receivers.Clear();
    }

    /// <summary>Live behaviours on the collider's object, then on its body's object when that is another one.</summary>
    static void CollectReceivers(Collider c, int callbackBit)
    {
        receivers.Clear();
        AddReceivers(c.gameObject, callbackBit);
        var bodyObject = c.body != null ? c.bodyObject : c.registered ? null : FindBodyObjectOf(c)?.gameObject;
        if (bodyObject != null && bodyObject != c.gameObject)
            AddReceivers(bodyObject, callbackBit);
    }

    /// <summary>A collider that just left the world has lost its body link; its body still hears the exit.</summary>
    static Rigidbody? FindBodyObjectOf(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parentTransform)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null)
                return rb;
        }
        return null;
    }

    /// <summary>The live behaviours on <paramref name="go"/> whose type overrides the callback of <paramref name="callbackBit"/>.</summary>
    static void AddReceivers(GameObject go, int callbackBit)
    {
        if (!go.activeInHierarchy || (go.contactCallbacks & callbackBit) == 0)
            return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { isActiveAndEnabled: true } b && (b.typeInfo.contactCallbacks & callbackBit) != 0)
                receivers.Add(b);
    }
}
