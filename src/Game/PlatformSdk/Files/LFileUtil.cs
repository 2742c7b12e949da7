using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>
/// The SDK's file layer on a persistent object (<see cref="instance"/>): configuration records loaded from the
/// writable copy or the packaged resources, with per-name replacements and reload callbacks, file writers,
/// images and the text cipher. Records are stored in the XML serialiser's form, element names the field names.
/// </summary>
public class LFileUtil : Behaviour
{
    /// <summary>Images are read in pieces of this many bytes.</summary>
    const int ImageReadBytes = 51200;

    /// <summary>A damaged writable copy is kept beside itself under this suffix.</summary>
    const string DamagedSuffix = ".bad";

    const string TempSuffix = ".tmp";
    const string ResourceFolder = "data/";
    const string XmlExtension = ".xml";
    const int DesKeyLength = 8;
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Default of <see cref="MaxRecordDepth"/>.</summary>
    public const int DefaultMaxRecordDepth = 64;

    /// <summary>Default of <see cref="MaxRecordChars"/>: 4 Mi characters.</summary>
    public const long DefaultMaxRecordChars = 4L << 20;

    public static LFileUtil? instance;

    /// <summary>The deepest element nesting a record may have; a deeper one is a bad record (the reader recurses per level).</summary>
    public static int MaxRecordDepth { get; set; } = DefaultMaxRecordDepth;

    /// <summary>The longest record text, in characters (a file: in bytes); a longer one is a bad record.</summary>
    public static long MaxRecordChars { get; set; } = DefaultMaxRecordChars;

    /// <summary>Set by content before the component's creation step.</summary>
    public List<LReplaceCfgItem> replaceCfgNames = [];

    public Dictionary<string, LReplaceCfgItem> replaceCfgMap = [];

