/*
 * Runs a timed skill whose spawn rows and three tracks (move, rotation, camera) advance side by
 * side, each on its own countdown. OnEnable rewinds the indexes, intervals and flags and fires the
 * rows that have no delay. Update then steps each track through the shared TrackDue gate, counts
 * down the delayed rows and last tests whether the skill may hide. The owner found in Awake is
 * what gets moved, turned and spawned around, not the skill object. SpawnRow keeps no state and
 * also serves ShowSkillEffect.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.BattlePlayer.Skills;

/// <summary>
/// A skill driven by time rather than by the owner's animation: on each show it spawns its rows (at once or after a
/// delay), plays its move, rotation and skill-camera tracks on the owner, and hides itself once its
/// <see cref="Skill.FireTime"/> has run out and every track is done.
/// </summary>
public class SpawnSkill : Skill
{
    /// <summary>Length of the ray that finds the ground under the owner for spawns on the ground.</summary>
    const float GroundRayLength = 100f;

    public Transform? thisTF;
    public Rigidbody? playerRigidbody;
    public Spawn[] spawns = [];
    public Move[] moves = [];
    public Tween? moveTweener;
    /// <summary>
    /// Local position that an entry's offset is added to; it stays unchanged after a looping entry.
    /// </summary>
    public Vector3 lastConfirmLocalV3;
    public int curMoveI;
    public float curMoveInterval;
    public bool isMoved;
    public Rotate[] rotates = [];
    public Vector3 initLocalRotateV3;
    public int curRotateI;
    public float curRotateInterval;
    public bool isRotated;
    public BlackCamera[] blackCameras = [];
    public int curBlackCameraI;
    public float curBlackCameraInterval;
    public bool isBlackCameraed;

    public sealed class Spawn
    {
        public Prefab[] Objs = [];
        public float delayTime;
        /// <summary>
        /// Seconds left until the row fires; at zero or below nothing is pending, and the row is
        /// skipped until the next show arms it again.
        /// </summary>
        public float curDelayTime;
        public bool isOnGround;
        public Vector3 addPointLocalV3;
        public bool isChangeRotate;
    }

    public sealed class Move
    {
        public Vector3 addLocalV3;
        public float duration;
        public bool isLoopYoyo;
        /// <summary>
        /// Counted from this entry's start, not its tween's end: with duration 1 and nextInterval
        /// 0.5, a following entry cuts the tween off about halfway.
        /// </summary>
        public float nextInterval;
    }

    public sealed class Rotate
    {
        public Vector3 localRotateV3;
        public bool isToInitRotate;
        public float nextInterval;
    }

    public sealed class BlackCamera
    {
        public bool isShow;
        public float nextInterval;
    }

    protected override void Awake()
    {
        thisTF = transform;
        biont = GetComponentInParent<Biont>();
        playerRigidbody = biont != null ? biont.GetComponent<Rigidbody>() : null;
        oriAutoMoveValue = isAutoMove;
    }

    /// <summary>
    /// The finished flags must be cleared here, or TrackDue would refuse every entry from the
    /// second show on.
    /// </summary>
    protected override void OnEnable()
    {
        curMoveI = curRotateI = curBlackCameraI = 0;
        curMoveInterval = curRotateInterval = curBlackCameraInterval = 0f;
        isMoved = isRotated = isBlackCameraed = false;
        curFireTime = FireTime;
        for (int i = 0; i < spawns.Length; i++)
        {
            var s = spawns[i];
            if (s.delayTime > 0f)
                s.curDelayTime = s.delayTime;
            else
                SetSpawn(s);
        }
    }

    /// <summary>
    /// The base Update is not called, so the end of the owner's animation does not hide this skill.
    /// The hide check comes last, so a row due in the same frame still spawns.
    /// </summary>
    protected override void Update()
    {
        SetCheckMove();
        SetCheckRotate();
        SetCheckBlackCamera();
        SetCheckDelaySpawn();
        SetCheckSkilled();
    }

    /// <summary>Counts a track's interval; true when its next entry is due (the index is then the entry to fire).</summary>
    static bool TrackDue(ref float interval, ref bool finished, int index, int count)
    {
        if (finished)
            return false;
        // Intervals start at 0, so entry 0 is due on the first Update. At most one entry fires per
        // call, and overshoot is dropped because callers assign the next interval afresh.
        interval -= Tool.deltaTime;
        if (interval > 0f)
            return false;
        // Reached only once the last entry's interval has run out, or on the first Update for an
        // empty track.
        if (index >= count)
        {
            finished = true;
            return false;
        }
        return true;
    }

    void SetCheckMove()
    {
        if (!TrackDue(ref curMoveInterval, ref isMoved, curMoveI, moves.Length))
            return;
        int i = curMoveI;
        var entry = moves[i];
        var ownerTF = biont != null ? biont.transform : null;
        if (ownerTF != null)
        {
            if (playerRigidbody != null)
            {
                if (i == 0)
                    playerRigidbody.useGravity = false;
                else if (i == moves.Length - 1)
                    playerRigidbody.useGravity = true;
            }
            // After a looping entry the owner is somewhere mid-swing, so the old base is kept:
            // from x 0, a loop of +2 followed by an entry of +5 ends at 5.
            if (i == 0 || !moves[i - 1].isLoopYoyo)
                lastConfirmLocalV3 = ownerTF.localPosition;
            // A looping tween repeats without end, so it must be stopped before the next one
            // drives the same position.
            moveTweener?.Kill();
            moveTweener = ownerTF.TweenLocalMove(lastConfirmLocalV3 + entry.addLocalV3, entry.duration);
            if (entry.isLoopYoyo)
                moveTweener.SetLoops(-1, LoopType.Yoyo);
        }
        curMoveInterval = entry.nextInterval;
        curMoveI++;
    }

    void SetCheckRotate()
    {
        if (!TrackDue(ref curRotateInterval, ref isRotated, curRotateI, rotates.Length))
            return;
        int i = curRotateI;
        var entry = rotates[i];
        var ownerTF = biont != null ? biont.transform : null;
        if (ownerTF != null)
        {
            // Captured before the first turn, so a later isToInitRotate entry can restore it.
            if (i == 0)
                initLocalRotateV3 = ownerTF.localEulerAngles;
            ownerTF.localEulerAngles = entry.isToInitRotate ? initLocalRotateV3 : entry.localRotateV3;
        }
        curRotateInterval = entry.nextInterval;
        curRotateI++;
    }

    void SetCheckBlackCamera()
    {
        if (!TrackDue(ref curBlackCameraInterval, ref isBlackCameraed, curBlackCameraI, blackCameras.Length))
            return;
        var entry = blackCameras[curBlackCameraI];
        if (CameraMgr.self.Exists())
            CameraMgr.self!.skillCameraOpen(entry.isShow);
        curBlackCameraInterval = entry.nextInterval;
        curBlackCameraI++;
    }

    void SetCheckDelaySpawn()
    {
        for (int i = 0; i < spawns.Length; i++)
        {
            var s = spawns[i];
            if (s.curDelayTime <= 0f)
                continue;
            s.curDelayTime -= Tool.deltaTime;
            if (s.curDelayTime <= 0f)
                SetSpawn(s);
        }
    }

    void SetCheckSkilled()
    {
        curFireTime -= Tool.deltaTime;
        // Both conditions must hold: with FireTime 0.5 and a single move whose nextInterval is
        // 0.8, the skill stays until about 0.8. Delayed rows do not hold it open.
        if (curFireTime <= 0f && isMoved && isRotated && isBlackCameraed)
            gameObject.SetActive(false);
    }

    void SetSpawn(Spawn s)
    {
        if (biont != null)
            SpawnRow(biont, this, biont.transform.position, s.Objs, s.isOnGround, s.addPointLocalV3, s.isChangeRotate);
    }

    /// <summary>
    /// One spawn row: from <paramref name="start"/> (or the ground under the owner), offset in the owner's frame by the
    /// spawner's world x scale, each template taken from the world pool and shown. The last object spawned is returned.
    /// </summary>
    internal static GameObject? SpawnRow(Biont owner, Component spawner, Vector3 start, Prefab[] objs, bool isOnGround,
        Vector3 addPointLocalV3, bool isChangeRotate, Action<GameObject>? onSpawned = null)
    {
        var data = Data.self;
        var pool = data?.objectPool;
        if (pool == null)
            return null;
        var ownerTF = owner.transform;
        // The ray starts at the owner even when the caller passed another start; a hit replaces
        // that start entirely, a miss keeps it.
        if (isOnGround && Physics.Raycast(ownerTF.position, -Vector3.UnitY, out RaycastHit hit, GroundRayLength, data!.sceneLayerMask))
            start = hit.point;
        var rotation = ownerTF.rotation;
        // Scaled first, then turned: offset (0, 1, 2) at scale 0.5 becomes (0, 0.5, 1) in the
        // owner's frame.
        var point = start + Vector3.Transform(addPointLocalV3 * spawner.transform.lossyScale.X, rotation);
        GameObject? last = null;
        for (int i = 0; i < objs.Length; i++)
        {
            last = pool.SetSpawn(objs[i], point, isChangeRotate ? rotation : Quaternion.Identity, null, true);
            onSpawned?.Invoke(last);
        }
        return last;
    }
}
