using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.PetSelect;

/// <summary>The menus' pet button: opens the pet screen over the page it sits on; it hides itself over a battle, a win or the map.</summary>
public class PetBtn : Behaviour
{
    public const string HeroPageName = "选人界面";
    public const string WeaponPageName = "武器选择界面";

    /// <summary>The page the button sits on, which the pet screen hides and returns to.</summary>
    public GameObject? ParentObj;

    protected override void Awake() =>
        EventTriggerListener.Get(gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => OpenPetPanel());

    protected override void Update()
    {
        var ui = UiMgr.Self;
        if (ui != null && (Shown(ui.gamePanel) || Shown(ui.GameWinPanelTF) || Shown(ui.CapterPanelTF)))
            gameObject.SetActive(false);
    }

    public void OpenPetPanel()
    {
        var ui = UiMgr.Self;
        string from = Shown(ui?.roleSelectPanel) ? HeroPageName : Shown(ui?.weaponSelectPanel) ? WeaponPageName : "";
        Logment.SendPageJump(from, PetSelectPanel.PageGoal);
        var screen = PetSelectPanel.Current ?? throw new InvalidOperationException("PetBtn: there is no pet screen.");
        screen.OpenPetSelectPanel(ParentObj);
    }

    static bool Shown(GameObject? go) => go.Exists() && go!.activeInHierarchy;
}
