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
    const int CopyBytes = 81920;

    /// <summary>Default of <see cref="MaxDecodedBytes"/>: 256 MiB.</summary>
    public const long DefaultMaxDecodedBytes = 256L << 20;

    /// <summary>Default of <see cref="MaxCompressionRatio"/>.</summary>
    public const double DefaultMaxCompressionRatio = 200;

    /// <summary>Output up to this size is never refused for its ratio: small files of one repeated byte pack very tightly.</summary>
    public const long RatioFreeBytes = 1L << 20;

    /// <summary>The most bytes one file may decode to; more is refused.</summary>
    public static long MaxDecodedBytes { get; set; } = DefaultMaxDecodedBytes;

    /// <summary>How many times its packed size a file may decode to (past <see cref="RatioFreeBytes"/>); more is refused.</summary>
    public static double MaxCompressionRatio { get; set; } = DefaultMaxCompressionRatio;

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

    /// <summary>
    /// Decodes exactly the stored size; a stream that ends early or is damaged throws and writes nothing. Output past
    /// <see cref="MaxDecodedBytes"/> or <see cref="MaxCompressionRatio"/> throws <see cref="InvalidDataException"/>:
    /// a stored size past them before anything is decoded, an unknown size as soon as the output passes them; the
    /// partial output is deleted.
    /// </summary>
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
        long limit = OutputLimit(input.Length);
        if (size > limit)
            throw TooLarge(inFile, limit, input.Length);
        LFileUtil.ReplaceFile(outFile, output =>
        {
            // The decoder refuses a stream of no bytes; there is nothing to decode.
            if (size == 0)
                return;
            using LzmaStream decoder = LzmaStream.Create(properties, input, compressed, size);
            byte[] piece = new byte[CopyBytes];
            int read;
            while ((read = decoder.Read(piece, 0, piece.Length)) > 0)
            {
                if (output.Length + read > limit)
                    throw TooLarge(inFile, limit, input.Length);
                output.Write(piece, 0, read);
            }
            if (size != UnknownSize && output.Length != size)
                throw new InvalidDataException("LZMA file " + inFile + " ends after " + output.Length + " of " + size + " bytes.");
        });
    }

    static long OutputLimit(long packed)
    {
        double byRatio = Math.Max(packed, 1) * MaxCompressionRatio;
        long ratioLimit = byRatio >= long.MaxValue ? long.MaxValue : Math.Max((long)byRatio, RatioFreeBytes);
        return Math.Min(MaxDecodedBytes, ratioLimit);
    }

    static InvalidDataException TooLarge(string inFile, long limit, long packed) =>
        new($"LZMA file {inFile} decodes to more than {limit} bytes, the most its {packed} bytes may give (cap {MaxDecodedBytes} bytes, ratio {MaxCompressionRatio} past {RatioFreeBytes} bytes).");
}
