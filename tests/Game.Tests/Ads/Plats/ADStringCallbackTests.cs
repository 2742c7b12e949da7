/*
 * Checks how an ADStringCallback receiver carries a Java answer back to a C# callback.
 * PlatVQ.GetAdConfig makes a uniquely named receiver object and passes that name to Java; the
 * tests read the name from the recording bridge and answer with Messages.Send, which takes effect
 * on the next frame. A receiver takes one answer, calls its callback and goes, even when the
 * callback throws.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.Tests.Ads.Plats;

public sealed class ADStringCallbackTests : IDisposable
{
    /// <summary>
    /// The clock is held at one value, so the two receiver names must differ by more than the time.
    /// </summary>
    const long FrozenTicks = 638_000_000_000_000_000;

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public ADStringCallbackTests() => JavaBridge.Current = bridge;

    public void Dispose() => host.Dispose();

    [Fact]
    public void TwoConfigRequestsInOneTickGetTwoReceiversEachAnsweredOnceThenGone()
    {
        CallbackTicks.Clock = () => FrozenTicks;
        LogHelper.openLog = true;
        var plat = new PlatVQ();
        var answers = new List<string>();
        SceneRegistry.Register("AdReceiverA", _ => new GameObject("A"));
        SceneRegistry.Register("AdReceiverB", _ => new GameObject("B"));
        SceneManager.LoadSceneImmediate("AdReceiverA");

        plat.GetAdConfig(a => answers.Add("first:" + a));
        plat.GetAdConfig(a => answers.Add("second:" + a));
        var names = bridge.CallsTo(PlatVQ.CLASS_NAME, "getAdConfig").Select(c => (string)c.Args[0]!).ToArray();
        // The scene changes while both requests are open; the receivers must outlive it, or Java's
        // answer would find no object.
        SceneManager.LoadScene("AdReceiverB");
        host.Frame(2);

        Assert.Equal(2, names.Length);
        Assert.NotEqual(names[0], names[1]);
        Assert.All(names, n => Assert.StartsWith("getADConfig_Result_Callback_", n));
        Assert.All(names, n => Assert.NotNull(GameObject.Find(n)));

        // Both messages are sent before a frame runs, so the second reaches a receiver that has
        // already answered and must be dropped. The answers come in reverse order of the requests
        // to show that each name leads to its own callback.
        Messages.Send(names[1], ADStringCallback.METHOD, "B");
        Messages.Send(names[1], ADStringCallback.METHOD, "B again");
        host.Frame(1);
        Assert.Equal(["second:B"], answers);
        Assert.Null(GameObject.Find(names[1]));
        Assert.NotNull(GameObject.Find(names[0]));

        Messages.Send(names[0], ADStringCallback.METHOD, "{\"status\":1}");
        host.Frame(1);
        Messages.Send(names[0], ADStringCallback.METHOD, "late");
        host.Frame(1);

        Assert.Equal(["second:B", "first:{\"status\":1}"], answers);
        Assert.Null(GameObject.FindObjectOfType<ADStringCallback>());
        Assert.Equal(
            ["ADStringCallback OnResult: B", "ADStringCallback OnResult: {\"status\":1}"],
            host.Captured.Lines.Where(l => l.message.StartsWith("ADStringCallback", StringComparison.Ordinal)).Select(l => l.message));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheReceiverStillGoes()
    {
        var receiver = ADStringCallback.newInstance("tag", _ => throw new InvalidOperationException("caller bug"));

        Messages.Send(receiver.name, ADStringCallback.METHOD, "x");
        host.Frame(1);

        Assert.True(receiver.gameObject.IsDestroyed);
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message.Contains("caller bug", StringComparison.Ordinal));
    }
}
