using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>The effect objects of a carousel weapon model: material looks and particles, switched by the carousel.</summary>
public class WeaponEffects : Behaviour
{
    public Transform[] MaterialEffects = [];
    public Transform[] ParticleEffects = [];

    public void ShowMaterialEffects(bool IsShow)
    {
        foreach (var tf in MaterialEffects)
            tf.gameObject.SetActive(IsShow);
    }

    public void ShowAllEffects(bool IsShow)
    {
        ShowMaterialEffects(IsShow);
        foreach (var tf in ParticleEffects)
            tf.gameObject.SetActive(IsShow);
    }

    protected override void OnDisable() => ShowAllEffects(false);
}
