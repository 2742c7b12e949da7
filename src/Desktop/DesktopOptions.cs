using System.Globalization;

namespace RunBrawl.Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed class DesktopOptions
{
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool FixedStep { get; private set; }
    public int? Seed { get; private set; }
    public string? SaveDir { get; private set; }
    public bool ResetSave { get; private set; }
    public bool EditorSdk { get; private set; }
    public bool ShowColliders { get; private set; }
    public string? Scene { get; private set; }
    public int? Chapter { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int Fps { get; private set; } = 60;
    public int Msaa { get; private set; } = 4;
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: RunBrawl.Desktop [options]
          --frames N         run N frames, then quit
          --screenshot FILE  with --frames: write a PNG of the last frame
          --fixed-step       advance fixed 1/60 s frames instead of measured ones
          --seed N           seed the random generator
          --save-dir DIR     keep the save, device state and logs in DIR
          --reset-save       delete the save before starting
          --editor-sdk       run the SDKs' editor variants instead of the device ones
          --show-colliders   draw collider wireframes over the world
          --scene NAME       open the registered scene NAME instead of the first scene
          --chapter N        the chapter index (0-29) the start-up opens, through the loading panel
          --size WxH         open the window at W x H pixels (default 1280x720)
          --fps N            cap the frame rate at N (default 60; 0 lifts the cap)
          --msaa 0|4         multisampling samples (default 4)
          --help             show this text
        """;

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--frames":
                    o.Frames = ParseInt(a, Next(), min: 1);
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    break;
                case "--fixed-step":
                    o.FixedStep = true;
                    break;
                case "--seed":
                    o.Seed = ParseInt(a, Next(), min: int.MinValue);
                    break;
                case "--save-dir":
                    o.SaveDir = Next();
                    break;
                case "--reset-save":
                    o.ResetSave = true;
                    break;
                case "--editor-sdk":
                    o.EditorSdk = true;
                    break;
                case "--show-colliders":
                    o.ShowColliders = true;
                    break;
                case "--scene":
                    o.Scene = Next();
                    break;
                case "--chapter":
                    o.Chapter = ParseInt(a, Next(), min: 0);
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(a, Next());
                    break;
                case "--fps":
                    o.Fps = ParseInt(a, Next(), min: 0);
                    break;
                case "--msaa":
                    o.Msaa = ParseInt(a, Next(), min: 0);
                    if (o.Msaa is not (0 or 4))
                        throw new ArgumentException($"--msaa needs 0 or 4, got '{o.Msaa}'.");
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option {a}.");
            }
        }
        if (o.Screenshot != null && o.Frames == 0)
            throw new ArgumentException("--screenshot needs --frames.");
        return o;
    }

    static (int, int) ParseSize(string option, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 160 || h < 120 || w > 7680 || h > 4320)
            throw new ArgumentException($"{option} needs WIDTHxHEIGHT between 160x120 and 7680x4320, got '{value}'.");
        return (w, h);
    }

    static int ParseInt(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new ArgumentException($"{option} needs a whole number, got '{value}'.");
        return n;
    }

    /// <summary>The platform's user-data folder for the game.</summary>
    public static string DefaultSaveDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "RunBrawl");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "RunBrawl");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "RunBrawl");
    }
}
