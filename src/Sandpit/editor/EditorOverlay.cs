/*
 * Turns the editor's state into three flat meshes lying in front of the board: outlines of the
 * sand cuts, frames round the selected elements, and handles of the last one selected. Draw fills
 * each layer in the same way: Begin empties its lists, Line and Square append quads, and End
 * uploads them to the mesh. Nothing is carried over from one call to the next except the reused
 * lists and meshes. Draw only reads the session, and Bounds supplies the boxes for the frames.
 */
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>
/// What the editor draws over the board: the cut markers' dashed outlines, the selection's frames and the handles of
/// the selected element. Drawn a little in front of the board, placed so each mark covers its board point exactly.
/// </summary>
internal sealed class EditorOverlay
{
    // How far in front of the board the marks are drawn.
    private const float Lift = 1.2f;

    private readonly Layer _marks, _selection, _handles;
    /// <summary>
    /// Scratch list for the cut outlines, emptied once per Draw so that the segments of all cuts
    /// gather in it.
    /// </summary>
    private readonly List<(Vec3 From, Vec3 To)> _lines = new();

    public EditorOverlay(Scene scene)
    {
        var root = scene.CreateObject("Editor Overlay");
        _marks = new Layer(scene, root, "Cut marks", new Color4(0.95f, 0.2f, 0.2f, 1));
        _selection = new Layer(scene, root, "Selection", new Color4(1f, 0.85f, 0.2f, 1));
        _handles = new Layer(scene, root, "Handles", new Color4(0.3f, 0.95f, 1f, 1));
    }

    /// <summary>Redraws every mark for the session as it stands and the view as it is.</summary>
    public void Draw(EditorSession session, EditorView view, int hotHandle)
    {
        float px = view.UnitsPerPixel;
        var centre = view.Centre;
        float d = view.Distance;
        // Similar triangles: a point raised by Lift must move towards the view's centre to stay
        // over its board point. At distance 12 the factor is 10.8 / 12 = 0.9, so a point 5 from
        // the centre is drawn at 4.5. At or below Lift the ratio would be zero or negative, so 1
        // is used.
        float k = d > Lift ? (d - Lift) / d : 1;
        Vec3 Up(Vec2 p) => new(centre.X + (p.X - centre.X) * k, centre.Y + (p.Y - centre.Y) * k, -Lift);

        _marks.Begin();
        _lines.Clear();
        foreach (var record in session.Elements)
        {
            switch (record)
            {
                case ElLevelSandCutCircle_XML c:
                    ElLevelSandCutCircle.Outline(new Vec3(c.Position, 0), c.Radius, _lines);
                    break;
                case ElLevelSandCutRectangle_XML r:
                    ElLevelSandCutRectangle.Outline(new Vec3(r.Position, 0), r.Rotate, r.Point1, r.Point2, _lines);
                    break;
            }
        }
        // Widths are in pixels: px turns them into board units, and k shrinks them because the
        // raised plane is nearer to the eye.
        foreach (var (a, b) in _lines) _marks.Line(Up(new Vec2(a.X, a.Y)), Up(new Vec2(b.X, b.Y)), 2.5f * px * k);
        _marks.End();

        _selection.Begin();
        foreach (var i in session.Selection)
        {
            var record = session.Elements[i];
            var (min, max) = Bounds(record);
            // The padding takes no k here, since it is added in board units and Up scales the
            // padded corners.
            float pad = 4 * px;
            min -= new Vec2(pad);
            max += new Vec2(pad);
            var c1 = Up(min); var c2 = Up(new Vec2(max.X, min.Y)); var c3 = Up(max); var c4 = Up(new Vec2(min.X, max.Y));
            float w = 2 * px * k;
            _selection.Line(c1, c2, w); _selection.Line(c2, c3, w); _selection.Line(c3, c4, w); _selection.Line(c4, c1, w);
            _selection.Square(Up(record.Position), 3 * px * k);
        }
        _selection.End();

        _handles.Begin();
        if (session.Selected is { } selected)
        {
            var handles = EditorGeometry.Handles(selected);
            for (int h = 0; h < handles.Count; h++)
            {
                var handle = handles[h];
                // This is half the side, so a handle is 12 pixels across, or 16 when hot. An index
                // outside the list, such as -1, enlarges none.
                float size = (h == hotHandle ? 8 : 6) * px * k;
                if (handle.Kind == HandleKind.Rotate)
                    _handles.Line(Up(selected.Position), Up(handle.World), 1.5f * px * k);
                _handles.Square(Up(handle.World), size);
            }
        }
        _handles.End();
    }

