/*
 * Collects parameters, states and transitions as plain records, then turns them into a linked
 * AnimatorController in one pass. The adding methods do almost no checking and refer to states and
 * parameters by name, so calls may come in any order and a transition may name a state added
 * later. Build resolves parameters first, then states, then transitions, because each transition
 * needs the indices of both. Those indices are positions in the final arrays, which Animator uses
 * directly at run time without checking them again.
 */
namespace RunBrawl.Engine.Animation;

/// <summary>
/// Writes an <see cref="AnimatorController"/> in code:
/// <c>new ControllerBuilder("Hero0").Int("StateI").State("Move", clip).Transition("Idle", "Move", conditions: [AnimatorCondition.EqualTo("StateI", 1)]).Build()</c>.
/// <see cref="Build"/> validates everything and throws <see cref="InvalidDataException"/> naming the controller and the state.
/// </summary>
public sealed class ControllerBuilder
{
    /// <summary>The source name used in errors about any-state transitions.</summary>
    public const string AnyStateName = "Any State";

    readonly string name;
    readonly List<ParameterDef> parameters = new();
    readonly List<StateDef> states = new();
    readonly List<TransitionDef> transitions = new();
    string? defaultState;

    readonly record struct ParameterDef(string name, AnimatorControllerParameterType type, float defaultFloat, int defaultInt, bool defaultBool);

    /// <summary>
    /// The clip may be null here so that a missing one is reported by Build together with the
    /// state's name.
    /// </summary>
    readonly record struct StateDef(string name, AnimationClip? clip, float speed, string tag, AnimationCurve? speedCurve);

    /// <summary>
    /// A null from marks an any-state transition, and a null exitTime means no exit-time rule,
    /// which differs from an exit time of 0.
    /// </summary>
    readonly record struct TransitionDef(string? from, string to, float duration, float? exitTime, bool canTransitionToSelf, AnimatorCondition[] conditions);

    public ControllerBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public ControllerBuilder Int(string parameter, int defaultValue = 0) =>
        Parameter(new ParameterDef(parameter, AnimatorControllerParameterType.Int, 0f, defaultValue, false));

    public ControllerBuilder Float(string parameter, float defaultValue = 0f) =>
        Parameter(new ParameterDef(parameter, AnimatorControllerParameterType.Float, defaultValue, 0, false));

    public ControllerBuilder Bool(string parameter, bool defaultValue = false) =>
        Parameter(new ParameterDef(parameter, AnimatorControllerParameterType.Bool, 0f, 0, defaultValue));

    /// <summary>
    /// Takes no default: a trigger starts clear, and is clear again whenever the animator is
    /// re-enabled.
    /// </summary>
    public ControllerBuilder Trigger(string parameter) =>
        Parameter(new ParameterDef(parameter, AnimatorControllerParameterType.Trigger, 0f, 0, false));

    ControllerBuilder Parameter(ParameterDef def)
    {
        parameters.Add(def);
        return this;
    }

    /// <summary>Adds a state; the first state added is the default unless <see cref="DefaultState"/> names another.</summary>
    public ControllerBuilder State(string state, AnimationClip? clip, float speed = 1f, string tag = "", AnimationCurve? speedCurve = null)
    {
        states.Add(new StateDef(state, clip, speed, tag ?? "", speedCurve));
        return this;
    }

    /// <summary>
    /// Only stores the name, so it may be called before the state is added; the last call wins, and
    /// null falls back to the first state.
    /// </summary>
    public ControllerBuilder DefaultState(string state)
    {
        defaultState = state;
        return this;
    }

    /// <summary>A transition from <paramref name="from"/>; <paramref name="exitTime"/> (normalized) turns on the exit-time rule.</summary>
    public ControllerBuilder Transition(string from, string to, float duration = 0f, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        // Null would otherwise be stored as the any-state marker and silently make this transition
        // apply to every state.
        ArgumentNullException.ThrowIfNull(from);
        // The true is canTransitionToSelf, which Animator tests only on any-state transitions, so
        // it has no effect here.
        transitions.Add(new TransitionDef(from, to, duration, exitTime, true, conditions ?? []));
        return this;
    }

    /// <summary>A transition from whatever state is current; tried before the current state's own transitions.</summary>
    public ControllerBuilder AnyTransition(string to, bool canTransitionToSelf = true, float duration = 0f, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        // With canTransitionToSelf left true and a condition that stays true, such as a bool, the
        // transition is taken again and again and keeps restarting its destination. Pass false for
        // conditions that hold for longer than one update.
        transitions.Add(new TransitionDef(null, to, duration, exitTime, canTransitionToSelf, conditions ?? []));
        return this;
    }

    /// <summary>
    /// Leaves the collected lists untouched, so calling it again gives a separate controller with
    /// its own parameter, state and transition objects; the clips and speed curves are shared.
    /// </summary>
    public AnimatorController Build()
    {
        if (states.Count == 0)
            throw Error($"Animator controller '{name}' has no states.");

        var paramArray = new AnimatorControllerParameter[parameters.Count];
        // Maps name hash to array index. Lookups go by hash alone, so two different names with the
        // same hash cannot coexist.
        var paramIndex = new Dictionary<int, int>();
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (string.IsNullOrEmpty(p.name))
                throw Error($"Animator controller '{name}' has a parameter without a name.");
            paramArray[i] = new AnimatorControllerParameter(p.name, p.type, p.defaultFloat, p.defaultInt, p.defaultBool);
            // A failed TryAdd keeps the earlier entry, which lets the message name the parameter
            // already holding this hash.
            if (!paramIndex.TryAdd(paramArray[i].nameHash, i))
                throw Error($"Animator controller '{name}': parameter '{p.name}' is declared twice (or its name hash clashes with '{paramArray[paramIndex[paramArray[i].nameHash]].name}').");
        }

