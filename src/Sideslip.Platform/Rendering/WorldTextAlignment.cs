namespace Sideslip.Platform.Rendering;

/// <summary>Where a 3D label sits relative to its object's position.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}
