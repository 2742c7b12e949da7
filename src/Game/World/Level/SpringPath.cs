using RunBrawl.Engine;

namespace RunBrawl.Game.World.Level;

/// <summary>A route that carries the hero, with the pose of the ride: a rolling loop (<see cref="rollLoopI"/>) or a dash.</summary>
public class SpringPath : PathBase
{
    public int rollLoopI;
    public bool isRollLoop;
    public Transform? thisTF;

    protected override void Awake()
    {
        thisTF = transform;
    }
}
