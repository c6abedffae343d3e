/*
 * Walks the XML tree of a level before it is deserialised and throws at the first problem, so that
 * the message can still point at a line. LevelReader.Parse calls Check once it knows the root is a
 * Level; LevelBudget later judges the records made from the same tree. Check passes each record to
 * CheckRecord, which finds the record's class by xsi:type and reads its fields by reflection, so a
 * field's type decides whether CheckFloat or CheckVec2 tests the value. Children of the root and
 * values of a record that match no known name are passed over without an error.
 */
using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Sandpit.Levels;

/// <summary>
/// Checks a parsed level document before the serialiser reads it: that every child of <c>Elements</c> is a record of
/// a known class, that nothing is nil, and every number in it. Each problem names its
/// line, and the field where there is one.
/// </summary>
internal static class LevelDocumentCheck
{
    private const string RecordName = "BaseElLevel_XML";
    private const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    private static readonly XName XsiNil = XName.Get("nil", XsiNamespace);
    /// <summary>
    /// Matched by namespace, so the document may bind any prefix to it.
    /// </summary>
    private static readonly XName XsiType = XName.Get("type", XsiNamespace);

    // The record classes the serialiser accepts, by the name their xsi:type gives.
    private static readonly Dictionary<string, Type> RecordClasses = typeof(BaseElLevel_XML)
        .GetCustomAttributes<XmlIncludeAttribute>()
        .Select(a => a.Type!)
        .Append(typeof(BaseElLevel_XML))
        .ToDictionary(t => t.Name, StringComparer.Ordinal);

    // Float fields holding a length in world units; the other floats are angles and tuning values.
    private static readonly HashSet<string> Lengths = new(StringComparer.Ordinal) { "Radius", "RadiusBoom", "Width" };

    /// <summary>Fails with a <see cref="LevelFormatException"/> at the first problem.</summary>
    public static void Check(XDocument doc, string source)
    {
        var root = doc.Root!;
        if (IsNil(root)) throw Fail(source, root, "the root <Level> is nil (xsi:nil); a level holds its size and its elements");
        foreach (var part in root.Elements())
        {
            // A plain string compares as a name without a namespace, so a Size in some namespace
            // does not match.
            if (part.Name == "Size")
            {
                NotNil(part, "Size", source);
                CheckVec2(part, "Size", source, fieldSize: true);
            }
            else if (part.Name == "Elements")
            {
                NotNil(part, "Elements", source);
                // Counts this list alone, before any of its records is looked at; LevelBudget
                // counts again once several lists are joined.
                int count = part.Elements().Count();
                if (count > LevelLimits.MaxElements)
                    throw Fail(source, part, $"{count} element records; a level holds at most {LevelLimits.MaxElements}");
                int index = 0;
                foreach (var record in part.Elements()) CheckRecord(record, ++index, source);
            }
        }
    }

    private static void CheckRecord(XElement record, int index, string source)
    {
        if (record.Name != RecordName)
        {
            var name = record.Name.LocalName;
            var hint = RecordClasses.ContainsKey(name) ? $" (write <{RecordName} xsi:type=\"{name}\">)" : "";
            throw Fail(source, record, $"<{name}> in <Elements> is not an element record: every record is a <{RecordName}> whose xsi:type names its class{hint}");
        }
        if (IsNil(record)) throw Fail(source, record, $"element {index} is nil (xsi:nil); a record holds its values");
        // A record without xsi:type is taken as the base class. The name is looked up whole, so
        // one with a prefix is refused as unknown.
        var typeName = record.Attribute(XsiType)?.Value.Trim() ?? RecordName;
        if (!RecordClasses.TryGetValue(typeName, out var type))
            throw Fail(source, record, $"unknown element record type \"{Show(typeName)}\" (element {index})");

        foreach (var value in record.Elements())
        {
            if (value.Name.Namespace != XNamespace.None) continue;
            // Inherited public fields are found too, so values declared on the base record are
            // checked for every class.
            var field = type.GetField(value.Name.LocalName, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.IsDefined(typeof(XmlIgnoreAttribute))) continue;
            var label = $"element {index} {field.Name}";
            NotNil(value, label, source);
            // A Radius of 1500 fails against 1000, while a float not in Lengths may reach
            // 1,000,000. Fields that are neither float nor Vec2 get only the nil check.
            if (field.FieldType == typeof(float))
                CheckFloat(value, label, Lengths.Contains(field.Name) ? LevelLimits.WorldExtent : LevelLimits.MaxValue, source);
            else if (field.FieldType == typeof(Vec2))
                CheckVec2(value, label, source, fieldSize: false);
        }
    }

    private static void CheckVec2(XElement vec, string label, string source, bool fieldSize)
    {
        foreach (var part in vec.Elements())
        {
            if (part.Name != "x" && part.Name != "y") continue;
            var name = $"{label}.{part.Name.LocalName}";
            NotNil(part, name, source);
            float v = CheckFloat(part, name, LevelLimits.WorldExtent, source);
            // Zero passes; positions may be negative, so only the field's size is held to this.
            if (fieldSize && v < 0) throw Fail(source, part, $"{name} is {Show(part.Value)}; the field's width and height are not negative");
        }
    }

    /// <summary>The value of a float field, which must be a finite number no larger than the limit.</summary>
    private static float CheckFloat(XElement e, string label, float limit, string source)
    {
        // Value joins the text of nested elements: 1 followed by a child holding 2 would otherwise
        // read as 12.
        if (e.HasElements) throw Fail(source, e, $"{label} holds elements, not a number");
        // The serialiser's own float syntax, less the values no game number can take.
        var text = e.Value.Trim(' ', '\t', '\r', '\n');
        // Thousands separators are not accepted, so "1,5" is refused instead of being read as 15.
        bool parsed = float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out var v);
        // An overflow such as "1e39" also parses to infinity; its digits tell it from a written
        // NaN or Infinity and leave it to the "too large" message below. INF does not parse, hence
        // the test by name.
        if (text is "INF" or "-INF" || (parsed && !float.IsFinite(v) && !text.Any(char.IsAsciiDigit)))
            throw Fail(source, e, $"{label} is \"{Show(text)}\": NaN and infinities are not allowed");
        if (!parsed) throw Fail(source, e, $"{label} \"{Show(text)}\" is not a number");
        if (!float.IsFinite(v)) throw Fail(source, e, $"{label} {Show(text)} is too large for a float");
        // The limit itself is allowed. Comparing floats exactly works here because callers pass
        // the constant unchanged; it only picks the wording.
        if (MathF.Abs(v) > limit)
            throw Fail(source, e, limit == LevelLimits.WorldExtent
                ? $"{label} is {Show(text)}, outside the world: coordinates and sizes lie within ±{Number(limit)}"
                : $"{label} is {Show(text)}, beyond ±{Number(limit)}");
        return v;
    }

    private static void NotNil(XElement e, string label, string source)
    {
        if (IsNil(e)) throw Fail(source, e, $"{label} is nil (xsi:nil); give its value");
    }

    private static bool IsNil(XElement e)
        => e.Attribute(XsiNil) is { } nil && (nil.Value.Trim() is "true" or "1");

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps a huge value from flooding the message: 41 characters become the first 40 and an
    /// ellipsis.
    /// </summary>
    private static string Show(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>
    /// Needs a tree loaded with LoadOptions.SetLineInfo, as ParseXml does; without it the line
    /// would be 0.
    /// </summary>
    private static LevelFormatException Fail(string source, XObject at, string problem)
        => new(source, $"line {((IXmlLineInfo)at).LineNumber}: {problem}");
}
