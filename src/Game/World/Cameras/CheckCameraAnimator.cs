using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.BattlePlayer.Hero;

namespace RunBrawl.Game.World.Cameras;

/// <summary>Watches the hero's win camera: when its animation has played once, hides it and opens the win panel.</summary>
public class CheckCameraAnimator : Behaviour
{
    public Animator? animator;
    public AnimatorStateInfo stateInfo;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>()
            ?? throw new InvalidOperationException($"CheckCameraAnimator '{name}': the win camera has no Animator.");
    }

    protected override void Update()
    {
        stateInfo = animator!.GetCurrentAnimatorStateInfo(0);
        if (stateInfo.normalizedTime < 1f || !Player.self.Exists())
            return;
        gameObject.SetActive(false);
        Player.self!.SetWinUI();
    }
}
