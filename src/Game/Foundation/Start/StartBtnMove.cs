using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>
/// The start button's light: it slides in on each show, then an entry sweep and a mask sweep step through their frames,
/// while its light image pulses. The sweeps keep their place between shows.
/// </summary>
public class StartBtnMove : Behaviour
{
    const float SlideSeconds = 1f;

    public Image[] lightTrans = [];
    public Image[] lightMask = [];
    public Image? LightImage;
    public float intervalCreatTime;
    public float ColorTime;
    public bool isTrans;
    public bool isShow;
    public int i;
    public float intervalTime = 0.1f;

    protected override void Start()
    {
        // Channel values of 255, not 1: the drawn colour reaches white early in each half-cycle.
        LightImage?.TweenColor(new Color(255f, 255f, 255f, 1f), ColorTime).SetEase(Ease.InQuart).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable()
    {
        intervalCreatTime = Tool.time;
        transform.TweenLocalMoveX(0f, SlideSeconds).OnComplete(() => isTrans = true);
    }

    protected override void Update()
    {
        if (isTrans)
        {
            Step(lightTrans);
            if (i >= lightTrans.Length)
            {
                isTrans = false;
                isShow = true;
                i = 0;
            }
        }
        if (isShow)
            Step(lightMask);
    }

    /// <summary>Shows the next frame once its interval has passed; the last one stays shown.</summary>
    void Step(Image[] frames)
    {
        if (i >= frames.Length || Tool.time - intervalCreatTime <= intervalTime)
            return;
        frames[i].gameObject.SetActive(true);
        if (i > 0)
            frames[i - 1].gameObject.SetActive(false);
        i++;
        intervalCreatTime = Tool.time;
    }
}
