using MergeKeep.Engine.Diagnostics;
using MergeKeep.Game.Audio;
using Raylib_cs;

namespace MergeKeep.Desktop.Audio;

/// <summary>
/// Plays the sounds the game asks for through the window library's audio device. A machine without an audio device
/// plays nothing and says so once in the log; the game runs the same either way.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    public const string NoDeviceMessage = "No audio device: the game plays no sound.";

    private readonly Sound[] _sounds;
    private readonly Action<SoundEffect> _play;
    private readonly bool _deviceOpen;

    private SoundPlayer(Sound[] sounds, bool deviceOpen)
    {
        _sounds = sounds;
        _deviceOpen = deviceOpen;
        _play = Play;
        if (sounds.Length > 0)
        {
            SoundEffects.Played += _play;
        }
    }

    /// <summary>Opens the audio device and makes every effect; without a device, a player that plays nothing.</summary>
    public static SoundPlayer Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info(NoDeviceMessage);
            return new SoundPlayer([], deviceOpen: false);
        }

        var effects = Enum.GetValues<SoundEffect>();
        var sounds = new Sound[effects.Length];
        foreach (var effect in effects)
        {
            sounds[(int)effect] = Load(SoundSynthesizer.Synthesize(effect));
        }

        return new SoundPlayer(sounds, deviceOpen: true);
    }

    public void Dispose()
    {
        SoundEffects.Played -= _play;
        foreach (var sound in _sounds)
        {
            Raylib.UnloadSound(sound);
        }

        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void Play(SoundEffect effect) => Raylib.PlaySound(_sounds[(int)effect]);

    private static unsafe Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynthesizer.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples, so the array may move again afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
