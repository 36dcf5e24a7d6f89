using Haulway.Platform.Storage;

namespace Haulway.Testing;

/// <summary>
/// The disk's file layer until told to fail: <see cref="Full"/> fails every write the way a full disk does (a new
/// file is created and half written, then the write fails), <see cref="ReadOnly"/> refuses every change the way a
/// read-only folder does. Renames and deletes need no space, so a full disk lets them through.
/// </summary>
public sealed class FaultyFiles : IFileLayer
{
    public volatile bool Full;
    public volatile bool ReadOnly;
    int failures;

    /// <summary>Operations refused so far.</summary>
    public int Failures => failures;

    Exception Refuse(string path)
    {
        Interlocked.Increment(ref failures);
        return ReadOnly ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : new IOException("No space left on device : '" + path + "'");
    }

    public void WriteNew(string path, ReadOnlySpan<byte> contents)
    {
        if (ReadOnly) throw Refuse(path);
        if (Full)
        {
            File.WriteAllBytes(path, contents[..(contents.Length / 2)].ToArray());
            throw Refuse(path);
        }
        DiskFiles.Instance.WriteNew(path, contents);
    }

    public void Replace(string source, string destination)
    {
        if (ReadOnly) throw Refuse(destination);
        DiskFiles.Instance.Replace(source, destination);
    }

    public void Delete(string path)
    {
        if (ReadOnly) throw Refuse(path);
        DiskFiles.Instance.Delete(path);
    }

    public Stream OpenAppend(string path)
    {
        if (ReadOnly) throw Refuse(path);
        return new Appender(this, path, DiskFiles.Instance.OpenAppend(path));
    }

    /// <summary>An appending stream whose writes fail while the disk is full.</summary>
    sealed class Appender(FaultyFiles files, string path, Stream inner) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (files.Full || files.ReadOnly) throw files.Refuse(path);
            inner.Write(buffer);
        }
        public override void Flush() => inner.Flush();
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
