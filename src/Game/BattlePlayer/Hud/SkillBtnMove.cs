using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>Slides a skill button between two anchored positions; called from UI and animation events.</summary>
public class SkillBtnMove : Behaviour
{
    public RectTransform? SkillRTF;
    public float moveSpeed = 0.7f;
    public Vector2 InitPos;
    public Vector2 EndPos;

    public void ShowThisTF()
    {
        if (SkillRTF != null)
            SkillRTF.TweenAnchorPos(EndPos, moveSpeed).SetEase(Ease.InCubic);
    }

    public void hideThisTF()
    {
        if (SkillRTF != null)
            SkillRTF.TweenAnchorPos(InitPos, moveSpeed).SetEase(Ease.InCubic);
    }
}
