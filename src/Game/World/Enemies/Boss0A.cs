using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

/// <summary>
/// The first phase of a two-phase boss: it fights but takes no damage, and after <see cref="deadTime"/> it collapses,
/// raises the second phase at its own z and joins the rubble holder.
/// </summary>
public class Boss0A : BossPhase
{
    const float TurnSeconds = 0.5f;
    static readonly Quaternion EndRotation = Rotation.Euler(0f, 90f, 0f);

    public Transform? targetTF;
    public Transform? nextPartTF;
    public Transform? intoPartTF;
    public float deadTime = 25f;
    /// <summary>The see-through shield shown while the phase cannot be hurt; it goes with the phase.</summary>
    public Transform? shieldTF;

    bool isStarted;
    float curDeadTime;
    float turnTime = -1f;
    Quaternion turnFrom;

    protected override void OnEnable()
    {
        isStarted = false;
        turnTime = -1f;
    }

    protected override void SetAnimParam(StateEnum state)
    {
        if (state == StateEnum.Dead)
            isWaitDead = true;
        base.SetAnimParam(state);
    }

    protected override void Update()
    {
        if (targetTF == null)
        {
            if (!Player.self.Exists())
                return;
            targetTF = Player.self!.transform;
        }
        var data = Data.self;
        if (data == null)
            return;
        if (!isStarted)
            StartFirstFrame(data);
        bodyCenterV3 = transform.position;
        SetTurn();
        if (_stateEnum != StateEnum.Dead)
        {
            if (curMoveSelectCD > 0f)
                curMoveSelectCD -= Tool.deltaTime;
            else
                SetSelectMove();
            CountCooldowns();
            curDeadTime -= Tool.deltaTime;
            if (curDeadTime <= 0f)
                SetDead();
        }
        SetCheckAnimState();
    }

    void StartFirstFrame(Data data)
    {
        isStarted = true;
        StartPhase(data);
        // Kept until the second phase is shown, so the pair counts as one living enemy throughout.
        data.curAttackModeEnemyNum++;
        curSkillCD = 6f;
        curMoveSelectCD = 0f;
        curDeadTime = deadTime;
    }

    /// <summary>The phase's end: the death, a quarter turn, and the second phase brought in at this z.</summary>
    public void SetDead()
    {
        if (_stateEnum == StateEnum.Dead)
            return;
        SetAnimParam(StateEnum.Dead);
        shieldTF?.gameObject.SetActive(false);
        turnFrom = transform.rotation;
        turnTime = 0f;
        if (nextPartTF != null)
        {
            var p = nextPartTF.position;
            nextPartTF.position = new Vector3(p.X, p.Y, transform.position.Z);
            nextPartTF.gameObject.SetActive(true);
        }
        var data = Data.self;
        if (data != null && isStarted)
            data.curAttackModeEnemyNum--;
    }

    void SetTurn()
    {
        if (turnTime < 0f)
            return;
        turnTime += Tool.deltaTime;
        float k = Math.Clamp(turnTime / TurnSeconds, 0f, 1f);
        transform.rotation = Quaternion.Slerp(turnFrom, EndRotation, k);
        if (k >= 1f)
            turnTime = -1f;
    }

    protected override void OnDeathAnimationEnd()
    {
        if (intoPartTF != null)
            transform.SetParent(intoPartTF, true);
        enabled = false;
    }

    /// <summary>The death presentation only ends here; the body stays in the rubble.</summary>
    protected override void EndDead()
    {
    }
}
