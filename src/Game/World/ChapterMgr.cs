using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>The persistent chapter manager (<see cref="self"/>) with the chapter table <see cref="mainChapters"/>.</summary>
public class ChapterMgr : Behaviour
{
    public static ChapterMgr? self;

    /// <summary>The chapter table, indexed by <c>Data.curChapterI</c>; the scene data replaces the one empty slot.</summary>
    public Chapter[] mainChapters = [new Chapter()];

    /// <summary>One row of the chapter table.</summary>
    public sealed class Chapter
    {
        /// <summary>The hero begins the chapter in its non-robot body.</summary>
        public bool isOvrinStart;
    }

    protected override void Awake()
    {
        self = this;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }
}
