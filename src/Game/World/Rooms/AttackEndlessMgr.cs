using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Rooms;

/// <summary>
/// The endless attack arena: on its first frame out of the loading panel it draws one of its layout variants and
/// places the hero (and the pet) there; then it brings the waves of its wave chapters one after another while fewer
/// than the cap of enemies live. When a wave chapter has run out and its last enemy is gone, the next one starts; the
/// last one repeats.
/// </summary>
public class AttackEndlessMgr : Behaviour
{
    public Scene[] scenes = [];
    public SpawnPoint[] spawnPoints = [];
    public int curSceneI;
    public Transform? curSceneTF;
    public AttackEndlessChapter[] attackEndlessChapters = [];
    public float curWaitTime;
    public int curChapterI;
    public int curWaveI;
    public bool isChapterOver;

    /// <summary>One layout variant: where the hero starts, and the parent of its spawn points.</summary>
    public sealed class Scene
    {
        public Transform? startPointTF;
        public Transform? spawnPointParentTF;
    }

    protected override void Start()
    {
        var data = Data.self;
        if (data == null)
        {
            // The arena built on its own, without the persistent scene, has no hero to place and no pool to spawn from.
            Log.Warning($"AttackEndlessMgr '{name}': no Data object is loaded; the arena stays empty.");
            enabled = false;
            return;
        }
        if (!IsLoading())
            SetUp(data);
    }

    bool isSetUp;

    /// <summary>The first-frame work: a variant drawn, its spawn points taken, the hero (and the pet) placed.</summary>
    void SetUp(Data data)
    {
        isSetUp = true;
        if (scenes.Length == 0 || attackEndlessChapters.Length == 0)
            throw new InvalidOperationException($"AttackEndlessMgr '{name}': the arena needs a layout variant and a wave chapter.");
        curSceneI = Rng.Range(0, scenes.Length);
        var variant = scenes[curSceneI];
        var parent = variant.spawnPointParentTF
            ?? throw new InvalidOperationException($"AttackEndlessMgr '{name}': variant {curSceneI} has no spawnPointParentTF.");
        var points = SpawnPoint.ChildrenOf(parent);
        if (points.Length == 0)
            throw new InvalidOperationException($"AttackEndlessMgr '{name}': variant {curSceneI} has no spawn point.");
        spawnPoints = points;

        int heroI = data.curPlayerI;
        if (heroI < 0 || heroI >= data.players.Length)
            throw new InvalidOperationException($"AttackEndlessMgr: hero {heroI} has no template in Data.players ({data.players.Length} templates).");
        var start = variant.startPointTF
            ?? throw new InvalidOperationException($"AttackEndlessMgr '{name}': variant {curSceneI} has no startPointTF.");
        Instantiate(data.players[heroI], start.position, Quaternion.Identity);
        if (data.savePetI >= 0 && data.savePetI < data.pets.Length)
            Instantiate(data.pets[data.savePetI]);
    }

    protected override void Update()
    {
        var data = Data.self!;
        if (IsLoading())
            return;
        if (!isSetUp)
        {
            SetUp(data);
            return;
        }
        if (data.isGameOver)
            return;
        if (isChapterOver)
        {
            // The chapter's last enemies are gone: the next chapter's waves begin.
            if (data.curAttackModeEnemyNum <= 0 && data.curAttackModeBossEnemyNum <= 0)
                isChapterOver = false;
            return;
        }
        var hero = Player.self;
        if (hero.Exists() && hero!.curStateType == Player.StateEnum.ChangeBody)
            return;
        if (data.curAttackModeEnemyNum >= (ChapterMgr.self?.maxEnemyNum ?? 20))
            return;

        if (curWaitTime <= Tool.time)
        {
            var chapter = attackEndlessChapters[curChapterI];
            if (curWaveI < chapter.waves.Length)
            {
                var wave = chapter.waves[curWaveI];
                SpawnWave(data, wave);
                curWaveI += 1;
                curWaitTime = Tool.time + wave.nextTime;
            }
            else
            {
                curChapterI = Math.Min(curChapterI + 1, attackEndlessChapters.Length - 1);
                curWaveI = 0;
                isChapterOver = true;
            }
        }
        else if (data.curAttackModeEnemyNum <= 0)
        {
            curWaitTime = Tool.time;
        }
    }

    /// <summary>
    /// The arena's first frames run behind the loading panel, before the loader resets the battle counters: waves
    /// spawned then would be left out of the count, and a hero placed then would have its first frame, with the attack
    /// banner, under the panel. The first-frame work and the waves wait until the panel is gone.
    /// </summary>
    static bool IsLoading()
    {
        var panel = UiMgr.Self?.loadPanel;
        return panel.Exists() && panel!.gameObject.activeInHierarchy;
    }

    void SpawnWave(Data data, AttackEndlessChapter.wave wave)
    {
        var pool = data.objectPool
            ?? throw new InvalidOperationException($"AttackEndlessMgr '{name}': there is no world pool (Data.objectPool).");
        foreach (var group in wave.enemys)
        {
            if (group.normalEnemyObj == null)
                continue;
            for (int n = 0; n < group.num; n++)
            {
                var point = SetFindSpawnPoint();
                var go = pool.SetSpawn(group.normalEnemyObj, point.transform.position, Quaternion.Identity, null, true);
                if (point.ForceV3 != Vector3.Zero)
                    go.GetComponent<Rigidbody>()?.AddForce(point.ForceV3, ForceMode.VelocityChange);
            }
        }
    }

    /// <summary>A spawn point of the chosen variant, drawn uniformly.</summary>
    public SpawnPoint SetFindSpawnPoint() => spawnPoints[Rng.Range(0, spawnPoints.Length)];
}
