/*
 * Checks that a data folder can be locked by one holder at a time and that failing to lock is
 * reported through State, not by an exception. Disposing a lock releases it, so the using scopes
 * decide who holds the folder at each step.
 */
using Sideslip.Platform.Persistence;

namespace Sideslip.Platform.Tests.Persistence;

public class DataFolderLockTests
{
    [Fact]
    public void ASecondLockOnTheFolder_IsRefused_UntilTheFirstIsReleased()
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");

        using (var first = DataFolderLock.Acquire(data))
        {
            Assert.Equal(DataFolderLockState.Held, first.State);
            using var second = DataFolderLock.Acquire(data);
            Assert.Equal(DataFolderLockState.HeldElsewhere, second.State);
            Assert.NotEqual("", second.Problem);
        }

        // The block above has ended, so the first lock is released and the same folder can be
        // taken again.
        using var third = DataFolderLock.Acquire(data);
        Assert.Equal(DataFolderLockState.Held, third.State);
    }

    [Fact]
    public void AFolderThatCannotBeMade_GivesNoLockButNoError()
    {
        using var folder = new TempFolder();
        // A file in the parent's place makes it impossible to create the folder.
        File.WriteAllText(folder.File("blocker"), "a file where the folder would go");

        using var held = DataFolderLock.Acquire(Path.Combine(folder.File("blocker"), "data"));

        Assert.Equal(DataFolderLockState.Unavailable, held.State);
    }
}
