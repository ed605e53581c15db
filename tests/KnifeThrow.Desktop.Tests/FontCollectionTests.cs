/*
 * Builds small font collections byte by byte and checks what FontCollection.FirstFace makes of
 * them, then checks the character list from Codepoints. Collection writes the outer header, Face
 * adds a table directory with its data, and Table looks a table up again in the extracted font.
 * Numbers are written and read big-endian, as font files store them. The damaged cases fill in
 * their directory by hand, so that it can point outside the file.
 */
using System.Buffers.Binary;

namespace KnifeThrow.Desktop.Tests;

/// <summary>Reading the first face out of a font collection, and the characters the fonts are made for.</summary>
public sealed class FontCollectionTests
{
    /// <summary>Writes a face's directory at <paramref name="faceAt"/> and its tables from <paramref name="dataAt"/> on, one byte apart.</summary>
    private static byte[] Face(byte[] file, int faceAt, int dataAt, params (string Tag, byte[] Data)[] tables)
    {
        // A view into the same array, so the writes through it land in the file. The directory is
        // 12 bytes of header followed by 16 bytes a table.
        var head = file.AsSpan(faceAt);
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head[4..], (ushort)tables.Length);
        var at = dataAt;
        for (var i = 0; i < tables.Length; i++)
        {
            var record = head.Slice(12 + 16 * i);
            for (var k = 0; k < 4; k++) record[k] = (byte)tables[i].Tag[k];
            // Offsets count from the start of the whole file and not from the face, which is why
            // extraction has to rewrite them.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(file, at);
            at += tables[i].Data.Length + 1;
        }
        return file;
    }

    private static byte[] Collection(int size, int faceAt)
    {
        var file = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 1);
        // The header takes 16 bytes with its single face offset, so faceAt must be at least 16 to
        // leave it intact.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12), (uint)faceAt);
        return file;
    }

    /// <summary>
    /// Finds a table through the directory of a font that starts at byte 0, and copies its unpadded
    /// bytes. Each successful lookup also asserts that the table starts on a multiple of four.
    /// </summary>
    private static byte[] Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) != tag) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            Assert.Equal(0, offset % 4);
            return font.Slice(offset, (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..])).ToArray();
        }
        throw new InvalidOperationException("no table " + tag);
    }

    [Fact]
    public void The_first_face_of_a_collection_becomes_a_font_of_its_own_with_its_tables_moved_and_aligned()
    {
        // The directory fills bytes 20 to 63. The data starts at 80, with cmap at 80 and glyf at
        // 84.
        var file = Face(Collection(200, faceAt: 20), 20, 80, ("cmap", new byte[] { 1, 2, 3 }), ("glyf", new byte[] { 9, 8, 7, 6, 5 }));

        var face = FontCollection.FirstFace(file)!;

        Assert.False(FontCollection.IsCollection(face));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(new byte[] { 1, 2, 3 }, Table(face, "cmap"));
        Assert.Equal(new byte[] { 9, 8, 7, 6, 5 }, Table(face, "glyf"));
        // Header, two records, then the data padded to multiples of four: 3 bytes become 4 and 5
        // become 8, 56 in all.
        Assert.Equal(12 + 2 * 16 + 4 + 8, face.Length);
    }

    [Theory]
    // where the face's directory claims to be, how long the file is, and where its one table lies
    [InlineData(400, 200, 4)]
    [InlineData(20, 30, 0)]
    [InlineData(20, 60, 50)]
    public void A_collection_cut_short_or_pointing_outside_itself_gives_nothing(int faceAt, int size, int tableAt)
    {
        var file = Collection(size, faceAt);
        // A directory with one table needs 12 + 16 = 28 bytes. In the first case it would start
        // past the end, and in the second only 10 bytes remain, so neither is written. In the
        // third it ends at 48 of 60, but its table claims bytes 50 to 150.
        if (faceAt + 28 <= size)
        {
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(faceAt + 4), 1);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(faceAt + 20), (uint)tableAt);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(faceAt + 24), 100);
        }

        Assert.Null(FontCollection.FirstFace(file));
    }

    [Fact]
    public void A_single_font_is_read_as_it_is_and_the_panels_Chinese_is_among_the_characters_rasterised()
    {
        var font = new byte[] { 0, 1, 0, 0, 0, 0 };
        // The very same array must come back, not a copy.
        Assert.Same(font, FontCollection.FirstFace(font));

        var wanted = Codepoints.Build();
        foreach (var label in Economy.M_Plugin.Labels)
            foreach (var c in label)
            {
                Assert.Contains(c, wanted);
                // Each character of the labels must count as CJK, so a Latin letter in a label
                // would fail here.
                Assert.True(Codepoints.IsCjk(c), $"U+{(int)c:X4}");
            }
        Assert.Equal(wanted.Length, wanted.Distinct().Count());
        Assert.False(Codepoints.IsCjk('A'));
    }
}
