/*
 * Runs a short tap contest that ends in a revive, a pack or the ordinary death panel. OnEnable
 * resets the whole state, then two inputs compete: Update ticks the clock in unscaled time, and
 * PointerDown counts taps. Whichever finishes first sets isDone, which stops the clock and makes
 * further taps and the close button do nothing. Except for the revive, the endings go through
 * ToPanel, which hides the gift and hands over to DeadTop.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.World.Screens;

/// <summary>The tap gift in front of the death panel: ten seconds of real time in which every four taps light a
/// mark and 28 taps revive the hero; the server's tap count grants the XSLB pack instead.</summary>
public class DeadGift : Behaviour
{
    public Text? Minute;
    public Text? Second;
    public Image? maskImage;
    public GameObject? normal;
    public GameObject? down;
    public GameObject? finger;
    public int FixedTime;
    public float LastTime;
    public int Msecond;
    public int clickNum;
    public int curActiveLevel;
    /// <summary>
    /// The revive needs seven slots, because LevelStep stops at the array's length. A null slot
    /// shows nothing but still counts as a level.
    /// </summary>
    public GameObject?[] levels = new GameObject?[7];
    public GameObject? close;

    /// <summary>The tap button; its pointer down and up drive the taps.</summary>
    public GameObject? tapBtn;

    DeadTop? top;
    bool isDone;

    protected override void Awake()
    {
        top = GetComponentInParent<DeadTop>();
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, Close);
        if (tapBtn != null)
        {
            var l = EventTriggerListener.Get(tapBtn);
            l.SetEventHandle(EnumTouchEventType.OnDown, (_, _, _) => PointerDown());
            l.SetEventHandle(EnumTouchEventType.OnUp, (_, _, _) => PointerUp());
        }
    }

    protected override void OnEnable()
    {
        FixedTime = 10;
        Msecond = 10;
        clickNum = 0;
        curActiveLevel = 0;
        isDone = false;
        if (maskImage != null)
            maskImage.fillAmount = 1f;
        LastTime = Tool.unscaledTime;
        foreach (var mark in levels)
            if (mark != null)
                mark.SetActive(false);
        // Must follow the resets: with Msecond at 10 this call already takes one off FixedTime, so
        // the countdown opens at 09.
        ShowTick();
        SetLook(pressed: false);
        if (finger != null)
            finger.SetActive(true);
    }

    protected override void Update()
    {
        if (isDone || Tool.unscaledTime - LastTime < 0.1f)
            return;
        // Msecond runs 10, 9, ... 0 and back to 10, which is 11 ticks per displayed second. From 9
        // down to 0 that makes 99 ticks, at least about 9.9 seconds.
        Msecond = Msecond <= 0 ? 10 : Msecond - 1;
        // Restarting from the current time gives at most one tick a frame, so a long frame delays
        // the countdown rather than skipping through it.
        LastTime = Tool.unscaledTime;
        ShowTick();
    }

    void ShowTick()
    {
        if (Msecond == 10)
            FixedTime -= 1;
        if (FixedTime <= 0)
        {
            // Leaves before drawing, so a zero is never shown.
            ToPanel();
            return;
        }
        if (maskImage != null)
            maskImage.fillAmount = FixedTime / 10f;
        if (Minute != null)
            Minute.text = "00";
        int s = FixedTime % 60;
        if (Second != null)
            Second.text = s < 10 ? "0" + s : s.ToString();
    }

    public void PointerDown()
    {
        if (isDone)
            return;
        clickNum += 1;
        if (finger != null)
            finger.SetActive(false);
        var rules = BrontelManager.self?.deadGift;
        int two = rules != null && rules.Count > 0 ? rules[0].two : 0;
        // Only an exact match grants the pack, and it is tested before the marks, so a value of 28
        // gives the pack instead of the revive. Zero or a missing rule turns the pack off.
        if (two > 0 && two == clickNum)
            GrantPack();
        else
            LevelStep();
        if (!isDone)
            SetLook(pressed: true);
    }

    public void PointerUp() => SetLook(pressed: false);

    void SetLook(bool pressed)
    {
        if (normal != null)
            normal.SetActive(!pressed);
        if (down != null)
            down.SetActive(pressed);
    }

    void GrantPack()
    {
        if (Data.self == null)
            return;
        MaoPanel.DataProcess();
        ToPanel();
    }

    void LevelStep()
    {
        // Tap 4 lights mark 0, tap 8 gives 8 - 4 * 1 = 4 and lights mark 1, and so on until tap 28
        // lights the seventh.
        if (clickNum - 4 * curActiveLevel < 4 || curActiveLevel >= levels.Length)
            return;
        if (levels[curActiveLevel] != null)
            levels[curActiveLevel]!.SetActive(true);
        curActiveLevel += 1;
        if (curActiveLevel < 7)
            return;
        // Set before reviving, so the clock can no longer open the death panel over a revived
        // hero.
        isDone = true;
        DeadTop.Click();
        Data.self?.SetSaveData();
        top?.Revive(top.deadPanel?.resurgenceClip, halfHp: false);
    }

    public void Close(GameObject _listener, object _args, params object[] _params)
    {
        if (!isDone)
            ToPanel();
    }

    void ToPanel()
    {
        isDone = true;
        gameObject.SetActive(false);
        top?.ShowPanel();
    }
}
