/*
 * While the time scale is not 1, Update steps the particles by hand with the unscaled frame time;
 * once it is 1 again, normal playback takes over.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Runs its particles on real time whenever the game runs slowed or paused.</summary>
public class ParticleIgnoreTimeScale : Behaviour
{
    public ParticleSystem? myPS;
    public bool curIsSimulate;

    protected override void Awake() => myPS = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (myPS == null)
            return;
        if (Time.timeScale != 1f)
        {
            myPS.Simulate(Tool.unscaledDeltaTime, true, false);
            curIsSimulate = true;
        }
        else if (curIsSimulate)
        {
            // The flag limits this Play to the first frame back at normal speed.
            myPS.Play();
            curIsSimulate = false;
        }
    }
}
