/*
 * Makes the meshes of the enemies' gear and growths from boxes, spheres and cylinders. Each method
 * fills a new MeshBuilder and returns what Build makes of it, so the methods share no state and
 * can be called in any order. EnemyKindModels hands most of them to MeshCache as builder functions
 * under a key. Where a size is passed in, the details are mostly fractions of it and follow when
 * it changes; the other meshes have fixed measures.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>What the enemy kinds carry or grow besides their bones, in metres: shields, rifles, bellies, sacs, the spiderling, the boss mark.</summary>
public static class EnemyPropLooks
{
    /// <summary>A riot shield facing +Z: a plate with a rim, a viewing window and a hazard stripe.</summary>
    public static ModelMesh RiotShield(Vector3 size)
    {
        var b = new MeshBuilder("riotShield");
        b.Box(Vector3.Zero, size, ModelPalette.ShieldPlate, 0.02f);
        // The rim is a slightly larger box set back behind the middle, so it shows as a border
        // round the plate. For a plate of 1.1 by 1.5 it measures 1.144 by 1.53.
        b.Box(new Vector3(0f, 0f, -size.Z * 0.3f), new Vector3(size.X * 1.04f, size.Y * 1.02f, size.Z * 0.5f), ModelPalette.SteelDark, 0.01f);
        // The front face lies at half the depth. An offset of 0.52 puts the window and the stripes
        // just in front of it, so they do not share a plane with the plate and flicker.
        b.Box(new Vector3(0f, size.Y * 0.22f, size.Z * 0.52f), new Vector3(size.X * 0.6f, size.Y * 0.16f, 0.01f), ModelPalette.ShieldWindow);
        b.Box(new Vector3(0f, -size.Y * 0.2f, size.Z * 0.52f), new Vector3(size.X * 0.9f, size.Y * 0.06f, 0.01f), ModelPalette.Hazard);
        b.Box(new Vector3(0f, -size.Y * 0.28f, size.Z * 0.52f), new Vector3(size.X * 0.9f, size.Y * 0.03f, 0.01f), ModelPalette.GunBlack);
        return b.Build();
    }

    /// <summary>A swollen belly with boils and a strip of shirt left over it.</summary>
    public static ModelMesh Belly(Vector3 size, Color skin)
    {
        var b = new MeshBuilder("belly");
        b.Sphere(Vector3.Zero, size, skin, 5, 10);
        // A fixed list despite its name, so the belly looks the same each time it is built. The
        // entries are fractions of the size: the first, at width 1.05, lands at x = 0.315. Their Z
        // values are positive, which keeps the boils on the front.
        var rng = new[] { new Vector3(0.3f, 0.2f, 0.42f), new Vector3(-0.25f, -0.1f, 0.45f), new Vector3(0.05f, -0.3f, 0.4f), new Vector3(-0.38f, 0.25f, 0.3f), new Vector3(0.42f, -0.2f, 0.25f) };
        foreach (var p in rng)
            b.Sphere(new Vector3(p.X * size.X, p.Y * size.Y, p.Z * size.Z), new Vector3(0.09f), ModelPalette.Acid * 0.9f, 2, 5);
        b.Box(new Vector3(0f, size.Y * 0.36f, 0f), new Vector3(size.X * 0.9f, size.Y * 0.22f, size.Z * 0.9f), ModelPalette.ShirtBrown, 0.02f);
        return b.Build();
    }

    /// <summary>The thrower's acid sac on its back, veined.</summary>
    public static ModelMesh Sac(float diameter)
    {
        var b = new MeshBuilder("sac");
        b.Sphere(Vector3.Zero, new Vector3(diameter, diameter * 1.1f, diameter * 0.9f), ModelPalette.Acid, 4, 8);
        // The slabs cross at the middle, turned by 0, 45, 90 and 135 degrees. Each reaches out on
        // both sides, so a fifth at 180 would only cover the first.
        for (int k = 0; k < 4; k++)
            b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.02f, diameter * 1.12f, diameter * 0.92f), ModelPalette.ZombieSkinSick * 0.7f, 0f, new Vector3(0f, k * 45f, 0f));
        return b.Build();
    }

    /// <summary>A spider's abdomen with a red mark on top.</summary>
    public static ModelMesh Abdomen(Vector3 size)
    {
        var b = new MeshBuilder("abdomen");
        b.Sphere(Vector3.Zero, size, ModelPalette.SpiderBody, 5, 10);
        // Two bars cross near the top of the body, one along Z and one along X. Their heights
        // differ, 0.04 and 0.035, so their upper faces do not lie in one plane where they overlap.
        b.Box(new Vector3(0f, size.Y * 0.46f, 0f), new Vector3(size.X * 0.14f, 0.04f, size.Z * 0.4f), ModelPalette.EyeRed, 0f);
        b.Box(new Vector3(0f, size.Y * 0.46f, 0f), new Vector3(size.X * 0.34f, 0.035f, size.Z * 0.1f), ModelPalette.EyeRed, 0f);
        return b.Build();
    }

    /// <summary>A rifle along +Z about its middle: stock, receiver, curved magazine, barrel and sight.</summary>
    public static ModelMesh Rifle()
    {
        var b = new MeshBuilder("rifle");
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.06f, 0.09f, 0.32f), ModelPalette.GunBlack, 0.01f);
        // The stock reaches from z = -0.33 to -0.15 and the receiver starts at -0.16, so the two
        // overlap by 0.01 and leave no gap. Keep such an overlap when moving a part.
        b.Box(new Vector3(0f, -0.02f, -0.24f), new Vector3(0.05f, 0.08f, 0.18f), ModelPalette.Wood, 0.01f);
        b.Box(new Vector3(0f, -0.01f, 0.2f), new Vector3(0.06f, 0.06f, 0.12f), ModelPalette.Wood, 0.01f);
        // Turned 90 degrees about X, because a cylinder is built along Y and the barrel has to
        // point along Z.
        b.Cylinder(new Vector3(0f, 0.01f, 0.36f), 0.012f, 0.012f, 0.24f, ModelPalette.GunBlack, 6, new Vector3(90f, 0f, 0f));
        // Magazine and grip tilt by 15 degrees in opposite directions.
        b.Box(new Vector3(0f, -0.1f, 0.05f), new Vector3(0.035f, 0.14f, 0.06f), ModelPalette.Gunmetal, 0.005f, new Vector3(-15f, 0f, 0f));
        b.Box(new Vector3(0f, -0.07f, -0.08f), new Vector3(0.03f, 0.08f, 0.04f), ModelPalette.Wood, 0.005f, new Vector3(15f, 0f, 0f));
        b.Box(new Vector3(0f, 0.06f, 0.1f), new Vector3(0.012f, 0.03f, 0.012f), ModelPalette.GunBlack);
        return b.Build();
    }

    /// <summary>A spiderling: a round body with eight short legs.</summary>
    public static ModelMesh Spiderling()
    {
        var b = new MeshBuilder("spiderling");
        b.Sphere(Vector3.Zero, new Vector3(0.4f, 0.25f, 0.45f), ModelPalette.SpiderBody, 4, 8);
        b.Sphere(new Vector3(0f, 0.02f, 0.22f), new Vector3(0.2f, 0.14f, 0.16f), ModelPalette.SpiderBody * 0.8f, 3, 6);
        // Side mirrors the eyes and legs across the body: it flips the X offsets and the turns
        // about Y and Z together, so both halves match.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Sphere(new Vector3(side * 0.04f, 0.05f, 0.3f), new Vector3(0.04f), ModelPalette.EyeRed, 2, 4);
            for (int i = 0; i < 4; i++)
            {
                // Spreads the four legs evenly about the middle: z is -0.15, -0.05, 0.05 and 0.15
                // for i from 0 to 3.
                float z = (i - 1.5f) * 0.1f;
                b.Box(new Vector3(side * 0.26f, 0.02f, z), new Vector3(0.22f, 0.025f, 0.025f), ModelPalette.SpiderLeg, 0f, new Vector3(0f, (i - 1.5f) * -15f * side, side * -25f));
                // The lower leg uses z * 1.2, so the feet stand wider apart than the hips, from
                // -0.18 to 0.18.
                b.Box(new Vector3(side * 0.4f, -0.1f, z * 1.2f), new Vector3(0.025f, 0.18f, 0.025f), ModelPalette.SpiderLeg, 0f, new Vector3(0f, 0f, side * 15f));
            }
        }
        return b.Build();
    }

    /// <summary>The thrower's acid ball.</summary>
    public static ModelMesh AcidBall()
    {
        var b = new MeshBuilder("acidBall");
        b.Sphere(Vector3.Zero, new Vector3(0.35f), ModelPalette.Acid, 4, 8);
        b.Sphere(new Vector3(0.06f, 0.06f, 0.06f), new Vector3(0.12f), ModelPalette.Acid * 1.3f, 2, 5);
        return b.Build();
    }

    /// <summary>The mark above a boss's head: a glowing spiked crown.</summary>
    public static ModelMesh BossMark()
    {
        var b = new MeshBuilder("bossMark");
        b.Cylinder(Vector3.Zero, 0.16f, 0.16f, 0.06f, ModelPalette.BossMark, 10);
        for (int k = 0; k < 5; k++)
        {
            // Five equal steps of 72 degrees, in radians. Spike 0 stands at x = 0.13, z = 0 and
            // spike 1 at about x = 0.04, z = 0.124. The circle of 0.13 lies inside the ring's
            // radius of 0.16, so the spikes rise from the ring.
            float a = k * MathF.PI * 2f / 5f;
            // A radius that shrinks from 0.04 to 0 makes the cylinder a pointed spike, and four
            // sides keep it angular.
            b.Cylinder(new Vector3(MathF.Cos(a) * 0.13f, 0.1f, MathF.Sin(a) * 0.13f), 0.04f, 0f, 0.16f, ModelPalette.Hazard, 4);
        }
        return b.Build();
    }
}
