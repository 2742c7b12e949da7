/*
 * Exercises stamina: how points come back with time, how a spend or a diamond purchase changes
 * them, and what the top bar shows. The tests load the init scene through Load, which seeds the
 * shared Data.self and swaps the clock on UiMgr for a controlled one. Some call UpdateStrength or
 * a button handler directly, others step the host so the regular update does the work. Results are
 * read from the saved fields and from the bar's texts, which need ShowBar first.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class StrengthTests
{
    /// <summary>
    /// Clock reading in seconds. The saved stamp holds the same unit as a decimal string, so stamps
    /// in these tests are Now plus or minus a number of seconds.
    /// </summary>
    const long Now = 63_900_000_000L;

    /// <summary>
    /// Seeds the save after the scene has loaded, since Data.self comes from that load. The clock
    /// it installs stands still; a test that needs time to pass replaces nowSeconds afterwards.
    /// </summary>
    static (UiMgr ui, Data data) Load(EngineHost host, int strength, bool vip, string stamp)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        ui.nowSeconds = () => Now;
        data.saveStrength = strength;
        data.saveIsVip3 = vip;
        data.saveStrengthAddTm = stamp;
        return (ui, data);
    }

    /// <summary>
    /// A point takes 300 seconds: 610 seconds give 610 / 300 = 2 points, so 5 becomes 7, and the 10
    /// seconds left over are dropped because the stamp moves to Now. 36,000 seconds are worth 120
    /// points and stop at the cap, 20 or 40 with vip. A value already above the cap, 25 without
    /// vip, is neither lowered nor stamped.
    /// </summary>
    [Theory]
    [InlineData(19, false, 299, 19, false)]
    [InlineData(19, false, 300, 20, true)]
    [InlineData(0, false, 3_600, 12, true)]
    [InlineData(5, false, 610, 7, true)]
    [InlineData(18, false, 36_000, 20, true)]
    [InlineData(25, true, 36_000, 40, true)]
    [InlineData(25, false, 36_000, 25, false)]
    public void OnePointPerWholePeriodUpToTheCap(int strength, bool vip, long secondsAgo, int expected, bool stamped)
    {
        using var host = new EngineHost();
        string stamp = (Now - secondsAgo).ToString();
        var (ui, data) = Load(host, strength, vip, stamp);
        ui.UpdateStrength();
        Assert.Equal(expected, data.saveStrength);
        // Without a new point the old stamp must survive; moving it on each check would throw away
        // the part of a period already waited.
        Assert.Equal(stamped ? Now.ToString() : stamp, data.saveStrengthAddTm);
    }

    [Fact]
    public void ASpendFromABarFullForTenMinutesWaitsAWholePeriodForItsNextPoint()
    {
        using var host = new EngineHost();
        // The lambda below captures this local, so assigning to it later moves the game's clock.
        long now = Now;
        var (ui, data) = Load(host, 20, false, (Now - 600).ToString());
        ui.nowSeconds = () => now;
        var bar = ShowBar(ui);
        // These steps run with a full bar and a stamp 600 seconds old. If that age still counted
        // after the spend, two points would come back at once and the 15 below would be 17.
        host.Step(3);

        Assert.Equal(0, data.SetUseStrength(0, 5));
        host.Step(1);
        Assert.Equal(15, data.saveStrength);
        Assert.Equal("15", bar.StrengthNow!.text);
        Assert.Equal("/20", bar.StrengthTotal!.text);
        Assert.Equal(Now.ToString(), data.saveStrengthAddTm);
        // One second short of the period counted from the spend gives nothing; the next assignment
        // reaches exactly 300 and gives one point.
        now = Now + 299;
        host.Step(1);
        Assert.Equal(15, data.saveStrength);
        now = Now + 300;
        host.Step(1);
        Assert.Equal(16, data.saveStrength);
    }

    /// <summary>
    /// The first two stamps lie 5,000 and 86,400 seconds after Now, the third does not parse. Left
    /// alone, a future stamp would hold regeneration back until the clock caught up with it.
    /// </summary>
    [Theory]
    [InlineData("63900005000", "ahead of the clock")]
    [InlineData("63900086400", "ahead of the clock")]
    [InlineData("12x4", "is not a number")]
    public void ABadStampIsResetToNowWithOneWarningSoRegenerationResumesWithinAPeriod(string stamp, string warning)
    {
        using var host = new EngineHost();
        long now = Now;
        var (ui, data) = Load(host, 10, false, stamp);
        ui.nowSeconds = () => now;
        var capture = new CaptureLogSink();
        // The log's sinks are static, so the finally block must remove this one even when a step
        // throws, or it would go on collecting from later tests.
        Log.AddSink(capture);
        try
        {
            // Five steps but a single matching warning: the first check repairs the stamp, so the
            // later ones find nothing to report.
            host.Step(5);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
        Assert.Equal(Now.ToString(), data.saveStrengthAddTm);
        Assert.Equal(10, data.saveStrength);
        Assert.Single(capture.Lines, l => l.level == LogLevel.Warning && l.message.Contains("stamina stamp") && l.message.Contains(warning));
        now = Now + 300;
        host.Step(1);
        Assert.Equal(11, data.saveStrength);
    }

    /// <summary>
    /// Activating the chapter panel is what makes the top bar set TopComponent.self, so call this
    /// before touching the bar.
    /// </summary>
    static TopComponent ShowBar(UiMgr ui)
    {
        ui.CapterPanelTF!.SetActive(true);
        return TopComponent.self ?? throw new InvalidOperationException("the top bar did not publish itself");
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(40, true)]
    public void TheStaminaButtonAtTheCapOnlyTellsTheBarIsFull(int strength, bool vip)
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, strength, vip, Now.ToString());
        // 100 diamonds cover the price of 20, so the refusal can come only from the full bar and
        // not from a lack of diamonds.
        data.saveDiamond = 100;
        var bar = ShowBar(ui);
        bar.BuyStrength(bar.strength!, null!);
        Assert.True(ui.tipPanel!.gameObject.activeSelf);
        Assert.Equal(TopComponent.FullStrengthTip, ui.tipPanel.tipText!.text);
        Assert.False(SecondSure.Get()!.gameObject.activeSelf);
        Assert.Equal(100, data.saveDiamond);
    }

    /// <summary>
    /// The 10 points bought on top of 15 would make 25; the bar stops at 20 while the full price of
    /// 20 diamonds is still taken.
    /// </summary>
    [Fact]
    public void APurchaseNearTheCapFillsTheBarAndTheCounterShowsIt()
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, 15, false, Now.ToString());
        data.saveDiamond = 20;
        var bar = ShowBar(ui);
        bar.BuyStrength(bar.strength!, null!);
        var dialog = SecondSure.Get()!;
        Assert.Equal("是否花费 20 钻石购买 10点体力？", dialog.ConstText!.text);
        dialog.OnSure();
        Assert.Equal(0, data.saveDiamond);
        Assert.Equal(20, data.saveStrength);
        // The saved values change inside OnSure, but the counter's texts are read only after a
        // step has let the bar refresh.
        host.Step(1);
        Assert.Equal("20", bar.StrengthNow!.text);
        Assert.Equal("0", bar.DiamondText!.text);
        Assert.Equal("/20", bar.StrengthTotal!.text);
    }

    [Fact]
    public void NineteenDiamondsTakeTheSmallestDiamondPackWithoutTheDialogAndThenBuy()
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, 5, false, Now.ToString());
        // Turns the confirmation off, so the purchase runs to its end inside the one call below.
        ui.IsSecondSure = false;
        data.saveDiamond = 19;
        var bar = ShowBar(ui);
        bar.BuyStrengthWithDiamond();
        // 19 is one short of the price of 20. The pack adds 200, then the stamina costs 20, which
        // leaves 199 and lifts stamina from 5 to 15.
        Assert.Equal(19 + 200 - 20, data.saveDiamond);
        Assert.Equal(15, data.saveStrength);
        Assert.Equal(1, data.savePayNum);
    }

    [Fact]
    public void ANewVipCapShowsAtOnce()
    {
        using var host = new EngineHost();
        var (ui, data) = Load(host, 5, false, Now.ToString());
        var bar = ShowBar(ui);
        Assert.Equal("/20", bar.StrengthTotal!.text);
        data.saveIsVip3 = true;
        // Redraws the total directly; no host step follows, so the new cap has to be visible when
        // this call returns.
        bar.updateStrengthTotal();
        Assert.Equal("/40", bar.StrengthTotal.text);
    }
}
