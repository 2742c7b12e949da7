using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>
/// Shakes the battle camera up and down when shown, harder when <see cref="isStrong"/>. The shake rides on the
/// camera's follow, so a camera that keeps following a moving hero still shakes.
/// </summary>
public class SetCamera : Behaviour
{
    public bool isStrong;

    protected override void OnEnable()
    {
        var mgr = CameraMgr.self;
        if (mgr?.thisCamera == null)
            return;
        if (isStrong)
            mgr.ShakeFollow(1f, new Vector3(0f, 2f, 0f), 30, 90f);
        else
            mgr.ShakeFollow(1f, new Vector3(0f, 1f, 0f), 10, 90f);
    }
}
