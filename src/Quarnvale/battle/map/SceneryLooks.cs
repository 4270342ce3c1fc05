/*
 * Turns a map file's floors and props into merged meshes under one parent object. Build creates a
 * Batch, then the street, ground and prop painters ask it for a mesh builder by position, surface
 * and shadow flag, and append boxes, quads and cylinders to it. Props are laid out in their own
 * PropFrame, which turns local offsets into map positions. Once all painters have run, Build makes
 * one rendered object per filled builder and hands the meshes to a MeshOwner, which releases them
 * when the parent is destroyed.
 */
using System.Numerics;
using Quarnvale.Engine;
using Surface = Quarnvale.SurfaceTextures.Surface;

namespace Quarnvale;

/// <summary>
/// What a map's scenery looks like: each prop's box dressed by its kind (façades with windows, cars, barrels,
/// crates, sandbags, cones…), streets with kerbs and lane marks, the ground around them and contact shadows
/// under small props. Everything is merged into one mesh per surface per 24 m square of the map, so the draw
/// count stays small however detailed the props are, and squares out of view are still culled.
/// </summary>
public static class SceneryLooks
{
    /// <summary>
    /// Side of a map square in metres; Street also uses it as the greatest length of one asphalt
    /// piece.
    /// </summary>
    private const float Chunk = 24f;

    /// <summary>
    /// Collects geometry for a single Build call. Geometry belongs to the square of the point given
    /// to For, not to the area it covers, so a wide building goes whole into its centre's square
    /// and its mesh reaches beyond that square.
    /// </summary>
    private sealed class Batch
    {
        /// <summary>
        /// Keyed by square x, square z, surface and shadow flag; Build reads the last two as Item3
        /// and Item4, so their order matters.
        /// </summary>
        private readonly Dictionary<(int, int, Surface, bool), MeshBuilder> builders = new();

        public MeshBuilder For(Vector3 at, Surface s, bool shadow = false)
        {
            // Floor, not a plain cast: x = -5 gives square -1 and x = 5 gives square 0, while
            // truncation would put both in square 0 and make it twice as wide.
            var key = ((int)MathF.Floor(at.X / Chunk), (int)MathF.Floor(at.Z / Chunk), s, shadow);
            if (!builders.TryGetValue(key, out var b))
                builders[key] = b = new MeshBuilder($"scenery_{s}_{key.Item1}_{key.Item2}") { tileSize = SurfaceTextures.TileSize(s) };
            return b;
        }

        public IEnumerable<((int, int, Surface, bool) key, MeshBuilder b)> All => builders.Select(kv => (kv.Key, kv.Value));
    }

    /// <summary>
    /// Builds the drawn scenery of <paramref name="file"/> under <paramref name="parent"/> when a frame is first drawn
    /// with it: the merged meshes are most of a map's build, and a battle run without a window never shows them.
    /// </summary>
    public static void BuildWhenDrawn(MapFile file, Transform parent) =>
        DrawOnlyWork.Defer(parent.gameObject, () => Build(file, parent));

    /// <summary>Builds the drawn scenery of <paramref name="file"/> under <paramref name="parent"/> (in the map's frame).</summary>
    public static void Build(MapFile file, Transform parent)
    {
        var batch = new Batch();
        Color.TryParseHtml(file.floorColor, out var floorColor);
        foreach (var f in file.floors) Street(batch, f, floorColor);
        Ground(batch, file);
        foreach (var p in file.props)
        {
            // Prop reads three entries of both arrays, so a prop lacking any of them is left out
            // here instead of failing there.
            if (p?.pos == null || p.pos.Length < 3 || p.size == null || p.size.Length < 3) continue;
            if (MapBuilder.IsLive(p)) continue;   // drawn on its own object, which breaks or moves
            Color.TryParseHtml(p.color, out var tint);
            Prop(batch, p, tint);
        }
        var meshes = new List<ModelMesh>();
        foreach (var (key, b) in batch.All)
        {
            // A builder exists from the first For call, even if nothing is added. A 2.5 m high
            // kiosk, for instance, asks for the Plain builder but has no room for a storey of
            // panes.
            if (b.IsEmpty) continue;
            var mesh = b.Build(closed: false);
            mesh.oneSided = true;
            meshes.Add(mesh);
            var go = PrimitiveFactory.Create(mesh, mesh.name, parent);
            var r = go.GetComponent<MeshRenderer>();
            // Plain has no texture (Get returns null), so its meshes show their vertex colours
            // alone.
            r.material.mainTexture = SurfaceTextures.Get(key.Item3);
            // Lighting and shadow casting are set per mesh, which is why the shadow flag is part
            // of the key: contact shadows could not share a mesh with the panes and car bodies
            // that also use Plain.
            if (key.Item4) { r.material.color = new Color(1f, 1f, 1f, 0.99f); r.material.lit = false; r.castShadows = false; }
        }
        // Hands over ownership: the meshes live as long as the parent, so nothing that outlives it
        // may keep using them.
        parent.gameObject.AddComponent<MeshOwner>().meshes = meshes;
    }

