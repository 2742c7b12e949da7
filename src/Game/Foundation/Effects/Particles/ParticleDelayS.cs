using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>Holds a particle delay for the templates and records the start delays below it on its first frame.</summary>
public class ParticleDelayS : Behaviour
{
    public float m_delayTime;
    public bool m_isRecover;
    public float m_preDelay = -1f;
    public Transform[] tran = [];
    public float[] m_originalTime = [];

    protected override void Start()
    {
        m_preDelay = m_delayTime;
        tran = GetComponentsInChildren<Transform>(true);
        m_originalTime = new float[tran.Length];
        for (int i = 0; i < tran.Length; i++)
            m_originalTime[i] = tran[i].GetComponent<ParticleSystem>()?.main.startDelay ?? 0f;
    }
}
