/*
 * Chapter kind held in Data.curChapterMode, which starts as Main, value 0.
 */
namespace RunBrawl.Game.Foundation;

public enum ChapterMode
{
    Main = 0,
    AttackEndless = 1,
}
