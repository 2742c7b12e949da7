/*
 * Exercises LFileUtil against real files in a temporary save and content folder supplied by
 * SdkFileHost. The config tests put a writable copy under save/XML, a packaged resource under
 * resources/data, or both, then check which one is read and what is logged. Further tests cover
 * name replacement, update callbacks, file writes and moves, image lookup and string encryption.
 * LFileUtil keeps its instance, callbacks and size limit in statics; the host clears the first two
 * around each test, while a test that changes the limit must restore it itself.
 */
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.Tests.PlatformSdk.Files;

public sealed class LFileUtilTests : IDisposable
{
    readonly SdkFileHost files = new();

    public void Dispose() => files.Dispose();

    /// <summary>A configuration record of the kind the SDK stores in lists.</summary>
    public sealed class CfgRow
    {
        /// <summary>
        /// XmlSerializer handles public members, and the field names become the element names that
        /// the write test looks for.
        /// </summary>
        public int id;
        public string name = "";
    }

    string XmlFolder => Path.Combine(files.Save, "XML");

    /// <summary>
    /// Serialises to bytes as UTF-8 without a byte order mark, so the decoded string starts with
    /// the XML declaration and that declaration agrees with how the text is later saved. The inner
    /// using flushes the writer before the bytes are read.
    /// </summary>
    static string Xml(params CfgRow[] rows)
    {
        var bytes = new MemoryStream();
        using (var writer = XmlWriter.Create(bytes, new XmlWriterSettings { Encoding = new UTF8Encoding(false) }))
            new XmlSerializer(typeof(List<CfgRow>)).Serialize(writer, rows.ToList());
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>
    /// SdkFileHost creates the save folder but not its XML folder, so that has to be made before
    /// the copy is written.
    /// </summary>
    void WriteCopy(string name, string text)
    {
        Directory.CreateDirectory(XmlFolder);
        File.WriteAllText(Path.Combine(XmlFolder, name + ".xml"), text);
    }

    /// <summary>
    /// The replacement list is filled while the object is inactive and activation comes last, so
    /// the component starts up with its entries already in place. Activating earlier would let it
    /// start with an empty list.
    /// </summary>
    LFileUtil CreateFileUtil(params LReplaceCfgItem[] replacements)
    {
        var go = new GameObject("LFileUtil");
        go.SetActive(false);
        var util = go.AddComponent<LFileUtil>();
        util.replaceCfgNames = replacements.ToList();
        go.SetActive(true);
        return util;
    }

    [Fact]
    public void LoadConfigPrefersTheWritableCopyUnlessTheDefaultIsAsked()
    {
        files.WriteResource("data/items.xml", Xml(new CfgRow { id = 1, name = "packaged" }));
        WriteCopy("items", Xml(new CfgRow { id = 2, name = "copy" }));

        // The result reports a damaged copy, not success: both loads here return false and still
        // deliver a row.
        Assert.False(LFileUtil.loadConfig("items", out List<CfgRow>? fromCopy));
        Assert.Equal("copy", Assert.Single(fromCopy!).name);

        Assert.False(LFileUtil.loadConfig("items", out List<CfgRow>? fromResource, isDefault: true));
        Assert.Equal("packaged", Assert.Single(fromResource!).name);
    }

    [Fact]
    public void ADamagedCopyIsSetAsideAndThePackagedResourceIsUsed()
    {
        files.WriteResource("data/items.xml", Xml(new CfgRow { id = 1, name = "packaged" }));
        string whole = Xml(new CfgRow { id = 2, name = "copy" }, new CfgRow { id = 3, name = "copy" });
        // Half the text ends in the middle of the document, with its root element unclosed, so it
        // cannot parse as XML.
        string damaged = whole[..(whole.Length / 2)];
        WriteCopy("items", damaged);

        Assert.True(LFileUtil.loadConfig("items", out List<CfgRow>? rows));

        Assert.Equal("packaged", Assert.Single(rows!).name);
        string copy = Path.Combine(XmlFolder, "items.xml");
        Assert.False(File.Exists(copy));
        // The rejected text is kept unchanged under the .bad name, and the original name becomes
        // free.
        Assert.Equal(damaged, File.ReadAllText(copy + ".bad"));
        Assert.True(files.Capture.Contains(LogLevel.Info, "items 更新配置文件损坏"));
        // The next load finds no copy and reports nothing damaged.
        Assert.False(LFileUtil.loadConfig("items", out rows));
        Assert.NotNull(rows);
    }

    /// <summary>A record that nests itself: the serialiser reads it one call deeper per level.</summary>
    public sealed class CfgNode
    {
        public string name = "";
        public CfgNode? child;
    }

    /// <summary>
    /// Nested(2) gives a root holding a child that holds one more child, so the argument is the
    /// depth of the innermost element below the root.
    /// </summary>
    static string Nested(int depth) =>
        "<CfgNode>" + string.Concat(Enumerable.Repeat("<child>", depth)) + string.Concat(Enumerable.Repeat("</child>", depth)) + "</CfgNode>";

    /// <summary>
    /// The rows hold a label for failure messages, the text of the copy and the character limit to
    /// apply. The first breaks the depth limit, the second declares an entity through a document
    /// type, and the third has 200 characters in its name alone against a limit of 100.
    /// </summary>
    public static TheoryData<string, string, long> BadRecords => new()
    {
        { "200,000 deep", Nested(200_000), LFileUtil.DefaultMaxRecordChars },
        { "a document type", "<?xml version=\"1.0\"?><!DOCTYPE CfgNode [<!ENTITY e \"copy\">]><CfgNode><name>&e;</name></CfgNode>", LFileUtil.DefaultMaxRecordChars },
        { "past the size", "<CfgNode><name>" + new string('c', 200) + "</name></CfgNode>", 100 },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void ABadRecordCopyIsSetAsideAndThePackagedOneUsed(string what, string copy, long maxChars)
    {
        // This packaged record is 73 characters long, so it fits even the smallest limit in the
        // rows, 100.
        files.WriteResource("data/node.xml", "<CfgNode><name>packaged</name><child><name>inner</name></child></CfgNode>");
        WriteCopy("node", copy);
        try
        {
            LFileUtil.MaxRecordChars = maxChars;

            Assert.True(LFileUtil.loadConfig("node", out CfgNode? node), what);

            Assert.Equal("packaged", node!.name);
            Assert.Equal("inner", node.child!.name);
            Assert.True(File.Exists(Path.Combine(XmlFolder, "node.xml.bad")), what);
            // Here the result has the opposite sense from loadConfig: parseToConfig returns true
            // for success, and a refused text gives false and null.
            Assert.False(LFileUtil.parseToConfig(copy, out CfgNode? parsed), what);
            Assert.Null(parsed);
        }
        finally
        {
            // The limit is static, so leaving the lowered value behind would make later tests
            // refuse ordinary records.
            LFileUtil.MaxRecordChars = LFileUtil.DefaultMaxRecordChars;
        }
    }

    [Fact]
    public void ARecordAtTheDepthLimitStillLoads()
    {
        // The root is depth 0: its deepest child of this many levels is at the limit.
        Assert.True(LFileUtil.parseToConfig(Nested(LFileUtil.DefaultMaxRecordDepth), out CfgNode? node));
        Assert.NotNull(node!.child);
        // One level more is refused, which makes the limit inclusive.
        Assert.False(LFileUtil.parseToConfig(Nested(LFileUtil.DefaultMaxRecordDepth + 1), out node));
    }

    [Fact]
    public void ANameWithNoCopyAndNoResourceLoadsNothing()
    {
        // False also covers the case where nothing was found, so a caller has to check the out
        // value for null to know whether a config was loaded.
        Assert.False(LFileUtil.loadConfig("absent", out List<CfgRow>? rows));
        Assert.Null(rows);
        Assert.False(LFileUtil.HasCfg("absent"));
    }

    [Fact]
    public void HasCfgFindsTheCopyOrTheResource()
    {
        // Both files hold an empty list, so HasCfg answers for the file's presence and not for its
        // rows.
        files.WriteResource("data/packaged.xml", Xml());
        WriteCopy("copied", Xml());

        Assert.True(LFileUtil.HasCfg("packaged"));
        Assert.True(LFileUtil.HasCfg("copied"));
    }

    /// <summary>
    /// An entry with either name empty, or with enable off, leaves the original file in use. The
    /// log line is checked in both directions: present when the replacement applies, absent
    /// otherwise.
    /// </summary>
    [Theory]
    [InlineData("items", "items_v2", true, "replaced")]
    [InlineData("items", "items_v2", false, "original")]
    [InlineData("items", "", true, "original")]
    [InlineData("", "items_v2", true, "original")]
    public void AReplacementEntryCountsOnlyWhenEnabledWithBothNames(string ori, string replaced, bool enable, string expected)
    {
        files.WriteResource("data/items.xml", Xml(new CfgRow { name = "original" }));
        files.WriteResource("data/items_v2.xml", Xml(new CfgRow { name = "replaced" }));
        CreateFileUtil(new LReplaceCfgItem { oriFileName = ori, replacedFileName = replaced, enable = enable });

        LFileUtil.loadConfig("items", out List<CfgRow>? rows);

        Assert.Equal(expected, Assert.Single(rows!).name);
        Assert.Equal(expected == "replaced", files.Capture.Contains(LogLevel.Info, "replaceFile : items to items_v2"));
    }

    /// <summary>
    /// With a mapped to b and then to c, the lookup gives b, and a name without an entry comes back
    /// unchanged. The entries do not set enable, so the test also relies on a new entry being
    /// enabled.
    /// </summary>
    [Fact]
    public void TheFirstOfRepeatedReplacementsStays()
    {
        var util = CreateFileUtil(
            new LReplaceCfgItem { oriFileName = "a", replacedFileName = "b" },
            new LReplaceCfgItem { oriFileName = "a", replacedFileName = "c" });

        Assert.Same(util, LFileUtil.instance);
        Assert.Equal("b", LFileUtil.CheckReplaceFile("a"));
        Assert.Equal("other", LFileUtil.CheckReplaceFile("other"));
        Assert.Equal("DontDestroyOnLoad", util.gameObject.scene?.name);
    }

    /// <summary>
    /// No items file exists here, so a callback is registered even when the load finds nothing. The
    /// second load overwrites the first callback under the key items_v2. Two reloads therefore give
    /// one call: the original name has no callback of its own, and the replaced name reaches the
    /// latest.
    /// </summary>
    [Fact]
    public void TheUpdateCallbackIsKeptUnderTheReplacedNameAndReloadCallsTheLatest()
    {
        CreateFileUtil(new LReplaceCfgItem { oriFileName = "items", replacedFileName = "items_v2" });
        var calls = new List<string>();

        LFileUtil.loadConfig("items", out List<CfgRow>? _, name => calls.Add("first " + name));
        LFileUtil.loadConfig("items", out List<CfgRow>? _, name => calls.Add("second " + name));
        LFileUtil.ReloadConfig("items");
        LFileUtil.ReloadConfig("items_v2");

        Assert.Equal(["second items_v2"], calls);
    }

    [Fact]
    public void WrittenConfigsReadBackWithTheFieldNamesAsElements()
    {
        var rows = new List<CfgRow> { new() { id = 7, name = "剑" } };

        Assert.True(LFileUtil.writeConfigToFile("items", rows));
        Assert.True(LFileUtil.writeConfigToTmpFile("items", rows));

        string path = Path.Combine(XmlFolder, "items.xml");
        // Path.Combine uses the platform's separator while LPathConfig joins with forward slashes,
        // so both sides are normalised before comparing.
        Assert.Equal(path.Replace('\\', '/'), LPathConfig.getFilePath(ConfigType.XML, "items", true).Replace('\\', '/'));
        string text = File.ReadAllText(path);
        Assert.Contains("<ArrayOfCfgRow", text);
        Assert.Contains("<id>7</id>", text);
        Assert.Contains("<name>剑</name>", text);
        // 0xEF is the first byte of a UTF-8 byte order mark, so this checks that none was written.
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
        Assert.True(File.Exists(Path.Combine(files.Save, "temp", "XML", "items.xml")));
        Assert.True(files.Capture.Contains(LogLevel.Info, "Write config to File : " + LPathConfig.getFilePath(ConfigType.XML, "items", true)));
        Assert.True(files.Capture.Contains(LogLevel.Info, "Write config to temp File : "));

        Assert.False(LFileUtil.loadConfig("items", out List<CfgRow>? back));
        Assert.Equal(7, Assert.Single(back!).id);
    }

    /// <summary>
    /// Writing goes through a neighbouring .tmp file, so a failure at that stage happens before the
    /// target is touched. The caller learns of it from the false result and the logged error.
    /// </summary>
    [Fact]
    public void AFailedWriteLeavesTheOldFileWhole()
    {
        string path = Path.Combine(files.Save, "data.bin");
        Assert.True(LFileUtil.writeToFile([1, 2, 3], path));
        // The temp file's place is taken, so the write cannot start.
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(LFileUtil.writeToFile([9, 9], path));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.True(files.Capture.Contains(LogLevel.Error, "Cannot write " + path));
    }

    [Fact]
    public void WriteToFileReplacesTheBytesAndMakesTheFolder()
    {
        string path = Path.Combine(files.Save, "new", "deeper", "data.bin");

        Assert.True(LFileUtil.writeToFile([1, 2, 3, 4], path));
        // The second write is shorter than the first, so overwriting in place without truncating
        // would leave three old bytes at the end.
        Assert.True(LFileUtil.writeToFile([5], path));

        Assert.Equal([5], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void MakesureFileExistCreatesTheFolderOfAFileOrTheFolderItself()
    {
        // The backslashes check that separators are normalised on every platform. With false the
        // last segment counts as a file name, so b is created but file.txt is not.
        LFileUtil.makesureFileExist(files.Save + "\\a\\b\\file.txt", false);
        LFileUtil.makesureFileExist(Path.Combine(files.Save, "c", "d"), true);

        Assert.True(Directory.Exists(Path.Combine(files.Save, "a", "b")));
        Assert.False(Directory.Exists(Path.Combine(files.Save, "a", "b", "file.txt")));
        Assert.True(Directory.Exists(Path.Combine(files.Save, "c", "d")));
    }

    [Fact]
    public void MoveFileReplacesTheDestination()
    {
        string from = Path.Combine(files.Save, "from.bin");
        string to = Path.Combine(files.Save, "to.bin");
        File.WriteAllBytes(from, [1]);
        File.WriteAllBytes(to, [2]);

        Assert.True(LFileUtil.MoveFile(from, to));

        Assert.False(File.Exists(from));
        Assert.Equal([1], File.ReadAllBytes(to));
        // The source is gone after the first move, and a missing source gives false.
        Assert.False(LFileUtil.MoveFile(from, to));
    }

    /// <summary>
    /// Builds just the start of a PNG: 8 signature bytes, then a header chunk of 4 length, 4 type,
    /// 13 data and 4 checksum bytes, 33 in total. Width sits at offset 16 and height at 20, both
    /// big-endian. The checksum stays zero and there is no pixel data, so this serves for checking
    /// sizes.
    /// </summary>
    static byte[] Png(int width, int height)
    {
        byte[] bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    (Texture2D? texture, bool flag, int calls) GetImg(string name)
    {
        Texture2D? texture = null;
        // Starts as true so that a false in the result proves the callback delivered it.
        bool flag = true;
        int calls = 0;
        // The values are returned straight after this call, so the helper depends on getImg
        // invoking its callback before it returns.
        LFileUtil.getImg(name, (t, f) => { texture = t; flag = f; calls++; });
        return (texture, flag, calls);
    }

    [Fact]
    public void GetImgReadsTheSavedImageElseThePackagedOne()
    {
        Directory.CreateDirectory(Path.Combine(files.Save, "IMG"));
        File.WriteAllBytes(Path.Combine(files.Save, "IMG", "avatar.png"), Png(64, 32));
        File.WriteAllBytes(Path.Combine(files.Content, "resources", "banner.png"), Png(8, 4));
        // A saved file that is no image falls back to the packaged one of that name.
        File.WriteAllText(Path.Combine(files.Save, "IMG", "banner.png"), "not an image");

        var saved = GetImg("avatar");
        var packaged = GetImg("banner");
        var missing = GetImg("absent");

        Assert.Equal((64, 32, false, 1), (saved.texture!.width, saved.texture.height, saved.flag, saved.calls));
        Assert.Equal((8, 4, false, 1), (packaged.texture!.width, packaged.texture.height, packaged.flag, packaged.calls));
        // A missing image still calls back once, with a null texture, so a caller waiting for an
        // answer gets one.
        Assert.Equal((null, false, 1), (missing.texture, missing.flag, missing.calls));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/avatar")]
    [InlineData("sub\\avatar")]
    [InlineData("/etc/passwd")]
    public void AnImageNameThatLeavesItsFolderAnswersNoFile(string name)
    {
        // Files really exist at sub/avatar.png and at ../outside.png, so the null answers for
        // those names come from refusing the name and not from a missing file.
        Directory.CreateDirectory(Path.Combine(files.Save, "IMG", "sub"));
        File.WriteAllBytes(Path.Combine(files.Save, "IMG", "sub", "avatar.png"), Png(2, 2));
        File.WriteAllBytes(Path.Combine(files.Save, "outside.png"), Png(2, 2));

        var answer = GetImg(name);

        Assert.Equal((null, false, 1), (answer.texture, answer.flag, answer.calls));
        Assert.True(files.Capture.Contains(LogLevel.Warning, "LPathConfig refused the file name"));
    }

    /// <summary>
    /// Fixed pairs pin the exact output, so a change of algorithm or text encoding fails here even
    /// if it still reverses itself. The second row covers text outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("abc", "nOTBRGgIs6Y=")]
    [InlineData("你好 hello", "SaCPwC76GZBZB1/T9cTXFw==")]
    public void TheCipherMatchesItsVectorsAndReverses(string plain, string cipher)
    {
        Assert.Equal(cipher, LFileUtil.EncryptStr(plain, "k3y_8ch!"));
        Assert.Equal(plain, LFileUtil.DecryptStr(cipher, "k3y_8ch!"));
    }

    /// <summary>
    /// The keys have five, nine and zero characters; the last has eight, but one is outside ASCII,
    /// so counting characters alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("ninechars")]
    [InlineData("")]
    [InlineData("k3y_8ch钥")]
    public void AKeyThatIsNotEightAsciiCharactersGivesEmptyTextAndAnError(string key)
    {
        Assert.Equal("", LFileUtil.EncryptStr("abc", key));
        Assert.Equal("", LFileUtil.DecryptStr("nOTBRGgIs6Y=", key));
        // Two errors are expected, one from encrypting and one from decrypting.
        Assert.Equal(2, files.Capture.Lines.Count(l => l.level == LogLevel.Error));
    }

    /// <summary>
    /// The first row fails as base64. The second is well-formed cipher text from the vector test,
    /// opened here with a different key.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("nOTBRGgIs6Y=")]
    public void ACipherTextItDidNotMakeGivesEmptyTextAndAnError(string cipher)
    {
        Assert.Equal("", LFileUtil.DecryptStr(cipher, "other_k!"));
        Assert.True(files.Capture.Contains(LogLevel.Error, "DecryptStr failed"));
    }
}
