/*
 * Runs a flying boss from showing to death. Each frame Update counts down the timers,
 * SetSelectMove picks a drift direction or a skill, and SetStateStep carries out curStateEnum once
 * the Animator has really reached the matching state. SetSelectSkill draws the skill and
 * setChangeState starts it, at once or after the warning coroutine. Hits come in through
 * SetReceiveAttack, and the fatal one calls setDead, which starts the inherited blast sequence
 * that finally hides the boss. OnEnable and setDead keep the shared boss counter and enemy list in
 * Data balanced.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.World.Fly;

/// <summary>
/// The boss of a fly segment: it drifts up and down in front of the hero within <see cref="verticalScope"/> of the
/// camera's height, seeks the hero's height, fires weighted skills (skill 2 announced by the HUD's warning 1 s ahead)
/// and shows a boss bar. When the last one dies, the ground enemies near the hero die with it. It drops no coins.
/// </summary>
public class FlyModeBoss : Enemy
{
    /// <summary>Index of the skill the HUD warns of before it fires.</summary>
    public const int SpecialSkillI = 2;
    const float WarningSeconds = 1f;
    const float SeekReach = 1f;
    const float GroundEnemyReach = 50f;

    public SkillClass[] mySkills = [];
    public Prefab[] HurtEffectObjs = [];
    public Transform? targetTF;
    /// <summary>
    /// Only its sign matters: above zero, an expired move timer leads to seeking the hero and never
    /// to a random drift.
    /// </summary>
    public float searchTargetMuitiple;
    public float verticalScope = 2.5f;
    public float moveSpeed;
    public float minSelectMoveCd;
    public float maxSelectMoveCd;
    public float SkillCD;
    public float curSkillCD;
    public float curSelectMoveCd;
    public int curHp;
    public int totalSkillMultiple;
    public int curSkillI;
    public bool isSearchTarget;
    public bool isWaitDead;
    /// <summary>
    /// Raised by setChangeState and lowered once the skill object has been switched on, so each
    /// skill starts once.
    /// </summary>
    public bool isSkillFire;
    /// <summary>
    /// Set from the start of the warning until the skill ends; it keeps SetSelectMove from drawing
    /// another skill meanwhile.
    /// </summary>
    public bool isSetSpecialSkill;
    public Vector3 capsuleColliderCenterV3;
    public Animator? myAnimator;
    public StateEnum curStateEnum;
    public MoveMode curMoveMode;
    public static readonly string stateI_Str = "StateI";
    public AudioClip? bossAC;

    /// <summary>
    /// Shared by all fly bosses and refilled by each query, so only the first n entries of the
    /// latest call mean anything.
    /// </summary>
    static readonly Collider[] killBuffer = new Collider[64];
    string[] skillStateNames = [];
    WaitForSeconds? warningWait;

    /// <summary>A skill and its weight in the draw.</summary>
    public sealed class SkillClass
    {
        public int multiple;
        public Skill? skill;
    }

    /// <summary>
    /// The numbers go to the Animator as the StateI integer, so they must agree with its
    /// transitions.
    /// </summary>
    public enum StateEnum
    {
        Fly = 0,
        Dead = 1,
        Skill = 2,
    }

    public enum MoveMode
    {
        Stop = 0,
        Up = 1,
        Down = 2,
    }

    protected override void Awake()
    {
        base.Awake();
        var capsule = GetComponent<CapsuleCollider>();
        capsuleColliderCenterV3 = capsule != null ? capsule.center * transform.localScale.X : Vector3.Zero;
        myAnimator = GetComponentInChildren<Animator>()
            ?? throw new InvalidOperationException($"FlyModeBoss '{name}': no Animator with the \"Fly\", \"Dead\" and \"Skill\" states on it or a child.");
        // The sum is the exclusive upper end of the draw in SetSelectSkill, so weights changed
        // after Awake would no longer match it. The state names are built here because
        // SetStateStep compares them every frame.
        totalSkillMultiple = 0;
        skillStateNames = new string[mySkills.Length];
        for (int i = 0; i < mySkills.Length; i++)
        {
            if (mySkills[i]?.skill == null)
                throw new InvalidOperationException($"FlyModeBoss '{name}': skill row {i} has no skill.");
            totalSkillMultiple += mySkills[i].multiple;
            skillStateNames[i] = "Skill" + i;
        }
    }

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null)
            return;
        targetTF = Player.self.Exists() ? Player.self!.transform : null;
        setChangeState(StateEnum.Fly);
        isWaitDead = false;
        isDead = false;
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        // With a SkillCD of 3 the first wait falls between 0 and 8 seconds; later waits are
        // exactly SkillCD.
        curSkillCD = Rng.Range(0f, SkillCD + 5f);
        // Paired with the decrement and the Remove in setDead, which decides by this count whether
        // the last boss has died.
        data.curAttackModeBossEnemyNum++;
        data.curAttackModeEnemyBionts.Add(this);
    }

    protected override void OnDisable()
    {
        // A boss hidden in the middle of a warning or a search would otherwise carry these into
        // its next showing, where a leftover isSetSpecialSkill blocks every skill draw.
        isSetSpecialSkill = false;
        isSearchTarget = false;
    }

    protected override void Update()
    {
        bodyCenterV3 = transform.position + capsuleColliderCenterV3;
        // Both countdowns freeze while the boss is dying.
        if (!isWaitDead)
        {
            if (curSelectMoveCd > 0f)
                curSelectMoveCd -= Tool.deltaTime;
            if (mySkills.Length > 0 && curSkillCD > 0f)
                curSkillCD -= Tool.deltaTime;
        }
        SetSelectMove();
        SetStateStep();
    }

    void SetSelectMove()
    {
        var cam = CameraMgr.self?.thisTF;
        float y = transform.position.Y;
        if (cam.Exists())
        {
            float camY = cam!.position.Y;
            // With the camera at 10 and a scope of 2.5, the boss turns down at 12.5 and up at 7.5.
            // Seeking runs afterwards and has the last word on direction.
            if (y >= camY + verticalScope)
            {
                curMoveMode = MoveMode.Down;
                curSelectMoveCd = NewMoveCd();
            }
            else if (y <= camY - verticalScope)
            {
                curMoveMode = MoveMode.Up;
                curSelectMoveCd = NewMoveCd();
            }
        }
        if (curSelectMoveCd <= 0f && !isSearchTarget && searchTargetMuitiple > 0f)
        {
            isSearchTarget = true;
            curSelectMoveCd = NewMoveCd();
        }
        if (isSearchTarget)
        {
            // Without a hero the boss aims at its own height, which counts as level, so the search
            // ends in a skill at once.
            float targetY = targetTF.Exists() ? targetTF!.position.Y : bodyCenterV3.Y;
            // With the hero at 5, the boss sinks above 6, climbs below 4 and fires in between.
            // This shot does not wait for curSkillCD.
            if (bodyCenterV3.Y > targetY + SeekReach)
                curMoveMode = MoveMode.Down;
            else if (bodyCenterV3.Y < targetY - SeekReach)
                curMoveMode = MoveMode.Up;
            // The warned skill may be waiting out its second: no other skill may start over it.
            else if (curStateEnum != StateEnum.Skill && !isSetSpecialSkill && !isDead)
            {
                SetSelectSkill();
                isSearchTarget = false;
            }
            return;
        }
        if (curSelectMoveCd <= 0f)
        {
            // The upper bound is exclusive, so the draw gives 0, 1 or 2: Stop, Up or Down.
            curMoveMode = (MoveMode)Rng.Range(0, 3);
            curSelectMoveCd = NewMoveCd();
        }
        if (!isSetSpecialSkill && !isDead && curSkillCD <= 0f)
            SetSelectSkill();
    }

    float NewMoveCd() => Rng.Range(minSelectMoveCd, maxSelectMoveCd);

    /// <summary>A weighted draw over <see cref="mySkills"/>; the warned skill waits its second, any other starts at once.</summary>
    void SetSelectSkill()
    {
        if (mySkills.Length == 0)
            return;
        // Weights 2, 3 and 5 give r from 0 to 9. For r = 4, row 0 fails and leaves 2, then row 1
        // wins because 3 > 2. A row of weight 0 is never taken.
        int r = Rng.Range(0, totalSkillMultiple);
        for (int i = 0; i < mySkills.Length; i++)
        {
            if (mySkills[i].multiple > r)
            {
                curSkillI = i;
                break;
            }
            r -= mySkills[i].multiple;
        }
        // The state stays as it is during the warning, so a flying boss keeps drifting until the
        // coroutine changes it.
        if (curSkillI == SpecialSkillI)
        {
            isSetSpecialSkill = true;
            Hud()?.showBossWarning(true);
            if (bossAC != null)
                Data.self?.SetPlayEffectAC(bossAC);
            StartCoroutine(SetSpecialSkill());
            return;
        }
        setChangeState(StateEnum.Skill);
    }

    IEnumerator SetSpecialSkill()
    {
        yield return warningWait ??= new WaitForSeconds(WarningSeconds);
        Hud()?.showBossWarning(false);
        // A boss that died during the warning fires nothing.
        if (!isDead)
            setChangeState(StateEnum.Skill);
    }

    public void setChangeState(StateEnum state)
    {
        // curSkillI must be chosen before this call: it selects the animation here and the skill
        // object in SetStateStep.
        if (state == StateEnum.Skill)
        {
            isSkillFire = true;
            curSkillCD = SkillCD;
            myAnimator!.SetInteger("SkillI", curSkillI);
        }
        myAnimator!.SetInteger(stateI_Str, (int)state);
        curStateEnum = state;
    }

    void SetStateStep()
    {
        // The Animator reaches a new state some time after the integer is set, so each case waits
        // for the state's name before acting.
        curAnimatorStateInfo = myAnimator!.GetCurrentAnimatorStateInfo(0);
        switch (curStateEnum)
        {
            case StateEnum.Fly:
                if (!curAnimatorStateInfo.IsName("Fly"))
                    break;
                if (curMoveMode == MoveMode.Up)
                    transform.position += Vector3.UnitY * (moveSpeed * Tool.deltaTime);
                else if (curMoveMode == MoveMode.Down)
                    transform.position -= Vector3.UnitY * (moveSpeed * Tool.deltaTime);
                break;
            case StateEnum.Skill:
                if (curSkillI < 0 || curSkillI >= mySkills.Length || !curAnimatorStateInfo.IsName(skillStateNames[curSkillI]))
                    break;
                var skillGo = mySkills[curSkillI].skill!.gameObject;
                // The first frame in the skill's animation switches its object on. From then on an
                // inactive object means the skill has finished, so testing activeSelf first would
                // end it before it began.
                if (isSkillFire)
                {
                    isSkillFire = false;
                    skillGo.SetActive(true);
                }
                else if (!skillGo.activeSelf)
                {
                    isSetSpecialSkill = false;
                    setChangeState(StateEnum.Fly);
                }
                break;
            case StateEnum.Dead:
                if (isWaitDead && curAnimatorStateInfo.IsName("Dead") && curAnimatorStateInfo.normalizedTime >= 1f)
                {
                    isWaitDead = false;
                    StartCoroutine(StartDead());
                    SetSpawnCoin();
                }
                break;
        }
    }

    /// <summary>The boss bar: hit points over the level's; 0 or less hides it.</summary>
    public void SetUiBossHP()
    {
        // The cast keeps the fraction, 30 of 120 giving 0.25 instead of 0, and the test avoids
        // dividing by a zero maximum.
        int max = GetCurLevel().maxHp;
        Hud()?.setShowBossHp(max > 0 ? (float)curHp / max : 0f, gameObject.BossBarKey());
    }

    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        // Hits after death stop here, so setDead runs once per showing and the boss counter drops
        // only once.
        if (curHp <= 0)
            return;
        // Saturating, so a huge attack cannot wrap round to a positive value and leave the boss
        // alive.
        curHp = Mathx.SaturatingSub(curHp, attack);
        SetUiBossHP();
        var pool = Data.self?.objectPool;
        if (pool != null)
            for (int i = 0; i < HurtEffectObjs.Length; i++)
                pool.SetSpawn(HurtEffectObjs[i], bodyCenterV3, Quaternion.Identity, null, true);
        if (curHp <= 0)
            setDead();
    }

    /// <summary>Dies in a chain of blasts; the last fly boss to die takes the ground enemies near the hero with it.</summary>
    public void setDead()
    {
        // isDead bars new skills, including one still waiting out its warning; isWaitDead stops
        // the timers.
        isDead = true;
        isWaitDead = true;
        PlayDeathCry();
        Hud()?.showBossWarning(false);
        StartCoroutine(StartDead());
        var data = Data.self;
        if (data == null)
            return;
        data.curAttackModeBossEnemyNum--;
        if (data.curAttackModeBossEnemyNum <= 0)
        {
            var hero = Player.self.Exists() ? Player.self!.transform.position : transform.position;
            // Takes in at most 64 colliders, the size of the buffer; the tag test then spares
            // everything on the enemy layer that is not a normal enemy.
            int n = Physics.OverlapSphereNonAlloc(hero, GroundEnemyReach, killBuffer, data.enemyLayerMask);
            for (int i = 0; i < n; i++)
            {
                var c = killBuffer[i];
                if (c.gameObject.CompareTag(GeneralEnemy.NormalEnemyTag))
                    c.GetComponent<Biont>()?.SetReceiveAttack(KillAttack, Vector3.Zero);
            }
        }
        data.curAttackModeEnemyBionts.Remove(this);
    }

    static GamePanel? Hud()
    {
        // Looked up at each call and null when the panel is gone, so callers use a
        // null-conditional call and the fight goes on without a HUD.
        var hud = UiMgr.Self?.gamePanel;
        return hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
    }
}
