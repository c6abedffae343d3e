namespace Sandpit.Levels;

/// <summary>The root record of a level document: the field size and the element records in build order.</summary>
public class Level
{
    /// <summary>Width (x) and height (y) of the playing field in world units.</summary>
    public Vec2 Size;

    /// <summary>The element records in document order; null when the document has no element list.</summary>
    public List<BaseElLevel_XML>? Elements;
}
