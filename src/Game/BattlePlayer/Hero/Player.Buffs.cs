using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>The timed buffs (magnet, coin conversion, strong buff), regeneration and collected coins.</summary>
public partial class Player
{
    const string CoinTag = "Coin";
    const int StrongSkillI = 8;
    const float RecoverHpInterval = 1f;

    /// <summary>The magnet and the conversion ask every frame: one buffer, no allocation.</summary>
    static readonly Collider[] CoinHits = new Collider[128];

    public void SetMagnetBuff()
    {
        SetShown(magnetBuffEffectTF, true);
        curMagnetBuffTime = magnetBuffTime;
    }

    public void SetConvertCoinBuff()
    {
        SpawnHeroEffect(PropEffectObj, bodyCenterV3);
        curConvertCoinBuffTime = convertCoinBuffTime;
    }

    /// <summary>Heals a fixed number of hit points, never above the maximum.</summary>
    public void SetRecoverHp(int num)
    {
        curHp = Math.Min(maxHp, curHp + num);
    }

    /// <summary>The strong buff: its own skill plays, then for <see cref="beStrongBuffTime"/> seconds more damage dealt and less taken.</summary>
    public void setBeStrong()
    {
        isBeStrong = true;
        beStrongTm = beStrongBuffTime;
        if (curWing.Exists() && !curWing!.gameObject.activeSelf)
            curWing.gameObject.SetActive(true);
        SetShown(beStrongBuffTF, true);
        willSkillI = StrongSkillI;
        SetState(StateEnum.Skill);
        if (beStrongAudio != null)
            Data.self?.SetPlayEffectAC(beStrongAudio);
    }

    /// <summary>
    /// Coins gained: the saved coins and the run's count both take <paramref name="num"/> plus the pet's coin bonus
    /// (the bonus is what the pet's coin skill gives the player).
    /// </summary>
    public void SetAddCoin(int num)
    {
        var data = RequireData();
        int gained = num + curCoinAttach;
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, gained);
        data.curCoinGetNum += gained;
        SpawnHeroEffect(CoinEffectObj, bodyCenterV3);
    }

    void SetCheckConvertCoin()
    {
        if (curConvertCoinBuffTime <= 0f)
            return;
        curConvertCoinBuffTime -= Tool.deltaTime;
        if (curConvertCoinBuffTime <= 0f)
        {
            SpawnBuffOver();
            return;
        }
        var data = RequireData();
        int n = Physics.OverlapSphereNonAlloc(transform.position, convertCoinBuffRadius, CoinHits, data.triggerLayerMask);
        for (int i = 0; i < n; i++)
        {
            var hit = CoinHits[i];
            CoinHits[i] = null!;
            if (!hit.gameObject.activeInHierarchy || !hit.gameObject.CompareTag(CoinTag))
                continue;
            var old = hit.GetComponent<Coin>();
            if (old == null || old._coinEnum != Coin.CoinEnum.SilverCoin)
                continue;
            var at = hit.transform.position;
            bool isFlying = old.IsCanCoinMove || old.stayForMove;
            SpawnWorldEffect(data, CoinEffectObj, at);
            old.gameObject.SetActive(false);
            if (data.GoldCoinObj == null || data.objectPool == null)
                continue;
            var gold = data.objectPool.SetSpawn(data.GoldCoinObj, at, Quaternion.Identity, null, true).GetComponent<Coin>();
            if (gold != null && isFlying)
                gold.IsCanCoinMove = true;
        }
    }

    void SetCheckMagnet()
    {
        if (curMagnetBuffTime <= 0f)
            return;
        curMagnetBuffTime -= Tool.deltaTime;
        if (curMagnetBuffTime <= 0f)
        {
            SetShown(magnetBuffEffectTF, false);
            SpawnBuffOver();
            return;
        }
        var data = RequireData();
        int n = Physics.OverlapSphereNonAlloc(transform.position, magnetBuffRadius, CoinHits, data.triggerLayerMask);
        for (int i = 0; i < n; i++)
        {
            var hit = CoinHits[i];
            CoinHits[i] = null!;
            if (hit.gameObject.CompareTag(CoinTag))
                hit.GetComponent<Coin>()?.SetCoinMove();
        }
    }

    /// <summary>The pet's regeneration: one heal per second of game time.</summary>
    void SetCheckRecoverHp()
    {
        if (curRecoverHpNum <= 0 || curRecoverHpCdTime > Tool.time)
            return;
        SetRecoverHp(curRecoverHpNum);
        curRecoverHpCdTime = Tool.time + RecoverHpInterval;
    }

    void checkBeStrongState()
    {
        if (!isBeStrong)
            return;
        beStrongTm -= Tool.deltaTime;
        if (beStrongTm > 0f)
            return;
        isBeStrong = false;
        if (curWing.Exists())
            curWing!.gameObject.SetActive(IsCanShowWing());
        SetShown(beStrongBuffTF, false);
    }

    void SpawnBuffOver() => SpawnHeroEffect(propOverEffectObj, bodyCenterV3);

    /// <summary>A hero effect at <paramref name="at"/>, under the spawn parent, from the world pool.</summary>
    void SpawnHeroEffect(Prefab? effect, Vector3 at)
    {
        var pool = Data.self?.objectPool;
        if (effect == null || pool == null)
            return;
        pool.SetSpawn(effect, at, Quaternion.Identity, SpawnParentTF, true);
    }

    static void SpawnWorldEffect(Data data, Prefab? effect, Vector3 at)
    {
        if (effect != null && data.objectPool != null)
            data.objectPool.SetSpawn(effect, at, Quaternion.Identity, null, true);
    }
}
