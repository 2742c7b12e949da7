/*
 * Plays the real attack scene to check how a NormalEnemy takes damage, is pushed and dies, and
 * which action the hero's auto-fight picks against it. Grunt loads the scene and returns its one
 * registered enemy; a test then sets fields on it directly, calls SetReceiveAttack and reads the
 * outcome from the enemy, the counters in Data and the UINumber objects under UiMgr. Data, Player
 * and UiMgr are reached through static references, so they are read only after Grunt has loaded
 * the scene.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Game.Tests.World.Enemies;

public sealed class NormalEnemyTests
{
    /// <summary>
    /// Fails unless the scene registers exactly one enemy, so the counts of 1 and 0 asserted by the
    /// tests belong to this grunt.
    /// </summary>
    static NormalEnemy Grunt(EngineHost host)
    {
        HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        return Assert.IsType<NormalEnemy>(Assert.Single(data.curAttackModeEnemyBionts));
    }

    /// <summary>
    /// Matches by prefix, so a spawned copy whose name carries a suffix after the template's still
    /// counts. Inactive objects are left out, so a number that has been hidden drops out of the
    /// count.
    /// </summary>
    static int ShownNumbers(string templateName)
    {
        int n = 0;
        foreach (var number in UiMgr.Self!.GetComponentsInChildren<UINumber>(false))
            if (number.name.StartsWith(templateName, StringComparison.Ordinal))
                n++;
        return n;
    }

    [Fact]
    public void AShownGruntInTheHerosLaneIsBornCountedAndAtFullHitPoints()
    {
        using var host = new EngineHost();
        var grunt = Grunt(host);
        var data = Data.self!;

        Assert.True(grunt.isBorned);
        Assert.Equal(1, data.curAttackModeEnemyNum);
        Assert.Equal(grunt._Levels[data.curEnemyLevelI].maxHp, grunt.curHp);
        Assert.Equal(new Vector3(0f, 1f, 0f), grunt.capsuleColliderCenterV3);
    }

    /// <summary>
    /// In the Arp row the 0.5 reducing value raises the damage by half: 10 becomes 15. The 9999 row
    /// is taken in full and feeds the combo, yet shows no number.
    /// </summary>
    [Theory]
    [InlineData(10, false, DeBuff.Null, 10, true)]
    [InlineData(10, true, DeBuff.Null, 10, true)]
    [InlineData(10, false, DeBuff.Arp, 15, true)]
    [InlineData(9999, false, DeBuff.Null, 9999, false)]
    public void AHitTakesItsDamageShowsItTimesTenAndFeedsTheCombo(int attack, bool crit, DeBuff debuff, int damage, bool number)
    {
        using var host = new EngineHost();
        var grunt = Grunt(host);
        // Enough hit points that even the 9999 row leaves the grunt alive, at 90001, so the exact
        // loss can be checked.
        grunt.curHp = 100000;
        grunt.curDebuffType = debuff;
        // Set for all rows, but it only tells when the debuff is Arp: the Null rows still lose
        // exactly the attack value.
        grunt.ArpReducingValue = 0.5f;
        var data = Data.self!;
        // Critical hits spawn their numbers from a template of their own, so the count must follow
        // the row's crit flag.
        string template = (crit ? data.uiCritHurtNumObj : data.uiHurtNumObj)!.name;
        int before = ShownNumbers(template);

        grunt.SetReceiveAttack(attack, new Vector3(0f, 1f, 2f), crit, hurtEffectType.Normal, DeBuff.Null, false);

        Assert.Equal(100000 - damage, grunt.curHp);
        Assert.Equal(number ? before + 1 : before, ShownNumbers(template));
        Assert.Equal(1, data.curComboNum);
    }

    [Fact]
    public void ABurstOfHitsOnOneGruntStacksItsNumbersRowByRowAndALaterHitStartsAtTheBaseAgain()
    {
        using var host = new EngineHost();
        var grunt = Grunt(host);
        grunt.curHp = 100000;
        var data = Data.self!;
        string template = data.uiHurtNumObj!.name;

        // No step runs between the three hits, so all of them land while the earlier numbers are
        // still showing, which is what makes the rows stack.
        for (int i = 0; i < 3; i++)
            grunt.SetReceiveAttack(10, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null, false);
        host.Step(1);

        var rows = new List<UINumber>();
        foreach (var number in UiMgr.Self!.GetComponentsInChildren<UINumber>(false))
            if (number.name.StartsWith(template, StringComparison.Ordinal))
                rows.Add(number);
        // The search order need not be the row order, and the checks below take index i as row i.
        rows.Sort((a, b) => a.stackRow.CompareTo(b.stackRow));
        Assert.Equal([0, 1, 2], rows.ConvertAll(n => n.stackRow));
        // Same kind, same drift: the rows stay one step apart while they rise.
        for (int i = 1; i < rows.Count; i++)
            Assert.Equal(rows[0].stackStep * i, rows[i].hurtNum!.localPosition.Y - rows[0].hurtNum!.localPosition.Y, 2);
        // With a step of zero the spacing check above would pass even if the numbers lay on top of
        // each other.
        Assert.True(rows[0].stackStep > 0f);

        // Waits out the whole life of the burst's numbers plus a margin; the Assert.Single below
        // relies on them being gone.
        host.StepSeconds(rows[0].showTime + rows[0].deadTime + 0.1f);
        grunt.SetReceiveAttack(10, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null, false);
        var later = Assert.Single(UiMgr.Self!.GetComponentsInChildren<UINumber>(false), n => n.name.StartsWith(template, StringComparison.Ordinal));
        Assert.Equal(0, later.stackRow);
    }

    [Fact]
    public void TheKillHitEndsAnArmourBrokenGruntWithoutANumberAndItDiesIntoCoins()
    {
        using var host = new EngineHost();
        var grunt = Grunt(host);
        // Arp would raise an ordinary hit by half, so this shows that the kill hit stays without a
        // number even on a grunt with broken armour.
        grunt.curDebuffType = DeBuff.Arp;
        grunt.ArpReducingValue = 0.5f;
        var data = Data.self!;
        int numbers = ShownNumbers(data.uiHurtNumObj!.name);

        grunt.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);

        Assert.True(grunt.isDead);
        Assert.Equal(numbers, ShownNumbers(data.uiHurtNumObj.name));
        Assert.Equal(0, data.curAttackModeEnemyNum);
        Assert.Equal(1, data.curKillEnemyNum);
        Assert.Empty(data.curAttackModeEnemyBionts);
        // The coins drop when the death animation has ended.
        host.StepSeconds(1f);
        int coins = 0;
        foreach (var c in data.objectPool!.GetComponentsInChildren<Coin>(false))
            coins++;
        // The level's coinNum is a lower bound, because a drop can add random extra coins to it.
        Assert.True(coins >= grunt._Levels[data.curEnemyLevelI].coinNum);
        host.StepSeconds(1f);
        // The dead grunt is deactivated, not destroyed, so the second kill hit below can still be
        // sent to it.
        Assert.False(grunt.gameObject.activeSelf);

        // A second death does not count twice.
        grunt.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.Equal(1, data.curKillEnemyNum);
    }

    [Fact]
    public void AHugeEnemyIgnoresSmallPushesAndABossIsPushedOnlyByForceToBossHits()
    {
        using var host = new EngineHost();
        var grunt = Grunt(host);
        grunt.curHp = 100000;
        var body = grunt.thisRigidbody!;
        // A push reaches the body at the next physics step.
        float PushedZ(Vector3 push, bool toBoss = false)
        {
            // Clears what the previous push left, so each result comes from one hit alone.
            body.velocity = Vector3.Zero;
            grunt.SetReceiveAttack(1, push, false, hurtEffectType.Normal, DeBuff.Null, toBoss);
            host.Step(1);
            return body.velocity.Z;
        }

        // The limit for a huge enemy lies between the two pushes: 6 leaves the body still, 7 moves
        // it.
        grunt.isHugeEnemy = true;
        Assert.Equal(0f, PushedZ(new Vector3(0f, 0f, 6f)), 3);
        Assert.True(PushedZ(new Vector3(0f, 0f, 7f)) > 1f);

        // Cleared so that the boss rule alone decides the next two pushes, which are equal and
        // differ only in the toBoss flag.
        grunt.isHugeEnemy = false;
        grunt.isBoss = true;
        // Its entrance is over, so it does not hold the battle.
        grunt.isShowCamera = true;
        Assert.Equal(0f, PushedZ(new Vector3(0f, 0f, 5f)), 3);
        Assert.True(PushedZ(new Vector3(0f, 0f, 5f), toBoss: true) > 1f);
    }

    [Fact]
    public void AutoFightReleasesTheFirstReadySkillInReachAndAttacksWhenAllCoolDown()
    {
        using var host = new EngineHost();
        var grunt = Grunt(host);
        grunt.curHp = 1000000;
        var hero = Player.self!;
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        // Weapon 1: three skill buttons.
        hero.SetWeapon(1, 1, 0);
        hud.curWeaponI = 1;
        hud.getSkillCD();
        // With the first skill cooling down, the first ready one is index 1, which is the
        // curSkillI expected in AutoFightActs.
        hud.skillIsInCD[0] = 5f;
        grunt.transform.position = hero.transform.position + new Vector3(0f, 0f, 1f);
        host.Step(2);
        // The interface outlives the test's scene: switch the auto-fight off again whatever happens.
        UiMgr.Self.IsAutoFight = true;
        try
        {
            AutoFightActs(host, hero, hud, grunt);
        }
        finally
        {
            UiMgr.Self.IsAutoFight = false;
        }
    }

    /// <summary>
    /// Runs inside the caller's try block, so a failed assertion here still switches the auto-fight
    /// off. Leaving the Move state is taken as the sign that the hero has acted; it must be back in
    /// Move before the second choice can be watched.
    /// </summary>
    static void AutoFightActs(EngineHost host, Player hero, GamePanel hud, NormalEnemy grunt)
    {
        host.StepUntil(() => hero.curStateType != Player.StateEnum.Move, 30, "the auto-fight to act");
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
        Assert.Equal(1, hero.curSkillI);

        host.StepUntil(() => hero.curStateType == Player.StateEnum.Move, 600, "the skill to end");
        // Puts all skills on a cooldown long enough to outlast the 60 steps waited below, so that
        // only the plain attack is left to choose.
        for (int i = 0; i < hud.skillIsInCD.Count; i++)
            hud.skillIsInCD[i] = 30f;
        // The skill knocked the grunt away: put it back in reach.
        grunt.transform.position = hero.transform.position + new Vector3(0f, 0f, 1f);
        host.StepUntil(() => hero.curStateType != Player.StateEnum.Move, 60, "the auto-fight to act again");
        Assert.Equal(Player.StateEnum.Attack, hero.curStateType);
    }
}
