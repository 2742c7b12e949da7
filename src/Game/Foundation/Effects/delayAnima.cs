/*
 * Sets the Animator's speed to 0 on enable and schedules a callback that sets it to 1 after the
 * delay; without an Animator nothing happens.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>Holds its animation still for <see cref="delay"/> seconds of game time after each show.</summary>
#pragma warning disable CS8981 // the design's own lower-case name
public class delayAnima : Behaviour
#pragma warning restore CS8981
{
    public Animator? anima;
    public float delay;

    protected override void OnEnable()
    {
        anima = GetComponent<Animator>();
        if (anima == null)
            return;
        anima.speed = 0f;
        // The callback captures this local, so it resumes the animator stopped here even if the
        // field changes.
        var a = anima;
        Tool.SetCoroutine(this, () => a.speed = 1f, delay, false);
    }
}
