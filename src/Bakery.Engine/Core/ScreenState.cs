namespace Bakery.Engine;

/// <summary>Size of the view in pixels; the host keeps it in step with the window.</summary>
public sealed class ScreenState(int width, int height)
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;
    /// <summary>Borderless full screen; the host follows it, and F11 in the window flips it.</summary>
    public bool Fullscreen { get; set; }
}

public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;
    public static int Height => Runtime.Current.Screen.Height;
}
