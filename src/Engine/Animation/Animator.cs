namespace RunBrawl.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Advanced once per frame after step sequences (before
/// LateUpdate) by <see cref="Time.deltaTime"/> or, in <see cref="AnimatorUpdateMode.UnscaledTime"/>, by
/// <see cref="Time.unscaledDeltaTime"/>, times <see cref="speed"/>. Parameter writes only store values: the state
/// machine reads them at its next update. Each update moves the current state's time (and the next state's during a
/// transition), fires the events crossed, then either finishes the running transition or looks for one to take
/// (any-state transitions first, then the current state's, in controller order). A transition does not interrupt
/// another. With no time passing (time scale 0 in Normal mode, speed 0) transitions whose conditions hold are still
/// taken; only time, exit times and cross-fades wait. Enabling the component (re-activation included) restarts at the
/// default state with default parameters.
/// </summary>
public sealed class Animator : Behaviour, IPoseSource
{
    /// <summary>The one layer's name, used in full state paths ("Base Layer.Idle").</summary>
    public const string LayerName = "Base Layer";

    static readonly Func<Behaviour, int> VersionOf = static b => ((Animator)b).version;

    AnimatorController? controller;
    float[] floats = [];
    int[] ints = [];
    bool[] bools = [];

    int current = -1;
    float currentTime;
    bool currentFresh;
    int next = -1;
    float nextTime;
    bool nextFresh;
    AnimatorTransition? transition;
    float transitionTime;
    // Bumped whenever the playing state is replaced, so an event handler that does so stops the update it runs in.
    int version;
    bool registered;

    /// <summary>Multiplies every state's speed and the transition clock; 0 freezes time (transitions are still taken).</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>The controller played; setting it restarts at its default state with default parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            Rebind();
        }
    }

    /// <summary>A stable 32-bit hash of a state, tag or parameter name (FNV-1a over its characters); 0 for null or empty.</summary>
    public static int StringToHash(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        int i = Index(id, AnimatorControllerParameterType.Float);
        if (i >= 0)
            floats[i] = value;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        int i = Index(id, AnimatorControllerParameterType.Int);
        if (i >= 0)
            ints[i] = value;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        int i = Index(id, AnimatorControllerParameterType.Bool);
        if (i >= 0)
            bools[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
            bools[i] = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0)
            bools[i] = false;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Bool);
        if (i < 0)
            i = Index(id, AnimatorControllerParameterType.Trigger);
        return i >= 0 && bools[i];
    }

    /// <summary>The parameter's index when it exists with this type; unknown names and other types are ignored quietly.</summary>
    int Index(int id, AnimatorControllerParameterType type)
    {
        if (controller == null)
            return -1;
        int i = controller.ParameterIndex(id);
        return i >= 0 && controller.parameterArray[i].type == type ? i : -1;
    }

    // ---- states ----

    /// <summary>Jumps to <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/>, ending any transition; playing the current state restarts it.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (controller != null && controller.StateIndex(StringToHash(stateName)) < 0)
        {
            Log.Warning($"Animator on '{name}': controller '{controller.name}' has no state '{stateName}'.");
            return;
        }
        Play(StringToHash(stateName), layer, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f)
    {
        if (controller == null || layer != 0 && layer != -1)
            return;
        int s = controller.StateIndex(stateNameHash);
        if (s < 0)
            return;
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime * controller.stateArray[s].clip.length : 0f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        controller != null && layer == 0 && current >= 0 ? new AnimatorStateInfo(controller.stateArray[current], currentTime) : default;

    /// <summary>The destination state while a transition runs; the default value otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        controller != null && layer == 0 && next >= 0 ? new AnimatorStateInfo(controller.stateArray[next], nextTime) : default;

    public bool IsInTransition(int layer) => layer == 0 && next >= 0;

    /// <summary>Progress of the running transition, 0-1; 0 when none runs.</summary>
    public float transitionProgress => transition == null ? 0f : transition.duration > 0f ? Mathx.Clamp01(transitionTime / transition.duration) : 1f;

    /// <summary>Back to the default state at time 0 with every parameter at its default.</summary>
    void Rebind()
    {
        version++;
        next = -1;
        transition = null;
        if (controller == null)
        {
            current = -1;
            floats = [];
            ints = [];
            bools = [];
            return;
        }
        var ps = controller.parameterArray;
        if (floats.Length != ps.Length)
        {
            floats = new float[ps.Length];
            ints = new int[ps.Length];
            bools = new bool[ps.Length];
        }
        for (int i = 0; i < ps.Length; i++)
        {
            floats[i] = ps[i].defaultFloat;
            ints[i] = ps[i].defaultInt;
            bools[i] = ps[i].defaultBool;
        }
        Enter(controller.defaultState.index, 0f);
    }

    void Enter(int state, float time)
    {
        version++;
        current = state;
        currentTime = time;
        currentFresh = true;
        next = -1;
        transition = null;
        transitionTime = 0f;
    }

    internal override void EngineEnable()
    {
        Rebind();
        if (!registered)
        {
            registered = true;
            AnimationModule.animators.Add(this);
        }
    }

    internal override void EngineDisable()
    {
        if (registered)
        {
            registered = false;
            AnimationModule.animators.Remove(this);
        }
    }

    // ---- update ----

    internal void Advance()
    {
        if (controller == null || current < 0)
            return;
        float dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        Advance(dt);
    }

    void Advance(float dt)
    {
        var states = controller!.stateArray;
        int v = version;

        var cs = states[current];
        float prevNormalized = currentTime / cs.clip.length;
        float from = currentTime;
        currentTime += dt * StateRate(cs, currentTime);
        bool fresh = currentFresh;
        currentFresh = false;
        if (!ClipEvents.Fire(this, cs.clip, cs.clip.loop, from, currentTime, fresh, VersionOf, v))
            return;

        if (transition != null)
        {
            var ns = states[next];
            from = nextTime;
            nextTime += dt * StateRate(ns, nextTime);
            fresh = nextFresh;
            nextFresh = false;
            if (!ClipEvents.Fire(this, ns.clip, ns.clip.loop, from, nextTime, fresh, VersionOf, v))
                return;
            transitionTime += dt;
            if (transitionTime >= transition.duration)
                FinishTransition();
            return;
        }

        var t = FindTransition(controller, prevNormalized, currentTime / cs.clip.length);
        if (t == null)
            return;
        ConsumeTriggers(t);
        if (t.duration <= 0f)
        {
            Enter(t.destination.index, 0f);
            return;
        }
        version++;
        transition = t;
        transitionTime = 0f;
        next = t.destination.index;
        nextTime = 0f;
        nextFresh = true;
    }

    void FinishTransition()
    {
        version++;
        current = next;
        currentTime = nextTime;
        currentFresh = nextFresh;
        next = -1;
        transition = null;
        transitionTime = 0f;
    }

    static float StateRate(AnimatorState s, float time)
    {
        if (s.speedCurve == null)
            return s.speed;
        float n = time / s.clip.length;
        if (s.clip.loop)
            n -= MathF.Floor(n);
        return s.speed * s.speedCurve.Evaluate(n);
    }

    AnimatorTransition? FindTransition(AnimatorController c, float prevNormalized, float normalized)
    {
        var any = c.anyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.destination.index == current)
                continue;
            if (Passes(t, prevNormalized, normalized))
                return t;
        }
        var own = c.transitionsFrom[current];
        for (int i = 0; i < own.Length; i++)
            if (Passes(own[i], prevNormalized, normalized))
                return own[i];
        return null;
    }

    bool Passes(AnimatorTransition t, float prevNormalized, float normalized)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, prevNormalized, normalized, controller!.stateArray[current].clip.loop))
            return false;
        var conds = t.conditionArray;
        var idx = t.parameterIndices;
        for (int i = 0; i < conds.Length; i++)
            if (!Holds(conds[i], idx[i]))
                return false;
        return true;
    }

    // Below 1 on a looping state the exit point comes round every loop; otherwise it is reached once and stays reached.
    static bool ExitTimeReached(float exitTime, float prevNormalized, float normalized, bool looping)
    {
        if (!looping || exitTime >= 1f)
            return normalized >= exitTime;
        return normalized - MathF.Floor(normalized) >= exitTime || MathF.Floor(normalized) > MathF.Floor(prevNormalized);
    }

    bool Holds(in AnimatorCondition c, int p)
    {
        var type = controller!.parameterArray[p].type;
        bool isInt = type == AnimatorControllerParameterType.Int;
        switch (c.mode)
        {
            case AnimatorConditionMode.If:
                return bools[p];
            case AnimatorConditionMode.IfNot:
                return !bools[p];
            case AnimatorConditionMode.Greater:
                return isInt ? ints[p] > c.threshold : floats[p] > c.threshold;
            case AnimatorConditionMode.Less:
                return isInt ? ints[p] < c.threshold : floats[p] < c.threshold;
            case AnimatorConditionMode.Equals:
                return isInt ? ints[p] == (int)MathF.Round(c.threshold) : floats[p] == c.threshold;
            case AnimatorConditionMode.NotEqual:
                return isInt ? ints[p] != (int)MathF.Round(c.threshold) : floats[p] != c.threshold;
            default:
                return false;
        }
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var idx = t.parameterIndices;
        var ps = controller!.parameterArray;
        for (int i = 0; i < idx.Length; i++)
            if (ps[idx[i]].type == AnimatorControllerParameterType.Trigger)
                bools[idx[i]] = false;
    }

    // ---- pose ----

    /// <summary>
    /// The current state's clip at its time; during a transition the source and destination poses are blended by the
    /// transition's progress, a channel only one side keys blending against the part's rest value passed in.
    /// </summary>
    public bool SamplePart(string partName, ref PartPose pose)
    {
        if (controller == null || current < 0)
            return false;
        var cs = controller.stateArray[current];
        var a = pose;
        bool hasA = cs.clip.SamplePart(partName, cs.clip.WrapTime(currentTime, cs.clip.loop), ref a);
        if (next < 0)
        {
            if (hasA)
                pose = a;
            return hasA;
        }
        var ns = controller.stateArray[next];
        var b = pose;
        bool hasB = ns.clip.SamplePart(partName, ns.clip.WrapTime(nextTime, ns.clip.loop), ref b);
        if (!hasA && !hasB)
            return false;
        pose = PoseBlend.Blend(a, b, transitionProgress);
        return true;
    }
}
