using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Progression;

public sealed class TeachPanelTests
{
    public enum Call { StartOther, StartSame, NextOther, NextSame, HideLast }

    [Theory]
    [InlineData(Call.StartOther, TeachEnum.Pet, true)] // another tutorial is refused while one runs
    [InlineData(Call.StartSame, TeachEnum.Pet, false)] // the same one restarts; without stages it ends at once
    [InlineData(Call.NextOther, TeachEnum.Pet, true)] // advancing a tutorial that is not running does nothing
    [InlineData(Call.NextSame, TeachEnum.Pet, false)] // past its last stage it ends
    [InlineData(Call.HideLast, TeachEnum.Pet, true)] // suspending keeps it running
    public void WhileATutorialRunsTheOverlayRefusesOthersAndEndsOrSuspendsItsOwn(Call call, TeachEnum expectedEnum, bool expectedTeaching)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var panel = ui.teachPanel!.GetComponent<TeachPanel>()!;
        panel.curTeachEnum = TeachEnum.Pet;
        ui.teachPanel.SetActive(true);
        TeachPanel.isTeaching = true;
        try
        {
            switch (call)
            {
                case Call.StartOther: panel.SetStartTeach(TeachEnum.Game); break;
                case Call.StartSame: panel.SetStartTeach(TeachEnum.Pet); break;
                case Call.NextOther: panel.SetCheckAndNextTeach(TeachEnum.Game); break;
                case Call.NextSame: panel.SetCheckAndNextTeach(TeachEnum.Pet); break;
                case Call.HideLast: panel.SetHideLastTeach(); break;
            }
            Assert.Equal(expectedEnum, panel.curTeachEnum);
            Assert.Equal(expectedTeaching, TeachPanel.isTeaching);
            bool stillShown = call is Call.StartOther or Call.NextOther;
            Assert.Equal(stillShown, ui.teachPanel.activeSelf);
        }
        finally
        {
            TeachPanel.isTeaching = false;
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

        ui.teachPanel!.SetActive(true);

        Assert.False(hud.isAttack);
        Assert.False(hud.isRunAttack);
    }
}
