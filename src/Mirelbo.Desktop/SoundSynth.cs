namespace Mirelbo.Desktop;

/// <summary>Makes the game's sound effects in code, so the game ships no sound files.</summary>
/// <remarks>
/// Each has its own register and shape so that one is told from another without looking: a bright
/// rising pair for a right answer, a low buzz for a wrong one, a high blip for a button, a dry wooden
/// tick for the last seconds, a climbing four-note fanfare for a new rank, a sparkling chime for an
/// achievement and two high bells for a run of right answers. The window sounds and the run's bells
/// start after a short rest: the right answer that brings them plays its own chime first.
/// </remarks>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The rest before a window's sound, long enough for the right answer's chime to be heard first.</summary>
    public const double WindowRest = 0.2;

    /// <summary>The rest before the run's bells, so the answer's own chime is heard first.</summary>
    public const double StreakRest = 0.12;

    public static readonly IReadOnlyList<string> Names = new[] { "correct", "wrong", "click", "tick", "rankup", "achievement", "streak" };

    public static short[] Make(string name) => name switch
    {
        "correct" => Correct(),
        "wrong" => Wrong(),
        "click" => Click(),
        "tick" => Tick(),
        "rankup" => RankUp(),
        "achievement" => Achievement(),
        "streak" => Streak(),
        _ => throw new ArgumentException("no sound named '" + name + "'", nameof(name)),
    };

    /// <summary>A bright rising chime: C6 then G6, bell-like, the second note ringing longer.</summary>
    public static short[] Correct()
    {
        var samples = new float[Samples(0.42)];
        Bell(samples, 0.0, 0.16, 1046.5, 0.5);
        Bell(samples, 0.09, 0.33, 1568.0, 0.55);
        return ToPcm(samples);
    }

    /// <summary>A short low buzz: two square-ish voices near 140 Hz, a hair apart so they rasp, sliding down.</summary>
    /// <remarks>
    /// Most of a plain square's energy is its fundamental, which laptop and phone speakers barely play: the
    /// buzz then sounds ten decibels quieter there than the chime. Part of each voice's fundamental is taken
    /// back out, so its loudness lies in the harmonics above 250 Hz, as loud there as the chime, while its
    /// pitch is still heard low.
    /// </remarks>
    public static short[] Wrong()
    {
        const double Length = 0.28;
        var samples = new float[Samples(Length)];
        var first = 0.0;
        var second = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var pitch = 140.0 - (30.0 * t);
            first += pitch / SampleRate;
            second += pitch * 1.015 / SampleRate;
            var wave = (0.42 * Buzz(first)) + (0.32 * Buzz(second));
            samples[i] = (float)(wave * Envelope(t, 0.008, Length, 0.06));
        }

        return ToPcm(samples);
    }

    /// <summary>A tiny tick: a few milliseconds of a high tone that dies at once.</summary>
    public static short[] Click()
    {
        var samples = new float[Samples(0.025)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            samples[i] = (float)(0.45 * Math.Sin(2 * Math.PI * 2600.0 * t) * Math.Exp(-t * 260.0) * Math.Min(1.0, t / 0.0008));
        }

        return ToPcm(samples);
    }

    /// <summary>A dry wooden tick: a low knock whose pitch drops at once, over a breath of noise, gone in 60 ms.</summary>
    public static short[] Tick()
    {
        var samples = new float[Samples(0.06)];
        var phase = 0.0;
        var noise = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            phase += (900.0 + (700.0 * Math.Exp(-t * 120.0))) / SampleRate;
            var knock = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 90.0);
            var breath = ((noise.NextDouble() * 2.0) - 1.0) * Math.Exp(-t * 400.0);
            samples[i] = (float)(0.55 * ((0.85 * knock) + (0.25 * breath)) * Envelope(t, 0.0015, 0.06, 0.01));
        }

        return ToPcm(samples);
    }

    /// <summary>A fanfare that climbs a major chord, C5 E5 G5 and C6, the top note ringing.</summary>
    public static short[] RankUp()
    {
        var samples = new float[Samples(WindowRest + 0.95)];
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Bell(samples, WindowRest + (i * 0.11), last ? 0.62 : 0.2, notes[i], last ? 0.5 : 0.4);
        }

        return ToPcm(samples);
    }

    /// <summary>A sparkling chime: G5 and D6 struck together, then a run of small high bells over them.</summary>
    public static short[] Achievement()
    {
        var samples = new float[Samples(WindowRest + 0.8)];
        Bell(samples, WindowRest, 0.75, 783.99, 0.3);
        Bell(samples, WindowRest, 0.75, 1174.66, 0.25);
        double[] sparkles = [2349.32, 2637.02, 3135.96, 3520.0];
        for (var i = 0; i < sparkles.Length; i++)
        {
            Bell(samples, WindowRest + 0.12 + (i * 0.07), 0.25, sparkles[i], 0.12);
        }

        return ToPcm(samples);
    }

    /// <summary>A hard-driven sine, nearly square, with most of its fundamental taken out again.</summary>
    private static double Buzz(double phase)
    {
        var sine = Math.Sin(2 * Math.PI * phase);
        return Math.Tanh(12.0 * sine) - (0.8 * sine);
    }

    /// <summary>A run of right answers: after the chime, two quick bells above it, E7 then A7, higher than anything else the game plays.</summary>
    public static short[] Streak()
    {
        var samples = new float[Samples(StreakRest + 0.2)];
        Bell(samples, StreakRest, 0.1, 2637.02, 0.32);
        Bell(samples, StreakRest + 0.06, 0.14, 3520.0, 0.34);
        return ToPcm(samples);
    }

    private static int Samples(double seconds) => (int)(seconds * SampleRate);

    private static void Bell(float[] into, double start, double length, double frequency, double volume)
    {
        var first = Samples(start);
        var count = Math.Min(Samples(length), into.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var tone = Math.Sin(2 * Math.PI * frequency * t)
                + (0.35 * Math.Sin(2 * Math.PI * 2 * frequency * t) * Math.Exp(-t * 18.0))
                + (0.12 * Math.Sin(2 * Math.PI * 3 * frequency * t) * Math.Exp(-t * 30.0));
            into[first + i] += (float)(volume * tone * Math.Exp(-t * 9.0) * Envelope(t, 0.004, length, 0.03) / 1.47);
        }
    }

    /// <summary>Rises over <paramref name="attack"/> and falls to nothing over the last <paramref name="release"/> seconds, so no sound clicks.</summary>
    private static double Envelope(double t, double attack, double length, double release) =>
        Math.Clamp(Math.Min(t / attack, (length - t) / release), 0.0, 1.0);

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
