using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Keeps its forward axis on the main camera. The mirrored X scale makes a label on it read the
/// right way round while it faces the camera.
/// </summary>
public class LookAtCamera : Component
{
    public override void Start() => transform.localScale = new Vector3(-1f, 1f, 1f);

    public override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        transform.LookAt(cam.transform.position, Vector3.UnitY);
    }
}
