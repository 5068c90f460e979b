using System;
using System.IO;

namespace TestSupport;

/// <summary>
/// Bytes in memory that count the calls a reader makes on them, and stop the reader once it has made more than it may:
/// a measure of the work that reading does, which does not depend on the speed of the machine.
/// </summary>
public sealed class CountingStream(byte[] bytes, long most_calls = long.MaxValue) : MemoryStream(bytes, writable: false)
{
    public long calls { get; private set; }

    public override int Read(byte[] buffer, int offset, int count) => count_one(() => base.Read(buffer, offset, count));

    public override int Read(Span<byte> buffer)
    {
        count();
        return base.Read(buffer);
    }

    public override int ReadByte() => count_one(base.ReadByte);

    public override long Seek(long offset, SeekOrigin loc) => count_one(() => base.Seek(offset, loc));

    public override long Position
    {
        get => base.Position;
        set
        {
            count();
            base.Position = value;
        }
    }

    T count_one<T>(Func<T> call)
    {
        count();
        return call();
    }

    void count()
    {
        if (++calls > most_calls)
            throw new TooMuchWork(most_calls);
    }
}

public sealed class TooMuchWork(long most_calls) : Exception($"reading made more than {most_calls} calls on the stream");
