using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;

namespace RunBrawl.Content.Templates;

/// <summary>
/// A hero's entrance look: two inactive close-up cameras (the robot body stands taller, so its shot is higher and
/// wider) that the entrance switches on in place of the battle camera, and the war-god arrival sparks.
/// </summary>
public static class HeroEntrance
{
    /// <summary>Sky colour behind the close-ups, as the chapters' daylight.</summary>
    static readonly Color Sky = new(0.62f, 0.78f, 0.92f);

    public static void Add(Player p, Transform root)
    {
        p.showRobotCamera = CloseUp("showRobotCamera", root, new Vector3(6.8f, 2.3f, 1.8f), new Vector3(0f, 1.1f, 0f), 40f);
        p.showOvrinCamera = CloseUp("showOvrinCamera", root, new Vector3(5.2f, 1.7f, 1.4f), new Vector3(0f, 0.75f, 0f), 40f);

        var fx = new GameObject("comingEffect");
        fx.transform.SetParent(root, false);
        fx.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.8f;
        ps.main.startLifetime = 0.7f;
        ps.main.startSpeed = 3f;
        ps.main.startSize = 0.16f;
        ps.main.startColor = new Color(0.55f, 0.85f, 1f);
        ps.main.maxParticles = 40;
        ps.emission.rateOverTime = 50f;
        fx.SetActive(false);
        p.comingEffect = fx.transform;
    }

    static Camera CloseUp(string name, Transform root, Vector3 at, Vector3 lookAt, float fov)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.LookRotation(Vector3.Normalize(lookAt - at));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.clearColor = Sky;
        cam.depth = 1f;
        go.SetActive(false);
        return cam;
    }
}
