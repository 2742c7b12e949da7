/*
 * Runs the reward popup inside a loaded scene and checks when it closes, what it shows and when it
 * runs its closing action. Each test owns a fresh EngineHost, prepares the popup while its panel
 * is still closed, switches the panel on and then steps the host's clock to just before or just
 * after a duration the popup publishes. Preparation has to come before the action is set, because
 * preparing drops an action set earlier. The tests also reach shared static state, namely the
 * pause in TimeScale and the save in Data.self.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class GameRewardPanelTests
{
    static (UiMgr ui, GameRewardPanel popup) Load(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host);
        return (ui, ui.gamerewardPanel!.GetComponent<GameRewardPanel>()!);
    }

    /// <summary>Prepares the popup for one kind of sequence; "combine" is the combine animation.</summary>
    static void Prepare(GameRewardPanel popup, string kind, Action done)
    {
        // The three branches hand over the action differently: the combine call takes it as an
        // argument, while the other two set it after preparing. Any other kind must be the exact
        // name of a Temp_reward member, or Enum.Parse throws.
        switch (kind)
        {
            case "combine":
                popup.showRQHTAni(done);
                break;
            case "SP":
                popup.setSuiPianReward(Data.Temp_SP.FE);
                popup.moveaction = done;
                break;
            default:
                popup.setRewardItem(Enum.Parse<Temp_reward>(kind));
                popup.setPlayerOverAction(done);
                break;
        }
    }

    [Theory]
    [InlineData("combine", GameRewardPanel.CombineSeconds)]
    [InlineData("MRZB", GameRewardPanel.ShowcaseSeconds)]
    [InlineData("SP", GameRewardPanel.HoldSeconds)]
    [InlineData("ZS", GameRewardPanel.HoldSeconds)]
    public void EachSequenceClosesOnRealTimeAndThenRunsItsActionEvenWhileThePauseIsCounted(string kind, float seconds)
    {
        using var host = new EngineHost();
        var (ui, popup) = Load(host);
        int done = 0;
        Prepare(popup, kind, () => done++);
        // The pause is on before the panel opens, so a popup that waited on paused game time would
        // never close and the later asserts would fail.
        TimeScale.SetPause(true);

        ui.gamerewardPanel!.SetActive(true);
        // Stops 0.1 s short of the duration; the next step ends 0.1 s past it, so the close is
        // pinned to a window of 0.2 s.
        host.StepSeconds(seconds - 0.1f);
        Assert.True(ui.gamerewardPanel.activeSelf);
        Assert.Equal(0, done);

        host.StepSeconds(0.2f);
        Assert.False(ui.gamerewardPanel.activeSelf);
        Assert.Equal(1, done);
        // Another second shows that the action ran once and does not repeat after the close.
        host.StepSeconds(1f);
        Assert.Equal(1, done);
        Assert.True(TimeScale.GetCurIsPause());
    }

    [Fact]
    public void AFragmentWithoutATargetClosesInPlaceWithItsTextShownThroughout()
    {
        using var host = new EngineHost();
        var (ui, popup) = Load(host);
        int done = 0;
        // No call to setSpMoveTF follows, which leaves the fragment without a target to fly to.
        popup.setSuiPianReward(Data.Temp_SP.LU);
        popup.setText("Lumio战宝碎片X1");
        popup.moveaction = () => done++;
        var start = popup.rewardTF!.localPosition;

        ui.gamerewardPanel!.SetActive(true);
        host.StepSeconds(1f);
        Assert.True(popup.text_rewardTF!.gameObject.activeInHierarchy);
        Assert.Equal(2f, popup.rewardTF.localScale.X, 3);
        Assert.True(popup.reward_itemTF!.Find("suipian")!.gameObject.activeSelf);
        // The enum value is the index into img_SP, so the order of the sprites has to match the
        // order of Temp_SP.
        Assert.Same(popup.img_SP[(int)Data.Temp_SP.LU], popup.reward_itemTF.Find("suipian")!.GetComponent<RunBrawl.Engine.UI.Image>()!.sprite);

        // One second has already passed, so this brings the total to HoldSeconds + 0.1.
        host.StepSeconds(GameRewardPanel.HoldSeconds - 1f + 0.1f);
        Assert.False(ui.gamerewardPanel.activeSelf);
        Assert.Equal(1, done);
        Assert.Equal(start, popup.rewardTF.localPosition);
    }

    [Fact]
    public void AFragmentWithATargetFliesToItBeforeItsActionRuns()
    {
        using var host = new EngineHost();
        var (ui, popup) = Load(host);
        var target = ui.CapterPanelTF!.GetComponent<CapterPanel>()!.rqzsBtn!.transform;
        Vector3? at = null;
        popup.setSuiPianReward(Data.Temp_SP.DR);
        // The callback records the picture's world position at the moment it runs; a match with
        // the target therefore proves the flight had finished first.
        popup.setSpMoveTF(target, () => at = popup.rewardTF!.position);

        ui.gamerewardPanel!.SetActive(true);
        // The 0.3 s beyond the hold leaves time for the flight.
        host.StepSeconds(GameRewardPanel.HoldSeconds + 0.3f);

        Assert.False(ui.gamerewardPanel.activeSelf);
        Assert.NotNull(at);
        Assert.True(Vector3.Distance(target.position, at!.Value) < 0.01f, $"ended at {at}, target {target.position}");

        // The next preparation puts the picture back where it rests.
        popup.setRewardItem(Temp_reward.JB);
        Assert.Equal(popup.initPoint, popup.rewardTF!.localPosition);
    }

    [Fact]
    public void AnActionSetBeforePreparingIsLostAndOneSetAfterRuns()
    {
        using var host = new EngineHost();
        var (ui, popup) = Load(host);
        var ran = new List<string>();
        // Actions go in through both setters, and the single preparation below has to discard both
        // as well as the target.
        popup.setPlayerOverAction(() => ran.Add("before"));
        popup.setSpMoveTF(ui.transform, () => ran.Add("before target"));
        popup.setRewardItem(Temp_reward.PetFood);
        Assert.Null(popup.spMoveTF);
        Assert.False(popup.text_rewardTF!.gameObject.activeSelf);
        popup.setPlayerOverAction(() => ran.Add("after"));

        ui.gamerewardPanel!.SetActive(true);
        host.StepSeconds(GameRewardPanel.HoldSeconds + 0.1f);

        // Comparing the whole list checks two things at once: neither early action ran, and the
        // late one ran exactly once.
        Assert.Equal(["after"], ran);
    }

    [Theory]
    [InlineData(Temp_reward.ZS, "zuanshi", true)]
    [InlineData(Temp_reward.CWQQG, "QQCWG", true)]
    [InlineData(Temp_reward.MRZB, "MRZB", false)]
    [InlineData(Temp_reward.PKWING, "wing", false)]
    public void PreparingShowsOnlyTheKindsPictureAndTheLightForAllButTheShowcaseAndWing(Temp_reward kind, string picture, bool light)
    {
        using var host = new EngineHost();
        var (_, popup) = Load(host);
        // A fragment is prepared first so that its picture is already on; the next preparation
        // must switch it off, not merely switch its own on.
        popup.setSuiPianReward(Data.Temp_SP.MR);

        popup.setRewardItem(kind);

        var items = popup.reward_itemTF!;
        for (int i = 0; i < items.childCount; i++)
            Assert.Equal(items.GetChild(i).name == picture, items.GetChild(i).gameObject.activeSelf);
        Assert.Equal(light, popup.reward_LightTF!.gameObject.activeSelf);
        Assert.False(popup.ani_htTF!.gameObject.activeSelf);
    }

    [Fact]
    public void TheFourthHeroGrantOwnsHeroThreeAndClosesItsPanelAfterTheCombine()
    {
        using var host = new EngineHost();
        var (ui, popup) = Load(host);
        var data = Data.self!;
        // Level 0 means the hero is not owned, so the level of 1 checked below can only come from
        // the grant.
        data._savePlayers[3].level = 0;
        ui.roleSelectPanel!.SetActive(true);
        host.Step(2);
        ui.rqPanel!.SetActive(true);

        RQPanel.DataProcess();

        Assert.Equal(1, data._savePlayers[3].level);
        Assert.True(data._savePlayers[3].saveWeapons[1]!.isHave);
        Assert.True(popup.ani_htTF!.gameObject.activeSelf);
        Assert.True(ui.gamerewardPanel!.activeSelf);
        // The hero, its weapon and the popup are checked straight after the call, but the panel's
        // closing only once the combine has run its full length.
        host.StepSeconds(GameRewardPanel.CombineSeconds + 0.1f);
        Assert.False(ui.gamerewardPanel.activeSelf);
        Assert.False(ui.rqPanel.activeSelf);
        Assert.Equal(3, ui.roleSelectPanel.GetComponent<RoleSelectPanel>()!.movePlayer!.curPlayerI);
    }
}
