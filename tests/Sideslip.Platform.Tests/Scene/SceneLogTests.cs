using Sideslip.Platform.Logging;

namespace Sideslip.Platform.Tests.Scenes;

/// <summary>A scene given no log has one of its own, so what one scene sets on its log never reaches another.</summary>
public class SceneLogTests
{
    [Fact]
    public void ScenesWithoutALogDoNotShareOne()
    {
        var first = new Scene();
        var second = new Scene();
        first.Log.MinimumLevel = LogLevel.Error;

        Assert.NotSame(first.Log, second.Log);
        Assert.Equal(LogLevel.Info, second.Log.MinimumLevel);
    }
}
