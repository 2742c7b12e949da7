using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Game.World.Fly;

/// <summary>
/// A simple flying enemy: it lives <see cref="destroyTime"/> seconds and falls after its level's hit points in hits,
/// one a hit. It steers nothing: its template moves it (a looping <see cref="DoMove"/> on this object keeps the
/// collider on the drawing). It keeps no battle counter.
/// </summary>
public class FlyEnemy : Enemy
{
    public float destroyTime = 5f;
    public int curHp;

    float lifeLeft;

    protected override void OnEnable()
    {
        var data = Data.self;
        if (data == null)
            return;
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        isDead = false;
        lifeLeft = destroyTime;
        // The pool places this object anew each time: its move starts from where it was placed, not where the
        // first showing was.
        var move = GetComponent<DoMove>();
        if (move != null)
            move.InitLocalPositionV3 = transform.localPosition;
    }

    protected override void Update()
    {
        bodyCenterV3 = transform.position;
        lifeLeft -= Tool.deltaTime;
        if (lifeLeft <= 0f)
            gameObject.SetActive(false);
    }

    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        if (isDead)
            return;
        if (Player.self.Exists())
            Player.self!.SetAddCombo();
        curHp--;
        if (curHp > 0)
            return;
        isDead = true;
        var data = Data.self;
        if (_Dead.EffectObj != null && data?.objectPool != null)
            data.objectPool.SetSpawn(_Dead.EffectObj, transform.position, Quaternion.Identity, null, true);
        if (_Dead.effectAC != null)
            data?.SetPlayEffectAC(_Dead.effectAC);
        SetSpawnCoin();
        gameObject.SetActive(false);
    }
}
