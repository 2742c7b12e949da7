/*
 * Turns the optional "rides" list of a chapter layout into objects that carry the hero or drop
 * coins along a curve. Read checks the JSON and fills in defaults, so Build, which does no checks
 * of its own, depends on its rules. Build gives each ride a row of node transforms and a carrier
 * whose spline components follow them. A coin ride ends there with its mover, while ropes and
 * springs also get a separate trigger object that points back at the carrier. Nothing is kept
 * between calls; the chapter scene passes in the level transform that becomes the parent of the
 * objects.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Content.Tables;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Pickups;

namespace RunBrawl.Content.Scenes.Chapters;

/// <summary>
/// A layout's "rides": ropes (a hook on a cable that the hero catches at the trigger), fixed springs (a bed that dashes
/// the hero along the curve) and coin droppers, each riding a curve through its points at constant speed.
/// </summary>
public static class ChapterRides
{
    /// <summary>
    /// Build treats a ride that is neither coins nor rope as a fixed spring for its trigger, but
    /// adds the bed and the carrier's name by exact kind, so a new member needs its own case in
    /// each of those places.
    /// </summary>
    public enum Kind
    {
        rope,
        fixedSpring,
        coins,
    }

    /// <summary>One ride: its curve, the trigger where it begins (a rope's or spring's), speed and sample count.</summary>
    public sealed record Ride(Kind Kind, Vector3[] Points, Vector3 Trigger, float Speeds, int Samples, bool WillSlow,
        bool WillCameraFar, int CameraScale, int RollLoopI, float Frame, bool IsGold);

    const float HookCableLength = 12f;
    /// <summary>The hook is drawn this far above the carrier, over the raised hands of a hero hanging at full depth.</summary>
    const float HookLift = 0.6f;
    /// <summary>
    /// X runs across the lane, Y is height and Z is depth along the run; 6 matches the chapter's
    /// ground width, so the box spans the whole lane.
    /// </summary>
    static readonly Vector3 RopeTriggerSize = new(6f, 4f, 1.2f);
    static readonly Vector3 SpringTriggerSize = new(6f, 3f, 1f);

    /// <summary>
    /// Gives an empty array when the layout has no "rides". The path and the "rides[i]" prefix are
    /// passed along so that an error can name the faulty entry.
    /// </summary>
    public static Ride[] Read(string path, JsonElement root)
    {
        if (!JsonRead.Has(root, "rides"))
            return [];
        var list = JsonRead.Array(path, root, "", "rides");
        var rides = new Ride[list.GetArrayLength()];
        for (int i = 0; i < rides.Length; i++)
        {
            var e = list[i];
            string at = $"rides[{i}]";
            var kind = JsonRead.Enum<Kind>(path, e, at, "kind");
            var pointList = JsonRead.Array(path, e, at, "points");
            // Two points are the least that make a curve, and the check also guarantees the
            // points[0] that the default trigger and the carrier's start position rely on.
            if (pointList.GetArrayLength() < 2)
                throw new InvalidDataException($"{path}: \"{at}.points\" has {pointList.GetArrayLength()} entries; a ride needs 2 or more.");
            var points = new Vector3[pointList.GetArrayLength()];
            for (int k = 0; k < points.Length; k++)
            {
                var v = pointList[k];
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                    throw new InvalidDataException($"{path}: \"{at}.points[{k}]\" must be [x, y, z].");
                points[k] = new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
            }
            // Only "speeds" is required here. Without their keys, the trigger falls on the first
            // point, samples become 60, frame 10, the two other numbers 0 and the flags false.
            rides[i] = new Ride(
                kind,
                points,
                JsonRead.Has(e, "trigger") ? JsonRead.Vector(path, e, at, "trigger") : points[0],
                JsonRead.Float(path, e, at, "speeds", 0.1f, 100f),
                JsonRead.Has(e, "samples") ? JsonRead.Int(path, e, at, "samples", 2, 2000) : 60,
                JsonRead.Has(e, "willSlow") && JsonRead.Bool(path, e, at, "willSlow"),
                JsonRead.Has(e, "willCameraFar") && JsonRead.Bool(path, e, at, "willCameraFar"),
                JsonRead.Has(e, "CameraScale") ? JsonRead.Int(path, e, at, "CameraScale", 10, 120) : 0,
                JsonRead.Has(e, "rollLoopI") ? JsonRead.Int(path, e, at, "rollLoopI", 0, 9) : 0,
                JsonRead.Has(e, "frame") ? JsonRead.Float(path, e, at, "frame", 1f, 1000f) : 10f,
                JsonRead.Has(e, "isGold") && JsonRead.Bool(path, e, at, "isGold"));
            // Zero means the key was left out, since the accepted range starts at 10. Coin rides
            // are exempt because Build never hands them the camera settings.
            if (kind != Kind.coins && rides[i].WillCameraFar && rides[i].CameraScale == 0)
                throw new InvalidDataException($"{path}: \"{at}.CameraScale\" is needed with willCameraFar.");
        }
        return rides;
    }

    public static void Build(Ride[] rides, Transform level)
    {
        int trigger = Layers.NameToLayer("Trigger");
        for (int i = 0; i < rides.Length; i++)
        {
            var r = rides[i];
            var nodes = new Transform[r.Points.Length];
            // The nodes hang from the level and not from the carrier: as its children they would
            // be dragged along while it moves, bending the curve it follows.
            var holder = new GameObject($"RideNodes{i}").transform;
            holder.SetParent(level, false);
            for (int k = 0; k < nodes.Length; k++)
            {
                nodes[k] = new GameObject($"Node{k}").transform;
                nodes[k].SetParent(holder, false);
                // Set as a world position after parenting, so the layout's points are level
                // coordinates and not offsets from the holder.
                nodes[k].position = r.Points[k];
            }
            var carrier = new GameObject(r.Kind switch { Kind.rope => $"Rope{i}", Kind.fixedSpring => $"SpringRide{i}", _ => $"CoinArc{i}" });
            // The carrier stays inactive until its components have their fields, so that none
            // starts without its nodes or spline. Keep the activation after the last assignment.
            carrier.SetActive(false);
            carrier.transform.SetParent(level, false);
            carrier.transform.position = r.Points[0];
            var controller = carrier.AddComponent<SplineController>();
            controller.nodes = nodes;
            var sampled = carrier.AddComponent<yunsuSpline>();
            sampled.splinePointCount = r.Samples;
            sampled.spline = controller;
            // Coin rides need no hero contact, so they skip the trigger object; their trigger,
            // slowing, camera and roll values go unused.
            if (r.Kind == Kind.coins)
            {
                Dropper(carrier);
                var test = carrier.AddComponent<TestMove>();
                test.speeds = r.Speeds;
                test.spline = sampled;
                test.spline1 = controller;
                test.frame = r.Frame;
                test.isGold = r.IsGold;
                test.goldCoin = CoinTemplates.GoldCoin;
                test.silverCoin = CoinTemplates.SilverCoin;
                carrier.SetActive(true);
                continue;
            }
            // Ropes and fixed springs share this mover; on the carrier they differ only in the
            // hook.
            var ride = carrier.AddComponent<ropeMove>();
            ride.speeds = r.Speeds;
            ride.willSlow = r.WillSlow;
            ride.spline = sampled;
            ride.spline1 = controller;
            if (r.Kind == Kind.rope)
                Hook(carrier);
            carrier.SetActive(true);

            var go = new GameObject($"SpringWJG{i}") { layer = trigger };
            go.SetActive(false);
            go.transform.SetParent(level, false);
            go.transform.position = r.Trigger;
            var size = r.Kind == Kind.rope ? RopeTriggerSize : SpringTriggerSize;
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = size;
            // Raised by half its height so the box stands on the trigger point: a rope's 4 high
            // box is centred at 2 and covers 0 to 4 above it.
            box.center = new Vector3(0f, size.Y * 0.5f, 0f);
            var wjg = go.AddComponent<SpringWJG>();
            wjg.spring_type = r.Kind == Kind.rope ? SpringType.rope : SpringType.fixedSpring;
            // Ties the trigger to its ride, which is why the carrier is built first.
            wjg.move = carrier;
            wjg.willCameraFar = r.WillCameraFar;
            wjg.CameraScale = r.CameraScale;
            wjg.rollLoopI = r.RollLoopI;
            wjg.ColliderEffectObj = LevelTemplates.SpringPuff;
            // The bed stands at the trigger, not at the curve's first point, and is its own object
            // so that it stays behind when the carrier leaves.
            if (r.Kind == Kind.fixedSpring)
                wjg.bed = Bed($"SpringBed{i}", level, r.Trigger);
            go.SetActive(true);
        }
    }

    /// <summary>A bright hook on a cable that reaches up out of the view.</summary>
    static void Hook(GameObject carrier)
    {
        var model = new Model("RopeHook");
        var bright = new Color(1.3f, 0.9f, 0.2f);
        // The centre is half the length plus 0.9, or 6.9, so the cable runs from 0.9 to 12.9 above
        // the carrier and its lower end sits inside the ring, which spans 0.6 to 1.1.
        model.Add(new ModelPart("Cable", ShapeKind.Cylinder, new Vector3(0.07f, HookCableLength, 0.07f), new Color(0.2f, 0.18f, 0.16f))
        {
            localPosition = new Vector3(0f, HookCableLength * 0.5f + HookLift + 0.3f, 0f),
        });
        model.Add(new ModelPart("Ring", ShapeKind.Sphere, new Vector3(0.5f, 0.5f, 0.5f), bright) { localPosition = new Vector3(0f, HookLift + 0.25f, 0f) });
        model.Add(new ModelPart("Shank", ShapeKind.Box, new Vector3(0.1f, 0.55f, 0.1f), bright) { localPosition = new Vector3(0f, HookLift - 0.1f, 0f) });
        // Bill and tip turn the shank into a J that opens forward along z: the bill reaches from
        // -0.075 to 0.375 and the tip rises at its front end, from 0.225 to 0.475.
        model.Add(new ModelPart("Bill", ShapeKind.Box, new Vector3(0.1f, 0.1f, 0.45f), bright) { localPosition = new Vector3(0f, HookLift - 0.35f, 0.15f) });
        model.Add(new ModelPart("Tip", ShapeKind.Box, new Vector3(0.1f, 0.25f, 0.1f), bright) { localPosition = new Vector3(0f, HookLift - 0.25f, 0.35f) });
        carrier.AddComponent<ModelRenderer>().model = model;
    }

    /// <summary>A glinting coin bag that drops the coins.</summary>
    static void Dropper(GameObject carrier)
    {
        var model = new Model("CoinDropper");
        model.Add(new ModelPart("Bag", ShapeKind.Sphere, new Vector3(0.7f, 0.6f, 0.7f), new Color(0.6f, 0.4f, 0.15f)));
        // The glint spans 0.2 to 0.5 in height, so it shows 0.2 above the bag, whose top is at
        // 0.3.
        model.Add(new ModelPart("Glint", ShapeKind.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Color(1.4f, 1.2f, 0.3f)) { localPosition = new Vector3(0f, 0.35f, 0f) });
        carrier.AddComponent<ModelRenderer>().model = model;
    }

    /// <summary>A fixed spring's bed: a coil under a wide orange board.</summary>
    static GameObject Bed(string name, Transform level, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(level, false);
        go.transform.position = at;
        var model = new Model("SpringBed");
        // Coils are centred at 0.07, 0.19 and 0.31, and the last ends at 0.35, just under the
        // board's lower face at 0.36. A fourth would land at 0.43, inside the board, so the count
        // and the board's height must change together.
        for (int i = 0; i < 3; i++)
            model.Add(new ModelPart("Coil" + i, ShapeKind.Cylinder, new Vector3(0.6f, 0.08f, 0.6f), new Color(0.7f, 0.72f, 0.76f))
            {
                localPosition = new Vector3(0f, 0.07f + 0.12f * i, 0f),
            });
        model.Add(new ModelPart("Board", ShapeKind.Box, new Vector3(1.3f, 0.12f, 1f), new Color(1.1f, 0.5f, 0.1f))
        {
            localPosition = new Vector3(0f, 0.42f, 0f),
        });
        go.AddComponent<ModelRenderer>().model = model;
        return go;
    }
}
