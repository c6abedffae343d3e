namespace Sandpit.Platform;

/// <summary>A sound as mono 16-bit PCM samples.</summary>
public sealed class SoundClip
{
    /// <summary>Makes a clip from samples at a sample rate.</summary>
    public SoundClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => SampleRate == 0 ? 0 : (float)Samples.Length / SampleRate;

    /// <summary>The host's cached playback object for this clip.</summary>
    public object? HostHandle { get; set; }
}

/// <summary>Plays sounds once. This base is silent; the host overrides <see cref="PlayOnDevice"/>.</summary>
public class AudioService
{
    /// <summary>Audio that reports a sound it cannot play to <paramref name="log"/> (a quiet log when none is given).</summary>
    public AudioService(Log? log = null) => Log = log ?? new Log { ToConsole = false };

    /// <summary>Where a sound that cannot play is reported.</summary>
    protected Log Log { get; }

    /// <summary>When true nothing plays (the sound switch is off).</summary>
    public bool Muted { get; set; }

    /// <summary>Sounds asked for since start, played or not (tests read it).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays a clip once at a volume in [0, 1], unless muted.</summary>
    public void Play(SoundClip clip, float volume = 1f)
    {
        PlayCount++;
        if (Muted || volume <= 0) return;
        try { PlayOnDevice(clip, Math.Clamp(volume, 0f, 1f)); }
        catch (Exception ex) { Log.Warning($"Sound {clip.Name} could not play: {Log.Describe(ex)}"); }
    }

    /// <summary>Sends the clip to the audio device; the base has no device.</summary>
    protected virtual void PlayOnDevice(SoundClip clip, float volume) { }
}
