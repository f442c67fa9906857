/*
 * Encodes RGBA bytes as a PNG stream: signature, IHDR, one IDAT with all the compressed rows, then
 * an empty IEND, in that order. The path overload opens the file and passes the texture's bytes to
 * the stream overload, which sends each piece through Chunk. Chunk frames it with length, type and
 * a checksum from Crc, whose table is built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mintline.Engine.Art;

/// <summary>Writes RGBA pixels (rows top to bottom) as a PNG file: 8-bit RGBA, no interlace.</summary>
public static class PngEncoder
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Not enough pixels for the image size.");
        output.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        // Bit depth 8 and colour type 6 (RGBA) match the four bytes a pixel used for the stride
        // below.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        Chunk(output, "IHDR", ihdr);

        using var raw = new MemoryStream();
        // This block must close before raw is read: disposing the ZLibStream writes its last data
        // and trailer, and leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // GetBuffer returns spare capacity too, hence the cut to Length.
        Chunk(output, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        Chunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    public static void Write(string path, Texture texture)
    {
        using var f = File.Create(path);
        Write(f, texture.Width, texture.Height, System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.Pixels.AsSpan()));
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The checksum covers type and data, not length. Chaining the calls avoids joining the
        // spans; the starting value and final inversion happen here, not in Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        output.Write(sum);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works from the low bit: n = 128 shifts down to 1 in seven steps, and the eighth
            // gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
