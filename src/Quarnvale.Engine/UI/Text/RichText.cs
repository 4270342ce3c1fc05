using System.Text;

namespace Quarnvale.Engine;

/// <summary>One piece of text in one style.</summary>
public struct TextSpan
{
    public string text;
    /// <summary>Colour set by a tag; null for the text's own colour.</summary>
    public Color? color;
    public bool bold;
    public bool italic;
    /// <summary>Size set by a tag; 0 for the text's own size.</summary>
    public float size;
}

/// <summary>
/// Rich-text markup: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or &lt;color=name&gt; … &lt;/color&gt;, &lt;b&gt;,
/// &lt;i&gt; and &lt;size=N&gt;, nested. Rules: an unknown or malformed tag is plain text and shows as written;
/// a tag left open runs to the end of the text; a closing tag with nothing of its kind open is dropped.
/// </summary>
public static class RichText
{
    private enum TagKind { None, Color, Bold, Italic, Size }

    private struct Open
    {
        public TagKind kind;
        public Color color;
        public float size;
    }

    private static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = Color.green, ["blue"] = Color.blue, ["yellow"] = new Color(1, 1, 0), ["cyan"] = Color.cyan,
        ["aqua"] = Color.cyan, ["magenta"] = Color.magenta, ["grey"] = Color.gray, ["gray"] = Color.gray,
        ["orange"] = new Color(1, 0.65f, 0), ["purple"] = new Color(0.5f, 0, 0.5f), ["brown"] = new Color(0.65f, 0.16f, 0.16f),
    };

    /// <summary>Splits marked-up text into styled spans (empty spans are left out).</summary>
    public static List<TextSpan> Parse(string text, List<TextSpan> into = null)
    {
        into ??= new List<TextSpan>();
        into.Clear();
        if (string.IsNullOrEmpty(text)) return into;
        var stack = new List<Open>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int len, out bool closing, out var tag))
            {
                if (closing)
                {
                    int at = stack.FindLastIndex(o => o.kind == tag.kind);
                    if (at >= 0)
                    {
                        Flush(into, sb, stack);
                        stack.RemoveRange(at, stack.Count - at);
                    }
                }
                else
                {
                    Flush(into, sb, stack);
                    stack.Add(tag);
                }
                i += len;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(into, sb, stack);
        return into;
    }

    /// <summary>The text with its markup taken out.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.text);
        return sb.ToString();
    }

    /// <summary>
    /// Length of the markup tag starting at <paramref name="index"/>, or 0 when none starts there
    /// (typewriter effects copy such tags whole).
    /// </summary>
    public static int TagLengthAt(string text, int index) =>
        index < text.Length && text[index] == '<' && TryReadTag(text, index, out int len, out _, out _) ? len : 0;

    /// <summary>The closing tag for a known opening tag ("&lt;color=#fff&gt;" → "&lt;/color&gt;"), else null.</summary>
    public static string ClosingTagFor(string tagText)
    {
        if (!TryReadTag(tagText, 0, out _, out bool closing, out var tag) || closing) return null;
        return tag.kind switch
        {
            TagKind.Color => "</color>",
            TagKind.Bold => "</b>",
            TagKind.Italic => "</i>",
            TagKind.Size => "</size>",
            _ => null,
        };
    }

    private static void Flush(List<TextSpan> into, StringBuilder sb, List<Open> stack)
    {
        if (sb.Length == 0) return;
        var span = new TextSpan { text = sb.ToString() };
        foreach (var o in stack)
        {
            switch (o.kind)
            {
                case TagKind.Color: span.color = o.color; break;
                case TagKind.Bold: span.bold = true; break;
                case TagKind.Italic: span.italic = true; break;
                case TagKind.Size: span.size = o.size; break;
            }
        }
        into.Add(span);
        sb.Clear();
    }

    private static bool TryReadTag(string text, int start, out int length, out bool closing, out Open tag)
    {
        length = 0; closing = false; tag = default;
        int end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        int next = text.IndexOf('<', start + 1);
        if (next >= 0 && next < end) return false;
        // Tags are written tight ("<b>", "</color>"): a '<' followed by a space is a plain less-than sign.
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length == 0 || char.IsWhiteSpace(body[0]) || char.IsWhiteSpace(body[^1])) return false;
        if (body[0] == '/')
        {
            closing = true;
            body = body[1..];
            if (body.Length == 0 || char.IsWhiteSpace(body[0])) return false;
        }
        string name, value = null;
        int eq = body.IndexOf('=');
        if (eq >= 0)
        {
            name = body[..eq].Trim().ToString().ToLowerInvariant();
            value = body[(eq + 1)..].Trim().Trim('"').Trim('\'').ToString();
        }
        else name = body.ToString().ToLowerInvariant();

        if (closing)
        {
            if (value != null) return false;
            tag.kind = KindOf(name);
            if (tag.kind == TagKind.None) return false;
        }
        else
        {
            tag.kind = KindOf(name);
            switch (tag.kind)
            {
                case TagKind.Color:
                    if (value == null || !TryColor(value, out tag.color)) return false;
                    break;
                case TagKind.Size:
                    if (value == null || !float.TryParse(value, System.Globalization.NumberStyles.Float,
                            System.Globalization.CultureInfo.InvariantCulture, out tag.size) || tag.size <= 0) return false;
                    break;
                case TagKind.Bold or TagKind.Italic:
                    if (value != null) return false;
                    break;
                default: return false;
            }
        }
        length = end - start + 1;
        return true;
    }

    private static TagKind KindOf(string name) => name switch
    {
        "color" => TagKind.Color,
        "b" => TagKind.Bold,
        "i" => TagKind.Italic,
        "size" => TagKind.Size,
        _ => TagKind.None,
    };

    private static bool TryColor(string value, out Color c)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out c);
        return named.TryGetValue(value, out c);
    }
}
