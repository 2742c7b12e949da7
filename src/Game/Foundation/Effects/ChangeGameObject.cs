/*
 * Switches a list of target objects on or off when its own object is enabled or disabled. OnEnable
 * and OnDisable each pass their own settings to the same two methods: SetShowTarget, which acts
 * after a delay, and SetHideTarget, which acts at once. Both work on the whole of TargetTFs.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>Shows or hides other objects together with its own.</summary>
public class ChangeGameObject : Behaviour
{
    [Serializable]
    public class ShowTarget
    {
        public bool isShow;
        public float delayTime;
    }

    [Serializable]
    public class HideTarget
    {
        public bool isHide;
    }

    [Serializable]
    public class OnEnableChange
    {
        public ShowTarget showTarget = new();
        public HideTarget hideTarget = new();
    }

    [Serializable]
    public class OnDisableChange
    {
        public ShowTarget showTarget = new();
        public HideTarget hideTarget = new();
    }

    public Transform[] TargetTFs = [];
    public OnEnableChange onEnableChange = new();
    public OnDisableChange onDisableChange = new();

    Action? showAll;

    protected override void OnEnable()
    {
        SetShowTarget(onEnableChange.showTarget);
        SetHideTarget(onEnableChange.hideTarget);
    }

    protected override void OnDisable()
    {
        SetShowTarget(onDisableChange.showTarget);
        SetHideTarget(onDisableChange.hideTarget);
    }

    public void SetShowTarget(ShowTarget target)
    {
        if (!target.isShow || !isActiveAndEnabled)
            return;
        // Built once and kept for later shows; it reads TargetTFs when it runs, so a list replaced
        // during the delay is the one shown.
        showAll ??= () =>
        {
            foreach (var tf in TargetTFs)
                tf.gameObject.SetActive(true);
        };
        Tool.SetCoroutine(this, showAll, target.delayTime, false);
    }

    /// <summary>
    /// Hiding has no delay, so with both flags set on enable and a delayTime of 0.5 the targets
    /// vanish at once and appear 0.5 s later.
    /// </summary>
    public void SetHideTarget(HideTarget target)
    {
        if (!target.isHide)
            return;
        foreach (var tf in TargetTFs)
            tf.gameObject.SetActive(false);
    }
}
