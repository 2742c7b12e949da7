/*
 * Checks the tutorial triggers of a level: which body consumes one, when its step is taken, and
 * how the counter saveGameTeachI, the teach overlay and the jump button follow from it. Most cases
 * build their own trigger with Place and push a body into it with Touch; one instead plays the
 * real chapter 0 from a fresh save up to its first gap. TeachPanel.isTeaching is static and so
 * shared between tests, which is why two of them set it back to false as their last step.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Story;

namespace RunBrawl.Game.Tests.World.Story;

public sealed class GameTeachTests
{
    static readonly Vector3 TriggerAt = new(0f, 0f, 10f);

    /// <summary>
    /// The fields are set straight after instantiation, before a frame is stepped, so a touch meets
    /// the values given here and not the template's.
    /// </summary>
    static GameTeach Place(int step, bool isStart, float wait)
    {
        var teach = EngineObject.Instantiate(LevelTemplates.GameTeach, TriggerAt, Quaternion.Identity).GetComponent<GameTeach>()!;
        teach.gameTeachI = step;
        teach.isStartGameTeach = isStart;
        teach.WaitTime = wait;
        return teach;
    }

    /// <summary>A floating body on <paramref name="layer"/> that is moved into the trigger.</summary>
    static void Touch(EngineHost host, string layer)
    {
        var go = new GameObject("Toucher") { layer = Layers.NameToLayer(layer) };
        go.transform.position = TriggerAt + new Vector3(0f, 1f, -5f);
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the body stays one unit above the trigger's origin while frames pass.
        body.useGravity = false;
        go.AddComponent<CapsuleCollider>();
        // The body first spends two frames five units short of the trigger, so the move below is
        // an entry from outside and not a spawn inside it.
        host.Step(2);
        go.transform.position = TriggerAt + new Vector3(0f, 1f, 0f);
        host.Step(2);
    }

    [Theory]
    [InlineData("Player", 1, 0, true, 1, true)] // taught before: does nothing and stays
    [InlineData("Enemy", -1, 0, true, -1, true)] // only the hero consumes it
    [InlineData("Player", -1, 0, true, 0, false)] // the first step starts the tutorial
    [InlineData("Player", 0, 1, false, 1, false)] // a later step advances it
    public void TheHeroTakesAnUntaughtStepAndConsumesTheTrigger(string layer, int taught, int step, bool isStart, int expectedTaught, bool stays)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.saveGameTeachI = taught;
        var panel = ui.teachPanel!.GetComponent<TeachPanel>()!;
        // A marker other than Game, so the check below can tell whether the trigger started the
        // game tutorial or left the panel alone.
        panel.curTeachEnum = TeachEnum.Pet;
        var teach = Place(step, isStart, 0f);

        Touch(host, layer);

        Assert.Equal(expectedTaught, data.saveGameTeachI);
        Assert.Equal(stays, teach.gameObject.Exists());
        // The first step starts the game tutorial on the overlay; a step taken is saved at once.
        bool started = isStart && !stays;
        // In the last row the step is taken with isStart false: the counter moves to 1, yet the
        // panel keeps Pet, stays hidden and isTeaching stays false.
        Assert.Equal(started ? TeachEnum.Game : TeachEnum.Pet, panel.curTeachEnum);
        Assert.Equal(started, TeachPanel.isTeaching);
        Assert.Equal(started, panel.gameObject.activeSelf);
        // The fallback −1 matches neither expected value, 0 or 1, so a step taken but not written
        // to the store fails here.
        if (!stays)
            Assert.Equal(expectedTaught, PlayerPrefs.GetInt("GameTeachI", -1));
        TeachPanel.isTeaching = false;
    }

    [Fact]
    public void AStepWithAWaitRunsThatMuchGameTimeAfterTheTouchWhateverPauseCameBetween()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        var teach = Place(0, isStart: true, wait: 2f);

        Touch(host, "Player");
        // The trigger is gone at once while its step is still due, so the wait has to outlive the
        // trigger object.
        Assert.False(teach.gameObject.Exists());
        Assert.Equal(-1, data.saveGameTeachI);

        host.StepSeconds(0.5f);
        // The pause lasts longer than the whole 2 s wait, so a timer on real time would run out
        // during it.
        TimeScale.SetPause(true);
        host.StepSeconds(5f);
        Assert.Equal(-1, data.saveGameTeachI);
        TimeScale.SetPause(false);
        // Game time is now about 0.5 + 1.3 = 1.8 s, still short of 2; the last 0.3 s brings it to
        // about 2.1 and the step is taken.
        host.StepSeconds(1.3f);
        Assert.Equal(-1, data.saveGameTeachI);
        host.StepSeconds(0.3f);
        Assert.Equal(0, data.saveGameTeachI);
    }

    [Fact]
    public void OnAFreshSaveTheJumpButtonWorksFromTheFirstTriggerAndATapClearsTheFirstGap()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host, directStart: true);
        var data = Data.self!;
        Assert.Equal(-1, data.saveGameTeachI);
        // Both are needed before waiting for control: the HUD must be up and the hero must exist.
        host.StepUntil(() => ui.gamePanel!.activeSelf && Player.self.Exists(), 900, "chapter 0 with its HUD");
        var hero = HudScene.WaitForControl(host);

        // Before the first trigger the jump button is inert.
        host.Tap(GameObject.Find("JumpBtn")!);
        // Ten frames give a jump time to lift the hero off the ground if the button did work.
        host.Step(10);
        Assert.True(hero.isCollideGround, "the hero jumped before the tutorial started");

        host.StepUntil(() => data.saveGameTeachI == 0, 900, "the hero reaches the first tutorial trigger");
        float gapStart = 30f;
        // A trigger that fires past the gap's edge would leave no room for the jump under test.
        Assert.True(hero.transform.position.Z < gapStart, $"the first trigger fired at z {hero.transform.position.Z}, past the gap");
        host.Tap(GameObject.Find("JumpBtn")!);
        host.StepUntil(() => hero.transform.position.Z > gapStart + 4f, 600, "the hero crosses the first gap");
        // A falling hero can also pass the z mark, so the height is checked separately.
        Assert.True(hero.transform.position.Y > -0.5f, $"the hero fell into the gap (y {hero.transform.position.Y})");
        host.StepUntil(() => hero.isCollideGround, 300, "the hero lands after the gap");
        // The jump at step 0 hides the tutorial's last stage and hands the buttons back to the next trigger.
        Assert.Equal(-1, data.saveGameTeachI);
    }

    /// <summary>
    /// Calls SetRunJump directly, so no tap handling comes between the button's action and the
    /// state it leaves. The path is counter −1, 0, −1, 1, with the stage going 0, 0, 1, 2.
    /// </summary>
    [Fact]
    public void TheJumpButtonFollowsTheCounterFromMinusOneThroughZeroAndMinusOneToOne()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        ui.gamePanel!.SetActive(true);
        host.Step(1);
        var hud = ui.gamePanel.GetComponent<GamePanel>()!;
        var panel = ui.teachPanel!.GetComponent<TeachPanel>()!;
        var data = Data.self!;

        // Checks the four values together, since one press can move the counter, the overlay, the
        // stage and the pause at once.
        void Expect(int counter, bool shown, int stage, int pauses)
        {
            Assert.Equal(counter, data.saveGameTeachI);
            Assert.Equal(shown, panel.gameObject.activeSelf);
            Assert.Equal(stage, panel.curStageI);
            Assert.Equal(pauses, TimeScale.pauseNum);
        }

        // −1: asleep before the first trigger.
        hud.SetRunJump();
        Assert.False(TeachPanel.isTeaching);
        Place(0, isStart: true, wait: 0f);
        Touch(host, "Player");
        Expect(0, shown: true, stage: 0, pauses: 1);
        // 0: the jump suspends the tutorial and puts the buttons back to sleep.
        hud.SetRunJump();
        Expect(-1, shown: false, stage: 0, pauses: 0);
        // Still true while the overlay is hidden: this is what tells a suspended tutorial from one
        // not yet started, as the counter is −1 in both.
        Assert.True(TeachPanel.isTeaching);
        // A second press while suspended must change nothing; in particular it must not release a
        // pause twice.
        hud.SetRunJump();
        Expect(-1, shown: false, stage: 0, pauses: 0);
        // The next trigger resumes at the following stage; from 1 on a jump advances it.
        Place(1, isStart: false, wait: 0f);
        Touch(host, "Player");
        Expect(1, shown: true, stage: 1, pauses: 1);
        hud.SetRunJump();
        // The stage moves on while the counter stays at 1, and the new stage lets the game run
        // with the overlay still up.
        Expect(1, shown: true, stage: 2, pauses: 0);
        TeachPanel.isTeaching = false;
    }
}
