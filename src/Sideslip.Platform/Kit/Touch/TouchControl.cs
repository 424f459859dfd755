namespace Sideslip.Platform.Kit;

/// <summary>The on-screen control a touch zone stands for; it names the operations the zone sends.</summary>
public enum TouchControl
{
    MainAction,
    Left,
    Right,
    Up,
    Down,
}
