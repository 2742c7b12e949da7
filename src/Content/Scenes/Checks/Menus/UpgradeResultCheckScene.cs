using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// Window checks of the upgrade result panel over the hero screen, hero 0 at level 3. In "UpgradeResult" keys raise
/// the hero as an upgrade would: U one level (a plain upgrade), A to the next multiple of five (an advance with the
/// stars), M until the power crosses the next milestone (the exceed figure). "UpgradeResultPlain",
/// "UpgradeResultAdvance" and "UpgradeResultMilestone" press their key by themselves a second after the screen opens.
/// </summary>
public static class UpgradeResultCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("UpgradeResult", scene => Build(scene, null));
        SceneRegistry.Register("UpgradeResultPlain", scene => Build(scene, Key.U));
        SceneRegistry.Register("UpgradeResultAdvance", scene => Build(scene, Key.A));
        SceneRegistry.Register("UpgradeResultMilestone", scene => Build(scene, Key.M));
    }

    static void Build(Scene scene, Key? auto)
    {
        InitScene.Build(scene);
        new GameObject("UpgradeResultSetup").AddComponent<UpgradeResultSetup>().auto = auto;
    }
}

/// <summary>Opens the hero screen once the layout stands, then raises hero 0 on a key and shows the panel.</summary>
public sealed class UpgradeResultSetup : Behaviour
{
    public Key? auto;

    const int SettleFrames = 3;
    const int StartLevel = 3;
    const float AutoSeconds = 1f;

    bool ready;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        for (int i = 0; i < SettleFrames; i++)
            yield return null;
        var data = Data.self!;
        var ui = UiMgr.Self!;
        data.curPlayerI = 0;
        data._savePlayers[0].level = StartLevel;
        ui.setFightingPower();
        for (int i = 0; i < ui.playerOldPower.Length; i++)
            ui.playerOldPower[i] = ui.uselessData[i].FightingPower;
        ui.startPanel!.SetActive(false);
        ui.roleSelectPanel!.SetActive(true);
        ready = true;
        if (auto is not Key key)
            yield break;
        yield return new WaitForSecondsRealtime(AutoSeconds);
        Raise(key);
    }

    protected override void Update()
    {
        if (!ready)
            return;
        foreach (var key in (Key[])[Key.U, Key.A, Key.M])
            if (Input.GetKeyDown(key))
                Raise(key);
    }

    void Raise(Key key)
    {
        var data = Data.self!;
        var ui = UiMgr.Self!;
        var panel = ui.upSuccessPanel!;
        var save = data._savePlayers[data.curPlayerI];
        int cap = ui.PlayerProperty[data.curPlayerI].RoleMaxlevel;
        if (save.level >= cap)
            return;
        // Hidden first: hiding takes the powers of this close as the old ones.
        if (panel.gameObject.activeSelf)
            panel.gameObject.SetActive(false);
        switch (key)
        {
            case Key.U:
                save.level++;
                break;
            case Key.A:
                save.level = Math.Min(cap, (save.level / 5 + 1) * 5);
                break;
            default:
                float old = ui.playerOldPower[data.curPlayerI];
                do
                {
                    save.level++;
                    ui.setFightingPower();
                }
                while (save.level < cap && UpPanel.ExceedFigure(panel.exceedPlayerNum, old, ui.uselessData[data.curPlayerI].FightingPower) == 0);
                break;
        }
        ui.setFightingPower();
        panel.showUp(key != Key.U && save.level % 5 == 0);
    }
}
