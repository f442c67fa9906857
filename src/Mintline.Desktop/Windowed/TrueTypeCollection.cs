using System.Buffers.Binary;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// Reads one face out of a TrueType collection (.ttc) as a standalone font file: the face's table directory
/// with every table it names copied behind it. A plain .ttf/.otf is returned as it is.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    public static int FaceCount(ReadOnlySpan<byte> data) => IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <exception cref="InvalidDataException">The file is cut short or the face does not exist.</exception>
    public static byte[] ExtractFace(byte[] data, int index) => IsCollection(data) ? ExtractFace((ReadOnlySpan<byte>)data, index) : data;

    /// <summary>
    /// The face out of a font file read through a memory map, so a large collection (a CJK one is ~20 MB) is
    /// never held whole in the heap: only the face's own tables are copied.
    /// </summary>
    public static unsafe byte[] ExtractFace(string path, int index)
    {
        long length = new FileInfo(path).Length;
        if (length == 0 || length > int.MaxValue) throw new InvalidDataException("The font file is empty or too large.");
        using var map = System.IO.MemoryMappedFiles.MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, length, System.IO.MemoryMappedFiles.MemoryMappedFileAccess.Read);
        byte* p = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        try { return ExtractFace(new ReadOnlySpan<byte>(p + view.PointerOffset, (int)length), index); }
        finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
    }

    static byte[] ExtractFace(ReadOnlySpan<byte> data, int index)
    {
        if (!IsCollection(data)) return data.ToArray();
        int faces = FaceCount(data);
        if (index < 0 || index >= faces) throw new InvalidDataException($"The font collection has {faces} faces; face {index} does not exist.");
        int dir = Check(data, (long)BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]), 12);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[(dir + 4)..]);
        Check(data, dir, 12 + 16 * numTables);

        int headerSize = 12 + 16 * numTables;
        long total = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            var rec = data[(dir + 12 + 16 * i)..];
            uint off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            Check(data, off, len);
            total += (len + 3) & ~3u;
        }
        var output = new byte[total];
        data.Slice(dir, 12).CopyTo(output);
        int at = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            var rec = data.Slice(dir + 12 + 16 * i, 16);
            uint off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            var outRec = output.AsSpan(12 + 16 * i, 16);
            rec.CopyTo(outRec);
            BinaryPrimitives.WriteUInt32BigEndian(outRec[8..], (uint)at);
            data.Slice((int)off, len).CopyTo(output.AsSpan(at));
            at += (len + 3) & ~3;
        }
        return output;
    }

    static int Check(ReadOnlySpan<byte> data, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > data.Length) throw new InvalidDataException("The font file is cut short.");
        return (int)offset;
    }
}
