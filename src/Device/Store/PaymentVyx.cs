using RunBrawl.Device.Sdk;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Store;

/// <summary>
/// The maker's store-services class: its queries answer from <see cref="StoreSettings"/>, its exit step quits
/// the app (the desktop has no exit dialog), and its pages log one line.
/// </summary>
public static class PaymentVyx
{
    public const string ClassName = "com.bron.PaymentSdkV2.PaymentVyx";

    const string Short = "PaymentVyx";

    public static DeviceClass Build(StoreSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new DeviceClass(ClassName)
            .Method("onCreate", [Obj], _ => Log.Info($"{Short}.onCreate: store services started."))
            .Method("getBwc", [], _ => Boxed(settings.StrictPrice))
            .Method("haveMoreGame", [], _ => Boxed(settings.MoreGames))
            .Method("startMoreGame", [Obj], _ => Log.Info($"{Short}.startMoreGame: the more-games page (no page on the desktop)."))
            .Method("IsHaveInternet", [Obj], _ => Boxed(settings.Online))
            .Method("isMusicon", [], _ => Boxed(settings.Music))
            .Method("setMobileNet", [Obj, Bool], a => Log.Info($"{Short}.setMobileNet({a.GetBool(1)}): the desktop's network stays as the server file sets it."))
            .Method("exitGame", [Obj], _ =>
            {
                Log.Info($"{Short}.exitGame: no exit dialog on the desktop; quitting.");
                Application.Quit();
            })
            .Method("pause", [Obj], _ => Log.Info($"{Short}.pause."))
            .Method("getPcardType", [], _ => settings.SimCard)
            .Method("getaboutstr", [], _ => settings.About)
            .Method("gethelpstr", [], _ => settings.Help);
    }

    static object Boxed(bool value) => value;
}
