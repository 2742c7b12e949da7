/*
 * Checks the hero's fly mode: burst timing, steering by pointer, the war god form's pose and ship,
 * and the hint that pauses the game until the player responds. Most tests load a scene, switch the
 * game mode to Fly and then call SetFlyModeState, which reads as one sequence: mode first, state
 * second, and the same order on the way out. Steering tests call SetFlyModeMove themselves, so a
 * change in position can be put down to that one call. TimeScale and Tool hold static values that
 * outlive a single test, which is why some tests reset the pause count.
 */
using System.Numerics;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public class HeroFlyModeTests
{
    [Fact]
    public void BurstsFireThreeShotsApartThenPauseHalfASecond()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero._flyMode.continueNum = 3;
        hero._flyMode.continueTm = 0.1f;
        hero._flyMode.bulletObj = null;
        int zhan = 0;
        hero.isZhanShen = true;
        hero.zhanShenBulletObj = new Prefab("TestZhanShot", () => { zhan++; return new GameObject("TestZhanShot"); });
        var shots = new List<float>();
        for (int i = 1; i <= 1200; i++)
        {
            // The clock is set by hand in steps of 1 ms instead of stepping the host, so shot
            // times are known to the millisecond. The 1200 steps end at 1.2 s, within the pause
            // after the second burst.
            Tool.time = i * 0.001f;
            Tool.deltaTime = 0.001f;
            int before = hero.creatFlyBulletNum;
            hero.SetFireFlyAttack();
            if (hero.creatFlyBulletNum > before)
                shots.Add(Tool.time);
        }
        hero.isZhanShen = false;
        // Three shots lie 0.1 s apart; the next burst waits the 0.5 s pause plus one 0.1 s
        // interval, so 0.3 + 0.5 + 0.1 = 0.9, and one more 1 ms frame gives 0.901.
        float[] expected = [0.1f, 0.2f, 0.3f, 0.901f, 1.001f, 1.101f];
        Assert.Equal(expected.Length, shots.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], shots[i], 0.005f);
        // The factory counts objects built, not shots fired, so this only asks that the war god's
        // prefab was used more than once.
        Assert.True(zhan >= 2);
    }

    /// <summary>
    /// Enters as a run and waits for control before turning to Fly, so the entrance show is over;
    /// gravity goes off so that the hero does not sink between steps.
    /// </summary>
    static Player Flying(EngineHost host)
    {
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        Data.self!.curGameMode = GameMode.Fly;
        hero.thisRigidbody!.useGravity = false;
        hero.SetFlyModeState(true);
        return hero;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void TheHeroMeetsThePointersRayOnItsPlane(float pitch)
    {
        using var host = new EngineHost();
        var hero = Flying(host);
        var cam = CameraMgr.self!.thisCamera!;
        var euler = cam.transform.rotation;
        // The sign turns the camera towards the hero along X, whichever side of it the hero is on.
        cam.transform.rotation = Rotation.Euler(pitch, 90f * MathF.Sign(hero.transform.position.X - cam.transform.position.X) , 0f);
        var aim = new Vector2(Screen.width * 0.4f, Screen.height * 0.62f);
        host.PointerMove(aim);
        host.Step(1);
        // The view is set again after the step, so that the pointer's ray and the projection below
        // share one camera rotation whatever the step did to it.
        cam.transform.rotation = Rotation.Euler(pitch, 90f * MathF.Sign(hero.transform.position.X - cam.transform.position.X), 0f);
        hero.SetFlyModeMove();
        // The aim is met by the centre of the body, not by the transform's position, so the
        // collider's centre offset is added before projecting.
        var centre = hero.transform.position + hero.capsuleColliderCenterV3;
        var onScreen = cam.WorldToScreenPoint(centre);
        Assert.Equal(aim.Y, onScreen.Y, 1f);
        cam.transform.rotation = euler;
    }

    /// <summary>
    /// Each case puts one coordinate near an edge of the screen and keeps the other away from it,
    /// so a single band is tested at a time.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f)]
    [InlineData(0.4f, 0.95f)]
    [InlineData(0.4f, 0.05f)]
    public void APointerOverTheHudBandsDoesNotMoveTheHero(float vx, float vy)
    {
        using var host = new EngineHost();
        var hero = Flying(host);
        host.PointerMove(new Vector2(Screen.width * vx, Screen.height * vy));
        var y = hero.transform.position.Y;
        hero.SetFlyModeMove();
        Assert.Equal(y, hero.transform.position.Y);
    }

    [Fact]
    public void APausedGameLeavesTheHeroWhereItIs()
    {
        using var host = new EngineHost();
        var hero = Flying(host);
        host.PointerMove(new Vector2(Screen.width * 0.4f, Screen.height * 0.8f));
        TimeScale.SetPause(true);
        host.Step(1);
        // Read after the step, so that only the direct call below can change it.
        var y = hero.transform.position.Y;
        hero.SetFlyModeMove();
        Assert.Equal(y, hero.transform.position.Y);
        // The pause is static state, so it is lifted here rather than left for the next test.
        TimeScale.SetTimeNormal();
    }

    [Fact]
    public void AHeroInTheFlySkillWhenFlyModeGoesOffEndsInMove()
    {
        using var host = new EngineHost();
        var hero = Flying(host);
        host.Step(2);
        hero.setFlySkill();
        Assert.Equal(Player.StateEnum.Skill, hero.curStateType);
        Data.self!.curGameMode = GameMode.Run;
        hero.SetFlyModeState(false);
        // The wave goes out at once, while the skill animation may still be playing; the skill
        // then has to end in Move, because the mode is no longer Fly.
        Assert.False(hero._flyMode.impactWaveTF!.gameObject.activeSelf);
        host.StepUntil(() => hero.curStateType != Player.StateEnum.Skill, 600, "the fly skill to end");
        Assert.Equal(Player.StateEnum.Move, hero.curStateType);
    }

    [Fact]
    public void TheWarGodLiesFlatInFlyModeAndStandsUpAfter()
    {
        using var host = new EngineHost();
        HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var ship = new GameObject("Warship").transform;
        // Starting inactive, the ship can only be shown by the switch into fly mode.
        ship.gameObject.SetActive(false);
        hero.zhanjianTF = ship;
        hero.isZhanShen = true;
        var ori = hero.oriCapsuleColliderCenterV3;
        Data.self!.curGameMode = GameMode.Fly;
        hero.SetFlyModeState(true);
        // Lying flat swaps the centre's Y and Z: (0, 0.9, 0) would become (0, 0, 0.9), in line
        // with the 90 degree pitch checked next.
        Assert.Equal(new Vector3(ori.X, ori.Z, ori.Y), hero.capsuleColliderCenterV3);
        Assert.True(Quaternion.Dot(Rotation.Euler(90f, 0f, 0f), hero.transform.rotation) > 0.9999f);
        Assert.True(ship.gameObject.activeSelf);
        Data.self.curGameMode = GameMode.Run;
        hero.SetFlyModeState(false);
        // Cleared only after the switch, so that leaving fly mode still sees the war god form it
        // has to undo.
        hero.isZhanShen = false;
        Assert.Equal(ori, hero.capsuleColliderCenterV3);
        Assert.Equal(Quaternion.Identity, hero.transform.rotation);
        Assert.False(ship.gameObject.activeSelf);
    }

    [Fact]
    public void TheCombinedHerosWarGodFormLeavesItsShipAtDeathAndARevivedFlyTakesItAgain()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host, 3);
        Assert.True(hero.isZhanShen);
        var data = Data.self!;
        // A passed chapter lets hits take hit points; at -1 the hero loses none to them.
        data.savePassChapterI = 3;
        data.curVipReviveNum = 1;
        data.curGameMode = GameMode.Fly;
        hero.thisRigidbody!.useGravity = false;
        hero.SetFlyModeState(true);
        var ship = hero.zhanjianTF!.gameObject;
        var wave = hero._flyMode.impactWaveTF!.gameObject;
        Assert.True(ship.activeSelf);
        Assert.True(wave.activeSelf);

        // A running shield would swallow the killing hit.
        hero.curShieldBuffTime = 0f;
        hero.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.False(ship.activeSelf);
        Assert.False(wave.activeSelf);
        Assert.True(hero.zhanShenTF!.gameObject.activeSelf);
        Assert.Equal(Quaternion.Identity, hero.transform.rotation);

        // The free revive at the end of the death animation, then the revive animation back into the form.
        host.StepUntil(() => hero.curStateType == Player.StateEnum.FlyMode, 900, "the revive back into fly mode");
        Assert.True(ship.activeSelf);
        Assert.True(wave.activeSelf);
        Assert.False(hero.zhanShenTF.gameObject.activeSelf);
        Assert.True(Quaternion.Dot(Rotation.Euler(90f, 0f, 0f), hero.transform.rotation) > 0.9999f);
    }

    [Fact]
    public void FlyTeachHoldsOnePauseUntilASidewaysDragOfOneAndAHalfPixels()
    {
        using var host = new EngineHost();
        // Clears any pauses left in the static count, so that the 1 below is the hint's own.
        TimeScale.SetTimeNormal();
        var teach = new GameObject("FlyTeach").AddComponent<FlyTeach>();
        teach.gameObject.SetActive(false);
        teach.SetShow();
        Assert.Equal(1, TimeScale.pauseNum);
        teach.SetBeginDrag(100f);
        teach.SetDrag(101.4f);
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.True(teach.gameObject.activeSelf);
        // From 100 to 98.5 is 1.5 to the left: the limit itself is enough and either direction
        // counts, while the 1.4 before it fell short.
        teach.SetDrag(98.5f);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.False(teach.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("click")]
    [InlineData("long press")]
    public void TheHudsFlyHintSaysWhatToDoAndTakesADragAClickOrALongPressThroughThePointer(string gesture)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var teach = hud.flyTeach!;
        teach.SetShow();
        host.Step(1);
        var shown = teach.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Contains(HudPanel.FlyTeachExplain, shown);
        Assert.Contains(HudPanel.FlyTeachGoOn, shown);
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        host.PointerDown(centre);
        host.Step(1);
        // A click has no case here: it is just the press above and the release below.
        switch (gesture)
        {
            case "drag":
                // A purely vertical drag, even of 30 pixels, must keep the pause; the 12 sideways
                // pixels that follow end it.
                host.PointerMove(centre + new Vector2(0f, 30f));
                host.Step(1);
                Assert.True(TimeScale.GetCurIsPause());
                host.PointerMove(centre + new Vector2(12f, 30f));
                host.Step(1);
                break;
            case "long press":
                host.Step(120);
                break;
        }
        host.PointerUp();
        host.Step(1);
        Assert.False(TimeScale.GetCurIsPause());
        Assert.False(teach.gameObject.activeSelf);
        // The count must be exactly zero: a gesture that closed the hint twice could otherwise
        // release more pauses than it took.
        Assert.Equal(0, TimeScale.pauseNum);
    }
}
