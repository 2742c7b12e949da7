/*
 * Covers the UI manager's shared services: the back key, message boxes, digit images, the page
 * stack and the multi-touch switch. PanelAction is a stack of close actions whose last entry
 * belongs to the top panel; the back key runs that entry, and a panel takes its own entry away
 * when it hides. The tests load Init through the fixture and then act through key presses, taps or
 * direct calls, stepping the host where the manager needs a frame to respond.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Tests.Foundation.Ui;

public sealed class UiMgrTests
{
    /// <summary>
    /// With two actions only "B", the later one, runs. A running tutorial or isCanBack being false
    /// blocks the key, and an empty stack is harmless.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "")]
    [InlineData(2, false, false, "B")]
    [InlineData(2, true, false, "")]
    [InlineData(2, false, true, "")]
    public void BackKeyRunsTheTopActionOnlyWithoutTutorialAndWhenAllowed(int actions, bool teaching, bool blocked, string expected)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var ran = "";
        if (actions > 0)
            ui.PanelAction.Add(() => ran += "A");
        if (actions > 1)
            ui.PanelAction.Add(() => ran += "B");
        TeachPanel.isTeaching = teaching;
        ui.isCanBack = !blocked;
        try
        {
            host.PressKey(Key.Escape);
            host.Step(2);
        }
        finally
        {
            // isTeaching is static, so a failing step must not leave it set and block the back key
            // in later tests.
            TeachPanel.isTeaching = false;
        }
        Assert.Equal(expected, ran);
        // The action stays until its panel hides.
        Assert.Equal(actions, ui.PanelAction.Count);
    }

    [Fact]
    public void MessageBoxBackKeyRunsItsCloseActionAndItsEntryLeavesWithIt()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var ran = new List<string>();
        // The first message is shown and hidden again to leave callbacks behind. The second must
        // replace them, or the back key would add "first close" to the list.
        ui.tipMessage!.showDownLoadTips("下载失败", () => ran.Add("first sure"), null, () => ran.Add("first close"));
        ui.tipMessage.gameObject.SetActive(false);
        ui.tipMessage.showTips("提示", "确定", () => ran.Add("sure"), () => ran.Add("close"));
        // Hiding the first message took its entry off the stack, so showing the box twice does not
        // pile up two close actions.
        Assert.Single(ui.PanelAction);

        host.PressKey(Key.Escape);
        host.Step(2);

        Assert.Equal(["close"], ran);
        Assert.False(ui.tipMessage.gameObject.activeSelf);
        Assert.Empty(ui.PanelAction);
        Assert.Null(ui.tipMessage.diamondBuyAction);
    }

    [Fact]
    public void TipPanelButtonClosesItThroughTheListener()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        ui.tipPanel!.SetTip("更新包正在下载中,已下载50%");
        host.Step(1);
        Assert.Equal("更新包正在下载中,已下载50%", ui.tipPanel.tipText!.text);
        // The box pops in from scale 0; its button can be hit once it has grown.
        host.StepSeconds(0.35f);
        host.Tap(ui.tipPanel.sure!);
        Assert.False(ui.tipPanel.gameObject.activeSelf);
        Assert.Empty(ui.PanelAction);
    }

    /// <summary>
    /// 205 on four images fills three and hides the fourth. Zero still shows one digit, and 1234 on
    /// three images keeps the leading digits and drops the 4.
    /// </summary>
    [Theory]
    [InlineData(205, 4, false, false, "2 0 5 -")]
    [InlineData(5, 3, false, false, "5 - -")]
    [InlineData(0, 3, false, false, "0 - -")]
    [InlineData(70, 2, false, true, "7 0")]
    [InlineData(1234, 3, false, false, "1 2 3")]
    [InlineData(205, 4, true, false, "2 0 5 -")]
    public void SetImageNumberWritesDigitsMostSignificantFirstAndHidesTheRest(int number, int images, bool isCell, bool showZero, string expected)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var row = new Image[images];
        // Gives the digits parents of their own, because with isCell the parent is switched on and
        // off rather than the image.
        for (int i = 0; i < images; i++)
        {
            var cell = new GameObject("Cell" + i, isRect: true);
            var digit = new GameObject("Digit" + i, isRect: true);
            digit.transform.SetParent(cell.transform, false);
            row[i] = digit.AddComponent<Image>();
        }
        ui.SetImageNumber(number, row, UiMgr.NumSpriteEnum.Red, isCell, showZero);

        var shown = new List<string>();
        foreach (var img in row)
        {
            var target = isCell ? img.transform.parent!.gameObject : img.gameObject;
            shown.Add(target.activeSelf ? img.sprite!.glyph! : "-");
            // The glyph gives the digit, and the sprite must be the very object at that index in
            // the red set, so a right digit in the wrong colour fails.
            if (target.activeSelf)
                Assert.Same(ui.RedNumSprites[int.Parse(img.sprite!.glyph!)], img.sprite);
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void NumberSpriteSetsFallBackToYellowOutsideTheKnownColours()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        Assert.Same(ui.PurpleNumSprites[3], ui.GetnumberSprite(UiMgr.NumSpriteEnum.Purple, 3));
        // A value that is not in the enum gets a yellow sprite, so callers never have to handle a
        // missing one.
        Assert.Same(ui.YellowNumSprites[3], ui.GetnumberSprite((UiMgr.NumSpriteEnum)9, 3));
    }

    [Fact]
    public void CurrentPageIsTheTopOfThePageStack()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        // An empty stack gives null, while a page without a known name gives an empty string;
        // callers can tell the two apart.
        Assert.Null(ui.GetCurPage());
        ui.UiPos.Add(LogUiPos.start);
        ui.UiPos.Add(LogUiPos.selectRole);
        Assert.Equal("选人界面", ui.GetCurPage());
        ui.UiPos.Add((LogUiPos)5);
        Assert.Equal("", ui.GetCurPage());
    }

    [Fact]
    public void MultiTouchIsOnOnlyWhileTheBattleHudIsShownAndTheGameRuns()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        // The switch follows the state of the game while frames run, so frames are stepped after a
        // change before it is read.
        host.Step(5);
        Assert.False(Input.multiTouchEnabled);
        Assert.False(ui.curIsMultiTouch);

        ui.gamePanel!.SetActive(true);
        host.Step(5);
        Assert.True(Input.multiTouchEnabled);
        Assert.True(ui.curIsMultiTouch);

        TimeScale.SetPause(true);
        host.Step(5);
        Assert.False(Input.multiTouchEnabled);
        // Clears the static pause counter so the next test does not start paused.
        TimeScale.SetTimeNormal();
    }
}
