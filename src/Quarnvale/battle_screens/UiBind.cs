using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Binds a template's button to its screen's action when the screen is made (listeners are not copied with templates).</summary>
internal static class UiBind
{
    public static void Click(Button button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => action());
    }

    public static void Click(GameObject go, Action action) => Click(go != null ? go.GetComponent<Button>() : null, action);
}
