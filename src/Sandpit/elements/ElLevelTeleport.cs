using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>An entry ring and an exit ring: a ball entering the entry is moved to the exit at once.</summary>
public class ElLevelTeleport : BaseElLevel
{
    /// <summary>Name of the entry child.</summary>
    public const string InName = "Teleport In";

    /// <summary>Name of the exit child.</summary>
    public const string OutName = "Teleport Out";

    /// <summary>Exit position relative to the element, in its local frame.</summary>
    public Vec2 PositionOut;

    /// <summary>Turn of the exit marker about z, in degrees, relative to the element.</summary>
    public float RoatateOut;

    /// <summary>The entry's relay component.</summary>
    public ElLevelTeleport_In? _in;

    /// <summary>The child "Teleport In".</summary>
    public Transform? tr_in;

    /// <summary>The child "Teleport Out".</summary>
    public Transform? tr_out;

    /// <summary>Listens to the entry, as its only listener.</summary>
    protected override void OnStarted()
    {
        _in = GetComponentInChildren<ElLevelTeleport_In>();
        if (_in != null)
        {
            _in.OnEnter ??= new UiEvent<Collider>();
            _in.OnEnter.RemoveAllListeners();
            _in.OnEnter.AddListener(triggerIN);
        }
        GET();
    }

    /// <summary>Finds the two children when not yet known; the entry stands at the element's own position.</summary>
    public void GET()
    {
        if (tr_in == null)
        {
            tr_in = Transform.Find(InName);
            if (tr_in != null) tr_in.LocalPosition = Vec3.Zero;
        }
        tr_out ??= Transform.Find(OutName);
    }

    /// <summary>Places the exit at PositionOut, turned by RoatateOut, then places and redraws the element.</summary>
    public override void Draw()
    {
        GET();
        if (tr_out != null)
        {
            tr_out.LocalPosition = new Vec3(PositionOut.X, PositionOut.Y, 0);
            tr_out.LocalRotation = RoatateOut;
        }
        base.Draw();
    }

    /// <summary>A ball that enters the entry is put at the exit; its speed and spin stay as they were.</summary>
    public void triggerIN(Collider collision)
    {
        if (collision.Tag != "Ball" || collision.IsDestroyed) return;
        GET();
        if (tr_out == null) return;
        collision.GameObject.Transform.Position = tr_out.Position;
        LevelStats.Of(this)?.BallsTeleported += 1;
    }
}
