using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Sets the label on its object to the language text of <see cref="key"/> before its first frame.</summary>
public class lanKey : Component
{
    public string key = "";

    public override void Start()
    {
        var label = GetComponent<Text>();
        if (label != null) label.text = GameSet.instance.GetLangValue(key) ?? "";
    }
}
