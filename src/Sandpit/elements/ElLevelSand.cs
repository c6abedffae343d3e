using Sandpit.Platform;
using Sandpit.Terrain;

namespace Sandpit.Elements;

/// <summary>
/// A rectangle of diggable sand, cut into a grid of small pieces so that a stroke only re-cuts, re-meshes and
/// re-collides the few pieces it reaches. Every cut goes to every piece; each piece's box test keeps the untouched
/// ones cheap. The block is expected to stand unrotated and unscaled; its template supplies the composite collider.
/// </summary>
public class ElLevelSand : BaseElLevel
{
    /// <summary>Along each axis, one more piece for every full 0.8 of the half-extent.</summary>
    public const float CellStep = 0.8f;

    // A block beyond this many pieces is a broken level, not sand.
    private const int MaxPieces = 1 << 16;

    /// <summary>The half-extents of a block whose record gives none.</summary>
    public static readonly Vec2 DefaultSize = new(1, 1);

    /// <summary>Half-extents: the block covers -Size to +Size around its position.</summary>
    public Vec2 Size = DefaultSize;

    /// <summary>Material of every piece.</summary>
    public Material? material;

    /// <summary>Depth of every piece.</summary>
    public float H = 1;

    /// <summary>Front-face depth of every piece.</summary>
    public float Z = 0.1f;

    /// <summary>Whether the pieces build polygon colliders.</summary>
    public bool CreatePolygonCollider2D;

    /// <summary>The pieces, in creation order.</summary>
    public List<MultiDrawObject3D> scs = new();

    /// <summary>
    /// While true, the pieces are laid out and cut but not drawn: the level cuts the block by its markers first and
    /// then draws every piece once (<see cref="DrawHeld"/>), instead of drawing each piece again after every cut.
    /// </summary>
    public bool HoldDrawing;

    /// <summary>Rebuilds the grid of pieces, then places the block and draws its shapes (only places it while drawing is held).</summary>
    public override void Draw()
    {
        GetObj();
        if (HoldDrawing) Place();
        else base.Draw();
    }

    /// <summary>Ends the hold: every piece draws its mesh and collider from its outline as it now stands.</summary>
    public void DrawHeld()
    {
        if (!HoldDrawing) return;
        HoldDrawing = false;
        foreach (var piece in scs) piece.HoldDrawing = false;
        base.Draw();
    }

    /// <summary>Discards every piece (and its cuts) and builds the grid again from full rectangles.</summary>
    public void GetObj()
    {
        for (int k = Transform.ChildCount - 1; k >= 0; k--) Scene.Destroy(Transform.GetChild(k).GameObject);
        scs.Clear();

        if (!float.IsFinite(Size.X) || !float.IsFinite(Size.Y))
            throw new InvalidOperationException($"Sand block '{GameObject.Name}' has a size that is not a number: {Size}.");
        var (nx, ny) = Grid(Size);
        if (nx <= 0 || ny <= 0) return;
        if ((long)nx * ny > MaxPieces)
            throw new InvalidOperationException($"Sand block '{GameObject.Name}' of size {Size} would need {(long)nx * ny} pieces; the most is {MaxPieces}.");

        var cell = new Vec2(Size.X / (nx * 0.5f), Size.Y / (ny * 0.5f));
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < ny; j++)
            {
                var obj = Scene.CreateObject("Sand", GameObject);
                obj.Transform.LocalPosition = new Vec3(cell.X * 0.5f - Size.X + cell.X * i, cell.Y * 0.5f - Size.Y + cell.Y * j, 0);
                var piece = obj.AddComponent<MultiDrawObject3D>();
                scs.Add(piece);
                piece.HoldDrawing = HoldDrawing;
                piece.material = material;
                piece.H = H;
                piece.Z = Z;
                piece.CreatePolygonCollider2D = CreatePolygonCollider2D;
                // Where pieces meet, the sides facing each other get no walls: seen through the seam they drew a line.
                piece.Create(cell / 2, new Vec2(1, 1), new CoveredSides(Left: i > 0, Right: i < nx - 1, Bottom: j > 0, Top: j < ny - 1));
            }
        }
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
                scs[i * ny + j].SetNeighbours(
                    i > 0 ? scs[(i - 1) * ny + j] : null, i < nx - 1 ? scs[(i + 1) * ny + j] : null,
                    j > 0 ? scs[i * ny + j - 1] : null, j < ny - 1 ? scs[i * ny + j + 1] : null);
    }

    /// <summary>How many pieces a block of these half-extents is cut into along x and along y.</summary>
    public static (int X, int Y) Grid(Vec2 size) => ((int)(size.X / CellStep) + 1, (int)(size.Y / CellStep) + 1);

    /// <summary>How many pieces a block of these half-extents has in all.</summary>
    public static long PieceCount(Vec2 size)
    {
        var (nx, ny) = Grid(size);
        return nx <= 0 || ny <= 0 ? 0 : (long)nx * ny;
    }

    /// <summary>Cuts the capsule of radius R around pos1–pos2 (world x–y) out of every piece; true when any piece was re-cut.</summary>
    public bool AddContour(Vec2 pos1, Vec2 pos2, float R)
    {
        bool any = false;
        for (int k = 0; k < scs.Count; k++)
            if (scs[k].AddContour(pos1, pos2, R)) any = true;
        return any;
    }

    /// <summary>Cuts the quadrilateral with these corners (world x–y) out of every piece.</summary>
    public void AddContour(Vec2 pos1, Vec2 pos2, Vec2 pos3, Vec2 pos4)
    {
        for (int k = 0; k < scs.Count; k++) scs[k].AddContour(pos1, pos2, pos3, pos4);
    }
}
