using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Plays the synthesised effects through raylib's audio; with no audio device the game runs silent.</summary>
/// <remarks>
/// Each effect has <see cref="VoicesPerSound"/> voices, aliases over one set of samples, so an effect
/// played again while it still sounds starts on a free voice instead of rewinding the one that plays
/// (two wrong taps a tenth of a second apart cut the first buzz with a pop). Closing mid-sound fades
/// the mix out over <see cref="AudioFade.Seconds"/> instead of cutting it.
/// </remarks>
internal sealed class RaylibSound : ISoundPlayer, IDisposable
{
    public const int VoicesPerSound = 4;

    /// <summary>The longest a quit waits for its fade to be heard.</summary>
    private static readonly TimeSpan FadeWait = TimeSpan.FromMilliseconds(150);

    private readonly Dictionary<string, Effect> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private DebugLog? log;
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
        Raylib.SetMasterVolume(volume);
        AudioFade.Attach();
        foreach (var name in SoundSynth.Names)
        {
            var bytes = WavFile.Encode(SoundSynth.Make(name), SoundSynth.SampleRate);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            var voices = new Sound[VoicesPerSound];
            voices[0] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            for (var i = 1; i < voices.Length; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(voices[0]);
            }

            sounds[name] = new Effect(voices);
        }
    }

    public void Play(string name)
    {
        if (Muted || !ready)
        {
            return;
        }

        if (sounds.TryGetValue(name, out var effect))
        {
            var voice = effect.Pick.Next(effect.Voices, static (voices, i) => Raylib.IsSoundPlaying(voices[i]));
            Raylib.PlaySound(effect.Voices[voice]);
        }
        else if (reportedUnknown.Add(name))
        {
            log?.Warning("Sound: no sound named '" + name + "'");
        }
    }

    /// <summary>Fades out what still sounds, frees the sounds and closes the device; before the window closes.</summary>
    public void Dispose()
    {
        if (!ready)
        {
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }

            return;
        }

        if (AnyPlaying())
        {
            AudioFade.FadeOut(FadeWait);
        }

        foreach (var effect in sounds.Values)
        {
            for (var i = effect.Voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(effect.Voices[i]);
            }

            Raylib.UnloadSound(effect.Voices[0]);
        }

        sounds.Clear();
        AudioFade.Detach();
        Raylib.CloseAudioDevice();
        ready = false;
    }

    private bool AnyPlaying()
    {
        foreach (var effect in sounds.Values)
        {
            foreach (var voice in effect.Voices)
            {
                if (Raylib.IsSoundPlaying(voice))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>One effect's voices: the loaded sound first, then its aliases.</summary>
    private sealed class Effect(Sound[] voices)
    {
        public Sound[] Voices { get; } = voices;

        public SoundVoices Pick { get; } = new(voices.Length);
    }
}
