namespace Sideslip.Game.Scoring;

/// <summary>What a level's total earned against the level's targets, from none to gold.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}
