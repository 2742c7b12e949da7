using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Scenes.Chapters;

/// <summary>Places the chosen hero's template at the scene's "StartPoint", as the chapter loader will.</summary>
public static class HeroPlacement
{
    /// <summary>Instantiates <c>data.players[data.curPlayerI]</c> at "StartPoint"; <paramref name="data"/> may still await its Awake.</summary>
    public static Player Place(Scene scene, Data data)
    {
        int heroI = data.curPlayerI;
        if (heroI < 0 || heroI >= data.players.Length)
            throw new InvalidOperationException($"HeroPlacement: hero {heroI} has no template in Data.players ({data.players.Length} templates).");
        var start = Array.Find(scene.GetRootGameObjects(), g => g.name == "StartPoint")
            ?? throw new InvalidOperationException($"HeroPlacement: scene '{scene.name}' has no 'StartPoint'.");
        var hero = EngineObject.Instantiate(data.players[heroI], start.transform.position, start.transform.rotation);
        return hero.GetComponent<Player>()!;
    }
}
