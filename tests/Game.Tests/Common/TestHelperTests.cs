/*
 * Checks the reflection hooks of TestHelper, which find a loaded assembly by name and call static
 * methods in it. This test assembly serves as the target, with HookProbe recording the calls that
 * arrive. A hook whose assembly, type or method cannot be found answers false or null, while an
 * exception from the called code passes through.
 */
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Common;

public sealed class TestHelperTests
{
    public static class HookProbe
    {
        /// <summary>
        /// Static, so entries outlive a test; the test that reads the list clears it first.
        /// </summary>
        public static readonly List<string> Calls = [];

        public static void Hit(string tag, int n) => Calls.Add(tag + n);

        public static void Fail() => throw new InvalidOperationException("test code failed");
    }

    [Fact]
    public void WithoutTheTestAssemblyEveryHookAnswersThatNothingWasDone()
    {
        bool called = false;

        Assert.Null(TestHelper.getAssembly(TestHelper.TestAssemblyName));
        Assert.False(TestHelper.invoke("login", "android", new Dictionary<string, string> { ["a"] = "1" }, _ => called = true));
        Assert.Null(TestHelper.getTestConfig());
        Assert.False(TestHelper.invoke(TestHelper.TestAssemblyName, "UServerTest", "getConfig", []));
        Assert.False(called);
    }

    [Fact]
    public void ALoadedAssemblyIsFoundByPartOfItsNameAndItsStaticMethodsCalled()
    {
        HookProbe.Calls.Clear();
        var assembly = TestHelper.getAssembly("RunBrawl.Game.Tests");

        Assert.Same(typeof(HookProbe).Assembly, assembly);
        Assert.Same(assembly, TestHelper.getAssembly("RunBrawl.Game.Tests"));
        Assert.True(TestHelper.invoke("RunBrawl.Game.Tests", typeof(HookProbe).FullName!, "Hit", ["a", 1]));
        // The bare type name must work as well as the full name, which for a nested type has the
        // form Outer+Inner.
        Assert.True(TestHelper.invoke("RunBrawl.Game.Tests", "HookProbe", "Hit", ["b", 2]));
        Assert.False(TestHelper.invoke("RunBrawl.Game.Tests", "HookProbe", "Missing", []));
        Assert.False(TestHelper.invoke("RunBrawl.Game.Tests", "NoSuchType", "Hit", ["c", 3]));
        Assert.Equal(["a1", "b2"], HookProbe.Calls);
    }

    [Fact]
    public void AnExceptionOfTheCalledCodeReachesTheCaller()
    {
        // Assert.Throws demands the exact type, so a TargetInvocationException wrapped around the
        // failure by reflection would not pass.
        var ex = Assert.Throws<InvalidOperationException>(() => TestHelper.invoke("RunBrawl.Game.Tests", "HookProbe", "Fail", []));
        Assert.Equal("test code failed", ex.Message);
    }
}
