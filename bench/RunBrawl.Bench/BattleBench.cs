using RunBrawl.Content;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Bench;

/// <summary>
/// A battle in chapter 0's first attack room: hero 0 with weapon 1 runs in on auto-fight, the doors close and the
/// room's waves of grunts walk in, fight back and die into coins; the last wave keeps coming and the room is topped up to its limit, so hits, enemy swings,
/// numbers, shots, area damage, coins and effects all run through the pools. The HUD's task panel judges and shows
/// the chapter's star tasks, and a chief's bar takes a new HP fraction every frame.
/// </summary>
internal static class BattleBench
{
    public static void Run(int frames) => Run(frames, withPet: false, withOffer: false);

    /// <summary>
    /// The same battle with a pet following the hero: pet 1 at level 10, whose button is pressed every 600 frames, so
    /// the game is held 1.5 s under its glow and its volley of three shots flies from the pool.
    /// </summary>
    public static void RunWithPet(int frames) => Run(frames, withPet: true, withOffer: false);

    /// <summary>
    /// The same battle with the weapon offer: every 600 frames the hero picks up a one-second trial of weapon 2, whose end
    /// opens the offer over the stopped battle; 180 frames after the pick-up the offer is closed and the former weapon comes back.
    /// </summary>
    public static void RunWithOffer(int frames) => Run(frames, withPet: false, withOffer: true);

    static void Run(int frames, bool withPet, bool withOffer)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoom0");
        host.Step(1);
        var data = Data.self!;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = FirstRoom();
        var hud = UiMgr.Self!.gamePanel!.GetComponent<GamePanel>()!;
        var pet = withPet ? BenchPet.Add(1, 10) : null;
        var offer = withOffer ? BenchOffer.Set(data) : null;
        const string chiefKey = "BenchChief#1";
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 0's first room");
        int full = ChapterMgr.self?.maxEnemyNum ?? 20;
        int frame = 0;
        int presses = 0;
        void KeepGoing()
        {
            // Every two seconds the dropped coins still lying about go back to the pool, as a pick-up would.
            if (++frame % 120 == 0)
                BenchCoins.Clear(pool);
            // The last wave comes again and again, the room is kept full, and the hero is healed as a bottle would.
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            RoomFill.TopUp(data, room, pool, full);
            hero.curHp = hero.maxHp;
            hud.setShowBossHp(0.2f + 0.7f * (frame % 240) / 240f, chiefKey);
            if (pet != null && frame % BenchPet.PressEvery == 0)
            {
                presses++;
                BenchPet.Press(hud, frame);
            }
            if (offer != null)
                BenchOffer.Beat(hud, offer, frame);
        }
        // Let every pool stock, wave and shot kind come out once before measuring.
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int kills = data.curKillEnemyNum;
        int hits = 0;
        int presses0 = presses;
        int walked = 0, visited = 0, synced = 0, counted = 0;
        string title = pet != null
            ? "battle with a following pet (chapter 0's first room on auto-fight, the pet's volley every 600 frames)"
            : offer != null
                ? "battle with the weapon offer (chapter 0's first room on auto-fight, a trial ending into the offer, opened and closed every 600 frames)"
                : $"battle (chapter 0's first room on auto-fight, kept at {full} enemies, task panel, boss bar)";
        Measure.Frames(title, frames, () =>
        {
            int before = data.curComboNum;
            KeepGoing();
            host.Step();
            walked += RunBrawl.Engine.UI.UiDrawList.WalkedLastBuild;
            visited += RunBrawl.Engine.UI.UiDrawList.VisitedLastBuild;
            synced += RunBrawl.Engine.UI.UiLayout.SyncedLastPass;
            counted++;
            if (data.curComboNum > before)
                hits += data.curComboNum - before;
        }, 1.0);
        Console.WriteLine($"  battle: {hits} hits, {data.curKillEnemyNum - kills} kills over the measured frames, {data.curWaveI} waves in all, {data.curAttackModeEnemyNum} enemies standing");
        Console.WriteLine($"  ui: the draw list walked {walked / (double)counted:F2} root canvases and visited {visited / (double)counted:F1} objects a frame, the layout synced {synced / (double)counted:F1} rects");
        if (offer != null)
            Console.WriteLine($"  offer: opened and closed {BenchOffer.Opened} times in all (warm-up included)");
        if (pet != null)
            Console.WriteLine($"  pet: {presses - presses0} presses over the measured frames, {System.Numerics.Vector3.Distance(pet.transform.position, pet.targetV3):F2} units from its target at the end");
    }

    /// <summary>Coins kept in play round the fighting hero.</summary>
    const int CoinsInPlay = 60;

    /// <summary>
    /// The same battle with 60 silver coins kept in play round the hero while the magnet and the coin conversion run:
    /// coins are pulled in, turned gold, fly, count and are topped up from the pool.
    /// </summary>
    public static void RunWithCoins(int frames)
    {
        using var host = new EngineHost();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudRoom0");
        host.Step(1);
        var data = Data.self!;
        data.GoldCoinObj = CoinTemplates.GoldCoin;
        var hero = Player.self!;
        var pool = data.objectPool!;
        var room = FirstRoom();
        host.StepUntil(() => room.isModeStart, 1200, "the hero in chapter 0's first room");

        Pool.Target? silver = null, gold = null;
        foreach (var target in pool.targets)
        {
            if (target.Obj == CoinTemplates.SilverCoin)
                silver = target;
            else if (target.Obj == CoinTemplates.GoldCoin)
                gold = target;
        }
        int Active(Pool.Target t)
        {
            int n = 0;
            for (int i = 0; i < t.spawnObjs.Count; i++)
                if (t.spawnObjs[i] is { activeSelf: true })
                    n++;
            return n;
        }
        void KeepGoing()
        {
            int missing = CoinsInPlay - Active(silver!) - Active(gold!);
            var at = hero.transform.position;
            for (int i = 0; i < missing; i++)
            {
                // A ring of 3 to 9 units: some inside the magnet, some only inside the conversion, some outside both.
                float r = Rng.Range(3f, 9f), a = Rng.Range(0f, MathF.PI);
                var p = at + new System.Numerics.Vector3(0f, 0.8f + r * MathF.Sin(a), r * MathF.Cos(a));
                pool.SetSpawn(CoinTemplates.SilverCoin, p, System.Numerics.Quaternion.Identity, null, true);
            }
            hero.curMagnetBuffTime = 5f;
            hero.curConvertCoinBuffTime = 5f;
            if (room.CurWaveI >= room.waves.Length)
                room.CurWaveI = room.waves.Length - 1;
            hero.curHp = hero.maxHp;
        }
        for (int i = 0; i < 1800; i++)
        {
            KeepGoing();
            host.Step();
        }
        int coins = data.curCoinGetNum;
        Measure.Frames($"battle with {CoinsInPlay} coins in play, magnet and conversion running", frames, () =>
        {
            KeepGoing();
            host.Step();
        }, 1.0);
        Console.WriteLine($"  coins: {data.curCoinGetNum - coins} counted over the measured frames");
    }

    static SceneModePoint FirstRoom() =>
        GameObject.Find("AttackModes")!.transform.GetChild(0).GetComponent<SceneModePoint>()
        ?? throw new InvalidOperationException("BattleBench: chapter 0's first room has no SceneModePoint.");
}
