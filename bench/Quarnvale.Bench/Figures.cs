/*
 * Holds the figures and problem lines of a run and turns them into JSON or a text table.
 * Measurements call Add, which rounds the value and settles the verdict once, so both outputs show
 * the same numbers. A value that could not be measured is carried as NaN through rounding, JSON
 * and table. Problems are plain lines, printed after the table and stored beside the figures.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarnvale.Bench;

/// <summary>One measured figure. <see cref="standIn"/> marks figures taken on a stand-in scenario instead of the real battle.</summary>
public sealed class Figure
{
    public string measurement { get; set; }
    public string name { get; set; }
    public double value { get; set; }
    public string unit { get; set; }
    /// <summary>The target in words ("≤ 2 ms"), empty when the figure has none.</summary>
    public string target { get; set; } = "";
    /// <summary>"met", "missed" or "" when there is no target or no value.</summary>
    public string verdict { get; set; } = "";
    public bool standIn { get; set; }
    public string scenario { get; set; } = "";
    public string note { get; set; } = "";
}

/// <summary>The run's figures: collected by the measurements, printed as a table and written as JSON.</summary>
public sealed class FigureSet
{
    public List<Figure> figures { get; set; } = new();
    public List<string> problems { get; set; } = new();

    public Figure Add(string measurement, string name, double value, string unit, string scenario = "", bool standIn = false,
        string target = "", bool? met = null, string note = "")
    {
        // The verdict stays empty when met is null or the value is NaN, even if the caller passed
        // a target text.
        var f = new Figure
        {
            measurement = measurement, name = name, value = Round(value), unit = unit, scenario = scenario, standIn = standIn,
            target = target, verdict = met == null || double.IsNaN(value) ? "" : met.Value ? "met" : "missed", note = note,
        };
        figures.Add(f);
        return f;
    }

    /// <summary>
    /// Keeps four decimals, so 0.123456 is stored as 0.1235; infinities become NaN and show as n/a
    /// in the table.
    /// </summary>
    private static double Round(double v) => double.IsFinite(v) ? Math.Round(v, 4) : double.NaN;

    /// <summary>
    /// By default the serializer throws on NaN; the named literals let it be written and read back
    /// as a string. The relaxed encoder keeps signs such as ≤ and × readable instead of escaping
    /// them.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static FigureSet FromJson(string text) => JsonSerializer.Deserialize<FigureSet>(text, Json);

    public string ToTable()
    {
        // The header is row 0 and fixes the column count, so a column added here needs its cell in
        // each figure row too.
        var rows = new List<string[]> { new[] { "measurement", "figure", "value", "unit", "target", "verdict", "scenario" } };
        foreach (var f in figures)
            rows.Add(new[]
            {
                f.measurement, f.name, Format(f.value), f.unit, f.target, f.verdict,
                f.standIn ? $"{f.scenario} (stand-in)" : f.scenario,
            });
        var widths = new int[rows[0].Length];
        foreach (var r in rows)
            for (int i = 0; i < r.Length; i++) widths[i] = Math.Max(widths[i], r[i].Length);
        var sb = new StringBuilder();
        for (int n = 0; n < rows.Count; n++)
        {
            var r = rows[n];
            for (int i = 0; i < r.Length; i++)
            {
                // Values line up on the right; their heading, in row 0, stays on the left like the
                // text columns.
                bool numeric = i == 2 && n > 0;
                sb.Append(numeric ? r[i].PadLeft(widths[i]) : r[i].PadRight(widths[i]));
                sb.Append(i + 1 < r.Length ? "  " : "");
            }
            sb.AppendLine();
            // The rule spans the columns plus the two-space gaps between them: seven columns have
            // six gaps, which adds 12 dashes.
            if (n == 0) sb.AppendLine(new string('-', widths.Sum() + 2 * (widths.Length - 1)));
        }
        foreach (var p in problems) sb.AppendLine($"! {p}");
        return sb.ToString();
    }

    /// <summary>
    /// From 1000 up the decimals are dropped, so 1234.6 prints as 1235, while 12.3456 prints as
    /// 12.346.
    /// </summary>
    private static string Format(double v) =>
        double.IsNaN(v) ? "n/a" : Math.Abs(v) >= 1000 ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("0.###", CultureInfo.InvariantCulture);
}
