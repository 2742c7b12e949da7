using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// "AchieveCheck": the received-reward panel over the hero screen, page after page as each one closes: the amounts,
/// VIP, max level, heroes and pets; every weapon and fragment; skins and wings; then again from the start.
/// </summary>
public static class AchieveCheckScene
{
    public static void Register() => SceneRegistry.Register("AchieveCheck", scene =>
    {
        InitScene.Build(scene);
        new GameObject("AchieveCheckSetup").AddComponent<AchieveCheckSetup>();
    });
}

public sealed class AchieveCheckSetup : Behaviour
{
    static readonly Action<AchievePanel>[] Pages =
    [
        p =>
        {
            p.showSendAchieve(achieveType.Coin, 10000);
            p.showSendAchieve(achieveType.Diamond, 100);
            p.showSendAchieve(achieveType.PetFood, 5);
            p.showSendAchieve(achieveType.Resurgence, 1);
            p.showSendAchieve(achieveType.Strength, 10);
            p.showSendAchieve(achieveType.VIP, 0);
            p.showSendAchieve(achieveType.JueXing, 0);
            for (int h = 0; h < 3; h++)
                p.showSendAchieve(achieveType.Player, 0, h);
            for (int i = 0; i < 5; i++)
                p.showSendAchieve(achieveType.Pet, 0, i);
        },
        p =>
        {
            for (int h = 0; h < 3; h++)
                for (int w = 0; w < 3; w++)
                    p.showSendAchieve(achieveType.Weapon, 0, h, w);
            p.showSendAchieve(achieveType.Weapon, 0, 3, 0);
            for (int i = 0; i < 7; i++)
                p.showSendAchieve(achieveType.Chip, 0, i);
        },
        p =>
        {
            for (int h = 0; h < 3; h++)
            {
                p.showSendAchieve(achieveType.Skin, 0, h, 0);
                p.showSendAchieve(achieveType.Wing, 0, h, 0);
            }
        },
    ];

    /// <summary>Frames a page may stay open before the check moves on regardless.</summary>
    const int PageFrameCap = 600;

    protected override void Start()
    {
        var ui = UiMgr.Self!;
        ui.startPanel!.SetActive(false);
        ui.roleSelectPanel!.SetActive(true);
        StartCoroutine(ShowPages());
    }

    IEnumerator ShowPages()
    {
        var panel = UiMgr.Self!.achievePanel!.GetComponent<AchievePanel>()!;
        for (int n = 0; ; n++)
        {
            Pages[n % Pages.Length](panel);
            panel.hideAchieve();
            for (int f = 0; f < PageFrameCap && panel.gameObject.activeSelf; f++)
                yield return null;
            yield return null;
        }
    }
}
