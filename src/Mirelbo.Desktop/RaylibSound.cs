/*
 * Synthesises the named effects once in Open, keeps them as loaded raylib sounds and plays them by
 * name. Until Open succeeds, and again after Dispose, Play does nothing. Volume can be set at any
 * time: the value is kept and reaches the device when there is one.
 */
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Plays the synthesised effects through raylib's audio; with no audio device the game runs silent.</summary>
internal sealed class RaylibSound : ISoundPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about, so a missing sound played repeatedly logs one line.
    /// </summary>
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private DebugLog? log;
    /// <summary>
    /// True from a successful Open until Dispose; guards the playing and volume calls.
    /// </summary>
    private bool ready;
    private float volume = 1f;

    public bool Muted { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (ready)
            {
                Raylib.SetMasterVolume(volume);
            }
        }
    }

    /// <summary>Opens the audio device and makes the effects; call on the window's thread after the window opens.</summary>
    public void Open(DebugLog debugLog, bool mayHaveDevice)
    {
        log = debugLog;
        if (mayHaveDevice)
        {
            Raylib.InitAudioDevice();
        }

        if (!mayHaveDevice || !Raylib.IsAudioDeviceReady())
        {
            debugLog.Warning("Sound: no audio device, the game runs silent");
            return;
        }

        ready = true;
        // Applies a volume set before the device existed.
        Raylib.SetMasterVolume(volume);
        foreach (var name in SoundSynth.Names)
        {
            var bytes = WavFile.Encode(SoundSynth.Make(name), SoundSynth.SampleRate);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            var sound = Raylib.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the wave can go at once.
            Raylib.UnloadWave(wave);
            sounds[name] = sound;
        }
    }

    public void Play(string name)
    {
        if (Muted || !ready)
        {
            return;
        }

        if (sounds.TryGetValue(name, out var sound))
        {
            Raylib.PlaySound(sound);
        }
        else if (reportedUnknown.Add(name))
        {
            log?.Warning("Sound: no sound named '" + name + "'");
        }
    }

    /// <summary>Frees the sounds and closes the device; before the window closes.</summary>
    public void Dispose()
    {
        if (!ready)
        {
            // Covers a device that is open although Open never got as far as marking it ready.
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            return;
        }

        // Sounds are unloaded while the device is still open. Clearing ready afterwards makes a
        // second Dispose harmless.
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }
}
