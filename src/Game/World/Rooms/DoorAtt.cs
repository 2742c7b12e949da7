/*
 * Turns one hit from the hero into a delayed break. Both contact callbacks go to Hit, which sets
 * creatEffect once; Update then counts tempCreatt past creatTime and picks the ending by whether
 * Awake found an Animator. Without one, debris is spawned and the door destroyed; with one, the
 * door stays and its animation runs.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Rooms;

/// <summary>A breakable door: the hero running into it is bumped, and <see cref="creatTime"/> seconds later the door bursts into debris (or plays its break animation).</summary>
public class DoorAtt : Behaviour
{
    public Prefab? Cullet;
    public float creatTime;
    public bool creatEffect;
    public AudioClip? breakAC;
    public float tempCreatt;
    public Animator? myAnimator;
    public bool isPlayAudio;

    protected override void Awake()
    {
        myAnimator = GetComponentInChildren<Animator>(true);
        // Held disabled so the break animation cannot start before the hit; Update enables it once
        // the delay is over.
        if (myAnimator != null)
            myAnimator.enabled = false;
    }

    protected override void Update()
    {
        if (!creatEffect)
            return;
        tempCreatt += Time.deltaTime;
        if (tempCreatt <= creatTime)
            return;
        var data = Data.self;
        if (myAnimator == null)
        {
            if (Cullet != null && data?.objectPool != null)
                data.objectPool.SetSpawn(Cullet, transform.position, Quaternion.Identity, null, true);
            if (breakAC != null)
                data?.SetPlayEffectAC(breakAC);
            Destroy(gameObject);
            // creatEffect stays true, so another Update would spawn the debris again; disabling
            // the behaviour rules that out.
            enabled = false;
        }
        else if (!isPlayAudio)
        {
            // Update comes back here each frame after the delay, so this flag limits the sound to
            // one play.
            isPlayAudio = true;
            myAnimator.enabled = true;
            if (breakAC != null)
                data?.SetPlayEffectAC(breakAC);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.collider);

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    void Hit(Collider other)
    {
        var data = Data.self;
        // A contact made while Data.self is null leaves the door unbroken and still breakable.
        if (creatEffect || data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = other.GetComponentInParent<Player>();
        if (hero == null)
            return;
        creatEffect = true;
        hero.SetBumpState();
    }
}
