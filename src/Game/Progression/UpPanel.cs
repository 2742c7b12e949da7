using RunBrawl.Engine;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The upgrade result panel (<see cref="Foundation.Ui.UiMgr.upSuccessPanel"/>): pops over the menus after every
/// hero, weapon or pet upgrade. Callers hide it first when still shown and recompute fighting power before.
/// Until its power roll exists it only shows.
/// </summary>
public class UpPanel : Behaviour
{
    public bool isShowAdvance;

    public void showUp(bool b)
    {
        isShowAdvance = b;
        gameObject.SetActive(true);
    }
}
