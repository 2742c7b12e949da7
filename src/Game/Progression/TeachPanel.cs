using RunBrawl.Engine;

namespace RunBrawl.Game.Progression;

/// <summary>The tutorial overlay.</summary>
public class TeachPanel : Behaviour
{
    /// <summary>True while a tutorial runs; the back key does nothing meanwhile.</summary>
    public static bool isTeaching;

    /// <summary>Starts the named tutorial; the tutorials themselves are not built yet.</summary>
    public void SetStartTeach(TeachEnum teachEnum)
    {
    }
}
