using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>The VIP badge: its VIP face while <see cref="Data.saveIsVip3"/> is set, the other face otherwise.</summary>
public class VipTag : Behaviour
{
    public Transform? alreadyVip;
    public Transform? noVip;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        var data = Data.self;
        if (data == null)
            return;
        alreadyVip?.gameObject.SetActive(data.saveIsVip3);
        noVip?.gameObject.SetActive(!data.saveIsVip3);
    }
}
