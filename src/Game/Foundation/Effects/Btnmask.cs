/*
 * Lights a button in one of two ways, both on unscaled time. In sweep mode Update switches the
 * mask images on one by one, then off one by one, then rests for lightFlashTime. In glow mode
 * Update does nothing: OnEnable starts two endless tweens on a single image and OnDisable kills
 * them. Awake has to record that image's resting scale and colour first, because RestoreGlow
 * writes them back.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>A button's light: a frame-by-frame sweep that rests between passes, or (<see cref="isLightScal"/>) a fading glow pulse.</summary>
public class Btnmask : Behaviour
{
    public Image[] lightMask = [];
    public float intervalCreatTime;
    public float intervalTime = 0.1f;
    public float lightFlashTime = 2f;
    public bool isLightScal;
    public Image? lightScal;
    public Vector3 ScaleV3;
    public Vector3 InitV3;
    public float time = 1f;
    public Color color;
    public bool isShow;
    public int i;
    public int j;
    public bool isLightMove = true;
    public float tempLightMoveTime;

    protected override void Awake()
    {
        if (isLightScal && lightScal != null)
        {
            InitV3 = lightScal.transform.localScale;
            color = lightScal.color;
        }
    }

    protected override void OnEnable()
    {
        intervalCreatTime = Tool.unscaledTime;
        if (!isLightScal || lightScal == null)
            return;
        // The tweens run from the look the image has now, so it is put back to rest before they
        // start.
        RestoreGlow();
        lightScal.transform.TweenScale(ScaleV3, time).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUnscaled();
        // Channel values of 255 show white at once while the alpha fades.
        lightScal.TweenColor(new Color(255f, 255f, 255f, 0f), time).SetLoops(-1, LoopType.Restart).SetUnscaled();
    }

    protected override void OnDisable()
    {
        if (!isLightScal || !lightScal.Exists())
            return;
        Tweens.Kill(lightScal!.transform);
        Tweens.Kill(lightScal);
        RestoreGlow();
    }

    void RestoreGlow()
    {
        lightScal!.color = color;
        lightScal.transform.localScale = InitV3;
    }

    protected override void Update()
    {
        if (isLightScal)
            return;
        if (tempLightMoveTime >= lightFlashTime)
        {
            isShow = false;
            isLightMove = true;
            tempLightMoveTime = 0f;
        }
        else if (!isLightMove)
        {
            tempLightMoveTime += Tool.unscaledDeltaTime;
            return;
        }
        if (Tool.unscaledTime - intervalCreatTime > intervalTime && i < lightMask.Length)
        {
            lightMask[i].gameObject.SetActive(!isShow);
            i++;
            intervalCreatTime = Tool.unscaledTime;
        }
        // The end of a pass: the first flips isShow so that the next switches images off, and the
        // second starts the rest. With 3 images at 0.1 s and a 2 s rest, that is about 0.3 s
        // lighting up, 0.3 s going out, then 2 s dark.
        if (i >= lightMask.Length)
        {
            if (!isShow)
                isShow = true;
            else
                isLightMove = false;
            i = 0;
        }
    }
}
