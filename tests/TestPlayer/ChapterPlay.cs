using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using Hero = RunBrawl.Game.BattlePlayer.Hero.Player;

namespace RunBrawl.TestPlayer;

/// <summary>
/// One chapter under way: entered from the menus, watched frame by frame until the player is back in the menus (won
/// or lost), stalls, or runs past the cap. The frames are run by whoever owns the host; this only looks after each.
/// </summary>
public sealed class ChapterPlay
{
    readonly TestPlayer player;
    readonly float start;
    readonly int cap;
    int frames;
    bool? won;
    int hpLeft, maxHp;

    internal ChapterPlay(TestPlayer player, int chapter, int capFrames)
    {
        this.player = player;
        Chapter = chapter;
        cap = capFrames;
        player.TargetChapter = chapter;
        player.Deaths = 0;
        player.ResetProgress();
        start = player.Seconds;
    }

    public int Chapter { get; }

    /// <summary>The chapter's battle HUD has been up.</summary>
    public bool Entered { get; private set; }

    /// <summary>Looks at the frame just run; the result once the chapter is over, otherwise null.</summary>
    public ChapterResult? AfterFrame()
    {
        frames++;
        var p = player;
        if (TestPlayer.InBattle(Chapter))
        {
            Entered = true;
            if (Hero.self is { } hero && hero.Exists())
            {
                hpLeft = hero.curHp;
                maxHp = hero.maxHp;
            }
        }
        var ui = UiMgr.Self;
        if (Entered && won == null && ui != null && ui.GameWinPanelTF.Exists() && ui.GameWinPanelTF!.activeInHierarchy)
            won = true;
        if (Entered && TestPlayer.InMenus)
        {
            p.ReleaseAll();
            bool w = won == true;
            return Result(w, w ? hpLeft : 0, w ? StopReason.Win : StopReason.Death, "");
        }
        if (p.Stalled())
        {
            p.ReleaseAll();
            return Result(false, hpLeft, StopReason.NoProgress, p.Describe());
        }
        if (frames >= cap)
        {
            p.ReleaseAll();
            return Result(false, hpLeft, StopReason.NoProgress, "cap " + p.Describe());
        }
        return null;
    }

    ChapterResult Result(bool w, int hp, StopReason reason, string detail) =>
        new(Chapter, w, Campaign.Stars(Chapter), player.Seconds - start, frames, player.Deaths, hp, maxHp, reason, detail);
}
