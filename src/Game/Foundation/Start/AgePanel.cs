using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation.Start;

/// <summary>The age-rating panel, shown by the start page's age badge.</summary>
public class AgePanel : Behaviour
{
    public void OnClose() => gameObject.SetActive(false);
}
