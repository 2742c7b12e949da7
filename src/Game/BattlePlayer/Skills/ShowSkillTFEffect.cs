using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Skills;

/// <summary>Shows a set of child effect nodes <see cref="delayTm"/> seconds of game time after each show; hides them with itself.</summary>
public class ShowSkillTFEffect : Behaviour
{
    public Transform[] TFEffects = [];
    public float delayTm;

    Action? show;

    protected override void Awake()
    {
        show = showEffect;
    }

    protected override void OnEnable()
    {
        Tool.SetCoroutine(this, show, delayTm, false);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < TFEffects.Length; i++)
            if (TFEffects[i] != null)
                TFEffects[i].gameObject.SetActive(false);
    }

    void showEffect()
    {
        for (int i = 0; i < TFEffects.Length; i++)
            if (TFEffects[i] != null)
                TFEffects[i].gameObject.SetActive(true);
    }
}
