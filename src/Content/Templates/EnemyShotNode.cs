using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Templates;

/// <summary>
/// A step node of an enemy skill: when the skill shows it, it fires <see cref="shot"/> from the world pool along its own
/// facing and hides itself on its next frame, so the skill may end.
/// </summary>
public sealed class EnemyShotNode : Behaviour
{
    public Prefab? shot;

    protected override void OnEnable()
    {
        var pool = Data.self?.objectPool;
        if (shot != null && pool != null)
            pool.SetSpawn(shot, transform.position, transform.rotation, null, true);
    }

    protected override void Update()
    {
        gameObject.SetActive(false);
    }
}
