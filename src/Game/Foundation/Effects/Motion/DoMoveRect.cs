/*
 * Awake records the rect and its anchored rest point, OnEnable starts a tween from the current
 * point to the goal, and OnDisable kills that tween and writes the rest point back, so the next
 * show starts from the same place.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>Moves a rect from where it stands to <see cref="GoalV3"/> each time it is shown; hiding restores the rest point.</summary>
public class DoMoveRect : Behaviour
{
    public RectTransform? ThisTF;
    public Vector3 InitV3;
    public Vector3 GoalV3;
    public float Time = 1f;
    public bool IsLoop;
    public LoopType loopType = LoopType.Restart;
    public Ease? easeType;
    public bool isUnscaled;

    protected override void Awake()
    {
        ThisTF = transform as RectTransform
            ?? throw new InvalidOperationException($"DoMoveRect '{name}': needs a rect transform.");
        InitV3 = ThisTF.anchoredPosition3D;
    }

    protected override void OnEnable()
    {
        var tween = ThisTF!.TweenAnchorPos3D(GoalV3, Time);
        // With no ease set, the tween keeps the engine's default.
        if (easeType is { } ease)
            tween.SetEase(ease);
        if (IsLoop)
            tween.SetLoops(-1, loopType);
        if (isUnscaled)
            tween.SetUnscaled();
    }

    protected override void OnDisable()
    {
        if (!ThisTF.Exists())
            return;
        // The kill comes first, so no running tween can overwrite the restored point.
        Tweens.Kill(ThisTF!);
        ThisTF!.anchoredPosition3D = InitV3;
    }
}
