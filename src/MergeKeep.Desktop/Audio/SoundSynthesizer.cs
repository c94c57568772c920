using MergeKeep.Game.Audio;

namespace MergeKeep.Desktop.Audio;

/// <summary>
/// Makes the game's sound effects from notes and noise, so the program needs no sound files: 16-bit mono samples at
/// <see cref="SampleRate"/>, each a few tenths of a second long, faded in and out so none clicks.
/// </summary>
internal static class SoundSynthesizer
{
    public const int SampleRate = 22050;

    private const float Volume = 0.32f;

    /// <summary>The samples of one effect.</summary>
    public static short[] Synthesize(SoundEffect effect) => effect switch
    {
        SoundEffect.Shot => Render(0.09f, t => Square(Sweep(880f, 440f, t, 0.09f), t) * 0.55f + Noise(t) * 0.25f),
        SoundEffect.Hit => Render(0.07f, t => Noise(t) * 0.8f + Sine(180f, t) * 0.3f),
        SoundEffect.Merge => Notes(0.08f, 523.25f, 659.25f, 783.99f),
        SoundEffect.Purchase => Notes(0.06f, 783.99f, 1046.5f),
        SoundEffect.Coin => Notes(0.05f, 1318.5f, 1975.5f),
        SoundEffect.WaveEnd => Notes(0.1f, 392f, 523.25f, 659.25f),
        SoundEffect.Win => Notes(0.14f, 523.25f, 659.25f, 783.99f, 1046.5f),
        SoundEffect.Lose => Notes(0.18f, 392f, 349.23f, 311.13f, 261.63f),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "not a sound effect"),
    };

    private static short[] Notes(float noteSeconds, params float[] frequencies) =>
        Render(noteSeconds * frequencies.Length, t =>
        {
            var index = Math.Min((int)(t / noteSeconds), frequencies.Length - 1);
            var local = t - index * noteSeconds;
            // Each note starts loud and dies away, like a struck bell, so the notes are heard one by one.
            var strike = MathF.Exp(-local * 18f);
            return (Sine(frequencies[index], t) * 0.7f + Sine(frequencies[index] * 2f, t) * 0.2f) * (0.35f + 0.65f * strike);
        });

    private static short[] Render(float seconds, Func<float, float> wave)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        const float fade = 0.006f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, MathF.Min(t / fade, (seconds - t) / fade));
            var value = Math.Clamp(wave(t) * envelope * Volume, -1f, 1f);
            samples[i] = (short)(value * short.MaxValue);
        }

        return samples;
    }

    private static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    private static float Square(float frequency, float t) => Sine(frequency, t) >= 0f ? 1f : -1f;

    private static float Sweep(float from, float to, float t, float seconds) => from + (to - from) * Math.Clamp(t / seconds, 0f, 1f);

    // A fixed hash of the sample's time instead of a random generator: every run sounds the same.
    private static float Noise(float t)
    {
        var n = (uint)(t * SampleRate) * 2654435761u;
        n ^= n >> 13;
        n *= 1274126177u;
        return ((n & 0xFFFF) / 32767.5f) - 1f;
    }
}
