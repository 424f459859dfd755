namespace Sideslip.Game.Input;

/// <summary>The five input names of one player number, built once per number so polling allocates nothing.</summary>
internal sealed class PlayerInputNames
{
    // Read every physics step: the usual player numbers are built up front and looked up without a lock.
    private static readonly PlayerInputNames[] usual = Enumerable.Range(0, 9).Select(n => new PlayerInputNames(n)).ToArray();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, PlayerInputNames> others = new();

    private PlayerInputNames(int number)
    {
        string prefix = "Player" + Text.Int(number);
        MainAction = prefix + "MainAction";
        AltAction = prefix + "AltAction";
        RespawnAction = prefix + "RespawnAction";
        Horizontal = prefix + "Horizontal";
        Vertical = prefix + "Vertical";
    }

    public string MainAction { get; }
    public string AltAction { get; }
    public string RespawnAction { get; }
    public string Horizontal { get; }
    public string Vertical { get; }

    public static PlayerInputNames For(int number) =>
        (uint)number < (uint)usual.Length ? usual[number] : others.GetOrAdd(number, static n => new PlayerInputNames(n));
}
