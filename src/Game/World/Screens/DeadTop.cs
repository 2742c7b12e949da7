using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.World.Screens;

/// <summary>The death screen: shown by the hero when no free revive is left; pauses the battle and offers the
/// revive panel, or first the tap gift when the server's rule allows.</summary>
public class DeadTop : Behaviour
{
    public DeadPanel? deadPanel;
    public DeadGift? deadGift;

    /// <summary>How often the tap gift has shown since the app started; never reset.</summary>
    public static int time;

    public AudioClip? DeadAudioClip;

    readonly PauseHold pause = new();

    protected override void OnEnable()
    {
        var data = Data.self;
        pause.Take();
        data?.bgAS?.Stop();
        UiMgr.Self?.UiPos.Add(LogUiPos.dead);
        if (DeadAudioClip != null)
            data?.SetPlaySpeakAC(DeadAudioClip);
        if (data == null)
            return;
        var save = HeroSave(data);
        if (save == null || save.level <= 0)
        {
            ShowPanel();
            if (!data.saveIsTeachResurgence)
                TeachPanel.Current?.SetStartTeach(TeachEnum.Resurgence);
        }
        else if (data.saveIsFirstDead)
        {
            if (!TryShowGift(data))
                ShowPanel();
        }
        else
        {
            ShowPanel();
            var hero = Player.self;
            if (save.level < MaxLevel(data) && hero.Exists() && hero!.isStartOwn)
                TeachPanel.Current?.SetStartTeach(TeachEnum.Dead);
        }
    }

    protected override void OnDisable()
    {
        pause.Release();
        var ui = UiMgr.Self;
        if (ui != null && ui.UiPos.Count > 0)
            ui.UiPos.RemoveAt(ui.UiPos.Count - 1);
        if (deadPanel != null)
            deadPanel.gameObject.SetActive(false);
        if (deadGift != null)
            deadGift.gameObject.SetActive(false);
    }

    public void ShowPanel()
    {
        if (deadPanel != null)
            deadPanel.gameObject.SetActive(true);
    }

    bool TryShowGift(Data data)
    {
        var rules = BrontelManager.self?.deadGift;
        if (data.saveYiMao || rules == null || rules.Count == 0 || deadGift == null)
            return false;
        var rule = rules[0];
        if (time >= rule.three || Rng.Range(1, 100) > rule.one)
            return false;
        time += 1;
        deadGift.gameObject.SetActive(true);
        return true;
    }

    /// <summary>Hides the screen: the battle goes on (a revive) or is left (give up).</summary>
    public void Hide() => gameObject.SetActive(false);

    internal static Data.SavePlayer? HeroSave(Data data) =>
        data.curPlayerI >= 0 && data.curPlayerI < data._savePlayers.Length ? data._savePlayers[data.curPlayerI] : null;

    internal static int MaxLevel(Data data)
    {
        var props = UiMgr.Self?.PlayerProperty;
        return props != null && data.curPlayerI >= 0 && data.curPlayerI < props.Length ? props[data.curPlayerI].RoleMaxlevel : int.MaxValue;
    }

    /// <summary>Button sound 0 on the effect channel.</summary>
    internal static void Click()
    {
        var clips = UiMgr.Self?.uiBtnAudioClip;
        if (clips != null && clips.Length > 0 && clips[0] != null)
            Data.self?.SetPlayEffectAC(clips[0]);
    }

    /// <summary>The hero comes back 1 s of game time after the screen hides, with the revive voice and the battle music.</summary>
    internal void Revive(AudioClip? voice, bool halfHp)
    {
        var ui = UiMgr.Self;
        if (ui != null)
            Tool.SetCoroutine(ui, () =>
            {
                var hero = Player.self;
                if (!hero.Exists())
                    return;
                hero!.SetRevive();
                if (halfHp)
                    hero.SetHp(0.5f);
            }, 1f, false);
        var data = Data.self;
        if (voice != null)
            data?.SetPlaySpeakAC(voice);
        if (ui?.gameBgAudioClip != null)
            data?.SetPlayBgAC(ui.gameBgAudioClip);
        Hide();
    }
}
