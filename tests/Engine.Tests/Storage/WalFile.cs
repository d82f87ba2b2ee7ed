using System.Buffers.Binary;

namespace CubeQuarry.Engine.Tests;

/// <summary>Reads SQLite's write-ahead log, to count the transactions a store has committed.</summary>
public static class WalFile
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>
    /// The commits in the log's current generation: frames carrying the header's salts whose "database
    /// size after commit" field is set. Frames left from an earlier generation carry other salts.
    /// </summary>
    public static int CountCommits(string databasePath)
    {
        string path = databasePath + "-wal";
        if (!File.Exists(path))
        {
            return 0;
        }
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        if (bytes.Length < HeaderSize)
        {
            return 0;
        }
        var log = bytes.AsSpan();
        int pageSize = BinaryPrimitives.ReadInt32BigEndian(log[8..]);
        uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(log[16..]);
        uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(log[20..]);
        int commits = 0;
        for (int at = HeaderSize; at + FrameHeaderSize + pageSize <= log.Length; at += FrameHeaderSize + pageSize)
        {
            var frame = log.Slice(at, FrameHeaderSize);
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[8..]) != salt1 || BinaryPrimitives.ReadUInt32BigEndian(frame[12..]) != salt2)
            {
                break;
            }
            if (BinaryPrimitives.ReadUInt32BigEndian(frame[4..]) != 0)
            {
                commits++;
            }
        }
        return commits;
    }
}
