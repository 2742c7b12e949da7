using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>The chapter page's content-download button; no package is offered yet, so it stays hidden.</summary>
public class ShowProgress : Behaviour
{
    public void DataUpdate()
    {
    }
}
