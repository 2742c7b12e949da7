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
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.World.Rooms;

/// <summary>
/// An attack room on a trigger of the level: when the hero walks in, the game switches to Attack mode, the doors close and
/// the waves come from the spawn points; when everything is dead the run is handed back and the doors open, or, in the last
/// room, the chapter is won. While active it also judges the chapter goals of the kill, wave and time kinds.
/// </summary>
public class SceneModePoint : Behaviour
{
    /// <summary>Pause before a later wave of the <see cref="EnemyCreatType.Wavs"/> pacing.</summary>
    const float WavePauseSeconds = 2f;
    const float BossIntroSeconds = 0.5f;
    const float HandBackFirstSeconds = 1f;
    const float HandBackStepSeconds = 0.5f;
    /// <summary>A boss stands this far inside its door.</summary>
    const float BossInsideDoor = 3f;
    /// <summary>Later bosses come in this many times their door's height.</summary>
    public const float LaterBossHeight = 1.3f;
    /// <summary>A door closes once the hero stands this far inside it; a hero found outside a shut door is put this far inside.</summary>
    const float DoorClearance = 1f;
    const float HeroInsideDoor = 1.5f;

    public Prefab? Cullet;
    public AudioClip? breakAC;
    public Transform[] DoorTFs = [];
    public DoorEnum _doorEnum;
    public EnemyCreatType enemyCreateType;
    public float DoorMoveLocalY;
    public float DoorMoveTime = 0.5f;
    public Transform? SpawnPointParentTF;
    public TargetEnum _TargetEnum;
    public bool isEndAttackRoom;
    public Wave[] waves = [];
    public SpawnPoint[] spawnPoints = [];
    public bool isModeStart;
    public float WaitTime;
    public int CurWaveI;
    public bool isSpawnOver;
    public bool isModeOver;
    public bool isCreatBoss;
    public bool isCreatingBoss;
    public ChapterMgr.Chapter? curChapter;
    public float waveDelayTime = WavePauseSeconds;
    public bool isCanCreate = true;
    public int tempI;

    /// <summary>Which doors have closed: a door waits for the hero to be inside, and only a closed door opens again.</summary>
    bool[] doorShut = [];

    public sealed class Wave
    {
        public EnemyClass[] Enemys = [];
        public BossClass[] BossEnemys = [];
        public int NextTime;
    }

    public sealed class EnemyClass
    {
        public Prefab? Obj;
        public int Num;
    }

    public sealed class BossClass
    {
        public Prefab? Obj;
    }

    public enum DoorEnum
    {
        Move = 0,
        Light = 1,
    }

    public enum EnemyCreatType
    {
        Time = 0,
        Wavs = 1,
    }

    public enum TargetEnum
    {
        KillAll = 0,
        KillBoss = 1,
    }

