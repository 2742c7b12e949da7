using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Game.Foundation.Effects.Particles;

/// <summary>
/// Ends an effect once its particles are gone: every 0.25 s of game time after each show it tests the particle
/// system with its children, and when nothing is alive it hides the target (with <see cref="isOnlyHide"/>) or gives
/// it back to its pool. A looping system is never ended.
/// </summary>
public class ParticleAutoDestroy : Behaviour
{
    /// <summary>The shared wait between two checks, in seconds of game time.</summary>
    public static readonly float checkCdWFS = 0.25f;

    public GameObject? TargetObj;
    public bool isOnlyHide;
    public ParticleSystem? ThisParticleSystem;
    public bool isStarted;

    // The check counts down in the frame step rather than in a step sequence, so a show allocates nothing.
    bool isChecking;
    float checkLeft;

    protected override void Awake()
    {
        ThisParticleSystem = GetComponent<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        if (isStarted)
            StartCheck();
    }

    protected override void Start()
    {
        isStarted = true;
        StartCheck();
    }

    protected override void OnDisable()
    {
        isChecking = false;
    }

    void StartCheck()
    {
        isChecking = true;
        checkLeft = checkCdWFS;
    }

    protected override void Update()
    {
        if (!isChecking)
            return;
        checkLeft -= Tool.deltaTime;
        if (checkLeft > 0f)
            return;
        if (ThisParticleSystem != null && ThisParticleSystem.IsAlive(true))
        {
            checkLeft = checkCdWFS;
            return;
        }
        isChecking = false;
        var target = TargetObj != null ? TargetObj : gameObject;
        if (isOnlyHide)
            target.SetActive(false);
        else
            Pool.SetRecycleOrDestroy(target);
    }
}
