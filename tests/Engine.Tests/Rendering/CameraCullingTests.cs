/*
 * Checks which renderers a camera draws, given its layer mask, its view and any canvas above the
 * renderer. Each test starts an EngineHost with a 1600 by 900 screen, places an unturned camera at
 * the origin, takes its frustum with CalculateFrustum and asks Draws about objects at chosen
 * places. The expected answers follow from the geometry: at depth 10 the 60° view reaches about
 * 5.77 up and 10.26 sideways. Shapes, models and lines are covered, as each finds its bounds
 * differently.
 */
using System.Numerics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.Rendering;

public class CameraCullingTests
{
    /// <summary>A 60° camera at the origin looking along +z (far plane 100) on a 16:9 screen.</summary>
    static Camera Eye()
    {
        var cam = new GameObject("Eye").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 100f;
        return cam;
    }

    /// <summary>
    /// The cube is centred on the position, so it reaches half its size to each side; several cases
    /// turn on that half.
    /// </summary>
    static ShapeRenderer Cube(Vector3 position, float size = 1f, int layer = 0)
    {
        var go = new GameObject("Cube") { layer = layer };
        go.transform.position = position;
        var s = go.AddComponent<ShapeRenderer>();
        s.size = new Vector3(size);
        return s;
    }

    /// <summary>
    /// Columns are the case name, cube position, cube size, layer, camera mask and expected answer.
    /// A mask of -1 has all bits set and admits every layer. In the case straddling the far plane,
    /// the cube's near face is at 100.4 - 0.5 = 99.9, just inside 100.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, int, bool> Cases => new()
    {
        { "inside", new Vector3(0f, 0f, 10f), 1f, 0, -1, true },
        { "behind the camera", new Vector3(0f, 0f, -10f), 1f, 0, -1, false },
        { "far off to the right", new Vector3(40f, 0f, 10f), 1f, 0, -1, false },
        { "above the view", new Vector3(0f, 30f, 10f), 1f, 0, -1, false },
        { "past the far plane", new Vector3(0f, 0f, 120f), 1f, 0, -1, false },
        // The right edge at z 10 runs at x = 10·tan(30°)·16/9 ≈ 10.26: the cube's centre is outside, its side inside.
        { "straddling the right edge", new Vector3(11f, 0f, 10f), 2f, 0, -1, true },
        { "straddling the far plane", new Vector3(0f, 0f, 100.4f), 1f, 0, -1, true },
        { "around the camera", new Vector3(0f, 0f, 0f), 4f, 0, -1, true },
        { "masked out", new Vector3(0f, 0f, 10f), 1f, 12, ~(1 << 12), false },
        { "on the only layer drawn", new Vector3(0f, 0f, 10f), 1f, 12, 1 << 12, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_camera_draws_what_its_mask_admits_and_its_view_meets(string what, Vector3 position, float size, int layer, int mask, bool drawn)
    {
        // The host supplies the screen size behind the camera's 16:9 aspect, on which the sideways
        // limits depend.
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var cam = Eye();
        cam.cullingMask = mask;
        var cube = Cube(position, size, layer);
        // The case name is passed as the message, so a failure says which row went wrong.
        Assert.True(drawn == cam.Draws(cube, cam.CalculateFrustum()), what);
    }

    [Fact]
    public void An_orthographic_view_culls_by_its_box()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var cam = Eye();
        cam.orthographic = true;
        cam.orthographicSize = 5f;
        var f = cam.CalculateFrustum();
        // The half height is 5 and the half width 5·16/9 ≈ 8.89, whatever the depth. This cube
        // starts at x 7.5 and is inside; the next starts at y 5.5 and the last at x 9.5, both
        // outside.
        Assert.True(cam.Draws(Cube(new Vector3(8f, 4f, 50f)), f));
        Assert.False(cam.Draws(Cube(new Vector3(0f, 6f, 50f)), f));
        Assert.False(cam.Draws(Cube(new Vector3(10f, 0f, 50f)), f));
    }

    [Fact]
    public void A_turned_camera_culls_in_its_own_axes_and_a_model_by_its_posed_parts()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var cam = Eye();
        // Looking back along -x, as the battle camera does.
        cam.transform.eulerAngles = new Vector3(0f, 270f, 0f);
        var model = new Model("Stick");
        model.Add(new ModelPart("Arm", ShapeKind.Box, Vector3.One, Color.white) { localPosition = new Vector3(0f, 0f, -6f) });
        var go = new GameObject("Stick");
        // Ten units ahead of the turned camera, z 12 lies beyond the side limit of 10.26. The arm
        // hangs 6 units back along z, at z 6, which is inside.
        go.transform.position = new Vector3(-10f, 0f, 12f);
        go.AddComponent<ModelRenderer>().model = model;
        // Runs a frame so that the model is posed before its bounds are read.
        host.Step();
        var f = cam.CalculateFrustum();
        Assert.True(cam.Draws(Cube(new Vector3(-10f, 0f, 0f)), f));
        Assert.False(cam.Draws(Cube(new Vector3(10f, 0f, 0f)), f));
        // The object stands outside the view; its arm reaches in.
        Assert.True(cam.Draws(go.GetComponent<ModelRenderer>()!, f));
        Assert.Equal(new Vector3(-10f, 0f, 6f), go.GetComponent<ModelRenderer>()!.bounds.center);
    }

