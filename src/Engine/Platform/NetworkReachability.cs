/*
 * Names the connection states that Platform.internetReachability stores but does not detect.
 */
namespace RunBrawl.Engine.Platform;

public enum NetworkReachability
{
    /// <summary>
    /// Being 0, this is what an unset field reads.
    /// </summary>
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
