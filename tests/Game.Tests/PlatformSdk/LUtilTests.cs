using System.Text;
using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Files;
using RunBrawl.Game.Tests.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk;

public sealed class LUtilTests : IDisposable
{
    readonly SdkFileHost files = new();
    readonly string source;
    readonly string target;

    public LUtilTests()
    {
        source = files.Folder("source");
        target = files.Folder("target");
    }

    public void Dispose() => files.Dispose();

    string Source(string name, byte[] bytes)
    {
        string path = Path.Combine(source, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    static byte[] Bytes(int count, byte first) => Enumerable.Range(0, count).Select(i => (byte)(first + i)).ToArray();

    [Fact]
    public void PackingTenAndFiveBytesWritesTheHeaderLineByLineThenTheData()
    {
        string a = Source("a", Bytes(10, 1));
        string b = Source("b", Bytes(5, 100));
        string pack = Path.Combine(target, "pack.bin");

        Assert.True(LUtil.zipFile(a, [b], pack));

        string rest = "2\n10|||a\n5|||b\n0123456789876543210\n";
        int headerSize = 17 + Encoding.UTF8.GetByteCount(rest);
        string header = headerSize.ToString().PadRight(16, '-') + "\n" + rest;
        byte[] bytes = File.ReadAllBytes(pack);
        Assert.Equal(headerSize + 15, bytes.Length);
        Assert.Equal(header, Encoding.UTF8.GetString(bytes, 0, headerSize));
        Assert.Equal(Bytes(10, 1).Concat(Bytes(5, 100)), bytes[headerSize..]);
    }

    [Fact]
    public void TheListReaderWritesEveryMemberBesideTheArchive()
    {
        string pack = Path.Combine(target, "pack.bin");
        LUtil.zipFile(Source("games.bin", Bytes(3000, 0)), [Source("b.txt", []), Source("文件.dat", Bytes(7, 9))], pack);

        List<FileItem>? items = LUtil.unZipFile(pack, out bool validate);

        Assert.True(validate);
        Assert.Equal(
            [("games.bin", 3000L, true), ("b.txt", 0L, false), ("文件.dat", 7L, false)],
            items!.Select(i => (i.fileName, i.size, i.isArchive)));
        foreach (FileItem item in items!)
        {
            Assert.Equal(Path.Combine(target, item.fileName), item.path);
            Assert.Equal(File.ReadAllBytes(Path.Combine(source, item.fileName)), File.ReadAllBytes(item.path));
        }
    }

    [Fact]
    public void TheMapReaderKeysTheFirstMemberAsGamesBinWhenAsked()
    {
        string pack = Path.Combine(target, "pack.bin");
        LUtil.zipFile(Source("main.dat", Bytes(4, 0)), [Source("b", Bytes(2, 0)), Source("c", Bytes(1, 0))], pack);

        var withBin = LUtil.unZipFile(true, pack)!;
        Assert.Equal(["b", "c", "games_bin"], withBin.Keys.Order());
        Assert.Equal("games_bin", withBin["games_bin"].key);
        Assert.Equal(Path.Combine(target, "main.dat"), withBin["games_bin"].path);
        Assert.True(files.Capture.Contains(LogLevel.Info, "main.dat => " + Path.Combine(target, "main.dat")));

        var plain = LUtil.unZipFile(false, pack)!;
        Assert.Equal(["b", "c", "main.dat"], plain.Keys.Order());
    }

    [Fact]
    public void AMemberAlreadyNamedGamesBinKeepsTheFirstMemberUnderItsName()
    {
        string pack = Path.Combine(target, "pack.bin");
        LUtil.zipFile(Source("main.dat", Bytes(4, 0)), [Source("games_bin", Bytes(2, 0))], pack);

        var map = LUtil.unZipFile(true, pack)!;

        Assert.Equal(["games_bin", "main.dat"], map.Keys.Order());
        Assert.Equal(Path.Combine(target, "games_bin"), map["games_bin"].path);
    }

    [Fact]
    public void TheCallersListIsLeftAsItWasSoPackingTwiceGivesTheSameArchive()
    {
        string a = Source("a", Bytes(3, 0));
        List<string> paths = [Source("b", Bytes(2, 0))];

        LUtil.zipFile(a, paths, Path.Combine(target, "one.bin"));
        LUtil.zipFile(a, paths, Path.Combine(target, "two.bin"));

        Assert.Equal([Path.Combine(source, "b")], paths);
        Assert.Equal(File.ReadAllBytes(Path.Combine(target, "one.bin")), File.ReadAllBytes(Path.Combine(target, "two.bin")));
    }

    [Fact]
    public void TheMapPackerWritesItsKeysAndTheFilesContents()
    {
        var map = new Dictionary<string, ArchiveFile>
        {
            ["first"] = new() { key = "first", path = Source("x.bin", Bytes(6, 1)) },
            ["second"] = new() { key = "second", path = Source("y.bin", Bytes(2, 50)) },
        };
        string pack = Path.Combine(target, "deeper", "map.bin");

        Assert.True(LUtil.zipFile(map, pack));

        Assert.Contains("2\n6|||first\n2|||second\n", File.ReadAllText(pack));
        var back = LUtil.unZipFile(false, pack)!;
        Assert.Equal(Bytes(6, 1), File.ReadAllBytes(back["first"].path));
        Assert.Equal(Bytes(2, 50), File.ReadAllBytes(back["second"].path));
    }

    [Fact]
    public void ThePackersRefuseBadInput()
    {
        string a = Source("a", Bytes(3, 0));
        string pack = Path.Combine(target, "pack.bin");
        var one = new Dictionary<string, ArchiveFile> { ["only"] = new() { key = "only", path = a } };

        Assert.False(LUtil.zipFile(a, null, pack));
        Assert.False(LUtil.zipFile(a, [], pack));
        Assert.False(LUtil.zipFile(Path.Combine(source, "missing"), [a], pack));
        Assert.False(LUtil.zipFile(null, pack));
        Assert.False(LUtil.zipFile(new Dictionary<string, ArchiveFile>(), pack));
        Assert.False(LUtil.zipFile(one, pack));
        Assert.False(File.Exists(pack));
    }

    [Fact]
    public void TheReadersAcceptWindowsLineEnds()
    {
        string rest = "2\r\n1|||a\r\n2|||b\r\n0123456789876543210\r\n";
        int headerSize = 18 + rest.Length;
        string pack = WriteArchive(headerSize.ToString().PadRight(16, '-') + "\r\n" + rest + "xyz");

        var items = LUtil.unZipFile(pack, out bool validate)!;

        Assert.True(validate);
        Assert.Equal("x", File.ReadAllText(items[0].path));
        Assert.Equal("yz", File.ReadAllText(items[1].path));
    }

    string WriteArchive(string text)
    {
        string pack = Path.Combine(target, "hand.bin");
        File.WriteAllBytes(pack, Encoding.UTF8.GetBytes(text));
        return pack;
    }

    /// <summary>A hand-written archive whose header-size field is right for the given member lines, data "abcdef".</summary>
    string Archive(string count, params string[] lines)
    {
        string rest = count + "\n" + string.Concat(lines.Select(l => l + "\n")) + "0123456789876543210\n";
        int headerSize = 17 + Encoding.UTF8.GetByteCount(rest);
        return WriteArchive(headerSize.ToString().PadRight(16, '-') + "\n" + rest + "abcdef");
    }

    public static TheoryData<string, string[], string> Refused => new()
    {
        { "1", ["6|||a"], "total <= 1" },
        { "x", ["3|||a", "3|||b"], "total <= 1" },
        { "2", ["3|||a"], "strs slipt 3 error 0123456789876543210" },
        { "2", ["3|||a", "3 b"], "strs slipt 3 error 3 b" },
        { "2", ["3|||a", "4|||b"], "the member size does not fit the file: 4|||b" },
        { "2", ["-1|||a", "3|||b"], "the member size does not fit the file: -1|||a" },
        { "2", ["3|||a", "9223372036854775807|||b"], "the member size does not fit the file" },
        { "2", ["3|||a", "three|||b"], "the member size does not fit the file" },
        { "2", ["3|||a", "3|||../victim"], "leaves the archive's folder: ../victim" },
        { "2", ["3|||a", "3|||sub/b"], "leaves the archive's folder: sub/b" },
        { "2", ["3|||a", "3|||sub\\b"], "leaves the archive's folder: sub\\b" },
        { "2", ["3|||a", "3|||/tmp/b"], "leaves the archive's folder: /tmp/b" },
        { "2", ["3|||a", "3|||.."], "leaves the archive's folder: .." },
        { "2", ["3|||a", "3|||"], "leaves the archive's folder: " },
        { "2", ["3|||a", "3|||hand.bin"], "leaves the archive's folder: hand.bin" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BothReadersRefuseABadHeaderBeforeTouchingAnyFile(string count, string[] lines, string log)
    {
        string pack = Archive(count, lines);
        string victim = Path.Combine(files.Root, "victim");
        File.WriteAllText(victim, "keep");
        File.WriteAllText(Path.Combine(target, "a"), "old");

        Assert.Null(LUtil.unZipFile(pack, out bool validate));
        Assert.False(validate);
        Assert.Null(LUtil.unZipFile(false, pack));

        Assert.True(files.Capture.Contains(log), log);
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "a")));
        Assert.Equal(["a", "hand.bin"], Directory.GetFiles(target).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("", "ReadLine 1 error")]
    [InlineData("----------------\n2\n", "seekPos <= 0 ----------------")]
    [InlineData("0---------------\n2\n", "seekPos <= 0 0---------------")]
    [InlineData("40--------------\n", "ReadLine 2 error")]
    [InlineData("20--------------\n2\n3|||a\n", "ReadLine 3 error")]
    public void TheMapReaderLogsEachRefusalOfAShortHeader(string text, string log)
    {
        string pack = WriteArchive(text);

        Assert.Null(LUtil.unZipFile(true, pack));
        Assert.Null(LUtil.unZipFile(pack, out bool validate));
        Assert.False(validate);

        Assert.True(files.Capture.Contains(LogLevel.Info, log), log);
    }

    [Fact]
    public void AMissingArchiveGivesNothing()
    {
        Assert.Null(LUtil.unZipFile(Path.Combine(target, "none.bin"), out bool validate));
        Assert.False(validate);
        Assert.Null(LUtil.unZipFile(false, Path.Combine(target, "none.bin")));
        Assert.Null(LUtil.unZipFile(false, ""));

        Assert.True(files.Capture.Contains(LogLevel.Info, "not exists"));
        Assert.True(files.Capture.Contains(LogLevel.Info, "is null"));
    }
}
