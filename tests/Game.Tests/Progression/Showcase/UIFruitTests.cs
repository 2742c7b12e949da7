/*
 * Checks the companion model's jump and landing, what it holds on the hero screen and elsewhere,
 * and the animation behind its states. Fruit loads the foundation scene and puts one companion
 * under a fresh holder, so a host has to exist before it is called. The tests then call a Show
 * method and step frames, because curStateType changes ahead of the animator.
 */
using System.Numerics;
using RunBrawl.Content.UiArt;
using RunBrawl.Engine;
using RunBrawl.Game.Progression.Showcase;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression.Showcase;

public sealed class UIFruitTests
{
    static UIFruit Fruit(int i)
    {
        FoundationScene.Load();
        var holder = new GameObject("Holder", isRect: true);
        return EngineObject.Instantiate(CompanionModels.All()[i], holder.transform, false).GetComponent<UIFruit>()!;
    }

    [Fact]
    public void AJumpStartsFromTheHolderAndGoesToIdleWhenItsAnimationEnds()
    {
        using var host = new EngineHost();
        var fruit = Fruit(1);
        // Moves the model off the origin so that ShowJump's reset to the holder's position can be
        // seen.
        fruit.transform.localPosition = new Vector3(30f, 40f, 0f);
        host.Step(1);

        fruit.ShowJump();
        Assert.Equal(Vector3.Zero, fruit.transform.localPosition);
        // The parameter is read without stepping a frame, so ShowJump itself must have written it.
        Assert.Equal(3, fruit._animator!.GetInteger(UIFruit.stateI_Str));

        host.StepUntil(() => fruit.curStateType == UIFruit.StateEnum.Idle, 120, "the landing");
        // The stored info still names Jump because the switch to idle is made on reading its end;
        // the animator arrives in Idle within the ten frames below.
        Assert.True(fruit.curAnimatorStateInfo.IsName("Jump"));
        Assert.True(fruit.curAnimatorStateInfo.normalizedTime >= 1f);
        Assert.Equal(2, fruit._animator.GetInteger(UIFruit.stateI_Str));
        host.Step(10);
        Assert.True(fruit._animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowHandHoldsTheWeaponsOnTheHeroScreenAndTheFansElsewhere(bool isSelectRole)
    {
        using var host = new EngineHost();
        var fruit = Fruit(0);
        fruit.ShowHand(isSelectRole);
        Assert.All(fruit.weapons, w => Assert.Equal(isSelectRole, w.gameObject.activeSelf));
        Assert.All(fruit.fans, f => Assert.Equal(!isSelectRole, f.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(UIFruit.StateEnum.Walk, "Walk")]
    [InlineData(UIFruit.StateEnum.Dance, "Dance")]
    [InlineData(UIFruit.StateEnum.Idle, "Idle")]
    [InlineData(UIFruit.StateEnum.Win, "Win")]
    public void EveryStateHasItsAnimation(UIFruit.StateEnum state, string animState)
    {
        using var host = new EngineHost();
        var fruit = Fruit(2);
        host.Step(1);
        switch (state)
        {
            // Walk is entered from Dance, so the test sees a real change of state and not one the
            // model might already be in.
            case UIFruit.StateEnum.Walk: fruit.ShowDance(); host.Step(10); fruit.ShowWalk(); break;
            case UIFruit.StateEnum.Dance: fruit.ShowDance(); break;
            case UIFruit.StateEnum.Idle: fruit.ShowIdle(); break;
            default: fruit.ShowWin(); break;
        }
        // Gives the animator time to move into the requested state before its name is read.
        host.Step(10);
        Assert.Equal(state, fruit.curStateType);
        Assert.True(fruit._animator!.GetCurrentAnimatorStateInfo(0).IsName(animState));
    }
}
