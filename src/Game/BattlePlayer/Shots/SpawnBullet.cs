/*
 * Works through the rows of _Spawns, firing SpawnNum objects per wave. Update waits for
 * CurWaveInterval to run out, spawns one wave from the pool with a random template for each
 * object, then lets ShotWaves.AfterWave move the counters on. Start resets those counters the
 * first time and OnEnable on later activations, so a reused emitter begins at its first row.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>Fires rows of waves of pooled objects from its own position, then goes back to the pool itself.</summary>
public class SpawnBullet : Behaviour
{
    public Transform? ThisTF;
    public Prefab?[] SpawnObjs = new Prefab?[1];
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
        /// <summary>
        /// Zero still fires one wave, because the count is compared only after a wave has gone out.
        /// </summary>
        public int WaveNum;
        public float WaveInterval;
        public int SpawnNum;
        public Vector3 AddRotateV3;
        public float AddPointForward;
        public Vector3 addPositionV3;
        /// <summary>
        /// Zero leaves the spawned object's scale as it is.
        /// </summary>
        public Vector3 LocalScaleV3;
    }

    protected override void Awake()
    {
        ThisTF = transform;
    }

    protected override void Start()
    {
        isStarted = true;
        Reset();
    }

    protected override void OnEnable()
    {
        if (isStarted)
            Reset();
    }

    void Reset()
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
        // Reached only after the last wave's interval has run out too.
        if (CurSpawnI >= _Spawns.Length)
        {
            Pool.SetRecycleOrDestroy(gameObject);
            return;
        }
        var row = _Spawns[CurSpawnI];
        var pool = Data.self?.objectPool;
        var tf = ThisTF!;
        // Without a pool nothing is fired, yet the waves still advance, so the emitter comes to
        // its end.
        for (int n = 0; n < row.SpawnNum && pool != null && SpawnObjs.Length > 0; n++)
        {
            var point = ShotWaves.ShotPoint(tf, row.addPositionV3, row.AddPointForward, new Vector3(SpawnRadiusX, SpawnRadiusY, SpawnRadiusZ));
            var template = SpawnObjs[Rng.Range(0, SpawnObjs.Length)];
            if (template == null)
                continue;
            // The row's turn is applied in the emitter's own frame, so a fan of shots follows its
            // facing.
            var rotation = tf.rotation * Rotation.Euler(row.AddRotateV3.X, row.AddRotateV3.Y, row.AddRotateV3.Z);
            var go = pool.SetSpawn(template, point, rotation, null, true);
            if (row.LocalScaleV3 != Vector3.Zero)
                go.transform.localScale = row.LocalScaleV3;
        }
        ShotWaves.AfterWave(row.WaveInterval, row.WaveNum, ref CurWaveInterval, ref CurSpawnI, ref CurSpawnWaveI);
    }
}
