/*
 * Checks objects whose visibility follows something else: targets switched by an owner's
 * ChangeGameObject, and a skill preview tied to the chosen weapon and the weapon page. Owner
 * builds the first kind and leaves the owner hidden, so each test triggers the change by showing
 * it. The preview test works on the shared save data and the UiMgr panel.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.Foundation.Effects;

public sealed class ShowWithOwnerTests
{
    /// <summary>
    /// The owner is inactive before ChangeGameObject is added, so targets and settings are complete
    /// when it is first shown.
    /// </summary>
    static (GameObject owner, ChangeGameObject change, GameObject[] targets) Owner(ChangeGameObject.OnEnableChange onEnable,
        ChangeGameObject.OnDisableChange onDisable, bool targetsShown)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var targets = new[] { new GameObject("A"), new GameObject("B") };
        foreach (var t in targets)
            t.SetActive(targetsShown);
        var owner = new GameObject("Owner");
        owner.SetActive(false);
        var change = owner.AddComponent<ChangeGameObject>();
        change.TargetTFs = Array.ConvertAll(targets, t => t.transform);
        change.onEnableChange = onEnable;
        change.onDisableChange = onDisable;
        return (owner, change, targets);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is 30 frames, checked six frames to either side. With no
    /// delay the targets are still hidden straight after the owner is shown, and appear within two
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 2)]
    [InlineData(0.5f, 24, 36)]
    public void ShowingTheOwnerShowsItsTargetsAfterTheDelayAndHidingItHidesThemAtOnce(float delay, int stillHidden, int shown)
    {
        using var host = new EngineHost();
        var (owner, _, targets) = Owner(
            new ChangeGameObject.OnEnableChange { showTarget = new() { isShow = true, delayTime = delay } },
            new ChangeGameObject.OnDisableChange { hideTarget = new() { isHide = true } },
            targetsShown: false);
        host.Step(1);

        owner.SetActive(true);
        host.Step(stillHidden);
        Assert.All(targets, t => Assert.False(t.activeSelf));
        host.Step(shown - stillHidden);
        Assert.All(targets, t => Assert.True(t.activeSelf));

        owner.SetActive(false);
        Assert.All(targets, t => Assert.False(t.activeSelf));
    }

    [Fact]
    public void AShowOnHideDoesNothingBecauseTheOwnersDelayedActionsStopWithIt()
    {
        using var host = new EngineHost();
        var (owner, _, targets) = Owner(
            new ChangeGameObject.OnEnableChange { hideTarget = new() { isHide = true } },
            new ChangeGameObject.OnDisableChange { showTarget = new() { isShow = true } },
            targetsShown: true);
        owner.SetActive(true);
        // Hiding without a delay takes effect inside SetActive, before any frame is stepped.
        Assert.All(targets, t => Assert.False(t.activeSelf));

        owner.SetActive(false);
        // The show is only queued, and hiding the owner stops its queue, so five more frames
        // change nothing.
        host.Step(5);
        Assert.All(targets, t => Assert.False(t.activeSelf));
    }

    [Fact]
    public void ASkillPreviewHidesWhenTheWeaponChangesAndIsDestroyedWhenTheWeaponPageCloses()
    {
        using var host = new EngineHost();
        var data = FoundationScene.Load();
        var ui = new GameObject("Ui").AddComponent<UiMgr>();
        var page = new GameObject("weaponSelectPanel");
        // The page must be known to the UiMgr and open before the preview exists, because the
        // preview destroys itself once the page is closed.
        ui.weaponSelectPanel = page;
        data._savePlayers[data.curPlayerI].weaponI = 1;
        var preview = new GameObject("Preview").AddComponent<AutoDestorySkillEffects>();
        host.Step(2);
        Assert.Equal(1, preview.curWeaponI);
        Assert.True(preview.gameObject.activeSelf);

        data._savePlayers[data.curPlayerI].weaponI = 2;
        host.Step(1);
        Assert.False(preview.gameObject.activeSelf);

        preview.gameObject.SetActive(true);
        // Showing the preview again reads the current weapon at once, without a frame; with the
        // old value 1 it would hide again.
        Assert.Equal(2, preview.curWeaponI);
        page.SetActive(false);
        host.Step(1);
        Assert.False(preview.Exists());
    }
}
