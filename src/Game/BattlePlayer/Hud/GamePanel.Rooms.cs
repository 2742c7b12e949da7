using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>What attack rooms, bosses and hits ask of the HUD: banners, boss bars, the hurt flash, the room award box
/// with the go-on hint, and the chapter win box with its weapon drop. The fail panel comes later.</summary>
public partial class GamePanel
{
    /// <summary>Message of a dropped damaged weapon; the weapon's name goes between the quotes.</summary>
    public const string DropMessageHead = "恭喜获得武器“";
    public const string DropMessageTail = "（残）”！";

    /// <summary>Names of the dropped weapons of chapters 1 and 4 (scene data).</summary>
    public string chapter1DropName = "";
    public string chapter4DropName = "";

    /// <summary>Opacity the hurt flash reaches; its colour is the flash image's own.</summary>
    public float beAttackAlpha = 1f;

    /// <summary>The run progress bar; hidden while a boss bar shows.</summary>
    public PlayerRunProgress? playerRunProgress;

    /// <summary>Attack rooms of the scene (the run progress reads them); the award box comes after the last.</summary>
    public int attackRoomCount;

    /// <summary>Seconds the carnage banner stands before it slides out.</summary>
    const float CarnegeSeconds = 0.9f;

    /// <summary>The run starts: the hero's run-start voice, which the resume countdown plays on while it lasts.</summary>
    public void SetBeginRun()
    {
        var data = RequireData();
        int i = data.curPlayerI;
        var clip = i >= 0 && i < startGameAudioClip.Length ? startGameAudioClip[i] : null;
        if (clip == null)
            return;
        data.SetPlaySpeakAC(clip);
        speakRapTm = clip.length;
    }

    public void showPetMask(bool isShow) => SetShown(petMaskTF, isShow);

    public void SetShowProgress(bool isRunProgress) => SetShown(playerRunProgress, isRunProgress);

    /// <summary>The carnage banner, slid out again after <see cref="CarnegeSeconds"/> of game time.</summary>
    public void showCarnege()
    {
        if (CarnegeTF == null)
            return;
        SetShown(CarnegeTF, true);
        if (isActiveAndEnabled)
            StartCoroutine(HideCarnege());
    }

    IEnumerator HideCarnege()
    {
        yield return new WaitForSeconds(CarnegeSeconds);
        var move = CarnegeTF != null ? CarnegeTF.GetComponent<PanelMove>() : null;
        if (move != null)
            move.hideThisTF();
        else
            SetShown(CarnegeTF, false);
    }

    /// <summary>A room has started: the attack banner, and in the tutorial chapter its tutorial or the skill unlock.</summary>
    public void StartAttack()
    {
        if (isActiveAndEnabled)
            StartCoroutine(StartAttackSequence());
    }

    IEnumerator StartAttackSequence()
    {
        var data = RequireData();
        SetShown(setStartAttackIma, true);
        if (startAttackAudioClip != null)
            data.SetPlayEffectAC(startAttackAudioClip);
        if (CameraMgr.self.Exists())
            CameraMgr.self!.shakeScreen();
        yield return new WaitForSeconds(1f);
        SetShown(setStartAttackIma, false);
        if (data.curChapterI != 0)
            yield break;
        int r = curAttackRoomI;
        if (r == 0 && !data.saveIsTeachNormalAttack)
        {
            data.saveIsTeachNormalAttack = true;
            data.SetSaveData();
            TeachPanel.Current?.SetStartTeach(TeachEnum.NormalAttack);
            yield break;
        }
        if (r != 1 || data.saveIsSkills.Length < 3 || data.saveIsSkills[1])
            yield break;
        SetShown(SkillUnLockTF, true);
        var face = SkillIma != null ? SkillIma.GetComponent<Image>() : null;
        if (face != null && skillImaSprite.Length > 0)
            face.sprite = skillImaSprite[0];
        yield return new WaitForSeconds(1f);
        var target = skillBtn.Length > 1 && skillBtn[1] != null ? skillBtn[1]!.transform.position : initSkillImaV3;
        if (SkillIma != null)
        {
            bool arrived = false;
            SkillIma.TweenMove(target, 0.7f).OnComplete(() => arrived = true);
            while (!arrived)
                yield return null;
            SkillIma.position = initSkillImaV3;
        }
        SetShown(SkillUnLockTF, false);
        data.saveIsSkills[1] = data.saveIsSkills[2] = true;
        for (int i = 1; i < 3 && i < skillBtn.Length; i++)
        {
            var listener = skillBtn[i] != null ? skillBtn[i]!.GetComponent<EventTriggerListener>() : null;
            if (listener != null)
                listener.enabled = data.saveIsSkills[i];
        }
        var voice = UiMgr.Self?.UseSkillAudioClip;
        if (voice != null)
            data.SetPlaySpeakAC(voice);
        TeachPanel.Current?.SetStartTeach(TeachEnum.Skill1);
    }

