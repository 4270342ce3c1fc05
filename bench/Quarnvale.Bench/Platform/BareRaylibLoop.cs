using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Engine.Platform;
using Raylib_cs;
using EColor = Quarnvale.Engine.Color;
using Material = Quarnvale.Engine.Material;
using Light = Quarnvale.Engine.Light;

namespace Quarnvale.Bench;

/// <summary>
/// Child run: the floor under the battle's frame time. A plain Raylib loop at 540×960, uncapped, drawing the
/// same number of primitives, lights and screen-space quads as a battle frame through the same backend and
/// shader, with fixed matrices and no scene graph, components or game logic.
/// </summary>
public static class BareRaylibLoop
{
    public const string Child = "bare";

    public static FigureSet Run(BenchOptions o)
    {
        var figures = new FigureSet();
        Log.ConsoleLevel = LogLevel.Warn;
        Quarnvale.Engine.Engine.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Quarnvale bench (bare loop)");
        Raylib.SetTargetFPS(0);
        var backend = new RaylibBackend();

        // Lights are read by the backend from the live light list, so make them as plain objects.
        for (int i = 0; i < o.BareLights; i++)
        {
            var l = new GameObject("Light").AddComponent<Light>();
            if (i > 0) { l.type = LightType.Point; l.range = 6f; l.intensity = 2f; l.transform.position = new Vector3(i - 2, 1.5f, 3); }
            else l.transform.eulerAngles = new Vector3(50, -30, 0);
        }
        var kinds = new[] { PrimitiveType.Capsule, PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Cube, PrimitiveType.Quad, PrimitiveType.Sphere };
        var draws = new (PrimitiveType kind, Matrix4x4 world, Material material)[o.BarePrimitives];
        for (int i = 0; i < draws.Length; i++)
        {
            var pos = new Vector3((i % 10 - 4.5f) * 1.2f, 0.5f + (i / 10 % 5) * 0.8f, 6f + i / 50 * 2f);
            var m = new Material { color = new EColor(0.3f + 0.05f * (i % 7), 0.4f, 0.35f) };
            draws[i] = (kinds[i % kinds.Length], Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(pos), m);
        }
        var quadPos = new Vector2[6];
        var quadUv = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 0), new(1, 1), new(0, 1) };
        var pass = new CameraPass
        {
            position = new Vector3(0, 1.6f, 0), rotation = Quaternion.Identity, fieldOfView = 60f, near = 0.1f, far = 200f,
            clearColor = new EColor(0.35f, 0.45f, 0.55f), clear = true,
        };

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            backend.BeginCamera(pass);
            foreach (var (kind, world, material) in draws) backend.DrawPrimitive(kind, world, material);
            backend.EndCamera();
            for (int q = 0; q < o.BareQuads; q++)
            {
                float x = 20 + q % 10 * 50, y = 40 + q / 10 * 40;
                quadPos[0] = new(x, y); quadPos[1] = new(x + 40, y); quadPos[2] = new(x + 40, y + 20);
                quadPos[3] = new(x, y); quadPos[4] = new(x + 40, y + 20); quadPos[5] = new(x, y + 20);
                backend.DrawUITriangles(null, quadPos, quadUv, new EColor(0.9f, 0.8f, 0.3f, 0.8f));
            }
            Raylib.EndDrawing();
        }

        double warmStart = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - warmStart < 2.0) Frame();
        var sampler = new FrameSampler();
        sampler.Begin();
        while (!Raylib.WindowShouldClose() && sampler.WallSeconds < o.RenderSeconds)
        {
            Frame();
            sampler.Tick();
        }
        sampler.End();
        backend.Unload();
        Raylib.CloseWindow();

        double median = sampler.MedianMs;
        const string sc = "bare loop";
        figures.Add("1 rendered", "bare loop frame time median", median, "ms", sc, note: $"{o.BarePrimitives} primitives, {o.BareLights} lights, {o.BareQuads} quads");
        figures.Add("1 rendered", "bare loop frame time p99", sampler.P99Ms, "ms", sc);
        figures.Add("1 rendered", "bare loop FPS (median frame)", 1000.0 / median, "fps", sc);
        figures.Add("1 rendered", "bare loop frames timed", sampler.Frames, "frames", sc, note: $"{sampler.WallSeconds:0.0} s");
        return figures;
    }
}
