using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Start;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window checks of the hero screen over the persistent interface: "HeroCheck" as a fresh save opens it, "HeroCheck3"
/// with chapters 0 to 3 passed and every hero owned; "HeroCheckTurn" turns the carousel with the right arrow, then
/// flicks it back with the mouse; "HeroCheckNext" picks hero 1 on a fresh save and presses next (chapter 0 opens);
/// "HeroCheckMap" presses next with one chapter passed (the map opens); "HeroCheckLocked" presses next on hero 1, not
/// owned, with two chapters passed (the toast, and the carousel turns back to hero 0); "HeroCheckBanner" opens it
/// just after chapter 1's first clear on a VIP save (the new-weapon banner plays, the badge shows VIP).
/// </summary>
public static class HeroCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("HeroCheck", scene => Build(scene, -1, HeroCheckSetup.Act.None));
        SceneRegistry.Register("HeroCheck3", scene => Build(scene, 3, HeroCheckSetup.Act.None));
        SceneRegistry.Register("HeroCheckTurn", scene => Build(scene, 3, HeroCheckSetup.Act.Turn));
        SceneRegistry.Register("HeroCheckNext", scene => Build(scene, -1, HeroCheckSetup.Act.Next));
        SceneRegistry.Register("HeroCheckMap", scene => Build(scene, 0, HeroCheckSetup.Act.Next));
        SceneRegistry.Register("HeroCheckLocked", scene => Build(scene, 1, HeroCheckSetup.Act.Next));
        SceneRegistry.Register("HeroCheckBanner", scene => Build(scene, 1, HeroCheckSetup.Act.Banner));
    }

    static void Build(Scene scene, int passed, HeroCheckSetup.Act act)
    {
        InitScene.Build(scene);
        var setup = new GameObject("HeroCheckSetup").AddComponent<HeroCheckSetup>();
        setup.passed = passed;
        setup.act = act;
    }
}

/// <summary>
/// On the first frames writes the check's progress over the loaded save and opens the hero screen as the start button
/// does (through the start button, consent given); then plays the check's script a second apart (arrow, mouse flick, next).
/// </summary>
public sealed class HeroCheckSetup : Behaviour
{
    public enum Act { None, Turn, Next, Banner }

    public int passed = -1;
    public Act act;

    const float StepDelay = 1.2f;

    /// <summary>The window takes its size during the first frames; the screen opens once the layout stands.</summary>
    const int SettleFrames = 3;

    /// <summary>Pixels and frames of the scripted flick: two drag events 140 pixels apart.</summary>
    const float FlickPixels = 140f;

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        StartCoroutine(Run());
    }

    System.Collections.IEnumerator Run()
    {
        for (int i = 0; i < SettleFrames; i++)
            yield return null;
        var data = Data.self!;
        var ui = UiMgr.Self!;
        data.savePassChapterI = passed;
        if (passed >= 2)
            foreach (var hero in data._savePlayers)
                hero.level = 1;
        // The early fragments held, so a map shows without the gift popup.
        System.Array.Fill(data.saveSuiPian, 1);
        if (act == Act.Banner)
        {
            data.saveIsWeaponUnlock = true;
            data.saveIsVip3 = true;
        }
        // The start button's way in, with the consent given.
        var start = ui.startPanel!.GetComponent<StartPanel>()!;
        start.AgreePrivetePolicy = true;
        start.StartGame();
        var screen = ui.roleSelectPanel!.GetComponent<RoleSelectPanel>()!;
        var move = screen.movePlayer!;
        if (act is Act.None or Act.Banner)
            yield break;
        yield return new WaitForSeconds(StepDelay);
        if (act == Act.Next)
        {
            move.ShowRole(1, true);
            yield return new WaitForSeconds(StepDelay);
            screen.GoNext();
            yield break;
        }
        move.selectRight();
        yield return new WaitForSeconds(StepDelay);
        // A mouse flick to the right: the carousel turns back by one.
        var eventData = new PointerEventData(0);
        move.LastMousePositionX = 0f;
        move.SetBeginDrag(eventData);
        float from = move.LastMousePositionX;
        move.LastMousePositionX = from - FlickPixels;
        move.SetDrag(eventData);
    }
}
