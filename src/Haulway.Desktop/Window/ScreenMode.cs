using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>
/// Switches between the window and borderless full screen, restoring the window's size and place on the way back
/// (for a run that opened in full screen: the place the last windowed run left, when there was one).
/// </summary>
sealed class ScreenMode(int windowWidth, int windowHeight)
{
    int width = windowWidth, height = windowHeight;
    (int X, int Y)? place;

    public bool FullScreen { get; private set; }

    /// <summary>Where the window goes when it leaves full screen, until it has been a window in this run.</summary>
    public void RestoreTo(int x, int y) => place = (x, y);

    public void Toggle()
    {
        if (!FullScreen)
        {
            width = Raylib.GetScreenWidth(); height = Raylib.GetScreenHeight();
            var at = Raylib.GetWindowPosition();
            place = ((int)at.X, (int)at.Y);
        }
        Raylib.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
        if (FullScreen) return;
        Raylib.SetWindowSize(width, height);
        if (place is var (x, y)) Raylib.SetWindowPosition(x, y);
    }
}
