using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.Content;

public sealed class ChapterOneRunTests
{
    /// <summary>Where chapter 1's first room begins along the run.</summary>
    const float FirstRoomZ = 73f;

    [Fact]
    public void NothingAfterTheRopeStopsTheHeroOnTheWayToTheFirstRoom()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        // Past chapter 0 and its run tutorial, as a player entering chapter 1 is.
        PlayerPrefs.SetInt("PassChapterI", 0);
        PlayerPrefs.SetInt("GameTeachI", 2);
        InitScene.DirectStartChapter = 1;
        try
        {
            InitSceneFixture.Load(host, directStart: true);
        }
        finally
        {
            InitScene.DirectStartChapter = null;
        }
        // No input at all: the rope, the springs and the pits carry the hero; a wall it must jump would hold it.
        host.StepUntil(() => Player.self.Exists() && Player.self!.transform.position.Z >= FirstRoomZ, 60 * 40, "the hero at chapter 1's first room");
    }
}
