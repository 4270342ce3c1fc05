using Quarnvale.Engine;

namespace Quarnvale;

// The language table: "language/english", one "key=value" entry a line.
public partial class GameSet
{
    public const string LanguageResource = "language/english";

    /// <summary>Fills the language table from "language/english"; called once by start-up.</summary>
    public void ReadLocalLang()
    {
        dic.Clear();
        string text = Resources.TryLoadText(LanguageResource);
        if (text == null) return;
        ParseLang(text, dic);
    }

    /// <summary>
    /// Adds the entries of a language text to <paramref name="into"/> in file order. Pieces are cut at
    /// line feeds only (a carriage return stays in the value); the key is the text before the first
    /// "=", the value the text between the first and the second. Blank pieces (a final line feed) are
    /// skipped; a piece without "=" and a repeated key are logged and skipped.
    /// </summary>
    internal static void ParseLang(string text, Dictionary<string, string> into)
    {
        var pieces = text.Split('\n');
        for (int line = 0; line < pieces.Length; line++)
        {
            string piece = pieces[line];
            int eq = piece.IndexOf('=');
            if (eq < 0)
            {
                if (piece.Trim().Length > 0) Log.Warn($"{LanguageResource} line {line + 1} has no '=' and is skipped");
                continue;
            }
            string key = piece[..eq];
            int second = piece.IndexOf('=', eq + 1);
            string value = second < 0 ? piece[(eq + 1)..] : piece[(eq + 1)..second];
            if (!into.TryAdd(key, value)) Log.Warn($"{LanguageResource} line {line + 1} repeats the key '{key}'; the first one stands");
        }
    }

    /// <summary>The text of a language key; the empty string (never null) when the key is absent.</summary>
    public string GetLangValue(string key) =>
        key != null && dic.TryGetValue(key, out var value) ? value : "";

    /// <summary>Whether the language table has a key (an absent key shows no text).</summary>
    public bool HasLangKey(string key) => key != null && dic.ContainsKey(key);
}
