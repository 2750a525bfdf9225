/*
 * Checks the audio code from note to loudspeaker without making a sound. The first tests build
 * clips with Synth and read their length, peak and samples; others check Pitch and the WAV bytes.
 * The last three play clips through an AudioSource, with Fixture putting a SilentAudioBackend in
 * place of the current one. They move time on by stepping the host and then read the voices the
 * backend recorded.
 */
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.Engine.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because Fixture
/// swaps the static AudioOutput.Backend.
/// </summary>
[Collection(EngineCollection.Name)]
public class AudioTests
{
    /// <summary>
    /// The closing 0.1 of the envelope is the release that the length test adds, and the final 0.5
    /// is the volume a single note peaks at.
    /// </summary>
    static readonly Voice Tone = new(Waveform.Sine, new Envelope(0.01f, 0.05f, 0.8f, 0.1f), 0.5f);

    [Theory]
    [InlineData(0f, 0.5f, 0.6f)]          // held 0.5 s + 0.1 s release
    [InlineData(0.25f, 0.5f, 0.85f)]      // starting later makes the clip longer by as much
    [InlineData(0f, 0f, 0.1f)]            // a zero-length note still releases
    public void NoteLengthIsHeldTimePlusRelease(float start, float held, float expected)
    {
        var clip = new Synth(8000).Note(Tone, start, held, 440f).Build("tone");
        Assert.Equal(expected, clip.Length, 3);
        Assert.Equal(0f, clip.Samples[^1], 2); // released to silence, no click at the end
    }

    [Fact]
    public void StruckNoteRingsForItsDecayHoweverShortlyHeld()
    {
        // Held for only 0.01 s, yet the clip lasts 0.403 s: the 0.4 s pluck sets the length, not
        // the held time.
        var clip = new Synth(8000).Note(new Voice(Waveform.Triangle, Envelope.Pluck(0.4f)), 0f, 0.01f, 440f).Build("pluck");
        Assert.Equal(0.403f, clip.Length, 3);
    }

    [Theory]
    [InlineData(1, 0f, 0.49f, 0.51f)]     // one note: its own volume, untouched
    [InlineData(6, 0f, 0.89f, 0.9f)]      // six stacked notes would clip: limited to the headroom
    [InlineData(6, 0.3f, 0.299f, 0.301f)] // an asked-for peak is met exactly
    public void PeakStaysWithinBounds(int notes, float peak, float low, float high)
    {
        var synth = new Synth(8000);
        // The notes start together at multiples of 220 Hz, so their waves add up; the highest of
        // six, 1320 Hz, is well below half the sample rate.
        for (int i = 0; i < notes; i++) synth.Note(Tone, 0f, 0.2f, 220f * (i + 1));
        var clip = synth.Build("mix", peak: peak);
        Assert.InRange(clip.Peak, low, high);
    }

    [Fact]
    public void LoopFoldsItsTailOntoTheStart()
    {
        // The note is held from 0.8 s to 1.3 s and released by 1.4 s, so 0.4 s of it passes the 1
        // s loop and must be added to the start.
        var clip = new Synth(8000).Note(Tone, 0.8f, 0.5f, 440f).Build("loop", loopLength: 1f);
        Assert.Equal(8000, clip.SampleCount);
        float early = 0f;
        // The first 800 samples are 0.1 s, where no note was started, so sound there can only be
        // the folded tail.
        for (int i = 0; i < 800; i++) early = MathF.Max(early, MathF.Abs(clip.Samples[i]));
        Assert.True(early > 0.3f, "the part past the loop's end should sound at its start");
    }

    /// <summary>
    /// Compared to whole hertz, so the rounded figures in the rows are close enough.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#4", 369.99f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("C7", 2093f)]
    public void NoteNamesGiveTheirFrequencies(string note, float hz) => Assert.Equal(hz, Pitch.Hz(note), 0);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    public void BadNoteNamesAreRefused(string note) => Assert.Throws<FormatException>(() => Pitch.Hz(note));

