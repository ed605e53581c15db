/*
 * Decodes PNG screenshots into plain RGBA bytes and answers questions about their colours. Read
 * loads a file and Decode checks the signature, walks the chunks, joins and inflates the image
 * data, then lets Unfilter turn the rows back into pixels. RGB input gets an alpha byte, so Pixel,
 * Crop and the colour searches can all count on four bytes a pixel. Damaged or unsupported input
 * ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace KnifeThrow.Desktop.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG (non-interlaced), read by hand so the tests need no image library.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // With a width of 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Callers keep x
        // below Width, since the index is flat and a larger x lands in the next row.
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The part of the image from (<paramref name="x"/>, <paramref name="y"/>), clipped to the image.</summary>
    public PngImage Crop(int x, int y, int width, int height)
    {
        // Both edges are clamped and then subtracted, so a box hanging over the side loses only
        // that part: x = -5 with width 20 gives columns 0 to 14. A box wholly outside gives an
        // empty image.
        var x0 = Math.Clamp(x, 0, Width);
        var y0 = Math.Clamp(y, 0, Height);
        var w = Math.Clamp(x + width, 0, Width) - x0;
        var h = Math.Clamp(y + height, 0, Height) - y0;
        var rgba = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
            Array.Copy(Rgba, ((y0 + row) * Width + x0) * 4, rgba, row * w * 4, w * 4);
        return new PngImage(w, h, rgba);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            // A chunk is a length, a type, the data and a checksum, so it takes 12 bytes beyond
            // its data. The length counts the data alone.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("truncated chunk " + type);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colorType = data[9];
                    var interlace = data[12];
                    if (depth != 8 || interlace != 0 || (colorType != 2 && colorType != 6))
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The image data may be split over several chunks but is one compressed
                    // stream, so the pieces are joined before inflating.
                    idat.Write(data);
                    break;
            }
            // Steps over the checksum too, which is not compared.
            pos += 12 + length;
            // This break leaves the loop; those inside the switch leave only the switch.
            if (type == "IEND") break;
        }
        // Width and height are still zero when no header chunk was met.
        if (width <= 0 || height <= 0) throw new InvalidDataException("no IHDR chunk");

        var stride = width * channels;
        // Each row has one filter byte in front of its pixels: 2 × 3 pixels in RGB take (6 + 1) *
        // 3 = 21 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // One Read may return fewer bytes than asked for, so it repeats until the buffer is
            // full. Zero bytes before that means the data stopped short.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var dst = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // a is the same channel one pixel to the left, b the one above and c the one above
                // left, with 0 beyond the image's edge. They come from finished pixels, so rows
                // and bytes must be handled in order.
                int a = x >= channels ? pixels[dst + x - channels] : 0;
                int b = y > 0 ? pixels[dst - stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[dst - stride + x - channels] : 0;
                int v = raw[src + x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter} on row {y}"),
                };
                // The cast keeps the low eight bits, as the filters count modulo 256: 200 + 100 =
                // 300 becomes 44.
                pixels[dst + x] = (byte)v;
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a and then b. For a = 10, b
        // = 20, c = 15 the estimate is 15 and the distances are 5, 5 and 0, so c is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>How many different colours the image holds (alpha ignored).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the three channels into one number, so that equal colours meet in the set.
        for (var i = 0; i < Rgba.Length; i += 4) seen.Add(Rgba[i] | (Rgba[i + 1] << 8) | (Rgba[i + 2] << 16));
        return seen.Count;
    }

    /// <summary>Whether some pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public bool HasColourNear(byte r, byte g, byte b, int tolerance)
    {
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance)
                return true;
        }
        return false;
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of the colour on every channel, 0 to 1.</summary>
    public double ShareNear(byte r, byte g, byte b, int tolerance)
    {
        var near = 0;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            if (Math.Abs(Rgba[i] - r) <= tolerance && Math.Abs(Rgba[i + 1] - g) <= tolerance && Math.Abs(Rgba[i + 2] - b) <= tolerance)
                near++;
        }
        // An empty crop gives 0 instead of dividing zero by zero, and 4.0 keeps the division from
        // being cut to a whole number.
        return Rgba.Length == 0 ? 0 : near / (Rgba.Length / 4.0);
    }
}
