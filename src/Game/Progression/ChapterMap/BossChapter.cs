using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Progression.ChapterMap;

/// <summary>
/// The boss chapter panel of the chapter page. Its sweep and weapon offers come later; until then opening it enters
/// the chapter as its start button would: 2 stamina, and the row's coins on a replay.
/// </summary>
public class BossChapter : Behaviour
{
    public const int BossStrength = 2;

    public int chapterI;

    public void OpenBossPanel(Capter capter, int chapterI)
    {
        this.chapterI = chapterI;
        Enter(capter, chapterI);
    }

    /// <summary>The page's boss panel, or the same entry when the page has none.</summary>
    public static void Open(Capter capter, int chapterI)
    {
        var panel = capter.capterPanel?.bossChapter;
        if (panel != null)
            panel.OpenBossPanel(capter, chapterI);
        else
            Enter(capter, chapterI);
    }

    static void Enter(Capter capter, int chapterI)
    {
        var data = Data.self ?? throw new InvalidOperationException("BossChapter: no Data object is loaded.");
        var rows = ChapterMgr.self?.mainChapters ?? [];
        bool replay = chapterI <= data.savePassChapterI;
        capter.CapterInWithStrength(replay && chapterI < rows.Length ? rows[chapterI].needCoin : 0, BossStrength);
    }
}
