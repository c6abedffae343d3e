using System.ComponentModel;
using System.Reflection;
using Sandpit.Platform;

namespace Sandpit.Levels;

/// <summary>Registry lookups by element kind.</summary>
public static class ForEnum
{
    private sealed record Row(PathAttribute? Path, TypeXMLAttribute? TypeXml, string Name, bool HideAdd);

    private static readonly Dictionary<ElTypeElement, Row> Rows = BuildRows();

    private static readonly Dictionary<string, Func<BaseElLevel_XML>> Factories = new(StringComparer.Ordinal)
    {
        ["ElLevelCircle_XML"] = () => new ElLevelCircle_XML(),
        ["ElLevelRectangle_XML"] = () => new ElLevelRectangle_XML(),
        ["ElLevelBalls_XML"] = () => new ElLevelBalls_XML(),
        ["ElLevelBigBall_XML"] = () => new ElLevelBigBall_XML(),
        ["ElLevelKey_XML"] = () => new ElLevelKey_XML(),
        ["ElLevelRectangleBreaking_XML"] = () => new ElLevelRectangleBreaking_XML(),
        ["ElLevelBomb_XML"] = () => new ElLevelBomb_XML(),
        ["ElLevelBigPin_XML"] = () => new ElLevelBigPin_XML(),
        ["ElLevelRectangleDynamic_XML"] = () => new ElLevelRectangleDynamic_XML(),
        ["ElLevelFanKill_XML"] = () => new ElLevelFanKill_XML(),
        ["ElLevelTeleport_XML"] = () => new ElLevelTeleport_XML(),
        ["ElLevelLittlePinKill_XML"] = () => new ElLevelLittlePinKill_XML(),
        ["ElLevelSwing_XML"] = () => new ElLevelSwing_XML(),
        ["ElLevelMill_XML"] = () => new ElLevelMill_XML(),
        ["ElLevelSand_XML"] = () => new ElLevelSand_XML(),
        ["ElLevelSandCutCircle_XML"] = () => new ElLevelSandCutCircle_XML(),
        ["ElLevelSandCutRectangle_XML"] = () => new ElLevelSandCutRectangle_XML(),
    };

    private static readonly Dictionary<Type, ElTypeElement> KindByClass = new();

    /// <summary>Every kind not hidden from add, in ascending value.</summary>
    public static List<ElTypeElement> GetList()
    {
        var list = new List<ElTypeElement>();
        foreach (ElTypeElement kind in Enum.GetValues<ElTypeElement>())
            if (!GetHideAdd(kind)) list.Add(kind);
        list.Sort();
        return list;
    }

    /// <summary>The kind's display name.</summary>
    public static string GetTypeName(ElTypeElement kind) => Find(kind)?.Name ?? kind.ToString();

    /// <summary>The kind's template, or null when it has no template name or nothing is registered at its path.</summary>
    public static Template? GetAsset(ElTypeElement kind, TemplateLibrary templates)
    {
        var path = Find(kind)?.Path;
        return path == null ? null : templates.Load(path.pathAsset);
    }

    /// <summary>The kind's template path, or null when it has none.</summary>
    public static string? GetAssetPath(ElTypeElement kind) => Find(kind)?.Path?.pathAsset;

    /// <summary>The kind's editor icon from a set of images by path, or null.</summary>
    public static Sprite? GetIcon(ElTypeElement kind, IReadOnlyDictionary<string, Sprite> images)
    {
        var path = Find(kind)?.Path;
        return path != null && images.TryGetValue(path.pathIcon, out var icon) ? icon : null;
    }

    /// <summary>True only for kinds marked hidden from add (NONE).</summary>
    public static bool GetHideAdd(ElTypeElement kind) => Find(kind)?.HideAdd ?? true;

    /// <summary>The record class name, or null for NONE.</summary>
    public static string? GetTypeXML_string(ElTypeElement kind) => Find(kind)?.TypeXml?.type_name;

    /// <summary>A new record of the kind's class, or null when the kind has none.</summary>
    public static BaseElLevel_XML? GetTypeXML(ElTypeElement kind)
    {
        var name = GetTypeXML_string(kind);
        return name != null && Factories.TryGetValue(name, out var make) ? make() : null;
    }

    /// <summary>The kind whose record class has this class's name; NONE when no kind names it.</summary>
    public static ElTypeElement GetElTypeElement(Type recordClass)
    {
        lock (KindByClass)
        {
            if (KindByClass.TryGetValue(recordClass, out var known)) return known;
            var kind = ElTypeElement.NONE;
            foreach (var k in GetList())
                if (GetTypeXML_string(k) == recordClass.Name) { kind = k; break; }
            KindByClass[recordClass] = kind;
            return kind;
        }
    }

    private static Row? Find(ElTypeElement kind) => Rows.TryGetValue(kind, out var r) ? r : null;

    private static Dictionary<ElTypeElement, Row> BuildRows()
    {
        var rows = new Dictionary<ElTypeElement, Row>();
        foreach (var field in typeof(ElTypeElement).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var kind = (ElTypeElement)field.GetValue(null)!;
            rows[kind] = new Row(
                field.GetCustomAttribute<PathAttribute>(),
                field.GetCustomAttribute<TypeXMLAttribute>(),
                field.GetCustomAttribute<DescriptionAttribute>()?.Description ?? field.Name,
                field.GetCustomAttribute<HideAddAttribute>() != null);
        }
        return rows;
    }
}
