using RunBrawl.Device.Ads;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device;

/// <summary>
/// The desktop stand-in for the phone's Java side: hosts Java classes written in C#, registered by their Java
/// class name, behind the engine's bridge seam. Calls run synchronously on the caller's (main) thread; answers
/// that the phone would send back later go through <see cref="Send"/>, so they reach the game as engine messages
/// at the start of the next frame, never inside the call. A call to an unknown class or method is logged once
/// and answered with Java's default. The engine's player class is present from the start, its static field
/// "currentActivity" handing out the activity, whose "getWindow" answers the window, whose "getDecorView"
/// answers the decor view; the three accept any call and show nothing. The activity's resources' configuration
/// has the field "locale", whose "getCountry" answers the ad section's "country". The activity's "getDir" answers a
/// "java.io.File" of the app's private folder, "app_" + name inside the state folder, created on asking.
/// </summary>
public sealed class Device : IJavaBridge
{
    /// <summary>The server file, relative to the content folder.</summary>
    public const string ServerFile = "device/server.json";

    /// <summary>The device's state folder, inside the save folder.</summary>
    public const string StateFolderName = "device";

    readonly Dictionary<string, DeviceJavaClass> classes = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads the server from <paramref name="contentFolder"/>, or from <paramref name="serverFile"/> when given, and
    /// keeps state under <paramref name="saveFolder"/> (in memory only when it is empty). A malformed server file
    /// throws <see cref="InvalidDataException"/>.
    /// </summary>
    public Device(string contentFolder, string saveFolder, string? serverFile = null)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(saveFolder);
        Server = DeviceServer.Load(serverFile ?? Path.Combine(contentFolder, ServerFile));
        StateFolder = saveFolder.Length == 0 ? "" : Path.Combine(saveFolder, StateFolderName);
        if (StateFolder.Length > 0)
            Directory.CreateDirectory(StateFolder);

        DecorView = new DeviceObject("android.view.View", acceptsAnyCall: true);
        Window = new DeviceObject("android.view.Window", acceptsAnyCall: true).Method("getDecorView", _ => DecorView);
        CurrentActivity = new DeviceObject("android.app.Activity", acceptsAnyCall: true)
            .Method("getWindow", _ => Window)
            .Method("getDir", GetDir);
        Register(new DeviceClass(JavaBridge.PlayerClass).Field("currentActivity", () => CurrentActivity));
        Analytics = new AnalyticsLog(saveFolder);
        Ads = AdAPIV2.Register(this);
        var locale = new DeviceObject("java.util.Locale").Method("getCountry", _ => Ads.Settings.Country);
        var configuration = new DeviceObject("android.content.res.Configuration").Field("locale", () => locale);
        var resources = new DeviceObject("android.content.res.Resources").Method("getConfiguration", _ => configuration);
        CurrentActivity.Method("getResources", _ => resources);
        ShowInfoDialog.Register(this);
    }

    /// <summary>
    /// A device for the engine's folders (<c>Application.dataPath</c>, <c>persistentDataPath</c>) with the maker's
    /// SDK, log and store classes, the engine's network state set from the server file; logs what it read and which
    /// classes it hosts. <paramref name="serverFile"/> replaces the
    /// content's server file.
    /// </summary>
    public static Device Start(string? serverFile = null)
    {
        var device = new Device(Application.dataPath, Application.persistentDataPath, serverFile);
        Log.Info(device.Server.Exists
            ? $"Device started: server file {device.Server.File}."
            : $"Device started: no server file at {device.Server.File}, the server is empty.");
        Sdk.SdkClasses.Register(device);
        Sdk.LogApi.Register(device);
        Store.StoreClasses.Register(device);
        return device;
    }

    public DeviceServer Server { get; }

    /// <summary>The analytics lines of the Java side, in the save folder's logs.</summary>
    public AnalyticsLog Analytics { get; }

    /// <summary>The Java ad SDK.</summary>
    public AdAPIV2 Ads { get; }

    /// <summary>Where the device keeps its state; empty when there is no save folder.</summary>
    public string StateFolder { get; }

    public DeviceObject CurrentActivity { get; }

    public DeviceObject Window { get; }

    public DeviceObject DecorView { get; }

    /// <summary>Adds a Java class; a second class of the same name throws.</summary>
    public void Register(DeviceClass javaClass)
    {
        ArgumentNullException.ThrowIfNull(javaClass);
        if (!classes.TryAdd(javaClass.ClassName, new DeviceJavaClass(this, javaClass)))
            throw new InvalidOperationException($"Java class {javaClass.ClassName} is already registered on the device.");
    }

    public JavaClass? Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        if (classes.TryGetValue(className, out DeviceJavaClass? found))
            return found;
        WarnOnce(className, $"Java class {className} is not on the device; answering null.");
        return null;
    }

    /// <summary>An answer from the Java side to a named game object, delivered at the start of the next frame.</summary>
    public void Send(string objectName, string method, string? arg = null)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        Messages.Send(objectName, method, arg);
    }

    internal object? CallStatic(DeviceClass target, string method, object?[] args)
    {
        if (target.TryGetMethod(method, out var body))
            return Answer(body(new DeviceArgs(target.ClassName, method, args)), target.ClassName, method);
        WarnOnce(target.ClassName + "." + method, $"Java {target.ClassName}.{method} is not on the device; answering the default.");
        return null;
    }

    internal object? ReadField<T>(DeviceMembers<T> target, string field) where T : DeviceMembers<T>
    {
        if (target.TryGetField(field, out var read))
            return Answer(read(), target.ClassName, field);
        WarnOnce(target.ClassName + "." + field, $"Java field {target.ClassName}.{field} is not on the device; answering the default.");
        return null;
    }

    internal object? CallOn(DeviceObject target, string method, object?[] args)
    {
        if (target.TryGetMethod(method, out var body))
            return Answer(body(new DeviceArgs(target.ClassName, method, args)), target.ClassName, method);
        string member = target.ClassName + "." + method;
        if (!target.AcceptsAnyCall)
            WarnOnce(member, $"Java {member} is not on the device; answering the default.");
        else if (warned.Add(member))
            Log.Debug($"Java {member} accepted by the device with no effect.");
        return null;
    }

    /// <summary>
    /// Context.getDir(name, mode): the folder is made when missing; its path is empty when there is no save folder.
    /// A name with a path separator throws, as it does in Java.
    /// </summary>
    DeviceObject GetDir(DeviceArgs args)
    {
        string? name = args.GetString(0);
        args.GetInt(1); // the mode: only private folders exist here, but the signature must match
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException($"Java android.app.Activity.getDir: '{name}' is not a folder name.");
        string path = "";
        if (StateFolder.Length > 0)
        {
            path = Path.GetFullPath(Path.Combine(StateFolder, "app_" + name));
            Directory.CreateDirectory(path);
        }
        return new DeviceObject("java.io.File").Method("getAbsolutePath", _ => path);
    }

    /// <summary>The answer as the game receives it: device objects become new handles.</summary>
    object? Answer(object? answer, string className, string member)
    {
        switch (answer)
        {
            case null or string or int or long or float or bool or JavaObject:
                return answer;
            case DeviceObject obj:
                return new DeviceHandle(this, obj);
            default:
                Log.Error($"Java {className}.{member} answered a {answer.GetType().Name}, which Java cannot hand over; answering null.");
                return null;
        }
    }

    void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
            Log.Warning(message);
    }
}
