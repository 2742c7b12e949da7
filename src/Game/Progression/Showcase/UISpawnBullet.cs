using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Shots;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>
/// A projectile emitter of a skill step: entry after entry, <c>WaveNum</c> waves of <c>SpawnNum</c> menu shots from the
/// interface pool, <c>WaveInterval</c> apart; then it goes back to its pool, or hides when no pool made it.
/// </summary>
public class UISpawnBullet : Behaviour
{
    public Transform? ThisTF;
    public Prefab[] SpawnObjs = new Prefab[1];
    public Spawn[] _Spawns = [];
    public float SpawnRadiusX;
    public float SpawnRadiusY;
    public float SpawnRadiusZ;
    public float CurWaveInterval;
    public int CurSpawnI;
    public int CurSpawnWaveI;
    public bool isStarted;

    public sealed class Spawn
    {
        public int WaveNum;
        public float WaveInterval;
        public int SpawnNum;
        public Vector3 AddRotateV3;
        public float AddPointForward;
        public Vector3 addPositionV3;
        public Vector3 LocalScaleV3;
    }

    protected override void Awake()
    {
        ThisTF = transform;
    }

    protected override void Start()
    {
        SetResetCounters();
        isStarted = true;
    }

    protected override void OnEnable()
    {
        if (isStarted)
            SetResetCounters();
    }

    void SetResetCounters()
    {
        CurWaveInterval = 0f;
        CurSpawnI = 0;
        CurSpawnWaveI = 0;
    }

    protected override void Update()
    {
        CurWaveInterval -= Tool.deltaTime;
        if (CurWaveInterval > 0f)
            return;
        if (CurSpawnI >= _Spawns.Length)
        {
            // An emitter placed under a skill step was made by no pool: destroying it would leave the next
            // demonstration without it.
            if (GetComponent<PoolSpawnSign>() != null)
                Pool.SetRecycleOrDestroy(gameObject);
            else
                gameObject.SetActive(false);
            return;
        }
        var e = _Spawns[CurSpawnI];
        var tf = ThisTF!;
        for (int n = 0; n < e.SpawnNum && SpawnObjs.Length > 0; n++)
        {
            var point = ShotWaves.ShotPoint(tf, e.addPositionV3, e.AddPointForward, new Vector3(SpawnRadiusX, SpawnRadiusY, SpawnRadiusZ));
            var template = SpawnObjs[Rng.Range(0, SpawnObjs.Length)];
            if (template == null)
                continue;
            var go = ShowcaseSpawn.Take(template, point, tf.rotation * Rotation.Euler(e.AddRotateV3));
            if (go != null && e.LocalScaleV3 != Vector3.Zero)
                go.transform.localScale = e.LocalScaleV3;
        }
        ShotWaves.AfterWave(e.WaveInterval, e.WaveNum, ref CurWaveInterval, ref CurSpawnI, ref CurSpawnWaveI);
    }
}
