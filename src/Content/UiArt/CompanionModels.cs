/*
 * Builds the prefabs "Fruit0" to "Fruit2" from code. Build makes a canvas rectangle, hangs a
 * scaled pivot and the body model under it, adds a fan and a weapon as separate models, and hands
 * the animator and both held things to UIFruit. The body's Animator plays clips whose tracks find
 * model parts by name, so part names in the model methods and track names in Clip must agree. One
 * controller, built on first use, serves the three fruits, while shapes and colours come from the
 * index 0 to 2.
 */
using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Progression.Showcase;

namespace RunBrawl.Content.UiArt;

/// <summary>
/// The three companions (<c>UiMgr.FruitPre</c>): round fruit with a leaf, eyes and feet, a fan for the win screen's
/// dance and a weapon for the hero screen, animated by "StateI" (walk, dance, idle, a one-shot jump, win). Their front
/// is +z, so a holder turned by 180 degrees shows their face. Canvas units: about 110 tall on the rectangle's bottom.
/// </summary>
public static class CompanionModels
{
    /// <summary>
    /// Canvas units per model unit: the body's centre at 0.62 stands 0.62 * 70 = 43.4 above the
    /// pivot.
    /// </summary>
    const float Scale = 70f;
    /// <summary>
    /// Height of the model's ground (y = 0) in the rectangle. The rectangle is 130 tall round its
    /// centre, so its bottom is at -65 and the feet stand 5 above it.
    /// </summary>
    const float FeetY = -60f;
    const float Fade = 0.06f;

    /// <summary>
    /// Body colours by fruit index. This array and WeaponColours are indexed directly, so a fourth
    /// fruit needs an entry in both or its build throws; the shape switches would just give it
    /// their default case.
    /// </summary>
    static readonly Color[] Colours =
    [
        new(0.98f, 0.5f, 0.2f),
        new(0.4f, 0.82f, 0.32f),
        new(0.66f, 0.42f, 0.95f),
    ];

    static readonly Color[] WeaponColours =
    [
        new(0.85f, 0.88f, 0.95f),
        new(0.95f, 0.75f, 0.2f),
        new(0.4f, 0.95f, 0.95f),
    ];

    /// <summary>
    /// Makes new Prefab objects on each call; the game objects themselves come from the Build
    /// function that each one carries.
    /// </summary>
    public static Prefab[] All() => [Make(0), Make(1), Make(2)];

    static Prefab<UIFruit> Make(int i) => new("Fruit" + i, () => Build(i));

