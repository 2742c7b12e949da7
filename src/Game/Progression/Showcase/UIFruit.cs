using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>A companion model on a menu screen: the win screen makes it walk in, put its hands away and dance; the hero
/// carousel makes it jump in beside the hero with its weapons in hand.</summary>
public class UIFruit : Biont
{
    public const string stateI_Str = "StateI";

    public Animator? _animator;
    public StateEnum curStateType;
    public Transform[] fans = [];
    public Transform[] weapons = [];

    public enum StateEnum
    {
        Walk = 0,
        Dance = 1,
        Idle = 2,
        Jump = 3,
        Win = 4,
    }

    protected override void Awake()
    {
        myTF = transform;
        _animator ??= GetComponentInChildren<Animator>();
    }

    protected override void Update()
    {
        if (_animator == null)
            return;
        curAnimatorStateInfo = _animator.GetCurrentAnimatorStateInfo(0);
        if (curStateType == StateEnum.Jump && curAnimatorStateInfo.IsName("Jump") && curAnimatorStateInfo.normalizedTime >= 1f)
            ShowIdle();
    }

    public void ShowWalk() => SetAnimParam(StateEnum.Walk);

    public void ShowDance() => SetAnimParam(StateEnum.Dance);

    public void ShowIdle() => SetAnimParam(StateEnum.Idle);

    public void ShowWin() => SetAnimParam(StateEnum.Win);

    /// <summary>Jumps in from its holder's centre, then stands idle.</summary>
    public void ShowJump()
    {
        transform.localPosition = Vector3.Zero;
        SetAnimParam(StateEnum.Jump);
    }

    /// <summary>Weapons in hand on the hero screen (<paramref name="isSelectRole"/>), the fans otherwise.</summary>
    public void ShowHand(bool isSelectRole)
    {
        ShowWeapons(isSelectRole);
        ShowFans(!isSelectRole);
    }

    public void ShowFans(bool isShow)
    {
        foreach (var f in fans)
            if (f != null)
                f.gameObject.SetActive(isShow);
    }

    public void ShowWeapons(bool isShow)
    {
        foreach (var w in weapons)
            if (w != null)
                w.gameObject.SetActive(isShow);
    }

    void SetAnimParam(StateEnum state)
    {
        curStateType = state;
        _animator?.SetInteger(stateI_Str, (int)state);
    }
}
