/*
 * Checks how a prefab's factory delegate turns into live objects, inactive objects, a readable
 * template and copies. The factory builds a root with one child, each carrying a Recorder, so the
 * shared journal shows which callbacks ran and in what order.
 */
using System.Numerics;

namespace RunBrawl.Engine.Tests.Core;

public sealed class PrefabTests : IDisposable
{
    readonly EngineHost host = new();

    /// <summary>
    /// The journal is static and keeps entries from earlier tests, so it has to be emptied before
    /// each one.
    /// </summary>
    public PrefabTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    static readonly Prefab Enemy = new("Enemy", () =>
    {
        var root = new GameObject("built");
        // The label is set after AddComponent returns, so it can show up in the Awake entry only
        // if Awake is held back until the factory has finished.
        root.AddComponent<Recorder>().label = "configured";
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        arm.AddComponent<Recorder>().label = "arm";
        return root;
    });

    [Fact]
    public void AnInstanceIsNamedAfterThePrefabAndAwakesOnlyOnceItsTreeIsBuilt()
    {
        var go = EngineObject.Instantiate(Enemy, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("Enemy", go.name);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
        Assert.Equal("configured.Awake configured.OnEnable arm.Awake arm.OnEnable", string.Join(" ", Recorder.Journal));
    }

    [Fact]
    public void InactiveInstancesRunNothingUntilActivated()
    {
        var go = EngineObject.InstantiateInactive(Enemy);
        Assert.Empty(Recorder.Journal);
        go.SetActive(true);
        // Two recorders each log Awake and OnEnable, which makes four.
        Assert.Equal(4, Recorder.Journal.Count);
    }

    [Fact]
    public void TheTemplateCanBeReadButNothingRunsOnItAndNoLookUpFindsIt()
    {
        var recorder = Enemy.Template.GetComponent<Recorder>();
        Assert.Equal("configured", recorder!.label);
        host.Step(2);
        Assert.Empty(Recorder.Journal);
        Assert.Null(GameObject.Find("Enemy"));
        Assert.Null(GameObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void CloningALiveObjectRebuildsItFromItsPrefabAndRefusesOtherObjects()
    {
        var original = EngineObject.Instantiate(Enemy);
        original.transform.localPosition = new Vector3(5, 0, 0);
        var copy = EngineObject.Instantiate(original);
        // The copy takes over the moved position, although the factory itself sets none.
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.localPosition);
        Assert.NotSame(original, copy);

        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(new GameObject("plain")));
    }
}
