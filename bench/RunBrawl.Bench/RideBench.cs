using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Bench;

/// <summary>
/// The battle frame of <see cref="HudBench"/> in Run mode across a rope and traps: every 240 frames the hero is put back
/// at the start, catches a slow rope that swings it over 14 units at half speed from mid-ride, and is let go; a gate
/// slides open ahead, a platform it stands on sinks, a bridge trigger shakes the view and a log swings throughout.
/// </summary>
internal static class RideBench
{
    const string Title = "battle across a rope and traps (Run mode: a slow rope ride, a sliding gate, a sinking platform, a shaking bridge, a swinging log every 240 frames)";

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        var battle = HudBench.Battle(host);
        var data = Data.self!;
        data.curGameMode = GameMode.Run;
        var hero = Player.self!;
        // The shared battle frame puts the hero back at the origin every 240 frames; the rope starts from there too.
        var start = Vector3.Zero;
        SpringWJG.curMove = null;

        var ropeGo = new GameObject("Rope");
        ropeGo.SetActive(false);
        var holder = new GameObject("RopeNodes").transform;
        Vector3[] points = [start + new Vector3(0f, 3f, 2f), start + new Vector3(0f, 4.5f, 6f), start + new Vector3(0f, 2.6f, 11f)];
        var nodes = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            nodes[i] = new GameObject("Node").transform;
            nodes[i].SetParent(holder, false);
            nodes[i].position = points[i];
        }
        var controller = ropeGo.AddComponent<SplineController>();
        controller.nodes = nodes;
        var sampled = ropeGo.AddComponent<yunsuSpline>();
        sampled.splinePointCount = 80;
        sampled.spline = controller;
        var rope = ropeGo.AddComponent<ropeMove>();
        rope.spline = sampled;
        rope.spline1 = controller;
        rope.speeds = 8f;
        rope.willSlow = true;
        ropeGo.SetActive(true);

        var triggerGo = new GameObject("RopeTrigger") { layer = Layers.NameToLayer("Trigger") };
        triggerGo.SetActive(false);
        triggerGo.transform.position = start + new Vector3(0f, 0f, 2f);
        var box = triggerGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 4f, 1.2f);
        box.center = new Vector3(0f, 2f, 0f);
        var wjg = triggerGo.AddComponent<SpringWJG>();
        wjg.spring_type = SpringType.rope;
        wjg.move = ropeGo;
        wjg.ColliderEffectObj = LevelTemplates.SpringPuff;
        triggerGo.SetActive(true);

        var gate = EngineObject.Instantiate(TrapTemplates.SlidingGate, start + new Vector3(0f, 0f, 22f), Quaternion.Identity).GetComponent<grounTrap>()!;
        var gateRest = gate.transform.localPosition;
        var sink = EngineObject.Instantiate(TrapTemplates.SinkingPlatform, start + new Vector3(0f, 0.02f, 14f), Quaternion.Identity).GetComponent<grounTrap>()!;
        var sinkRest = sink.transform.position;
        EngineObject.Instantiate(TrapTemplates.RumbleBridge, start + new Vector3(0f, 0.02f, 17f), Quaternion.Identity);
        var log = EngineObject.Instantiate(TrapTemplates.SwingLog, start + new Vector3(0f, 0f, 10f), Quaternion.Identity);
        log.GetComponent<CheckWithPlayer>()!.distance = 1000f;
        log.transform.Find("Log")!.GetComponent<DoRotate>()!.enabled = true;

        int n = 0, riding = 0, slow = 0, shakes = 0, slides = 0, sinks = 0;
        var cam = CameraMgr.self!;
        Measure.Frames(Title, frames, () =>
        {
            if (++n % 240 == 0)
            {
                // The same rope and traps again from the start: a restarted chapter in place.
                slides += gate.istween ? 1 : 0;
                sinks += sink.on ? 1 : 0;
                Tweens.Kill(gate.transform);
                Tweens.Kill(sink.transform);
                gate.istween = false;
                gate.transform.localPosition = gateRest;
                sink.on = false;
                sink.transform.position = sinkRest;
                SpringWJG.curMove = null;
                rope.enabled = true;
                rope.pause = true;
                rope.curTime = 0f;
                ropeGo.transform.position = points[0];
                sampled.Init();
                hero.myTF!.SetParent(null, true);
                hero.myTF.position = start;
                hero.curHp = hero.maxHp;
                Time.timeScale = 1f;
            }
            battle();
            if (rope.child != null)
                riding++;
            if (Time.timeScale == 0.5f)
                slow++;
            if (cam.isshack)
                shakes++;
        }, 2.0);
        Time.timeScale = 1f;
        Console.WriteLine($"  rope and traps: {riding} frames on the rope, {slow} at half speed, {shakes} shaking; the gate slid {slides} and the platform sank {sinks} times");
    }
}
