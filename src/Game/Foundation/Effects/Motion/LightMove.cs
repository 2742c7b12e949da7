using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>A light that laps a rectangle around a button.</summary>
public class LightMove : Behaviour
{
    public Vector3 OriPos;
    public Vector3[] ThreePos = new Vector3[5];
    public Transform? LightTF;
    public Tween? tweener;
    public float IntervalTime;

    public void ShowLight() => gameObject.SetActive(true);

    protected override void OnEnable()
    {
        var light = LightTF ?? transform;
        var (x, y, z) = (OriPos.X, OriPos.Y, OriPos.Z);
        // The rectangle stays in the light's plane: every corner keeps z.
        ThreePos[0] = new Vector3(x, y, z);
        ThreePos[1] = new Vector3(-x, y, z);
        ThreePos[2] = new Vector3(-x, -y, z);
        ThreePos[3] = new Vector3(x, -y, z);
        ThreePos[4] = new Vector3(x, y, z);
        // A previous lap would pile up with the new one.
        Tweens.Kill(light);
        light.localPosition = ThreePos[0];
        light.gameObject.SetActive(true);
        light.TweenLocalPath(ThreePos, IntervalTime, PathType.Linear, PathMode.Full3D, 10).SetLoops(-1, LoopType.Restart);
    }
}
