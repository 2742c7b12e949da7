using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The upgrade result panel (<see cref="UiMgr.upSuccessPanel"/>): pops over the menus after every hero, weapon or pet
/// upgrade, rolls the current hero's fighting power in digit by digit, then, when the upgrade crossed the highest
/// milestone now reached, the figure of players exceeded; an advance lights the stars with a shake. It closes by
/// itself. Callers hide it first when still shown and recompute fighting power before. All timing is unscaled, so it
/// runs over a paused battle and under the mall's pause.
/// </summary>
public class UpPanel : Behaviour
{
    /// <summary>A fighting-power milestone and the figure shown for it.</summary>
    public sealed class Exceed
    {
        public int power;
        public int playerNum;
    }

    public RectTransform[] powerNumIma = [];
    public RectTransform[] exceedNumIma = [];
    public RectTransform[] lightSatrs = [];
    public RectTransform? upIma;
    public Transform? left;
    public Transform? right;
    public Transform? successEffect;
    public Transform? exceedPanel;
    public Transform? bigPower;
    public Image[] bigPowerIma = [];
    public Exceed[] exceedPlayerNum = [];
    public int rolePower;
    public float intervalShowTime;
    public float fontIntervalShowTime;
    public float intervalTime = 0.2f;
    public bool isShowAdvance;
    public bool showPlayerPower;
    public bool showPlayerExceedNum;
    public bool canShowExceed;
    public int showStarNum;
    public int showNum;
    public AudioClip? starBomb;
    public List<int> powerNumber = [];
    public List<int> exceedNumber = [];

    /// <summary>Seconds before the effects show.</summary>
    const float EffectDelay = 0.2f;
    /// <summary>Seconds per exceed digit roll.</summary>
    const float ExceedRollTime = 0.3f;
    /// <summary>Pause before the exceed figure, seconds.</summary>
    const float ExceedPause = 1f;
    const float FadeTime = 0.2f;
    const float CloseAfterPower = 1f;
    const float CloseAfterExceed = 2f;
    /// <summary>Units per digit cell of a strip.</summary>
    const float CellUnits = 30f;
    const int RollEndDigit = 9;

    static readonly Color Opaque = new(1f, 1f, 1f, 1f);
    static readonly Color Clear = new(1f, 1f, 1f, 0f);

    // Tweens keep running on a hidden panel: these are killed on hide so a restart starts clean.
    readonly List<Tween> tweens = [];

    public void showUp(bool b)
    {
        isShowAdvance = b;
        upIma?.gameObject.SetActive(!b);
        gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        StartCoroutine(ShowEffects());
        float now = Time.unscaledTime;
        intervalShowTime = now;
        fontIntervalShowTime = now;

        var ui = UiMgr.Self;
        var data = Data.self;
        int h = data?.curPlayerI ?? 0;
        rolePower = ui != null && h >= 0 && h < ui.uselessData.Length ? ui.uselessData[h]?.FightingPower ?? 0 : 0;
        SetDigits(rolePower);

        float old = ui != null && h >= 0 && h < ui.playerOldPower.Length ? ui.playerOldPower[h] : 0f;
        int figure = ExceedFigure(exceedPlayerNum, old, rolePower);
        exceedNumber.Clear();
        canShowExceed = figure != 0;
        if (canShowExceed)
        {
            exceedNumber.Add(figure / 10);
            exceedNumber.Add(figure % 10);
        }

        foreach (var strip in powerNumIma)
            strip.gameObject.SetActive(false);
        foreach (var strip in exceedNumIma)
            strip.gameObject.SetActive(false);
        showNum = 0;
        showPlayerExceedNum = false;
        showPlayerPower = true;
        bigPower?.gameObject.SetActive(true);
        foreach (var image in PowerImages())
            image.color = Opaque;
    }

    /// <summary>
    /// The figure of the last milestone <paramref name="power"/> reaches: its players when <paramref name="oldPower"/>
    /// was below it, else 0 (so only crossing the highest milestone now reached shows a figure).
    /// </summary>
    public static int ExceedFigure(Exceed[] rows, float oldPower, int power)
    {
        int figure = 0;
        for (int i = 0; i < rows.Length && power >= rows[i].power; i++)
            figure = oldPower < rows[i].power ? rows[i].playerNum : 0;
        return figure;
    }

    void SetDigits(int power)
    {
        powerNumber.Clear();
        powerNumber.Add(power / 1000);
        powerNumber.Add(power % 1000 / 100);
        powerNumber.Add(power % 100 / 10);
        powerNumber.Add(power % 10);
    }

