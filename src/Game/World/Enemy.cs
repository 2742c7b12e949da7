using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.World;

/// <summary>
/// Base of every enemy and boss: hit points and coins per enemy level, the death record, the coin drop and the
/// shared death presentation. It gives hits no meaning; each enemy kind overrides a damage form, writes
/// <see cref="curLevel"/> when it is shown and keeps the battle counters by its own rules.
/// </summary>
public class Enemy : Biont
{
    public const int LevelCount = 6;

    const int CoinExtraMaxExclusive = 4;
    const int CoinRollMaxExclusive = 10;
    const int GoldRollFrom = 8;

    public LevelClass[] _Levels = NewLevels();
    public DeadClass _Dead = new();
    public Prefab? silverCoinObj;
    public Prefab? goldCoinObj;
    public int curLevel;

    /// <summary>Hit points and the fixed part of the coin drop at one enemy level.</summary>
    public sealed class LevelClass
    {
        public int maxHp;
        public int coinNum;
    }

    /// <summary>What the death presentation shows and plays.</summary>
    public sealed class DeadClass
    {
        public Prefab? EffectObj;
        public AudioClip[] speakACs = [];
        public AudioClip? effectAC;
        public int EffectNum;
        public float EffectCD;
        public Transform? effectPointTF;
        public float effectRange;
        public bool isShakeCamera;
    }

    static readonly string[] HurtNames = ["Hurt0", "Hurt1", "Hurt2", "Hurt3"];
    static readonly string[] AttackNames = ["Attack0", "Attack1", "Attack2", "Attack3", "Attack4"];
    static readonly string[] SkillNames = ["Skill0", "Skill1", "Skill2", "Skill3", "Skill4"];

    // Animator state names by row, cached so the per-frame state checks build no strings.
    protected static string HurtName(int i) => i >= 0 && i < HurtNames.Length ? HurtNames[i] : "Hurt" + i;

    protected static string AttackName(int i) => i >= 0 && i < AttackNames.Length ? AttackNames[i] : "Attack" + i;

    protected static string SkillName(int i) => i >= 0 && i < SkillNames.Length ? SkillNames[i] : "Skill" + i;

    /// <summary>The row a weighted draw over <paramref name="rows"/> from <paramref name="from"/> lands on, or
    /// <paramref name="current"/> when no row is taken.</summary>
    protected static int DrawRow<T>(T[] rows, Func<T, int> multiple, int total, int from, int current)
    {
        int r = total > 0 ? Rng.Range(0, total) : 0;
        for (int i = from; i < rows.Length; i++)
        {
            int m = multiple(rows[i]);
            if (r < m)
                return i;
            r -= m;
        }
        return current;
    }

    static LevelClass[] NewLevels()
    {
        var rows = new LevelClass[LevelCount];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = new LevelClass();
        return rows;
    }

    protected override void Awake()
    {
        if (_Levels.Length != LevelCount)
            throw new InvalidOperationException($"Enemy '{name}': _Levels has {_Levels.Length} rows; one per enemy level 0-5 is needed.");
        for (int i = 0; i < _Levels.Length; i++)
            if (_Levels[i] == null)
                throw new InvalidOperationException($"Enemy '{name}': level row {i} is missing.");
    }

    /// <summary>The level row in use; a level outside 0-5 is a chapter table fault, so it is clamped and reported.</summary>
    public LevelClass GetCurLevel()
    {
        if (curLevel < 0 || curLevel >= LevelCount)
        {
            Log.Warning($"Enemy '{name}': enemy level {curLevel} is outside 0-{LevelCount - 1}; using the nearest row.");
            return _Levels[Math.Clamp(curLevel, 0, LevelCount - 1)];
        }
        return _Levels[curLevel];
    }

