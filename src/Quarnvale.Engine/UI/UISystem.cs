namespace Quarnvale.Engine;

/// <summary>Hooks the UI into the frame loop and the drawing on first use (the first canvas enabled).</summary>
public static class UISystem
{
    public static void Ensure()
    {
        if (Engine.GetSystem<UIEventSystem>() == null) Engine.AddSystem(new UIEventSystem());
        SceneRenderer.AddOverlay(UIDrawer.instance);
    }
}
