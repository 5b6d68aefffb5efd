/*
 * Reads an XML stream into XmlNode objects that can be searched by name. Load runs one loop over
 * an XmlReader and keeps the open elements on a stack: a start tag attaches a node to the one on
 * top, text is appended to the top, and an end tag pops it. Only Load fills in children,
 * attributes and text, so callers get a finished tree to read. Names are local names, without
 * namespace prefixes.
 */
using System.Xml;

namespace PianoDigital.Exchange;

/// <summary>
/// A small element tree read with limits: no DTD or entity is ever resolved, nesting deeper than
/// <see cref="MaxDepth"/> and documents longer than <see cref="MaxCharacters"/> are refused. Built
/// without recursion, so a hostile file cannot exhaust the stack.
/// </summary>
internal sealed class XmlNode
{
    public const int MaxDepth = 64;
    public const long MaxCharacters = 100_000_000;

    /// <summary>
    /// Shared by nodes without children, so Children can be enumerated without a null check and
    /// leaves need no list of their own.
    /// </summary>
    private static readonly IReadOnlyList<XmlNode> None = [];
    private List<XmlNode>? _children;
    private Dictionary<string, string>? _attributes;

    public XmlNode(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Holds the element's own text, not that of its children: for
    /// &lt;a&gt;x&lt;b&gt;y&lt;/b&gt;z&lt;/a&gt;, a has "xz" and b has "y".
    /// </summary>
    public string Text { get; private set; } = "";

    public IReadOnlyList<XmlNode> Children => (IReadOnlyList<XmlNode>?)_children ?? None;

    public string? Attribute(string name) => _attributes?.GetValueOrDefault(name);

    public XmlNode? Child(string name)
    {
        if (_children is null) return null;
        foreach (XmlNode c in _children)
        {
            if (c.Name == name) return c;
        }

        return null;
    }

    /// <summary>
    /// Looks at direct children only, in document order, and filters lazily on each enumeration.
    /// </summary>
    public IEnumerable<XmlNode> All(string name) => Children.Where(c => c.Name == name);

    /// <summary>
    /// Null means there is no such child, while an empty or blank child gives an empty string.
    /// </summary>
    public string? ChildText(string name) => Child(name)?.Text.Trim();

    public static XmlNode Load(Stream stream)
    {
        // Ignore skips a DOCTYPE instead of rejecting it, so scores that declare one, as
        // MusicXmlWriter's do, can still be loaded.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        using XmlReader reader = XmlReader.Create(stream, settings);
        var stack = new Stack<XmlNode>();
        XmlNode? root = null;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    var node = new XmlNode(reader.LocalName);
                    if (reader.HasAttributes)
                    {
                        // The indexer lets a later attribute replace an earlier one when their
                        // local names match under different prefixes; Add would throw.
                        node._attributes = new Dictionary<string, string>();
                        while (reader.MoveToNextAttribute()) node._attributes[reader.LocalName] = reader.Value;
                        // Returns the reader from the last attribute to its element, which the
                        // IsEmptyElement test below has to ask about.
                        reader.MoveToElement();
                    }

                    if (stack.Count == 0)
                    {
                        if (root is not null) throw new XmlException("More than one root element.");
                        root = node;
                    }
                    else
                    {
                        (stack.Peek()._children ??= new List<XmlNode>()).Add(node);
                    }

                    // A self-closing tag produces no EndElement, so pushing it would leave it on
                    // the stack and later siblings would become its children.
                    if (!reader.IsEmptyElement)
                    {
                        // With 64 elements already open, one more that has a separate end tag is
                        // refused before it is pushed.
                        if (stack.Count >= MaxDepth) throw new TooDeepException();
                        stack.Push(node);
                    }

                    break;
                case XmlNodeType.EndElement:
                    stack.Pop();
                    break;
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                case XmlNodeType.SignificantWhitespace:
                    // Appends because one element's text can arrive in several nodes, split by
                    // CDATA or child elements.
                    if (stack.Count > 0) stack.Peek().Text += reader.Value;
                    break;
            }
        }

        return root ?? throw new XmlException("No root element.");
    }

    /// <summary>
    /// Derives from Exception, not XmlException, so a handler for malformed XML does not catch it.
    /// </summary>
    internal sealed class TooDeepException : Exception
    {
    }
}
