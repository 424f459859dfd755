/*
 * Calls the preload with the machine's real driver folders and with a temporary one, then checks
 * the returned list, where the two GL libraries come first and the driver's path after them. The
 * names are those of Mesa on Linux, so these tests need it installed.
 */
using Sideslip.Desktop.Hosting;
using Sideslip.Desktop.Tests.Support;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>Loading the graphics driver ahead of the window takes what is there and never fails the start.</summary>
public class GraphicsDriverPreloadTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ItLoadsTheGLLibrariesAndTheFirstDriverFound()
    {
        var loaded = GraphicsDriverPreload.Run(GraphicsDriverPreload.DriverFolders);

        Assert.Equal(["libGL.so.1", "libGLX_mesa.so.0"], loaded.Take(2));
        // Exactly one driver may follow the libraries: the search ends at the first folder that
        // yields one.
        Assert.Single(loaded.Skip(2), path => path.EndsWith("/swrast_dri.so", StringComparison.Ordinal));
    }

    [Fact]
    public void ADriverFileThatIsNotALibraryIsPassedOverForTheNextFolder()
    {
        File.WriteAllText(folder.File("swrast_dri.so"), "not a library");

        // The temporary folder goes first, so the bad file is met before a real driver.
        var loaded = GraphicsDriverPreload.Run([folder.Path, .. GraphicsDriverPreload.DriverFolders]);

        Assert.DoesNotContain(loaded, path => path.StartsWith(folder.Path, StringComparison.Ordinal));
        Assert.Contains(loaded, path => path.EndsWith("/swrast_dri.so", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutADriverFolderOnlyTheLibrariesAreLoaded()
    {
        // One folder is empty and the other does not exist; neither may throw or add an entry.
        Assert.Equal(["libGL.so.1", "libGLX_mesa.so.0"], GraphicsDriverPreload.Run([folder.Path, "/no/such/folder"]));
    }
}
