using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Finds the fighter a skill component stages; a component with none above it is a template fault.</summary>
static class SkillFighter
{
    public static Biont Find(Behaviour owner)
    {
        var biont = owner.GetComponentInParent<Biont>()
            ?? throw new InvalidOperationException($"{owner.GetType().Name} '{owner.name}': no Biont above it to move.");
        return biont;
    }

    public static Transform Tf(Biont biont) => biont.myTF ?? biont.transform;
}
