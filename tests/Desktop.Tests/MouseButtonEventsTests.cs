/*
 * Looks up native functions by name in the bytes of an ELF library: the bundled Linux raylib must
 * give each name a nonzero value, and other bytes must raise a FormatException.
 */
using RunBrawl.Engine.Raylib;

namespace RunBrawl.Desktop.Tests;

public class MouseButtonEventsTests
{
    [Fact]
    public void TheBundledLinuxLibraryNamesTheFunctionsTheClickHandlerNeeds()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(path), path);

        var symbols = MouseButtonEvents.FunctionSymbols(File.ReadAllBytes(path), "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow");

        // Assert.All passes on an empty collection, so the count is checked first.
        Assert.Equal(3, symbols.Count);
        Assert.All(symbols.Values, v => Assert.NotEqual(0UL, v));
    }

    [Fact]
    public void AFileThatIsNotElfIsRefused() =>
        Assert.Throws<FormatException>(() => MouseButtonEvents.FunctionSymbols(new byte[100], "InitWindow"));
}
