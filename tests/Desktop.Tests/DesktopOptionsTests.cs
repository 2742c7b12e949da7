/*
 * Checks how the desktop start turns a command line into a plan or refuses it with a one-line
 * message. Each test case works in its own temporary folder, which the constructor fills with a
 * save and with entries of the wrong kind or size, and which Dispose removes. Most cases go
 * through the Check helper, which puts that folder in place of ROOT. Checking must leave the save
 * untouched even when a reset is asked for; the deletion is a separate call to ResetSave.
 */
namespace RunBrawl.Desktop.Tests;

public sealed class DesktopOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid keeps one case's files
    /// apart from another's.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "rb-desktop-" + Guid.NewGuid().ToString("N"));
    readonly string save;
    readonly string prefs;

    public DesktopOptionsTests()
    {
        save = Path.Combine(root, "save");
        prefs = Path.Combine(save, "prefs.json");
        // Creates root and save on the way to device, so it must come before the writes below.
        Directory.CreateDirectory(Path.Combine(save, "device"));
        File.WriteAllText(prefs, "{}");
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        // One byte over the cap: 1048576 + 1 = 1048577, the size the big.json row expects in its
        // message.
        File.WriteAllBytes(Path.Combine(root, "big.json"), new byte[Device.DeviceServer.DefaultMaxFileBytes + 1]);
        // The external mkfifo tool makes the named pipe; waiting for its exit ensures the pipe is
        // there before a test names it.
        if (!OperatingSystem.IsWindows())
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(root, "server.fifo")))
                mkfifo.WaitForExit();
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// An environment lookup that finds nothing, so variables set on the machine do not reach the
    /// check through it.
    /// </summary>
    static string? NoEnv(string name) => null;

    /// <summary>
    /// ROOT is replaced before the split at spaces, so no single argument can contain a space.
    /// Empty pieces are dropped, which lets a caller leave an option out by passing a blank in its
    /// place.
    /// </summary>
    StartPlan? Check(string args, Func<string, string?>? env = null) =>
        DesktopStart.Check(args.Replace("ROOT", root).Split(' ', StringSplitOptions.RemoveEmptyEntries), env ?? NoEnv, TextWriter.Null);

    /// <summary>
    /// The rows are static and exist without an instance, so they write ROOT where the test later
    /// puts its own folder, in the arguments and the expected text alike. The second value may be
    /// just a fragment of the message.
    /// </summary>
    public static TheoryData<string, string> BadCommandLines()
    {
        var rows = new TheoryData<string, string>
        {
            { "--chapter -1", "--chapter needs a whole number from 0 to 29, got '-1'." },
            { "--chapter 30", "--chapter needs a whole number from 0 to 29, got '30'." },
            { "--frames", "'--frames'" },
            { "--frames 0", "--frames needs a whole number from 1 up, got '0'." },
            { "--frames ten", "--frames needs a whole number from 1 up, got 'ten'." },
            { "--frames --fixed-step", "--frames needs a whole number from 1 up, got '--fixed-step'." },
            { "--seed 1.5", "--seed needs a whole number, got '1.5'." },
            { "--size 100x100", "--size needs WIDTHxHEIGHT between 160x120 and 7680x4320, got '100x100'." },
            { "--size big", "got 'big'" },
            { "--screenshot ROOT/shot.png", "--screenshot needs --frames." },
            { "--bogus", "'--bogus'" },
            { "--msaa 2", "--msaa needs 0 or 4, got '2'." },
            { "--fps -1", "--fps needs a whole number from 0 to 1000, got '-1'." },
            { "--scene Nowhere", "--scene: no scene 'Nowhere'. Scenes: Start, LoadUI, Init, Sandbox, TestChapter, " },
            { "--scene Clear", "--scene: 'Clear' is the empty scene between battles and shows nothing on its own." },
            { "--scene Chapter1", "--scene: 'Chapter1' is a chapter without its hero; open it with --chapter 1." },
            { "--scene AttackEndless", "--scene: 'AttackEndless' is the endless arena without its hero; open it with --endless." },
            { "--endless --chapter 1", "--endless opens the arena on its own; leave out --chapter and --scene." },
            { "--endless --scene Sandbox", "--endless opens the arena on its own; leave out --chapter and --scene." },
            { "--save-dir ROOT/file", "--save-dir: 'ROOT/file' is a file, not a folder." },
            { "--device-server ROOT/none.json", "--device-server: no file 'ROOT/none.json'." },
            { "--save-dir ROOT/file/save", "--save-dir: 'ROOT/file/save' lies under the file 'ROOT/file'." },
        };
        // A folder even root cannot write to.
        if (OperatingSystem.IsLinux() && Directory.Exists("/sys/kernel"))
            rows.Add("--save-dir /sys/kernel", "--save-dir: cannot write to '/sys/kernel' (");
        // Reading these would block for ever or run out of memory.
        if (!OperatingSystem.IsWindows())
        {
            rows.Add("--device-server ROOT/server.fifo", "--device-server: 'ROOT/server.fifo' is not a regular file.");
            rows.Add("--device-server /dev/zero", "--device-server: '/dev/zero' is not a regular file.");
        }
        rows.Add("--device-server ROOT", "--device-server: 'ROOT' is not a regular file.");
        rows.Add("--device-server ROOT/big.json", "--device-server: 'ROOT/big.json' holds 1048577 bytes, more than the cap of 1048576.");
        return rows;
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadOptionIsRefusedInOneLineBeforeTheSaveIsReset(string args, string expected)
    {
        // A row with its own --save-dir keeps it; the others get the test's save, so that
        // --reset-save has real files it could delete.
        string saveDir = args.Contains("--save-dir") ? "" : "--save-dir ROOT/save";
        var ex = Assert.Throws<OptionsException>(() => Check($"{saveDir} --reset-save {args}"));

        Assert.Contains(expected.Replace("ROOT", root), ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        // The command line asked for a reset, so finding prefs and the device folder intact shows
        // that the refusal came first.
        Assert.True(File.Exists(prefs), "the save was deleted");
        Assert.True(Directory.Exists(Path.Combine(save, "device")), "the device state was deleted");
        Assert.Equal(2, DesktopStart.Refused);
    }

    [Theory]
    [InlineData("save.lock", true, "is a folder, not a regular file (the lock file).")]
    [InlineData("logs", false, "is a regular file, not a folder (the logs folder).")]
    [InlineData("logs/game.log", true, "is a folder, not a regular file (the game's log).")]
    [InlineData("device", false, "is a regular file, not a folder (the device's state folder).")]
    public void AWrongKindOfEntryInTheSaveFolderIsRefusedInOneLineTouchingNothing(string entry, bool asFolder, string expected)
    {
        string folder = Path.Combine(root, "wrong");
        string path = Path.Combine(folder, entry);
        // For logs/game.log this also makes logs a proper folder, leaving the log itself as the
        // only wrong entry.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (asFolder)
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, "x");
        // Gives the reset something to delete, so a premature reset would change the listing.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
        // Sorted because the file system promises no order; the comparison covers paths, not
        // contents.
        string[] before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray();

        var ex = Assert.Throws<OptionsException>(() => Check("--save-dir ROOT/wrong --reset-save"));

        Assert.Equal($"--save-dir: '{path}' {expected}", ex.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [Fact]
    public void AnUnusableDefaultSaveFolderIsRefusedWithTheWayOut()
    {
        // Only XDG_DATA_HOME is answered, and with a plain file, so no default save folder can be
        // created beneath it.
        var ex = Assert.Throws<OptionsException>(() => Check("--frames 1", name => name == "XDG_DATA_HOME" ? Path.Combine(root, "file") : null));

        // Other systems are held only to the refusal itself, as this wording contains the Linux
        // default path.
        if (OperatingSystem.IsLinux())
            Assert.Equal($"the save folder: '{root}/file/RunBrawl' lies under the file '{root}/file'; choose another with --save-dir DIR.", ex.Message);
    }

    [Fact]
    public void GoodOptionsAreReadAndOnlyTheResetStepDeletesTheSave()
    {
        var plan = Check("--save-dir ROOT/save --reset-save --frames 30 --screenshot ROOT/s.png --chapter 2 --size 800x600 --seed -4 --fixed-step --device-server ROOT/file")!;

        var o = plan.Options;
        Assert.Equal((30, 2, 800, 600, -4, true, true), (o.Frames, o.Chapter, o.Width, o.Height, o.Seed, o.FixedStep, o.ResetSave));
        Assert.Equal(Path.GetFullPath(save), plan.SaveDir);
        // Even with --chapter 2 the run opens at Start; the chapter travels in the options.
        Assert.Equal("Start", plan.FirstScene);
        Assert.Equal(Path.Combine(root, "file"), plan.DeviceServer);
        // ResetSave is already true in the plan, yet checking has deleted nothing.
        Assert.True(File.Exists(prefs));

        DesktopStart.ResetSave(plan);
        Assert.False(File.Exists(prefs));
        Assert.False(Directory.Exists(Path.Combine(save, "device")));
    }

    [Fact]
    public void TheEndlessOptionStartsFromTheStartScene()
    {
        var plan = Check("--save-dir ROOT/save --endless --frames 5")!;

        Assert.True(plan.Options.Endless);
        Assert.Null(plan.Options.Chapter);
        Assert.Equal("Start", plan.FirstScene);
    }

    [Fact]
    public void HelpPrintsEveryOptionAndStartsNothing()
    {
        var output = new StringWriter();
        // Called directly because the Check helper discards the output this test reads.
        var plan = DesktopStart.Check(["--help"], NoEnv, output);

        Assert.Null(plan);
        foreach (var option in new[] { "--frames", "--screenshot", "--save-dir", "--reset-save", "--editor-sdk", "--scene", "--chapter", "--endless", "--size", "--device-server" })
            Assert.Contains(option, output.ToString());
    }

    [Fact]
    public void TheRunsFirstLogLineNamesTheVersionTheTimeAndTheOptions()
    {
        var plan = Check("--save-dir ROOT/save --frames 5")!;

        // Month, day, hour, minute and second are 5, 4, 3, 2 and 1, so two swapped fields would
        // show.
        string line = DesktopStart.RunHeader(plan.Options, new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));

        // The version and the save path are matched by shape only, since they vary; the anchors
        // allow no text before or after the line.
        Assert.Matches(@"^RunBrawl \d+\.\d+\.\d+\S* started 2026-05-04 03:02:01 UTC with options --save-dir \S+ --frames 5\.$", line);
    }
}
