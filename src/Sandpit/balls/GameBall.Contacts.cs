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
                Spawn(PS_collision, contact.Points[0]);
                Sound(S_collision_pipe, contact);
            }
        }
        else if (touched)
        {
            Sound(tag == "BigBall" ? S_collision_ball : S_collision_metal, contact);
        }
    }

    private void Sound(Template? sound, Contact contact)
    {
        var obj = Spawn(sound, contact.Points[0]);
        var player = obj?.GetComponent<SoundPlayer>();
        if (player != null)
        {
            float speed = MathF.Abs(Vec2.Dot(contact.RelativeVelocity, contact.Normal));
            float share = Math.Clamp(speed / LoudHitSpeed, QuietHitVolume, 1f);
            if (float.IsFinite(share)) player.Volume *= share;
        }
        _host?.Vibrate();
    }

    private GameObject? Spawn(Template? template, Vec2 at)
        => template == null ? null : Scene.Instantiate(template, new Vec3(at.X, at.Y, 0));
}
