/*
 * Each enable starts a one-second shake along Y on the battle camera's transform, or does nothing
 * while there is no camera.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation;

/// <summary>Shakes the battle camera up and down when shown, harder when <see cref="isStrong"/>.</summary>
public class SetCamera : Behaviour
{
    public bool isStrong;

    protected override void OnEnable()
    {
        var cam = CameraMgr.self?.thisCamera;
        if (cam == null)
            return;
        // Strong doubles the Y strength (2 against 1) and triples the third argument (30 against
        // 10).
        if (isStrong)
            cam.transform.TweenShakePosition(1f, new Vector3(0f, 2f, 0f), 30, 90f);
        else
            cam.transform.TweenShakePosition(1f, new Vector3(0f, 1f, 0f), 10, 90f);
    }
}
