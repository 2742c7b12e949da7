/*
 * Checks the device id and the defaults of Platform. With a save folder set in
 * Application.persistentDataPath, the id is kept there in a file named device-id and read back on
 * later runs; without one it lasts only until Platform.Reset. The tests act out a new run by
 * resetting the statics while the files stay.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Platform;

using Platform = RunBrawl.Engine.Platform.Platform;

public class PlatformTests : CleanStatics
{
    [Fact]
    public void Device_id_is_stable_per_save_folder_across_runs()
    {
        using var temp = new TempFolder();
        string folderA = temp.File("a");
        string folderB = temp.File("b");

        Application.persistentDataPath = folderA;
        string first = Platform.DeviceUniqueId;
        Assert.Matches("^[0-9a-f]{32}$", first);
        // The file holds the bare id, with no line break or other text around it.
        Assert.Equal(first, File.ReadAllText(Path.Combine(folderA, "device-id")));

        // Changing the folder in the same run must lead to that folder's own id, not the one
        // already read for the first.
        Application.persistentDataPath = folderB;
        string other = Platform.DeviceUniqueId;

        // A new run: statics reset, the files stay.
        Platform.Reset();
        Application.Reset();
        Application.persistentDataPath = folderA;

        Assert.NotEqual(first, other);
        Assert.Equal(first, Platform.DeviceUniqueId);
    }

    [Fact]
    public void Without_a_save_folder_the_device_id_lives_in_memory_for_the_run()
    {
        string id = Platform.DeviceUniqueId;

        Assert.Equal(id, Platform.DeviceUniqueId);
        // Nothing was written to disk, so the reset loses the id and the next read makes a new
        // one.
        Platform.Reset();
        Assert.NotEqual(id, Platform.DeviceUniqueId);
    }

    [Fact]
    public void A_damaged_device_id_file_is_replaced_with_a_warning()
    {
        using var temp = new TempFolder();
        // This text is not 32 lowercase hex digits, so it must be replaced on disk as well as in
        // memory.
        File.WriteAllText(temp.File("device-id"), "not-an-id");
        Application.persistentDataPath = temp.Path;

        string id = Platform.DeviceUniqueId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(temp.File("device-id")));
        Assert.True(Captured.Contains(LogLevel.Warning, "device-id"));
    }

    [Fact]
    public void Reset_restores_the_platform_defaults()
    {
        // Sets each value to something other than its default, so the checks below cannot pass
        // unless Reset puts it back.
        Platform.IsEditor = true;
        Platform.IsAndroid = true;
        Platform.IsIOS = true;
        Platform.DeviceName = "test rig";
        Platform.internetReachability = NetworkReachability.NotReachable;

        Platform.Reset();

        Assert.False(Platform.IsEditor || Platform.IsAndroid || Platform.IsIOS);
        Assert.Equal(Environment.MachineName, Platform.DeviceName);
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, Platform.internetReachability);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }
}
