using Sandpit.Platform;

namespace Sandpit.Game;

/// <summary>Scrolls the game camera down the field after the lowest ball seen in its follow area; never back up.</summary>
public partial class moveCam : Component
{
    /// <summary>The single live camera follower.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static moveCam? instance;

    /// <summary>Target position the camera glides to.</summary>
    public Vec3 newPos;

    /// <summary>Start position of the camera for every level; its z is the camera's fixed depth.</summary>
    public Vec3 offset = new(0, -5, -10);

    /// <summary>The follow area on the camera object.</summary>
    public BoxCollider? bc2D;

    /// <summary>Glide speed in world units per second.</summary>
    private const float Speed = 2f;

    // Where the follower itself has the camera; the player's look up or down the board is added on top.
    private Vec3 _follow;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this, surviveSceneChange: false)) return;
        bc2D = GetComponent<BoxCollider>();
    }

    /// <summary>
    /// Back to the start of a level: the target at the offset, the camera there too unless that cuts the level's car
    /// (then a little lower or higher, see <see cref="CarCutBand"/>), the follow area sized to the field.
    /// </summary>
    public void Restart()
    {
        newPos = offset;
        _follow = offset;
        PlaceStart();
        ResetLook();
        Transform.Position = new Vec3(offset.X, _rest, offset.Z);
        var size = GameManager.instance?.GetSizeField() ?? Vec2.Zero;
        if (bc2D != null)
        {
            bc2D.Size = size;
            FollowAreaStays();
        }
    }

    /// <summary>Lowers the target to a ball's height, never below the bottom of the field.</summary>
    public void updPos(Vec2 v2)
    {
        if (v2.Y < newPos.Y) newPos = new Vec3(0, v2.Y, offset.Z);
        float h = GameManager.instance?.GetSizeField().Y ?? 0;
        if (newPos.Y < -h) newPos = new Vec3(0, -h, offset.Z);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var pos = _follow;
        var to = newPos - pos;
        float step = Speed * Scene.Time.DeltaTime;
        float dist = to.Length();
        _follow = dist <= step || dist == 0 ? newPos : pos + to / dist * step;
        UpdateRest(Scene.Time.DeltaTime);
        UpdateLook(Scene.Time.DeltaTime);
        Transform.Position = new Vec3(_follow.X, _rest + ViewOffset, _follow.Z);
        FollowAreaStays();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other) => Follow(other);

    /// <inheritdoc/>
    protected override void OnTriggerStay(Collider other) => Follow(other);

    private void Follow(Collider other)
    {
        if (other.Tag != "Ball") return;
        var p = other.Transform.Position;
        updPos(new Vec2(p.X, p.Y));
    }
}
