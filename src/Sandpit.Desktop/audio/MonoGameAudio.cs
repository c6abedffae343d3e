using Microsoft.Xna.Framework.Audio;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Plays the game's PCM clips through MonoGame's SoundEffect; each clip is turned into a sound effect once.</summary>
internal sealed class MonoGameAudio : AudioService
{
    // Marks a clip the device refused, so it is not retried (and logged) every time it is asked for.
    private static readonly object Refused = new();

    private MonoGameAudio(Log log) : base(log) { }

    /// <summary>Opens the audio device; null (and a warning in the log) when the machine has none.</summary>
    public static MonoGameAudio? TryOpen(Log log)
    {
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudio(log);
        }
        catch (Exception ex)
        {
            log.Warning($"No audio device could be opened ({ex.Message}); the game runs silent.");
            return null;
        }
    }

    /// <inheritdoc/>
    protected override void PlayOnDevice(SoundClip clip, float volume)
    {
        if (clip.HostHandle == Refused) return;
        if (clip.HostHandle is not SoundEffect effect)
        {
            try
            {
                effect = ToSoundEffect(clip);
            }
            catch (Exception ex)
            {
                clip.HostHandle = Refused;
                Log.Warning($"Sound {clip.Name} cannot be played ({ex.Message}).");
                return;
            }
            clip.HostHandle = effect;
        }
        effect.Play(volume, 0f, 0f);
    }

    /// <summary>The clip's samples as 16-bit little-endian mono PCM bytes.</summary>
    public static byte[] ToPcmBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)samples[i];
            bytes[2 * i + 1] = (byte)(samples[i] >> 8);
        }
        return bytes;
    }

    private static SoundEffect ToSoundEffect(SoundClip clip)
    {
        if (clip.Samples.Length == 0) throw new ArgumentException("it has no samples");
        return new SoundEffect(ToPcmBytes(clip.Samples), clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
    }
}
