/*
 * Builds the meshes of the first-person guns, their switchable pieces and the arms out of boxes,
 * cylinders, rods and spheres. FrameOf gives each family's key measurements, and the piece methods
 * place their shapes from that frame so that they meet the body. Body draws the pistol, rocket and
 * launcher itself and passes the other families to Long. Meshes are requested from MeshCache under
 * a key with a builder function, so a key has to name whatever its shape or colour depends on; a
 * new input that is missing from the key would bring back the wrong mesh.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The first-person gun and arms meshes, in metres in the arm node's space (the gun points along +Z, its grip
/// about the origin). One receiver shape per family, tinted by the gun's skin, plus the separate pieces the
/// game switches: magazine, iron sight and the four attachment groups.
/// </summary>
public static class GunLooks
{
    /// <summary>Where a family's barrel ends (the muzzle), its ejection port, and its size for the attachments.</summary>
    public readonly struct Frame
    {
        /// <summary>
        /// Both are points in the arm node's space. The silencer starts at muzzle, and the long
        /// guns' barrels end there.
        /// </summary>
        public readonly Vector3 muzzle, port;
        /// <summary>
        /// Users halve top to get a height above the axis, while front and back are positions along
        /// Z, with back negative because it lies behind the grip.
        /// </summary>
        public readonly float top, front, back;
        public Frame(Vector3 muzzle, Vector3 port, float top, float front, float back) { this.muzzle = muzzle; this.port = port; this.top = top; this.front = front; this.back = back; }
    }

    /// <summary>
    /// Families without a row of their own take the last one, whose muzzle is at 0.48 and whose
    /// body runs from -0.3 to 0.32. The rocket's port sits on the tube's axis at its rear end,
    /// unlike the side ports of the others.
    /// </summary>
    public static Frame FrameOf(GunModels.Family f) => f switch
    {
        GunModels.Family.Pistol => new Frame(new Vector3(0f, 0.035f, 0.13f), new Vector3(0.02f, 0.04f, 0.02f), 0.06f, 0.12f, -0.05f),
        GunModels.Family.Smg => new Frame(new Vector3(0f, 0.02f, 0.3f), new Vector3(0.03f, 0.03f, 0.04f), 0.06f, 0.22f, -0.2f),
        GunModels.Family.Lmg => new Frame(new Vector3(0f, 0.02f, 0.62f), new Vector3(0.04f, 0.04f, 0.05f), 0.08f, 0.4f, -0.3f),
        GunModels.Family.Shotgun => new Frame(new Vector3(0f, 0.03f, 0.6f), new Vector3(0.03f, 0.03f, 0.05f), 0.06f, 0.45f, -0.32f),
        GunModels.Family.Sniper => new Frame(new Vector3(0f, 0.02f, 0.78f), new Vector3(0.03f, 0.03f, 0.0f), 0.06f, 0.5f, -0.34f),
        GunModels.Family.Rocket => new Frame(new Vector3(0f, 0.05f, 0.5f), new Vector3(0f, 0.05f, -0.45f), 0.14f, 0.45f, -0.45f),
        GunModels.Family.Launcher => new Frame(new Vector3(0f, 0.03f, 0.34f), new Vector3(0.06f, 0.03f, 0.05f), 0.1f, 0.25f, -0.25f),
        _ => new Frame(new Vector3(0f, 0.02f, 0.48f), new Vector3(0.035f, 0.035f, 0.04f), 0.07f, 0.32f, -0.3f),
    };

    /// <summary>The gun's body: everything that never moves or switches, as one mesh.</summary>
    public static ModelMesh Body(GunModels.Family f, Color skin) => MeshCache.Get($"gun/{f}/{skin}", () =>
    {
        // The skin colour is part of the mesh and therefore part of the key, so each tint of a
        // family is a mesh of its own.
        var b = new MeshBuilder("gun" + f);
        var metal = ModelPalette.GunBlack;
        var poly = ModelPalette.Polymer;
        var fr = FrameOf(f);
        switch (f)
        {
            case GunModels.Family.Pistol:
                b.Box(new Vector3(0f, 0.03f, 0.04f), new Vector3(0.032f, 0.034f, 0.19f), skin, 0.006f);          // slide
                b.Box(new Vector3(0f, 0.006f, 0.04f), new Vector3(0.028f, 0.02f, 0.17f), poly, 0.004f);           // frame
                // Four grip ridges on the rear of the slide, at Z -0.03, -0.022, -0.014 and
                // -0.006. They are 0.034 wide against the slide's 0.032, so they stand out 0.001
                // on each side.
                for (int k = 0; k < 4; k++) b.Box(new Vector3(0f, 0.03f, -0.03f + k * 0.008f), new Vector3(0.034f, 0.026f, 0.003f), metal);
                b.Box(new Vector3(0f, -0.05f, -0.02f), new Vector3(0.028f, 0.1f, 0.04f), poly, 0.006f, new Vector3(-12f, 0f, 0f));   // grip
                b.Box(new Vector3(0f, -0.01f, 0.03f), new Vector3(0.006f, 0.022f, 0.04f), poly);                  // trigger guard
                break;
            case GunModels.Family.Rocket:
                // Cylinders are turned 90 degrees about X to lie along the barrel. This tube is
                // 0.95 long and centred on the origin, so it ends at 0.475 and -0.475, inside the
                // two end rings.
                b.Cylinder(new Vector3(0f, fr.muzzle.Y, 0f), 0.065f, 0.065f, 0.95f, skin, 10, new Vector3(90f, 0f, 0f));
                b.Cylinder(new Vector3(0f, fr.muzzle.Y, 0.5f), 0.08f, 0.07f, 0.08f, metal, 10, new Vector3(90f, 0f, 0f));
                b.Cylinder(new Vector3(0f, fr.muzzle.Y, -0.48f), 0.07f, 0.085f, 0.08f, metal, 10, new Vector3(90f, 0f, 0f));
                b.Box(new Vector3(-0.075f, fr.muzzle.Y + 0.04f, 0.08f), new Vector3(0.03f, 0.06f, 0.08f), metal, 0.005f);  // sight box
                b.Box(new Vector3(0f, -0.04f, -0.02f), new Vector3(0.03f, 0.1f, 0.04f), poly, 0.006f, new Vector3(-10f, 0f, 0f));
                b.Box(new Vector3(0f, -0.03f, 0.18f), new Vector3(0.03f, 0.08f, 0.035f), poly, 0.006f);
                // The warning band is 0.14 wide and the tube 0.13, so it shows by 0.005 on either
                // side.
                b.Box(new Vector3(0f, fr.muzzle.Y, 0.2f), new Vector3(0.14f, 0.02f, 0.02f), ModelPalette.Hazard);
                break;
            case GunModels.Family.Launcher:
                b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.06f, 0.06f, 0.2f), skin, 0.008f);
                b.Cylinder(new Vector3(0f, 0.0f, 0.08f), 0.055f, 0.055f, 0.12f, metal, 6, new Vector3(90f, 0f, 0f));        // drum
                for (int k = 0; k < 6; k++)
                {
                    // Six chambers, 60 degrees apart on a circle of radius 0.035; for k = 1 the
                    // centre is at about X 0.0175, Y 0.030.
                    float a = k * MathF.PI / 3f;
                    // The drum's front face is at Z 0.14, and these discs reach from 0.14 to 0.15,
                    // so they sit on it and stay visible.
                    b.Cylinder(new Vector3(MathF.Cos(a) * 0.035f, MathF.Sin(a) * 0.035f, 0.145f), 0.014f, 0.014f, 0.01f, ModelPalette.SteelDark, 6, new Vector3(90f, 0f, 0f));
                }
                // The barrel is 0.16 long around Z 0.26, which makes it end at 0.34, the
                // launcher's muzzle in FrameOf.
                b.Cylinder(new Vector3(0f, fr.muzzle.Y, 0.26f), 0.03f, 0.03f, 0.16f, metal, 8, new Vector3(90f, 0f, 0f));
                b.Box(new Vector3(0f, -0.05f, -0.03f), new Vector3(0.03f, 0.1f, 0.04f), poly, 0.006f, new Vector3(-12f, 0f, 0f));
                b.Box(new Vector3(0f, 0.0f, -0.2f), new Vector3(0.035f, 0.07f, 0.14f), poly, 0.01f);
                break;
            default:
                Long(b, f, fr, skin, metal, poly);
                break;
        }
        return b.Build();
    });

    /// <summary>The long guns: receiver, handguard, barrel, stock and grip, proportioned per family.</summary>
    private static void Long(MeshBuilder b, GunModels.Family f, Frame fr, Color skin, Color metal, Color poly)
    {
        // Wood covers the stock of both families, but only the shotgun's handguard; the sniper's
        // handguard keeps the skin colour.
        bool wood = f is GunModels.Family.Shotgun or GunModels.Family.Sniper;
        var furniture = wood ? ModelPalette.Wood : poly;
        float len = fr.front - fr.back;
        // The receiver's height, from which the rail, handguard and stock heights follow, so the
        // heavier LMG grows as a whole.
        float h = f == GunModels.Family.Lmg ? 0.085f : 0.065f;
        // Receiver and rail.
        b.Box(new Vector3(0f, 0.015f, 0.02f), new Vector3(0.05f, h, 0.22f), skin, 0.008f);
        // Half the receiver plus half the rail's own 0.012 puts the rail exactly on top of the
        // receiver.
        b.Box(new Vector3(0f, 0.015f + h * 0.5f + 0.006f, 0.05f), new Vector3(0.022f, 0.012f, 0.2f), metal);
        // Handguard and barrel.
        float guard = f == GunModels.Family.Smg ? 0.08f : len * 0.32f;
        // The handguard starts at 0.13, the receiver's front face (0.02 plus half of 0.22). Its
        // length is 0.08 on the SMG and 32% of the body elsewhere.
        b.Box(new Vector3(0f, 0.012f, 0.13f + guard * 0.5f), new Vector3(0.046f, h * 0.8f, guard), f == GunModels.Family.Shotgun ? furniture : skin * 0.85f, 0.01f);
        float barrelStart = 0.13f + guard;
        // The barrel fills what is left up to the muzzle. For the default frame the guard is 0.198
        // long, the barrel starts at 0.328 and 0.152 remains.
        float barrelLen = fr.muzzle.Z - barrelStart;
        // Skips the barrel when the handguard nearly reaches or passes the muzzle, which would
        // give a tiny or negative length.
        if (barrelLen > 0.01f)
            b.Cylinder(new Vector3(0f, fr.muzzle.Y, barrelStart + barrelLen * 0.5f), f == GunModels.Family.Lmg ? 0.016f : 0.011f, 0.011f, barrelLen, metal, 7, new Vector3(90f, 0f, 0f));
        // Centred half its length behind the muzzle, so its front face ends exactly there.
        b.Cylinder(new Vector3(0f, fr.muzzle.Y, fr.muzzle.Z - 0.015f), 0.016f, 0.016f, 0.03f, metal, 7, new Vector3(90f, 0f, 0f));   // muzzle brake
        // The tube starts with the barrel and covers 80% of its length, so it stops short of the
        // muzzle.
        if (f == GunModels.Family.Shotgun)
            b.Cylinder(new Vector3(0f, -0.02f, barrelStart + barrelLen * 0.4f), 0.013f, 0.013f, barrelLen * 0.8f, metal, 7, new Vector3(90f, 0f, 0f));   // magazine tube
        if (f == GunModels.Family.Lmg)
        {
            // Slightly wider than the 0.046 handguard it overlaps, so it is not hidden inside it.
            b.Box(new Vector3(0f, 0.015f, 0.3f), new Vector3(0.055f, 0.05f, 0.14f), metal, 0.006f);   // barrel shroud
            foreach (float side in new[] { -1f, 1f })   // folded bipod
                b.Box(new Vector3(side * 0.02f, -0.02f, 0.42f), new Vector3(0.008f, 0.008f, 0.16f), metal);
        }
        // Front sight post.
        b.Box(new Vector3(0f, fr.muzzle.Y + 0.022f, fr.muzzle.Z - 0.04f), new Vector3(0.006f, 0.025f, 0.006f), metal);
        // Pistol grip and trigger guard.
        b.Box(new Vector3(0f, -0.055f, -0.04f), new Vector3(0.032f, 0.09f, 0.042f), poly, 0.006f, new Vector3(-15f, 0f, 0f));
        b.Box(new Vector3(0f, -0.03f, 0.0f), new Vector3(0.008f, 0.008f, 0.05f), metal);
        // Stock (folding wire stock on the SMG).
        if (f == GunModels.Family.Smg)
        {
            // This strut reaches forward to -0.05, inside the receiver, whose rear face is at
            // -0.09, so no gap shows.
            b.Box(new Vector3(0f, 0.01f, -0.12f), new Vector3(0.04f, 0.01f, 0.14f), metal);
            b.Box(new Vector3(0f, -0.02f, -0.19f), new Vector3(0.04f, 0.06f, 0.012f), metal);
        }
        else
        {
            // The neck begins at the receiver's rear face, -0.09, and runs back to -0.17.
            b.Box(new Vector3(0f, 0.005f, -0.13f), new Vector3(0.04f, h * 0.75f, 0.08f), furniture, 0.008f);
            b.Box(new Vector3(0f, -0.01f, fr.back + 0.08f), new Vector3(0.042f, h * 1.25f, 0.14f), furniture, 0.012f, new Vector3(-4f, 0f, 0f));
            // The butt pad is 0.016 thick and centred 0.008 ahead of fr.back, so the gun ends
            // exactly at that value.
            b.Box(new Vector3(0f, -0.01f, fr.back + 0.008f), new Vector3(0.044f, h * 1.3f, 0.016f), ModelPalette.GunBlack, 0.004f);
            if (f == GunModels.Family.Sniper) b.Box(new Vector3(0f, 0.035f, fr.back + 0.09f), new Vector3(0.03f, 0.02f, 0.1f), furniture * 0.9f, 0.006f);
        }
        if (f == GunModels.Family.Sniper)
        {
            // The handle starts inside the receiver, whose side is at X 0.025, and the knob below
            // sits on its outer end.
            b.Box(new Vector3(0.035f, 0.03f, -0.02f), new Vector3(0.03f, 0.012f, 0.012f), metal);   // bolt handle
            b.Sphere(new Vector3(0.052f, 0.03f, -0.02f), new Vector3(0.016f), metal, 2, 5);
        }
        // Ejection port, a darker slot on the right.
        b.Box(new Vector3(0.026f, 0.025f, 0.04f), new Vector3(0.004f, 0.018f, 0.05f), ModelPalette.GunBlack);
    }

    /// <summary>The magazine: straight, curved, a box or none, per family.</summary>
    public static ModelMesh Magazine(GunModels.Family f) => MeshCache.Get($"gun/{f}/mag", () =>
    {
        var b = new MeshBuilder("magazine");
        var c = ModelPalette.Gunmetal;
        switch (f)
        {
            case GunModels.Family.Lmg:
                // Shifted 0.01 towards -X, so the wide ammunition box hangs further out on the
                // left.
                b.Box(new Vector3(-0.01f, -0.07f, 0.05f), new Vector3(0.09f, 0.1f, 0.1f), ModelPalette.Olive, 0.008f);
                break;
            case GunModels.Family.Pistol:
                // Only the base plate is modelled, because the rest of the magazine would be
                // inside the grip.
                b.Box(new Vector3(0f, -0.105f, -0.032f), new Vector3(0.024f, 0.014f, 0.034f), c, 0.004f);
                break;
            case GunModels.Family.Smg:
                b.Box(new Vector3(0f, -0.08f, 0.05f), new Vector3(0.026f, 0.14f, 0.03f), c, 0.004f);
                break;
            default:
                // Two overlapping boxes, tilted 8 and 22 degrees and stepped forward, give the
                // curve. Each family without a case above gets this shape.
                b.Box(new Vector3(0f, -0.05f, 0.055f), new Vector3(0.028f, 0.07f, 0.045f), c, 0.004f, new Vector3(-8f, 0f, 0f));
                b.Box(new Vector3(0f, -0.11f, 0.068f), new Vector3(0.028f, 0.07f, 0.045f), c, 0.004f, new Vector3(-22f, 0f, 0f));
                break;
        }
        return b.Build();
    });

    /// <summary>
    /// The height depends on top alone, which is why top is enough as the key; a top of 0.07 puts
    /// the sight at 0.065.
    /// </summary>
    public static ModelMesh IronSight(Frame fr) => MeshCache.Get($"gun/iron/{fr.top}", () =>
        new MeshBuilder("ironSight").Box(new Vector3(0f, fr.top * 0.5f + 0.03f, -0.02f), new Vector3(0.03f, 0.02f, 0.02f), ModelPalette.GunBlack, 0.003f).Build());

    /// <summary>A scope on the sniper, a red-dot sight on the rest.</summary>
    public static ModelMesh Sight(GunModels.Family f, Frame fr) => MeshCache.Get($"gun/{f}/sight", () =>
    {
        var b = new MeshBuilder("sight");
        // The base height for either sight: a top of 0.07 gives 0.08, which is 0.015 above the
        // iron sight.
        float y = fr.top * 0.5f + 0.045f;
        if (f == GunModels.Family.Sniper)
        {
            b.Cylinder(new Vector3(0f, y + 0.01f, 0.03f), 0.02f, 0.02f, 0.22f, ModelPalette.GunBlack, 8, new Vector3(90f, 0f, 0f));
            // The front bell reaches from 0.13 to 0.17 and overlaps the tube, which ends at 0.14;
            // the eyepiece below overlaps the other end in the same way.
            b.Cylinder(new Vector3(0f, y + 0.01f, 0.15f), 0.026f, 0.02f, 0.04f, ModelPalette.GunBlack, 8, new Vector3(90f, 0f, 0f));
            b.Cylinder(new Vector3(0f, y + 0.01f, -0.09f), 0.02f, 0.024f, 0.04f, ModelPalette.GunBlack, 8, new Vector3(90f, 0f, 0f));
            b.Box(new Vector3(0f, y - 0.02f, 0.03f), new Vector3(0.014f, 0.02f, 0.05f), ModelPalette.Gunmetal);
        }
        else
        {
            b.Box(new Vector3(0f, y - 0.012f, 0.0f), new Vector3(0.03f, 0.012f, 0.06f), ModelPalette.GunBlack, 0.003f);
            b.Box(new Vector3(0f, y + 0.01f, 0.0f), new Vector3(0.034f, 0.032f, 0.05f), ModelPalette.Gunmetal, 0.006f);
            // The red pane lies just in front of the housing's face at Z 0.025, since inside the
            // housing it would not be seen.
            b.Box(new Vector3(0f, y + 0.01f, 0.026f), new Vector3(0.022f, 0.02f, 0.002f), ModelPalette.EyeRed);
        }
        return b.Build();
    });

    /// <summary>
    /// Hangs 0.08 behind the front end, at Z 0.24 for a front of 0.32, so it moves with the
    /// family's length.
    /// </summary>
    public static ModelMesh Foregrip(Frame fr) => MeshCache.Get($"gun/foregrip/{fr.front}", () =>
        new MeshBuilder("foregrip").Box(new Vector3(0f, -0.06f, fr.front - 0.08f), new Vector3(0.026f, 0.07f, 0.03f), ModelPalette.Polymer, 0.006f).Build());

    /// <summary>
    /// Centred 0.07 ahead of the muzzle and 0.14 long, so it begins where the barrel ends; a muzzle
    /// at 0.48 gives a tip at 0.62.
    /// </summary>
    public static ModelMesh Silencer(Frame fr) => MeshCache.Get($"gun/silencer/{fr.muzzle}", () =>
        new MeshBuilder("silencer").Cylinder(fr.muzzle + new Vector3(0f, 0f, 0.07f), 0.022f, 0.022f, 0.14f, ModelPalette.GunBlack, 8, new Vector3(90f, 0f, 0f)).Build());

    /// <summary>
    /// A band round Z 0.13, where the long guns' receiver meets the handguard. At 0.056 it is wider
    /// than both, so it stays visible.
    /// </summary>
    public static ModelMesh Trim(Frame fr) => MeshCache.Get($"gun/trim/{fr.top}", () =>
        new MeshBuilder("trim").Box(new Vector3(0f, 0.015f, 0.13f), new Vector3(0.056f, fr.top + 0.004f, 0.012f), ModelPalette.Hazard, 0.003f).Build());

    /// <summary>A sleeve, cuff and hand holding the grip (right) or the handguard (left), coming up from below the view.</summary>
    public static ModelMesh Arm(bool right, Frame fr) => MeshCache.Get($"gun/arm/{right}/{fr.front}", () =>
    {
        var b = new MeshBuilder(right ? "rightArm" : "leftArm");
        var skin = ModelPalette.HumanSkin;
        var sleeve = ModelPalette.Olive;
        var glove = ModelPalette.GunBlack;
        // The right hand stays at the grip for every family. The left goes to 60% of front but no
        // further than 0.22: a front of 0.12 gives 0.072, while 0.5 would give 0.3 and is capped.
        Vector3 hand = right ? new Vector3(0f, -0.065f, -0.045f) : new Vector3(-0.005f, -0.035f, MathF.Min(fr.front * 0.6f, 0.22f));
        // The left forearm drops steeply from the handguard, so the sleeve leaves the view low and does not cross it.
        Vector3 elbow = right ? new Vector3(0.1f, -0.2f, -0.3f) : new Vector3(-0.06f, -0.3f, hand.Z - 0.1f);
        float thick = right ? 0.045f : 0.032f;
        // Extends the forearm's line past the elbow by 80% of its length, so that the sleeve's
        // open end lies well away from the hand.
        b.Rod(elbow + (elbow - hand) * 0.8f, elbow, thick, thick * 0.92f, sleeve, 7);
        b.Rod(elbow, hand + (elbow - hand) * 0.25f, thick * 0.8f, thick * 0.74f, sleeve, 7);
        // Spans 30% to 18% of the way from hand to elbow and so covers the sleeve's end at 25%.
        b.Rod(hand + (elbow - hand) * 0.3f, hand + (elbow - hand) * 0.18f, 0.04f, 0.037f, sleeve * 0.8f, 7);   // cuff
        b.Box(hand, new Vector3(0.05f, 0.055f, 0.06f), glove, 0.01f);
        // Fingers round the grip, the thumb along its side.
        for (int k = 0; k < 4; k++)
            b.Box(hand + new Vector3(right ? -0.02f : 0.02f, 0.015f - k * 0.014f, 0.028f), new Vector3(0.03f, 0.012f, 0.02f), glove, 0.003f);
        // The X offset changes sign with the hand, as it does for the fingers, so the left hand
        // mirrors the right.
        b.Box(hand + new Vector3(right ? -0.025f : 0.025f, 0.03f, 0.01f), new Vector3(0.012f, 0.012f, 0.04f), skin, 0.003f);
        return b.Build();
    });

}
