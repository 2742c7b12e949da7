using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>
/// Single-file LZMA in the standard LZMA-alone layout: the coder's 5 property bytes, the uncompressed size as
/// 8 little-endian bytes (all ones when unknown, then the stream ends with a marker), then the stream.
/// Both directions write a temp file and move it into place only when complete; failures pass to the caller.
/// </summary>
public static class CompressFileUtil
{
    const int PropertyBytes = 5;
    const int SizeBytes = 8;
    const long UnknownSize = -1;

    public static void CompressFileLZMA(string inFile, string outFile)
    {
        using FileStream input = File.OpenRead(inFile);
        LFileUtil.ReplaceFile(outFile, output =>
        {
            using LzmaStream encoder = LzmaStream.Create(LzmaEncoderProperties.Default, false, output);
            output.Write(encoder.Properties);
            Span<byte> size = stackalloc byte[SizeBytes];
            BinaryPrimitives.WriteInt64LittleEndian(size, input.Length);
            output.Write(size);
            input.CopyTo(encoder);
        });
    }

    /// <summary>Decodes exactly the stored size; a stream that ends early or is damaged throws and writes nothing.</summary>
    public static void DecompressFileLZMA(string inFile, string outFile)
    {
        using FileStream input = File.OpenRead(inFile);
        byte[] properties = new byte[PropertyBytes];
        Span<byte> sizeBytes = stackalloc byte[SizeBytes];
        input.ReadExactly(properties);
        input.ReadExactly(sizeBytes);
        long size = BinaryPrimitives.ReadInt64LittleEndian(sizeBytes);
        if (size < UnknownSize)
            throw new InvalidDataException("LZMA file " + inFile + " holds the size " + size + ".");
        long compressed = input.Length - input.Position;
        LFileUtil.ReplaceFile(outFile, output =>
        {
            // The decoder refuses a stream of no bytes; there is nothing to decode.
            if (size == 0)
                return;
            using LzmaStream decoder = LzmaStream.Create(properties, input, compressed, size);
            decoder.CopyTo(output);
            if (size != UnknownSize && output.Length != size)
                throw new InvalidDataException("LZMA file " + inFile + " ends after " + output.Length + " of " + size + " bytes.");
        });
    }
}