    /// <summary>The board box an element covers, for its selection frame.</summary>
    public static (Vec2 Min, Vec2 Max) Bounds(BaseElLevel_XML record)
    {
        switch (record)
        {
            case ElLevelSandCutCircle_XML c:
                return (c.Position - new Vec2(c.Radius), c.Position + new Vec2(c.Radius));
            case ElLevelBalls_XML b:
                // The box reaches a full radius down but only 0.1 up: radius 1 at the origin gives
                // (-1, -1) to (1, 0.1).
                return (b.Position - new Vec2(b.Radius, b.Radius), b.Position + new Vec2(b.Radius, 0.1f));
        }
        if (record is ElLevelSand_XML or ElLevelSandCutRectangle_XML)
        {
            // Sand stores one corner and the other is its mirror through the centre: (2, 1) pairs
            // with (-2, -1). The cut rectangle stores both.
            var (a, b) = record is ElLevelSand_XML s ? (s.Point1, -s.Point1) : (((ElLevelSandCutRectangle_XML)record).Point1, ((ElLevelSandCutRectangle_XML)record).Point2);
            var min = new Vec2(float.MaxValue); var max = new Vec2(float.MinValue);
            // All four corners are needed, as after a turn any of them may be outermost: a 4 by 2
            // box turned 90 degrees covers 2 by 4.
            foreach (var corner in new[] { a, b, new Vec2(a.X, b.Y), new Vec2(b.X, a.Y) })
            {
                var w = record.Position + EditorGeometry.Rot(corner, record.Rotate);
                min = Vec2.Min(min, w); max = Vec2.Max(max, w);
            }
            return (min, max);
        }
        // Other kinds are measured by the mesh of their live element; without one, the half-unit
        // box below still gives the frame something to surround.
        if (record._BaseElLevel is { IsDestroyed: false } element && EditorGeometry.MeshBox(element.GameObject, out var lo, out var hi))
            return (lo, hi);
        return (record.Position - new Vec2(0.25f), record.Position + new Vec2(0.25f));
    }

    /// <summary>One mesh of flat, unlit quads, rebuilt every frame into the same lists.</summary>
    private sealed class Layer
    {
        private readonly Mesh _mesh;
        /// <summary>
        /// Vertices, normals and UVs run in parallel, one entry each per corner, and _t holds
        /// indices into them.
        /// </summary>
        private readonly List<Vec3> _v = new();
        private readonly List<Vec3> _n = new();
        private readonly List<Vec2> _uv = new();
        private readonly List<int> _t = new();

        public Layer(Scene scene, GameObject parent, string name, Color4 color)
        {
            var obj = scene.CreateObject(name, parent);
            _mesh = obj.AddComponent<MeshHolder>().GetOrCreateMesh();
            obj.AddComponent<MeshRenderer>().Material = new Material("Editor " + name, color) { Lit = false, Specular = 0 };
        }

        public void Begin()
        {
            _v.Clear(); _n.Clear(); _uv.Clear(); _t.Clear();
        }

        public void Line(Vec3 a, Vec3 b, float width)
        {
            var d = new Vec2(b.X - a.X, b.Y - a.Y);
            float len = d.Length();
            // A segment with no length has no direction, and dividing by it would put NaN into the
            // mesh.
            if (len < 1e-6f) return;
            // Half the width, at right angles to the segment: for d = (3, 4) and width 2 this is
            // (-0.8, 0.6).
            var n = new Vec2(-d.Y, d.X) / len * (width / 2);
            Quad(a + new Vec3(n, 0), b + new Vec3(n, 0), b - new Vec3(n, 0), a - new Vec3(n, 0));
        }

        public void Square(Vec3 c, float half)
            => Quad(c + new Vec3(-half, -half, 0), c + new Vec3(half, -half, 0), c + new Vec3(half, half, 0), c + new Vec3(-half, half, 0));

        private void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d)
        {
            // Taken before the corners are added, so the triangles below point at this quad.
            int i = _v.Count;
            _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
            for (int k = 0; k < 4; k++) { _n.Add(new Vec3(0, 0, -1)); _uv.Add(Vec2.Zero); }
            // Both windings: the marks show whichever way the renderer culls.
            _t.Add(i); _t.Add(i + 1); _t.Add(i + 2); _t.Add(i); _t.Add(i + 2); _t.Add(i + 3);
            _t.Add(i); _t.Add(i + 2); _t.Add(i + 1); _t.Add(i); _t.Add(i + 3); _t.Add(i + 2);
        }

        public void End()
        {
            // Uploading empty lists is what removes old marks, so End must run even when nothing
            // was drawn.
            _mesh.Clear();
            _mesh.SetVertices(_v);
            _mesh.SetNormals(_n);
            _mesh.SetUV(_uv);
            _mesh.SetTriangles(_t);
        }
    }
}
