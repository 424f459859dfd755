using System.Reflection;
using NetArchTest.Rules;
using Sideslip.Game.GameFlow;

namespace Sideslip.Game.Tests.Architecture;

/// <summary>
/// Which game folders may use which, read from the compiled assembly (type references in signatures and IL,
/// whatever the using lines say): content builds the scene and behaviour acts in it, so behaviour never reaches
/// back into <c>Content/</c>, content holds no per-frame behaviour, and the autopilot works only through what a
/// player has: the scene it sees and the input it gives.
/// </summary>
public class LayeringTests
{
    private const string Game = "Sideslip.Game";
    private static readonly Assembly GameAssembly = typeof(GameManager).Assembly;

    public static TheoryData<string> BehaviourFolders => new()
    {
        "GameFlow", "Vehicle", "Scoring", "Input", "CameraSound", "Screens", "Services", "Bots",
    };

    [Theory]
    [MemberData(nameof(BehaviourFolders))]
    public void BehaviourNeverUsesContent(string folder)
    {
        var result = Types.InAssembly(GameAssembly)
            .That().ResideInNamespace($"{Game}.{folder}")
            .ShouldNot().HaveDependencyOn($"{Game}.Content")
            .GetResult();

        Assert.True(result.IsSuccessful, $"{folder}/ uses Content/: {Failing(result)}");
    }

    /// <summary>A player sees the scene and gives input; they cannot save progress, set up the game or keep its books.</summary>
    [Fact]
    public void TheAutopilotUsesOnlyWhatAPlayerCould()
    {
        var result = Types.InAssembly(GameAssembly)
            .That().ResideInNamespace($"{Game}.Bots")
            .ShouldNot().HaveDependencyOnAny(
                $"{Game}.Content", $"{Game}.Services", $"{Game}.Scoring",
                "Sideslip.Platform.Persistence", "Sideslip.Platform.Logging", "Sideslip.Platform.Services.Analytics",
                "Sideslip.Platform.Services.Ads")
            .GetResult();

        Assert.True(result.IsSuccessful, $"Bots/ uses more than a player could: {Failing(result)}");
    }

    private static readonly string[] FrameHooks =
        ["OnFrame", "OnPhysicsStep", "OnContact", "OnZoneEnter", "OnPointerDrag", "OnGuiPass", "OnAppPause"];

    [Fact]
    public void ContentHoldsNoPerFrameBehaviour()
    {
        var acting = GameAssembly.GetTypes()
            .Where(t => t.Namespace is { } ns && (ns == $"{Game}.Content" || ns.StartsWith($"{Game}.Content.", StringComparison.Ordinal)))
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(m => FrameHooks.Contains(m.Name) && m.GetBaseDefinition().DeclaringType != t)
                .Select(m => $"{t.FullName}.{m.Name}"))
            .ToList();

        Assert.True(acting.Count == 0, $"Content/ acts each frame: {string.Join(", ", acting)}");
    }

    private static string Failing(TestResult result) => string.Join(", ", result.FailingTypeNames ?? []);
}
