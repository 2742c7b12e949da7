/*
 * Tests the hero's state machine: which requests the current state lets through, which animation
 * an accepted one plays, and how attack chains, skills and hits move the hero between states.
 * Requests go through SetState or the control and damage methods, and the outcome is read from
 * curStateType and the animator. Many tests write curStateType directly to start from a state
 * without passing the guard. Where an outcome depends on an animation, the host is stepped until
 * that animation or state is reached, with a limit on the steps.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using S = RunBrawl.Game.BattlePlayer.Hero.Player.StateEnum;

namespace RunBrawl.Game.Tests.BattlePlayer.Hero;

public sealed class PlayerStateTests
{
    /// <summary>
    /// Marks the animator's StateI as untouched. It must differ from the number of each state
    /// requested in the table, or a refused request could pass for an accepted one.
    /// </summary>
    const int Unwritten = 99;

    /// <summary>
    /// The columns are the current state, the requested state, willHurtI and whether the request is
    /// accepted. willHurtI matters for hits only: Attack refuses Hurt at 0 and lets it through at
    /// 1, and Sprint does the same.
    /// </summary>
    public static TheoryData<S, S, int, bool> GuardTable() => new()
    {
        { S.Move, S.Attack, 0, true },
        { S.Jump, S.Roll, 0, true },
        { S.HoldWall, S.Attack, 0, false },
        { S.HoldWall, S.RunAttack, 0, false },
        { S.HoldWall, S.Jump, 0, true },
        { S.Hurt, S.Hurt, 0, false },
        { S.Hurt, S.Attack, 0, false },
        { S.Hurt, S.Move, 0, true },
        { S.Dead, S.Move, 0, true },
        { S.Dead, S.Hurt, 0, false },
        { S.Attack, S.HoldWall, 0, false },
        { S.Attack, S.Hurt, 0, false },
        { S.Attack, S.Hurt, 1, true },
        { S.Skill, S.Move, 0, false },
        { S.Skill, S.Dead, 0, true },
        { S.Win, S.Dead, 0, false },
        { S.Win, S.Move, 0, false },
        { S.RollLoop, S.HoldWall, 0, false },
        { S.RollLoop, S.Jump, 0, true },
        { S.ChangeBody, S.HeTi, 0, true },
        { S.ChangeBody, S.Jump, 0, false },
        { S.ShowRobot, S.Dash, 0, true },
        { S.ShowRobot, S.Jump, 0, false },
        { S.ComeBack, S.Hurt, 0, false },
        { S.Revive, S.FlyMode, 0, true },
        { S.Revive, S.Hurt, 0, false },
        { S.Sprint, S.Hurt, 0, false },
        { S.Sprint, S.Hurt, 1, true },
        { S.HeTi, S.ShowRobot, 0, true },
        { S.HeTi, S.Move, 0, false },
        { S.JieTi, S.Bump, 0, true },
        { S.JieTi, S.Move, 0, false },
        // Death is let through the show states so a hero killed there does not wait for Dead for ever.
        { S.ShowRobot, S.Dead, 0, true },
        { S.HeTi, S.Dead, 0, true },
        { S.JieTi, S.Dead, 0, true },
        { S.Move, S.Move, 0, true },
    };

    [Theory]
    [MemberData(nameof(GuardTable))]
    public void StateRequestsAreAcceptedOrRefusedByTheCurrentState(S current, S request, int willHurtI, bool accepted)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var anim = hero._animator!;
        // Written to the field because SetState could refuse the starting state, and some rows
        // begin in states that cannot be reached from Move in one request.
        hero.curStateType = current;
        hero.willHurtI = willHurtI;
        anim.SetInteger("StateI", Unwritten);

        hero.SetState(request);

        Assert.Equal(accepted ? request : current, hero.curStateType);
        // A refusal must leave the animator alone too. If only the field were checked, the
        // animation could change while the state stayed the same.
        Assert.Equal(accepted ? (int)request : Unwritten, anim.GetInteger("StateI"));
    }

    [Fact]
    public void AFrozenHeroAcceptsOnlyDeathAndADyingHeroNothingButTheWinThatDeadRefuses()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.curDebuffType = DeBuff.Forzen;
        hero.SetState(S.Jump);
        Assert.Equal(S.Move, hero.curStateType);
        hero.SetState(S.Dead);
        Assert.Equal(S.Dead, hero.curStateType);

        hero.curDebuffType = DeBuff.Null;
        // The table shows that Dead normally accepts Move, so here it is isWaitDead that holds the
        // hero in Dead until the dying is over.
        hero.isWaitDead = true;
        hero.SetState(S.Move);
        hero.SetState(S.Win);
        Assert.Equal(S.Dead, hero.curStateType);
    }

    [Theory]
    [InlineData(S.Jump, "Jump0")]
    [InlineData(S.Roll, "Roll0")]
    [InlineData(S.Hurt, "Hurt0")]
    [InlineData(S.Dead, "Dead")]
    [InlineData(S.Attack, "Attack10")]
    [InlineData(S.Skill, "Skill0")]
    [InlineData(S.Bump, "Bump0")]
    [InlineData(S.RunAttack, "RunAttack0")]
    [InlineData(S.Sprint, "Sprint0")]
    [InlineData(S.Dash, "Dash0")]
    [InlineData(S.Win, "Win")]
    [InlineData(S.ChangeBody, "ChangeBody")]
    [InlineData(S.ShowRobot, "ShowRobot")]
    [InlineData(S.OnRopeAttack, "OnRopeAttack")]
    public void AnAcceptedStatePlaysItsNamedAnimationAndMovesTheModelsParts(S request, string animState)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var model = hero.robotTF!.GetComponent<RunBrawl.Engine.Rendering.ModelRenderer>()!;
        int arm = model.model!.IndexOf("ArmR");
        int torso = model.model.IndexOf("Torso");
        // The resting pose is read before the request, as there is nothing to compare with once
        // the animation has begun.
        var restArm = model.GetPartPose(arm).rotation;
        var restTorso = model.GetPartPose(torso);

        hero.SetState(request);
        Assert.Equal(request, hero.curStateType);
        HeroScene.StepUntilAnim(host, hero, animState);
        // The first frames of an animation can still be close to the idle pose, so eight more
        // steps let the parts move away from it.
        host.Step(8);

        var nowArm = model.GetPartPose(arm).rotation;
        var nowTorso = model.GetPartPose(torso);
        // For two equal rotations the dot product is 1, and 0.999 corresponds to a turn of about
        // five degrees. A shift of the torso by more than 0.02 counts as well, for animations that
        // hardly rotate the parts.
        bool moved = Quaternion.Dot(restArm, nowArm) < 0.999f || Quaternion.Dot(restTorso.rotation, nowTorso.rotation) < 0.999f
            || Vector3.Distance(restTorso.position, nowTorso.position) > 0.02f;
        Assert.True(moved, $"state {request} left the model in its idle pose");
    }

    [Fact]
    public void HeldAttackQueuesOneStepAtATimeAndTheChainWrapsAfterItsLastStep()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var chain = hero.normalAttackClasses[0].attackClasses;
        hero.SetControlAttack();
        for (int n = 0; n < chain.Count; n++)
        {
            // The animation names are built from "Attack1" and the step, so the chain runs through
            // Attack10, Attack11 and so on.
            HeroScene.StepUntilAnim(host, hero, "Attack1" + n, 120);
            // Three presses within one step must queue a single next step. Had they piled up, the
            // chain would skip the animation that the next round waits for.
            for (int f = 0; f < 3; f++)
            {
                hero.SetControlAttack();
                host.Step();
            }
            // The last step is exempt, because no further step of the chain has to be queued
            // there.
            Assert.True(hero.isNewNextAttack || n == chain.Count - 1);
        }
        host.StepUntil(() => hero.curStateType == S.Move, 120, "the chain to end");
        Assert.Equal(0, hero.curNewAttackI);
    }

    [Fact]
    public void ReleasingAttackDropsTheQueuedStepAndTheChainPositionLapsesAfterTheComboInterval()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.SetControlAttack();
        HeroScene.StepUntilAnim(host, hero, "Attack10");
        hero.SetControlAttack();
        Assert.True(hero.isNewNextAttack);
        // OverAttack cancels the queued step but not the one being played, so the hero returns to
        // Move only when that one ends.
        hero.OverAttack();
        host.StepUntil(() => hero.curStateType == S.Move, 120, "the step to end");
        // The position stays at 1 for a while, so an attack soon afterwards can go on with the
        // second step. After 2.1 s without one it is back at 0.
        Assert.Equal(1, hero.curNewAttackI);
        host.StepSeconds(2.1f);
        Assert.Equal(0, hero.curNewAttackI);
    }

    [Fact]
    public void SetControlSkillAnswersFalseWhenTheGuardDropsTheSkillAndTrueWhenTheSkillStarts()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // HeTi refuses a skill, and the answer has to tell the caller so, since the state alone
        // would show it only to someone who looked.
        hero.curStateType = S.HeTi;
        Assert.False(hero.SetControlSkill(0));
        Assert.Equal(S.HeTi, hero.curStateType);

        hero.curStateType = S.Move;
        Assert.True(hero.SetControlSkill(0));
        Assert.Equal(S.Skill, hero.curStateType);
        host.StepUntil(() => hero.curStateType == S.Move, 180, "the skill object to hide itself and the skill to end");
        Assert.False(hero._Skills[0]!.gameObject.activeSelf);
    }

    /// <summary>
    /// For weapons 2 and 3 the rows follow (weaponI - 1) * 2 + button: weapon 2 with button 1 gives
    /// 3, weapon 3 with button 2 gives 6. Weapon 0 gives skill 0 for both buttons, and button 0
    /// gives skill 0 with weapon 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(2, 1, 3)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 2, 6)]
    [InlineData(1, 0, 0)]
    public void SkillButtonsMapToTheCarriedWeaponsSkills(int weaponI, int button, int skillI)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.SetWeapon(weaponI, 1, 0);
        hero.SetControlSkill(button);
        Assert.Equal(skillI, hero.curSkillI);
    }

    [Fact]
    public void AHeroKilledDuringItsEntranceShowReachesDead()
    {
        using var host = new EngineHost();
        // The load must not wait for control here, because the entrance show would be over by then
        // and the kill would hit an ordinary hero.
        var hero = HeroScene.Load(host, waitForControl: false);
        host.StepUntil(() => hero.curStateType == S.ShowRobot, 60, "the entrance show");
        Data.self!.savePassChapterI = 0;
        hero.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.True(hero.isDead);
        Assert.Equal(S.Dead, hero.curStateType);
        HeroScene.StepUntilAnim(host, hero, "Dead");
        // isWaitDead stays set while the death animation plays. If the hero were stuck in its
        // show, the flag would never clear and the wait would run out.
        host.StepUntil(() => !hero.isWaitDead, 120, "the death animation to end");
    }

    [Fact]
    public void AKillHitTakesTheHeroToDeadInsteadOfWrappingIntoAHeal()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        Data.self!.savePassChapterI = 0;
        // The factor raises the kill damage even further. A product beyond the range of int would
        // turn negative and add health when subtracted, so the test demands health at or below
        // zero.
        hero.curHurtMultiple = 1.5f;
        hero.SetReceiveAttack(Biont.KillAttack, Vector3.Zero);
        Assert.True(hero.curHp <= 0);
        Assert.Equal(S.Dead, hero.curStateType);
    }

    /// <summary>
    /// The upward force decides: 1 leaves an attack running and 20 breaks it, while a hero in Move
    /// is hurt by the light hit too. The rows do not fix where between 1 and 20 the limit lies.
    /// </summary>
    [Theory]
    [InlineData(S.Attack, 1f, S.Attack)]
    [InlineData(S.Attack, 20f, S.Hurt)]
    [InlineData(S.Move, 1f, S.Hurt)]
    public void OnlyAHeavyHitInterruptsAnAttack(S current, float forceY, S expected)
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        hero.curStateType = current;
        hero.SetReceiveAttack(10, new Vector3(0f, forceY, 0f));
        Assert.Equal(expected, hero.curStateType);
    }

    [Fact]
    public void AFormFiveHitLandsInTheEmptyBaseAndLeavesTheHeroUntouched()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        Data.self!.savePassChapterI = 0;
        int hp = hero.curHp;
        // The last argument is what makes this hit do nothing. The plain hit after it takes
        // exactly 50, which proves that the hero could be hurt all along.
        hero.SetReceiveAttack(50, Vector3.Zero, false, hurtEffectType.Normal, DeBuff.Null, true);
        Assert.Equal(hp, hero.curHp);
        hero.SetReceiveAttack(50, Vector3.Zero);
        Assert.Equal(hp - 50, hero.curHp);
    }
}
