/*
 * Pins the choice of a sample count from a requested value, which may be null, and a renderer
 * name, and the reading of that name from a raylib log line.
 */
using RunBrawl.Engine.Raylib;

namespace RunBrawl.Desktop.Tests;

public sealed class MsaaChoiceTests
{
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData(null, "softpipe", 0)]
    [InlineData(null, "Mesa X11 swrast", 0)]
    [InlineData(null, "Google SwiftShader", 0)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData(null, null, 4)]
    [InlineData(4, "llvmpipe (LLVM 15.0.6, 256 bits)", 4)]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 0)]
    public void MultisamplingIsOffOnASoftwareRasterizerAndOnOnAGpuUnlessTheCommandLineDecides(int? asked, string? renderer, int expected)
    {
        var (samples, reason) = MsaaChoice.Decide(asked, renderer);
        Assert.Equal(expected, samples);
        // A request counts when it is not null rather than when it is positive: 0 on a GeForce
        // stays 0, and the reason must then name --msaa.
        Assert.Contains(asked != null ? "--msaa" : "renderer", reason);
    }

    /// <summary>
    /// Text after the label is kept whole, brackets included; a line without the label gives null.
    /// </summary>
    [Theory]
    [InlineData("    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)", "llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("    > Vendor:   Mesa", null)]
    [InlineData("DISPLAY: Device initialized successfully", null)]
    public void TheRendererIsReadFromRaylibsDeviceLine(string line, string? expected)
    {
        Assert.Equal(expected, RaylibTraceLog.RendererIn(line));
    }
}
