using Microsoft.Xna.Framework.Audio;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Plays the game's PCM clips through MonoGame's SoundEffect; each clip is turned into a sound effect once.</summary>
internal sealed class MonoGameAudio : AudioService
{
    // Marks a clip the device refused, so it is not retried (and logged) every time it is asked for.
    private static readonly object Refused = new();

    private readonly Task<bool> _open;

    private MonoGameAudio(Log log, Task<bool> open) : base(log) => _open = open;

    /// <summary>
    /// Audio whose device opens on another thread (opening takes a while, and the window need not wait for it):
    /// until the device is open nothing is heard; when the machine has none, nothing ever is (a warning in the log).
    /// </summary>
    public static MonoGameAudio OpenInBackground(Log log) => new(log, Task.Run(() => TryOpenDevice(log)));

    /// <summary>The device is open (false while it opens and when there is none).</summary>
    public bool IsOpen => _open.IsCompletedSuccessfully && _open.Result;

    private static bool TryOpenDevice(Log log)
    {
        try
        {
            SoundEffect.Initialize();
            return true;
        }
        catch (Exception ex)
        {
            log.Warning($"No audio device could be opened ({ex.Message}); the game runs silent.");
            return false;
        }
    }

    /// <inheritdoc/>
    protected override void PlayOnDevice(SoundClip clip, float volume)
    {
        if (!IsOpen || clip.HostHandle == Refused) return;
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
