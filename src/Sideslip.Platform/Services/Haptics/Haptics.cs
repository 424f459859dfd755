namespace Sideslip.Platform.Services;

/// <summary>Plays haptic patterns through the scene's <see cref="HapticsDevice"/>. Never throws.</summary>
public static class Haptics
{
    /// <summary>Plays one pattern with the default options: gamepad rumble when the host offers it, otherwise a faint visual cue.</summary>
    public static void Play(Scene scene, HapticType type)
    {
        if (scene is null)
            return;
        try
        {
            scene.Module<HapticsDevice>().Play(type);
        }
        catch (Exception e)
        {
            try
            {
                scene.Log.Warning($"haptics: {type} could not play: {e.Message}");
            }
            catch (Exception)
            {
                // A failing log must not reach the game either.
            }
        }
    }
}
