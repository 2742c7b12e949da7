using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Tips;

/// <summary>One toast: rises 400 units over a second of game time, fades, waits and hides.</summary>
public class ShowWordTips : Behaviour
{
    const float RiseUnits = 400f;
    const float RiseSeconds = 1f;
    const float StartDrop = 100f;
    const float FadePerFrame = 0.05f;
    const float EndWaitSeconds = 0.3f;

    public RectTransform? thisTF;
    public Text? wordTip;
    public Action? endAction;

    CanvasGroup? group;

    protected override void Awake()
    {
        thisTF ??= transform as RectTransform;
        group = GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException("ShowWordTips: the toast template has no CanvasGroup.");
    }

    public void ShowWordTip(string tip, Action? action)
    {
        endAction = action;
        gameObject.SetActive(true);
        var rt = thisTF!;
        rt.anchoredPosition -= new Vector2(0f, StartDrop);
        if (wordTip != null)
            wordTip.text = tip;
        group!.alpha = 1f;
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        var rt = thisTF!;
        // The rise keeps the wait's clock: real time while the game is paused, so a toast over a paused screen
        // leaves the buttons under it instead of standing on them.
        rt.TweenAnchorPos(rt.anchoredPosition + new Vector2(0f, RiseUnits), RiseSeconds).SetUnscaled(Time.timeScale == 0f);
        yield return Data.self!.GameDelayTime(RiseSeconds);
        group!.alpha = 1f;
        while (group.alpha > 0f)
        {
            group.alpha -= FadePerFrame;
            yield return null;
        }
        yield return Data.self!.GameDelayTime(EndWaitSeconds);
        var end = endAction;
        gameObject.SetActive(false);
        end?.Invoke();
    }
}
