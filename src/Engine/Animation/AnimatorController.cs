namespace RunBrawl.Engine.Animation;

/// <summary>
/// A validated state machine from content: parameters with defaults, states, a default state and transitions.
/// Built by <see cref="ControllerBuilder"/> (directly or from JSON through <see cref="AnimationLibrary"/>); shared by
/// every animator that plays it, which keep their own parameter values and state times.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<int, int> parameterByHash;
    readonly Dictionary<int, int> stateByHash;

    internal AnimatorController(string name, AnimatorControllerParameter[] parameters, AnimatorState[] states,
        AnimatorState defaultState, AnimatorTransition[] transitions)
    {
        this.name = name;
        parameterArray = parameters;
        stateArray = states;
        this.defaultState = defaultState;
        transitionArray = transitions;
        parameterByHash = new Dictionary<int, int>(parameters.Length);
        for (int i = 0; i < parameters.Length; i++)
            parameterByHash.Add(parameters[i].nameHash, i);
        stateByHash = new Dictionary<int, int>(states.Length * 2);
        for (int i = 0; i < states.Length; i++)
        {
            stateByHash.Add(states[i].nameHash, i);
            stateByHash.TryAdd(states[i].fullPathHash, i);
        }

        var any = new List<AnimatorTransition>();
        var from = new List<AnimatorTransition>[states.Length];
        for (int i = 0; i < from.Length; i++)
            from[i] = new List<AnimatorTransition>();
        foreach (var t in transitions)
        {
            if (t.source == null)
                any.Add(t);
            else
                from[t.source.index].Add(t);
        }
        anyStateTransitions = any.ToArray();
        transitionsFrom = new AnimatorTransition[states.Length][];
        for (int i = 0; i < from.Length; i++)
            transitionsFrom[i] = from[i].ToArray();
    }

    internal readonly AnimatorControllerParameter[] parameterArray;
    internal readonly AnimatorState[] stateArray;
    internal readonly AnimatorTransition[] transitionArray;
    internal readonly AnimatorTransition[] anyStateTransitions;
    internal readonly AnimatorTransition[][] transitionsFrom;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterArray;

    public IReadOnlyList<AnimatorState> states => stateArray;

    public AnimatorState defaultState { get; }

    /// <summary>All transitions; an animator tries the any-state ones first, then the current state's, each in this order.</summary>
    public IReadOnlyList<AnimatorTransition> transitions => transitionArray;

    /// <summary>Index of the parameter with this name hash, or -1.</summary>
    internal int ParameterIndex(int nameHash) => parameterByHash.TryGetValue(nameHash, out int i) ? i : -1;

    /// <summary>Index of the state with this name (or "Base Layer.name") hash, or -1.</summary>
    internal int StateIndex(int nameHash) => stateByHash.TryGetValue(nameHash, out int i) ? i : -1;

    public AnimatorState? FindState(string stateName)
    {
        int i = StateIndex(Animator.StringToHash(stateName));
        return i >= 0 ? stateArray[i] : null;
    }
}
