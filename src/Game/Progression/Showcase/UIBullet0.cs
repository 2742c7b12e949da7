using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>A menu projectile: flies along its forward, hits nothing, and bursts into its effect when its time is up.</summary>
public class UIBullet0 : Behaviour
{
    /// <summary>Layer of menu shots; no layer meets it, so a shot under a running battle trips none of its triggers.</summary>
    public const string MenuShotLayer = "MenuShot";

    /// <summary>Scaled seconds a <see cref="AttackMode.Once"/> shot attacks.</summary>
    const float OnceAttackTime = 0.1f;

    public Transform? thisTF;
    public AutoDestroy autoDestroy = new();
    public AudioClip? hitAC;
    public SceneAffectMode sceneAffectMode;
    public bool curIsStay;
    public AttackMode attackMode;
    public float attackCd;
    public bool curIsStopAttack;
    public AutoStopAttack autoStopAttack = new();
    public float speed;
    public Prefab? destroyEffectObj;
    public bool isStarted;

    public enum SceneAffectMode
    {
        Null = 0,
        Destroy = 1,
        Stay = 2,
    }

    public enum AttackMode
    {
        Once = 0,
        Loop = 1,
        Collider = 2,
    }

    public sealed class AutoDestroy
    {
        public bool isAutoDestroy;
        public float delayTime;
        public float curDelayTime;
    }

    public sealed class AutoStopAttack
    {
        public bool isAutoStopAttack;
        public float time;
        public float curTime;
    }

    /// <summary>
    /// The set-up an editor makes when the template is built: the box collider becomes a trigger, a shot that meets
    /// the scene gets a body without gravity, and the shot goes on the menu-shot layer.
    /// </summary>
    public void SetUpColliders()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null)
            box.isTrigger = true;
        if (sceneAffectMode != SceneAffectMode.Null && GetComponent<Rigidbody>() == null)
            gameObject.AddComponent<Rigidbody>().useGravity = false;
        int layer = Layers.NameToLayer(MenuShotLayer);
        if (layer < 0)
            throw new InvalidOperationException($"UIBullet0: layer '{MenuShotLayer}' is not registered.");
        gameObject.layer = layer;
    }

    protected override void Awake()
    {
        thisTF = transform;
    }

    protected override void Start()
    {
        isStarted = true;
        SetBegin();
    }

    protected override void OnEnable()
    {
        if (isStarted)
            SetBegin();
    }

    void SetBegin()
    {
        autoDestroy.curDelayTime = autoDestroy.delayTime + Tool.time;
        autoStopAttack.curTime = autoStopAttack.time + Tool.time;
        curIsStopAttack = false;
        curIsStay = false;
        if (attackMode == AttackMode.Once)
            StartCoroutine(StopAttackSoon());
    }

    IEnumerator StopAttackSoon()
    {
        yield return new WaitForSeconds(OnceAttackTime);
        curIsStopAttack = true;
    }

    protected override void Update()
    {
        var tf = thisTF!;
        if (!curIsStay)
            tf.position += tf.forward * (speed * Tool.deltaTime);
        if (autoStopAttack.isAutoStopAttack && Tool.time >= autoStopAttack.curTime)
            curIsStopAttack = true;
        if (autoDestroy.isAutoDestroy && Tool.time >= autoDestroy.curDelayTime)
        {
            if (destroyEffectObj != null)
                ShowcaseSpawn.Take(destroyEffectObj, tf.position, System.Numerics.Quaternion.Identity);
            Pool.SetRecycleOrDestroy(gameObject);
        }
    }
}
