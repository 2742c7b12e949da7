using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// The battle weapon panel (<c>UiMgr.pickUpPanel</c>): it starts a picked-up weapon's free trial on the hero and shows a
/// weapon with its picture and name, in its free-trial face or its offer face. Buying comes with the shop; closing an
/// offer gives the hero its former weapon back and leaves the HUD's weapon button to reopen it.
/// </summary>
public class PickUpPanel : Behaviour
{
    /// <summary>Level and stage a trial weapon is lent at.</summary>
    const int TrialWeaponLevel = 3;
    const int TrialWeaponStageI = 1;

    /// <summary>The panel grows in from this scale over <see cref="ScaleInSeconds"/> of real time.</summary>
    const float ScaleInFrom = 0.2f;
    const float ScaleInSeconds = 0.2f;

    public Transform? panelTF;
    public RawImage? weaponImg;
    public Text? nameText;
    public GameObject? freeFace;
    public GameObject? buyFace;
    public GameObject? closeBtn;

    /// <summary>Pictures per hero, as the weapon button's: entry w - 1 for weapon w.</summary>
    public WeaponBtn.PlayerWeapon[] weaponTextures = [];

    public int playerI = -1;
    public int weaponI = -1;
    public bool isBuy;

    /// <summary>The hero's weapon selected before the trial; closing an offer gives it back.</summary>
    public int oldWeaponI;

    WeaponTrg.limitType limitType;
    int limitNum;
    int bossIndex;

    /// <summary>The panel of the persistent interface, when one is loaded.</summary>
    public static PickUpPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.pickUpPanel;
            return go.Exists() ? go!.GetComponent<PickUpPanel>() : null;
        }
    }

    protected override void Awake()
    {
        if (closeBtn != null)
            EventTriggerListener.Get(closeBtn).SetEventHandle(EnumTouchEventType.OnClick, Close);
    }

    /// <summary>Keeps the limit for the next <see cref="SetTemUse"/>.</summary>
    public void setFreeUseWeaponLimit(WeaponTrg.limitType LimitType, int limitNum, int bossindex)
    {
        limitType = LimitType;
        this.limitNum = limitNum;
        bossIndex = bossindex;
    }

    /// <summary>Starts a free trial: the weapon selected and equipped at level 3, stage 1, the hero showing it off, the HUD's limit started.</summary>
    public void SetTemUse(int PlayerId, int WeaponI)
    {
        var data = Data.self ?? throw new InvalidOperationException("PickUpPanel: no Data object is loaded (Data.self is null).");
        var save = data._savePlayers[PlayerId];
        // A trial over a running trial keeps the weapon from before both: the selected one is only lent.
        if (!data.IsWeaponLent)
            oldWeaponI = save.weaponI;
        data.LendWeapon(PlayerId, WeaponI, save.weaponI);
        save.weaponI = WeaponI;
        data.SetSaveData();
        var hero = Player.self;
        if (hero.Exists())
        {
            hero!.SetWeapon(WeaponI, TrialWeaponLevel, TrialWeaponStageI);
            hero.SetShowRobot();
        }
        var hud = Hud();
        hud?.setFreeUseWeaponLimit(limitType, limitNum, bossIndex);
        hud?.ChangeWeapon(true);
    }

    /// <summary>Shows the panel for hero <paramref name="PlayerId"/>'s weapon <paramref name="WeaponI"/>, as an offer when <paramref name="IsBuy"/>.</summary>
    public void OpenPickUp(int PlayerId, int WeaponI, bool IsBuy)
    {
        var hud = Hud();
        hud?.SetJoySticMove();
        hud?.SetRunAttackMove();
        hud?.SetAttackMove();
        playerI = PlayerId;
        weaponI = WeaponI;
        isBuy = IsBuy;
        if (freeFace != null)
            freeFace.SetActive(!IsBuy);
        if (buyFace != null)
            buyFace.SetActive(IsBuy);
        var data = Data.self;
        if (!IsBuy && data != null && PlayerId >= 0 && PlayerId < data._savePlayers.Length)
            oldWeaponI = data._savePlayers[PlayerId].weaponI;
        if (weaponImg != null)
        {
            var row = PlayerId >= 0 && PlayerId < weaponTextures.Length ? weaponTextures[PlayerId].weapons : [];
            weaponImg.texture = WeaponI >= 1 && WeaponI <= row.Length ? row[WeaponI - 1] : null;
        }
        if (nameText != null)
            nameText.text = GamePanel.WeaponName(PlayerId, WeaponI);
        gameObject.SetActive(true);
        var tf = panelTF ?? transform;
        Tweens.Kill(tf);
        tf.localScale = new Vector3(ScaleInFrom);
        tf.TweenScale(Vector3.One, ScaleInSeconds).SetUnscaled(true);
    }

    /// <summary>The close button: an offer gives the former weapon back and leaves the weapon button; a trial face only hides.</summary>
    public void Close(GameObject _listener, object _args, params object[] _params)
    {
        var data = Data.self;
        var hero = Player.self;
        var hud = Hud();
        if (isBuy && hero.Exists() && data != null)
        {
            var save = data._savePlayers[data.curPlayerI];
            data.TakeBackLentWeapon();
            save.weaponI = oldWeaponI;
            data.SetSaveData();
            var w = oldWeaponI >= 0 && oldWeaponI < save.saveWeapons.Length ? save.saveWeapons[oldWeaponI] : null;
            hero!.SetWeapon(oldWeaponI, w?.weaponLevel ?? 1, w?.weaponStageI ?? 0);
            hero.SetState(Player.StateEnum.Move);
            hud?.ChangeWeapon(false);
            gameObject.SetActive(false);
            var btn = hud?.WeaponBtn;
            if (btn.Exists() && !btn!.gameObject.activeSelf)
                btn.SetPlayerIandWeaponI(playerI, weaponI);
            return;
        }
        gameObject.SetActive(false);
    }

    static GamePanel? Hud()
    {
        var go = UiMgr.Self?.gamePanel;
        return go.Exists() ? go!.GetComponent<GamePanel>() : null;
    }
}
