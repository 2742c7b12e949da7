namespace RunBrawl.Engine;

/// <summary>Update, LateUpdate and FixedUpdate run in ascending order, then in the order components became enabled.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>Marks a method (no parameters, or one string) as a handler of the engine message of the same name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MessageAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
