/*
 * Checks the on-screen stick: where a press places its ring, how far the knob follows the finger,
 * and how it comes to rest. Load opens the Attack HUD and hands out its joystick; the tests then
 * press and move the pointer in screen pixels with a step after each, and compare positions in
 * reference units, 960 across the screen width.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.BattlePlayer.Hud;

public sealed class JoystickTests
{
    static Joystick Load(EngineHost host)
    {
        var hud = HudScene.Load(host, GameMode.Attack);
        host.Step(1);
        return hud.joystick!;
    }

    /// <summary>
    /// Pixels are scaled by 960 / width. On 1280 x 720 a press at (640, 719) becomes (480, 539.25),
    /// and the ring's 71 units hold Y at 540 - 71 = 469. The lower left corner is held at 71 on
    /// both axes. The right side is not held in: 1900 of 1920 pixels gives 950.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 71f, 71f)]
    [InlineData(1280, 720, 640f, 719f, 480f, 469f)]
    [InlineData(1920, 1080, 1900f, 540f, 950f, 270f)]
    [InlineData(1024, 768, 512f, 384f, 480f, 360f)]
    public void APressPlacesTheStickAtTheTouchInTheReferenceSpaceClampedByTheRing(int w, int h, float px, float py, float x, float y)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = w, ScreenHeight = h });
        var stick = Load(host);
        host.PointerDown(new Vector2(px, py));
        host.Step(1);
        Assert.True(stick.isClick);
        Assert.Equal(71f, stick.radius);
        Assert.Equal(x, stick.joystickRect!.anchoredPosition.X, 2);
        Assert.Equal(y, stick.joystickRect.anchoredPosition.Y, 2);
        Assert.Equal(1f, stick.joystickCenter!.GetComponent<RunBrawl.Engine.UI.Image>()!.color.a);
    }

    /// <summary>
    /// Up to 71 units the knob sits under the finger. Beyond that only the direction counts: (300,
    /// 400) is 500 long, so the knob rests at 71 * 0.6 = 42.6 and 71 * 0.8 = 56.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(40f, 30f, 40f, 30f)]
    [InlineData(200f, 0f, 71f, 0f)]
    [InlineData(0f, -300f, 0f, -71f)]
    [InlineData(300f, 400f, 42.6f, 56.8f)]
    public void TheKnobFollowsTheFingerInsideTheRingAndStaysOnItBeyond(float ux, float uy, float kx, float ky)
    {
        // At 1280 wide one reference unit is 4/3 pixels.
        using var host = new EngineHost();
        var stick = Load(host);
        var start = new Vector2(640f, 360f);
        host.PointerDown(start);
        host.Step(1);
        var centre = stick.joystickRect!.anchoredPosition;
        host.PointerMove(start + new Vector2(ux, uy) * (1280f / 960f));
        host.Step(1);
        Assert.Equal(new Vector2(480f, 270f), centre);
        Assert.Equal(kx, stick.joystickCenter!.anchoredPosition.X, 1);
        Assert.Equal(ky, stick.joystickCenter.anchoredPosition.Y, 1);
    }

    [Fact]
    public void LiftingTheFingerReturnsTheStickToRest()
    {
        using var host = new EngineHost();
        var stick = Load(host);
        // Taken before the press, while the stick is still in its resting place.
        var rest = stick.oriPosition;
        host.PointerDown(new Vector2(640f, 360f));
        host.Step(1);
        host.PointerMove(new Vector2(900f, 360f));
        host.Step(1);
        host.PointerUp();
        host.Step(1);
        AssertAtRest(stick, rest);
    }

    [Fact]
    public void DisablingTheStickOrReleasingItFromTheHudReturnsItToRest()
    {
        using var host = new EngineHost();
        var stick = Load(host);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var rest = stick.oriPosition;
        host.PointerDown(new Vector2(640f, 360f));
        host.Step(1);
        host.PointerMove(new Vector2(900f, 400f));
        host.Step(1);
        Assert.True(stick.isClick);
        // Called with the finger still down, and checked without a step: the stick must be back at
        // rest as soon as the call returns.
        hud.SetJoySticMove();
        AssertAtRest(stick, rest);
        // The first press has to be lifted before the second, or the next pointer-down would not
        // be a fresh touch.
        host.PointerUp();
        host.Step(1);

        host.PointerDown(new Vector2(640f, 360f));
        host.Step(1);
        host.PointerMove(new Vector2(900f, 400f));
        host.Step(1);
        Assert.True(stick.isClick);
        // Disabling must reset the stick at once too, since no later frame would reach it while it
        // is inactive.
        stick.gameObject.SetActive(false);
        AssertAtRest(stick, rest);
    }

    /// <summary>
    /// At rest the stick is unclicked, the ring is back at its first position, the knob is centred
    /// in it and the background has faded to 0.3 alpha.
    /// </summary>
    static void AssertAtRest(Joystick stick, Vector2 rest)
    {
        Assert.False(stick.isClick);
        Assert.Equal(rest, stick.joystickRect!.anchoredPosition);
        Assert.Equal(Vector2.Zero, stick.joystickCenter!.anchoredPosition);
        Assert.Equal(0.3f, stick.joystickBackground!.GetComponent<RunBrawl.Engine.UI.Image>()!.color.a, 3);
    }
}
