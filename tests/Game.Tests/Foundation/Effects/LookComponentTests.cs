/*
 * Checks four visual components: a material flash, a sprite sheet player, a light sweep and a
 * light ball. Each test creates a ToolUpdate, sets up one object and steps the host to look at the
 * result. Where a component reads its fields on being shown, the object is built inactive and
 * activated last.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Game.Tests.Foundation.Effects;

public sealed class LookComponentTests
{
    [Fact]
    public void AFlashOfThreeTakesAThirdOfASecondIgnoresASecondAndGivesEachRendererItsOwnMaterialBack()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var model = new GameObject("Barrel");
        model.SetActive(false);
        var body = model.AddComponent<ModelRenderer>();
        var own = new Material(Color.green, "Wood");
        body.sharedMaterial = own;
        var flash = model.AddComponent<MaterialFlash>();
        flash.skinRender = [body];
        flash.flashMat = new Material(Color.white, "Flash");
        model.SetActive(true);

        // The second call comes during the flash and must not lengthen it: three flashes still end
        // between 0.3 and 0.4 seconds.
        flash.Flash(3);
        Assert.True(flash.isFlash);
        flash.Flash(3);
        host.StepSeconds(0.3f);
        Assert.True(flash.isFlash);
        host.StepSeconds(0.1f);
        Assert.False(flash.isFlash);
        // Name and colour are compared, not the reference, because the renderer need not hold the
        // very object it was given. The tint that follows must leave own green.
        Assert.Equal("Wood", body.sharedMaterial.name);
        Assert.Equal(Color.green, body.sharedMaterial.color);
        flash.ChangeColor();
        Assert.Equal(Color.green * flash.color[flash.colorIndex], body.sharedMaterial.color);
        Assert.Equal(Color.green, own.color);
    }

    [Fact]
    public void ASheetOfFourByTwoPlaysTopRowFirstLeftToRightThenHidesItsParent()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var parent = new GameObject("Slash");
        var sheet = new GameObject("Sheet");
        sheet.SetActive(false);
        sheet.transform.SetParent(parent.transform, false);
        var quad = sheet.AddComponent<ShapeRenderer>();
        quad.shape = ShapeKind.Quad;
        var anima = sheet.AddComponent<weaponanima>();
        (anima.t, anima.x, anima.y) = (0.05f, 4, 2);
        sheet.SetActive(true);

        // Only changes of offset are recorded, so a cell that stays for several frames counts
        // once. The loop ends when the parent hides, or after 60 frames if it never does.
        var seen = new List<Vector2>();
        for (int n = 0; n < 60 && parent.activeSelf; n++)
        {
            var offset = quad.material.mainTextureOffset;
            if (seen.Count == 0 || seen[^1] != offset)
                seen.Add(offset);
            host.Step();
        }
        // Four columns and two rows make cells of 0.25 by 0.5. Texture v runs upwards, so the top
        // row has offset 0.5 and comes first.
        Vector2[] order = [new(0f, 0.5f), new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.75f, 0.5f),
            new(0f, 0f), new(0.25f, 0f), new(0.5f, 0f), new(0.75f, 0f)];
        Assert.Equal(order, seen.Skip(1).Take(8)); // the first is the untouched offset before the delay
        Assert.False(parent.activeSelf);
        Assert.Equal(Vector2.Zero, quad.material.mainTextureScale);
    }

    [Fact]
    public void TheLightSweepKeepsItsPlaneAndASecondShowDoesNotPileUpLaps()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var go = new GameObject("Sweep");
        go.SetActive(false);
        var light = go.AddComponent<LightMove>();
        (light.OriPos, light.IntervalTime) = (new Vector3(50f, 20f, 3f), 1f);
        go.SetActive(true);
        // Hiding and showing again must replace the running tween; if the first survived, two
        // would be active.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, RunBrawl.Engine.Tweening.Tweens.ActiveCount);
        // The sweep points take their z from OriPos, so the light stays at depth 3 while it moves.
        Assert.All(light.ThreePos, p => Assert.Equal(3f, p.Z));
        host.StepSeconds(0.5f);
        Assert.Equal(3f, go.transform.localPosition.Z, 3);
    }

    [Fact]
    public void ALightBallGrowsInOnlyWhenTheHeroComesNear()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var ball = new GameObject("Ball");
        var grow = ball.AddComponent<DoScale>();
        grow.ScaleV3 = new Vector3(2f);
        grow.enabled = false;
        var show = ball.AddComponent<ShowBallLight>();
        show.doScale = grow;
        // There is no hero in this scene, so the ball must neither start growing nor count as
        // shown.
        host.StepSeconds(0.5f);
        Assert.False(grow.enabled);
        Assert.False(show.isShow);
    }
}
