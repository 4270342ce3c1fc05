using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The armour the bag's character wears, registered under each piece's preview path: three helmets, three
/// vests and three pairs of knee pads. Each is built in metres about its node on the figure (the head's
/// centre, the chest's centre, the knee), so it is placed at the node with no offset or scale.
/// </summary>
public static class ArmourPreviews
{
    public static string HeadPath(int n) => $"models/armour/Head_{n}";
    public static string BodyPath(int n) => $"models/armour/Body_{n}";
    public static string KneePath(int n, bool left) => $"models/armour/Knee_{n}_{(left ? "left" : "right")}";

    private static readonly Color[] Tints = { ModelPalette.Olive, new(0.42f, 0.4f, 0.34f), new(0.18f, 0.2f, 0.24f) };

    public static void RegisterAll()
    {
        for (int n = 1; n <= 3; n++)
        {
            int grade = n;
            Templates.Register(HeadPath(n), () => Model($"Head_{grade}", Helmet(grade)));
            Templates.Register(BodyPath(n), () => Model($"Body_{grade}", Vest(grade)));
            Templates.Register(KneePath(n, true), () => Model($"Knee_{grade}_left", KneePad(grade, -1f)));
            Templates.Register(KneePath(n, false), () => Model($"Knee_{grade}_right", KneePad(grade, 1f)));
        }
    }

    private static GameObject Model(string name, ModelMesh mesh)
    {
        var root = new GameObject(name);
        PrimitiveFactory.Create(mesh, "look", root.transform);
        return root;
    }

    private static ModelMesh Helmet(int n) => MeshCache.Get($"armour/head/{n}", () =>
    {
        var b = new MeshBuilder("helmet" + n);
        var c = Tints[n - 1];
        // The head is 0.4 m across with its skull a little above the node.
        b.Sphere(new Vector3(0f, 0.065f, -0.005f), new Vector3(0.34f, 0.25f, 0.35f), c, 4, 10);
        b.Box(new Vector3(0f, 0.03f, 0.14f), new Vector3(0.27f, 0.025f, 0.08f), c * 0.85f, 0.01f);
        b.Box(new Vector3(0f, 0.005f, 0f), new Vector3(0.345f, 0.03f, 0.345f), ModelPalette.Belt, 0.01f);
        if (n >= 2)
        {
            // Goggles on the brow, a lamp mount in front.
            b.Box(new Vector3(0f, 0.09f, 0.155f), new Vector3(0.2f, 0.05f, 0.04f), ModelPalette.GunBlack, 0.01f);
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(side * 0.05f, 0.09f, 0.175f), new Vector3(0.07f, 0.035f, 0.01f), ModelPalette.ShieldWindow);
        }
        if (n == 3)
        {
            // A visor over the face and guards over the ears.
            b.Box(new Vector3(0f, -0.03f, 0.165f), new Vector3(0.26f, 0.12f, 0.015f), ModelPalette.ShieldWindow, 0f, new Vector3(-8f, 0f, 0f));
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(side * 0.17f, -0.02f, 0f), new Vector3(0.04f, 0.1f, 0.12f), c * 0.8f, 0.01f);
        }
        return b.Build();
    });

    private static ModelMesh Vest(int n) => MeshCache.Get($"armour/body/{n}", () =>
    {
        var b = new MeshBuilder("vest" + n);
        var c = Tints[n - 1];
        // The chest is 0.6 × 0.55 × 0.32 m about the node.
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.62f, 0.42f, 0.37f), c, 0.03f);
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * 0.17f, 0.25f, 0f), new Vector3(0.11f, 0.06f, 0.36f), c * 0.9f, 0.01f);
        int pouches = n + 1;
        for (int k = 0; k < pouches; k++)
        {
            float x = (k - (pouches - 1) * 0.5f) * 0.15f;
            b.Box(new Vector3(x, -0.1f, 0.2f), new Vector3(0.12f, 0.13f, 0.06f), c * 0.75f, 0.01f);
        }
        if (n >= 2) b.Box(new Vector3(0f, 0.1f, 0.195f), new Vector3(0.34f, 0.2f, 0.03f), c * 1.1f, 0.01f);   // front plate
        if (n == 3)
            foreach (float side in new[] { -1f, 1f })
                b.Sphere(new Vector3(side * 0.36f, 0.2f, 0f), new Vector3(0.18f, 0.14f, 0.24f), c * 0.85f, 3, 8);   // shoulder guards
        return b.Build();
    });

    private static ModelMesh KneePad(int n, float side) => MeshCache.Get($"armour/knee/{n}/{side}", () =>
    {
        var b = new MeshBuilder("kneePad" + n);
        var c = Tints[n - 1];
        // The knee is at the node, its front 0.1 m ahead.
        b.Box(new Vector3(0f, 0f, 0.1f), new Vector3(0.15f, 0.16f + 0.02f * n, 0.05f), c, 0.02f);
        b.Box(new Vector3(0f, 0f, 0.01f), new Vector3(0.2f, 0.035f, 0.2f), ModelPalette.Belt, 0.005f);
        if (n >= 2) b.Box(new Vector3(side * 0.01f, 0.0f, 0.13f), new Vector3(0.09f, 0.09f, 0.02f), c * 0.7f, 0.01f);
        return b.Build();
    });
}
