/*
 * Runs a fly segment from entry to exit with coroutines and one Update loop. Start draws a wave
 * plan; OnTriggerEnter takes the hero's control, starts the lift and launches SetCutToFlyScene and
 * SetStartFly side by side, ordered only by their delays. SetStartFly opens isCanSpawnEnemy, and
 * Update then sends the waves until the plan is spent and no boss holds it back. Update closes
 * that gate and starts SetEnd, which returns the game to run mode and the hero to the ground. The
 * position flyV3, fixed on entry, anchors the flying scene and its spawns.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Fly;

namespace RunBrawl.Game.World.Level;

/// <summary>
/// The portal of a fly segment: lifts the hero into a flying scene 1000 up, sends the waves of one drawn plan
/// and drops the hero back at <see cref="endPointTF"/> in run mode.
/// </summary>
public class BlackHole : Behaviour
{
    public const float FlyHeight = 1000f;
    /// <summary>
    /// The lift, the camera cut and the flight start are timed from the same trigger entry, so
    /// these three must stay in rising order. If flight started before the cut, SetStartFly would
    /// find no movingBGTF to destroy and the backdrop would stay.
    /// </summary>
    const float LiftSeconds = 1f;
    const float CameraCutSeconds = 1.5f;
    const float FlyStartSeconds = 3f;
    const float BossEntranceSeconds = 1.5f;
    const float EnemySpawnRange = 2.5f;
    const float EnemyAhead = 8f;
    const float BossAhead = 6f;
    const float ZhanShenBack = 4.5f;
    static readonly Vector3 LiftBy = new(0f, 10f, 10f);
    static readonly Quaternion FacingHero = Rotation.Euler(0f, 180f, 0f);

    public Prefab? flySceneObj;
    public Prefab? movingBg;
    public Prefab? effectObj;
    public Prefab? holeEffectObj;
    public Transform? endPointTF;
    public Transform? PropTF;
    public bool isBossCapter;
    public AudioClip? bossAC;
    public bool isColliderPlayer;
    public bool isCanSpawnEnemy;
    public Spawn[] _spawns = [];
    public int curSpawnI;
    public Spawn? curSpawn;
    public int curWaveI;
    public float curWaveTime;
    public Player? colliderPlayer;
    public Transform? flySceneTF;
    public Transform? movingBGTF;
    public Transform? cameraTF;
    public Vector3 flyV3;
    /// <summary>Boss entrances started but not yet placed; the segment waits for them.</summary>
    public int pendingBossEntrances;
    /// <summary>The end sequence has run to its last step.</summary>
    public bool isDone;
    GameObject? holeEffectGo;

    public sealed class Spawn
    {
        public Wave[] _waves = [];

        public sealed class Wave
        {
            public Enemy[] _enemys = [];
            public float nextWaveTime;

            public sealed class Enemy
            {
                public Prefab? enemyObj;
                public int enemyNum;
            }
        }
    }

    protected override void Start()
    {
        // Update reads curSpawn without a null check, so a portal with no plan to draw has to stop
        // here.
        if (_spawns.Length == 0)
            throw new InvalidOperationException($"BlackHole '{name}': no wave plans (_spawns is empty).");
        curSpawnI = Rng.Range(0, _spawns.Length);
        curSpawn = _spawns[curSpawnI];
        // Cached once. If there is no camera manager yet it stays null: SpawnAhead then measures
        // from flyV3, and SetEnd leaves the camera where it is.
        cameraTF = CameraMgr.self?.thisTF;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (isColliderPlayer || data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = other.GetComponentInParent<Player>();
        if (hero == null)
            return;
        // Set only once a Player is found, so a player-layer collider without one does not use up
        // the portal. From here on a second entry cannot start the coroutines again.
        isColliderPlayer = true;
        if (PropTF.Exists())
            Destroy(PropTF!.gameObject);
        colliderPlayer = hero;

        var body = hero.thisRigidbody!;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        hero.SetState(Player.StateEnum.FlyModePre);
        hero.IsDisControl = true;
        var heroTF = hero.transform;
        heroTF.rotation = Rotation.Euler(-20f, 0f, 0f);

        // Taken before the tween moves the hero: an entry at (2, 0, 50) gives (2, 1000, 50). Read
        // after the lift, it would be 10 higher and 10 further ahead.
        flyV3 = heroTF.position + new Vector3(0f, FlyHeight, 0f);
        if (CameraMgr.self.Exists())
            CameraMgr.self!.isStop = true;
        // The lift only carries the hero 10 up and 10 ahead; the jump to flyV3 happens on
        // completion. The hero may be destroyed during the tween, hence the check inside.
        heroTF.TweenMove(heroTF.position + LiftBy, LiftSeconds).OnComplete(() =>
        {
            if (!heroTF.Exists())
                return;
            heroTF.position = flyV3;
            Hud()?.SetChangeGamePanel(GameMode.Fly);
        });
        StartCoroutine(SetCutToFlyScene());
        StartCoroutine(SetStartFly());
    }

    IEnumerator SetCutToFlyScene()
    {
        yield return new WaitForSeconds(CameraCutSeconds);
        CameraMgr.self?.SetMoveToLookTarget();
        var pool = Data.self?.objectPool;
        if (pool == null)
            yield break;
        // The backdrop lasts only until SetStartFly destroys it, while the fly scene stays until
        // the last step of SetEnd.
        if (movingBg != null)
            movingBGTF = pool.SetSpawn(movingBg, flyV3, Quaternion.Identity, null, true).transform;
        if (flySceneObj != null)
            flySceneTF = pool.SetSpawn(flySceneObj, flyV3, Quaternion.Identity, null, true).transform;
    }

    IEnumerator SetStartFly()
    {
        yield return new WaitForSeconds(FlyStartSeconds);
        var data = Data.self!;
        data.curGameMode = GameMode.Fly;
        var hero = colliderPlayer;
        if (hero.Exists())
        {
            hero!.transform.rotation = Quaternion.Identity;
            hero.SetFlyModeState(true);
            if (hero.isZhanShen)
            {
                hero.transform.position = flyV3 - new Vector3(0f, 0f, ZhanShenBack);
                hero.thisRigidbody!.velocity = Vector3.Zero;
            }
        }
        if (movingBGTF.Exists())
            Destroy(movingBGTF!.gameObject);
        if (CameraMgr.self.Exists())
            CameraMgr.self!.isStop = false;
        // Opened after the mode, hero and camera are set, because Update starts sending waves as
        // soon as it sees this.
        isCanSpawnEnemy = true;
        if (data.curChapterI == 2 && data.savePassChapterI <= 1)
            Hud()?.flyTeach?.SetShow();
    }

    protected override void Update()
    {
        if (!isCanSpawnEnemy)
            return;
        // Runs only while the gate is open. From its default of 0 the first wave leaves at the
        // first update; a nextWaveTime of 5 then holds the next one for about 5 seconds. The last
        // wave's value delays the end check in the same way.
        curWaveTime -= Tool.deltaTime;
        if (curWaveTime > 0f)
            return;
        var waves = curSpawn!._waves;
        if (curWaveI < waves.Length)
        {
            var wave = waves[curWaveI];
            curWaveTime = wave.nextWaveTime;
            for (int e = 0; e < wave._enemys.Length; e++)
            {
                var entry = wave._enemys[e];
                if (entry.enemyObj == null)
                    continue;
                // Looks at the prefab's template, not an instance, because the kind of entrance
                // must be known before anything is spawned.
                bool boss = entry.enemyObj.Template.GetComponent<FlyModeBoss>() != null;
                for (int k = 0; k < entry.enemyNum; k++)
                {
                    if (boss)
                        StartCoroutine(SetBossEntrance(entry.enemyObj));
                    else
                        SpawnAhead(entry.enemyObj, EnemyAhead);
                }
            }
            curWaveI++;
            return;
        }
        // A boss still on its way in counts as alive.
        var data = Data.self;
        // The && binds tighter than the ||: a pending entrance holds the segment in any case, the
        // boss count only with isBossCapter. Ordinary enemies still alive do not delay the end.
        if (pendingBossEntrances > 0 || isBossCapter && data != null && data.curAttackModeBossEnemyNum > 0)
            return;
        // Closed before SetEnd starts; otherwise each later update would start another end
        // sequence.
        isCanSpawnEnemy = false;
        StartCoroutine(SetEnd());
    }

    GameObject? SpawnAhead(Prefab template, float ahead)
    {
        var pool = Data.self?.objectPool;
        if (pool == null)
            return null;
        var cam = cameraTF.Exists() ? cameraTF!.position : flyV3;
        // Keeps the x of the flight line and takes height and depth from the camera. With flyV3.X
        // at 2, the camera at (0, 1003, 40) and ahead at 8, the spawn lands at x 2, z 48 and a
        // height between 1000.5 and 1005.5.
        var at = new Vector3(flyV3.X, cam.Y + Rng.Range(-EnemySpawnRange, EnemySpawnRange), cam.Z + ahead);
        return pool.SetSpawn(template, at, FacingHero, null, true);
    }

    IEnumerator SetBossEntrance(Prefab template)
    {
        // Raised before the wait and lowered only after the spawn, so Update cannot end the
        // segment in between. It is lowered even when SpawnAhead returns null, so a missing pool
        // does not hold the segment open.
        pendingBossEntrances++;
        var data = Data.self;
        if (bossAC != null)
            data?.SetPlayEffectAC(bossAC);
        Hud()?.SetShowBossCome();
        yield return new WaitForSeconds(BossEntranceSeconds);
        var go = SpawnAhead(template, BossAhead);
        pendingBossEntrances--;
        go?.GetComponent<FlyModeBoss>()?.SetUiBossHP();
    }

    /// <summary>
    /// Spends about 6 seconds in waits of 2, 1, 2 and 1. The hole effect therefore shows for 2
    /// seconds before the hero arrives, and control returns a second after that.
    /// </summary>
    IEnumerator SetEnd()
    {
        yield return new WaitForSeconds(2f);
        var pool = Data.self?.objectPool;
        if (pool != null && effectObj != null)
            pool.SetSpawn(effectObj, flyV3, Quaternion.Identity, null, true);
        yield return new WaitForSeconds(1f);

        var data = Data.self!;
        data.curGameMode = GameMode.Run;
        var camera = CameraMgr.self;
        // Resolved once, with the portal's own position as fallback, so that the camera, the hole
        // effect and the hero share one spot.
        var end = endPointTF.Exists() ? endPointTF!.position : transform.position;
        if (camera.Exists())
        {
            // The camera is placed before the hero is brought down, so its target stays empty
            // until the hero stands at the end point.
            camera!.lookTarget = null;
            if (cameraTF.Exists())
                cameraTF!.position = end + new Vector3(camera.deepth, camera.heigh, camera.wide);
        }
        if (pool != null && holeEffectObj != null)
            holeEffectGo = pool.SetSpawn(holeEffectObj, end, Quaternion.Identity, null, true);
        Hud()?.SetChangeGamePanel(GameMode.Run);
        yield return new WaitForSeconds(2f);

        var hero = colliderPlayer;
        if (hero.Exists())
        {
            hero!.transform.position = end;
            hero.thisRigidbody!.useGravity = true;
            if (camera.Exists())
                camera!.lookTarget = hero.transform;
            hero.SetFlyModeState(false);
        }
        yield return new WaitForSeconds(1f);

        if (hero.Exists())
            hero!.IsDisControl = false;
        if (holeEffectGo.Exists())
            holeEffectGo!.SetActive(false);
        if (flySceneTF.Exists())
            Destroy(flySceneTF!.gameObject);
        isDone = true;
    }

    /// <summary>
    /// Looked up at each call; returns null when the interface or its panel is missing, which is
    /// why callers use ?. on it.
    /// </summary>
    static GamePanel? Hud()
    {
        var hud = UiMgr.Self?.gamePanel;
        return hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
    }
}
