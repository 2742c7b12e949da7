/*
 * Update compares the hero's distance with two limits: under 10 the ball is marked shown and its
 * DoScale enabled, and beyond 20 a shown ball is destroyed. Between the limits nothing changes.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>A light ball that grows in when the hero comes near and goes once the hero has left it far behind.</summary>
public class ShowBallLight : Behaviour
{
    public bool isShow;
    public bool isAlwaysShow;
    public bool CanDestroy;
    public DoScale? doScale;

    protected override void OnEnable()
    {
        // An always-shown ball grows at once; Update then only sets isShow for it.
        if (isAlwaysShow && doScale != null)
            doScale.enabled = true;
        CanDestroy = true;
    }

    protected override void Update()
    {
        var hero = Player.self;
        if (hero == null)
            return;
        float d = Vector3.Distance(transform.position, hero.transform.position);
        // A ball the hero has not yet approached stays, even at distance 30.
        if (isShow && d > 20f && CanDestroy)
            Destroy(gameObject);
        else if (!isShow && d < 10f)
        {
            if (!isAlwaysShow && doScale != null)
                doScale.enabled = true;
            isShow = true;
        }
    }
}