    [Fact]
    public void WavEncodingCarriesFormatAndSamples()
    {
        var clip = new AudioClip("ramp", new[] { 0f, 1f, -1f, 0.5f }, 22050);
        var wav = clip.EncodeWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // In the 44-byte WAV header, offset 24 holds the sample rate and offset 40 the data size:
        // 4 samples of 2 bytes make 8. Samples follow from 44, so 46 is the second and 48 the
        // third.
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 46));
        // Full scale is the same both ways: -1 becomes -32767, not -32768.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 48));
    }

    sealed class Fixture : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly SilentAudioBackend Backend = new();
        public readonly AudioSource Source;
        public readonly AudioClip Short = new Synth(8000).Note(Tone, 0f, 0.4f, 440f).Build("short");   // 0.5 s
        public readonly AudioClip Music = new Synth(8000).Note(Tone, 0f, 1f, 330f).Build("music", loopLength: 1f);
        /// <summary>
        /// A field initializer runs before the constructor body, so this still holds the backend
        /// that was there before the silent one.
        /// </summary>
        readonly IAudioBackend _previous = AudioOutput.Backend;

        public Fixture()
        {
            AudioOutput.Backend = Backend;
            Source = new GameObject("speaker").AddComponent<AudioSource>();
        }

        public void Dispose()
        {
            AudioOutput.Backend = _previous;
            Host.Dispose();
        }
    }

    [Fact]
    public void OneShotsOverlapAndScaleTheirVolumeUpToFull()
    {
        using var f = new Fixture();
        f.Source.Volume = 0.5f;
        f.Source.PlayOneShot(f.Short);
        // 0.3 s passes, so the 0.5 s clip is still sounding when the next two start.
        f.Host.Host.Step(6, 0.05f);
        f.Source.PlayOneShot(f.Short, 0.5f);
        f.Source.PlayOneShot(f.Short, 25f);
        var played = f.Backend.Played;
        // Source volume times the call's own scale: 0.5 x 1, 0.5 x 0.5, and 0.5 x 25 = 12.5, which
        // is capped at 1.
        Assert.Equal(new[] { 0.5f, 0.25f, 1f }, played.Select(p => p.StartVolume));
        Assert.All(played, p => Assert.True(f.Backend.IsPlaying(p.Voice))); // the first still sounds under the others
        f.Host.Host.Step(5, 0.05f);
        Assert.False(f.Backend.IsPlaying(played[0].Voice));                    // 0.55 s later it has ended
        Assert.True(f.Backend.IsPlaying(played[1].Voice));
    }

    [Fact]
    public void LoopingClipPlaysUntilStoppedAndFollowsVolumeAndMute()
    {
        using var f = new Fixture();
        f.Source.Clip = f.Music;
        f.Source.Loop = true;
        f.Source.Play();
        var music = Assert.Single(f.Backend.Played);
        Assert.True(music.Loop);
        Tweens.To(() => f.Source.Volume, v => f.Source.Volume = v, 0f, 1f).SetEase(Ease.Linear);
        // Ten steps of 0.05 s are half of the 1 s linear fade, so the voice already playing must
        // have followed the source down to 0.5.
        f.Host.Host.Step(10, 0.05f);
        Assert.Equal(0.5f, music.Volume, 2);
        f.Source.Mute = true;
        Assert.Equal(0f, music.Volume);
        // Five more seconds outlast both the 1 s clip and the fade; neither mute nor zero volume
        // ends the loop, only Stop does.
        f.Host.Host.Step(100, 0.05f);
        Assert.True(f.Source.IsPlaying);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.True(music.Stopped);
    }

    [Fact]
    public void DisablingTheSourceStopsItsSoundsAndKeepsItQuiet()
    {
        using var f = new Fixture();
        f.Source.Clip = f.Music;
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(f.Short);
        f.Source.GameObject.SetActive(false);
        Assert.All(f.Backend.Played, p => Assert.True(p.Stopped));
        f.Source.PlayOneShot(f.Short);
        // Still the music and the first one-shot: the call on the disabled source reached the
        // backend with nothing.
        Assert.Equal(2, f.Backend.Played.Count);
    }
}
