using RunBrawl.Engine;

namespace RunBrawl.Game.Progression;

/// <summary>The seven-day login reward panel (<see cref="Foundation.UiMgr.seven"/>); its rewards come with that panel.</summary>
public class Seven : Behaviour
{
    /// <summary>Shows or hides the panel by the login days; until its rewards exist it stays hidden.</summary>
    public void JudegShowSeven()
    {
        gameObject.SetActive(false);
    }
}
