/*
 * Assembles a small scene in code: camera and sun, floor and crates, a walker, a ragdoll with a
 * gun aimed from the camera, then fire and screen effects. Build only places objects and sets
 * their fields; movement, shooting and pulsing are left to the components it attaches. The crate
 * list feeds the drawn cubes, the collision boxes and the navigation obstacles, so these three
 * agree only while they share positions and sizes.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The 3D layer on show: a primitive figure walking a path round crates, a gun that shoots a standing
/// ragdoll over with blood and a muzzle flash, a laser sight, the screen effects and a preview camera.
/// </summary>
public static class World3DDemo
{
    public const string Name = "3d";

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.4f, 0.4f, 0.45f);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        cam.backgroundColor = new Color(0.32f, 0.38f, 0.45f);
        camGo.transform.position = new Vector3(0, 3.2f, -9f);
        camGo.transform.eulerAngles = new Vector3(14, 0, 0);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -30, 0);

        var floor = PrimitiveFactory.Create(PrimitiveType.Plane, "Floor", color: new Color(0.33f, 0.36f, 0.3f));
        floor.transform.localScale = new Vector3(24, 1, 30);
        var scenery = new GameObject("Scenery").AddComponent<BoxSetCollider>();
        // Centred half a unit down with a height of 1, so its top lies at y = 0, where the figures
        // stand.
        scenery.Add(new Vector3(0, -0.5f, 0), new Vector3(24, 1, 30));

        // The y of 0.6 is half the crate height of 1.2, which rests each crate on the floor.
        var crates = new[] { new Vector3(-3, 0.6f, 3), new Vector3(2.5f, 0.6f, 5), new Vector3(-1, 0.6f, 8) };
        foreach (var c in crates)
        {
            var crate = PrimitiveFactory.Create(PrimitiveType.Cube, "Crate", color: new Color(0.55f, 0.4f, 0.22f));
            crate.transform.position = c;
            crate.transform.localScale = new Vector3(1.6f, 1.2f, 1.6f);
            scenery.Add(c, new Vector3(1.6f, 1.2f, 1.6f));
        }
        NavMesh.Build(new[] { new NavFloor(-10, -2, 10, 14) }, crates.Select(c => new NavObstacle(c, new Vector3(1.6f, 1.2f, 1.6f))), 0.25f, 0.45f);

        var walker = DemoFigures.Walker(new Vector3(-6, 0, 1));
        // The last point is the walker's starting place, so the route closes on itself; its points
        // lie inside the navigation floor built above.
        walker.AddComponent<DemoPatrol>().points = new[] { new Vector3(6, 0, 1), new Vector3(5, 0, 10), new Vector3(-6, 0, 10), new Vector3(-6, 0, 1) };

        var ragdoll = DemoFigures.Ragdoll(new Vector3(0.8f, 0, 2.5f));

        var gunGo = PrimitiveFactory.Create(PrimitiveType.Cube, "Gun", camGo.transform, new Color(0.15f, 0.15f, 0.17f));
        gunGo.transform.localPosition = new Vector3(0.45f, -0.55f, 1.4f);
        gunGo.transform.localScale = new Vector3(0.14f, 0.16f, 0.8f);
        var gun = camGo.AddComponent<DemoGun>();
        gun.target = ragdoll;
        gun.muzzle = new GameObject("Muzzle").transform;
        // Hung on the camera rather than the gun, whose uneven scale would distort the offset.
        gun.muzzle.SetParent(camGo.transform, false);
        // The gun is centred at z 1.4 and 0.8 long, so it ends at 1.8; the muzzle sits 0.1 beyond.
        gun.muzzle.localPosition = new Vector3(0.45f, -0.5f, 1.9f);

        var barrel = new GameObject("Barrel fire");
        // Just above the top of the first crate, which is at 1.2; the -90 turn below points the
        // cone upwards.
        barrel.transform.position = new Vector3(-3, 1.3f, 3);
        barrel.transform.eulerAngles = new Vector3(-90, 0, 0);
        var fire = barrel.AddComponent<ParticleSystem>();
        fire.loop = true; fire.rateOverTime = 60; fire.startLifetime = 0.7f; fire.startSpeedMin = 1f; fire.startSpeedMax = 2.2f;
        fire.startSize = 0.35f; fire.endSize = 0.05f; fire.coneAngle = 18f; fire.additive = true;
        // The end colour has zero alpha, so particles fade out as they shrink; at 60 a second
        // living 0.7 seconds, about 42 are alive at once.
        fire.startColor = new Color(1f, 0.7f, 0.2f); fire.endColor = new Color(0.8f, 0.1f, 0f, 0f);
        fire.Play();

        var effects = new GameObject("Screen effects");
        var v = effects.AddComponent<VignetteEffect>();
        v.intensity = 0.7f; v.chromaticAberration = 0.9f; v.color = new Color(0.35f, 0f, 0f);
        effects.AddComponent<DemoScreenPulse>();

        DemoFigures.Preview(walker.transform);
    }
}
