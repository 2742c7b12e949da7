using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.World.Cameras;

/// <summary>A level trigger that starts the battle camera's field-of-view glide when the hero passes it.</summary>
public class cameraTrg : Behaviour
{
    public int cameraView;
    public float duration;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        var camera = Camera.main;
        var mgr = camera != null ? camera.GetComponent<CameraMgr>() : null;
        if (mgr == null)
        {
            Log.Warning($"cameraTrg '{name}': the main camera has no CameraMgr; the view stays.");
            return;
        }
        mgr.setCmaeraViewSlerp(cameraView, duration);
    }
}
