/*
 * Checks the scrolling texture offset of ChangeMaterialOffest: its speed, its wrap, its restart on
 * showing and its behaviour at time scale zero. Scroller builds a quad with the component on it,
 * the tests step the host for a set time, and V2 is compared with speed times seconds. A
 * ToolUpdate object is created along with each scroller.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;

namespace RunBrawl.Game.Tests.Foundation.Effects;

public sealed class ChangeMaterialOffestTests
{
    /// <summary>
    /// The object stays inactive while the speeds are set, because the scroller takes its starting
    /// speed from x and y when it is shown.
    /// </summary>
    static ChangeMaterialOffest Scroller(float x, float y, bool ignoreTimeScale = false)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var go = new GameObject("Band");
        go.SetActive(false);
        go.AddComponent<ShapeRenderer>().shape = ShapeKind.Quad;
        var scroll = go.AddComponent<ChangeMaterialOffest>();
        scroll.x = x;
        scroll.y = y;
        scroll.isIgnoreTimeScale = ignoreTimeScale;
        go.SetActive(true);
        return scroll;
    }

    [Theory]
    [InlineData(0.6f, 1.2f, 0.2f)]
    [InlineData(-0.6f, -1.2f, -0.2f)]
    [InlineData(0.6f, 0.6f, 0.6f)]
    public void TheOffsetMovesAtItsSpeedAndWrapsPastOne(float speed, float unwrapped, float expected)
    {
        using var host = new EngineHost();
        var scroll = Scroller(speed, 0f);
        // Dividing the distance by the speed gives a positive time for both signs: 1.2 / 0.6 and
        // -1.2 / -0.6 are both 2 s. The wrap keeps the sign, so -1.2 becomes -0.2 and not 0.8. The
        // last row runs 1 s and never reaches the wrap.
        host.StepSeconds(unwrapped / speed);

        Assert.Equal(expected, scroll.V2.X, 2);
        Assert.Equal(scroll.V2, scroll.thisRenderer!.material.mainTextureOffset);
    }

    [Fact]
    public void SetMoveChangesTheSpeedAndEachShowingStartsAgainAtItsOwn()
    {
        using var host = new EngineHost();
        var scroll = Scroller(0f, 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(new Vector2(0f, 0.5f), scroll.V2, new Vector2Near(0.01f));

        scroll.setMove(0.25f, 0f);
        host.StepSeconds(1f);
        // X has moved 0.25 while Y kept the 0.5 it had reached, so setMove changes the speed
        // without resetting the offset.
        Assert.Equal(new Vector2(0.25f, 0.5f), scroll.V2, new Vector2Near(0.01f));

        scroll.gameObject.SetActive(false);
        scroll.gameObject.SetActive(true);
        // setMove leaves the x and y fields alone, so hiding and showing brings back the
        // configured speed of 0 and 0.5.
        Assert.Equal(0.5f, scroll.MoveY);
        Assert.Equal(0f, scroll.MoveX);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AtTimeScaleZeroOnlyAnUnscaledScrollerMoves(bool ignoreTimeScale, float expected)
    {
        using var host = new EngineHost();
        var scroll = Scroller(0.5f, 0f, ignoreTimeScale);
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(expected, scroll.V2.X, 2);
    }

    /// <summary>
    /// Treats vectors within the tolerance as equal, since stepping in frames does not land on the
    /// exact time. The constant hash keeps close vectors from being told apart by hash alone.
    /// </summary>
    sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
