using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The guns as the bag's character holds them: the battle model's body, magazine, iron sight and four
/// attachment groups, without arms, animator or firing parts, registered under each gun's preview path.
/// </summary>
public static class GunPreviews
{
    /// <summary>The preview path of a gun (the gear catalogue's <c>meshUIUrl</c> of it).</summary>
    public static string PathOf(AllGun gun) => "models/guns/" + gun + "_ui";

    public static void RegisterAll()
    {
        foreach (var gun in Enum.GetValues<AllGun>())
        {
            string id = gun.ToString();
            Templates.Register(PathOf(gun), () => Build(id));
        }
    }

    public static GameObject Build(string gearId)
    {
        var root = new GameObject(gearId + "_ui");
        var preview = root.AddComponent<onlyGun>();
        // The battle model's grip sits at the origin of its arm node: so does the preview's.
        var look = GunModels.Node(root.transform, "look", Vector3.Zero);
        var parts = GunModels.Node(root.transform, "parts", Vector3.Zero);
        preview.Lv1Hide = GunModels.AddLooks(root, look, parts, gearId);
        return root;
    }
}
