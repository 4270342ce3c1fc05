using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Makes a page from its template; a template nobody registered yet opens nothing and says so.</summary>
public static class MenuPages
{
    public static GameObject Open(string template, Transform parent)
    {
        if (string.IsNullOrEmpty(template)) return null;
        if (!Templates.IsRegistered(template))
        {
            Log.Warn($"No page '{template}' yet; nothing opened");
            return null;
        }
        return Templates.Spawn(template, parent);
    }

    public static T Open<T>(string template, Transform parent) where T : Component =>
        Open(template, parent)?.GetComponent<T>();

    /// <summary>The button sound of the menu.</summary>
    public static void ButtonSound() => UiSound.Play(GameSet.instance.matter?.btn);

    /// <summary>A toast of <paramref name="msg"/> above everything in the menu.</summary>
    public static void Toast(string msg) => toast.Show(GameSet.instance.mainManager?.TopUINode, msg);

    /// <summary>The language text of <paramref name="key"/> with its "*" replaced by <paramref name="value"/>.</summary>
    public static string Text(string key, object value = null)
    {
        string text = GameSet.instance.GetLangValue(key) ?? "";
        return value == null ? text : text.Replace("*", value.ToString());
    }
}
