using System.Numerics;

namespace Quarnvale.Engine;

public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; this.direction = MathX.Normalized(direction); }
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A perspective camera looking down its object's +Z. Viewport points run from (0,0) bottom left to (1,1)
/// top right, with z the distance in front of the camera; screen points are viewport points times the pixel size.
/// </summary>
public class Camera : Component
{
    internal static readonly List<Camera> all = new();

    public float fieldOfView = 60f;     // vertical, degrees
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    public float depth;
    public int cullingMask = -1;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.35f, 0.45f, 0.55f);
    /// <summary>Draw into this texture instead of the screen (a small preview scene shown by the UI).</summary>
    public RenderTexture targetTexture;

    public override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    public override void OnDisable() => all.Remove(this);

    public static IReadOnlyList<Camera> allCameras => all;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled screen camera.</summary>
    public static Camera main
    {
        get
        {
            Camera first = null;
            foreach (var c in all)
            {
                if (!c.isActiveAndEnabled || c.targetTexture != null) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float z = local.Z;
        float t = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        // Points behind the camera are mirrored through its centre, as a projection does.
        float zs = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = local.X / (zs * t * aspect);
        float ny = local.Y / (zs * t);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float z = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect * z, (viewport.Y * 2f - 1f) * t * z, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * pixelWidth, v.Y * pixelHeight, v.Z);

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 1f));
        return new Ray(transform.position, far - transform.position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
}

/// <summary>An off-screen image that a camera draws into; the backend gives it its GPU side.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int w, h;
    public RenderTexture(int width, int height) { w = width; h = height; }
    public override int width => w;
    public override int height => h;
    /// <summary>The backend's texture behind it, made on first draw.</summary>
    public object backendHandle;
}
