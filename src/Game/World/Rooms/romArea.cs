using RunBrawl.Engine;

namespace RunBrawl.Game.World.Rooms;

/// <summary>One attack room's extent along the run axis: the world z of <see cref="start"/> and <see cref="end"/>.</summary>
public sealed class romArea
{
    public Transform? start;
    public Transform? end;
}
