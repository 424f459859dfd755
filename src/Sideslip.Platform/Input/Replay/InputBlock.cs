namespace Sideslip.Platform;

/// <summary>A block of recorded frames turned byte by byte across its frames (<see cref="Across"/>) and back (<see cref="Back"/>).</summary>
internal static class InputBlock
{
    /// <summary>Byte i of frame f goes to place i * frames + f.</summary>
    public static void Across(byte[] frames, byte[] across, int count)
    {
        const int size = InputFrame.Size;
        for (int f = 0; f < count; f++)
        {
            for (int i = 0; i < size; i++)
                across[i * count + f] = frames[f * size + i];
        }
    }

    public static void Back(byte[] across, byte[] frames, int count)
    {
        const int size = InputFrame.Size;
        for (int f = 0; f < count; f++)
        {
            for (int i = 0; i < size; i++)
                frames[f * size + i] = across[i * count + f];
        }
    }
}
