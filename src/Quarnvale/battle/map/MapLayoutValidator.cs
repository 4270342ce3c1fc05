/*
 * Works on the raw MapFile alone, so no scene object or collider is needed. Check walks each level
 * and point and gathers text problems in one list, which stays empty when nothing is found. Place
 * and Spawn judge single places through OnFloor and InsideSolid, while Blocker judges sight lines
 * by testing a segment against each prop's box. Barrels are judged last, after the walk over the
 * levels, because a clear view from one lean-out place of any level is enough. Props go by their
 * index in file.props, both in results and in messages.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Checks a map file's layout, before anything is built: every place of every route stands on the walk area
/// and outside solid scenery, spawn places are well away from the player's cover, the goals of walking
/// enemies and every explosive barrel can be seen (and shot) from a lean-out place. Used by the data tests.
/// </summary>
public static class MapLayoutValidator
{
    /// <summary>Spawn places closer than this to a point's stand place would put enemies in the player's cover.</summary>
    public const float MinSpawnDistance = 8f;
    /// <summary>How far a barrel may stand from the lean-out place that can shoot it.</summary>
    public const float BarrelRange = 40f;
    public const float EyeHeight = 1.6f;
    public const float TargetHeight = 1.0f;
    /// <summary>
    /// Added to a prop's half extents in X and Z only, so a place just beside a box also counts as
    /// inside it.
    /// </summary>
    private const float Clearance = 0.3f;

    public static List<string> Check(MapFile file)
    {
        var problems = new List<string>();
        var barrels = new List<int>();
        for (int i = 0; i < file.props.Count; i++) if (file.props[i].tag == "boom") barrels.Add(i);
        var seen = new HashSet<int>();
        // For each barrel, the distance of the closest lean-out eye so far and the prop blocking
        // that eye's view; used only to word the final message.
        var nearest = new Dictionary<int, (float d, int? by)>();
        for (int li = 0; li < file.levels.Count; li++)
        {
            var level = file.levels[li];
            if (level == null) continue;
            string where = $"level {li}";
            Place(file, level.startPoint, $"{where} start", problems);
            for (int pi = 0; pi < level.levelData.Count; pi++)
            {
                var p = level.levelData[pi];
                if (p == null) continue;
                string at = $"{where} point {pi}";
                Place(file, p.standPoint, $"{at} stand", problems);
                if (p.jumpTo != null) Place(file, new MapSpot { pos = p.jumpTo }, $"{at} landing", problems);
                // Points that fail this test get no lean-out, spawn or sight checks, and their
                // places do not count as spots to shoot a barrel from.
                if (!p.canOpe || p.spawner == null) continue;
                Place(file, p.onPoint, $"{at} lean-out", problems);
                Place(file, p.offPoint, $"{at} cover", problems);
                var stand = Pos(p.standPoint);
                // Without a lean-out place the eye falls back to the stand place, so the sight
                // checks still run after Place has reported the gap.
                var eye = Pos(p.onPoint ?? p.standPoint) + new Vector3(0f, EyeHeight, 0f);
                var s = p.spawner;
                foreach (var spot in s.defaultEnemyConfig?.allBronPoint ?? new List<MapSpot>()) Spawn(file, spot, stand, $"{at} stream", problems);
                foreach (var spot in s.allBornPoint) Spawn(file, spot, stand, $"{at} wave spawn", problems);
                foreach (var e in s.alwaysHereConfig) Spawn(file, e.born, stand, $"{at} '{e.id}'", problems);
                foreach (var e in s.allConfig)
                {
                    Spawn(file, e.born, stand, $"{at} '{e.id}'", problems);
                    foreach (var goal in e.ends)
                    {
                        var g = V(goal);
                        Place(file, new MapSpot { pos = goal }, $"{at} '{e.id}' goal", problems);
                        // No prop has index -1, so nothing is left out here: the point's own cover
                        // and props that do not block walking can hide a goal too.
                        if (Blocker(file, eye, g + new Vector3(0f, TargetHeight, 0f), -1) is int b)
                            problems.Add($"{at}: the goal of '{e.id}' at {g} is hidden from the lean-out place by prop {b} ({file.props[b].kind})");
                    }
                }
                foreach (int bi in barrels)
                {
                    var c = V(file.props[bi].pos);
                    float d = Vector3.Distance(eye, c);
                    // The line ends at the barrel's centre, so the barrel itself must be left out
                    // or it would always block its own view.
                    var by = Blocker(file, eye, c, bi);
                    if (d <= BarrelRange && by == null) seen.Add(bi);
                    // Kept even when the view is blocked or too long. On equal distances the first
                    // eye stays.
                    if (!nearest.TryGetValue(bi, out var best) || d < best.d) nearest[bi] = (d, by);
                }
            }
        }
        foreach (int bi in barrels)
            if (!seen.Contains(bi))
            {
                // With no eye recorded the reason stays empty. A nearest eye with a clear view can
                // only have failed on range, so only its distance is given, such as 52 m against
                // the 40 m limit.
                string why = nearest.TryGetValue(bi, out var n)
                    ? n.by is int b ? $" (the nearest, {n.d:0} m away, sees prop {b}, {file.props[b].kind}, in the way)" : $" (the nearest is {n.d:0} m away)"
                    : "";
                problems.Add($"explosive barrel {bi} at {V(file.props[bi].pos)} cannot be shot from any lean-out place{why}");
            }
        return problems;
    }

    /// <summary>
    /// Reports a missing place and stops there; otherwise one place can yield both an off-floor and
    /// an inside-prop problem.
    /// </summary>
    private static void Place(MapFile file, MapSpot spot, string what, List<string> problems)
    {
        if (spot == null) { problems.Add($"{what}: no place"); return; }
        var at = Pos(spot);
        if (!OnFloor(file, at)) problems.Add($"{what} at {at} is off the walk area");
        if (InsideSolid(file, at) is int b) problems.Add($"{what} at {at} is inside prop {b} ({file.props[b].kind})");
    }

    private static void Spawn(MapFile file, MapSpot spot, Vector3 stand, string what, List<string> problems)
    {
        Place(file, spot, what, problems);
        // Place has already reported the missing spot. Going on would measure from the origin,
        // since Pos turns null into zero, and could add a false distance problem.
        if (spot == null) return;
        float d = Flat(Pos(spot) - stand);
        if (d < MinSpawnDistance) problems.Add($"{what} spawns {d:0.0} m from the player's cover (at least {MinSpawnDistance} m)");
    }

    /// <summary>
    /// Length on the ground plane, so height does not count: an offset of (6, 3, 8) gives 10.
    /// </summary>
    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Min and Max accept floors whose corners are given in either order. Edges count as on the
    /// floor, and height is not compared.
    /// </summary>
    public static bool OnFloor(MapFile file, Vector3 at) =>
        file.floors.Exists(f => at.X >= MathF.Min(f.xMin, f.xMax) && at.X <= MathF.Max(f.xMin, f.xMax)
                                && at.Z >= MathF.Min(f.zMin, f.zMax) && at.Z <= MathF.Max(f.zMin, f.zMax));

    /// <summary>The first walk-blocking prop whose foot (grown by the walker's radius) holds <paramref name="at"/>.</summary>
    public static int? InsideSolid(MapFile file, Vector3 at)
    {
        for (int i = 0; i < file.props.Count; i++)
        {
            var p = file.props[i];
            if (!p.blocks) continue;
            var local = ToLocal(p, at);
            var half = V(p.size) / 2f;
            // Compares with the prop's top but not its underside. For a 2 m cube centred at height
            // 1, a place at height 2 is on top and passes, while one at height 0 and 1.2 m from
            // the centre along its side is inside, as 1.2 is under 1 + 0.3.
            if (MathF.Abs(local.X) < half.X + Clearance && MathF.Abs(local.Z) < half.Z + Clearance
                && at.Y < V(p.pos).Y + half.Y) return i;
        }
        return null;
    }

    /// <summary>The first prop (other than <paramref name="except"/>) that the segment from a to b passes through.</summary>
    public static int? Blocker(MapFile file, Vector3 a, Vector3 b, int except)
    {
        for (int i = 0; i < file.props.Count; i++)
        {
            if (i == except) continue;
            var p = file.props[i];
            if (SegmentHitsBox(ToLocal(p, a), ToLocal(p, b), V(p.size) / 2f)) return i;
        }
        return null;
    }

    /// <summary>
    /// Undoes the prop's position and then its yaw, so a turned box can be tested as an
    /// axis-aligned one at the origin.
    /// </summary>
    private static Vector3 ToLocal(MapProp p, Vector3 world)
    {
        var d = world - V(p.pos);
        var turn = Quaternion.Inverse(MathX.Euler(0f, p.rotY, 0f));
        return Vector3.Transform(d, turn);
    }

    /// <summary>Slab test of a segment against the box of half extents <paramref name="h"/> at the origin.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        // t0 to t1 is the part of the segment still inside all slabs tested so far. From z = -5 to
        // z = 5 against a half extent of 1 it shrinks to 0.4 to 0.6, a hit. Ending at z = -2
        // instead, entry would be at 1.33, past t1 = 1, a miss.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float e = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A segment parallel to this slab would divide by almost zero; it either lies between
            // the two faces for its whole length or misses the box.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < -e || o > e) return false;
                continue;
            }
            float ta = (-e - o) / v, tb = (e - o) / v;
            // Travel in the negative direction meets the far face first, so the pair is put in
            // entry and exit order.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static Vector3 Pos(MapSpot s) => V(s?.pos);
    /// <summary>
    /// A missing or short array becomes the origin, as in MapBuilder, so the check sees the same
    /// place that would be built.
    /// </summary>
    private static Vector3 V(float[] a) => a == null || a.Length < 3 ? Vector3.Zero : new Vector3(a[0], a[1], a[2]);
}
