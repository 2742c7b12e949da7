/*
 * Keeps an unscaled timestamp of the last flourish and triggers the Animator once the interval has
 * passed, so a paused or slowed game does not hold it up.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>On a menu pet model: fires its flourish ("ToFly") every <see cref="IntervalTime"/> seconds of real time.</summary>
public class AnimatorAdjust : Behaviour
{
    public const string FlyTrigger = "ToFly";

    public Animator? _animator;
    public float LastTime;
    public float IntervalTime;

    protected override void Awake() =>
        _animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"AnimatorAdjust on {name}: no Animator on the same object.");

    /// <summary>
    /// Restarting the count makes a model shown again wait a full interval first.
    /// </summary>
    protected override void OnEnable() => LastTime = Time.unscaledTime;

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (now - LastTime < IntervalTime)
            return;
        _animator!.SetTrigger(FlyTrigger);
        // Counting from now means a late frame delays later flourishes instead of bunching them.
        LastTime = now;
    }
}
