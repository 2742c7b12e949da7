/*
 * Checks the display of the seven fragment kinds: which look each slot shows, the counter's digit
 * and the progress bar, plus the card opened by touching a fragment. The tests write counts into
 * Data.self.saveSuiPian, show rqPanel and step the host so that the display redraws from the save.
 * The card test calls showSP and then compares the card's visible lines with its own data.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class SuiPianCtrlTests
{
    /// <summary>
    /// Includes inactive children, because the display is also fetched before its panel has been
    /// shown.
    /// </summary>
    static SuiPianCtrl Display(UiMgr ui) => ui.rqPanel!.GetComponentInChildren<SuiPianCtrl>(true)!;

    static Image Digit(SuiPianCtrl ctrl) => ctrl.progressNumTF!.GetChild(0).GetComponent<Image>()!;

    /// <summary>
    /// The count of a kind does not matter, only whether it is zero: { 3, 0, 2, 0, 9, 1, 0 } holds
    /// 15 fragments but 4 kinds, so the digit is 4 and the bar stands at 4 / 7, about 0.571.
    /// </summary>
    [Theory]
    // A new save holds only the starting kind.
    [InlineData(null, 1)]
    [InlineData(new[] { 0, 5, 0, 1, 0, 0, 0 }, 2)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1 }, 7)]
    [InlineData(new[] { 3, 0, 2, 0, 9, 1, 0 }, 4)]
    public void EachKindCountsOnceForTheLookTheCounterAndTheBar(int[]? counts, int owned)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        if (counts != null)
            counts.CopyTo(data.saveSuiPian, 0);
        else
            Assert.Equal([0, 0, 0, 1, 0, 0, 0], data.saveSuiPian);
        ui.rqPanel!.SetActive(true);
        host.Step(2);
        var ctrl = Display(ui);
        for (int i = 0; i < SuiPianCtrl.Kinds; i++)
        {
            bool has = data.saveSuiPian[i] != 0;
            // Child 0 of a slot is the look for a missing kind and child 1 the look for an owned
            // one, so exactly one of the two may be active.
            Assert.Equal(!has, ctrl.suipianTF[i]!.GetChild(0).gameObject.activeSelf);
            Assert.Equal(has, ctrl.suipianTF[i]!.GetChild(1).gameObject.activeSelf);
        }
        Assert.Same(ui.GetnumberSprite(UiMgr.NumSpriteEnum.Purple, owned), Digit(ctrl).sprite);
        Assert.Equal(owned / 7f, ctrl.progressvalue!.fillAmount, 4);
    }

    [Fact]
    public void AnEighthChildOfTheDisplayIsNotASlot()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var ctrl = Display(ui);
        // The extra object goes in before the panel is shown. If the total followed the child
        // count, a full save would fill only 7 / 8 = 0.875 of the bar.
        new GameObject("extra", isRect: true).transform.SetParent(ctrl.transform, false);
        Array.Fill(Data.self!.saveSuiPian, 1);
        ui.rqPanel!.SetActive(true);
        host.Step(2);
        Assert.Equal(1f, ctrl.progressvalue!.fillAmount, 4);
        Assert.Same(ui.GetnumberSprite(UiMgr.NumSpriteEnum.Purple, 7), Digit(ctrl).sprite);
    }

    [Fact]
    public void TouchingAFragmentOpensItsCardWithItsLines()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        ui.rqPanel!.SetActive(true);
        host.Step(1);
        // The index 4 used below has to stay equal to the number behind SV; the card's spIndex is
        // compared with the enum value itself.
        Display(ui).showSP((int)Data.Temp_SP.SV);
        var card = ui.spPanel!.GetComponent<SPPanel>()!;
        Assert.True(card.gameObject.activeSelf);
        Assert.Equal((int)Data.Temp_SP.SV, card.spIndex);
        Assert.Equal(card.spInform[4].spname, card.nameTF!.GetComponent<Text>()!.text);
        var lines = card.showtextTF!;
        int shown = 0;
        // The card has a fixed set of line objects and hides those it has no text for. Comparing
        // the active ones checks their wording, and the final count catches a line that stayed
        // hidden.
        for (int i = 0; i < lines.childCount; i++)
            if (lines.GetChild(i).gameObject.activeSelf)
            {
                Assert.Equal(card.spInform[4].gettext[i], lines.GetChild(i).Find("Text")!.GetComponent<Text>()!.text);
                shown++;
            }
        Assert.Equal(card.spInform[4].gettext.Length, shown);
    }
}
