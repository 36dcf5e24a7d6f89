namespace Haulway.Desktop.Window;

/// <summary>
/// The native window library saves a picture of its own, "screenshotNNN.png", on every F12 press (a debugging aid
/// built into it), into the working directory as it stood when the window opened, numbering from 000 on every
/// run: it littered the folder the game was started from and overwrote the pictures an earlier run had left
/// there, or any file of that name. The window is opened from a private scratch folder, so those copies land in
/// it, and the folder goes when the window closes; the game's own screenshot (<see cref="PlayerScreenshots"/>)
/// and every relative path of the run are untouched.
/// </summary>
sealed class NativeCaptureFolder : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("haulway-native-").FullName;

    /// <summary>Runs <paramref name="open"/> (the window's opening) with the scratch folder as the working directory.</summary>
    public void Around(Action open)
    {
        string before = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder);
        try { open(); }
        finally { Directory.SetCurrentDirectory(before); }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
