/*
 * Applies one configured change when a collider on the player layer enters, then destroys its own
 * object. Awake rejects a missing target for the cases that need one; OnTriggerEnter picks the
 * case by _effectEnum and writes isEnable to the matching component or to the hero. A component
 * that cannot be found on the target is only logged, and the switch is still used up.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Game.World.Level;

/// <summary>A one-shot switch the hero runs through: it turns another object's move, turn or gravity on or off, or takes the hero's controls away or gives them back, then is gone.</summary>
public class TriggerEffect : Behaviour
{
    public GameObject? effectTarget;
    public EffectEnum _effectEnum;
    public bool isEnable = true;

    public enum EffectEnum
    {
        Move = 0,
        Rotate = 1,
        UseGravity = 2,
        PlayerDisControl = 3,
    }

    protected override void Awake()
    {
        if (_effectEnum != EffectEnum.PlayerDisControl && effectTarget == null)
            throw new InvalidOperationException($"TriggerEffect '{name}': {_effectEnum} needs an effectTarget.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        // Without Data there is no layer to compare, so the touch is ignored and the trigger stays
        // for a later one.
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        switch (_effectEnum)
        {
            case EffectEnum.Move:
                // A target destroyed since Awake is passed on as null and ends in SetEnabled's
                // warning.
                SetEnabled(effectTarget.Exists() ? effectTarget!.GetComponent<DoMove>() : null);
                break;
            case EffectEnum.Rotate:
                SetEnabled(effectTarget.Exists() ? effectTarget!.GetComponent<DoRotate>() : null);
                break;
            case EffectEnum.UseGravity:
                var rb = effectTarget.Exists() ? effectTarget!.GetComponent<Rigidbody>() : null;
                if (rb != null)
                    rb.useGravity = isEnable;
                else
                    Log.Warning($"TriggerEffect '{name}': target has no rigid body.");
                break;
            case EffectEnum.PlayerDisControl:
                var hero = other.GetComponentInParent<Player>() ?? Player.self;
                // The flag disables control, so isEnable true takes the controls away and false
                // returns them.
                if (hero.Exists())
                    hero!.IsDisControl = isEnable;
                break;
        }
        Destroy(gameObject);
    }

    void SetEnabled(Behaviour? motion)
    {
        if (motion != null)
            motion.enabled = isEnable;
        else
            Log.Warning($"TriggerEffect '{name}': target has no {_effectEnum} component.");
    }
}
