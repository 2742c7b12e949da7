using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.Progression.WeaponSelect;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>The free trial of a weapon picked up on the run: its start, its time or boss limit, the weapon given back
/// and the weapon button that reopens the offer.</summary>
public partial class GamePanel
{
    /// <summary>What follows a weapon's name in the trial message.</summary>
    public const string FreeWeaponTextTail = "，免费试用。";

    /// <summary>Seconds the trial message stays, and the skill buttons pulse at a trial's start.</summary>
    const float FreeWeaponTextSeconds = 3f;
    const float TrialPulseSeconds = 1f;

    /// <summary>The last weapon index the search for an unowned weapon starts from.</summary>
    const int LastWeaponI = 3;

    // Kept and started again per trial, so a pick-up in battle starts no new sequence.
    DelayedAction? freeWeaponTextHide, trialPulseEnd;

    /// <summary>The hero touched a weapon pick-up: a trial of a weapon it does not own, or the offer of a hero the player lacks.</summary>
    public void PickUpWeapon(int PlayerId, int WeaponI, WeaponTrg.limitType LimitType, int limitNum, int bossindex)
    {
        GetValue(RequireData());
        PickUpPlayerI = PlayerId;
        PickUpWeaponI = GetUnHaveWeaponI(WeaponI);
        if (PickUpWeaponI != -1)
        {
            var offer = PickUpPanel.Current;
            if (offer == null)
                Log.Warning("GamePanel: no weapon offer panel (UiMgr.pickUpPanel) is loaded; the trial cannot start.");
            else
            {
                offer.setFreeUseWeaponLimit(LimitType, limitNum, bossindex);
                offer.SetTemUse(PickUpPlayerI, PickUpWeaponI);
            }
            showFreeWeaponText(PickUpPlayerI, PickUpWeaponI);
            return;
        }
        var ui = UiMgr.Self;
        switch (PlayerId)
        {
            case 1:
                PanelOf<SVPanel>(ui?.svPanel)?.OpenPanel(false);
                break;
            case 2:
                PanelOf<MRPanel>(ui?.mrPanel)?.OpenPanel(false);
                break;
            case 3:
                Logment.SendPageJump("游戏界面", "Tavro战神合成界面");
                if (ui != null && ui.rqPanel.Exists())
                    ui.rqPanel!.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// The current hero's weapon to try: <paramref name="WeaponI"/> when not owned, else the first unowned one from the
    /// last weapon down to 1; -1 when it owns them all. Weapon 0 never comes out of the search.
    /// </summary>
    public int GetUnHaveWeaponI(int WeaponI)
    {
        var data = RequireData();
        int heroI = data.curPlayerI;
        if (heroI < 0 || heroI >= data._savePlayers.Length)
            return -1;
        var weapons = data._savePlayers[heroI].saveWeapons;
        if (WeaponI >= 0 && WeaponI < weapons.Length && !Owned(weapons[WeaponI]))
            return WeaponI;
        for (int w = Math.Min(LastWeaponI, weapons.Length - 1); w >= 1; w--)
            if (w != WeaponI && !Owned(weapons[w]))
                return w;
        return -1;
    }

    static T? PanelOf<T>(GameObject? panel) where T : Component => panel.Exists() ? panel!.GetComponent<T>() : null;

    static bool Owned(Data.WeaponProperty? w) => w != null && w.isHave;

    /// <summary>The trial's limit; no boss report yet.</summary>
    public void setFreeUseWeaponLimit(WeaponTrg.limitType limitType, int limitNum, int bossindex)
    {
        this.limitType = limitType;
        this.limitNum = limitNum;
        if (limitType == WeaponTrg.limitType.timeLimit)
            FreeUseTime = limitNum;
        limit_bossIndex = bossindex;
        limit_bossHpMultiple = 100f;
    }

    /// <summary>Re-reads hero and weapon, skill faces and cooldowns (every button ready); with <paramref name="IsFreeUse"/>
    /// a trial starts its limit, except in the tutorial chapter on first play, where it lasts to the last room.</summary>
    public void ChangeWeapon(bool IsFreeUse)
    {
        var data = RequireData();
        GetValue(data);
        ReadHeroWeapon();
        SetSkillSprite();
        getSkillCD();
        if (!IsFreeUse)
            return;
        if (!(data.curChapterI <= 0 && data.savePassChapterI < 0))
            IsUsePickUpWeapon = true;
        if (TemGameMode == GameMode.Attack && isActiveAndEnabled)
        {
            SetSkillBtnEffect(true);
            Restart(trialPulseEnd ??= DelayedAction.Owned(() => SetSkillBtnEffect(false), TrialPulseSeconds, false));
        }
    }

    /// <summary>Starts a kept delay afresh, ending its run when one is under way.</summary>
    void Restart(DelayedAction delay)
    {
        if (delay.IsRunning)
            StopCoroutine(delay);
        StartCoroutine(delay);
    }

    /// <summary>One frame of the trial's limit: at its end the former weapon comes back and the weapon button shows, or the offer opens.</summary>
    public void checkFreeUseWeapon()
    {
        if (limitType == WeaponTrg.limitType.timeLimit)
        {
            FreeUseTime -= Tool.deltaTime;
            if (FreeUseTime > 0f)
                return;
        }
        else if (!(limit_bossHpMultiple * 100f < limitNum))
            return;

        IsUsePickUpWeapon = false;
        var ui = UiMgr.Self;
        if (ui != null && ui.isShowBuyAfterUse)
        {
            PickUpPanel.Current?.OpenPickUp(PickUpPlayerI, PickUpWeaponI, true);
            return;
        }
        var data = RequireData();
        var hero = Player.self;
        if (hero.Exists() && curPlayerI >= 0 && curPlayerI < data._savePlayers.Length)
        {
            var save = data._savePlayers[curPlayerI];
            data.TakeBackLentWeapon();
            save.weaponI = OldWeaponI;
            data.SetSaveData();
            var w = OldWeaponI >= 0 && OldWeaponI < save.saveWeapons.Length ? save.saveWeapons[OldWeaponI] : null;
            hero!.SetWeapon(OldWeaponI, w?.weaponLevel ?? 1, w?.weaponStageI ?? 0);
            hero.SetMoveAfterWeaponSwap();
            ChangeWeapon(false);
        }
        if (WeaponBtn.Exists() && !WeaponBtn!.gameObject.activeSelf)
            WeaponBtn.SetPlayerIandWeaponI(PickUpPlayerI, PickUpWeaponI);
    }

    /// <summary>"name，免费试用。" under the weapon's name for 3 s.</summary>
    public void showFreeWeaponText(int PickUpPlayerI, int PickUpWeaponI)
    {
        if (freeWeaponTextTF == null)
            return;
        var text = freeWeaponTextTF.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            // The same weapon's message again is not rebuilt: a pick-up then allocates nothing.
            string name = WeaponName(PickUpPlayerI, PickUpWeaponI);
            string shown = text.text;
            if (shown.Length != name.Length + FreeWeaponTextTail.Length
                || !shown.StartsWith(name, StringComparison.Ordinal) || !shown.EndsWith(FreeWeaponTextTail, StringComparison.Ordinal))
                text.text = name + FreeWeaponTextTail;
        }
        SetShown(freeWeaponTextTF, true);
        if (!isActiveAndEnabled)
            return;
        Restart(freeWeaponTextHide ??= DelayedAction.Owned(() => SetShown(freeWeaponTextTF, false), FreeWeaponTextSeconds, false));
    }

    /// <summary>Entry <paramref name="weaponI"/> of hero <paramref name="playerI"/>'s row in the weapon page's names; empty when there is none.</summary>
    internal static string WeaponName(int playerI, int weaponI)
    {
        var page = UiMgr.Self?.weaponSelectPanel;
        var names = page.Exists() ? page!.GetComponent<WeaponSelectPanel>()?.weaponInfo?.Names : null;
        if (names == null || playerI < 0 || playerI >= names.Length || weaponI < 0 || weaponI >= names[playerI].nameStr.Length)
        {
            Log.Warning($"GamePanel: the weapon page names no weapon {weaponI} of hero {playerI}.");
            return "";
        }
        return names[playerI].nameStr[weaponI];
    }
}
