using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;

namespace RunBrawl.Game.World.Level;

/// <summary>Scenery the hero has left more than <see cref="distance"/> behind is destroyed (or hidden).</summary>
public class CheckWithPlayer : Behaviour
{
    public float distance = 10f;
    public bool isDestory = true;

    protected override void Update()
    {
        var hero = Player.self;
        if (!hero.Exists() || hero!.myTF == null)
            return;
        if (hero.myTF.position.Z - transform.position.Z <= distance)
            return;
        if (isDestory)
        {
            Destroy(gameObject);
            enabled = false;
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
