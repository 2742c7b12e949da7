/*
 * Gives the engine tests a component whose lifecycle leaves a trace they can compare or count. The
 * journal is one static list that outlives a test, so a test that reads it must clear it first.
 * The enable and disable hooks run after their own entry is written, so whatever they trigger is
 * logged behind it.
 */
using System.Collections;

namespace RunBrawl.Engine.Tests.Core;

/// <summary>Writes "name.Callback" for every lifecycle call into a shared journal; can act re-entrantly.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string label = "";
    public Action<Recorder>? onEnable;
    public Action<Recorder>? onDisable;
    public int updates;
    public int sequenceSteps;

    string Id => label.Length > 0 ? label : name;

    protected override void Awake() => Journal.Add($"{Id}.Awake");

    protected override void OnEnable()
    {
        Journal.Add($"{Id}.OnEnable");
        onEnable?.Invoke(this);
    }

    protected override void Start() => Journal.Add($"{Id}.Start");

    protected override void Update()
    {
        updates++;
        // Only the first update is logged, so stepping many frames does not flood the journal; the
        // counter still sees them all.
        if (updates == 1)
            Journal.Add($"{Id}.Update");
    }

    protected override void OnDisable()
    {
        Journal.Add($"{Id}.OnDisable");
        onDisable?.Invoke(this);
    }

    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");

    public Coroutine RunSequence() => StartCoroutine(Count());

    IEnumerator Count()
    {
        while (true)
        {
            sequenceSteps++;
            yield return null;
        }
    }
}
