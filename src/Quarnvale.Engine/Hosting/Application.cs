namespace Quarnvale.Engine;

public static class Application
{
    public static bool isFocused { get; internal set; } = true;
    internal static bool quitRequested;
    public static bool isQuitting => quitRequested;
    public static string identifier = "com.quarnvale.game";
    public static string version = "1.0.0";
    public static string platform = Environment.OSVersion.Platform.ToString();

    /// <summary>Asks the host to close after the current frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>The clipboard stand-in for hand-offs to the host (text sharing); a file when no window is open.</summary>
    public static Action<string> ShareText = text => Log.Info($"Share requested ({text?.Length ?? 0} chars)");
}
