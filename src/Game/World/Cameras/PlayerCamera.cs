using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Game.World.Cameras;

/// <summary>
/// A cutscene camera: while shown the game is frozen (time scale 0); it copies its follow target's position and, when
/// its animation has played once, hides itself and lets time run again. The scene shows it.
/// </summary>
public class PlayerCamera : Behaviour
{
    public Animator? ThisAnim;
    public Transform? ThisTF;
    public Transform? FollowTargetTF;
    public AnimatorStateInfo CurAnimatorStateInfo;

    protected override void Awake()
    {
        ThisTF = transform;
        ThisAnim = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"PlayerCamera '{name}': the cutscene camera has no Animator.");
        // Time stands still while this plays: a scaled animator would never reach its end.
        ThisAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
    }

    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        Log.Error($"PlayerCamera '{name}': time scale set to 0 while the cutscene camera plays.");
    }

    protected override void Update()
    {
        if (FollowTargetTF != null)
            ThisTF!.position = FollowTargetTF.position;
        CurAnimatorStateInfo = ThisAnim!.GetCurrentAnimatorStateInfo(0);
        if (CurAnimatorStateInfo.normalizedTime >= 1f)
        {
            gameObject.SetActive(false);
            Time.timeScale = 1f;
        }
    }
}
