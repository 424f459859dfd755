/*
 * Two temporary folders stand for the game's own folder and the player's data folder. Each test
 * plants files in them, calls TakeShippedIfMissing and looks at what the data folder then holds.
 * The profile has the same file name in both places, so only the folder tells the copies apart.
 */
using Sideslip.Desktop.Hosting;

namespace Sideslip.Desktop.Tests.Hosting;

/// <summary>A release carries one start's JIT profile beside the game, for a player's first start to begin with.</summary>
public sealed class ShippedJitProfileTests : IDisposable
{
    private readonly TempFolder game = new();
    private readonly TempFolder data = new();

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
    }

    private string Profile => data.File(StartupJitProfile.FileName);

    [Fact]
    public void AFirstStart_TakesACopyOfTheShippedProfile()
    {
        // Any bytes will do, because the file is only copied and compared here, not loaded as a
        // profile.
        File.WriteAllBytes(game.File(StartupJitProfile.FileName), [1, 2, 3, 4]);

        StartupJitProfile.TakeShippedIfMissing(data.Path, game.Path);

        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(Profile));
        // The shipped file must still be there and unchanged: it is copied, not moved.
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(game.File(StartupJitProfile.FileName)));
    }

    [Fact]
    public void ALaterStart_KeepsItsOwnProfile()
    {
        File.WriteAllBytes(game.File(StartupJitProfile.FileName), [1, 2, 3, 4]);
        // These bytes differ from the shipped ones in value and length, so an overwrite would
        // show.
        File.WriteAllBytes(Profile, [9, 9]);

        StartupJitProfile.TakeShippedIfMissing(data.Path, game.Path);

        Assert.Equal([9, 9], File.ReadAllBytes(Profile));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("folder")]
    public void NoUsableShippedProfile_LeavesTheDataFolderWithout(string kind)
    {
        // For "missing" neither branch below runs and nothing is planted; "folder" puts a
        // directory under the file's name.
        string shipped = game.File(StartupJitProfile.FileName);
        if (kind == "empty")
            File.WriteAllBytes(shipped, []);
        else if (kind == "folder")
            Directory.CreateDirectory(shipped);

        StartupJitProfile.TakeShippedIfMissing(data.Path, game.Path);

        Assert.False(File.Exists(Profile));
    }
}
