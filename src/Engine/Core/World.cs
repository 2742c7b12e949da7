/*
 * Holds every object in the engine and moves each one through creation, activation, per-frame
 * callbacks and destruction. Objects made inside Construct or BuildScene are only collected at
 * first; once their trees are complete, the hierarchy flags are computed and Awake and OnEnable
 * run. Refresh turns a behaviour live or not, which puts it in or out of the update lists and
 * queues its Start; the Run methods then walk those lists. Activity is cached in
 * activeInHierarchyFlag, so a change to activeSelfFlag or to a parent must update the flags of the
 * whole subtree before any callback runs.
 */
using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// The live object graph and the lifecycle rules. One world per engine host; callbacks may
/// activate, deactivate or destroy anything re-entrantly, so every walk runs over snapshots and
/// re-checks state before each call.
/// </summary>
internal static class World
{
    /// <summary>
    /// Goes up by one on each Reset and is not itself cleared, so a value remembered before a Reset
    /// no longer matches.
    /// </summary>
    internal static int Epoch;
    internal static Scene activeScene = new("", 0);
    internal static readonly Scene persistentScene = new("DontDestroyOnLoad", -1);
    /// <summary>
    /// Set only while BuildScene's callback runs; new root objects join this scene instead of
    /// activeScene during that time.
    /// </summary>
    static Scene? buildingScene;

    /// <summary>
    /// Counts nested Construct and BuildScene calls. Above zero, new objects and components get no
    /// Awake or OnEnable.
    /// </summary>
    static int constructionDepth;
    static bool constructingTemplate;
    /// <summary>
    /// Holds each object created during construction in creation order, not just roots: OnCreated
    /// adds it before it can have a parent.
    /// </summary>
    static readonly List<GameObject> constructedRoots = new();

    /// <summary>
    /// Source of enableSequence. A behaviour that is disabled and enabled again gets a new, higher
    /// number.
    /// </summary>
    static int enableCounter;
    internal static readonly BehaviourList fixedUpdates = new();
    internal static readonly BehaviourList updates = new();
    internal static readonly BehaviourList lateUpdates = new();
    static List<Behaviour> pendingStarts = new();
    static List<Behaviour> startsRunning = new();

    static readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Due times are in Time.time. An object may be listed twice; the repeat does nothing because
    /// DestroyNow skips what is already destroyed.
    /// </summary>
    static readonly List<(EngineObject obj, float at)> timedDestroys = new();

    /// <summary>
    /// The activation walks recurse and callbacks can start further walks, so each level takes its
    /// own buffer rather than sharing one.
    /// </summary>
    static readonly Pool<List<Component>> componentLists = new(() => new List<Component>(8));
    static readonly Pool<List<Transform>> transformLists = new(() => new List<Transform>(8));

    /// <summary>
    /// Drops all state without running OnDisable or OnDestroy; DestroyAll is the call that ends
    /// objects properly. The persistent scene is emptied in place because its field is readonly.
    /// </summary>
    internal static void Reset()
    {
        Epoch++;
        activeScene = new Scene("", 0);
        persistentScene.roots.Clear();
        buildingScene = null;
        constructionDepth = 0;
        constructingTemplate = false;
        constructedRoots.Clear();
        enableCounter = 0;
        fixedUpdates.Clear();
        updates.Clear();
        lateUpdates.Clear();
        pendingStarts.Clear();
        startsRunning.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
    }

    static bool Constructing => constructionDepth > 0;

    // ---- creation ----

    internal static void OnCreated(GameObject go)
    {
        if (Constructing)
        {
            constructedRoots.Add(go);
            if (constructingTemplate)
            {
                // Templates return here and never join a scene's roots, so look-ups that start
                // from the roots do not reach them.
                go.isTemplate = true;
                go.activeInHierarchyFlag = false;
                return;
            }
        }
        // An object under construction starts as a root too; Reparent takes it out of the list
        // once it gets a parent.
        var scene = buildingScene ?? activeScene;
        go.rootScene = scene;
        scene.roots.Add(go);
        // Provisional during construction: RecomputeFlags settles the value when the parents are
        // known.
        go.activeInHierarchyFlag = true;
    }

