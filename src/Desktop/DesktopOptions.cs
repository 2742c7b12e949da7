/*
 * Turns the command line into typed settings, which the desktop start-up checks further and then
 * uses. Parse builds a root command from the static option declarations. The custom parsers record
 * a bad value as an error on the result, and Parse throws the first error before Read copies
 * anything into the properties. A help or version request ends early with only InfoText filled
 * besides the arguments' text. CheckScene is separate because its name lists exist only once the
 * content is registered, so the caller runs it after Parse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace RunBrawl.Desktop;

/// <summary>A command line or start-up setting the game refuses; its message is one line for the console.</summary>
internal sealed class OptionsException(string message) : Exception(message);

/// <summary>
/// The command line of the desktop game. <see cref="Parse"/> checks every option's syntax and value and acts on none;
/// the checks that need the content (<see cref="CheckScene"/>) or the disk (<see cref="SaveFolder"/>) come next, and
/// only then does the start-up act. An option is one declaration in <see cref="Declared"/> plus one line in
/// <see cref="Read"/>.
/// </summary>
internal sealed class DesktopOptions
{
    /// <summary>The widest and tallest window <c>--size</c> accepts, and the smallest.</summary>
    const int MinWidth = 160, MinHeight = 120, MaxWidth = 7680, MaxHeight = 4320;

    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool FixedStep { get; private set; }
    /// <summary>
    /// Null when not given; the start-up then seeds from the system tick count, so runs differ.
    /// </summary>
    public int? Seed { get; private set; }
    public string? SaveDir { get; private set; }
    public bool ResetSave { get; private set; }
    public bool EditorSdk { get; private set; }
    public bool ShowColliders { get; private set; }
    public bool AdLog { get; private set; }
    public int Fps { get; private set; } = 60;
    /// <summary>Multisampling samples when given; null follows the GL renderer.</summary>
    public int? Msaa { get; private set; }
    public string? DeviceServer { get; private set; }
    /// <summary>
    /// Null opens the content's start-up scene. That also holds for --chapter and --endless, which
    /// are handed to that scene as flags.
    /// </summary>
    public string? Scene { get; private set; }
    public int? Chapter { get; private set; }
    /// <summary>
    /// Excludes Chapter and Scene; DesktopStart.Check refuses the combination, Parse lets it
    /// through.
    /// </summary>
    public bool Endless { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Set when the command line asks for help or the version: the text to print instead of starting.</summary>
    public string? InfoText { get; private set; }

    /// <summary>The arguments as given, for the log's first line.</summary>
    public string CommandLine { get; private set; } = "";

    static readonly Option<int> FramesOption = new("--frames")
    {
        HelpName = "N",
        Description = "run N frames, then quit (a run under xvfb-run needs it to end)",
        CustomParser = r => WholeNumber(r, 1, int.MaxValue),
    };

    static readonly Option<string> ScreenshotOption = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "with --frames: write a PNG of the last frame",
    };

    static readonly Option<bool> FixedStepOption = new("--fixed-step") { Description = "advance fixed 1/60 s frames instead of measured ones" };

    static readonly Option<int?> SeedOption = new("--seed")
    {
        HelpName = "N",
        Description = "seed the random generator",
        CustomParser = r => WholeNumber(r, int.MinValue, int.MaxValue),
    };

    static readonly Option<string> SaveDirOption = new("--save-dir")
    {
        HelpName = "DIR",
        Description = "keep the save, device state and logs in DIR",
    };

    static readonly Option<bool> ResetSaveOption = new("--reset-save") { Description = "delete the save before starting" };

    static readonly Option<bool> EditorSdkOption = new("--editor-sdk")
    {
        Description = "run as in the editor: the SDKs' editor variants and the development keys",
    };

    static readonly Option<bool> ShowCollidersOption = new("--show-colliders") { Description = "draw collider wireframes over the world" };

    static readonly Option<string> SceneOption = new("--scene")
    {
        HelpName = "NAME",
        Description = "open the scene NAME instead of the start screen",
    };

    static readonly Option<int?> ChapterOption = new("--chapter")
    {
        HelpName = "N",
        Description = $"the chapter index (0-{ChapterCount - 1}) the start-up opens, through the loading panel",
        CustomParser = r => WholeNumber(r, 0, ChapterCount - 1),
    };

    static readonly Option<bool> EndlessOption = new("--endless")
    {
        Description = "open the endless attack arena through the loading panel, the battle HUD over it",
    };

    /// <summary>
    /// Nullable so that Read can tell an absent option, which keeps the default of 60, from a given
    /// 0, which lifts the cap.
    /// </summary>
    static readonly Option<int?> FpsOption = new("--fps")
    {
        HelpName = "N",
        Description = "cap the frame rate at N (default 60; 0 lifts the cap)",
        CustomParser = r => WholeNumber(r, 0, 1000),
    };

    static readonly Option<int?> MsaaOption = new("--msaa")
    {
        HelpName = "0|4",
        Description = "multisampling samples (default: off on a software GL renderer, 4 on a GPU)",
        CustomParser = ParseMsaa,
    };

    static readonly Option<bool> AdLogOption = new("--ad-log") { Description = "development: write the ad module's own log lines" };

    static readonly Option<string> DeviceServerOption = new("--device-server")
    {
        HelpName = "FILE",
        Description = "the device answers from FILE instead of content/device/server.json",
    };

    static readonly Option<(int, int)?> SizeOption = new("--size")
    {
        HelpName = "WxH",
        Description = "open the window at W x H pixels (default 1280x720)",
        CustomParser = ParseSize,
    };

    /// <summary>
    /// A property rather than a static field: ChapterOption's initializer above reads it, and a
    /// field initialized down here would still be 0 at that point, giving the range 0 to -1.
    /// </summary>
    static int ChapterCount => Content.Tables.ChapterTable.ChapterCount;

    /// <summary>
    /// An option missing from this list is unknown to the parser, so using it on the command line
    /// is refused as unrecognized.
    /// </summary>
    static Option[] Declared =>
    [
        FramesOption, ScreenshotOption, FixedStepOption, SeedOption, SaveDirOption, ResetSaveOption, EditorSdkOption,
        ShowCollidersOption, SceneOption, ChapterOption, EndlessOption, SizeOption, FpsOption, MsaaOption, AdLogOption, DeviceServerOption,
    ];

    /// <summary>
    /// RootCommand brings --help and --version itself. Do not give this command an action: Parse
    /// takes any action on an error-free result for a request to print text, so a normal start
    /// would end there.
    /// </summary>
    static RootCommand Command()
    {
        var root = new RootCommand("RunBrawl: a side-scrolling action game.");
        foreach (var option in Declared)
            root.Options.Add(option);
        return root;
    }

    /// <summary>Reads and checks the command line; throws <see cref="OptionsException"/> with the first fault.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var result = Command().Parse(args);
        // Quotes arguments containing whitespace so the log shows where each one ends: --save-dir
        // and my dir become --save-dir "my dir". The text is for reading only and is never parsed
        // again.
        var o = new DesktopOptions { CommandLine = string.Join(' ', args.Select(a => a.Any(char.IsWhiteSpace) ? $"\"{a}\"" : a)) };
        if (result.Errors.Count > 0)
            throw new OptionsException($"{result.Errors[0].Message} (--help lists the options)");
        // Without errors an action is only --help's or --version's: the root command has none of its own.
        if (result.Action != null)
        {
            // Output and errors are captured so that Parse itself prints nothing; the caller
            // writes the text and adds the final line break, hence the TrimEnd.
            var text = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = text, Error = text });
            o.InfoText = text.ToString().TrimEnd();
            return o;
        }
        o.Read(result);
        // Frames is 0 only when --frames is absent, since its parser accepts nothing below 1.
        if (o.Screenshot != null && o.Frames == 0)
            throw new OptionsException("--screenshot needs --frames.");
        return o;
    }

    /// <summary>
    /// Runs only on a result without errors. An absent option yields its type's default: null,
    /// false or, for Frames, 0.
    /// </summary>
    void Read(ParseResult r)
    {
        Frames = r.GetValue(FramesOption);
        Screenshot = r.GetValue(ScreenshotOption);
        FixedStep = r.GetValue(FixedStepOption);
        Seed = r.GetValue(SeedOption);
        SaveDir = r.GetValue(SaveDirOption);
        ResetSave = r.GetValue(ResetSaveOption);
        EditorSdk = r.GetValue(EditorSdkOption);
        ShowColliders = r.GetValue(ShowCollidersOption);
        Scene = r.GetValue(SceneOption);
        Chapter = r.GetValue(ChapterOption);
        Endless = r.GetValue(EndlessOption);
        AdLog = r.GetValue(AdLogOption);
        if (r.GetValue(FpsOption) is int fps)
            Fps = fps;
        if (r.GetValue(MsaaOption) is int msaa)
            Msaa = msaa;
        DeviceServer = r.GetValue(DeviceServerOption);
        // The pattern does not match null, so without --size the window keeps 1280x720; width and
        // height are only ever replaced together.
        if (r.GetValue(SizeOption) is (int w, int h))
            (Width, Height) = (w, h);
    }

    /// <summary>
    /// Both bounds are inclusive. A refused value is recorded on the result instead of thrown, and
    /// Parse turns it into the exception.
    /// </summary>
    static int WholeNumber(ArgumentResult r, int min, int max)
    {
        // The cast holds because this parser is attached to options only; on a command's own
        // argument the parent would be a command result.
        string option = ((OptionResult)r.Parent!).Option.Name;
        string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass, whatever the system's culture: "1,000",
        // "1.5" and " 5" fail. So does a number too large for int, such as 3000000000, with the
        // same message.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            return n;
        // The unbounded case must come first, as the second pattern would match it too. --seed
        // gets no range text, --frames " from 1 up", --fps " from 0 to 1000".
        string range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => $" from {min} up",
            _ => $" from {min} to {max}",
        };
        r.AddError($"{option} needs a whole number{range}, got '{value}'.");
        // A placeholder that never reaches a property, because the recorded error makes Parse
        // throw before Read.
        return 0;
    }

    static int? ParseMsaa(ArgumentResult r)
    {
        string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The text must match exactly, so "04" and "+4" are refused; the subtraction turns the
        // character '4' into the number 4.
        if (value is "0" or "4")
            return value[0] - '0';
        r.AddError($"--msaa needs 0 or 4, got '{value}'.");
        return 0;
    }

    static (int, int)? ParseSize(ArgumentResult r)
    {
        string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Exactly two parts of bare digits are needed: "1280X720" gives 1280 and 720, while
        // "1280", "1280x720x2" and "-1280x720" are refused. Each side is then checked against its
        // own limits, inclusively, with no rule on the ratio.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinWidth && h >= MinHeight && w <= MaxWidth && h <= MaxHeight)
            return (w, h);
        r.AddError($"--size needs WIDTHxHEIGHT between {MinWidth}x{MinHeight} and {MaxWidth}x{MaxHeight}, got '{value}'.");
        return null;
    }

    /// <summary>
    /// Refuses a <c>--scene</c> that is not registered or shows nothing on its own: the empty scene between battles,
    /// and the bare chapter scenes, which have no hero until the start-up places one (<c>--chapter</c>).
    /// </summary>
    public static void CheckScene(string? scene, IReadOnlyList<string> registered, string emptyScene, IReadOnlyList<string> chapterScenes)
    {
        if (scene == null)
            return;
        // The position found is printed as the --chapter number, so chapterScenes must be in
        // chapter index order. This test and the next come before the lookup in registered so that
        // these scenes get their specific message.
        int chapterI = IndexOf(chapterScenes, scene);
        if (chapterI >= 0)
            throw new OptionsException($"--scene: '{scene}' is a chapter without its hero; open it with --chapter {chapterI}.");
        if (scene == emptyScene)
            throw new OptionsException($"--scene: '{scene}' is the empty scene between battles and shows nothing on its own.");
        if (IndexOf(registered, scene) < 0)
        {
            // Lists only names this method would accept, leaving out the empty scene and the
            // chapter scenes refused above.
            var shown = registered.Where(n => n != emptyScene && IndexOf(chapterScenes, n) < 0);
            throw new OptionsException($"--scene: no scene '{scene}'. Scenes: {string.Join(", ", shown)}; chapters open with --chapter N.");
        }
    }

    /// <summary>
    /// Compares exactly, including case, and returns the first match, or -1 when there is none or
    /// the list is empty.
    /// </summary>
    static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name)
                return i;
        return -1;
    }
}
