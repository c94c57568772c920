using MergeKeep.Game.Persistence;

namespace MergeKeep.Game.Audio;

/// <summary>
/// Where the game asks for a sound. The game itself plays nothing: whoever can (the desktop's audio player, a test)
/// listens to <see cref="Played"/>. Nothing is played while the player has switched sound off in the settings.
/// </summary>
public static class SoundEffects
{
    /// <summary>Raised once per sound to play, with its kind.</summary>
    public static event Action<SoundEffect>? Played;

    /// <summary>Asks for one sound, unless sound is switched off.</summary>
    public static void Play(SoundEffect effect)
    {
        // With nobody to play it, the save is not even read: headless runs and tests of the sound's sources stay
        // clear of the saver.
        var played = Played;
        if (played is not null && GameSaver.Save.Settings.isSoundOn)
        {
            played(effect);
        }
    }
}
