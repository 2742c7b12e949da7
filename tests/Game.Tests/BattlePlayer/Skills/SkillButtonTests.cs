/*
 * Checks the skill, pet and stop buttons of the battle HUD: cooldown text and cover, locking, and
 * the change of buttons with the weapon. Each test loads the HUD scene in one game mode, waits
 * until the hero can be controlled, changes the HUD or the hero, and steps the host. A button
 * counts as locked when its EventTriggerListener is disabled.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;

namespace RunBrawl.Game.Tests.BattlePlayer.Skills;

public sealed class SkillButtonTests
{
    [Fact]
    public void ACooldownBelowTheFloorLastsTheFloorAndCountsDownInWholeSeconds()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        // The base skill's cooldown (4 s in the template) under a 5 s floor.
        hud.minSkillCD = 5f;
        // The cooldown list is worked out here, so the new floor has to be set before the call.
        hud.getSkillCD();
        Assert.Equal(5f, hud._skillCD[0]);

        hud.skillIsInCD[0] = hud._skillCD[0];
        var seen = new List<string>();
        for (int f = 0; f < 360; f++)
        {
            host.Step(1);
            string t = hud.skillsCdTexts[0]!.text;
            // Only changes are kept. The first read comes a frame after the start, when just under
            // 5 s remain, so the list opens with "4"; "0" covers the last part-second and the text
            // is empty once the cooldown is over.
            if (seen.Count == 0 || seen[^1] != t)
                seen.Add(t);
        }
        Assert.Equal(["4", "3", "2", "1", "0", ""], seen);
        Assert.Equal(0f, hud.skillCDTmImage[0]!.fillAmount);
    }

    [Fact]
    public void ALockedSkillButtonAlwaysShowsAFullCover()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        HudScene.WaitForControl(host);
        // No cooldown is running, so the full cover can only come from the lock.
        hud.skillBtn[0]!.GetComponent<EventTriggerListener>()!.enabled = false;
        host.Step(2);
        Assert.Equal(1f, hud.skillCDTmImage[0]!.fillAmount);
    }

    [Fact]
    public void ThePetButtonIsCoveredAndLockedForFiveSecondsAfterTheFirstAttackSwitch()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        HudScene.WaitForControl(host);
        // The HUD was loaded in Run mode, so this is its first switch to Attack, the one that
        // starts the lock.
        hud.SetChangeGamePanel(GameMode.Attack);
        var listener = hud.petSkillBtn!.GetComponent<EventTriggerListener>()!;
        Assert.True(hud.petSkillBtn.activeSelf);
        Assert.False(listener.enabled);
        Assert.Equal(1f, hud.petSkillCDTmImage!.fillAmount);
        Assert.False(hud.StopBtn!.GetComponent<EventTriggerListener>()!.enabled);
        // The checks at 4.8 s and 5.2 s enclose the 5 s limit without depending on the exact
        // frame.
        host.StepSeconds(4.8f);
        Assert.False(listener.enabled);
        host.StepSeconds(0.4f);
        Assert.True(listener.enabled);
        Assert.Equal(0f, hud.petSkillCDTmImage.fillAmount);
        Assert.True(hud.petSkillEffect!.gameObject.activeSelf);
        // The stop button does not simply unlock with the pet button: it comes back only if a
        // chapter has been passed.
        Assert.Equal(Data.self!.savePassChapterI > 0, hud.StopBtn.GetComponent<EventTriggerListener>()!.enabled);
    }

    [Fact]
    public void TheButtonsFollowTheWeaponTheHeroCarriesAndItsTwoButtonsStepForwardAfterAChange()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        Assert.Equal(0, data._savePlayers[data.curPlayerI].weaponI);
        Assert.False(hud.skillBtn[1]!.activeSelf);

        // A lent weapon, as the second chapter's first play gives.
        hero.SetWeapon(2, 1, 0);
        // The HUD takes up the hero's new weapon during this switch, so the weapon must be set
        // before it.
        hud.SetChangeGamePanel(GameMode.Attack);
        Assert.Equal(2, hud.curWeaponI);
        Assert.Equal(0, hud.OldWeaponI);
        Assert.Equal(3, hud._skillCD.Count);
        Assert.True(hud.skillBtn[1]!.activeSelf);
        Assert.True(hud.skillBtn[2]!.activeSelf);

        var p1 = hud.SkillBtnParents[1]!;
        host.StepSeconds(0.8f);
        // While its animation runs, the button's parent node sits under bgTF; by 1.3 s it is back
        // under skillParent.
        Assert.Same(hud.bgTF, p1.parent);
        Assert.True(hud.bgTF!.gameObject.activeSelf);
        Assert.True(p1.GetComponent<Animator>()!.enabled);
        host.StepSeconds(0.5f);
        Assert.Same(hud.skillParent, p1.parent);
        // Returning to the same parent is not enough: the node must also stand right after the
        // first button's, or the order of the buttons would change.
        Assert.Equal(hud.SkillBtnParents[0]!.GetSiblingIndex() + 1, p1.GetSiblingIndex());
        Assert.False(hud.bgTF.gameObject.activeSelf);
        Assert.False(p1.GetComponent<Animator>()!.enabled);
    }
}
