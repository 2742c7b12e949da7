/*
 * Checks two ways of calling a handler by name: Messages.Send holds the call until the next frame,
 * while SendMessage on an object runs it at once. Receiver exposes one handler by attribute and
 * one registered in Awake, and both append to the list that the tests compare.
 */
namespace RunBrawl.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Receiver : Behaviour
    {
        public readonly List<string?> got = new();

        [Message]
        void getPacksListBack(string? arg) => got.Add(arg);

        protected override void Awake() => RegisterMessage("ping", () => got.Add("ping"));
    }

    [Fact]
    public void MessagesArriveAtTheStartOfTheNextFrameOnTheNamedObject()
    {
        var r = new GameObject("Receiver").AddComponent<Receiver>();
        Messages.Send("Receiver", "getPacksListBack", "{\"a\":1}");
        Messages.Send("Receiver", "ping");
        // No object has this name, and the message must not disturb delivery of the other two.
        Messages.Send("Nobody", "ping");
        Assert.Empty(r.got);
        host.Step();
        Assert.Equal(["{\"a\":1}", "ping"], r.got);
    }

    [Fact]
    public void SendMessageIsSynchronous()
    {
        var r = new GameObject("Receiver").AddComponent<Receiver>();
        r.gameObject.SendMessage("getPacksListBack", "now");
        Assert.Equal(["now"], r.got);
    }
}
