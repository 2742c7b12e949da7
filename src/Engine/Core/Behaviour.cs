using System.Collections;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Engine;

/// <summary>
/// A component with the lifecycle: Awake once when first active, OnEnable/OnDisable around each
/// live period, Start once before the first Update (in the frame after it was enabled), then
/// FixedUpdate, Update and LateUpdate each frame while enabled and active.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool startPending;
    internal bool live;
    internal int enableSequence;
    internal List<Coroutine>? coroutines;
    internal Dictionary<string, Action<string?>>? messageHandlers;
    internal bool attributeHandlersBound;
    internal readonly BehaviourTypeInfo typeInfo;

    protected Behaviour()
    {
        typeInfo = BehaviourTypeInfo.Of(GetType());
    }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            World.Refresh(this);
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool isActiveAndEnabled => live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnApplicationFocus(bool focus) { }
    protected internal virtual void OnApplicationQuit() { }

    // Engine components hook in here, so a game subclass cannot forget a base call.
    internal virtual void EngineAwake() { }
    /// <summary>Once a template's instance is fully built, active or not, before anything of it wakes.</summary>
    internal virtual void EngineBuilt() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    internal void InvokeAwake() => Guard(this, static b => b.Awake());
    internal void InvokeOnEnable() => Guard(this, static b => b.OnEnable());
    internal void InvokeStart() => Guard(this, static b => b.Start());

    // The per-frame calls go straight to the override: a delegate per call is one more indirect jump per behaviour.
    internal void InvokeFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception ex)
        {
            Failed(this, ex);
        }
    }

    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            Failed(this, ex);
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            Failed(this, ex);
        }
    }

    internal void InvokeOnDisable() => Guard(this, static b => b.OnDisable());
    internal void InvokeOnDestroy() => Guard(this, static b => b.OnDestroy());

    static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Failed(b, ex);
        }
    }

    static void Failed(Behaviour b, Exception ex) => Log.Exception(ex, $"{b.GetType().Name} on '{b.name}'");

    /// <summary>Runs the first part at once, then resumes once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(routine);

    public void StopCoroutine(IEnumerator routine) => CoroutineScheduler.Stop(this, routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    /// <summary>Registers a handler for engine messages and animation events named <paramref name="method"/>.</summary>
    public void RegisterMessage(string method, Action<string?> handler)
    {
        messageHandlers ??= new Dictionary<string, Action<string?>>();
        messageHandlers[method] = handler;
    }

    public void RegisterMessage(string method, Action handler) => RegisterMessage(method, _ => handler());

    internal Action<string?>? FindMessageHandler(string method)
    {
        if (!attributeHandlersBound)
        {
            attributeHandlersBound = true;
            typeInfo.BindMessageHandlers(this);
        }
        return messageHandlers != null && messageHandlers.TryGetValue(method, out var h) ? h : null;
    }
}