    /// <summary>Drops the level's coins plus 0-3 more, each gold with a chance of two in ten, scattered from one unit above the enemy.</summary>
    public void SetSpawnCoin()
    {
        int n = GetCurLevel().coinNum + Rng.Range(0, CoinExtraMaxExclusive);
        if (n < 1)
            return;
        var pool = RequirePool();
        var tf = transform;
        var pos = tf.position + Vector3.UnitY;
        var rot = tf.rotation;
        for (int i = 0; i < n; i++)
        {
            var coinObj = Rng.Range(0, CoinRollMaxExclusive) >= GoldRollFrom ? goldCoinObj : silverCoinObj;
            if (coinObj == null)
                throw new InvalidOperationException($"Enemy '{name}': a coin template (goldCoinObj or silverCoinObj) is not set.");
            var coin = pool.SetSpawn(coinObj, pos, rot, null, true);
            coin.GetComponent<Coin>()?.CoinExplode();
        }
    }

    /// <summary>One death cry chosen at random, on the effect channel.</summary>
    protected void PlayDeathCry()
    {
        var cries = _Dead.speakACs;
        if (cries.Length == 0)
            return;
        Data.self?.SetPlayEffectAC(cries[Rng.Range(0, cries.Length)]);
    }

    /// <summary>
    /// The death presentation: <c>EffectNum</c> effects at <c>EffectCD</c> intervals (the first one interval after the
    /// start), then <see cref="EndDead"/> at once after the last. Scaled time.
    /// </summary>
    protected IEnumerator StartDead()
    {
        // One per enemy, started again at each death of the pooled instance: a kill allocates nothing.
        if (deadSequence == null || deadSequence.IsRunning)
            deadSequence = new DeadSequence(this);
        return deadSequence;
    }

    DeadSequence? deadSequence;

    // Made with the enemy, so a pooled enemy's first death in a battle allocates nothing either.
    public Enemy() => deadSequence = new DeadSequence(this);

    /// <summary>The steps of <see cref="StartDead"/>: wait, effect, as often as <c>EffectNum</c> says; then <see cref="EndDead"/>.</summary>
    sealed class DeadSequence(Enemy enemy) : ReusableRoutine
    {
        int shown;
        bool waited;
        bool ended;
        WaitForSeconds? wait;

        // One wait per interval for every enemy, so a pooled enemy's first death makes none.
        static readonly Dictionary<float, WaitForSeconds> waits = new();

        static WaitForSeconds WaitFor(float seconds)
        {
            if (!waits.TryGetValue(seconds, out var w))
                waits[seconds] = w = new WaitForSeconds(seconds);
            return w;
        }

        protected override void Restart() => (shown, waited, ended) = (0, false, false);

        public override bool MoveNext()
        {
            if (ended)
                return false;
            if (waited)
            {
                waited = false;
                enemy.SpawnDeadEffect();
                shown++;
            }
            if (shown < enemy._Dead.EffectNum)
            {
                float cd = enemy._Dead.EffectCD;
                if (wait == null || wait.seconds != cd)
                    wait = WaitFor(cd);
                Current = wait;
                waited = true;
                return true;
            }
            ended = true;
            enemy.EndDead();
            return false;
        }
    }

    void SpawnDeadEffect()
    {
        var pos = (_Dead.effectPointTF ?? transform).position;
        if (_Dead.effectRange > 0f)
        {
            float a = Rng.Range(-_Dead.effectRange, _Dead.effectRange);
            float b = Rng.Range(-_Dead.effectRange, _Dead.effectRange);
            pos += new Vector3(0f, a, b);
        }
        if (_Dead.EffectObj != null)
            RequirePool().SetSpawn(_Dead.EffectObj, pos, Quaternion.Identity, null, true);
        if (_Dead.effectAC != null)
            Data.self?.SetPlayEffectAC(_Dead.effectAC);
    }

    /// <summary>The last step of the death presentation: hides the enemy, which frees a pooled instance for reuse.</summary>
    protected virtual void EndDead()
    {
        gameObject.SetActive(false);
    }

    Pool RequirePool() => Data.self?.objectPool
        ?? throw new InvalidOperationException($"Enemy '{name}': there is no world pool (Data.objectPool).");
}
