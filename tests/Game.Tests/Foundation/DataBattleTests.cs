/*
 * Checks the battle and spending rules of Data on a scene built by FoundationScene.Load. Each test
 * creates an EngineHost first, loads Data, overwrites the fields it cares about and then calls one
 * rule, so saved defaults do not decide the result. Where a rule reads configuration, such as the
 * pet list or the debuff table, the values go in through the callback passed to Load. The delay
 * test also needs frames to run, and steps the host for that.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;

namespace RunBrawl.Game.Tests.Foundation;

public sealed class DataBattleTests
{
    // kind: 0 stamina, 1 pet food, 2 feathers of kind 1.
    [Theory]
    [InlineData(0, 150, 10, 1, 100, 5)]
    [InlineData(0, 50, 10, 2, 100, 5)]
    [InlineData(0, 50, 5, 0, 50, 0)]
    [InlineData(1, 150, 10, 1, 100, 5)]
    [InlineData(1, 50, 10, 2, 100, 5)]
    [InlineData(1, 50, 5, 0, 50, 0)]
    [InlineData(2, 150, 10, 1, 100, 5)]
    [InlineData(2, 50, 10, 2, 100, 5)]
    [InlineData(2, 50, 5, 0, 50, 0)]
    public void TwoCurrencySpendsTestCoinsFirstAndChangeNothingWhenShort(int kind, int coins, int items, int code, int coinsLeft, int itemsLeft)
    {
        // The player owns 100 coins and 5 items. A price of 150 and 10 is short on both, and code
        // 1 shows that coins are tested first. A price of 50 and 10 is short on items only and
        // gives 2. In both cases the totals stay at 100 and 5, so nothing may be taken before both
        // checks pass. A price of 50 and 5 gives 0 and leaves 50 and 0.
        using var host = new EngineHost();
        var d = FoundationScene.Load();
        d.saveCoin = 100;
        d.saveStrength = 5;
        d.savePetFood = 5;
        d.saveOrderWingDebs[1] = 5;

        // The last arm spends from feather slot 1, the same slot that was filled above and is read
        // back below.
        int result = kind switch
        {
            0 => d.SetUseStrength(coins, items),
            1 => d.SetUsePetFood(coins, items),
            _ => d.SetUseWingDeb(coins, items, 1),
        };
        int left = kind switch { 0 => d.saveStrength, 1 => d.savePetFood, _ => d.saveOrderWingDebs[1] };

        Assert.Equal(code, result);
        Assert.Equal(coinsLeft, d.saveCoin);
        Assert.Equal(itemsLeft, left);
    }

    [Theory]
    [InlineData(20, 0, true, 20)]
    [InlineData(20, 20, true, 0)]
    [InlineData(20, 21, false, 20)]
    public void CoinAndDiamondSpendsSucceedOnlyWhenCovered(int owned, int cost, bool ok, int left)
    {
        // Spending exactly what is owned succeeds and leaves 0; one more, 21 of 20, is refused and
        // leaves the 20 untouched.
        using var host = new EngineHost();
        var d = FoundationScene.Load();
        d.saveCoin = owned;
        d.saveDiamond = owned;
        Assert.Equal(ok, d.SetUseCoin(cost));
        Assert.Equal(ok, d.SetUseDiamond(cost));
        Assert.Equal(left, d.saveCoin);
        Assert.Equal(left, d.saveDiamond);
    }

    /// <summary>
    /// The factory builds the pet when the prefab is instantiated or inspected, so each test row
    /// gets a pet with just this passive skill and nothing else set up.
    /// </summary>
    static Prefab<Pet> RevivePet(float baseNum, float perLevel) => new("RevivePet", () =>
    {
        var go = new GameObject();
        var pet = go.AddComponent<Pet>();
        pet.passiveSkill = new Pet.PassiveSkill { type = Pet.PassiveSkill.Type.Revive, baseNum = baseNum, addNumWithLevel = perLevel };
        return go;
    });

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(-1, 3, 1)]
    [InlineData(4, 3, 1)]
    public void BattleStartClearsCountersAndGivesVipAndPetRevives(int petI, int petLevel, int revives)
    {
        // With saveIsVip3 set, index -1 (no pet) and index 4 (past the one-entry pet list) both
        // end with 1 revive, so neither may throw. The level 3 pet in slot 0 raises that to 3,
        // which means it adds 2 from a base of 1 and 0.4 per level.
        using var host = new EngineHost();
        var d = FoundationScene.Load(data => data.pets = [RevivePet(1f, 0.4f)]);
        d.saveIsVip3 = true;
        d.savePetI = petI;
        d.savePetLevels[0] = petLevel;
        // These leftovers from an earlier battle are set to values other than their cleared state,
        // so that the reset is visible.
        d.curKillEnemyNum = 9;
        d.curComboNum = 4;
        d.isGameOver = true;
        d.curAttackModeEnemyBionts.Add(new GameObject().AddComponent<RunBrawl.Game.World.Biont>());

        d.SetInitData();

        Assert.Equal(revives, d.curVipReviveNum);
        Assert.Equal(0, d.curKillEnemyNum);
        Assert.Equal(0, d.curComboNum);
        Assert.False(d.isGameOver);
        Assert.Empty(d.curAttackModeEnemyBionts);
    }

    [Fact]
    public void BuffLookUpsUseTheFirstRowOfTheType()
    {
        using var host = new EngineHost();
        var d = FoundationScene.Load();
        Buff[] rows =
        [
            new() { type = Buff.Type.Attack, numBase = 2f, numAddWithLevel = 0.5f },
            new() { type = Buff.Type.Attack, numBase = 9f, numAddWithLevel = 9f },
        ];
        // The first row gives 2 + 0.5 * 4 = 4. Had the second row been used, the result would be 9
        // + 9 * 4 = 45. A type with no row gives 0 instead of failing.
        Assert.Equal(4f, d.GetBuffTotalNum(rows, Buff.Type.Attack, 4));
        Assert.Equal(0.5f, d.GetBuffNumAddWithLevel(rows, Buff.Type.Attack));
        Assert.Equal(0f, d.GetBuffTotalNum(rows, Buff.Type.Defense, 4));
    }

    /// <summary>
    /// Turns the end of a game delay into a flag the test can read. Data.self supplies the delay,
    /// so a scene must be loaded before Begin is called.
    /// </summary>
    sealed class Waiter : Behaviour
    {
        public bool done;

        public void Begin(float seconds) => StartCoroutine(Run(seconds));

        System.Collections.IEnumerator Run(float seconds)
        {
            yield return Data.self!.GameDelayTime(seconds);
            done = true;
        }
    }

    [Fact]
    public void GameDelayStartedWhilePausedEndsInRealTimeAndOneStartedRunningIsStretchedByAPause()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var paused = new GameObject("A").AddComponent<Waiter>();
        TimeScale.SetPause(true);
        paused.Begin(0.5f);
        // The game stays paused for the whole wait, so 0.6 s of stepping can only end the 0.5 s
        // delay if it counts real time.
        host.StepSeconds(0.6f);
        Assert.True(paused.done);

        TimeScale.SetPause(false);
        var running = new GameObject("B").AddComponent<Waiter>();
        running.Begin(0.5f);
        host.StepSeconds(0.2f);
        TimeScale.SetPause(true);
        // The delay has used 0.2 s of its 0.5 s. This paused second must not count, which leaves
        // 0.3 s to wait, and the 0.4 s after the pause covers it.
        host.StepSeconds(1f);
        Assert.False(running.done);
        TimeScale.SetPause(false);
        host.StepSeconds(0.4f);
        Assert.True(running.done);
    }

    [Fact]
    public void LayerMasksFollowTheRegisteredLayers()
    {
        using var host = new EngineHost();
        var d = FoundationScene.Load();
        Assert.Equal(8, d.playerLayer);
        // The player's bullets hit two layers, 9 and 10, so their mask is 512 + 1024 = 1536. The
        // other masks each hold a single bit.
        Assert.Equal((1 << 9) + (1 << 10), d.playerBullentLayerMask);
        Assert.Equal(1 << 9, d.enemyLayerMask);
        Assert.Equal(1 << 10, d.sceneLayerMask);
        Assert.Equal(1 << 8, d.playerLayerMask);
        Assert.Equal(1 << 11, d.triggerLayerMask);
    }

    [Fact]
    public void DebuffTableLookUpGivesNoneForAMissingKind()
    {
        using var host = new EngineHost();
        var rows = new[] { new DebuffEffect { Debuff = RunBrawl.Game.World.DeBuff.Firing } };
        FoundationScene.Load(data => data.BiontDebuffNums = [new BiontDebuffNum { biontType = RunBrawl.Game.World.BiontType.Boss, DebuffEffects = rows }]);
        // Same compares references, so the table's own array must come back and not a copy. A kind
        // without a row gives null, which callers have to expect.
        Assert.Same(rows, Data.getDebuffEffects(RunBrawl.Game.World.BiontType.Boss));
        Assert.Null(Data.getDebuffEffects(RunBrawl.Game.World.BiontType.Player));
    }
}
