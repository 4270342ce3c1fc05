/*
 * Carries the samples of a window run between processes as a JSON file, and folds several segments
 * into one result. Merge follows three rules: samples, problems and totals accumulate, lights and
 * peak memory keep the larger value, and the descriptive fields take the latest segment's.
 */
using System.Text.Json;

namespace Quarnvale.Bench;

/// <summary>The raw samples of one window child run, handed back to the harness as JSON and merged over the run's segments.</summary>
public sealed class WindowRunResult
{
    public string scenario { get; set; } = "";
    public bool standIn { get; set; }
    public List<double> frameMs { get; set; } = new();
    public List<double> primitives { get; set; } = new();
    public List<double> quads { get; set; } = new();
    public List<double> triangles { get; set; } = new();
    public List<double> enemies { get; set; } = new();
    public long allocatedBytes { get; set; }
    public int gen0 { get; set; }
    public double wallSeconds { get; set; }
    public int lights { get; set; }
    public double peakMiB { get; set; }
    public string note { get; set; } = "";
    public List<string> problems { get; set; } = new();

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, FigureSet.Json));

    /// <summary>
    /// Uses the same serializer options as Save, so the two must change together. A missing file
    /// throws.
    /// </summary>
    public static WindowRunResult Load(string path) => JsonSerializer.Deserialize<WindowRunResult>(File.ReadAllText(path), FigureSet.Json);

    public void Merge(WindowRunResult other)
    {
        scenario = other.scenario;
        standIn = other.standIn;
        // Samples are joined, not averaged, so a later median or percentile weighs each frame
        // equally.
        frameMs.AddRange(other.frameMs);
        primitives.AddRange(other.primitives);
        quads.AddRange(other.quads);
        triangles.AddRange(other.triangles);
        enemies.AddRange(other.enemies);
        allocatedBytes += other.allocatedBytes;
        gen0 += other.gen0;
        wallSeconds += other.wallSeconds;
        lights = Math.Max(lights, other.lights);
        // Math.Max gives NaN if either side is NaN, so one segment without a memory reading makes
        // the merged peak NaN.
        peakMiB = Math.Max(peakMiB, other.peakMiB);
        note = other.note;
        problems.AddRange(other.problems);
    }
}
