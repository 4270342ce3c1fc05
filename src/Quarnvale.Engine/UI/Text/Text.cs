using System.Numerics;

namespace Quarnvale.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }
public enum FontStyle { Normal, Bold }

/// <summary>
/// A text label in the game's TTF font, with rich-text colour spans (see <see cref="RichText"/>).
/// Sizes are canvas units. Long lines wrap at the rectangle's width unless the horizontal mode is Overflow;
/// lines below the rectangle still show unless the vertical mode is Truncate. Best fit is not offered.
/// </summary>
public class Text : Graphic
{
    private string textValue = "";
    private int fontSizeValue = 40;
    private FontStyle fontStyleValue = FontStyle.Normal;

    public int fontSize
    {
        get => fontSizeValue;
        set { if (fontSizeValue == value) return; fontSizeValue = value; rectTransform?.MarkLayoutDirty(); }
    }
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool supportRichText = true;
    /// <summary>Kept for callers that switch it; text never shrinks to fit.</summary>
    public bool resizeTextForBestFit;
    public float lineSpacing = 1f;

    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set { if (fontStyleValue == value) return; fontStyleValue = value; rectTransform?.MarkLayoutDirty(); }
    }

    private readonly TextLayout layout = new();
    private string builtText;
    private int builtSize;
    private float builtWidth = float.NaN, builtSpacing;
    private bool builtRich, builtBold, builtMeasuredByRenderer;
    private HorizontalWrapMode builtWrap;

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (ReferenceEquals(textValue, value) || textValue == value) return;
            textValue = value;
            // A size fitter or layout above may size itself by this text.
            rectTransform?.MarkLayoutDirty();
        }
    }

    // The one-line layout behind preferredWidth, kept until what it depends on changes: size fitters ask every frame.
    private TextLayout unwrapped;
    private string unwrappedText;
    private int unwrappedSize;
    private float unwrappedSpacing;
    private bool unwrappedRich, unwrappedBold, unwrappedMeasured;

    /// <summary>Width of the text on one line (no wrapping).</summary>
    public float preferredWidth
    {
        get
        {
            bool bold = fontStyle == FontStyle.Bold, measured = Engine.Renderer != null;
            if (unwrapped == null || unwrappedText != textValue || unwrappedSize != fontSize || unwrappedSpacing != lineSpacing
                || unwrappedRich != supportRichText || unwrappedBold != bold || unwrappedMeasured != measured)
            {
                unwrapped ??= new TextLayout();
                unwrapped.Build(textValue, supportRichText, fontSize, bold, float.PositiveInfinity, lineSpacing);
                unwrappedText = textValue; unwrappedSize = fontSize; unwrappedSpacing = lineSpacing;
                unwrappedRich = supportRichText; unwrappedBold = bold; unwrappedMeasured = measured;
            }
            return unwrapped.width;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's width.</summary>
    public float preferredHeight => Layout().height;

    public override Vector2 preferredSize => new(preferredWidth, preferredHeight);

    /// <summary>Number of lines as laid out now.</summary>
    public int lineCount => Layout().lines.Count;

    internal TextLayout Layout()
    {
        float w = horizontalOverflow == HorizontalWrapMode.Wrap && rectTransform != null ? rectTransform.rect.width : float.PositiveInfinity;
        bool measured = Engine.Renderer != null;
        bool bold = fontStyle == FontStyle.Bold;
        if (builtText != textValue || builtSize != fontSize || builtWidth != w || builtRich != supportRichText ||
            builtSpacing != lineSpacing || builtBold != bold || builtWrap != horizontalOverflow || builtMeasuredByRenderer != measured)
        {
            layout.Build(textValue, supportRichText, fontSize, bold, w, lineSpacing);
            builtText = textValue; builtSize = fontSize; builtWidth = w; builtRich = supportRichText;
            builtSpacing = lineSpacing; builtBold = bold; builtWrap = horizontalOverflow; builtMeasuredByRenderer = measured;
        }
        return layout;
    }

    internal override void Draw(UIDrawContext ctx)
    {
        if (string.IsNullOrEmpty(textValue) || rectTransform == null) return;
        var l = Layout();
        var r = rectTransform.rect;
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + l.height * 0.5f,
            _ => r.yMin + l.height,
        };
        var baseColor = drawColor;
        foreach (var line in l.lines)
        {
            if (verticalOverflow == VerticalWrapMode.Truncate && top - line.top - line.height < r.yMin - 0.5f) break;
            float left = col switch
            {
                0 => r.xMin,
                1 => r.center.X - line.width * 0.5f,
                _ => r.xMax - line.width,
            };
            for (int i = 0; i < line.runCount; i++)
            {
                var run = l.runs[line.firstRun + i];
                var c = run.color.HasValue ? run.color.Value.WithAlpha(run.color.Value.a * baseColor.a) : baseColor;
                // Smaller runs sit on the line's baseline area: align their bottoms.
                float y = top - line.top - (line.height - run.size * TextMetrics.LineHeightFactor * lineSpacing);
                ctx.DrawText(transform, run.text, new Vector2(left + run.x, y), run.size, c, run.bold);
            }
        }
    }
}
