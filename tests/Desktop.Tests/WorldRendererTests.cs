/*
 * Tests two view calculations behind world drawing, without a window: how many pixels wide a round
 * part appears, and whether a box lies wholly beyond the near plane. Both depend on the camera's
 * position and forward direction, so the cases just place parts ahead of, around or behind a
 * camera at the origin.
 */
using System.Numerics;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Desktop.Tests;

public sealed class WorldRendererTests
{
    // Looking along +z from the origin, 360 pixels per unit at depth 1 (a 90° view on a 720-pixel screen).
    static readonly WorldRenderer.View Eye = new(Vector3.Zero, Vector3.UnitZ, 360f, false);

    [Theory]
    [InlineData("a ball at depth 10", ShapeKind.Sphere, 1f, 1f, 1f, 0f, 10f, 36f)]
    [InlineData("a ball twice as far", ShapeKind.Sphere, 1f, 1f, 1f, 0f, 20f, 18f)]
    [InlineData("a flat ball by its widest extent", ShapeKind.Sphere, 0.5f, 2f, 0.5f, 0f, 10f, 72f)]
    [InlineData("a long thin arm by its diameter", ShapeKind.Capsule, 0.3f, 3f, 0.3f, 0f, 10f, 10.8f)]
    [InlineData("a tall post by its diameter", ShapeKind.Cylinder, 0.5f, 4f, 0.5f, 0f, 10f, 18f)]
    [InlineData("a part scaled by its object", ShapeKind.Sphere, 1f, 1f, 1f, 2f, 10f, 72f)]
    public void ARoundPartIsMeasuredOnScreenAcrossItsRoundExtentAtItsDepth(string what, ShapeKind shape, float x, float y, float z, float scale, float depth, float pixels)
    {
        // A scale of 0 in the data stands for no scaling. Pixels are world diameter × 360 / depth:
        // 1 × 360 / 10 = 36, and an arm 0.3 thick gives 10.8 whatever its length. The upward shift
        // of 1 must not count, because depth is measured along the view direction.
        var m = (scale > 0f ? Matrix4x4.CreateScale(scale) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(0f, 1f, depth);
        Assert.True(MathF.Abs(pixels - WorldRenderer.PixelsAcross(shape, new Vector3(x, y, z), Vector3.Zero, m, Eye)) < 1e-3f, what);
    }

    [Fact]
    public void APartAtOrBehindTheCameraCountsAsLargeAndAnOrthographicViewIgnoresDepth()
    {
        var size = new Vector3(1f);
        Assert.Equal(float.PositiveInfinity, WorldRenderer.PixelsAcross(ShapeKind.Sphere, size, Vector3.Zero, Matrix4x4.CreateTranslation(0f, 0f, -5f), Eye));
        // The centre is ahead, but at depth 0.4 a ball of radius 0.5 still surrounds the camera,
        // so no finite size is expected.
        Assert.Equal(float.PositiveInfinity, WorldRenderer.PixelsAcross(ShapeKind.Sphere, size, Vector3.Zero, Matrix4x4.CreateTranslation(0f, 0f, 0.4f), Eye));
        // The shape's own offset moves it: centred 20 ahead of its object at depth -10, it stands at depth 10.
        Assert.Equal(36f, WorldRenderer.PixelsAcross(ShapeKind.Sphere, size, new Vector3(0f, 0f, 20f), Matrix4x4.CreateTranslation(0f, 0f, -10f), Eye), 3);
        // Without perspective one unit is 50 pixels, even at depth 300.
        var flat = Eye with { orthographic = true, pixelsPerUnit = 50f };
        Assert.Equal(50f, WorldRenderer.PixelsAcross(ShapeKind.Sphere, size, Vector3.Zero, Matrix4x4.CreateTranslation(0f, 0f, 300f), flat), 3);
    }

    [Theory]
    [InlineData("wholly ahead", 0f, 0f, 5f, 1f, true)]
    [InlineData("cut by the near plane", 0f, 0f, 0.6f, 1f, false)]
    [InlineData("around the camera", 0f, 0f, 0f, 4f, false)]
    [InlineData("behind the camera", 0f, 0f, -5f, 1f, false)]
    [InlineData("off to the side but ahead", 30f, 0f, 5f, 1f, true)]
    public void OnlyAPartWhollyPastTheNearPlaneIsSeenFromOutside(string what, float x, float y, float z, float size, bool beyond)
    {
        // With the near plane at 0.3, a box of size 1 at depth 0.6 begins short of it and fails;
        // one 30 to the side passes, as only depth is judged.
        var eye = Eye with { near = 0.3f };
        Assert.True(beyond == eye.Beyond(new RunBrawl.Engine.Physics.Bounds(new Vector3(x, y, z), new Vector3(size))), what);
    }
}