        var stateArray = new AnimatorState[states.Count];
        var stateIndex = new Dictionary<int, int>();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (string.IsNullOrEmpty(s.name))
                throw Error($"Animator controller '{name}' has a state without a name.");
            if (s.clip == null)
                throw Error($"Animator controller '{name}', state '{s.name}': the state has no clip.");
            // Animator divides state time by the clip length, so zero must not get through. The
            // negated comparison also catches NaN, for which a plain "length <= 0" would be false.
            if (!(s.clip.length > 0f) || !float.IsFinite(s.clip.length))
                throw Error($"Animator controller '{name}', state '{s.name}': clip '{s.clip.name}' has no length (length must be above 0 s).");
            if (!float.IsFinite(s.speed))
                throw Error($"Animator controller '{name}', state '{s.name}': speed must be a finite number.");
            // The index must equal the position in stateArray: Animator stores it as its current
            // state and uses it to pick that state's transitions.
            stateArray[i] = new AnimatorState(i, s.name, s.clip, s.speed, s.tag, s.speedCurve);
            if (!stateIndex.TryAdd(stateArray[i].nameHash, i))
                throw Error($"Animator controller '{name}', state '{s.name}': the state is declared twice (or its name hash clashes).");
        }

        // Element 0 exists because an empty state list was rejected at the top.
        AnimatorState defaultS = stateArray[0];
        if (defaultState != null)
        {
            if (!stateIndex.TryGetValue(Animator.StringToHash(defaultState), out int d))
                throw Error($"Animator controller '{name}': default state '{defaultState}' is not a state of the controller.");
            defaultS = stateArray[d];
        }

        // Keeps the order of the adding calls, which is the priority order: if two transitions
        // from Idle both pass in one update, the one added first is taken.
        var transitionArray = new AnimatorTransition[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            string where = $"Animator controller '{name}', state '{t.from ?? AnyStateName}'";
            AnimatorState? source = null;
            if (t.from != null)
            {
                if (!stateIndex.TryGetValue(Animator.StringToHash(t.from), out int si))
                    throw Error($"{where}: transition from an unknown state.");
                source = stateArray[si];
            }
            if (string.IsNullOrEmpty(t.to) || !stateIndex.TryGetValue(Animator.StringToHash(t.to), out int di))
                throw Error($"{where}: transition to unknown state '{t.to}'.");
            if (!(t.duration >= 0f) || !float.IsFinite(t.duration))
                throw Error($"{where}: transition to '{t.to}' needs a duration of at least 0 s.");
            // Values above 1 are allowed. On a looping state 0.75 is reached in every loop, while
            // 2.5 waits until two and a half loops have played. NaN fails the negated comparison
            // and is rejected.
            if (t.exitTime is float e && (!(e >= 0f) || !float.IsFinite(e)))
                throw Error($"{where}: transition to '{t.to}' needs an exit time of at least 0.");
            // Runs parallel to the conditions: indices[c] is the parameter tested by
            // conditions[c]. Animator reads values through it and also uses it to find the
            // triggers to clear. With no conditions it is empty and the transition passes on exit
            // time alone, or at once without one.
            var indices = new int[t.conditions.Length];
            for (int c = 0; c < t.conditions.Length; c++)
            {
                var cond = t.conditions[c];
                if (string.IsNullOrEmpty(cond.parameter) || !paramIndex.TryGetValue(Animator.StringToHash(cond.parameter), out int pi))
                    throw Error($"{where}: transition to '{t.to}' has a condition on unknown parameter '{cond.parameter}'.");
                if (!Fits(cond.mode, paramArray[pi].type))
                    throw Error($"{where}: transition to '{t.to}': condition {cond.mode} does not apply to {paramArray[pi].type} parameter '{cond.parameter}'.");
                indices[c] = pi;
            }
            // The array is cloned because a caller can pass its own and change it later, which
            // would put the conditions out of step with the indices and skip the checks above.
            transitionArray[i] = new AnimatorTransition(source, stateArray[di], (AnimatorCondition[])t.conditions.Clone(),
                t.exitTime.HasValue, t.exitTime ?? 0f, t.duration, t.canTransitionToSelf, indices);
        }

        return new AnimatorController(name, paramArray, stateArray, defaultS, transitionArray);
    }

    /// <summary>
    /// Keeps each test on the storage its parameter type writes. Animator reads bools for If and
    /// IfNot, and ints or floats for the rest, so Greater on a Bool parameter would compare a float
    /// that SetBool never changes.
    /// </summary>
    static bool Fits(AnimatorConditionMode mode, AnimatorControllerParameterType type) => mode switch
    {
        AnimatorConditionMode.If or AnimatorConditionMode.IfNot =>
            type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less =>
            type is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float,
        AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual =>
            type is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float,
        _ => false,
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stays at the call site and the
    /// compiler knows that di and pi are assigned after their checks.
    /// </summary>
    static InvalidDataException Error(string message) => new(message);
}
