using System.Buffers.Binary;
using Mirelbo.Desktop;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

public class SoundTests
{
    [Theory]
    [InlineData("correct", 0.3, 0.6)]
    [InlineData("wrong", 0.15, 0.4)]
    [InlineData("click", 0.005, 0.05)]
    public void Each_effect_is_short_audible_and_unclipped(string name, double minSeconds, double maxSeconds)
    {
        var samples = SoundSynth.Make(name);
        var seconds = samples.Length / (double)SoundSynth.SampleRate;
        var peak = samples.Max(s => Math.Abs((int)s));

        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.InRange(peak, short.MaxValue / 8, short.MaxValue - 1);

        // Each effect fades in and out instead of starting or stopping on a loud sample, which clicks.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }

    [Fact]
    public void The_right_answer_chime_rises_and_the_buzz_is_low()
    {
        var chime = SoundSynth.Correct();
        var quarter = chime.Length / 4;

        Assert.True(Crossings(chime.AsSpan(0, quarter)) < Crossings(chime.AsSpan(chime.Length - (2 * quarter), quarter)));
        Assert.InRange(Crossings(SoundSynth.Wrong()) / (SoundSynth.Wrong().Length / (double)SoundSynth.SampleRate) / 2, 60, 160);
    }

    [Fact]
    public void The_wav_header_describes_16_bit_mono_pcm()
    {
        var bytes = WavFile.Encode(new short[] { 0, 1000, -1000 }, 22050);
        var s = bytes.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(s[48..]));
    }

    [Theory]
    [InlineData("correct")]
    [InlineData("wrong")]
    [InlineData("click")]
    public void Raylib_reads_each_effect_back(string name)
    {
        var samples = SoundSynth.Make(name);
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(samples, SoundSynth.SampleRate));
        try
        {
            Assert.Equal((uint)samples.Length, wave.SampleCount);
            Assert.Equal((uint)SoundSynth.SampleRate, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private static int Crossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }
}
