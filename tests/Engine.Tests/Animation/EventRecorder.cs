namespace RunBrawl.Engine.Tests.Animation;

/// <summary>Records the animation events it receives, in order, as "method:arg".</summary>
sealed class EventRecorder : Behaviour
{
    public static readonly string[] Methods = ["Step", "Land", "Mark"];
    public readonly List<string> calls = new();

    protected override void Awake()
    {
        foreach (var m in Methods)
        {
            string method = m;
            RegisterMessage(method, arg => calls.Add(arg == null ? method : method + ":" + arg));
        }
    }
}
