namespace Sideslip.Game.Content.Levels;

/// <summary>The pushable things a level puts on its track.</summary>
public enum ObstacleKind
{
    /// <summary>A light traffic cone.</summary>
    Cone,

    /// <summary>A wooden crate.</summary>
    Crate,

    /// <summary>An oil drum.</summary>
    Barrel,

    /// <summary>A big rolling ball.</summary>
    Ball,

    /// <summary>A long, heavy road barrier.</summary>
    Barrier,
}
