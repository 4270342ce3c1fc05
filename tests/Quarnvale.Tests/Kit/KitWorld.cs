using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

/// <summary>
/// A clean engine with the shipped configuration and language, default services, a sound player and two
/// canvases: the scene's (with a full-screen layer below everything that stands for the battle's touch pad
/// or the page under a popup) and a higher one for popups above everything.
/// </summary>
internal sealed class KitWorld : GameTestWorld
{
    public readonly GameSet Gs;
    public readonly RectTransform Scene;
    public readonly RectTransform Top;
    /// <summary>The layer under every screen: counts the presses that reach it.</summary>
    public readonly Event_OnUIEvent Below;
    public int belowDowns, belowClicks;

    public KitWorld() : base("kit", seed: 5, dataDirectory: true, frameStep: 0.02f)
    {
        UseDefaultServices();
        Gs = LoadShippedConfiguration();
        new GameObject("audioManager").AddComponent<audioManager>();
        Scene = UiKit.Canvas("Canvas", 0);
        var pad = UiKit.Box(Scene, "touchArea", null, new Color(0, 0, 0, 0), Vector2.Zero, Vector2.Zero);
        pad.rectTransform.StretchToParent();
        pad.raycastTarget = true;
        Below = Event_OnUIEvent.Add(pad.gameObject);
        Below.OnPointerDownEvent += _ => belowDowns++;
        Below.OnPointerClickEvent += _ => belowClicks++;
        Top = UiKit.Canvas("TopCanvas", 10);
        Host.RunFrame();
    }

    /// <summary>Registers <paramref name="build"/> as a template and opens a live copy under <paramref name="parent"/>, popped in.</summary>
    public GameObject Open(string name, Func<GameObject> build, Transform parent = null)
    {
        Templates.Register(name, build);
        var go = Templates.Spawn(name, parent ?? Scene);
        Host.RunSeconds(0.4f);
        return go;
    }

    /// <summary>How many button sounds played (each fires the button haptic once).</summary>
    public int ButtonSounds => Count("Haptic mediumImpact (btn)");
}
