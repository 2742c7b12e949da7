/*
 * Tests the panel shown after an upgrade: a success effect, the new power rolling in on digit
 * strips, and sometimes a second figure for a milestone just crossed. Open seeds the old and new
 * power, stops game time and calls showUp; the tests then step the host and check what is visible
 * at given moments. Since the time scale is 0, the panel can move only on unscaled time. Closing
 * stores the new power as the old one, which decides whether the next upgrade crosses a milestone.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

/// <summary>The real upgrade result panel over the interface, run with the game paused (time scale 0).</summary>
public sealed class UpPanelTests : IDisposable
{
    /// <summary>
    /// The time scale is static and Open sets it to 0; xUnit disposes the class after each test, so
    /// the next one starts with time running.
    /// </summary>
    public void Dispose() => Time.timeScale = 1f;

    static readonly UpPanel.Exceed[] Milestones = [new() { power = 1000, playerNum = 20 }, new() { power = 2000, playerNum = 45 }];

    /// <summary>
    /// The powers and milestones must be in place before showUp, which starts the run from them.
    /// Time is stopped beforehand as well, so no part of the run sees a normal scale.
    /// </summary>
    static (UiMgr ui, UpPanel panel) Open(EngineHost host, int oldPower, int power, bool advance = false)
    {
        var ui = InitSceneFixture.Load(host);
        Data.self!.curPlayerI = 0;
        var panel = ui.upSuccessPanel!;
        panel.exceedPlayerNum = Milestones;
        ui.playerOldPower[0] = oldPower;
        ui.uselessData[0].FightingPower = power;
        Time.timeScale = 0f;
        panel.showUp(advance);
        return (ui, panel);
    }

    static float Y(RectTransform strip) => strip.anchoredPosition3D.Y;

    /// <summary>
    /// A milestone counts when the old power is below it and the new one has reached it. From 900
    /// to 2100 both are crossed and the higher gives 45; from 2050 to 2100 neither is, and the
    /// result is 0.
    /// </summary>
    [Theory]
    [InlineData(900, 2100, 45)]
    [InlineData(1500, 2100, 45)]
    [InlineData(2050, 2100, 0)]
    [InlineData(900, 1500, 20)]
    [InlineData(900, 999, 0)]
    public void TheFigureShowsOnlyWhenTheUpgradeCrossedTheHighestMilestoneReached(int oldPower, int power, int figure)
    {
        Assert.Equal(figure, UpPanel.ExceedFigure(Milestones, oldPower, power));
    }

    /// <summary>
    /// Cells are 30 units high, so a digit d rests at 30 * d: 987 is drawn as 0987, with 9 at 270,
    /// 8 at 240 and 7 at 210. The hundreds zero of 87 stays visible at 0.
    /// </summary>
    [Theory]
    [InlineData(987, 270f, 240f, 210f)]
    [InlineData(87, 0f, 240f, 210f)]   // 0087: only the first zero hides
    public void ThePowerRollsInDigitByDigitWithOnlyAFirstPlaceZeroHidden(int power, float y1, float y2, float y3)
    {
        using var host = new EngineHost();
        var (_, panel) = Open(host, 900, power);
        var strips = panel.powerNumIma;
        Assert.All(strips, s => Assert.False(s.gameObject.activeSelf));

        // The strips start one after another; at 0.3 seconds the first two have not appeared. At
        // 1.5 seconds the roll is over.
        host.StepSeconds(0.3f);
        Assert.False(strips[0].gameObject.activeSelf);
        Assert.False(strips[1].gameObject.activeSelf);
        host.StepSeconds(1.2f);

        Assert.False(strips[0].gameObject.activeSelf);
        Assert.True(strips[1].gameObject.activeSelf);
        Assert.True(strips[2].gameObject.activeSelf);
        Assert.True(strips[3].gameObject.activeSelf);
        Assert.Equal([y1, y2, y3], strips.Skip(1).Select(s => Y(s)).ToArray(), (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    /// <summary>
    /// The first strip takes all the thousands: 10,234 / 1000 = 10, which rests at 10 * 30 = 300.
    /// The hundreds digit 2 rests at 60.
    /// </summary>
    [Fact]
    public void APowerPastTenThousandPutsTheFirstStripOnItsTenthCell()
    {
        using var host = new EngineHost();
        var (_, panel) = Open(host, 900, 10_234);
        host.StepSeconds(1.5f);
        Assert.True(panel.powerNumIma[0].gameObject.activeSelf);
        Assert.Equal(300f, Y(panel.powerNumIma[0]), 2);
        Assert.Equal(60f, Y(panel.powerNumIma[1]), 2);
    }

    [Fact]
    public void WithoutAFigureThePanelClosesASecondAfterTheRollAndTakesTheOldPowers()
    {
        using var host = new EngineHost();
        // 2050 is already past the 2000 milestone, so no figure follows and the short closing time
        // applies.
        var (ui, panel) = Open(host, 2050, 2100);
        host.StepSeconds(0.1f);
        Assert.False(panel.successEffect!.gameObject.activeSelf);
        host.StepSeconds(0.15f);
        Assert.True(panel.successEffect.gameObject.activeSelf);
        Assert.True(panel.left!.gameObject.activeSelf);

        host.StepSeconds(1.45f);           // 1.7 s: the roll ended near 0.85 s
        Assert.True(panel.gameObject.activeSelf);
        // Now 1.95 seconds in, past the close expected near 0.85 + 1 = 1.85.
        host.StepSeconds(0.25f);
        Assert.False(panel.gameObject.activeSelf);
        // The close copies the new power over the old one, so the same gain is not measured again
        // at the next upgrade.
        Assert.Equal(2100f, ui.playerOldPower[0]);
        Assert.False(panel.successEffect.gameObject.activeSelf);
        Assert.False(panel.exceedPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void AFigureRollsAfterItsPauseAsThePowerFadesThenThePanelClosesTwoSecondsLater()
    {
        using var host = new EngineHost();
        var (_, panel) = Open(host, 900, 2100);

        host.StepSeconds(1.9f);
        Assert.True(panel.bigPower!.gameObject.activeSelf);
        Assert.False(panel.exceedPanel!.gameObject.activeSelf);
        host.StepSeconds(0.35f);           // 2.25 s: the first figure strip has started, the power is fading
        Assert.True(panel.exceedPanel.gameObject.activeSelf);
        // At 2.75 seconds the fade is complete: alpha has reached 0 and the power part is switched
        // off.
        host.StepSeconds(0.5f);
        Assert.False(panel.bigPower.gameObject.activeSelf);
        Assert.Equal(0f, panel.bigPowerIma[0].color.a, 3);
        host.StepSeconds(0.45f);
        // The figure is 45, so its two strips rest at 4 * 30 = 120 and 5 * 30 = 150.
        Assert.Equal([120f, 150f], panel.exceedNumIma.Select(s => Y(s)).ToArray(), (a, b) => MathF.Abs(a - b) < 0.01f);

        host.StepSeconds(1.15f);           // 4.35 s: the close started near 2.5 s
        Assert.True(panel.gameObject.activeSelf);
        // 4.65 seconds in, past the close due near 2.5 + 2 = 4.5.
        host.StepSeconds(0.3f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void AnAdvanceLightsOneStarEveryIntervalAndHidesTheLevelUpMark()
    {
        using var host = new EngineHost();
        // 900 to 950 reaches no milestone, so the stars are the only addition to the run.
        var (_, panel) = Open(host, 900, 950, advance: true);
        Assert.False(panel.upIma!.gameObject.activeSelf);

        host.StepSeconds(0.5f);
        Assert.Equal(2, panel.lightSatrs.Count(s => s.gameObject.activeSelf));
        host.StepSeconds(0.6f);
        Assert.All(panel.lightSatrs, s => Assert.True(s.gameObject.activeSelf));

        host.StepSeconds(1f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.All(panel.lightSatrs, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(panel.isShowAdvance);
        // The advance state must not stick: after the close the stars are dark again, and an
        // ordinary upgrade brings the level-up mark back.
        panel.showUp(false);
        Assert.True(panel.upIma.gameObject.activeSelf);
    }

    [Fact]
    public void ASecondUpgradeDuringTheFadeRestartsThePanelWithNoStaleTween()
    {
        using var host = new EngineHost();
        var (ui, panel) = Open(host, 900, 2100);
        host.StepSeconds(2.25f);           // the figure is rolling, the power fading
        Assert.True(panel.exceedPanel!.gameObject.activeSelf);

        // Hiding the panel midway counts as a close: the old power is updated at once, and tweens
        // still running must be stopped so they cannot touch the next run.
        panel.gameObject.SetActive(false);
        Assert.Equal(2100f, ui.playerOldPower[0]);
        ui.uselessData[0].FightingPower = 2200;
        panel.showUp(false);
        // 0.6 seconds into the second run the fourth strip has not started, so finding it active
        // would point to a roll left from the first.
        host.StepSeconds(0.6f);

        // The old fade would have cleared the power and hidden its part; the old roll would have moved strip 3.
        Assert.True(panel.bigPower!.gameObject.activeSelf);
        Assert.Equal(1f, panel.bigPowerIma[0].color.a, 3);
        Assert.All(panel.powerNumIma.SelectMany(s => s.GetComponentsInChildren<Image>(true)), i => Assert.Equal(1f, i.color.a, 3));
        Assert.False(panel.powerNumIma[3].gameObject.activeSelf);
        Assert.False(panel.exceedPanel.gameObject.activeSelf);

        // No figure: the old power is the close's 2100, past the last milestone's crossing.
        host.StepSeconds(1.4f);
        Assert.False(panel.gameObject.activeSelf);
    }
}
