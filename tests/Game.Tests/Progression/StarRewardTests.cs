/*
 * Checks the star reward bar on the chapter page: which stage it shows, where boxes and fill
 * stand, what a tap grants, and when the bar goes away. Open writes stars and opened boxes into
 * the save data before it shows the page, because the bar lays itself out from them. Two stages of
 * three boxes share three places on screen, so Tap takes a place from 0 to 2, and box 4 is place 1
 * of the second stage. The last test hands stage tables straight to StarReward.Check without a
 * host.
 */
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class StarRewardTests
{
    /// <summary>The real chapter page shown with <paramref name="stars"/> stars spread over the chapters and boxes opened.</summary>
    static (UiMgr ui, Data data, StarReward bar) Open(EngineHost host, int stars, params int[] opened)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 3;
        // Every fragment held, so the page opens without its gift popup.
        Array.Fill(data.saveSuiPian, 1);
        // Fills missions in order with at most three stars each: 20 stars give six missions 3, the
        // seventh 2 and the rest 0. The total cannot exceed three per mission.
        for (int i = 0; i < data.saveMissions.Length; i++)
            data.saveMissions[i] = Math.Clamp(stars - 3 * i, 0, 3);
        foreach (int b in opened)
            data.saveStarReward[b] = true;
        ui.CapterPanelTF!.SetActive(true);
        host.Step(1);
        return (ui, data, ui.CapterPanelTF.GetComponentInChildren<StarReward>(includeInactive: true)!);
    }

    static void Tap(StarReward bar, int i) => bar.getReward(bar.rewards[i], null!, i);

    static float X(Transform tf) => tf.localPosition.X;

    [Fact]
    public void AboveStageZerosThresholdWithABoxClosedStageZeroStaysAndItsBarIsFull()
    {
        using var host = new EngineHost();
        // 20 stars pass the first stage's 15, but box 1 is still closed, and that alone holds the
        // bar on stage 0.
        var (_, _, bar) = Open(host, 20, 0, 2);
        Assert.Equal(0, bar.curReward);
        Assert.Equal(20, bar.curStarsNum);
        // 20 of 15 would be more than full, so the fill is held at 1 and the star stops at the end
        // point.
        Assert.Equal(1f, bar.progressValue!.fillAmount);
        Assert.Equal(X(bar.endPointTF!), X(bar.moveStarTF!), 3);
        // Box i sits at its threshold's share of the stage: 1, 8 and 15 of 15.
        float start = X(bar.starPointTF!), length = X(bar.endPointTF!) - start;
        for (int i = 0; i < 3; i++)
            Assert.Equal(start + length * bar.rewardLv[i] / 15f, X(bar.rewardBoxTF[i]), 3);
        var box1 = bar.rewardBoxTF[1];
        // Box 1 needs 8 stars and is unopened, so it is lit and pulsing; box 0 is already opened
        // and shows its taken look without the light.
        Assert.True(box1.Find("unreward")!.gameObject.activeSelf);
        Assert.True(box1.Find("light")!.gameObject.activeSelf);
        Assert.True(box1.GetComponent<DoScale>()!.enabled);
        var box0 = bar.rewardBoxTF[0];
        Assert.True(box0.Find("getreward")!.gameObject.activeSelf);
        Assert.False(box0.Find("light")!.gameObject.activeSelf);
    }

    [Fact]
    public void TheSecondStageMeasuresFromTheFirstsThreshold()
    {
        using var host = new EngineHost();
        var (_, _, bar) = Open(host, 30, 0, 1, 2);
        Assert.Equal(1, bar.curReward);
        // The second stage runs from 15 to 45, so 30 stars fill (30 - 15) / 30 = 0.5 of it.
        Assert.Equal((30f - 15f) / (45f - 15f), bar.progressValue!.fillAmount, 4);
        float start = X(bar.starPointTF!), length = X(bar.endPointTF!) - start;
        // The first box of this stage needs 25 stars and stands a third of the way along: (25 -
        // 15) / 30.
        Assert.Equal(start + length * (25f - 15f) / 30f, X(bar.rewardBoxTF[0]), 3);
        Assert.True(bar.rewardBoxTF[0].Find("light")!.gameObject.activeSelf);
        // The next box needs 35 stars, so 30 light the first box only.
        Assert.False(bar.rewardBoxTF[1].Find("light")!.gameObject.activeSelf);
    }

    [Fact]
    public void ABoxShortOfItsStarsShowsTheLabelForTwoSecondsAndGrantsNothing()
    {
        using var host = new EngineHost();
        // Five stars are enough for box 0 but short of the 8 that box 1 asks for.
        var (ui, data, bar) = Open(host, 5);
        int diamonds = data.saveDiamond;
        Tap(bar, 1);
        Assert.True(bar.label_wordTF!.gameObject.activeSelf);
        Assert.True(bar.label_wordTF.GetComponent<LoopMove>()!.enabled);
        Assert.False(data.saveStarReward[1]);
        Assert.False(ui.gamerewardPanel!.activeSelf);
        // The checks at 1.9 s and 2.1 s bracket the label's two seconds without depending on the
        // exact frame.
        host.StepSeconds(1.9f);
        Assert.True(bar.label_wordTF.gameObject.activeSelf);
        host.StepSeconds(0.2f);
        Assert.False(bar.label_wordTF.gameObject.activeSelf);
        Assert.Equal(diamonds, data.saveDiamond);
    }

    /// <summary>
    /// Each row holds exactly the stars its box needs, so reaching the threshold is enough. The
    /// null text stands for a weapon, whose expected name is looked up in the weapon table.
    /// </summary>
    [Theory]
    [InlineData(0, 1, Temp_reward.ZS, "钻石X50")]
    [InlineData(1, 8, Temp_reward.SP, "Ostrel战宝碎片X1")]
    [InlineData(2, 15, Temp_reward.ZS, "钻石X100")]
    [InlineData(3, 25, Temp_reward.JB, "金币X5000")]
    [InlineData(4, 35, Temp_reward.ZS, "钻石X200")]
    [InlineData(5, 45, Temp_reward.QOMSK, null)]
    public void EachBoxGrantsOnceAndShowsItsPopup(int b, int stars, Temp_reward kind, string? text)
    {
        using var host = new EngineHost();
        // Boxes 3 to 5 belong to the second stage, which appears only once the first three are
        // opened.
        int[] earlier = b < 3 ? [] : [0, 1, 2];
        var (ui, data, bar) = Open(host, stars, earlier);
        // The three balances are kept together, so the comparison also catches a box that pays
        // into the wrong one. The fragment count begins at 1 because Open fills them all, and box
        // 1 raises it to 2.
        var before = (data.saveDiamond, data.saveCoin, data.saveSuiPian[(int)Data.Temp_SP.OV]);
        Tap(bar, b % 3);
        var popup = ui.gamerewardPanel!.GetComponent<GameRewardPanel>()!;
        Assert.True(ui.gamerewardPanel.activeSelf);
        Assert.Equal(kind, popup.temp_type);
        Assert.Equal(text ?? WeaponTable.Name(1, 3), popup.text_rewardTF!.text);
        Assert.True(data.saveStarReward[b]);
        // The opened flag must also reach the stored preferences, under a key that ends in the box
        // number, such as StarReward3.
        Assert.True(PlayerPrefs.GetInt("StarReward" + b, 0) == 1);
        var expected = b switch
        {
            0 => before with { saveDiamond = before.saveDiamond + 50 },
            1 => before with { Item3 = before.Item3 + 1 },
            2 => before with { saveDiamond = before.saveDiamond + 100 },
            3 => before with { saveCoin = before.saveCoin + 5000 },
            4 => before with { saveDiamond = before.saveDiamond + 200 },
            _ => before,
        };
        Assert.Equal(expected, (data.saveDiamond, data.saveCoin, data.saveSuiPian[(int)Data.Temp_SP.OV]));
        // The weapon must be held after box 5 and after no other row, so this also fails if
        // another box grants it.
        Assert.Equal(b == 5, data._savePlayers[1].saveWeapons[3]!.isHave);

        // The popup is closed before the second tap, so a repeated grant would show by opening it
        // again.
        ui.gamerewardPanel.SetActive(false);
        Tap(bar, b % 3);
        Assert.False(ui.gamerewardPanel.activeSelf);
        Assert.Equal(expected, (data.saveDiamond, data.saveCoin, data.saveSuiPian[(int)Data.Temp_SP.OV]));
    }

    [Fact]
    public void WithEveryBoxOpenedAndTheLastThresholdPassedTheBarHides()
    {
        using var host = new EngineHost();
        // Only box 5 is still closed, and with 50 stars it can be opened. Passing the last
        // threshold of 45 is therefore not enough to hide the bar.
        var (_, _, bar) = Open(host, 50, 0, 1, 2, 3, 4);
        Assert.True(bar.gameObject.activeSelf);
        Tap(bar, 2);
        Assert.False(bar.gameObject.activeSelf);
    }

    /// <summary>
    /// The refused tables are, in order: one stage, three stages, two equal thresholds, a
    /// first-stage box at 16 beyond its end of 15, a second-stage box at 15 that does not lie above
    /// the first stage's end, and five boxes for two stages.
    /// </summary>
    [Theory]
    [InlineData(new[] { 15 }, new[] { 1, 8, 15 })]
    [InlineData(new[] { 15, 45, 60 }, new[] { 1, 8, 15, 25, 35, 45, 50, 55, 60 })]
    [InlineData(new[] { 15, 15 }, new[] { 1, 8, 15, 15, 15, 15 })]
    [InlineData(new[] { 15, 45 }, new[] { 1, 8, 16, 25, 35, 45 })]
    [InlineData(new[] { 15, 45 }, new[] { 1, 8, 15, 15, 35, 45 })]
    [InlineData(new[] { 15, 45 }, new[] { 1, 8, 15, 25, 35 })]
    public void StageDataOtherThanTwoRisingStagesWithBoxesInsideIsRefused(int[] starsLv, int[] rewardLv)
    {
        var e = Assert.Throws<InvalidOperationException>(() => StarReward.Check(starsLv, rewardLv));
        // The prefix shows that the exception came from the table check and not from some other
        // invalid operation.
        Assert.StartsWith("StarReward:", e.Message);
    }
}
