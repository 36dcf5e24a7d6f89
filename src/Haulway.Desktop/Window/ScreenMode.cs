using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>Switches between the window and borderless full screen, restoring the window's size on the way back.</summary>
sealed class ScreenMode(int windowWidth, int windowHeight)
{
    int width = windowWidth, height = windowHeight;

    public bool FullScreen { get; private set; }

    public void Toggle()
    {
        if (!FullScreen) { width = Raylib.GetScreenWidth(); height = Raylib.GetScreenHeight(); }
        Raylib.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
        if (!FullScreen) Raylib.SetWindowSize(width, height);
    }
}
