using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Checks;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Bench;

/// <summary>
/// Chapter 2's fly battle at its busiest: the plain plan's last wave (four bats, two drones) sent again each time it
/// ends, so bats and drones stream in, fire their orbs, flinch and burst into coins that fly to the hero, which
/// sweeps up and down and fires its bursts and never dies.
/// </summary>
internal static class FlyBattleBench
{
    public static void Run(int frames) => Run(frames, withPet: false);

    /// <summary>The same fly battle with pet 0 at level 10 following: its bursts of three, and its heal every 600 frames.</summary>
    public static void RunWithPet(int frames) => Run(frames, withPet: true);

    static void Run(int frames, bool withPet)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(FlyCheckScene.WavesName);
        host.Step(1);
        var hole = GameObject.FindObjectOfType<BlackHole>(true)
            ?? throw new InvalidOperationException("FlyBattleBench: chapter 2 places no portal.");
        var hud = Hud();
        var pet = withPet ? BenchPet.Add(0, 10) : null;
        host.StepUntil(() => hole.isCanSpawnEnemy, 1200, "the hero flying in chapter 2's fly segment");
        var data = Data.self!;
        int kills0 = data.curKillEnemyNum;
        var keeper = new Keeper(host, hole, hud, pet);
        void KeepGoing() => keeper.KeepGoing();
        // Warm-up: the pools grow to the wave's needs once.
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int kills = data.curKillEnemyNum;
        int coins = data.curCoinGetNum;
        string title = pet != null
            ? "battle (chapter 2's fly battle with pet 0 following: its bursts, its heal every 600 frames)"
            : "battle (chapter 2's fly battle: bats and drones streaming, firing and bursting into coins)";
        Measure.Frames(title, frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        Console.WriteLine($"  fly battle: {data.curKillEnemyNum - kills} enemies down or flown off, {data.curAttackModeEnemyNum} on screen at the end, coins {coins} -> {data.curCoinGetNum} (warm-up {kills - kills0})");
    }

    static Game.BattlePlayer.Hud.GamePanel Hud() => Game.Foundation.Ui.UiMgr.Self!.gamePanel!.GetComponent<Game.BattlePlayer.Hud.GamePanel>()!;

    /// <summary>The frame's script of the fly battle: called before each frame once the portal spawns.</summary>
    internal sealed class Keeper
    {
        readonly EngineHost host;
        readonly BlackHole hole;
        readonly Game.BattlePlayer.Hud.GamePanel hud;
        readonly Game.Progression.Pets.Pet? pet;
        readonly Player hero = Player.self!;
        readonly int busiest;
        int frame;

        public Keeper(EngineHost host, BlackHole hole, Game.BattlePlayer.Hud.GamePanel? hud = null, Game.Progression.Pets.Pet? pet = null)
        {
            this.host = host;
            this.hole = hole;
            this.hud = hud ?? Hud();
            this.pet = pet;
            busiest = hole.curSpawn!._waves.Length - 1;
            hole.curWaveI = busiest;
        }

        public void KeepGoing()
        {
            frame++;
            if (hole.curWaveI > busiest)
                hole.curWaveI = busiest;
            hero.curHp = hero.maxHp;
            float y = Screen.height * (0.5f + 0.25f * MathF.Sin(frame * 0.03f));
            host.PointerMove(new Vector2(Screen.width * 0.4f, y));
            if (pet != null)
            {
                // The heal is seen: the hero drops to half just before each press.
                if (frame % BenchPet.PressEvery == 0)
                    hero.curHp = hero.maxHp / 2;
                BenchPet.Press(hud, frame);
            }
        }
    }
}
