/*
 * Clears the hero's isRunOrFly flag on the first player-layer entry, plays the optional clip and
 * then ignores later entries.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Fly;

/// <summary>A one-use trigger past a room's exit: the hero runs fast again (<see cref="Player.isRunOrFly"/> cleared).</summary>
public class SetPlayerRunFly : Behaviour
{
    public AudioClip? flyAudio;
    public bool isColliderPlayer;

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (isColliderPlayer || data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = Player.self;
        if (!hero.Exists())
            return;
        hero!.isRunOrFly = false;
        if (flyAudio != null)
            data.SetPlayEffectAC(flyAudio);
        // Set only after a live hero was found, so an entry without one leaves the trigger ready
        // for the next.
        isColliderPlayer = true;
    }
}
