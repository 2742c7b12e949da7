using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Switches the skill camera on and off on a timed schedule, then hides itself.</summary>
public class CtrSkillBlackCamera : Behaviour
{
    [Serializable]
    public class BlackCamera
    {
        public bool isShow;
        public float nextInterval;
    }

    public BlackCamera[] blackCameras = [];
    public int curBlackCameraI;
    public float curBlackCameraInterval;

    protected override void OnEnable()
    {
        curBlackCameraI = 0;
        curBlackCameraInterval = 0f;
    }

    // Stepped each frame like the other schedules, so a template's rows take effect.
    protected override void Update() => SetCheckBlackCamera();

    public void SetCheckBlackCamera()
    {
        curBlackCameraInterval -= Tool.deltaTime;
        if (curBlackCameraInterval > 0f)
            return;
        if (curBlackCameraI >= blackCameras.Length)
        {
            gameObject.SetActive(false);
            return;
        }
        var row = blackCameras[curBlackCameraI];
        CameraMgr.self?.skillCameraOpen(row.isShow);
        curBlackCameraInterval = row.nextInterval;
        curBlackCameraI++;
    }
}
