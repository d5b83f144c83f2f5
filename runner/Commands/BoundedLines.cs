using System.Text;

namespace Soakline.Runner.Commands;

/// <summary>
/// Splits a stream into UTF-8 lines without ever holding more than one line of at most a given length: a longer
/// line is skipped to its end and counted, so a log of any size reads in steady memory.
/// </summary>
public static class BoundedLines
{
    public static void Read(Stream stream, int maxLineBytes, Action<string> line, Action tooLong)
    {
        var buffer = new byte[64 << 10];
        var pending = new MemoryStream();
        bool skipping = false;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            int start = 0;
            for (int i = 0; i < read; i++)
            {
                if (buffer[i] != (byte)'\n') continue;
                Take(buffer.AsSpan(start, i - start));
                Finish();
                start = i + 1;
            }
            Take(buffer.AsSpan(start, read - start));
        }
        // A last line without its newline (a crash in mid-write) still counts.
        if (pending.Length > 0 || skipping) Finish();

        void Take(ReadOnlySpan<byte> part)
        {
            if (skipping) return;
            if (pending.Length + part.Length > maxLineBytes)
            {
                skipping = true;
                pending.SetLength(0);
                return;
            }
            pending.Write(part);
        }

        void Finish()
        {
            if (skipping) tooLong();
            else line(Encoding.UTF8.GetString(pending.GetBuffer(), 0, (int)pending.Length).TrimEnd('\r'));
            skipping = false;
            pending.SetLength(0);
        }
    }
}
