using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>The hero's strikes, hit test and damage, dash contact, the combo and the auto-fight of Attack mode.</summary>
public partial class Player
{
    /// <summary>The hit test's centre sits this far behind the hero along z.</summary>
    const float AttackPointBehind = 0.2f;
    /// <summary>Length of the ray that finds the ground under the hero for strike dust.</summary>
    const float GroundRayLength = 100f;
    const float StrongAndSkinMultiple = 1.6f;
    const float StrongMultiple = 1.5f;
    const float SkinMultiple = 1.1f;
    /// <summary>Start value of the nearest-enemy search of the auto-fight.</summary>
    const float FarAway = 2147483648f;

    // Shared hit-test buffer; the hit test runs on the main thread only.
    static readonly Collider[] HitBuffer = new Collider[32];
    // One boxed argument per skill button, so the auto-fight's presses allocate nothing.
    static readonly object[][] SkillButtonArgs = [[0], [1], [2]];

    /// <summary>A hit test waiting for its delay after the strike, counted in scaled time.</summary>
    struct DelayedStrike
    {
        public IReadOnlyList<AttackClass> attacks;
        public int index;
        public float timeLeft;
    }

    // Sized for a combo's strikes in flight at once, so an attack chain allocates nothing.
    readonly List<DelayedStrike> delayedStrikes = new(16);

    /// <summary>The strike of step <paramref name="index"/>: self push, blade trails, ground dust, the hit test (maybe delayed) and a voice.</summary>
    void SetAttackToEnemy(IReadOnlyList<AttackClass> attacks, int index)
    {
        var data = RequireData();
        var a = attacks[index];
        var rb = thisRigidbody!;
        rb.AddForce(transform.forward * a.selfForceForward, ForceMode.VelocityChange);
        rb.AddForce(transform.up * a.selfForceUp, ForceMode.VelocityChange);

        if (isCurRobot)
            SetShown(a.KnifeLightTFs, true);

        if (a.SelfEffectObjs.Length > 0 && isCurRobot && data.objectPool != null)
        {
            var pos = transform.position;
            var ground = Physics.Raycast(pos, -Vector3.UnitY, out RaycastHit hit, GroundRayLength, data.sceneLayerMask) ? hit.point : pos;
            for (int i = 0; i < a.SelfEffectObjs.Length; i++)
                data.objectPool.SetSpawn(a.SelfEffectObjs[i], ground, transform.rotation, null, true);
        }

        if (a.attackDelay <= 0f)
            AttackDetection(attacks, index);
        else
            delayedStrikes.Add(new DelayedStrike { attacks = attacks, index = index, timeLeft = a.attackDelay });

        if (data.curGameMode == GameMode.Attack && Rng.Range(0, attacks.Count) == 0 && attackSpeakACs.Length > 0)
            data.SetPlayEffectAC(attackSpeakACs[Rng.Range(0, attackSpeakACs.Length)]);
    }

    /// <summary>Delayed hit tests whose scaled delay has run out.</summary>
    void SetCheckDelayedStrikes()
    {
        for (int i = 0; i < delayedStrikes.Count; i++)
        {
            var s = delayedStrikes[i];
            s.timeLeft -= Tool.deltaTime;
            if (s.timeLeft > 0f)
            {
                delayedStrikes[i] = s;
                continue;
            }
            delayedStrikes.RemoveAt(i);
            i--;
            AttackDetection(s.attacks, s.index);
        }
    }

    /// <summary>The hit test: every enemy collider in front within reach is hit once, pushed and damaged.</summary>
    void AttackDetection(IReadOnlyList<AttackClass> attacks, int index)
    {
        var a = attacks[index];
        if (a.Distance <= 0f)
            return;
        var data = RequireData();
        var tf = transform;
        var heroPos = tf.position;
        var forward = tf.forward;
        RevisedAttackPoint = heroPos + new Vector3(0f, 0f, isLookRight ? -AttackPointBehind : AttackPointBehind);
        int n = Physics.OverlapSphereNonAlloc(RevisedAttackPoint, bodyRadius + a.Distance, HitBuffer, data.enemyLayerMask);
        bool anyHit = false;
        bool attackMode = data.curGameMode == GameMode.Attack;
        for (int i = 0; i < n; i++)
        {
            var col = HitBuffer[i];
            HitBuffer[i] = null!;
            // An enemy-layer collider that is not a living thing (scenery on the wrong layer) is no target.
            var target = col.GetComponent<Biont>();
            if (target == null)
                continue;
            var targetPos = target.transform.position;
            if (Mathx.Angle(targetPos - RevisedAttackPoint, forward) >= 90f)
                continue;
            anyHit = true;
            float dz = targetPos.Z - heroPos.Z;
            var push = new Vector3(0f, a.ForceY, Mathx.Sign(dz) * Mathx.Lerp(a.maxForceZ, a.minForceZ, dz / a.Distance));
            if (attackMode)
            {
                bool crit = GetIsCrit(target.curDebuffType == DeBuff.Arp);
                int baseDamage = (int)(a.attackMultiple * (curWeaponAttack + curAttackAttach) * (crit ? curCritDamageMultiple : 1f));
                int damage = Tool.GetAddRandom((int)(DamageMultiple() * baseDamage));
                target.SetReceiveAttack(damage, push, crit, weapons[curWeaponI].hurtType);
            }
            else if (!isCurRobot || isRobotUse)
            {
                target.SetReceiveAttack(1, push);
            }
            SpawnHitEffects(data, targetPos);
            if (a.hitAC != null)
                data.SetPlayEffectAC(a.hitAC);
        }
        if (anyHit)
            return;
        if (id == 3 && curWeaponI == 3)
        {
            if (a.hitAC != null)
                data.SetPlayEffectAC(a.hitAC);
        }
        else if (attackMissACs.Length > 0)
        {
            data.SetPlayEffectAC(attackMissACs[Rng.Range(0, attackMissACs.Length)]);
        }
    }

