using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.World.Pickups;

/// <summary>A healing bottle thrown out of a dying grunt (a pooled object): it scatters like a coin, then flies into the HUD's bottle counter.</summary>
public class BottleDrop : Behaviour
{
    const float ScatterSeconds = 0.5f;

    public Transform? ThisTF;
    public float ExplodeRadiusMin;
    public float ExplodeRadiusMax;
    public float ExplodeHighMin;
    public float ExplodeHighMax;

    TrailRenderer? trail;
    // Made with the pooled drop, so its first wake-up mid-battle allocates nothing.
    readonly Action onRiseEnd;

    public BottleDrop() => onRiseEnd = SendToHud;

    protected override void Awake()
    {
        ThisTF = transform;
        trail = GetComponent<TrailRenderer>();
    }

    protected override void OnEnable()
    {
        if (trail != null)
            trail.enabled = false;
    }

    protected override void OnDisable()
    {
        // A pooled bottle shown again must not finish the scatter (and its HUD flight) of its last life.
        Tweens.Kill(ThisTF ?? transform);
    }

    /// <summary>Throws a freshly spawned bottle sideways along z and up; at the top it goes to the HUD.</summary>
    public void BottleExplode()
    {
        if (trail != null)
        {
            trail.Clear();
            trail.enabled = true;
        }
        var tf = ThisTF ?? transform;
        var pos = tf.position;
        float side = Rng.Range(0, 100) < 50 ? -1f : 1f;
        float targetZ = Rng.Range(pos.Z + side * ExplodeRadiusMin, pos.Z + side * ExplodeRadiusMax);
        tf.TweenMoveZ(targetZ, ScatterSeconds);
        tf.TweenMoveY(pos.Y + Rng.Range(ExplodeHighMin, ExplodeHighMax), ScatterSeconds).OnComplete(onRiseEnd);
    }

    void SendToHud()
    {
        var cam = Camera.main;
        if (cam == null)
            return;
        // The HUD is a screen-space canvas: its world units are screen pixels.
        var screen = cam.WorldToScreenPoint((ThisTF ?? transform).position);
        var hud = UiMgr.Self?.gamePanel;
        var panel = hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
        panel?.ShowBottleUI(new Vector3(screen.X, screen.Y, 1f));
        gameObject.SetActive(false);
    }
}
