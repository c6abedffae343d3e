namespace Sandpit.Levels;

/// <summary>Template mark of an element kind: the component name and the template and icon paths formed from it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PathAttribute : Attribute
{
    /// <summary>Forms both paths from the component name.</summary>
    public PathAttribute(string name)
    {
        this.name = name;
        pathAsset = "ElementsLevel/ForEdit/" + name;
        pathIcon = "ElementsLevel/ForEdit/Icon/" + name;
    }

    /// <summary>The element component's class name.</summary>
    public readonly string name;

    /// <summary>Resource path of the kind's template.</summary>
    public readonly string pathAsset;

    /// <summary>Resource path of the kind's editor icon.</summary>
    public readonly string pathIcon;
}

/// <summary>Record-class mark of an element kind.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TypeXMLAttribute : Attribute
{
    /// <summary>Names the record class.</summary>
    public TypeXMLAttribute(string typeName) => type_name = typeName;

    /// <summary>The record class name.</summary>
    public readonly string type_name;
}

/// <summary>Marks a kind the level editor does not offer for adding.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideAddAttribute : Attribute;