    // ---- streets and ground ----

    private static void Street(Batch batch, MapFloor f, Color tint)
    {
        // A floor may give its limits in either order; sorting them keeps the width and depth from
        // going negative.
        float x0 = MathF.Min(f.xMin, f.xMax), x1 = MathF.Max(f.xMin, f.xMax), z0 = MathF.Min(f.zMin, f.zMax), z1 = MathF.Max(f.zMin, f.zMax);
        float w = x1 - x0, d = z1 - z0;
        // Long floors are cut into chunk-sized pieces so each piece is culled on its own.
        bool alongZ = d >= w;
        float length = alongZ ? d : w;
        // A 60 m street gives ceil(60 / 24) = 3 pieces of 20 m. The lower bound of 1 keeps a piece
        // even at zero length.
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / Chunk));
        for (int k = 0; k < pieces; k++)
        {
            float a = k * length / pieces, b = (k + 1) * length / pieces;
            // The box centre lies half a thickness below f.y so that the asphalt's top face is
            // exactly at f.y, the level the kerbs and marks build on.
            var centre = alongZ ? new Vector3((x0 + x1) / 2f, f.y - MapBuilder.FloorThickness / 2f, z0 + (a + b) / 2f)
                                : new Vector3(x0 + (a + b) / 2f, f.y - MapBuilder.FloorThickness / 2f, (z0 + z1) / 2f);
            var size = alongZ ? new Vector3(w, MapBuilder.FloorThickness, b - a) : new Vector3(b - a, MapBuilder.FloorThickness, d);
            batch.For(centre, Surface.Asphalt).Box(centre, size, tint);
        }
        float across = alongZ ? w : d;
        // Floors narrower than 5 m stay bare asphalt; from 5 m up to 9 m they get kerbs and a
        // centre line, but walk is 0 and no pavement is drawn.
        if (across < 5f) return;
        // Pavements with kerbs along the long sides of a wide street, and a dashed centre line.
        float walk = across >= 9f ? 1.6f : 0f;
        foreach (float side in new[] { -1f, 1f })
            for (int k = 0; k < pieces; k++)
            {
                float a = k * length / pieces, b = (k + 1) * length / pieces, mid = (a + b) / 2f, len = b - a;
                // Distance from the centre line to the pavement's inner edge. A 10 m street has
                // edge = 5 - 1.6 = 3.4, so the pavement runs from 3.4 to 5 m and the kerb from
                // 3.155 to 3.405 m, overlapping it slightly so no gap shows.
                float edge = across / 2f - walk;
                // Hides the street's direction: off is measured sideways from the centre line,
                // towards the current side, at the middle of the current piece.
                Vector3 At(float off, float y) => alongZ ? new Vector3((x0 + x1) / 2f + side * off, y, z0 + mid) : new Vector3(x0 + mid, y, (z0 + z1) / 2f + side * off);
                Vector3 Size(float wide, float high) => alongZ ? new Vector3(wide, high, len) : new Vector3(len, high, wide);
                if (walk > 0f)
                {
                    var c = At(edge + walk / 2f, f.y + 0.06f);
                    batch.For(c, Surface.Pavement).Box(c, Size(walk, 0.12f), new Color(0.7f, 0.69f, 0.66f));
                }
                // Pavement and kerb both stand on f.y, but the kerb is 0.14 m high against 0.12 m,
                // so it rises 2 cm above the pavement.
                var kerb = At(edge - 0.12f, f.y + 0.07f);
                batch.For(kerb, Surface.Concrete).Box(kerb, Size(0.25f, 0.14f), new Color(0.8f, 0.8f, 0.78f));
            }
        // Dashes are spaced over the whole street, not per piece, so the rhythm does not break at
        // a joint: a 20 m street has dashes starting at 2, 8 and 14 m, each 2.5 m long.
        for (float t = 2f; t + 2f < length; t += 6f)
        {
            var c = alongZ ? new Vector3((x0 + x1) / 2f, f.y + 0.004f, z0 + t + 1.25f) : new Vector3(x0 + t + 1.25f, f.y + 0.004f, (z0 + z1) / 2f);
            var s = alongZ ? new Vector3(0.15f, 0.008f, 2.5f) : new Vector3(2.5f, 0.008f, 0.15f);
            batch.For(c, Surface.Plain).Box(c, s, new Color(0.86f, 0.84f, 0.72f));
        }
    }

    private static void Ground(Batch batch, MapFile file)
    {
        // Min and Max below throw on an empty list, so a map without floors gets no ground.
        if (file.floors.Count == 0) return;
        const float cell = 4f;
        // Lies 3 cm under the lowest floor, because cells only partly under a street are still
        // drawn and would otherwise share a plane with its top.
        float y = file.floors.Min(f => f.y) - 0.03f;
        float x0 = file.floors.Min(f => MathF.Min(f.xMin, f.xMax)) - 80f, x1 = file.floors.Max(f => MathF.Max(f.xMin, f.xMax)) + 80f;
        float z0 = file.floors.Min(f => MathF.Min(f.zMin, f.zMax)) - 80f, z1 = file.floors.Max(f => MathF.Max(f.zMin, f.zMax)) + 80f;
        // Only the cells no street covers: ground drawn under the asphalt would be paid for and never seen.
        for (float x = x0; x < x1; x += cell)
            for (float z = z0; z < z1; z += cell)
            {
                float cx = x + cell / 2f, cz = z + cell / 2f;
                if (file.floors.Any(f => Covers(f, x, z, cell))) continue;
                var c = new Vector3(cx, y, cz);
                batch.For(c, Surface.Dirt).Quad(c, new Vector2(cell, cell), new Color(0.46f, 0.43f, 0.36f), new Vector3(90f, 0f, 0f));
            }
    }

    /// <summary>
    /// True only if this one floor contains the whole cell. With a floor from x = 0 to 10, the cell
    /// from 8 to 12 is not covered and keeps its ground; neither is a cell that two adjoining
    /// floors cover between them.
    /// </summary>
    private static bool Covers(MapFloor f, float x, float z, float cell) =>
        MathF.Min(f.xMin, f.xMax) <= x && MathF.Max(f.xMin, f.xMax) >= x + cell &&
        MathF.Min(f.zMin, f.zMax) <= z && MathF.Max(f.zMin, f.zMax) >= z + cell;

    // ---- props ----

    /// <summary>Places parts in a prop's own frame (centred on it, turned by its yaw).</summary>
    private readonly struct PropFrame
    {
        public readonly Vector3 pos;
        public readonly float yaw;
        private readonly Quaternion turn;
        public PropFrame(Vector3 pos, float yaw) { this.pos = pos; this.yaw = yaw; turn = MathX.Euler(0f, yaw, 0f); }
        public Vector3 At(Vector3 local) => pos + Vector3.Transform(local, turn);
        /// <summary>
        /// Adds the prop's yaw to a part's own angles; without an argument the part is simply
        /// turned with the prop.
        /// </summary>
        public Vector3 Euler(Vector3? e = null) => (e ?? Vector3.Zero) + new Vector3(0f, yaw, 0f);
    }

    /// <summary>
    /// The square is chosen from the prop's centre, not the part's, so parts of one prop with the
    /// same surface stay in one mesh even when the prop straddles a border.
    /// </summary>
    private static void Box(Batch batch, Surface s, PropFrame f, Vector3 local, Vector3 size, Color c, float bevel = 0f, Vector3? euler = null)
    {
        var at = f.At(local);
        batch.For(f.pos, s).Box(at, size, c, bevel, f.Euler(euler));
    }

    private static void Prop(Batch batch, MapProp p, Color tint)
    {
        var size = new Vector3(MathF.Abs(p.size[0]), MathF.Abs(p.size[1]), MathF.Abs(p.size[2]));
        var f = new PropFrame(new Vector3(p.pos[0], p.pos[1], p.pos[2]), p.rotY);
        // Derived from the position alone, so a building keeps its look each time the map is
        // built. A prop at (10, 0, 0) gives 730, and 730 % 3 = 1 makes Building choose brick.
        int seed = (int)(MathF.Abs(p.pos[0] * 7.3f + p.pos[2] * 3.1f + p.pos[1] * 1.7f) * 10f);
        switch (p.kind)
        {
            case "building": case "backdrop": case "shop": case "kiosk": case "booth": case "stairTower":
                Building(batch, f, size, tint, seed, p.kind is "shop" or "kiosk" or "booth"); break;
            case "car": case "truck": Car(batch, f, size, tint); break;
            case "barrel": Barrel(batch, f, size, tint); break;
            case "cone": Cone(batch, f, size); break;
            case "sandbags": Sandbags(batch, f, size, tint); break;
            case "crate": case "pallet": case "box": case "bench": case "counter": case "shelf": case "stall": Crate(batch, f, size, tint); break;
            case "wall": case "barrier": case "beam": case "pylon": case "fountain": case "stand": Wall(batch, f, size, tint); break;
            case "awning": case "canopy": Box(batch, Surface.Cloth, f, Vector3.Zero, size, tint, 0.02f); break;
            case "gate": case "railing": case "lamp": case "pump": case "forklift": case "bin": case "pipe": case "cable": case "container":
                // The bevel shrinks with low props: a pipe 0.1 m high gets 1 cm instead of 3 cm.
                Box(batch, Surface.Metal, f, Vector3.Zero, size, tint, MathF.Min(0.03f, size.Y * 0.1f)); break;
            // A kind not listed above, or a null one, still shows as a concrete box of its size.
            default: Box(batch, Surface.Concrete, f, Vector3.Zero, size, tint, 0.02f); break;
        }
        if (size.Y < 3f && size.X < 8f && size.Z < 8f) Shadow(batch, f, size);
    }

    private static void Shadow(Batch batch, PropFrame f, Vector3 size)
    {
        // Placed 1.5 cm above the underside of the prop's box, not on the floor, so a raised prop
        // carries its shadow up with it. The quad reaches 0.3 m past the box on each side.
        var at = f.At(new Vector3(0f, -size.Y / 2f + 0.015f, 0f));
        batch.For(f.pos, Surface.Plain, shadow: true).Quad(at, new Vector2(size.X + 0.6f, size.Z + 0.6f), new Color(0f, 0f, 0f, 0.28f), f.Euler(new Vector3(90f, 0f, 0f)));
    }

    private static void Building(Batch batch, PropFrame f, Vector3 s, Color tint, int seed, bool shopFront)
    {
        var wall = seed % 3 == 0 ? Surface.Concrete : Surface.Brick;
        Box(batch, wall, f, Vector3.Zero, s, tint);
        var trim = new Color(0.74f, 0.72f, 0.68f);
        // The roof trim ends level with the top of the box and overhangs by 0.15 m; the base band
        // below stands out by only 4 cm.
        Box(batch, Surface.Concrete, f, new Vector3(0f, s.Y / 2f - 0.15f, 0f), new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), trim);
        Box(batch, Surface.Concrete, f, new Vector3(0f, -s.Y / 2f + 0.3f, 0f), new Vector3(s.X + 0.08f, 0.6f, s.Z + 0.08f), trim * 0.85f);
        var plain = batch.For(f.pos, Surface.Plain);
        var lit = new Color(0.95f, 0.82f, 0.5f);
        var dark = new Color(0.16f, 0.19f, 0.24f);
        var frame = new Color(0.32f, 0.3f, 0.28f);
        // Windows on each face: a frame, the pane (some lit) and a sill, storey by storey.
        for (int face = 0; face < 4; face++)
        {
            float yaw = face * 90f;
            // Faces 0 and 2 span the X size, faces 1 and 3 the Z size; depth is the other one,
            // which gives the distance from the centre to the face.
            float width = face % 2 == 0 ? s.X : s.Z, depth = face % 2 == 0 ? s.Z : s.X;
            var turn = MathX.Euler(0f, yaw, 0f);
            // Turns by the face first and then by the prop's yaw, so everything below is laid out
            // as if for the +Z face.
            Vector3 Out(Vector3 v) => f.At(Vector3.Transform(v, turn));
            // A 9 m face has (int)(8 / 2.6) = 3 columns, 3 m apart; very narrow faces still get
            // one.
            int columns = Math.Max(1, (int)((width - 1f) / 2.6f));
            float step = width / columns;
            // y is the centre of a pane, relative to the building's middle. A 10 m building starts
            // at -3.4 and goes on to -0.4 and 2.6; at 5.6 there is no room left, so it has three
            // storeys.
            for (float y = -s.Y / 2f + 1.6f; y + 1.4f < s.Y / 2f; y += 3f)
            {
                bool ground = y < -s.Y / 2f + 2f;
                for (int c = 0; c < columns; c++)
                {
                    float x = -width / 2f + step * (c + 0.5f);
                    var euler = f.Euler(new Vector3(0f, yaw + 180f, 0f));
                    // With an even count the door falls just past the middle: four columns put it
                    // at index 2.
                    if (ground && (shopFront || c == columns / 2))
                    {
                        // A door in the middle of the ground floor; a shop's whole front is glass.
                        var size = shopFront ? new Vector2(step * 0.8f, 2.1f) : new Vector2(1.1f, 2.1f);
                        plain.Quad(Out(new Vector3(x, -s.Y / 2f + 1.15f, depth / 2f + 0.03f)), size + new Vector2(0.2f, 0.15f), frame, euler);
                        // At 5 cm from the wall it lies in front of both its frame at 3 cm and the
                        // base band at 4 cm, which would otherwise hide its lower part.
                        plain.Quad(Out(new Vector3(x, -s.Y / 2f + 1.1f, depth / 2f + 0.05f)), size, shopFront ? lit * 0.9f : new Color(0.28f, 0.2f, 0.14f), euler);
                        continue;
                    }
                    // Lights about a quarter of the panes, by a hash of seed, face, column and
                    // height, so the same ones are lit on every build.
                    bool on = Hash(seed + face * 31 + c * 7 + (int)(y * 3f)) % 4 == 0;
                    plain.Quad(Out(new Vector3(x, y, depth / 2f + 0.04f)), new Vector2(1.1f, 1.4f), on ? lit : dark, euler);
                    plain.Box(Out(new Vector3(x, y - 0.82f, depth / 2f + 0.08f)), new Vector3(1.35f, 0.1f, 0.16f), trim, 0f, euler);
                }
            }
        }
    }

    private static void Car(Batch batch, PropFrame f, Vector3 s, Color paint)
    {
        var plain = batch.For(f.pos, Surface.Plain);
        void P(Vector3 local, Vector3 size, Color c, float bevel = 0f, Vector3? e = null) => plain.Box(f.At(local), size, c, bevel, f.Euler(e));
        // Wheel radius: 28% of the height, capped at 0.36 m, which a 1.5 m high car already
        // reaches.
        float wheel = MathF.Min(0.36f, s.Y * 0.28f);
        // Parts are fractions of the prop's box. The body fills -0.31 to 0.11 of the height and
        // the cabin 0.09 to 0.45, so they overlap without a gap.
        P(new Vector3(0f, -s.Y * 0.1f, 0f), new Vector3(s.X, s.Y * 0.42f, s.Z), paint, 0.08f);
        P(new Vector3(0f, s.Y * 0.27f, -s.Z * 0.05f), new Vector3(s.X * 0.86f, s.Y * 0.36f, s.Z * 0.5f), paint * 0.92f, 0.08f);
        var glass = new Color(0.2f, 0.26f, 0.32f);
        // Two glass boxes cross inside the cabin: this one is wider than it (0.88 against 0.86)
        // and shows at the sides, the next is longer (0.52 against 0.5) and shows front and back.
        // Both are lower than the cabin, leaving the painted roof visible.
        P(new Vector3(0f, s.Y * 0.28f, -s.Z * 0.05f), new Vector3(s.X * 0.88f, s.Y * 0.26f, s.Z * 0.44f), glass, 0.02f);
        P(new Vector3(0f, s.Y * 0.28f, -s.Z * 0.05f), new Vector3(s.X * 0.8f, s.Y * 0.27f, s.Z * 0.52f), glass, 0.02f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Pale lamps at +Z and red ones at -Z make +Z the front of the car.
            P(new Vector3(side * s.X * 0.33f, -s.Y * 0.05f, s.Z * 0.5f), new Vector3(s.X * 0.18f, s.Y * 0.08f, 0.04f), new Color(0.95f, 0.92f, 0.75f));
            P(new Vector3(side * s.X * 0.36f, -s.Y * 0.05f, -s.Z * 0.5f), new Vector3(s.X * 0.14f, s.Y * 0.07f, 0.04f), new Color(0.75f, 0.1f, 0.08f));
            // Each wheel's centre is one radius above the bottom of the box, so it rests on the
            // ground, and the 90 degree roll lays its axis across the car.
            foreach (float end in new[] { -1f, 1f })
                plain.Cylinder(f.At(new Vector3(side * (s.X / 2f - 0.12f), -s.Y / 2f + wheel, end * s.Z * 0.32f)), wheel, wheel, 0.26f, ModelPalette.GunBlack, 10, f.Euler(new Vector3(0f, 0f, 90f)));
        }
        P(new Vector3(0f, -s.Y * 0.27f, s.Z * 0.5f), new Vector3(s.X * 1.02f, s.Y * 0.1f, 0.12f), ModelPalette.SteelDark, 0.02f);
        P(new Vector3(0f, -s.Y * 0.27f, -s.Z * 0.5f), new Vector3(s.X * 1.02f, s.Y * 0.1f, 0.12f), ModelPalette.SteelDark, 0.02f);
    }

    private static void Barrel(Batch batch, PropFrame f, Vector3 s, Color c)
    {
        var metal = batch.For(f.pos, Surface.Metal);
        float r = MathF.Min(s.X, s.Z) / 2f;
        metal.Cylinder(f.pos, r, r, s.Y, c, 12);
        // The hoops are 4% wider than the barrel; at the same radius they would coincide with its
        // side.
        foreach (float y in new[] { -0.3f, 0.3f })
            metal.Cylinder(f.At(new Vector3(0f, y * s.Y, 0f)), r * 1.04f, r * 1.04f, s.Y * 0.05f, c * 0.7f, 12);
    }

    private static void Cone(Batch batch, PropFrame f, Vector3 s)
    {
        var plain = batch.For(f.pos, Surface.Plain);
        var orange = new Color(0.95f, 0.42f, 0.1f);
        plain.Box(f.At(new Vector3(0f, -s.Y / 2f + 0.03f, 0f)), new Vector3(s.X, 0.06f, s.Z), orange * 0.85f, 0.01f, f.Euler());
        plain.Cylinder(f.At(new Vector3(0f, 0.03f, 0f)), MathF.Min(s.X, s.Z) * 0.38f, 0.03f, s.Y - 0.06f, orange, 10);
        // The band narrows with the cone and stays just outside it: on a 0.4 by 0.4 by 0.7 m prop
        // it goes from 0.104 to 0.084 m, where the cone goes from about 0.093 to 0.074 m.
        plain.Cylinder(f.At(new Vector3(0f, s.Y * 0.1f, 0f)), MathF.Min(s.X, s.Z) * 0.26f, MathF.Min(s.X, s.Z) * 0.21f, s.Y * 0.14f, new Color(0.95f, 0.95f, 0.92f), 10);
    }

    private static void Sandbags(Batch batch, PropFrame f, Vector3 s, Color c)
    {
        var cloth = batch.For(f.pos, Surface.Cloth);
        // Bag sizes follow the box: 1 m of height gives round(3.57) = 4 rows of 0.25 m.
        int rows = Math.Max(1, (int)MathF.Round(s.Y / 0.28f));
        int perRow = Math.Max(1, (int)MathF.Round(MathF.Max(s.X, s.Z) / 0.7f));
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z, across = alongX ? s.Z : s.X;
        for (int row = 0; row < rows; row++)
        {
            float y = -s.Y / 2f + s.Y / rows * (row + 0.5f);
            // Odd rows move on by half a bag so that joints do not line up from row to row.
            float shift = row % 2 == 0 ? 0f : 0.5f;
            for (int k = 0; k < perRow; k++)
            {
                float t = -length / 2f + length / perRow * ((k + shift) % perRow + 0.5f);
                var local = alongX ? new Vector3(t, y, 0f) : new Vector3(0f, y, t);
                // Slightly short, so a seam shows between neighbours, and 5% too high, so rows
                // sink into each other and leave no slit.
                var size = alongX ? new Vector3(length / perRow * 0.98f, s.Y / rows * 1.05f, across) : new Vector3(across, s.Y / rows * 1.05f, length / perRow * 0.98f);
                var shade = c * (0.9f + 0.1f * ((row + k) % 2));
                cloth.Box(f.At(local), size, shade, MathF.Min(0.1f, s.Y / rows * 0.4f), f.Euler());
            }
        }
    }

    private static void Crate(Batch batch, PropFrame f, Vector3 s, Color c)
    {
        var wood = batch.For(f.pos, Surface.Wood);
        // The core is 2% smaller than the box, so the full-size boards stand out from its faces.
        wood.Box(f.pos, s * 0.98f, c, 0.02f, f.Euler());
        // Boards along every edge of the box, a shade darker.
        var edge = c * 0.75f;
        // Board thickness is 12% of the smallest side, at most 0.12 m: a 0.5 m crate gets 6 cm
        // boards.
        float t = MathF.Min(0.12f, MathF.Min(s.X, MathF.Min(s.Y, s.Z)) * 0.12f);
        // The four sign pairs, times one board along each axis, give the box's twelve edges.
        // Centres are half a thickness inside, so the boards end flush with the box.
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -1f, 1f })
            {
                wood.Box(f.At(new Vector3(0f, a * (s.Y / 2f - t / 2f), b * (s.Z / 2f - t / 2f))), new Vector3(s.X, t, t), edge, 0f, f.Euler());
                wood.Box(f.At(new Vector3(a * (s.X / 2f - t / 2f), 0f, b * (s.Z / 2f - t / 2f))), new Vector3(t, s.Y, t), edge, 0f, f.Euler());
                wood.Box(f.At(new Vector3(a * (s.X / 2f - t / 2f), b * (s.Y / 2f - t / 2f), 0f)), new Vector3(t, t, s.Z), edge, 0f, f.Euler());
            }
    }

    private static void Wall(Batch batch, PropFrame f, Vector3 s, Color c)
    {
        var concrete = batch.For(f.pos, Surface.Concrete);
        concrete.Box(f.pos, s, c, MathF.Min(0.04f, s.Y * 0.05f), f.Euler());
        // The cap sits on top of the box, so the drawn wall is 8 cm higher than the prop's size
        // says.
        concrete.Box(f.At(new Vector3(0f, s.Y / 2f + 0.04f, 0f)), new Vector3(s.X + 0.08f, 0.08f, s.Z + 0.08f), c * 0.85f, 0.01f, f.Euler());
    }

    private static int Hash(int v)
    {
        // The multiplication is meant to wrap around. The shift then mixes high bits into the low
        // ones, which matters because the caller takes % 4, and the mask clears the sign bit so
        // the result is not negative.
        uint h = (uint)v * 2654435761u;
        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }
}

/// <summary>Frees the GPU copies of the meshes a map built for itself when the map goes.</summary>
public class MeshOwner : Component
{
    /// <summary>
    /// Filled by SceneryLooks.Build; it must not be null when the component is destroyed, since
    /// OnDestroy loops over it.
    /// </summary>
    public List<ModelMesh> meshes = new();
    public override void OnDestroy() { foreach (var m in meshes) m.Release(); }
}
