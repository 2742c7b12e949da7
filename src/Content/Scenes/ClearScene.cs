using RunBrawl.Engine;

namespace RunBrawl.Content.Scenes;

/// <summary>The empty scene the ways out of a battle load; the persistent interface shows the menus over it.</summary>
public static class ClearScene
{
    public const string Name = "Clear";

    public static void Build(Scene scene)
    {
    }
}
