/*
 * Checks the damage numbers that rise over a hit: their pooling, digits, screen position, drift,
 * behaviour under pause and stacking. Spawn takes an instance from the interface pool and gives it
 * a value; the number then shows itself for showTime, fades for deadTime and returns to the pool
 * as frames are stepped. The stacking test needs no instance, since UINumber.Stack works out rows
 * from the times passed to it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class UINumberTests
{
    /// <summary>
    /// The value is set after the pool has placed the instance at the hit's world position, so a
    /// reused number gets both a fresh place and fresh digits.
    /// </summary>
    static UINumber Spawn(Data data, Prefab template, Vector3 at, int value)
    {
        var go = data.uiPool!.SetSpawn(template, at, Quaternion.Identity, null, true);
        var number = go.GetComponent<UINumber>()!;
        number.SetImaNum(value);
        return number;
    }

    /// <summary>
    /// Counts the active digit images. Unneeded ones are switched off rather than removed, so the
    /// length of NumImage doesn't tell how many digits show.
    /// </summary>
    static int Shown(UINumber n)
    {
        int count = 0;
        foreach (var image in n.NumImage)
            if (image.gameObject.activeSelf)
                count++;
        return count;
    }

    [Fact]
    public void EachKindComesFromTheInterfacePoolAndGoesBackAfterItsTime()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var data = Data.self!;
        var ui = UiMgr.Self!;
        foreach (var (template, digits) in new[] { (data.uiHurtNumObj!, ui.YellowNumSprites), (data.uiCritHurtNumObj!, ui.RedNumSprites), (data.uiDebuffHurtNumObj!, ui.PurpleNumSprites) })
        {
            var number = Spawn(data, template, new Vector3(0f, 1f, 2f), 1250);
            Assert.NotNull(number.GetComponent<PoolSpawnSign>());
            Assert.Equal(1, data.uiPool!.GetActiveObj(template));
            // 1250 needs four images, filled from the leading digit: image 0 shows 1 and image 3
            // shows 0. The 7 below needs one, so the three left from a longer value must be
            // switched off.
            Assert.Equal(4, Shown(number));
            Assert.Same(digits[1], number.NumImage[0].sprite);
            Assert.Same(digits[0], number.NumImage[3].sprite);

            // The extra 0.1 s carries the steps past the end of both phases, so rounding in the
            // frame times can't leave the number active.
            host.StepSeconds(number.showTime + number.deadTime + 0.1f);
            Assert.False(number.gameObject.activeSelf);
            Assert.Equal(0, data.uiPool.GetActiveObj(template));

            // The next hit takes a free instance, which starts its showing where the pool placed it.
            var again = Spawn(data, template, new Vector3(0f, 2f, 3f), 7);
            Assert.Equal(1, Shown(again));
            host.Step(1);
            Assert.True(Vector3.Distance(new Vector3(0f, 2f, 3f), again.TFWorldPosition) < 1e-3f);
            host.StepSeconds(again.showTime + again.deadTime + 0.1f);
            Assert.False(again.gameObject.activeSelf);
        }
    }

    [Fact]
    public void ANumberStandsAtThirtyPercentOfTheScreenOverItsHitAndDriftsWithTheHerosFacing()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var data = Data.self!;
        var hit = new Vector3(0f, 3f, 4f);
        var a = Spawn(data, data.uiHurtNumObj!, hit, 10);
        // This hit lies two units lower than the first. Both numbers must still share one screen
        // height, because only X follows the hit.
        var b = Spawn(data, data.uiHurtNumObj!, hit + new Vector3(0f, -2f, 0f), 20);
        host.Step(2);
        float expectedX = Camera.main!.WorldToScreenPoint(hit).X;
        Assert.Equal(expectedX, a.transform.position.X, 1);
        Assert.Equal(0.3f * Screen.height, a.transform.position.Y, 1);
        Assert.Equal(a.transform.position.Y, b.transform.position.Y, 3);
        Assert.Equal(a.Xmove, a.distanceX);

        Player.self!.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        var c = Spawn(data, data.uiCritHurtNumObj!, hit, 30);
        host.StepSeconds(c.showTime + 0.05f);
        // The hero was turned by 180 degrees before this spawn, so the drift is -Xmove where the
        // first number had +Xmove. The text then ends at its initial local X minus Xmove.
        Assert.Equal(-c.Xmove, c.distanceX);
        Assert.Equal(c.inithurtNumLocalV3.X - c.Xmove, c.hurtNum!.localPosition.X, 1);
    }

    [Fact]
    public void WhileTheGameIsPausedNumbersNeitherDriftNorDisappear()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        var data = Data.self!;
        var n = Spawn(data, data.uiHurtNumObj!, new Vector3(0f, 1f, 2f), 99);
        host.Step(2);
        TimeScale.SetPause(true);
        // Taken after the pause begins and compared exactly, so a drift of any size during the
        // three paused seconds fails.
        var pos = n.hurtNum!.localPosition;
        host.StepSeconds(3f);
        Assert.True(n.gameObject.activeSelf);
        Assert.Equal(pos, n.hurtNum.localPosition);
        TimeScale.SetPause(false);
        host.StepSeconds(n.showTime + n.deadTime + 0.1f);
        Assert.False(n.gameObject.activeSelf);
    }

    [Fact]
    public void ATargetsStackClimbsWhileItsNumbersComeCloseTogetherWrapsAtItsLastRowAndDropsAfterAPause()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Attack);
        // Rows and time window are read from the template, so the test follows its settings
        // instead of repeating them.
        var number = Data.self!.uiHurtNumObj!.Template.GetComponent<UINumber>()!;
        // With two rows, the row after 1 would wrap to 0, and the last check couldn't tell that
        // from a fresh start.
        Assert.True(number.stackRows > 2);
        var stack = new UINumber.Stack();
        float t = 10f, close = number.stackSeconds / 2f;
        var rows = new List<int> { stack.Next(number, t) };
        for (int i = 1; i <= number.stackRows; i++)
            rows.Add(stack.Next(number, t + i * close));
        var climb = new List<int>();
        for (int i = 0; i < number.stackRows; i++)
            climb.Add(i);
        // With n rows the n + 1 calls must give 0, 1, up to n - 1, then 0 again.
        climb.Add(0);
        Assert.Equal(climb, rows);

        t += number.stackRows * close;
        // Same time as the last call above, which had wrapped to row 0, so this one climbs to 1. A
        // gap of twice stackSeconds then drops it back to 0.
        Assert.Equal(1, stack.Next(number, t));
        Assert.Equal(0, stack.Next(number, t + number.stackSeconds * 2f));
        // Game time restarting (a new battle) is no burst either.
        Assert.Equal(1, stack.Next(number, t + number.stackSeconds * 2f));
        // Time jumps back to 0 here. The stack stood at row 1, so going on would give 2; a restart
        // gives 0.
        Assert.Equal(0, stack.Next(number, 0f));
    }
}
