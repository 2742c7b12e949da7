using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Effects.Motion;

/// <summary>A nudge to <see cref="endV3"/> and back, replayed by <see cref="Move"/>; <see cref="action"/> runs at each arrival.</summary>
public class BackForthMove : Behaviour
{
    public Vector3 endV3;
    public float Time = 1f;
    public Tween? tweener;
    public Action? action;

    Action? arrived;

    public void SetAction(Action? callback) => action = callback;

    public void Move()
    {
        var tf = transform;
        tf.localPosition = Vector3.Zero;
        if (tweener != null && tweener.IsActive())
            tweener.Kill();
        arrived ??= () =>
        {
            action?.Invoke();
            // The return leg is not stored: a restart during it lets it run beside the new outgoing leg.
            transform.TweenLocalMove(Vector3.Zero, Time * 0.5f).SetUnscaled();
        };
        tweener = tf.TweenLocalMove(endV3, Time * 0.5f).SetEase(Ease.InOutQuad).SetUnscaled().OnComplete(arrived);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(transform);
        tweener = null;
        transform.localPosition = Vector3.Zero;
    }
}
