/*
 * Sets up the 3D view behind the menu canvas: scenery, the posed soldier, the lights, the sky and
 * fog, and the camera's placing. MainScene.Build calls Build once it has made the camera. Corner
 * describes the street as map data, which SceneryLooks turns into objects under the "backdrop"
 * root. PlayerStyle is kept apart so that other views can show the same soldier.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The 3D scene behind the menu: a barricaded street corner at dusk, a lamp burning over it, and the player's
/// soldier standing guard with a rifle. Built from the same scenery and figure builders as the battle.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>The player's look in the menu and in the gear preview.</summary>
    public static HumanoidStyle PlayerStyle() => new HumanoidStyle
    {
        key = "player", skin = ModelPalette.HumanSkin, shirt = ModelPalette.Olive, trousers = ModelPalette.OliveDark,
        gear = ModelPalette.OliveDark * 0.9f, vest = true, headgear = HumanoidStyle.Headgear.Helmet,
    };

    public static void Build(Camera cam)
    {
        var root = new GameObject("backdrop").transform;
        SceneryLooks.BuildWhenDrawn(Corner(), root);
        var player = HumanoidLooks.Figure(root, PlayerStyle());
        player.localPosition = new Vector3(0.5f, 0f, 2.4f);
        player.localRotation = MathX.Euler(0f, 160f, 0f);
        // Arms forward, holding the rifle across the chest.
        player.Find("ArmR").localEulerAngles = new Vector3(-55f, 0f, 12f);
        player.Find("ArmL").localEulerAngles = new Vector3(-70f, 0f, -25f);
        // The rifle is a child of the player, so its place and turn are in his local space and it
        // follows him if he is moved. The arm angles above are set to suit this position; adjust
        // them together.
        var rifle = PrimitiveFactory.Create(MeshCache.Get("gun/rifle", EnemyPropLooks.Rifle), "rifle", player);
        rifle.transform.localPosition = new Vector3(0.05f, 1.2f, 0.42f);
        rifle.transform.localRotation = MathX.Euler(-20f, -35f, 0f);
        rifle.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);

        // RenderSettings is shared state rather than part of the backdrop's objects, so these
        // values stay in force until something else sets them.
        RenderSettings.skyTop = new Color(0.16f, 0.18f, 0.3f);
        RenderSettings.skyHorizon = new Color(0.85f, 0.52f, 0.34f);
        RenderSettings.ambientLight = new Color(0.32f, 0.32f, 0.42f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.55f, 0.42f, 0.4f);
        RenderSettings.fogDensity = 0.025f;
        var sun = new GameObject("dusk").AddComponent<Light>();
        sun.color = new Color(1f, 0.72f, 0.5f);
        sun.intensity = 0.8f;
        sun.transform.eulerAngles = new Vector3(18f, 120f, 0f);
        // Placed to match the lamp props in Corner: the arm there is centred at x -2 and 0.9 wide,
        // so it ends at x -1.55, and its underside is at y 4.3. The light at (-1.6, 4.1, 6) hangs
        // just below that end. Move both together.
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.8f, 0.5f);
        lamp.intensity = 1.4f;
        lamp.range = 9f;
        lamp.transform.position = new Vector3(-1.6f, 4.1f, 6f);

        cam.clearFlags = CameraClearFlags.Skybox;
        cam.fieldOfView = 48f;
        cam.transform.position = new Vector3(0.3f, 2.1f, -4.4f);
        cam.transform.eulerAngles = new Vector3(7f, 3f, 0f);
    }

    /// <summary>The corner, described as a map's scenery is.</summary>
    private static MapFile Corner()
    {
        var f = new MapFile { name = "menuCorner", floorColor = "#3a3a3e" };
        f.floors.Add(new MapFloor { xMin = -9f, xMax = 5f, zMin = -6f, zMax = 30f, y = 0f });
        // The position is the centre of the prop, so y is half the height for anything standing on
        // the floor: a building 10 high has y 5. The second crate, 0.7 high at y 1.35, has its
        // bottom at 1 and rests on the first.
        void Prop(string kind, float x, float y, float z, float sx, float sy, float sz, string color, float rot = 0f) =>
            f.props.Add(new MapProp { kind = kind, pos = new[] { x, y, z }, size = new[] { sx, sy, sz }, color = color, rotY = rot });
        Prop("building", -9f, 5f, 8f, 6f, 10f, 14f, "#7a5a4a");
        Prop("building", 9.5f, 6f, 10f, 7f, 12f, 16f, "#8a8276");
        Prop("building", 0f, 7f, 26f, 20f, 14f, 6f, "#6e6a66");
        Prop("shop", -8.5f, 2f, 18f, 5f, 4f, 6f, "#9a8a70");
        Prop("sandbags", -1.6f, 0.45f, 4.2f, 2.6f, 0.9f, 0.6f, "#b3a27a", 12f);
        Prop("sandbags", 2.6f, 0.4f, 4.6f, 2.2f, 0.8f, 0.6f, "#a8976f", -18f);
        Prop("crate", -3.2f, 0.5f, 5.2f, 1f, 1f, 1f, "#9c7a4e", 20f);
        Prop("crate", -3.4f, 1.35f, 5.3f, 0.7f, 0.7f, 0.7f, "#8f6e44", -10f);
        Prop("barrel", 3.8f, 0.5f, 6.2f, 0.6f, 1f, 0.6f, "#8a2a20");
        Prop("car", 2.8f, 0.7f, 11f, 2f, 1.4f, 4.2f, "#5a6a7a", 25f);
        Prop("cone", -0.8f, 0.35f, 6.5f, 0.4f, 0.7f, 0.4f, "#ffffff");
        Prop("lamp", -2.4f, 2.2f, 6f, 0.12f, 4.4f, 0.12f, "#3a3c40");
        Prop("lamp", -2f, 4.35f, 6f, 0.9f, 0.1f, 0.2f, "#3a3c40");
        return f;
    }
}
