using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;

namespace RunBrawl.Game.World.Level;

/// <summary>
/// A rope's or fixed spring's carrier: paused until a <see cref="SpringWJG"/> hangs the hero under it, then it rides its
/// curve at <see cref="speeds"/> units per second in physics steps and lets the hero go at the last control node. A
/// <see cref="willSlow"/> ride runs the whole game at half speed from 55 % of its planned time to its end.
/// </summary>
public class ropeMove : Behaviour
{
    /// <summary>How far below the carrier a hero on a rope may hang.</summary>
    const float RopeHangDepth = 1.5f;
    /// <summary>Distance to the last control node at which the ride has arrived.</summary>
    const float ArriveDistance = 0.05f;
    /// <summary>Share of the planned ride time after which a slow ride slows the game.</summary>
    const float SlowFromShare = 0.55f;
    const float SlowTimeScale = 0.5f;

    public bool willSlow;
    public float playHeigh;
    public float speeds;
    public yunsuSpline? spline;
    public SplineController? spline1;
    public float curTime;
    public bool pause;
    public Transform? child;

    protected override void Awake()
    {
        if (spline == null || spline1 == null || spline1.nodes.Length == 0)
            throw new InvalidOperationException($"ropeMove '{name}': spline and spline1 with its control nodes must be set.");
    }

    protected override void Start()
    {
        curTime = 0f;
        pause = true;
        spline!.Init();
    }

    protected override void FixedUpdate()
    {
        var hero = Player.self;
        if (!hero.Exists())
            return;
        playHeigh = hero!.isOnRope ? RopeHangDepth : 0f;
        var cur = SpringWJG.curMove;
        if (cur.Exists() && cur != gameObject)
            return;
        var rb = hero.thisRigidbody!;
        if (child.Exists())
            Hang(hero, rb);
        if (pause)
            return;

        var tf = transform;
        if (Vector3.Distance(tf.position, spline1!.nodes[^1].position) <= ArriveDistance)
        {
            Time.timeScale = 1f;
            pause = true;
            if (child.Exists())
            {
                LetGo(hero, rb);
                return;
            }
        }

        curTime += Time.fixedDeltaTime;
        if (willSlow && Time.timeScale == 1f && child.Exists() && curTime / (spline!.sForSpline / speeds) >= SlowFromShare)
            Time.timeScale = SlowTimeScale;
        tf.position = spline!.GetPositionWithSpeedAndTime(speeds, curTime);
    }

    /// <summary>Held tight while out of control; on a rope it swings down to <see cref="playHeigh"/> and rests there.</summary>
    void Hang(Player hero, Engine.Physics.Rigidbody rb)
    {
        var c = child!;
        if (hero.IsDisControl)
        {
            c.localPosition = Vector3.Zero;
            rb.useGravity = false;
            return;
        }
        float y = MathF.Max(-playHeigh, c.localPosition.Y);
        c.localPosition = new Vector3(0f, y, 0f);
        if (y <= -playHeigh && hero.curStateType != Player.StateEnum.Roll)
        {
            rb.useGravity = false;
            // Without gravity a fall's speed would still carry the hero below the rope's depth every step.
            var v = rb.velocity;
            if (v.Y < 0f)
                rb.velocity = new Vector3(v.X, 0f, v.Z);
            hero.SetJumpNum(2);
        }
        else
        {
            rb.useGravity = true;
        }
    }

    void LetGo(Player hero, Engine.Physics.Rigidbody rb)
    {
        rb.useGravity = true;
        child!.SetParent(null, true);
        hero.isOnRope = false;
        hero.IsDisControl = false;
        child.rotation = Quaternion.Identity;
        rb.velocity = Vector3.Zero;
        child = null;
    }
}
