using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The bag's little 3D stage, away from the menu's street: the character, a light and a camera that draws
/// only this stage's layer into a texture the page shows. The texture is made once per run (the drawing
/// backend keeps a render target for good once made) and reused by every stage.
/// </summary>
public static class PreviewStage
{
    /// <summary>The layer only the preview camera draws (the menu camera leaves it out).</summary>
    public const int Layer = 20;
    public const int Mask = 1 << Layer;
    /// <summary>The picture's size in pixels, the shape of the page's preview area.</summary>
    public const int Width = 480, Height = 400;

    private static RenderTexture texture;
    public static RenderTexture Texture => texture ??= new RenderTexture(Width, Height) { name = "bagPreview" };

    private static readonly Vector3 Place = new(0f, -80f, 0f);

    /// <summary>Builds the stage and returns its character; destroy the character's stage (its root) to end it.</summary>
    public static UIPlayer Build()
    {
        var root = new GameObject("bagPreview");
        root.transform.position = Place;
        var player = UIPlayer.Build(root.transform);
        player.transform.localEulerAngles = new Vector3(0f, -18f, 0f);

        var camGo = new GameObject("previewCamera");
        camGo.transform.SetParent(root.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 1.1f, 4.2f);
        camGo.transform.localEulerAngles = new Vector3(2f, 180f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = Texture;
        cam.cullingMask = Mask;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.11f, 0.13f, 0.18f);
        cam.fieldOfView = 30f;
        cam.farClipPlane = 30f;

        var lamp = new GameObject("previewLight").AddComponent<Light>();
        lamp.transform.SetParent(root.transform, false);
        lamp.transform.localPosition = new Vector3(1.6f, 3f, 3.2f);
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.94f, 0.86f);
        lamp.intensity = 1.3f;
        lamp.range = 12f;

        OnLayer(root.transform);
        return player;
    }

    /// <summary>Puts a model and everything under it on the preview layer.</summary>
    public static void OnLayer(Transform t)
    {
        t.gameObject.layer = Layer;
        for (int i = 0; i < t.childCount; i++) OnLayer(t.GetChild(i));
    }
}
