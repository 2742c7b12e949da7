using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Bosses;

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
    /// <summary>A brighter shell shown for a moment when a hit glances off the shield.</summary>
    public Transform? shieldFlashTF;

    const float ShieldFlashSeconds = 0.12f;

    bool isStarted;
    bool isListed;
    float shieldFlashTime;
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
        SetShieldFlash();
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
        // A target for the auto-fight and homing shots while it fights, though hits do nothing.
        data.curAttackModeEnemyBionts.Add(this);
        isListed = true;
    }

    void SetLeave()
    {
        if (!isListed)
            return;
        isListed = false;
        Data.self?.curAttackModeEnemyBionts.Remove(this);
    }

    /// <summary>The phase's end: the death, a quarter turn, and the second phase brought in at this z.</summary>
    public void SetDead()
    {
        if (_stateEnum == StateEnum.Dead)
            return;
        SetAnimParam(StateEnum.Dead);
        SetLeave();
        shieldTF?.gameObject.SetActive(false);
        shieldFlashTF?.gameObject.SetActive(false);
        shieldFlashTime = 0f;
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

    /// <summary>A hit changes nothing; while the shield stands it only flashes, so the player sees the hit glance off.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (!isListed || shieldFlashTF == null || shieldTF == null || !shieldTF.gameObject.activeSelf)
            return;
        shieldFlashTF.gameObject.SetActive(true);
        shieldFlashTime = ShieldFlashSeconds;
    }

    void SetShieldFlash()
    {
        if (shieldFlashTime <= 0f)
            return;
        shieldFlashTime -= Tool.deltaTime;
        if (shieldFlashTime <= 0f)
            shieldFlashTF?.gameObject.SetActive(false);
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

    protected override void OnDestroy()
    {
        SetLeave();
        base.OnDestroy();
    }

    /// <summary>The death presentation only ends here; the body stays in the rubble.</summary>
    protected override void EndDead()
    {
    }
}
