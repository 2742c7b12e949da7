using RunBrawl.Engine;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Game.World.Story;

/// <summary>A dialogue marker that is inert: it reads what touches it and changes nothing.</summary>
public class TriggleDialogue : Behaviour
{
    public bool isColliderPlayer;

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the layer is read: this marker starts no dialogue.
        _ = other.gameObject.layer;
    }
}
