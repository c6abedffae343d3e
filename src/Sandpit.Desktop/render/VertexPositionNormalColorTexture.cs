/*
 * Pairs a packed vertex struct with the declaration that tells the GPU where each field lies, so
 * the two must change together.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sandpit.Desktop;

/// <summary>A mesh vertex as the GPU gets it: position, normal, a shade (multiplies the lit colour) and texture coordinates.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct VertexPositionNormalColorTexture(Vector3 position, Vector3 normal, Color color, Vector2 uv) : IVertexType
{
    /// <summary>
    /// Each offset is the sum of the field sizes before it: 12 + 12 puts the colour at 24, its 4
    /// bytes put the coordinates at 28, and their 8 end the vertex at 36.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    /// <summary>
    /// Sequential layout makes the order of these fields their order in memory; swapping two would
    /// break the offsets above.
    /// </summary>
    public readonly Vector3 Position = position;
    public readonly Vector3 Normal = normal;
    public readonly Color Color = color;
    public readonly Vector2 TextureCoordinate = uv;

    VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