    [Fact]
    public void Each_part_of_a_model_meets_the_view_by_its_own_box()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var cam = Eye();
        var model = new Model("Lane");
        model.Add(new ModelPart("Seen", ShapeKind.Sphere, Vector3.One, Color.white) { localPosition = new Vector3(0f, 0f, 10f) });
        model.Add(new ModelPart("Left", ShapeKind.Sphere, Vector3.One, Color.white) { localPosition = new Vector3(-40f, 0f, 10f) });
        // Above the top edge (y ≈ 5.77 at z 10) as its size reads; drawn as a ball of diameter 2, it reaches in.
        model.Add(new ModelPart("Flat", ShapeKind.Capsule, new Vector3(2f, 0.5f, 0.1f), Color.white) { localPosition = new Vector3(0f, 6.5f, 10f) });
        var go = new GameObject("Lane");
        var lane = go.AddComponent<ModelRenderer>();
        lane.model = model;
        host.Step();
        var f = cam.CalculateFrustum();
        var world = go.transform.localToWorldMatrix;
        Assert.True(cam.Draws(lane, f));
        // The second sphere stands at x -40, far past the left limit of 10.26. The capsule's box
        // spans y 5.5 to 7.5 and so crosses the top edge at 5.77; at its nominal height of 0.5 it
        // would start at 6.25 and miss.
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(i => f.Intersects(lane.PartBounds(i, world))));
        // The box is a cube of the capsule's largest dimension, 2, and not its nominal 2 by 0.5 by
        // 0.1.
        Assert.Equal(new Vector3(2f, 2f, 2f), lane.PartBounds(2, world).size);
    }

    [Fact]
    public void A_renderer_under_a_canvas_is_left_to_the_canvas_pass_and_the_answer_follows_its_parent()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var cam = Eye();
        var canvas = new GameObject("Canvas", isRect: true);
        canvas.AddComponent<Canvas>();
        var holder = new GameObject("Holder");
        var cube = Cube(new Vector3(0f, 0f, 10f));
        cube.transform.SetParent(holder.transform);
        // One frustum serves all the checks below, so a changed answer can come only from the
        // changed hierarchy.
        var f = cam.CalculateFrustum();
        Assert.True(cam.Draws(cube, f));

        holder.transform.SetParent(canvas.transform);
        Assert.False(cam.Draws(cube, f));

        holder.transform.SetParent(null);
        Assert.True(cam.Draws(cube, f));

        // A canvas made on an ancestor later counts too.
        var panel = new GameObject("Panel", isRect: true);
        // The panel has a rect but no Canvas yet, so the cube is still the camera's to draw.
        holder.transform.SetParent(panel.transform);
        Assert.True(cam.Draws(cube, f));
        panel.AddComponent<Canvas>();
        Assert.False(cam.Draws(cube, f));
    }

    [Fact]
    public void A_line_is_culled_by_its_points_wherever_its_object_stands()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var cam = Eye();
        var go = new GameObject("Beam");
        // The object stands behind the camera, while the points are in world space. Read as local
        // offsets, z 20 would land at -30 and the line would be culled.
        go.transform.position = new Vector3(0f, 0f, -50f);
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1f, 0f, 20f), new Vector3(1f, 0f, 20f)]);
        Assert.True(cam.Draws(line, cam.CalculateFrustum()));
        line.SetPositions([new Vector3(-1f, 0f, -20f), new Vector3(1f, 0f, -20f)]);
        Assert.False(cam.Draws(line, cam.CalculateFrustum()));
    }
}
