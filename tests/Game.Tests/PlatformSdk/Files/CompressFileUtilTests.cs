/*
 * Checks LZMA file compression and decompression by round trips, by files from a standard encoder
 * and by input that must be refused. Each test works in its own folder, so a listing of it shows
 * whether a call left extra files behind. The refusal tests share one rule: a failed decode
 * throws, creates no output and leaves an existing output as it was. The caps on decoded size and
 * ratio are static settings, so tests change them only through WithCaps, which puts the defaults
 * back.
 */
using System.Buffers.Binary;
using System.Text;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk.Files;

public sealed class CompressFileUtilTests : IDisposable
{
    /// <summary>
    /// Made once by a standard encoder, with the size left unknown and an end marker:
    /// python3 -c "import lzma; print(lzma.compress(b'RunBrawl packs its files. ' * 4, format=lzma.FORMAT_ALONE).hex())"
    /// </summary>
    const string StandardFile =
        "5d00008000ffffffffffffffff00291d49c423d43034094a5e18d19681720aec430888d8f21b47ad11887aaaedbb63ffff3f780000";

    readonly SdkFileHost files = new();
    readonly string folder;

    public CompressFileUtilTests() => folder = files.Folder("lzma");

    public void Dispose() => files.Dispose();

    string FilePath(string name) => Path.Combine(folder, name);

    public static TheoryData<string> Inputs => ["empty", "repetitive", "random"];

    /// <summary>
    /// The repetitive input is 1 MiB of the values 0 to 35 in short runs, as i % 251 / 7 is taken
    /// left to right, and repeats every 251 bytes. The random input is the opposite case, with next
    /// to nothing to compress.
    /// </summary>
    static byte[] Input(string kind) => kind switch
    {
        "empty" => [],
        "repetitive" => Enumerable.Range(0, 1 << 20).Select(i => (byte)(i % 251 / 7)).ToArray(),
        _ => RandomBytes(70_000),
    };

