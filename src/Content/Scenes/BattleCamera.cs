using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World;

namespace RunBrawl.Content.Scenes;

/// <summary>The battle camera's settings for a level camera.</summary>
public static class BattleCamera
{
    /// <summary>Lowest and highest hero heights the in-air follow works in.</summary>
    const float MinHeight = -20f;
    const float MaxHeight = 200f;

    /// <param name="offset">Where the camera stands relative to the hero: x depth, y height, z lead along the run.</param>
    public static CameraMgr Add(GameObject cam, Vector3 offset)
    {
        // The backdrop has its own camera; the level's draws everything else.
        if (cam.GetComponent<Camera>() is { } camera)
            camera.cullingMask = ~Layers.GetMask(BackdropTemplates.Layer);
        var mgr = cam.AddComponent<CameraMgr>();
        mgr.deepth = offset.X;
        mgr.heigh = offset.Y;
        mgr.wide = offset.Z;
        mgr.minH = MinHeight;
        mgr.maxH = MaxHeight;
        mgr.attckDeepth = 1f;
        mgr.winDeepth = 1f;
        mgr.nearScale = 0.6f;
        mgr.wideScale = 0.5f;
        return mgr;
    }
}
