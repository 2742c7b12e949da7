using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation;

/// <summary>Ends an effect once its particles are gone: hides it, or gives it back to its pool (destroyed when none made it).</summary>
public class ParticleAutoDestroy : Behaviour
{
    /// <summary>Seconds of scaled time between two checks.</summary>
    const float CheckSeconds = 0.25f;

    public GameObject? TargetObj;
    public bool isOnlyHide;
    public ParticleSystem? ThisParticleSystem;
    public static WaitForSeconds checkCdWFS = new(CheckSeconds);
    public bool isStarted;

    protected override void Awake()
    {
        ThisParticleSystem = GetComponent<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        // The first show is checked from the first frame on.
        if (isStarted)
            StartCoroutine(Check());
    }

    protected override void Start()
    {
        isStarted = true;
        StartCoroutine(Check());
    }

    IEnumerator Check()
    {
        do
            yield return checkCdWFS;
        while (ThisParticleSystem != null && ThisParticleSystem.IsAlive(true));
        var target = TargetObj != null ? TargetObj : gameObject;
        if (isOnlyHide)
            target.SetActive(false);
        else
            Pool.SetRecycleOrDestroy(target);
    }
}
