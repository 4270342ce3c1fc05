namespace Quarnvale.Engine;

/// <summary>Size of the drawing surface in pixels. Screen points have their origin at the bottom left, Y up.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;

    /// <summary>Lets headless tests pretend a window size.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
