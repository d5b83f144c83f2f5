/*
 * Checks that GraphicsInfo.IsSoftware tells CPU rasterisers from graphics cards by the renderer
 * string alone, and that a null string does not count as software.
 */
using Soakline.App.Rendering;

namespace Soakline.Tests.App;

public class GraphicsInfoTests
{
    /// <summary>
    /// LLVM stands in both the llvmpipe and the Radeon string, so that word alone cannot decide the
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData(null, false)]
    public void OnlyCpuRasterisersCountAsSoftware(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsInfo.IsSoftware(renderer));
}
