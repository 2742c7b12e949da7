/*
 * Exercises the pet screen in the real interface scene: the card with its bars, the carousel, the
 * choice of the pet that fights, and the way in and out. Show writes pet levels and the chosen pet
 * into Data.self before activating the panel, because the opening decides from them which pet to
 * show and whether to choose it. The pet shown (tempSelectNum) and the pet chosen (savePetI) are
 * separate, and many checks guard that browsing does not change the choice. RecordAnalytics swaps
 * in a recording bridge and is also used by the upgrade tests.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Catalogue;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Progression.PetSelect;

public sealed class PetScreenTests
{
    /// <summary>The real interface with the pet levels and chosen pet written, the pop-up switch off, then the pet screen shown for a frame.</summary>
    static (UiMgr ui, Data data, PetSelectPanel screen) Show(EngineHost host, int[] levels, int chosen = -1, Action<UiMgr, Data>? before = null)
    {
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 2;
        // Level 0 is a pet not owned. The chosen pet is an index into the same array, with -1 for
        // none.
        for (int i = 0; i < levels.Length; i++)
            data.savePetLevels[i] = levels[i];
        data.savePetI = chosen;
        // With this switch on, the opening draws a random pet, so it is off by default. The hook
        // on the next line can turn it on again.
        ui.IsCanPopUp = false;
        before?.Invoke(ui, data);
        ui.petSelectPanel!.SetActive(true);
        host.Step(1);
        return (ui, data, ui.petSelectPanel.GetComponent<PetSelectPanel>()!);
    }

    static PetCtlBtn Block(PetSelectPanel screen) => screen.GetComponentInChildren<PetCtlBtn>(true)!;

    /// <summary>Analytics through a recording bridge, as on a phone; the records' calls are read from it.</summary>
    internal static RecordingJavaBridge RecordAnalytics()
    {
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        // The flag is static and still raised on return, so the caller has to lower it in a
        // finally block.
        PlatformInfo.IsAndroid = true;
        new GameObject("Logment").AddComponent<Logment>();
        return bridge;
    }

    // ---- the card ----

    [Theory]
    [InlineData(3, false, 200f, 160f / 600f)]
    [InlineData(3, true, 200f, 176f / 600f)]
    [InlineData(0, false, 15f, 100f / 415f)]
    public void ABarIsTheBuffAtTheLevelOverItsValueAtFifteenPlusTheMargin(int level, bool isCurNew, float margin, float expected)
    {
        // At level 3 the buff is 100 + 3 * 20 = 160. The full mark is the value at level 15, 100 +
        // 15 * 20 = 400, plus the margin of 200, so 600. The evolved skin raises the buff by a
        // tenth to 176 but leaves the mark alone. At level 0 the base still counts: 100 / 415.
        Buff[] buffs = [new Buff { type = Buff.Type.MaxHp, numBase = 100f, numAddWithLevel = 20f }];
        Assert.Equal(expected, PetProperty.BarFill(buffs, 0, level, isCurNew, margin), 4);
    }

    [Fact]
    public void AMissingRowOrAZeroFullMarkShowsAnEmptyBar()
    {
        // Row 1 does not exist in this array. Row 0 has a full mark of -15 + 0 + 15 = 0, which
        // would otherwise be divided by.
        Buff[] buffs = [new Buff { type = Buff.Type.MaxHp, numBase = -15f, numAddWithLevel = 0f }];
        Assert.Equal(0f, PetProperty.BarFill(buffs, 1, 3, false, 15f));
        Assert.Equal(0f, PetProperty.BarFill(buffs, 0, 3, false, 15f));
    }

    [Fact]
    public void TheCardShowsTheCarouselsPetItsLevelOfFifteenAndItsBarsAndFollowsALevelChange()
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, [3, 0, 0, 0, 0], 0);
        var card = screen.petProperty!;
        host.StepSeconds(1f);
        Assert.Equal("3/15", card.level!.text);
        Assert.Equal(card.Names[0], card.nameText!.text);
        var buffs = data.pets[0].Component.buffs;
        // The expectation uses the skin flag the opening left behind, so the check holds in either
        // skin.
        Assert.Equal(PetProperty.BarFill(buffs, 0, 3, data.isCurNew, PetProperty.LifeBarMargin), card.Life!.fillAmount, 4);
        Assert.Equal(PetProperty.BarFill(buffs, 1, 3, data.isCurNew, PetProperty.SkillBarMargin), card.skill!.fillAmount, 4);
        Assert.Equal(card.skillDscs[0].passivity, card.PassivityAbility!.text);
        Assert.True(card.Ranks[0].gameObject.activeSelf);
        Assert.False(card.Ranks[1].gameObject.activeSelf);

        // Only the saved level is written and no refresh is called, so the card has to pick the
        // change up by itself in the next frame.
        data.savePetLevels[0] = 4;
        host.Step(1);
        Assert.Equal("4/15", card.level.text);
    }

    // ---- the carousel ----

    [Theory]
    [InlineData(4, true, 0, -1)]
    [InlineData(0, false, 4, 5)]
    public void ArrowsWrapWithAJumpOfTheStripOnePlacePastTheEnd(int from, bool right, int to, int jumpPlaces)
    {
        // The strip rests at showMove * n for pet n. Going right from 4 jumps it to place -1 and
        // slides to 0; going left from 0 jumps it to place 5 and slides to 4.
        using var host = new EngineHost();
        var (ui, data, screen) = Show(host, [1, 1, 1, 1, 1], 0);
        var move = screen.midPetCtl!;
        // Browses to the starting pet and lets the slide finish, so the position measured after
        // the arrow comes from the arrow alone.
        move.showAvatar(from);
        host.StepSeconds(1f);
        if (right)
            move.selectRight();
        else
            move.selectLeft();
        Assert.Equal(to, move.tempSelectNum);
        // The strip has jumped one place beyond the end; the slide starts from there.
        Assert.Equal(move.showMove * jumpPlaces, move.petFather!.localPosition.X, 0.01f);
        host.StepSeconds(1f);
        Assert.Equal(move.showMove * to, move.petFather.localPosition.X, 0.01f);
        Assert.True(move.petAvatar[to].gameObject.activeSelf);
        Assert.Single(move.petAvatar, a => a.gameObject.activeSelf);
        Assert.Same(ui.petAudioClip[to], data.speakAS!.clip);
        // Pet 0 was chosen at the start and must still be: turning the carousel only shows pets.
        Assert.Equal(0, data.savePetI);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, -1, 0, 0)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, -1, 0, -1)]
    [InlineData(new[] { 1, 1, 1, 0, 0 }, 2, 2, 2)]
    public void WithTheSwitchOffTheScreenOpensOnTheChosenPetOrPetZeroAndChoosesAnOwnedOneOnlyWhenNoneIsChosen(
        int[] levels, int chosen, int shown, int chosenAfter)
    {
        using var host = new EngineHost();
        var (_, data, screen) = Show(host, levels, chosen);
        Assert.Equal(shown, screen.midPetCtl!.tempSelectNum);
        // With none chosen, the opening chooses the pet it shows if that pet is owned. When it is
        // not, the choice stays -1.
        Assert.Equal(chosenAfter, data.savePetI);
        // The fallback -99 matches no pet index and not the -1 for none, so a key that was never
        // written cannot pass.
        if (chosenAfter != chosen)
            Assert.Equal(chosenAfter, PlayerPrefs.GetInt("PetI", -99));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void WithTheSwitchOnAnOpeningDrawsOneOfTheFirstFourPetsAndChoosesItOnlyWhenNoneIsChosen(int chosen)
    {
        // Several seeds give several draws, each in a fresh scene so that no earlier choice
        // carries over.
        for (int seed = 0; seed < 6; seed++)
        {
            using var host = new EngineHost();
            // Must come before Show, since the draw happens while the screen opens.
            Rng.Seed(seed);
            var (_, data, screen) = Show(host, [1, 1, 1, 1, 1], chosen, (ui, _) => ui.IsCanPopUp = true);
            int drawn = screen.midPetCtl!.tempSelectNum;
            // Pet 4 exists and is owned here, yet the draw must leave it out.
            Assert.InRange(drawn, 0, 3);
            // With pet 1 already chosen the drawn pet is only shown; with none chosen it also
            // becomes the choice.
            Assert.Equal(chosen < 0 ? drawn : chosen, data.savePetI);
        }
    }

    // ---- go to fight ----

    [Theory]
    [InlineData(0, -1, false, false)]
    [InlineData(2, 0, false, true)]
    [InlineData(2, 1, true, false)]
    public void TheFightButtonShowsForAnOwnedPetNotChosenAndTheMarkForTheChosenOne(int level, int chosenOther, bool button, bool mark)
    {
        using var host = new EngineHost();
        // Pet 1 is owned throughout, so it can be the chosen one while pet 0 is on show.
        int[] levels = [level, 1, 0, 0, 0];
        var (_, data, screen) = Show(host, levels, chosenOther, (_, d) => d.savePetI = chosenOther);
        // Pet 0 is shown whatever is chosen.
        screen.midPetCtl!.showAvatar(0);
        host.Step(1);
        var fight = screen.fight!;
        Assert.Equal(button, fight.GoToFightBtn!.activeSelf);
        Assert.Equal(mark, fight.alreadFight!.activeSelf);
        if (!button)
            return;
        // The tap must change the choice, save it, and swap the button for the mark without a
        // further step of the host.
        host.Tap(fight.GoToFightBtn);
        Assert.Equal(0, data.savePetI);
        Assert.Equal(0, PlayerPrefs.GetInt("PetI", -99));
        Assert.False(fight.GoToFightBtn.activeSelf);
        Assert.True(fight.alreadFight.activeSelf);
    }

    // ---- opening and leaving ----

    [Fact]
    public void ThePetButtonOpensTheScreenOverTheHeroScreenAndBackReturnsThere()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        Data.self!.savePassChapterI = 2;
        foreach (var h in Data.self._savePlayers)
            h.level = 1;
        ui.roleSelectPanel!.SetActive(true);
        host.Step(1);
        var hero = ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!;
        // Recording starts once the hero screen is up, so the list holds only the page jump caused
        // by the tap.
        var bridge = RecordAnalytics();
        try
        {
            host.Tap(hero.PetBtn!.gameObject);
            var sent = bridge.Calls.Where(c => c.Method is "setPageFrom" or "setPageTo").Select(c => c.Args[0]).ToArray();
            Assert.Equal(new object?[] { PetBtn.HeroPageName, PetSelectPanel.PageGoal }, sent);
        }
        finally
        {
            PlatformInfo.IsAndroid = false;
        }
        Assert.False(ui.roleSelectPanel.activeSelf);
        Assert.True(ui.petSelectPanel!.activeSelf);
        // UiPos works like a stack with the current page last; leaving the screen takes the pet
        // entry off again.
        Assert.Equal(LogUiPos.pet, ui.UiPos[^1]);

        // Waits out the touch lock that follows the tap before the back key is pressed.
        host.StepSeconds(TouchHandle.LockSeconds + 0.05f);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(ui.petSelectPanel.activeSelf);
        Assert.True(ui.roleSelectPanel.activeSelf);
        Assert.DoesNotContain(LogUiPos.pet, ui.UiPos);
    }

    [Fact]
    public void BackFromAScreenOpenedOverTheWeaponScreenReturnsThereAndPopsThePetPage()
    {
        using var host = new EngineHost();
        var (ui, _, screen) = Show(host, [1, 0, 0, 0, 0], 0);
        // Show activates the panel without an origin page, so it is closed first and reopened with
        // the weapon screen as origin.
        screen.Back();
        ui.weaponSelectPanel!.SetActive(true);
        host.Step(1);
        // Takes the page to hide now and to bring back on leaving.
        screen.OpenPetSelectPanel(ui.weaponSelectPanel);
        Assert.False(ui.weaponSelectPanel.activeSelf);
        Assert.Equal([LogUiPos.pet], ui.UiPos);
        host.Tap(screen.close!);
        Assert.True(ui.weaponSelectPanel.activeSelf);
        // The pet entry is gone and the weapon screen, shown again, has put its own in place.
        Assert.Equal([LogUiPos.weaponUp], ui.UiPos);
    }

    [Fact]
    public void OpenedWithNoPageBackOnlyHidesTheScreen()
    {
        using var host = new EngineHost();
        var (ui, _, screen) = Show(host, [0, 0, 0, 0, 0]);
        // Null means there is no page to return to, so Back must neither activate one nor leave an
        // entry in the list.
        screen.OpenPetSelectPanel(null);
        screen.Back();
        Assert.False(ui.petSelectPanel!.activeSelf);
        Assert.Empty(ui.UiPos);
    }
}
