using RunBrawl.Engine;

namespace RunBrawl.Game.World;

/// <summary>Marks a fly segment's boss template: the portal brings it in with the boss banner and shows its bar.</summary>
public class FlyModeBoss : Behaviour
{
    public void SetUiBossHP() => GetComponent<NormalEnemy>()?.SetUiBossHP();
}
