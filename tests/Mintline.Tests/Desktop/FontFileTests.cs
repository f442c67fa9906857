/*
 * Checks that one face can be taken out of a TrueType collection and that a font lookup's answer
 * is parsed. The collection is built in memory, so the offsets and lengths in its directories must
 * agree with the order in which the bytes are written. A helper reads tables back from an
 * extracted face by position, and the tests compare their text.
 */
using System.Buffers.Binary;
using System.Text;
using Mintline.Desktop.Windowed;
using Xunit;

namespace Mintline.Tests.Desktop;

public class FontFileTests
{
    /// <summary>A collection of two faces that share a table, each face with one table of its own.</summary>
    static byte[] TwoFaceCollection()
    {
        var ms = new MemoryStream();
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); ms.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, v); ms.Write(b); }
        // header: 'ttcf', version, 2 faces, directories at 20 and 64 (44 bytes each)
        ms.Write("ttcf"u8); U32(0x00010000); U32(2); U32(20); U32(64);
        // table data at 108: shared "AAAA" (4), face 0 "BB" (2, padded), face 1 "CCCCCC" (6)
        foreach (var (own, ownOff, ownLen) in new[] { ("name", 112u, 2u), ("name", 116u, 6u) })
        {
            // Twelve header bytes and two 16-byte records make 44, so the second directory starts
            // at 20 + 44 = 64 and the data at 64 + 44 = 108.
            U32(0x00010000); U16(2); U16(0); U16(0); U16(0);
            ms.Write(Encoding.ASCII.GetBytes("cmap")); U32(0); U32(108); U32(4);
            ms.Write(Encoding.ASCII.GetBytes(own)); U32(0); U32(ownOff); U32(ownLen);
        }
        // The two zero bytes put face 1's own table at 112 + 4 = 116, as its record says; face 0's
        // recorded length of 2 leaves them out.
        ms.Write("AAAA"u8); ms.Write("BB\0\0"u8); ms.Write("CCCCCC"u8);
        return ms.ToArray();
    }

    static string Table(byte[] font, int i)
    {
        // Record i starts at 12 + 16 * i, so for i = 1 the offset is read at 36 and the length at
        // 40. The offset must count from the start of the array passed in.
        uint off = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
        uint len = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 12));
        return Encoding.ASCII.GetString(font, (int)off, (int)len);
    }

    [Fact]
    public void A_face_of_a_collection_becomes_a_font_of_its_own()
    {
        var ttc = TwoFaceCollection();
        Assert.Equal(2, TrueTypeCollection.FaceCount(ttc));
        var face1 = TrueTypeCollection.ExtractFace(ttc, 1);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face1));
        Assert.Equal("AAAA", Table(face1, 0));
        Assert.Equal("CCCCCC", Table(face1, 1));
        Assert.Equal("BB", Table(TrueTypeCollection.ExtractFace(ttc, 0), 1));
    }

    [Fact]
    public void Broken_collections_are_refused_and_plain_fonts_pass_through()
    {
        var ttc = TwoFaceCollection();
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(ttc, 2));
        // Seventy bytes keep face 1's version and table count, at 64 to 69, but none of its table
        // records.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(ttc[..70], 1));
        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Same(plain, TrueTypeCollection.ExtractFace(plain, 0));
    }

    [Fact]
    public void Fontconfig_answers_are_read_and_a_fallback_without_chinese_is_not_taken_for_cjk()
    {
        string file = Path.GetTempFileName();
        try
        {
            // The path must name an existing file, which GetTempFileName creates; the missing path
            // below gives null although it lists zh-cn.
            Assert.Equal(new FontFace(file, 2), FontLocator.ParseFcMatch($"{file}|2|en|ja|zh-cn|ko", requireCjk: true));
            Assert.Null(FontLocator.ParseFcMatch($"{file}|0|en|fr|de", requireCjk: true));
            Assert.Equal(new FontFace(file, 0), FontLocator.ParseFcMatch($"{file}|0|", requireCjk: false));
            Assert.Null(FontLocator.ParseFcMatch("/no/such/font.ttf|0|zh-cn", requireCjk: true));
            Assert.Null(FontLocator.ParseFcMatch("", requireCjk: false));
        }
        finally { File.Delete(file); }
    }
}
