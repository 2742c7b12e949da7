/*
 * Runs the killable half of a boss fight, from its showing to the won battle. OnEnable starts the
 * shared phase, counts the boss in and fills its bar; Update then drives the inherited state
 * checks, cooldowns and move choice. Hits, including those passed on by a BossPart, lower curHp in
 * SetReceiveAttack, and reaching zero runs SetBossDead once. From then on Update only sinks the
 * body and watches the death animation, until EndDead gives the hero the win and destroys the
 * object.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.World.Bosses;

/// <summary>
/// The second phase of a two-phase boss: the first phase's fight with hit points and a boss bar. Its death ends the
/// grunts nearby, wins the battle and hands over to the hero's win.
/// </summary>
public class Boss0B : BossPhase
{
    const float SinkDepth = 20f;
    const float SinkSeconds = 4f;
    const float GruntReach = 50f;
    const float FirstMoveSelectCD = 3f;

    public int curHp;

    /// <summary>The weak points that joined the battle's list; all of them leave it when this phase dies.</summary>
    internal readonly List<BossPart> parts = new(4);

    /// <summary>
    /// Shared scratch space for the death sweep, which therefore reaches at most 64 colliders.
    /// </summary>
    static readonly Collider[] killBuffer = new Collider[64];
    /// <summary>
    /// Seconds since the sinking began; a negative value means no sinking is under way.
    /// </summary>
    float sinkTime = -1f;
    float sinkFromY;

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null)
            return;
        StartPhase(data);
        // Boss0A shows its next part before taking off its own count, so the counter goes from 1
        // to 2 and back to 1 without touching zero.
        data.curAttackModeEnemyNum++;
        curHp = GetCurLevel().maxHp;
        SetUiBossHP();
        curSkillCD = Rng.Range(skillMinCd, skillMaxCd);
        curMoveSelectCD = FirstMoveSelectCD;
        sinkTime = -1f;
    }

    protected override void OnDisable()
    {
        SetPartsLeave();
    }

    protected override void OnDestroy()
    {
        SetPartsLeave();
    }

    protected override void Update()
    {
        if (Data.self == null)
            return;
        bodyCenterV3 = transform.position;
        // The sinking and the animation check come before the dead check because both still have
        // work after death.
        SetSink();
        SetCheckAnimState();
        if (_stateEnum == StateEnum.Dead)
            return;
        CountCooldowns();
        if (curMoveSelectCD > 0f)
        {
            curMoveSelectCD -= Tool.deltaTime;
            if (curMoveSelectCD <= 0f)
                SetSelectMove();
        }
    }

    /// <summary>The boss bar: hit points over the level's and the object's name as its title.</summary>
    public void SetUiBossHP()
    {
        var hud = UiMgr.Self?.gamePanel;
        if (!hud.Exists())
            return;
        // 300 of 1200 gives 0.25; an overkill shows as 0, and a level without hit points gives an
        // empty bar instead of a division by zero.
        int max = GetCurLevel().maxHp;
        hud!.GetComponent<GamePanel>()?.setShowBossHp(max > 0 ? Math.Max(curHp, 0) / (float)max : 0f, gameObject.name);
    }

    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        // Hits after death stop here, so the death and its counter changes happen once.
        if (curHp <= 0)
            return;
        var data = Data.self;
        if (data == null)
            return;
        curHp = Mathx.SaturatingSub(curHp, attack);
        SetUiBossHP();
        if (Player.self.Exists())
            Player.self!.SetAddCombo();
        if (curHp <= 0)
            SetBossDead(data);
    }

    void SetBossDead(Data data)
    {
        // SetCheckAnimState waits for this flag together with the Dead state before it starts the
        // death presentation.
        isWaitDead = true;
        isDead = true;
        var hud = UiMgr.Self?.gamePanel;
        if (hud.Exists())
            hud!.GetComponent<GamePanel>()?.SetShowKillBoss();
        SetAnimParam(StateEnum.Dead);
        SetPartsLeave();
        sinkFromY = transform.localPosition.Y;
        sinkTime = 0f;
        data.isGameWin = true;
        // KillAttack with a zero force is the agreed hit that ends an enemy at once; the tag check
        // limits it to ordinary enemies.
        int n = Physics.OverlapSphereNonAlloc(transform.position, GruntReach, killBuffer, data.enemyLayerMask);
        for (int i = 0; i < n; i++)
        {
            var c = killBuffer[i];
            if (c.gameObject.CompareTag(GeneralEnemy.NormalEnemyTag))
                c.GetComponent<Enemy>()?.SetReceiveAttack(KillAttack, Vector3.Zero);
        }
        data.curAttackModeEnemyNum--;
        data.curKillEnemyNum++;
    }

    void SetSink()
    {
        if (sinkTime < 0f)
            return;
        sinkTime += Tool.deltaTime;
        float k = Math.Clamp(sinkTime / SinkSeconds, 0f, 1f);
        var p = transform.localPosition;
        // Halfway, after 2 seconds, the body is 10 below its starting local height.
        transform.localPosition = new Vector3(p.X, sinkFromY - SinkDepth * k, p.Z);
        if (k >= 1f)
            sinkTime = -1f;
    }

    void SetPartsLeave()
    {
        // SetLeave also marks each part dead, which keeps its Update from joining the list again.
        for (int i = parts.Count - 1; i >= 0; i--)
            parts[i].SetLeave();
        parts.Clear();
    }

    protected override void EndDead()
    {
        if (Player.self.Exists())
            Player.self!.SetWinState();
        Destroy(gameObject);
    }
}
