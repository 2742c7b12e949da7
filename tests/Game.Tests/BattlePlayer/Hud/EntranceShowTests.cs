/*
 * Checks the hero's entrance: the close-up camera, the name card, the robot show and the return of
 * control, along with the effects and the pet body tied to them. Begin replaces the hero, lets the
 * first entrance run out and starts a second one with the close-up in a chosen condition. Other
 * tests watch the scene's own first entrance, or skip it and call the show directly. Progress is
 * read from the hero's state, its isBodyShow and IsDisControl flags and the active cameras, with
 * the host stepped until control is back.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public class EntranceShowTests
{
    /// <summary>
    /// Condition of the close-up camera when the entrance begins: Absent clears both camera
    /// references, Inactive leaves the hero's own camera as it is after the first entrance, and
    /// Active switches it on beforehand.
    /// </summary>
    public enum Intro { Absent, Inactive, Active }

    /// <summary>
    /// The HUD check with the hero re-made for the body the chapter row chooses and through its first entrance; then
    /// its intro close-up is set as asked and the entrance begins again, as the start dialogue's closing begins it.
    /// </summary>
    static (Player hero, GamePanel hud) Begin(EngineHost host, bool ovrinStart, Intro intro)
    {
        var hud = HudScene.Load(host, GameMode.Run, fullEntrance: true);
        var data = Data.self!;
        // The row must be changed before the hero is instantiated, because the new hero takes its
        // body from it; the isCurRobot check below confirms that.
        ChapterMgr.self!.mainChapters[data.curChapterI].isOvrinStart = ovrinStart;
        var old = Player.self!;
        var at = old.transform.position;
        // The position is read before this, as the old hero is gone at once. Player.self must then
        // be read again to reach the new hero.
        EngineObject.DestroyImmediate(old.gameObject);
        EngineObject.Instantiate(data.players[data.curPlayerI], at, System.Numerics.Quaternion.Identity);
        var hero = Player.self!;
        Assert.Equal(!ovrinStart, hero.isCurRobot);
        // The first entrance has to be over before the second begins, or its remaining steps would
        // mix with the one under test.
        HudScene.WaitForControl(host);
        host.Step(30);
        // Picked before the references are cleared: the robot body and the other body each have a
        // close-up camera of their own.
        var own = ovrinStart ? hero.showOvrinCamera : hero.showRobotCamera;
        if (intro == Intro.Absent)
        {
            hero.showRobotCamera = null;
            hero.showOvrinCamera = null;
        }
        else if (intro == Intro.Active)
            own!.gameObject.SetActive(true);
        hero.SetGameStartState();
        Assert.True(hero.IsDisControl);
        return (hero, hud);
    }

    static bool BattleCameraOn() => CameraMgr.self!.gameObject.activeSelf;

    /// <summary>
    /// Only a camera that exists and is still off gives a close-up with its card. A missing camera,
    /// or one already on, sends the hero straight into ShowRobot, and this holds for both bodies.
    /// </summary>
    [Theory]
    [InlineData(false, Intro.Absent, false)]
    [InlineData(false, Intro.Inactive, true)]
    [InlineData(false, Intro.Active, false)]
    [InlineData(true, Intro.Absent, false)]
    [InlineData(true, Intro.Inactive, true)]
    [InlineData(true, Intro.Active, false)]
    public void EachBodyAndCloseUpGivesItsCameraAndCardAndControlComesBack(bool ovrinStart, Intro intro, bool closeUp)
    {
        using var host = new EngineHost();
        var (hero, hud) = Begin(host, ovrinStart, intro);
        // Read after Begin, so it is null in the Absent rows; that is why the later check on it is
        // guarded by Exists.
        var own = ovrinStart ? hero.showOvrinCamera : hero.showRobotCamera;

        Assert.Equal(closeUp, hud.chuChang!.gameObject.activeSelf);
        if (closeUp)
        {
            Assert.False(BattleCameraOn());
            Assert.True(own!.gameObject.activeSelf);
            // The card stands before the show.
            host.Step(30);
            Assert.NotEqual(Player.StateEnum.ShowRobot, hero.curStateType);
        }
        else
            Assert.Equal(Player.StateEnum.ShowRobot, hero.curStateType);

        // Both conditions are needed, since control alone does not show that the hero has returned
        // to Move. The wait fails after 300 steps.
        host.StepUntil(() => !hero.IsDisControl && hero.curStateType == Player.StateEnum.Move, 300, "control back");
        Assert.True(hero.isBodyShow);
        Assert.True(BattleCameraOn());
        if (own.Exists())
            Assert.False(own!.gameObject.activeSelf);
        Assert.False(hud.chuChang.gameObject.activeSelf);
    }

    [Fact]
    public void TheCardHiddenBeforeItsDelayStartsTheShowAtOnceAndOnlyOnce()
    {
        using var host = new EngineHost();
        var (hero, hud) = Begin(host, false, Intro.Inactive);
        Assert.True(hud.chuChang!.gameObject.activeSelf);
        // Hiding the card early must itself start the show, without a step in between.
        // isSetShowRobot records that the start has been made, so that the card's delay cannot
        // make it again.
        hud.ShowChuChang(false);
        Assert.True(hud.chuChang.isSetShowRobot);
        Assert.Equal(Player.StateEnum.ShowRobot, hero.curStateType);
        HudScene.WaitForControl(host);
        // Past the card's own delay: a second start would put the hero back into its show.
        host.StepSeconds(hud.chuChang.yanchishijian + 0.5f);
        Assert.Equal(Player.StateEnum.Move, hero.curStateType);
        Assert.False(hero.IsDisControl);
    }

    [Fact]
    public void HeroThreeShowsItsNameButNoCard()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        // Set before the card is activated, because the card picks its name texture by this index:
        // index 3 gives names[3], while none of the tavros objects is lit.
        Data.self!.curPlayerI = 3;
        var card = hud.chuChang!;
        card.gameObject.SetActive(true);
        Assert.All(card.tavros, t => Assert.False(t!.gameObject.activeSelf));
        Assert.Same(card.names[3], card.tavroName!.texture);
        card.gameObject.SetActive(false);
    }

    [Fact]
    public void ThePetsBodyAppearsWithTheHeros()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run, fullEntrance: true);
        // The pet is added while the hero's body is still hidden. Its own body starts inactive, so
        // finding it active later shows that the hero's reveal switched it on.
        var pet = new GameObject("Pet").AddComponent<Pet>();
        var body = new GameObject("PetBody");
        body.transform.SetParent(pet.transform, false);
        body.SetActive(false);
        pet.bodyTFs = [body];
        var hero = Player.self!;
        host.StepUntil(() => hero.isBodyShow, 300, "the hero's body");
        Assert.True(body.activeSelf);
        EngineObject.DestroyImmediate(pet.gameObject);
    }

    [Fact]
    public void OnlyTheFirstPickUpOfABattleShowsTheWinEffect()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        host.Step(30);
        var effect = hero.winEffect!.gameObject;
        // Switched off by hand, so that finding it active afterwards can only be the work of this
        // show.
        effect.SetActive(false);
        hero.SetShowRobot();
        host.StepUntil(() => !hero.IsDisControl, 300, "the first pick-up show");
        Assert.True(effect.activeSelf);
        host.Step(30);
        // Reset again: without this the effect lit by the first show would still be on and hide
        // the difference.
        effect.SetActive(false);
        hero.SetShowRobot();
        host.StepUntil(() => !hero.IsDisControl, 300, "the second pick-up show");
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void InTheWarGodFormTheBodyComesWithItsArrivalEffectAndOutOfTheFlyForm()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run, fullEntrance: true);
        var hero = Player.self!;
        hero.isZhanShen = true;
        // The hero is tilted by 90 degrees first, so the identity check below proves a real reset;
        // an upright hero would pass it without one.
        hero.transform.rotation = RunBrawl.Engine.Rotation.Euler(90f, 0f, 0f);
        host.StepUntil(() => hero.isBodyShow, 300, "the hero's body");
        Assert.True(hero.comingEffect!.gameObject.activeSelf);
        Assert.Equal(System.Numerics.Quaternion.Identity, hero.transform.rotation);
    }

    [Fact]
    public void TheWarGodFormRefusesABodyChange()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        hero.isZhanShen = true;
        hero.SetChangeBody();
        // WaitForControl left the hero in Move with control, so these checks show that the call
        // changed neither body, state nor control.
        Assert.True(hero.isCurRobot);
        Assert.Equal(Player.StateEnum.Move, hero.curStateType);
        Assert.False(hero.IsDisControl);
    }
}
