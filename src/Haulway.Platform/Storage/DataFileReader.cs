namespace Haulway.Platform.Storage;

/// <summary>The outcome of reading one small file of the data folder: its bytes, or why there are none.</summary>
public readonly record struct DataFileRead(bool Exists, byte[]? Bytes, string? Problem)
{
    public bool Ok => Bytes != null;
}

/// <summary>
/// Reads a small file of the data folder in a way no file can turn into a hang or a crash: only a regular file
/// is opened (a FIFO, a device or a link to one is refused unopened), and no more than a size limit is read.
/// </summary>
public static class DataFileReader
{
    public static DataFileRead Read(string path, int maxBytes)
    {
        switch (FileKind.Of(path))
        {
            case FileKindValue.Missing: return new(false, null, null);
            case FileKindValue.Directory: return new(true, null, "a folder, not a regular file");
            case FileKindValue.Other: return new(true, null, "not a regular file");
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(fs.Length + 1, 4096))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) return new(true, null, $"larger than {maxBytes} bytes");
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                int n = fs.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return new(true, null, $"larger than {maxBytes} bytes");
            Array.Resize(ref buffer, total);
            return new(true, buffer, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new(true, null, "not readable: " + e.Message);
        }
    }
}
