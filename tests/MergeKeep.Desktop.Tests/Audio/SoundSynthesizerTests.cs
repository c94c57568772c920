/*
 * Synthesizes effects as sample arrays and checks length, peak level, quiet edges and
 * repeatability, running the first test once per SoundEffect value.
 */
using MergeKeep.Desktop.Audio;
using MergeKeep.Game.Audio;

namespace MergeKeep.Desktop.Tests.Audio;

public sealed class SoundSynthesizerTests
{
    /// <summary>
    /// Enum.GetValues supplies the cases, so a newly added effect is tested without editing this
    /// list.
    /// </summary>
    public static TheoryData<SoundEffect> Effects => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_and_starts_and_ends_silent_so_it_does_not_click(SoundEffect effect)
    {
        var samples = SoundSynthesizer.Synthesize(effect);

        Assert.InRange(samples.Length, SoundSynthesizer.SampleRate / 50, SoundSynthesizer.SampleRate);
        // The cast to int matters because Math.Abs on a short throws for -32768; the peak must
        // exceed 3276, which is 32767 / 10 in integer division.
        Assert.True(samples.Max(sample => Math.Abs((int)sample)) > short.MaxValue / 10, "The effect is too quiet to hear.");
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 2000);
    }

    [Fact]
    public void The_effects_sound_different_and_the_same_every_time()
    {
        var shot = SoundSynthesizer.Synthesize(SoundEffect.Shot);

        Assert.Equal(shot, SoundSynthesizer.Synthesize(SoundEffect.Shot));
        Assert.NotEqual(SoundSynthesizer.Synthesize(SoundEffect.Win), SoundSynthesizer.Synthesize(SoundEffect.Lose));
    }
}
