using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation.Effects.Particles;

namespace RunBrawl.Content.Templates;

/// <summary>The particle burst every effect template is built from: one burst (or a steady stream) of coloured motes.</summary>
public static class ParticleBursts
{
    /// <summary>
    /// <paramref name="count"/> particles of <paramref name="life"/> seconds; one burst that returns itself to the pool when
    /// its particles are gone, or with <paramref name="loop"/> a stream of the same density that lasts while shown.
    /// <paramref name="endColor"/> is the colour-over-life end tint (the engine's fade to transparent when null).
    /// </summary>
    public static GameObject Make(string name, Color colour, int count, float speed, float size, float life, float gravity,
        bool loop = false, Color? endColor = null)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = life;
        ps.main.startLifetime = life;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = colour;
        ps.main.gravityModifier = gravity;
        // Room for the one burst only, so a pool that has to grow makes a small object.
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = loop ? count / life : 0f;
        if (!loop)
            ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
        ps.colorOverLifetime.enabled = true;
        if (endColor is Color end)
            ps.colorOverLifetime.endColor = end;
        if (!loop)
            go.AddComponent<ParticleAutoDestroy>();
        return go;
    }

    /// <summary>The end tint that fades a particle to transparent in its own colour.</summary>
    public static Color FadeOf(Color colour) => new(colour.r, colour.g, colour.b, 0f);
}
