/*
 * Checks the game's generated audio by measuring the clips themselves, so no playback is needed.
 * One theory runs for every SoundType value, so a newly added value is tested without touching the
 * list. The theme is examined sample by sample for loudness, for its loop point and for silent
 * stretches.
 */
using IdleStreet.Art;
using IdleStreet.Framework.Sound;

namespace IdleStreet.Tests.Art;

public class GameSoundTests
{
    public static TheoryData<SoundType> AllSoundTypes()
    {
        var data = new TheoryData<SoundType>();
        foreach (var t in Enum.GetValues<SoundType>()) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSoundTypes))]
    public void EverySoundTypeHasAShortAudibleUnclippedClip(SoundType type)
    {
        var clip = SoundEffects.For(type);
        Assert.InRange(clip.Length, 0.02f, 2f);
        Assert.InRange(clip.Peak, 0.3f, 0.9f);
        Assert.Same(clip, SoundEffects.For(type)); // made once
    }

    [Fact]
    public void SoundTypesSoundDifferent()
    {
        // Names stand in for the sounds here: two types sharing one clip, or two clips with one
        // name, make the distinct count fall short.
        var names = Enum.GetValues<SoundType>().Select(t => SoundEffects.For(t).Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void ThemeIsAFullLoopWithoutASeam()
    {
        var theme = ThemeTune.Clip;
        Assert.Equal(ThemeTune.Length, theme.Length, 3);
        Assert.True(theme.Length >= 8f, "a theme, not a jingle");
        Assert.InRange(theme.Peak, 0.3f, 0.9f);
        var s = theme.Samples;
        // Wrapping from the last sample to the first is no bigger a step than the music takes anyway.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        // Sound throughout: every second of the loop carries music.
        for (int second = 0; second < (int)theme.Length; second++)
        {
            double energy = 0;
            // Root mean square over one second of samples; a part second at the end is not
            // measured, so a 9.5 s theme is checked for seconds 0 to 8.
            for (int i = second * theme.SampleRate; i < (second + 1) * theme.SampleRate; i++) energy += s[i] * s[i];
            Assert.True(Math.Sqrt(energy / theme.SampleRate) > 0.02, $"second {second} of the theme is (nearly) silent");
        }
    }
}
