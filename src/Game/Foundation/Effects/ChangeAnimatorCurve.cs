using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>Carries a speed curve for an animation that another component plays (the hero's revive reads it off its effect).</summary>
public class ChangeAnimatorCurve : Behaviour
{
    public AnimationCurve animationCurve = AnimationCurve.Constant(0f, 1f, 1f);
}
