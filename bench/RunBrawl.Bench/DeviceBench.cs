/*
 * Installs a device with one registered Java class as the current bridge, looks that class up
 * once, then measures frames that step the host and make 20 static calls through it. The bridge is
 * static state, so it is set before the lookup and cleared at the end.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Bench;

/// <summary>A frame that asks the device's Java side 20 questions, as SDK polling code does.</summary>
internal static class DeviceBench
{
    const string Sdk = "com.maker.sdk.Bridge";

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        var device = new Device.Device("", "");
        device.Register(new Device.DeviceClass(Sdk)
            .Method("isLogin", _ => true)
            .Method("getChannel", _ => "official"));
        JavaBridge.Current = device;
        JavaClass sdk = JavaBridge.Find(Sdk)!;
        int answers = 0;
        Measure.Frames("device calls (20 static calls per frame)", frames, () =>
        {
            host.Step();
            for (int i = 0; i < 10; i++)
            {
                if (sdk.CallStatic<bool>("isLogin"))
                    answers++;
                // "official" has 8 letters, so a pass adds 1 + 8 = 9 and a frame 90.
                answers += sdk.CallStatic<string>("getChannel").Length;
            }
        }, 0.05);
        JavaBridge.Current = null;
        GC.KeepAlive(answers);
    }
}
