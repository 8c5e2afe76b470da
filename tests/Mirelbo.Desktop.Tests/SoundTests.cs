/*
 * Checks the synthesised sound effects as raw 16-bit samples, without playing them, and then the
 * WAV bytes made from them. SoundSynth supplies the samples, and the private helpers turn them
 * into numbers to compare: zero crossings for a rough pitch, the best repeating lag for a buzz
 * rich in harmonics, and filtered loudness in dB. The last tests encode samples through WavFile,
 * reading the header by offset and letting raylib parse the result. Limits are in seconds, Hz or
 * ratios and are worked out from SoundSynth.SampleRate, except for a few windows of a fixed 2000
 * samples.
 */
using System.Buffers.Binary;
using Mirelbo.Desktop;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class SoundTests
{
    /// <summary>
    /// The seconds cover the whole buffer, so for rankup and achievement they include the silent
    /// rest at the start.
    /// </summary>
    [Theory]
    [InlineData("correct", 0.3, 0.6)]
    [InlineData("wrong", 0.15, 0.4)]
    [InlineData("click", 0.005, 0.05)]
    [InlineData("tick", 0.03, 0.1)]
    [InlineData("rankup", 0.8, 1.4)]
    [InlineData("achievement", 0.7, 1.2)]
    [InlineData("streak", 0.2, 0.45)]
    public void Each_effect_is_short_audible_and_unclipped(string name, double minSeconds, double maxSeconds)
    {
        var samples = SoundSynth.Make(name);
        var seconds = samples.Length / (double)SoundSynth.SampleRate;
        // The cast to int comes first because Math.Abs on a short throws for -32768.
        var peak = samples.Max(s => Math.Abs((int)s));

        Assert.InRange(seconds, minSeconds, maxSeconds);
        // The peak must lie from 4095 to 32766, so a sample at either end of the 16-bit range
        // fails as clipped.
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

        // Compares the first quarter with the third. Both spans have the same length, so more
        // crossings means a higher pitch without dividing by time.
        Assert.True(Crossings(chime.AsSpan(0, quarter)) < Crossings(chime.AsSpan(chime.Length - (2 * quarter), quarter)));

        // The buzz's harmonics cross zero often; its pitch is the period it repeats at.
        var buzz = SoundSynth.Wrong();
        // Only the middle half is measured, which leaves out the start and the end.
        Assert.InRange(Period(buzz.AsSpan(buzz.Length / 4, buzz.Length / 2)), 60, 160);
    }

    /// <summary>
    /// Small speakers play little below 250 Hz: there a wrong answer must be heard as well as a right one,
    /// so the buzz carries as much above that as the chime does (its loudest 50 ms, within 2 dB).
    /// </summary>
    [Fact]
    public void Above_250_Hz_the_buzz_is_as_loud_as_the_chime()
    {
        var chime = LoudestAbove250Hz(SoundSynth.Correct());
        var buzz = LoudestAbove250Hz(SoundSynth.Wrong());

        // The difference is signed, so a buzz that is too loud fails as well as one too quiet; 2
        // dB is a factor of about 1.26 in amplitude.
        Assert.InRange(buzz - chime, -2.0, 2.0);
    }

    /// <summary>The loudest 50 ms of <paramref name="samples"/> after a second-order high-pass at 250 Hz, in dB of full scale.</summary>
    private static double LoudestAbove250Hz(short[] samples)
    {
        // Coefficients of a standard biquad high-pass with Q = sqrt(0.5), which gives a flat
        // passband. All are divided by a0 beforehand, and the third feed-forward coefficient
        // equals b0, so b0 appears twice in the filter step.
        var w0 = 2 * Math.PI * 250.0 / SoundSynth.SampleRate;
        var alpha = Math.Sin(w0) / (2 * Math.Sqrt(0.5));
        var a0 = 1 + alpha;
        var b0 = (1 + Math.Cos(w0)) / 2 / a0;
        var b1 = -(1 + Math.Cos(w0)) / a0;
        var a1 = -2 * Math.Cos(w0) / a0;
        var a2 = (1 - alpha) / a0;
        var high = new double[samples.Length];
        // The last two inputs and outputs start at zero, as if silence came before the sound. They
        // must be shifted after each output is computed, not before.
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i] / 32768.0;
            var y = (b0 * x) + (b1 * x1) + (b0 * x2) - (a1 * y1) - (a2 * y2);
            (x2, x1, y2, y1) = (x1, x, y1, y);
            high[i] = y;
        }

        var window = SoundSynth.SampleRate / 20;
        var loudest = 0.0;
        // The 50 ms window moves on by a tenth of its length, so a loud moment is not split
        // between two windows. Samples shorter than one window are never measured and leave
        // loudest at 0.
        for (var start = 0; start + window <= high.Length; start += window / 10)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++)
            {
                sum += high[i] * high[i];
            }

            loudest = Math.Max(loudest, Math.Sqrt(sum / window));
        }

        // The level is a root mean square, so a full-scale sine reads about -3 dB, and silence
        // gives negative infinity.
        return 20 * Math.Log10(loudest);
    }

    /// <summary>The frequency whose period the samples repeat best at, from 40 to 400 Hz.</summary>
    private static double Period(ReadOnlySpan<short> samples)
    {
        var best = 0;
        var bestScore = double.MinValue;
        // A lag is a candidate period in samples; at a rate of 22050, say, the search runs from 55
        // to 551.
        for (var lag = SoundSynth.SampleRate / 400; lag <= SoundSynth.SampleRate / 40; lag++)
        {
            double sum = 0, energy = 0;
            for (var i = 0; i + lag < samples.Length; i++)
            {
                sum += samples[i] * (double)samples[i + lag];
                energy += samples[i + lag] * (double)samples[i + lag];
            }

            // Dividing by the root of the delayed part's energy keeps loudness from deciding
            // alone, and the 1 avoids dividing by zero on silence. For a steady wave, a lag of two
            // periods overlaps less and scores below one period, so the true pitch wins over its
            // octave below.
            var score = sum / Math.Sqrt(energy + 1);
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }

        // Turns the lag into Hz: 220 samples at a rate of 22050 is about 100 Hz.
        return SoundSynth.SampleRate / (double)best;
    }

    [Fact]
    public void The_rank_up_fanfare_climbs_and_the_window_sounds_wait_for_the_answers_chime()
    {
        var fanfare = SoundSynth.RankUp();
        // The rest is a silent lead-in inside the samples, so offsets to the notes are counted
        // from its end.
        var rest = (int)(SoundSynth.WindowRest * SoundSynth.SampleRate);

        // Each of the four notes, heard a little after it is struck, is higher than the one before.
        var pitches = Enumerable.Range(0, 4).Select(i => Crossings(fanfare.AsSpan(rest + (int)(((i * 0.11) + 0.03) * SoundSynth.SampleRate), 2000))).ToArray();
        // The notes are sampled 0.03, 0.14, 0.25 and 0.36 s after the rest, in windows of equal
        // length, so their crossing counts compare as pitches. Equal neighbours fail too.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.First < p.Second), string.Join(" < ", pitches));

        foreach (var name in new[] { "rankup", "achievement" })
        {
            var samples = SoundSynth.Make(name);
            // The rest must be exact zeros, and sound above a tenth of full scale must follow
            // within 2000 samples, so a longer silence fails as well.
            Assert.True(samples.AsSpan(0, rest).ToArray().All(s => s == 0), name + " sounds before its rest is over");
            Assert.True(samples.AsSpan(rest, 2000).ToArray().Any(s => Math.Abs((int)s) > short.MaxValue / 10), name + " is not heard after its rest");
        }
    }

    /// <summary>Every name the game plays is one the synthesiser makes, so none falls silent through a misspelling.</summary>
    [Theory]
    [InlineData(Mirelbo.Shell.ClickSoundEvent.Sound)]
    [InlineData(Mirelbo.Core.ClockTick.Sound)]
    [InlineData(Mirelbo.Progress.PopUpController.RankUpSound)]
    [InlineData(Mirelbo.Progress.PopUpController.AchievementSound)]
    [InlineData(Mirelbo.Core.AnswerFeedback.StreakSound)]
    [InlineData("correct")]
    [InlineData("wrong")]
    public void The_game_plays_only_effects_that_are_made(string name)
    {
        // Both the list of names and the maker are checked, since a name could be in one without
        // the other giving samples.
        Assert.Contains(name, SoundSynth.Names);
        Assert.NotEmpty(SoundSynth.Make(name));
    }

    [Fact]
    public void The_effects_are_told_apart_by_length_and_pitch()
    {
        // Two effects alike in both length and pitch would be heard as one.
        var traits = SoundSynth.Names.Select(n =>
        {
            var samples = SoundSynth.Make(n);
            var seconds = samples.Length / (double)SoundSynth.SampleRate;
            // A wave crosses zero twice per cycle, hence the division by 2: 100 crossings in 0.1 s
            // is 500 Hz.
            return (Name: n, Seconds: seconds, Pitch: Crossings(samples) / seconds / 2);
        }).ToArray();
        foreach (var a in traits)
        {
            // Ordinal order takes each pair once and skips an effect paired with itself.
            foreach (var b in traits.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                // The absolute logarithm treats a ratio and its inverse alike: 0.3 s and 0.4 s
                // differ enough (1.33), 0.3 s and 0.36 s do not (1.2).
                var apartInLength = Math.Abs(Math.Log(a.Seconds / b.Seconds)) > Math.Log(1.3);
                var apartInPitch = Math.Abs(Math.Log(a.Pitch / b.Pitch)) > Math.Log(1.3);
                Assert.True(apartInLength || apartInPitch, a + " and " + b + " are too much alike");
            }
        }
    }

    [Fact]
    public void The_wav_header_describes_16_bit_mono_pcm()
    {
        // Three samples make 6 data bytes after a 44-byte header, so the third sample, -1000,
        // starts at byte 48.
        var bytes = WavFile.Encode(new short[] { 0, 1000, -1000 }, 22050);
        var s = bytes.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes in all.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 samples of 2 bytes, in one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(-1000, BinaryPrimitives.ReadInt16LittleEndian(s[48..]));
    }

    [Theory]
    [InlineData("correct")]
    [InlineData("wrong")]
    [InlineData("click")]
    [InlineData("tick")]
    [InlineData("rankup")]
    [InlineData("achievement")]
    [InlineData("streak")]
    public void Raylib_reads_each_effect_back(string name)
    {
        var samples = SoundSynth.Make(name);
        // The wave lives in raylib's native memory, so the finally block must free it even when an
        // assertion fails.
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

    /// <summary>
    /// Counts sign changes between neighbours. Zero counts as positive, so silence gives 0, and -1,
    /// 0, 1 gives one crossing, not two.
    /// </summary>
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
