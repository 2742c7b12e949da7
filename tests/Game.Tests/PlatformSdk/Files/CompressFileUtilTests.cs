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

    static byte[] Input(string kind) => kind switch
    {
        "empty" => [],
        "repetitive" => Enumerable.Range(0, 1 << 20).Select(i => (byte)(i % 251 / 7)).ToArray(),
        _ => RandomBytes(70_000),
    };

    static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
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

        byte[] packed = File.ReadAllBytes(FilePath("in.lzma"));
        // Default coder settings: lc 3, lp 0, pb 2, then the dictionary size.
        Assert.Equal(0x5D, packed[0]);
        Assert.Equal(input.Length, BinaryPrimitives.ReadInt64LittleEndian(packed.AsSpan(5, 8)));
        Assert.Equal(input, File.ReadAllBytes(FilePath("out")));
        if (kind == "repetitive")
            Assert.True(packed.Length < input.Length / 20, $"{packed.Length} bytes");
        Assert.Equal(["in", "in.lzma", "out"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFileFromAStandardEncoderDecodes()
    {
        File.WriteAllBytes(FilePath("std.lzma"), Convert.FromHexString(StandardFile));

        CompressFileUtil.DecompressFileLZMA(FilePath("std.lzma"), FilePath("out"));

        Assert.Equal(string.Concat(Enumerable.Repeat("RunBrawl packs its files. ", 4)), File.ReadAllText(FilePath("out"), Encoding.ASCII));
    }

    public static TheoryData<int> Cuts => [13, 40, 200, 1000, 5000];

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ATruncatedStreamFailsAndLeavesTheOutputAsItWas(int keep)
    {
        File.WriteAllBytes(FilePath("in"), RandomBytes(5000));
        CompressFileUtil.CompressFileLZMA(FilePath("in"), FilePath("in.lzma"));
        byte[] packed = File.ReadAllBytes(FilePath("in.lzma"));
        File.WriteAllBytes(FilePath("cut.lzma"), packed[..Math.Min(keep, packed.Length - 1)]);
        File.WriteAllText(FilePath("old"), "previous");

        Assert.ThrowsAny<Exception>(() => CompressFileUtil.DecompressFileLZMA(FilePath("cut.lzma"), FilePath("new")));
        Assert.ThrowsAny<Exception>(() => CompressFileUtil.DecompressFileLZMA(FilePath("cut.lzma"), FilePath("old")));

        Assert.False(File.Exists(FilePath("new")));
        Assert.Equal("previous", File.ReadAllText(FilePath("old")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void AFileShorterThanItsHeaderFails()
    {
        File.WriteAllBytes(FilePath("short.lzma"), [0x5D, 0, 0, 0x10]);

        Assert.ThrowsAny<Exception>(() => CompressFileUtil.DecompressFileLZMA(FilePath("short.lzma"), FilePath("out")));

        Assert.False(File.Exists(FilePath("out")));
    }
}
