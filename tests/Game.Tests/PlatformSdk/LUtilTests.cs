/*
 * Packs files into LUtil's archive format and reads them back, then feeds hand-written archives to
 * check what is refused. An archive is a text header (its own size, the member count, one line per
 * member, a marker line) followed by the members' bytes end to end. One reader returns a list and
 * a validate flag, the other a map by key, and both write the members into the archive's folder.
 * Sources and archives therefore live in separate folders, so that unpacked files can be compared
 * with the ones packed. Source, WriteArchive and Archive build the input.
 */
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

    /// <summary>
    /// The name matters as well as the content: the list packer records a file under its bare name,
    /// without the folder.
    /// </summary>
    string Source(string name, byte[] bytes)
    {
        string path = Path.Combine(source, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Consecutive values make a shifted or swapped member visible. The cast wraps after 255, so
    /// 3000 bytes repeat the pattern.
    /// </summary>
    static byte[] Bytes(int count, byte first) => Enumerable.Range(0, count).Select(i => (byte)(first + i)).ToArray();

    [Fact]
    public void PackingTenAndFiveBytesWritesTheHeaderLineByLineThenTheData()
    {
        string a = Source("a", Bytes(10, 1));
        string b = Source("b", Bytes(5, 100));
        string pack = Path.Combine(target, "pack.bin");

        Assert.True(LUtil.zipFile(a, [b], pack));

        string rest = "2\n10|||a\n5|||b\n0123456789876543210\n";
        // 17 is the 16-character size field plus its line end, and the size includes that first
        // line. Here the rest is 2 + 7 + 6 + 20 = 35 bytes, so the field holds 52 padded with
        // dashes and the whole file has 67 bytes.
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
        // Covers an empty member, a name outside ASCII, whose header length differs between
        // characters and bytes, and an extension in capitals, which is accepted.
        LUtil.zipFile(Source("games.zip", Bytes(3000, 0)), [Source("b.xml", []), Source("文件.PNG", Bytes(7, 9))], pack);

        List<FileItem>? items = LUtil.unZipFile(pack, out bool validate);

        Assert.True(validate);
        Assert.Equal(
            [("games.zip", 3000L, true), ("b.xml", 0L, false), ("文件.PNG", 7L, false)],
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
        LUtil.zipFile(Source("main.zip", Bytes(4, 0)), [Source("b.xml", Bytes(2, 0)), Source("c.png", Bytes(1, 0))], pack);

        var withBin = LUtil.unZipFile(true, pack)!;
        // Only the key of the first member changes; its file is still written under its own name,
        // main.zip.
        Assert.Equal(["b.xml", "c.png", "games_bin"], withBin.Keys.Order());
        Assert.Equal("games_bin", withBin["games_bin"].key);
        Assert.Equal(Path.Combine(target, "main.zip"), withBin["games_bin"].path);
        Assert.True(files.Capture.Contains(LogLevel.Info, "main.zip => " + Path.Combine(target, "main.zip")));

        var plain = LUtil.unZipFile(false, pack)!;
        Assert.Equal(["b.xml", "c.png", "main.zip"], plain.Keys.Order());
    }

    [Fact]
    public void TheCallersListIsLeftAsItWasSoPackingTwiceGivesTheSameArchive()
    {
        string a = Source("a", Bytes(3, 0));
        // A real List is passed because the packer could change it: were the first file added to
        // it, the second archive would hold an extra member.
        List<string> paths = [Source("b", Bytes(2, 0))];

        LUtil.zipFile(a, paths, Path.Combine(target, "one.bin"));
        LUtil.zipFile(a, paths, Path.Combine(target, "two.bin"));

        Assert.Equal([Path.Combine(source, "b")], paths);
        Assert.Equal(File.ReadAllBytes(Path.Combine(target, "one.bin")), File.ReadAllBytes(Path.Combine(target, "two.bin")));
    }

    [Fact]
    public void TheMapPackerWritesItsKeysAndTheFilesContents()
    {
        // The keys differ from the file names on purpose: the archive must carry first.xml and
        // second.png, not x.bin and y.bin.
        var map = new Dictionary<string, ArchiveFile>
        {
            ["first.xml"] = new() { key = "first.xml", path = Source("x.bin", Bytes(6, 1)) },
            ["second.png"] = new() { key = "second.png", path = Source("y.bin", Bytes(2, 50)) },
        };
        // The folder "deeper" has not been made, so the packer has to create it.
        string pack = Path.Combine(target, "deeper", "map.bin");

        Assert.True(LUtil.zipFile(map, pack));

        Assert.Contains("2\n6|||first.xml\n2|||second.png\n", File.ReadAllText(pack));
        var back = LUtil.unZipFile(false, pack)!;
        Assert.Equal(Bytes(6, 1), File.ReadAllBytes(back["first.xml"].path));
        Assert.Equal(Bytes(2, 50), File.ReadAllBytes(back["second.png"].path));
    }

    [Fact]
    public void ThePackersRefuseBadInput()
    {
        string a = Source("a", Bytes(3, 0));
        string pack = Path.Combine(target, "pack.bin");
        var one = new Dictionary<string, ArchiveFile> { ["only"] = new() { key = "only", path = a } };

        // An archive needs at least two members: one file with no list or an empty list is
        // refused, just as a map with a single entry is. A missing source file is refused as well.
        Assert.False(LUtil.zipFile(a, null, pack));
        Assert.False(LUtil.zipFile(a, [], pack));
        Assert.False(LUtil.zipFile(Path.Combine(source, "missing"), [a], pack));
        Assert.False(LUtil.zipFile(null, pack));
        Assert.False(LUtil.zipFile(new Dictionary<string, ArchiveFile>(), pack));
        Assert.False(LUtil.zipFile(one, pack));
        // One check covers all the calls above, since they share the target path: no refusal may
        // leave a file behind.
        Assert.False(File.Exists(pack));
    }

    [Fact]
    public void TheReadersAcceptWindowsLineEnds()
    {
        string rest = "2\r\n1|||a.xml\r\n2|||b.xml\r\n0123456789876543210\r\n";
        // The first line is now 16 characters plus two for its line end. The rest has 3 + 11 + 11
        // + 21 = 46 bytes, so the field says 64, and a reader that counted one byte per line end
        // would start the data too early.
        int headerSize = 18 + rest.Length;
        string pack = WriteArchive(headerSize.ToString().PadRight(16, '-') + "\r\n" + rest + "xyz");

        var items = LUtil.unZipFile(pack, out bool validate)!;

        Assert.True(validate);
        Assert.Equal("x", File.ReadAllText(items[0].path));
        Assert.Equal("yz", File.ReadAllText(items[1].path));
    }

    /// <summary>
    /// Writes to the same hand.bin each time, replacing the last one. GetBytes adds no byte order
    /// mark, so the size field starts at byte 0.
    /// </summary>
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

    /// <summary>
    /// Each row gives the count line, the member lines and a piece of the expected log. The data is
    /// 6 bytes, so sizes 3 and 4 overrun it by one, and adding the largest long to 3 would overflow
    /// if it were summed unchecked. With a count of 2 and a single line, the marker is read as the
    /// second member. The name hand.bin would overwrite the archive being read, and A.XML clashes
    /// with a.xml because names are compared without regard to case.
    /// </summary>
    public static TheoryData<string, string[], string> Refused => new()
    {
        { "1", ["6|||a.xml"], "total <= 1" },
        { "x", ["3|||a.xml", "3|||b.xml"], "total <= 1" },
        { "2", ["3|||a.xml"], "strs slipt 3 error 0123456789876543210" },
        { "2", ["3|||a.xml", "3 b"], "strs slipt 3 error 3 b" },
        { "2", ["3|||a.xml", "4|||b.xml"], "the member size does not fit the file: 4|||b.xml" },
        { "2", ["-1|||a.xml", "3|||b.xml"], "the member size does not fit the file: -1|||a.xml" },
        { "2", ["3|||a.xml", "9223372036854775807|||b.xml"], "the member size does not fit the file" },
        { "2", ["3|||a.xml", "three|||b.xml"], "the member size does not fit the file" },
        { "2", ["3|||a.xml", "3|||../victim"], "leaves the archive's folder: ../victim" },
        { "2", ["3|||a.xml", "3|||sub/b.xml"], "leaves the archive's folder: sub/b.xml" },
        { "2", ["3|||a.xml", "3|||sub\\b.xml"], "leaves the archive's folder: sub\\b.xml" },
        { "2", ["3|||a.xml", "3|||/tmp/b.xml"], "leaves the archive's folder: /tmp/b.xml" },
        { "2", ["3|||a.xml", "3|||.."], "leaves the archive's folder: .." },
        { "2", ["3|||a.xml", "3|||"], "leaves the archive's folder: " },
        { "2", ["3|||a.xml", "3|||hand.bin"], "leaves the archive's folder: hand.bin" },
        { "2", ["3|||a.xml", "3|||" + new string('n', 296) + ".xml"], "a member name is longer than 255 bytes" },
        // Only the configuration kinds: never the save, its backup, the lock or a file of another kind.
        { "2", ["3|||a.xml", "3|||prefs.json"], "the member prefs.json is not a configuration, bundle or image file" },
        { "2", ["3|||a.xml", "3|||prefs.json.bak"], "the member prefs.json.bak is not" },
        { "2", ["3|||a.xml", "3|||save.lock"], "the member save.lock is not" },
        { "2", ["3|||a.xml", "3|||games_bin"], "the member games_bin is not" },
        { "2", ["3|||a.xml", "3|||.png"], "the member .png is not" },
        { "2", ["3|||a.xml", "3|||A.XML"], "the member name A.XML is given twice" },
        { "3", ["1|||a.xml", "1|||b.png", "1|||b.png"], "the member name b.png is given twice" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BothReadersRefuseABadHeaderBeforeTouchingAnyFile(string count, string[] lines, string log)
    {
        string pack = Archive(count, lines);
        // Lies outside target under the name that the ../victim row uses, so a write that left the
        // folder would change its content.
        string victim = Path.Combine(files.Root, "victim");
        File.WriteAllText(victim, "keep");
        // a.xml is a well-formed first member in most rows. A reader that wrote members while
        // still checking later lines would replace "old" before it met the bad one.
        File.WriteAllText(Path.Combine(target, "a.xml"), "old");

        Assert.Null(LUtil.unZipFile(pack, out bool validate));
        Assert.False(validate);
        Assert.Null(LUtil.unZipFile(false, pack));

        Assert.True(files.Capture.Contains(log), log);
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "a.xml")));
        // The folder listing catches any other file written, whatever its name.
        Assert.Equal(["a.xml", "hand.bin"], Directory.GetFiles(target).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The field must match the place where the header really ends: 74 - 5 = 69 and 74 + 5 = 79 are
    /// both refused. The last row has the right size but a marker whose final digit differs.
    /// </summary>
    [Theory]
    [InlineData(-5, "0123456789876543210", "the header-size field says 69 but the header ends at 74.")]
    [InlineData(5, "0123456789876543210", "the header-size field says 79 but the header ends at 74.")]
    [InlineData(0, "0123456789876543211", "without its marker line")]
    public void AHeaderSizeFieldThatMissesTheHeadersEndRefusesTheArchiveBeforeAnyWrite(int delta, string marker, string log)
    {
        // Three members of 2 bytes: the real header is 74 bytes long.
        string rest = "3\n2|||ab.xml\n2|||cd.xml\n2|||efgh.xml\n" + marker + "\n";
        // The text is pure ASCII, so its length in characters equals its length in bytes.
        int headerSize = 17 + rest.Length;
        Assert.Equal(74, headerSize);
        string pack = WriteArchive((headerSize + delta).ToString().PadRight(16, '-') + "\n" + rest + "aabbccddeeff");

        Assert.Null(LUtil.unZipFile(pack, out bool validate));
        Assert.False(validate);
        Assert.Null(LUtil.unZipFile(true, pack));

        Assert.True(files.Capture.Contains(log), log);
        Assert.Equal(["hand.bin"], Directory.GetFiles(target).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each text stops, or goes wrong, at one step of reading the header. The size has to be plain
    /// digits followed by dashes: a leading minus, a second number after a dash and a leading blank
    /// all end in the same refusal as zero.
    /// </summary>
    [Theory]
    [InlineData("", "ReadLine 1 error")]
    [InlineData("----------------\n2\n", "seekPos <= 0 ----------------")]
    [InlineData("0---------------\n2\n", "seekPos <= 0 0---------------")]
    [InlineData("40--------------\n", "ReadLine 2 error")]
    [InlineData("20--------------\n2\n3|||a.xml\n", "ReadLine 3 error")]
    [InlineData("-1--------------\n2\n", "seekPos <= 0 -1--------------")]
    [InlineData("1-1-------------\n2\n", "seekPos <= 0 1-1-------------")]
    [InlineData(" 5--------------\n2\n", "seekPos <= 0  5--------------")]
    public void TheMapReaderLogsEachRefusalOfAShortHeader(string text, string log)
    {
        string pack = WriteArchive(text);

        // Both readers must refuse, but the log is checked once after both, so it does not tell
        // which of them wrote the line.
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
        // An empty path is told apart from a missing file: it logs "is null" instead of "not
        // exists".
        Assert.Null(LUtil.unZipFile(false, ""));

        Assert.True(files.Capture.Contains(LogLevel.Info, "not exists"));
        Assert.True(files.Capture.Contains(LogLevel.Info, "is null"));
    }
}
