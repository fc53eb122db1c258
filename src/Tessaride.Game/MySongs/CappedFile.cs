namespace Tessaride.MySongs;

/// <summary>Reads a file of outside origin whole only when it is within a size cap: the size is checked first, and no more than the cap is ever read.</summary>
public static class CappedFile
{
    public enum Outcome { Read, TooLarge, Unreadable }

    public static Outcome Read(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes) return TooLarge(stream.Length, maxBytes, out problem);
            var buffer = new byte[stream.Length];
            int total = 0;
            // A file that grows after the size check is read only as far as the size that passed it.
            while (total < buffer.Length)
            {
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
            return Outcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return Outcome.Unreadable;
        }
    }

    static Outcome TooLarge(long size, long maxBytes, out string problem)
    {
        problem = $"{size} bytes or more, over the {maxBytes} allowed";
        return Outcome.TooLarge;
    }
}
