using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>A projectile emitter of a skill step: waves of menu shots from the interface pool.</summary>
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
}
