using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Game.World.Enemies;

/// <summary>A figure that plays its start animation on request and reports when it has nearly finished.</summary>
public class Mars : Biont
{
    /// <summary>Part of the start animation after which it counts as over.</summary>
    const float StartOverAt = 0.8f;

    public static Mars? self;
    public Animator? _animator;
    public StateEnum curStateType;
    public bool IsStartOver;
    public bool IsShowSword;

    public enum StateEnum
    {
        Idle = 22,
        Start = 23,
    }

    protected override void Awake()
    {
        self = this;
        myTF = transform;
        _animator = GetComponentInChildren<Animator>();
    }

    public void PlayStart()
    {
        IsStartOver = false;
        SetState(StateEnum.Start);
    }

    public void PlayIdle()
    {
        IsStartOver = false;
        SetState(StateEnum.Idle);
    }

    void SetState(StateEnum state)
    {
        _animator?.SetBool("ToStart", state == StateEnum.Start);
        curStateType = state;
    }

    protected override void Update()
    {
        if (_animator == null)
            return;
        curAnimatorStateInfo = _animator.GetCurrentAnimatorStateInfo(0);
        if (curStateType == StateEnum.Start && !IsStartOver && curAnimatorStateInfo.IsName("Start") && curAnimatorStateInfo.normalizedTime >= StartOverAt)
            IsStartOver = true;
    }
}
