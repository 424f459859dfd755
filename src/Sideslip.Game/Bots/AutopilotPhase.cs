namespace Sideslip.Game.Bots;

/// <summary>What the autopilot is doing.</summary>
public enum AutopilotPhase
{
    /// <summary>The scene has not run a frame yet, or the game is paused.</summary>
    Idle,

    /// <summary>In the menu, about to press the start button.</summary>
    Menu,

    /// <summary>Steering a run with the wheel.</summary>
    Driving,

    /// <summary>Past the finish gate: holding the wheel straight until the car stops, then waiting for the score count and the progress bar.</summary>
    Finishing,

    /// <summary>Waiting for an advertisement to become closable, then closing it.</summary>
    Advert,

    /// <summary>Every level finished; nothing more to do.</summary>
    Done,
}
