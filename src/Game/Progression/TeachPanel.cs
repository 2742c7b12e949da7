using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression;

/// <summary>
/// The tutorial overlay (<see cref="UiMgr.teachPanel"/>): one tutorial runs at a time, stage by stage. The stage lists
/// come with the overlay's screens; until then every tutorial has none, so a start ends at once and only the
/// bookkeeping (<see cref="curTeachEnum"/>, <see cref="isTeaching"/>) is observable.
/// </summary>
public class TeachPanel : Behaviour
{
    /// <summary>True while a tutorial runs or is suspended; the back key does nothing meanwhile.</summary>
    public static bool isTeaching;

    public int curStageI;
    public TeachEnum curTeachEnum;

    /// <summary>The overlay of the loaded interface, or null when none is built.</summary>
    public static TeachPanel? Current
    {
        get
        {
            var go = UiMgr.Self?.teachPanel;
            return go.Exists() ? go!.GetComponent<TeachPanel>() : null;
        }
    }

    protected override void OnEnable()
    {
        // No held control survives under the overlay.
        var hud = UiMgr.Self?.gamePanel;
        if (hud.Exists() && hud!.activeInHierarchy && hud.GetComponent<GamePanel>() is { } panel)
        {
            panel.SetJoySticMove();
            panel.SetRunAttackMove();
            panel.SetAttackMove();
        }
    }

    /// <summary>Starts <paramref name="teachEnum"/> at its first stage; while another runs the call is refused.</summary>
    public void SetStartTeach(TeachEnum teachEnum)
    {
        if (isTeaching && teachEnum != curTeachEnum)
            return;
        curStageI = 0;
        curTeachEnum = teachEnum;
        isTeaching = true;
        if (StageCount(teachEnum) == 0)
        {
            isTeaching = false;
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
    }

    /// <summary>Moves the running <paramref name="teachEnum"/> on by one stage, ending it after its last; any other call does nothing.</summary>
    public void SetCheckAndNextTeach(TeachEnum teachEnum)
    {
        if (!isTeaching || teachEnum != curTeachEnum)
            return;
        curStageI++;
        if (curStageI < StageCount(teachEnum))
        {
            gameObject.SetActive(true);
            return;
        }
        isTeaching = false;
        gameObject.SetActive(false);
    }

    /// <summary>Suspends the running tutorial: the overlay hides, the tutorial stays current.</summary>
    public void SetHideLastTeach()
    {
        gameObject.SetActive(false);
    }

    /// <summary>Stages of a tutorial; none are authored yet.</summary>
    static int StageCount(TeachEnum teachEnum) => 0;
}
