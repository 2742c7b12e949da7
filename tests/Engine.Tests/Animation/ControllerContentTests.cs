/*
 * Checks that animation controllers can be made from code through ControllerBuilder and from JSON
 * through AnimationLibrary, with the same result and with useful errors. The refusal tests feed in
 * content with one fault and look for the controller, the state and the detail in the
 * InvalidDataException message. The equivalence test makes one controller by both routes and
 * compares the text that Describe gives for each. The last test loads the content folder and steps
 * its Sample controller frame by frame through the fixture.
 */
using RunBrawl.Engine.Animation;

namespace RunBrawl.Engine.Tests.Animation;

public class ControllerContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// fixture, and Dispose runs after each one.
    /// </summary>
    readonly AnimFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Gives the fault cases a starting point to break in one place. It is returned unbuilt,
    /// because Build is where the content is validated.
    /// </summary>
    static ControllerBuilder Base() => new ControllerBuilder("Hero0")
        .Int("StateI")
        .State("Idle", AnimFixture.Clip("Idle", loop: true))
        .State("Move", AnimFixture.Clip("Move", loop: true));

    /// <summary>
    /// Each row holds the key of a switch case below, the state the message must name and a
    /// fragment of the detail. For a transition the named state is its source, so the jump from
    /// Idle to Jmp is reported under Idle, and a transition without a source is reported under Any
    /// State.
    /// </summary>
    public static TheoryData<string, string, string> BuilderFaults => new()
    {
        { "unknown destination", "Idle", "unknown state 'Jmp'" },
        { "unknown parameter", "Idle", "unknown parameter 'StateX'" },
        { "no clip length", "Hit", "has no length" },
        { "no clip", "Hit", "has no clip" },
        { "any-state to unknown", "Any State", "unknown state 'Dead'" },
        { "bool test on an int", "Move", "does not apply" },
    };

    [Theory]
    [MemberData(nameof(BuilderFaults))]
    public void Build_refuses_bad_content_naming_the_controller_and_the_state(string fault, string state, string detail)
    {
        var b = Base();
        switch (fault)
        {
            case "unknown destination": b.Transition("Idle", "Jmp"); break;
            case "unknown parameter": b.Transition("Idle", "Move", 0f, null, AnimatorCondition.EqualTo("StateX", 1)); break;
            case "no clip length": b.State("Hit", new AnimationClip("HitClip", 0f)); break;
            case "no clip": b.State("Hit", null); break;
            case "any-state to unknown": b.AnyTransition("Dead"); break;
            case "bool test on an int": b.Transition("Move", "Idle", 0f, null, AnimatorCondition.If("StateI")); break;
        }
        // Only Build is inside the assertion, so the calls above must take the bad content without
        // throwing.
        var ex = Assert.Throws<InvalidDataException>(() => b.Build());
        Assert.Contains("'Hero0'", ex.Message);
        Assert.Contains($"state '{state}'", ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    /// <summary>
    /// Attack is listed before Idle while defaultState is Idle, so a loader that took the first
    /// state as the default would show a difference. Omitted fields, such as Idle's speed and the
    /// second transition's duration, bring the loader's defaults into the comparison.
    /// </summary>
    const string Json = """
    {
      "clips": [
        { "name": "Idle", "length": 1, "loop": true },
        { "name": "Attack", "length": 0.5, "events": [ { "t": 0.25, "method": "Mark", "arg": "hit" } ] }
      ],
      "controllers": [
        {
          "name": "Enemy",
          "parameters": [ { "name": "StateI", "type": "int", "default": 2 }, { "name": "Hit", "type": "trigger" } ],
          "defaultState": "Idle",
          "states": [
            { "name": "Attack", "clip": "Attack", "speed": 2, "tag": "Fight", "speedCurve": [ { "t": 0, "v": 1 }, { "t": 1, "v": 2 } ] },
            { "name": "Idle", "clip": "Idle" }
          ],
          "transitions": [
            { "from": "Idle", "to": "Attack", "duration": 0.1, "conditions": [ ["StateI", "Equals", 3] ] },
            { "from": "Attack", "to": "Idle", "exitTime": 0.9 },
            { "from": "*", "to": "Attack", "canTransitionToSelf": false, "conditions": [ ["Hit", "If"] ] }
          ]
        }
      ]
    }
    """;

    [Fact]
    public void Json_and_the_builder_produce_the_same_controller()
    {
        var lib = new AnimationLibrary();
        lib.LoadJson(Json, "enemy.json");
        var fromJson = lib.GetController("Enemy");

        // The builder reuses the clips the library loaded, and Describe prints just a clip's name,
        // so the content of this clip is checked apart, through its events.
        var attack = lib.GetClip("Attack");
        // Parameters, states and transitions are added in the order of the JSON arrays, because
        // Describe keeps that order. The two numbers of a transition are its duration and its exit
        // time, and null stands for no exit time.
        var built = new ControllerBuilder("Enemy")
            .Int("StateI", 2).Trigger("Hit")
            .State("Attack", attack, 2f, "Fight", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 2f)))
            .State("Idle", lib.GetClip("Idle"))
            .DefaultState("Idle")
            .Transition("Idle", "Attack", 0.1f, null, AnimatorCondition.EqualTo("StateI", 3))
            .Transition("Attack", "Idle", 0f, 0.9f)
            .AnyTransition("Attack", false, 0f, null, AnimatorCondition.If("Hit"))
            .Build();

        Assert.Equal(Describe(built), Describe(fromJson));
        Assert.Equal([new AnimationEvent(0.25f, "Mark", "hit")], attack.Events);
    }

    /// <summary>
    /// Turns a controller into lines of text, so that one string comparison covers it and a failure
    /// shows the differing line. Curve keys and conditions count only as far as their ToString
    /// shows them. A missing speed curve prints as nothing and a null source as an asterisk, so the
    /// any-state transition starts with "transition *&gt;Attack".
    /// </summary>
    static string Describe(AnimatorController c)
    {
        var parts = new List<string> { c.name, "default " + c.defaultState.name };
        foreach (var p in c.parameters)
            parts.Add($"param {p.name} {p.type} {p.defaultFloat} {p.defaultInt} {p.defaultBool}");
        foreach (var s in c.states)
            parts.Add($"state {s.name} {s.clip.name} {s.speed} {s.tag} {string.Join(",", s.speedCurve?.Keys ?? [])}");
        foreach (var t in c.transitions)
            parts.Add($"transition {t.source?.name ?? "*"}>{t.destination.name} {t.duration} {t.hasExitTime} {t.exitTime} {t.canTransitionToSelf} {string.Join(",", t.conditions)}");
        return string.Join("\n", parts);
    }

    [Theory]
    [InlineData("""{ "from": "Idle", "to": "Jmp" }""", "state 'Idle'", "unknown state 'Jmp'")]
    [InlineData("""{ "from": "Idle", "to": "Idle", "conditions": [["Speed", "Greater", 1]] }""", "state 'Idle'", "unknown parameter 'Speed'")]
    [InlineData("""{ "from": "*", "to": "Idle", "conditions": [["Hit", "Sometimes"]] }""", "state 'Any State'", "unknown mode 'Sometimes'")]
    public void Json_errors_name_the_file_the_controller_and_the_state(string transition, string state, string detail)
    {
        // In a raw string with two dollar signs single braces are plain JSON, and only double
        // braces insert a value.
        string json = $$"""
        { "clips": [ { "name": "Idle", "length": 1 } ],
          "controllers": [ { "name": "Boss", "parameters": [ { "name": "Hit", "type": "trigger" } ],
            "states": [ { "name": "Idle", "clip": "Idle" } ], "transitions": [ {{transition}} ] } ] }
        """;
        // The JSON is passed in as text, so boss.json need not exist; the name serves as the
        // prefix of the message.
        var ex = Assert.Throws<InvalidDataException>(() => new AnimationLibrary().LoadJson(json, "boss.json"));
        Assert.StartsWith("boss.json: ", ex.Message);
        Assert.Contains("'Boss'", ex.Message);
        Assert.Contains(state, ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    [Theory]
    [InlineData("""{ "name": "Rig", "states": [ { "name": "Hold", "clip": "Flat" } ] }""", "state 'Hold'", "has no length")]
    [InlineData("""{ "name": "Rig", "states": [ { "name": "Hold", "clip": "Missing" } ] }""", "state 'Hold'", "unknown clip 'Missing'")]
    public void Json_state_errors_name_the_controller_and_the_state(string controller, string state, string detail)
    {
        // Flat is declared without a length, yet the error is expected under state Hold, so the
        // missing length is reported where a state uses the clip.
        string json = $$"""{ "clips": [ { "name": "Flat" } ], "controllers": [ {{controller}} ] }""";
        var ex = Assert.Throws<InvalidDataException>(() => new AnimationLibrary().LoadJson(json, "rig.json"));
        Assert.Contains("'Rig'", ex.Message);
        Assert.Contains(state, ex.Message);
        Assert.Contains(detail, ex.Message);
    }

    [Fact]
    public void Malformed_json_names_the_file()
    {
        // The text breaks off inside an object. Assert.Throws accepts the exact type only, so a
        // JsonException let through from the parser would fail here.
        var ex = Assert.Throws<InvalidDataException>(() => new AnimationLibrary().LoadJson("{ \"clips\": [ { ", "broken.json"));
        Assert.StartsWith("broken.json: malformed JSON", ex.Message);
    }

    [Fact]
    public void The_content_folder_loads_and_its_sample_controller_plays()
    {
        var library = AnimationLibrary.LoadContent();
        var a = fx.Animate(library.GetController("Sample"));
        // Added before the first step, so that the landing event finds a receiver on the
        // animator's own object.
        var rec = a.gameObject.AddComponent<LandRecorder>();
        a.SetTrigger("Hop");
        fx.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Air"));
        // Frame one has entered the state tagged Air, frame three is inside a transition with the
        // landing reported exactly once, and frame four has arrived in Idle.
        fx.Step(2);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(["hop"], rec.landings);
        fx.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// OnLand is private and is reached through its Message attribute, unlike EventRecorder, which
    /// registers its handlers in Awake.
    /// </summary>
    sealed class LandRecorder : Behaviour
    {
        public readonly List<string?> landings = new();

        [Message]
        void OnLand(string? arg) => landings.Add(arg);
    }
}
