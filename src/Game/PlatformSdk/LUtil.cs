using System.Globalization;
using System.Text;
using RunBrawl.Game.PlatformSdk.Files;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The multi-file archive: a text header (a 16-character header-size field overwritten in place, the member
/// count, one "size|||name" line per member, the marker line) followed by the members' bytes. Lines end with
/// "\n" (readers accept "\r\n"), text is UTF-8 without a byte-order mark.
/// </summary>
public static class LUtil
{
    const int CopyBytes = 1024;
    const int SizeFieldLength = 16;
    const string Separator = "|||";
    const string Marker = "0123456789876543210";
    const string BinKey = "games_bin";

    /// <summary>The longest member name the common file systems hold, in UTF-8 bytes.</summary>
    const int MaxNameBytes = 255;

    static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// Packs <paramref name="archivePath"/> first, then <paramref name="paths"/>, into <paramref name="outPath"/>,
    /// each member named by its file name. The caller's list is left as it was. False on bad input.
    /// </summary>
    public static bool zipFile(string archivePath, List<string>? paths, string outPath)
    {
        if (paths == null || paths.Count == 0 || !File.Exists(archivePath))
            return false;
        var members = new List<(string name, string path)> { (Path.GetFileName(archivePath), archivePath) };
        foreach (string path in paths)
            members.Add((Path.GetFileName(path), path));
        Pack(members, outPath);
        return true;
    }

    /// <summary>
    /// Packs the entries' files under their keys, in the map's order. An archive needs at least two members
    /// (the readers refuse fewer), so a smaller map is refused.
    /// </summary>
    public static bool zipFile(Dictionary<string, ArchiveFile>? files, string outPath)
    {
        if (files == null || files.Count < 2)
        {
            LLog.w("zipFile: an archive needs at least two members.");
            return false;
        }
        var members = new List<(string name, string path)>();
        foreach (KeyValuePair<string, ArchiveFile> entry in files)
            members.Add((entry.Key, entry.Value.path));
        Pack(members, outPath);
        return true;
    }

    /// <summary>
    /// Writes every member into the archive's folder; null on any fault of the header, with
    /// <paramref name="validate"/> false. Nothing is written unless every member fits.
    /// </summary>
    public static List<FileItem>? unZipFile(string path, out bool validate)
    {
        validate = false;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return null;
        using FileStream stream = File.OpenRead(path);
        Header? header = ReadHeader(stream, path, _ => { });
        if (header == null)
            return null;
        validate = true;
        var items = new List<FileItem>();
        Extract(stream, header, member => items.Add(new FileItem
        {
            fileName = member.name,
            path = member.outPath,
            size = member.size,
            isArchive = items.Count == 0,
        }));
        return items;
    }

    /// <summary>
    /// The same as the list reader, keyed by member name; with <paramref name="hasBinFile"/> the first member
    /// is keyed "games_bin" when no member has that name.
    /// </summary>
    public static Dictionary<string, ArchiveFile>? unZipFile(bool hasBinFile, string zipPath)
    {
        LLog.d("unZipFile " + hasBinFile + ", " + zipPath);
        if (string.IsNullOrEmpty(zipPath))
        {
            LLog.d("is null");
            return null;
        }
        if (!File.Exists(zipPath))
        {
            LLog.d("not exists");
            return null;
        }
        using FileStream stream = File.OpenRead(zipPath);
        Header? header = ReadHeader(stream, zipPath, LLog.d);
        if (header == null)
            return null;
        var map = new Dictionary<string, ArchiveFile>();
        string? firstKey = null;
        Extract(stream, header, member =>
        {
            firstKey ??= member.name;
            map[member.name] = new ArchiveFile { key = member.name, path = member.outPath };
            LLog.d(member.name + " => " + member.outPath);
        });
        if (hasBinFile && firstKey != null && !map.ContainsKey(BinKey))
        {
            ArchiveFile first = map[firstKey];
            map.Remove(firstKey);
            first.key = BinKey;
            map[BinKey] = first;
        }
        return map;
    }

    sealed record Member(string name, long size, string outPath);

    sealed record Header(long size, List<Member> members);

    static void Pack(List<(string name, string path)> members, string outPath)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(outPath));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        if (File.Exists(outPath))
            File.Delete(outPath);
        using var output = new FileStream(outPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        var text = new StringBuilder();
        text.Append('-', SizeFieldLength).Append('\n');
        text.Append(members.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach ((string name, string path) in members)
            text.Append(new FileInfo(path).Length.ToString(CultureInfo.InvariantCulture)).Append(Separator).Append(name).Append('\n');
        text.Append(Marker).Append('\n');
        output.Write(Utf8.GetBytes(text.ToString()));

        long headerSize = output.Length;
        byte[] piece = new byte[CopyBytes];
        foreach ((_, string path) in members)
        {
            using FileStream input = File.OpenRead(path);
            int read;
            while ((read = input.Read(piece, 0, piece.Length)) > 0)
                output.Write(piece, 0, read);
        }
        output.Position = 0;
        output.Write(Utf8.GetBytes(headerSize.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Reads and checks the whole header before anything is written: the header-size field must be digits padded
    /// with dashes and name exactly where the marker line ends; every size must fit the file; every name must be a
    /// plain file name of the configuration kinds (".xml", the bundle extension, ".png" — never the save, its
    /// backup or the lock), short enough for the file system, not the archive itself, and not given twice.
    /// </summary>
    static Header? ReadHeader(FileStream stream, string archivePath, Action<string> refusal)
    {
        string? line = ReadLine(stream);
        if (line == null)
        {
            refusal("ReadLine 1 error");
            return null;
        }
        long headerSize = HeaderSizeField(line);
        if (headerSize <= 0)
        {
            refusal("seekPos <= 0 " + line);
            return null;
        }
        line = ReadLine(stream);
        if (line == null)
        {
            refusal("ReadLine 2 error");
            return null;
        }
        if (!int.TryParse(line.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int total) || total <= 1)
        {
            refusal("total <= 1");
            return null;
        }

        string archiveFull = Path.GetFullPath(archivePath);
        string folder = Path.GetDirectoryName(archiveFull) ?? "";
        var members = new List<Member>();
        // Two names one case apart are one file where the file system ignores case.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        long end = headerSize;
        for (int i = 0; i < total; i++)
        {
            line = ReadLine(stream);
            if (line == null)
            {
                refusal("ReadLine 3 error");
                return null;
            }
            string[] parts = line.Split(Separator);
            if (parts.Length < 2)
            {
                refusal("strs slipt 3 error " + line);
                return null;
            }
            string name = parts[1].Trim();
            if (!long.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long size)
                || size > stream.Length - end)
            {
                LLog.w("unZipFile refused " + archivePath + ": the member size does not fit the file: " + line);
                return null;
            }
            string outPath = Path.Combine(folder, name);
            if (Utf8.GetByteCount(name) > MaxNameBytes)
            {
                LLog.w("unZipFile refused " + archivePath + ": a member name is longer than " + MaxNameBytes + " bytes: " + name[..32] + "…");
                return null;
            }
            if (!LPathConfig.IsPlainFileName(name) || !LPathConfig.IsInFolder(folder, outPath)
                || string.Equals(Path.GetFullPath(outPath), archiveFull, StringComparison.Ordinal))
            {
                LLog.w("unZipFile refused " + archivePath + ": the member name leaves the archive's folder: " + name);
                return null;
            }
            if (!LPathConfig.IsConfigFileName(name))
            {
                LLog.w("unZipFile refused " + archivePath + ": the member " + name + " is not a configuration, bundle or image file.");
                return null;
            }
            if (!names.Add(name))
            {
                LLog.w("unZipFile refused " + archivePath + ": the member name " + name + " is given twice.");
                return null;
            }
            end += size;
            members.Add(new Member(name, size, outPath));
        }
        line = ReadLine(stream);
        if (line != Marker || stream.Position != headerSize)
        {
            LLog.w("unZipFile refused " + archivePath + ": the header-size field says " + headerSize + " but the header ends at "
                + stream.Position + (line == Marker ? "." : " without its marker line."));
            return null;
        }
        return new Header(headerSize, members);
    }

    /// <summary>The header size of line 1: decimal digits, then dashes only; 0 for anything else ("-1" included).</summary>
    static long HeaderSizeField(string line)
    {
        int digits = 0;
        while (digits < line.Length && char.IsAsciiDigit(line[digits]))
            digits++;
        for (int i = digits; i < line.Length; i++)
        {
            if (line[i] != '-')
                return 0;
        }
        return digits > 0 && long.TryParse(line.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out long size) ? size : 0;
    }

    static void Extract(FileStream stream, Header header, Action<Member> extracted)
    {
        stream.Position = header.size;
        byte[] piece = new byte[CopyBytes];
        foreach (Member member in header.members)
        {
            if (File.Exists(member.outPath))
                File.Delete(member.outPath);
            using (var output = new FileStream(member.outPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                long left = member.size;
                while (left > 0)
                {
                    int read = stream.Read(piece, 0, (int)Math.Min(left, piece.Length));
                    if (read == 0)
                        throw new EndOfStreamException("Archive " + stream.Name + " ends inside the member " + member.name + ".");
                    output.Write(piece, 0, read);
                    left -= read;
                }
            }
            extracted(member);
        }
    }

    /// <summary>One line of UTF-8 text up to "\n" without its "\r"; null at the end of the file.</summary>
    static string? ReadLine(FileStream stream)
    {
        var bytes = new List<byte>();
        int b;
        while ((b = stream.ReadByte()) >= 0 && b != '\n')
            bytes.Add((byte)b);
        if (b < 0 && bytes.Count == 0)
            return null;
        if (bytes.Count > 0 && bytes[^1] == '\r')
            bytes.RemoveAt(bytes.Count - 1);
        return Utf8.GetString(bytes.ToArray());
    }
}