    public static Dictionary<string, Action<string>> updateCallbacks = [];

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
        foreach (LReplaceCfgItem item in replaceCfgNames)
        {
            if (item.enable && !string.IsNullOrEmpty(item.oriFileName) && !string.IsNullOrEmpty(item.replacedFileName))
                replaceCfgMap.TryAdd(item.oriFileName, item);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>
    /// Fills <paramref name="info"/> from the writable copy (unless <paramref name="isDefault"/>), else from the
    /// packaged resource "data/" + name. True when a damaged writable copy was set aside.
    /// </summary>
    public static bool loadConfig<T>(string fileName, out T? info, Action<string>? onUpdateCallback = null, bool isDefault = false)
        where T : class
    {
        info = null;
        string name = CheckReplaceFile(fileName);
        if (onUpdateCallback != null)
            updateCallbacks[name] = onUpdateCallback;

        bool damaged = false;
        string path = LPathConfig.getFilePath(ConfigType.XML, name, true);
        if (path.Length > 0 && File.Exists(path) && !isDefault)
        {
            try
            {
                info = Deserialize<T>(ReadRecordFile(path));
                if (info != null)
                    return false;
            }
            catch (Exception ex) when (IsParseOrIoFailure(ex))
            {
                LLog.d(name + " 更新配置文件损坏");
                SetAside(path);
                damaged = true;
            }
        }

        string? text = Resources.LoadText(ResourceFolder + name + XmlExtension);
        if (!string.IsNullOrEmpty(text))
            parseToConfig(text, out info);
        return damaged;
    }

    public static void ReloadConfig(string fileName)
    {
        if (updateCallbacks.TryGetValue(fileName, out Action<string>? callback))
            callback(fileName);
    }

    public static string CheckReplaceFile(string oriFileName)
    {
        if (instance.Exists() && instance!.replaceCfgMap.TryGetValue(oriFileName, out LReplaceCfgItem? item))
        {
            LLog.d("replaceFile : " + item.oriFileName + " to " + item.replacedFileName);
            return item.replacedFileName;
        }
        return oriFileName;
    }

    public static bool HasCfg(string cfgName)
    {
        string path = LPathConfig.getFilePath(ConfigType.XML, cfgName, true);
        if (path.Length > 0 && File.Exists(path))
            return true;
        return Resources.LoadText(ResourceFolder + cfgName + XmlExtension) != null;
    }

    public static string GetRootDir() => LPathConfig.getDirPath(ConfigType.XML);

    /// <summary>The packaged resource <paramref name="fileName"/> + ".xml" (names begin with "data/" for the configurations).</summary>
    public static bool getPackageResource<T>(string fileName, out T? info) where T : class
    {
        info = null;
        string? text = Resources.LoadText(fileName + XmlExtension);
        return text != null && parseToConfig(text, out info);
    }

    public static bool getResourceAtPath<T>(string filePath, out T? info) where T : class
    {
        info = null;
        try
        {
            if (!File.Exists(filePath))
                return false;
            return parseToConfig(ReadRecordFile(filePath), out info);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or XmlException)
        {
            LLog.e("Cannot read config " + filePath + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Parses the XML text; a text that is no such record answers false with a warning.</summary>
    public static bool parseToConfig<T>(string text, out T? info) where T : class
    {
        info = null;
        try
        {
            info = Deserialize<T>(text);
            return info != null;
        }
        catch (Exception ex) when (IsParseOrIoFailure(ex))
        {
            LLog.w("Cannot parse config as " + typeof(T).Name + ": " + ex.Message);
            return false;
        }
    }

    public static bool writeConfigToFile<T>(string fileName, T info)
    {
        string path = LPathConfig.getFilePath(ConfigType.XML, fileName, true);
        LLog.d("Write config to File : " + path);
        return WriteConfig(path, info);
    }

    public static bool writeConfigToPath<T>(string filePath, T info)
    {
        LLog.d("Write config to File : " + filePath);
        return WriteConfig(filePath, info);
    }

    public static bool writeConfigToTmpFile<T>(string fileName, T info)
    {
        string path = LPathConfig.getTmpFilePath(ConfigType.XML, fileName);
        LLog.d("Write config to temp File : " + path);
        return WriteConfig(path, info);
    }

    /// <summary>
    /// Replaces the file with the bytes through a temp file renamed over it, so a failure leaves the old file whole.
    /// Creates the folder when missing. False (with an error log) when the disk refuses.
    /// </summary>
    public static bool writeToFile(byte[] data, string filePath)
    {
        try
        {
            ReplaceFile(filePath, stream => stream.Write(data));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LLog.e("Cannot write " + filePath + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Moves a file, replacing one at the destination. False (with an error log) when it cannot.</summary>
    public static bool MoveFile(string scrPath, string destPath)
    {
        try
        {
            File.Move(scrPath, destPath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LLog.e("Cannot move " + scrPath + " to " + destPath + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Creates the folder of <paramref name="path"/> (or the path itself when <paramref name="isDir"/>).</summary>
    public static void makesureFileExist(string path, bool isDir)
    {
        path = path.Replace('\\', '/');
        if (!isDir)
        {
            int slash = path.LastIndexOf('/');
            path = slash < 0 ? "" : path[..slash];
        }
        if (path.Length == 0 || Directory.Exists(path))
            return;
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LLog.e("Cannot create folder " + path + ": " + ex.Message);
        }
    }

    /// <summary>
    /// The image "IMG/name.png" of the save folder, else the packaged texture of that name; answers through
    /// <paramref name="call"/> with the texture (or null) and false.
    /// </summary>
    public static void getImg(string fileName, Action<Texture2D?, bool>? call)
    {
        string path = LPathConfig.getFilePath(ConfigType.IMAGE, fileName, true);
        Texture2D? texture = null;
        if (path.Length > 0 && File.Exists(path))
            texture = ReadImage(fileName, path);
        texture ??= Resources.LoadTexture(fileName);
        call?.Invoke(texture, false);
    }

    /// <summary>Base64 of DES-CBC/PKCS#7 over the UTF-8 text, key and IV both the key's 8 ASCII bytes; "" on a bad key.</summary>
    public static string EncryptStr(string pToEncrypt, string sKey)
    {
        byte[]? key = DesKey(sKey);
        if (key == null)
            return "";
        try
        {
            using var des = DES.Create();
            des.Key = key;
            return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(pToEncrypt), key, PaddingMode.PKCS7));
        }
        catch (CryptographicException ex)
        {
            LLog.e("EncryptStr failed: " + ex.Message);
            return "";
        }
    }

    /// <summary>The reverse of <see cref="EncryptStr"/>; "" with an error log on a bad key or a text it did not make.</summary>
    public static string DecryptStr(string pToDecrypt, string sKey)
    {
        byte[]? key = DesKey(sKey);
        if (key == null)
            return "";
        try
        {
            using var des = DES.Create();
            des.Key = key;
            byte[] plain = des.DecryptCbc(Convert.FromBase64String(pToDecrypt), key, PaddingMode.PKCS7);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception ex) when (ex is CryptographicException or FormatException or ArgumentException)
        {
            LLog.e("DecryptStr failed: " + ex.Message);
            return "";
        }
    }

    static byte[]? DesKey(string? sKey)
    {
        if (sKey is { Length: DesKeyLength } && sKey.All(char.IsAscii))
            return Encoding.ASCII.GetBytes(sKey);
        LLog.e("The cipher key must be " + DesKeyLength + " ASCII characters.");
        return null;
    }

    static Texture2D? ReadImage(string fileName, string path)
    {
        byte[] bytes;
        try
        {
            using FileStream stream = File.OpenRead(path);
            using var all = new MemoryStream();
            byte[] piece = new byte[ImageReadBytes];
            int read;
            while ((read = stream.Read(piece, 0, piece.Length)) > 0)
                all.Write(piece, 0, read);
            bytes = all.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LLog.w("Cannot read image " + path + ": " + ex.Message);
            return null;
        }
        // The window host decodes the pixels from the file; the size comes from the PNG header.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            LLog.w("Image " + path + " is not a PNG.");
            return null;
        }
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        if (width <= 0 || height <= 0)
        {
            LLog.w("Image " + path + " has no size.");
            return null;
        }
        return new Texture2D(fileName, width, height, path);
    }

    static bool WriteConfig<T>(string path, T info)
    {
        if (path.Length == 0)
            return false;
        try
        {
            var serializer = new XmlSerializer(typeof(T));
            var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
            ReplaceFile(path, stream =>
            {
                using var writer = XmlWriter.Create(stream, settings);
                serializer.Serialize(writer, info);
            });
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            LLog.e("Cannot write config " + path + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Writes <c>path.tmp</c>, flushes it to disk and renames it over the path.</summary>
    internal static void ReplaceFile(string path, Action<FileStream> write)
    {
        makesureFileExist(path, false);
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LLog.w("Cannot delete " + path + ": " + ex.Message);
        }
    }

    static void SetAside(string path)
    {
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LLog.e("Cannot set the damaged config " + path + " aside: " + ex.Message);
        }
    }

    /// <summary>The file's text; a file longer than a record may be throws <see cref="XmlException"/> before it is read.</summary>
    static string ReadRecordFile(string path)
    {
        long length = new FileInfo(path).Length;
        if (length > MaxRecordChars)
            throw new XmlException("The record " + path + " has " + length + " bytes, more than the " + MaxRecordChars + " a record may have.");
        return File.ReadAllText(path);
    }

    /// <summary>
    /// The record the text holds. The text is walked once first, without recursion, so a record nested deeper than
    /// <see cref="MaxRecordDepth"/> or longer than <see cref="MaxRecordChars"/> fails as bad XML before the
    /// serialiser, which recurses per level, sees it. Copies may come from downloads: no document types, no outside entities.
    /// </summary>
    static T? Deserialize<T>(string text) where T : class
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxRecordChars,
        };
        using (var scan = XmlReader.Create(new StringReader(text), settings))
        {
            while (scan.Read())
            {
                if (scan.Depth > MaxRecordDepth)
                    throw new XmlException("The record nests deeper than " + MaxRecordDepth + " levels.");
            }
        }
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return new XmlSerializer(typeof(T)).Deserialize(reader) as T;
    }

    static bool IsParseOrIoFailure(Exception ex) =>
        ex is InvalidOperationException or XmlException or IOException or UnauthorizedAccessException;
}
