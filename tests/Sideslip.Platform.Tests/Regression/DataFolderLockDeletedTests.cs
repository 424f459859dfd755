using Sideslip.Platform.Persistence;
using Sideslip.Platform.Tests.Fixtures;
using Sideslip.Platform.Tests.Persistence;

namespace Sideslip.Platform.Tests.Regression;

/// <summary>Deleting sideslip.lock while a copy runs must not let a second copy start on the same folder.</summary>
public sealed class DataFolderLockDeletedTests
{
    [UnixFact]
    public void ALockFileDeletedUnderTheHolder_StillKeepsASecondCopyOut()
    {
        using var folder = new TempFolder();
        using var first = DataFolderLock.Acquire(folder.Path);
        Assert.Equal(DataFolderLockState.Held, first.State);

        File.Delete(first.FilePath);
        using var second = DataFolderLock.Acquire(folder.Path);

        Assert.Equal(DataFolderLockState.HeldElsewhere, second.State);
    }
}
