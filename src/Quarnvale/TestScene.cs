/*
 * Builds a fixed scene in code, with no templates or input. GameScenes registers Build under Name,
 * and the scene's contents are made anew on each call. After that the only motion comes from Spin,
 * which the engine updates each frame.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A small 3D scene of primitives that shows the engine draws: a floor, a few props and a turning cube.</summary>
public static class TestScene
{
    /// <summary>
    /// Registered ahead of the demo list, whose loop skips names already taken, so a demo with this
    /// name would not replace this scene.
    /// </summary>
    public const string Name = "EngineTest";

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        // Eight units back and pitched down 15 degrees, the view's centre drops about 2.1 units by
        // z = 0, to height 0.86, close to the spinner's centre at 1.
        camGo.transform.position = new Vector3(0, 3, -8);
        camGo.transform.eulerAngles = new Vector3(15, 0, 0);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -30, 0);

        var floor = PrimitiveFactory.Create(PrimitiveType.Plane, "Floor", color: new Color(0.3f, 0.35f, 0.3f));
        floor.transform.localScale = new Vector3(30, 1, 30);

        var spinner = PrimitiveFactory.Create(PrimitiveType.Cube, "Spinner", color: new Color(0.8f, 0.3f, 0.2f));
        spinner.transform.position = new Vector3(0, 1, 0);
        spinner.AddComponent<Spin>();

        PrimitiveFactory.Create(PrimitiveType.Sphere, "Ball", color: new Color(0.2f, 0.5f, 0.9f)).transform.position = new Vector3(-2.5f, 0.5f, 1);
        var pillar = PrimitiveFactory.Create(PrimitiveType.Cylinder, "Pillar", color: new Color(0.9f, 0.8f, 0.3f));
        pillar.transform.position = new Vector3(2.5f, 1, 1);
        pillar.transform.localScale = new Vector3(1, 2, 1);
        PrimitiveFactory.Create(PrimitiveType.Capsule, "Figure", color: new Color(0.6f, 0.6f, 0.65f)).transform.position = new Vector3(0, 1, 4);
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by deltaTime keeps the speed independent of frame rate: 60 degrees a second, a
        /// full turn in six seconds.
        /// </summary>
        public override void Update() => transform.Rotate(new Vector3(0, 60f * Time.deltaTime, 0));
    }
}
