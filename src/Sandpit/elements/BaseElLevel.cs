using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>
/// Base of every level element: a position and rotation copied in from the level record, and Draw, which places the
/// object and rebuilds its solid shapes. In edit mode the fields and the object follow each other.
/// </summary>
public class BaseElLevel : Component
{
    /// <summary>Local position under the level root; the loader sets x, y from the record and z = 0.</summary>
    public Vec3 Position;

    /// <summary>Rotation about z in degrees, counter-clockwise positive.</summary>
    public float Rotate;

    private readonly List<BaseDrawObject3D> _shapes = new();

    // Where the object stood at its last drawing; edit mode redraws only when it moved.
    private bool _drawn;
    private Vec3 _drawnPosition;
    private float _drawnRotate;

    /// <summary>Editing a field moves the object; nothing is redrawn here.</summary>
    protected override void OnValueChanged()
    {
        Transform.LocalPosition = Position;
        Transform.LocalRotation = Rotate;
    }

    /// <summary>
    /// In edit mode the object's placement is read back into the fields, and the element redrawn when it moved.
    /// Whoever changes an element's other fields draws it (the editor does after every change).
    /// </summary>
    protected override void OnFrame()
    {
        if (Scene.IsPlaying) return;
        Position = Transform.LocalPosition;
        float z = Transform.LocalRotation % 360f;
        if (z < 0) z += 360f;
        Rotate = z > 180f ? z - 360f : z;
        Transform.LocalRotation = Rotate;
        if (!_drawn || Position != _drawnPosition || Rotate != _drawnRotate) Draw();
    }

    /// <summary>Places the object at Position with rotation Rotate and redraws every active solid shape on it or below it.</summary>
    public virtual void Draw()
    {
        Place();
        _drawn = true;
        _drawnPosition = Position;
        _drawnRotate = Rotate;
        _shapes.Clear();
        GameObject.GetComponentsInChildren(_shapes);
        foreach (var shape in _shapes) shape.Draw();
        _shapes.Clear();
    }

    /// <summary>Puts the object at Position with rotation Rotate.</summary>
    protected void Place()
    {
        Transform.LocalPosition = Position;
        Transform.LocalRotation = Rotate;
    }
}
