using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Level;

/// <summary>A one-time gate that switches the hero's body; with <see cref="isShowEffect"/> its first child shows and it lingers a moment after use.</summary>
public class ChangeBody : Behaviour
{
    const float LingerSeconds = 1.5f;

    public bool isShowEffect;
    public bool isAlreadyCollider;

    protected override void Awake()
    {
        isAlreadyCollider = false;
        if (transform.childCount > 0)
            transform.GetChild(0).gameObject.SetActive(isShowEffect);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (isAlreadyCollider || data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = Player.self;
        if (!hero.Exists())
            return;
        isAlreadyCollider = true;
        hero!.SetChangeBody();
        if (!isShowEffect)
        {
            Destroy(gameObject);
            return;
        }
        // Hosted by the lasting interface so the delay runs even when the gate is hidden first.
        var host = (Behaviour?)UiMgr.Self ?? this;
        var go = gameObject;
        Tool.SetCoroutine(host, () => { if (go.Exists()) Destroy(go); }, LingerSeconds, false);
    }
}
