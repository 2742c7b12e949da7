using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>What every object a skill demonstration spawns goes through: the interface pool, the weapon screen's depth,
/// and the component that clears it when the weapon changes or the screen closes.</summary>
public static class ShowcaseSpawn
{
    /// <summary>A shown instance of <paramref name="template"/>; null without the interface pool.</summary>
    public static GameObject? Take(Prefab template, Vector3 position, Quaternion rotation)
    {
        var pool = Data.self?.uiPool;
        if (pool == null)
        {
            Log.Warning($"ShowcaseSpawn: no interface pool for '{template.name}'.");
            return null;
        }
        var go = pool.SetSpawn(template, position, rotation, null, true);
        if (UiDepth.self != null && UiMgr.Self?.weaponSelectPanel?.transform is RectTransform page)
            UiDepth.self.SetChangeRendersDepth(page, go.GetComponentsInChildren<Renderer>(true));
        if (go.GetComponent<AutoDestorySkillEffects>() == null)
            go.AddComponent<AutoDestorySkillEffects>();
        return go;
    }
}
