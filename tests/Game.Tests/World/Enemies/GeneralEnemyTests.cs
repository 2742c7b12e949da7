/*
 * Checks GeneralEnemy, using a knight placed beside the attack room's own grunt: how it is counted
 * in, hurt, burned, frozen, killed and brought to attack. Most tests start from Knight, which
 * loads the room, waits until the hero is under control and steps one frame so that the knight is
 * born. Damage numbers are checked by comparing the numbers on screen before and after a hit and
 * reading the new one back from its sprites. Several tests set the knight against the grunt, a
 * NormalEnemy, because the two types differ in what they show.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class GeneralEnemyTests
{
    /// <summary>The attack check scene with its grunt, and a knight shown in the hero's lane <paramref name="dz"/> ahead.</summary>
    static GeneralEnemy Knight(EngineHost host, out Player hero, float dz = 3f)
    {
        HudScene.Load(host, GameMode.Attack);
        hero = HudScene.WaitForControl(host);
        var go = EngineObject.Instantiate(PlacedEnemyTemplates.Knight, hero.transform.position + new Vector3(0f, 0f, dz), Quaternion.Identity);
        var knight = go.GetComponent<GeneralEnemy>()!;
        // The knight is born and counted during this frame, so tests can rely on its state as soon
        // as they get it.
        host.Step(1);
        return knight;
    }

    /// <summary>
    /// The list also holds the knight, so the grunt is picked by type; the assert fails unless
    /// exactly one matches.
    /// </summary>
    static NormalEnemy RoomGrunt() =>
        Assert.IsType<NormalEnemy>(Assert.Single(Data.self!.curAttackModeEnemyBionts, b => b is NormalEnemy));

    /// <summary>The value the number shows, read back from its digit sprites.</summary>
    static int ShownValue(UINumber number)
    {
        var ui = UiMgr.Self!;
        int v = 0;
        foreach (var image in number.NumImage)
        {
            // Inactive images are digits the number does not use; counting them would add places
            // to the value.
            if (!image.gameObject.activeSelf)
                continue;
            // The sprites are looked up in the number's own colour, and First throws if an image
            // shows none of the ten digits.
            int digit = Enumerable.Range(0, 10).First(d => ReferenceEquals(ui.GetnumberSprite(number.color, d), image.sprite));
            // The images run from the highest digit down: for 10 the value goes from 0 to 1, then
            // to 1 * 10 + 0 = 10.
            v = v * 10 + digit;
        }
        return v;
    }

    static List<UINumber> Numbers() => [.. UiMgr.Self!.GetComponentsInChildren<UINumber>(false)];

    [Fact]
    public void ShownInTheLaneItIsBornCountedAtFullHitPointsWithAFirstSkillWaitUpToItsCoolDownPlusFive()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _);
        var data = Data.self!;

        Assert.True(knight.isBorned);
        Assert.Contains(knight, data.curAttackModeEnemyBionts);
        // The room's grunt and the knight.
        Assert.Equal(2, data.curAttackModeEnemyNum);
        Assert.Equal(knight._Levels[data.curEnemyLevelI].maxHp, knight.curHp);
        Assert.InRange(knight.curSkillCd, 0f, knight.SkillCd + 5f);
    }

    [Fact]
    public void ShownBeforeTheHeroExistsItCountsOnItsFirstFrameWithAHero()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        int count = data.curAttackModeEnemyNum;
        // Without a hero the knight can neither take a target nor be counted, so both are put off
        // until the hero is back.
        Player.self = null;
        var knight = EngineObject.Instantiate(PlacedEnemyTemplates.Knight, hero.transform.position + new Vector3(0f, 0f, 3f), Quaternion.Identity).GetComponent<GeneralEnemy>()!;
        host.Step(2);
        Assert.Equal(count, data.curAttackModeEnemyNum);
        Assert.Null(knight.targetTF);

        Player.self = hero;
        host.Step(1);
        Assert.Equal(count + 1, data.curAttackModeEnemyNum);
        Assert.Same(hero.transform, knight.targetTF);
        Assert.Contains(knight, data.curAttackModeEnemyBionts);
    }

    [Fact]
    public void AHitOfTenShowsTenFeedsTheComboAndItsPushMovesNothing()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _);
        knight.curHp = 10000;
        // Taken before the hit, so that Except leaves only the number the hit itself put up.
        var before = Numbers();
        var z = knight.transform.position.Z;

        // The push of 6 up and 12 along z is there to be ignored: after three frames the knight
        // has no speed along z and has not moved.
        knight.SetReceiveAttack(10, new Vector3(0f, 6f, 12f), false, hurtEffectType.Normal, DeBuff.Null);

        Assert.Equal(9990, knight.curHp);
        var shown = Assert.Single(Numbers().Except(before));
        Assert.Equal(10, ShownValue(shown));
        Assert.Equal(1, Data.self!.curComboNum);
        Assert.Equal(GeneralEnemy.StateEnum.Hurt, knight.CurStateEnum);
        host.Step(3);
        Assert.Equal(0f, knight.myRigidbody!.velocity.Z, 3);
        Assert.True(knight.myRigidbody.velocity.Y <= 0.01f);
        Assert.Equal(z, knight.transform.position.Z, 2);
    }

    /// <summary>Sets <paramref name="enemy"/> burning for one tick of 7 from 1000 hit points, steps a frame and reads the number it showed.</summary>
    static int BurnOnce<T>(EngineHost host, T enemy) where T : Biont, IDebuffHost
    {
        enemy.CurHp = 1000;
        enemy.curDebuffType = DeBuff.Firing;
        enemy.FireReducingValue = 7;
        enemy.ReducingIntervalTm = 10f;
        // Makes one tick due at once, while the interval of 10 keeps the next one out of the
        // single frame stepped here.
        enemy.ReducingTm = -100f;
        enemy.CurDebuffTm = 5f;
        var before = Numbers();
        host.Step(1);
        return ShownValue(Assert.Single(Numbers().Except(before)));
    }

    [Fact]
    public void ABurnTickShowsItsOwnValueWhereTheRoomGruntShowsTenTimesIt()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _);
        var grunt = RoomGrunt();

        Assert.Equal(7, BurnOnce(host, knight));
        // The knight is still burning during this second call, but its next tick is far off, so
        // the grunt's number is the only new one. Both lose 7 of 1000 hit points; only the number
        // shown differs, 7 against 70.
        Assert.Equal(70, BurnOnce(host, grunt));
        Assert.Equal(993, knight.curHp);
        Assert.Equal(993, grunt.curHp);
    }

    [Fact]
    public void ASecondQuickHitRestartsTheHurtAndAHitDuringASkillChangesNoState()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _);
        knight.curHp = 10000;
        knight.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        host.StepUntil(() => knight.myAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Hurt0"), 30, "the hurt");
        // Lets the hurt animation get past a fifth of its length, so that a restart shows up as a
        // smaller normalized time.
        host.Step(6);
        float t = knight.myAnimator!.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.True(t > 0.2f);

        knight.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null);
        host.Step(1);
        var info = knight.myAnimator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hurt0"));
        Assert.True(info.normalizedTime < t);

        // A hit during a skill must not break it off, even one that carries a push.
        knight.setChangeState(GeneralEnemy.StateEnum.Skill);
        knight.SetReceiveAttack(1, new Vector3(0f, 0f, 20f), false, hurtEffectType.Normal, DeBuff.Null);
        Assert.Equal(GeneralEnemy.StateEnum.Skill, knight.CurStateEnum);
    }

    [Fact]
    public void ASkillStartsOnlyOnceItsWaitIsOver()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _, dz: 6f);
        // Without normal attacks nothing but the skill can interrupt the wait being measured.
        knight.NormalAttacks = [];
        knight.curSkillCd = 1f;
        host.StepSeconds(0.8f);
        Assert.NotEqual(GeneralEnemy.StateEnum.Skill, knight.CurStateEnum);
        host.StepUntil(() => knight.CurStateEnum == GeneralEnemy.StateEnum.Skill, 30, "the skill");
        // Starting the skill sets the wait back to the full SkillCd; one decimal of tolerance
        // allows for time that has already run off it.
        Assert.Equal(knight.SkillCd, knight.curSkillCd, 1);
    }

    [Fact]
    public void FrozenItTurnsButDoesNotMoveRefusesAnAttackAndStillDiesWithoutAKill()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out var hero, dz: 4f);
        var data = Data.self!;
        // The room's grunt would shove it.
        RoomGrunt().gameObject.SetActive(false);
        knight.curHp = 10000;
        knight.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Forzen);
        Assert.Equal(DeBuff.Forzen, knight.curDebuffType);
        // Long enough for the freeze to outlast every step below.
        knight.CurDebuffTm = 100f;
        // The hit also started a hurt, so the position is read only once that has played out.
        host.StepUntil(() => knight.myAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Move"), 60, "standing");
        float z = knight.transform.position.Z;

        // The hero behind it: it turns round, and stays where it is.
        hero.transform.position = hero.transform.position with { Z = z + 6f };
        host.Step(30);
        Assert.False(knight.isLookRight == false);
        Assert.Equal(z, knight.transform.position.Z, 2);
        hero.transform.position = hero.transform.position with { Z = z - 6f };
        host.Step(30);
        Assert.False(knight.isLookRight);
        Assert.Equal(z, knight.transform.position.Z, 2);
        // A frozen knight refuses the attack and stays in Move, whereas the kill below is still
        // accepted.
        knight.setChangeState(GeneralEnemy.StateEnum.Attack);
        Assert.Equal(GeneralEnemy.StateEnum.Move, knight.CurStateEnum);

        int kills = data.curKillEnemyNum;
        int count = data.curAttackModeEnemyNum;
        knight.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.Equal(GeneralEnemy.StateEnum.Dead, knight.CurStateEnum);
        Assert.Equal(count - 1, data.curAttackModeEnemyNum);
        Assert.DoesNotContain(knight, data.curAttackModeEnemyBionts);
        // The knight leaves the room's count and list, but its death adds nothing to the kill
        // count, unlike that of a NormalEnemy.
        Assert.Equal(kills, data.curKillEnemyNum);
        host.StepSeconds(2f);
        Assert.False(knight.gameObject.activeSelf);
        // Hiding the body after its death must not take it off the count a second time.
        Assert.Equal(count - 1, data.curAttackModeEnemyNum);
    }

    [Fact]
    public void ADebuffOfAnotherKindEndsTheOldOneFirst()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _);
        knight.curHp = 10000;
        knight.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Forzen);
        // A freeze shows two things, the ice on the knight and a separate aura held in
        // DebuffTFObj, and a change of debuff has to clear both.
        var ice = knight.forzenEffectTFs[0].gameObject;
        var iceAura = knight.DebuffTFObj;
        Assert.True(ice.activeSelf);
        Assert.NotNull(iceAura);

        knight.SetReceiveAttack(1, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Firing);

        Assert.Equal(DeBuff.Firing, knight.curDebuffType);
        Assert.False(ice.activeSelf);
        Assert.False(iceAura!.activeSelf);
        // The burn brings an aura of its own, so DebuffTFObj must point at a different object, and
        // the old one must already be hidden.
        Assert.NotSame(iceAura, knight.DebuffTFObj);
        Assert.True(knight.DebuffTFObj!.activeSelf);
    }

    [Fact]
    public void ABossDeathEndsTheGruntsNearTheHero()
    {
        using var host = new EngineHost();
        var knight = Knight(host, out _);
        var grunt = RoomGrunt();
        // Set after the knight was born, so it dies as a boss without having played a boss's part
        // before.
        knight.isBoss = true;

        knight.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);

        Assert.True(grunt.isDead);
        // The count goes from 2 to 0, as the grunt dies along with the knight.
        Assert.Equal(0, Data.self!.curAttackModeEnemyNum);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAttackChildChecksReachEvenWhereTheBodysOwnCheckDoesNot(bool withChild)
    {
        using var host = new EngineHost();
        // A boss without skills, facing the hero: its own reach check has nothing to cast.
        var knight = Knight(host, out _, dz: -1.5f);
        RoomGrunt().gameObject.SetActive(false);
        var child = knight.GetComponentInChildren<GeneralEnemyAttack>()!;
        Assert.Same(knight, child.myEnemy);
        // Only the child's check is switched off, so any difference between the two cases comes
        // from it.
        if (!withChild)
            child.enabled = false;
        knight.isBoss = true;
        knight.mySkills = [];
        // With no wait left, an attack can start as soon as a reach check allows it.
        knight.curNormalAttackCd = 0f;
        knight.setChangeState(GeneralEnemy.StateEnum.Move);
        bool attacked = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step(1);
            // Collected on each frame, since an attack may be over before the loop ends.
            attacked |= knight.CurStateEnum == GeneralEnemy.StateEnum.Attack;
        }
        Assert.Equal(withChild, attacked);
    }
}
