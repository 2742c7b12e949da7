/*
 * Checks the path of a content package from its source to a loaded scene: ContentCache.Download
 * copies a folder or zip into a per-version cache over several frames, and Open reads the cached
 * manifest and registers its scenes. The constructor starts a host whose content and save folders
 * lie in a temporary folder, and the helpers write packages there. Downloads advance only as the
 * host steps, so tests step until isDone and then read error, which is null on success. A large
 * group feeds in hostile packages and checks that each fails with a named reason and leaves no
 * files behind.
 */
using System.Collections;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Storage;

public class ContentCacheTests : CleanStatics
{
    /// <summary>
    /// Limits each wait, so a download that never finishes fails the test instead of looping
    /// forever.
    /// </summary>
    const int FrameCap = 200;
    const int BigFileBytes = 1024 * 1024;

    readonly TempFolder temp = new();
    readonly EngineHost host;

    public ContentCacheTests()
    {
        // The helpers write archives and links straight into this folder, so it has to exist
        // first.
        Directory.CreateDirectory(Packages);
        host = new EngineHost(new EngineHostOptions { ContentRoot = temp.File("content"), SaveDir = temp.File("save") });
    }

    string Packages => temp.File(Path.Combine("content", "packages"));

    string CacheFolder(string address, string version) =>
        Path.Combine(temp.Path, "save", "cache", Uri.EscapeDataString(address), version);

