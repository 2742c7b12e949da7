/*
 * Publishes the hero as self on Awake; OnDestroy clears it only if no newer hero has taken over.
 */
using RunBrawl.Game.World;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>The hero in battle.</summary>
public class Player : Biont
{
    public static Player? self;

    public int curHp;

    protected override void Awake()
    {
        self = this;
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }
}
