using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle's overview camera shows the map while no player view exists yet. Once a screen camera drawn
/// after it clears the whole screen, all it draws is painted over, so it stops drawing (and starts again if
/// that view goes).
/// </summary>
public class OverviewCamera : Component
{
    public Camera view;

    public override void LateUpdate()
    {
        if (view == null) return;
        bool covered = false;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c != view && c.isActiveAndEnabled && c.targetTexture == null && c.depth > view.depth
                && (c.clearFlags == CameraClearFlags.SolidColor || c.clearFlags == CameraClearFlags.Skybox))
                covered = true;
        }
        if (view.enabled == covered) view.enabled = !covered;
    }
}
