/*
 * Breaks a label's text into lines of styled runs, which Text then measures and draws. Build first
 * tries TryOneRun; text refused there is split into spans, cut into tokens of spaces or of other
 * characters, and placed by Append, with EndLine closing each line. The local functions share the
 * open line, x, the current run and the pending builder, so a run has to be flushed before its
 * line is closed. Each Build overwrites the lists and sizes of the one before, so a result holds
 * only until the next call.
 */
using System.Text;

namespace Quarnvale.Engine;

/// <summary>Lines and styled runs of a text, laid out top-down from the block's top-left corner.</summary>
internal sealed class TextLayout : ICloneOnInstantiate
{
    /// <summary>A clone of a label lays its text out again on its own: it never shares its original's layout.</summary>
    object ICloneOnInstantiate.CloneForInstance() => null;

    /// <summary>
    /// x counts from the line's left edge, so Text can shift a whole line for its alignment without
    /// touching the runs.
    /// </summary>
    internal struct Run
    {
        public string text;
        public float x, width, size;
        public Color? color;
        public bool bold;
    }

    /// <summary>
    /// Owns the slice of runs that starts at firstRun and is runCount long; top grows downwards
    /// from the block's top edge.
    /// </summary>
    internal struct Line
    {
        public int firstRun, runCount;
        public float width, height, top;
    }

    public readonly List<Run> runs = new();
    public readonly List<Line> lines = new();
    public float width, height;

    private readonly List<TextSpan> spans = new();
    private readonly StringBuilder pending = new();

    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> infinite means no wrapping.</summary>
    public void Build(string text, bool rich, float fontSize, bool boldBase, float maxWidth, float lineSpacing)
    {
        runs.Clear(); lines.Clear(); width = height = 0f;
        if (string.IsNullOrEmpty(text)) return;
        if (TryOneRun(text, rich, fontSize, boldBase, maxWidth, lineSpacing)) return;
        if (rich) RichText.Parse(text, spans);
        else { spans.Clear(); spans.Add(new TextSpan { text = text }); }

        var line = new Line { firstRun = 0 };
        float x = 0f, lineMaxSize = fontSize;
        Run current = default;
        bool haveRun = false;

        void FlushRun()
        {
            if (!haveRun || pending.Length == 0) { haveRun = false; pending.Clear(); return; }
            current.text = pending.ToString();
            runs.Add(current);
            pending.Clear();
            haveRun = false;
        }

        void EndLine()
        {
            // Flushing first puts the pending run in the list, so that runCount and the trimmed
            // width below include it.
            FlushRun();
            // Trailing spaces do not count towards the line's width.
            line.runCount = runs.Count - line.firstRun;
            line.width = LineWidthWithoutTrailingSpace(line);
            line.height = lineMaxSize * TextMetrics.LineHeightFactor * lineSpacing;
            line.top = height;
            height += line.height;
            width = MathF.Max(width, line.width);
            lines.Add(line);
            line = new Line { firstRun = runs.Count };
            x = 0f;
            // Starting from the label's own size gives an empty line its height and keeps a
            // smaller span from lowering a line: size 40 at spacing 1 gives 48.
            lineMaxSize = fontSize;
        }

        void Append(string token, float tokenWidth, in TextSpan span, float size, bool bold)
        {
            // Neighbouring tokens of one style join a single run, even across spans; any change of
            // size, weight or colour starts a new run at x.
            bool sameStyle = haveRun && current.size == size && current.bold == bold && Nullable.Equals(current.color, span.color);
            if (!sameStyle)
            {
                FlushRun();
                current = new Run { x = x, size = size, bold = bold, color = span.color };
                haveRun = true;
            }
            pending.Append(token);
            current.width += tokenWidth;
            x += tokenWidth;
            lineMaxSize = MathF.Max(lineMaxSize, size);
        }

        // A word longer than the line is cut between characters.
        void AppendBroken(string word, in TextSpan span, float size, bool bold)
        {
            int start = 0;
            while (start < word.Length)
            {
                // Takes at least one character even when it is too wide, so the loop advances.
                // Headless, at size 10, not bold and maxWidth 50, a character is 5.5 wide: a
                // 12-letter word gives 9 letters (49.5), then 3.
                int n = 1;
                while (start + n < word.Length && x + TextMetrics.Width(word.Substring(start, n + 1), size, bold) <= maxWidth) n++;
                var piece = word.Substring(start, n);
                float w = TextMetrics.Width(piece, size, bold);
                if (x > 0f && x + w > maxWidth) { EndLine(); continue; }
                Append(piece, w, span, size, bold);
                start += n;
                if (start < word.Length) EndLine();
            }
        }

        foreach (var span in spans)
        {
            float size = span.size > 0 ? span.size : fontSize;
            bool bold = boldBase || span.bold;
            var s = span.text;
            int i = 0;
            while (i < s.Length)
            {
                char ch = s[i];
                if (ch == '\n') { EndLine(); i++; continue; }
                if (ch == '\r') { i++; continue; }
                int j = i;
                if (ch == ' ') while (j < s.Length && s[j] == ' ') j++;
                else while (j < s.Length && s[j] != ' ' && s[j] != '\n' && s[j] != '\r') j++;
                var token = s.Substring(i, j - i);
                float w = TextMetrics.Width(token, size, bold);
                // Only words wrap. Spaces may run past the edge, since they are trimmed from the
                // width if the line ends there.
                if (ch != ' ' && x > 0f && x + w > maxWidth) EndLine();
                if (ch == ' ' && x == 0f && lines.Count > 0 && line.firstRun == runs.Count && !haveRun) { i = j; continue; } // no leading space on a wrapped line
                // At maxWidth 0 words stay whole, one to a line, instead of being cut into single
                // characters.
                if (ch != ' ' && w > maxWidth && maxWidth > 0f) AppendBroken(token, span, size, bold);
                else Append(token, w, span, size, bold);
                i = j;
            }
        }
        // Closes the last line even when it is empty: "a\n" gives two lines, and markup without
        // any text gives one.
        EndLine();
    }

    /// <summary>
    /// A plain one-line text that fits: one run holding the text itself, so relabelling a list row or a
    /// counter lays out without allocating.
    /// </summary>
    private bool TryOneRun(string text, bool rich, float fontSize, bool bold, float maxWidth, float lineSpacing)
    {
        // Refusals come before anything is written, so Build can go on with empty lists. A
        // trailing space would count towards the width here, and a '<' in rich text may open a
        // tag. The index needs the non-empty text that Build has checked for.
        if (text[^1] == ' ') return false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n' || ch == '\r' || (rich && ch == '<')) return false;
        }
        float w = TextMetrics.Width(text, fontSize, bold);
        if (w > maxWidth) return false;
        runs.Add(new Run { text = text, x = 0f, width = w, size = fontSize, bold = bold });
        float h = fontSize * TextMetrics.LineHeightFactor * lineSpacing;
        lines.Add(new Line { firstRun = 0, runCount = 1, width = w, height = h, top = 0f });
        width = w;
        height = h;
        return true;
    }

    private float LineWidthWithoutTrailingSpace(in Line l)
    {
        if (l.runCount == 0) return 0f;
        var last = runs[l.firstRun + l.runCount - 1];
        var trimmed = last.text.TrimEnd(' ');
        if (trimmed.Length == last.text.Length) return last.x + last.width;
        // A last run of only spaces trims to nothing, which measures 0, so the line then ends at
        // that run's x.
        return last.x + TextMetrics.Width(trimmed, last.size, last.bold);
    }
}
