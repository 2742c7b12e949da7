using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Bench;

/// <summary>
/// The battle frame of <see cref="HudBench"/> in Run mode over pads and pits: in laps the hero runs over a sprint pad, onto a
/// spring that throws it along a curve, and into a pit that hurts it, glides the camera and puts it back; just past the
/// respawn point it is put back at the start; trail, dust and the move sound run throughout.
/// </summary>
internal static class ContactsBench
{
    const string Title = "battle over pads and pits (Run mode: laps of a sprint pad, a spring ride, a pit fall and respawn; trail and dust)";

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        var battle = HudBench.Battle(host);
        var data = Data.self!;
        data.curGameMode = GameMode.Run;
        var hero = Player.self!;
        var start = hero.myTF!.position;
        int trigger = Layers.NameToLayer("Trigger");

        EngineObject.Instantiate(LevelTemplates.SprintPad, start + new Vector3(0f, 0f, 3f), Quaternion.Identity);

        var route = new GameObject("SpringPath").AddComponent<SpringPath>();
        route.speed = 0.8f;
        route.timeValue = PathBase.TimeValue.time;
        var pad = LevelTemplates.SpringPad("Spring", Engine.Audio.AudioClip.Load("spring"));
        pad.transform.SetParent(route.transform, false);
        pad.transform.position = start + new Vector3(0f, 0f, 12f);
        route.pathPointTFs = [pad.transform, Point(route, start + new Vector3(0f, 3f, 15f)), Point(route, start + new Vector3(0f, 0.5f, 19f))];
        pad.SetActive(true);

        var pit = new GameObject("Hole") { layer = trigger };
        pit.SetActive(false);
        pit.transform.position = start + new Vector3(0f, 1f, 26f);
        var box = pit.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(8f, 2f, 1f);
        var hole = pit.AddComponent<Hole>();
        hole.attackWithLevels = [1, 1, 1, 1, 1, 1];
        hole.points = [Point(route, start + new Vector3(0f, 0.05f, 30f))];
        hole.reviveEffectObj = LevelTemplates.ReviveSparkle;
        pit.SetActive(true);

        // A lap ends just past the respawn point, within 20 units of the pad so it is never destroyed behind the hero.
        float lapEnd = hole.points[0].position.Z + 1f;
        int laps = 0, rides = 0, falls = 0;
        bool riding = false;
        Measure.Frames(Title, frames, () =>
        {
            int hp = hero.curHp;
            if (!hero.IsDisControl && hero.myTF.position.Z > lapEnd)
            {
                hero.myTF.position = start;
                hero.curHp = hero.maxHp;
                laps++;
            }
            battle();
            if (hero.curHp < hp)
                falls++;
            if (!riding && hero.pathTF != null)
                rides++;
            riding = hero.pathTF != null;
        }, 2.0);
        Console.WriteLine($"  pads and pits: {laps} laps, {rides} rides, {falls} falls over the measured and warm-up frames");
    }

    static Transform Point(Component parent, Vector3 position)
    {
        var tf = new GameObject("Point").transform;
        tf.SetParent(parent.transform, false);
        tf.position = position;
        return tf;
    }
}
