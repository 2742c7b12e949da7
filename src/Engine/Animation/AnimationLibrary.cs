/*
 * Builds the set of animation clips and animator controllers that other code looks up by name,
 * either from calls to Add or from JSON text. LoadContent, LoadFolder and LoadJson lead to the
 * private Load, which parses the given sources, then reads their clips, then their controllers,
 * because a controller state is bound to its clip object while it is being read. The Read methods
 * walk the JSON tree with the small typed helpers at the end, which turn a missing or mistyped
 * value into an InvalidDataException. Each caller passes a "where" text down, so that the message
 * names the clip, part, controller or state, and InSource puts the source name in front.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Engine.Animation;

/// <summary>
/// Clips and controllers by name, read from JSON content (<c>content/animation/*.json</c>) or added from code.
/// A file may hold <c>clips</c> and <c>controllers</c>; controllers name clips of any file of the same load.
/// Malformed content throws <see cref="InvalidDataException"/> naming the file, the controller and the state.
/// </summary>
/// <remarks>
/// Clip: <c>{"name", "length", "loop", "tracks": [{"part", "interpolation": "linear"|"smooth", "position"|"rotation"|"scale":
/// [{"t", "v": [x, y, z]}]}], "events": [{"t", "method", "arg"}]}</c>; rotation values are Euler degrees.
/// Controller: <c>{"name", "parameters": [{"name", "type": "int"|"float"|"bool"|"trigger", "default"}], "defaultState",
/// "states": [{"name", "clip", "speed", "tag", "speedCurve": [{"t", "v", "in", "out"}]}], "transitions": [{"from"
/// (a state, or "*" for any state), "to", "duration", "exitTime", "canTransitionToSelf", "conditions": [[parameter,
/// mode, threshold]]}]}</c>.
/// </remarks>
public sealed class AnimationLibrary
{
    /// <summary>The "from" of an any-state transition in JSON.</summary>
    public const string AnyStateKey = "*";

    static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Names compare ordinally in both tables, so "Run" and "run" are two different clips, and a
    /// state must spell its clip exactly.
    /// </summary>
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view of the table: clips added later show up in it, and adding one while enumerating
    /// it makes the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<AnimationClip> Clips => clips.Values;

    public IReadOnlyCollection<AnimatorController> Controllers => controllers.Values;

    /// <summary>
    /// The clip is filed under the name it has now. Its name is a writable field, and changing it
    /// later does not move the entry, so FindClip would still answer to the old name. On a
    /// duplicate the first clip stays in place.
    /// </summary>
    public void Add(AnimationClip clip)
    {
        if (!clips.TryAdd(clip.name, clip))
            throw new InvalidDataException($"Animation clip '{clip.name}' is defined twice.");
    }

    public void Add(AnimatorController controller)
    {
        if (!controllers.TryAdd(controller.name, controller))
            throw new InvalidDataException($"Animator controller '{controller.name}' is defined twice.");
    }

    /// <summary>
    /// Returns null for an unknown name, which lets ReadController report the missing clip together
    /// with its state; GetClip is the throwing form.
    /// </summary>
    public AnimationClip? FindClip(string clipName) => clips.GetValueOrDefault(clipName);

    public AnimatorController? FindController(string controllerName) => controllers.GetValueOrDefault(controllerName);

    /// <summary>The named clip; throws naming it when missing.</summary>
    public AnimationClip GetClip(string clipName) =>
        FindClip(clipName) ?? throw new KeyNotFoundException($"No animation clip '{clipName}'.");

    /// <summary>The named controller; throws naming it when missing.</summary>
    public AnimatorController GetController(string controllerName) =>
        FindController(controllerName) ?? throw new KeyNotFoundException($"No animator controller '{controllerName}'.");

    /// <summary>Every <c>*.json</c> of the content folder's <c>animation</c> folder (<see cref="Application.dataPath"/>).</summary>
    public static AnimationLibrary LoadContent() => LoadFolder(Path.Combine(Application.dataPath, "animation"));

    /// <summary>Every <c>*.json</c> directly in <paramref name="folder"/>, in name order: all clips first, then the controllers.</summary>
    public static AnimationLibrary LoadFolder(string folder)
    {
        // A missing folder is an error, whereas an existing folder without JSON files gives an
        // empty library.
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"Animation content folder '{folder}' does not exist.");
        var files = Directory.GetFiles(folder, "*.json");
        // Directory.GetFiles promises no order. Sorting makes the load order, and so which of
        // several errors or duplicates is reported first, the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        var sources = new (string name, string json)[files.Length];
        for (int i = 0; i < files.Length; i++)
            sources[i] = (Path.GetFileName(files[i]), File.ReadAllText(files[i]));
        var library = new AnimationLibrary();
        library.Load(sources);
        return library;
    }

    /// <summary>Adds the clips and controllers of one JSON text; <paramref name="sourceName"/> prefixes errors.</summary>
    public void LoadJson(string json, string sourceName) => Load([(sourceName, json)]);

    /// <summary>
    /// Works in three passes over the sources. Parsing them all first means malformed JSON in the
    /// last source throws before anything is added. Reading all clips before any controller lets a
    /// controller in a.json use a clip from b.json; clips already in the library can be used too.
    /// There is no rollback: if a later pass throws, the entries added up to then remain.
    /// </summary>
    void Load((string name, string json)[] sources)
    {
        var docs = new JsonDocument[sources.Length];
        try
        {
            for (int i = 0; i < sources.Length; i++)
                docs[i] = Parse(sources[i].name, sources[i].json);
            // The lambda captures the loop variable, which works because InSource runs it before
            // returning; deferring the call would make it see a later i.
            for (int i = 0; i < sources.Length; i++)
                InSource(sources[i].name, () => ReadClips(docs[i].RootElement));
            for (int i = 0; i < sources.Length; i++)
                InSource(sources[i].name, () => ReadControllers(docs[i].RootElement));
        }
        finally
        {
            // Slots stay null when Parse throws part way, hence the null check. The JsonElements
            // read above are views into these documents, so whatever the clips and controllers
            // keep must be copied out as strings and numbers before this point.
            foreach (var d in docs)
                d?.Dispose();
        }
    }

    /// <summary>
    /// Adds the source name to its errors itself, since Load calls it outside InSource. The root
    /// must be an object because the TryGetProperty calls in ReadClips and ReadControllers throw
    /// InvalidOperationException on any other kind.
    /// </summary>
    static JsonDocument Parse(string source, string json)
    {
        try
        {
            var doc = JsonDocument.Parse(json, JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{source}: the top level must be an object with \"clips\" and/or \"controllers\".");
            return doc;
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: malformed JSON ({ex.Message})", ex);
        }
    }

    /// <summary>
    /// Turns "Animation clip 'Run' is defined twice." into "hero.json: Animation clip 'Run' is
    /// defined twice." and keeps the first exception as the inner one. Other exception types pass
    /// through without the source name, so reading code should report bad content as
    /// InvalidDataException.
    /// </summary>
    static void InSource(string source, Action read)
    {
        try
        {
            read();
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"{source}: {ex.Message}", ex);
        }
    }

    // ---- clips ----

    void ReadClips(JsonElement root)
    {
        if (!root.TryGetProperty("clips", out var list))
            return;
        foreach (var c in List(list, "clips"))
            Add(ReadClip(c));
    }

    static AnimationClip ReadClip(JsonElement c)
    {
        string name = RequiredString(c, "name", "a clip");
        string where = $"Animation clip '{name}'";
        var clip = new AnimationClip(name, OptionalFloat(c, "length", 0f, where), OptionalBool(c, "loop", false, where));
        // A missing length is reported by the controller that plays the clip, naming the controller and the state.
        if (c.TryGetProperty("tracks", out var tracks))
        {
            foreach (var t in List(tracks, $"{where} tracks"))
            {
                string part = RequiredString(t, "part", $"a track of {where}");
                string trackWhere = $"{where}, part '{part}'";
                var interpolation = OptionalString(t, "interpolation", "linear", trackWhere) switch
                {
                    "linear" => TrackInterpolation.Linear,
                    "smooth" => TrackInterpolation.Smooth,
                    var other => throw new InvalidDataException($"{trackWhere}: interpolation '{other}' is not \"linear\" or \"smooth\"."),
                };
                // Track returns the existing track when the part was listed before, so two entries
                // for the same part add their keys to one track, and the interpolation of the
                // later entry applies to all of it.
                var track = clip.Track(part, interpolation);
                foreach (var (time, v) in Keys(t, "position", trackWhere))
                    track.Position(time, v);
                foreach (var (time, v) in Keys(t, "rotation", trackWhere))
                    track.RotationEuler(time, v);
                foreach (var (time, v) in Keys(t, "scale", trackWhere))
                    track.Scale(time, v);
            }
        }
        if (c.TryGetProperty("events", out var events))
        {
            foreach (var e in List(events, $"{where} events"))
            {
                float time = RequiredFloat(e, "t", $"an event of {where}");
                string method = RequiredString(e, "method", $"an event of {where}");
                // The argument reaches the handler as text whatever its JSON kind: "left" stays
                // left, 3 becomes "3" and true becomes "True". Absent and null both give null.
                string? arg = e.TryGetProperty("arg", out var a) && a.ValueKind != JsonValueKind.Null ? a.ToString() : null;
                // Both ends are allowed: with length 1.2 an event at 1.2 passes and one at 1.3
                // throws. A clip without a positive length has no upper limit here. Negative times
                // are caught before AddEvent, whose ArgumentOutOfRangeException would pass
                // InSource without the source name.
                if (time < 0f || clip.length > 0f && time > clip.length)
                    throw new InvalidDataException($"{where}: event {method} at {time} s lies outside the clip (0-{clip.length} s).");
                clip.AddEvent(time, method, arg);
            }
        }
        return clip;
    }

    /// <summary>
    /// Reads one channel of a track in file order; an absent channel gives an empty list, so the
    /// caller adds no keys for it. Times are checked against 0 only, not against the clip length.
    /// </summary>
    static List<(float time, Vector3 value)> Keys(JsonElement track, string channel, string where)
    {
        var result = new List<(float, Vector3)>();
        if (!track.TryGetProperty(channel, out var keys))
            return result;
        foreach (var k in List(keys, $"{where} {channel}"))
        {
            float time = RequiredFloat(k, "t", $"a {channel} key of {where}");
            if (time < 0f)
                throw new InvalidDataException($"{where}: {channel} key at {time} s is before the clip starts.");
            // RequiredFloat has already established that k is an object, so TryGetProperty can be
            // called on it directly.
            if (!k.TryGetProperty("v", out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
                throw new InvalidDataException($"{where}: {channel} key at {time} s needs \"v\": [x, y, z].");
            result.Add((time, new Vector3(Number(v[0], where), Number(v[1], where), Number(v[2], where))));
        }
        return result;
    }

    // ---- controllers ----

    void ReadControllers(JsonElement root)
    {
        if (!root.TryGetProperty("controllers", out var list))
            return;
        foreach (var c in List(list, "controllers"))
            Add(ReadController(c));
    }

    /// <summary>
    /// Feeds the JSON into a ControllerBuilder and returns what it builds. It is an instance method
    /// because states look up their clips in this library, which must already hold them.
    /// </summary>
    AnimatorController ReadController(JsonElement c)
    {
        string name = RequiredString(c, "name", "a controller");
        string where = $"Animator controller '{name}'";
        var b = new ControllerBuilder(name);

        if (c.TryGetProperty("parameters", out var ps))
        {
            foreach (var p in List(ps, $"{where} parameters"))
            {
                string pn = RequiredString(p, "name", $"a parameter of {where}");
                string pWhere = $"{where}, parameter '{pn}'";
                // An explicit null counts as present here, so "default": null is rejected for int,
                // float and bool, unlike in the Optional helpers. A trigger ignores its default.
                bool hasDefault = p.TryGetProperty("default", out var d);
                switch (RequiredString(p, "type", pWhere))
                {
                    case "int":
                        // The default is read as a float and rounded, with halves going to the
                        // even number: 2.6 gives 3, 2.5 gives 2 and 3.5 gives 4. Whole numbers
                        // beyond 16777216 may lose their last digits on the way.
                        b.Int(pn, hasDefault ? (int)MathF.Round(Number(d, pWhere)) : 0);
                        break;
                    case "float":
                        b.Float(pn, hasDefault ? Number(d, pWhere) : 0f);
                        break;
                    case "bool":
                        b.Bool(pn, hasDefault && Bool(d, pWhere));
                        break;
                    case "trigger":
                        b.Trigger(pn);
                        break;
                    case var other:
                        throw new InvalidDataException($"{pWhere}: type '{other}' is not int, float, bool or trigger.");
                }
            }
        }

        if (c.TryGetProperty("states", out var states))
        {
            foreach (var s in List(states, $"{where} states"))
            {
                string sn = RequiredString(s, "name", $"a state of {where}");
                string sWhere = $"{where}, state '{sn}'";
                string clipName = RequiredString(s, "clip", sWhere);
                var clip = FindClip(clipName) ?? throw new InvalidDataException($"{sWhere}: unknown clip '{clipName}'.");
                AnimationCurve? curve = null;
                if (s.TryGetProperty("speedCurve", out var sc))
                {
                    var keys = new List<Keyframe>();
                    // Tangents left out are 0, so the curve is flat at its keys and eases between
                    // them. Keys (0, 1) and (1, 2) give 1.5 at 0.5 but about 1.16 at 0.25, where a
                    // straight line would give 1.25; a line needs "out" and "in" set to the slope,
                    // here 1.
                    foreach (var k in List(sc, $"{sWhere} speedCurve"))
                        keys.Add(new Keyframe(RequiredFloat(k, "t", sWhere), RequiredFloat(k, "v", sWhere),
                            OptionalFloat(k, "in", 0f, sWhere), OptionalFloat(k, "out", 0f, sWhere)));
                    curve = new AnimationCurve(keys.ToArray());
                }
                b.State(sn, clip, OptionalFloat(s, "speed", 1f, sWhere), OptionalString(s, "tag", "", sWhere), curve);
            }
        }

        if (c.TryGetProperty("defaultState", out var ds))
            b.DefaultState(ds.ValueKind == JsonValueKind.String ? ds.GetString()! : throw new InvalidDataException($"{where}: \"defaultState\" must be a state name."));

        if (c.TryGetProperty("transitions", out var ts))
        {
            foreach (var t in List(ts, $"{where} transitions"))
            {
                string from = RequiredString(t, "from", $"a transition of {where}");
                // Errors show the builder's name for the any-state source instead of the "*"
                // written in the JSON.
                string tWhere = $"{where}, state '{(from == AnyStateKey ? ControllerBuilder.AnyStateName : from)}'";
                string to = RequiredString(t, "to", tWhere);
                float duration = OptionalFloat(t, "duration", 0f, tWhere);
                // Absent and null both mean no exit time. That differs from 0, which is passed on
                // as a value.
                float? exitTime = t.TryGetProperty("exitTime", out var et) && et.ValueKind != JsonValueKind.Null ? Number(et, tWhere) : null;
                var conditions = new List<AnimatorCondition>();
                if (t.TryGetProperty("conditions", out var cs))
                    foreach (var cond in List(cs, $"{tWhere} conditions"))
                        conditions.Add(ReadCondition(cond, tWhere));
                // "canTransitionToSelf" is read for any-state transitions only, where it defaults
                // to true; on a transition from a named state it is ignored, even when mistyped.
                if (from == AnyStateKey)
                    b.AnyTransition(to, OptionalBool(t, "canTransitionToSelf", true, tWhere), duration, exitTime, conditions.ToArray());
                else
                    b.Transition(from, to, duration, exitTime, conditions.ToArray());
            }
        }

        return b.Build();
    }

    /// <summary>
    /// Accepts ["speed", "Greater", 0.1] as well as ["grounded", "If"], whose threshold becomes 0.
    /// The length is tested before the elements are indexed, so a short list gives this message and
    /// not an index error.
    /// </summary>
    static AnimatorCondition ReadCondition(JsonElement c, string where)
    {
        if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() is < 2 or > 3 || c[0].ValueKind != JsonValueKind.String || c[1].ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{where}: a condition is written [parameter, mode] or [parameter, mode, threshold].");
        string parameter = c[0].GetString()!;
        // Enum.TryParse also accepts numeric text, so IsDefined is needed to reject a number that
        // matches no mode. Mode names are case-sensitive.
        if (!Enum.TryParse<AnimatorConditionMode>(c[1].GetString(), ignoreCase: false, out var mode) || !Enum.IsDefined(mode))
            throw new InvalidDataException($"{where}: condition on '{parameter}' has unknown mode '{c[1].GetString()}' (If, IfNot, Greater, Less, Equals, NotEqual).");
        float threshold = c.GetArrayLength() == 3 ? Number(c[2], where) : 0f;
        return new AnimatorCondition(mode, parameter, threshold);
    }

    // ---- JSON helpers ----

    static JsonElement.ArrayEnumerator List(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new InvalidDataException($"{what} must be a list.");

    /// <summary>
    /// Checks that the element is an object, so it can be called on a raw list entry. The Read
    /// methods call it or RequiredFloat first on each entry, and the Optional helpers rely on that,
    /// since they call TryGetProperty without checking.
    /// </summary>
    static string RequiredString(JsonElement e, string key, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new InvalidDataException($"{Capital(where)} needs \"{key}\" (a non-empty string).");
        return v.GetString()!;
    }

    /// <summary>
    /// Null counts as absent and gives the fallback. An empty string is accepted, unlike in
    /// RequiredString.
    /// </summary>
    static string OptionalString(JsonElement e, string key, string fallback, string where)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return fallback;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new InvalidDataException($"{where}: \"{key}\" must be a string.");
    }

    static float RequiredFloat(JsonElement e, string key, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var v))
            throw new InvalidDataException($"{Capital(where)} needs \"{key}\" (a number).");
        return Number(v, where);
    }

    static float OptionalFloat(JsonElement e, string key, float fallback, string where) =>
        e.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? Number(v, where) : fallback;

    static bool OptionalBool(JsonElement e, string key, bool fallback, string where) =>
        e.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? Bool(v, where) : fallback;

    /// <summary>
    /// The kind is tested first because TryGetSingle throws on anything but a number. The finite
    /// test keeps out values beyond the float range, such as 1e39, so infinity never gets into
    /// times, keys or thresholds through this method.
    /// </summary>
    static float Number(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new InvalidDataException($"{where}: '{v}' is not a number.");
        return f;
    }

    /// <summary>
    /// Only the JSON literals count; 1 and "true" in quotes are rejected.
    /// </summary>
    static bool Bool(JsonElement v, string where) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"{where}: '{v}' is not true or false."),
    };

    /// <summary>
    /// The same "where" text serves in mid-sentence and at the start of one: "a clip" becomes "A
    /// clip needs ...".
    /// </summary>
    static string Capital(string s) => s.Length > 0 ? char.ToUpperInvariant(s[0]) + s[1..] : s;
}