    IEnumerator ShowEffects()
    {
        yield return new WaitForSecondsRealtime(EffectDelay);
        successEffect?.gameObject.SetActive(true);
        left?.gameObject.SetActive(true);
        right?.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (showPlayerPower)
            PowerRollStep();
        if (showPlayerExceedNum && canShowExceed)
            ExceedRollStep();
        if (isShowAdvance)
            StarStep();
    }

    void PowerRollStep()
    {
        if (showNum == powerNumIma.Length)
        {
            showNum = 0;
            showPlayerPower = false;
            if (!canShowExceed)
            {
                StartCoroutine(Close(CloseAfterPower));
            }
            else
            {
                showPlayerExceedNum = true;
                intervalShowTime += ExceedPause;
            }
            return;
        }
        if (Time.unscaledTime < intervalShowTime + intervalTime)
            return;
        int digit = showNum < powerNumber.Count ? powerNumber[showNum] : 0;
        var strip = powerNumIma[showNum];
        // A leading zero is hidden only in the first place: 87 reads "087".
        strip.gameObject.SetActive(!(showNum == 0 && digit == 0));
        Roll(strip, digit, intervalTime);
        showNum++;
        intervalShowTime = Time.unscaledTime;
    }

    void ExceedRollStep()
    {
        if (showNum == exceedNumIma.Length)
        {
            showNum = 0;
            showPlayerExceedNum = false;
            StartCoroutine(Close(CloseAfterExceed));
            return;
        }
        if (Time.unscaledTime < intervalShowTime + ExceedRollTime)
            return;
        if (showNum == 0 && bigPower != null && bigPower.gameObject.activeSelf)
        {
            exceedPanel?.gameObject.SetActive(true);
            FadePower();
        }
        var strip = exceedNumIma[showNum];
        strip.gameObject.SetActive(true);
        Roll(strip, showNum < exceedNumber.Count ? exceedNumber[showNum] : 0, ExceedRollTime);
        showNum++;
        intervalShowTime = Time.unscaledTime;
    }

    void StarStep()
    {
        if (showStarNum >= lightSatrs.Length || Time.unscaledTime < fontIntervalShowTime + intervalTime)
            return;
        lightSatrs[showStarNum].gameObject.SetActive(true);
        showStarNum++;
        fontIntervalShowTime = Time.unscaledTime;
        if (CameraMgr.self.Exists())
            CameraMgr.self!.shakeScreen();
        if (starBomb != null)
            Data.self?.SetPlayEffectAC(starBomb);
    }

    /// <summary>Spins the strip through every digit, then settles it on <paramref name="digit"/>.</summary>
    void Roll(RectTransform strip, int digit, float seconds)
    {
        strip.anchoredPosition3D = Vector3.Zero;
        tweens.Add(strip.TweenAnchorPos3D(new Vector3(0f, CellUnits * RollEndDigit, 0f), seconds).SetEase(Ease.Linear).SetUnscaled()
            .OnComplete(() =>
            {
                strip.anchoredPosition3D = Vector3.Zero;
                tweens.Add(strip.TweenAnchorPos3D(new Vector3(0f, CellUnits * digit, 0f), seconds).SetEase(Ease.Linear).SetUnscaled());
            }));
    }

    void FadePower()
    {
        foreach (var image in bigPowerIma)
            tweens.Add(image.TweenColor(Clear, FadeTime).SetUnscaled().OnComplete(HidePower));
        foreach (var strip in powerNumIma)
            foreach (var image in strip.GetComponentsInChildren<Image>(true))
                tweens.Add(image.TweenColor(Clear, FadeTime).SetUnscaled());
    }

    void HidePower() => bigPower?.gameObject.SetActive(false);

    IEnumerable<Image> PowerImages()
    {
        foreach (var image in bigPowerIma)
            yield return image;
        foreach (var strip in powerNumIma)
            foreach (var image in strip.GetComponentsInChildren<Image>(true))
                yield return image;
    }

    IEnumerator Close(float seconds)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end)
            yield return null;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var tween in tweens)
            tween.Kill();
        tweens.Clear();
        successEffect?.gameObject.SetActive(false);
        left?.gameObject.SetActive(false);
        right?.gameObject.SetActive(false);
        var ui = UiMgr.Self;
        if (ui != null)
            for (int i = 0; i < ui.uselessData.Length && i < ui.playerOldPower.Length; i++)
                ui.playerOldPower[i] = ui.uselessData[i]?.FightingPower ?? 0;
        foreach (var star in lightSatrs)
            star.gameObject.SetActive(false);
        showStarNum = 0;
        isShowAdvance = false;
        exceedPanel?.gameObject.SetActive(false);
        // Hiding ends every phase, so the next showing starts over.
        showNum = 0;
        showPlayerPower = false;
        showPlayerExceedNum = false;
    }
}
