/*
 * Checks how Resources turns a relative name into a file under its Root folder, and what it does
 * when it cannot. The constructor lays out a small tree in a temporary folder, with decoy files
 * outside the root, and points the static Resources.Root at it, so each test starts with content
 * to load. Successful loads are judged by their result; refusals are judged by a null result
 * together with a warning in the captured log.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Platform;

public class ResourcesTests : CleanStatics
{
    readonly TempFolder temp = new();

    public ResourcesTests()
    {
        // The root sits two folders deep, so "../../secret.txt" names a file that really exists
        // and a null answer cannot come from a missing file.
        string root = temp.File(Path.Combine("content", "resources"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", "payConfig.xml"), "<pay/>");
        File.WriteAllText(temp.File("secret.txt"), "outside");
        // Its path begins with the same text as the root folder's, so a check that only compared
        // prefixes would let "../resourcesx.txt" through.
        File.WriteAllText(temp.File(Path.Combine("content", "resourcesx.txt")), "sibling");
        Resources.Root = root;
    }

    public override void Dispose()
    {
        temp.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Text_loads_by_relative_path_with_either_separator_and_missing_answers_null()
    {
        Assert.Equal("<pay/>", Resources.LoadText("data/payConfig.xml"));
        Assert.Equal("<pay/>", Resources.LoadText("data\\payConfig.xml"));
        Assert.Equal("<pay/>", Resources.LoadText("data/./payConfig.xml"));
        Assert.Null(Resources.LoadText("data/missing.xml"));
        // A missing file is an ordinary answer: null, with no warning logged, unlike a refused
        // path.
        Assert.DoesNotContain(Captured.Lines, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("../../secret.txt")]
    [InlineData("data/../../../secret.txt")]
    [InlineData("..\\..\\secret.txt")]
    [InlineData("../resourcesx.txt")]
    [InlineData("data/..")]
    [InlineData("/etc/hostname")]
    [InlineData("\\etc\\hostname")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:secret.txt")]
    [InlineData("")]
    [InlineData("   ")]
    public void Paths_that_leave_the_resources_folder_are_refused_with_a_warning(string path)
    {
        Assert.Null(Resources.LoadText(path));
        Assert.True(Captured.Contains(LogLevel.Warning, "refused"));
    }

    [Fact]
    public void Rooted_and_escaping_paths_to_real_files_are_refused_for_text_and_textures()
    {
        File.WriteAllText(temp.File("secret.png"), "outside");

        Assert.Null(Resources.LoadText(temp.File("secret.txt")));
        Assert.Null(Resources.LoadTexture(temp.File("secret")));
        Assert.Null(Resources.LoadTexture("../../secret"));
        Assert.Null(Resources.LoadTexture(""));
        // One warning for each of the four refused calls above.
        Assert.Equal(4, Captured.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("refused")));
    }

    [Fact]
    public void Textures_point_at_the_png_and_read_its_size_from_the_header()
    {
        // Signature, then an IHDR chunk of 13 bytes. Its big-endian width is 0x0140 = 320 and its
        // height 0xB4 = 180; no image data follows, since only the header is read.
        byte[] png =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A,
            0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0x01, 0x40, 0, 0, 0, 0xB4,
            8, 6, 0, 0, 0,
        ];
        string file = Path.Combine(Resources.Root, "ui", "logo.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, png);
        File.WriteAllText(Path.Combine(Resources.Root, "ui", "fake.png"), "no png");

        Texture2D? logo = Resources.LoadTexture("ui/logo");
        Texture2D? fake = Resources.LoadTexture("ui/fake");

        Assert.NotNull(logo);
        Assert.Equal(("ui/logo", 320, 180, Path.GetFullPath(file)), (logo.name, logo.width, logo.height, logo.filePath));
        Assert.NotNull(fake);
        // An unreadable header still gives a texture, with size 0 by 0 and a warning; only an
        // absent file gives null.
        Assert.Equal((0, 0), (fake.width, fake.height));
        Assert.True(Captured.Contains(LogLevel.Warning, "not a readable PNG"));
        Assert.Null(Resources.LoadTexture("ui/missing"));
    }

    [Fact]
    public void Without_a_root_nothing_loads()
    {
        Resources.Reset();

        Assert.Null(Resources.LoadText("data/payConfig.xml"));
        Assert.True(Captured.Contains(LogLevel.Warning, "Root is not set"));
    }
}
