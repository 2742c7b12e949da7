using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>A homing shot from its first frame: it turns to the nearest enemy of the room and flies at <see cref="FlySpeed"/>.</summary>
public class TrackBullet : Behaviour
{
    public Transform? myTF;
    public Biont? targetTF;
    public bool isCanTrack;
    public float distance;
    public float FlySpeed;

    protected override void Awake()
    {
        myTF = transform;
    }

    protected override void OnEnable()
    {
        isCanTrack = false;
        targetTF = null;
    }

    protected override void Update()
    {
        // Without a main camera there is nothing to be ahead of, so the check is skipped.
        var cam = Camera.main;
        if (cam != null && myTF!.position.Z > cam.transform.position.Z + ArcBullet.AheadOfCamera)
        {
            Pool.SetRecycleOrDestroy(gameObject);
            return;
        }
        if (!ArcBullet.Home(myTF!, ref targetTF, ref isCanTrack, out float d))
            return;
        if (isCanTrack && targetTF != null)
            distance = d;
        myTF!.position += myTF.forward * (FlySpeed * Tool.deltaTime);
    }
}