    void SpawnHitEffects(Data data, Vector3 at)
    {
        if (data.objectPool == null)
            return;
        for (int e = 0; e < attackEnemyEffectObjs.Length; e++)
            data.objectPool.SetSpawn(attackEnemyEffectObjs[e], at, Quaternion.Identity, null, true);
    }

    /// <summary>The one combined factor of the hero's own hits: strong buff and new skin.</summary>
    float DamageMultiple() => isBeStrong && isNewSkin ? StrongAndSkinMultiple
        : isBeStrong ? StrongMultiple
        : isNewSkin ? SkinMultiple
        : 1f;

    /// <summary>The critical-hit roll; against armour broken (<paramref name="isTwice"/>) a rate of 0.5 or more is sure.</summary>
    public bool GetIsCrit(bool isTwice)
    {
        float chance = isTwice && 2f * curCritRate >= 1f ? 1f : curCritRate;
        return Rng.value < chance;
    }

    /// <summary>Contact damage while dashing (and in the war-god form's run): a touch of 1 to every enemy at the body.</summary>
    void setDashAttack()
    {
        int n = Physics.OverlapSphereNonAlloc(transform.position, bodyRadius, HitBuffer, RequireData().enemyLayerMask);
        for (int i = 0; i < n; i++)
        {
            var target = HitBuffer[i].GetComponent<Biont>();
            HitBuffer[i] = null!;
            target?.SetReceiveAttack(1, Vector3.Zero);
        }
    }

    /// <summary>One more hit in the combo; a new best tells the star tasks.</summary>
    public void SetAddCombo()
    {
        var data = RequireData();
        data.curComboNum++;
        if (data.curComboNum > data.curMaxComboNum)
        {
            data.curMaxComboNum = data.curComboNum;
            var tasks = GetGamePanel()?.taskShow;
            if (tasks.Exists())
                tasks!.SetCheckDoubleHit();
        }
        curComboNumResetCD = comboNumResetCD;
    }

    /// <summary>The combo lapses when no hit came for <see cref="comboNumResetCD"/> seconds.</summary>
    void SetCheckCombo()
    {
        if (curComboNumResetCD > 0f)
        {
            curComboNumResetCD -= Tool.deltaTime;
            if (curComboNumResetCD <= 0f)
                RequireData().curComboNum = 0;
        }
    }

    /// <summary>
    /// The auto-fight, only standing in Move and not frozen: an enemy in reach along z is faced and hit with the first
    /// ready skill, else the attack; otherwise the hero walks to the enemy of its lane nearest along z, or gives up this
    /// frame. While a boss of the lane lives it is the one walked to, and only enemies on its side count as in reach: a
    /// boss room sends its last wave again for as long as the boss lives, so the grunts around the hero never run out.
    /// </summary>
    void SetAutoAttack(Data data)
    {
        if (curStateType != StateEnum.Move || curDebuffType == DeBuff.Forzen)
            return;
        int chainI = curAnimatorWeaponI - 1;
        if (chainI < 0 || chainI >= normalAttackClasses.Length || normalAttackClasses[chainI].attackClasses.Count == 0)
            return;
        float reach = bodyRadius + normalAttackClasses[chainI].attackClasses[0].Distance;
        var pos = transform.position;
        var enemies = data.curAttackModeEnemyBionts;
        var boss = NearestInLane(enemies, pos, reach, bossesOnly: true);
        float bossSide = boss != null ? boss.AimGroundPoint.Z - pos.Z : 0f;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.Exists())
                continue;
            // A big body (a boss) stops the hero its radius away, so its reach counts from its surface.
            float ez = e.AimGroundPoint.Z;
            if (MathF.Abs(ez - pos.Z) > reach + e.AimBodyRadius)
                continue;
            if (boss != null && e != boss && (ez - pos.Z) * bossSide < 0f)
                continue;
            SetSelfRotation(pos.Z <= ez);
            var hud = GetGamePanel();
            if (hud != null)
            {
                var cds = hud.skillIsInCD;
                for (int k = 0; k < cds.Count; k++)
                {
                    if (cds[k] <= 0f)
                    {
                        hud.SetReleaseSkills(gameObject, null!, k < SkillButtonArgs.Length ? SkillButtonArgs[k] : [k]);
                        return;
                    }
                }
            }
            SetControlAttack();
            return;
        }

        var nearest = boss ?? NearestInLane(enemies, pos, reach, bossesOnly: false);
        autoAttackTargetBiont = nearest;
        if (nearest == null)
        {
            isAutoAttack = false;
            return;
        }
        SetControlMove(true, nearest.AimGroundPoint.Z - pos.Z > 0f);
    }

    /// <summary>
    /// The enemy of the hero's lane nearest along z. Judged on the lane and the run axis, as the strike reaches: a body
    /// raised above the floor (a chief on a grunt's head) is still walked to, and the strike beneath it clears what holds
    /// it up.
    /// </summary>
    static Biont? NearestInLane(List<Biont> enemies, Vector3 pos, float reach, bool bossesOnly)
    {
        Biont? nearest = null;
        float best = FarAway;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.Exists() || (bossesOnly && !e.IsAutoFightBoss))
                continue;
            var ep = e.AimGroundPoint;
            if (MathF.Abs(ep.X - pos.X) > reach + e.AimBodyRadius)
                continue;
            float d = MathF.Abs(ep.Z - pos.Z);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        return nearest;
    }
}
