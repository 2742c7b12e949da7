/*
 * Exercises the hero selection screen inside the real interface scene, from opening it and turning
 * its carousel to leaving it by Next or Back. Most cases go through Show, which writes progress
 * and hero levels into Data.self before it activates the panel, because the opening itself picks a
 * hero, may roll a skin and may pay a gift. The choosing rules in ChooseHeroOnHide, JudgeSkin and
 * OpeningHero are called straight on the data, with no panel opened. Data.self, Rng,
 * JavaBridge.Current and the Android flag are shared static state, so a test must set what it
 * depends on before it acts.
 */
using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class HeroSelectTests
{
    /// <summary>The real interface with the progress and owned heroes written, then the hero screen shown for a frame.</summary>
    static (UiMgr ui, Data data, RoleSelectPanel screen) Show(EngineHost host, int passed, int[] levels, int cur = 0, Action<UiMgr, Data>? before = null)
    {
        // The scene load must come first: Data.self is read right after it and is taken to be
        // non-null.
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        // Level 0 means the hero is not owned, and 1 or more that it is. Heroes beyond the end of
        // the array keep the level the load gave them.
        for (int i = 0; i < levels.Length; i++)
            data._savePlayers[i].level = levels[i];
        data.curPlayerI = cur;
        // Every fragment held, so the map opens without its gift popup.
        Array.Fill(data.saveSuiPian, 1);
        // Every login day claimed, so the seven-day panel stays out of the screen's way.
        data.saveGotAwardNum = Seven.Days;
        // The hook runs after the defaults, so it can override them, and before the activation, so
        // the opening already sees its changes.
        before?.Invoke(ui, data);
        ui.roleSelectPanel!.SetActive(true);
        host.Step(1);
        return (ui, data, ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!);
    }

    /// <summary>
    /// Reaches the map through the component of its panel, which also works while that panel is
    /// inactive, as NextLeadsByProgress needs in its chapter 0 case.
    /// </summary>
    static Capter Map(UiMgr ui) => ui.CapterPanelTF!.GetComponent<CapterPanel>()!.capterTF!;

    public enum Next { Chapter0, Map, Weapons }

    /// <summary>
    /// Progress -1 starts chapter 0 directly, whichever hero is shown. Progress 0 goes to the map,
    /// and so does 2 while hero 3 is not owned. Progress 2 or 5 with hero 3 owned goes on to the
    /// weapon screen.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false, Next.Chapter0)]
    [InlineData(-1, 2, false, Next.Chapter0)]
    [InlineData(0, 0, false, Next.Map)]
    [InlineData(2, 0, false, Next.Map)]
    [InlineData(2, 0, true, Next.Weapons)]
    [InlineData(5, 2, true, Next.Weapons)]
    public void NextLeadsByProgress(int passed, int hero, bool ownHero3, Next expected)
    {
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, passed, [1, 1, 1, ownHero3 ? 1 : 0], hero);
        // The opening may settle on another hero than the one passed in, so the carousel is put on
        // the wanted hero by hand.
        screen.movePlayer!.ShowRole(hero, false);
        // The classic skin keeps GoNext from stopping at the question it asks about an unbought
        // evolved skin.
        data.isCurNew = false;
        screen.GoNext();
        Assert.False(ui.roleSelectPanel!.activeSelf);
        if (expected == Next.Chapter0)
        {
            // Here the load panel takes over and the map stays shut, though its selected level is
            // still set to 0. The weapon checks below do not apply to this case.
            Assert.Equal(0, Map(ui).selectLevel);
            Assert.True(ui.loadPanel!.gameObject.activeSelf);
            Assert.False(ui.CapterPanelTF!.activeSelf);
            return;
        }
        Assert.Equal(expected == Next.Map, ui.CapterPanelTF!.activeSelf);
        Assert.Equal(expected == Next.Weapons, ui.weaponSelectPanel!.activeSelf);
        // Next also presets weapons on two narrow conditions. At progress 0 hero 1 gets weapon 1;
        // at progress 2 with hero 3 not owned, hero 3 gets weapon 3. In the other cases both stay
        // 0, so the case (5, 2, true) expects 0 twice.
        Assert.Equal(passed == 0 ? 1 : 0, data._savePlayers[1].weaponI);
        Assert.Equal(passed == 2 && !ownHero3 ? 3 : 0, data._savePlayers[3].weaponI);
    }

    /// <summary>
    /// Only hero 0 is owned in these cases. With gifts off, Next shows a tip and puts the selection
    /// back on hero 0; with gifts on, it opens the pack belonging to the shown hero and keeps that
    /// hero selected. The hero screen stays up either way.
    /// </summary>
    [Theory]
    [InlineData(1, false, "")]
    [InlineData(1, true, "svPanel")]
    [InlineData(2, true, "mrPanel")]
    [InlineData(3, true, "rqPanel")]
    public void NextOnALockedHeroToastsAndTurnsBackOrOpensItsPack(int hero, bool giftsAllowed, string panel)
    {
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, 3, [1, 0, 0, 0], hero);
        // Set after the opening, since the value that matters is the one GoNext finds when it is
        // pressed.
        ui.IsCanBuyPlayerGift = giftsAllowed;
        screen.GoNext();
        Assert.True(ui.roleSelectPanel!.activeSelf);
        Assert.False(ui.CapterPanelTF!.activeSelf);
        if (!giftsAllowed)
        {
            Assert.Contains(RoleSelectPanel.NotOwnedTip, ui.panelShowTips!.words);
            Assert.Equal(0, data.curPlayerI);
            return;
        }
        var shown = panel switch { "svPanel" => ui.svPanel, "mrPanel" => ui.mrPanel, _ => ui.rqPanel };
        Assert.True(shown!.activeSelf);
        Assert.Equal(hero, data.curPlayerI);
    }

    /// <summary>
    /// An evolved skin can be worn on this screen before it is bought, so Next is where the
    /// purchase question comes up. The screen must stay open until the box is answered.
    /// </summary>
    [Fact]
    public void NextOnAnUnboughtEvolvedSkinAsksThenGoesOnInTheClassicSkin()
    {
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, 3, [1, 0, 0, 0]);
        data.isCurNew = true;
        screen.GoNext();
        var box = ui.tipMessage!;
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal("觉醒佩尔卡进化未购买，是否花费288钻石购买？", box.messageText!.text);
        Assert.Equal("288钻石购买", box.SureBtnText!.text);
        Assert.True(ui.roleSelectPanel!.activeSelf);

        // Closing the box counts as declining: the skin falls back to classic and the interrupted
        // Next is carried on. At progress 3 that leads to the weapon screen even though hero 3 is
        // not owned.
        box.OnBack(box.close!, box);
        Assert.False(data.isCurNew);
        Assert.False(ui.roleSelectPanel.activeSelf);
        Assert.True(ui.weaponSelectPanel!.activeSelf);
    }

    /// <summary>
    /// Leaving by Next and flipping the skin both report a page jump as three calls: the page left,
    /// the page reached and the user id as remark.
    /// </summary>
    [Theory]
    [InlineData(false, "选人界面", "武器选择界面")]
    [InlineData(true, "经典皮肤", "觉醒索尔凡皮肤")]
    public void NextAndTheSkinToggleSendTheirPageJumps(bool toggle, string from, string to)
    {
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, 3, [1, 1, 0, 0], 1);
        // Starting from the classic skin fixes the direction of the toggle, classic to evolved,
        // and lets Next leave without a question.
        data.isCurNew = false;
        ui.uId = "u7";
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        // The flag is static and would leak into later tests, so the finally block lowers it even
        // when an assertion throws.
        RunBrawl.Engine.Platform.Platform.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        try
        {
            if (toggle)
                screen.changeSkin!.Change();
            else
                screen.GoNext();
            // The filter keeps the order of the calls, so the comparison below also checks that
            // they come as from, to, remark, with no repeats.
            var sent = bridge.Calls.Where(c => c.Method is "setPageFrom" or "setPageTo" or "setPageRemark").Select(c => c.Args[0]).ToArray();
            Assert.Equal(new object?[] { from, to, "u7" }, sent);
        }
        finally
        {
            RunBrawl.Engine.Platform.Platform.IsAndroid = false;
        }
    }

    [Fact]
    public void TheSkinQuestionsSureBuysTheSkinForItsDiamonds()
    {
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, 3, [1, 0, 0, 0]);
        // The skin costs 288, so 300 diamonds cover it and leave 300 - 288 = 12.
        data.saveDiamond = 300;
        data.isCurNew = true;
        screen.GoNext();
        // Unlike closing the box, agreeing buys the skin but does not carry on with Next: the hero
        // screen is still up afterwards.
        ui.tipMessage!.OnSure(ui.tipMessage.sure!, ui.tipMessage);
        Assert.True(data._savePlayers[0].isBuySkin);
        Assert.Equal(12, data.saveDiamond);
        Assert.True(ui.roleSelectPanel!.activeSelf);
    }

    /// <summary>
    /// Back hides the hero screen in all four cases. The start page follows only if no map, battle
    /// or win screen is showing that the player would return to.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("map", false)]
    [InlineData("hud", false)]
    [InlineData("win", false)]
    public void BackShowsTheStartPageUnlessTheHudMapOrWinScreenShows(string open, bool startShown)
    {
        using var host = new EngineHost();
        var (ui, _, screen) = Show(host, 1, [1, 0, 0, 0]);
        // A name without an arm gives null, so the call below is skipped and no other screen is
        // open when Back runs.
        var other = open switch { "map" => ui.CapterPanelTF, "hud" => ui.gamePanel, "win" => ui.GameWinPanelTF, _ => null };
        other?.SetActive(true);
        screen.Back();
        Assert.False(ui.roleSelectPanel!.activeSelf);
        Assert.Equal(startShown, ui.startPanel!.activeSelf);
        // The list must hold the start page alone, so the hero screen's own entry may not stay
        // behind.
        if (startShown)
            Assert.Equal([LogUiPos.start], ui.UiPos);
    }

    [Fact]
    public void TheBackKeyLeavesForTheStartPage()
    {
        using var host = new EngineHost();
        var (ui, _, _) = Show(host, 1, [1, 0, 0, 0]);
        // The key travels through the host's input rather than a direct call to Back, so this also
        // covers the wiring between the two.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(ui.roleSelectPanel!.activeSelf);
        Assert.True(ui.startPanel!.activeSelf);
    }

    /// <summary>
    /// An unowned hero gives way to the next owned one, counting upwards and wrapping: from 1 with
    /// levels 1, 0, 1, 0 to hero 2, and from 3 with only hero 0 owned to 0. Progress 0 keeps even
    /// an unowned hero. Progress 2 picks hero 3 as long as it is not owned, though the current hero
    /// is; once hero 3 is owned, the current hero stays.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 0, 1, 0 }, 1, 2)]
    [InlineData(1, new[] { 1, 1, 0, 1 }, 2, 3)]
    [InlineData(1, new[] { 1, 0, 0, 0 }, 3, 0)]
    [InlineData(1, new[] { 1, 0, 0, 0 }, 0, 0)]
    [InlineData(0, new[] { 1, 0, 0, 0 }, 2, 2)]
    [InlineData(2, new[] { 1, 1, 0, 0 }, 1, 3)]
    [InlineData(2, new[] { 1, 1, 0, 1 }, 1, 1)]
    public void HidingPicksWhoFightsNext(int passed, int[] levels, int cur, int expected)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        for (int i = 0; i < levels.Length; i++)
            data._savePlayers[i].level = levels[i];
        data.curPlayerI = cur;
        // Called directly on the data, because opening the panel would run its own choice of hero
        // and could change curPlayerI first.
        RoleSelectPanel.ChooseHeroOnHide(data, fromBattle: false, playerIEnter: 0);
        Assert.Equal(expected, data.curPlayerI);
    }

    [Fact]
    public void HidingAScreenOpenedFromABattleHandsBackTheBattlesHeroEvenWithTheBattleGone()
    {
        using var host = new EngineHost();
        // The battle panel has to be active before the hero screen opens: that is how the opening
        // can tell it came from a battle and note hero 2 in PlayerIEnter.
        var (ui, data, screen) = Show(host, 3, [1, 1, 1, 1], 2, (ui, _) => ui.gamePanel!.SetActive(true));
        Assert.Equal(2, screen.movePlayer!.PlayerIEnter);
        // Browsing to hero 1 changes the selection, so the final check on 2 can pass only if
        // hiding hands the noted hero back.
        screen.movePlayer.ShowRole(1, false);
        data.isCurNew = true;
        screen.GoNext();
        Assert.False(ui.roleSelectPanel!.activeSelf);
        Assert.Equal(2, data.curPlayerI);
        // No battle hero lives in this scene: the skin choice stays as it was.
        Assert.True(data.isCurNew);
    }

    /// <summary>
    /// The strip rests at InitPos.X - showMove * i for hero i. A wrap first jumps it one place
    /// outside the row, to place -1 or place 4, and then slides it to 0 or 3, so the motion keeps
    /// the direction of the arrow.
    /// </summary>
    [Fact]
    public void RightOnTheLastHeroWrapsToHeroZeroAfterTheStripsJumpAndLeftOnZeroToTheLast()
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, 3, [1, 1, 1, 1], 3);
        var move = screen.movePlayer!;
        var strip = move.PlayerTF!;
        // Waits slightly longer than one slide, so the strip is at rest before its position is
        // compared.
        host.StepSeconds(move.moveTm + 0.1f);
        Assert.Equal(move.InitPos.X - move.showMove * 3, strip.anchoredPosition3D.X, 1f);

        move.selectRight();
        Assert.Equal(0, data.curPlayerI);
        // Checked with no frame stepped in between, so the jump has to happen inside selectRight
        // itself and not in a later update.
        Assert.Equal(move.InitPos.X + move.showMove, strip.anchoredPosition3D.X, 1f);
        host.StepSeconds(move.moveTm + 0.1f);
        Assert.Equal(move.InitPos.X, strip.anchoredPosition3D.X, 1f);
        Assert.True(move.PlayerTFs[0].gameObject.activeSelf);
        Assert.False(move.PlayerTFs[3].gameObject.activeSelf);

        move.selectLeft();
        Assert.Equal(3, data.curPlayerI);
        // Place 4 lies one past the last hero; the slide then runs back to place 3.
        Assert.Equal(move.InitPos.X - move.showMove * 4, strip.anchoredPosition3D.X, 1f);
        host.StepSeconds(move.moveTm + 0.1f);
        Assert.Equal(move.InitPos.X - move.showMove * 3, strip.anchoredPosition3D.X, 1f);
        Assert.Equal(MovePlayer.StripZ, strip.anchoredPosition3D.Z, 1f);
    }

    /// <summary>
    /// Dragging left moves on to the next hero and dragging right to the previous one. Slow
    /// dragging must not turn anything, however far it goes in total.
    /// </summary>
    [Fact]
    public void OnlyAFlickOfAHundredPixelsWithinATwentiethOfASecondTurnsTheCarouselAndTheVoiceIsNotRestarted()
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, 3, [1, 1, 1, 1], 1);
        var area = screen.transform.Find("cameraTF/DragArea")!.gameObject;
        var at = UiPointer.ScreenCentre(area);
        host.PointerDown(at);
        host.Step(1);
        // Silencing the channel lets the first drag event find it idle and start a line, whose
        // running time is then checked.
        data.speakAS!.Stop();
        // At 30 pixels a frame and 60 frames a second, a twentieth of a second covers three frames
        // or 90 pixels. That is under the hundred needed, although the whole drag travels 300.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(at + new Vector2(30f * i, 0f));
            host.Step(1);
        }
        Assert.Equal(1, data.curPlayerI);
        // The line the first drag event found the channel idle for plays on: later events leave it alone.
        Assert.True(data.speakAS.isPlaying);
        // A line restarted by each drag event would stand near zero here, so a time above 0.1
        // shows it played through.
        Assert.True(data.speakAS.time > 0.1f);

        // Exactly 100 pixels to the left in one frame, which is enough: hero 1 becomes hero 2.
        host.PointerMove(at + new Vector2(300f - 100f, 0f));
        host.Step(1);
        Assert.Equal(2, data.curPlayerI);
        // The pointer goes from 200 to 320, so this is 120 pixels to the right within the same
        // press and turns back to hero 1.
        host.PointerMove(at + new Vector2(200f + 120f, 0f));
        host.Step(1);
        Assert.Equal(1, data.curPlayerI);
        host.PointerUp();
        host.Step(1);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 2)]
    public void AFlickSplitOverFramesTurnsTheCarouselOnceEitherWay(int direction, int expected)
    {
        // Starting on hero 1 makes a double turn visible: two turns would end on hero 3 in either
        // direction, by 1, 0, 3 or by 1, 2, 3, and never on the expected 0 or 2.
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, 3, [1, 1, 1, 1], 1);
        var at = UiPointer.ScreenCentre(screen.transform.Find("cameraTF/DragArea")!.gameObject);
        host.PointerDown(at);
        host.Step(1);
        // 60 pixels a frame: no two drag events are 100 apart, yet the pointer travels 240 in a fifteenth of a second.
        for (int i = 1; i <= 4; i++)
        {
            host.PointerMove(at + new Vector2(direction * 60f * i, 0f));
            host.Step(1);
        }
        host.PointerUp();
        host.Step(1);

        Assert.Equal(expected, data.curPlayerI);
    }

    /// <summary>
    /// The three cases are progress too low for the roll, a bought skin, and hero 3, who gets no
    /// evolved skin even at progress 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(3, 0, true, true)]
    [InlineData(3, 3, false, false)]
    public void TheSkinRollNeedsTwoChaptersAndGivesABoughtSkin(int passed, int hero, bool bought, bool expected)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        data._savePlayers[hero].level = 1;
        data._savePlayers[hero].isBuySkin = bought;
        // An unbought skin is decided by chance, so one call could match by luck. Twenty equal
        // answers show the result is fixed here.
        for (int i = 0; i < 20; i++)
            Assert.Equal(expected, MovePlayer.JudgeSkin(data, hero));
    }

    [Fact]
    public void AnUnboughtSkinShowsAboutSixTimesInNine()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 3;
        data._savePlayers[1].level = 1;
        data._savePlayers[2].level = 0;
        // The seed makes the 900 rolls the same on each run, so the count cannot drift in and out
        // of the range.
        Rng.Seed(35);
        int shown = 0;
        const int rolls = 900;
        for (int i = 0; i < rolls; i++)
            shown += MovePlayer.JudgeSkin(data, 1) ? 1 : 0;
        // Six in nine of 900 rolls is 600, and the range allows 60 either way.
        Assert.InRange(shown, 540, 660);
        // Hero 2 has level 0, and a hero who is not owned is refused the skin whatever the
        // progress.
        Assert.False(MovePlayer.JudgeSkin(data, 2));
    }

    /// <summary>
    /// With offers on, progress 3 opens on the hero still missing: 2 for levels 1, 1, 0, 1 and 3
    /// for 1, 1, 1, 0. Progress 4 opens on hero 0 with offers on or off. Progress 1 keeps the
    /// current hero with offers on but goes to 0 with them off, and progress 3 with offers off
    /// keeps the current one.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 2, new[] { 1, 0, 0, 0 }, 0)]
    [InlineData(true, 1, 2, new[] { 1, 0, 0, 0 }, 2)]
    [InlineData(true, 3, 0, new[] { 1, 1, 0, 1 }, 2)]
    [InlineData(true, 3, 0, new[] { 1, 1, 1, 0 }, 3)]
    [InlineData(false, 1, 2, new[] { 1, 1, 1, 1 }, 0)]
    [InlineData(false, 4, 2, new[] { 1, 1, 1, 1 }, 0)]
    [InlineData(false, 3, 2, new[] { 1, 0, 0, 0 }, 2)]
    public void TheCarouselOpensOnTheHeroThatOffersAndProgressChoose(bool popUp, int passed, int cur, int[] levels, int expected)
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = passed;
        data.curPlayerI = cur;
        for (int i = 0; i < levels.Length; i++)
            data._savePlayers[i].level = levels[i];
        Assert.Equal(expected, MovePlayer.OpeningHero(data, popUp));
    }

    [Fact]
    public void WithEveryHeroOwnedOffersOpenOnARandomHeroOfTheFirstThree()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 3;
        // With no hero left to offer, the choice at progress 3 becomes a random draw, and hero 3
        // must not come out of it.
        foreach (var hero in data._savePlayers)
            hero.level = 1;
        Rng.Seed(7);
        var seen = new HashSet<int>();
        // Sixty draws make it practically certain that each of the three heroes turns up at least
        // once.
        for (int i = 0; i < 60; i++)
            seen.Add(MovePlayer.OpeningHero(data, true));
        // A hash set has no promised order, hence the sort before comparing.
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void TheChosenHeadRisesWithItsHighlightAndTheOthersRest()
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, 3, [1, 1, 1, 1], 1);
        var heads = screen.GetComponentInChildren<HeadBtn>()!;
        host.StepSeconds(heads.moveTime + 0.1f);
        Assert.Equal(heads.TopPosY, ((RectTransform)heads.HeadImg[1]).anchoredPosition.Y, 1f);

        // Called the way a click on the third head would, with the button, its owner and the hero
        // index.
        heads.SelectPlayer(heads.HeadBtns[2], heads, 2);
        Assert.Equal(2, data.curPlayerI);
        host.StepSeconds(heads.moveTime + 0.1f);
        // Checks the whole row, so head 1, raised by the opening, must also have sunk back and
        // lost its highlight.
        for (int i = 0; i < heads.childCount; i++)
        {
            var head = (RectTransform)heads.HeadImg[i];
            Assert.Equal(i == 2 ? heads.TopPosY : heads.InitPoss[i].Y, head.anchoredPosition.Y, 1f);
            Assert.Equal(i == 2, head.GetChild(0).gameObject.activeSelf);
        }
    }

    [Fact]
    public void TheSkinToggleHidesForHeroThreeAndForHeroesNotOwned()
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, 1, [1, 0, 1, 1]);
        var toggle = screen.changeSkin!;
        Assert.True(toggle.gameObject.activeSelf);
        Assert.True(toggle.changeBtn!.gameObject.activeSelf);
        Assert.Same(toggle.normal, toggle.changeBtn.texture);

        // The two heroes lose the toggle for different reasons: hero 3 is owned but has no skin to
        // switch to, while hero 1 is not owned.
        foreach (int hero in new[] { 3, 1 })
        {
            screen.movePlayer!.ShowRole(hero, false);
            host.Step(1);
            Assert.False(toggle.changeBtn.gameObject.activeSelf);
            Assert.False(toggle.sendWing!.gameObject.activeSelf);
        }

        screen.movePlayer!.ShowRole(2, false);
        data.isCurNew = true;
        // Writing isCurNew does not redraw the button by itself, so SetShow is called to apply it.
        // The evolved pictures are indexed by hero.
        toggle.SetShow();
        Assert.True(toggle.changeBtn.gameObject.activeSelf);
        Assert.Same(toggle.skins[2], toggle.changeBtn.texture);
        Assert.True(toggle.sendWing!.gameObject.activeSelf);
    }

    [Fact]
    public void TheToggleFlipsTheSkinOfTheShownHero()
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, 3, [1, 0, 0, 0]);
        data.isCurNew = false;
        // Flipping to an unbought skin works without payment; the question is left to GoNext. The
        // selected hero must not change with it.
        screen.changeSkin!.Change();
        Assert.True(data.isCurNew);
        Assert.Equal(0, data.curPlayerI);
        screen.changeSkin.Change();
        Assert.False(data.isCurNew);
    }

    /// <summary>
    /// The gift is 50 diamonds, from 5 to 55. It needs VIP, a last paid day other than today, and
    /// progress of neither 0 nor 4.
    /// </summary>
    [Theory]
    [InlineData(1, true, 100, true)]
    [InlineData(1, true, 200, false)]
    [InlineData(1, false, 100, false)]
    [InlineData(0, true, 100, false)]
    [InlineData(4, true, 100, false)]
    public void TheVipGiftPaysOncePerDayOfTheYearButNotAtFourPassed(int passed, bool vip, int lastDay, bool paid)
    {
        using var host = new EngineHost();
        // The fixed clock, day 200, goes in through the hook because the gift is decided while the
        // panel opens; set after Show it would come too late.
        var (ui, data, screen) = Show(host, passed, [1, 0, 0, 0], 0, (ui, d) =>
        {
            d.saveIsVip3 = vip;
            d.saveGotVipAwardDay = lastDay;
            d.saveDiamond = 5;
            ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()!.todayDayOfYear = () => 200;
        });
        Assert.Equal(paid ? 55 : 5, data.saveDiamond);
        Assert.Equal(paid ? 200 : lastDay, data.saveGotVipAwardDay);
        Assert.Equal(paid, ui.gamerewardPanel!.activeSelf);
        Assert.False(data.isVipReward);

        // Hiding and showing the panel runs the opening again on the same day. The stored day now
        // equals 200, so nothing is paid a second time.
        ui.gamerewardPanel.SetActive(false);
        screen.gameObject.SetActive(false);
        screen.gameObject.SetActive(true);
        Assert.Equal(paid ? 55 : 5, data.saveDiamond);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void TheRobotShowShakesTheScreenOnlyForHeroTwoAndThePoseBringsTheCompanionOnce(int hero, bool shakes)
    {
        using var host = new EngineHost();
        var (_, _, screen) = Show(host, 3, [1, 1, 1, 0], cur: hero);
        var cam = screen.cameraTF!.GetComponent<RunBrawl.Engine.Animation.Animator>()!;
        var companion = screen.movePlayer!.tavros[hero]!.gameObject;
        bool shook = false;
        int shownFrames = 0;
        // Ends after 30 frames with the companion visible, or after 600 frames if it never
        // appears, so a missing animation fails the test instead of hanging it.
        for (int f = 0; f < 600 && shownFrames < 30; f++)
        {
            host.Step(1);
            // The shake lasts only part of the show, so it is collected over the frames and not
            // read at the end.
            shook |= cam.GetCurrentAnimatorStateInfo(0).IsName("Shake");
            if (companion.activeSelf)
                shownFrames++;
        }

        Assert.Equal(shakes, shook);
        // Still being active after its 30 visible frames shows that the companion stays once it
        // has come.
        Assert.True(companion.activeSelf, "the companion never came");
    }

    [Fact]
    public void TheCardsDefenceBarReadsTheHeroTable()
    {
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, 3, [10, 0, 0, 0]);
        var row = ui.PlayerProperty[0];
        Assert.Equal(4, ui.PlayerProperty.Length);
        Assert.True(row.RoleMaxlevel > 10);
        // The expected value below has no term for the skin, so the card is refreshed in the
        // classic one.
        data.isCurNew = false;
        var card = screen.pro!;
        card.Refresh();
        float d = row.maxDefenseBase + row.DefenseAddWithLevel * 10;
        // The bar is the defence at level 10 over the defence at the level cap plus a fixed
        // headroom, so the cap and the growth per level in the table both affect it.
        Assert.Equal(d / (row.maxDefenseBase + row.DefenseAddWithLevel * row.RoleMaxlevel + property.DefenseBarHeadroom), card.Defense!.fillAmount, 3);
        Assert.Equal("10/50", card.level!.text);
    }

    [Fact]
    public void AHeroTableRowWithoutItsLevelCapFailsNamingTheField()
    {
        string source = File.ReadAllText(Path.Combine(RunBrawl.Engine.Platform.Application.dataPath, "tables", HeroSelectTable.FileName));
        string path = Path.Combine(Path.GetTempPath(), "hero-select-" + Guid.NewGuid().ToString("N") + ".json");
        // Renames the field in a copy of the real table. The text must match the file exactly,
        // spacing and value included: if the cap of 50 changes there, nothing is replaced, Read
        // succeeds and the test fails.
        File.WriteAllText(path, source.Replace("\"RoleMaxlevel\": 50", "\"RoleMax\": 50"));
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => HeroSelectTable.Read(path));
            // The message must carry the path to the field, so that whoever edits the table can
            // find the faulty row.
            Assert.Contains("heroes[0].RoleMaxlevel", ex.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
