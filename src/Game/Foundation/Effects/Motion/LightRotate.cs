using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Faces its object a random way round on its first frame.</summary>
public class LightRotate : Behaviour
{
    protected override void Start() => transform.eulerAngles = new Vector3(0f, Rng.Range(0, 360), 0f);
}
