using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.World.Fly;

/// <summary>
/// A fly-segment enemy that crosses the screen from right to left along its forward, fires timed bursts of shots and
/// backs off for a moment after each hit. Every hit costs one hit point, whatever its attack.
/// </summary>
public class FlyModeEnemy : Enemy
{
    /// <summary>How far left of the camera it may fly before it counts as gone (and killed).</summary>
    const float LeaveBehindCamera = 10f;

    public FlyBullet[] FlyModeBullets = [];
    public int curHp;
    public float maxMoveSpeed;
    public float minMoveSpeed;
    public bool isCreatBullet;
    public float creatBulletInterval;
    public float curMoveSpeed;
    public float curFlyAttackCd;
    public bool isCreatNewFlyBullet;
    public int creatFlyBulletNum;
    public float curHurtTime;
    public float HurtTime;
    public float HurtBackUpSpeed;
    public float ContinueCreatFlyBulletTm;

    /// <summary>One shot of a burst: its template, muzzle offset, turn and delay after the previous shot.</summary>
    public sealed class FlyBullet
    {
        public Prefab? bulletObj;
        public Vector3 creatPoints;
        public Vector3 creatRotation;
        public float continueTm;
    }

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null)
            return;
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        curMoveSpeed = Rng.Range(minMoveSpeed, maxMoveSpeed);
        isDead = false;
        // A pooled enemy starts each showing with its first burst due at once and no back-off.
        curFlyAttackCd = 0f;
        isCreatNewFlyBullet = false;
        creatFlyBulletNum = 0;
        curHurtTime = 0f;
        data.curAttackModeEnemyNum++;
        data.curAttackModeEnemyBionts.Add(this);
    }

    protected override void Update()
    {
        var tf = transform;
        bodyCenterV3 = tf.position;
        if (isCreatBullet)
            SetFire();
        if (curHurtTime > 0f)
        {
            tf.position -= tf.forward * (HurtBackUpSpeed * Tool.deltaTime);
            curHurtTime -= Tool.deltaTime;
        }
        else
        {
            tf.position += tf.forward * (curMoveSpeed * Tool.deltaTime);
        }
        SetCheckLeave();
    }

    /// <summary>Bursts of <see cref="FlyModeBullets"/>, each entry after its delay, at most one shot a frame.</summary>
    void SetFire()
    {
        curFlyAttackCd -= Tool.deltaTime;
        if (!isCreatNewFlyBullet)
        {
            if (curFlyAttackCd > 0f)
                return;
            isCreatNewFlyBullet = true;
            creatFlyBulletNum = 0;
            ContinueCreatFlyBulletTm = Tool.time;
        }
        if (creatFlyBulletNum >= FlyModeBullets.Length)
        {
            isCreatNewFlyBullet = false;
            curFlyAttackCd = creatBulletInterval;
            return;
        }
        var entry = FlyModeBullets[creatFlyBulletNum];
        if (Tool.time < ContinueCreatFlyBulletTm + entry.continueTm)
            return;
        var pool = Data.self?.objectPool;
        if (pool != null && entry.bulletObj != null)
        {
            var tf = transform;
            var at = tf.position + tf.forward + entry.creatPoints;
            pool.SetSpawn(entry.bulletObj, at, tf.rotation * Rotation.Euler(entry.creatRotation), null, true);
        }
        creatFlyBulletNum++;
        ContinueCreatFlyBulletTm = Tool.time;
    }

    /// <summary>Past the camera's left edge: gone, and counted as killed.</summary>
    void SetCheckLeave()
    {
        var cam = CameraMgr.self?.thisTF;
        if (isDead || !cam.Exists() || transform.position.Z >= cam!.position.Z - LeaveBehindCamera)
            return;
        var data = Data.self;
        isDead = true;
        if (data != null)
        {
            data.curAttackModeEnemyNum--;
            data.curKillEnemyNum++;
            data.curAttackModeEnemyBionts.Remove(this);
        }
        gameObject.SetActive(false);
    }

    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (isDead)
            return;
        if (Player.self.Exists())
            Player.self!.SetAddCombo();
        curHp--;
        if (curHp > 0)
        {
            curHurtTime = HurtTime;
            return;
        }
        isDead = true;
        var data = Data.self;
        if (_Dead.EffectObj != null && data?.objectPool != null)
            data.objectPool.SetSpawn(_Dead.EffectObj, transform.position, Quaternion.Identity, null, true);
        if (_Dead.effectAC != null)
            data?.SetPlayEffectAC(_Dead.effectAC);
        SetSpawnCoin();
        if (data != null)
        {
            data.curAttackModeEnemyNum--;
            data.curKillEnemyNum++;
            data.curAttackModeEnemyBionts.Remove(this);
        }
        gameObject.SetActive(false);
    }
}
