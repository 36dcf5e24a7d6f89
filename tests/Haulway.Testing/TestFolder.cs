namespace Haulway.Testing;

/// <summary>Temporary folders of a test.</summary>
public static class TestFolder
{
    /// <summary>
    /// Deletes the folder and everything in it. A run's last frame may have handed a cache write to a worker
    /// thread that finishes after the test, so a delete that meets a file still being written tries again.
    /// </summary>
    public static void Delete(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, true);
                return;
            }
            catch (IOException) when (attempt < 20) { Thread.Sleep(50); }
        }
    }
}
