using Sandpit.Platform;

namespace Sandpit.Balls;

// What a ball does when it touches something: wake if asleep and hit by a ball, then sound (and dust on sand).
public partial class GameBall
{
    /// <summary>Closing speed (units per second) at which a hit sounds at full volume; softer hits are quieter.</summary>
    public const float LoudHitSpeed = 3f;

    /// <summary>The quietest a sounded hit gets, as a share of its sound's volume.</summary>
    public const float QuietHitVolume = 0.2f;

    /// <summary>By the other side's tag: a ball wakes a sleeper and clicks, sand thuds with dust, the rest pings.</summary>
    protected override void OnContactBegin(Contact contact)
    {
        string tag = contact.Other.Tag;
        bool touched = contact.Points.Count > 0;
        if (tag == "Ball")
        {
            if (Sleeping) WakeUp();
            if (touched) Sound(S_collision_ball, contact);
        }
        else if (tag == "Sand")
        {
            if (touched)
            {
                Effects.AddDust(PS_collision, contact.Points[0], HitSpeed(contact));
                Sound(S_collision_pipe, contact);
            }
        }
        else if (touched)
        {
            Sound(tag == "BigBall" ? S_collision_ball : S_collision_metal, contact);
        }
    }

    private HitEffects? _effects;

    // The scene's gathering of hit sounds and dust (a level reload keeps it; a new scene makes its own).
    private HitEffects Effects => _effects != null && !_effects.IsDestroyed ? _effects : _effects = HitEffects.Of(Scene);

    private static float HitSpeed(Contact contact) => MathF.Abs(Vec2.Dot(contact.RelativeVelocity, contact.Normal));

    // A soft hit is quieter; one among the loudest of its step sounds, and a sounded hit rumbles.
    private void Sound(Template? sound, Contact contact)
    {
        float speed = HitSpeed(contact);
        float share = Math.Clamp(speed / LoudHitSpeed, QuietHitVolume, 1f);
        if (!float.IsFinite(share)) return;
        if (Effects.AddSound(sound, contact.Points[0], speed, share)) _host?.Vibrate();
    }
}
