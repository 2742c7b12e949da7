/*
 * Turns a hero's touch into a single effect chosen by propEnum. OnTriggerEnter filters the contact
 * and marks the pickup used, then SetEffect either calls a buff or heal method on the hero or runs
 * SetBomb. The bomb alone reads effectRadius and effectObj, while effectAC plays for whichever
 * kind was taken.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Pickups;

/// <summary>A level pickup: touched by the hero it grants its effect once and is destroyed.</summary>
public class Prop : Behaviour
{
    /// <summary>The bomb's hit: whatever it does is the enemy's own rule (bosses included).</summary>
    public const int BombAttack = 2147483647;
    const float HealShare = 0.35f;
    const string DangerTag = "DangerProp";

    public PropEnum propEnum;
    public float effectRadius;
    public Prefab? effectObj;
    public AudioClip? effectAC;

    bool isUsed;

    /// <summary>
    /// Shared by all pickups, so its contents hold only within one SetBomb call. A query writes at
    /// most 64 colliders; further overlaps are left out.
    /// </summary>
    static readonly Collider[] Hits = new Collider[64];

    public enum PropEnum
    {
        Shield = 0,
        Bomb = 1,
        ChangeCoin = 2,
        Hp = 3,
        Magnet = 4,
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (isUsed || data == null || other.gameObject.layer != data.playerLayer)
            return;
        // A collider with no Player above it falls back to the current hero. With neither, the
        // pickup stays unused and can be touched again.
        var hero = other.GetComponentInParent<Player>() ?? Player.self;
        if (!hero.Exists())
            return;
        // Destroy takes effect at the frame's end: a second contact in the same step must not count twice.
        isUsed = true;
        SetEffect(hero!, data);
        if (effectAC != null)
            data.SetPlayEffectAC(effectAC);
        Destroy(gameObject);
    }

    void SetEffect(Player hero, Data data)
    {
        switch (propEnum)
        {
            case PropEnum.Shield:
                hero.SetShieldBuff();
                break;
            case PropEnum.Bomb:
                SetBomb(data);
                break;
            case PropEnum.ChangeCoin:
                hero.SetConvertCoinBuff();
                break;
            case PropEnum.Hp:
                hero.SetRecoverHp(HealShare);
                break;
            case PropEnum.Magnet:
                hero.SetMagnetBuff();
                break;
        }
    }

    void SetBomb(Data data)
    {
        var at = transform.position;
        int n = Physics.OverlapSphereNonAlloc(at, effectRadius, Hits, data.enemyLayerMask);
        for (int i = 0; i < n; i++)
        {
            var enemy = Hits[i].GetComponentInParent<Enemy>();
            if (enemy == null)
                continue;
            SpawnEffect(data, Hits[i].transform.position);
            enemy.SetReceiveAttack(BombAttack, Vector3.Zero);
        }
        // Refills Hits from index 0, so the enemy loop must be finished by now and n replaced with
        // the new count.
        n = Physics.OverlapSphereNonAlloc(at, effectRadius, Hits, data.triggerLayerMask);
        for (int i = 0; i < n; i++)
        {
            if (!Hits[i].gameObject.CompareTag(DangerTag))
                continue;
            var hazard = Hits[i].GetComponentInParent<SceneProp>();
            if (hazard == null)
                continue;
            SpawnEffect(data, Hits[i].transform.position);
            // A hazard with two colliders in range gets here twice; SetDead ignores the second
            // call through its isDead flag.
            hazard.SetDead();
        }
        // The static array would otherwise keep references to destroyed colliders until a later
        // bomb overwrote them.
        Array.Clear(Hits);
    }

    /// <summary>
    /// Without a template or pool only the visual is skipped; the caller still strikes its target.
    /// </summary>
    void SpawnEffect(Data data, Vector3 at)
    {
        if (effectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(effectObj, at, Quaternion.Identity, null, true);
    }
}
