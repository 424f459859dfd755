namespace Sideslip.Game.Input;

/// <summary>The five input names of one player number, built once per number so polling allocates nothing.</summary>
internal sealed class PlayerInputNames
{
    private static readonly Dictionary<int, PlayerInputNames> cache = new();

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

    public static PlayerInputNames For(int number)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(number, out var names))
                cache[number] = names = new PlayerInputNames(number);
            return names;
        }
    }
}
