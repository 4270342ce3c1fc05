/*
 * Redraws one recorded frame with as little as possible around it and times each pass. Run opens
 * the window, loads the snapshot and unpacks its flat number arrays once into lights, matrices and
 * materials. The local Frame then draws them, first untimed for two seconds and then under the
 * sampler until RenderSeconds have passed. The lights reach the backend through the engine's
 * shared light list, which is why the engine is reset before they are made.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Engine.Platform;
using Raylib_cs;
using EColor = Quarnvale.Engine.Color;
using Material = Quarnvale.Engine.Material;
using Light = Quarnvale.Engine.Light;

namespace Quarnvale.Bench;

/// <summary>
/// Child run: the floor under the battle's frame time. A plain Raylib loop at 540×960, uncapped, replaying one
/// recorded battle frame (the same primitives, lights and screen-space quads) through the same backend and
/// shader, with fixed matrices and no scene graph, components or game logic.
/// </summary>
public static class BareRaylibLoop
{
    public const string Child = "bare";

    public static WindowRunResult Run(BenchOptions o)
    {
        var result = new WindowRunResult { scenario = "bare loop" };
        Log.ConsoleLevel = LogLevel.Warn;
        Quarnvale.Engine.Engine.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this hint when it creates the window, so it has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Quarnvale bench (bare loop)");
        Raylib.SetTargetFPS(0);
        // Made after InitWindow, which creates the graphics context that GPU resources need;
        // Unload precedes CloseWindow for the same reason.
        var backend = new RaylibBackend();

        if (o.FrameFile == null || !File.Exists(o.FrameFile))
        {
            // A missing frame is reported as a problem, and the result goes back with empty
            // samples instead of an exception.
            result.problems.Add("bare loop: no battle frame to replay");
            Raylib.CloseWindow();
            return result;
        }
        var shot = FrameSnapshot.Load(o.FrameFile);
        // Lights are read by the backend from the live light list, so they are made as plain objects.
        foreach (var l in shot.lights)
        {
            var light = new GameObject("Light").AddComponent<Light>();
            // The slots must match the order in which the snapshot stores them: type, position (1
            // to 3), direction (4 to 6), colour (7 to 9), intensity, range.
            light.type = (LightType)(int)l[0];
            light.transform.position = new Vector3(l[1], l[2], l[3]);
            light.transform.rotation = MathX.LookRotation(new Vector3(l[4], l[5], l[6]), Vector3.UnitY);
            light.color = new EColor(l[7], l[8], l[9]);
            light.intensity = l[10];
            light.range = l[11];
        }
        var draws = new (PrimitiveType kind, Matrix4x4 world, Material material)[shot.draws.Count];
        for (int i = 0; i < draws.Length; i++)
        {
            var d = shot.draws[i];
            // Materials are built here, once, so that timed frames do not create them. The lit
            // flag is stored as a number: 1 passes the 0.5 test, 0 does not.
            var m = new Material { color = new EColor(d[17], d[18], d[19], d[20]), lit = d[21] > 0.5f };
            draws[i] = ((PrimitiveType)(int)d[0], FrameSnapshot.MatrixOf(d), m);
        }
        var quads = shot.quads;
        // One buffer refilled for each quad, so a frame allocates no arrays; each draw must be
        // done with the positions before the next fill.
        var quadPos = new Vector2[6];
        var quadUv = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 0), new(1, 1), new(0, 1) };
        var c = shot.camera;
        var pass = new CameraPass
        {
            position = new Vector3(c[0], c[1], c[2]), rotation = new Quaternion(c[3], c[4], c[5], c[6]), fieldOfView = c[7], near = c[8], far = c[9],
            clearColor = new EColor(0.35f, 0.45f, 0.55f), clear = true,
        };

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            backend.BeginCamera(pass);
            foreach (var (kind, world, material) in draws) backend.DrawPrimitive(kind, world, material);
            backend.EndCamera();
            foreach (var q in quads)
            {
                float x = q[0], y = q[1], w = q[2], h = q[3];
                // Two triangles sharing a diagonal, in the corner order of quadUv. With x 10, y
                // 20, w 100, h 50 they are (10,20) (110,20) (110,70) and (10,20) (110,70) (10,70).
                quadPos[0] = new(x, y); quadPos[1] = new(x + w, y); quadPos[2] = new(x + w, y + h);
                quadPos[3] = new(x, y); quadPos[4] = new(x + w, y + h); quadPos[5] = new(x, y + h);
                backend.DrawUITriangles(null, quadPos, quadUv, new EColor(q[4], q[5], q[6], q[7]));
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
            // Ticked after EndDrawing, so a sample includes the buffer swap.
            sampler.Tick();
        }
        sampler.End();
        backend.Unload();
        Raylib.CloseWindow();

        result.frameMs = sampler.frameMs;
        result.wallSeconds = sampler.WallSeconds;
        result.lights = shot.lights.Count;
        // Each pass draws the same things, so the counts go into the note and the per-frame lists
        // stay empty.
        result.note = $"replays one battle frame: {draws.Length} primitives, {shot.lights.Count} lights, {quads.Count} quads";
        result.peakMiB = PeakMemory.PeakResidentMiB();
        return result;
    }
}