    /// <summary>
    /// The host goes before the temporary folder, which holds the content and save folders it works
    /// with.
    /// </summary>
    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
        temp.Dispose();
    }

    /// <summary>A package folder with a manifest, one scene file and a file big enough to need several frames.</summary>
    string MakeFolderPackage(string name, string version = "1", string kind = "rows")
    {
        // Four files result: the manifest, the room, the big file and the empty one. The tests of
        // the entry cap rely on that count, and the tests that open a package rely on the scene
        // being called the package name plus "Room".
        string folder = Path.Combine(Packages, name);
        Directory.CreateDirectory(Path.Combine(folder, "rooms"));
        File.WriteAllText(Path.Combine(folder, ContentCache.ManifestFileName), JsonSerializer.Serialize(new
        {
            name,
            version,
            scenes = new[] { new { name = name + "Room", file = "rooms/room.txt", kind } },
        }));
        File.WriteAllText(Path.Combine(folder, "rooms", "room.txt"), "Crate\nBarrel");
        // Noise, so an archive of it compresses like real content rather than like a bomb.
        var big = new byte[BigFileBytes];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(big);
        File.WriteAllBytes(Path.Combine(folder, "big.bin"), big);
        // A file without bytes has nothing to copy, yet must still appear in the cache.
        File.WriteAllBytes(Path.Combine(folder, "empty.bin"), []);
        return folder;
    }

    string MakeZipPackage(string name)
    {
        // The folder is only raw material and is deleted once zipped, leaving the archive as the
        // sole package. The manifest inside keeps the "-src" name.
        string folder = MakeFolderPackage(name + "-src");
        string zip = Path.Combine(Packages, name + ".zip");
        ZipFile.CreateFromDirectory(folder, zip);
        Directory.Delete(folder, recursive: true);
        return zip;
    }

    /// <summary>
    /// Returns once the download has ended, whether it worked or not; callers look at error
    /// themselves.
    /// </summary>
    ContentDownload DownloadToEnd(string address, string version = "1")
    {
        ContentDownload download = ContentCache.Download(address, version);
        host.StepUntil(() => download.isDone, FrameCap, $"download of {address}");
        return download;
    }

    [Theory]
    [InlineData("folder", false)]
    [InlineData("archive", true)]
    public void A_present_package_is_copied_into_the_cache_with_progress_rising_over_frames(string name, bool zip)
    {
        // The address is the bare file or folder name, so the archive is asked for as
        // "archive.zip".
        string address = zip ? Path.GetFileName(MakeZipPackage(name)) : Path.GetFileName(MakeFolderPackage(name));
        ContentDownload download = ContentCache.Download(address, "1");
        // The first sample is taken before any step, so the list holds one more entry than the
        // frames run.
        var seen = new List<float> { download.progress };
        for (int i = 0; i < FrameCap && !download.isDone; i++)
        {
            Assert.True(download.keepWaiting);
            host.Step();
            seen.Add(download.progress);
        }

        Assert.True(download.isDone, "the download never finished");
        Assert.Null(download.error);
        Assert.Equal(1f, seen[^1]);
        Assert.Contains(seen, p => p > 0f && p < 1f);
        // More than four samples means at least four frames, which shows the work is spread out
        // and not done in one go.
        Assert.True(seen.Count > 4, $"finished in {seen.Count - 1} frames");
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] >= seen[i - 1], $"progress fell from {seen[i - 1]} to {seen[i]}");
        string cached = CacheFolder(address, "1");
        Assert.Equal("Crate\nBarrel", File.ReadAllText(Path.Combine(cached, "rooms", "room.txt")));
        Assert.Equal(BigFileBytes, new FileInfo(Path.Combine(cached, "big.bin")).Length);
        Assert.True(File.Exists(Path.Combine(cached, "empty.bin")));
        // Files gather in a ".partial" folder beside the final one, and it must be gone once the
        // download is complete.
        Assert.False(Directory.Exists(cached + ".partial"));
        Assert.True(ContentCache.IsCached(address, "1"));
    }

    [Fact]
    public void A_cached_version_is_not_fetched_again_but_a_new_version_is()
    {
        string folder = MakeFolderPackage("chapters");
        DownloadToEnd("chapters");
        // The source changes after caching, so finding the old text below proves that version 1
        // was not copied again.
        File.WriteAllText(Path.Combine(folder, "rooms", "room.txt"), "changed");

        ContentDownload again = ContentCache.Download("chapters", "1");

        // Done without a single step, because the version is already in the cache.
        Assert.True(again.isDone);
        Assert.Null(again.error);
        Assert.Equal(1f, again.progress);
        Assert.Equal("Crate\nBarrel", File.ReadAllText(Path.Combine(CacheFolder("chapters", "1"), "rooms", "room.txt")));

        // The manifest still says version 1; it is the requested version that picks the cache
        // folder.
        DownloadToEnd("chapters", "2");
        Assert.Equal("changed", File.ReadAllText(Path.Combine(CacheFolder("chapters", "2"), "rooms", "room.txt")));
    }

    [Fact]
    public void An_absent_package_fails_with_an_error_naming_it()
    {
        ContentDownload download = ContentCache.Download("nowhere", "1");

        // The lookup fails at once, with no frame needed, and not even the cache folder is
        // created.
        Assert.True(download.isDone);
        Assert.Contains("'nowhere'", download.error);
        Assert.Contains("not found", download.error);
        Assert.Contains(Captured.Lines, l => l.level == LogLevel.Warning && l.message.Contains("nowhere"));
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "save", "cache")));
    }

    // "/PACKAGES" stands for the test's packages folder, which only exists at run time.
    public static TheoryData<string> RefusedAddresses()
    {
        // The rows climb out with "..", plainly or percent-encoded, start from a root or drive,
        // use a web scheme, or give a file address outside the packages folder. The last row
        // shares the folder's leading text without being inside it.
        return new TheoryData<string>
        {
            "../secrets",
            "rooms/../../secrets",
            "..%2Fsecrets",
            "/etc",
            @"C:\packages\x",
            "http://example.com/pack.zip",
            "file:///etc",
            "file:///PACKAGES/../secrets",
            "file:///PACKAGES-sibling",
        };
    }

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void Addresses_outside_the_package_roots_are_refused(string address)
    {
        // Real folders stand at the places the climbing and sibling addresses lead to, so a
        // refusal cannot be mistaken for a missing package.
        Directory.CreateDirectory(Path.Combine(temp.Path, "content", "secrets"));
        Directory.CreateDirectory(Packages + "-sibling");
        address = address.Replace("/PACKAGES", Packages.Replace('\\', '/'));

        ContentDownload download = ContentCache.Download(address, "1");

        Assert.True(download.isDone);
        Assert.Contains("refused", download.error);
        // Open applies the same rule but throws, where Download reports through its error.
        Assert.Throws<ArgumentException>(() => ContentCache.Open(address, "1"));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("1/2")]
    [InlineData("")]
    public void Versions_that_are_not_plain_names_are_refused(string version)
    {
        // The package itself is good, so only the version can be at fault.
        MakeFolderPackage("chapters");

        Assert.Contains("version", ContentCache.Download("chapters", version).error);
    }

    [Fact]
    public void File_addresses_inside_an_added_root_are_downloaded()
    {
        string root = temp.File("extra");
        Directory.CreateDirectory(root);
        Directory.Move(MakeFolderPackage("chapters"), Path.Combine(root, "chapters"));
        string address = new Uri(Path.Combine(root, "chapters")).AbsoluteUri;
        // The same address is refused before its root is added and accepted after, so AddRoot
        // alone makes the difference. The earlier refusal does not stick.
        Assert.Contains("refused", ContentCache.Download(address, "1").error);

        ContentCache.AddRoot(root);
        ContentDownload download = DownloadToEnd(address);

        Assert.Null(download.error);
        Assert.True(File.Exists(Path.Combine(CacheFolder(address, "1"), "big.bin")));
    }

    [Fact]
    public void A_corrupt_archive_fails_while_copying_and_leaves_nothing_in_the_cache()
    {
        // Opens with the signature of a zip entry, but the rest is not a valid archive.
        File.WriteAllBytes(Path.Combine(Packages, "broken.zip"), [0x50, 0x4B, 0x03, 0x04, 1, 2, 3, 4, 5, 6, 7, 8]);

        ContentDownload download = DownloadToEnd("broken.zip");

        Assert.Contains("corrupt archive", download.error);
        Assert.False(Directory.Exists(CacheFolder("broken.zip", "1")));
        Assert.False(Directory.Exists(CacheFolder("broken.zip", "1") + ".partial"));
    }

    [Fact]
    public void An_archive_entry_leaving_the_package_is_refused()
    {
        // The archive is named "sly.zip" but asked for as "sly", so an address without the
        // extension also finds an archive.
        using (var zip = ZipFile.Open(Path.Combine(Packages, "sly.zip"), ZipArchiveMode.Create))
        {
            using (var writer = new StreamWriter(zip.CreateEntry("../escaped.txt").Open()))
                writer.Write("x");
        }

        ContentDownload download = DownloadToEnd("sly");

        Assert.Contains("leaves the package", download.error);
        Assert.False(File.Exists(Path.Combine(temp.Path, "save", "cache", "escaped.txt")));
        Assert.False(Directory.Exists(CacheFolder("sly", "1")));
    }

    [Fact]
    public void Disposing_an_unfinished_download_stops_it_and_removes_its_partial_files()
    {
        MakeFolderPackage("chapters");
        ContentDownload download = ContentCache.Download("chapters", "1");
        // Two frames are too few for the big file, which the next check confirms; otherwise there
        // would be nothing unfinished to dispose.
        host.Step(2);
        Assert.False(download.isDone);

        download.Dispose();
        // Further frames would let a download that was still running finish and fill the cache.
        host.Step(10);

        Assert.True(download.isDone);
        Assert.Contains("disposed", download.error);
        Assert.False(ContentCache.IsCached("chapters", "1"));
        Assert.False(Directory.Exists(CacheFolder("chapters", "1") + ".partial"));
    }

    // ---- hostile packages ----

    const int BombBytes = 16 * 1024 * 1024;
    const string Secret = "SECRET outside the package";

    string Outside => temp.File("outside");

    /// <summary>What a package may reach for: a secret file, and a folder whose FIFO blocks anything that opens it.</summary>
    void MakeOutside()
    {
        Directory.CreateDirectory(Path.Combine(Outside, "dir"));
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), Secret);
        File.WriteAllText(Path.Combine(Outside, "dir", "secret.txt"), Secret);
        // The pipe sits in the folder that the "folder symlink" case links to, so following that
        // link would reach it.
        MakeFifo(Path.Combine(Outside, "dir", "pipe"));
        // A complete, valid package outside the packages folder: a link to it fails because it is
        // a link, not because its content is bad.
        Directory.Move(MakeFolderPackage("elsewhere"), Path.Combine(Outside, "elsewhere"));
    }

    /// <summary>
    /// The C library call returns 0 on success, which MakeFifo asserts. The path is passed as
    /// UTF-8.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    static void MakeFifo(string path) => Assert.Equal(0, MkFifo(path, 0x1B6 /* 0666 */));

    /// <summary>
    /// Writes an archive with a single entry and returns its file name, which serves as the
    /// address. The stream and then the archive are closed on return, and closing the archive
    /// writes its central directory, so callers may edit the bytes straight away.
    /// </summary>
    string MakeZip(string name, string entry, byte[] content, int? unixMode = null)
    {
        string zip = Path.Combine(Packages, name + ".zip");
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
        ZipArchiveEntry e = archive.CreateEntry(entry);
        // The upper 16 bits of the external attributes hold the Unix file mode, where an archive
        // can mark an entry as a link.
        if (unixMode is int mode)
            e.ExternalAttributes = mode << 16;
        using Stream s = e.Open();
        s.Write(content);
        return Path.GetFileName(zip);
    }

    /// <summary>Rewrites the declared size or CRC of every entry, in both the local and the central header.</summary>
    static void Lie(string zip, uint? size = null, uint? crc = null)
    {
        byte[] b = File.ReadAllBytes(zip);
        for (int i = 0; i + 4 < b.Length; i++)
        {
            if (b[i] != 0x50 || b[i + 1] != 0x4B)
                continue;
            // Bytes 3, 4 after "PK" start a local header, with the CRC at offset 14; bytes 1, 2
            // start a central one, with the CRC at 16. Other records give -1 and are passed over.
            int at = b[i + 2] == 3 && b[i + 3] == 4 ? i + 14 : b[i + 2] == 1 && b[i + 3] == 2 ? i + 16 : -1;
            if (at < 0)
                continue;
            if (crc is uint c)
                BitConverter.GetBytes(c).CopyTo(b, at);
            // The uncompressed size lies 8 bytes after the CRC in both headers, behind the 4-byte
            // CRC and the 4-byte compressed size.
            if (size is uint n)
                BitConverter.GetBytes(n).CopyTo(b, at + 8);
        }
        File.WriteAllBytes(zip, b);
    }

    /// <summary>Sets the "encrypted" flag of every entry, in both the local and the central header.</summary>
    static void MarkEncrypted(string zip)
    {
        byte[] b = File.ReadAllBytes(zip);
        for (int i = 0; i + 4 < b.Length; i++)
        {
            if (b[i] != 0x50 || b[i + 1] != 0x4B)
                continue;
            // The flag word is at offset 6 in a local header and 8 in a central one. Its lowest
            // bit means encrypted; the data itself stays as it was.
            int at = b[i + 2] == 3 && b[i + 3] == 4 ? i + 6 : b[i + 2] == 1 && b[i + 3] == 2 ? i + 8 : -1;
            if (at >= 0)
                b[at] |= 1;
        }
        File.WriteAllBytes(zip, b);
    }

    /// <summary>
    /// Builds the package for one row of HostilePackages and returns its address. The kind must
    /// match a case label exactly, or the default throws. Some cases also lower the static limits
    /// of ContentCache, so this has to run before the download starts.
    /// </summary>
    string MakeHostile(string kind)
    {
        var noise = new byte[300_000];
        new Random(3).NextBytes(noise);
        switch (kind)
        {
            case "bomb over the size cap":
                // The cap is half of what the entry unpacks to. The ratio limit is lifted, so the
                // size limit is the one that must catch it.
                ContentCache.MaxPackageBytes = BombBytes / 2;
                ContentCache.MaxCompressionRatio = double.MaxValue;
                return MakeZip("bomb", "zeros.bin", new byte[BombBytes]);
            case "bomb over the ratio cap":
                // The limits stay at their defaults here. A run of zeros shrinks to a tiny
                // fraction of its 16777216 bytes, which trips the ratio limit.
                return MakeZip("bomb", "zeros.bin", new byte[BombBytes]);
            case "entry holding more than it claims":
            {
                string name = MakeZip("short", "noise.bin", noise);
                // Claims 1000 bytes for an entry of 300,000. The expected failure is the CRC
                // check, since the stored CRC covers the full content.
                Lie(Path.Combine(Packages, name), size: 1000);
                return name;
            }
            case "entry holding less than it claims":
            {
                string name = MakeZip("long", "noise.bin", noise);
                // Claims 100,000 bytes more than the entry holds, so reading ends early, at
                // 300,000.
                Lie(Path.Combine(Packages, name), size: 400_000);
                return name;
            }
            case "CRC mismatch":
            {
                string name = MakeZip("crc", "noise.bin", noise);
                // The sizes stay true, so only the checksum can give this one away.
                Lie(Path.Combine(Packages, name), crc: 0x12345678);
                return name;
            }
            case "entry name given twice":
            {
                string zip = Path.Combine(Packages, "twice.zip");
                using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
                {
                    foreach (string text in new[] { "first", "second" })
                    {
                        // An archive being created allows one open entry at a time, so the writer
                        // must close at the end of each pass before the next entry is made.
                        using var writer = new StreamWriter(archive.CreateEntry("rooms/room.txt").Open());
                        writer.Write(text);
                    }
                }
                return "twice.zip";
            }
            case "encrypted entry":
            {
                string name = MakeZip("locked", "noise.bin", noise);
                MarkEncrypted(Path.Combine(Packages, name));
                return name;
            }
            case "archive over the entry cap":
                ContentCache.MaxPackageEntries = 3;
                // The package holds four files, one over the cap of 3.
                return Path.GetFileName(MakeZipPackage("many"));
            case "folder over the entry cap":
                ContentCache.MaxPackageEntries = 3;
                MakeFolderPackage("many");
                return "many";
            case "archive entry marked as a link":
                // Mode 0xA1FF is the symbolic link type 0xA000 with permissions 0777. The content
                // of such an entry is the link's target, here the secret file.
                return MakeZip("linked", "rooms/room.txt", "../../outside/secret.txt"u8.ToArray(), unixMode: 0xA1FF);
            case "file symlink":
                File.CreateSymbolicLink(Path.Combine(MakeFolderPackage("pack"), "rooms", "secret.txt"), Path.Combine(Outside, "secret.txt"));
                return "pack";
            case "folder symlink":
                // The link leads to the folder with the pipe, so a copy that followed it would
                // take the secret and then block.
                Directory.CreateSymbolicLink(Path.Combine(MakeFolderPackage("pack"), "maps"), Path.Combine(Outside, "dir"));
                return "pack";
            case "FIFO":
                MakeFifo(Path.Combine(MakeFolderPackage("pack"), "rooms", "pipe"));
                return "pack";
            case "linked package folder":
                Directory.CreateSymbolicLink(Path.Combine(Packages, "pack"), Path.Combine(Outside, "elsewhere"));
                return "pack";
            case "FIFO named as an archive":
                MakeFifo(Path.Combine(Packages, "pipe.zip"));
                return "pipe.zip";
            case "link to a package folder, as a file address":
                // The same link as in "linked package folder", but reached through a file address,
                // which fails with a different message.
                Directory.CreateSymbolicLink(Path.Combine(Packages, "pack"), Path.Combine(Outside, "elsewhere"));
                return new Uri(Path.Combine(Packages, "pack")).AbsoluteUri;
            default:
                throw new ArgumentException(kind);
        }
    }

    public static TheoryData<string, string> HostilePackages()
    {
        // Each row pairs a kind known to MakeHostile with text the error must contain. The texts
        // name the exact cause, so a package that fails for some other reason does not pass.
        var cases = new TheoryData<string, string>
        {
            { "bomb over the size cap", "corrupt archive: it unpacks to more than the cap" },
            { "bomb over the ratio cap", "corrupt archive: it unpacks to 16777216 bytes from" },
            { "entry holding more than it claims", "corrupt archive: entry 'noise.bin' does not match its CRC" },
            { "entry holding less than it claims", "corrupt archive: entry 'noise.bin' ends after 300000 of the 400000 bytes" },
            { "CRC mismatch", "corrupt archive: entry 'noise.bin' does not match its CRC" },
            { "archive entry marked as a link", "corrupt archive: entry 'rooms/room.txt' is a symbolic link" },
            { "entry name given twice", "corrupt archive: entry 'rooms/room.txt' is given twice" },
            { "encrypted entry", "corrupt archive: entry 'noise.bin' is encrypted" },
            { "archive over the entry cap", "corrupt archive: it holds 4 entries, more than the cap of 3" },
            { "folder over the entry cap", "could not be copied: it holds more than the cap of 3 files" },
        };
        // Links and pipes are made only on systems other than Windows. Path.Combine builds the
        // entry names with the separator the error will show.
        if (!OperatingSystem.IsWindows())
        {
            cases.Add("file symlink", $"could not be copied: entry '{Path.Combine("rooms", "secret.txt")}' is a symbolic link");
            cases.Add("folder symlink", "could not be copied: entry 'maps' is a symbolic link");
            cases.Add("FIFO", $"could not be copied: entry '{Path.Combine("rooms", "pipe")}' is not a regular file");
            cases.Add("linked package folder", "refused: ");
            cases.Add("link to a package folder, as a file address", "is a symbolic link");
            cases.Add("FIFO named as an archive", "pipe.zip is not a regular file");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(HostilePackages))]
    public async Task A_hostile_package_fails_its_download_cleanly_without_touching_anything_outside_the_cache(string kind, string expected)
    {
        // The links made next point into this folder.
        MakeOutside();
        string address = MakeHostile(kind);
        // Taken after the package is built, so its own files count as present and only the
        // download can cause a difference.
        Dictionary<string, long> before = FilesOutsideTheCache();

        // Run on a worker so a download that blocks (opening a FIFO) fails the test instead of hanging it.
        ContentDownload? download = null;
        Task frames = Task.Run(() =>
        {
            download = ContentCache.Download(address, "1");
            host.StepUntil(() => download.isDone, FrameCap, $"download of {kind}");
        });
        // A TimeoutException here means the frame loop blocked.
        await frames.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotNull(download!.error);
        Assert.Contains(expected, download.error);
        // The whole error is also logged as a warning, word for word.
        Assert.Contains(Captured.Lines, l => l.level == LogLevel.Warning && l.message == download.error);
        Assert.False(ContentCache.IsCached(address, "1"));
        string cache = Path.Combine(temp.Path, "save", "cache");
        // Empty folders may remain in the cache, but no file may, partial ones included.
        if (Directory.Exists(cache))
            Assert.Empty(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));
        // Compares paths and lengths, so a file added, removed or resized outside the cache shows
        // up.
        Assert.Equal(before, FilesOutsideTheCache());
    }

    /// <summary>Every file of the test folder outside the cache, with its length (links not followed).</summary>
    Dictionary<string, long> FilesOutsideTheCache()
    {
        string cache = Path.Combine(temp.Path, "save", "cache");
        // AttributesToSkip of 0 brings in hidden and system files, which are left out by default.
        // A link to a file is recorded as -1, so its target's length plays no part.
        return new DirectoryInfo(temp.Path)
            .EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Where(f => !f.FullName.StartsWith(cache, StringComparison.Ordinal) && f is FileInfo)
            .ToDictionary(f => f.FullName, f => f.LinkTarget is null ? ((FileInfo)f).Length : -1);
    }

    [Fact]
    public void A_manifest_whose_text_does_not_decode_fails_to_open_naming_the_file()
    {
        MakeFolderPackage("chapters");
        DownloadToEnd("chapters");
        string manifest = Path.Combine(CacheFolder("chapters", "1"), ContentCache.ManifestFileName);

        foreach (byte[] name in new[] { [(byte)'"', 0xFF, (byte)'"'], [(byte)'"', 0xC3, 0x28, (byte)'"'], "\"\\uD800\""u8.ToArray() })
        {
            // Puts the bad name into an otherwise valid manifest, written over the cached copy,
            // which is the one Open reads.
            File.WriteAllBytes(manifest, [.. "{\"name\":"u8, .. name, .. ",\"version\":\"1\",\"scenes\":[]}"u8]);
            var ex = Assert.Throws<InvalidDataException>(() => ContentCache.Open("chapters", "1"));
            Assert.Contains(manifest, ex.Message);
            Assert.Contains("does not decode", ex.Message);
        }
    }

    /// <summary>
    /// Yields the download itself, so the sequence sleeps until the download is done. The frame
    /// number stays -1 until then, which is how the test tells that it resumed.
    /// </summary>
    sealed class Fetcher : Behaviour
    {
        public ContentDownload? download;
        public int resumedAtFrame = -1;

        public IEnumerator Fetch(string address)
        {
            download = ContentCache.Download(address, "1");
            yield return download;
            resumedAtFrame = Time.frameCount;
        }
    }

    [Fact]
    public void A_step_sequence_waiting_on_a_download_resumes_once_it_is_done()
    {
        MakeFolderPackage("chapters");
        var fetcher = new GameObject("Fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch("chapters"));

        // Waits for the sequence and not for the download, so a sequence that is never resumed
        // fails at the frame cap.
        host.StepUntil(() => fetcher.resumedAtFrame >= 0, FrameCap, "the sequence to resume");

        Assert.True(fetcher.download!.isDone);
        Assert.Null(fetcher.download.error);
    }

    [Fact]
    public void An_opened_package_registers_its_scenes_built_by_their_kind_from_their_files()
    {
        MakeFolderPackage("chapters");
        DownloadToEnd("chapters");
        // The kind has to be known before Open, which rejects a manifest naming an unknown one.
        // The outer function reads the scene's file and returns the builder, which makes one
        // object per line.
        ContentCache.RegisterSceneKind("rows", file =>
        {
            string[] names = File.ReadAllLines(file);
            return _ =>
            {
                foreach (string n in names)
                    new GameObject(n);
            };
        });

        ContentPackage package = ContentCache.Open("chapters", "1");
        // Opening has registered the scene under its manifest name, so it loads like any other
        // scene.
        SceneManager.LoadSceneImmediate("chaptersRoom");

        Assert.Equal("chapters", package.Name);
        Assert.Equal(["chaptersRoom"], package.Scenes.Select(s => s.Name));
        // A second Open gives back the same package object.
        Assert.Same(package, ContentCache.Open("chapters", "1"));
        Assert.Equal(["Crate", "Barrel"], SceneManager.activeScene.GetRootGameObjects().Select(g => g.name));
        Assert.Equal(Path.Combine(package.Folder, "big.bin"), package.GetPath("big.bin"));
        Assert.Throws<ArgumentException>(() => package.GetPath("../chapters/big.bin"));
    }

    [Fact]
    public void Opening_fails_loudly_and_registers_nothing_when_the_package_is_not_usable()
    {
        MakeFolderPackage("chapters", kind: "unknown-kind");
        // The package exists at its source but not in the cache, so this is a misuse of the call
        // order and a different exception from the bad data below.
        Assert.Throws<InvalidOperationException>(() => ContentCache.Open("chapters", "1"));
        DownloadToEnd("chapters");

        var unknownKind = Assert.Throws<InvalidDataException>(() => ContentCache.Open("chapters", "1"));
        Assert.Contains("unknown-kind", unknownKind.Message);
        // The rejected package must leave no scene behind.
        Assert.False(SceneRegistry.Contains("chaptersRoom"));

        File.WriteAllText(Path.Combine(CacheFolder("chapters", "1"), ContentCache.ManifestFileName), "{\n  \"name\": \"chapters\",\n  \"version\" 1\n}");
        var malformed = Assert.Throws<InvalidDataException>(() => ContentCache.Open("chapters", "1"));
        Assert.Contains(ContentCache.ManifestFileName, malformed.Message);
        // The colon after "version" is missing. Two spaces, nine characters for the quoted name
        // and one space put the stray 1 at byte 13, counted from 1.
        Assert.Contains("line 3, byte 13", malformed.Message);
    }

    [Fact]
    public void The_sample_package_downloads_and_its_scene_loads()
    {
        // No content root is given, so this host uses the default one, where the sample package is
        // found. Only the save folder is redirected to the temporary folder.
        using var real = new EngineHost(new EngineHostOptions { SaveDir = temp.File("save-real") });
        var built = new List<string>();
        // The names are collected as the file is read and used again by the builder, so the test
        // can compare the scene with what the package itself lists.
        ContentCache.RegisterSceneKind("layout", file =>
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (JsonElement o in doc.RootElement.GetProperty("objects").EnumerateArray())
                built.Add(o.GetProperty("name").GetString()!);
            return _ =>
            {
                foreach (string n in built)
                    new GameObject(n);
            };
        });

        ContentDownload download = ContentCache.Download("sample", "1");
        real.StepUntil(() => download.isDone, FrameCap, "the sample download");
        Assert.Null(download.error);
        ContentPackage package = ContentCache.Open("sample", "1");
        SceneManager.LoadSceneImmediate(package.Scenes[0].Name);

        // Without this, two empty lists would compare equal and the test would prove nothing.
        Assert.NotEmpty(built);
        Assert.Equal(built, SceneManager.activeScene.GetRootGameObjects().Select(g => g.name));
    }
}
