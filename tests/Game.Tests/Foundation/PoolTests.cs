/*
 * Checks how the object pool hands out, takes back, stocks, counts and repairs instances. Each
 * test opens its own engine host, builds a pool with a coin entry and a spark entry, then drives
 * it through spawns, recycles and frame steps. Results are read straight from the entry's instance
 * list, cursor and holder as well as from the returned objects.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.Foundation;

public sealed class PoolTests
{
    sealed class ShowCounter : Behaviour
    {
        /// <summary>
        /// Static, so the count carries over from one test to the next; a test that reads it must
        /// set it to zero first.
        /// </summary>
        public static int awakes;

        protected override void Awake() => awakes++;
    }

    static readonly Prefab Coin = new("Coin", () =>
    {
        var go = new GameObject("Coin");
        go.AddComponent<ShowCounter>();
        return go;
    });

    static readonly Prefab Spark = new("Spark", () => new GameObject("Spark"));

    /// <summary>
    /// Puts the coin entry at index 0 and the spark entry at index 1, the order by which the tests
    /// index targets. With the default stock of zero an entry starts empty, so each instance in it
    /// comes from a spawn made by the test.
    /// </summary>
    static Pool MakePool(int coinStock = 0, int sparkStock = 0)
    {
        FoundationScene.Load(configurePool: p => p.targets =
        [
            new Pool.Target { Obj = Coin, preSpawnNum = coinStock },
            new Pool.Target { Obj = Spark, preSpawnNum = sparkStock },
        ]);
        return Data.self!.objectPool!;
    }

    static GameObject Spawn(Pool pool, Prefab p) => pool.SetSpawn(p, Vector3.Zero, Quaternion.Identity, null, true);

    [Fact]
    public void ABusyEntryGrowsByOneNamedWithItsIndex()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        var a = Spawn(pool, Coin);
        var b = Spawn(pool, Coin);
        var c = Spawn(pool, Coin);
        // Nothing is recycled between the spawns, so no free instance exists and the list grows
        // each time: indexes 0, 1 and 2 become the name suffixes.
        Assert.Equal(["Coin0", "Coin1", "Coin2"], new[] { a.name, b.name, c.name });
        Assert.NotSame(a, b);
        Assert.Equal(3, pool.GetActiveObj(Coin));
        Assert.Same(pool.targets[0].spawnParentTF, c.transform.parent);
    }

    [Fact]
    public void RecyclingANeverPooledObjectDestroysIt()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        var loose = new GameObject("Loose");
        Pool.SetRecycleOrDestroy(loose);
        host.Step(1);
        Assert.True(loose.IsDestroyed);

        // A template that no entry knows still yields an instance, inactive here because the last
        // argument is false. It belongs to no entry, so recycling has nowhere to keep it and
        // destroys it.
        var unknown = pool.SetSpawn(new Prefab("Unknown", () => new GameObject()), Vector3.One, Quaternion.Identity, null, false);
        Assert.False(unknown.activeSelf);
        Pool.SetRecycleOrDestroy(unknown);
        host.Step(1);
        Assert.True(unknown.IsDestroyed);
    }

    [Fact]
    public void RecyclingHidesUnderTheHolderAndRestoresTheMadeScale()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        var other = new GameObject("Other");
        var coin = pool.SetSpawn(Coin, new Vector3(1, 2, 3), Quaternion.Identity, other.transform, true);
        // The parent and the scale both differ from what the pool gives, so the checks below pass
        // only if recycling puts both back.
        coin.transform.localScale = new Vector3(4, 4, 4);

        Pool.SetRecycleOrDestroy(coin);

        Assert.False(coin.activeSelf);
        Assert.Same(pool.targets[0].spawnParentTF, coin.transform.parent);
        Assert.Equal(Vector3.One, coin.transform.localScale);
        Assert.Same(coin, Spawn(pool, Coin));
    }

    [Fact]
    public void StagingMakesThreeThenTwoThenEndsOnTheEntryChange()
    {
        using var host = new EngineHost();
        var pool = MakePool(coinStock: 5, sparkStock: 0);
        ShowCounter.awakes = 0;
        // Staging does not begin within the load, so the test first steps to the frame that raises
        // the flag, giving up after ten.
        host.StepUntil(() => pool.isPreSpawn, 10, "staging start");

        // A stock of five is spread over frames: three are made in the first and the remaining two
        // in the second. The flag stays up with all five present, because it takes a third frame
        // to move on to the spark entry, find a stock of zero and finish.
        host.Step(1);
        Assert.Equal(3, pool.targets[0].spawnObjs.Count);
        host.Step(1);
        Assert.Equal(5, pool.targets[0].spawnObjs.Count);
        Assert.True(pool.isPreSpawn);
        host.Step(1);
        Assert.False(pool.isPreSpawn);
        Assert.Empty(pool.targets[1].spawnObjs);
        // Stock is made inactive: nothing of it has run its creation step.
        Assert.Equal(0, ShowCounter.awakes);
        Assert.Equal(0, pool.GetActiveObj(Coin));
    }

    [Fact]
    public void ActiveCountOfAnUnknownTemplateIsMinusOne()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        // Minus one means no entry for the template, while zero means an entry with nothing
        // active; callers have to tell the two apart.
        Assert.Equal(-1, pool.GetActiveObj(new Prefab("Nothing", () => new GameObject())));
        Assert.Equal(0, pool.GetActiveObj(Spark));
    }

    [Fact]
    public void ADestroyedInstanceIsRepairedInPlaceWhenTheSearchReachesIt()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        var first = Spawn(pool, Coin);
        // Destroyed behind the pool's back, so the entry still lists a dead object at index 0. The
        // next spawn fills that same slot, which keeps the name Coin0 and the list length of one,
        // and leaves the cursor at 1, just past it.
        EngineObject.DestroyImmediate(first);

        var repaired = Spawn(pool, Coin);

        Assert.NotSame(first, repaired);
        Assert.Equal("Coin0", repaired.name);
        Assert.Single(pool.targets[0].spawnObjs);
        Assert.Same(repaired, pool.targets[0].spawnObjs[0]);
        Assert.Equal(1, pool.targets[0].curI);
    }

    [Fact]
    public void HideAllDropsDestroyedEntriesAndTheNextSearchSurvivesTheShorterList()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        var a = Spawn(pool, Coin);
        var b = Spawn(pool, Coin);
        var c = Spawn(pool, Coin);
        EngineObject.DestroyImmediate(b);
        EngineObject.DestroyImmediate(c);

        // Two of the three listed objects are dead, so the list shrinks from three to one. The
        // cursor was moved on by three spawns, and the following search must still find the
        // survivor instead of reading past the end.
        pool.SetHideAll();

        Assert.False(a.activeSelf);
        Assert.Single(pool.targets[0].spawnObjs);
        Assert.Same(a, Spawn(pool, Coin));
    }

    [Fact]
    public void TheSearchGoesOnFromTheCursor()
    {
        using var host = new EngineHost();
        var pool = MakePool();
        var a = Spawn(pool, Coin);
        var b = Spawn(pool, Coin);
        Pool.SetRecycleOrDestroy(a);
        Pool.SetRecycleOrDestroy(b);
        // The search has passed both entries by now, so it wraps round to the free first one.
        Assert.Same(a, Spawn(pool, Coin));
        Pool.SetRecycleOrDestroy(a);
        // The cursor stands past the first entry, so the free second one is taken before the first.
        Assert.Same(b, Spawn(pool, Coin));
        Assert.Same(a, Spawn(pool, Coin));
    }
}
