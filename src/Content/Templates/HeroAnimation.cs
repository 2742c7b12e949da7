using RunBrawl.Engine.Animation;

namespace RunBrawl.Content.Templates;

/// <summary>The bodies' controllers, built once per body name and shared by every copy of the template.</summary>
public static class HeroAnimation
{
    static readonly Dictionary<string, AnimatorController> controllers = new();

    public static AnimatorController Get(string bodyName, float torsoY)
    {
        if (!controllers.TryGetValue(bodyName, out var c))
        {
            c = HeroArt.Controller(bodyName, HeroArt.Clips(bodyName, torsoY));
            controllers[bodyName] = c;
        }
        return c;
    }
}
