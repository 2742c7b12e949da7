using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Hud;

public partial class GamePanel
{
    const float BottleFlySeconds = 0.8f;
    const float BottleFlyEndScale = 0.4f;

    /// <summary>A dropped bottle burst at <paramref name="pos"/> (HUD units): an icon flies to the bottle button, which then counts one more.</summary>
    public void ShowBottleUI(Vector3 pos)
    {
        var data = RequireData();
        if (bottlePrefab == null || data.uiPool == null || !bottleObj.Exists())
        {
            AddBottle();
            return;
        }
        var icon = data.uiPool.SetSpawn(bottlePrefab, pos, Quaternion.Identity, null, true);
        var tf = icon.transform;
        tf.localScale = Vector3.One;
        tf.TweenScale(BottleFlyEndScale, BottleFlySeconds);
        // Every flight lasts as long on the same clock, so they land in the order they started.
        flyingBottles.Enqueue(icon);
        tf.TweenMove(bottleObj!.transform.position, BottleFlySeconds).OnComplete(bottleLanded);
    }

    readonly Queue<GameObject> flyingBottles = new(8);
    readonly Action bottleLanded;

    void BottleLanded()
    {
        AddBottle();
        if (flyingBottles.Count > 0)
            Pool.SetRecycleOrDestroy(flyingBottles.Dequeue());
    }

    /// <summary>One more bottle, shown on the button's count.</summary>
    public void AddBottle()
    {
        var data = RequireData();
        data.bottleNum = Mathx.SaturatingAdd(data.bottleNum, 1);
        RefreshBottleText(data);
    }
}
