using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Sandpit;

/// <summary>A level document that could not be read; the message names the source and the problem.</summary>
public sealed class LevelFormatException : Exception
{
    /// <summary>Makes the error for a source.</summary>
    public LevelFormatException(string source, string problem, Exception? inner = null)
        : base($"{source}: {problem}", inner)
    {
        Source = source;
        Problem = problem;
    }

    /// <summary>Where the document came from (resource path or file).</summary>
    public new string Source { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }
}

/// <summary>Reads and writes level documents: the XML the object serialiser makes of the records, with xsi:type per element.</summary>
public static class LevelReader
{
    private static readonly Lazy<XmlSerializer> Serializer = new(Create);

    /// <summary>Reads a document as a whole, or fails with a <see cref="LevelFormatException"/>; nothing is half read.</summary>
    public static Level Read(string text, string source)
    {
        XDocument doc;
        try
        {
            doc = XDocument.Parse(text, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex)
        {
            throw new LevelFormatException(source, "not well-formed XML: " + ex.Message, ex);
        }
        if (doc.Root == null || doc.Root.Name != "Level")
            throw new LevelFormatException(source, $"the root element is <{doc.Root?.Name.LocalName}>, not <Level>");

        Level level;
        try
        {
            using var reader = doc.CreateReader();
            level = (Level)Serializer.Value.Deserialize(reader)!;
        }
        catch (InvalidOperationException ex)
        {
            throw new LevelFormatException(source, Describe(ex), ex);
        }
        // The serialiser makes an empty list even when the document has none; keep "no list" distinct.
        if (doc.Root.Element("Elements") == null) level.Elements = null;
        return level;
    }

    /// <summary>Writes a level as a document in the same format.</summary>
    public static string Write(Level level)
    {
        var settings = new XmlWriterSettings { Indent = true, OmitXmlDeclaration = false, Encoding = new System.Text.UTF8Encoding(false) };
        using var sw = new Utf8StringWriter();
        using (var xw = XmlWriter.Create(sw, settings))
            Serializer.Value.Serialize(xw, level);
        return sw.ToString();
    }

    private static string Describe(InvalidOperationException ex)
    {
        // The serialiser says where ("There is an error in XML document (3, 7).") and the inner exception says what.
        var where = ex.Message.TrimEnd('.');
        var what = ex.InnerException?.Message ?? ex.Message;
        if (what.Contains("The specified type was not recognized", StringComparison.Ordinal))
            what = "unknown element record type: " + what;
        return where.StartsWith("There is an error in XML document", StringComparison.Ordinal)
            ? $"{what} (at line, column {where["There is an error in XML document ".Length..]})"
            : what;
    }

    private static XmlSerializer Create()
    {
        // Vec2 values are written as <x> and <y> children.
        var overrides = new XmlAttributeOverrides();
        var x = new XmlAttributes();
        x.XmlElements.Add(new XmlElementAttribute("x"));
        overrides.Add(typeof(Vector2), nameof(Vector2.X), x);
        var y = new XmlAttributes();
        y.XmlElements.Add(new XmlElementAttribute("y"));
        overrides.Add(typeof(Vector2), nameof(Vector2.Y), y);
        return new XmlSerializer(typeof(Level), overrides);
    }

    private sealed class Utf8StringWriter : StringWriter
    {
        public override System.Text.Encoding Encoding => new System.Text.UTF8Encoding(false);
    }
}
