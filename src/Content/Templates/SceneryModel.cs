using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Content.Templates;

/// <summary>What the landscapes' scenery templates share: a model on a bare object, no collider, so it never blocks the lane.</summary>
internal static class SceneryModel
{
    public static ModelPart Part(string name, ShapeKind kind, Vector3 size, Color colour, Vector3 at) => new(name, kind, size, colour) { localPosition = at };

    public static GameObject Scenery(string name, Model model)
    {
        var go = new GameObject(name);
        go.AddComponent<ModelRenderer>().model = model;
        return go;
    }
}
