/*
 * Builds a viewing stage in which interface and scene effect components run side by side so their
 * motion can be judged by eye. Register hands Build to the scene registry; Build sets up the
 * camera, light and canvas, then fills the two rows. The canvas and camera are kept in static
 * fields that the helpers read, so both must be assigned before either row is built. Components
 * are configured in code, some on a deactivated object that is switched on once its fields are
 * set, and one-shot effects are given to a Repeat component as an action.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Effects.Particles;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window check "Effects": the interface motion widgets in the top rows and the scene's effect and look components
/// in a row below, each under its component's name.
/// </summary>
public static class EffectsCheckScene
{
    public const string Name = "Effects";

    public static void Register() => SceneRegistry.Register(Name, Build);

    /// <summary>
    /// Set anew by each Build and read by Box and Label, which would fail on null if called
    /// earlier.
    /// </summary>
    static Transform canvas = null!;
    static Camera camera = null!;

    static void Build(Scene scene)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.clearColor = new Color(0.16f, 0.2f, 0.3f);
        // The camera stands at x 26 and a yaw of 270 degrees turns it towards negative x, so the
        // row of shapes laid out along z runs across the view.
        cam.transform.position = new Vector3(26f, 3f, 4f);
        cam.transform.eulerAngles = new Vector3(4f, 270f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.eulerAngles = new Vector3(50f, 250f, 0f);

        var canvasGo = new GameObject("Canvas", isRect: true);
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        // Matching height alone keeps the canvas 1080 units tall while its width follows the
        // window. The outer boxes reach 720 + 90 = 810 units from the centre, so a window narrower
        // than 3:2 cuts them off.
        scaler.matchWidthOrHeight = 1f;
        canvas = canvasGo.transform;

        Shape("Ground", ShapeKind.Box, new Vector3(0f, -0.5f, 4f), new Vector3(4f, 1f, 34f), new Color(0.3f, 0.42f, 0.3f));
        BuildInterface();
        BuildScene();
    }

    /// <summary>
    /// Lays seven boxes at y 400, 240 units apart from x -720 to 720. Each widget sits on its box
    /// or on a child of it, while the caption is a child of the canvas and stays put when the box
    /// moves or scales.
    /// </summary>
    static void BuildInterface()
    {
        var v = Box("VerticalMove", new Vector2(-720f, 400f), new Color(0.3f, 0.6f, 0.95f));
        v.gameObject.AddComponent<VerticalMove>().isFromTop = true;
        var h = Box("HorizontalMove", new Vector2(-480f, 400f), new Color(0.35f, 0.8f, 0.45f));
        h.gameObject.AddComponent<HorizontalMove>().isFromLeft = true;
        Box("SmallToBig", new Vector2(-240f, 400f), new Color(0.95f, 0.6f, 0.2f)).gameObject.AddComponent<SmallToBig>();

        var button = Box("Btnmask", new Vector2(0f, 400f), new Color(0.98f, 0.55f, 0.15f));
        var frames = new Image[4];
        for (int i = 0; i < frames.Length; i++)
        {
            // The four strips centre on x -60, -20, 20 and 60. At 26 wide they leave gaps of 14
            // and stay inside the 180-wide button.
            var f = Rect("Light" + i, button, new Vector2(-60f + 40f * i, 0f), new Vector2(26f, 70f));
            frames[i] = f.gameObject.AddComponent<Image>();
            frames[i].color = new Color(1f, 1f, 0.85f, 0.8f);
            f.gameObject.SetActive(false);
        }
        button.gameObject.AddComponent<Btnmask>().lightMask = frames;

        var glowHost = Box("Btnmask glow", new Vector2(240f, 400f), new Color(0.6f, 0.3f, 0.9f));
        var glow = Rect("Glow", glowHost, Vector2.Zero, new Vector2(150f, 80f)).gameObject.AddComponent<Image>();
        glow.color = new Color(1f, 0.9f, 0.4f, 0.7f);
        // The host is inactive while Btnmask is added, so the component has its glow image and
        // scale before it first becomes active.
        glowHost.gameObject.SetActive(false);
        var pulse = glowHost.gameObject.AddComponent<Btnmask>();
        (pulse.isLightScal, pulse.lightScal, pulse.ScaleV3) = (true, glow, new Vector3(1.4f));
        glowHost.gameObject.SetActive(true);

        var nudge = Box("BackForthMove", new Vector2(480f, 400f), new Color(0.9f, 0.3f, 0.4f));
        var inner = Rect("Inner", nudge, Vector2.Zero, new Vector2(60f, 60f));
        inner.gameObject.AddComponent<Image>().color = Color.white;
        var back = inner.gameObject.AddComponent<BackForthMove>();
        back.endV3 = new Vector3(0f, 40f, 0f);
        // Only the inner square is moved; Repeat sits on the outer box and holds the move as its
        // action.
        nudge.gameObject.AddComponent<Repeat>().action = back.Move;

        var rect = Box("DoMoveRect", new Vector2(720f, 400f), new Color(0.2f, 0.75f, 0.75f));
        rect.gameObject.SetActive(false);
        // The goal keeps the box's own x of 720 and lowers y from 400 to 300, so the yoyo path is
        // vertical.
        var mover = rect.gameObject.AddComponent<DoMoveRect>();
        (mover.GoalV3, mover.IsLoop, mover.loopType, mover.isUnscaled) = (new Vector3(720f, 300f, 0f), true, LoopType.Yoyo, true);
        rect.gameObject.SetActive(true);
    }

    static void BuildScene()
    {
        float z = -8f;
        // Creates a shape and its caption at the current z, then advances z by 3.4. The order of
        // calls is therefore the order in the row: seven items run from z -8 to 12.4, within the
        // ground's -13 to 21, and an inserted item shifts all later ones.
        GameObject Item(string label, ShapeKind kind, Color color)
        {
            var go = Shape(label, kind, new Vector3(0f, 1.5f, z), new Vector3(1.2f), color);
            Label(label, go.transform.position + new Vector3(0f, -1.4f, 0f));
            z += 3.4f;
            return go;
        }

        var rot = Item("DoRotate", ShapeKind.Box, new Color(0.95f, 0.8f, 0.2f));
        rot.SetActive(false);
        var dr = rot.AddComponent<DoRotate>();
        (dr.RotateV3, dr.IsLoop) = (new Vector3(0f, 360f, 0f), true);
        rot.SetActive(true);

        var bob = Item("DoMove", ShapeKind.Sphere, new Color(0.4f, 0.85f, 1f));
        bob.SetActive(false);
        var dm = bob.AddComponent<DoMove>();
        (dm.addLocalMoveV3, dm.isLoop) = (new Vector3(0f, 0.8f, 0f), true);
        bob.SetActive(true);

        var grow = Item("DoScale", ShapeKind.Sphere, new Color(1f, 0.9f, 0.5f));
        grow.SetActive(false);
        var ds = grow.AddComponent<DoScale>();
        (ds.ScaleV3, ds.IsLoop, ds._LoopType) = (new Vector3(1.6f), true, LoopType.Yoyo);
        grow.SetActive(true);

        var drift = Item("LoopMove", ShapeKind.Capsule, new Color(0.9f, 0.9f, 0.95f));
        // The stages cancel out: 0.6 per second up for one second, then the same down, so a full
        // pass ends at the starting height.
        drift.AddComponent<LoopMove>().moveStages =
        [
            new LoopMove.MoveStage { speedV3 = new Vector3(0f, 0.6f, 0f), duration = 1f },
            new LoopMove.MoveStage { speedV3 = new Vector3(0f, -0.6f, 0f), duration = 1f },
        ];
        drift.GetComponent<LoopMove>()!.loopNum = -1;

        var barrel = Item("MaterialFlash", ShapeKind.Cylinder, new Color(0.6f, 0.35f, 0.2f));
        var flash = barrel.AddComponent<MaterialFlash>();
        flash.myRender = [barrel.GetComponent<ShapeRenderer>()!];
        flash.flashMat = new Material(Color.white, "Flash");
        barrel.AddComponent<Repeat>().action = () => flash.Flash(3);

        var sparks = Item("ParticleAutoDestroy", ShapeKind.Sphere, new Color(1f, 0.5f, 0.2f));
        sparks.GetComponent<ShapeRenderer>()!.size = new Vector3(0.3f);
        sparks.AddComponent<Repeat>().action = () => Spark(sparks.transform.position);

        var lamp = Item("LightMove", ShapeKind.Sphere, new Color(1f, 1f, 0.6f));
        lamp.GetComponent<ShapeRenderer>()!.size = new Vector3(0.4f);
        lamp.SetActive(false);
        var sweep = lamp.AddComponent<LightMove>();
        (sweep.OriPos, sweep.IntervalTime) = (new Vector3(0f, 0.8f, 1f), 2f);
        var holder = new GameObject("LightMoveHolder");
        // The holder takes over the lamp's world position before the lamp becomes its child.
        // Parenting with false keeps the local values, so without the zeroing below the offset
        // would count twice: z 12.4 would become 24.8.
        holder.transform.position = lamp.transform.position;
        lamp.transform.SetParent(holder.transform, false);
        lamp.transform.localPosition = Vector3.Zero;
        lamp.SetActive(true);
    }

    /// <summary>
    /// Makes a new object on each call. With the rate at zero, the single burst of 24 particles at
    /// time 0 is the whole emission, and its last particle is gone after 0.6 seconds.
    /// </summary>
    static void Spark(Vector3 at)
    {
        var go = new GameObject("Spark");
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = 0.6f;
        ps.main.startSpeed = 3f;
        ps.main.startSize = 0.15f;
        ps.main.startColor = new Color(1f, 0.8f, 0.3f);
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 24));
        go.AddComponent<ParticleAutoDestroy>();
    }

    static RectTransform Box(string label, Vector2 at, Color color)
    {
        var rt = Rect(label, canvas, at, new Vector2(180f, 90f));
        rt.gameObject.AddComponent<Image>().sprite = Sprite.RoundedBox("Box" + label, color, 14f);
        var t = Text(label, canvas, new Vector2(0.5f, 0.5f), at + new Vector2(0f, -70f));
        t.raycastTarget = false;
        return rt;
    }

    /// <summary>
    /// Projects the world point once and uses the viewport coordinates, 0 to 1, as the anchor. The
    /// camera must already be in place, and the caption does not follow a shape that moves later.
    /// </summary>
    static void Label(string text, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        Text(text, canvas, new Vector2(v.X, v.Y), Vector2.Zero);
    }

    static Text Text(string text, Transform parent, Vector2 anchor, Vector2 at)
    {
        var rt = Rect("Label " + text, parent, at, new Vector2(230f, 34f));
        // Replaces the centre anchor set by Rect. Equal minimum and maximum anchors keep the fixed
        // 230 by 34 size, and the position now counts from the new anchor.
        rt.anchorMin = rt.anchorMax = anchor;
        var t = rt.gameObject.AddComponent<Text>();
        (t.text, t.fontSize, t.color, t.alignment) = (text, 20, Color.white, TextAnchor.MiddleCenter);
        return t;
    }

    static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        // The cast holds only because the object is created with isRect.
        var rt = (RectTransform)new GameObject(name, isRect: true).transform;
        rt.SetParent(parent, false);
        rt.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size);
        rt.anchoredPosition = at;
        return rt;
    }

    static GameObject Shape(string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<ShapeRenderer>();
        (r.shape, r.size, r.sharedMaterial) = (kind, size, new Material(color, name));
        go.transform.position = position;
        return go;
    }
}

