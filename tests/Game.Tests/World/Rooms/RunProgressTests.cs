/*
 * Checks the HUD strip that shows how far the hero has come along a chapter's run. Strip loads the
 * HUD test scene, adds room points where asked, then hides and shows the strip so that it measures
 * the map anew. Expected positions are shares of MapDistance, scaled to UIDistance and counted
 * from the strip's start point. The scene is reached through globals such as Data.self and
 * UiMgr.Self, so each test runs on an EngineHost of its own.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Tests.BattlePlayer.Hud;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.World.Rooms;

public class RunProgressTests
{
    /// <summary>The HUD check (start at z 0, goal at z 56, no rooms), with room points at <paramref name="roomZs"/> and the strip shown again.</summary>
    static (PlayerRunProgress strip, Player hero) Strip(EngineHost host, bool boss, params float[] roomZs)
    {
        var hud = HudScene.Load(host, GameMode.Run);
        var hero = HudScene.WaitForControl(host);
        if (roomZs.Length > 0)
        {
            // Positions are set in world space after parenting, so each z is the point's place on
            // the map whatever its parents hold.
            var modes = new GameObject("AttackModes").transform;
            foreach (float z in roomZs)
            {
                var room = new GameObject("Room").transform;
                room.SetParent(modes, false);
                var point = new GameObject("ModePoint").transform;
                point.SetParent(room, false);
                point.position = new Vector3(0f, 0f, z);
            }
        }
        // The boss flag and the room points must stand before the strip is shown again, as that is
        // when it picks its end point and places its markers.
        Data.self!.isBossChapter = boss;
        var strip = hud.playerRunProgress!;
        strip.gameObject.SetActive(false);
        strip.gameObject.SetActive(true);
        return (strip, hero);
    }

    static float StartX(PlayerRunProgress s) => s.UIStartPoint!.localPosition.X;

    [Fact]
    public void WithoutRoomsTheStripMeasuresTheRunToTheGoalAndTheIconFollowsTheRun()
    {
        using var host = new EngineHost();
        var (strip, hero) = Strip(host, false);
        float goalZ = GameObject.Find("WinPoint")!.transform.position.Z;
        Assert.Equal(0, strip.attackRoomCount);
        Assert.Equal(goalZ, strip.MapDistance, 3);
        host.Step(30);
        // The share of the run covered: with the start at z 0 and the goal at 56, a hero at z 14
        // gives 0.25 and the icon stands a quarter of UIDistance along.
        float share = (hero.transform.position.Z - strip.MapStartPointTF!.position.Z) / strip.MapDistance;
        Assert.Equal(StartX(strip) + share * strip.UIDistance, strip.PlayerSelf!.localPosition.X, 1);
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        Assert.Equal(hero.transform.position.Z, hud.GetPlayerRunDistance(), 3);
        // The death log keeps whole units, cut and not rounded: z 14.9 is logged as 14.
        Assert.Equal((int)hero.transform.position.Z, Data.self!.BuildDeathLog().distance);
    }

    [Fact]
    public void ABossChapterEndsAtItsLastRoomAndARoomBehindTheStartIsPlacedByItsDistance()
    {
        using var host = new EngineHost();
        var (strip, _) = Strip(host, true, -10f, 20f, 40f);
        Assert.Equal(3, strip.attackRoomCount);
        Assert.Same(strip.MapAttackPointTFs[2], strip.MapEndPointTF);
        Assert.Equal(40f, strip.MapDistance, 3);
        // The room at z -10 lies 10 behind the start and is drawn 10 / 40 = 0.25 along, not left
        // of the strip; the last room is the end, so its share is 1.
        float[] expected = [10f / 40f, 20f / 40f, 1f];
        for (int i = 0; i < 3; i++)
            Assert.Equal(StartX(strip) + expected[i] * strip.UIDistance, strip.attackRoomTF[i].transform.localPosition.X, 2);
        // Markers draw beneath the hero icon.
        Assert.True(strip.attackRoomTF[2].transform.GetSiblingIndex() < strip.PlayerSelf!.GetSiblingIndex());

        strip.gameObject.SetActive(false);
        host.Step(1);
        Assert.All(strip.attackRoomTF, m => Assert.False(m.Exists()));
    }

    [Fact]
    public void OutsideRunModeTheIconStays()
    {
        using var host = new EngineHost();
        var (strip, hero) = Strip(host, false);
        host.Step(10);
        Data.self!.curGameMode = GameMode.Attack;
        // One frame passes in the new mode before x is read, so that the icon's last move of the
        // run is not taken for a later one.
        host.Step(1);
        float x = strip.PlayerSelf!.localPosition.X;
        hero.transform.position += new Vector3(0f, 0f, 5f);
        host.Step(5);
        Assert.False(strip.isMove);
        Assert.Equal(x, strip.PlayerSelf.localPosition.X);
    }

    [Fact]
    public void ASceneWithoutItsGoalMarkerFailsNamingTheScene()
    {
        using var host = new EngineHost();
        var (strip, _) = Strip(host, false);
        var captured = new CaptureLogSink();
        Log.AddSink(captured);
        try
        {
            // The strip has already measured once with the goal in place; destroying it at once
            // makes the next showing the first to miss it, with the sink listening.
            EngineObject.DestroyImmediate(GameObject.Find("WinPoint")!);
            strip.gameObject.SetActive(false);
            strip.gameObject.SetActive(true);
        }
        finally
        {
            Log.RemoveSink(captured);
        }
        Assert.Contains(captured.Lines, l => l.level == LogLevel.Error
            && l.message.Contains("\"WinPoint\"", StringComparison.Ordinal)
            && l.message.Contains(SceneManager.activeScene.name, StringComparison.Ordinal));
    }

    [Fact]
    public void ARunOfLengthZeroKeepsTheIconAtTheStart()
    {
        using var host = new EngineHost();
        // Start and last room both lie at z 0, so a plain share would be 0 / 0, which is NaN; the
        // exact comparisons below would fail on that.
        var (strip, _) = Strip(host, true, 0f);
        Assert.Equal(0f, strip.MapDistance);
        host.Step(10);
        Assert.Equal(StartX(strip), strip.PlayerSelf!.localPosition.X);
        Assert.Equal(StartX(strip), strip.attackRoomTF[0].transform.localPosition.X);
    }
}
