using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Gives its object back to its pool (or destroys it) <see cref="delayTime"/> seconds of game time after each show.</summary>
public class DelayDestroy : Behaviour
{
    public float delayTime;

    // Counted in the frame step, so a show allocates nothing.
    float left;

    protected override void OnEnable()
    {
        left = delayTime;
    }

    protected override void Update()
    {
        left -= Tool.deltaTime;
        if (left <= 0f)
            Pool.SetRecycleOrDestroy(gameObject);
    }
}