    /// <summary>
    /// The contact callbacks (<see cref="ContactCallback"/> bits) of every behaviour attached since start-up; never
    /// cleared, so a bit missing here means no object can hear that event and physics need not look for receivers.
    /// </summary>
    internal static int contactCallbacksSeen;

    internal static void AttachComponent(GameObject go, Component c)
    {
        if (go.IsDestroyed)
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{go.name}'.");
        c.gameObject = go;
        go.components.Add(c);
        if (c is Behaviour added)
        {
            // Bits are only ever added: masks 1 and 4 give 5, and removing a component later
            // leaves the object's mask as it was.
            go.contactCallbacks |= added.typeInfo.contactCallbacks;
            contactCallbacksSeen |= added.typeInfo.contactCallbacks;
        }
        // Under construction, the builder wakes the component later. On an inactive object, it
        // wakes when RunActivation first reaches it. On a template, it does not wake.
        if (Constructing || go.isTemplate || !go.activeInHierarchyFlag || c is not Behaviour b)
            return;
        AwakeAndRefresh(b);
    }

    /// <summary>
    /// Only the outermost call runs the lifecycle. A call nested in another Construct or in
    /// BuildScene leaves its objects in constructedRoots, and the outer call activates them once
    /// the whole tree stands.
    /// </summary>
    internal static GameObject Construct(Prefab prefab, Func<GameObject> build, bool asTemplate, Transform? parent,
        bool worldPositionStays, bool inactive, Vector3? position = null, Quaternion? rotation = null)
    {
        bool outer = constructionDepth == 0;
        // Saved so that a template built in the middle of an ordinary build hands back false,
        // while an ordinary build inside a template stays a template build.
        bool wasTemplate = constructingTemplate;
        constructionDepth++;
        if (asTemplate)
            constructingTemplate = true;
        GameObject root;
        try
        {
            root = build();
            root.name = prefab.name;
            root.sourcePrefab = prefab;
            // Set before any activation, so an instance built inactive gets no Awake until
            // something activates it.
            if (inactive)
                root.activeSelfFlag = false;
            if (!asTemplate && !constructingTemplate)
            {
                if (parent != null)
                    Reparent(root.transform, parent, worldPositionStays);
                // Placed after Reparent, so the given position and rotation win over whatever the
                // parenting step left.
                if (position.HasValue)
                    root.transform.position = position.Value;
                if (rotation.HasValue)
                    root.transform.rotation = rotation.Value;
            }
        }
        finally
        {
            constructionDepth--;
            constructingTemplate = wasTemplate;
        }
        if (asTemplate)
        {
            MarkTemplate(root);
            DetachFromScene(root);
        }
        if (outer)
        {
            // Whole trees exist now: fix hierarchy flags and run the held-back lifecycle in creation order.
            var created = constructedRoots.ToArray();
            // Cleared before any callback runs. The depth is already back to zero, so an Awake
            // that constructs a prefab counts as outermost and would otherwise process this batch
            // a second time.
            constructedRoots.Clear();
            foreach (var go in created)
            {
                if (go.isTemplate || go.IsDestroyed)
                    continue;
                var comps = go.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Behaviour b)
                    {
                        // A pooled copy's first sequence in a battle frame then finds its list made.
                        b.coroutines ??= new List<Coroutine>(2);
                        b.EngineBuilt();
                    }
            }
            foreach (var go in created)
            {
                // An object whose parent is in the same batch is skipped because the recursion
                // from that parent covers it. With A holding B, both new, only A is handled here;
                // if B hangs under an older object, it is handled itself.
                if (go.isTemplate || go.IsDestroyed || go.transform.parentTransform != null && IsIn(created, go.transform.parentTransform.gameObject))
                    continue;
                RecomputeFlags(go);
            }
            // A separate loop, so the flags of the entire batch are final before the first Awake
            // can read them.
            foreach (var go in created)
            {
                if (go.isTemplate || go.IsDestroyed || go.transform.parentTransform != null && IsIn(created, go.transform.parentTransform.gameObject))
                    continue;
                if (go.activeInHierarchyFlag)
                    RunActivation(go);
            }
        }
        return root;
    }

    static bool IsIn(GameObject[] list, GameObject go) => Array.IndexOf(list, go) >= 0;

    static void MarkTemplate(GameObject go)
    {
        go.isTemplate = true;
        go.activeInHierarchyFlag = false;
        foreach (var c in go.transform.children)
            MarkTemplate(c.gameObject);
    }

    /// <summary>
    /// Works downwards only and trusts the parent's flag, so it must start at the topmost object
    /// that changed. It fires no callbacks; the caller decides whether activation follows.
    /// </summary>
    static void RecomputeFlags(GameObject go)
    {
        var p = go.transform.parentTransform;
        go.activeInHierarchyFlag = !go.isTemplate && go.activeSelfFlag && (p == null || p.gameObject.activeInHierarchyFlag);
        foreach (var c in go.transform.children)
            RecomputeFlags(c.gameObject);
    }

    /// <summary>
    /// Builds a scene's objects with the lifecycle held back, then runs Awake/OnEnable object by object in
    /// creation order, an object's not yet activated ancestors first (a child created after a later root still
    /// wakes after that root, unless it is the parent that comes late).
    /// </summary>
    internal static void BuildScene(Scene scene, Action<Scene> build)
    {
        buildingScene = scene;
        constructionDepth++;
        try
        {
            build(scene);
        }
        finally
        {
            constructionDepth--;
            buildingScene = null;
        }
        var created = constructedRoots.ToArray();
        constructedRoots.Clear();
        // Many created objects can share a root; the set makes each tree get recomputed once.
        var roots = new HashSet<GameObject>();
        foreach (var go in created)
            if (!go.IsDestroyed && !go.isTemplate && roots.Add(go.transform.root.gameObject))
                RecomputeFlags(go.transform.root.gameObject);
        // Objects still waiting for activation. Each is removed as it is taken, so none runs twice
        // in this build.
        var pending = new HashSet<GameObject>(created);
        var chain = new List<GameObject>();
        foreach (var go in created)
        {
            if (!pending.Contains(go))
                continue;
            // Ancestors created in this build that have not run yet go first, outermost first.
            chain.Clear();
            // If child C was created before its parent P, the walk from C collects C, then P, and
            // the backward loop runs P first. When the outer loop reaches P, it is no longer
            // pending and is skipped.
            for (var t = go.transform; t != null; t = t.parentTransform)
                if (pending.Remove(t.gameObject))
                    chain.Add(t.gameObject);
            for (int i = chain.Count - 1; i >= 0; i--)
                ActivateOwnComponents(chain[i]);
        }
    }

    /// <summary>Awake (first time) then OnEnable for one object's components, in the order they were added; not its children.</summary>
    static void ActivateOwnComponents(GameObject go)
    {
        if (!go.activeInHierarchyFlag || go.IsDestroyed || go.isTemplate)
            return;
        var comps = componentLists.Get();
        comps.AddRange(go.components);
        foreach (var c in comps)
        {
            // An Awake or OnEnable may switch the object off; the remaining components then wait
            // for the next activation.
            if (!go.activeInHierarchyFlag)
                break;
            if (c is Behaviour b && !b.IsDestroyed && b.gameObject == go)
                AwakeAndRefresh(b);
        }
        componentLists.Return(comps);
    }

    // ---- activation ----

    internal static void SetActive(GameObject go, bool value)
    {
        if (go.activeSelfFlag == value || go.IsDestroyed)
            return;
        go.activeSelfFlag = value;
        go.transform.MarkDrawVisit();
        if (go.isTemplate)
            return;
        // Under an inactive parent only the object's own flag changes: value is true, now stays
        // false and equals the cached flag, so nothing runs. The object wakes later together with
        // its parent.
        var p = go.transform.parentTransform;
        bool now = value && (p == null || p.gameObject.activeInHierarchyFlag);
        if (now == go.activeInHierarchyFlag)
            return;
        // Trees are still incomplete during construction, so only the flags follow; the builder
        // runs the callbacks at the end.
        if (Constructing)
        {
            RecomputeFlags(go);
            return;
        }
        if (now)
        {
            // The whole subtree is flagged before the first callback, so a callback that looks at
            // a child or sibling already sees its new state.
            SetFlags(go, true);
            RunActivation(go);
        }
        else
        {
            SetFlags(go, false);
            RunDeactivation(go);
        }
    }

    static void SetFlags(GameObject go, bool active)
    {
        go.activeInHierarchyFlag = active;
        foreach (var c in go.transform.children)
        {
            var child = c.gameObject;
            // Switching on stops at a child whose own flag is off, leaving everything below it
            // inactive. Switching off enters only children that were active, since below an
            // inactive one nothing is active.
            if (active ? child.activeSelfFlag && !child.activeInHierarchyFlag : child.activeInHierarchyFlag)
                SetFlags(child, active);
        }
    }

    /// <summary>Awake (first time) then OnEnable for each component, parents before children.</summary>
    static void RunActivation(GameObject go)
    {
        if (!go.activeInHierarchyFlag || go.IsDestroyed)
            return;
        ActivateOwnComponents(go);
        // The object's own callbacks may have deactivated it, in which case its children must not
        // wake.
        if (!go.activeInHierarchyFlag)
            return;
        var kids = transformLists.Get();
        kids.AddRange(go.transform.children);
        foreach (var t in kids)
        {
            if (!go.activeInHierarchyFlag)
                break;
            // A child moved elsewhere by a callback is left out; Reparent has already brought it
            // in line with its new parent.
            if (t.parentTransform == go.transform)
                RunActivation(t.gameObject);
        }
        transformLists.Return(kids);
    }

    static void AwakeAndRefresh(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the calls, so an Awake that toggles its own object does not run Awake a
            // second time.
            b.awoken = true;
            b.EngineAwake();
            b.InvokeAwake();
        }
        // Awake may have deactivated the object or destroyed the behaviour, so the state is read
        // again before OnEnable.
        if (b.gameObject.activeInHierarchyFlag && !b.IsDestroyed)
            Refresh(b);
    }

    /// <summary>OnDisable for each live component and the end of every sequence hosted in the tree.</summary>
    static void RunDeactivation(GameObject go)
    {
        if (go.activeInHierarchyFlag)
            return;
        var comps = componentLists.Get();
        comps.AddRange(go.components);
        foreach (var c in comps)
        {
            // An OnDisable may switch the object back on. That activation has then taken over, and
            // going on would shut down what it just enabled.
            if (go.activeInHierarchyFlag)
                break;
            if (c is Behaviour b && b.gameObject == go)
            {
                // Refresh does not stop sequences, and does nothing for a behaviour that is
                // already disabled, so they are ended here. Clearing enabled alone therefore
                // leaves sequences running as far as Refresh is concerned.
                CoroutineScheduler.StopAll(b);
                Refresh(b);
            }
        }
        componentLists.Return(comps);
        if (go.activeInHierarchyFlag)
            return;
        var kids = transformLists.Get();
        kids.AddRange(go.transform.children);
        foreach (var t in kids)
        {
            if (go.activeInHierarchyFlag)
                break;
            if (t.parentTransform == go.transform && !t.gameObject.activeInHierarchyFlag)
                RunDeactivation(t.gameObject);
        }
        transformLists.Return(kids);
    }

    /// <summary>Brings a behaviour's live state in line with enabled and active; fires OnEnable/OnDisable on a change.</summary>
    internal static void Refresh(Behaviour b)
    {
        // During construction nothing may go live, but a behaviour that was live before can still
        // be shut down.
        if (Constructing && !b.live)
            return;
        bool want = b.awoken && !b.IsDestroyed && b.enabled && b.gameObject.activeInHierarchyFlag && !b.gameObject.isTemplate;
        if (want == b.live)
            return;
        // Changed before the callbacks, so a nested Refresh from OnEnable or OnDisable compares
        // against the new state and does not fire the same callback again.
        b.live = want;
        b.transform.MarkDrawVisit();
        if (want)
        {
            b.enableSequence = ++enableCounter;
            Register(b);
            b.EngineEnable();
            b.InvokeOnEnable();
            // Start runs once per behaviour. The live check matters because OnEnable may have
            // disabled it again; a later enable then gets another chance to queue it.
            if (!b.started && !b.startPending && b.live)
            {
                b.startPending = true;
                pendingStarts.Add(b);
            }
        }
        else
        {
            Unregister(b);
            b.InvokeOnDisable();
            b.EngineDisable();
        }
    }

    /// <summary>
    /// Lists only the callbacks the type has, so the frame walks do not visit behaviours without
    /// them. Unregister must test the same flags.
    /// </summary>
    static void Register(Behaviour b)
    {
        var info = b.typeInfo;
        if (info.hasUpdate)
            updates.Add(b);
        if (info.hasLateUpdate)
            lateUpdates.Add(b);
        if (info.hasFixedUpdate)
            fixedUpdates.Add(b);
    }

    static void Unregister(Behaviour b)
    {
        var info = b.typeInfo;
        if (info.hasUpdate)
            updates.Remove(b);
        if (info.hasLateUpdate)
            lateUpdates.Remove(b);
        if (info.hasFixedUpdate)
            fixedUpdates.Remove(b);
    }

    // ---- hierarchy ----

    internal static void Reparent(Transform t, Transform? newParent, bool worldPositionStays)
    {
        var go = t.gameObject;
        if (newParent == t.parentTransform)
            return;
        // Climbs from the new parent to its root. Meeting t on the way means the move would close
        // a loop, which would make the recursive walks endless.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == t)
                throw new InvalidOperationException($"Cannot parent '{go.name}' under its own descendant.");
        if (t.parentTransform == null)
            DetachFromScene(go);
        t.SetParentRaw(newParent, worldPositionStays);
        if (newParent == null)
        {
            if (!go.isTemplate)
            {
                // A child carries no rootScene, so one that is unparented lands in the scene being
                // built or else the active scene, even if its old tree was persistent.
                var scene = go.rootScene ?? buildingScene ?? activeScene;
                go.rootScene = scene;
                scene.roots.Add(go);
            }
        }
        else
        {
            go.rootScene = null;
            // Anything placed under a template becomes part of it. The reverse does not hold: an
            // object taken out of a template keeps its mark and returns below.
            if (newParent.gameObject.isTemplate && !go.isTemplate)
                MarkTemplate(go);
        }
        if (go.isTemplate)
            return;
        bool now = go.activeSelfFlag && (newParent == null || newParent.gameObject.activeInHierarchyFlag);
        // Moving between two active parents, or two inactive ones, changes no state and fires no
        // callbacks.
        if (now == go.activeInHierarchyFlag)
            return;
        if (Constructing)
        {
            RecomputeFlags(go);
            return;
        }
        SetFlags(go, now);
        if (now)
            RunActivation(go);
        else
            RunDeactivation(go);
    }

    static void DetachFromScene(GameObject go)
    {
        go.rootScene?.roots.Remove(go);
        go.rootScene = null;
    }

    /// <summary>
    /// Gives 0 for an object without a scene, such as a child or a template.
    /// </summary>
    internal static int RootIndex(Transform t) => t.gameObject.rootScene?.roots.IndexOf(t.gameObject) ?? 0;

    internal static void SetRootIndex(Transform t, int index)
    {
        var roots = t.gameObject.rootScene?.roots;
        if (roots == null)
            return;
        roots.Remove(t.gameObject);
        // The index counts positions after the removal. With roots A, B, C, moving A to 2 leaves
        // B, C and inserts at the end, giving B, C, A; an index of 9 is clamped to the same place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.gameObject);
    }

    internal static void MakePersistent(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null || go.IsDestroyed || go.isTemplate)
            return;
        // Only roots belong to a scene, so asking for a child moves its whole tree.
        var root = go.transform.root.gameObject;
        if (root.rootScene == persistentScene)
            return;
        DetachFromScene(root);
        root.rootScene = persistentScene;
        persistentScene.roots.Add(root);
    }

    // ---- frame phases ----

    internal static void RunPendingStarts()
    {
        (startsRunning, pendingStarts) = (pendingStarts, startsRunning);
        // The lists were swapped above, so a Start that enables further behaviours adds them to
        // the other list. They start on the next call, and this loop's list is not changed under
        // it.
        foreach (var b in startsRunning)
        {
            // Cleared even when the behaviour is no longer live, so that enabling it later can
            // queue its Start again.
            b.startPending = false;
            if (b.live && !b.started)
            {
                b.started = true;
                b.InvokeStart();
            }
        }
        startsRunning.Clear();
    }

    internal static void RunFixedUpdates()
    {
        // Callbacks may register or unregister behaviours, so the walk uses a snapshot; one added
        // during the pass waits for the next.
        var items = fixedUpdates.Snapshot(out int n);
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            // The live check skips a behaviour that an earlier callback disabled in this pass, and
            // started keeps it from updating before its Start has run.
            if (b.live && b.started)
                b.InvokeFixedUpdate();
        }
        fixedUpdates.ReleaseSnapshot(items, n);
    }

    internal static void RunUpdates()
    {
        var items = updates.Snapshot(out int n);
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b.live && b.started)
                b.InvokeUpdate();
        }
        updates.ReleaseSnapshot(items, n);
    }

    internal static void RunLateUpdates()
    {
        var items = lateUpdates.Snapshot(out int n);
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b.live && b.started)
                b.InvokeLateUpdate();
        }
        lateUpdates.ReleaseSnapshot(items, n);
    }

    // ---- destruction ----

    internal static void QueueDestroy(EngineObject? obj, float delay)
    {
        // A Transform is silently ignored here, whereas DestroyNow throws for one.
        if (!obj.Exists() || obj is Transform)
            return;
        if (delay > 0f)
        {
            // At time 10 a delay of 2.5 is stored as 12.5, and the object goes in the first
            // RunPendingDestroys at or after that. A zero or negative delay goes straight to the
            // queue.
            timedDestroys.Add((obj!, Time.time + delay));
            return;
        }
        if (obj!.destroyQueued)
            return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal static void RunPendingDestroys()
    {
        float now = Time.time;
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Entries due
        // together are therefore queued in reverse order of their requests.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at <= now)
            {
                var obj = timedDestroys[i].obj;
                timedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
        // OnDestroy may destroy more; those go in the same pass, with a cap against loops.
        for (int guard = 0; destroyQueue.Count > 0 && guard < 64; guard++)
        {
            // Copied and cleared, so destroys queued by OnDestroy form the next batch. After 64
            // batches the rest stays queued for the next call.
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
                DestroyNow(obj);
        }
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform:
                throw new InvalidOperationException("Destroy the GameObject, not its Transform.");
            case Component c:
                DestroyComponent(c);
                // Taken off the list only afterwards, so the component's OnDestroy still finds it
                // on its object.
                c.gameObject.components.Remove(c);
                break;
        }
    }

    static void DestroyObject(GameObject go)
    {
        // Children go before their parent, last to first. The copy is needed because each one
        // removes itself from this list.
        var kids = go.transform.children.ToArray();
        for (int i = kids.Length - 1; i >= 0; i--)
            DestroyObject(kids[i].gameObject);
        if (go.IsDestroyed)
            return;
        bool wasActive = go.activeInHierarchyFlag;
        // With the flag off, Refresh below finds that live is no longer wanted and fires
        // OnDisable. All components are thus disabled before the first OnDestroy runs.
        go.activeInHierarchyFlag = false;
        var comps = go.components.ToArray();
        foreach (var c in comps)
            if (c is Behaviour b)
            {
                CoroutineScheduler.StopAll(b);
                if (wasActive)
                    Refresh(b);
            }
        foreach (var c in comps)
            DestroyComponent(c);
        if (go.transform.parentTransform != null)
        {
            go.transform.parentTransform.MarkDrawVisit();
            go.transform.parentTransform.children.Remove(go.transform);
        }
        go.transform.parentTransform = null;
        DetachFromScene(go);
        // Set last, so the object does not yet read as destroyed while its components' OnDisable
        // and OnDestroy run.
        go.IsDestroyed = true;
        go.destroyQueued = false;
    }

    static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            CoroutineScheduler.StopAll(b);
            // Reached when a component is destroyed on its own while its object stays active.
            // Refresh would not help here: nothing it tests has changed yet, so it would keep the
            // behaviour live.
            if (b.live)
            {
                b.live = false;
                b.transform.MarkDrawVisit();
                Unregister(b);
                b.InvokeOnDisable();
                b.EngineDisable();
            }
            // A behaviour that never woke gets no OnDestroy, but EngineDestroy runs either way.
            if (b.awoken)
                b.InvokeOnDestroy();
            b.EngineDestroy();
        }
        c.IsDestroyed = true;
    }

    // ---- scenes ----

    internal static void UnloadScene(Scene scene)
    {
        foreach (var go in scene.roots.ToArray())
            DestroyObject(go);
        scene.roots.Clear();
        scene.loaded = false;
    }

    /// <summary>
    /// Ends the world: every object of the scene and the persistent ones is destroyed as by DestroyImmediate, so none
    /// outlives it still reading as alive (a singleton's published <c>self</c> is cleared by its own destroy step).
    /// </summary>
    internal static void DestroyAll()
    {
        // OnDisable or OnDestroy may build more objects; those go too, with a cap against loops.
        for (int guard = 0; guard < 8 && (activeScene.roots.Count > 0 || persistentScene.roots.Count > 0); guard++)
        {
            // DestroyObject takes each root out of its scene's list, so the loop needs a copy.
            foreach (var go in activeScene.roots.ToArray())
                DestroyObject(go);
            foreach (var go in persistentScene.roots.ToArray())
                DestroyObject(go);
        }
        activeScene.roots.Clear();
        persistentScene.roots.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
    }

    // ---- look-ups ----

    internal static IEnumerable<GameObject> RootsInLoadOrder()
    {
        // Yields lazily from the live lists, so adding or removing a root during the walk throws.
        // Callers that let outside code run in between must copy first, as AllObjects does.
        foreach (var go in persistentScene.roots)
            yield return go;
        foreach (var go in activeScene.roots)
            yield return go;
    }

    internal static GameObject? FindActive(string name)
    {
        var byPath = name.Contains('/');
        foreach (var root in RootsInLoadOrder())
        {
            if (byPath)
            {
                int slash = name.IndexOf('/');
                if (root.name == name[..slash] && root.activeInHierarchyFlag)
                {
                    // For "UI/Panel/Title" the root must be named "UI" and "Panel/Title" is looked
                    // up below it. Several roots may share a name, so a miss moves on to the next
                    // root.
                    var t = root.transform.Find(name[(slash + 1)..]);
                    if (t != null && t.gameObject.activeInHierarchyFlag)
                        return t.gameObject;
                }
                continue;
            }
            var found = FindIn(root, name);
            if (found != null)
                return found;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        // Nothing below an inactive object is active, so the whole branch can be skipped.
        if (!go.activeInHierarchyFlag)
            return null;
        if (go.name == name)
            return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, name);
            if (f != null)
                return f;
        }
        return null;
    }

    internal static GameObject? FindActiveWithTag(string tag)
    {
        foreach (var go in AllObjects(false))
            if (go.tag == tag)
                return go;
        return null;
    }

    internal static GameObject[] FindAllActiveWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects(false))
            if (go.tag == tag)
                list.Add(go);
        return list.ToArray();
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            // A disabled behaviour counts only with includeInactive; components that are not
            // behaviours have no enabled state to test.
            if (c != null && (includeInactive || c is not Behaviour b || b.enabled))
                return c;
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        // T may be an interface or base class, and one object can contribute several matches.
        foreach (var go in AllObjects(includeInactive))
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.enabled))
                    list.Add(t);
        return list.ToArray();
    }

    /// <summary>Depth-first over the loaded scenes, persistent objects first.</summary>
    internal static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var root in RootsInLoadOrder().ToArray())
        {
            stack.Push(root);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                // Skipping an object also skips its subtree, because its children are pushed only
                // further down.
                if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchyFlag))
                    continue;
                yield return go;
                var kids = go.transform.children;
                // Pushed in reverse so the first child is popped first: for children A and B, A
                // and everything below it come before B.
                for (int i = kids.Count - 1; i >= 0; i--)
                    stack.Push(kids[i].gameObject);
            }
        }
    }

    /// <summary>A tiny free list for the walks' snapshot buffers.</summary>
    sealed class Pool<T>(Func<T> create) where T : class
    {
        readonly Stack<T> free = new();

        public T Get() => free.Count > 0 ? free.Pop() : create();

        public void Return(T item)
        {
            // Emptied on return, so an idle buffer keeps no objects alive and the next walk starts
            // from an empty list.
            if (item is System.Collections.IList list)
                list.Clear();
            free.Push(item);
        }
    }
}
