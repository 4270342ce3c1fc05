namespace Quarnvale;

/// <summary>Plays a clip on the current scene's sound player, when the scene has one.</summary>
internal static class UiSound
{
    public static void Play(string clip)
    {
        var player = GameSet.instance.audioManager;
        if (player != null && !string.IsNullOrEmpty(clip)) player.PlayAudio(clip);
    }
}
