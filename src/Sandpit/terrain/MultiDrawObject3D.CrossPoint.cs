namespace Sandpit.Terrain;

public partial class MultiDrawObject3D
{
    /// <summary>A place where the cut's boundary properly crosses a solid contour's boundary.</summary>
    public struct CrossPoint
    {
        /// <summary>The crossing point, z = 0.</summary>
        public Vec3 NewPoint;

        /// <summary>Index of the solid contour crossed.</summary>
        public int idContour;

        /// <summary>Index in the solid contour of the crossed edge's end point; the walk along the solid resumes there.</summary>
        public int j;

        /// <summary>Always -1.</summary>
        public int j_prev;

        /// <summary>Index in the cut of the crossed cut edge's end point; the walk along the cut resumes there.</summary>
        public int last_j;

        /// <summary>Always -1.</summary>
        public int last_j_prev;

        /// <summary>The solid contour, followed forward, enters the cut here.</summary>
        public bool isIN;

        /// <summary>The assembly has used this crossing.</summary>
        public bool isSelect;
    }
}
