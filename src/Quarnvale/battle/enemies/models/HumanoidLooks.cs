/*
 * Builds the visible meshes of a humanoid from boxes, spheres, cylinders and rods, one mesh per
 * bone, shaped by a HumanoidStyle. Dress reads each bone's scale as its size, asks MeshCache for
 * the mesh under a name made of style key, bone and size, and passes Build as the way to make it.
 * Build picks the method for the bone; for hips, chest, legs and arms, the spider and robot forms
 * return early, before human clothing is added. Figure first creates bare bones with the same
 * names and then runs Dress on them.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>What a humanoid kind wears and how it stands, turned into one mesh per bone by <see cref="HumanoidLooks"/>.</summary>
public sealed class HumanoidStyle
{
    /// <summary>
    /// The choice reaches beyond the head: LongHair also adds hair in Chest, and RobotHead adds a
    /// glowing eye in Dress. RobotHead and SpiderHead replace the skull, while the helmets and hair
    /// are laid over it.
    /// </summary>
    public enum Headgear { None, Helmet, RiotHelmet, LongHair, RobotHead, SpiderHead }

    /// <summary>
    /// Of the whole style only this enters the cache name. Two styles that differ in any colour or
    /// flag need different keys, or they would ask for their meshes under the same name.
    /// </summary>
    public string key = "humanoid";
    /// <summary>
    /// Other forms reuse these colours: a spider's legs take the trousers colour and its head the
    /// shirt colour, and a robot's head box takes the skin colour.
    /// </summary>
    public Color skin = ModelPalette.ZombieSkin, shirt = ModelPalette.ShirtBrown, trousers = ModelPalette.Jeans, shoes = ModelPalette.Shoe;
    public Color gear = ModelPalette.OliveDark;
    /// <summary>Degrees the upper body leans forward (the bone does not turn; only its look).</summary>
    public float hunch;
    /// <summary>
    /// Where both are set, spider is tested before robot and wins. Neither flag is read by Head, so
    /// such a style must also choose SpiderHead or RobotHead. longClaws has an effect only together
    /// with claws.
    /// </summary>
    public bool torn, vest, claws, longClaws, robot, spider;
    public Headgear headgear;
    /// <summary>
    /// Used only on the human skull; the robot and spider heads bring their own eye colours.
    /// </summary>
    public Color eyes = ModelPalette.EyeDark;
}

/// <summary>
/// The look of each humanoid bone, in metres about the bone's centre, built to the bone's own size so the
/// colliders keep matching what is drawn. Heads stay inside their hit sphere; long hair hangs from the chest.
/// </summary>
public static class HumanoidLooks
{
    /// <summary>Dresses the bones under <paramref name="body"/> (named as <see cref="EnemyBones.Humanoid"/> names them).</summary>
    public static void Dress(Transform body, HumanoidStyle style)
    {
        // These names must match the cases in Build, whose default arm would turn an unknown name
        // into a right arm.
        foreach (var bone in new[] { "Hips", "Chest", "Head", "LegL", "LegR", "ArmL", "ArmR" })
        {
            var t = body.Find(bone);
            if (t == null) continue;
            var size = t.localScale;
            // Sizes are rounded to a thousandth in the name, for example
            // "humanoid/Hips/0.5x0.3x0.3", so bones that differ by less share one mesh. A new
            // input to Build must also show in the name or follow from the style's key.
            var mesh = MeshCache.Get($"{style.key}/{bone}/{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}", () => Build(bone, size, style));
            MeshCache.Attach(t, "look", mesh);
            // The eye is a mesh of its own because it is attached with lit off, unlike the rest of
            // the head. Its name holds only the width, the one measure RobotEye reads.
            if (bone == "Head" && style.headgear == HumanoidStyle.Headgear.RobotHead)
                MeshCache.Attach(t, "eyeGlow", MeshCache.Get($"{style.key}/eyeGlow/{size.X:0.###}", () => RobotEye(size.X)), lit: false);
        }
    }

    /// <summary>
    /// A figure to look at, not to fight: the humanoid bones' looks in their places under <paramref name="parent"/>,
    /// without colliders or bodies (the menu's backdrop and the gear preview).
    /// </summary>
    public static Transform Figure(Transform parent, HumanoidStyle style, float h = 1f, float w = 1f)
    {
        var root = new GameObject("figure").transform;
        root.SetParent(parent, false);
        void Bone(string name, Vector3 at, Vector3 size)
        {
            var t = new GameObject(name).transform;
            t.SetParent(root, false);
            t.localPosition = at;
            // Must be set before Dress runs, which takes the scale as the size to build.
            t.localScale = size;
        }
        // With h = 1 the hips span heights 0.8 to 1.1 and the chest 1.125 to 1.675.
        Bone("Hips", new Vector3(0, 0.95f * h, 0), new Vector3(0.5f * w, 0.3f * h, 0.3f * w));
        Bone("Chest", new Vector3(0, 1.4f * h, 0), new Vector3(0.6f * w, 0.55f * h, 0.32f * w));
        // The head ignores h and grows only with the root of w, so broad figures do not get huge
        // heads: w = 1.44 gives 0.4 * 1.2 = 0.48.
        Bone("Head", new Vector3(0, 1.92f * h, 0), new Vector3(0.4f, 0.4f, 0.4f) * MathF.Sqrt(w));
        // For limbs the Y size is half the drawn length: 0.42 less 0.4 puts the soles at 0.02.
        Bone("LegL", new Vector3(-0.15f * w, 0.42f * h, 0), new Vector3(0.2f * w, 0.4f * h, 0.2f * w));
        Bone("LegR", new Vector3(0.15f * w, 0.42f * h, 0), new Vector3(0.2f * w, 0.4f * h, 0.2f * w));
        Bone("ArmL", new Vector3(-0.42f * w, 1.35f * h, 0.05f), new Vector3(0.16f * w, 0.32f * h, 0.16f * w));
        Bone("ArmR", new Vector3(0.42f * w, 1.35f * h, 0.05f), new Vector3(0.16f * w, 0.32f * h, 0.16f * w));
        Dress(root, style);
        MeshCache.BlobShadow(root, 0.45f * w);
        return root;
    }

    private static ModelMesh Build(string bone, Vector3 size, HumanoidStyle s) => bone switch
    {
        "Hips" => Hips(size, s),
        "Chest" => Chest(size, s),
        "Head" => Head(size.X, s),
        "LegL" => Leg(size, s, left: true),
        "LegR" => Leg(size, s, left: false),
        "ArmL" => Arm(size, s, left: true),
        _ => Arm(size, s, left: false),
    };

    private static ModelMesh Hips(Vector3 size, HumanoidStyle s)
    {
        var b = new MeshBuilder("hips");
        if (s.spider)
        {
            // The hips carry four legs, and the two leg bones and two arm bones one each, which
            // makes eight.
            b.Sphere(Vector3.Zero, size * new Vector3(0.9f, 1f, 1.2f), s.skin, 4, 8);
            // Four more legs, bent at the knee, reaching out and down to the ground.
            foreach (float side in new[] { -1f, 1f })
                foreach (float z in new[] { -0.12f, 0.12f })
                    SpiderLeg(b, new Vector3(side * size.X * 0.4f, 0f, z), side, z > 0 ? 20f : -20f, size.Y * 3.2f, s);
            return b.Build();
        }
        b.Box(Vector3.Zero, size * new Vector3(1f, 1f, 1f), s.trousers, 0.04f);
        // Slightly wider and deeper than the hip box, so the belt's faces lie outside it instead
        // of in the same plane.
        b.Box(new Vector3(0f, size.Y * 0.42f, 0f), new Vector3(size.X * 1.04f, size.Y * 0.2f, size.Z * 1.06f), s.robot ? ModelPalette.SteelDark : ModelPalette.Belt, 0.01f);
        // Centred on the belt's front face (half of 1.06 is 0.53), so half of its 2 cm thickness
        // stands out.
        if (!s.robot) b.Box(new Vector3(0f, size.Y * 0.42f, size.Z * 0.53f), new Vector3(0.07f, size.Y * 0.18f, 0.02f), ModelPalette.Steel);
        return b.Build();
    }

    private static ModelMesh Chest(Vector3 size, HumanoidStyle s)
    {
        var b = new MeshBuilder("chest");
        var lean = new Vector3(s.hunch, 0f, 0f);
        // Passing lean to a part turns it only about its own centre. Offsets along up and fwd move
        // the centres by the same turn, so the leaning parts stay stacked.
        var up = Vector3.Transform(Vector3.UnitY, MathX.Euler(lean));
        var fwd = Vector3.Transform(Vector3.UnitZ, MathX.Euler(lean));
        if (s.spider)
        {
            b.Sphere(Vector3.Zero, size * new Vector3(1f, 0.8f, 1.4f), s.skin, 4, 8);
            b.Sphere(new Vector3(0f, size.Y * 0.3f, 0f), size * new Vector3(0.6f, 0.4f, 0.9f), s.shirt, 3, 6);
            return b.Build();
        }
        if (s.robot)
        {
            b.Box(Vector3.Zero, size * new Vector3(0.95f, 1f, 1f), s.shirt, 0.02f);
            b.Box(fwd * size.Z * 0.52f + up * size.Y * 0.1f, new Vector3(size.X * 0.7f, size.Y * 0.5f, 0.04f), ModelPalette.Steel, 0.01f);
            b.Box(fwd * size.Z * 0.55f - up * size.Y * 0.3f, new Vector3(size.X * 0.5f, 0.03f, 0.02f), ModelPalette.Hazard);
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(side * size.X * 0.5f, size.Y * 0.4f, 0f), new Vector3(size.X * 0.3f, size.Y * 0.25f, size.Z * 1.1f), ModelPalette.SteelDark, 0.02f);
            return b.Build();
        }
        // The torso narrows to the waist; shoulders round it off.
        b.Box(up * size.Y * 0.08f, size * new Vector3(0.96f, 0.84f, 0.95f), s.shirt, 0.05f, lean);
        // Reaches from -0.51 to -0.21 of the height and the upper box down to -0.34; the overlap
        // hides the seam between the two widths.
        b.Box(-up * size.Y * 0.36f, size * new Vector3(0.82f, 0.3f, 0.85f), s.shirt, 0.04f, lean);
        foreach (float side in new[] { -1f, 1f })
            b.Sphere(up * size.Y * 0.42f + new Vector3(side * size.X * 0.42f, 0f, 0f), new Vector3(size.X * 0.3f, size.Y * 0.3f, size.Z * 0.9f), s.shirt, 3, 6);
        b.Cylinder(up * size.Y * 0.55f, 0.07f, 0.065f, size.Y * 0.2f, s.skin, 6);
        if (s.torn)
        {
            // Rips that show the skin and a wound; the shirt's hem hangs in tatters.
            b.Box(fwd * size.Z * 0.49f + new Vector3(size.X * 0.16f, size.Y * 0.05f, 0f), new Vector3(size.X * 0.22f, size.Y * 0.2f, 0.02f), s.skin, 0f, lean);
            // Sits 0.01 of the depth further out than the skin patch, about 3 mm on a 0.32 m
            // chest, so the wound is drawn in front of it.
            b.Box(fwd * size.Z * 0.5f + new Vector3(size.X * 0.18f, size.Y * 0.06f, 0f), new Vector3(size.X * 0.1f, size.Y * 0.07f, 0.02f), ModelPalette.Wound, 0f, lean);
            b.Box(-fwd * size.Z * 0.49f + new Vector3(-size.X * 0.12f, size.Y * 0.18f, 0f), new Vector3(size.X * 0.25f, size.Y * 0.16f, 0.02f), s.skin, 0f, lean);
            for (int k = 0; k < 5; k++)
            {
                // The strips are varied by k and not by chance, so each build gives the same mesh.
                // Offsets run from -0.36 to 0.36 of the width, and lengths are 0.12, 0.17, 0.22,
                // 0.12 and 0.17 of the height.
                float x = (k - 2) * size.X * 0.18f;
                b.Box(-up * size.Y * 0.55f + new Vector3(x, -0.02f * (k % 2), size.Z * 0.3f), new Vector3(size.X * 0.14f, size.Y * (0.12f + 0.05f * (k % 3)), 0.02f), s.shirt * 0.85f, 0f, new Vector3(s.hunch, 0f, (k - 2) * 8f));
            }
        }
        if (s.vest)
        {
            // Larger than the shirt on both axes, so it encloses it. On a torn style it also
            // covers the rips, and only the tatters below its hem remain visible.
            b.Box(up * size.Y * 0.06f, size * new Vector3(1.04f, 0.72f, 1.12f), s.gear, 0.03f, lean);
            for (int k = -1; k <= 1; k++)
                b.Box(up * -size.Y * 0.12f + fwd * size.Z * 0.6f + new Vector3(k * size.X * 0.28f, 0f, 0f), new Vector3(size.X * 0.22f, size.Y * 0.18f, 0.06f), s.gear * 0.8f, 0.01f, lean);
        }
        // The cap of this hair is built in Head. The two belong to different bones, so this part
        // stays with the chest when the head turns.
        if (s.headgear == HumanoidStyle.Headgear.LongHair)
        {
            // Long hair falls from the back of the head over the shoulders.
            b.Box(up * size.Y * 0.3f - fwd * size.Z * 0.55f, new Vector3(size.X * 0.62f, size.Y * 0.9f, 0.06f), ModelPalette.HairBlack, 0.02f, new Vector3(s.hunch - 8f, 0f, 0f));
            foreach (float side in new[] { -1f, 1f })
                b.Box(up * size.Y * 0.45f + new Vector3(side * size.X * 0.24f, 0f, size.Z * 0.25f), new Vector3(0.07f, size.Y * 0.7f, 0.05f), ModelPalette.HairBlack, 0.01f, new Vector3(s.hunch, 0f, side * 6f));
        }
        return b.Build();
    }

    private static ModelMesh Head(float d, HumanoidStyle s)
    {
        var b = new MeshBuilder("head");
        float r = d * 0.5f;
        // Only heads that replace the skull are handled here, and both return. The rest match no
        // case and go on to the skull, with their headgear added by the second switch.
        switch (s.headgear)
        {
            case HumanoidStyle.Headgear.RobotHead:
                b.Box(Vector3.Zero, new Vector3(d * 0.66f, d * 0.56f, d * 0.66f), s.skin, 0.02f);
                b.Box(new Vector3(0f, -r * 0.45f, r * 0.2f), new Vector3(d * 0.5f, d * 0.14f, d * 0.45f), ModelPalette.SteelDark, 0.01f);
                b.Cylinder(new Vector3(r * 0.45f, r * 0.55f, -r * 0.1f), 0.012f, 0.006f, r * 0.5f, ModelPalette.SteelDark, 4);
                return b.Build();
            case HumanoidStyle.Headgear.SpiderHead:
                b.Sphere(Vector3.Zero, new Vector3(d * 0.78f, d * 0.62f, d * 0.8f), s.shirt, 4, 8);
                // Two rows of three: k % 3 - 1 gives the column and k < 3 the upper row. For d =
                // 0.4 the columns are 0.056 apart and the rows lie at 0.048 and -0.02.
                for (int k = 0; k < 6; k++)
                {
                    float x = (k % 3 - 1) * r * 0.28f, y = (k < 3 ? 0.12f : -0.05f) * d;
                    b.Sphere(new Vector3(x, y, r * 0.68f), new Vector3(d * 0.1f), ModelPalette.EyeRed, 2, 4);
                }
                foreach (float side in new[] { -1f, 1f })
                    b.Cylinder(new Vector3(side * r * 0.2f, -r * 0.45f, r * 0.55f), 0.03f, 0f, r * 0.5f, ModelPalette.Bone, 4, new Vector3(-160f, 0f, 0f));
                return b.Build();
        }
        // The skull, a jaw, eyes and a mouth; a zombie's mouth hangs open.
        b.Sphere(new Vector3(0f, r * 0.08f, 0f), new Vector3(d * 0.72f, d * 0.8f, d * 0.76f), s.skin, 5, 8);
        b.Box(new Vector3(0f, -r * 0.38f, r * 0.18f), new Vector3(d * 0.46f, d * 0.26f, d * 0.42f), s.skin, 0.03f);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * r * 0.3f, r * 0.14f, r * 0.66f), new Vector3(d * 0.12f, d * 0.08f, 0.02f), s.eyes);
            b.Box(new Vector3(side * r * 0.3f, r * 0.3f, r * 0.66f), new Vector3(d * 0.16f, d * 0.04f, 0.03f), s.skin * 0.75f);
        }
        // Either flag opens the mouth: at d = 0.4 it is 4.8 cm high instead of 1.6 cm, and gets a
        // row of teeth set 2 mm further forward.
        bool zombieMouth = s.torn || s.claws;
        b.Box(new Vector3(0f, -r * 0.36f, r * 0.6f), new Vector3(d * 0.24f, d * (zombieMouth ? 0.12f : 0.04f), 0.03f), ModelPalette.EyeDark);
        if (zombieMouth) b.Box(new Vector3(0f, -r * 0.27f, r * 0.61f), new Vector3(d * 0.2f, d * 0.03f, 0.03f), ModelPalette.Bone);
        b.Box(new Vector3(0f, -r * 0.02f, r * 0.7f), new Vector3(d * 0.07f, d * 0.12f, 0.05f), s.skin * 0.9f);
        switch (s.headgear)
        {
            case HumanoidStyle.Headgear.Helmet:
            case HumanoidStyle.Headgear.RiotHelmet:
                // Wider and deeper than the skull (0.82 and 0.84 against 0.72 and 0.76), so the
                // skull does not show through the sides.
                b.Sphere(new Vector3(0f, r * 0.3f, 0f), new Vector3(d * 0.82f, d * 0.56f, d * 0.84f), s.gear, 3, 8);
                b.Box(new Vector3(0f, r * 0.12f, r * 0.5f), new Vector3(d * 0.62f, d * 0.05f, d * 0.16f), s.gear * 0.85f);
                if (s.headgear == HumanoidStyle.Headgear.RiotHelmet)
                    b.Box(new Vector3(0f, -r * 0.05f, r * 0.62f), new Vector3(d * 0.56f, d * 0.32f, 0.02f), ModelPalette.ShieldWindow);
                break;
            case HumanoidStyle.Headgear.LongHair:
                b.Sphere(new Vector3(0f, r * 0.3f, -r * 0.06f), new Vector3(d * 0.8f, d * 0.62f, d * 0.84f), ModelPalette.HairBlack, 3, 8);
                break;
            default:
                // Reached only with no headgear, so the scalp wound is left out under a helmet or
                // hair.
                if (s.torn) b.Box(new Vector3(r * 0.25f, r * 0.45f, r * 0.3f), new Vector3(d * 0.18f, d * 0.1f, d * 0.2f), ModelPalette.Wound, 0f, new Vector3(20f, 0f, 30f));
                break;
        }
        return b.Build();
    }

    private static ModelMesh RobotEye(float d)
    {
        var b = new MeshBuilder("robotEye");
        // The robot's head box ends at 0.33 of d, so at d = 0.4 this bar stands about 1.4 cm out
        // of its face. Change the two depths together.
        b.Box(new Vector3(0f, d * 0.04f, d * 0.34f), new Vector3(d * 0.48f, d * 0.1f, 0.02f), ModelPalette.EyeGlow);
        return b.Build();
    }

    private static ModelMesh Leg(Vector3 size, HumanoidStyle s, bool left)
    {
        var b = new MeshBuilder("leg");
        // The Y size counts from the centre to the sole, so 0.4 makes a leg of about 0.8 m.
        float half = size.Y, w = size.X;
        if (s.spider)
        {
            SpiderLeg(b, new Vector3(0f, half * 0.6f, 0f), left ? -1f : 1f, 0f, half * 2.2f, s);
            return b.Build();
        }
        if (s.robot)
        {
            b.Box(new Vector3(0f, half * 0.45f, 0f), new Vector3(w * 0.9f, half * 1f, w * 0.9f), s.trousers, 0.02f);
            b.Box(new Vector3(0f, -half * 0.45f, 0f), new Vector3(w * 1f, half * 0.9f, w * 1.05f), ModelPalette.SteelDark, 0.02f);
            b.Box(new Vector3(0f, 0f, w * 0.5f), new Vector3(w * 0.6f, w * 0.5f, 0.05f), ModelPalette.Steel, 0.01f);
            b.Box(new Vector3(0f, -half + 0.05f, w * 0.2f), new Vector3(w * 1.2f, 0.1f, w * 1.7f), s.shoes, 0.02f);
            return b.Build();
        }
        b.Cylinder(new Vector3(0f, half * 0.45f, 0f), w * 0.44f, w * 0.52f, half * 1.0f, s.trousers, 7);
        // A torn trouser leg shows the shin on one side.
        var shin = s.torn && left ? s.skin : s.trousers;
        b.Cylinder(new Vector3(0f, -half * 0.45f, 0f), w * 0.34f, w * 0.44f, half * 0.95f, shin, 7);
        // A darker cuff round the knee, a little wider than the shin's 0.44, covers the place
        // where cloth changes to skin.
        if (s.torn && left) b.Cylinder(new Vector3(0f, -half * 0.02f, 0f), w * 0.46f, w * 0.46f, half * 0.12f, s.trousers * 0.85f, 7);
        // The shoe is 0.1 high whatever the leg's length; raising its centre by 0.05 puts the sole
        // exactly at -half.
        b.Box(new Vector3(0f, -half + 0.05f, w * 0.22f), new Vector3(w * 0.8f, 0.1f, w * 1.5f), s.shoes, 0.03f);
        return b.Build();
    }

    private static ModelMesh Arm(Vector3 size, HumanoidStyle s, bool left)
    {
        var b = new MeshBuilder("arm");
        float half = size.Y, w = size.X;
        if (s.spider)
        {
            // The yaw of 35, against 0 for the leg bones and 20 or -20 for the hips, gives each
            // pair of legs its own direction.
            SpiderLeg(b, new Vector3(0f, half * 0.6f, 0f), left ? -1f : 1f, 35f, half * 2.4f, s);
            return b.Build();
        }
        if (s.robot)
        {
            b.Box(new Vector3(0f, half * 0.45f, 0f), new Vector3(w * 1.1f, half * 1f, w * 1.1f), s.shirt, 0.02f);
            b.Box(new Vector3(0f, -half * 0.4f, 0f), new Vector3(w * 1.2f, half * 0.9f, w * 1.2f), ModelPalette.SteelDark, 0.02f);
            b.Box(new Vector3(0f, -half * 0.95f, 0f), new Vector3(w * 1f, w * 0.6f, w * 1f), ModelPalette.Gunmetal, 0.02f);
            return b.Build();
        }
        // The right arm loses its sleeve while Leg bares the left shin, so the damage falls on
        // opposite sides.
        var sleeve = s.torn && !left ? s.skin : s.shirt;
        b.Cylinder(new Vector3(0f, half * 0.5f, 0f), w * 0.42f, w * 0.5f, half * 0.95f, sleeve, 6);
        b.Cylinder(new Vector3(0f, -half * 0.38f, 0f), w * 0.32f, w * 0.42f, half * 0.85f, s.skin, 6);
        var hand = new Vector3(0f, -half * 0.9f, 0f);
        b.Box(hand, new Vector3(w * 0.55f, w * 0.75f, w * 0.7f), s.skin, 0.02f);
        if (s.claws)
        {
            float length = s.longClaws ? 0.26f : 0.12f;
            // Half the length is taken off the centre, so short and long claws start at the same
            // height inside the hand and only reach down differently.
            for (int k = -1; k <= 1; k++)
                b.Cylinder(hand + new Vector3(k * w * 0.18f, -w * 0.35f - length * 0.5f, w * 0.1f), 0.02f, 0f, length, ModelPalette.EyeDark, 4, new Vector3(-12f, 0f, 0f));
        }
        return b.Build();
    }

    /// <summary>A spider's leg: up and out from <paramref name="root"/>, then down to a foot <paramref name="reach"/> away.</summary>
    private static void SpiderLeg(MeshBuilder b, Vector3 root, float side, float yaw, float reach, HumanoidStyle s)
    {
        var turn = MathX.Euler(0f, yaw, 0f);
        var outDir = Vector3.Transform(new Vector3(side, 0f, 0f), turn);
        // For a reach of 1 the knee is 0.45 out and 0.25 up, and the foot 0.8 out and 0.55 down,
        // both measured from the root.
        var knee = root + outDir * reach * 0.45f + Vector3.UnitY * reach * 0.25f;
        var foot = root + outDir * reach * 0.8f - Vector3.UnitY * reach * 0.55f;
        b.Rod(root, knee, reach * 0.06f, reach * 0.042f, s.trousers, 5);
        // Starts at 0.04 of the reach, just under the 0.042 where the upper rod ends, so the joint
        // shows no step outward.
        b.Rod(knee, foot, reach * 0.04f, reach * 0.028f, s.trousers * 0.8f, 5);
    }
}
