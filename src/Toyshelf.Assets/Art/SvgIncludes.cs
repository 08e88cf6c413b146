using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Toyshelf.Assets.Art;

/// <summary>
/// Expands our own include element before the SVG is parsed, so shared gradients, highlights
/// and shadows are written once under <c>Common/</c> instead of being copied into every file:
/// <code>&lt;include href="Common/gloss.svg" id="pinkGloss" light="#ffd1e6"/&gt;</code>
/// The fragment file is an SVG whose root children replace the include element. Every
/// attribute of the include other than <c>href</c> fills a <c>{{name}}</c> placeholder in the
/// fragment; the fragment's root may give defaults as <c>data-name="..."</c>. Paths are relative
/// to the art root. Fragments may include fragments; a cycle is an error.
/// </summary>
internal static partial class SvgIncludes
{
    public const string ElementName = "include";

    [GeneratedRegex(@"\{\{([A-Za-z_][A-Za-z0-9_\-]*)\}\}")]
    private static partial Regex Placeholder();

    /// <summary>Expands every include of <paramref name="document"/> in place; returns the fragment files used, in order.</summary>
    public static List<string> Expand(XDocument document, string artRoot, string from)
    {
        var used = new List<string>();
        var stack = new Stack<string>();
        stack.Push(Path.GetFullPath(from));
        ExpandIn(document.Root!, artRoot, stack, used);
        return used;
    }

    private static void ExpandIn(XElement root, string artRoot, Stack<string> stack, List<string> used)
    {
        foreach (var include in root.DescendantsAndSelf().Where(e => e.Name.LocalName == ElementName).ToList())
        {
            var href = (string?)include.Attribute("href")
                ?? throw new InvalidDataException($"{stack.Peek()}: an include without href");
            var path = Path.GetFullPath(Path.Combine(artRoot, href));
            if (stack.Contains(path)) throw new InvalidDataException($"{path}: includes itself through {string.Join(" <- ", stack)}");
            if (!File.Exists(path)) throw new FileNotFoundException($"{stack.Peek()}: included fragment {href} is missing", path);
            used.Add(path);

            var fragment = LoadFragment(path, include);
            stack.Push(path);
            ExpandIn(fragment, artRoot, stack, used);
            stack.Pop();
            include.ReplaceWith(fragment.Nodes().Select(Clone));
        }
    }

    private static XElement LoadFragment(string path, XElement include)
    {
        string text = File.ReadAllText(path);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var a in XDocument.Parse(text).Root!.Attributes())
            if (a.Name.LocalName.StartsWith("data-", StringComparison.Ordinal)) values[a.Name.LocalName[5..]] = a.Value;
        foreach (var a in include.Attributes())
            if (a.Name.LocalName != "href") values[a.Name.LocalName] = a.Value;

        string filled = Placeholder().Replace(text, m =>
            values.TryGetValue(m.Groups[1].Value, out var v)
                ? System.Security.SecurityElement.Escape(v)
                : throw new InvalidDataException($"{path}: no value for {{{{{m.Groups[1].Value}}}}}"));
        return XDocument.Parse(filled).Root!;
    }

    private static XNode Clone(XNode node) => node switch
    {
        XElement e => new XElement(e),
        XText t => new XText(t),
        XComment c => new XComment(c),
        _ => new XText(""),
    };
}
