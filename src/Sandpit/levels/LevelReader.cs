using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Sandpit.Levels;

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

    /// <summary>Makes the reader ready ahead of the first document (that takes a while); from any thread.</summary>
    public static void Prepare() => _ = Serializer.Value;

    /// <summary>
    /// Reads a document as a whole, or fails with a <see cref="LevelFormatException"/>; nothing is half read. A text
    /// read before gives a fresh copy of its level without being parsed again.
    /// </summary>
    public static Level Read(string text, string source)
    {
        if (text.Length > LevelLimits.MaxDocumentChars)
            throw new LevelFormatException(source, $"the document has {text.Length} characters; a level document holds at most {LevelLimits.MaxDocumentChars}");
        if (LevelDocumentCache.Find(text) is { } known) return known;
        var level = Parse(text, source);
        LevelDocumentCache.Keep(text, level);
        return level;
    }

    /// <summary>
    /// Reads a document on a background thread, so that a later <see cref="Read"/> of the same text is a copy. Any
    /// problem is left to that read to report.
    /// </summary>
    public static void ReadAhead(Func<string?> text, string source) => InBackground(() =>
    {
        if (text() is { Length: <= LevelLimits.MaxDocumentChars } document) Read(document, source);
    });

    private static void InBackground(Action read) => ThreadPool.QueueUserWorkItem(static work =>
    {
        // Whatever goes wrong here goes wrong again, and is reported, where the level is read for play.
        try { work(); }
        catch (Exception) { }
    }, read, preferLocal: false);

    private static Level Parse(string text, string source)
    {
        var doc = ParseXml(text, source);
        if (doc.Root == null || doc.Root.Name != "Level")
            throw new LevelFormatException(source, $"the root element is <{doc.Root?.Name.LocalName}>, not <Level>");
        LevelDocumentCheck.Check(doc, source);

        Level? level;
        try
        {
            using var reader = doc.CreateReader();
            level = (Level?)Serializer.Value.Deserialize(reader);
        }
        catch (InvalidOperationException ex)
        {
            throw new LevelFormatException(source, Describe(ex), ex);
        }
        if (level == null) throw new LevelFormatException(source, "the document holds no level");
        // The serialiser makes an empty list even when the document has none; keep "no list" distinct.
        if (doc.Root.Element("Elements") == null) level.Elements = null;
        LevelBudget.Check(level, source);
        return level;
    }

    /// <summary>Reads a document from a file; the file is read only as far as a document may reach.</summary>
    public static Level ReadFile(string path)
    {
        if (Directory.Exists(path)) throw new LevelFormatException(path, "is a folder, not a level document");
        var text = new System.Text.StringBuilder();
        try
        {
            using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[64 * 1024];
            int n;
            while ((n = reader.ReadBlock(buffer, 0, buffer.Length)) > 0)
            {
                if (text.Length + n > LevelLimits.MaxDocumentChars)
                    throw new LevelFormatException(path, $"the file holds more than {LevelLimits.MaxDocumentChars} characters, the most a level document holds");
                text.Append(buffer, 0, n);
            }
        }
        catch (FileNotFoundException ex)
        {
            throw new LevelFormatException(path, "there is no such file", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(path, "the file cannot be read: " + ex.Message, ex);
        }
        return Read(text.ToString(), path);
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

    private static XDocument ParseXml(string text, string source)
    {
        // No DTD: it is where entities are declared, internal ones that expand without end and external ones that
        // reach for files and the network; a level needs neither.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
        };
        try
        {
            // Depth first, with a reader: building a tree takes time that grows with the square of its depth.
            using (var scan = XmlReader.Create(new StringReader(text), settings))
            {
                while (scan.Read())
                {
                    if (scan.NodeType == XmlNodeType.Element && scan.Depth >= LevelLimits.MaxDepth)
                        throw new LevelFormatException(source, $"line {((IXmlLineInfo)scan).LineNumber}: elements nest more than {LevelLimits.MaxDepth} deep");
                }
            }
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException ex) when (ex.LineNumber == 0 && text.IndexOf("<!DOCTYPE", StringComparison.Ordinal) is var at && at >= 0)
        {
            // The refusal carries no position; a DOCTYPE can only stand before the root, so the first one is it.
            int line = 1 + text.AsSpan(0, at).Count('\n');
            throw new LevelFormatException(source,
                $"line {line}: a document type declaration (<!DOCTYPE …>) is not allowed in a level, nor any entity it would declare, internal or external", ex);
        }
        catch (XmlException ex)
        {
            throw new LevelFormatException(source, "not well-formed XML: " + ex.Message, ex);
        }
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
