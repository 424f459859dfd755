/*
 * Checks how a preset, an optional render scale and the kind of renderer settle the drawing
 * quality, and how preset and renderer names are read. Each test is a plain call on its row of
 * values, with no state shared between them.
 */
using Sideslip.Desktop.Graphics;
using Sideslip.Platform.Rendering;

namespace Sideslip.Desktop.Tests.Graphics;

public class GraphicsQualityTests
{
    /// <summary>
    /// A given scale comes first, then full scale on a software renderer, then the preset's own.
    /// Low alone draws at 0.5, in software at 1, and with a setting of 0.6 at 0.6 even in software.
    /// Lighting and draw distance follow the preset alone.
    /// </summary>
    [Theory]
    [InlineData(GraphicsPreset.High, null, false, 1f, false, 1f)]
    [InlineData(GraphicsPreset.Medium, null, false, 0.75f, true, 0.8f)]
    [InlineData(GraphicsPreset.Low, null, false, 0.5f, true, 0.4f)]
    [InlineData(GraphicsPreset.Low, null, true, 1f, true, 0.4f)]
    [InlineData(GraphicsPreset.Low, 0.6f, true, 0.6f, true, 0.4f)]
    [InlineData(GraphicsPreset.High, 0.5f, false, 0.5f, false, 1f)]
    public void APresetDrawsAtItsScaleExceptOnSoftwareRenderersAndAGivenScaleWins(
        GraphicsPreset preset, float? setting, bool software, float scale, bool perVertex, float distance)
    {
        var quality = new GraphicsQuality(preset, setting, software);

        Assert.Equal(scale, quality.RenderScale);
        Assert.Equal(perVertex, quality.PerVertexLighting);
        Assert.Equal(distance, quality.DrawDistance);
        // Culling has no column in the rows: it is expected for Low and Medium only.
        Assert.Equal(preset != GraphicsPreset.High, quality.Culls);
    }

    /// <summary>
    /// "0" is refused, although Enum.TryParse would accept a number, and a refused text still reads
    /// as High.
    /// </summary>
    [Theory]
    [InlineData("low", true, GraphicsPreset.Low)]
    [InlineData(" High ", true, GraphicsPreset.High)]
    [InlineData("MEDIUM", true, GraphicsPreset.Medium)]
    [InlineData("ultra", false, GraphicsPreset.High)]
    [InlineData("0", false, GraphicsPreset.High)]
    [InlineData("", false, GraphicsPreset.High)]
    [InlineData(null, false, GraphicsPreset.High)]
    public void PresetNamesAreReadInAnyCaseAndNothingElseIsAPreset(string? text, bool ok, GraphicsPreset preset)
    {
        Assert.Equal(ok, GraphicsQuality.TryParse(text, out var read));
        Assert.Equal(preset, read);
    }

    /// <summary>
    /// The llvmpipe and radeonsi rows both mention Mesa and only the first is software, so that
    /// word cannot decide it.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("softpipe, OpenGL 3.3", true)]
    [InlineData("GDI Generic, OpenGL 1.1.0", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2, OpenGL 4.6.0", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23), OpenGL 4.6 (Core Profile) Mesa 23.1", false)]
    public void SoftwareRenderersAreToldByName(string renderer, bool software) =>
        Assert.Equal(software, GraphicsQuality.IsSoftware(renderer));
}
