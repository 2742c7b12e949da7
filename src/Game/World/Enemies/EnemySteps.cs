using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;

namespace RunBrawl.Game.World.Enemies;

/// <summary>
/// The steps the fighting enemies take alike: what lies in front of them, the heroes a swing reaches, a hit's damage
/// and effects, and the debuff bookkeeping. Each enemy keeps its own fields and passes them in (or maps them through
/// <see cref="IDebuffHost"/>); where the design makes an enemy differ, that step stays in the enemy.
/// </summary>
internal static class EnemySteps
{
    /// <summary>Largest damage that still shows a number; the kill hit shows none.</summary>
    public const int MaxShownDamage = 9998;
    /// <summary>The hero closer than this does not turn an enemy.</summary>
    const float NoTurnDistance = 2f;
    const float DebuffEffectLift = 0.3f;

    // One buffer for every enemy's sphere checks: the game steps on one thread and no check outlives its call.
    static readonly Collider[] hitBuffer = new Collider[16];

    public static bool InFront(Transform self, Vector3 point)
    {
        var to = point - self.position;
        return to.LengthSquared() > 0f && Vector3.Dot(to, self.forward) > 0f;
    }

    /// <summary>
    /// Turns a lane-bound enemy to face the hero along z: not while the hero is close, nor while it is farther off in
    /// height than <paramref name="heightReach"/>.
    /// </summary>
    public static void TurnToHero(Transform self, Vector3 hero, float heightReach, ref bool isLookRight)
    {
        var pos = self.position;
        if (Vector3.Distance(pos, hero) < NoTurnDistance)
            return;
        if (MathF.Abs(hero.Y - pos.Y) > heightReach)
            return;
        if (hero.Z < pos.Z)
        {
            if (isLookRight)
            {
                self.rotation = Rotation.Euler(0f, 180f, 0f);
                isLookRight = false;
            }
        }
        else if (!isLookRight)
        {
            self.rotation = Quaternion.Identity;
            isLookRight = true;
        }
    }

    /// <summary>An attack row's hit at an enemy level: its base plus the per-level rise, saturating.</summary>
    public static int AttackAtLevel(int attackBase, int attackAddWithLevel, int level) =>
        Mathx.SaturatingAdd(attackBase, Mathx.SaturatingMul(attackAddWithLevel, level));

    /// <summary>Shows or hides the objects a skill shows while it is cast.</summary>
    public static void SetShowEffects(Skill? skill, bool shown)
    {
        if (skill == null)
            return;
        foreach (var node in skill.showEffects)
            node.targetTF?.gameObject.SetActive(shown);
    }

    /// <summary>The blade trails of a swing, lit at its hit.</summary>
    public static void ShowTrails(Transform[] trails)
    {
        foreach (var trail in trails)
            trail?.gameObject.SetActive(true);
    }

    /// <summary>How many colliders on <paramref name="mask"/> within the sphere lie in front of <paramref name="self"/>.</summary>
    public static int CountInFront(Transform self, Vector3 center, float radius, int mask)
    {
        int n = Physics.OverlapSphereNonAlloc(center, radius, hitBuffer, mask);
        int inFront = 0;
        for (int i = 0; i < n; i++)
            if (InFront(self, hitBuffer[i].transform.position))
                inFront++;
        return inFront;
    }

    /// <summary>
    /// The heroes a swing reaches, into <paramref name="heroes"/>: every hero collider in front within the sphere
    /// counts, but each hero once, and colliders without a hero above them (its ground check) count for none.
    /// </summary>
    public static void CollectHeroesInFront(Transform self, Vector3 center, float radius, int mask, List<Player> heroes)
    {
        heroes.Clear();
        int n = Physics.OverlapSphereNonAlloc(center, radius, hitBuffer, mask);
        for (int i = 0; i < n; i++)
        {
            var c = hitBuffer[i];
            if (!InFront(self, c.transform.position))
                continue;
            var hero = c.GetComponentInParent<Player>();
            if (hero != null && !heroes.Contains(hero))
                heroes.Add(hero);
        }
    }

    /// <summary>A hit's damage: the attack times the body's multiple, raised by the armour break's share while one is on.</summary>
    public static int HitDamage(int attack, float hurtMultiple, DeBuff current, float arpReducingValue)
    {
        int d = Mathx.SaturatingInt(hurtMultiple * attack);
        if (current == DeBuff.Arp)
            d = Mathx.SaturatingAdd(d, Mathx.SaturatingInt(arpReducingValue * d));
        return d;
    }

    /// <summary>The number template a hit of <paramref name="damage"/> shows, or none past <see cref="MaxShownDamage"/>.</summary>
    public static Prefab? HitNumber(Data data, bool isCrit, int damage) =>
        damage > MaxShownDamage ? null : isCrit ? data.uiCritHurtNumObj : data.uiHurtNumObj;

