using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.Foundation;
using RunBrawl.Game.World.Rooms;
using Xunit.Abstractions;

namespace RunBrawl.Game.Tests.Content;

/// <summary>
/// Plays a chapter from its load to its win unattended: jump taps before each gap and wall, the auto-fight in the
/// rooms, the hero's HP held full so the run measures the layout, not the fight.
/// </summary>
public sealed class ChapterRunTests(ITestOutputHelper output)
{
    const int LoadFrameCap = 600;
    /// <summary>Four minutes at 60 frames a second: longer than any chapter should take.</summary>
    const int PlayFrameCap = 60 * 240;
    /// <summary>The first tap comes this far before a gap's or wall's near edge; the second at the top of the jump.</summary>
    const float TapAhead = 1.2f;

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void AChapterIsPlayedFromItsStartToItsWin(int chapterI)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        // A player who has passed the earlier chapters: no tutorial, no lent pet, no story pause.
        data.savePassChapterI = chapterI;
        ui.PlayerDialogues = [];
        var mgr = ChapterMgr.self!;
        var chapter = mgr.mainChapters[chapterI];
        var layout = ChapterScene.LayoutOf(chapter.sceneName)!;
        var hazards = Hazards(layout);

        bool loaded = false;
        System.Collections.IEnumerator Load()
        {
            // The map's way in: the load, then the battle HUD.
            yield return ui.StartSelectChapter(chapterI);
            loaded = true;
        }
        mgr.StartCoroutine(Load());
        host.StepUntil(() => loaded, LoadFrameCap, $"the load of chapter {chapterI}");

        ui.IsAutoFight = true;
        int frames = 0;
        var falls = new List<float>();
        try
        {
            float lastTapZ = float.NegativeInfinity;
            bool wasLow = false;
            frames = host.StepUntil(() =>
            {
                var hero = Player.self;
                if (hero.Exists() && data.curGameMode == GameMode.Run)
                {
                    bool low = hero!.transform.position.Y < Ground(layout, hero.transform.position.Z) - FallDepth;
                    if (low && !wasLow)
                        falls.Add(hero.transform.position.Z);
                    wasLow = low;
                }
                if (hero.Exists())
                {
                    hero!.curHp = hero.maxHp;
                    if (data.curGameMode == GameMode.Run)
                        Tap(hero, hazards, ref lastTapZ);
                }
                return data.isGameWin;
            }, PlayFrameCap, $"chapter {chapterI}'s win");
        }
        finally
        {
            ui.IsAutoFight = false;
        }
        Assert.False(data.isGameOver);
        Assert.True(falls.Count == 0, $"chapter {chapterI}: the hero fell into pits at z {string.Join(", ", falls)}");
        // A boss chapter ends with its chief down.
        Assert.True(data.curAttackModeBossEnemyNum <= 0, $"chapter {chapterI} was won with a boss standing");
        output.WriteLine($"chapter {chapterI}: won after {frames / 60f:0} s, {data.curKillEnemyNum} kills, {data.curWaveI} waves, falls at [{string.Join(", ", falls)}]");
    }

    /// <summary>How far under the last ground the hero has fallen into a pit.</summary>
    const float FallDepth = 1.5f;

    /// <summary>The height of the last ground segment at or before <paramref name="z"/>.</summary>
    static float Ground(ChapterLayout layout, float z)
    {
        float from = layout.StartZ, height = 0f;
        foreach (var s in layout.Segments)
        {
            if (from > z)
                break;
            if (s.Type != ChapterLayout.SegmentType.gap)
                height = s.Height;
            from += s.Length;
        }
        return height;
    }

    /// <summary>Near edges and lengths of the layout's gaps and walls along z.</summary>
    static List<(float from, float to)> Hazards(ChapterLayout layout)
    {
        var list = new List<(float, float)>();
        float z = layout.StartZ;
        foreach (var s in layout.Segments)
        {
            if (s.Type is ChapterLayout.SegmentType.gap or ChapterLayout.SegmentType.wall)
                list.Add((z, z + s.Length));
            z += s.Length;
        }
        return list;
    }

    static void Tap(Player hero, List<(float from, float to)> hazards, ref float lastTapZ)
    {
        float z = hero.transform.position.Z;
        foreach (var (from, to) in hazards)
        {
            if (z < from - TapAhead - 0.5f || z > to)
                continue;
            // First jump just before the edge, a second one at the top of the arc while still short of the far side.
            if (z >= from - TapAhead && z > lastTapZ + 2f && hero.curJumpNum > 0 && hero.isCollideGround)
            {
                hero.SetControlJump();
                lastTapZ = z;
            }
            else if (!hero.isCollideGround && hero.thisRigidbody!.velocity.Y < 0f && hero.curJumpNum > 0 && z > lastTapZ)
            {
                hero.SetControlJump();
                lastTapZ = z;
            }
            return;
        }
    }
}
