/*
 * Each enable starts a coroutine that waits for delay, shows each cell for t seconds by moving the
 * material's texture window, then hides the parent, or its own object if there is none.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>Plays an <see cref="x"/> × <see cref="y"/> sprite sheet on its material, top row first, then hides its parent.</summary>
#pragma warning disable CS8981 // the design's own lower-case name
public class weaponanima : Behaviour
#pragma warning restore CS8981
{
    public float t;
    public int x;
    public int y;
    public float delay;

    protected override void OnEnable() => StartCoroutine(Play());

    IEnumerator Play()
    {
        var renderer = GetComponent<Renderer>()
            ?? throw new InvalidOperationException($"weaponanima '{name}': the object has no renderer.");
        yield return new WaitForSeconds(delay);
        var mat = renderer.material;
        // Texture V grows upward, so the top row has the highest index. With x = 4 and y = 2 the
        // first offset is (0, 0.5) and the last (0.75, 0).
        for (int row = y - 1; row >= 0; row--)
            for (int col = 0; col < x; col++)
            {
                mat.mainTextureScale = new Vector2(1f / x, 1f / y);
                mat.mainTextureOffset = new Vector2(col / (float)x, row / (float)y);
                yield return new WaitForSeconds(t);
            }
        // Zero scale maps the whole mesh to one texture point, so no cell shows during the next
        // delay.
        mat.mainTextureScale = Vector2.Zero;
        mat.mainTextureOffset = Vector2.Zero;
        (transform.parent?.gameObject ?? gameObject).SetActive(false);
    }
}
