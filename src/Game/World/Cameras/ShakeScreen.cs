/*
 * Trigger and collision entries share one layer check; on a hero contact the camera manager is
 * asked to shake and the optional clip is played.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Cameras;

/// <summary>Shakes the battle view hard each time the hero comes into contact (a rumbling bridge).</summary>
public class ShakeScreen : Behaviour
{
    public bool isColliderPlayer;
    public AudioClip? shakeAudio;

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.collider);

    void Touch(Collider other)
    {
        var data = Data.self;
        // A true isColliderPlayer mutes every contact, as does a missing Data.
        if (isColliderPlayer || data == null || other.gameObject.layer != data.playerLayer)
            return;
        CameraMgr.self?.shakeScene();
        if (shakeAudio != null)
            data.SetPlayEffectAC(shakeAudio);
    }
}