    protected override void Start()
    {
        spawnPoints = SpawnPointParentTF != null ? SpawnPoint.ChildrenOf(SpawnPointParentTF) : [];
        isCreatBoss = false;
        isCreatingBoss = false;
        var chapters = ChapterMgr.self?.mainChapters;
        int chapterI = Data.self?.curChapterI ?? 0;
        curChapter = chapters != null && chapterI >= 0 && chapterI < chapters.Length ? chapters[chapterI] : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isModeStart)
            return;
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        isModeStart = true;
        data.curGameMode = GameMode.Attack;
        data.needShowBossNum = 0;
        var hud = Hud();
        hud?.SetChangeGamePanel(GameMode.Attack);
        if (CameraMgr.self.Exists())
            CameraMgr.self!.setAttackCameraDepth(true);
        CloseDoors();
        hud?.StartAttack();
        var hero = Player.self;
        if (hero.Exists())
        {
            hero!.SetState(Player.StateEnum.Move);
            hero.isRunOrFly = true;
        }
    }

    protected override void Update()
    {
        if (!isModeStart || isModeOver)
            return;
        var data = Data.self;
        if (data == null || data.isGameOver || data.isGameWin)
            return;
        var hero = Player.self;
        bool heroAlive = hero.Exists();
        if (heroAlive)
            KeepHeroInside(hero!);
        if (heroAlive && hero!.curStateType == Player.StateEnum.ChangeBody)
            return;
        if (data.curAttackModeEnemyNum >= MaxEnemyNum())
            return;

        if (!isSpawnOver)
            SetPacing(data);
        else if (data.curAttackModeEnemyNum <= 0 && data.curAttackModeBossEnemyNum <= 0
                 && !(heroAlive && hero!.curStateType == Player.StateEnum.Skill))
        {
            if (isEndAttackRoom)
                SetEndRoomWin(data);
            else
            {
                data.curWaveI += 1;
                if (heroAlive)
                    hero!.IsDisControl = true;
                StartCoroutine(SetHandBack());
                isModeOver = true;
                if (CameraMgr.self.Exists())
                    CameraMgr.self!.setAttackCameraDepth(false);
            }
        }

        SetCheckGoal(data);
    }

    static int MaxEnemyNum() => ChapterMgr.self?.maxEnemyNum ?? 20;

    void SetPacing(Data data)
    {
        if (enemyCreateType == EnemyCreatType.Time)
        {
            WaitTime -= Tool.deltaTime;
            if (WaitTime <= 0f)
                SetWave(data);
            else if (data.curAttackModeEnemyNum <= 0)
                WaitTime = 0f;
        }
        else if (data.curAttackModeEnemyNum <= 0)
        {
            SetWave(data);
        }
    }

    void SetWave(Data data)
    {
        bool isRepeat = false;
        if (CurWaveI >= waves.Length)
        {
            if (_TargetEnum == TargetEnum.KillBoss && (!isCreatBoss || data.curAttackModeBossEnemyNum > 0))
            {
                // The last wave's ordinary enemies come again for as long as a boss lives.
                CurWaveI = waves.Length - 1;
                return;
            }
            if (_TargetEnum == TargetEnum.KillAll && (data.curAttackModeEnemyNum > 0 || data.curAttackModeBossEnemyNum > 0))
                return;
            isSpawnOver = true;
            return;
        }
        if (CurWaveI < 0)
            return;
        isRepeat = _TargetEnum == TargetEnum.KillBoss && isCreatingBoss && CurWaveI == waves.Length - 1;

        if (CurWaveI > 0 && enemyCreateType == EnemyCreatType.Wavs)
        {
            waveDelayTime -= Tool.deltaTime;
            isCanCreate = waveDelayTime <= 0f;
            if (!isCanCreate)
                return;
        }

        var wave = waves[CurWaveI];
        int spawned = 0;
        if (_TargetEnum == TargetEnum.KillBoss && !isCreatingBoss && CurWaveI == waves.Length - 1)
        {
            data.needShowBossNum = wave.BossEnemys.Length;
            StartCoroutine(SetCreatBoss(wave.BossEnemys));
        }
        else
        {
            var pool = data.objectPool
                ?? throw new InvalidOperationException($"SceneModePoint '{name}': there is no world pool (Data.objectPool).");
            foreach (var group in wave.Enemys)
            {
                if (group.Obj == null)
                    continue;
                for (int n = 0; n < group.Num; n++)
                {
                    var point = SetFindSpawnPoint();
                    var at = point != null ? point.transform.position : transform.position;
                    var go = pool.SetSpawn(group.Obj, at, Quaternion.Identity, null, true);
                    spawned++;
                    go.GetComponent<NormalEnemy>()?.setOutDoor(DoorTFs);
                    if (point != null && point.ForceV3 != Vector3.Zero)
                        go.GetComponent<Rigidbody>()?.AddForce(point.ForceV3, ForceMode.VelocityChange);
                }
            }
        }

        // A repeat of a boss room's last wave is a wave only when it brought someone in.
        if (CurWaveI > 0 && (!isRepeat || spawned > 0))
            data.curWaveI += 1;
        WaitTime = wave.NextTime;
        waveDelayTime = WavePauseSeconds;
        CurWaveI += 1;
    }

    /// <summary>A spawn point drawn uniformly; none when the room has none.</summary>
    public SpawnPoint? SetFindSpawnPoint() =>
        spawnPoints.Length == 0 ? null : spawnPoints[Rng.Range(0, spawnPoints.Length)];

    /// <summary>
    /// Where boss <paramref name="BossI"/> comes in: the first at the door farthest from the hero along z, each later one at
    /// the other door and higher; three units inside the door on the hero's side, in the hero's lane.
    /// </summary>
    public Vector3 SetFindSpawnBossPoint(int BossI)
    {
        var heroPos = Player.self.Exists() ? Player.self!.transform.position : transform.position;
        if (DoorTFs.Length == 0)
            return heroPos;
        float height;
        if (BossI == 0)
        {
            float far = -1f;
            for (int i = 0; i < DoorTFs.Length; i++)
            {
                float d = MathF.Abs(DoorTFs[i].position.Z - heroPos.Z);
                if (d >= far)
                {
                    far = d;
                    tempI = i;
                }
            }
            height = DoorTFs[tempI].position.Y;
        }
        else
        {
            // With one door every boss comes through it.
            tempI = tempI == 0 && DoorTFs.Length > 1 ? 1 : 0;
            height = DoorTFs[tempI].position.Y * LaterBossHeight;
        }
        float doorZ = DoorTFs[tempI].position.Z;
        float z = heroPos.Z - doorZ >= 0f ? doorZ + BossInsideDoor : doorZ - BossInsideDoor;
        return new Vector3(heroPos.X, height, z);
    }

    IEnumerator SetCreatBoss(BossClass[] bosses)
    {
        Hud()?.SetShowBossCome();
        isCreatingBoss = true;
        yield return new WaitForSeconds(BossIntroSeconds);
        var pool = Data.self?.objectPool;
        if (pool != null)
            for (int i = 0; i < bosses.Length; i++)
            {
                if (bosses[i].Obj == null)
                    continue;
                var go = pool.SetSpawn(bosses[i].Obj!, SetFindSpawnBossPoint(i), Quaternion.Identity, null, false);
                var enemy = go.GetComponent<NormalEnemy>();
                if (enemy != null)
                    enemy.isBoss = true;
                // Counted as a boss when shown, so the flag comes first.
                go.SetActive(true);
                if (enemy != null)
                {
                    enemy.setOutDoor(DoorTFs);
                    enemy.SetUiBossHP();
                }
            }
        isCreatBoss = true;
    }

    IEnumerator SetHandBack()
    {
        yield return new WaitForSeconds(HandBackFirstSeconds);
        bool wasInSkill;
        do
        {
            wasInSkill = Player.self.Exists() && Player.self!.curStateType == Player.StateEnum.Skill;
            yield return new WaitForSeconds(HandBackStepSeconds);
        }
        while (wasInSkill);

        var data = Data.self;
        var chapter = curChapter;
        var kind = chapter?.chapterType ?? ChapterMgr.ChapterType.Normal;
        // A wave-goal chapter whose room ends short of the goal runs on as a plain chapter does.
        bool handBack = kind is ChapterMgr.ChapterType.Normal or ChapterMgr.ChapterType.LimitTime or ChapterMgr.ChapterType.KillAssignWave
            || kind == ChapterMgr.ChapterType.KillAssignNumEnemy && data != null && data.curKillEnemyNum < chapter!.assignNum;
        // A battle won or lost meanwhile (a goal met by this room's last wave) stays so: no Run layout, no pause button.
        if (handBack && data != null && !data.isGameWin && !data.isGameOver)
        {
            var hud = Hud();
            hud?.SetChangeGamePanel(GameMode.Run);
            hud?.showGoNext();
        }
        OpenDoors();
    }

    void SetEndRoomWin(Data data)
    {
        data.isGameWin = true;
        OpenDoors();
        var hud = Hud();
        var hero = Player.self;
        if (hud != null && hud.IsDrop())
        {
            if (hero.Exists())
                hero!.IsDisControl = true;
            hud.ShowWinInAttackRoom();
        }
        else
        {
            hud?.SetShowKillBoss();
            if (hero.Exists())
                hero!.SetWinState();
        }
    }

    void SetCheckGoal(Data data)
    {
        var chapter = curChapter;
        if (chapter == null)
            return;
        switch (chapter.chapterType)
        {
            case ChapterMgr.ChapterType.KillAssignNumEnemy:
                if (data.curKillEnemyNum >= chapter.assignNum)
                    SetWin(data, chapter);
                break;
            case ChapterMgr.ChapterType.KillAssignWave:
                if (data.curWaveI >= chapter.assignWave)
                    SetWin(data, chapter);
                break;
            case ChapterMgr.ChapterType.LimitTime:
                if (UiMgr.Self != null && UiMgr.Self.curRemainGameTime <= 0f)
                {
                    isSpawnOver = true;
                    CurWaveI = waves.Length;
                    Hud()?.taskShow?.FinishCheck(false);
                    Hud()?.chapterGoal?.FinishCheck();
                    data.isGameOver = true;
                    Hud()?.OpenGameFail();
                }
                break;
        }
    }

    void SetWin(Data data, ChapterMgr.Chapter chapter)
    {
        data.isGameWin = true;
        var rest = data.curAttackModeEnemyBionts.ToArray();
        foreach (var b in rest)
            if (b is NormalEnemy { isBoss: false } enemy)
                enemy.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        if (chapter.chapterType == ChapterMgr.ChapterType.KillAssignNumEnemy)
            StartCoroutine(SetHandBack());
        Hud()?.SetStopBtn(false);
        if (Player.self.Exists())
            Player.self!.SetWinState();
    }

    /// <summary>Closes the doors the hero is already inside of; the others close as it gets inside (<see cref="KeepHeroInside"/>).</summary>
    void CloseDoors()
    {
        doorShut = new bool[DoorTFs.Length];
        var hero = Player.self;
        for (int i = 0; i < DoorTFs.Length; i++)
        {
            if (DoorTFs[i] != null && (!hero.Exists() || InsideBy(DoorTFs[i], hero!.transform.position.Z) >= DoorClearance))
                CloseDoor(i);
        }
    }

    void CloseDoor(int i)
    {
        var door = DoorTFs[i];
        doorShut[i] = true;
        if (_doorEnum == DoorEnum.Light)
            door.gameObject.SetActive(true);
        else
            door.TweenLocalMoveY(door.localPosition.Y + DoorMoveLocalY, DoorMoveTime);
    }

    /// <summary>How far <paramref name="heroZ"/> lies inside <paramref name="door"/>, toward the room's middle; negative outside.</summary>
    float InsideBy(Transform door, float heroZ)
    {
        float doorZ = door.position.Z;
        return doorZ <= transform.position.Z ? heroZ - doorZ : doorZ - heroZ;
    }

    /// <summary>
    /// Each frame of an active room: a waiting door closes once the hero is inside it, and a hero knocked or thrown out
    /// past a shut door (over it, through it while it rose) is put back inside, where the room's enemies can reach it.
    /// </summary>
    void KeepHeroInside(Player hero)
    {
        for (int i = 0; i < doorShut.Length; i++)
        {
            var door = DoorTFs[i];
            if (door == null)
                continue;
            var tf = hero.transform;
            float inside = InsideBy(door, tf.position.Z);
            if (!doorShut[i])
            {
                if (inside >= DoorClearance)
                    CloseDoor(i);
                continue;
            }
            if (inside >= 0f)
                continue;
            var p = tf.position;
            float z = door.position.Z <= transform.position.Z ? door.position.Z + HeroInsideDoor : door.position.Z - HeroInsideDoor;
            tf.position = new Vector3(p.X, p.Y, z);
            Log.Warning($"SceneModePoint '{name}': the hero was outside a shut door at z {p.Z:0.0}; put back inside at z {z:0.0}.");
        }
    }

    void OpenDoors()
    {
        var data = Data.self;
        for (int i = 0; i < DoorTFs.Length; i++)
        {
            var door = DoorTFs[i];
            if (door == null || (i < doorShut.Length && !doorShut[i]))
                continue;
            if (_doorEnum == DoorEnum.Light)
            {
                if (Cullet != null && data?.objectPool != null)
                    data.objectPool.SetSpawn(Cullet, door.position, Quaternion.Identity, null, true);
                if (breakAC != null)
                    data?.SetPlayEffectAC(breakAC);
                door.gameObject.SetActive(false);
            }
            else
                door.TweenLocalMoveY(door.localPosition.Y - DoorMoveLocalY, DoorMoveTime);
        }
    }

    static GamePanel? Hud()
    {
        var hud = UiMgr.Self?.gamePanel;
        return hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
    }
}
