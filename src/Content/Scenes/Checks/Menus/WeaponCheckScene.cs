using System.Collections;
using RunBrawl.Content.Scenes.Checks.Hud;
using RunBrawl.Engine;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.ChapterMap;
using RunBrawl.Game.Progression.WeaponSelect;

namespace RunBrawl.Content.Scenes.Checks.Menus;

/// <summary>
/// Window checks of the weapon screen over the persistent interface. "WeaponCheck": hero 0 owning weapons 0 and 1
/// (weapon 1 at level 3), weapon 1 selected; at 2 s the right arrow shows the unowned weapon 2, at 4 s the left arrow
/// returns to weapon 1, at 6 s next opens the map and at 8 s chapter 0 starts with weapon 1 in hand.
/// "WeaponCheck3": the combined hero with weapons 1 and 3 owned, its two-thumbnail row. "WeaponCheckDead": the hero,
/// at its top level with weapon 1 owned and selected, dies; a second later become stronger opens the weapon screen
/// over the paused death screen.
/// </summary>
public static class WeaponCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("WeaponCheck", scene => Build(scene, 0, script: true));
        SceneRegistry.Register("WeaponCheck3", scene => Build(scene, 3, script: false));
        SceneRegistry.Register("WeaponCheckLimit", scene => Build(scene, 0, script: false, limit: true));
        SceneRegistry.Register("WeaponCheckDead", scene =>
        {
            HudCheckScene.BuildPauseCheck(scene, resume: false, kill: true);
            new GameObject("WeaponCheckStronger").AddComponent<WeaponCheckStronger>();
        });
    }

    static void Build(Scene scene, int hero, bool script, bool limit = false)
    {
        InitScene.Build(scene);
        var setup = new GameObject("WeaponCheckSetup").AddComponent<WeaponCheckSetup>();
        setup.hero = hero;
        setup.script = script;
        setup.limit = limit;
    }
}

/// <summary>Writes the check's save on the first frames and opens the weapon screen, then plays its script.</summary>
public sealed class WeaponCheckSetup : Behaviour
{
    public int hero;
    public bool script;

    /// <summary>Chapters 0-5 passed with weapon 2 unowned and 300 diamonds: the limited offer opens; its diamond button is tapped at 2 s.</summary>
    public bool limit;

    /// <summary>The window takes its size during the first frames; the screen opens once the layout stands.</summary>
    const int SettleFrames = 3;
    const float StepSeconds = 2f;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        for (int i = 0; i < SettleFrames; i++)
            yield return null;
        var data = Data.self!;
        var ui = UiMgr.Self!;
        data.curPlayerI = hero;
        var save = data._savePlayers[hero];
        save.level = Math.Max(save.level, 1);
        int[] owned = hero == WeaponSelectPanel.CombinedHeroI ? [1, 3] : [0, 1];
        foreach (int w in owned)
            save.saveWeapons[w]!.isHave = true;
        save.saveWeapons[1]!.weaponLevel = 3;
        save.weaponI = 1;
        data.savePassChapterI = Math.Max(data.savePassChapterI, 1);
        data.saveIsTeachWeaponSelect = true;
        // The early fragments held, so the map shows without the gift popup.
        data.saveSuiPian[(int)Data.Temp_SP.LU] = 1;
        data.saveSuiPian[(int)Data.Temp_SP.DR] = 1;
        if (limit)
        {
            data.savePassChapterI = 5;
            save.saveWeapons[2]!.isHave = false;
            data.saveDiamond = 300;
            ui.isShowLimitInWeapon = true;
        }
        ui.startPanel!.SetActive(false);
        ui.weaponSelectPanel!.SetActive(true);
        if (limit)
        {
            yield return new WaitForSecondsRealtime(StepSeconds);
            TimeLimit.Current?.BuyWeapon();
        }
        if (!script)
            yield break;
        var panel = ui.weaponSelectPanel.GetComponent<WeaponSelectPanel>()!;
        yield return new WaitForSeconds(StepSeconds);
        panel.moveWeapon!.selectRight();
        yield return new WaitForSeconds(StepSeconds);
        panel.moveWeapon!.selectLeft();
        yield return new WaitForSeconds(StepSeconds);
        panel.GoCapter();
        yield return new WaitForSeconds(StepSeconds);
        ui.CapterPanelTF!.GetComponent<CapterPanel>()!.capterTF!.SelectChapter(0);
    }
}

/// <summary>Once the death screen shows, makes the hero count as fully levelled and taps become stronger a second later.</summary>
public sealed class WeaponCheckStronger : Behaviour
{
    const float TapDelay = 1f;

    bool started;

    protected override void Update()
    {
        var ui = UiMgr.Self;
        if (started || ui?.deadTop == null || !ui.deadTop.activeInHierarchy)
            return;
        started = true;
        StartCoroutine(Tap(ui));
    }

    IEnumerator Tap(UiMgr ui)
    {
        var data = Data.self!;
        var save = data._savePlayers[data.curPlayerI];
        ui.PlayerProperty = [.. Enumerable.Range(0, data._savePlayers.Length).Select(_ => new UiMgr.playerProperty { RoleMaxlevel = save.level })];
        save.saveWeapons[1]!.isHave = true;
        save.weaponI = 1;
        yield return new WaitForSecondsRealtime(TapDelay);
        var panel = ui.deadTop!.GetComponentInChildren<RunBrawl.Game.World.Screens.DeadPanel>(true)!;
        panel.BecomeStrong(panel.strong!, this);
    }
}
