/*
 * Start, PlayOnce and PlayLoop all lead to PlayAll, which sets the loop mode on each child,
 * inactive ones included, before playing it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Plays every particle system and legacy animation below it, once on its first frame.</summary>
public class ParticleAndAnimation : Behaviour
{
    protected override void Start() => PlayOnce();

    public void PlayOnce() => PlayAll(false);

    public void PlayLoop() => PlayAll(true);

    void PlayAll(bool loop)
    {
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.main.loop = loop;
            // The loop visits child systems itself, so each Play call leaves its own children out.
            ps.Play(false);
        }
        foreach (var anim in GetComponentsInChildren<Animation>(true))
        {
            anim.wrapMode = loop ? WrapMode.Loop : WrapMode.Once;
            anim.Play();
        }
    }
}
