using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// The battle of <see cref="BattleBench"/> with the room kept full: grunts are topped up to the room's limit at its
/// spawn points, and besides the auto-fight's own leaps a grab hand forms ahead of the hero every two seconds, seizes
/// the nearest grunt, lifts it and slams it dead.
/// </summary>
internal static class GrabBench
{
    const int HandEveryFrames = 120;

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        var keeper = Open(host);
        var data = Data.self!;
        var pool = data.objectPool!;
        Play(host, keeper, 1800);
        int kills = data.curKillEnemyNum;
        int held = 0;
        Measure.Frames($"battle with a full room ({keeper.Full} enemies) and the grab (a hand every {HandEveryFrames} frames, leaps on auto-fight)", frames, () =>
        {
            keeper.KeepGoing();
            host.Step();
            foreach (var target in pool.targets)
                if (target.Obj == GrabHand.Hand)
                    foreach (var hand in target.spawnObjs)
                        if (hand != null && hand.activeSelf && hand.transform.GetChild(0).childCount > 0)
                            held++;
        }, 1.0);
        Console.WriteLine($"  grab battle: {data.curKillEnemyNum - kills} kills, {held} frames with an enemy in the hand, {data.curAttackModeEnemyNum} enemies standing");
    }

    /// <summary>
    /// The same full room for a fixed number of frames with no clock in it: prints the kills and where every enemy and the
    /// hero stand, so a change meant to keep the battle as it was can be checked against the build before it.
    /// </summary>
    public static void Replay(int frames)
    {
        using var host = new EngineHost();
        var keeper = Open(host);
        var data = Data.self!;
        Play(host, keeper, frames);
        double sum = 0;
        int standing = 0;
        foreach (var e in GameObject.FindObjectsOfType<NormalEnemy>())
        {
            var p = e.transform.position;
            sum += p.X * 1.0 + p.Y * 3.0 + p.Z * 7.0;
            standing++;
        }
        var h = Player.self!.transform.position;
        Console.WriteLine(FormattableString.Invariant(
            $"replay of the full room, {frames} frames: {data.curKillEnemyNum} kills, {data.curComboNum} combo, {standing} enemies at {sum:R}, hero at ({h.X:R}, {h.Y:R}, {h.Z:R})"));
    }

    /// <summary>Chapter 0's first room, started, with its keeper.</summary>
    static Keeper Open(EngineHost host)
    {
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoom0");
        host.Step(1);
        var room = Keeper.FirstRoom();
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 0's first room");
        return new Keeper(room);
    }

    static void Play(EngineHost host, Keeper keeper, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            keeper.KeepGoing();
            host.Step();
        }
    }

    /// <summary>The frame's script of the full room: called before each frame once the room has started.</summary>
    internal sealed class Keeper(SceneModePoint room)
    {
        readonly Data data = Data.self!;
        readonly Player hero = Player.self!;
        readonly Pool pool = Data.self!.objectPool!;
        int frame;

        public readonly int Full = ChapterMgr.self?.maxEnemyNum ?? 20;

        /// <summary>Chapter 0's first attack room ("HudRoom0"), once its scene has run a frame.</summary>
        public static SceneModePoint FirstRoom() =>
            GameObject.Find("AttackModes")?.transform.GetChild(0).GetComponent<SceneModePoint>()
            ?? throw new InvalidOperationException("GrabBench: chapter 0's first room has no SceneModePoint.");

        public void KeepGoing()
        {
            frame++;
            if (frame % 120 == 0)
                BenchCoins.Clear(pool);
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            RoomFill.TopUp(data, room, pool, Full);
            if (frame % HandEveryFrames == 0)
            {
                var tf = hero.transform;
                pool.SetSpawn(GrabHand.Hand, tf.position + Vector3.Transform(new Vector3(0f, 0f, 2.2f), tf.rotation), tf.rotation, null, true);
            }
            hero.curHp = hero.maxHp;
        }
    }
}
