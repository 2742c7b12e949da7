using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>The battle camera (<see cref="self"/>); the hero switches its object on and off around intro cameras.</summary>
public class CameraMgr : Behaviour
{
    public static CameraMgr? self;

    protected override void Awake()
    {
        self = this;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }
}
