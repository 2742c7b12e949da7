/*
 * Covers the panel that points the player to hero, weapon and pet upgrades, reached from the map
 * or from the win screen of a battle. SetUp writes a save in which chosen upgrades are possible,
 * and the dot test reads which hint shows. From the map an entry opens its screen at once. Over
 * the win screen the same entry first leaves the battle through ChapterMgr, so those tests step
 * the host until isLeaving clears before they look at the target screen.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.PetSelect;
using RunBrawl.Game.Progression.Strong;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.Progression.Strong;

public sealed class StrongPanelTests
{
    static StrongPanel Panel() => UiMgr.Self!.strongPanel!.GetComponent<StrongPanel>()!;

    /// <summary>
    /// The search includes inactive objects, so the button is found whether or not the map panel is
    /// showing.
    /// </summary>
    static StrongBtn MapButton() => UiMgr.Self!.CapterPanelTF!.GetComponentInChildren<StrongBtn>(true)!;

    /// <summary>Hero 0 below or at its cap, weapon levels by index (0: not owned), pet levels; pets cap at 10.</summary>
    static void SetUp(Data data, UiMgr ui, bool heroCapped, int[] weapons, int[] pets)
    {
        data.curPlayerI = 0;
        int cap = ui.PlayerProperty[0].RoleMaxlevel;
        // One level under the cap is enough to leave the hero an upgrade, which is what the role
        // dot reports.
        data._savePlayers[0].level = heroCapped ? cap : cap - 1;
        for (int i = 0; i < 4; i++)
        {
            // A weapon slot in the save may be null, so it is filled before its fields are
            // written.
            var w = data._savePlayers[0].saveWeapons[i] ??= new Data.WeaponProperty();
            w.isHave = i < weapons.Length && weapons[i] > 0;
            // An unowned weapon still gets level 1; only isHave tells it apart, so a 0 in the row
            // never reaches the save as a level.
            w.weaponLevel = i < weapons.Length ? Math.Max(weapons[i], 1) : 1;
        }
        // CopyTo overwrites only as many entries as the row gives, so the levels the save came
        // with are cleared first.
        Array.Clear(data.savePetLevels);
        pets.CopyTo(data.savePetLevels, 0);
        foreach (var c in ui.upPetCost)
            c.maxLevel = 10;
    }

    /// <summary>
    /// Priority runs hero, weapon, pet: the second row has both a weapon at level 3 and a pet at
    /// level 3, and only the weapon dot shows. A weapon at level 5 or 6 and a pet at its cap of 10
    /// raise nothing, nor does a pet at level 0.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2 }, new int[0], "role")]
    [InlineData(true, new[] { 1, 3 }, new[] { 3 }, "weapon")]
    [InlineData(true, new[] { 1 }, new[] { 0, 3 }, "pet")]
    // Weapon 0 at a low level never counts.
    [InlineData(true, new[] { 2, 0, 0, 5 }, new[] { 10, 0, 10 }, "")]
    [InlineData(true, new[] { 1, 5, 6 }, new int[0], "")]
    public void ThePanelShowsOneDotByPriorityAndTheMapButtonAnyDot(bool heroCapped, int[] weapons, int[] pets, string dot)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        SetUp(Data.self!, ui, heroCapped, weapons, pets);
        ui.CapterPanelTF!.SetActive(true);
        ui.strongPanel!.SetActive(true);
        host.Step(2);
        var panel = Panel();
        Assert.Equal(dot == "role", panel.roleUP_tip!.gameObject.activeSelf);
        Assert.Equal(dot == "weapon", panel.weaponUP_tip!.gameObject.activeSelf);
        Assert.Equal(dot == "pet", panel.petUP_tip!.gameObject.activeSelf);
        // The map button does not say which upgrade is waiting; it lights whenever one of the
        // three dots would.
        Assert.Equal(dot != "", MapButton().strong_tipTF!.gameObject.activeSelf);
    }

    [Fact]
    public void FromTheMapTheEntriesOpenTheirScreensAndTheBackKeyCloses()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        // Pet 2 is picked so that the pet screen has to open on the saved choice, which its middle
        // control reports below.
        data.savePetI = 2;
        data._savePlayers[0].weaponI = 0;
        ui.CapterPanelTF!.SetActive(true);
        host.Step(1);
        MapButton().OpenStrongPanel();
        Assert.True(ui.strongPanel!.activeSelf);
        Panel().goPetUp();
        Assert.False(ui.strongPanel.activeSelf);
        var pets = PetSelectPanel.Current!;
        Assert.True(pets.gameObject.activeSelf);
        Assert.Equal(2, pets.midPetCtl!.tempSelectNum);
        // Opened from the map, the pet screen has no screen to go back to. Over the win screen its
        // Back leads to the hero screen instead.
        Assert.Null(pets.ParentObj);
        pets.Back();

        MapButton().OpenStrongPanel();
        Panel().goWeaponUp();
        Assert.True(ui.weaponSelectPanel!.activeSelf);
        Assert.Equal(0, ui.weaponSelectPanel.GetComponent<WeaponSelectPanel>()!.moveWeapon!.curWeaponI);

        // PanelAction works as a stack of close actions: opening the panel pushes one, and running
        // the last one must both hide the panel and take its entry off, or the back key would act
        // on a closed panel.
        int before = ui.PanelAction.Count;
        MapButton().OpenStrongPanel();
        Assert.Equal(before + 1, ui.PanelAction.Count);
        ui.PanelAction[^1]();
        Assert.False(ui.strongPanel.activeSelf);
        Assert.Equal(before, ui.PanelAction.Count);
    }

    /// <summary>
    /// Brings a run battle to its win screen and opens the upgrade panel from there. On return the
    /// panel is showing and the battle scene is still loaded, which is the state both win screen
    /// tests start from.
    /// </summary>
    static Data OpenWinWithPanel(EngineHost host)
    {
        HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        data.savePassChapterI = 2;
        UiMgr.Self!.GameWinPanelTF!.SetActive(true);
        host.StepSeconds(8f);
        // The win screen's own button, tapped where the player sees it: wholly on the screen.
        var win = UiMgr.Self.GameWinPanelTF.GetComponent<RunBrawl.Game.World.Screens.WinPanel>()!;
        var button = (RectTransform)win.goNextBtn!.transform.Find("beStrong")!;
        // Aiming lays the screen out, so the rect read next is where the button is drawn.
        UiPointer.ScreenCentre(button.gameObject);
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        var drawn = button.screenRect;
        // Both corners must lie inside the screen, so a button that is partly cut off fails; the
        // message then prints its rect.
        Assert.True(screen.Contains(drawn.min) && screen.Contains(drawn.max), drawn.ToString());
        host.Tap(button.gameObject);
        Assert.True(UiMgr.Self.strongPanel!.activeSelf);
        return data;
    }

    [Fact]
    public void OverTheWinScreenTheWeaponEntryLeavesTheBattleOnceThenOpensTheWeaponScreen()
    {
        using var host = new EngineHost();
        var data = OpenWinWithPanel(host);
        var ui = UiMgr.Self!;
        Panel().goWeaponUp();
        // The entry only starts the way out here. The weapon screen stays closed until the load
        // has finished.
        Assert.True(ChapterMgr.self!.isLeaving);
        // The back key hides the panel mid-load; the way out goes on, and a second press is refused.
        ui.PanelAction[^1]();
        // The refused press asks for the hero screen. That screen staying hidden at the end shows
        // the refusal also left the first destination in place.
        Assert.False(Panel().StartGoBackCapter(StrongPanel.goType.RoleUp));
        Assert.False(ui.weaponSelectPanel!.activeSelf);
        // Leaving spans many steps, so the test waits on the flag rather than on a fixed time.
        host.StepUntil(() => !ChapterMgr.self!.isLeaving, 900, "the way out");
        Assert.Equal(ChapterMgr.ClearSceneName, SceneManager.activeScene.name);
        Assert.True(ui.weaponSelectPanel.activeSelf);
        Assert.False(ui.roleSelectPanel!.activeSelf);
        Assert.False(ui.GameWinPanelTF!.activeSelf);
        Assert.False(ui.strongPanel!.activeSelf);
        // The battle's music must have given way to the interface clip once the player is back.
        Assert.Same(ui.uiBgAudioClip, data.bgAS!.clip);
    }

    [Fact]
    public void OverTheWinScreenThePetEntryLandsOnAPetScreenWhoseBackShowsTheHeroScreen()
    {
        using var host = new EngineHost();
        OpenWinWithPanel(host);
        var ui = UiMgr.Self!;
        Panel().goPetUp();
        host.StepUntil(() => !ChapterMgr.self!.isLeaving, 900, "the way out");
        var pets = PetSelectPanel.Current!;
        Assert.True(pets.gameObject.activeSelf);
        Assert.False(ui.strongPanel!.activeSelf);
        // On this route the pet screen was opened with the hero screen behind it, so Back uncovers
        // that one rather than the map.
        pets.Back();
        Assert.True(ui.roleSelectPanel!.activeSelf);
    }
}
