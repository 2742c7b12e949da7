/*
 * Drives the HUD with simulated keys and reads the outcome from game state: the attack flag, the
 * joystick, the hero's state and the stop panel. Each test starts its own EngineHost, loads a mode
 * through HudScene and waits for control before sending a key. Frames must be stepped after each
 * key change, since the HUD's reaction is checked only once they have run.
 */
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

/// <summary>The keys press the HUD's controls as fingers do, beside the mouse.</summary>
public sealed class KeyboardHandTests
{
    [Fact]
    public void DAndJHoldTheStickAndTheAttackButtonAtOnce()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);

        host.HoldKey(Key.D);
        host.HoldKey(Key.J);
        host.Step(30);

        Assert.True(hud.isAttack);
        Assert.True(hud.joystick!.isClick);
        Assert.True(hud.joystick.joystickCenter!.anchoredPosition.X > 0f);

        host.ReleaseKey(Key.D);
        host.ReleaseKey(Key.J);
        host.Step(2);
        Assert.False(hud.isAttack);
        Assert.False(hud.joystick.isClick);
    }

    [Fact]
    public void KJumpsOnARunStretch()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);

        host.PressKey(Key.K);
        host.Step(3);

        Assert.Equal(Player.StateEnum.Jump, hero.curStateType);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void EscapePressesThePauseButtonOnlyWhenTheButtonWouldReact(int passed, bool pauses)
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        var data = Data.self!;
        // With 0 passed the key must leave the stop panel closed, with 1 it must open it, so
        // Escape obeys the same condition as a finger on the button.
        data.savePassChapterI = passed;
        data.saveIsSkills[0] = true;
        hud.SetStopBtn(true);

        host.PressKey(Key.Escape);
        host.Step(3);

        Assert.Equal(pauses, hud.stopPanel!.gameObject.activeSelf);
        // The pause is static state, and the case with 1 passed leaves the panel open, so it is
        // cleared before the test ends.
        TimeScale.SetTimeNormal();
    }
}
