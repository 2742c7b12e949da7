using RunBrawl.Engine;

namespace RunBrawl.Device.Ads;

/// <summary>
/// The maker's charge dialog "com.bron.adcharage.ui.ShowInfoDialog": it hears the outcome of the video it asked
/// for. Here it only logs it and writes an analytics line; the reward is the dialog's business.
/// </summary>
public static class ShowInfoDialog
{
    public const string JavaClassName = "com.bron.adcharage.ui.ShowInfoDialog";

    public static void Register(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.Register(new DeviceClass(JavaClassName)
            .Method("showSuccess", _ => Outcome(device, "showSuccess"))
            .Method("showError", _ => Outcome(device, "showError")));
    }

    static object? Outcome(Device device, string method)
    {
        Log.Info($"Device charge dialog: {method}.");
        device.Analytics.Append("adcharge.dialog", ("result", method));
        return null;
    }
}
