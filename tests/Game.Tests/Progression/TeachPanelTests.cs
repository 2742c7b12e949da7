/*
 * Tests the tutorial overlay, which lifts objects of the interface above its background, may pause
 * the game, and puts things back when a stage ends. Most tests build a Row of boxes, hand the
 * panel stages that lift the middle one, and drive it with SetStartTeach, SetCheckAndNextTeach and
 * SetHideLastTeach. Others use the authored stages and the battle HUD. TeachPanel.isTeaching is
 * static and refuses other tutorials while set, so a test that leaves a tutorial running must
 * clear it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.Tests.Foundation;
using static RunBrawl.Game.Progression.TeachPanel;

namespace RunBrawl.Game.Tests.Progression;

public sealed class TeachPanelTests
{
    /// <summary>
    /// Names the operation under test, since attribute arguments must be constants and cannot hold
    /// a delegate.
    /// </summary>
    public enum Call { StartOther, StartSame, NextOther, NextSame, HideLast }

    /// <summary>A row of three boxes (A, B, C) under a holder of the canvas; the stages lift B.</summary>
    sealed class Row
    {
        public readonly Transform holder, a, b, c;

        public Row(UiMgr ui)
        {
            holder = Make("Row", ui.transform, new Vector3(0f, 0f, 0f));
            a = Make("A", holder, new Vector3(-100f, 0f, 0f));
            // B has an offset on both axes, so a lift that lost its position on either one would
            // show. Created second, it sits at sibling index 1.
            b = Make("B", holder, new Vector3(30f, 40f, 0f));
            c = Make("C", holder, new Vector3(100f, 0f, 0f));
        }

        static Transform Make(string name, Transform parent, Vector3 at)
        {
            var go = new GameObject(name, isRect: true);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            return go.transform;
        }

        /// <summary>
        /// B is lifted to just above the overlay's background, and returns under the holder just
        /// after A, which is index 1. Stages made from one Row share the same B, so a stage must
        /// put it back before the next one lifts it.
        /// </summary>
        public TeachStage Stage(TeachPanel panel, bool pause) => new()
        {
            _teachMoves = [new TeachMove { TeachTF = b, OriginalParentTF = holder, OriginalTopTF = a, TargetTopTF = panel.BgRTF }],
            ExplainString = "B",
            isPause = pause,
        };
    }

    static (UiMgr ui, TeachPanel panel) Load(EngineHost host)
    {
        var ui = InitSceneFixture.Load(host);
        return (ui, ui.teachPanel!.GetComponent<TeachPanel>()!);
    }

    [Theory]
    [InlineData(Call.StartOther, true, 0)] // another tutorial is refused while one runs
    [InlineData(Call.StartSame, true, 0)] // the same one restarts at its first stage
    [InlineData(Call.NextOther, true, 0)] // advancing a tutorial that is not running does nothing
    [InlineData(Call.NextSame, false, 1)] // past its last stage it ends and the overlay hides
    [InlineData(Call.HideLast, true, 0)] // suspending keeps it current with the overlay hidden
    public void WhileATutorialRunsTheOverlayRefusesOthersAndEndsOrSuspendsItsOwn(Call call, bool expectedTeaching, int expectedStage)
    {
        using var host = new EngineHost();
        var (ui, panel) = Load(host);
        // A single stage makes one advance enough to finish, leaving curStageI at 1, the length of
        // the list.
        panel.petTeachStages = [new Row(ui).Stage(panel, pause: false)];
        panel.SetStartTeach(TeachEnum.Pet);
        try
        {
            switch (call)
            {
                case Call.StartOther: panel.SetStartTeach(TeachEnum.Start); break;
                case Call.StartSame: panel.SetStartTeach(TeachEnum.Pet); break;
                case Call.NextOther: panel.SetCheckAndNextTeach(TeachEnum.Game); break;
                case Call.NextSame: panel.SetCheckAndNextTeach(TeachEnum.Pet); break;
                case Call.HideLast: panel.SetHideLastTeach(); break;
            }
            // The current tutorial stays Pet even after it has ended; isTeaching is what tells
            // whether it still runs.
            Assert.Equal(TeachEnum.Pet, panel.curTeachEnum);
            Assert.Equal(expectedTeaching, TeachPanel.isTeaching);
            Assert.Equal(expectedStage, panel.curStageI);
            bool stillShown = call is Call.StartOther or Call.StartSame or Call.NextOther;
            Assert.Equal(stillShown, ui.teachPanel!.activeSelf);
        }
        finally
        {
            // The flag outlives the host. Left true, it would make the next test's start of a
            // different tutorial be refused.
            TeachPanel.isTeaching = false;
        }
    }

    [Fact]
    public void AnEmptyListEndsAtOnceAndBlocksNothing()
    {
        using var host = new EngineHost();
        var (ui, panel) = Load(host);

        // Skill2 has no authored stages, so the start runs straight past the end of its list.
        panel.SetStartTeach(TeachEnum.Skill2);

        Assert.False(TeachPanel.isTeaching);
        Assert.False(ui.teachPanel!.activeSelf);
        // Starting a second tutorial proves that the empty one left nothing behind that would
        // refuse it.
        panel.petTeachStages = [new Row(ui).Stage(panel, pause: false)];
        panel.SetStartTeach(TeachEnum.Pet);
        Assert.True(TeachPanel.isTeaching);
        TeachPanel.isTeaching = false;
    }

    [Fact]
    public void ALiftedObjectKeepsItsScreenPlaceAndReturnsToItsSiblingPlace()
    {
        using var host = new EngineHost();
        var (ui, panel) = Load(host);
        var row = new Row(ui);
        panel.petTeachStages = [row.Stage(panel, pause: false)];
        // World position taken before the lift; it is the reference for both the lifted and the
        // returned place, as the local position changes with the parent.
        var at = row.b.position;
        row.b.localScale = new Vector3(2f, 2f, 1f);

        panel.SetStartTeach(TeachEnum.Pet);

        Assert.Same(panel.transform, row.b.parent);
        // Directly above the background, so the object is drawn over the shade while the overlay's
        // later children stay over it.
        Assert.Equal(panel.BgRTF!.GetSiblingIndex() + 1, row.b.GetSiblingIndex());
        Assert.True(Vector3.Distance(at, row.b.position) < 0.01f);
        host.Step(20);
        // The hand went to the lifted object, on unscaled time.
        var hand = panel.HandParentRTF!;
        Assert.True(hand.gameObject.activeSelf);
        Assert.True(MathF.Abs(hand.position.X - at.X) < 0.5f && MathF.Abs(hand.position.Y - at.Y) < 0.5f);

        panel.SetCheckAndNextTeach(TeachEnum.Pet);

        Assert.Same(row.holder, row.b.parent);
        Assert.Equal(1, row.b.GetSiblingIndex());
        Assert.True(Vector3.Distance(at, row.b.position) < 0.01f);
        // The return sets the local scale to one, whatever it was before; the 2 given above is
        // there to make that visible.
        Assert.Equal(Vector3.One, row.b.localScale);
        Assert.False(TeachPanel.isTeaching);
    }

    [Fact]
    public void ResumingAfterASuspendReleasesTheStagePauseOnce()
    {
        using var host = new EngineHost();
        var (ui, panel) = Load(host);
        var row = new Row(ui);
        // Only the first stage pauses, so any pause counted after the advance beyond the outside
        // one would be a leftover.
        panel.gameTeachStages = [row.Stage(panel, pause: true), row.Stage(panel, pause: false)];
        // Someone else's pause stays counted throughout.
        TimeScale.SetPause(true);

        panel.SetStartTeach(TeachEnum.Game);
        // One pause from outside and one from the stage. The counter, not a flag, lets the two be
        // released independently.
        Assert.Equal(2, TimeScale.pauseNum);
        panel.SetHideLastTeach();
        // Suspending gives back the stage's own pause and its object, though the tutorial stays
        // current.
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Same(row.holder, row.b.parent);

        panel.SetCheckAndNextTeach(TeachEnum.Game);

        // The suspend already released the first stage's pause. Releasing it again on the advance
        // would bring the counter to 0 and undo the outside pause.
        Assert.Equal(1, TimeScale.pauseNum);
        Assert.Equal(1, panel.curStageI);
        Assert.Same(panel.transform, row.b.parent);
        TeachPanel.isTeaching = false;
    }

    [Fact]
    public void ARestartPutsTheStageOnShowBackFirst()
    {
        using var host = new EngineHost();
        var (ui, panel) = Load(host);
        var row = new Row(ui);
        panel.gameTeachStages = [row.Stage(panel, pause: false), row.Stage(panel, pause: true)];
        panel.SetStartTeach(TeachEnum.Game);
        panel.SetCheckAndNextTeach(TeachEnum.Game);
        // The second stage is on show and holds the pause that the restart has to let go.
        Assert.Equal(1, TimeScale.pauseNum);

        // The old stage must be undone before stage 0 is shown: its pause drops from 1 to 0, and B
        // goes home before it is lifted again.
        panel.SetStartTeach(TeachEnum.Game);

        Assert.Equal(0, panel.curStageI);
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.Same(panel.transform, row.b.parent);
        panel.SetCheckAndNextTeach(TeachEnum.Game);
        panel.SetCheckAndNextTeach(TeachEnum.Game);
        // Two advances finish both stages. B landing at index 1 shows that the restart did not
        // lose its original place.
        Assert.Same(row.holder, row.b.parent);
        Assert.Equal(1, row.b.GetSiblingIndex());
        Assert.Equal(0, TimeScale.pauseNum);
        Assert.False(TeachPanel.isTeaching);
    }

    [Fact]
    public void AMoveWithoutItsObjectIsSkipped()
    {
        using var host = new EngineHost();
        var (ui, panel) = Load(host);
        var row = new Row(ui);
        var stage = row.Stage(panel, pause: false);
        // The empty move comes first, so stopping or throwing at it would leave B unlifted and
        // fail the test.
        stage._teachMoves = [new TeachMove { TeachTF = null }, .. stage._teachMoves];
        panel.petTeachStages = [stage];

        panel.SetStartTeach(TeachEnum.Pet);

        Assert.Same(panel.transform, row.b.parent);
        panel.SetCheckAndNextTeach(TeachEnum.Pet);
        Assert.Same(row.holder, row.b.parent);
        Assert.False(TeachPanel.isTeaching);
    }

    [Fact]
    public void EveryAuthoredStageFindsTheObjectsItLifts()
    {
        using var host = new EngineHost();
        var (_, panel) = Load(host);
        // Walks the whole enum, so a new tutorial without stages fails here until it gets some or
        // joins the exceptions below.
        foreach (var e in Enum.GetValues<TeachEnum>())
        {
            var stages = panel.StagesOf(e);
            bool authored = e is not (TeachEnum.Skill2 or TeachEnum.WeaponUp or TeachEnum.WingExperience);
            Assert.Equal(authored, stages.Length > 0);
            for (int s = 0; s < stages.Length; s++)
            {
                Assert.False(string.IsNullOrEmpty(stages[s].ExplainString));
                // The objects are looked up in the loaded scene, so renaming or moving one in the
                // hierarchy turns up here as a null, with the tutorial and stage in the message.
                foreach (var m in stages[s]._teachMoves)
                    Assert.True(m.TeachTF != null && m.OriginalParentTF != null, $"{e} stage {s} lifts nothing it can find");
            }
        }
    }

    [Fact]
    public void ShowingTheOverlayOverTheBattleHudLetsGoOfTheHeldButtons()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var hud = ui.gamePanel!.GetComponent<GamePanel>()!;
        ui.gamePanel.SetActive(true);
        host.Step(1);
        hud.isAttack = true;
        hud.isRunAttack = true;

        // No step follows: the held flags have to drop while the overlay is being activated. A
        // release that lands on the overlay might never reach the buttons beneath.
        ui.teachPanel!.SetActive(true);

        Assert.False(hud.isAttack);
        Assert.False(hud.isRunAttack);
    }

    [Theory]
    [InlineData(false)] // running: its stage is on show with its pause
    [InlineData(true)] // suspended at the counter's 0, then the battle ends
    public void HidingTheHudEndsTheGameTutorialAndFreesTheBackKey(bool suspended)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var panel = ui.teachPanel!.GetComponent<TeachPanel>()!;
        ui.gamePanel!.SetActive(true);
        host.Step(1);
        var jump = ui.gamePanel.transform.Find("RunTF/RunButtons_R/JumpBtn")!;
        var cluster = jump.parent;
        // Parent and index are noted before the start, because the first game stage lifts the jump
        // button out of its cluster.
        int index = jump.GetSiblingIndex();
        Data.self!.saveGameTeachI = 0;
        panel.SetStartTeach(TeachEnum.Game);
        Assert.Equal(1, TimeScale.pauseNum);
        // The jump press suspends the tutorial, so in this case the HUD is hidden while no stage
        // shows but isTeaching is still set.
        if (suspended)
            ui.gamePanel.GetComponent<GamePanel>()!.SetRunJump();

        // Hiding the HUD must do the whole clean-up in this one call: end the tutorial, return the
        // button and release the pause. No step runs before the checks.
        ui.gamePanel.SetActive(false);

        Assert.False(TeachPanel.isTeaching);
        Assert.False(ui.teachPanel.activeSelf);
        Assert.Same(cluster, jump.parent);
        Assert.Equal(index, jump.GetSiblingIndex());
        Assert.Equal(0, TimeScale.pauseNum);
        // A different tutorial is accepted only when none is running, so this confirms the ended
        // one no longer blocks.
        panel.SetStartTeach(TeachEnum.Start);
        Assert.True(TeachPanel.isTeaching);
        TeachPanel.isTeaching = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // held under the room's banner, before the lesson showed
    public void TheAttackLessonEndsAtTheFirstAttackHeldWhileItShows(bool heldBefore)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        var panel = TeachPanel.Current!;
        // In this case the attack is already held when the lesson opens, so the later SetAttack is
        // a repeat. It must still end the lesson, or a player holding the button would stay
        // paused.
        if (heldBefore)
            hud.SetAttack();

        panel.SetStartTeach(TeachEnum.NormalAttack);
        Assert.Equal(1, TimeScale.pauseNum);
        hud.SetAttack();

        Assert.False(TeachPanel.isTeaching);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0, TimeScale.pauseNum);
    }
}
