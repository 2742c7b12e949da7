using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Pickups;

/// <summary>A scenery hazard ("DangerProp"): touching it hurts the hero by the chapter's enemy level; it may break on touch, and the bomb breaks it.</summary>
public class SceneProp : Behaviour
{
    /// <summary>One entry for every enemy level.</summary>
    public int[] attackWithLevels = new int[Enemy.LevelCount];
    public int curAttack;
    public bool isTriggerDestroy;
    public Prefab? destroyEffectObj;
    public AudioClip? destroyAC;
    public Transform? destroyTF;
    public Transform? thisTF;

    bool isDead;
    // The fuse is lit: its clip runs toward the burst and the hazard hurts no more.
    bool isBursting;

    protected override void Awake()
    {
        thisTF = transform;
        if (attackWithLevels.Length < Enemy.LevelCount)
            throw new InvalidOperationException(
                $"SceneProp '{name}': attackWithLevels has {attackWithLevels.Length} entries; every enemy level 0-{Enemy.LevelCount - 1} needs one.");
    }

    protected override void Start()
    {
        // A chapter scene opened without the persistent interface (a content check) has no level to read.
        var data = Data.self;
        if (data == null)
            Log.Warning($"SceneProp '{name}': no Data object is loaded; it hurts at enemy level 0.");
        int level = data?.curEnemyLevelI ?? 0;
        curAttack = attackWithLevels[Math.Clamp(level, 0, attackWithLevels.Length - 1)];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (isDead || isBursting || data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = other.GetComponentInParent<Player>() ?? Player.self;
        if (!hero.Exists())
            return;
        if (!hero!.isZhanShen)
            hero.SetReceiveAttack(curAttack, Vector3.Zero);
        if (isTriggerDestroy)
            Burst();
    }

    /// <summary>Bursts at once, or plays its fuse clip when it has one: the clip's events flash it and call <see cref="SetDead"/>.</summary>
    void Burst()
    {
        var fuse = GetComponent<Animation>();
        if (fuse?.clip == null)
        {
            SetDead();
            return;
        }
        isBursting = true;
        fuse.Play();
    }

    /// <summary>Breaks the hazard: its effect and sound, then the object (or <see cref="destroyTF"/>'s) goes.</summary>
    [Message]
    public void SetDead()
    {
        if (isDead)
            return;
        isDead = true;
        var data = Data.self;
        var at = (thisTF ?? transform).position;
        if (destroyEffectObj != null && data?.objectPool != null)
            data.objectPool.SetSpawn(destroyEffectObj, at, Quaternion.Identity, null, true);
        if (destroyAC != null)
            data?.SetPlayEffectAC(destroyAC);
        Destroy(destroyTF != null ? destroyTF.gameObject : gameObject);
    }
}
