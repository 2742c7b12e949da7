using RunBrawl.Engine;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>Runs <see cref="action"/> every 1.5 s of the check scene.</summary>
public sealed class Repeat : Behaviour
{
    public Action? action;
    float left;

    protected override void Update()
    {
        left -= Time.deltaTime;
        if (left > 0f)
            return;
        left = 1.5f;
        action?.Invoke();
    }
}
