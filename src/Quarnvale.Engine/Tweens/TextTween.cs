using System.Text;

namespace Quarnvale.Engine;

/// <summary>
/// Typewriter text: shows the first part of the end text, growing to the whole over the duration. Rich-text
/// tags are copied whole and never counted as letters; tags still open at the cut are closed, so every step is
/// well-formed markup. The text it starts from is replaced, not kept.
/// </summary>
public sealed class TextTween : Tween
{
    internal DOSetter<string> setter;
    public string endValue = "";
    public bool richText = true;
    private int visibleLetters = -1;
    private int letterCount;

    protected override void Startup()
    {
        letterCount = CountLetters(endValue, richText);
        visibleLetters = -1;
    }

    protected override void ApplyAt(float t, int loopIndex)
    {
        int n = t >= 1f ? letterCount : Math.Clamp((int)MathF.Floor(t * letterCount + 1e-4f), 0, letterCount);
        if (n == visibleLetters) return;
        visibleLetters = n;
        setter(Prefix(endValue, n, richText));
    }

    public static int CountLetters(string s, bool rich)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        if (!rich) return s.Length;
        int count = 0;
        for (int i = 0; i < s.Length;)
        {
            int tag = RichText.TagLengthAt(s, i);
            if (tag > 0) { i += tag; continue; }
            count++;
            i++;
        }
        return count;
    }

    /// <summary>The text up to its <paramref name="letters"/>-th letter, tags whole and open tags closed.</summary>
    public static string Prefix(string s, int letters, bool rich)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (!rich) return s[..Math.Clamp(letters, 0, s.Length)];
        var sb = new StringBuilder();
        var open = new List<string>();
        int count = 0;
        for (int i = 0; i < s.Length;)
        {
            int tag = RichText.TagLengthAt(s, i);
            if (tag > 0)
            {
                var tagText = s.Substring(i, tag);
                bool closing = tagText.StartsWith("</", StringComparison.Ordinal);
                if (count >= letters && !closing) break;   // nothing of this span is shown yet
                sb.Append(tagText);
                if (closing)
                {
                    int at = open.FindLastIndex(c => string.Equals(c, tagText, StringComparison.OrdinalIgnoreCase));
                    if (at >= 0) open.RemoveAt(at);
                }
                else if (RichText.ClosingTagFor(tagText) is { } close) open.Add(close);
                i += tag;
                continue;
            }
            if (count >= letters) break;
            sb.Append(s[i]);
            count++;
            i++;
        }
        for (int k = open.Count - 1; k >= 0; k--) sb.Append(open[k]);
        return sb.ToString();
    }
}
