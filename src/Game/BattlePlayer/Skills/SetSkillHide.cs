using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Skills;

/// <summary>Hides its own object <see cref="FireTime"/> seconds of game time after each show, when <see cref="isHideWithTime"/>.</summary>
public class SetSkillHide : Behaviour
{
    public float FireTime;
    public bool isHideWithTime;
    public float OriFireTimel;

    protected override void Awake()
    {
        OriFireTimel = FireTime;
    }

    protected override void OnEnable()
    {
        FireTime = OriFireTimel;
    }

    protected override void Update()
    {
        if (!isHideWithTime)
            return;
        FireTime -= Tool.deltaTime;
        if (FireTime <= 0f)
            gameObject.SetActive(false);
    }
}
