using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Content.Scenes.Chapters;

/// <summary>The battle camera's settings for a level camera, and its hidden skill camera.</summary>
public static class BattleCamera
{
    /// <summary>Lowest and highest hero heights the in-air follow works in.</summary>
    const float MinHeight = -20f;
    const float MaxHeight = 200f;

    /// <summary>Attack rooms stand the camera this much further out, and a little higher, than the run.</summary>
    const float RoomDepth = 1.3f;
    const float RoomHeight = 1.1f;

    /// <summary>The skill camera draws over the battle camera (depth 0) while shown.</summary>
    const float SkillCameraDepth = 1f;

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
        mgr.attckDeepth = RoomDepth;
        mgr.attackHeigh = RoomHeight;
        mgr.winDeepth = 1f;
        mgr.nearScale = 0.6f;
        mgr.wideScale = 0.5f;
        mgr.skillCamera = SkillCamera(cam);
        return mgr;
    }

    /// <summary>
    /// A child camera at the battle camera's place, hidden until a skill shows it with its own view. Its shot is the
    /// fighters and their skills, not the level: the ground, the backdrop and the menus' layers are the battle camera's.
    /// </summary>
    static GameObject SkillCamera(GameObject cam)
    {
        var go = new GameObject("skillCamera");
        go.transform.SetParent(cam.transform, false);
        var main = cam.GetComponent<Camera>();
        var camera = go.AddComponent<Camera>();
        camera.depth = SkillCameraDepth;
        camera.cullingMask = Layers.GetMask("Default", "Player", "Enemy");
        if (main != null)
        {
            camera.fieldOfView = main.fieldOfView;
            camera.clearColor = main.clearColor;
        }
        go.SetActive(false);
        return go;
    }
}
