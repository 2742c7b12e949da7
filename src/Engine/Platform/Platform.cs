namespace RunBrawl.Engine.Platform;

/// <summary>
/// What the game may ask about the device. The host and tests set the flags; nothing here detects them.
/// </summary>
public static class Platform
{
    const string DeviceIdFileName = "device-id";

    static readonly object gate = new();
    static string? deviceId;
    static string? deviceIdFolder;

    public static bool IsEditor { get; set; }
    public static bool IsAndroid { get; set; }
    public static bool IsIOS { get; set; }

    public static string DeviceName { get; set; } = Environment.MachineName;

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>
    /// A 32-digit hex id, stable per save folder: created once and kept in the file "device-id" in
    /// <see cref="Application.persistentDataPath"/>. With no save folder (or an unwritable one) it lives in memory.
    /// </summary>
    public static string DeviceUniqueId
    {
        get
        {
            lock (gate)
            {
                string folder = Application.persistentDataPath;
                if (deviceId is null || deviceIdFolder != folder)
                {
                    deviceId = LoadOrCreateDeviceId(folder);
                    deviceIdFolder = folder;
                }
                return deviceId;
            }
        }
    }

    static string LoadOrCreateDeviceId(string folder)
    {
        string fresh = Guid.NewGuid().ToString("N");
        if (string.IsNullOrEmpty(folder))
            return fresh;

        string file = Path.Combine(folder, DeviceIdFileName);
        try
        {
            if (File.Exists(file))
            {
                string stored = File.ReadAllText(file).Trim();
                if (IsDeviceId(stored))
                    return stored;
                Log.Warning($"Device id file {file} holds no valid id; writing a new one.");
            }
            Directory.CreateDirectory(folder);
            File.WriteAllText(file, fresh);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file {file} is not usable ({ex.Message}); the id lasts only for this run.");
        }
        return fresh;
    }

    static bool IsDeviceId(string text)
    {
        if (text.Length != 32)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }

    internal static void Reset()
    {
        lock (gate)
        {
            IsEditor = false;
            IsAndroid = false;
            IsIOS = false;
            DeviceName = Environment.MachineName;
            internetReachability = NetworkReachability.ViaLocalAreaNetwork;
            deviceId = null;
            deviceIdFolder = null;
        }
    }
}
