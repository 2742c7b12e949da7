using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Level;

/// <summary>
/// A run-stretch trap keyed to the hero's z: ground that crumbles once the hero is half of <see cref="R"/> past it, a
/// platform or gate that slides by <see cref="Diretion"/> as the hero nears (or has passed, for <see cref="R"/> ≤ 0), or a
/// platform that sinks <see cref="duration"/> seconds after the hero first lands on it.
/// </summary>
public class grounTrap : Behaviour
{
    public trapType trap_type;
    public float duration;
    public float speed;
    public Vector3 Diretion;
    public float R;
    public bool istween;
    public Prefab? boomEffect;
    public AudioClip? destroyAC;
    public bool on;

    protected override void Update()
    {
        var hero = Player.self;
        if (!hero.Exists() || hero!.myTF == null)
            return;
        float heroZ = hero.myTF.position.Z;
        var tf = transform;
        float z = tf.position.Z;
        switch (trap_type)
        {
            case trapType.groundTrap:
                if (heroZ > z + 0.5f * R)
                    Crumble(tf);
                break;
            case trapType.elevlatorU:
            case trapType.door:
                if (istween)
                    break;
                float d = z - heroZ;
                if (R > 0f ? d <= R && d > 0f : d <= R)
                {
                    istween = true;
                    tf.TweenLocalMove(tf.localPosition + Diretion, speed).SetEase(Ease.InCubic);
                }
                break;
        }
    }

    void Crumble(Transform tf)
    {
        var data = Data.self;
        if (boomEffect != null && data?.objectPool != null)
            data.objectPool.SetSpawn(boomEffect, tf.position, Quaternion.Identity, null, true);
        if (destroyAC != null)
            data?.SetPlayEffectAC(destroyAC);
        Destroy(gameObject);
        enabled = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (trap_type != trapType.elevatorD || on || !collision.gameObject.CompareTag("Player"))
            return;
        on = true;
        // The pooled delay, so a platform ridden lap after lap allocates nothing.
        StartCoroutine(Tool.StartDelay(sink ??= Sink, duration, false));
    }

    Action? sink;

    void Sink()
    {
        var tf = transform;
        tf.TweenMove(tf.position + Diretion, speed).SetEase(Ease.Linear);
    }
}
