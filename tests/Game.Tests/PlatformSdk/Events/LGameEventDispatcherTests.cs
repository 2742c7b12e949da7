/*
 * Checks how the static event bus behaves when its listeners change it, or fail, while it is
 * dispatching. The theory wires one scenario, dispatches the same tag twice and compares the
 * listeners' names, so the first half of the expected text shows what a change does during the
 * dispatch and the second what it does afterwards. The fact covers double adds and events with
 * nothing to call. The bus outlives a test, so both tags are removed at the end.
 */
using RunBrawl.Game.PlatformSdk.Events;

namespace RunBrawl.Game.Tests.PlatformSdk.Events;

public sealed class LGameEventDispatcherTests : IDisposable
{
    const string Tag = "test.bus.a";
    const string Other = "test.bus.b";

    public void Dispose()
    {
        LGameEventDispatcher.events.Remove(Tag);
        LGameEventDispatcher.events.Remove(Other);
    }

    /// <summary>
    /// A scenario wires listeners that write their names to the calls, then the bus dispatches Tag twice; the
    /// calls of each dispatch are joined by " ", the dispatches by " | ".
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "an add during a dispatch of the same tag", "a | a b" },
        { "a remove during a dispatch of a later listener", "a b | a" },
        { "a nested dispatch that removes a later listener", "a c b d | a d" },
        { "a throwing listener, then an add", "! | t b" },
    };

    /// <summary>
    /// Changes made while any dispatch runs are queued until the outermost one ends, so the
    /// dispatch that makes a change never shows it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void QueuedChangesWaitForTheOutermostDispatchAndAFailureLeavesTheBusUsable(string scenario, string expected)
    {
        var calls = new List<string>();
        OnEvent Named(string name, Action? then = null) => (_, _) =>
        {
            calls.Add(name);
            then?.Invoke();
        };
        // Kept in a variable because each call of Named makes a new delegate, and a removal has to
        // pass the one that was added.
        OnEvent b = Named("b");
        // Lets a listener do its special step in the first dispatch only.
        int aCalls = 0;
        switch (scenario)
        {
            case "an add during a dispatch of the same tag":
                // In the second dispatch this asks for b again; as b is already there, it must not
                // be added twice.
                LGameEventDispatcher.addListener(Tag, Named("a", () => LGameEventDispatcher.addListener(Tag, b)));
                break;
            case "a remove during a dispatch of a later listener":
                // Although a removes b before its turn, b still runs in the first dispatch, giving
                // "a b", and is gone in the second.
                LGameEventDispatcher.addListener(Tag, Named("a", () => LGameEventDispatcher.removeListener(Tag, b)));
                LGameEventDispatcher.addListener(Tag, b);
                break;
            case "a nested dispatch that removes a later listener":
                // The inner dispatch ends while the outer one still runs, so the removal made by c
                // has to wait: b is still called after c, giving "a c b d". The second time a
                // doesn't nest, and "a d" remains.
                LGameEventDispatcher.addListener(Tag, Named("a", () =>
                {
                    if (aCalls++ == 0)
                        LGameEventDispatcher.dispatcherEvent(null, new LGameEvent(Other));
                }));
                LGameEventDispatcher.addListener(Tag, b);
                LGameEventDispatcher.addListener(Tag, Named("d"));
                LGameEventDispatcher.addListener(Other, Named("c", () => LGameEventDispatcher.removeListener(Tag, b)));
                break;
            case "a throwing listener, then an add":
                LGameEventDispatcher.addListener(Tag, Named("t", () =>
                {
                    if (aCalls++ == 0)
                        throw new InvalidOperationException("listener failed");
                }));
                break;
        }

        var dispatches = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            calls.Clear();
            try
            {
                LGameEventDispatcher.dispatcherEvent(null, new LGameEvent(Tag));
                // Reached only if no listener threw; a failed dispatch is recorded as "!" instead,
                // without the names called before the failure.
                dispatches.Add(string.Join(" ", calls));
            }
            catch (InvalidOperationException)
            {
                dispatches.Add("!");
                // Straight into the list: the failed dispatch left nothing set that would queue it.
                LGameEventDispatcher.addListener(Tag, b);
                Assert.False(LGameEventDispatcher.isDispatching);
                Assert.Contains(b, LGameEventDispatcher.events[Tag]);
            }
        }

        Assert.Equal(expected, string.Join(" | ", dispatches));
        // Both queues must be empty in the end, or a leftover change would be applied after a
        // later dispatch.
        Assert.Empty(LGameEventDispatcher.cacheadd);
        Assert.Empty(LGameEventDispatcher.cacheRemove);
    }

    [Fact]
    public void AListenerIsAddedOnceAndAMissingEventOrTagDoesNothing()
    {
        int calls = 0;
        OnEvent listener = (_, _) => calls++;
        LGameEventDispatcher.addListener(Tag, listener);
        LGameEventDispatcher.addListener(Tag, listener);
        // Covers removing from a tag that has no listeners; the null event and the event nobody
        // listens to follow below. None of them may throw or raise the count.
        LGameEventDispatcher.removeListener(Other, listener);

        LGameEventDispatcher.dispatcherEvent(null, new LGameEvent(Tag));
        LGameEventDispatcher.dispatcherEvent(null, null);
        LGameEventDispatcher.dispatcherEvent(null, new LGameEvent(Other));

        Assert.Equal(1, calls);
    }
}
