using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Bench;

/// <summary>The battle HUD in attack mode over the test chapter with the stick held, and a damage number from the pool every 30 frames.</summary>
internal static class HudBench
{
    public const string Title = "battle HUD (attack layout, stick held, a damage number every 30 frames)";

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        Measure.Frames(Title, frames, Battle(host), 2.0);
    }

    /// <summary>Loads the battle and answers its frame: one step, a damage number every 30th.</summary>
    public static Action Battle(EngineHost host)
    {
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate("HudAttack");
        host.Step(120);
        host.PointerDown(new Vector2(640f, 360f));
        host.Step(1);
        host.PointerMove(new Vector2(760f, 380f));
        var data = Data.self!;
        var hit = new Vector3(0f, 1f, 3f);
        int n = 0;
        return () =>
        {
            if (++n % 30 == 0)
                data.uiPool!.SetSpawn(data.uiHurtNumObj!, hit, Quaternion.Identity, null, true);
            host.Step();
        };
    }
}
