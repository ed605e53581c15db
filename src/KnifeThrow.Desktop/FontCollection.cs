using System.Buffers.Binary;

namespace KnifeThrow.Desktop;

/// <summary>
/// Reads the first face out of a TrueType collection (.ttc) as a standalone font file, since raylib reads
/// only single fonts. A file that is not a collection is handed back as it is.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    /// <summary>True when the file starts as a collection does.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>
    /// The collection's first face as a font file of its own (tables copied, offsets rewritten), the file
    /// itself when it is no collection, or null when the collection is cut short or its tables point outside it.
    /// </summary>
    public static byte[]? FirstFace(byte[] file)
    {
        if (!IsCollection(file)) return file;
        var span = file.AsSpan();
        if (span.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(span[8..]) == 0) return null;
        var face = BinaryPrimitives.ReadUInt32BigEndian(span[12..]);
        if (face > (uint)span.Length - HeaderSize) return null;
        var faceAt = (int)face;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(faceAt + 4)..]);
        var directory = HeaderSize + RecordSize * tables;
        if ((long)faceAt + directory > span.Length) return null;

        var size = (long)directory;
        for (var i = 0; i < tables; i++)
        {
            var record = span.Slice(faceAt + HeaderSize + RecordSize * i, RecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > span.Length || length > span.Length - offset) return null;
            size += (length + 3) & ~3u;
        }

        var result = new byte[size];
        span.Slice(faceAt, directory).CopyTo(result);
        var at = directory;
        for (var i = 0; i < tables; i++)
        {
            var record = result.AsSpan(HeaderSize + RecordSize * i, RecordSize);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            span.Slice(offset, length).CopyTo(result.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            // Tables start on four-byte boundaries, as the format asks.
            at += (length + 3) & ~3;
        }
        return result;
    }
}
