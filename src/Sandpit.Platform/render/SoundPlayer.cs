namespace Sandpit.Platform;

/// <summary>Plays its clip once through the scene's audio when it starts, then removes its object after the clip's length.</summary>
public sealed class SoundPlayer : Component
{
    private float _elapsed;
    private float _length;

    /// <summary>The sound to play.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Volume in 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Removes the object once the clip has had time to play.</summary>
    public bool DestroyWhenDone { get; set; } = true;

    /// <summary>Plays the clip when the object starts; off for a player kept to be played again and again.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>True once the clip was handed to the audio service.</summary>
    public bool HasPlayed { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnStarted()
    {
        if (!PlayOnStart) return;
        if (Clip == null)
        {
            Services.Log.Warning($"Sound player on '{GameObject.Name}' has no clip.");
            _length = 0;
        }
        else
        {
            Services.Audio.Play(Clip, Volume);
            HasPlayed = true;
            _length = Clip.Duration;
        }
        _elapsed = 0;
    }

    /// <summary>Plays the clip once more, at a share of <see cref="Volume"/>, without waiting for the last one to end.</summary>
    public void PlayAgain(float volumeShare = 1f)
    {
        if (Clip == null) return;
        Services.Audio.Play(Clip, Volume * Math.Clamp(volumeShare, 0f, 1f));
        HasPlayed = true;
        _length = Clip.Duration;
        _elapsed = 0;
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!DestroyWhenDone) return;
        _elapsed += Scene.Time.DeltaTime;
        // A hair of tolerance keeps summed frame times from missing the clip's end by a rounding error.
        if (_elapsed + 1e-4f >= _length && !Scene.IsPendingDestroy(GameObject)) Scene.Destroy(GameObject);
    }
}
