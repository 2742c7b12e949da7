namespace RunBrawl.Game.PlatformSdk;

/// <summary>A game role of the SDK's record set.</summary>
public sealed class GamingRoleInfo
{
    public int roleId;
    public int petId;
    public int riderId;
}
