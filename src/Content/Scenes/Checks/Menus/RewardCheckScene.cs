using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// "RewardCheck": the reward popup over the hero screen, each kind in turn as soon as the last one closes (diamonds,
/// the balloon dog, coins, a weapon, pet food, the hero-2 showcase, a wing, each fragment kind), then the combine
/// animation, then again from the start.
/// </summary>
public static class RewardCheckScene
{
    public static void Register() => SceneRegistry.Register("RewardCheck", scene =>
    {
        InitScene.Build(scene);
        new GameObject("RewardCheckSetup").AddComponent<RewardCheckSetup>();
    });
}

public sealed class RewardCheckSetup : Behaviour
{
    static readonly Temp_reward[] Kinds =
        [Temp_reward.ZS, Temp_reward.CWQQG, Temp_reward.JB, Temp_reward.QOMSK, Temp_reward.PetFood, Temp_reward.MRZB, Temp_reward.PKWING];

    int step;

    protected override void Start()
    {
        var ui = UiMgr.Self!;
        ui.startPanel!.SetActive(false);
        ui.roleSelectPanel!.SetActive(true);
        Next();
    }

    void Next()
    {
        var ui = UiMgr.Self;
        var popup = ui?.gamerewardPanel?.GetComponent<GameRewardPanel>();
        if (popup == null)
            return;
        int fragments = Enum.GetValues<Data.Temp_SP>().Length;
        int n = step++ % (Kinds.Length + fragments + 1);
        if (n < Kinds.Length)
        {
            popup.setRewardItem(Kinds[n]);
            popup.setText(Kinds[n].ToString());
            popup.setPlayerOverAction(Next);
        }
        else if (n < Kinds.Length + fragments)
        {
            var kind = (Data.Temp_SP)(n - Kinds.Length);
            popup.setSuiPianReward(kind);
            popup.setText(kind.ToString());
            popup.moveaction = Next;
        }
        else
        {
            popup.showRQHTAni(Next);
        }
        ui!.gamerewardPanel!.SetActive(true);
    }
}
