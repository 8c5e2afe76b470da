using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Fades raylib's whole mix to silence at quit, so a sound that is still playing ends without a click.</summary>
/// <remarks>
/// The fade runs inside raylib's mixer, sample by sample, on the audio thread: a master volume set from the
/// game's thread would change only between the device's buffers, in a few steps. raylib hands its mixed
/// processors no state of their own, so the fade's state is the process's, as raylib's one audio device is.
/// </remarks>
internal static unsafe class AudioFade
{
    /// <summary>The length of the fade.</summary>
    public const double Seconds = 0.02;

    /// <summary>The mix's channels, as raylib opens the device.</summary>
    private const int Channels = 2;

    /// <summary>Frames of the fade at the highest rate a device is likely to run at; at 44.1 kHz it lasts a little longer.</summary>
    private const int FadeFrames = (int)(Seconds * 48000);

    private const int Passing = 0;
    private const int Fading = 1;
    private const int Silent = 2;

    private static int state;
    private static int faded;
    private static int silentBuffers;
    private static bool attached;

    public static void Attach()
    {
        state = Passing;
        faded = 0;
        silentBuffers = 0;
        Raylib.AttachAudioMixedProcessor(&Process);
        attached = true;
    }

    /// <summary>Starts the fade and waits until the mixer has sent silence after it, or <paramref name="timeout"/> has passed.</summary>
    public static void FadeOut(TimeSpan timeout)
    {
        if (!attached)
        {
            return;
        }

        Volatile.Write(ref state, Fading);
        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref silentBuffers) < 2 && clock.Elapsed < timeout)
        {
            Thread.Sleep(2);
        }
    }

    public static void Detach()
    {
        if (attached)
        {
            Raylib.DetachAudioMixedProcessor(&Process);
            attached = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames)
    {
        var now = Volatile.Read(ref state);
        if (now == Passing)
        {
            return;
        }

        var samples = (float*)buffer;
        for (uint f = 0; f < frames; f++)
        {
            var gain = 0f;
            if (now == Fading)
            {
                gain = 1f - ((float)faded / FadeFrames);
                if (++faded >= FadeFrames)
                {
                    now = Silent;
                }
            }

            for (var c = 0; c < Channels; c++)
            {
                samples[(f * Channels) + c] *= gain;
            }
        }

        if (now == Silent)
        {
            Volatile.Write(ref state, Silent);
            Interlocked.Increment(ref silentBuffers);
        }
    }
}
