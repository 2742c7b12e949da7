using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>
/// The weapon screen's button block. Its unlock, upgrade and one-key purchases come later; until then every button
/// and mark of the block stays hidden.
/// </summary>
public class BtnCtl : Behaviour
{
    public Transform? OneKeyTF;
    public Transform? UpgradeBtn;
    public Transform? UnlockBtn;
    public Transform? FullLevel;
    public Transform? FreeTF;

    protected override void OnEnable()
    {
        foreach (var tf in new[] { OneKeyTF, UpgradeBtn, UnlockBtn, FullLevel, FreeTF })
            tf?.gameObject.SetActive(false);
    }
}