    /// <summary>
    /// The hit effect of the hit's kind at <paramref name="at"/>: a new pick from the kind's row when it has effects,
    /// else the last one picked.
    /// </summary>
    public static void ShowHurtEffect(Data data, hurtEffectType hurtType, ref Prefab? hurtEffectObj, Vector3 at, Transform? parent)
    {
        foreach (var row in data.HurtEffects)
        {
            if (row.hurtType != hurtType)
                continue;
            if (row.effects.Length > 0)
                hurtEffectObj = row.effects[Rng.Range(0, row.effects.Length)];
            break;
        }
        if (hurtEffectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(hurtEffectObj, at, Quaternion.Identity, parent, true);
    }

    /// <summary>The trip dust where a thrown enemy meets the ground; false (and none) while it is still in the air.</summary>
    public static bool SpawnTripEffect(Data data, Transform self, float bodyRadius, Prefab? tripEffectObj)
    {
        if (!Physics.Raycast(self.position, -Vector3.UnitY, out RaycastHit hit, bodyRadius, data.sceneLayerMask))
            return false;
        if (tripEffectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(tripEffectObj, hit.point, Quaternion.Identity, null, true);
        return true;
    }

    /// <summary>One frame of the debuff clock: a freeze or armour break runs out, a burn ticks while its time lasts.</summary>
    public static void TickDebuff<T>(T e) where T : Biont, IDebuffHost
    {
        switch (e.curDebuffType)
        {
            case DeBuff.Forzen:
            case DeBuff.Arp:
                if (e.CurDebuffTm > 0f)
                {
                    e.CurDebuffTm -= Tool.deltaTime;
                    break;
                }
                EndDebuff(e);
                break;
            case DeBuff.Firing:
                if (e.CurDebuffTm > 0f)
                {
                    BurnTick(e);
                    e.CurDebuffTm -= Tool.deltaTime;
                    break;
                }
                // A burn whose last tick left no hit points ends the enemy rather than leave it standing at 0.
                if (e.CurHp <= 0 && !e.isDead)
                    e.Die();
                EndDebuff(e);
                break;
        }
    }

    /// <summary>Ends the debuff on show: its effect object back to the pool, the ice hidden.</summary>
    public static void EndDebuff<T>(T e) where T : Biont, IDebuffHost
    {
        if (e.DebuffTFObj != null)
            Pool.SetRecycleOrDestroy(e.DebuffTFObj);
        e.DebuffTFObj = null;
        if (e.curDebuffType == DeBuff.Forzen)
            foreach (var ice in e.ForzenEffectTFs)
                ice?.gameObject.SetActive(false);
        e.curDebuffType = DeBuff.Null;
    }

    /// <summary>A burn's damage once its interval has passed since the last tick.</summary>
    static void BurnTick<T>(T e) where T : Biont, IDebuffHost
    {
        if (e.CurHp < 0)
        {
            if (!e.isDead)
                e.Die();
            return;
        }
        if (Tool.time < e.ReducingTm + e.ReducingIntervalTm)
            return;
        e.CurHp = Mathx.SaturatingSub(e.CurHp, e.FireReducingValue);
        e.ShowBurn(e.FireReducingValue);
        e.ReducingTm = Tool.time;
    }

    /// <summary>A new debuff's values from its row: the armour break's share, the burn's interval and damage (drawn
    /// between the row's bounds), or the ice shown.</summary>
    public static void TakeDebuffValues<T>(T e, DeBuff deBuff, DebuffEffect row) where T : Biont, IDebuffHost
    {
        switch (deBuff)
        {
            case DeBuff.Arp:
                e.ArpReducingValue = row.reducingNum;
                break;
            case DeBuff.Firing:
                e.ReducingIntervalTm = row.intervalTm;
                e.FireReducingValue = row.reducingNumMax > row.reducingNumMin ? Rng.Range(row.reducingNumMin, row.reducingNumMax) : row.reducingNumMin;
                break;
            case DeBuff.Forzen:
                foreach (var ice in e.ForzenEffectTFs)
                    ice?.gameObject.SetActive(true);
                break;
        }
    }

    /// <summary>The debuff's effect object from the world pool, a little above the body's centre, in place of the last one.</summary>
    public static void SpawnDebuffEffect<T>(T e, Prefab? template, Pool? pool, Transform? parent) where T : Biont, IDebuffHost
    {
        if (template == null || pool == null)
            return;
        if (e.DebuffTFObj != null)
            Pool.SetRecycleOrDestroy(e.DebuffTFObj);
        e.DebuffTFObj = pool.SetSpawn(template, e.bodyCenterV3 + new Vector3(0f, DebuffEffectLift, 0f), Quaternion.Identity, parent, true);
    }
}