    static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void CompressedFilesHoldTheAloneHeaderAndDecodeToTheInput(string kind)
    {
        byte[] input = Input(kind);
        File.WriteAllBytes(FilePath("in"), input);

        CompressFileUtil.CompressFileLZMA(FilePath("in"), FilePath("in.lzma"));
        CompressFileUtil.DecompressFileLZMA(FilePath("in.lzma"), FilePath("out"));

        // The header takes 13 bytes: one for the settings, four for the dictionary size and eight
        // for the length. The settings byte packs as (pb * 5 + lp) * 9 + lc, here (2 * 5 + 0) * 9
        // + 3 = 93, or 0x5D.
        byte[] packed = File.ReadAllBytes(FilePath("in.lzma"));
        // Default coder settings: lc 3, lp 0, pb 2, then the dictionary size.
        Assert.Equal(0x5D, packed[0]);
        // The real length is written here, so files from this encoder never take the unknown-size
        // path; the standard file below covers that.
        Assert.Equal(input.Length, BinaryPrimitives.ReadInt64LittleEndian(packed.AsSpan(5, 8)));
        Assert.Equal(input, File.ReadAllBytes(FilePath("out")));
        if (kind == "repetitive")
            Assert.True(packed.Length < input.Length / 20, $"{packed.Length} bytes");
        // The exact listing also proves that neither call left a temporary file.
        Assert.Equal(["in", "in.lzma", "out"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFileFromAStandardEncoderDecodes()
    {
        File.WriteAllBytes(FilePath("std.lzma"), Convert.FromHexString(StandardFile));

        CompressFileUtil.DecompressFileLZMA(FilePath("std.lzma"), FilePath("out"));

        Assert.Equal(string.Concat(Enumerable.Repeat("RunBrawl packs its files. ", 4)), File.ReadAllText(FilePath("out"), Encoding.ASCII));
    }

    /// <summary>
    /// A cut at 13 leaves the bare header with no data after it; the larger ones stop inside the
    /// stream.
    /// </summary>
    public static TheoryData<int> Cuts => [13, 40, 200, 1000, 5000];

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ATruncatedStreamFailsAndLeavesTheOutputAsItWas(int keep)
    {
        File.WriteAllBytes(FilePath("in"), RandomBytes(5000));
        CompressFileUtil.CompressFileLZMA(FilePath("in"), FilePath("in.lzma"));
        byte[] packed = File.ReadAllBytes(FilePath("in.lzma"));
        // The Min makes sure that at least the last byte is missing, however long the packed file
        // turns out.
        File.WriteAllBytes(FilePath("cut.lzma"), packed[..Math.Min(keep, packed.Length - 1)]);
        File.WriteAllText(FilePath("old"), "previous");

        // Run once towards a missing file and once towards an existing one, since a failure must
        // neither create the first nor touch the second.
        Assert.ThrowsAny<Exception>(() => CompressFileUtil.DecompressFileLZMA(FilePath("cut.lzma"), FilePath("new")));
        Assert.ThrowsAny<Exception>(() => CompressFileUtil.DecompressFileLZMA(FilePath("cut.lzma"), FilePath("old")));

        Assert.False(File.Exists(FilePath("new")));
        Assert.Equal("previous", File.ReadAllText(FilePath("old")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>
    /// 100 KiB of zeros with the size left unknown and an end marker:
    /// python3 -c "import lzma; print(lzma.compress(bytes(100 * 1024), format=lzma.FORMAT_ALONE).hex())"
    /// </summary>
    const string UnknownSizeZeros =
        "5d00008000ffffffffffffffff00006ffdffffa3b7ff473e481572396151b89228e6a38607f9eee41e82d32fc53a3c014bb17ec98a8a4d2fa30dd"
        + "97fa6e38c231153e05918c5758ae277f8b6947f0c6ac0de744964e2e95c53b204d8bb29a91871fffff8c04000";

    /// <summary>Runs the decoder with the caps set, restoring the defaults after.</summary>
    static void WithCaps(long maxBytes, double ratio, Action action)
    {
        // The finally block matters because the action contains assertions that may throw. It
        // restores the defaults, not the previous values, so calls must not be nested.
        try
        {
            CompressFileUtil.MaxDecodedBytes = maxBytes;
            CompressFileUtil.MaxCompressionRatio = ratio;
            action();
        }
        finally
        {
            CompressFileUtil.MaxDecodedBytes = CompressFileUtil.DefaultMaxDecodedBytes;
            CompressFileUtil.MaxCompressionRatio = CompressFileUtil.DefaultMaxCompressionRatio;
        }
    }

    /// <summary>
    /// The first row runs under the default caps. The second decodes to 102,400 bytes against a cap
    /// of 65,536, and as its header gives no size, the excess can only be noticed while decoding.
    /// </summary>
    public static TheoryData<string, string, long, double> PastTheCaps => new()
    {
        // 22 bytes that claim an output of about 7.4 * 10^18 bytes.
        { "22-byte stream", "3c13b01c2d67687da83b2ee366880bbd3393a28e5d8c", CompressFileUtil.DefaultMaxDecodedBytes, CompressFileUtil.DefaultMaxCompressionRatio },
        { "unknown size past the cap", UnknownSizeZeros, 64 * 1024, CompressFileUtil.DefaultMaxCompressionRatio },
    };

    [Theory]
    [MemberData(nameof(PastTheCaps))]
    public void AStreamThatDecodesPastTheCapIsRefusedAndLeavesNoOutput(string what, string hex, long maxBytes, double ratio)
    {
        File.WriteAllBytes(FilePath("bomb.lzma"), Convert.FromHexString(hex));
        File.WriteAllText(FilePath("old"), "previous");

        WithCaps(maxBytes, ratio, () =>
        {
            var ex = Assert.Throws<InvalidDataException>(() => CompressFileUtil.DecompressFileLZMA(FilePath("bomb.lzma"), FilePath("old")));
            // The message is checked as well, so that a refusal for another reason, such as a
            // corrupt stream, doesn't pass.
            Assert.True(ex.Message.Contains("decodes to more than", StringComparison.Ordinal), what + ": " + ex.Message);
        });

        Assert.Equal("previous", File.ReadAllText(FilePath("old")));
        Assert.Equal(["bomb.lzma", "old"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ZerosPackedPastTheRatioAreRefusedWhileTheSameUnderTheCapsDecode()
    {
        // 4 MiB of zeros pack extremely well, which takes them past the default ratio.
        File.WriteAllBytes(FilePath("zeros"), new byte[4 << 20]);
        CompressFileUtil.CompressFileLZMA(FilePath("zeros"), FilePath("zeros.lzma"));

        Assert.Throws<InvalidDataException>(() => CompressFileUtil.DecompressFileLZMA(FilePath("zeros.lzma"), FilePath("out")));
        Assert.False(File.Exists(FilePath("out")));
        // Only the ratio differs from the refused call, so the refusal above was due to the ratio
        // and not to the size.
        WithCaps(CompressFileUtil.DefaultMaxDecodedBytes, 1e6, () => CompressFileUtil.DecompressFileLZMA(FilePath("zeros.lzma"), FilePath("out")));
        Assert.Equal(4 << 20, new FileInfo(FilePath("out")).Length);
        File.WriteAllBytes(FilePath("unknown.lzma"), Convert.FromHexString(UnknownSizeZeros));
        // The same stream that was refused under the 64 KiB cap decodes fully under the defaults.
        CompressFileUtil.DecompressFileLZMA(FilePath("unknown.lzma"), FilePath("small"));
        Assert.Equal(new byte[100 * 1024], File.ReadAllBytes(FilePath("small")));
    }

    [Fact]
    public void AFileShorterThanItsHeaderFails()
    {
        // Four bytes end inside the dictionary size, before the length field even starts.
        File.WriteAllBytes(FilePath("short.lzma"), [0x5D, 0, 0, 0x10]);

        Assert.ThrowsAny<Exception>(() => CompressFileUtil.DecompressFileLZMA(FilePath("short.lzma"), FilePath("out")));

        Assert.False(File.Exists(FilePath("out")));
    }
}
