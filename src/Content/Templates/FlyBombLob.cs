using RunBrawl.Engine;
using RunBrawl.Game.World.Fly;

namespace RunBrawl.Content.Templates;

/// <summary>The bomb template's own start: each showing lobs its <see cref="FlyBullet"/> from where it was placed.</summary>
public sealed class FlyBombLob : Behaviour
{
    protected override void OnEnable()
    {
        var bomb = GetComponent<FlyBullet>();
        if (bomb == null)
            return;
        var p = transform.position;
        bomb.initY = p.Y;
        bomb.initZ = p.Z;
        bomb.setMove();
    }
}
