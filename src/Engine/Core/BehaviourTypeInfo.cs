/*
 * Reflects over a behaviour class once and caches the answers, so the per-frame code reads plain
 * fields instead of reflecting. Behaviour's constructor calls Of, which builds an entry on the
 * first instance of a type and hands the same one to later instances. The entry holds the
 * execution order, flags for overridden callbacks and the list of attribute-marked handlers. Those
 * handlers become delegates per instance, when Behaviour.FindMessageHandler first asks through
 * BindMessageHandlers.
 */
using System.Reflection;

namespace RunBrawl.Engine;

/// <summary>What the frame loop needs to know about a behaviour type, read once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    static readonly Dictionary<Type, BehaviourTypeInfo> cache = new();
    static readonly object gate = new();

    public readonly int order;
    public readonly bool hasUpdate;
    public readonly bool hasLateUpdate;
    public readonly bool hasFixedUpdate;

    /// <summary>
    /// The contact callbacks the type overrides, as bits of <see cref="ContactCallback"/>: physics skips a receiver
    /// whose callback would do nothing, so a crowd standing on the ground costs no call per contact.
    /// </summary>
    public readonly int contactCallbacks;
    readonly (string name, MethodInfo method)[] messageMethods;

    BehaviourTypeInfo(Type type)
    {
        // Without the attribute the order is 0, so a type with a negative order sorts ahead of the
        // unmarked ones in BehaviourList.
        order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
        hasFixedUpdate = Overrides(type, "FixedUpdate");
        for (int k = 0; k < ContactCallbacks.Length; k++)
        {
            var (name, parameter) = ContactCallbacks[k];
            // A type overriding only OnTriggerEnter (k = 0) and OnCollisionEnter (k = 3) ends with
            // 1 | 8 = 9.
            if (Overrides(type, name, parameter))
                contactCallbacks |= 1 << k;
        }
        var found = new List<(string, MethodInfo)>();
        // Walks from the type itself up to, but not including, Behaviour. DeclaredOnly makes each
        // level yield its own methods, private ones of base classes included, and puts derived
        // handlers ahead of inherited ones, which BindMessageHandlers relies on.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attr = m.GetCustomAttribute<MessageAttribute>();
                if (attr == null)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || (ps.Length == 1 && ps[0].ParameterType != typeof(string)))
                    throw new InvalidOperationException($"{type.Name}.{m.Name}: a message handler takes no parameter or one string.");
                found.Add((attr.Name ?? m.Name, m));
            }
        }
        messageMethods = found.ToArray();
    }

    /// <summary>Bit k of <see cref="contactCallbacks"/> stands for entry k, in <see cref="ContactCallback"/> order.</summary>
    static readonly (string name, Type parameter)[] ContactCallbacks =
    [
        ("OnTriggerEnter", typeof(Physics.Collider)),
        ("OnTriggerStay", typeof(Physics.Collider)),
        ("OnTriggerExit", typeof(Physics.Collider)),
        ("OnCollisionEnter", typeof(Physics.Collision)),
        ("OnCollisionStay", typeof(Physics.Collision)),
        ("OnCollisionExit", typeof(Physics.Collision)),
    ];

    static bool Overrides(Type type, string method, Type? parameter = null)
    {
        // GetMethod returns the most derived match, so an override in a class between this type
        // and Behaviour counts too. The exact parameter list keeps a same-named overload from
        // matching.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            parameter == null ? Type.EmptyTypes : [parameter]);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public static BehaviourTypeInfo Of(Type type)
    {
        // The lock covers the build as well as the lookup, so a type gets one entry. If the
        // constructor throws on a bad handler signature, nothing is cached and the next instance
        // throws again.
        lock (gate)
        {
            if (!cache.TryGetValue(type, out var info))
            {
                info = new BehaviourTypeInfo(type);
                cache[type] = info;
            }
            return info;
        }
    }

    public void BindMessageHandlers(Behaviour b)
    {
        foreach (var (name, method) in messageMethods)
        {
            // The first registration of a name wins: a handler the behaviour registered by hand
            // before the first lookup stays, and a derived class's handler hides the base one of
            // the same name.
            if (b.messageHandlers != null && b.messageHandlers.ContainsKey(name))
                continue;
            if (method.GetParameters().Length == 0)
            {
                var call = (Action)method.CreateDelegate(typeof(Action), b);
                // The message argument is dropped for a handler that takes none.
                b.RegisterMessage(name, _ => call());
            }
            else
            {
                b.RegisterMessage(name, (Action<string?>)method.CreateDelegate(typeof(Action<string?>), b));
            }
        }
    }
}

/// <summary>The contact callbacks, as bits of <see cref="BehaviourTypeInfo.contactCallbacks"/>.</summary>
[Flags]
internal enum ContactCallback
{
    /// <summary>
    /// Values must stay 1 &lt;&lt; index into the ContactCallbacks table; reorder both together.
    /// </summary>
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}
