namespace Sideslip.Game.Scoring;

/// <summary>
/// The totals a level's medals ask for. A target of 0 or less is no target: a level without targets gives no
/// medal. Each medal needs its own target and the ones below it.
/// </summary>
public readonly record struct MedalTargets(int Bronze, int Silver, int Gold)
{
    /// <summary>The medal a level total earns.</summary>
    public Medal For(int total)
    {
        if (Bronze <= 0 || total < Bronze)
            return Medal.None;
        if (Silver <= 0 || total < Silver)
            return Medal.Bronze;
        return Gold <= 0 || total < Gold ? Medal.Silver : Medal.Gold;
    }

    /// <summary>The target of <paramref name="medal"/> (0 for none).</summary>
    public int Of(Medal medal) => medal switch
    {
        Medal.Bronze => Bronze,
        Medal.Silver => Silver,
        Medal.Gold => Gold,
        _ => 0,
    };
}