    /// <summary>The boss banner of a boss wave: 1.5 s without pause button or attack input.</summary>
    public void SetShowBossCome()
    {
        SetStopBtn(false);
        SetJoySticMove();
        isRunAttack = false;
        isAttack = false;
        SetShown(BossComeTF, true);
        if (isActiveAndEnabled)
            StartCoroutine(HideBossCome());
    }

    IEnumerator HideBossCome()
    {
        yield return new WaitForSeconds(1.5f);
        if (!IsBattleDecided())
            SetStopBtn(true);
        SetShown(BossComeTF, false);
    }

    /// <summary>A room is cleared: counts the room and runs the award box (after the scene's last room) and the go-on hint.</summary>
    public void showGoNext()
    {
        curAttackRoomI += 1;
        // Rooms stay in the scene once handed back, so the count holds for the whole run.
        attackRoomCount = GameObject.FindObjectsOfType<SceneModePoint>(includeInactive: true).Length;
        SetStopBtn(false);
        if (isActiveAndEnabled)
            StartCoroutine(showAward());
        else
            GiveRunBack();
    }

    IEnumerator showAward()
    {
        if (curAttackRoomI >= attackRoomCount)
        {
            OpenBox();
            yield return new WaitForSeconds(1f);
            DropBoxCoins();
            yield return new WaitForSeconds(2.5f);
            SetShown(BoxCoinDrop(), false);
            SetShown(BoxAward, false);
        }
        if (GoNextTF != null)
        {
            GoNextTF.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.InCubic);
            yield return new WaitForSeconds(1.5f);
            var hint = GoNextTF;
            hint.TweenLocalMoveX(Xmove, 0.5f).OnComplete(() => hint.localPosition = new Vector3(-Xmove, 0f, 0f));
            yield return new WaitForSeconds(0.5f);
        }
        else
            yield return new WaitForSeconds(2f);
        GiveRunBack();
    }

    /// <summary>Mode back to Run with the hero's control and the pause button; a frozen, dead or reviving hero keeps
    /// its own state, and its control comes back through the freeze or revive ending.</summary>
    void GiveRunBack()
    {
        var data = Data.self;
        if (IsBattleDecided())
            return;
        if (data != null)
            data.curGameMode = GameMode.Run;
        var hero = Player.self;
        if (hero.Exists() && CanTakeControl(hero!))
        {
            hero!.SetState(Player.StateEnum.Move);
            hero.IsDisControl = false;
        }
        SetShowProgress(curAttackRoomI < attackRoomCount);
        SetStopBtn(true);
        if (data == null || curAttackRoomI < attackRoomCount || data.curChapterI != 0 || data.savePassChapterI >= 0)
            return;
        if (UiMgr.Self != null && UiMgr.Self.isShowBuyAfterUse)
            return; // the weapon offer after the tutorial comes with the shop pages
        GiveBackStartWeapon(data);
    }

    /// <summary>Won or lost: nothing hands the run back any more.</summary>
    static bool IsBattleDecided() => Data.self is { } data && (data.isGameWin || data.isGameOver);

    static bool CanTakeControl(Player hero) =>
        hero.curDebuffType != DeBuff.Forzen
        && hero.curStateType != Player.StateEnum.Dead
        && hero.curStateType != Player.StateEnum.Revive
        && hero.curStateType != Player.StateEnum.Win;

    void GiveBackStartWeapon(Data data)
    {
        var save = curPlayerI >= 0 && curPlayerI < data._savePlayers.Length ? data._savePlayers[curPlayerI] : null;
        if (save == null || save.weaponI == OldWeaponI)
            return;
        data.TakeBackLentWeapon();
        save.weaponI = OldWeaponI;
        data.SetSaveData();
        var w = OldWeaponI < save.saveWeapons.Length ? save.saveWeapons[OldWeaponI] : null;
        if (Player.self.Exists())
            Player.self!.SetWeapon(OldWeaponI, w?.weaponLevel ?? 1, w?.weaponStageI ?? 0);
        ChangeWeapon(false);
    }

    Transform? BoxCoinDrop() => BoxAward != null ? BoxAward.Find("CoinDrop") : null;

    /// <summary>Box coins: 70 % of boxes hold 50 to 99, the rest 100 to 149.</summary>
    public static int RollBoxCoins()
    {
        int r = Rng.Range(0, 100);
        return r <= 69 ? Rng.Range(50, 100) : Rng.Range(100, 150);
    }

    void OpenBox()
    {
        var data = RequireData();
        SetShown(BoxAward, true);
        int coins = RollBoxCoins();
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, coins);
        data.SetSaveData();
        SetText(BoxAwardText, coins.ToString());
    }

    void DropBoxCoins()
    {
        boxAni?.SetTrigger("1");
        SetShown(BoxCoinDrop(), true);
        if (boxAwardAudioClip != null)
            RequireData().SetPlayEffectAC(boxAwardAudioClip);
    }

    /// <summary>Whether the last room drops the chapter's damaged weapon: chapter 1 right after chapter 0's pass
    /// (hero 1's weapon 2), chapter 4 right after chapter 3's (hero 0's weapon 2), while the weapon is neither lent nor owned.</summary>
    public bool IsDrop()
    {
        var data = Data.self;
        if (data == null)
            return false;
        if (data.curChapterI == 1 && data.savePassChapterI == 0)
            return WeaponFree(data, 1, 2);
        if (data.curChapterI == 4 && data.savePassChapterI == 3)
            return WeaponFree(data, 0, 2);
        return false;
    }

    static bool WeaponFree(Data data, int hero, int weapon)
    {
        var w = DropWeapon(data, hero, weapon);
        return w != null && !w.isTempUse && !w.isHave;
    }

    static Data.WeaponProperty? DropWeapon(Data data, int hero, int weapon)
    {
        var save = hero < data._savePlayers.Length ? data._savePlayers[hero] : null;
        return save != null && weapon < save.saveWeapons.Length ? save.saveWeapons[weapon] : null;
    }

    /// <summary>The chapter win with a weapon drop: box, coins, the dropped weapon, then the hero's win.</summary>
    public void ShowWinInAttackRoom()
    {
        SetStopBtn(false);
        if (isActiveAndEnabled)
            StartCoroutine(SetAwardAndWin());
    }

    IEnumerator SetAwardAndWin()
    {
        OpenBox();
        yield return new WaitForSeconds(1f);
        DropBoxCoins();
        yield return new WaitForSeconds(1f);
        SetShown(Tip, true);
        SetShown(DropedWeapon, true);
        SetDropWidgets(rotating: true);
        ShowDropWeapon();
        yield return new WaitForSeconds(2.5f);
        SetShown(BoxCoinDrop(), false);
        SetShown(Tip, false);
        SetDropWidgets(rotating: false);
        yield return new WaitForSeconds(1f);
        SetShown(DropedWeapon, false);
        SetShown(BoxAward, false);
        if (Player.self.Exists())
            Player.self!.SetWinState();
    }

    void SetDropWidgets(bool rotating)
    {
        if (DropedWeapon == null)
            return;
        var move = DropedWeapon.GetComponent<DoScaleMove>();
        if (move != null)
            move.enabled = !rotating;
        var turn = DropedWeapon.GetComponent<DoRotate>();
        if (turn != null)
            turn.enabled = rotating;
    }

    /// <summary>Lends the chapter's dropped weapon and shows its message.</summary>
    public void ShowDropWeapon()
    {
        var data = RequireData();
        var tipText = Tip != null && Tip.childCount > 1 ? Tip.GetChild(1).GetComponent<Text>() : null;
        if (data.curChapterI == 1 || data.curChapterI == 4)
        {
            bool first = data.curChapterI == 1;
            if (DropedWeapon != null && DropedWeapon.childCount > 1)
            {
                SetShown(DropedWeapon.GetChild(0), first);
                SetShown(DropedWeapon.GetChild(1), !first);
            }
            var w = DropWeapon(data, first ? 1 : 0, 2);
            if (w != null)
                w.isTempUse = true;
            SetText(tipText, DropMessageHead + (first ? chapter1DropName : chapter4DropName) + DropMessageTail);
        }
        data.SetSaveData();
    }

    /// <summary>The chief fell: half-speed time for 1 s of game time, then normal speed again (after any pause).</summary>
    public void SetShowKillBoss()
    {
        SetStopBtn(false);
        TimeScale.SetNormalTimeScale(0.5f);
        // The win hides this HUD at once (and hiding it restores normal speed), so the slow motion is kept up
        // from the persistent data object for its second of game time.
        var host = Data.self;
        if (host != null && host.isActiveAndEnabled)
            host.StartCoroutine(KillBossSlowMotion());
        else
            TimeScale.SetNormalTimeScale(1f);
    }

    static IEnumerator KillBossSlowMotion()
    {
        // Game time: a pause stops the count.
        for (float t = 0f; t < 1f; t += Time.deltaTime)
        {
            if (TimeScale.normalTimeScale != 0.5f)
                TimeScale.SetNormalTimeScale(0.5f);
            yield return null;
        }
        TimeScale.SetNormalTimeScale(1f);
    }

    /// <summary>A boss's HP fraction under its key (the boss object's own name, told apart per instance): the first
    /// key owns bar 0, any other bar 1; 0 or below hides the bar. The boss's name titles its bar.</summary>
    public void setShowBossHp(float fraction, string key)
    {
        BossName ??= key;
        bossI = key == BossName ? 0 : 1;
        if (fraction <= 0f)
        {
            SetShown(BossHP[bossI], false);
            isBossHpShow[bossI] = false;
            return;
        }
        if (IsUsePickUpWeapon && limit_bossIndex == bossI)
            limit_bossHpMultiple = fraction;
        if (!isBossHpShow[bossI])
        {
            SetShown(BossHP[bossI], true);
            SetShowProgress(false);
            isBossHpShow[bossI] = true;
        }
        if (!ReferenceEquals(bossBarTitleKeys[bossI], key))
        {
            // Retitled only when another boss takes the bar: a refresh allocates nothing.
            bossBarTitleKeys[bossI] = key;
            var title = BossHP[bossI]?.Find("BossLabel")?.GetComponent<Text>();
            if (title != null)
                title.text = BossBarKeys.Title(key);
        }
        var fill = bossHpIma[bossI];
        if (fill != null && fill.fillAmount != fraction)
            fill.fillAmount = fraction;
    }

    // The key each bar was last titled for.
    readonly string?[] bossBarTitleKeys = new string?[2];

    /// <summary>The hero was hit: a flash in and out over 0.4 s; a hit during a flash adds none.</summary>
    public void setBeAttack()
    {
        if (showBeAttack || beAttack == null || !isActiveAndEnabled)
            return;
        showBeAttack = true;
        beAttack.TweenFade(beAttackAlpha, 0.2f).OnComplete(flashIn);
    }

    // The flash's steps, made with the panel: no hit allocates, not even the first.
    readonly Action flashIn;
    readonly Action flashOut;

    void FlashIn()
    {
        if (beAttack != null)
            beAttack.TweenFade(0f, 0.2f).OnComplete(flashOut);
        else
            showBeAttack = false;
    }

    void FlashOut() => showBeAttack = false;

    /// <summary>A free revive was used: its image shows for 1 s.</summary>
    public void SetVipRelive()
    {
        SetShown(vipReliveIma, true);
        if (isActiveAndEnabled)
            StartCoroutine(HideVipRelive());
    }

    IEnumerator HideVipRelive()
    {
        yield return new WaitForSeconds(1f);
        SetShown(vipReliveIma, false);
    }
}
