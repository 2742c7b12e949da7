using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Stops the camera follow, shakes the battle camera and resumes the follow when the shake ends.</summary>
public class SetCameraHorizontal : Behaviour
{
    public float duration = 1f;
    public Vector3 strength = new(0f, 0f, 1f);
    public int vibrato = 10;
    public float randomness = 90f;

    static readonly Action resume = () => CameraMgr.self?.setCameraStop(false);

    protected override void OnEnable()
    {
        var mgr = CameraMgr.self;
        if (mgr?.thisCamera == null)
            return;
        mgr.setCameraStop(true);
        mgr.thisCamera.transform.TweenShakePosition(duration, strength, vibrato, randomness).OnComplete(resume);
    }
}