    static GameObject Build(int i)
    {
        var go = new GameObject("Fruit" + i, isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetLayout(UiParts.Centre, UiParts.Centre, UiParts.Centre, new Vector2(110f, 130f));
        // The pivot turns model units into canvas units, so the models and clips below it can work
        // in small numbers with the ground at zero.
        var pivot = new GameObject("Model");
        pivot.transform.SetParent(rt, false);
        pivot.transform.localPosition = new Vector3(0f, FeetY, 0f);
        pivot.transform.localScale = new Vector3(Scale, Scale, Scale);

        var body = new GameObject("Fruit" + i + "_Body");
        body.transform.SetParent(pivot.transform, false);
        var anim = body.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller();
        body.AddComponent<ModelRenderer>().model = BodyModel("Fruit" + i, Colours[i], i);

        // The fan starts shown and the weapon hidden, so a new fruit is ready to dance; a hero
        // screen has to switch them over through the arrays on UIFruit.
        var fan = Held("Fan", body.transform, FanModel("Fruit" + i + "_Fan", i));
        var weapon = Held("Weapon", body.transform, WeaponModel("Fruit" + i + "_Weapon", i, WeaponColours[i]));
        weapon.gameObject.SetActive(false);

        var fruit = go.AddComponent<UIFruit>();
        fruit._animator = anim;
        fruit.fans = [fan];
        fruit.weapons = [weapon];
        return go;
    }

    /// <summary>
    /// Hangs a held model beside the fruit's own parts, under the same body object. The node gets
    /// no Animator; it has a "Body" part with the same name and rest position as the fruit's, and
    /// PartPoseLink for taking over the pose.
    /// </summary>
    static Transform Held(string name, Transform body, Model model)
    {
        var node = new GameObject(name);
        node.transform.SetParent(body, false);
        node.AddComponent<ModelRenderer>().model = model;
        node.AddComponent<PartPoseLink>();
        return node.transform;
    }

    static Model BodyModel(string name, Color colour, int kind)
    {
        var m = new Model(name);
        var dark = new Color(0.1f, 0.1f, 0.14f);
        // Each fruit its own outline: round, tall, wide.
        var size = kind switch { 1 => new Vector3(0.8f, 1.05f, 0.8f), 2 => new Vector3(1.1f, 0.85f, 0.95f), _ => new Vector3(0.95f, 0.95f, 0.95f) };
        // The rest height 0.62 is written again in HandModel and in Clip, whose keys set whole
        // positions and not offsets. Change the three together, or the fruit jumps when a clip
        // starts and the held things sit off the body.
        m.Add(new ModelPart("Body", ShapeKind.Sphere, size, colour) { localPosition = new Vector3(0f, 0.62f, 0f) });
        // Placed from the body's height so that it sits on top of each shape: 1.05 * 0.5 + 0.02 =
        // 0.545 above the centre for the tall fruit, 0.445 for the wide one.
        m.Add(new ModelPart("Leaf", ShapeKind.Box, new Vector3(0.32f, 0.06f, 0.18f), new Color(0.25f, 0.65f, 0.25f))
        {
            parent = "Body",
            localPosition = new Vector3(0.08f, size.Y * 0.5f + 0.02f, 0f),
            localRotation = Rotation.Euler(0f, 0f, -20f),
        });
        // Runs twice, for side -1 (left) and 1 (right). The eyes hang on "Body" and follow its
        // roll, spin and squash; their depth scales with the body's so they stay at the front
        // surface.
        for (int side = -1; side <= 1; side += 2)
        {
            m.Add(new ModelPart(side < 0 ? "EyeL" : "EyeR", ShapeKind.Sphere, new Vector3(0.13f, 0.17f, 0.08f), dark)
            {
                parent = "Body",
                localPosition = new Vector3(side * 0.17f, 0.08f, size.Z * 0.47f),
            });
            // No parent here: the feet stay on the ground while the body lifts, and only the step
            // value of a key moves them. Their rest position is repeated in Clip.
            m.Add(new ModelPart(side < 0 ? "FootL" : "FootR", ShapeKind.Sphere, new Vector3(0.26f, 0.16f, 0.32f), new Color(colour.r * 0.6f, colour.g * 0.6f, colour.b * 0.6f))
            {
                localPosition = new Vector3(side * 0.22f, 0.08f, 0.04f),
            });
        }
        m.Add(new ModelPart("Mouth", ShapeKind.Box, new Vector3(0.16f, 0.04f, 0.04f), dark)
        {
            parent = "Body",
            localPosition = new Vector3(0f, -0.1f, size.Z * 0.49f),
        });
        return m;
    }

    /// <summary>An invisible copy of the body that carries the pose, with the held thing at the right side.</summary>
    static Model HandModel(string name)
    {
        var m = new Model(name);
        // The zero size hides this part alone. The held parts name it as their parent, so they
        // still get its position and pose.
        m.Add(new ModelPart("Body", ShapeKind.Box, Vector3.Zero, Color.white) { localPosition = new Vector3(0f, 0.62f, 0f) });
        return m;
    }

    static Model FanModel(string name, int kind)
    {
        var m = HandModel(name);
        var colour = kind switch { 1 => new Color(1f, 0.45f, 0.55f), 2 => new Color(1f, 0.85f, 0.3f), _ => new Color(0.45f, 0.75f, 1f) };
        // At x = 0.55 the fan clears the side of the widest fruit, which is 1.1 across.
        m.Add(new ModelPart("Handle", ShapeKind.Cylinder, new Vector3(0.05f, 0.3f, 0.05f), new Color(0.45f, 0.3f, 0.2f))
        {
            parent = "Body",
            localPosition = new Vector3(0.55f, 0.05f, 0.1f),
        });
        // A thin disc, tipped 90 degrees about x so that its flat side faces the front. Its lower
        // edge, 0.36 - 0.21 = 0.15, reaches below the handle's top at 0.05 + 0.15 = 0.2, so the
        // two join.
        m.Add(new ModelPart("Leaf", ShapeKind.Cylinder, new Vector3(0.42f, 0.03f, 0.42f), colour)
        {
            parent = "Body",
            localPosition = new Vector3(0.55f, 0.36f, 0.1f),
            localRotation = Rotation.Euler(90f, 0f, 0f),
        });
        return m;
    }

    static Model WeaponModel(string name, int kind, Color colour)
    {
        var m = HandModel(name);
        var grip = new Color(0.4f, 0.28f, 0.18f);
        m.Add(new ModelPart("Grip", ShapeKind.Cylinder, new Vector3(0.06f, 0.22f, 0.06f), grip)
        {
            parent = "Body",
            localPosition = new Vector3(0.55f, -0.05f, 0.12f),
        });
        // One shape per fruit on the common grip; the default case draws the third fruit's orb.
        switch (kind)
        {
            case 0:
                m.Add(new ModelPart("Blade", ShapeKind.Box, new Vector3(0.07f, 0.55f, 0.03f), colour) { parent = "Body", localPosition = new Vector3(0.55f, 0.35f, 0.12f) });
                break;
            case 1:
                m.Add(new ModelPart("Head", ShapeKind.Box, new Vector3(0.3f, 0.18f, 0.18f), colour) { parent = "Body", localPosition = new Vector3(0.55f, 0.2f, 0.12f) });
                break;
            default:
                // Brightened by 1.3, which takes the green and blue of 0.95 to 1.235, above the
                // usual 1.
                m.Add(new ModelPart("Orb", ShapeKind.Sphere, new Vector3(0.2f, 0.2f, 0.2f), new Color(colour.r * 1.3f, colour.g * 1.3f, colour.b * 1.3f)) { parent = "Body", localPosition = new Vector3(0.55f, 0.22f, 0.12f) });
                break;
        }
        return m;
    }

    /// <summary>
    /// Kept for the whole run and shared. This works because the clips name parts such as "FootL",
    /// which the three bodies have in common, and never a particular fruit.
    /// </summary>
    static AnimatorController? controller;

    /// <summary>"StateI" picks the state from any other; "Jump" plays once and holds its landing.</summary>
    static AnimatorController Controller()
    {
        if (controller != null)
            return controller;
        var b = new ControllerBuilder("UIFruit").Int(UIFruit.stateI_Str)
            .State("Walk", Walk()).State("Dance", Dance()).State("Idle", Idle()).State("Jump", Jump()).State("Win", Win())
            .DefaultState("Walk");
        // The position in this list is the "StateI" value: 0 walk, 1 dance, 2 idle, 3 jump, 4 win.
        // Reordering it changes what the numbers set on the animator mean.
        string[] names = ["Walk", "Dance", "Idle", "Jump", "Win"];
        for (int s = 0; s < names.Length; s++)
            b.AnyTransition(names[s], false, Fade, null, AnimatorCondition.EqualTo(UIFruit.stateI_Str, s));
        controller = b.Build();
        return controller;
    }

    /// <summary>A key of the body: lift, roll (z), spin (y), squash (x and z grow as y shrinks); feet step.</summary>
    readonly record struct Key(float t, float lift = 0f, float roll = 0f, float spin = 0f, float squash = 0f, float step = 0f);

    /// <summary>
    /// Turns keys into three tracks. A key's t is a share of the length, so 0.25 in a 0.4 second
    /// walk falls at 0.1 seconds.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, params Key[] keys)
    {
        var clip = new AnimationClip("Fruit" + name, length, loop);
        var body = clip.Track("Body", TrackInterpolation.Smooth);
        var footL = clip.Track("FootL", TrackInterpolation.Smooth);
        var footR = clip.Track("FootR", TrackInterpolation.Smooth);
        foreach (var k in keys)
        {
            float t = k.t * length;
            body.Position(t, new Vector3(0f, 0.62f + k.lift, 0f));
            body.RotationEuler(t, new Vector3(0f, k.spin, k.roll));
            // A squash of 0.15 gives a scale of (1.15, 0.85, 1.15); a negative one stretches the
            // body upwards.
            body.Scale(t, new Vector3(1f + k.squash, 1f - k.squash, 1f + k.squash));
            // The sign of step picks the foot that rises. At 0.12 the left foot goes up to 0.2 and
            // forward to 0.1, while the right stays down at 0.08 and slides back to -0.02.
            footL.Position(t, new Vector3(-0.22f, 0.08f + MathF.Max(0f, k.step), 0.04f + k.step * 0.5f));
            footR.Position(t, new Vector3(0.22f, 0.08f + MathF.Max(0f, -k.step), 0.04f - k.step * 0.5f));
        }
        return clip;
    }

    /// <summary>
    /// The first and last keys are equal, as in the other looping clips, so the loop closes without
    /// a jerk.
    /// </summary>
    static AnimationClip Walk() => Clip("Walk", 0.4f, true,
        new Key(0f, roll: 6f, step: 0.12f), new Key(0.25f, lift: 0.06f), new Key(0.5f, roll: -6f, step: -0.12f), new Key(0.75f, lift: 0.06f), new Key(1f, roll: 6f, step: 0.12f));

    /// <summary>
    /// Ends at a spin of 360, the same facing as the 0 it starts from, so the full turn repeats
    /// without a visible jump.
    /// </summary>
    static AnimationClip Dance() => Clip("Dance", 0.8f, true,
        new Key(0f), new Key(0.25f, squash: 0.15f, roll: 12f), new Key(0.5f, lift: 0.2f, spin: 180f, squash: -0.12f), new Key(0.75f, squash: 0.15f, roll: -12f, spin: 360f), new Key(1f, spin: 360f));

    static AnimationClip Idle() => Clip("Idle", 1.2f, true, new Key(0f), new Key(0.5f, squash: 0.05f), new Key(1f));

    /// <summary>
    /// Peaks at 0.45 * 0.6 = 0.27 seconds, 0.9 * 70 = 63 canvas units up, lands squashed at 0.48
    /// and has its round shape back at 0.6.
    /// </summary>
    static AnimationClip Jump() => Clip("Jump", 0.6f, false,
        new Key(0f, squash: 0.2f), new Key(0.15f, lift: 0.3f, squash: -0.15f), new Key(0.45f, lift: 0.9f, spin: 360f), new Key(0.8f, squash: 0.2f, spin: 360f), new Key(1f, spin: 360f));

    static AnimationClip Win() => Clip("Win", 0.5f, true,
        new Key(0f, squash: 0.1f), new Key(0.4f, lift: 0.35f, squash: -0.1f), new Key(0.8f), new Key(1f, squash: 0.1f));
}
