/*
 * Checks the rules of lights, materials, trails and the main camera. Each test starts its own
 * EngineHost, adds components to fresh objects and reads the outcome through the public
 * properties. Two rules are about selection, of the strongest light and of the main camera; two
 * are about which renderer owns a material. The trail test alone needs frames to pass, because
 * points are recorded and aged as the host steps.
 */
using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Tests.Rendering;

public class RenderingComponentTests
{
    [Fact]
    public void The_brightest_enabled_directional_light_wins()
    {
        using var host = new EngineHost();
        Light Add(string name, LightType type, float intensity)
        {
            var l = new GameObject(name).AddComponent<Light>();
            l.type = type;
            l.intensity = intensity;
            return l;
        }
        Add("Dim", LightType.Directional, 0.5f);
        var sun = Add("Sun", LightType.Directional, 1.2f);
        // The lamp and the disabled light are both brighter than the sun, so intensity alone would
        // pick wrongly: one is ruled out by type, the other by being disabled.
        Add("Lamp", LightType.Point, 5f);
        var off = Add("Off", LightType.Directional, 3f);
        off.enabled = false;

        Assert.Same(sun, Light.Brightest());
    }

    [Fact]
    public void Material_gives_each_renderer_its_own_copy_while_shared_stays_shared()
    {
        using var host = new EngineHost();
        var shared = new Material(Color.white) { mainTextureScale = new Vector2(2f, 1f) };
        var a = new GameObject("A").AddComponent<ShapeRenderer>();
        var b = new GameObject("B").AddComponent<ShapeRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives this renderer a copy of the shared one, and that copy then
        // becomes its sharedMaterial. Changes made here therefore never reach b.
        a.material.color = Color.red;
        a.material.mainTextureOffset = new Vector2(0.5f, 0f);

        Assert.Equal(Color.white, b.sharedMaterial.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(new Vector2(2f, 1f), a.material.mainTextureScale);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }

    [Fact]
    public void A_renderer_without_a_material_draws_white_and_its_own_material_stays_its_own()
    {
        using var host = new EngineHost();
        var a = new GameObject("A").AddComponent<ShapeRenderer>();
        var b = new GameObject("B").AddComponent<ShapeRenderer>();

        Assert.Equal(Color.white, a.drawMaterial.color);
        // With nothing assigned, sharedMaterial still answers with a material belonging to this
        // renderer alone, so tinting it leaves b white.
        a.sharedMaterial.color = Color.red;

        Assert.Equal(Color.red, a.drawMaterial.color);
        Assert.Equal(Color.white, b.drawMaterial.color);
        Assert.NotSame(a.sharedMaterial, b.sharedMaterial);
    }

    [Fact]
    public void A_trail_keeps_points_for_its_time_and_Clear_empties_it()
    {
        using var host = new EngineHost();
        var go = new GameObject("Blade");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        for (int i = 0; i < 60; i++)
        {
            go.transform.position = new Vector3(i * 0.5f, 0f, 0f);
            host.Step();
        }

        // Half a second is 30 frames at one point a frame, with some room at the ends. Index 0 is
        // the oldest point and the last is the newest, at 59 · 0.5 = 29.5.
        Assert.InRange(trail.positionCount, 29, 32);
        Assert.True(trail.GetAge(0) <= 0.5f);
        Assert.Equal(new Vector3(29.5f, 0f, 0f), trail.GetPosition(trail.positionCount - 1));

        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Camera_main_is_the_deepest_enabled_main_camera_and_round_trips_points()
    {
        using var host = new EngineHost();
        var low = new GameObject("Low") { tag = "MainCamera" }.AddComponent<Camera>();
        var high = new GameObject("High") { tag = "MainCamera" }.AddComponent<Camera>();
        high.depth = 2f;
        // The deepest camera of the three lacks the MainCamera tag and must not be chosen.
        new GameObject("Other").AddComponent<Camera>().depth = 5f;
        high.transform.position = new Vector3(1f, 2f, -10f);

        Assert.Same(high, Camera.main);
        var p = new Vector3(3f, 1f, 4f);
        // The screen point must keep its depth, or the way back could not recover z; the small
        // tolerance allows for float rounding.
        var back = high.ScreenToWorldPoint(high.WorldToScreenPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-3f);

        high.enabled = false;
        Assert.Same(low, Camera.main);
    }
}
